/*
 * Drives the solution show through LevelDriver.ShowMe and through taps on its buttons, then checks
 * the board, the clock, the stars and the store. Open must run first in each test: it prepares the
 * store and services and sets the driver that Controller and the tests use. The first ShowMe
 * starts the show and plays one move, and each later call plays one more, with the show paused in
 * between. A test then leaves it paused, resumes it with the pause button, or ends it by a swipe,
 * an undo or the take-over button.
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
using JunkyardJam.Game.Tests.Services;

namespace JunkyardJam.Game.Tests.Play;

/// <summary>SHOW ME on level 1's three cars (solved by 2:Left, 1:Down, 0:Right), with a clock or a move limit where a case needs one.</summary>
public sealed class SolutionShowTests : IDisposable
{
    /// <summary>
    /// xUnit builds a new instance for each test, so the fresh GUID gives every test a store folder
    /// of its own.
    /// </summary>
    private readonly string folder = Path.Combine(Path.GetTempPath(), "jj-showme-" + Guid.NewGuid().ToString("N"));
    private readonly HeadlessHost host;
    /// <summary>
    /// Null until Open has run, and replaced when a test calls Open again.
    /// </summary>
    private LevelDriver driver = null!;

    public SolutionShowTests() => host = new HeadlessHost(LevelDriver.ScreenWidth, LevelDriver.ScreenHeight, folder);

    private World World => host.World;

    private GameController Controller => driver.Controller;

    private SolutionShow Show => World.FindObjectOfType<SolutionShow>()!;

    public void Dispose()
    {
        // The host goes first, as it was given the folder that is deleted next.
        host.Dispose();
        Directory.Delete(folder, recursive: true);
    }

    [Fact]
    public void The_solution_played_move_by_move_wins_in_par_but_earns_no_stars_unlocks_nothing_and_pays_no_coins()
    {
        Open();
        var coins = World.Store.GetInt(StoreKeys.Coins);
        var boards = new List<string>();
        for (var move = 0; move < 3; move++)
        {
            // ShowMe returns null when it was carried out and the reason as text when it was
            // refused.
            Assert.Null(driver.ShowMe());
            Assert.Equal(move + 1, GameController.TotalMove);
            boards.Add(string.Join(";", GameController.GameBoard.Blocks.Select(b => $"{b.Row},{b.Column}")));
        }

        var won = driver.Snapshot();
        Assert.Equal((true, 3, 0), (won.Won, won.Moves, won.Stars));
        // The coin balance is compared only once the panel is up and no coin particles are
        // showing, so a late payout would not be missed.
        Assert.True(host.RunUntil(() => UiManager.Instance is { IsShowingCoinsParticles: false, CompletePanel.ActiveSelf: true }, 10));
        Assert.Equal(coins, World.Store.GetInt(StoreKeys.Coins));
        Assert.False(World.Store.HasKey(StoreKeys.BestStars(1)));
        Assert.Equal(1, StoredProgress.Levels(World));
        Assert.Equal(SolutionShow.NoStarsLine, UiManager.Instance!.Score.CapTexts[0].Text);
        Assert.Equal("is refused: the level is won, with nothing left to show", driver.ShowMe());
    }

    [Fact]
    public void The_clock_stands_while_the_solution_plays_and_runs_again_once_the_player_takes_over()
    {
        Open(timed: 60);
        host.Advance(1);
        Assert.Null(driver.ShowMe());
        Assert.True((Show.Running, Show.Paused, Controller.Watching) == (true, true, true));
        var left = Controller.timeCounter;
        // The show is paused after its first move, and five seconds in that state must take
        // nothing off the clock.
        host.Advance(5);
        Assert.Equal(left, Controller.timeCounter);

        // The player's own swipe takes the board back; the attempt stays one the solution was shown for.
        Assert.True(driver.Swipe(1, SwipeDirection.Down));
        Assert.Equal((false, false, true), (Show.Running, Controller.Watching, Controller.SolutionShown));
        host.Advance(2);
        // Two seconds have been advanced since the swipe; asking for more than 1.5 leaves room for
        // frame rounding.
        Assert.True(Controller.timeCounter < left - 1.5f);
        // The swipes are the solution's own second and third moves, so the level is won, yet with
        // 0 stars because SolutionShown stayed true.
        Assert.True(driver.Swipe(0, SwipeDirection.Right));
        Assert.Equal((true, 0), (driver.Snapshot().Won, driver.Snapshot().Stars));
    }

    [Fact]
    public void Show_me_on_the_out_of_moves_panel_plays_on_from_the_lost_board_past_the_limit()
    {
        // The solution needs three moves, so a limit of 1 is used up by the first swipe with two
        // cars still on the board.
        Open(limit: 1);
        Assert.True(driver.Swipe(2, SwipeDirection.Left));
        Assert.True(host.RunUntil(() => UiManager.Instance!.OutOfMovePanel!.ActiveSelf, 5));
        Assert.True(Controller.levelLost);

        // The card says what watching costs; BACK leaves the panel as it was.
        var panel = UiManager.Instance!.OutOfMovePanel!;
        Tap(Button("ShowMeButton", panel));
        Assert.True(Show.Card!.ActiveSelf);
        host.KeyPress(Key.Escape);
        host.Advance(0.5);
        Assert.Equal((false, true), (Show.Card.ActiveSelf, panel.ActiveSelf));

        Assert.Null(driver.ShowMe());
        Assert.False(panel.ActiveSelf);
        // With the player's one swipe, the two shown moves make 3 in total, two past the limit,
        // and the level no longer counts as lost.
        Assert.Null(driver.ShowMe());
        var won = driver.Snapshot();
        Assert.Equal((true, 3, false, 0), (won.Won, won.Moves, won.Lost, won.Stars));
    }

    [Fact]
    public void Faster_shortens_the_wait_before_each_move_and_take_over_ends_the_show()
    {
        Open();
        Assert.Null(driver.ShowMe());
        // Two taps bring the pace to 4x.
        Tap(Button("FasterButton"));
        Tap(Button("FasterButton"));
        Assert.Equal("FASTER 4x", Show.PaceLabel!.Text);

        // At the first pace each of the two moves left waits its mark alone longer than both take at four times it.
        var start = World.Time.RealTime;
        // ShowMe left the show paused, so this tap resumes it and the remaining two moves play
        // without further calls.
        Tap(Button("PauseButton"));
        Assert.False(Show.Paused);
        Assert.True(host.RunUntil(() => Show.Played == 3, 10));
        Assert.True(World.Time.RealTime - start < 2 * SolutionShow.MarkSeconds);
        driver.WaitUntilSettled();
        Assert.True(driver.Snapshot().Won);

        // Opens the level afresh on the same host, since the show before it ended in a win.
        Open();
        Assert.Null(driver.ShowMe());
        Tap(Button("TakeOverButton"));
        Assert.Equal((false, false, false), (Show.Running, Show.Bar!.ActiveSelf, Controller.Watching));

        // An undo leaves a board the rest of the solution is not for: the show ends.
        Open();
        Assert.Null(driver.ShowMe());
        driver.Undo();
        // The one shown move is taken back, so the count returns from 1 to 0.
        Assert.Equal((false, 0), (Show.Running, GameController.TotalMove));
    }

    /// <summary>
    /// Only shown buttons count, and a given panel narrows the search to buttons inside it; First
    /// throws when none matches, which fails the test.
    /// </summary>
    private UiButton Button(string name, GameObject? within = null) =>
        World.FindObjectsOfType<UiButton>().First(b => b.Name == name && b.IsShown && (within is null || within.GetComponent<UiElement>()!.Contains(b)));

    private void Tap(UiButton button)
    {
        host.Advance(0.5);
        // The position is worked out after the half second has passed, so the press lands where
        // the button is drawn by then.
        host.PointerDown(Canvas.ToScreen(button.DrawRect.Center, World.ScreenSize));
        host.PointerUp();
        host.Advance(0.1);
    }

    private void Open(float? timed = null, int? limit = null)
    {
        // Consent and the seen cards are stored before the services and the level start, so that
        // both find them already set.
        World.Store.SetInt(StoreKeys.IAgree, 1);
        Screens.SeenCards.Mark(World);
        StartupScene.BringUpServices(World, StartupRun.Settings(consentRequired: false, loadSeconds: 0.1f, countdownSeconds: 2f));
        driver = LevelDriver.Open(host, 1, PlayScene.LevelOneWith(timed, limit));
    }
}
