/*
 * Plays one small level under a clock or a move budget and checks when it is lost, what the player
 * can still do then and how a video brings play back. Open must come first in a test: it starts
 * the services, puts in a recording audio backend and sets the driver that the other helpers use.
 * The tests then advance the host's simulated time, so exact clock readings can be checked without
 * waiting. Panels are worked by Tap and Keys as a player would, and WatchVideo takes a rewarded
 * video from its button to its close.
 */
using JunkyardJam.Engine;
using JunkyardJam.Engine.Audio;
using JunkyardJam.Engine.Hosting;
using JunkyardJam.Engine.Input;
using JunkyardJam.Engine.Ui;
using JunkyardJam.Game.Content;
using JunkyardJam.Game.Model;
using JunkyardJam.Game.Play;
using JunkyardJam.Game.Screens;
using JunkyardJam.Game.Services;
using JunkyardJam.Game.Tests.Services;

namespace JunkyardJam.Game.Tests.Play;

/// <summary>
/// Timed levels and move budgets, on level 1's three cars (solved by 2:Left, 1:Down, 0:Right), played
/// with the services up so the panels' video buttons play real rewarded videos.
/// </summary>
public sealed class LimitTests : IDisposable
{
    /// <summary>
    /// The countdown given to the ad settings, and also the time the tests wait for a reward, so
    /// the two stay in step.
    /// </summary>
    private const float VideoSeconds = 2f;
    /// <summary>
    /// xUnit makes a new instance for each test case, so every case gets a folder of its own and no
    /// stored counts carry over.
    /// </summary>
    private readonly string folder = Path.Combine(Path.GetTempPath(), "jj-limits-" + Guid.NewGuid().ToString("N"));
    private readonly HeadlessHost host;
    /// <summary>
    /// This and the driver are set by Open; before that they are null, and only the host and its
    /// world can be used.
    /// </summary>
    private RecordingAudioBackend audio = null!;
    private LevelDriver driver = null!;

    public LimitTests() => host = new HeadlessHost(LevelDriver.ScreenWidth, LevelDriver.ScreenHeight, folder);

    private World World => host.World;

    private GameController Controller => driver.Controller;

    private UiManager Ui => UiManager.Instance!;

    /// <summary>
    /// The host goes first, so that it is done with the folder before the folder is deleted.
    /// </summary>
    public void Dispose()
    {
        host.Dispose();
        Directory.Delete(folder, recursive: true);
    }

    [Fact]
    public void A_timed_level_counts_down_turns_red_in_its_last_ten_seconds_and_is_lost_at_00_00()
    {
        Open(timed: 12);
        // A clock of 12 s reads 00:11 once the level is open, with no warning yet; 1.5 s later it
        // reads 00:10 and the warning is on.
        Assert.Equal(("00:11", false, true, false), (Controller.TimerText, Controller.IsClockWarning, Ui.TimedLevelMark!.ActiveSelf, Ui.TimerCaption!.ActiveSelf));

        host.Advance(1.5);
        Assert.Equal(("00:10", true, true), (Controller.TimerText, Controller.IsClockWarning, Ui.TimerPulse!.Enabled));
        Assert.Equal(ScreenColours.Warning, Ui.timerText!.Color);
        Assert.False(Controller.levelLost);

        host.Advance(10);
        Assert.Equal(("00:00", true, 0f), (Controller.TimerText, Controller.levelLost, Controller.timeCounter));
        Assert.Equal((true, false), (Ui.TimeUpPanel!.ActiveSelf, Ui.TimerPulse.Enabled));
        Assert.Contains("FailPanelSoundClip", audio.PlayedClips);

        // Lost: no swipe moves a car and the board stays as it is.
        Assert.True(driver.Swipe(2, SwipeDirection.Left));
        // The true returned above says only that the swipe was carried out; the move count of 0
        // and the three cars show that nothing moved.
        Assert.Equal((0, 3), (GameController.TotalMove, GameController.gameObjs.Length));
    }

    [Fact]
    public void The_extra_time_video_takes_the_clock_to_30_seconds_and_play_goes_on_to_a_win()
    {
        Open(timed: 3);
        host.Advance(3.5);
        Assert.True(Ui.TimeUpPanel!.ActiveSelf);

        WatchVideo(Ui.TimeUpPanel, "WatchVideoButton");

        // The clock had run out, and the video puts it at 00:30.
        Assert.Equal((false, false, "00:30"), (Ui.TimeUpPanel.ActiveSelf, Controller.levelLost, Controller.TimerText));
        Assert.Equal("Congrat! You got 30 Seconds.", Ui.MsgText!.Text);
        Solve();
        Assert.True(driver.Snapshot().Won);
        // The slides of the solution take time off the 30 s, so a range is checked and not one
        // value.
        Assert.InRange(Controller.timeCounter, 20f, 30f);
    }

    [Fact]
    public void A_spent_budget_opens_the_out_of_moves_panel_a_second_later_and_five_more_moves_let_the_level_be_won()
    {
        Open(limit: 2);
        Assert.Equal("0 / 2", Ui.MoveCountGamePlayText!.Text);
        Assert.True(driver.Swipe(2, SwipeDirection.Left));
        Assert.True(driver.Swipe(1, SwipeDirection.Down));
        // The level is lost on the very move that spends the budget, while the panel waits a
        // second longer.
        Assert.Equal(("2 / 2", true), (Ui.MoveCountGamePlayText.Text, Controller.levelLost));
        Assert.False(Ui.OutOfMovePanel!.ActiveSelf);

        // Neither a swipe nor an undo gets round the spent budget, and the clock stands.
        var clock = Controller.timeCounter;
        driver.Undo();
        Assert.True(driver.Swipe(0, SwipeDirection.Right));
        host.Advance(1);
        // Still two moves, one car and the same clock: the undo, the swipe and the second that
        // passed have changed nothing.
        Assert.Equal((2, 1, clock), (GameController.TotalMove, GameController.gameObjs.Length, Controller.timeCounter));
        Assert.True(Ui.OutOfMovePanel.ActiveSelf);
        Assert.Contains("OutOfMoveSoundClip", audio.PlayedClips);

        WatchVideo(Ui.OutOfMovePanel, "WatchVideoButton");

        // The five moves are added to the budget and the moves made still count, so 2 / 2 becomes
        // 2 / 7.
        Assert.Equal(("2 / 7", false, false), (Ui.MoveCountGamePlayText.Text, Controller.levelLost, Ui.OutOfMovePanel.ActiveSelf));
        Assert.True(driver.Swipe(0, SwipeDirection.Right));
        Assert.True(driver.Snapshot().Won);
    }

    [Fact]
    public void The_move_counter_turns_amber_then_red_and_pulses_in_the_budgets_last_moves()
    {
        Open(limit: 10);
        Assert.True(driver.Swipe(2, SwipeDirection.Left));
        var seen = new List<(int Left, Engine.Rendering.Color Colour, bool Pulsing)>();
        foreach (var left in new[] { 9, 6, 5, 3, 2, 1 })
        {
            // Sets the budget from the moves already made: after one move, 5 left means a limit of
            // 6. This reaches each threshold without playing up to it.
            Controller.moveLimit = GameController.TotalMove + left;
            host.Step(host.FrameSeconds);
            seen.Add((left, Ui.MoveCountGamePlayText!.Color, Ui.MovesPulse!.Enabled));
        }

        var (white, amber, red) = (Engine.Rendering.Color.White, GameController.MovesAmber, ScreenColours.Warning);
        // The samples stand on both sides of the changes: 6 left is white and 5 amber, 3 is amber
        // and 2 red. Only red pulses.
        Assert.Equal([(9, white, false), (6, white, false), (5, amber, false), (3, amber, false), (2, red, true), (1, red, true)], seen);
    }

    [Fact]
    public void The_clock_stands_while_a_booster_offer_is_open()
    {
        // Stored before the level opens, so that the level shows the locked bomb button.
        World.Store.SetInt(StoreKeys.DestroyerBomb, 0);
        Open(timed: 60);
        var before = Controller.timeCounter;
        Tap(Ui.GameplayPanel!, "DestroyerBombLockedButton");
        Assert.True(Ui.DestroyerBombUnlockPanel!.ActiveSelf);
        host.Advance(5);
        // Tap lets half a second run before it presses, and the clock still goes during that time;
        // the five seconds with the offer open must not show.
        Assert.Equal(before, Controller.timeCounter, 0.6f);

        Tap(Ui.DestroyerBombUnlockPanel, "CloseButton");
        host.Advance(2);
        // About 0.5 s before the offer opened and 2 s after it closed may be gone. Had the clock
        // run on under the offer, the 5 s would go far beyond the range.
        Assert.InRange(before - Controller.timeCounter, 1.9f, 3.2f);
    }

    /// <summary>
    /// Reaches a lost level by either limit, then tries the boosters at three depths: the driver's
    /// shot, the controller's aiming and the removal itself.
    /// </summary>
    [Theory]
    [InlineData(true)]
    [InlineData(false)]
    public void A_level_lost_on_time_or_moves_takes_no_booster_spends_none_and_aims_none(bool timed)
    {
        if (timed)
        {
            Open(timed: 2);
            host.Advance(2.5);
        }
        else
        {
            Open(limit: 1);
            Assert.True(driver.Swipe(2, SwipeDirection.Left));
        }

        Assert.True(Controller.levelLost);
        var held = (Ui.DestroyerBombCount, Ui.RowEaterCount);
        var cars = GameController.gameObjs.Length;
        // With empty stocks, the check that nothing was spent would prove nothing.
        Assert.True(held.DestroyerBombCount > 0 && held.RowEaterCount > 0);

        Assert.Equal(LevelDriver.LevelOver, driver.Fire(Booster.DestroyerBomb, 0));
        Assert.Equal(LevelDriver.LevelOver, driver.Fire(Booster.RowEater, 0));
        Controller.activateRowEater();
        Assert.Null(Controller.GetComponent<BoosterAiming>()!.Aimed);
        Assert.False(Controller.RemoveBlocksWithBooster(GameController.gameObjs, Booster.DestroyerBomb));

        Assert.Equal(held, (Ui.DestroyerBombCount, Ui.RowEaterCount));
        // In the budget case the one move is the swipe that lost the level, not a booster.
        Assert.Equal((cars, timed ? 0 : 1, false), (GameController.gameObjs.Length, GameController.TotalMove, Controller.boosterUsedThisLevel));
    }

    [Fact]
    public void The_slide_that_spends_the_budget_loses_the_level_at_once_and_no_undo_or_swipe_in_the_second_before_the_panel_gets_round_it()
    {
        // On a 4 × 4 grid whose crushers take none of the cars, each move is a slide that leaves every car on the board.
        var level = PlayScene.Grid(4, 4, ["Blue", "Blue", "Red"]);
        level.moveLimit = 1;
        using var scene = PlayScene.Custom(1, level);
        var ui = UiManager.Instance!;

        // A drag followed by RunUntil stops at the frame in which the move is counted; the checks
        // can then look at the second before the panel shows.
        scene.Drag(2, SwipeDirection.Left);
        Assert.True(scene.Host.RunUntil(() => GameController.TotalMove == 1, 2));
        Assert.True(scene.Controller.levelLost, "lost on the move that spent the budget");

        scene.Driver.Undo();
        Assert.True(scene.Swipe(1, SwipeDirection.Down));
        Assert.Equal((1, true, false), (GameController.TotalMove, scene.Controller.levelLost, ui.OutOfMovePanel!.ActiveSelf));
        // Car 2 began at (1, 1) and slid to (1, 0); it is still there, so the undo did not bring
        // it back.
        Assert.Equal((1, 0), (PlayScene.BoardBlock(2).Row, PlayScene.BoardBlock(2).Column));

        scene.Advance(1);
        Assert.True(ui.OutOfMovePanel.ActiveSelf);
        Assert.Equal("1 / 1", ui.MoveCountGamePlayText!.Text);
    }

    [Fact]
    public void A_win_on_the_last_move_of_the_budget_is_a_win()
    {
        Open(limit: 3);
        Solve();
        // Longer than the second after which the panel would open, so a late one would be seen.
        host.Advance(2);

        Assert.Equal((true, false, false), (driver.Snapshot().Won, Controller.levelLost, Ui.OutOfMovePanel!.ActiveSelf));
    }

    /// <summary>
    /// The panel is due a second after the loss. A restart in between must call it off, or it would
    /// open over the loading screen.
    /// </summary>
    [Fact]
    public void A_restart_pressed_before_the_out_of_moves_panel_shows_keeps_it_away()
    {
        Open(limit: 1);
        Assert.True(driver.Swipe(2, SwipeDirection.Left));

        Tap(Ui.GameplayPanel!, "RestartButton");
        host.Advance(1);

        Assert.Equal((true, false), (Ui.LoadingPanel!.ActiveSelf, Ui.OutOfMovePanel!.ActiveSelf));
    }

    /// <summary>
    /// A plain int sum of 2147483647 and 5 wraps to -2147483644, a budget that one move already
    /// exceeds. The sum therefore has to stop at the largest int.
    /// </summary>
    [Fact]
    public void Five_more_moves_on_the_largest_budget_stop_there_instead_of_wrapping_to_a_lost_level()
    {
        Open(limit: int.MaxValue);

        Controller.AddMoves(GameController.ExtraMoves);

        Assert.Equal((int.MaxValue, true), (Controller.moveLimit, driver.Swipe(2, SwipeDirection.Left)));
        Assert.Equal((1, false), (GameController.TotalMove, Controller.levelLost));
    }

    [Fact]
    public void A_video_holds_the_keys_so_the_panel_under_it_is_not_pressed_and_Esc_closes_it_unrewarded()
    {
        Open(timed: 3);
        host.Advance(3.5);
        Keys("Tab Shift+Tab Enter"); // the ring shown on TRY AGAIN, then back to the video button
        var player = World.FindObjectOfType<RewardedAdPlayer>();
        Assert.NotNull(player);

        // Nothing on the video is focused at first, so Enter and Space neither close it nor reach the panel beneath.
        Keys("Enter Space");
        host.Advance(0.5);
        Assert.Same(player, World.FindObjectOfType<RewardedAdPlayer>());
        Assert.Equal((true, true, false), (Ui.TimeUpPanel!.ActiveSelf, Controller.levelLost, player.RewardEarned));

        Keys("Escape");
        Assert.Null(World.FindObjectOfType<RewardedAdPlayer>());
        // The level stays lost at 00:00 and the settings panel stays shut, so the Esc that closed
        // the video went no further.
        Assert.Equal((true, "00:00", false), (Ui.TimeUpPanel.ActiveSelf, Controller.TimerText, Ui.SettingPanel!.ActiveSelf));
    }

    /// <summary>
    /// Both panels go through the same steps, which keeps the place of the home button in the Tab
    /// order alike in the two.
    /// </summary>
    [Theory]
    [InlineData(true)]
    [InlineData(false)]
    public void Each_fail_panel_has_a_home_button_beside_try_again_that_Tab_focuses_and_Enter_presses(bool timed)
    {
        if (timed)
        {
            Open(timed: 2);
            host.Advance(2.5);
        }
        else
        {
            Open(limit: 1);
            Assert.True(driver.Swipe(2, SwipeDirection.Left));
            host.Advance(1);
        }

        var panel = timed ? Ui.TimeUpPanel! : Ui.OutOfMovePanel!;
        Assert.True(panel.ActiveSelf);
        host.Advance(0.5);
        Keys("Tab Tab"); // the first shows the ring on TRY AGAIN
        var home = World.Ui.FocusedButton!;
        Assert.Equal("HomeButton", home.Name);
        // The button sits two levels below its panel, so its grandparent tells it from a home
        // button elsewhere.
        Assert.True(home.Transform.Parent?.Parent?.GameObject == panel, "the focused home button is the panel's own");

        // The flag is static and may be left set; cleared here, it can only become true through
        // the press.
        MenuManager.isLevelPanel = false;
        Keys("Enter");
        Assert.True(Ui.IsLeaving);
        Assert.True(MenuManager.isLevelPanel, "home leads to the level map");
    }

    [Fact]
    public void Try_again_plays_the_level_afresh_with_its_own_time()
    {
        Open(timed: 4);
        host.Advance(3.5);
        Assert.True(Controller.levelLost);
        Tap(Ui.TimeUpPanel!, "TryAgainButton");
        // Waits out the loading screen and half a second more, so the level has been built anew
        // before it is read.
        host.Advance(Ui.SenceLoadTime + 0.5);
        driver.WaitUntilSettled();

        Assert.False(Controller.levelLost);
        // The clock stood at zero when the level was lost, so a value just under 4 s shows that it
        // started afresh.
        Assert.InRange(Controller.timeCounter, 2.5f, 3.5f);
        Assert.Equal(3, GameController.gameObjs.Length);
    }

    /// <summary>
    /// Holds the clock against two things in turn, the settings panel and a playing video, with
    /// running time in between to show that it does go on.
    /// </summary>
    [Fact]
    public void The_clock_and_the_budget_stand_while_the_settings_panel_is_open_and_the_clock_while_a_video_plays()
    {
        Open(timed: 60, limit: 5);
        Tap(Ui.GameplayPanel!, "SettingButton");
        var paused = Controller.timeCounter;
        // The gesture is made on the screen where car 2 stands, as a player would who swipes past
        // the open panel.
        driver.Drag(driver.ScreenPositionOf(LevelDriver.CarOnBoard(2)!), SwipeDirection.Left);
        host.Advance(5);
        Assert.Equal((paused, 0, 3), (Controller.timeCounter, GameController.TotalMove, GameController.gameObjs.Length));

        Tap(Ui.SettingPanel!, "ResumeButton");
        host.Advance(1);
        Assert.InRange(paused - Controller.timeCounter, 0.9f, 1.1f);

        Ui.OnBtnWatchVideoAd("destroyer_bomb");
        AdsManager.Instance!.ShowRewardedAd();
        var watching = Controller.timeCounter;
        host.Advance(VideoSeconds + 1);
        // The video outlasts its countdown and stays until it is closed, and the clock stands for
        // all that time.
        Assert.NotNull(World.FindObjectOfType<RewardedAdPlayer>());
        Assert.Equal(watching, Controller.timeCounter);
    }

    /// <summary>Opens level 1's cars and crushers with a clock of <paramref name="timed"/> seconds or a budget of <paramref name="limit"/> moves.</summary>
    private void Open(float? timed = null, int? limit = null)
    {
        // Consent and seen cards are stored before the level opens, so neither gets in front of it
        // and takes its keys.
        World.Store.SetInt(StoreKeys.IAgree, 1);
        Screens.SeenCards.Mark(World);
        StartupScene.BringUpServices(World, StartupRun.Settings(consentRequired: false, loadSeconds: 0.1f, countdownSeconds: VideoSeconds));
        // Put in after the services are up and before the level opens, so the clips that the level
        // plays are recorded.
        audio = new RecordingAudioBackend(World.Time);
        World.Audio = audio;
        driver = LevelDriver.Open(host, 1, PlayScene.LevelOneWith(timed, limit));
    }

    /// <summary>
    /// The level's whole solution in three moves, which a budget of 3 just covers.
    /// </summary>
    private void Solve()
    {
        foreach (var (car, direction) in new[] { (2, SwipeDirection.Left), (1, SwipeDirection.Down), (0, SwipeDirection.Right) })
        {
            Assert.True(driver.Swipe(car, direction));
        }
    }

    /// <summary>Presses the panel's video button, lets the video play to its reward and closes it.</summary>
    private void WatchVideo(GameObject panel, string button)
    {
        host.Advance(0.5);
        Tap(panel, button);
        var player = World.FindObjectOfType<RewardedAdPlayer>() ?? throw new InvalidOperationException("no video is on screen");
        // A tenth of a second past the countdown, so that the reward has been earned. Closing
        // comes after it, as a video closed earlier gives none.
        host.Advance(VideoSeconds + 0.1);
        Assert.True(player.RewardEarned);
        player.Close();
        host.Step(host.FrameSeconds);
    }

    /// <summary>
    /// Takes key names parted by spaces and gives each a frame of its own, so that focus moved by
    /// one key is in place for the next.
    /// </summary>
    private void Keys(string names)
    {
        foreach (var name in names.Split(' '))
        {
            Assert.True(KeyPress.TryParse(name, out var press), name);
            host.KeyPress(press.Key, press.Modifiers);
            host.Step(host.FrameSeconds);
        }
    }

    /// <summary>A press and release over the middle of the named button, as drawn now.</summary>
    private void Tap(GameObject root, string name)
    {
        // The search stays inside the given root, because both fail panels have a WatchVideoButton
        // and Single throws on a second match. The position is read after the wait, when an
        // opening panel has had time to come in.
        host.Advance(0.5);
        var button = root.GetComponentsInChildren<UiButton>().Single(b => b.Name == name);
        var point = Canvas.ToScreen(button.DrawRect.Center, World.ScreenSize);
        host.PointerDown(point);
        host.PointerUp();
        host.Step(host.FrameSeconds);
    }
}
