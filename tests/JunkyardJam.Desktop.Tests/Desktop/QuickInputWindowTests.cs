using System.Numerics;
using System.Text.Json;
using JunkyardJam.Desktop.Tests.Support;

namespace JunkyardJam.Desktop.Tests.Desktop;

/// <summary>Clicks, flicks and key taps far shorter than a frame, sent to the real window through the X server.</summary>
public sealed class QuickInputWindowTests
{
    /// <summary>The menu's settings button and the settings panel's sound switch, in window pixels (540 × 960).</summary>
    private static readonly Vector2 SettingsButton = new(52, 44);
    private static readonly Vector2 SoundSwitch = new(170, 260);

    /// <summary>The level screen's BOMB button, in window pixels.</summary>
    private static readonly Vector2 BombButton = new(270, 881);

    [SkippableFact]
    public void Every_one_millisecond_click_on_a_button_counts()
    {
        using var display = VirtualDisplay.Open();
        Skip.If(display is null, "no X display: DISPLAY is unset and Xvfb is not installed");
        using var temp = new TempFolder();
        var data = DataFolder(temp);
        var prefs = Path.Combine(data, "prefs.json");

        // The program quits by itself once its screenshot is taken.
        using var program = ProgramRun.Launch(["--data-dir", data, "--screenshot", temp.Combine("end.png"), "--after", "16"], display.Name);
        var sounds = new List<float>();
        using (var pointer = XTestPointer.WaitForWindow(display.Name, "Junkyard Jam", TimeSpan.FromSeconds(60)))
        {
            Assert.NotNull(pointer);
            Thread.Sleep(7000);
            pointer.MoveTo(SettingsButton);
            Thread.Sleep(300);
            pointer.Tap();
            Thread.Sleep(1000);
            pointer.MoveTo(SoundSwitch);
            Thread.Sleep(300);
            for (var i = 0; i < 6; i++)
            {
                // Each click switches the sound, and the store is written at the end of the frame that changed it.
                pointer.Tap();
                Thread.Sleep(600);
                sounds.Add(StoredSound(prefs));
            }
        }

        Assert.True(program.WaitForExit(TimeSpan.FromSeconds(90)), "the program did not quit after its screenshot");
        Assert.Equal([0f, 1f, 0f, 1f, 0f, 1f], sounds);
    }

    [SkippableFact]
    public void Flicks_each_pressed_moved_and_released_between_two_frames_win_level_one()
    {
        using var display = VirtualDisplay.Open();
        Skip.If(display is null, "no X display: DISPLAY is unset and Xvfb is not installed");
        using var temp = new TempFolder();
        var data = DataFolder(temp);
        var flicks = LevelOneSolution.Drags(temp.Combine("headless"));

        using var program = ProgramRun.Launch(["--data-dir", data, "--level", "1", "--screenshot", temp.Combine("end.png"), "--after", "14"], display.Name);
        using (var pointer = XTestPointer.WaitForWindow(display.Name, "Junkyard Jam", TimeSpan.FromSeconds(60)))
        {
            Assert.NotNull(pointer);
            Thread.Sleep(4000);
            foreach (var (from, to) in flicks)
            {
                pointer.Flick(from, to);
                Thread.Sleep(1100);
            }
        }

        Assert.True(program.WaitForExit(TimeSpan.FromSeconds(90)), "the program did not quit after its screenshot");
        using var stored = JsonDocument.Parse(File.ReadAllText(Path.Combine(data, "prefs.json")));
        Assert.Equal(2, stored.RootElement.GetProperty("int").GetProperty("levels").GetInt32());
    }

    [SkippableFact]
    public void Key_taps_each_pressed_and_released_between_two_frames_win_level_one()
    {
        using var display = VirtualDisplay.Open();
        Skip.If(display is null, "no X display: DISPLAY is unset and Xvfb is not installed");
        using var temp = new TempFolder();
        var data = DataFolder(temp);

        using var program = ProgramRun.Launch(["--data-dir", data, "--level", "1", "--screenshot", temp.Combine("end.png"), "--after", "12"], display.Name);
        using (var pointer = XTestPointer.WaitForWindow(display.Name, "Junkyard Jam", TimeSpan.FromSeconds(60)))
        {
            Assert.NotNull(pointer);
            Thread.Sleep(4000);
            pointer.MoveTo(new Vector2(270, 120));

            // Down selects car 2, the only car below the board's middle; A slides it left into its crusher and
            // the selection passes to car 0; Tab goes on to car 1, S slides it down, D slides car 0 right.
            foreach (var key in new[] { "Down", "a", "Tab", "s", "d" })
            {
                pointer.TapKey(key);
                Thread.Sleep(1100);
            }
        }

        Assert.True(program.WaitForExit(TimeSpan.FromSeconds(90)), "the program did not quit after its screenshot");
        using var stored = JsonDocument.Parse(File.ReadAllText(Path.Combine(data, "prefs.json")));
        Assert.Equal(2, stored.RootElement.GetProperty("int").GetProperty("levels").GetInt32());
    }

    [SkippableFact]
    public void Esc_puts_an_aimed_bomb_away_then_pauses_and_only_a_YES_to_quit_on_the_menu_closes_the_window_with_the_progress_saved()
    {
        using var display = VirtualDisplay.Open();
        Skip.If(display is null, "no X display: DISPLAY is unset and Xvfb is not installed");
        using var temp = new TempFolder();
        var data = DataFolder(temp);

        using var program = ProgramRun.Launch(["--data-dir", data, "--level", "1"], display.Name);
        using (var pointer = XTestPointer.WaitForWindow(display.Name, "Junkyard Jam", TimeSpan.FromSeconds(60)))
        {
            Assert.NotNull(pointer);
            Thread.Sleep(4000);
            pointer.Click(BombButton);
            Thread.Sleep(500);
            pointer.MoveTo(new Vector2(270, 500));
            pointer.PressEscape();
            Assert.False(program.WaitForExit(TimeSpan.FromSeconds(2)), "Esc closed the window while the bomb was aimed");

            // The bomb was put away unspent: the next Esc pauses the level, with RESUME focused.
            pointer.PressEscape();
            Assert.False(program.WaitForExit(TimeSpan.FromSeconds(2)), "Esc mid-level closed the window");

            // Tab past RESTART to HOME, Enter: back on the map, which Esc closes; on the menu Esc asks and Y answers.
            pointer.Key("Tab");
            pointer.Key("Tab");
            pointer.Key("Return");
            Thread.Sleep(4000);
            pointer.PressEscape();
            Assert.False(program.WaitForExit(TimeSpan.FromSeconds(2)), "Esc on the map closed the window");
            Thread.Sleep(500);
            pointer.PressEscape();
            Assert.False(program.WaitForExit(TimeSpan.FromSeconds(2)), "Esc on the menu closed the window without asking");
            pointer.Key("y");
        }

        Assert.True(program.WaitForExit(TimeSpan.FromSeconds(20)), "YES to \"Quit the game?\" did not close the window");
        Assert.Equal(0, program.ExitCode);
        using var stored = JsonDocument.Parse(File.ReadAllText(Path.Combine(data, "prefs.json")));
        Assert.Equal(2, stored.RootElement.GetProperty("int").GetProperty("destroyer_bomb").GetInt32());
    }

    /// <summary>A data folder past the privacy question, with the sound on.</summary>
    private static string DataFolder(TempFolder temp)
    {
        var data = temp.Combine("data");
        Directory.CreateDirectory(data);
        File.WriteAllText(Path.Combine(data, "consent.json"), """{"consent":"obtained","personalisedAds":true}""");
        File.WriteAllText(Path.Combine(data, "prefs.json"), """{"int":{"I_Agree":1,"card_booster":1},"float":{"GameSounds":1},"string":{}}""");
        return data;
    }

    private static float StoredSound(string prefs)
    {
        using var stored = JsonDocument.Parse(File.ReadAllText(prefs));
        return stored.RootElement.GetProperty("float").GetProperty("GameSounds").GetSingle();
    }
}
