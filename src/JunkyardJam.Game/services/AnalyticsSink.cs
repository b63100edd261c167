using System.Text.Json;
using JunkyardJam.Engine.Diagnostics;
using JunkyardJam.Engine.Storage;

namespace JunkyardJam.Game.Services;

/// <summary>
/// The game's analytics: each event becomes one JSON line, <c>{"event":…,"time":…,"session":…}</c>, appended
/// to analytics.jsonl in the data folder. "time" is the UTC moment of the event and "session" the start of the
/// program run that sent it, so lines from many runs can share the file and still be told apart. When a line
/// would take the file past 1 MiB it is begun afresh, the full one kept as analytics.1.jsonl; a link or a
/// pipe in its place is replaced by a plain file, with one log line.
/// </summary>
public sealed class AnalyticsSink
{
    public const string FileName = "analytics.jsonl";

    /// <summary>The file before it last reached its limit.</summary>
    public const string OlderFileName = "analytics.1.jsonl";

    private readonly string? folder;
    private readonly TimeProvider clock;
    private readonly DateTimeOffset session;
    private readonly Log log;
    private bool started;

    /// <param name="dataFolder">Where analytics.jsonl lives; null when the run has none.</param>
    public AnalyticsSink(string? dataFolder, TimeProvider clock, DateTimeOffset session, Log log)
    {
        folder = dataFolder;
        this.clock = clock;
        this.session = session;
        this.log = log;
    }

    /// <summary>Checks that the file can be appended to, creating it if need be.</summary>
    public DependencyStatus CheckAndFixDependencies()
    {
        if (folder is null || !Directory.Exists(folder))
        {
            return DependencyStatus.UnavailableMissing;
        }

        try
        {
            using var file = EventFile();
            Report(file.Open());
            return DependencyStatus.Available;
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            return DependencyStatus.UnavailableOther;
        }
    }

    /// <summary>Brings the sink up once its check has found it available; events sent before are refused.</summary>
    public void Start() => started = folder is not null;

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

        // One write of the whole line, so that a line is never torn.
        using var file = EventFile();
        Report(file.Append(buffer.GetBuffer().AsSpan(0, (int)buffer.Length)));
    }

    private RollingFile EventFile() => new(Path.Combine(folder!, FileName), Path.Combine(folder!, OlderFileName));

    private void Report(string? notice)
    {
        if (notice is not null)
        {
            log.Warning("analytics file " + notice);
        }
    }
}
