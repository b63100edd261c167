/*
 * Runs the real program against a data folder whose prefs.json is seeded with a window value, then
 * judges it by the picture it saves, its exit code, its error output and what the store holds
 * afterwards. StoreWith writes the seed before the program starts and StoredWindow reads the file
 * afresh on each call. One test overrides the size on the command line, one drives a live window
 * with keys, and one starts from values that are damaged or too large.
 */
using System.Numerics;
using System.Text.Json;
using JunkyardJam.Desktop.Tests.Support;
using JunkyardJam.Game.Screens;

namespace JunkyardJam.Desktop.Tests.Desktop;

/// <summary>The window's size on the command line and in the store, and F11, in the real program on an X display.</summary>
[Collection(WindowCollection.Name)]
public sealed class WindowSizeWindowTests
{
    private static readonly TimeSpan Patience = TimeSpan.FromSeconds(90);

    [SkippableFact]
    public void A_window_size_on_the_command_line_gives_a_screenshot_of_that_size_and_is_not_stored()
    {
        using var display = VirtualDisplay.Open();
        Skip.If(display is null, "no X display: DISPLAY is unset and Xvfb is not installed");
        using var temp = new TempFolder();
        var data = StoreWith(temp, "800,600,10,10,0");
        var shot = temp.Combine("shot.png");

        var run = ProgramRun.Start(["--data-dir", data, "--level", "1", "--window", "1280x720", "--screenshot", shot, "--after", "1"], display.Name, Patience);

        Assert.True(run.ExitCode == 0, $"exit code {run.ExitCode}; standard error: {run.Error}");
        var image = PngImage.Load(shot);
        Assert.Equal((1280, 720), (image.Width, image.Height));
        // The 1280 by 720 asked for wins over the stored 800 by 600 for this run only, so the
        // seeded text must come back unchanged.
        Assert.Equal("800,600,10,10,0", StoredWindow(data));
    }

    [SkippableFact]
    public void The_stored_window_opens_where_it_was_and_F11_makes_it_full_screen_which_is_stored()
    {
        using var display = VirtualDisplay.Open();
        Skip.If(display is null, "no X display: DISPLAY is unset and Xvfb is not installed");
        using var temp = new TempFolder();
        Skip.IfNot(display.IsStartedHere, "full screen covers a screen of unknown size on the session's own display");
        var data = StoreWith(temp, "800,600,60,40,0");
        using var stored = new FolderWatch(data);

        using var game = WindowRun.Start(["--data-dir", data, "--level", "3", "--shots", temp.Combine("shots")], display.Name);
        // Keys are sent only once the level is showing, since the Esc further down is expected to
        // pause that level.
        game.AwaitScreen(ShownScreen.Level, Patience);
        using (var keys = XTestPointer.WaitForWindow(display.Name, "Junkyard Jam", Patience))
        {
            Assert.NotNull(keys);
            keys.MoveTo(new Vector2(400, 300));

            // Held long enough to repeat, the key still switches once; the window is stored once it has stood still a moment.
            keys.Key("F11", heldMilliseconds: 1500);
            stored.Until(() => StoredWindow(data) == "800,600,60,40,1", Patience, () => $"the stored window is {StoredWindow(data)}");

            // Full screen covers the virtual display: the pause screen's picture, taken after the key is let go, has its size.
            keys.PressEscape();
            var image = game.NextScreen(ShownScreen.Paused, Patience);
            Assert.Equal((VirtualDisplay.Width, VirtualDisplay.Height), (image.Width, image.Height));
            keys.Close();
        }

        // Close only asks the window to go; the exit code can be read once the process has ended,
        // so the wait comes first.
        Assert.True(game.WaitForExit(Patience), "the program did not quit when its window was closed");
        Assert.True(game.ExitCode == 0, $"exit code {game.ExitCode}; its log:\n{game.Error}");

        // The window it goes back to is what the store keeps.
        Assert.Equal("800,600,60,40,1", StoredWindow(data));
    }

    /// <summary>
    /// The expected line is matched as a part of the logged one, so the second row can leave out
    /// its ending. A null line means the value is usable and nothing may be logged about it.
    /// </summary>
    [SkippableTheory]
    [InlineData("800x600 or so", 540, 960, "stored window ignored: \"800x600 or so\" is not five numbers W,H,X,Y,full; the window opens at 540x960")]
    [InlineData("800,600,0,0,7", 540, 960, "stored window ignored: the full-screen mark 7 in \"800,600,0,0,7\" is neither 0 nor 1")]
    [InlineData("3000,2000,0,0,0", VirtualDisplay.Width, VirtualDisplay.Height, null)] // larger than the monitor: clamped to it
    public void A_damaged_stored_window_is_ignored_with_one_line_and_a_too_large_one_is_clamped(string stored, int width, int height, string? line)
    {
        using var display = VirtualDisplay.Open();
        Skip.If(display is null, "no X display: DISPLAY is unset and Xvfb is not installed");
        using var temp = new TempFolder();
        // A width equal to the virtual display's picks out the clamping row, the one whose result
        // depends on the monitor; the 540 by 960 rows can run on any display.
        Skip.If(width == VirtualDisplay.Width && !display.IsStartedHere, "the session's own display has a screen of unknown size");
        var data = StoreWith(temp, stored);
        var shot = temp.Combine("shot.png");

        // No --window is passed, so the size of the picture comes from the stored value or from
        // the fallback for it.
        var run = ProgramRun.Start(["--data-dir", data, "--level", "1", "--screenshot", shot, "--after", "1"], display.Name, Patience);

        Assert.True(run.ExitCode == 0, $"exit code {run.ExitCode}; standard error: {run.Error}");
        var image = PngImage.Load(shot);
        Assert.Equal((width, height), (image.Width, image.Height));
        // Standard error may carry other lines too, so only those that mention the stored window
        // are counted.
        var said = run.Error.Split('\n').Where(l => l.Contains("stored window", StringComparison.Ordinal)).ToList();
        if (line is null)
        {
            Assert.Empty(said);
        }
        else
        {
            Assert.Contains(line, Assert.Single(said), StringComparison.Ordinal);
        }

        // The window as it stood replaces what was stored.
        Assert.StartsWith($"{width},{height},", StoredWindow(data), StringComparison.Ordinal);
    }

    /// <summary>
    /// Writes a store holding the agreement and the given window text, unchecked so that damaged
    /// values can be seeded, and returns the folder to pass as --data-dir.
    /// </summary>
    private static string StoreWith(TempFolder temp, string window)
    {
        var data = temp.Combine("data");
        Directory.CreateDirectory(data);
        // The @ lets C# keywords serve as property names and does not reach the JSON, which begins
        // {"int":{"I_Agree":1},"float":{}. The window property takes its name from the parameter,
        // so renaming that would change the stored key.
        var prefs = new { @int = new { I_Agree = 1 }, @float = new { }, @string = new { window } };
        File.WriteAllText(Path.Combine(data, "prefs.json"), JsonSerializer.Serialize(prefs));
        return data;
    }

    private static string? StoredWindow(string data)
    {
        using var stored = JsonDocument.Parse(File.ReadAllText(Path.Combine(data, "prefs.json")));
        // A store without a window key gives null, which the assertions can report; one without
        // the "string" section throws instead.
        return stored.RootElement.GetProperty("string").TryGetProperty("window", out var value) ? value.GetString() : null;
    }
}
