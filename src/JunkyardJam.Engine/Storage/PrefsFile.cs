using System.Globalization;
using System.Text.Json;
using JunkyardJam.Engine.Diagnostics;

namespace JunkyardJam.Engine.Storage;

/// <summary>
/// The file behind a <see cref="PrefsStore"/> and the generation before it: reading them, setting a damaged
/// one aside, and writing both atomically. A store kept in memory has none.
/// </summary>
internal sealed class PrefsFile(string path, Log log, TimeProvider clock)
{
    /// <summary>The most a prefs file may hold: the game's own stays far below it, so a larger file is not the store.</summary>
    public const int MaxBytes = 4 * 1024 * 1024;

    /// <summary>What the file on disk holds, which the next write keeps as the generation before; null when there is none.</summary>
    private byte[]? onDisk;

    /// <summary>Why the latest write of the generation before failed, so that a failure repeated every frame is logged once.</summary>
    private string? backupFailure;

    public string Path { get; } = path;

    /// <summary>The generation before the one in <see cref="Path"/>.</summary>
    public string BackupPath => Path + ".bak";

    private string TemporaryPath => Path + ".tmp";

    /// <summary>
    /// Writes the values, after keeping what the file held as the generation before: each a temporary file in
    /// the same folder, flushed to disk, then renamed over its name, so that each file on disk is always whole
    /// whatever stops the process. The temporary file is made new each time, never opened through a link.
    /// </summary>
    /// <exception cref="IOException">The file cannot be written; it is left as it was.</exception>
    /// <exception cref="UnauthorizedAccessException">The folder is read-only; the file is left as it was.</exception>
    public void Write(IReadOnlyDictionary<string, object> values)
    {
        var bytes = PrefsJson.Write(values);
        if (bytes.Length > MaxBytes)
        {
            // Written, it would be refused at the next start.
            throw new IOException($"the store has grown to {bytes.Length} bytes, past the {MaxBytes} a prefs file may hold");
        }

        if (onDisk is not null)
        {
            KeepBackup(onDisk);
        }

        WriteWhole(Path, bytes);
        onDisk = bytes;
    }

    /// <summary>
    /// The values in the file: none when it is missing. A file that reads but holds some bad values keeps every
    /// other key; it is copied aside as it was, and <c>Mended</c> is set so that the mended store is written.
    /// A file that cannot be read as a store is moved aside and the store goes on from the generation before
    /// (<c>Mended</c> set, so it is written back), or from nothing when there is none.
    /// </summary>
    /// <exception cref="DataFolderException">The file (or the generation before, when it is needed) may not be read, or is no plain file; nothing is moved.</exception>
    public (Dictionary<string, object> Values, bool Mended) Load()
    {
        if (ReadOrRefuse(Path) is not { } bytes)
        {
            return (Empty(), false);
        }

        var (values, problems, damage) = Parse(bytes);
        if (damage is null)
        {
            if (problems.Count == 0)
            {
                onDisk = bytes;
                return (values!, false);
            }

            CopyAside(bytes, string.Join("; ", problems));
            onDisk = PrefsJson.Write(values!);
            return (values!, true);
        }

        return Recover(damage);
    }

    private (Dictionary<string, object> Values, bool Mended) Recover(string damage)
    {
        // Read before anything is moved, so that a generation before that may not be read leaves both files alone.
        var backupBytes = ReadOrRefuse(BackupPath);
        var moved = MoveAside(Path);
        if (backupBytes is null)
        {
            log.Warning($"prefs file {Path} {damage}; {moved} and started from first-run values");
            return (Empty(), false);
        }

        var (values, problems, backupDamage) = Parse(backupBytes);
        if (backupDamage is not null)
        {
            log.Warning($"prefs file {Path} {damage}; {moved}; the save before it, {BackupPath}, {backupDamage} too, {MoveAside(BackupPath)}, and started from first-run values");
            return (Empty(), false);
        }

        var written = File.GetLastWriteTimeUtc(BackupPath).ToString("yyyy-MM-dd HH:mm:ss 'UTC'", CultureInfo.InvariantCulture);
        var leftOut = problems.Count == 0 ? "" : $"; left out of it: {string.Join("; ", problems)}";
        log.Warning($"prefs file {Path} {damage}; {moved} and recovered the save before it from {BackupPath} ({Keys(values!.Count)}, saved {written}){leftOut}");
        onDisk = backupBytes;
        return (values, true);
    }

    private static (Dictionary<string, object>? Values, List<string> Problems, string? Damage) Parse(byte[] bytes)
    {
        var problems = new List<string>();
        try
        {
            return (PrefsJson.Read(bytes, problems), problems, null);
        }
        catch (JsonException e)
        {
            return (null, problems, $"is not valid JSON ({e.Message})");
        }
        catch (InvalidDataException e)
        {
            return (null, problems, $"is not a prefs file ({e.Message})");
        }
    }

    /// <summary>The file's bytes, or null when it is missing.</summary>
    /// <exception cref="DataFolderException">It may not be read, or it is no plain file: not damage, so the game does not start and leaves it as it is.</exception>
    private static byte[]? ReadOrRefuse(string file)
    {
        string problem;
        try
        {
            return PlainFile.Read(file, MaxBytes);
        }
        catch (PlainFileException e)
        {
            problem = e.Problem + (e.Problem.StartsWith("is ", StringComparison.Ordinal) ? ", not a plain file" : ", too much to be the game's");
        }
        catch (UnauthorizedAccessException)
        {
            problem = "cannot be read: permission denied";
        }
        catch (IOException e)
        {
            problem = $"cannot be read: {e.Message}";
        }

        throw new DataFolderException($"prefs file {file} {problem}; the game left it as it is and did not start");
    }

    private void KeepBackup(byte[] bytes)
    {
        try
        {
            WriteWhole(BackupPath, bytes);
            backupFailure = null;
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            // The save itself matters more than the copy before it: it goes on, and the failure is said once.
            if (e.Message != backupFailure)
            {
                backupFailure = e.Message;
                log.Warning($"prefs file {BackupPath}, the save before the latest, cannot be written: {e.Message}; saving without it");
            }
        }
    }

    private void WriteWhole(string target, byte[] bytes)
    {
        try
        {
            using (var stream = PlainFile.CreateNew(TemporaryPath))
            {
                stream.Write(bytes);
                stream.Flush(flushToDisk: true);
            }

            File.Move(TemporaryPath, target, overwrite: true);
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            TryDelete(TemporaryPath);
            throw;
        }
    }

    /// <summary>The mended store replaces the file at its next flush, so the file as it was is kept beside it.</summary>
    private void CopyAside(byte[] bytes, string problems)
    {
        var aside = FreeDamagedName(Path);
        try
        {
            using (var stream = PlainFile.CreateNew(aside))
            {
                stream.Write(bytes);
            }

            log.Warning($"prefs file {Path}: {problems}; kept every other key and copied the file as it was to {aside}");
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            log.Warning($"prefs file {Path}: {problems}; kept every other key (a copy of the file as it was cannot be made: {e.Message})");
        }
    }

    /// <summary>Moves a damaged file aside; says, for the log line, where it went or why it stayed.</summary>
    private string MoveAside(string file)
    {
        var aside = FreeDamagedName(file);
        try
        {
            File.Move(file, aside, overwrite: false);
            return $"moved it to {aside}";
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            return $"it cannot be moved aside ({e.Message}), so it stays in place until the game saves a change";
        }
    }

    private string FreeDamagedName(string file)
    {
        var stamp = clock.GetUtcNow().UtcDateTime.ToString("yyyyMMdd-HHmmss", CultureInfo.InvariantCulture);
        var aside = $"{file}.damaged-{stamp}";
        for (var counter = 2; File.Exists(aside) || Directory.Exists(aside); counter++)
        {
            aside = $"{file}.damaged-{stamp}-{counter}";
        }

        return aside;
    }

    private static string Keys(int count) => count == 1 ? "1 key" : $"{count} keys";

    private static Dictionary<string, object> Empty() => new(StringComparer.Ordinal);

    private static void TryDelete(string file)
    {
        try
        {
            File.Delete(file);
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            // A leftover temporary file is harmless: the next write removes it first.
        }
    }
}
