using System.Diagnostics;
using JunkyardJam.Commands;
using JunkyardJam.Desktop.Tests.Support;

namespace JunkyardJam.Desktop.Tests.CommandLine;

/// <summary>
/// Level files and steps files that are no regular file, or too large, through the real program: a pipe with
/// no writer, a device that never ends and a sparse file of gigabytes once hung it or ran it out of memory.
/// </summary>
public sealed class InputFileTests
{
    private static readonly TimeSpan Timeout = TimeSpan.FromSeconds(60);

    public static TheoryData<string[], string> Unusable => new()
    {
        { ["solve", "--file", "{pipe}"], "solve: the level file {pipe} is a named pipe, not a regular file" },
        { ["play", "--file", "{pipe}", "--swipes", "0:Up"], "play: the level file {pipe} is a named pipe, not a regular file" },
        { ["play", "--level", "1", "--swipes-file", "{pipe}"], "play: the steps file {pipe} is a named pipe, not a regular file" },
        { ["solve", "--file", "/dev/zero"], "solve: the level file /dev/zero is a device, not a regular file" },
        { ["play", "--level", "1", "--swipes-file", "/dev/urandom"], "play: the steps file /dev/urandom is a device, not a regular file" },
        { ["solve", "--file", "{folder}"], "solve: the level file {folder} is a folder, not a regular file" },
        { ["solve", "--file", "{huge}"], "solve: the level file {huge} is larger than 8 MiB, the most a level file may hold" },
        { ["play", "--file", "{over}", "--swipes", "0:Up"], "play: the level file {over} is larger than 8 MiB, the most a level file may hold" },
    };

    [SkippableTheory]
    [MemberData(nameof(Unusable))]
    public void A_file_that_is_no_regular_file_or_too_large_gets_one_line_and_exit_code_2(string[] args, string expected)
    {
        Skip.IfNot(OperatingSystem.IsLinux(), "named pipes and /dev devices as Linux has them");
        using var temp = new TempFolder();
        var pipe = temp.Combine("pipe");
        using (var mkfifo = Process.Start("mkfifo", [pipe])!)
        {
            mkfifo.WaitForExit();
            Assert.Equal(0, mkfifo.ExitCode);
        }

        // Sparse: a gigabyte and a half, and one byte past the limit, take no room on disk.
        using (var huge = File.Create(temp.Combine("huge.json")))
        {
            huge.SetLength(1536L * 1024 * 1024);
        }

        using (var over = File.Create(temp.Combine("over.json")))
        {
            over.SetLength(LevelFile.MaxBytes + 1);
        }

        string Place(string text) => text.Replace("{pipe}", pipe).Replace("{folder}", temp.Path)
            .Replace("{huge}", temp.Combine("huge.json")).Replace("{over}", temp.Combine("over.json"));

        var run = ProgramRun.Start(args.Select(Place), display: null, Timeout);

        Assert.Equal(2, run.ExitCode);
        Assert.Empty(run.Output);
        Assert.Equal(Place(expected), Assert.Single(run.Error.Split('\n', StringSplitOptions.RemoveEmptyEntries)));
    }
}
