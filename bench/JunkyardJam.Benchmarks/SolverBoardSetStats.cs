using System.Diagnostics;
using System.Globalization;
using JunkyardJam.Game.Model;

namespace JunkyardJam.Benchmarks;

/// <summary>Prints, for each bench board, how the search ended, its states, its time and its expansions a second.</summary>
public static class SolverBoardSetStats
{
    public static void Print(TextWriter output)
    {
        output.WriteLine("board     cars  answer                               expanded     stored       ms   expanded/s");
        foreach (var b in BenchBoards.Load())
        {
            try
            {
                // One warm-up solve so the figures are of jitted code.
                Solve(b);
            }
            catch (ArgumentException e)
            {
                output.WriteLine($"{b.Name,-8}  {b.Cars.Length,4}  refused: {e.Message}");
                continue;
            }

            var clock = Stopwatch.StartNew();
            var report = Solve(b);
            clock.Stop();
            var seconds = clock.Elapsed.TotalSeconds;
            output.WriteLine(string.Create(
                CultureInfo.InvariantCulture,
                $"{b.Name,-8}  {b.Cars.Length,4}  {report.Describe(),-35}  {report.StatesExpanded,9}  {report.StatesStored,9}  {seconds * 1000,7:0.0}  {report.StatesExpanded / seconds,11:0}"));
        }
    }

    private static SolverReport Solve(BenchBoard b) =>
        BoardSolver.SolveWithin(b.ToBoard(), b.CarTags, b.ToLevel(), SolverBudget.Default);
}
