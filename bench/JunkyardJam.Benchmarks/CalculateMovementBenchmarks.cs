using BenchmarkDotNet.Attributes;
using JunkyardJam.Game.Model;

namespace JunkyardJam.Benchmarks;

/// <summary>The free cells of every car of level 20's board, as a swipe start asks for one of them.</summary>
[MemoryDiagnoser]
public class CalculateMovementBenchmarks
{
    private LevelSetup setup = null!;
    private Board board;

    [GlobalSetup]
    public void Setup()
    {
        setup = new LevelSetup(20);
        var level = setup.Content.Levels[19];
        board = Puzzle.EasyPuzzles(level.boxColumns, level.boxRows, 20).ElementAt(19);
    }

    [GlobalCleanup]
    public void Cleanup() => setup.Dispose();

    [Benchmark]
    public int EveryCarOfLevel20()
    {
        var total = 0;
        for (var i = 0; i < board.Blocks.Length; i++)
        {
            var m = board.CalculateMovement(i);
            total += m.Left + m.Right + m.Up + m.Down;
        }

        return total;
    }
}
