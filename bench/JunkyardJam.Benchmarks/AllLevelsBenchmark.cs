using BenchmarkDotNet.Attributes;
using JunkyardJam.Game.Content;
using JunkyardJam.Game.Model;

namespace JunkyardJam.Benchmarks;

/// <summary>All twenty levels solved one after another on one thread: the figure the one-second budget is about.</summary>
[MemoryDiagnoser]
public class AllLevelsBenchmark
{
    private LevelContent content = null!;

    [GlobalSetup]
    public void Setup() => content = LevelCatalogue.Load();

    [Benchmark]
    public int SolveAllTwenty()
    {
        var moves = 0;
        for (var n = 1; n <= content.Levels.Length; n++)
        {
            moves += BoardSolver.SolveLevel(content.Levels[n - 1], n)!.MoveCount;
        }

        return moves;
    }
}
