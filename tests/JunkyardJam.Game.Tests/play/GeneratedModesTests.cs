/*
 * Plays the daily puzzle and the endless levels from menu to victory and back, checking what is
 * shown and what is stored. Start gives a host with both scenes registered over the test's own
 * folder, OpenMenu or OpenMap brings up one side of the menu scene, and Play swipes a solver's
 * result. Buttons are tapped only once Shown finds them, and RunUntil steps frames up to a time
 * limit until the scene is ready. The tests share static state such as the clock and the chosen
 * panel, which they set before relying on it.
 */
using System.Globalization;
using JunkyardJam.Engine;
using JunkyardJam.Engine.Hosting;
using JunkyardJam.Engine.Input;
using JunkyardJam.Engine.Ui;
using JunkyardJam.Game.Model;
using JunkyardJam.Game.Play;
using JunkyardJam.Game.Screens;
using JunkyardJam.Game.Services;
using JunkyardJam.Game.Tests.Screens;
using JunkyardJam.Testing;

namespace JunkyardJam.Game.Tests.Play;

/// <summary>The daily puzzle and the endless levels through the real menu, level scene and store, every press through the pointer.</summary>
public sealed class GeneratedModesTests : IDisposable
{
    /// <summary>A Monday: its small puzzle keeps the test quick.</summary>
    private static readonly DateOnly Day = new(2026, 12, 21);

    /// <summary>
    /// xUnit makes a new instance for each test, so each test gets its own folder. Hosts started
    /// within one test share it, which lets a second host read what the first one stored.
    /// </summary>
    private readonly string folder = Path.Combine(Path.GetTempPath(), "jj-modes-" + Guid.NewGuid().ToString("N"));

    /// <summary>
    /// This runs after the test method has returned, when its using has already disposed the host
    /// that worked in the folder.
    /// </summary>
    public void Dispose() => Directory.Delete(folder, recursive: true);

    [Fact]
    public void The_daily_button_opens_the_days_puzzle_and_its_win_counts_for_the_streak_and_stars_without_unlocking_a_level()
    {
        using var host = Start();
        // The starting time of 09:30 matters further down, where adding 15 hours gives 00:30 on
        // the next day.
        DailyProgress.Clock = new ManualClock(new DateTimeOffset(Day.ToDateTime(new TimeOnly(9, 30)), TimeSpan.Zero));
        // Four is stored so that the check after the win can tell that a daily victory leaves the
        // level progress alone.
        host.World.Store.SetInt(StoreKeys.Levels, 4);
        var expected = LevelGenerator.Daily(Day);
        OpenMenu(host);
        Assert.Equal("DAILY", MenuManager.Instance!.DailyText!.Text);

        WholeGameTests.Tap(host, Shown(host.World, "DailyButton"));
        // The pattern fails on a null controller too, so the wait covers both the scene load and
        // the moment when the controller allows triggers.
        Assert.True(host.RunUntil(() => GameController.GameControllerObj is { allowAllTriggers: true }, 10), "the daily puzzle did not open");
        var controller = GameController.GameControllerObj!;
        Assert.Equal(expected.Data.board, GameController.GameBoard.Blocks);
        Assert.Equal("DAILY", UiManager.Instance!.levelNumberText!.Text);
        Assert.Equal(expected.Solution.MoveCount, controller.ParMoves);

        Play(host, expected.Solution);
        var screen = UiManager.Instance!;
        Assert.True(host.RunUntil(() => screen.CompletePanel!.ActiveSelf, 3), "the victory panel did not show");
        Assert.Equal(3, controller.EarnedStars);
        Assert.Equal((int)expected.Data.levelGrantCoins, host.World.Store.GetInt(StoreKeys.Coins));
        Assert.Equal(4, host.World.Store.GetInt(StoreKeys.Levels));
        Assert.Equal(1, host.World.Store.GetInt(StoreKeys.DailyStreak));
        Assert.True(host.RunUntil(() => !screen.IsShowingCoinsParticles, 5), "the coin effect did not end");
        host.Advance(0.3);

        WholeGameTests.Tap(host, Shown(host.World, "ContinueButton"));
        Assert.True(host.RunUntil(() => host.World.ActiveScene.Name == MainMenuScene.Name, 5), "CONTINUE did not lead back to the menu");
        host.Step(host.FrameSeconds);
        var menu = MenuManager.Instance!;
        Assert.Equal("DAILY  streak 1", menu.DailyText!.Text);
        Assert.All(menu.DailyStars, star => Assert.Equal(VictoryScore.EarnedStar, star.Sprite));

        // Past midnight the streak still shows, and the new day has no stars yet; a day later it has lapsed.
        var clock = (ManualClock)DailyProgress.Clock;
        // The clock moves from 09:30 on the 21st to 00:30 on the 22nd. The puzzle was solved the
        // day before, so the streak of 1 stands while today's stars are empty.
        clock.Now = clock.Now.AddHours(15);
        OpenMenu(host);
        Assert.Equal("DAILY  streak 1", MenuManager.Instance!.DailyText!.Text);
        Assert.All(MenuManager.Instance.DailyStars, star => Assert.Equal(VictoryScore.MissedStar, star.Sprite));
        // It is now 00:30 on the 23rd and the last win was on the 21st. A whole day was missed, so
        // the label loses its streak.
        clock.Now = clock.Now.AddDays(1);
        OpenMenu(host);
        Assert.Equal("DAILY", MenuManager.Instance!.DailyText!.Text);
    }

    [Fact]
    public void Level_20s_continue_goes_on_to_21_whose_solution_wins_in_its_optimal_count_and_the_level_reached_survives_a_restart()
    {
        // The expected level is made separately from the game's own, so the board comparison below
        // also requires Make to give the same level for the same number.
        var expected = EndlessLevels.Make(EndlessLevels.First);
        using (var host = Start())
        {
            // Consent is set as not required so that the event for level 21 can be looked for in
            // the analytics file below.
            StartupScene.BringUpServices(host.World, ServicesSettings.Load() with { ConsentRequired = false });
            var driver = LevelDriver.Open(host, MenuManager.TotalLevels);
            Assert.True(LevelMaker.IsEndlessReady(EndlessLevels.First), "level 21 is not made while level 20 is played");
            // A shipped level brings no solution with it here, so the solver works one out from
            // the level that was loaded.
            Play(host, BoardSolver.SolveLevel(driver.Controller.Level, MenuManager.TotalLevels)!);
            var screen = UiManager.Instance!;
            Assert.True(host.RunUntil(() => screen.ResetGamePanel!.ActiveSelf, 3), "the last level's panel did not show");
            Assert.True(host.RunUntil(() => !screen.IsShowingCoinsParticles, 5), "the coin effect did not end");
            host.Advance(0.3);

            WholeGameTests.Tap(host, Shown(host.World, "ContinueButton"));
            Assert.True(host.RunUntil(() => GameController.GameControllerObj is { currLevel: EndlessLevels.First, allowAllTriggers: true }, 5), "CONTINUE did not open level 21");
            Assert.Equal("LEVEL 21", UiManager.Instance!.levelNumberText!.Text);
            Assert.Contains("\"event\":\"level_Number_21\"", File.ReadAllText(Path.Combine(folder, AnalyticsSink.FileName)), StringComparison.Ordinal);
            Assert.Equal(expected.Data.board, GameController.GameBoard.Blocks);
            Assert.True(LevelMaker.IsEndlessReady(EndlessLevels.First + 1), "level 22 is not made while level 21 is played");

            // Level 20's win may already have paid coins, so the balance is read before level 21
            // is played and only the difference is checked.
            var coins = host.World.Store.GetInt(StoreKeys.Coins);
            Play(host, expected.Solution);
            // CONTINUE opened another level, so the screen is fetched again instead of using the
            // reference taken on level 20.
            screen = UiManager.Instance!;
            Assert.True(host.RunUntil(() => screen.CompletePanel!.ActiveSelf, 3), "level 21's victory panel did not show");
            Assert.Equal(expected.Optimal, GameController.TotalMove);
            Assert.Equal(3, GameController.GameControllerObj!.EarnedStars);
            Assert.Equal(coins + (int)expected.Data.levelGrantCoins, host.World.Store.GetInt(StoreKeys.Coins));
            // An endless win leaves the shipped progress at its top value of 20 and moves only the
            // endless key, from 21 to 22.
            Assert.Equal(MenuManager.TotalLevels, host.World.Store.GetInt(StoreKeys.Levels));
            Assert.Equal(EndlessLevels.First + 1, host.World.Store.GetInt(StoreKeys.EndlessLevel));
        }

        // A new host on the same folder stands for a restart: level 22 can only be known from what
        // the first run saved.
        using (var host = Start())
        {
            OpenMenu(host);
            Assert.Equal("ENDLESS  LEVEL 22", MenuManager.Instance!.EndlessText!.Text);
            WholeGameTests.Tap(host, Shown(host.World, "EndlessButton"));
            Assert.True(host.RunUntil(() => GameController.GameControllerObj is { currLevel: EndlessLevels.First + 1, allowAllTriggers: true }, 10), "ENDLESS did not open level 22");
            Assert.Equal(EndlessLevels.Make(EndlessLevels.First + 1).Data.board, GameController.GameBoard.Blocks);
        }
    }

    [Fact]
    public void Past_level_20_the_maps_PLAY_opens_the_endless_level_reached_and_the_map_names_the_daily_puzzles_streak_and_difficulty()
    {
        using var host = Start();
        DailyProgress.Clock = new ManualClock(new DateTimeOffset(Day.ToDateTime(new TimeOnly(9, 30)), TimeSpan.Zero));
        host.World.Store.SetInt(StoreKeys.Levels, MenuManager.TotalLevels);
        host.World.Store.SetInt(StoreKeys.EndlessLevel, 23);
        host.World.Store.SetInt(StoreKeys.DailyStreak, 2);
        // The number reads as year, month and day: 20 December 2026, the day before Day. The
        // streak of 2 therefore still shows although today's puzzle is unsolved.
        host.World.Store.SetInt(StoreKeys.DailyLastSolved, 20261220);
        OpenMap(host);
        var menu = MenuManager.Instance!;
        Assert.Equal("DAILY  streak 2", menu.MapDailyText!.Text);
        Assert.Equal("EASY", menu.MapDailyDifficulty!.Label!.Text);
        Assert.Equal(("23", false), (menu.EndlessNodeText!.Text, menu.EndlessNodeLock!.ActiveSelf));
        Assert.Same(menu.EndlessNode, host.World.Ui.FocusedButton);

        WholeGameTests.Tap(host, Shown(host.World, "PlayButton"));
        Assert.True(host.RunUntil(() => GameController.GameControllerObj is { currLevel: 23, allowAllTriggers: true }, 10), "PLAY did not open endless level 23");
    }

    [Theory]
    [InlineData(2, "Level3", "Win level 2 to unlock level 3.")]
    [InlineData(20, "EndlessNode", MenuManager.LockedEndlessText)]
    public void A_locked_node_on_the_map_says_what_unlocks_it_and_opens_nothing(int levels, string node, string said)
    {
        using var host = Start();
        // The stored number is the highest open level, not the highest won, so 2 leaves level 3
        // locked. With 20 and no endless level stored, level 20 is open but not yet won, and the
        // endless node stays locked.
        host.World.Store.SetInt(StoreKeys.Levels, levels);
        OpenMap(host);
        WholeGameTests.Tap(host, Shown(host.World, node));
        host.Advance(0.5);
        Assert.Equal(said, host.World.FindObjectsOfType<ScreenNotice>().Single().Message!.Text);
        Assert.False(MenuManager.Instance!.LoadingPanel!.ActiveSelf, "a locked node began to open a level");
    }

    [Fact]
    public void The_endless_button_waits_for_level_20_and_a_damaged_level_reached_reads_as_21()
    {
        using var host = Start();
        OpenMenu(host);
        Assert.False(MenuManager.Instance!.EndlessButton!.GameObject.ActiveSelf, "ENDLESS shows before level 20 is won");

        // Text is stored where a number is expected. The label must fall back to the first endless
        // level, and exactly one log line must name the key.
        host.World.Store.SetString(StoreKeys.EndlessLevel, "far");
        OpenMenu(host);
        Assert.Equal("ENDLESS  LEVEL 21", MenuManager.Instance!.EndlessText!.Text);
        Assert.Single(host.World.Log.Lines, line => line.Contains(StoreKeys.EndlessLevel, StringComparison.Ordinal));
    }

    [Fact]
    public void Continue_before_the_next_level_is_made_shows_the_spinner_and_the_frames_go_on_until_it_is()
    {
        using var host = Start();
        var work = new HeldWork();
        // The held work has to be in place before level 20 opens, because level 21 is made while
        // level 20 is being played.
        host.World.Work = work;
        var driver = LevelDriver.Open(host, MenuManager.TotalLevels);
        Play(host, BoardSolver.SolveLevel(driver.Controller.Level, MenuManager.TotalLevels)!);
        var screen = UiManager.Instance!;
        Assert.True(host.RunUntil(() => screen.ResetGamePanel!.ActiveSelf && !screen.IsShowingCoinsParticles, 8), "the last level's panel did not settle");
        host.Advance(0.3);

        WholeGameTests.Tap(host, Shown(host.World, "ContinueButton"));
        // The wait runs half a second past the normal load time, so a panel that is still up is
        // waiting for the level and not for the usual delay.
        host.Advance(UiManager.Instance!.SenceLoadTime + 0.5);
        var making = screen.LoadingPanel!.GetComponent<MakingLevel>()!;
        Assert.True(making.IsWaiting, "the loading panel does not say that the level is being made");
        Assert.Equal(UiManager.MakingNextLevel, making.Label!.Text);
        // Two readings of the spinner 0.2 seconds apart must differ, which shows that frames keep
        // running during the wait.
        var sweep = making.Spinner!.FillAmount;
        host.Advance(0.2);
        Assert.NotEqual(sweep, making.Spinner.FillAmount);
        Assert.Equal(MenuManager.TotalLevels, GameController.GameControllerObj!.currLevel);

        work.Finish();
        Assert.True(host.RunUntil(() => GameController.GameControllerObj is { currLevel: EndlessLevels.First, allowAllTriggers: true }, 5), "level 21 did not open once made");
    }

    [Fact]
    public void A_level_that_cannot_be_made_is_said_so_on_the_menu_and_on_the_last_levels_panel()
    {
        using var host = Start();
        // The same failing work serves both halves of the test: first the menu's ENDLESS button,
        // then CONTINUE after level 20.
        host.World.Work = new NoLevelWork();
        host.World.Store.SetInt(StoreKeys.EndlessLevel, 30);
        OpenMenu(host);
        WholeGameTests.Tap(host, Shown(host.World, "EndlessButton"));
        host.Advance(MenuManager.Instance!.SenceLoadTime + 0.5);
        Assert.Equal(MainMenuScene.Name, host.World.ActiveScene.Name);
        Assert.False(MenuManager.Instance.LoadingPanel!.ActiveSelf, "the loading panel stays up for a level that cannot be made");
        Assert.Equal(UiManager.EndlessFailed, host.World.FindObjectsOfType<ScreenNotice>().Single().Message!.Text);

        var driver = LevelDriver.Open(host, MenuManager.TotalLevels);
        Play(host, BoardSolver.SolveLevel(driver.Controller.Level, MenuManager.TotalLevels)!);
        var screen = UiManager.Instance!;
        Assert.True(host.RunUntil(() => screen.ResetGamePanel!.ActiveSelf && !screen.IsShowingCoinsParticles, 8), "the last level's panel did not settle");
        host.Advance(0.3);
        WholeGameTests.Tap(host, Shown(host.World, "ContinueButton"));
        host.Advance(screen.SenceLoadTime + 0.5);
        Assert.Equal(MenuManager.TotalLevels, GameController.GameControllerObj!.currLevel);
        Assert.True(screen.ResetGamePanel!.ActiveSelf, "the panel did not come back");
        // Clearing this matters as much as bringing back the panel: the player is still on level
        // 20, so the screen must not count as being left.
        Assert.False(screen.IsLeaving, "the level screen still counts as leaving");
        Assert.Equal(UiManager.EndlessFailed, host.World.FindObjectsOfType<ScreenNotice>().Single().Message!.Text);
    }

    /// <summary>
    /// Both scenes are registered because the tests move between menu and level by tapping. The
    /// caller owns the host and must dispose it.
    /// </summary>
    private HeadlessHost Start()
    {
        var host = new HeadlessHost(LevelDriver.ScreenWidth, LevelDriver.ScreenHeight, folder);
        MainMenuScene.Register(host.World);
        GamePlayScene.Register(host.World, PlayScene.ShippedContent);
        return host;
    }

    private static void OpenMenu(HeadlessHost host)
    {
        // The flag is static and outlives a scene, so each opener sets it before the scene loads:
        // false here for the menu, true in OpenMap for the map.
        MenuManager.isLevelPanel = false;
        host.Open(MainMenuScene.Name);
        host.Step(host.FrameSeconds);
        host.Advance(0.6);
    }

    private static void OpenMap(HeadlessHost host)
    {
        MenuManager.isLevelPanel = true;
        host.Open(MainMenuScene.Name);
        host.Step(host.FrameSeconds);
        host.Advance(0.6);
    }

    private static void Play(HeadlessHost host, SolverResult solution)
    {
        // The moves are swiped strictly in order, since each one assumes the board left by those
        // before it.
        foreach (var move in solution.Moves)
        {
            WholeGameTests.Swipe(host, move.Car, move.Direction);
        }
    }

    /// <summary>Work that hands back no level, as a generator that found no board would.</summary>
    private sealed class NoLevelWork : IOffFrameWork
    {
        /// <summary>
        /// The work is never run. The callback gets default at once, inside this call, which is
        /// null for a level object, so nothing is left for DeliverFinished to hand over.
        /// </summary>
        public void Run<T>(Func<T> work, Action<T> done) => done(default!);

        public void DeliverFinished()
        {
        }
    }

    /// <summary>
    /// A button counts only when it is shown and almost fully opaque, so one that is still fading
    /// in is not found. The exception names the missing button instead of letting a null reach the
    /// tap.
    /// </summary>
    private static UiButton Shown(World world, string name) =>
        world.FindObjectsOfType<UiButton>().FirstOrDefault(b => b.Name == name && b.IsShown && b.EffectiveAlpha > 0.99f)
        ?? throw new InvalidOperationException($"no {name} shows");
}
