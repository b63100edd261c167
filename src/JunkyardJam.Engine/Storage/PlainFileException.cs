namespace JunkyardJam.Engine.Storage;

/// <summary>Something other than a plain file of a usable size stands where one of the data folder's files belongs.</summary>
public sealed class PlainFileException : IOException
{
    public PlainFileException(string path, string problem)
        : base($"{path} {problem}")
    {
        Path = path;
        Problem = problem;
    }

    public string Path { get; }

    /// <summary>What is wrong with it, as a few words that follow its name: "is a link to /dev/zero", "holds more than 4 MiB".</summary>
    public string Problem { get; }
}
