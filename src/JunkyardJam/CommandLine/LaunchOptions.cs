namespace JunkyardJam.CommandLine;

/// <summary>What the window run was asked for on the command line.</summary>
/// <param name="DataDirectory">The folder given with --data-dir, or null for the user's usual data folder.</param>
/// <param name="ScreenshotPath">Where --screenshot saves the drawn frame as PNG, or null to play until closed.</param>
/// <param name="ScreenshotAfterSeconds">Real seconds to run before the screenshot is taken.</param>
/// <param name="Level">The level that --level opens straight away, or null to start at the start-up screen.</param>
/// <param name="ShotsFolder">Where --shots saves a frame of each screen as it is shown, or null to save none.</param>
/// <param name="Stats">Whether --stats asks for a line of frame figures on standard output at exit.</param>
/// <param name="Window">The window size --window asks for this run, or null for the stored (or first-run) size.</param>
internal sealed record LaunchOptions(string? DataDirectory, string? ScreenshotPath, double ScreenshotAfterSeconds, int? Level = null, string? ShotsFolder = null, bool Stats = false, WindowSize? Window = null)
{
    public const double DefaultScreenshotAfterSeconds = 2;
}
