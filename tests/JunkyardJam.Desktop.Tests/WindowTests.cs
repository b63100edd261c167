/*
 * Runs the desktop program as a separate process and judges it from outside: by its exit code, its
 * output, the files it leaves and the pixels of its screenshot. Runs expected to end by themselves
 * go through ProgramRun.Start, which gives back the exit code and the output. Runs that must be
 * watched and closed go through WindowRun and XTestPointer: the test waits for a sign of progress,
 * asks the window to close, waits for the exit and only then reads the exit code. Each test keeps
 * its files in a TempFolder of its own.
 */
using JunkyardJam.Desktop.Tests.Support;
using JunkyardJam.Game.Screens;

namespace JunkyardJam.Desktop.Tests;

/// <summary>Starts the real program in a window on an X display and looks at the frame it saves.</summary>
[Collection(WindowCollection.Name)]
public sealed class WindowTests
{
    /// <summary>
    /// Bounds each single wait, not a whole test: the analytics test waits three times in a row, so
    /// it can take about 270 s before it fails.
    /// </summary>
    private static readonly TimeSpan Patience = TimeSpan.FromSeconds(90);

    /// <summary>
    /// Skip.If ends a test by throwing, and SkippableFact reports that as a skip; under a plain
    /// Fact a machine without a display would show a failure.
    /// </summary>
    [SkippableFact]
    public void Screenshot_shows_the_start_up_screen_the_right_way_round()
    {
        using var display = VirtualDisplay.Open();
        Skip.If(display is null, "no X display: DISPLAY is unset and Xvfb is not installed");
        using var temp = new TempFolder();
        var shot = temp.Combine("shot.png");

        // A player who answered both privacy questions before: the start-up screen shows its loading bar, with no panel over the scene.
        AgreedPlayer.Write(temp.Combine("data"));

        var run = ProgramRun.Start(["--data-dir", temp.Combine("data"), "--screenshot", shot, "--after", "1.5"], display.Name, Patience);

        // Assert.True with a message, not Assert.Equal, so that a failure also shows what the
        // program wrote to standard error.
        Assert.True(run.ExitCode == 0, $"exit code {run.ExitCode}; standard error: {run.Error}");
        Assert.True(File.Exists(shot), "no screenshot was written");
        Assert.True(File.Exists(temp.Combine("data", "log.txt")), "the log was not kept in the data folder");
        var image = PngImage.Load(shot);
        Assert.Equal((540, 960), (image.Width, image.Height));

        var colours = new HashSet<(byte, byte, byte)>();
        var (redLeft, redRight, blueLeft, blueRight) = (0, 0, 0, 0);
        for (var y = 0; y < image.Height; y++)
        {
            for (var x = 0; x < image.Width; x++)
            {
                // Channels are bytes but the sums below are done in int, so doubling one cannot
                // overflow. (150, 60, 50) counts as red, since 150 > 120; (150, 80, 50) does not,
                // since 160 is more. Greys pass neither test, and the floor of 100 drops dark
                // pixels.
                var (r, g, b) = image[x, y];
                colours.Add((r, g, b));
                // At a width of 540, columns 0 to 269 are left and 270 to 539 are right.
                var left = x < image.Width / 2;
                if (r > 100 && r > 2 * g && r > 2 * b)
                {
                    // Only the chosen side's counter goes up; the discard is there because a
                    // conditional expression cannot stand as a statement.
                    _ = left ? redLeft++ : redRight++;
                }
                else if (b > 100 && b > 2 * r && b > 1.5 * g)
                {
                    _ = left ? blueLeft++ : blueRight++;
                }
            }
        }

        // Lit and shaded faces give far more than a handful of colours; a blank frame gives one.
        Assert.True(colours.Count > 200, $"the frame has only {colours.Count} colours");

        // The red car stands at negative x and the blue crusher at positive x: a mirrored world swaps them.
        Assert.True(redLeft > 500 && redLeft > 5 * redRight, $"red pixels: {redLeft} left, {redRight} right");
        // 600 blue pixels on the right allow at most 119 on the left, as 5 * 119 is 595. Without
        // the floor of 500, one stray pixel against none would pass.
        Assert.True(blueRight > 500 && blueRight > 5 * blueLeft, $"blue pixels: {blueLeft} left, {blueRight} right");
    }

    [SkippableFact]
    public void A_level_opened_straight_away_sends_its_analytics_events()
    {
        using var display = VirtualDisplay.Open();
        Skip.If(display is null, "no X display: DISPLAY is unset and Xvfb is not installed");
        using var temp = new TempFolder();
        var data = temp.Combine("data");
        var analytics = Path.Combine(data, "analytics.jsonl");
        // The watch starts before the program does, so that an early write is not missed.
        using var written = new FolderWatch(data);

        using var game = WindowRun.Start(["--data-dir", data, "--level", "4"], display.Name);
        written.Until(() => File.ReadAllText(analytics).Contains("\"event\":\"level_Number_4\"", StringComparison.Ordinal), Patience, () => $"no level_Number_4 event was kept in the data folder; the program's log:\n{game.Error}");
        using (var pointer = XTestPointer.WaitForWindow(display.Name, "Junkyard Jam", Patience))
        {
            // WaitForWindow gives null when no such window shows in time, and using accepts null,
            // so this line is what fails the test then.
            Assert.NotNull(pointer);
            pointer.Close();
        }

        // Close only sends a request, so the exit has to be awaited: Process.ExitCode throws while
        // the process runs. WaitForExit also waits for the end of the redirected output, so the
        // log read afterwards is complete.
        Assert.True(game.WaitForExit(Patience), "the program did not quit when its window was closed");
        Assert.True(game.ExitCode == 0, $"exit code {game.ExitCode}; its log:\n{game.Error}");
    }

    [SkippableFact]
    public void Stats_print_one_line_and_a_still_level_is_drawn_only_now_and_then()
    {
        using var display = VirtualDisplay.Open();
        Skip.If(display is null, "no X display: DISPLAY is unset and Xvfb is not installed");
        using var temp = new TempFolder();

        var run = ProgramRun.Start(["--data-dir", temp.Path, "--level", "20", "--stats", "--screenshot", temp.Combine("shot.png"), "--after", "3"], display.Name, Patience);

        Assert.True(run.ExitCode == 0, $"exit code {run.ExitCode}; standard error: {run.Error}");
        // raylib writes its own warnings to standard output too.
        var line = Assert.Single(run.Output.Split('\n', StringSplitOptions.RemoveEmptyEntries), l => l.StartsWith("stats: ", StringComparison.Ordinal));
        // Only frames and draws are captured: "frames=42 ... draws=900" gives groups 42 and 900.
        // The pattern wants a point as the decimal mark, so a comma from the machine's culture
        // fails it.
        var match = System.Text.RegularExpressions.Regex.Match(
            line, @"^stats: frames=(\d+) fps=\d+\.\d work_ms_mean=\d+\.\d\d work_ms_p95=\d+\.\d\d draws=(\d+) alloc_bytes=\d+$");
        Assert.True(match.Success, line);
        var frames = int.Parse(match.Groups[1].Value, System.Globalization.CultureInfo.InvariantCulture);
        Assert.True(int.Parse(match.Groups[2].Value, System.Globalization.CultureInfo.InvariantCulture) > 0, line);

        // Three seconds at 60 frames a second would be 180; only the opening, the rotor and the still redraws are drawn.
        Assert.True(frames is > 0 and < 60, line);
    }

    [SkippableFact]
    public void On_a_full_disk_the_window_says_progress_is_not_saved_and_fails()
    {
        Skip.IfNot(File.Exists("/dev/full"), "needs /dev/full to stand for a full disk");
        using var display = VirtualDisplay.Open();
        Skip.If(display is null, "no X display: DISPLAY is unset and Xvfb is not installed");
        using var temp = new TempFolder();
        // The log's file refuses every byte as a full disk does, and the store's temporary file cannot be made.
        File.CreateSymbolicLink(temp.Combine("log.txt"), "/dev/full");
        Directory.CreateDirectory(temp.Combine("prefs.json.tmp"));

        // The temporary folder itself is the data folder here, so both blocked names lie directly
        // in it.
        var run = ProgramRun.Start(["--data-dir", temp.Path, "--level", "1", "--screenshot", temp.Combine("shot.png"), "--after", "0.5"], display.Name, Patience);

        Assert.True(run.ExitCode == 1, $"exit code {run.ExitCode}; standard error: {run.Error}");
        Assert.Contains("error: progress not saved: ", run.Error, StringComparison.Ordinal);
        // .NET prints these words when an exception escapes, so the failure has to be reported by
        // the program itself and not by a crash.
        Assert.DoesNotContain("Unhandled exception", run.Error, StringComparison.Ordinal);
    }

    [SkippableFact]
    public void A_screen_picture_that_cannot_be_saved_fails_the_run()
    {
        using var display = VirtualDisplay.Open();
        Skip.If(display is null, "no X display: DISPLAY is unset and Xvfb is not installed");
        using var temp = new TempFolder();
        // A folder stands where the level's picture belongs.
        Directory.CreateDirectory(temp.Combine("shots", "01-level.png"));

        using var game = WindowRun.Start(["--data-dir", temp.Combine("data"), "--level", "1", "--shots", temp.Combine("shots")], display.Name);
        // NextScreen would fail here because it insists on a saved picture; AwaitScreen also takes
        // a "shown" line that names no file. It still requires the level to be the first screen
        // announced.
        Assert.Equal("", game.AwaitScreen(ShownScreen.Level, Patience));
        using (var pointer = XTestPointer.WaitForWindow(display.Name, "Junkyard Jam", Patience))
        {
            Assert.NotNull(pointer);
            pointer.Close();
        }

        Assert.True(game.WaitForExit(Patience), "the program did not quit when its window was closed");
        // The window closes normally, yet the earlier failed save must still decide the exit code.
        Assert.True(game.ExitCode == 1, $"exit code {game.ExitCode}; its log:\n{game.Error}");
        Assert.Contains($"screenshot {temp.Combine("shots", "01-level.png")} cannot be written", game.Error, StringComparison.Ordinal);
    }

    [SkippableFact]
    public void Without_an_X_display_the_program_says_so_and_fails()
    {
        Skip.IfNot(OperatingSystem.IsLinux(), "X displays are a Linux matter");
        using var temp = new TempFolder();

        // raylib would crash on a display it cannot open; no X server listens on this number.
        var run = ProgramRun.Start(["--data-dir", temp.Path, "--screenshot", temp.Combine("shot.png")], ":4999", Patience);

        Assert.Equal(1, run.ExitCode);
        // Exactly one non-empty line is allowed, so a stack trace or a second warning on standard
        // error fails the test as well.
        var line = Assert.Single(run.Error.Split('\n', StringSplitOptions.RemoveEmptyEntries));
        Assert.Contains("the X display :4999 cannot be opened", line, StringComparison.Ordinal);
        Assert.False(File.Exists(temp.Combine("shot.png")));
    }
}
