using System.Numerics;
using System.Text.Json;
using JunkyardJam.Desktop.Tests.Support;
using JunkyardJam.Game.Screens;

namespace JunkyardJam.Desktop.Tests.Desktop;

/// <summary>Clicks, flicks and key taps far shorter than a frame, sent to the real window through the X server.</summary>
[Collection(WindowCollection.Name)]
public sealed class QuickInputWindowTests
{
    /// <summary>The menu's settings button and the settings panel's sound switch, in window pixels (540 × 960).</summary>
    private static readonly Vector2 SettingsButton = new(52, 44);
    private static readonly Vector2 SoundSwitch = new(170, 260);

    /// <summary>The level screen's BOMB button, in window pixels.</summary>
    private static readonly Vector2 BombButton = new(270, 881);

    private static readonly TimeSpan Patience = TimeSpan.FromSeconds(60);

    [SkippableFact]
    public void Every_one_millisecond_click_on_a_button_counts()
    {
        using var display = VirtualDisplay.Open();
        Skip.If(display is null, "no X display: DISPLAY is unset and Xvfb is not installed");
        using var temp = new TempFolder();
        var data = DataFolder(temp);
        var prefs = Path.Combine(data, "prefs.json");
        using var stored = new FolderWatch(data);

        using var game = WindowRun.Start(["--data-dir", data], display.Name);
        game.AwaitScreen(ShownScreen.LevelMap, Patience);
        using (var pointer = XTestPointer.WaitForWindow(display.Name, "Junkyard Jam", Patience))
        {
            Assert.NotNull(pointer);
            pointer.MoveTo(SettingsButton);
            pointer.Tap();
            game.AwaitScreen(ShownScreen.Settings, Patience);
            pointer.MoveTo(SoundSwitch);
            for (var i = 1; i <= 6; i++)
            {
                // Each click switches the sound, and the store is written at the end of the frame that changed it.
                pointer.Tap();
                var wanted = i % 2 == 0 ? 1f : 0f;
                stored.Until(() => StoredSound(prefs) == wanted, Patience, () => $"after click {i} the sound is stored as {StoredSound(prefs)}, not {wanted}");
            }

            pointer.Close();
        }

        AssertQuit(game);
    }

    [SkippableFact]
    public void Flicks_each_pressed_moved_and_released_between_two_frames_win_level_one()
    {
        using var display = VirtualDisplay.Open();
        Skip.If(display is null, "no X display: DISPLAY is unset and Xvfb is not installed");
        using var temp = new TempFolder();
        var data = DataFolder(temp);
        var flicks = LevelOneSolution.Drags(temp.Combine("headless"));
        using var stored = new FolderWatch(data);

        using var game = WindowRun.Start(["--data-dir", data, "--level", "1"], display.Name);
        game.AwaitScreen(ShownScreen.Level, Patience);
        using (var pointer = XTestPointer.WaitForWindow(display.Name, "Junkyard Jam", Patience))
        {
            Assert.NotNull(pointer);
            foreach (var (from, to) in flicks.SkipLast(1))
            {
                pointer.Flick(from, to);
                game.AwaitScreen(ShownScreen.Level, Patience);
            }

            pointer.Flick(flicks[^1].From, flicks[^1].To);
            WaitForWin(stored, data);
            pointer.Close();
        }

        AssertQuit(game);
    }

    [SkippableFact]
    public void Key_taps_each_pressed_and_released_between_two_frames_win_level_one()
    {
        using var display = VirtualDisplay.Open();
        Skip.If(display is null, "no X display: DISPLAY is unset and Xvfb is not installed");
        using var temp = new TempFolder();
        var data = DataFolder(temp);
        using var stored = new FolderWatch(data);

        using var game = WindowRun.Start(["--data-dir", data, "--level", "1"], display.Name);
        game.AwaitScreen(ShownScreen.Level, Patience);
        using (var pointer = XTestPointer.WaitForWindow(display.Name, "Junkyard Jam", Patience))
        {
            Assert.NotNull(pointer);
            pointer.MoveTo(new Vector2(270, 120));

            // Down selects car 2, the only car below the board's middle; A slides it left into its crusher and
            // the selection passes to car 0; Tab goes on to car 1, S slides it down, D slides car 0 right.
            // A selection moves nothing and is not announced; the slide after it is, once the board stands still.
            foreach (var keys in new[] { new[] { "Down", "a" }, ["Tab", "s"] })
            {
                foreach (var key in keys)
                {
                    pointer.TapKey(key);
                }

                game.AwaitScreen(ShownScreen.Level, Patience);
            }

            pointer.TapKey("d");
            WaitForWin(stored, data);
            pointer.Close();
        }

        AssertQuit(game);
    }

    [SkippableFact]
    public void Esc_puts_an_aimed_bomb_away_then_pauses_and_only_a_YES_to_quit_on_the_menu_closes_the_window_with_the_progress_saved()
    {
        using var display = VirtualDisplay.Open();
        Skip.If(display is null, "no X display: DISPLAY is unset and Xvfb is not installed");
        using var temp = new TempFolder();
        var data = DataFolder(temp);

        using var game = WindowRun.Start(["--data-dir", data, "--level", "1"], display.Name);
        game.AwaitScreen(ShownScreen.Level, Patience);
        using (var pointer = XTestPointer.WaitForWindow(display.Name, "Junkyard Jam", Patience))
        {
            Assert.NotNull(pointer);

            // Aiming the bomb and putting it away change no screen, so neither is announced. The game takes a
            // click before a key of the same frame: the first Esc puts the bomb away, the second pauses the
            // level, with RESUME focused. Had the first Esc paused, the second would resume and HOME be missed.
            pointer.Click(BombButton);
            pointer.MoveTo(new Vector2(270, 500));
            pointer.PressEscape();
            pointer.PressEscape();
            game.AwaitScreen(ShownScreen.Paused, Patience);

            // Tab past RESTART to HOME, Enter: back on the map, which Esc closes; on the menu Esc asks and Y answers.
            pointer.Key("Tab");
            pointer.Key("Tab");
            pointer.Key("Return");
            game.AwaitScreen(ShownScreen.LevelMap, Patience);
            pointer.PressEscape();
            game.AwaitScreen(ShownScreen.Menu, Patience);
            pointer.PressEscape();
            game.AwaitScreen(ShownScreen.Quit, Patience);
            pointer.Key("y");
        }

        Assert.True(game.WaitForExit(Patience), "YES to \"Quit the game?\" did not close the window");
        Assert.Equal(0, game.ExitCode);
        using var stored = JsonDocument.Parse(File.ReadAllText(Path.Combine(data, "prefs.json")));
        Assert.Equal(2, stored.RootElement.GetProperty("int").GetProperty("destroyer_bomb").GetInt32());
    }

    /// <summary>Waits until level 2 is stored as the highest reached: level 1 is won, whether or not its victory panel is up yet.</summary>
    private static void WaitForWin(FolderWatch stored, string data)
    {
        var prefs = Path.Combine(data, "prefs.json");
        stored.Until(() => StoredLevels(prefs) == 2, Patience, () => $"the highest level stored is {StoredLevels(prefs)}, not 2");
    }

    private static void AssertQuit(WindowRun game)
    {
        Assert.True(game.WaitForExit(Patience), "the program did not quit when its window was closed");
        Assert.True(game.ExitCode == 0, $"exit code {game.ExitCode}; its log:\n{game.Error}");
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

    private static int StoredLevels(string prefs)
    {
        using var stored = JsonDocument.Parse(File.ReadAllText(prefs));
        return stored.RootElement.GetProperty("int").TryGetProperty("levels", out var levels) ? levels.GetInt32() : 0;
    }

    private static float StoredSound(string prefs)
    {
        using var stored = JsonDocument.Parse(File.ReadAllText(prefs));
        return stored.RootElement.GetProperty("float").GetProperty("GameSounds").GetSingle();
    }
}
