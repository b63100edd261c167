using JunkyardJam.Engine;
using JunkyardJam.Game.Content;
using JunkyardJam.Game.Model;

namespace JunkyardJam.Game.Tests.Model;

public class BoardSolverAgainstBreadthFirstTests
{
    private const int SeedsPerRow = 40;
    private const int LastSmallLevel = 8;

    private static readonly LevelContent Content = LevelCatalogue.Load();

    [Theory]
    [InlineData(3, 3, 5, false)]
    [InlineData(3, 4, 7, false)]
    [InlineData(4, 4, 9, false)]
    [InlineData(4, 4, 10, false)]
    [InlineData(4, 3, 8, false)]
    [InlineData(3, 3, 5, true)]
    [InlineData(4, 4, 8, true)]
    [InlineData(2, 5, 6, true)]
    public void The_solver_finds_as_few_moves_as_a_plain_breadth_first_search(int rows, int columns, int cars, bool robot)
    {
        var solvable = 0;
        for (var seed = 1UL; seed <= SeedsPerRow; seed++)
        {
            var (blocks, tags, level) = BreadthFirstOracle.RandomBoard((seed * 1000) + (ulong)(rows * 100) + (ulong)(columns * 10) + (ulong)cars, rows, columns, cars, robot);
            var oracle = new BreadthFirstOracle(blocks, tags, level);

            var expected = oracle.FewestMoves();
            var report = BoardSolver.SolveWithin(new Board((Block[])blocks.Clone(), columns, rows), tags, level, SolverBudget.Default);

            Assert.True(report.Status != SolverStatus.OutOfBudget, $"seed {seed}: {report.Describe()}");
            Assert.True(expected == (report.Result?.MoveCount ?? -1), $"seed {seed}: breadth-first {expected}, solver {report.Describe()}");
            AssertEveryPositionTried(oracle, report, $"seed {seed}");
            if (report.Result is { } result)
            {
                solvable++;
                Assert.True(oracle.Clears(result.Moves), $"seed {seed}: the solver's moves do not clear the board");
            }
        }

        // The table is only worth its time when it holds both answers.
        Assert.True(solvable is > 0 and < SeedsPerRow, $"{solvable} of {SeedsPerRow} solvable");

    }

    /// <summary>
    /// Boards picked because the search meets the same position again by another order of leaves, after
    /// having taken cars off it one way (some of them have no solution, and say so only once every position
    /// is tried), or reaches a position again more cheaply: the cases where a search that skips orders of
    /// leaves could lose a position.
    /// </summary>
    [Theory]
    [InlineData(4, 5, 11, false, 4022UL)]
    [InlineData(5, 4, 10, true, 15702UL)]
    [InlineData(4, 4, 10, false, 2155UL)]
    [InlineData(5, 4, 11, true, 1722UL)]
    [InlineData(5, 4, 11, true, 302UL)]
    [InlineData(5, 5, 12, false, 987UL)]
    public void Where_orders_of_leaves_meet_again_both_searches_agree(int rows, int columns, int cars, bool robot, ulong seed)
    {
        var (blocks, tags, level) = BreadthFirstOracle.RandomBoard(seed, rows, columns, cars, robot);
        var oracle = new BreadthFirstOracle(blocks, tags, level);

        var report = BoardSolver.SolveWithin(new Board((Block[])blocks.Clone(), columns, rows), tags, level, SolverBudget.Default);

        Assert.Equal(oracle.FewestMoves(), report.Result?.MoveCount ?? -1);
        Assert.True(report.Result is null || oracle.Clears(report.Result.Moves), "the solver's moves do not clear the board");
        AssertEveryPositionTried(oracle, report, $"seed {seed}");
    }

    /// <summary>
    /// A board with no solution is only known to have none once the search has tried every position the start
    /// reaches: one it skipped, thinking another order of moves would reach it, shows as one fewer expanded,
    /// though the answer stays the same. A car shut in from the start ends the search before it expands any.
    /// </summary>
    private static void AssertEveryPositionTried(BreadthFirstOracle oracle, SolverReport report, string what)
    {
        if (report.Status == SolverStatus.NoSolution && report.StatesExpanded > 0)
        {
            Assert.True(oracle.Reachable == report.StatesExpanded, $"{what}: {oracle.Reachable} positions reachable, {report.StatesExpanded} expanded");
        }
    }

    public static TheoryData<int> SmallShippedLevels => new(Enumerable.Range(1, LastSmallLevel));

    /// <summary>
    /// The shipped levels need cars to make way, which random boards seldom do: from each level's start and
    /// from the positions a seeded random walk reaches, both searches agree.
    /// </summary>
    [Theory]
    [MemberData(nameof(SmallShippedLevels))]
    public void On_the_small_shipped_levels_and_positions_along_them_both_searches_agree(int n)
    {
        var level = Content.Levels[n - 1];
        var cars = Puzzle.EasyBoardCars(n - 1);
        var random = new SeededRandom((ulong)n);
        for (var walk = 0; walk < 4; walk++)
        {
            var oracle = new BreadthFirstOracle(cars, level.carTags, level);
            var expected = oracle.FewestMoves();
            var result = BoardSolver.Solve(new Board((Block[])cars.Clone(), level.boxColumns, level.boxRows), level.carTags, level);

            Assert.True(expected == (result?.MoveCount ?? -1), $"level {n}, walk {walk}: breadth-first {expected}, solver {result?.MoveCount}");
            Assert.True(result is null || oracle.Clears(result.Moves), $"level {n}, walk {walk}: the solver's moves do not clear the board");
            cars = oracle.ShiftSomeCar(random);
        }
    }
}
