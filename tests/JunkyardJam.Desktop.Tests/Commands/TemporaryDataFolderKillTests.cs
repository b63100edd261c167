/*
 * Starts the program as a child process, since a run inside the test process could not be killed.
 * The first run is killed once its data folder appears, and a second one, using the same temporary
 * root, has to delete what was left behind.
 */
using System.Diagnostics;
using JunkyardJam.Desktop.Tests.Support;

namespace JunkyardJam.Desktop.Tests.Commands;

/// <summary>The temporary data folder of a run without --data-dir, when that run is killed.</summary>
public sealed class TemporaryDataFolderKillTests
{
    [Fact]
    public void The_folder_of_a_killed_play_is_deleted_by_the_next_run()
    {
        using var temp = new TempFolder();
        // Thousands of bumps against a wrong-colour crusher: a run that lasts until it is killed.
        var longRun = Start(temp.Path, "play", "--level", "1", "--swipes", string.Join(',', Enumerable.Repeat("0:Left", 10_000)));
        try
        {
            var deadline = Stopwatch.StartNew();
            // Polls until the run has made its folder, for 30 seconds at most. If none appears,
            // the Single below fails.
            while (RunFolders(temp.Path).Length == 0 && deadline.Elapsed < TimeSpan.FromSeconds(30))
            {
                Thread.Sleep(20);
            }
        }
        finally
        {
            // Waiting for the exit makes sure the killed run has ended before the folders are
            // listed and the next run starts.
            longRun.Kill(entireProcessTree: true);
            longRun.WaitForExit();
            longRun.Dispose();
        }

        var killed = Assert.Single(RunFolders(temp.Path));

        using var next = Start(temp.Path, "play", "--level", "1", "--swipes", "2:Left");
        Assert.True(next.WaitForExit(TimeSpan.FromSeconds(60)), "the next run did not end");

        Assert.Equal(0, next.ExitCode);
        Assert.False(Directory.Exists(killed), $"{killed} is still there");
        Assert.Empty(RunFolders(temp.Path));
    }

    /// <summary>
    /// Run folders lie two levels down: a parent matching the pattern, then one folder for each
    /// run.
    /// </summary>
    private static string[] RunFolders(string tempRoot) =>
        Directory.GetDirectories(tempRoot, "junkyard-jam-runs-*").SelectMany(Directory.GetDirectories).ToArray();

    private static Process Start(string tempRoot, params string[] args)
    {
        var start = ProgramRun.StartInfo(args, display: null);

        // The system's temporary folder of the run, on Unix and on Windows.
        start.Environment["TMPDIR"] = tempRoot;
        start.Environment["TMP"] = tempRoot;
        start.Environment["TEMP"] = tempRoot;
        var process = Process.Start(start) ?? throw new InvalidOperationException($"{start.FileName} did not start");
        // The text is thrown away, but it must be read: a child blocks once a redirected pipe is
        // full.
        process.OutputDataReceived += (_, _) => { };
        process.ErrorDataReceived += (_, _) => { };
        process.BeginOutputReadLine();
        process.BeginErrorReadLine();
        return process;
    }
}
