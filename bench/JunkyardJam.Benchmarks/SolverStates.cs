/*
 * Solves the shipped levels in order with BoardSolver.SolveLevel and writes one table row for
 * each.
 */
using JunkyardJam.Game.Content;
using JunkyardJam.Game.Model;

namespace JunkyardJam.Benchmarks;

/// <summary>Prints each level's cars, optimal move count and the positions the search expanded.</summary>
public static class SolverStates
{
    public static void Print(TextWriter output)
    {
        var content = LevelCatalogue.Load();
        output.WriteLine("level  cars  moves  states");
        for (var n = 1; n <= content.Levels.Length; n++)
        {
            var level = content.Levels[n - 1];
            var result = BoardSolver.SolveLevel(level, n);
            // A null result prints "none" for the moves and leaves the states column blank, so an
            // unsolved level still gets its row.
            output.WriteLine($"{n,5}  {level.carTags.Length,4}  {result?.MoveCount.ToString() ?? "none",5}  {result?.StatesExpanded,6}");
        }
    }
}
