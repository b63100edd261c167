/*
 * Times level generation band by band over seeds 1 to n, printing a line per seed and a summary
 * per band. Arguments go by position: seed count, side of a square grid, and a third whose mere
 * presence, whatever its text, leaves just the 8-10 band.
 */
using System.Diagnostics;
using System.Globalization;
using JunkyardJam.Game.Content;
using JunkyardJam.Game.Model;

namespace JunkyardJam.Benchmarks;

public static class NoviceStudy
{
    public static void Print(TextWriter output, string[] args)
    {
        var bands = args.Length > 2 ? new[] { (8, 10) } : new[] { (1, 3), (4, 5), (6, 7), (8, 10) };
        var n = args.Length > 0 ? int.Parse(args[0], CultureInfo.InvariantCulture) : 10;
        int? rows = args.Length > 1 ? int.Parse(args[1], CultureInfo.InvariantCulture) : null;
        foreach (var (lo, hi) in bands)
        {
            var times = new List<double>();
            var fails = 0;
            for (ulong seed = 1; seed <= (ulong)n; seed++)
            {
                var watch = Stopwatch.StartNew();
                try
                {
                    var level = LevelGenerator.Generate(GeneratorOptions.ForFigures(lo, hi) with { Rows = rows, Columns = rows }, seed)[0];
                    // Read before the line is formatted, so printing stays out of the time.
                    var ms = watch.Elapsed.TotalMilliseconds;
                    times.Add(ms);
                    var d = level.Difficulty;
                    output.WriteLine(string.Create(CultureInfo.InvariantCulture, $"{lo}-{hi} seed {seed,3} {level.Data.boxRows}x{level.Data.boxColumns} cars {level.Data.board!.Length,2} opt {d.Optimal,3} mw {d.MakeWay,2} fig {d.Figure,2} inPar {d.InPar,9:0.000000} win {d.Win:0.000} cand {level.Candidates,5} {ms,8:0.0} ms"));
                }
                catch (LevelGenerationException e)
                {
                    fails++;
                    // A failed seed's time joins the list too, so it counts in the median and
                    // worst below.
                    times.Add(watch.Elapsed.TotalMilliseconds);
                    output.WriteLine($"{lo}-{hi} seed {seed}: {e.Message} {watch.Elapsed.TotalMilliseconds:0} ms");
                }
            }

            times.Sort();
            // Sorting puts the worst time last; an even count takes the upper middle one, so 10
            // seeds give times[5], the sixth smallest.
            output.WriteLine(string.Create(CultureInfo.InvariantCulture, $"band {lo}-{hi}: median {times[times.Count / 2]:0.0} ms, worst {times[^1]:0.0} ms, failed {fails}"));
        }
    }
}
