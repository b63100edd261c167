using System.Diagnostics;
using System.Globalization;
using JunkyardJam.Game.Model;

namespace JunkyardJam.Benchmarks;

/// <summary>
/// Prints, for each bench board, how the search ended, its states, the time of one search and its expansions
/// a second. The time is the best mean of five rounds of at least 50 ms each, after half a second of warming
/// up so that the jit has settled on its final code; the board is built once, outside the rounds.
/// </summary>
public static class SolverBoardSetStats
{
    public static void Print(TextWriter output)
    {
        output.WriteLine("board     cars  answer                               expanded     stored       ms   expanded/s");
        foreach (var b in BenchBoards.Load())
        {
            var board = b.ToBoard();
            var level = b.ToLevel();
            SolverReport Solve() => BoardSolver.SolveWithin(board, b.CarTags, level, SolverBudget.Default);
            SolverReport report;
            try
            {
                report = Round(Solve, 0.5).Report;
            }
            catch (ArgumentException e)
            {
                output.WriteLine($"{b.Name,-8}  {b.Cars.Length,4}  refused: {e.Message}");
                continue;
            }

            var seconds = Enumerable.Range(0, 5).Min(_ => Round(Solve, 0.05).Seconds);
            output.WriteLine(string.Create(
                CultureInfo.InvariantCulture,
                $"{b.Name,-8}  {b.Cars.Length,4}  {report.Describe(),-35}  {report.StatesExpanded,9}  {report.StatesStored,9}  {seconds * 1000,8:0.000}  {report.StatesExpanded / seconds,11:0}"));
        }
    }

    /// <summary>Solves again and again for at least <paramref name="least"/> seconds; the mean time of one solve.</summary>
    private static (SolverReport Report, double Seconds) Round(Func<SolverReport> solve, double least)
    {
        var clock = Stopwatch.StartNew();
        var runs = 0;
        SolverReport report;
        do
        {
            report = solve();
            runs++;
        }
        while (clock.Elapsed.TotalSeconds < least);

        return (report, clock.Elapsed.TotalSeconds / runs);
    }
}
