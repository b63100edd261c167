using JunkyardJam.Desktop.Tests.Support;

namespace JunkyardJam.Desktop.Tests.Desktop;

/// <summary>The window's size on the command line, in the real program on an X display.</summary>
public sealed class WindowSizeWindowTests
{
    private static readonly TimeSpan Patience = TimeSpan.FromSeconds(90);

    [SkippableFact]
    public void A_window_size_on_the_command_line_gives_a_screenshot_of_that_size_and_is_not_stored()
    {
        using var display = VirtualDisplay.Open();
        Skip.If(display is null, "no X display: DISPLAY is unset and Xvfb is not installed");
        using var temp = new TempFolder();
        var shot = temp.Combine("shot.png");

        var run = ProgramRun.Start(["--data-dir", temp.Combine("data"), "--level", "1", "--window", "1280x720", "--screenshot", shot, "--after", "1"], display.Name, Patience);

        Assert.True(run.ExitCode == 0, $"exit code {run.ExitCode}; standard error: {run.Error}");
        var image = PngImage.Load(shot);
        Assert.Equal((1280, 720), (image.Width, image.Height));
        Assert.DoesNotContain("\"window\"", File.ReadAllText(temp.Combine("data", "prefs.json")), StringComparison.Ordinal);
    }
}
