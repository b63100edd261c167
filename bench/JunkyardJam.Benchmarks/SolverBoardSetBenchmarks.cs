using BenchmarkDotNet.Attributes;
using JunkyardJam.Game.Model;

namespace JunkyardJam.Benchmarks;

/// <summary>
/// The solver on each board of the bench set, under the default budget. The states each search expands and
/// stores, and its expansions a second, are printed by <c>--solver-set</c> (<see cref="SolverBoardSetStats"/>).
/// </summary>
[MemoryDiagnoser]
public class SolverBoardSetBenchmarks
{
    public static IEnumerable<BenchBoard> Boards => BenchBoards.Load();

    private Board board;
    private LevelsData level = null!;

    [ParamsSource(nameof(Boards))]
    public BenchBoard Board { get; set; } = null!;

    /// <summary>The board and level are made once, so that the benchmark times the solver and not their making.</summary>
    [GlobalSetup]
    public void MakeBoard()
    {
        board = Board.ToBoard();
        level = Board.ToLevel();
    }

    [Benchmark]
    public SolverReport SolveBoard() =>
        BoardSolver.SolveWithin(board, Board.CarTags, level, SolverBudget.Default);
}
