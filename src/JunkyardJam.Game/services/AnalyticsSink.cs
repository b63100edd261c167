using System.Text.Json;

namespace JunkyardJam.Game.Services;

/// <summary>
/// The game's analytics: each event becomes one JSON line, <c>{"event":…,"time":…,"session":…}</c>, appended
/// to analytics.jsonl in the data folder. "time" is the UTC moment of the event and "session" the start of the
/// program run that sent it, so lines from many runs can share the file and still be told apart.
/// </summary>
public sealed class AnalyticsSink
{
    public const string FileName = "analytics.jsonl";

    private readonly string? path;
    private readonly TimeProvider clock;
    private readonly DateTimeOffset session;
    private bool started;

    /// <param name="dataFolder">Where analytics.jsonl lives; null when the run has none.</param>
    public AnalyticsSink(string? dataFolder, TimeProvider clock, DateTimeOffset session)
    {
        path = dataFolder is null ? null : Path.Combine(dataFolder, FileName);
        this.clock = clock;
        this.session = session;
    }

    /// <summary>Checks that the file can be appended to, creating it if need be.</summary>
    public DependencyStatus CheckAndFixDependencies()
    {
        if (path is null || !Directory.Exists(Path.GetDirectoryName(path)))
        {
            return DependencyStatus.UnavailableMissing;
        }

        try
        {
            using var stream = new FileStream(path, FileMode.Append, FileAccess.Write, FileShare.ReadWrite);
            return DependencyStatus.Available;
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            return DependencyStatus.UnavailableOther;
        }
    }

    /// <summary>Brings the sink up once its check has found it available; events sent before are refused.</summary>
    public void Start() => started = path is not null;

    /// <summary>Appends one event line; throws when the sink is not started or the file cannot be written.</summary>
    public void LogEvent(string name) => LogEvent(name, level: null);

    /// <summary>Appends one event line that also names the level it happened on, as <c>"level"</c>.</summary>
    public void LogEvent(string name, int? level)
    {
        ArgumentNullException.ThrowIfNull(name);
        if (!started)
        {
            throw new InvalidOperationException("analytics has not started");
        }

        var buffer = new MemoryStream();
        using (var json = new Utf8JsonWriter(buffer))
        {
            json.WriteStartObject();
            json.WriteString("event", name);
            if (level is { } number)
            {
                json.WriteNumber("level", number);
            }

            json.WriteString("time", clock.GetUtcNow());
            json.WriteString("session", session);
            json.WriteEndObject();
        }

        buffer.WriteByte((byte)'\n');

        // One write of the whole line, so a line is never split between two runs appending at once.
        using var stream = new FileStream(path!, FileMode.Append, FileAccess.Write, FileShare.ReadWrite);
        stream.Write(buffer.GetBuffer(), 0, (int)buffer.Length);
    }
}
