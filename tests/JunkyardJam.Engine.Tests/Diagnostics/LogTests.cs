/*
 * Checks what reaches each end of the log: added writers, the kept history and files in a folder.
 * Each test builds its own Log, attaches its sinks or folder before writing, then reads back what
 * arrived. The two file tests dispose the log before they look at the disk, and the one that needs
 * a full disk is skipped where none can be mounted.
 */
using System.Text;
using JunkyardJam.Engine.Diagnostics;
using JunkyardJam.Engine.Storage;
using JunkyardJam.Engine.Tests.Storage;

namespace JunkyardJam.Engine.Tests.Diagnostics;

public sealed class LogTests
{
    [Fact]
    public void A_line_that_quotes_outside_text_reaches_its_sinks_and_history_with_its_controls_escaped()
    {
        var log = new Log();
        var sink = new StringWriter();
        log.AddSink(sink);

        // The line break comes out as a space, not as the \x0a that PrintableText.Escape gives;
        // the other two controls are escaped.
        log.Warning("stored key \u001b]0;title\u0007 is out of range\nsee above");

        Assert.Equal("warning: stored key \\x1b]0;title\\x07 is out of range see above\n", sink.ToString().ReplaceLineEndings("\n"));
        Assert.Equal(sink.ToString().TrimEnd(), Assert.Single(log.Lines));
    }

    [SkippableFact]
    public void A_log_file_on_a_full_disk_drops_its_lines_and_closes_without_throwing()
    {
        using var disk = FullDisk.Mount();
        Skip.If(disk is null, FullDisk.Needs);
        var log = new Log();
        var other = new StringWriter();
        log.AddSink(other);
        log.AddFile(disk.Path);

        for (var i = 0; i < 200; i++)
        {
            log.Info($"line {i} of a long game that fills the disk");
        }

        log.Dispose();

        Assert.Equal(200, other.ToString().Split('\n', StringSplitOptions.RemoveEmptyEntries).Length);
        Assert.Contains("line 199 of", log.Lines.Last(), StringComparison.Ordinal);
        Assert.Equal(0, new FileInfo(disk.File(Log.FileName)).Length);
    }

    [Fact]
    public void The_log_file_stays_under_a_mebibyte_and_keeps_the_one_before()
    {
        using var temp = new TempFolder();
        var log = new Log();
        log.AddFile(temp.Path);
        var line = new string('x', 1000);

        // Two and a half files' worth: the first is replaced as the older one by the second.
        var lines = (int)(2.5 * RollingFile.DefaultLimit / (line.Length + 20));
        // A line takes about 1,010 bytes against the 1,020 reckoned, so the loop writes just under
        // 2.5 limits: two rolls, then a part-filled current file.
        for (var i = 0; i < lines; i++)
        {
            log.Info($"{i:D8} {line}");
        }

        log.Dispose();

        var current = File.ReadAllLines(temp.File(Log.FileName), Encoding.UTF8);
        var older = File.ReadAllLines(temp.File(Log.OlderFileName), Encoding.UTF8);
        Assert.Equal(["log.1.txt", "log.txt"], temp.Names());
        // With lines of about 1,010 bytes, a file closed before the next would overflow it ends
        // within 2000 of the limit.
        Assert.InRange(new FileInfo(temp.File(Log.OlderFileName)).Length, RollingFile.DefaultLimit - 2000, RollingFile.DefaultLimit);
        Assert.InRange(new FileInfo(temp.File(Log.FileName)).Length, 1, RollingFile.DefaultLimit);
        Assert.StartsWith($"{lines - 1:D8} ", current[^1], StringComparison.Ordinal);
        // The zero-padded first eight characters are the line's number; consecutive numbers across
        // the two files show that the roll lost none.
        Assert.Equal(int.Parse(current[0][..8]) - 1, int.Parse(older[^1][..8]));
    }
}
