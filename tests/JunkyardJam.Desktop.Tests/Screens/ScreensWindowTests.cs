using System.Numerics;
using System.Text.Json;
using JunkyardJam.Desktop.Tests.Support;
using JunkyardJam.Engine;
using JunkyardJam.Engine.Input;
using JunkyardJam.Engine.Rendering;
using JunkyardJam.Engine.Ui;
using JunkyardJam.Game.Content;
using JunkyardJam.Game.Model;
using JunkyardJam.Game.Play;
using JunkyardJam.Game.Screens;

namespace JunkyardJam.Desktop.Tests.Screens;

/// <summary>
/// The real program in one window, played with the X server's own pointer from its first launch through
/// level 1 (its hand and line), its victory panel, a replay with a hint and one with the bomb (their cards and
/// the victory panel's word on their cost), and a last replay back home to the map. Each step waits for the program's signal
/// that the screen stands ready, and each saved picture is checked for what must be on it where a headless
/// twin of the same walk says it is.
/// </summary>
[Collection(WindowCollection.Name)]
public sealed partial class ScreensWindowTests
{
    private const string WindowTitle = "Junkyard Jam";
    private const string Consent = """{"consent":"obtained","personalisedAds":true}""";
    private static readonly TimeSpan Patience = TimeSpan.FromSeconds(60);

    [SkippableFact]
    public void A_first_launch_agrees_wins_level_one_replays_and_goes_home_to_the_map_with_it_done()
    {
        using var display = VirtualDisplay.Open();
        Skip.If(display is null, "no X display: DISPLAY is unset and Xvfb is not installed");
        using var temp = new TempFolder();

        // The ad network's consent was given before, the game's own privacy question not yet.
        foreach (var folder in new[] { "data", "twin" })
        {
            Directory.CreateDirectory(temp.Combine(folder));
            File.WriteAllText(temp.Combine(folder, "consent.json"), Consent);
        }

        // The pictures stay next to the tests for a person to look at, a failed walk's included.
        var shots = Path.Combine(AppContext.BaseDirectory, "screens");
        if (Directory.Exists(shots))
        {
            Directory.Delete(shots, recursive: true);
        }

        using var twin = new HeadlessTwin(temp.Combine("twin"));
        using var game = WindowRun.Start(["--data-dir", temp.Combine("data"), "--shots", shots], display.Name);
        using var pointer = XTestPointer.WaitForWindow(display.Name, WindowTitle, Patience);
        Assert.True(pointer is not null, $"no window appeared; the program's log:\n{game.Error}");

        var picture = game.NextScreen(ShownScreen.Privacy, Patience);
        twin.WaitFor(ShownScreen.Privacy);
        var agree = twin.Button("Agree");
        var card = (UiPanel)agree.ParentElement!;
        AssertDrawn(picture, "the privacy card", twin.OnScreen(card), card.Color, 0.5);
        AssertDrawn(picture, "the agree button", twin.OnScreen(agree), agree.Color, 0.5);

        Press(pointer, twin, "Agree");
        picture = game.NextScreen(ShownScreen.LevelMap, Patience);
        twin.WaitFor(ShownScreen.LevelMap);
        AssertMap(picture, twin, current: 1, locked: 2);

        Press(pointer, twin, "PlayButton");
        picture = game.NextScreen(ShownScreen.Level, Patience);
        twin.WaitFor(ShownScreen.Level);
        AssertCars(picture, twin);
        var moves = BoardSolver.SolveLevel(LevelsHandler.instance!._levelsData[0], 1)!.Moves;
        AssertLesson(picture, twin, moves[0].Car);

        picture = PlayMoves(pointer, game, twin, moves, checkCars: true);
        AssertVictory(picture, twin, stars: 3);

        // Played again with a hint: its card says what a hint costs before the hint shows, and the win says
        // why it earned two stars.
        Press(pointer, twin, "ReplayButton");
        game.NextScreen(ShownScreen.Level, Patience);
        twin.WaitFor(ShownScreen.Level);
        Press(pointer, twin, "HintButton");
        AssertCard(game, twin, RuleCard.Hint);
        Press(pointer, twin, "GotItButton");
        game.NextScreen(ShownScreen.Level, Patience);
        twin.WaitFor(ShownScreen.Level);
        picture = PlayMoves(pointer, game, twin, moves);
        AssertVictory(picture, twin, stars: 2, note: "2 stars: a hint was used");

        // And with the bomb on the last car: the boosters' card first, then the same word on the win.
        Press(pointer, twin, "ReplayButton");
        game.NextScreen(ShownScreen.Level, Patience);
        twin.WaitFor(ShownScreen.Level);
        PlayMoves(pointer, game, twin, moves.SkipLast(1).ToList(), last: ShownScreen.Level);
        Press(pointer, twin, Booster.DestroyerBomb.ObjectName + "Button");
        AssertCard(game, twin, RuleCard.Booster);
        Press(pointer, twin, "GotItButton");
        game.NextScreen(ShownScreen.Level, Patience);
        twin.WaitFor(ShownScreen.Level);
        var aim = twin.OnScreen(LevelDriver.CarOnBoard(moves[^1].Car)!.Transform.Position);
        pointer.Click(aim);
        twin.Host.PointerDown(aim);
        twin.Host.PointerUp();
        picture = game.NextScreen(ShownScreen.Victory, Patience);
        twin.WaitFor(ShownScreen.Victory);
        AssertVictory(picture, twin, stars: 2, note: "2 stars: a booster was used");

        Press(pointer, twin, "ReplayButton");
        picture = game.NextScreen(ShownScreen.Level, Patience);
        twin.WaitFor(ShownScreen.Level);
        AssertCars(picture, twin);

        Press(pointer, twin, "HomeButton");
        picture = game.NextScreen(ShownScreen.LevelMap, Patience);
        twin.WaitFor(ShownScreen.LevelMap);
        AssertMap(picture, twin, current: 2, locked: 3, complete: 1);

        // Esc closes the map as its close button does; on the menu it asks first, with NO ringed for the
        // keyboard; only YES quits.
        pointer.Key("Escape");
        twin.Host.KeyPress(Key.Escape);
        game.NextScreen(ShownScreen.Menu, Patience);
        twin.WaitFor(ShownScreen.Menu);
        pointer.Key("Escape");
        twin.Host.KeyPress(Key.Escape);
        picture = game.NextScreen(ShownScreen.Quit, Patience);
        twin.WaitFor(ShownScreen.Quit);
        var no = twin.Button("NoButton");
        AssertDrawn(picture, "the NO button", Inner(twin.OnScreen(no)), no.Color, 0.5);
        Assert.Same(no, twin.World.Ui.FocusRing);
        AssertRing(picture, twin.OnScreen(no));
        Assert.False(game.WaitForExit(TimeSpan.Zero), "Esc on the menu closed the window without asking");
        pointer.Key("y");
        Assert.True(game.WaitForExit(Patience), "the program did not quit on YES");
        Assert.True(game.ExitCode == 0, $"exit code {game.ExitCode}; its log:\n{game.Error}");
        using var prefs = JsonDocument.Parse(File.ReadAllText(temp.Combine("data", "prefs.json")));
        Assert.Equal(2, prefs.RootElement.GetProperty("int").GetProperty("levels").GetInt32());
    }

    [SkippableFact]
    public void The_daily_button_opens_todays_puzzle_made_off_the_frame_loop()
    {
        using var display = VirtualDisplay.Open();
        Skip.If(display is null, "no X display: DISPLAY is unset and Xvfb is not installed");
        using var temp = new TempFolder();
        // Today's puzzle may bring robots, a clock or a move limit; their cards are another test's.
        AgreedPlayer.Write(temp.Combine("data"), cardsSeen: true);
        AgreedPlayer.Write(temp.Combine("twin"), cardsSeen: true);

        using var twin = new HeadlessTwin(temp.Combine("twin"));
        using var game = WindowRun.Start(["--data-dir", temp.Combine("data"), "--shots", Path.Combine(AppContext.BaseDirectory, "daily-screens")], display.Name);
        using var pointer = XTestPointer.WaitForWindow(display.Name, WindowTitle, Patience);
        Assert.True(pointer is not null, $"no window appeared; the program's log:\n{game.Error}");

        game.NextScreen(ShownScreen.LevelMap, Patience);
        twin.WaitFor(ShownScreen.LevelMap);
        Press(pointer, twin, "CloseButton");
        var picture = game.NextScreen(ShownScreen.Menu, Patience);
        twin.WaitFor(ShownScreen.Menu);
        var daily = twin.Button("DailyButton");
        AssertDrawn(picture, "the daily button", twin.OnScreen(daily), daily.Color, 0.4);

        Press(pointer, twin, "DailyButton");
        picture = game.NextScreen(ShownScreen.Level, Patience);
        twin.WaitFor(ShownScreen.Level);
        Assert.Equal("DAILY", UiManager.Instance!.levelNumberText!.Text);
        Assert.Equal(LevelGenerator.Daily(DailyProgress.Today).Data.board, GameController.GameBoard.Blocks);
        AssertCars(picture, twin);

        // The day's puzzle is a level like any other: Esc pauses it.
        pointer.Key("Escape");
        game.NextScreen(ShownScreen.Paused, Patience);
    }

    /// <summary>Clicks the twin's shown button of that name in the window, and taps it in the twin.</summary>
    internal static void Press(XTestPointer pointer, HeadlessTwin twin, string button)
    {
        var target = twin.Button(button);
        pointer.Click(twin.CentreOf(target));
        twin.Tap(target);
    }

    /// <summary>The map marks each level as done, next or locked, in its node, and offers its play button.</summary>
    private static void AssertMap(PngImage picture, HeadlessTwin twin, int current, int locked, int? complete = null)
    {
        var menu = MenuManager.Instance!;
        var play = twin.Button("PlayButton");
        AssertDrawn(picture, "the map's play button", twin.OnScreen(play), play.Color, 0.5);
        var marks = new List<(int Level, GameObject[] Marks, string What)> { (current, menu.LevelCurrentObjects, "next"), (locked, menu.LevelLockObjects, "locked") };
        if (complete is { } done)
        {
            marks.Add((done, menu.LevelCompleteObjects, "done"));
        }

        foreach (var (level, objects, what) in marks)
        {
            var mark = objects[level - 1].GetComponent<UiPanel>()!;
            Assert.True(mark.IsShown, $"the twin's level {level} is not marked {what}");
            AssertDrawn(picture, $"level {level}'s {what} mark", Inner(twin.OnScreen(mark)), mark.Color, 0.35);
        }
    }

    /// <summary>Every car on the board is drawn in its own paint over the cells it stands on, and no car paint shows on a free cell.</summary>
    private static void AssertCars(PngImage picture, HeadlessTwin twin)
    {
        foreach (var car in GameController.gameObjs)
        {
            var length = car.GetComponent<BlockMovement>()!.thisBlock.Length;
            var points = Grid(-0.35f, length - 0.65f, -0.3f, 0.3f)
                .Select(p => car.Transform.Position + (car.Transform.Right * p.X) + (car.Transform.Forward * p.Y) + (car.Transform.Up * 0.05f));
            var (own, samples) = Paints(picture, twin, points, car.Tag);
            Assert.True(own >= samples * 0.4, $"car {car.Name} ({car.Tag}) shows its paint at {own} of {samples} points over its cells");
        }

        var board = GameController.GameBoard;
        var taken = board.Blocks.SelectMany(Cells).ToHashSet();
        for (var row = 0; row < board.Height; row++)
        {
            for (var column = 0; column < board.Width; column++)
            {
                if (taken.Contains((row, column)))
                {
                    continue;
                }

                var centre = GameController.CellPosition(row, column);
                var (painted, samples) = Paints(picture, twin, Grid(-0.25f, 0.25f, -0.25f, 0.25f).Select(p => centre + new Vector3(p, 0)), tag: null);
                Assert.True(painted <= samples * 0.2, $"the free cell at row {row}, column {column} shows car paint at {painted} of {samples} points");
            }
        }
    }

    private static IEnumerable<(int Row, int Column)> Cells(Block block) =>
        Enumerable.Range(0, block.Length).Select(i => block.Orientation == BlockOrientation.Orientation.Horizontal
            ? (block.Row, block.Column + i)
            : (block.Row + i, block.Column));

    private static IEnumerable<Vector2> Grid(float fromX, float toX, float fromY, float toY)
    {
        for (var x = fromX; x <= toX + 0.001f; x += 0.1f)
        {
            for (var y = fromY; y <= toY + 0.001f; y += 0.1f)
            {
                yield return new Vector2(x, y);
            }
        }
    }

    /// <summary>How many of these board points show the paint of <paramref name="tag"/> (or of any car when null), of how many.</summary>
    private static (int Painted, int Samples) Paints(PngImage picture, HeadlessTwin twin, IEnumerable<Vector3> points, string? tag)
    {
        var (painted, samples) = (0, 0);
        foreach (var point in points)
        {
            var at = twin.OnScreen(point);
            var paint = NearestPaint(picture[(int)at.X, (int)at.Y]);
            samples++;
            painted += paint is not null && (tag is null || paint == tag) ? 1 : 0;
        }

        return (painted, samples);
    }

    internal static void AssertDrawn(PngImage picture, string what, UiRect rect, Color colour, double share)
    {
        var (near, all) = (0, 0);
        for (var y = (int)rect.Y; y < (int)rect.Bottom; y++)
        {
            for (var x = (int)rect.X; x < (int)rect.Right; x++)
            {
                var (r, g, b) = picture[x, y];
                all++;
                near += Math.Max(Math.Abs(r - colour.R), Math.Max(Math.Abs(g - colour.G), Math.Abs(b - colour.B))) <= 40 ? 1 : 0;
            }
        }

        Assert.True(all > 0 && near >= all * share, $"{what} at {rect} shows its colour {colour} in {near} of {all} pixels, fewer than {share:P0}");
    }

    /// <summary>Above and below the button, just off its edge, the focus ring shows its gold band framed in dark.</summary>
    private static void AssertRing(PngImage picture, UiRect button)
    {
        var x = (int)button.Center.X;
        foreach (var (from, step) in new[] { ((int)button.Y - 1, -1), ((int)button.Bottom, 1) })
        {
            var column = Enumerable.Range(0, 20).Select(i => picture[x, from + (i * step)]).ToList();
            static bool Near((byte R, byte G, byte B) p, int r, int g, int b) => Math.Max(Math.Abs(p.R - r), Math.Max(Math.Abs(p.G - g), Math.Abs(p.B - b))) <= 40;
            Assert.True(column.Any(p => Near(p, 255, 196, 40)) && column.Any(p => Near(p, 20, 27, 41)), $"no gold ring framed in dark at x {x} from y {from}: {string.Join(' ', column)}");
        }
    }

    /// <summary>The middle of a round or pointed element, where its own colour is.</summary>
    internal static UiRect Inner(UiRect rect) => rect.Inflate(-Math.Min(rect.Width, rect.Height) / 4);

    /// <summary>The car paint whose hue is nearest this pixel's, or null for a grey, dark or washed-out pixel.</summary>
    private static string? NearestPaint((byte R, byte G, byte B) pixel)
    {
        var hue = Hue(pixel.R, pixel.G, pixel.B, out var saturation, out var value);
        if (saturation < 0.35 || value < 0.25)
        {
            return null;
        }

        return ColourTags.All.MinBy(t => AngleBetween(hue, Hue(Palette.Of(t).R, Palette.Of(t).G, Palette.Of(t).B, out _, out _)));
    }

    private static double AngleBetween(double a, double b) => Math.Min(Math.Abs(a - b), 360 - Math.Abs(a - b));

    private static double Hue(byte r8, byte g8, byte b8, out double saturation, out double value)
    {
        var (r, g, b) = (r8 / 255.0, g8 / 255.0, b8 / 255.0);
        var max = Math.Max(r, Math.Max(g, b));
        var range = max - Math.Min(r, Math.Min(g, b));
        (saturation, value) = (max == 0 ? 0 : range / max, max);
        if (range == 0)
        {
            return 0;
        }

        var sector = max == r ? ((g - b) / range) + 6 : max == g ? ((b - r) / range) + 2 : ((r - g) / range) + 4;
        return sector % 6 * 60;
    }
}
