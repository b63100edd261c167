using System.ComponentModel;
using System.Diagnostics;
using System.Globalization;

namespace JunkyardJam.Engine.Storage;

/// <summary>
/// A fresh data folder for one run that must leave the player's progress alone, deleted when the run ends.
/// Every such folder lives under one parent in the system's temporary folder and is named after the process
/// that made it, so a run that was killed before it could delete its folder has it deleted by the next run.
/// </summary>
public sealed class TemporaryDataFolder : IDisposable
{
    // Read, write and search for the owner only: the parent's name is known, the folders in it are nobody else's.
    private const UnixFileMode OwnerOnly = UnixFileMode.UserRead | UnixFileMode.UserWrite | UnixFileMode.UserExecute;
    private const UnixFileMode GroupOrOther = (UnixFileMode)0b000_111_111;

    private TemporaryDataFolder(string path) => Path = path;

    public string Path { get; }

    /// <summary>The parent of every temporary data folder of this user for the program whose data folder is <paramref name="appFolderName"/>.</summary>
    public static string DefaultParent(string appFolderName) =>
        System.IO.Path.Combine(System.IO.Path.GetTempPath(), appFolderName + "-runs-" + SafeName(Environment.UserName));

    /// <summary>
    /// Deletes the folders under the program's parent whose process has ended, then makes a new one for this
    /// process; <paramref name="kind"/> (one word: "level", "play") only helps a person tell them apart.
    /// </summary>
    /// <exception cref="DataFolderException">The system's temporary folder takes no new folder.</exception>
    public static TemporaryDataFolder Create(string appFolderName, string kind) => CreateUnder(DefaultParent(appFolderName), kind);

    internal static TemporaryDataFolder CreateUnder(string parent, string kind)
    {
        if (string.IsNullOrEmpty(kind) || kind.Contains('-', StringComparison.Ordinal))
        {
            throw new ArgumentException("a kind is one word, such as \"play\"", nameof(kind));
        }

        try
        {
            if (!TryUseParent(parent))
            {
                // Someone else's folder or a link stands where the parent belongs: use a private folder of our own instead.
                return new TemporaryDataFolder(Directory.CreateTempSubdirectory(System.IO.Path.GetFileName(parent) + "-" + kind + "-").FullName);
            }

            DeleteLeftovers(parent);
            using var self = Process.GetCurrentProcess();
            var path = System.IO.Path.Combine(parent, NameFor(kind, self.Id, self.StartTime) + "-" + Guid.NewGuid().ToString("N"));
            if (OperatingSystem.IsWindows())
            {
                Directory.CreateDirectory(path);
            }
            else
            {
                Directory.CreateDirectory(path, OwnerOnly);
            }

            return new TemporaryDataFolder(path);
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            throw new DataFolderException($"temporary data folder cannot be created under {parent}: {e.Message}", e);
        }
    }

    /// <summary>The start of a folder's name: its kind, and the id and start time of the process that owns it.</summary>
    internal static string NameFor(string kind, int processId, DateTime processStart) =>
        string.Create(CultureInfo.InvariantCulture, $"{kind}-{processId}-{new DateTimeOffset(processStart.ToUniversalTime()).ToUnixTimeSeconds()}");

    /// <summary>Deletes the folder with everything in it; one that cannot be deleted now goes with the next run.</summary>
    public void Dispose() => TryDelete(Path);

    private static bool TryUseParent(string parent)
    {
        try
        {
            if (OperatingSystem.IsWindows())
            {
                // The temporary folder on Windows is the user's own.
                Directory.CreateDirectory(parent);
                return true;
            }

            var info = Directory.CreateDirectory(parent, OwnerOnly);
            info.Refresh();
            return info.LinkTarget is null && (info.UnixFileMode & GroupOrOther) == 0;
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            return false;
        }
    }

    private static void DeleteLeftovers(string parent)
    {
        foreach (var folder in Directory.GetDirectories(parent))
        {
            var parts = System.IO.Path.GetFileName(folder).Split('-');
            if (parts.Length == 4
                && int.TryParse(parts[1], NumberStyles.None, CultureInfo.InvariantCulture, out var processId)
                && long.TryParse(parts[2], NumberStyles.None, CultureInfo.InvariantCulture, out var startSeconds)
                && HasEnded(processId, startSeconds))
            {
                TryDelete(folder);
            }
        }
    }

    private static bool HasEnded(int processId, long startSeconds)
    {
        try
        {
            using var process = Process.GetProcessById(processId);
            var start = new DateTimeOffset(process.StartTime.ToUniversalTime()).ToUnixTimeSeconds();
            // A different start time means the id has been given to a later process. The second of
            // slack allows for rounding; an id is not reused that fast.
            return Math.Abs(start - startSeconds) > 1;
        }
        catch (ArgumentException)
        {
            // No process has that id.
            return true;
        }
        catch (InvalidOperationException)
        {
            // It ended while we looked.
            return true;
        }
        catch (Exception e) when (e is Win32Exception or NotSupportedException)
        {
            // It cannot be inspected: keep its folder rather than guess.
            return false;
        }
    }

    private static void TryDelete(string folder)
    {
        try
        {
            Directory.Delete(folder, recursive: true);
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            // Left for the next run, which sees that this process has ended.
        }
    }

    private static string SafeName(string name)
    {
        var invalid = System.IO.Path.GetInvalidFileNameChars();
        var safe = new string(name.Select(c => invalid.Contains(c) ? '_' : c).ToArray());
        return safe.Length == 0 ? "user" : safe;
    }
}
