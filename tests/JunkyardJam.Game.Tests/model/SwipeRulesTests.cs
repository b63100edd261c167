/*
 * Takes SwipeRules.Resolve as the yardstick and holds SwipePosition, BoardSolver.SwipeEnds and the
 * level scene to its outcomes. A table of cases pins the fields of the outcome, while seeded
 * boards compare the answers along whole play-outs. Resolve describes what a swipe does, and Apply
 * gives the board after it; once a car is crushed, that board closes the gap, so the tests must
 * drop the same index from their tag list. The scene keeps its first numbers instead, and number
 * lists translate between the two.
 */
using JunkyardJam.Engine;
using JunkyardJam.Engine.Hosting;
using JunkyardJam.Engine.Input;
using JunkyardJam.Game.Model;
using JunkyardJam.Game.Play;
using JunkyardJam.Game.Tests.Play;
using static JunkyardJam.Game.Model.BlockOrientation.Orientation;

namespace JunkyardJam.Game.Tests.Model;

/// <summary>
/// The board's rules in one place: what a swipe does by <see cref="SwipeRules"/>, case by case, the same in
/// the level scene a player plays, in the novice's fast position and in the solver's own encoding, on
/// hand-made boards and on seeded random ones; and what undo takes back.
/// </summary>
public sealed class SwipeRulesTests
{
    /// <summary>
    /// Expected gives this for a crushed car, and the solver's ends are compared with it
    /// unconverted, so both models must use the same mark.
    /// </summary>
    private const int Crushed = SwipePosition.Outcome.Crushed;

    /// <summary>
    /// One swipe on a hand-made board; every crusher takes Purple, which no car wears, except those named.
    /// <paramref name="Ends"/> is where the car ends (null: taken by crusher <paramref name="Crusher"/>).
    /// </summary>
    private sealed record Case(
        int Rows,
        int Columns,
        (Block Car, string Tag)[] Cars,
        (int Index, string Tag)[] Crushers,
        (string Side, int Line, string Pushes)? Robot,
        int Car,
        SwipeDirection Direction,
        Block? Ends,
        int Crusher = -1,
        Block? Pushed = null,
        int Touching = -1,
        bool Edge = false,
        bool Bumps = false);

    private static Block H(int row, int column, int length = 1) => new(Horizontal, row, column, length);

    private static Block V(int row, int column, int length = 1) => new(Vertical, row, column, length);

    /// <summary>
    /// Fields a case leaves out are asserted as well: no crusher (-1), no push, nothing touched, no
    /// edge, no bump. A swipe across a car is limited by the grid's other dimension: on two rows,
    /// Up takes a horizontal car from column 0 to 2 and no farther. In these cases a swipe across
    /// also leaves Edge false, even where the car ends at the edge, and a robot then holds the car
    /// without pushing it back.
    /// </summary>
    private static readonly Dictionary<string, Case> Cases = new()
    {
        // The slide.
        ["a car slides over its free cells to the next car"] = new(2, 6, [(H(0, 1, 2), "Red"), (H(0, 5), "Blue")], [], null, 0, SwipeDirection.Right, H(0, 3, 2)),
        ["a car slides to the edge cell, whose crusher takes another colour"] = new(1, 6, [(H(0, 1, 2), "Red")], [], null, 0, SwipeDirection.Right, H(0, 4, 2), Edge: true),
        ["a car already against the edge, swiped at it: no move"] = new(1, 4, [(H(0, 2, 2), "Red")], [], null, 0, SwipeDirection.Right, H(0, 2, 2), Edge: true, Bumps: true),
        ["up across a horizontal car slides it right, by no more cells than the grid has rows"] = new(2, 6, [(H(0, 0), "Red")], [], null, 0, SwipeDirection.Up, H(0, 2)),
        ["down across a horizontal car slides it left"] = new(2, 6, [(H(1, 3), "Red")], [], null, 0, SwipeDirection.Down, H(1, 1)),
        ["right across a vertical car slides it up"] = new(4, 2, [(V(2, 0), "Red")], [], null, 0, SwipeDirection.Right, V(0, 0)),
        ["left across a vertical car slides it down, by no more cells than the grid has columns"] = new(6, 2, [(V(0, 1), "Red")], [], null, 0, SwipeDirection.Left, V(2, 1)),

        // The bump.
        ["a car against another car, swiped at it: a bump, no move"] = new(1, 5, [(H(0, 0, 2), "Red"), (H(0, 2), "Blue")], [], null, 0, SwipeDirection.Right, H(0, 0, 2), Touching: 1, Bumps: true),
        ["a car against a crusher of another colour, swiped at it: a bump, no move"] = new(1, 4, [(H(0, 0), "Red")], [], null, 0, SwipeDirection.Left, H(0, 0), Edge: true, Bumps: true),
        ["a car against a crusher that takes it is taken, with no bump"] = new(3, 2, [(V(0, 1), "Red")], [(PlayScene.Top(1), "Red")], null, 0, SwipeDirection.Up, null, Crusher: PlayScene.Top(1), Edge: true),
        ["a car against another car, swiped across: no bump, it slides the other way"] = new(1, 5, [(H(0, 1, 2), "Red"), (H(0, 3), "Blue")], [], null, 0, SwipeDirection.Down, H(0, 0, 2)),

        // The crush.
        ["a car that slides onto the edge cell is taken by the crusher there"] = new(4, 2, [(V(1, 0, 2), "Red")], [(PlayScene.Bottom(2, 0), "Red")], null, 0, SwipeDirection.Down, null, Crusher: PlayScene.Bottom(2, 0), Edge: true),
        ["a swipe across a car onto the edge cell lets the crusher there take it"] = new(3, 3, [(H(1, 1), "Red")], [(PlayScene.RightOf(3, 3, 1), "Red")], null, 0, SwipeDirection.Up, null, Crusher: PlayScene.RightOf(3, 3, 1)),
        ["a swipe across a car already on the edge cell leaves the crusher there alone"] = new(3, 3, [(H(1, 2), "Red")], [(PlayScene.RightOf(3, 3, 1), "Red")], null, 0, SwipeDirection.Up, H(1, 2)),

        // The robots.
        ["a car swiped into a robot is driven back as far as the board allows"] = new(1, 5, [(H(0, 2), "Red"), (H(0, 4), "Blue")], [], ("Left", 0, "Red"), 0, SwipeDirection.Left, H(0, 3), Pushed: H(0, 3), Edge: true),
        ["a robot sends a car swiped up its column back down past where it stood"] = new(4, 3, [(V(1, 2, 2), "Green")], [], ("Up", 2, "Green"), 0, SwipeDirection.Up, V(2, 2, 2), Pushed: V(2, 2, 2), Edge: true),
        ["a robot holds a car swiped across into it, and the crusher behind it does not take the car"] = new(3, 3, [(H(1, 0), "Red")], [(PlayScene.RightOf(3, 3, 1), "Red")], ("Right", 1, "Red"), 0, SwipeDirection.Up, H(1, 2)),
        ["a robot sends a car back to the far edge, where the crusher takes it though a robot stands there too"] = new(1, 4, [(H(0, 1), "Red")], [(PlayScene.LeftOf(4, 0), "Red")], ("Left Right", 0, "Red"), 0, SwipeDirection.Right, null, Crusher: PlayScene.LeftOf(4, 0), Pushed: H(0, 0), Edge: true),
        ["a car whose colour the robot does not push passes it to the crusher"] = new(3, 3, [(H(1, 0), "Red")], [(PlayScene.RightOf(3, 3, 1), "Red")], ("Right", 1, "Blue"), 0, SwipeDirection.Right, null, Crusher: PlayScene.RightOf(3, 3, 1), Edge: true),
    };

    public static TheoryData<string> CaseNames() => new(Cases.Keys);

    /// <summary>
    /// Forty seeds, each a test of its own, so that a failure names the board that caused it.
    /// </summary>
    public static TheoryData<ulong> SceneSeeds() => new(Enumerable.Range(1, 40).Select(i => (ulong)i));

    /// <summary>
    /// Checks the outcome's fields first, because the comparisons after them take that outcome as
    /// the expected answer.
    /// </summary>
    [Theory]
    [MemberData(nameof(CaseNames))]
    public void A_swipe_does_what_the_rules_say_in_the_rules_the_novice_the_solver_and_the_level_scene(string name)
    {
        var c = Cases[name];
        var cars = c.Cars.Select(x => x.Car).ToArray();
        var tags = c.Cars.Select(x => x.Tag).ToArray();
        var level = Level(c);

        // The board gets a clone, so cars stays the starting position that the models and the
        // scene below are built from.
        var outcome = SwipeRules.Resolve(new Board((Block[])cars.Clone(), c.Columns, c.Rows), tags, level, c.Car, c.Direction);

        // Final is null just when a crusher takes the car, and CrusherAt then tells which one.
        Assert.Equal(c.Ends, outcome.Final);
        Assert.Equal(c.Crusher, outcome.CrusherAt);
        Assert.Equal(c.Pushed, outcome.PushedTo);
        Assert.Equal(c.Touching, outcome.Touching);
        Assert.Equal(c.Edge, outcome.AgainstEdge);
        Assert.Equal(c.Bumps, outcome.Bumps);
        // The novice and the solver are asked only about a car's low or high end, with no way to
        // put a swipe across it, so those cases are left to the scene.
        if (outcome.Along)
        {
            // Turns the direction into the end it aims at: for a horizontal car Right is the high
            // end, for a vertical one Down.
            var high = SwipeRules.TowardsHigh(cars[c.Car].Orientation == Horizontal, c.Direction);
            var expected = Expected(outcome);
            Assert.Equal(expected, new SwipePosition(cars, tags, level).Try(c.Car, high));
            Assert.Equal(expected, Solver(cars, tags, level, c.Car, high));
        }

        using var host = new HeadlessHost(LevelDriver.ScreenWidth, LevelDriver.ScreenHeight);
        var driver = LevelDriver.Open(host, 1, SwipePositionTests.Content(level, cars, tags));
        // The scene is swiped in the case's own direction, across swipes included.
        Assert.True(driver.Swipe(c.Car, c.Direction));
        var scene = driver.Snapshot();
        // Applied to a fresh copy of the starting board, which gives the cars the scene must show
        // once the swipe is over.
        var after = outcome.Apply(new Board((Block[])cars.Clone(), c.Columns, c.Rows));
        // The board after a crush has closed the gap, while the scene still uses the old numbers,
        // so Numbers leaves out the crushed one to line them up.
        Assert.Equal(Cars(after, Numbers(cars.Length, outcome)), SwipePositionTests.Cars(scene));
        Assert.Equal(outcome.Changes ? 1 : 0, scene.Moves);
        // The scene must keep an undo record exactly when the outcome has a place to go back to.
        Assert.Equal(outcome.UndoTo is null ? 0 : 1, scene.UndoRecords);
    }

    /// <summary>
    /// A swipe that takes no clear direction of its own: with none ever taken it does nothing; repeating the
    /// car's last direction it reaches no cell, so only what stands in front of the car already can act.
    /// </summary>
    [Theory]
    [InlineData(SwipeDirection.None, false, 1, false, false)]
    [InlineData(SwipeDirection.Right, true, 1, false, false)]
    [InlineData(SwipeDirection.Left, true, 0, true, false)]
    [InlineData(SwipeDirection.Left, true, 2, false, true)]
    public void A_swipe_without_a_direction_of_its_own_moves_no_car(SwipeDirection direction, bool standStill, int column, bool crushed, bool bumps)
    {
        // One red car on a row of four, the left crusher red; a blue car stands at column 1 when the red one is at 2.
        var level = PlayScene.Grid(1, 4, ["Red", "Blue"], "Purple", (PlayScene.LeftOf(4, 0), "Red"));
        // Board takes columns before rows, the reverse of Grid. Unless Red starts at column 2,
        // Blue waits at 3, where it is not next to Red and cannot be bumped.
        var board = new Board([H(0, column), H(0, column == 2 ? 1 : 3)], 4, 1);

        var outcome = SwipeRules.Resolve(board, level.carTags, level, 0, direction, standStill);

        // Holds for the crushed car too: it already stood before its crusher, so it is taken
        // without sliding a cell.
        Assert.False(outcome.Slides);
        Assert.Equal(crushed, outcome.Crushed);
        // Being crushed is the only way to change the board here, as no car slides.
        Assert.Equal(crushed, outcome.Changes);
        Assert.Equal(bumps, outcome.Bumps);
    }

    [Fact]
    public void Every_swipe_of_seeded_random_boards_agrees_with_the_novice_and_the_solver()
    {
        var random = new SeededRandom(23);
        for (ulong seed = 1; seed <= 300; seed++)
        {
            var rows = 2 + (int)(seed % 4);
            var columns = 2 + (int)(seed / 4 % 4);
            // Two boards in three have a robot. Size and fill follow from the seed: seed 10 gives
            // 2 + 2 = 4 rows, 2 + 2 = 4 columns and 2 + 3 = 5 as the next argument.
            var (start, startTags, level) = BreadthFirstOracle.RandomBoard(seed, rows, columns, 2 + (int)(seed % 7), robot: seed % 3 != 0);
            // Lists, because a crush takes a car and its tag out of the middle, and the two must
            // stay in step by index.
            var cars = start.ToList();
            var tags = startTags.ToList();
            for (var step = 0; step < 30 && cars.Count > 0; step++)
            {
                var blocks = cars.ToArray();
                // Answers for the whole board at once, two ints per car: the low end at 2 * car
                // and the high end right after it, so car 3 swiped towards its high end is at 7.
                var ends = BoardSolver.SwipeEnds(new Board((Block[])blocks.Clone(), columns, rows), tags, level);
                var position = new SwipePosition(blocks, tags, level);
                // Gathers swipes across as well as along, so play also reaches boards that swipes
                // along the cars alone might not.
                var changes = new List<SwipeOutcome>();
                for (var car = 0; car < blocks.Length; car++)
                {
                    foreach (var direction in Directions)
                    {
                        // Each swipe is resolved on its own clone, so the swipes of one step start
                        // from the same position.
                        var outcome = SwipeRules.Resolve(new Board((Block[])blocks.Clone(), columns, rows), tags, level, car, direction);
                        if (outcome.Changes)
                        {
                            changes.Add(outcome);
                        }

                        // Swipes across a car stop here: they are kept as possible moves, but
                        // neither model can be asked about them.
                        if (!outcome.Along)
                        {
                            continue;
                        }

                        var high = SwipeRules.TowardsHigh(blocks[car].Orientation == Horizontal, direction);
                        var expected = Expected(outcome);
                        var where = $"board {seed} after {step} swipes: car {car} ({blocks[car]}) {direction}";
                        Assert.True(expected == position.Try(car, high), $"{where}: the rules give {expected}, the novice {position.Try(car, high)}");
                        var solver = ends[(2 * car) + (high ? 1 : 0)];
                        var place = Place(blocks[car]);
                        // The solver reports a car that does not move by its own place, where the
                        // novice says None. A car at column 2 with solver answer 2 is therefore
                        // read as None before comparing.
                        Assert.True(expected == (solver == place ? SwipePosition.Outcome.None : solver), $"{where}: the rules give {expected}, the solver {solver}");
                    }
                }

                if (changes.Count == 0)
                {
                    break;
                }

                // Play one of the changes, across swipes included; the position must stay one the model can hold.
                var played = changes[random.Range(0, changes.Count)];
                // The step's own array can be handed over without a clone, since the comparisons
                // on it are done and cars is refilled from the result.
                var board = played.Apply(new Board(blocks, columns, rows));
                cars = [.. board.Blocks];
                // Apply has already closed the gap in the blocks. Without the same removal here,
                // each later car would take the colour of the one before it.
                if (played.Crushed)
                {
                    tags.RemoveAt(played.Car);
                }

                // The result is thrown away; the step passes if the constructor accepts the new
                // board, and an exception fails the test.
                _ = new SwipePosition(board.Blocks, tags, level);
            }
        }
    }

    [Fact]
    public void Undo_takes_back_the_moves_newest_first_a_crushed_car_coming_back_where_it_stood()
    {
        // Red slides right, the robot sends Blue back down past where it stood, Green is crushed, Red slides back left.
        var level = PlayScene.Grid(4, 4, ["Red", "Blue", "Green"], "Purple", (PlayScene.Top(3), "Green"));
        // The robot stands above column 0 and pushes only Blue, the one car in that column.
        SwipePositionTests.PutRobot(level, "Up", 0, "Blue");
        // Red can slide from column 1 to 3 in row 3. Blue goes up to row 0 and is driven down to
        // row 2, filling column 0 of row 3, so Red's way back left ends at column 1 again.
        var start = new[] { H(3, 1), V(1, 0, 2), V(2, 3) };
        var board = new Board((Block[])start.Clone(), 4, 4);
        var tags = new List<string> { "Red", "Blue", "Green" };
        // Holds the car's number at the time of its swipe. Such a number fits the board only once
        // the later swipes are undone, which is why a stack is used.
        var records = new Stack<(int Car, Block Block, bool Crushed, string Tag)>();
        foreach (var (car, direction) in new[] { (0, SwipeDirection.Right), (1, SwipeDirection.Up), (2, SwipeDirection.Up), (0, SwipeDirection.Left) })
        {
            var outcome = SwipeRules.Resolve(board, tags, level, car, direction);
            Assert.True(outcome.UndoTo is not null, $"car {car} {direction} changes the board and leaves a record");
            // Pushed before the tag list is shortened, as the crushed car's colour can no longer
            // be read from it afterwards.
            records.Push((car, outcome.UndoTo!.Value, outcome.Crushed, tags[car]));
            board = outcome.Apply(board);
            if (outcome.Crushed)
            {
                tags.RemoveAt(car);
            }
        }

        // Green is gone, and Red is back at its starting cell after two moves, so only the records
        // tell that it ever left.
        Assert.Equal([H(3, 1), V(2, 0, 2)], board.Blocks);
        var undone = new List<string>();
        while (records.TryPop(out var record))
        {
            // A crushed car has no slot left to write to, so block and tag are both inserted at
            // the old index, which moves the later cars up again.
            if (record.Crushed)
            {
                board = new Board(board.Blocks.InsertElement(record.Car, record.Block), 4, 4);
                tags.Insert(record.Car, record.Tag);
            }
            else
            {
                // A car that only moved still has its slot, so its old block is written over the
                // current one in the board's own array.
                board.Blocks[record.Car] = record.Block;
            }

            // Keeps the board after each single undo, so a wrong order shows even if the last
            // board comes out right.
            undone.Add(string.Join(" ", board.Blocks));
        }

        // Blue's record puts it where it stood before the swipe, not on the cell it was heading for.
        Assert.Equal(["H3,3,1 V2,0,2", "H3,3,1 V2,0,2 V2,3,1", "H3,3,1 V1,0,2 V2,3,1", "H3,1,1 V1,0,2 V2,3,1"], undone);
        Assert.Equal(["Red", "Blue", "Green"], tags);
    }

    [Fact]
    public void A_crush_takes_the_car_off_the_board_and_the_cars_after_it_move_down_one_number()
    {
        var level = PlayScene.Grid(4, 4, ["Red", "Blue", "Green", "Red"], "Purple", (PlayScene.RightOf(4, 4, 1), "Blue"));
        // Blue, number 1, has row 1 to itself and slides to column 3. The second Red stands in
        // that column but in row 3, out of its way.
        var cars = new[] { H(0, 0), H(1, 1), H(2, 0), V(3, 3) };
        var outcome = SwipeRules.Resolve(new Board(cars, 4, 4), level.carTags, level, 1, SwipeDirection.Right);

        var after = outcome.Apply(new Board(cars, 4, 4));

        Assert.Equal(PlayScene.RightOf(4, 4, 1), outcome.CrusherAt);
        // Undo aims at the cell where the swipe began, not at column 3, where the crusher took the
        // car.
        Assert.Equal(H(1, 1), outcome.UndoTo);
        // Green moves from number 2 to 1 and the last Red from 3 to 2, with the order of the
        // remaining cars unchanged.
        Assert.Equal([H(0, 0), H(2, 0), V(3, 3)], after.Blocks);
    }

    [Theory]
    [MemberData(nameof(SceneSeeds))]
    public void Random_swipes_either_way_play_in_the_level_scene_as_the_rules_say(ulong seed)
    {
        var (start, startTags, level) = BreadthFirstOracle.RandomBoard(seed, 4, 4, 6, robot: true);
        var board = new Board((Block[])start.Clone(), 4, 4);
        var tags = startTags.ToList();
        // Maps a board index to the scene's number. Once car 1 of four is crushed the list reads
        // 0, 2, 3, so board car 1 is car 2 in the scene.
        var numbers = Enumerable.Range(0, start.Length).ToList();
        var random = new SeededRandom(seed);
        var moves = 0;

        using var host = new HeadlessHost(LevelDriver.ScreenWidth, LevelDriver.ScreenHeight);
        var driver = LevelDriver.Open(host, 1, SwipePositionTests.Content(level, start, startTags));
        for (var step = 0; step < 12 && board.Blocks.Length > 0; step++)
        {
            // Drawn from the board's current indexes, so a crushed car cannot be picked; the loop
            // ends before the board is empty.
            var car = random.Range(0, board.Blocks.Length);
            var direction = Directions[random.Range(0, Directions.Length)];
            var outcome = SwipeRules.Resolve(board, tags, level, car, direction);
            board = outcome.Apply(board);
            // Read before the removal below, because afterwards this index belongs to the next
            // car, or to none.
            var number = numbers[car];
            if (outcome.Crushed)
            {
                // Tags and numbers follow the board that Apply has already shortened; all three
                // lists share one index.
                tags.RemoveAt(car);
                numbers.RemoveAt(car);
            }

            moves += outcome.Changes ? 1 : 0;
            // The scene is given the lasting number, while the rules above were asked with the
            // board index.
            Assert.True(driver.Swipe(number, direction));
            var scene = driver.Snapshot();
            var expected = Cars(board, numbers);
            Assert.True(
                expected == SwipePositionTests.Cars(scene) && moves == scene.Moves,
                $"swipe {step + 1}, car {number} {direction}: the rules have [{expected}] after {moves} moves, the scene [{SwipePositionTests.Cars(scene)}] after {scene.Moves}");
        }
    }

    /// <summary>
    /// The random play-outs pick from this list by index, so changing its order changes which
    /// swipes a seed plays.
    /// </summary>
    private static readonly SwipeDirection[] Directions = [SwipeDirection.Left, SwipeDirection.Right, SwipeDirection.Up, SwipeDirection.Down];

    /// <summary>The rules' answer in the novice's terms: the place the car ends at, crushed, or no change.</summary>
    private static int Expected(SwipeOutcome outcome) =>
        !outcome.Changes ? SwipePosition.Outcome.None : outcome.Crushed ? Crushed : Place(outcome.Final!.Value);

    private static int Solver(Block[] cars, string[] tags, LevelsData level, int car, bool high)
    {
        // Computes the ends for the whole board and keeps one, low end first and high end second
        // for each car. The clone leaves the caller's array as it was.
        var end = BoardSolver.SwipeEnds(new Board((Block[])cars.Clone(), level.boxColumns, level.boxRows), tags, level)[(2 * car) + (high ? 1 : 0)];
        // An end equal to the starting place means that nothing changed, which Expected calls
        // None; other ends pass through, the crushed mark included.
        return end == Place(cars[car]) ? SwipePosition.Outcome.None : end;
    }

    /// <summary>
    /// The coordinate that changes when a car slides: two cars in different rows can share it, so
    /// it tells places apart only for one and the same car.
    /// </summary>
    private static int Place(Block car) => car.Orientation == Horizontal ? car.Column : car.Row;

    /// <summary>
    /// Numbers of the cars left after a single swipe: with four cars and car 1 crushed, 0, 2 and 3;
    /// with no crush, all four.
    /// </summary>
    private static List<int> Numbers(int count, SwipeOutcome outcome) =>
        Enumerable.Range(0, count).Where(i => !outcome.Crushed || i != outcome.Car).ToList();

    /// <summary>The cars of <paramref name="board"/> by their numbers in the scene, as the scene's own list reads.</summary>
    private static string Cars(Board board, IReadOnlyList<int> numbers) =>
        string.Join(" ", board.Blocks.Select((b, i) => (Number: numbers[i], Block: b)).OrderBy(c => c.Number).Select(c => $"{c.Number}:{c.Block}"));

    /// <summary>
    /// Each call builds new level data, so placing a robot for one case cannot carry over into the
    /// next.
    /// </summary>
    private static LevelsData Level(Case c)
    {
        // Colours go by car index, in step with the blocks that the test takes from the same list.
        var level = PlayScene.Grid(c.Rows, c.Columns, c.Cars.Select(x => x.Tag).ToArray(), "Purple", c.Crushers);
        if (c.Robot is { } robot)
        {
            SwipePositionTests.PutRobot(level, robot.Side, robot.Line, robot.Pushes);
        }

        return level;
    }
}
