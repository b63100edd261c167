using JunkyardJam.Game.Model;
using static JunkyardJam.Game.Model.BlockOrientation.Orientation;

namespace JunkyardJam.Game.Tests.Model;

public class BoardSolverTests
{
    /// <summary>A level whose crushers take the given colours: top, bottom, left, right, one list per cell.</summary>
    private static LevelsData Crushers(int rows, int columns, params string[] cells) => new()
    {
        boxRows = rows,
        boxColumns = columns,
        crusherTags = cells.Select(c => c.Split('+')).ToArray(),
    };

    private static string Moves(SolverResult result) => string.Join(' ', result.Moves.Select(m => $"{m.Car}:{m.Direction}"));

    [Fact]
    public void Cars_leave_in_the_only_order_their_neighbours_allow()
    {
        // Car 2 frees car 1's way down, which frees car 0's way right.
        var board = new Board([new(Horizontal, 0, 0, 1), new(Vertical, 0, 1, 1), new(Horizontal, 1, 1, 1)], 2, 2);
        var level = Crushers(2, 2, "Green", "Green", "Green", "Blue", "Green", "Red", "Red", "Green");

        var result = BoardSolver.Solve(board, ["Red", "Blue", "Red"], level);

        Assert.NotNull(result);
        Assert.Equal(3, result.MoveCount);
        Assert.Equal("2:Left 1:Down 0:Right", Moves(result));
    }

    [Fact]
    public void A_car_already_on_the_edge_is_taken_by_the_crusher_in_front_without_moving()
    {
        var board = new Board([new(Vertical, 0, 0, 2)], 1, 2);
        var level = Crushers(2, 1, "Green", "Red", "Green", "Green", "Green", "Green");

        var result = BoardSolver.Solve(board, ["Red"], level);

        Assert.Equal("0:Down", Moves(result!));
    }

    [Theory]
    // The robot on the right sends the red car back to the left edge, whose crusher takes red.
    [InlineData("Red", "Red", 1)]
    // Back on the left edge nothing takes it, and the robot keeps it from the right crusher.
    [InlineData("Blue", "Red", -1)]
    // The robot pushes only blue: the red car reaches the right crusher.
    [InlineData("Blue", "Blue", 1)]
    public void A_robot_sends_the_cars_it_pushes_back_the_other_way(string leftCrusher, string robotColour, int expected)
    {
        var board = new Board([new(Horizontal, 0, 1, 1)], 3, 1);
        var level = Crushers(1, 3, "Green", "Green", "Green", "Green", "Green", "Green", leftCrusher, "Red");
        level.useRobotBlocker = true;
        level.isRightSide = true;
        level.blockerRow = 0;
        level.robotTags = [robotColour];

        var result = BoardSolver.Solve(board, ["Red"], level);

        Assert.Equal(expected, result?.MoveCount ?? -1);
        if (robotColour == "Blue")
        {
            Assert.Equal("0:Right", Moves(result!));
        }
    }

    [Fact]
    public void A_car_that_stands_in_front_of_a_robot_meets_only_the_crusher_there()
    {
        var board = new Board([new(Horizontal, 0, 0, 1)], 3, 1);
        var level = Crushers(1, 3, "Green", "Green", "Green", "Green", "Green", "Green", "Red", "Green");
        level.useRobotBlocker = true;
        level.isLeftSide = true;
        level.robotTags = ["Red"];

        Assert.Equal("0:Left", Moves(BoardSolver.Solve(board, ["Red"], level)!));
    }

    [Fact]
    public void A_car_that_no_crusher_on_its_line_takes_makes_the_position_unsolvable()
    {
        var board = new Board([new(Horizontal, 0, 0, 1), new(Vertical, 0, 1, 1)], 2, 1);
        var level = Crushers(1, 2, "Green", "Red", "Green", "Green", "Red", "Red");

        Assert.Null(BoardSolver.Solve(board, ["Red", "Blue"], level));
    }

    [Fact]
    public void A_position_reached_in_play_is_answered_with_the_cars_stable_numbers()
    {
        // Level 1 after its car 2 has gone: cars 0 and 1 are left, renumbered 0 and 1 on the board.
        var board = new Board([new(Horizontal, 0, 0, 1), new(Vertical, 0, 1, 1)], 2, 2);
        var level = Crushers(2, 2, "Green", "Green", "Green", "Blue", "Green", "Red", "Red", "Green");

        var result = BoardSolver.Solve(board, ["Red", "Blue"], level, carIds: [0, 1]);

        Assert.Equal("1:Down 0:Right", Moves(result!));
        Assert.Equal(0, BoardSolver.Solve(new Board([], 2, 2), [], level)!.MoveCount);
    }

    [Fact]
    public void A_level_changed_in_place_between_two_searches_on_the_same_cars_is_read_afresh()
    {
        // Each search follows one on the same cars, which keeps what it read of them; the arrays it read
        // change in place in between.
        Block[] cars = [new(Horizontal, 0, 0, 1), new(Vertical, 0, 1, 1), new(Horizontal, 1, 1, 1)];
        var board = new Board(cars, 2, 2);
        var level = Crushers(2, 2, "Green", "Green", "Green", "Blue", "Green", "Red", "Red", "Green");
        string[] tags = ["Red", "Blue", "Red"];
        var changes = new Action[]
        {
            () => { },
            () => level.crusherTags[3][0] = "Green",
            () => level.crusherTags[3][0] = "Blue",
            () => tags[1] = "Green",
            () =>
            {
                level.useRobotBlocker = true;
                level.isRightSide = true;
                level.blockerRow = 0;
                level.robotTags = ["Red"];
            },
            () => level.robotTags[0] = "Blue",
        };

        var answers = new List<int>();
        foreach (var change in changes)
        {
            change();
            var result = BoardSolver.Solve(board, tags, level);
            var oracle = new BreadthFirstOracle(cars, tags, level);
            Assert.Equal(oracle.FewestMoves(), result?.MoveCount ?? -1);
            Assert.True(result is null || oracle.Clears(result.Moves), $"after change {answers.Count}: the moves do not clear the board");
            answers.Add(result?.MoveCount ?? -1);
        }

        Assert.Equal([3, -1, 3, 3, -1, 3], answers);
    }

    [Fact]
    public void Inputs_that_do_not_fit_the_board_are_refused()
    {
        var board = new Board([new(Horizontal, 0, 0, 1)], 2, 2);
        var level = Crushers(2, 2, "Red", "Red", "Red", "Red", "Red", "Red", "Red", "Red");

        Assert.Throws<ArgumentException>(() => BoardSolver.Solve(board, [], level));
        Assert.Throws<ArgumentException>(() => BoardSolver.Solve(board, ["Red"], Crushers(2, 2, "Red")));
        Assert.Throws<ArgumentException>(() => BoardSolver.Solve(new Board([new(Horizontal, 0, 1, 2)], 2, 2), ["Red"], level));
        Assert.Throws<ArgumentException>(() => BoardSolver.Solve(new Board([new(Horizontal, 0, 0, 2), new(Vertical, 0, 1, 2)], 2, 2), ["Red", "Red"], level));
    }

    [Theory]
    [InlineData(Horizontal, 0, 1, int.MaxValue)] // its end, 1 + length, wraps below the grid's width
    [InlineData(Vertical, int.MaxValue, 0, 2)]
    [InlineData(Vertical, 1, 0, int.MaxValue)]
    [InlineData(Horizontal, 1, int.MaxValue, 1)]
    [InlineData(Horizontal, 1, -1, 2)]
    [InlineData(Vertical, 0, 1, 0)]
    public void A_car_outside_the_grid_is_refused_by_the_solver_and_the_swipe_position(BlockOrientation.Orientation orientation, int row, int column, int length)
    {
        Block[] cars = [new(Horizontal, 0, 0, 1), new(orientation, row, column, length)];
        var level = Crushers(2, 2, "Red", "Red", "Red", "Red", "Red", "Red", "Red", "Red");

        Assert.Throws<ArgumentException>(() => BoardSolver.Solve(new Board(cars, 2, 2), ["Red", "Red"], level));
        Assert.Throws<ArgumentException>(() => new SwipePosition(cars, ["Red", "Red"], level));
    }

    [Theory]
    [InlineData(10, 2)]
    [InlineData(2, 10)]
    [InlineData(0, 3)]
    public void Grids_past_nine_a_side_are_refused_with_a_clear_message(int rows, int columns)
    {
        var level = Crushers(rows, columns, Enumerable.Repeat("Red", Math.Max(0, (2 * rows) + (2 * columns))).ToArray());

        var refusal = Assert.Throws<ArgumentException>(() => BoardSolver.Solve(new Board([], columns, rows), [], level));

        Assert.Contains($"not {rows} x {columns}", refusal.Message);
    }

    [Fact]
    public void More_cars_than_a_position_holds_are_refused()
    {
        var cars = Enumerable.Range(0, 33).Select(i => new Block(Horizontal, i / 9, i % 9, 1)).ToArray();
        var level = Crushers(9, 9, Enumerable.Repeat("Red", 36).ToArray());

        var refusal = Assert.Throws<ArgumentException>(() => BoardSolver.Solve(new Board(cars, 9, 9), Enumerable.Repeat("Red", 33).ToArray(), level));

        Assert.Contains("at most 32 cars", refusal.Message);
    }

    [Fact]
    public void A_board_of_8_by_9_with_30_cars_is_solved_by_moves_that_clear_it()
    {
        var (cars, tags, level) = BreadthFirstOracle.RandomBoard(7, 8, 9, 30, robot: false);
        Assert.Equal(30, cars.Length);

        var report = BoardSolver.SolveWithin(new Board((Block[])cars.Clone(), 9, 8), tags, level, SolverBudget.Default);

        Assert.Equal(SolverStatus.Solved, report.Status);
        Assert.True(new BreadthFirstOracle(cars, tags, level).Clears(report.Result!.Moves));
    }

    [Fact]
    public void Random_6_by_6_boards_with_12_cars_are_answered_well_within_a_small_budget()
    {
        // Unsolvable ones used to fill millions of positions before the search gave up; seed 96 has a car
        // whose only crusher stands behind a robot that pushes it back.
        for (var seed = 1UL; seed <= 100; seed++)
        {
            var (cars, tags, level) = BreadthFirstOracle.RandomBoard(seed, 6, 6, 12, robot: seed % 3 == 0);

            var report = BoardSolver.SolveWithin(new Board(cars, 6, 6), tags, level, new SolverBudget(50_000));

            Assert.True(report.Status != SolverStatus.OutOfBudget, $"seed {seed}: {report.Describe()}");
        }
    }

    [Fact]
    public void A_search_stores_no_more_positions_than_its_budget()
    {
        // Level 17 takes about fifteen hundred expansions to prove its par.
        var content = JunkyardJam.Game.Content.LevelCatalogue.Load();
        var level = content.Levels[16];
        var board = new Board(Puzzle.EasyBoardCars(16), level.boxColumns, level.boxRows);

        var cut = BoardSolver.SolveWithin(board, level.carTags, level, new SolverBudget(500));

        Assert.Equal(SolverStatus.OutOfBudget, cut.Status);
        Assert.Equal(500, cut.StatesStored);
        Assert.Equal("no solution found within 500 states", cut.Describe());
    }

    [Fact]
    public void A_car_behind_one_of_its_line_that_cannot_make_way_makes_the_board_unsolvable_at_once()
    {
        // Both cars stand on the top row: the left one leaves only to the right, the right one only to the
        // left, and neither can pass the other, however the vertical car moves.
        var board = new Board([new(Horizontal, 0, 0, 1), new(Horizontal, 0, 2, 1), new(Vertical, 1, 1, 2)], 3, 3);
        var level = Crushers(3, 3, "Green", "Green", "Green", "Green", "Green", "Green", "Blue", "Green", "Green", "Red", "Green", "Green");

        var report = BoardSolver.SolveWithin(board, ["Red", "Blue", "Green"], level, SolverBudget.Default);

        Assert.Equal(SolverStatus.NoSolution, report.Status);
        Assert.Equal(0, report.StatesExpanded);
    }

    [Fact]
    public void A_search_that_runs_out_of_budget_says_so_rather_than_no_solution()
    {
        var board = new Board([new(Horizontal, 0, 0, 1), new(Vertical, 0, 1, 1), new(Horizontal, 1, 1, 1)], 2, 2);
        var level = Crushers(2, 2, "Green", "Green", "Green", "Blue", "Green", "Red", "Red", "Green");

        var cut = BoardSolver.SolveWithin(board, ["Red", "Blue", "Red"], level, new SolverBudget(2));
        var whole = BoardSolver.SolveWithin(board, ["Red", "Blue", "Red"], level, SolverBudget.Default);

        Assert.Equal(SolverStatus.OutOfBudget, cut.Status);
        Assert.Null(cut.Result);
        Assert.Equal("no solution found within 2 states", cut.Describe());
        Assert.Equal(SolverStatus.Solved, whole.Status);
        Assert.Equal(3, whole.Result!.MoveCount);
    }

    [Fact]
    public void A_threads_next_search_answers_as_a_fresh_one_whatever_the_last_one_left_behind()
    {
        // A thread keeps its last search's arrays for the next. Before level 6 it runs a search that grew
        // them on a large board, one refused, level 5, and level 4 cut short in its first expansion: what
        // those found about their first positions must not pass for the next search's first (it made level
        // 6 take 12 moves).
        var content = JunkyardJam.Game.Content.LevelCatalogue.Load();
        SolverReport Level(int n, SolverBudget budget)
        {
            var level = content.Levels[n - 1];
            return BoardSolver.SolveWithin(new Board(Puzzle.EasyBoardCars(n - 1), level.boxColumns, level.boxRows), level.carTags, level, budget);
        }

        SolverReport fresh = null!;
        var thread = new Thread(() => fresh = Level(6, SolverBudget.Default));
        thread.Start();
        thread.Join();
        var (cars, tags, large) = BreadthFirstOracle.RandomBoard(7, 8, 9, 30, robot: false);

        BoardSolver.SolveWithin(new Board((Block[])cars.Clone(), 9, 8), tags, large, SolverBudget.Default);
        Assert.Throws<ArgumentException>(() => BoardSolver.Solve(new Board((Block[])cars.Clone(), 9, 8), ["Red"], large));
        Level(5, SolverBudget.Default);
        Assert.Equal(SolverStatus.OutOfBudget, Level(4, new SolverBudget(2)).Status);
        var next = Level(6, SolverBudget.Default);

        Assert.Equal(11, fresh.Result!.MoveCount);
        Assert.Equal(Moves(fresh.Result), Moves(next.Result!));
        Assert.Equal((fresh.StatesExpanded, fresh.StatesStored), (next.StatesExpanded, next.StatesStored));
    }
}
