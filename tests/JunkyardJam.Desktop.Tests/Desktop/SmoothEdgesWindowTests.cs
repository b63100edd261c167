using System.Numerics;
using System.Text.Json;
using JunkyardJam.Desktop.Tests.Support;

namespace JunkyardJam.Desktop.Tests.Desktop;

/// <summary>"Smooth edges" switched in the real window, which is made again each time with or without multisampling.</summary>
public sealed class SmoothEdgesWindowTests
{
    /// <summary>The level's settings button and its panel's "Smooth edges" toggle, in window pixels (540 × 960).</summary>
    private static readonly Vector2 SettingsButton = new(486, 50);
    private static readonly Vector2 SmoothEdgesToggle = new(170, 425);

    [SkippableFact]
    public void Switching_smooth_edges_on_and_off_keeps_the_game_running_in_the_window_made_again()
    {
        using var display = VirtualDisplay.Open();
        Skip.If(display is null, "no X display: DISPLAY is unset and Xvfb is not installed");
        using var temp = new TempFolder();
        var data = temp.Combine("data");
        Directory.CreateDirectory(data);
        var prefs = Path.Combine(data, "prefs.json");
        File.WriteAllText(prefs, """{"int":{"I_Agree":1},"float":{},"string":{}}""");
        var shot = temp.Combine("end.png");

        // Each new window counts its own seconds to the screenshot, which ends the run.
        using var program = ProgramRun.Launch(["--data-dir", data, "--level", "3", "--screenshot", shot, "--after", "10"], display.Name);
        var stored = new List<int>();
        using (var pointer = XTestPointer.WaitForWindow(display.Name, "Junkyard Jam", TimeSpan.FromSeconds(60)))
        {
            Assert.NotNull(pointer);
            Thread.Sleep(4000);
            pointer.MoveTo(SettingsButton);
            Thread.Sleep(300);
            pointer.Tap();
            Thread.Sleep(1200);
            for (var i = 0; i < 2; i++)
            {
                pointer.MoveTo(SmoothEdgesToggle);
                Thread.Sleep(300);
                pointer.Tap();

                // The store is written at the end of the frame, then the window is made again.
                Thread.Sleep(3000);
                stored.Add(StoredSmoothEdges(prefs));
            }
        }

        Assert.True(program.WaitForExit(TimeSpan.FromSeconds(90)), "the program did not quit after its screenshot");
        Assert.Equal(0, program.ExitCode);
        Assert.Equal([1, 0], stored);
        Assert.True(File.Exists(shot), "the window made again drew no frame to save");
    }

    private static int StoredSmoothEdges(string prefs)
    {
        using var stored = JsonDocument.Parse(File.ReadAllText(prefs));
        return stored.RootElement.GetProperty("int").TryGetProperty("smooth_edges", out var value) ? value.GetInt32() : -1;
    }
}
