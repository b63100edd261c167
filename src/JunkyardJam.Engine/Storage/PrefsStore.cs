using System.Globalization;
using System.Text.Json;
using JunkyardJam.Engine.Diagnostics;

namespace JunkyardJam.Engine.Storage;

/// <summary>
/// The game's persistent key-value store: int, float and string values by case-sensitive key,
/// kept in memory and written as a whole to <c>prefs.json</c> in the data folder by <see cref="Flush"/>.
/// A key holds one value of one type; reading an absent key, or a key of another type, gives the default.
/// </summary>
public sealed class PrefsStore
{
    public const string FileName = "prefs.json";

    private readonly Dictionary<string, object> values;
    private readonly Log log;
    private readonly string? path;
    private string? lastFlushError;

    private PrefsStore(Dictionary<string, object> values, Log log, string? path)
    {
        this.values = values;
        this.log = log;
        this.path = path;
    }

    /// <summary>True when a change has not been written yet.</summary>
    public bool IsDirty { get; private set; }

    /// <summary>Why the latest <see cref="Flush"/> failed, while its changes are still not on disk; else null.</summary>
    public string? SaveProblem => IsDirty ? lastFlushError : null;

    /// <summary>
    /// Loads <c>prefs.json</c> from <paramref name="folder"/>; a missing file gives an empty store.
    /// A file that cannot be read as a store is moved aside to <c>prefs.json.damaged-&lt;UTC time&gt;</c>
    /// and reported in one log line, and the store starts empty; nothing of the old file is lost.
    /// A file that reads but holds values that do not (a string in the int section, say) keeps every
    /// other key: the bad ones are left out and named in one log line, the file is copied to the damaged
    /// name first, and the store is dirty so the next flush writes the mended file.
    /// </summary>
    /// <param name="clock">Only names the damaged copy; the system clock when null.</param>
    public static PrefsStore Open(string folder, Log log, TimeProvider? clock = null)
    {
        var path = Path.Combine(Path.GetFullPath(folder), FileName);
        var (values, mended) = Load(path, log, clock ?? TimeProvider.System);
        return new PrefsStore(values, log, path) { IsDirty = mended };
    }

    /// <summary>A store with no file behind it: <see cref="Flush"/> only clears <see cref="IsDirty"/>.</summary>
    public static PrefsStore InMemory(Log log) => new(new Dictionary<string, object>(StringComparer.Ordinal), log, null);

    public bool HasKey(string key) => values.ContainsKey(key);

    public int GetInt(string key, int defaultValue = 0) =>
        values.TryGetValue(key, out var value) && value is int i ? i : defaultValue;

    /// <summary>True when <paramref name="key"/> holds an int; false when it is absent or holds another type.</summary>
    public bool TryGetInt(string key, out int value)
    {
        var found = values.TryGetValue(key, out var stored) && stored is int;
        value = found ? (int)stored! : 0;
        return found;
    }

    public float GetFloat(string key, float defaultValue = 0) =>
        values.TryGetValue(key, out var value) && value is float f ? f : defaultValue;

    public string GetString(string key, string defaultValue = "") =>
        values.TryGetValue(key, out var value) && value is string s ? s : defaultValue;

    public void SetInt(string key, int value) => Set(key, value);

    public void SetFloat(string key, float value) => Set(key, value);

    public void SetString(string key, string value)
    {
        ArgumentNullException.ThrowIfNull(value);
        Set(key, value);
    }

    public void DeleteKey(string key)
    {
        if (values.Remove(key))
        {
            IsDirty = true;
        }
    }

    public void DeleteAll()
    {
        if (values.Count > 0)
        {
            values.Clear();
            IsDirty = true;
        }
    }

    /// <summary>A copy of every key with its value (a boxed int, float or string), sorted by key.</summary>
    public IReadOnlyDictionary<string, object> Snapshot() => new SortedDictionary<string, object>(values, StringComparer.Ordinal);

    /// <summary>
    /// Writes the store when it has changes: a temporary file in the same folder, flushed to disk,
    /// then renamed over <c>prefs.json</c>, so the file on disk is always either the old or the new
    /// store, whatever stops the process. A failure is logged and leaves the store dirty for the next flush.
    /// </summary>
    public void Flush()
    {
        if (!IsDirty)
        {
            return;
        }

        if (path is null)
        {
            IsDirty = false;
            return;
        }

        var temporary = path + ".tmp";
        try
        {
            var bytes = PrefsJson.Write(values);
            using (var stream = new FileStream(temporary, FileMode.Create, FileAccess.Write, FileShare.None))
            {
                stream.Write(bytes);
                stream.Flush(flushToDisk: true);
            }

            File.Move(temporary, path, overwrite: true);
            IsDirty = false;
            lastFlushError = null;
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            TryDelete(temporary);
            // The engine retries every frame while the disk stays full or read-only; one line per new failure is enough.
            if (e.Message != lastFlushError)
            {
                lastFlushError = e.Message;
                log.Error($"prefs not saved to {path}: {e.Message}; will retry");
            }
        }
    }

    private void Set(string key, object value)
    {
        ArgumentNullException.ThrowIfNull(key);
        if (values.TryGetValue(key, out var old) && SameValue(old, value))
        {
            return;
        }

        values[key] = value;
        IsDirty = true;
    }

    private static bool SameValue(object old, object value) => (old, value) switch
    {
        // Bit equality: NaN equals itself, and 0 and -0 stay apart.
        (float a, float b) => BitConverter.SingleToInt32Bits(a) == BitConverter.SingleToInt32Bits(b),
        _ => old.Equals(value),
    };

    private static (Dictionary<string, object> Values, bool Mended) Load(string path, Log log, TimeProvider clock)
    {
        string problem;
        try
        {
            var problems = new List<string>();
            var values = PrefsJson.Read(File.ReadAllBytes(path), problems);
            if (problems.Count > 0)
            {
                CopyAside(path, string.Join("; ", problems), log, clock);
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

        MoveAside(path, problem, log, clock);
        return (new Dictionary<string, object>(StringComparer.Ordinal), false);
    }

    /// <summary>The mended store replaces the file at its next flush, so the file as it was is kept beside it.</summary>
    private static void CopyAside(string path, string problems, Log log, TimeProvider clock)
    {
        var aside = FreeDamagedName(path, clock);
        try
        {
            File.Copy(path, aside, overwrite: false);
            log.Warning($"prefs file {path}: {problems}; kept every other key and copied the file as it was to {aside}");
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            log.Warning($"prefs file {path}: {problems}; kept every other key (a copy of the file as it was cannot be made: {e.Message})");
        }
    }

    private static string FreeDamagedName(string path, TimeProvider clock)
    {
        var stamp = clock.GetUtcNow().UtcDateTime.ToString("yyyyMMdd-HHmmss", CultureInfo.InvariantCulture);
        var aside = $"{path}.damaged-{stamp}";
        for (var counter = 2; File.Exists(aside) || Directory.Exists(aside); counter++)
        {
            aside = $"{path}.damaged-{stamp}-{counter}";
        }

        return aside;
    }

    private static void MoveAside(string path, string problem, Log log, TimeProvider clock)
    {
        var aside = FreeDamagedName(path, clock);
        try
        {
            File.Move(path, aside, overwrite: false);
            log.Warning($"prefs file {path} {problem}; moved it to {aside} and started from first-run values");
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            log.Error($"prefs file {path} {problem} and cannot be moved aside ({e.Message}); left it in place, started from first-run values, and it is replaced only when the game saves a change");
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
