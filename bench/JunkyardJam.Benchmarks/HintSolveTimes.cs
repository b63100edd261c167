/*
 * Measures BoardSolver.Solve on boards taken from a running game, opening a new headless host with
 * its own temporary folder for each level. Print times the starting board, then swipes random cars
 * through LevelDriver and times the board again after each swipe. Time reads the board and cars
 * from GameController's static members, so it measures whatever position the last swipe left.
 */
using System.Diagnostics;
using System.Globalization;
using JunkyardJam.Engine.Hosting;
using JunkyardJam.Engine.Input;
using JunkyardJam.Game.Content;
using JunkyardJam.Game.Model;
using JunkyardJam.Game.Play;

namespace JunkyardJam.Benchmarks;

/// <summary>
/// Times the hint's solve on each shipped level, from its start and from the positions a seeded random walk
/// reaches through the real headless game, and prints the median and the worst of each.
/// </summary>
public static class HintSolveTimes
{
    private const int WalkMoves = 6;
    private const int Runs = 5;

    public static void Print(TextWriter output)
    {
        var content = LevelCatalogue.Load(new GameModelFactory());
        var starts = new List<double>();
        var middles = new List<double>();
        output.WriteLine("level  start ms  mid-level ms (median, worst)");
        for (var n = 1; n <= content.Levels.Length; n++)
        {
            var folder = Path.Combine(Path.GetTempPath(), "jj-hint-" + Guid.NewGuid().ToString("N"));
            using (var host = new HeadlessHost(LevelDriver.ScreenWidth, LevelDriver.ScreenHeight, folder))
            {
                var driver = LevelDriver.Open(host, n, content);
                var start = Time(driver);
                starts.Add(start);
                // Seeding with the level number makes the walk draw the same sequence on each run,
                // so timings can be compared.
                var random = new Random(n);
                var here = new List<double>();
                // The walk stops early when one car is left or the controller takes no more moves,
                // so a level adds from zero to six samples.
                for (var i = 0; i < WalkMoves && GameController.gameObjs.Length > 1 && driver.Controller.TakesMoves; i++)
                {
                    var car = GameController.gameObjs[random.Next(GameController.gameObjs.Length)];
                    var number = int.Parse(car.Name, CultureInfo.InvariantCulture);
                    var across = car.GetComponent<BlockMovement>()!.thisBlock.Orientation == BlockOrientation.Orientation.Horizontal;
                    var high = random.Next(2) == 0;
                    driver.Swipe(number, across ? (high ? SwipeDirection.Right : SwipeDirection.Left) : (high ? SwipeDirection.Down : SwipeDirection.Up));
                    // A sample is added whether or not the swipe moved the car, so a blocked swipe
                    // times the same position again.
                    here.Add(Time(driver));
                }

                middles.AddRange(here);
                // DefaultIfEmpty supplies 0 when no swipe was made, because Max throws on an empty
                // list of doubles.
                output.WriteLine(string.Create(CultureInfo.InvariantCulture, $"{n,5}  {start,8:0.000}  {Median(here),8:0.000} {here.DefaultIfEmpty().Max(),8:0.000}"));
            }

            Directory.Delete(folder, recursive: true);
        }

        output.WriteLine(string.Create(CultureInfo.InvariantCulture, $"start: median {Median(starts):0.000} ms, worst {starts.Max():0.000} ms; mid-level ({middles.Count} positions): median {Median(middles):0.000} ms, worst {middles.Max():0.000} ms"));
    }

    /// <summary>The fastest of a few solves of the board as it stands, in milliseconds, as the hint asks for it.</summary>
    private static double Time(LevelDriver driver)
    {
        var tags = GameController.gameObjs.Select(o => o.Tag).ToArray();
        var best = double.MaxValue;
        for (var run = 0; run < Runs; run++)
        {
            var clock = Stopwatch.StartNew();
            BoardSolver.Solve(GameController.GameBoard, tags, driver.Controller.Level);
            // Keeping the minimum drops runs slowed by warm-up or by other work on the machine.
            best = Math.Min(best, clock.Elapsed.TotalMilliseconds);
        }

        return best;
    }

    private static double Median(List<double> values)
    {
        if (values.Count == 0)
        {
            return 0;
        }

        var sorted = values.Order().ToList();
        // An even count averages the two middle values: 1, 2, 4, 9 takes indexes 1 and 2 and gives
        // 3.
        return sorted.Count % 2 == 1 ? sorted[sorted.Count / 2] : (sorted[(sorted.Count / 2) - 1] + sorted[sorted.Count / 2]) / 2;
    }
}
