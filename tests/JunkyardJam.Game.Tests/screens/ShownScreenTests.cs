/*
 * Walks through the start-up, menu and level scenes in a headless host and records each screen
 * name as it appears. Tap and Swipe send pointer input and call Observe after each step, which
 * adds new names to a list; Next runs frames until an unchecked name is there and compares it with
 * the expected one. A test therefore alternates Next with a press, and a press made without its
 * Next leaves the later checks one name behind. The list, the last reading and the check position
 * are fields, fresh for each test because xUnit creates a new instance of the class for each.
 */
using System.Numerics;
using JunkyardJam.Engine.Hosting;
using JunkyardJam.Engine.Input;
using JunkyardJam.Engine.Ui;
using JunkyardJam.Game.Content;
using JunkyardJam.Game.Model;
using JunkyardJam.Game.Play;
using JunkyardJam.Game.Screens;
using JunkyardJam.Game.Services;

namespace JunkyardJam.Game.Tests.Screens;

/// <summary>
/// The shown screen as a host reads it after every frame: a name once the screen takes presses and its
/// panels have popped in, none while it changes. Each press here comes as soon as its screen is
/// named, so a name given too early loses the press and the walk stalls.
/// </summary>
public sealed class ShownScreenTests : IDisposable
{
    /// <summary>
    /// Static, so the levels are loaded once and shared by the tests, while the instance fields
    /// below start afresh for each.
    /// </summary>
    private static readonly LevelContent Content = LevelCatalogue.Load(new GameModelFactory());

    /// <summary>
    /// A unique folder per test keeps one test's stored progress out of another's, even when they
    /// run side by side.
    /// </summary>
    private readonly string folder = Path.Combine(Path.GetTempPath(), "jj-shown-" + Guid.NewGuid().ToString("N"));
    /// <summary>
    /// Names in the order they appeared; an entry is never removed, so an index into the list stays
    /// valid.
    /// </summary>
    private readonly List<string> named = [];
    /// <summary>
    /// The reading of the previous observation, null when no screen was named then.
    /// </summary>
    private string? last;
    /// <summary>
    /// Index in the list of the next name to check; names before it have already been matched by
    /// Next.
    /// </summary>
    private int due;

    /// <summary>
    /// Runs after the test method, whose using has by then disposed of the host. Directory.Delete
    /// throws if the folder does not exist, so each test has to give it to a host that creates it.
    /// </summary>
    public void Dispose() => Directory.Delete(folder, recursive: true);

    [Fact]
    public void A_first_launch_names_each_screen_once_on_the_frame_it_takes_presses()
    {
        using var host = new HeadlessHost(540, 960, folder);
        StartupScene.Register(host.World, ServicesSettings.Load() with { ConsentRequired = false });
        MainMenuScene.Register(host.World);
        GamePlayScene.Register(host.World, Content);
        host.Open(StartupScene.Name);

        Next(host, ShownScreen.Privacy);
        Tap(host, "Agree");
        Next(host, ShownScreen.LevelMap);
        Tap(host, "PlayButton");
        // The solver supplies the moves, so the walk follows the level's content instead of a
        // fixed list of swipes.
        var moves = BoardSolver.SolveLevel(Content.Levels[0], 1)!.Moves;
        foreach (var move in moves)
        {
            // The level has to be named anew before each swipe: its name goes away while a move
            // plays out, and a swipe sent earlier could be lost.
            Next(host, ShownScreen.Level);
            Swipe(host, move.Car, move.Direction);
        }

        Next(host, ShownScreen.Victory);
        Tap(host, "ReplayButton");
        Next(host, ShownScreen.Level);
        Tap(host, "HomeButton");
        Next(host, ShownScreen.LevelMap);

        // Winning level 1 leaves 2 in the store, and leaving the replay by the home button does
        // not change that.
        Assert.Equal(2, host.World.Store.GetInt("levels"));
        // One Level entry is expected per move: a two-move solution gives Privacy, LevelMap,
        // Level, Level, Victory, Level, LevelMap.
        Assert.Equal([ShownScreen.Privacy, ShownScreen.LevelMap, .. moves.Select(_ => ShownScreen.Level), ShownScreen.Victory, ShownScreen.Level, ShownScreen.LevelMap], named);
    }

    [Fact]
    public void The_consent_form_and_the_menus_panels_are_named_each_in_turn()
    {
        using var host = new HeadlessHost(540, 960, folder);
        // With consent required the first screen is Consent instead of Privacy, though the button
        // to press is "Agree" on both.
        StartupScene.Register(host.World, ServicesSettings.Load() with { ConsentRequired = true });
        MainMenuScene.Register(host.World);
        host.Open(StartupScene.Name);

        Next(host, ShownScreen.Consent);
        Tap(host, "Agree");
        Next(host, ShownScreen.LevelMap);
        Tap(host, "CloseButton");
        Next(host, ShownScreen.Menu);
        Tap(host, "SettingButton");
        Next(host, ShownScreen.Settings);
        Tap(host, "PrivacyButton");
        Next(host, ShownScreen.PrivacyPolicy);
        Tap(host, "Close Policy");
        Next(host, ShownScreen.Settings);

        Assert.Equal([ShownScreen.Consent, ShownScreen.LevelMap, ShownScreen.Menu, ShownScreen.Settings, ShownScreen.PrivacyPolicy, ShownScreen.Settings], named);
    }

    [Fact]
    public void Panels_over_the_level_are_named_once_in_and_the_loading_of_a_restart_is_not()
    {
        using var host = new HeadlessHost(540, 960, folder);
        // Only the services are brought up, as the level is started directly and no start-up
        // screen is walked through.
        StartupScene.BringUpServices(host.World, ServicesSettings.Load() with { ConsentRequired = false });
        LevelDriver.Start(host, 1, Content);

        Next(host, ShownScreen.Level);
        Tap(host, "SettingButton");
        Next(host, ShownScreen.Paused);
        Tap(host, "RestartButton");
        Next(host, ShownScreen.Level);

        // This panel comes up from a routine, after the frame's updates: it pops in from the next frame on.
        UiManager.Instance!.ShowOutOfMovePanel();
        Next(host, ShownScreen.OutOfMoves);
        Tap(host, "TryAgainButton");
        Next(host, ShownScreen.Level);

        Assert.Equal([ShownScreen.Level, ShownScreen.Paused, ShownScreen.Level, ShownScreen.OutOfMoves, ShownScreen.Level], named);
    }

    [Theory]
    [InlineData(ShownScreen.Paused)]
    [InlineData(ShownScreen.RestartQuestion)]
    [InlineData(ShownScreen.OutOfMoves)]
    [InlineData(ShownScreen.TimeUp)]
    [InlineData(ShownScreen.BombOffer)]
    [InlineData(ShownScreen.RowEaterOffer)]
    public void Each_panel_that_holds_the_levels_keys_is_named_for_itself(string screen)
    {
        using var host = new HeadlessHost(540, 960, folder);
        StartupScene.BringUpServices(host.World, ServicesSettings.Load() with { ConsentRequired = false });
        LevelDriver.Start(host, 1, Content);
        Next(host, ShownScreen.Level);
        var ui = UiManager.Instance!;

        // The last arm serves RowEaterOffer. A name added to the data without an arm of its own
        // would open that offer too, and then fail in Next.
        Action open = screen switch
        {
            ShownScreen.Paused => ui.showSettingsPanel,
            ShownScreen.RestartQuestion => ui.RestartQuestion!.Ask,
            ShownScreen.OutOfMoves => () => ui.OutOfMovePanel!.SetActive(true),
            ShownScreen.TimeUp => ui.ShowTimeUpPanel,
            ShownScreen.BombOffer => () => ui.OfferBooster(Booster.DestroyerBomb),
            _ => () => ui.OfferBooster(Booster.RowEater),
        };
        open();

        Next(host, screen);
        Assert.True(ui.IsPanelOpen);
    }

    /// <summary>Runs frames until the next screen is named (it may have been during the last press), which must be <paramref name="screen"/>.</summary>
    private void Next(HeadlessHost host, string screen)
    {
        // Observe is the condition, so names are noted as the frames run. With one name checked
        // and one in the list, 1 > 1 is false and frames go on; a second name makes it 2 > 1 and
        // ends the wait. If the last press already brought the name, there is nothing to wait for.
        Assert.True(host.RunUntil(() => Observe(host) > due, 20), $"no screen was named after {string.Join(", ", named)}; {screen} was due");
        Assert.Equal(screen, named[due++]);
    }

    /// <summary>Reads the shown screen after a frame, as the desktop host does, and notes a name that follows none or another.</summary>
    private int Observe(HeadlessHost host)
    {
        var now = ShownScreen.Of(host.World);
        // Readings of Level, Level add one entry, but Level, null, Level add two, since the null
        // in between resets the last reading.
        if (now is not null && now != last)
        {
            named.Add(now);
            foreach (var pop in host.World.FindObjectsOfType<PopIn>())
            {
                // A pop-in without a card passes, as does one without a fade below; otherwise
                // scale and alpha must have reached exactly 1 by the frame of the name.
                Assert.True(pop.Card is not { } card || card.VisualScale == 1, $"{now} was named while {pop.Name} was still popping in");
                Assert.True(pop.Fade is not { } fade || fade.Alpha == 1, $"{now} was named while {pop.Name} was still fading in");
            }
        }

        last = now;
        return named.Count;
    }

    private void Tap(HeadlessHost host, string button)
    {
        // There is no waiting here: Single throws unless exactly one shown, all but opaque button
        // has the name, so the screen must already have been named through Next.
        var target = host.World.FindObjectsOfType<UiButton>().Single(b => b.Name == button && b.IsShown && b.EffectiveAlpha > 0.99f);
        var point = Canvas.ToScreen(target.DrawRect.Center, host.World.ScreenSize);
        host.PointerDown(point);
        // Observed between press and release as well, so that a change of name there is not
        // missed.
        Observe(host);
        host.PointerUp();
        Observe(host);
    }

    private void Swipe(HeadlessHost host, int car, SwipeDirection direction)
    {
        var target = LevelDriver.CarOnBoard(car)!;
        var length = target.GetComponent<BlockMovement>()!.thisBlock.Length;
        // Moves from the car's position to its middle along its own right: half a cell for length
        // 2, one cell for length 3.
        var centre = host.World.MainCamera!.WorldToScreenPoint(target.Transform.Position + (target.Transform.Right * ((length - 1) / 2f)));
        var from = new Vector2(centre.X, centre.Y);
        // Screen y grows downwards, so Up is the negative step; the last arm is Down.
        var step = direction switch
        {
            SwipeDirection.Left => new Vector2(-LevelDriver.DragPixels, 0),
            SwipeDirection.Right => new Vector2(LevelDriver.DragPixels, 0),
            SwipeDirection.Up => new Vector2(0, -LevelDriver.DragPixels),
            _ => new Vector2(0, LevelDriver.DragPixels),
        };
        host.PointerDown(from);
        Observe(host);
        host.PointerMove(from + step);
        Observe(host);
        host.PointerUp();
        Observe(host);
    }
}
