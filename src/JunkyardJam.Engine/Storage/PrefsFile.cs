using System.Globalization;
using System.Text.Json;
using JunkyardJam.Engine.Diagnostics;

namespace JunkyardJam.Engine.Storage;

/// <summary>
/// The file behind a <see cref="PrefsStore"/>: reading it, setting a damaged one aside, and writing it
/// atomically. A store kept in memory has none.
/// </summary>
internal sealed class PrefsFile(string path)
{
    public string Path { get; } = path;

    /// <summary>
    /// Writes the values: a temporary file in the same folder, flushed to disk, then renamed over the file,
    /// so the file on disk is always either the old or the new store, whatever stops the process.
    /// </summary>
    /// <exception cref="IOException">The file cannot be written; it is left as it was.</exception>
    /// <exception cref="UnauthorizedAccessException">The folder is read-only; the file is left as it was.</exception>
    public void Write(IReadOnlyDictionary<string, object> values)
    {
        var temporary = Path + ".tmp";
        try
        {
            var bytes = PrefsJson.Write(values);
            using (var stream = new FileStream(temporary, FileMode.Create, FileAccess.Write, FileShare.None))
            {
                stream.Write(bytes);
                stream.Flush(flushToDisk: true);
            }

            File.Move(temporary, Path, overwrite: true);
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            TryDelete(temporary);
            throw;
        }
    }

    /// <summary>
    /// The values in the file: none when it is missing; none, with the file moved aside, when it cannot be
    /// read as a store; every readable key, with the file copied aside and <c>Mended</c> set, when some values are bad.
    /// </summary>
    public (Dictionary<string, object> Values, bool Mended) Load(Log log, TimeProvider clock)
    {
        string problem;
        try
        {
            var problems = new List<string>();
            var values = PrefsJson.Read(File.ReadAllBytes(Path), problems);
            if (problems.Count > 0)
            {
                CopyAside(string.Join("; ", problems), log, clock);
            }

            return (values, problems.Count > 0);
        }
        catch (FileNotFoundException)
        {
            return (new Dictionary<string, object>(StringComparer.Ordinal), false);
        }
        catch (DirectoryNotFoundException)
        {
            return (new Dictionary<string, object>(StringComparer.Ordinal), false);
        }
        catch (JsonException e)
        {
            problem = $"is not valid JSON ({e.Message})";
        }
        catch (InvalidDataException e)
        {
            problem = $"is not a prefs file ({e.Message})";
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            problem = $"cannot be read ({e.Message})";
        }

        MoveAside(problem, log, clock);
        return (new Dictionary<string, object>(StringComparer.Ordinal), false);
    }

    /// <summary>The mended store replaces the file at its next flush, so the file as it was is kept beside it.</summary>
    private void CopyAside(string problems, Log log, TimeProvider clock)
    {
        var aside = FreeDamagedName(clock);
        try
        {
            File.Copy(Path, aside, overwrite: false);
            log.Warning($"prefs file {Path}: {problems}; kept every other key and copied the file as it was to {aside}");
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            log.Warning($"prefs file {Path}: {problems}; kept every other key (a copy of the file as it was cannot be made: {e.Message})");
        }
    }

    private string FreeDamagedName(TimeProvider clock)
    {
        var stamp = clock.GetUtcNow().UtcDateTime.ToString("yyyyMMdd-HHmmss", CultureInfo.InvariantCulture);
        var aside = $"{Path}.damaged-{stamp}";
        for (var counter = 2; File.Exists(aside) || Directory.Exists(aside); counter++)
        {
            aside = $"{Path}.damaged-{stamp}-{counter}";
        }

        return aside;
    }

    private void MoveAside(string problem, Log log, TimeProvider clock)
    {
        var aside = FreeDamagedName(clock);
        try
        {
            File.Move(Path, aside, overwrite: false);
            log.Warning($"prefs file {Path} {problem}; moved it to {aside} and started from first-run values");
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            log.Error($"prefs file {Path} {problem} and cannot be moved aside ({e.Message}); left it in place, started from first-run values, and it is replaced only when the game saves a change");
        }
    }

    private static void TryDelete(string file)
    {
        try
        {
            File.Delete(file);
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            // A leftover temporary file is harmless: the next flush truncates it.
        }
    }
}
