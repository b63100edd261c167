using JunkyardJam.Engine.Storage;

namespace JunkyardJam.CommandLine;

/// <summary>
/// The data folder a run keeps its store and log in: the one --data-dir names, else a fresh temporary folder when
/// the run should leave the player's progress alone, else the user's usual data folder. A temporary one is deleted
/// when the run is disposed.
/// </summary>
internal sealed class RunFolder : IDisposable
{
    private readonly TemporaryDataFolder? temporary;

    private RunFolder(string path, TemporaryDataFolder? temporary)
    {
        Path = path;
        this.temporary = temporary;
    }

    public string Path { get; }

    /// <param name="dataDirectory">The folder given with --data-dir, or null.</param>
    /// <param name="temporaryKind">Without --data-dir, the kind of temporary folder to play in ("play", "level"), or null for the usual folder.</param>
    /// <exception cref="DataFolderException">The folder cannot be made or written; the message says which and why.</exception>
    public static RunFolder Open(string? dataDirectory, string? temporaryKind)
    {
        var temporary = dataDirectory is null && temporaryKind is not null ? TemporaryDataFolder.Create(App.DataFolderName, temporaryKind) : null;
        try
        {
            var path = temporary?.Path ?? DataFolder.Resolve(App.DataFolderName, dataDirectory);
            DataFolder.Prepare(path);
            return new RunFolder(path, temporary);
        }
        catch
        {
            temporary?.Dispose();
            throw;
        }
    }

    public void Dispose() => temporary?.Dispose();
}
