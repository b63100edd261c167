using System.Text;
using JunkyardJam.Engine.Storage;

namespace JunkyardJam.Engine.Diagnostics;

/// <summary>
/// The engine's log: every entry is one line, its control characters escaped (<see cref="PrintableText"/>),
/// written to each sink (standard error, log.txt) and kept in a short in-memory history that tests and the
/// desktop overlay can read.
/// </summary>
public sealed class Log : IDisposable
{
    /// <summary>The log's file in the data folder.</summary>
    public const string FileName = "log.txt";

    /// <summary>The log's file before it last reached <see cref="RollingFile.DefaultLimit"/>.</summary>
    public const string OlderFileName = "log.1.txt";

    private const int HistoryLimit = 500;
    private readonly List<TextWriter> sinks = new();
    private readonly Queue<string> history = new();
    private RollingFile? file;

    /// <summary>The most recent lines, oldest first.</summary>
    public IReadOnlyCollection<string> Lines => history;

    /// <summary>Adds a writer that receives every later line; the log flushes it after each line.</summary>
    public void AddSink(TextWriter writer) => sinks.Add(writer);

    /// <summary>
    /// Appends to <c>log.txt</c> in <paramref name="folder"/>, begun afresh (the full one kept as <c>log.1.txt</c>)
    /// when a line would take it past 1 MiB; a file that cannot be opened is reported on the other sinks.
    /// </summary>
    public void AddFile(string folder)
    {
        var added = new RollingFile(Path.Combine(folder, FileName), Path.Combine(folder, OlderFileName));
        string? notice;
        try
        {
            notice = added.Open();
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            Warning($"log file {added.Path} cannot be opened: {e.Message}");
            return;
        }

        file = added;
        if (notice is not null)
        {
            Warning("log file " + notice);
        }
    }

    public void Info(string message) => Write(message);

    public void Warning(string message) => Write("warning: " + message);

    public void Error(string message) => Write("error: " + message);

    /// <summary>Logs an exception that ended a handler; the frame loop goes on with the next event.</summary>
    public void Exception(string where, Exception e) => Write($"error in {where}: {e.GetType().Name}: {e.Message}");

    /// <summary>Tells whether a line containing <paramref name="text"/> was logged.</summary>
    public bool Contains(string text) => history.Any(l => l.Contains(text, StringComparison.Ordinal));

    private void Write(string message)
    {
        // A message may quote outside text, such as a stored key: its controls must not reach a terminal.
        var line = PrintableText.Escape(message.ReplaceLineEndings(" "));
        history.Enqueue(line);
        while (history.Count > HistoryLimit)
        {
            history.Dequeue();
        }

        foreach (var sink in sinks)
        {
            try
            {
                sink.WriteLine(line);
                sink.Flush();
            }
            catch (Exception e) when (e is IOException or ObjectDisposedException)
            {
                // A sink that fails (a full disk, a closed pipe) must not take the game down with it.
            }
        }

        string? notice = null;
        try
        {
            // One unbuffered write a line: a line the disk refuses is dropped with it, not kept back to fail again.
            notice = file?.Append(Encoding.UTF8.GetBytes(line + Environment.NewLine));
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            // As with the other sinks: the line is lost, the game goes on.
        }

        if (notice is not null)
        {
            Write("warning: log file " + notice);
        }
    }

    public void Dispose()
    {
        foreach (var sink in sinks)
        {
            if (sink != Console.Error && sink != Console.Out)
            {
                try
                {
                    sink.Dispose();
                }
                catch (Exception e) when (e is IOException or ObjectDisposedException)
                {
                    // Closing is the last write; a full disk at that moment must not end the run with a crash.
                }
            }
        }

        sinks.Clear();
        file?.Dispose();
        file = null;
    }
}
