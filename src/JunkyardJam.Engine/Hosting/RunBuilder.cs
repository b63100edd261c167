using System.Numerics;
using JunkyardJam.Engine.Diagnostics;
using JunkyardJam.Engine.Storage;

namespace JunkyardJam.Engine.Hosting;

/// <summary>
/// Builds a program run the one way every host does: the log and its sinks, the store, and the world that
/// holds them and the run's own state. Given a data folder, the run keeps its store and
/// log.txt there; without one it keeps its store in memory and leaves nothing on disk. A host adds only
/// what is its own: the clock that steps the world, the window, the input and the device. One run at a time
/// may use a data folder.
/// </summary>
public sealed class RunBuilder
{
    private readonly List<TextWriter> sinks = new();
    private string? dataFolder;
    private Vector2 screenSize = new(540, 960);

    /// <summary>Keeps the store and the log in <paramref name="folder"/>, created when missing.</summary>
    public RunBuilder InFolder(string folder)
    {
        ArgumentException.ThrowIfNullOrEmpty(folder);
        dataFolder = folder;
        return this;
    }

    /// <summary>The size in pixels of the screen the run starts on; 540 × 960 unless set.</summary>
    public RunBuilder Screen(int width, int height)
    {
        screenSize = new Vector2(width, height);
        return this;
    }

    /// <summary>Also writes every log line to <paramref name="sink"/>.</summary>
    public RunBuilder LogTo(TextWriter sink)
    {
        ArgumentNullException.ThrowIfNull(sink);
        sinks.Add(sink);
        return this;
    }

    /// <summary>
    /// Starts the run; the caller ends it with <see cref="World.Shutdown"/> and by disposing its log. Given a
    /// data folder, the run holds it until <see cref="World.Shutdown"/>, so that no second run can use it meanwhile.
    /// </summary>
    /// <exception cref="DataFolderInUseException">Another run holds the data folder; nothing in it was touched.</exception>
    /// <exception cref="DataFolderException">The data folder cannot be made or written, or its store may not be read.</exception>
    public World Build()
    {
        DataFolderLock? hold = null;
        if (dataFolder is not null)
        {
            DataFolder.Prepare(dataFolder);
            hold = DataFolderLock.Take(dataFolder);
        }

        var log = new Log();
        try
        {
            foreach (var sink in sinks)
            {
                log.AddSink(sink);
            }

            if (dataFolder is not null)
            {
                log.AddFile(dataFolder);
                if (hold!.Notice is { } notice)
                {
                    log.Warning(notice);
                }
            }

            var store = dataFolder is null ? PrefsStore.InMemory(log) : PrefsStore.Open(dataFolder, log);
            return new World(store, log, screenSize) { DataFolder = dataFolder, FolderHold = hold };
        }
        catch
        {
            log.Dispose();
            hold?.Dispose();
            throw;
        }
    }
}
