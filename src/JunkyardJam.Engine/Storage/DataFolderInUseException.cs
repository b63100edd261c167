namespace JunkyardJam.Engine.Storage;

/// <summary>Another run holds the data folder; the program names itself in the line it shows for it.</summary>
public sealed class DataFolderInUseException : DataFolderException
{
    public DataFolderInUseException(string folder, int? processId)
        : base(SentenceFor(folder, processId, "run"))
    {
        Folder = folder;
        ProcessId = processId;
    }

    public string Folder { get; }

    /// <summary>The process that holds the folder, as it wrote itself down; null when that cannot be read.</summary>
    public int? ProcessId { get; }

    /// <summary>The line for the player, with <paramref name="program"/> as what holds the folder: "the data folder DIR is in use by another junkyard-jam, process 4711".</summary>
    public string Sentence(string program) => SentenceFor(Folder, ProcessId, program);

    private static string SentenceFor(string folder, int? processId, string holder) =>
        processId is { } id ? $"the data folder {folder} is in use by another {holder}, process {id}" : $"the data folder {folder} is in use by another {holder}";
}
