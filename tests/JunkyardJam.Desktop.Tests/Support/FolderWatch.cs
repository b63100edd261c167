using System.Text.Json;

namespace JunkyardJam.Desktop.Tests.Support;

/// <summary>
/// Watches a folder the program writes into (its data folder), so that a test waits for a stored value or
/// a line of a file to appear instead of guessing how long the program takes to write it. Made before the
/// program starts, it sees every change.
/// </summary>
public sealed class FolderWatch : IDisposable
{
    private readonly FileSystemWatcher watcher;
    private readonly object gate = new();
    private long changes;

    public FolderWatch(string folder)
    {
        Directory.CreateDirectory(folder);
        watcher = new FileSystemWatcher(folder)
        {
            NotifyFilter = NotifyFilters.FileName | NotifyFilters.LastWrite | NotifyFilters.Size,
        };
        watcher.Changed += (_, _) => Changed();
        watcher.Created += (_, _) => Changed();
        watcher.Deleted += (_, _) => Changed();
        watcher.Renamed += (_, _) => Changed();

        // Events lost to a full buffer still mean the folder changed.
        watcher.Error += (_, _) => Changed();
        watcher.EnableRaisingEvents = true;
    }

    /// <summary>
    /// Waits until <paramref name="holds"/> is true, asking again after each change in the folder; fails with
    /// <paramref name="failure"/> after <paramref name="patience"/>. A file caught half replaced or half
    /// written reads as not yet.
    /// </summary>
    public void Until(Func<bool> holds, TimeSpan patience, Func<string> failure)
    {
        var until = DateTime.UtcNow + patience;
        while (true)
        {
            long seen;
            lock (gate)
            {
                seen = changes;
            }

            if (Holds(holds))
            {
                return;
            }

            lock (gate)
            {
                while (changes == seen)
                {
                    var left = until - DateTime.UtcNow;
                    if (left <= TimeSpan.Zero)
                    {
                        Assert.Fail(failure());
                    }

                    Monitor.Wait(gate, left);
                }
            }
        }
    }

    public void Dispose() => watcher.Dispose();

    private static bool Holds(Func<bool> holds)
    {
        try
        {
            return holds();
        }
        catch (Exception e) when (e is IOException or JsonException)
        {
            return false;
        }
    }

    private void Changed()
    {
        lock (gate)
        {
            changes++;
            Monitor.PulseAll(gate);
        }
    }
}
