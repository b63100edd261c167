using System.Diagnostics;
using System.Globalization;
using JunkyardJam.Game.Model;

namespace JunkyardJam.Benchmarks;

/// <summary>
/// Times the making of the first hundred endless levels, one at a time as the game makes them, and prints
/// each level's board and time with the median and the worst.
/// </summary>
public static class EndlessMakeTimes
{
    private const int Levels = 100;

    public static void Print(TextWriter output)
    {
        // The first level pays for the code's warm-up; it is made once before the clock runs.
        EndlessLevels.Make(EndlessLevels.First);
        var times = new List<double>();
        output.WriteLine("level  grid  cars colours robots optimal makeWay limit difficulty     inPar       ms");
        for (var number = EndlessLevels.First; number < EndlessLevels.First + Levels; number++)
        {
            var watch = Stopwatch.StartNew();
            var level = EndlessLevels.Make(number);
            var ms = watch.Elapsed.TotalMilliseconds;
            times.Add(ms);
            var data = level.Data;
            var robots = new[] { data.isUpSide, data.isDownSide, data.isLeftSide, data.isRightSide }.Count(s => s);
            var d = level.Difficulty;
            output.WriteLine(string.Create(CultureInfo.InvariantCulture, $"{number,5}  {data.boxRows}x{data.boxColumns}  {data.board!.Length,4} {data.carTags.Distinct().Count(),7} {robots,6} {d.Optimal,7} {d.MakeWay,7} {data.moveLimit?.ToString(CultureInfo.InvariantCulture) ?? "-",5} {d.Figure,4} {d.Name,-6} {d.InPar,9:0.000000} {ms,8:0.0}"));
        }

        times.Sort();
        var median = (times[(Levels / 2) - 1] + times[Levels / 2]) / 2;
        output.WriteLine(string.Create(CultureInfo.InvariantCulture, $"{Levels} levels: median {median:0.0} ms, worst {times[^1]:0.0} ms"));
        Daily(output);
    }

    /// <summary>The daily puzzles of two weeks, each weekday twice.</summary>
    private static void Daily(TextWriter output)
    {
        var times = new List<double>();
        for (var day = new DateOnly(2026, 12, 21); day < new DateOnly(2027, 1, 4); day = day.AddDays(1))
        {
            var watch = Stopwatch.StartNew();
            var level = LevelGenerator.Daily(day);
            var ms = watch.Elapsed.TotalMilliseconds;
            times.Add(ms);
            output.WriteLine(string.Create(CultureInfo.InvariantCulture, $"daily {day:yyyy-MM-dd} {day.DayOfWeek,-9} {level.Data.boxRows}x{level.Data.boxColumns} optimal {level.Solution.MoveCount,3} difficulty {level.Difficulty.Figure,2} {level.Difficulty.Name,-6} {ms,8:0.0} ms"));
        }

        output.WriteLine(string.Create(CultureInfo.InvariantCulture, $"{times.Count} daily puzzles: worst {times.Max():0.0} ms"));
    }
}
