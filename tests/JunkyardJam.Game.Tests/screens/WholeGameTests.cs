/*
 * Plays the game from start-up to level and back on a headless host, finding buttons by name and
 * pressing them at their place on screen. Start registers the scenes and opens the start-up scene;
 * Shown, Tap and Swipe then act as the player, and RunUntil waits for each result with a limit.
 * Other tests bring up the services alone and open a level through LevelDriver to look at sound,
 * analytics or notices. State passes between program runs only through the data folder, so a host
 * must be disposed before the next one opens on it.
 */
using System.Globalization;
using System.Numerics;
using JunkyardJam.Engine;
using JunkyardJam.Engine.Audio;
using JunkyardJam.Engine.Device;
using JunkyardJam.Engine.Hosting;
using JunkyardJam.Engine.Input;
using JunkyardJam.Engine.Ui;
using JunkyardJam.Game.Content;
using JunkyardJam.Game.Model;
using JunkyardJam.Game.Play;
using JunkyardJam.Game.Screens;
using JunkyardJam.Game.Services;
using JunkyardJam.Testing;

namespace JunkyardJam.Game.Tests.Screens;

/// <summary>The whole game headless, every press through the real pointer: two program runs on one data folder.</summary>
public sealed class WholeGameTests : IDisposable
{
    /// <summary>
    /// Loaded once and shared by the tests of this class, so a test must not change it.
    /// </summary>
    private static readonly LevelContent Content = LevelCatalogue.Load(new GameModelFactory());

    /// <summary>
    /// xUnit makes a new instance for each test, so each gets a folder of its own and no saved
    /// progress leaks between them.
    /// </summary>
    private readonly string folder = Path.Combine(Path.GetTempPath(), "jj-game-" + Guid.NewGuid().ToString("N"));

    /// <summary>
    /// Runs after the test method has disposed its hosts. The delete throws if the folder does not
    /// exist, so every test has to leave one behind.
    /// </summary>
    public void Dispose() => Directory.Delete(folder, recursive: true);

    [Fact]
    public void A_first_launch_agrees_wins_level_one_and_a_second_run_keeps_the_progress()
    {
        var grant = (int)Content.Levels[0].levelGrantCoins;
        // The map groups thousands, so 1500 would read "1,500"; a grant below 1000 looks the same
        // either way.
        var shownCoins = grant.ToString("n0", CultureInfo.InvariantCulture);

        // The block ends the first program run before the second opens the same folder.
        using (var host = Start())
        {
            Assert.True(host.RunUntil(() => Shown("Agree", host.World) is not null, 10), "the privacy panel did not show on the first launch");
            Tap(host, Shown("Agree", host.World)!);
            Assert.True(host.RunUntil(() => host.World.ActiveScene.Name == MainMenuScene.Name, 10), "the menu did not open after agreeing");
            // The scene's name changes first; one more frame runs before the menu's objects are
            // read.
            host.Step(host.FrameSeconds);

            var menu = MenuManager.Instance!;
            Assert.Equal("0", menu.CoinsText!.Text);
            Assert.True(menu.LevelCurrentObjects[0].ActiveSelf);
            Assert.True(menu.LevelLockObjects[1].ActiveSelf);

            Tap(host, Shown("PlayButton", host.World)!);
            // An existing controller is not enough: the swipes below wait until the level has
            // allowed its triggers.
            Assert.True(host.RunUntil(() => GameController.GameControllerObj is { allowAllTriggers: true }, 10), "level 1 did not open");
            Assert.Equal("LEVEL 1", UiManager.Instance!.levelNumberText!.Text);

            // Solving the level here keeps the test valid when its layout changes, as no fixed
            // list of moves is written down.
            var solution = BoardSolver.SolveLevel(Content.Levels[0], 1)!;
            foreach (var move in solution.Moves)
            {
                // The order matters, since a car may be blocked until an earlier one has gone.
                // Each swipe returns only once the board is still.
                Swipe(host, move.Car, move.Direction);
            }

            var screen = UiManager.Instance!;
            Assert.Equal(solution.MoveCount.ToString(CultureInfo.InvariantCulture), screen.MoveCountGamePlayText!.Text);
            Assert.True(host.RunUntil(() => screen.CompletePanel!.ActiveSelf, 3), "the victory panel did not show");
            Assert.Equal(grant.ToString(CultureInfo.InvariantCulture), screen.TotalCoinsText!.Text);
            // The victory buttons do nothing while the coin effect runs, so an earlier press on
            // continue would be lost.
            Assert.True(host.RunUntil(() => !screen.IsShowingCoinsParticles, 5), "the coin effect did not end");
            host.Advance(0.3);

            Tap(host, Shown("ContinueButton", host.World)!);
            Assert.True(host.RunUntil(() => GameController.GameControllerObj is { currLevel: 2, allowAllTriggers: true }, 5), "continue did not open level 2");
            Tap(host, Shown("HomeButton", host.World)!);
            Assert.True(host.RunUntil(() => host.World.ActiveScene.Name == MainMenuScene.Name, 5), "home did not lead back to the menu");
            host.Step(host.FrameSeconds);
            AssertMapAfterLevelOne(shownCoins);
        }

        using (var host = Start())
        {
            // No press on "Agree" this time: the consent stored by the first run must carry the
            // start-up through to the menu.
            Assert.True(host.RunUntil(() => host.World.ActiveScene.Name == MainMenuScene.Name, 10), "the second run did not reach the menu by itself");
            host.Step(host.FrameSeconds);
            AssertMapAfterLevelOne(shownCoins);
            Assert.Equal(2, host.World.Store.GetInt("levels"));
        }
    }

    [Fact]
    public void A_level_opened_straight_away_after_the_bring_up_has_its_music_sounds_and_analytics()
    {
        using var host = new HeadlessHost(540, 960, folder);
        // The recorder is attached before the services come up, so that it hears the first sounds
        // too.
        var backend = host.World.RecordAudio();
        StartupScene.BringUpServices(host.World, ServicesSettings.Load() with { ConsentRequired = false });

        // Level 1 is opened without the start-up scene or the menu, and car 2 is slid to cause one
        // car sound.
        LevelDriver.Open(host, 1, Content).Swipe(2, SwipeDirection.Left);

        // Assert.Single also proves that no second loop, such as the menu's music, plays beneath
        // the level's.
        Assert.Equal("GamePlayMusic", Assert.Single(backend.Playing, v => v.Loop).ClipName);
        Assert.Contains("CarAccSoundClip", backend.PlayedClips);
        Assert.Contains("\"event\":\"level_Number_1\"", File.ReadAllText(Path.Combine(folder, AnalyticsSink.FileName)), StringComparison.Ordinal);
    }

    [Fact]
    public void Sounds_that_arrive_after_a_level_opened_start_that_levels_music()
    {
        using var host = new HeadlessHost(540, 960, folder);
        var backend = new RecordingAudioBackend(host.World.Time);
        host.World.Audio = backend;
        var work = new HeldWork();
        // Holds back background work until Finish is called, which puts the arrival of the sounds
        // after the level has opened.
        host.World.Work = work;
        StartupScene.BringUpServices(host.World, ServicesSettings.Load() with { ConsentRequired = false });

        // Silent until the sounds are made: the slide's sound is skipped, not queued.
        LevelDriver.Open(host, 1, Content).Swipe(2, SwipeDirection.Left);
        Assert.Empty(backend.Calls);

        work.Finish();
        // The finished sounds are taken up on a frame, so one has to run before the music can be
        // heard.
        host.Step(host.FrameSeconds);

        Assert.Equal("GamePlayMusic", Assert.Single(backend.Playing, v => v.Loop).ClipName);
        Assert.DoesNotContain("CarAccSoundClip", backend.PlayedClips);
    }

    [Fact]
    public void The_menu_plays_its_music_again_when_it_opens_after_a_level()
    {
        Directory.CreateDirectory(folder);
        // Stored consent lets the start-up go to the menu without the privacy panel.
        File.WriteAllText(Path.Combine(folder, "prefs.json"), """{"int":{"I_Agree":1},"float":{},"string":{}}""");
        using var host = new HeadlessHost(540, 960, folder);
        var backend = host.World.RecordAudio();
        // Registers and opens in separate steps instead of calling Start, because the audio
        // recorder has to be in place before the first scene opens.
        Register(host);
        host.Open(StartupScene.Name);

        Assert.True(host.RunUntil(() => Shown("PlayButton", host.World) is not null, 10), "the menu did not open");
        Assert.DoesNotContain(backend.Calls, c => c.Kind == AudioCallKind.Stop); // the start-up music runs on into the menu
        Tap(host, Shown("PlayButton", host.World)!);
        Assert.True(host.RunUntil(() => GameController.GameControllerObj is { allowAllTriggers: true }, 10), "level 1 did not open");
        Assert.Equal("GamePlayMusic", Assert.Single(backend.Playing, v => v.Loop).ClipName);

        Tap(host, Shown("HomeButton", host.World)!);
        Assert.True(host.RunUntil(() => host.World.ActiveScene.Name == MainMenuScene.Name, 5), "the home button did not lead to the menu");
        host.Step(host.FrameSeconds);

        Assert.Equal("MenuMusic", Assert.Single(backend.Playing, v => v.Loop).ClipName);
    }

    [Fact]
    public void A_video_button_pressed_while_no_video_is_ready_says_so_on_screen()
    {
        using var host = new HeadlessHost(540, 960, folder);
        ((HeadlessDevice)host.World.Device).IsNetworkReachable = false;
        // The network is already off when the services start, so no video can be ready.
        StartupScene.BringUpServices(host.World, ServicesSettings.Load() with { ConsentRequired = false });
        LevelDriver.Open(host, 1, Content);

        Tap(host, Shown("DestroyerBombVideoButton", host.World)!);

        var notice = host.World.FindObjectOfType<ScreenNotice>();
        Assert.Equal(AdsManager.NoVideoMessage, notice?.Message?.Text);
        Assert.True(notice!.Message!.IsShown);
        // The press must end in the notice alone, without an ad player being created behind it.
        Assert.Null(host.World.FindObjectOfType<RewardedAdPlayer>());
        host.Advance(ScreenNotice.ShowSeconds + 0.1);
        Assert.Null(host.World.FindObjectOfType<ScreenNotice>());
    }

    [Fact]
    public void The_privacy_policy_can_be_read_again_from_the_menus_settings()
    {
        Directory.CreateDirectory(folder);
        File.WriteAllText(Path.Combine(folder, "prefs.json"), """{"int":{"I_Agree":1},"float":{},"string":{}}""");
        using var host = Start();
        Assert.True(host.RunUntil(() => Shown("SettingButton", host.World) is not null, 10), "the menu did not open");

        Tap(host, Shown("SettingButton", host.World)!);
        // Gives the panel time to open: Shown returns null for a button that is still fading in,
        // and the next tap would then fail.
        host.Advance(0.5);
        Tap(host, Shown("PrivacyButton", host.World)!);
        host.Advance(0.5);

        var panel = host.World.FindObjectOfType<PrivacyPolicyPanel>();
        Assert.Equal(PrivacyPolicy.Text, panel?.Body?.Text);
        Assert.True(panel!.Body!.IsShown);
    }

    /// <summary>
    /// Holds for both program runs, which proves the map is rebuilt from the saved data. The arrays
    /// count from 0: level 1 is complete, level 2 is current and no longer locked, and level 3 is
    /// still locked.
    /// </summary>
    private static void AssertMapAfterLevelOne(string shownCoins)
    {
        var menu = MenuManager.Instance!;
        Assert.True(menu.LevelsPanel!.ActiveSelf);
        Assert.Equal(shownCoins, menu.CoinsText!.Text);
        Assert.Equal((true, false), (menu.LevelCompleteObjects[0].ActiveSelf, menu.LevelCurrentObjects[0].ActiveSelf));
        Assert.Equal((true, false), (menu.LevelCurrentObjects[1].ActiveSelf, menu.LevelLockObjects[1].ActiveSelf));
        Assert.True(menu.LevelLockObjects[2].ActiveSelf);
    }

    /// <summary>
    /// Opens on the test's one folder, so a second call continues from what the first run saved.
    /// The caller disposes the host.
    /// </summary>
    private HeadlessHost Start()
    {
        var host = new HeadlessHost(540, 960, folder);
        Register(host);
        host.Open(StartupScene.Name);
        return host;
    }

    private static void Register(HeadlessHost host)
    {
        // With ConsentRequired off the "Agree" panel still shows on a first launch; the two are
        // separate.
        StartupScene.Register(host.World, ServicesSettings.Load() with { ConsentRequired = false });
        MainMenuScene.Register(host.World);
        GamePlayScene.Register(host.World, Content);
    }

    /// <summary>
    /// Returns null until the button is shown and practically opaque, so it serves both as a lookup
    /// and as a wait condition.
    /// </summary>
    private static UiButton? Shown(string name, World world) =>
        world.FindObjectsOfType<UiButton>().FirstOrDefault(b => b.Name == name && b.IsShown && b.EffectiveAlpha > 0.99f);

    internal static void Tap(HeadlessHost host, UiElement element)
    {
        // The rectangle is in canvas units while the pointer works in screen pixels, hence the
        // conversion.
        var point = Canvas.ToScreen(element.DrawRect.Center, host.World.ScreenSize);
        host.PointerDown(point);
        host.PointerUp();
    }

    /// <summary>Drags a car by its stable number 40 pixels in a screen direction, then waits until the board is still.</summary>
    internal static void Swipe(HeadlessHost host, int car, SwipeDirection direction)
    {
        // A car's object is named after its stable number, which finds it whatever its place in
        // the array.
        var name = car.ToString(CultureInfo.InvariantCulture);
        var target = Array.Find(GameController.gameObjs, o => o.Name == name) ?? throw new InvalidOperationException($"car {car} is not on the board");
        var length = target.GetComponent<BlockMovement>()!.thisBlock.Length;
        // The position is the middle of the car's first cell, and the car extends along its right
        // axis. A car of length 3 has its centre (3 - 1) / 2 = 1 cell further on, one of length 2
        // half a cell.
        var centre = target.Transform.Position + (target.Transform.Right * ((length - 1) / 2f));
        var screen = host.World.MainCamera!.WorldToScreenPoint(centre);
        var from = new Vector2(screen.X, screen.Y);
        // Screen y grows downwards, so a swipe up is negative.
        var step = direction switch
        {
            SwipeDirection.Left => new Vector2(-40, 0),
            SwipeDirection.Right => new Vector2(40, 0),
            SwipeDirection.Up => new Vector2(0, -40),
            _ => new Vector2(0, 40),
        };
        host.Drag(from, from + step, 2.0 / 60.0);
        Assert.True(host.RunUntil(() => Settled(host.World), 10), $"the board did not settle after car {car} went {direction}");
    }

    /// <summary>
    /// The board is still when no swipe is under way, no car is sliding or refusing input, and no
    /// crusher's animator is enabled. Objects without BlockMovement and crushers without an
    /// animator count as still.
    /// </summary>
    private static bool Settled(World world) =>
        !world.Swipes.IsSwiping
        && GameController.gameObjs.All(c => c.GetComponent<BlockMovement>() is not { } m || (!m.LerpStart && m.isTakeInput))
        && world.FindObjectsOfType<CrusherBehaviour>().All(c => c._crusherAnimator is not { Enabled: true });
}
