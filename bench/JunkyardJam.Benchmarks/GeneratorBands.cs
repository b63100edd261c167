using System.Diagnostics;
using System.Globalization;
using JunkyardJam.Game.Model;

namespace JunkyardJam.Benchmarks;

/// <summary>
/// Makes levels of each difficulty band from seeds 1 to N, one at a time, and prints each level's board,
/// figures and time, then each band's median and worst time and its failures. Arguments: N (default 10),
/// the side of a square grid or "-" to leave it to the generator, and "expert" for the Expert band alone.
/// </summary>
public static class GeneratorBands
{
    public static void Print(TextWriter output, string[] args)
    {
        var n = args.Length > 0 ? int.Parse(args[0], CultureInfo.InvariantCulture) : 10;
        int? side = args.Length > 1 && args[1] != "-" ? int.Parse(args[1], CultureInfo.InvariantCulture) : null;
        var bands = args.Length > 2 && args[2] == "expert" ? new[] { (8, 10) } : new[] { (1, 3), (4, 5), (6, 7), (8, 10) };
        foreach (var (low, high) in bands)
        {
            var times = new List<double>();
            var failed = 0;
            for (var seed = 1UL; seed <= (ulong)n; seed++)
            {
                var watch = Stopwatch.StartNew();
                try
                {
                    var level = LevelGenerator.Generate(GeneratorOptions.ForFigures(low, high) with { Rows = side, Columns = side }, seed)[0];
                    var ms = watch.Elapsed.TotalMilliseconds;
                    times.Add(ms);
                    var d = level.Difficulty;
                    output.WriteLine(string.Create(CultureInfo.InvariantCulture, $"{low}-{high} seed {seed,3} {level.Data.boxRows}x{level.Data.boxColumns} cars {level.Data.board!.Length,2} opt {d.Optimal,3} mw {d.MakeWay,2} fig {d.Figure,2} inPar {d.InPar,9:0.000000} win {d.Win:0.000} cand {level.Candidates,5} {ms,8:0.0} ms"));
                }
                catch (LevelGenerationException e)
                {
                    failed++;
                    times.Add(watch.Elapsed.TotalMilliseconds);
                    output.WriteLine(string.Create(CultureInfo.InvariantCulture, $"{low}-{high} seed {seed,3}: {e.Message} ({watch.Elapsed.TotalMilliseconds:0} ms)"));
                }
            }

            times.Sort();
            output.WriteLine(string.Create(CultureInfo.InvariantCulture, $"band {low}-{high}: median {times[times.Count / 2]:0.0} ms, worst {times[^1]:0.0} ms, failed {failed}"));
        }
    }
}
