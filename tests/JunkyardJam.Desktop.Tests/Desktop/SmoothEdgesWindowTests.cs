using System.Numerics;
using System.Text.Json;
using JunkyardJam.Desktop.Tests.Support;
using JunkyardJam.Game.Screens;

namespace JunkyardJam.Desktop.Tests.Desktop;

/// <summary>"Smooth edges" switched in the real window, which is made again each time with or without multisampling.</summary>
[Collection(WindowCollection.Name)]
public sealed class SmoothEdgesWindowTests
{
    /// <summary>The level's settings button and its panel's "Smooth edges" toggle, in window pixels (540 × 960).</summary>
    private static readonly Vector2 SettingsButton = new(486, 50);
    private static readonly Vector2 SmoothEdgesToggle = new(170, 425);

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

    private static int StoredSmoothEdges(string prefs)
    {
        using var stored = JsonDocument.Parse(File.ReadAllText(prefs));
        return stored.RootElement.GetProperty("int").TryGetProperty("smooth_edges", out var value) ? value.GetInt32() : -1;
    }
}
