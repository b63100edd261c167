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

    [ParamsSource(nameof(Boards))]
    public BenchBoard Board { get; set; } = null!;

    [Benchmark]
    public SolverReport SolveBoard() =>
        BoardSolver.SolveWithin(Board.ToBoard(), Board.CarTags, Board.ToLevel(), SolverBudget.Default);
}
