namespace JunkyardJam.Engine.Storage;

/// <summary>
/// A file that lines are appended to and that never grows past a limit: when the next line would take it
/// past, it is renamed to an older name (replacing the older file kept there) and a new one is begun, so the
/// folder holds at most twice the limit. It is opened as <see cref="PlainFile.OpenAppend"/> opens, never
/// through a link.
/// </summary>
public sealed class RollingFile : IDisposable
{
    /// <summary>1 MiB: the most each of the log and the analytics file holds.</summary>
    public const long DefaultLimit = 1024 * 1024;

    private readonly long limit;
    private FileStream? stream;

    /// <param name="path">The file appended to.</param>
    /// <param name="olderPath">Where the full file goes when a new one is begun.</param>
    public RollingFile(string path, string olderPath, long limit = DefaultLimit)
    {
        ArgumentOutOfRangeException.ThrowIfLessThan(limit, 1);
        Path = path;
        OlderPath = olderPath;
        this.limit = limit;
    }

    public string Path { get; }

    public string OlderPath { get; }

    /// <summary>Opens the file unless it is open; returns a line for the log when something had to be put right first, else null.</summary>
    /// <exception cref="IOException">The file cannot be opened (a folder stands in its place, the folder is gone).</exception>
    /// <exception cref="UnauthorizedAccessException">This user may not write it.</exception>
    public string? Open()
    {
        if (stream is not null)
        {
            return null;
        }

        stream = PlainFile.OpenAppend(Path, out var replaced);
        return replaced is null ? null : $"{Path} was {replaced}; replaced it with a plain file";
    }

    /// <summary>Appends <paramref name="bytes"/> in one write; returns a line for the log when something had to be put right first, else null.</summary>
    /// <exception cref="IOException">The bytes cannot be written (a full disk) or the file cannot be opened.</exception>
    /// <exception cref="UnauthorizedAccessException">This user may not write the file.</exception>
    public string? Append(ReadOnlySpan<byte> bytes)
    {
        var notice = Open();
        if (stream!.Position > 0 && stream.Position + bytes.Length > limit)
        {
            notice = Join(notice, Roll());
        }

        stream!.Write(bytes);
        return notice;
    }

    public void Dispose()
    {
        stream?.Dispose();
        stream = null;
    }

    private string? Roll()
    {
        stream!.Dispose();
        stream = null;
        string? notice = null;
        try
        {
            File.Move(Path, OlderPath, overwrite: true);
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            // The full file must still go, or it would grow without end.
            notice = $"{Path} cannot be kept as {OlderPath} ({e.Message}); began it afresh";
            File.Delete(Path);
        }

        return Join(notice, Open());
    }

    private static string? Join(string? first, string? second) => first is null ? second : second is null ? first : $"{first}; {second}";
}
