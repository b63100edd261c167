using JunkyardJam.Engine.Diagnostics;
using JunkyardJam.Engine.Tests.Storage;

namespace JunkyardJam.Engine.Tests.Diagnostics;

public sealed class LogTests
{
    [SkippableFact]
    public void A_log_file_on_a_full_disk_drops_its_lines_and_closes_without_throwing()
    {
        // /dev/full takes the file open and refuses every byte with "No space left on device".
        Skip.IfNot(File.Exists("/dev/full"), "needs /dev/full to stand for a full disk");

        using var temp = new TempFolder();
        File.CreateSymbolicLink(temp.File("log.txt"), "/dev/full");
        var log = new Log();
        var other = new StringWriter();
        log.AddSink(other);
        log.AddFile(temp.Path);

        // More than any buffer holds, so that a kept-back line would be written again on close.
        for (var i = 0; i < 200; i++)
        {
            log.Info($"line {i} of a long game that fills the disk");
        }

        log.Dispose();

        Assert.Equal(200, other.ToString().Split('\n', StringSplitOptions.RemoveEmptyEntries).Length);
        Assert.Contains("line 199 of", log.Lines.Last(), StringComparison.Ordinal);
    }
}
