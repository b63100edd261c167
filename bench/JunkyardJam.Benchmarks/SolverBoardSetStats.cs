using System.Diagnostics;
using System.Globalization;
using JunkyardJam.Game.Model;

namespace JunkyardJam.Benchmarks;

/// <summary>Prints, for each bench board, how the search ended, its states, its best time of five and its expansions a second.</summary>
public static class SolverBoardSetStats
{
    public static void Print(TextWriter output)
    {
        output.WriteLine("board     cars  answer                               expanded     stored       ms   expanded/s");
        foreach (var b in BenchBoards.Load())
        {
            try
            {
                // Warm up until the jit has settled on its final code, then time the fastest of a few runs.
                var warm = Stopwatch.StartNew();
                for (var n = 0; n < 200 && warm.ElapsedMilliseconds < 1000; n++)
                {
                    Solve(b);
                }
            }
            catch (ArgumentException e)
            {
                output.WriteLine($"{b.Name,-8}  {b.Cars.Length,4}  refused: {e.Message}");
                continue;
            }

            var best = double.MaxValue;
            SolverReport report = null!;
            for (var run = 0; run < 5; run++)
            {
                var clock = Stopwatch.StartNew();
                report = Solve(b);
                best = Math.Min(best, clock.Elapsed.TotalSeconds);
            }

            var seconds = best;
            output.WriteLine(string.Create(
                CultureInfo.InvariantCulture,
                $"{b.Name,-8}  {b.Cars.Length,4}  {report.Describe(),-35}  {report.StatesExpanded,9}  {report.StatesStored,9}  {seconds * 1000,7:0.0}  {report.StatesExpanded / seconds,11:0}"));
        }
    }

    private static SolverReport Solve(BenchBoard b) =>
        BoardSolver.SolveWithin(b.ToBoard(), b.CarTags, b.ToLevel(), SolverBudget.Default);
}
