using System.Numerics;
using System.Text.Json;
using JunkyardJam.Desktop.Tests.Support;
using JunkyardJam.Game.Screens;

namespace JunkyardJam.Desktop.Tests.Desktop;

/// <summary>
/// "Smooth edges" in the real window: switched, the window is made again each time with or without
/// multisampling; on, the interface's kept textures keep the smoothing.
/// </summary>
[Collection(WindowCollection.Name)]
public sealed class SmoothEdgesWindowTests
{
    /// <summary>The level's settings button and its panel's "Smooth edges" toggle, in window pixels (540 × 960).</summary>
    private static readonly Vector2 SettingsButton = new(486, 50);
    private static readonly Vector2 SmoothEdgesToggle = new(170, 425);

    /// <summary>
    /// Level 1's bars without the clock, which may tell another second in another run, in window pixels
    /// (left, top, right, bottom): at 540 × 960 the title's above the moves and the buttons' below the board,
    /// at 1280 × 720 the buttons' at the right of the board.
    /// </summary>
    public static TheoryData<string, string, int[]> Bars => new()
    {
        { "540x960", "top", [0, 0, 540, 100] },
        { "540x960", "bottom", [0, 840, 540, 960] },
        { "1280x720", "right", [1072, 0, 1280, 720] },
    };

    private static readonly TimeSpan Patience = TimeSpan.FromSeconds(60);

    [SkippableFact]
    public void Switching_smooth_edges_on_and_off_keeps_the_game_running_in_the_window_made_again()
    {
        using var display = VirtualDisplay.Open();
        Skip.If(display is null, "no X display: DISPLAY is unset and Xvfb is not installed");
        using var temp = new TempFolder();
        var data = AgreedPlayer.Write(temp.Combine("data"));
        var prefs = Path.Combine(data, "prefs.json");
        using var stored = new FolderWatch(data);

        using var game = WindowRun.Start(["--data-dir", data, "--level", "3"], display.Name);
        game.AwaitScreen(ShownScreen.Level, Patience);
        using (var pointer = XTestPointer.WaitForWindow(display.Name, "Junkyard Jam", Patience))
        {
            Assert.NotNull(pointer);
            pointer.Click(SettingsButton);
            game.AwaitScreen(ShownScreen.Paused, Patience);
            foreach (var wanted in new[] { 1, 0 })
            {
                // The store is written at the end of the frame, then the window is made again.
                pointer.Click(SmoothEdgesToggle);
                stored.Until(() => StoredSmoothEdges(prefs) == wanted, Patience, () => $"smooth_edges is stored as {StoredSmoothEdges(prefs)}, not {wanted}");
                Assert.True(pointer.WaitForWindowMadeAgain(Patience), $"the window was not made again with smooth_edges {wanted}; the program's log:\n{game.Error}");
            }

            // The window made again draws and takes keys: Esc resumes the level.
            pointer.PressEscape();
            game.AwaitScreen(ShownScreen.Level, Patience);
            pointer.Close();
        }

        Assert.True(game.WaitForExit(Patience), "the program did not quit when its window was closed");
        Assert.True(game.ExitCode == 0, $"exit code {game.ExitCode}; its log:\n{game.Error}");
    }

    [SkippableTheory]
    [MemberData(nameof(Bars))]
    public void A_level_whose_bars_stand_still_shows_them_in_place_with_smoothed_edges(string window, string name, int[] bar)
    {
        using var display = VirtualDisplay.Open();
        Skip.If(display is null, "no X display: DISPLAY is unset and Xvfb is not installed");
        using var temp = new TempFolder();

        // After a few seconds the bars have stood still long enough to be pasted from their kept textures,
        // which is what the saved picture shows.
        var plain = BarPicture(temp, display.Name, window, smooth: false);
        var smooth = BarPicture(temp, display.Name, window, smooth: true);

        var (left, top, right, bottom) = (bar[0], bar[1], bar[2], bar[3]);
        var blended = 0;
        var difference = 0L;
        for (var y = top; y < bottom; y++)
        {
            for (var x = left; x < right; x++)
            {
                var (a, b) = (plain[x, y], smooth[x, y]);
                var most = Math.Max(Math.Abs(a.R - b.R), Math.Max(Math.Abs(a.G - b.G), Math.Abs(a.B - b.B)));
                difference += most;
                blended += most > 24 ? 1 : 0;
            }
        }

        // The same picture, so the texture is pasted where it belongs and at the window's size...
        var mean = difference / (double)((right - left) * (bottom - top));
        Assert.True(mean < 6, $"the smoothed {name} bar differs from the plain one by {mean:0.0} a pixel on average");

        // ...but its round buttons, pills and letters have softened edges all round.
        Assert.True(blended > 800, $"only {blended} pixels of the {name} bar changed with smoothed edges");
    }

    private static PngImage BarPicture(TempFolder temp, string display, string window, bool smooth)
    {
        var name = smooth ? "smooth" : "plain";
        var data = AgreedPlayer.Write(temp.Combine(name));
        File.WriteAllText(Path.Combine(data, "prefs.json"), AgreedPlayer.Prefs.Replace("\"I_Agree\":1", $"\"I_Agree\":1,\"smooth_edges\":{(smooth ? 1 : 0)}", StringComparison.Ordinal));
        var shot = temp.Combine(name + ".png");
        var run = ProgramRun.Start(["--data-dir", data, "--level", "1", "--window", window, "--screenshot", shot, "--after", "5"], display, Patience);
        Assert.True(run.ExitCode == 0, $"exit code {run.ExitCode}; standard error: {run.Error}");
        return PngImage.Load(shot);
    }

    private static int StoredSmoothEdges(string prefs)
    {
        using var stored = JsonDocument.Parse(File.ReadAllText(prefs));
        return stored.RootElement.GetProperty("int").TryGetProperty("smooth_edges", out var value) ? value.GetInt32() : -1;
    }
}
