/*
 * Plays the game from the start-up scene through the menu into a level on a headless host, and
 * checks which level opens and what is stored for it. Each test creates its folder and writes
 * prefs.json there before calling Start, since the host reads its progress from that folder.
 * Levels are won by swiping the moves BoardSolver finds, and buttons are tapped where they are
 * drawn. WaitForLevel ties the steps together: it returns the new level's controller, which the
 * next wait needs in order to tell a freshly opened level from the one being left.
 */
using JunkyardJam.Engine;
using JunkyardJam.Engine.Hosting;
using JunkyardJam.Engine.Input;
using JunkyardJam.Engine.Ui;
using JunkyardJam.Game.Content;
using JunkyardJam.Game.Model;
using JunkyardJam.Game.Play;
using JunkyardJam.Game.Screens;
using JunkyardJam.Game.Services;

namespace JunkyardJam.Game.Tests.Screens;

/// <summary>The level played is the level chosen: from the map, the victory panel and restart, every press through the real pointer.</summary>
public sealed class ChosenLevelTests : IDisposable
{
    /// <summary>
    /// Shared by the expected rewards, the solver and the registered level scene, so that all three
    /// speak of the same boards.
    /// </summary>
    private static readonly LevelContent Content = LevelCatalogue.Load(new GameModelFactory());

    /// <summary>
    /// A new name for each test instance keeps one test's saved progress out of another's.
    /// </summary>
    private readonly string folder = Path.Combine(Path.GetTempPath(), "jj-chosen-" + Guid.NewGuid().ToString("N"));

    /// <summary>
    /// Needs the folder to exist, as deleting a missing one throws. The host is disposed when the
    /// test method ends, so it is gone before this runs.
    /// </summary>
    public void Dispose() => Directory.Delete(folder, recursive: true);

    [Fact]
    public void The_level_chosen_on_the_map_is_played_replayed_and_continued_without_lowering_the_level_reached()
    {
        Directory.CreateDirectory(folder);
        // Level 3 is already reached, which makes the level 2 chosen below an older one whose win
        // must leave the stored number at 3.
        File.WriteAllText(Path.Combine(folder, "prefs.json"), """{ "int": { "I_Agree": 1, "levels": 3, "coins": 0 } }""");
        var grant = (int)Content.Levels[1].levelGrantCoins;
        using var host = Start();
        Assert.True(host.RunUntil(() => host.World.ActiveScene.Name == MainMenuScene.Name, 10), "the menu did not open");
        host.Advance(0.3);

        // The buttons count from 0, so index 1 is level 2.
        WholeGameTests.Tap(host, MenuManager.Instance!.LevelBtns[1]);
        var first = WaitForLevel(host, 2, "the map's level 2 button");
        WinLevelTwo(host);
        Assert.Equal((3, grant), (host.World.Store.GetInt("levels"), host.World.Store.GetInt("coins")));

        WholeGameTests.Tap(host, Shown("ReplayButton", host.World)!);
        var replay = WaitForLevel(host, 2, "the replay button", first);
        WinLevelTwo(host);
        // The replay pays the grant a second time, while the level reached stays put.
        Assert.Equal((3, 2 * grant), (host.World.Store.GetInt("levels"), host.World.Store.GetInt("coins")));

        WholeGameTests.Tap(host, Shown("ContinueButton", host.World)!);
        WaitForLevel(host, 3, "the continue button", replay);
        Assert.Equal(3, host.World.Store.GetInt("levels"));
    }

    [Fact]
    public void Restart_pressed_between_the_last_crush_and_the_victory_panel_plays_the_same_level_and_keeps_the_win()
    {
        Directory.CreateDirectory(folder);
        File.WriteAllText(Path.Combine(folder, "prefs.json"), """{ "int": { "I_Agree": 1, "levels": 1, "coins": 0 } }""");
        using var host = Start();
        Assert.True(host.RunUntil(() => host.World.ActiveScene.Name == MainMenuScene.Name, 10), "the menu did not open");
        host.Advance(0.3);
        WholeGameTests.Tap(host, Shown("PlayButton", host.World)!);
        var played = WaitForLevel(host, 1, "the play button");

        // Nothing is waited for after the last swipe, which leaves the test in the short gap
        // before the victory panel appears.
        foreach (var move in BoardSolver.SolveLevel(Content.Levels[0], 1)!.Moves)
        {
            WholeGameTests.Swipe(host, move.Car, move.Direction);
        }

        var screen = UiManager.Instance!;
        Assert.False(screen.CompletePanel!.ActiveSelf, "the victory panel showed before restart could be pressed");
        WholeGameTests.Tap(host, Shown("RestartButton", host.World)!);
        WaitForLevel(host, 1, "restart", played);
        // Still the screen of the level that was won, captured before restart: neither of its
        // panels may have opened on the way out.
        Assert.False(screen.CompletePanel.ActiveSelf || screen.ResetGamePanel!.ActiveSelf);
        // The win counts although its panel was never seen: the level reached goes from 1 to 2 and
        // the grant is paid once, while level 1 is played again.
        Assert.Equal((2, (int)Content.Levels[0].levelGrantCoins), (host.World.Store.GetInt("levels"), host.World.Store.GetInt("coins")));
    }

    /// <summary>
    /// Waits for a controller that accepts input and is not the one passed as before. Without that
    /// second condition the level being left, still ready until the scene changes, would satisfy
    /// the wait at once.
    /// </summary>
    private static GameController WaitForLevel(HeadlessHost host, int level, string pressed, GameController? before = null)
    {
        Assert.True(
            host.RunUntil(() => GameController.GameControllerObj is { allowAllTriggers: true } c && c != before, 10),
            $"{pressed} opened no level");
        var controller = GameController.GameControllerObj!;
        Assert.True(controller.currLevel == level, $"{pressed} opened level {controller.currLevel}, not level {level}");
        return controller;
    }

    /// <summary>
    /// Returns only once the victory panel is up and its coin particles have ended, with a little
    /// time more, so that its buttons can be tapped.
    /// </summary>
    private static void WinLevelTwo(HeadlessHost host)
    {
        foreach (var move in BoardSolver.SolveLevel(Content.Levels[1], 2)!.Moves)
        {
            WholeGameTests.Swipe(host, move.Car, move.Direction);
        }

        var screen = UiManager.Instance!;
        Assert.True(host.RunUntil(() => screen.CompletePanel!.ActiveSelf && !screen.IsShowingCoinsParticles, 10), "the victory panel did not settle");
        host.Advance(0.3);
    }

    /// <summary>
    /// Finds a button by name among those on the screen, or null when there is none. The alpha
    /// bound leaves out a button that is still fading in.
    /// </summary>
    private static UiButton? Shown(string name, World world) =>
        world.FindObjectsOfType<UiButton>().FirstOrDefault(b => b.Name == name && b.IsShown && b.EffectiveAlpha > 0.99f);

    /// <summary>
    /// Registers the three scenes before opening the first, and turns the consent requirement off
    /// so that start-up can reach the menu unattended.
    /// </summary>
    private HeadlessHost Start()
    {
        var host = new HeadlessHost(540, 960, folder);
        StartupScene.Register(host.World, ServicesSettings.Load() with { ConsentRequired = false });
        MainMenuScene.Register(host.World);
        GamePlayScene.Register(host.World, Content);
        host.Open(StartupScene.Name);
        return host;
    }
}
