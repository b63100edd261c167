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
    private readonly PrefsFile? file;
    private string? lastFlushError;

    private PrefsStore(Dictionary<string, object> values, Log log, PrefsFile? file)
    {
        this.values = values;
        this.log = log;
        this.file = file;
    }

    /// <summary>True when a change has not been written yet.</summary>
    public bool IsDirty { get; private set; }

    /// <summary>Why the latest <see cref="Flush"/> failed, while its changes are still not on disk; else null.</summary>
    public string? SaveProblem => IsDirty ? lastFlushError : null;

    /// <summary>
    /// Loads <c>prefs.json</c> from <paramref name="folder"/>; a missing file gives an empty store.
    /// A file that cannot be read as a store (cut short, mangled) is moved aside to
    /// <c>prefs.json.damaged-&lt;UTC time&gt;</c> and the store goes on from the save before it, which every
    /// flush keeps as <c>prefs.json.bak</c>, with one log line naming what was recovered and when it was saved;
    /// with no such save it starts empty. A file that reads but holds values that do not (a string in the int
    /// section, say) keeps every other key: the bad ones are left out and named in one log line, the file is
    /// copied to the damaged name first, and the store is dirty so the next flush writes the mended file.
    /// </summary>
    /// <param name="clock">Only names the damaged copy; the system clock when null.</param>
    /// <exception cref="DataFolderException">
    /// The file may not be read, or something other than a plain file of at most 4 MiB stands in its place:
    /// that is no damage, so nothing is moved and the run must not start.
    /// </exception>
    public static PrefsStore Open(string folder, Log log, TimeProvider? clock = null)
    {
        var file = new PrefsFile(Path.Combine(Path.GetFullPath(folder), FileName), log, clock ?? TimeProvider.System);
        var (values, mended) = file.Load();
        return new PrefsStore(values, log, file) { IsDirty = mended };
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
    /// Writes the store when it has changes: what <c>prefs.json</c> held goes to <c>prefs.json.bak</c>, then
    /// the store to <c>prefs.json</c>, each as a temporary file in the same folder, flushed to disk, then
    /// renamed over its name, so each file on disk is always whole, whatever stops the process. A failure is
    /// logged and leaves the store dirty for the next flush.
    /// </summary>
    public void Flush()
    {
        if (!IsDirty)
        {
            return;
        }

        if (file is null)
        {
            IsDirty = false;
            return;
        }

        try
        {
            file.Write(values);
            IsDirty = false;
            lastFlushError = null;
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            // The engine retries every frame while the disk stays full or read-only; one line per new failure is enough.
            if (e.Message != lastFlushError)
            {
                lastFlushError = e.Message;
                log.Error($"prefs not saved to {file.Path}: {e.Message}; will retry");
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
}
