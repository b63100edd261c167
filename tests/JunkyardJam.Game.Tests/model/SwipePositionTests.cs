/*
 * Checks SwipePosition, a compact board that answers a swipe with a single int, against two
 * independent sources: the level scene driven through a headless host, and a slow reference built
 * here on Board.CalculateMovement. Hand-made cases pin one rule each, and seeded play-outs carry
 * the comparison on from board to board. Throughout, Try only asks and Play then carries out the
 * answer, so Play is called just for an outcome other than None. Cars keep their starting numbers
 * after one is crushed. PutRobot, Content and the snapshot reader Cars are internal because
 * SwipeRulesTests sets up and reads its scenes with them.
 */
using JunkyardJam.Engine;
using JunkyardJam.Engine.Hosting;
using JunkyardJam.Engine.Input;
using JunkyardJam.Game.Content;
using JunkyardJam.Game.Model;
using JunkyardJam.Game.Play;
using JunkyardJam.Game.Tests.Play;
using static JunkyardJam.Game.Model.BlockOrientation.Orientation;

namespace JunkyardJam.Game.Tests.Model;

/// <summary>
/// The swipe rules of the novice's fast position: swipe by swipe the same as the level scene a player plays,
/// robots and crushers included, and the same as a slow reference on the board's own free-cell count.
/// </summary>
public sealed class SwipePositionTests
{
    /// <summary>
    /// Try answers with one int, either a place or one of these two marks, so they can be told
    /// apart only while neither mark equals a place on a grid.
    /// </summary>
    private const int Crushed = SwipePosition.Outcome.Crushed;
    /// <summary>
    /// Covers each way of changing nothing: a blocked car, a car that a robot sends back to its
    /// start, and a car already off the board.
    /// </summary>
    private const int None = SwipePosition.Outcome.None;

    /// <summary>
    /// One swipe on a hand-made board. Every crusher takes Purple, which no car wears, except those named;
    /// <paramref name="Expected"/> is the place the car stops at, <see cref="Crushed"/> or <see cref="None"/>.
    /// </summary>
    private sealed record Swipe(
        int Rows,
        int Columns,
        (Block Car, string Tag)[] Cars,
        (int Index, string Tag)[] Crushers,
        Robot? Robot,
        int Car,
        SwipeDirection Direction,
        int Expected);

    /// <summary>A robot on one side of the grid (Left, Right, Up or Down) facing line <paramref name="Line"/>.</summary>
    private sealed record Robot(string Side, int Line, string Pushes);

    /// <summary>
    /// The column is the car's leftmost cell: H(0, 2, 2) covers columns 2 and 3, so on a grid of
    /// four columns it already touches the right edge.
    /// </summary>
    private static Block H(int row, int column, int length = 1) => new(Horizontal, row, column, length);

    /// <summary>
    /// The row comes first here too, although the column is what stays fixed: V(1, 0, 2) covers
    /// rows 1 and 2 of column 0.
    /// </summary>
    private static Block V(int row, int column, int length = 1) => new(Vertical, row, column, length);

    /// <summary>
    /// Expected counts the car's left or top cell, so a car of length 2 that reaches the right edge
    /// of five columns stops at 3, not 4. In the case of the long car sent back past its start, Red
    /// goes from column 2 to the edge at 4, and the robot drives it left until Blue in column 0
    /// stops it at 1. Each case swipes along its car, which PlayBoth relies on.
    /// </summary>
    private static readonly Dictionary<string, Swipe> Swipes = new()
    {
        ["a slide stops at the next car"] = new(2, 5, [(H(0, 0), "Red"), (H(0, 3), "Blue")], [], null, 0, SwipeDirection.Right, 2),
        ["a vertical slide stops at a car across its column"] = new(4, 3, [(V(0, 1), "Red"), (H(2, 0, 3), "Blue")], [], null, 0, SwipeDirection.Down, 1),
        ["a long car slides onto the edge, whose crusher takes it"] = new(4, 2, [(V(1, 0, 2), "Red")], [(PlayScene.Bottom(2, 0), "Red")], null, 0, SwipeDirection.Down, Crushed),
        ["a long car slides onto the edge, whose crusher takes another colour"] = new(2, 5, [(H(1, 0, 2), "Red")], [(PlayScene.RightOf(5, 2, 1), "Blue")], null, 0, SwipeDirection.Right, 3),
        ["a car already on the edge cell meets the crusher in front"] = new(3, 2, [(V(1, 1, 2), "Green")], [(PlayScene.Bottom(2, 1), "Green")], null, 0, SwipeDirection.Down, Crushed),
        ["a car already on the edge cell that nothing takes: no move"] = new(2, 4, [(H(0, 2, 2), "Red")], [], null, 0, SwipeDirection.Right, None),
        ["a robot sends an arriving car back to the far edge, whose crusher takes it"] = new(2, 4, [(H(0, 1), "Red")], [(PlayScene.LeftOf(4, 0), "Red")], new("Right", 0, "Red"), 0, SwipeDirection.Right, Crushed),
        ["a robot above sends a long car down onto the bottom crusher"] = new(5, 2, [(V(1, 1, 2), "Green")], [(PlayScene.Bottom(2, 1), "Green")], new("Up", 1, "Green"), 0, SwipeDirection.Up, Crushed),
        ["a robot sends a long car back past its start to the next car"] = new(2, 6, [(H(0, 0), "Blue"), (H(0, 2, 2), "Red")], [(PlayScene.LeftOf(6, 0), "Red")], new("Right", 0, "Red"), 1, SwipeDirection.Right, 1),
        ["a robot sends a car back to the far edge, whose crusher does not take it"] = new(4, 2, [(V(1, 0), "Red")], [], new("Down", 0, "Red"), 0, SwipeDirection.Down, 0),
        ["a robot sends a car back even where the crusher on its cell takes it"] = new(4, 2, [(V(1, 0), "Red")], [(PlayScene.Bottom(2, 0), "Red")], new("Down", 0, "Red"), 0, SwipeDirection.Down, 0),
        ["a robot lets a car already before it meet the crusher there"] = new(2, 4, [(H(1, 3), "Red")], [(PlayScene.RightOf(4, 2, 1), "Red")], new("Right", 1, "Red"), 0, SwipeDirection.Right, Crushed),
        // Were the robot to push it, the crusher on top would take it.
        ["a robot leaves a car already before it standing: no move"] = new(3, 2, [(V(2, 0), "Red")], [(PlayScene.Top(0), "Red")], new("Down", 0, "Red"), 0, SwipeDirection.Down, None),
        ["a robot that sends a car back to where it started makes no move"] = new(2, 4, [(H(0, 0), "Blue"), (H(0, 1), "Red")], [], new("Right", 0, "Red"), 1, SwipeDirection.Right, None),
        ["a car sent to a robot and back onto the edge cell it left meets the crusher there"] = new(2, 4, [(H(0, 0, 2), "Red")], [(PlayScene.LeftOf(4, 0), "Red")], new("Right", 0, "Red"), 0, SwipeDirection.Right, Crushed),
        ["a robot that pushes another colour lets the car reach its crusher"] = new(3, 2, [(V(0, 1), "Red")], [(PlayScene.Bottom(2, 1), "Red")], new("Down", 1, "Blue"), 0, SwipeDirection.Down, Crushed),
        ["a robot on another line does nothing"] = new(3, 3, [(H(1, 0), "Red")], [(PlayScene.RightOf(3, 3, 1), "Red")], new("Right", 0, "Red"), 0, SwipeDirection.Right, Crushed),
    };

    /// <summary>
    /// Hands out the names alone, so a failing case shows up under its sentence, and PlayBoth looks
    /// the record up by that key.
    /// </summary>
    public static TheoryData<string> SwipeNames() => new(Swipes.Keys);

    public static TheoryData<ulong> PlayOutSeeds() => new(Enumerable.Range(1, 80).Select(i => (ulong)i));

    [Theory]
    [MemberData(nameof(SwipeNames))]
    public void A_swipe_does_in_the_model_what_it_does_in_the_level_scene(string name) => PlayBoth(name);

    /// <summary>
    /// Asks the model first, plays its answer there, then makes the same swipe in a real scene and
    /// compares where the cars stand and how many moves were counted.
    /// </summary>
    private static void PlayBoth(string name)
    {
        var swipe = Swipes[name];
        var cars = swipe.Cars.Select(c => c.Car).ToArray();
        var tags = swipe.Cars.Select(c => c.Tag).ToArray();
        var rules = Rules(swipe);
        var position = new SwipePosition(cars, tags, rules);
        // Looks at the direction only, not at the car's orientation, so it holds just for swipes
        // along the car. An Up or Down on a horizontal car would ask about the wrong thing.
        var high = swipe.Direction is SwipeDirection.Right or SwipeDirection.Down;

        var outcome = position.Try(swipe.Car, high);

        Assert.Equal(swipe.Expected, outcome);
        if (outcome != None)
        {
            // The outcome goes back in as Try gave it, whether it is a place or Crushed; None is
            // no move to play.
            position.Play(swipe.Car, outcome);
        }

        using var host = new HeadlessHost(LevelDriver.ScreenWidth, LevelDriver.ScreenHeight);
        var driver = LevelDriver.Open(host, 1, Content(rules, cars, tags));
        // The driver must accept the swipe even when no car moves; whether something changed is
        // read from the snapshot below.
        Assert.True(driver.Swipe(swipe.Car, swipe.Direction));
        var scene = driver.Snapshot();
        Assert.Equal(Cars(position), Cars(scene));
        // A swipe counts as one move however far the car travels, a robot's push included, and a
        // swipe without effect costs nothing.
        Assert.Equal(outcome == None ? 0 : 1, scene.Moves);
    }

    [Theory]
    [MemberData(nameof(PlayOutSeeds))]
    public void Random_play_outs_keep_the_model_and_the_level_scene_on_the_same_board(ulong seed)
    {
        // The seed fixes the board here and the choice of swipes below, so a failing seed can be
        // replayed on its own.
        var (cars, tags, rules) = BreadthFirstOracle.RandomBoard(seed, 4, 4, 7, robot: true);
        var position = new SwipePosition(cars, tags, rules);
        var random = new SeededRandom(seed);
        var moves = 0;

        using var host = new HeadlessHost(LevelDriver.ScreenWidth, LevelDriver.ScreenHeight);
        var driver = LevelDriver.Open(host, 1, Content(rules, cars, tags));
        // Ends after 16 swipes or as soon as the last car is gone, since the draw below needs at
        // least one car to choose from.
        for (var step = 0; step < 16 && position.Left > 0; step++)
        {
            // Crushed cars keep their number but leave the board, so the draw is made from the
            // numbers still in play and not from 0 to cars.Length.
            var on = Enumerable.Range(0, cars.Length).Where(position.IsOn).ToArray();
            var car = on[random.Range(0, on.Length)];
            var high = random.Range(0, 2) == 1;
            var outcome = position.Try(car, high);
            if (outcome != None)
            {
                position.Play(car, outcome);
                moves++;
            }

            // The starting block is enough to choose the direction, because a car changes place
            // but not orientation. Swipes without effect are sent too, so the scene must also
            // agree that nothing happens.
            Assert.True(driver.Swipe(car, Direction(cars[car], high)));
            var scene = driver.Snapshot();
            // Compared after each swipe and not only at the end, so the message names the first
            // swipe at which the two boards part.
            Assert.True(
                Cars(position) == Cars(scene) && moves == scene.Moves,
                $"swipe {step + 1}, car {car} {Direction(cars[car], high)}: the model has [{Cars(position)}] after {moves} moves, the scene [{Cars(scene)}] after {scene.Moves}");
        }
    }

    [Fact]
    public void Every_swipe_of_random_play_outs_agrees_with_a_slow_reference()
    {
        var random = new SeededRandom(2024);
        for (ulong seed = 1; seed <= 300; seed++)
        {
            // The two formulas step at different speeds, so sixteen seeds in a row run through the
            // sixteen grids from 2x2 to 5x5. Seed 7 gives 2 + 3 = 5 rows and 2 + 1 = 3 columns.
            var rows = 2 + (int)(seed % 4);
            var columns = 2 + (int)(seed / 4 % 4);
            var (cars, tags, level) = BreadthFirstOracle.RandomBoard(seed, rows, columns, 2 + (int)(seed % 7), robot: seed % 2 == 0);
            var position = new SwipePosition(cars, tags, level);
            // The reference's own board, indexed by car number like the model's; null marks a
            // crushed car, so the numbers of the others stay put.
            var places = cars.Select(c => (Block?)c).ToArray();
            for (var step = 0; step < 40 && position.Left > 0; step++)
            {
                // Collects the swipes that change something while both ends of each car are
                // checked; one of them then leads to the next board.
                var changes = new List<(int Car, int Outcome)>();
                for (var car = 0; car < cars.Length; car++)
                {
                    foreach (var high in new[] { false, true })
                    {
                        // A crushed car has no place to compute from, and the model must answer
                        // None for it.
                        var expected = places[car] is null ? None : Reference(places, tags, level, car, high);
                        Assert.True(expected == position.Try(car, high), $"board {seed} after {step} swipes: car {car} towards its {(high ? "high" : "low")} end, reference {expected}, model {position.Try(car, high)}");
                        if (expected != None)
                        {
                            changes.Add((car, expected));
                        }
                    }
                }

                // No car can change anything, so further steps would only check the same board
                // again.
                if (changes.Count == 0)
                {
                    break;
                }

                var (moved, outcome) = changes[random.Range(0, changes.Count)];
                position.Play(moved, outcome);
                // The reference's board must follow the move just played. Row or column and length
                // come from the starting car, as only the place along its line has changed.
                places[moved] = outcome == Crushed ? null : Place(cars[moved], outcome);
                Assert.Equal(places.Count(p => p is not null), position.Left);
            }
        }
    }

    /// <summary>
    /// The swipe by the rules as the solver's doc comment states them, counted on the board's own
    /// <see cref="Board.CalculateMovement"/>: the place the car stops at, <see cref="Crushed"/> or <see cref="None"/>.
    /// </summary>
    private static int Reference(Block?[] places, string[] tags, LevelsData level, int car, bool high)
    {
        // The caller must not pass a crushed car, since its null place would throw here.
        var block = places[car]!.Value;
        var across = block.Orientation == Horizontal;
        var line = across ? block.Row : block.Column;
        var from = across ? block.Column : block.Row;
        // The highest place the car's first cell can take: length 2 on four columns gives 4 - 2 =
        // 2.
        var last = (across ? level.boxColumns : level.boxRows) - block.Length;
        var to = from + Free(places, level, car, from, high);
        var result = to;
        var edge = high ? last : 0;
        // The robot acts only on a car that arrives at the edge. One that stood there already (to
        // equals from) falls through to the crusher below, while a car the robot pushes is not
        // offered to the crusher on that side.
        if (to == edge && to != from && Pushes(level, across, line, high, tags[car]))
        {
            // Measured from the edge with the car lifted off its old cells, so it can run back
            // past its start. With four columns and a car at 1, to is 3 and back is 0, where the
            // left crusher may take it. No robot is looked for at that end.
            var back = to + Free(places, level, car, to, !high);
            result = back == (high ? 0 : last) && Takes(level, across, line, !high, tags[car]) ? Crushed : back;
        }
        else if (to == edge && Takes(level, across, line, high, tags[car]))
        {
            result = Crushed;
        }

        // Compares the end with the start and not the distance travelled, so a car that went to
        // the robot and came back to its own cell counts as no move.
        return result == from ? None : result;
    }

    /// <summary>How far car <paramref name="car"/>, standing at <paramref name="at"/>, slides towards one end: negative towards the low end.</summary>
    private static int Free(Block?[] places, LevelsData level, int car, int at, bool high)
    {
        // The car is put first, at the place asked about, so that it is car 0 for
        // CalculateMovement. Its real position is left out, otherwise it would block its own way
        // back.
        var board = places.Where((p, i) => p is not null && i != car).Select(p => p!.Value).Prepend(Place(places[car]!.Value, at)).ToArray();
        var movement = new Board(board, level.boxColumns, level.boxRows).CalculateMovement(0);
        return board[0].Orientation == Horizontal
            ? (high ? movement.Right : -movement.Left)
            : (high ? movement.Down : -movement.Up);
    }

    /// <summary>
    /// Finds the crusher through the same PlayScene helpers as the hand-made tables, so no index is
    /// spelled out. The line is a row for horizontal cars and a column for vertical ones.
    /// </summary>
    private static bool Takes(LevelsData level, bool across, int line, bool high, string tag) =>
        level.crusherTags[across
            ? (high ? PlayScene.RightOf(level.boxColumns, level.boxRows, line) : PlayScene.LeftOf(level.boxColumns, line))
            : (high ? PlayScene.Bottom(level.boxColumns, line) : PlayScene.Top(line))].Contains(tag);

    /// <summary>
    /// The side flag has to be checked along with the line, because PutRobot leaves the unused line
    /// at 0, which is also a real row or column.
    /// </summary>
    private static bool Pushes(LevelsData level, bool across, int line, bool high, string tag) =>
        level.useRobotBlocker && level.robotTags.Contains(tag) && (across
            ? level.blockerRow == line && (high ? level.isRightSide : level.isLeftSide)
            : level.blockerColumn == line && (high ? level.isDownSide : level.isUpSide));

    /// <summary>
    /// Moves a car along its own line only: at replaces the column of a horizontal car or the row
    /// of a vertical one.
    /// </summary>
    private static Block Place(Block car, int at) =>
        car.Orientation == Horizontal ? H(car.Row, at, car.Length) : V(at, car.Column, car.Length);

    private static SwipeDirection Direction(Block car, bool high) => car.Orientation == Horizontal
        ? (high ? SwipeDirection.Right : SwipeDirection.Left)
        : (high ? SwipeDirection.Down : SwipeDirection.Up);

    /// <summary>The grid, crushers and robot of a hand-made swipe.</summary>
    private static LevelsData Rules(Swipe swipe)
    {
        // Purple fills the crushers that a case does not name, so no car is taken by accident.
        var rules = PlayScene.Grid(swipe.Rows, swipe.Columns, swipe.Cars.Select(c => c.Tag).ToArray(), "Purple", swipe.Crushers);
        if (swipe.Robot is { } robot)
        {
            PutRobot(rules, robot.Side, robot.Line, robot.Pushes);
        }

        return rules;
    }

    /// <summary>
    /// Robots on the sides of <paramref name="level"/>'s grid that <paramref name="side"/> names (Left, Right, Up,
    /// Down, or two of them as "Left Right") facing <paramref name="line"/>, pushing one colour.
    /// </summary>
    internal static void PutRobot(LevelsData level, string side, int line, string pushes)
    {
        // Split into whole words, so "Left Right" puts a robot on both sides, facing the same
        // line.
        var sides = side.Split(' ');
        level.useRobotBlocker = true;
        level.isLeftSide = sides.Contains("Left");
        level.isRightSide = sides.Contains("Right");
        level.isUpSide = sides.Contains("Up");
        level.isDownSide = sides.Contains("Down");
        // A robot on the left or right faces a row, one above or below a column. The line that no
        // robot uses is set to 0, so nothing is left over from an earlier setting.
        level.blockerRow = level.isLeftSide || level.isRightSide ? line : 0;
        level.blockerColumn = level.isUpSide || level.isDownSide ? line : 0;
        level.robotTags = [pushes];
    }

    /// <summary>
    /// A one-level content of <paramref name="cars"/> under the crushers and robot of <paramref name="rules"/>,
    /// as the level content file has a level that brings its own board: models for each car and crusher, and
    /// a camera that frames the grid.
    /// </summary>
    internal static LevelContent Content(LevelsData rules, Block[] cars, string[] tags)
    {
        var factory = new GameModelFactory();
        // Starts from a fresh grid of the same size and copies the rules over field by field. A
        // rule added to the level data has to be copied below as well, or the scene would play by
        // different rules than the model under test.
        var level = PlayScene.Grid(rules.boxRows, rules.boxColumns, tags);
        level.board = cars;
        // Models go by index with the board's cars, and each is made from that car's colour and
        // length.
        level._carsModel = cars.Select((car, i) => factory.CreateCar(tags[i], car.Length)).ToArray();
        level.crusherTags = rules.crusherTags;
        level._crusherModels = rules.crusherTags.Select(factory.CreateCrusher).ToArray();
        level.useRobotBlocker = rules.useRobotBlocker;
        level.isLeftSide = rules.isLeftSide;
        level.isRightSide = rules.isRightSide;
        level.isUpSide = rules.isUpSide;
        level.isDownSide = rules.isDownSide;
        level.blockerRow = rules.blockerRow;
        level.blockerColumn = rules.blockerColumn;
        level.robotTags = rules.robotTags;
        // The swipe and position settings come from the shipped content; only the level list is
        // replaced, by a single level that the tests open as number 1.
        var shipped = PlayScene.ShippedContent;
        return new LevelContent(shipped.MoveCarOnSwipe, shipped.LeftTopPosition, [level]);
    }

    /// <summary>The cars on the board by number, where they stand.</summary>
    private static string Cars(SwipePosition position)
    {
        var cars = new Block[position.Count];
        position.Fill(cars);
        // Writes entries such as "0:H3,3,1": number, orientation, row, column, length. Crushed
        // cars are skipped but the others keep their numbers, so the text shows which car is gone.
        return string.Join(" ", Enumerable.Range(0, position.Count).Where(position.IsOn).Select(i => $"{i}:{cars[i]}"));
    }

    /// <summary>
    /// Rebuilds a Block from each scene car so that both sides are printed by the same code, and
    /// sorts by number so that the order of the scene's list does not matter.
    /// </summary>
    internal static string Cars(LevelSnapshot scene) => string.Join(" ", scene.Cars.OrderBy(c => c.Number).Select(c =>
        $"{c.Number}:{(c.Orientation == nameof(Horizontal) ? H(c.Row, c.Column, c.Length) : V(c.Row, c.Column, c.Length))}"));
}
