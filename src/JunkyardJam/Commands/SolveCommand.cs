using System.Diagnostics;
using System.Globalization;
using System.Text.Json;
using JunkyardJam.CommandLine;
using JunkyardJam.Game.Content;
using JunkyardJam.Game.Model;

namespace JunkyardJam.Commands;

/// <summary>
/// <c>junkyard-jam solve [--level N | --file LEVELS.json | --code CODE] [--json] [--stats]</c>: the optimal solution of every
/// level, or of level N, or of each level entry in a file in the generator's format, or of a level code's level (as level 1).
/// Exit 0 when every level asked for is solvable (and, for a file, as short as the file says), 1 when one is not (or the level
/// content is damaged), 2 on bad arguments, a file that cannot be read as level entries or a code that stands for no level.
/// </summary>
public static class SolveCommand
{
    /// <param name="onlyLevel">The level given with --level, or null for every level.</param>
    /// <param name="file">The file given with --file, or null for the shipped levels.</param>
    /// <param name="code">The level code given with --code, or null.</param>
    /// <param name="json">Print one JSON array instead of a line a level.</param>
    /// <param name="stats">Add the states each search expanded, the seconds it took, and the level's difficulty with the novice's figures behind it.</param>
    /// <exception cref="LevelContentException">The game's level content is damaged.</exception>
    public static int Run(int? onlyLevel, string? file, string? code, bool json, bool stats, TextWriter output, TextWriter error)
    {
        ArgumentNullException.ThrowIfNull(output);
        ArgumentNullException.ThrowIfNull(error);

        List<Level> levels;
        if (code is not null)
        {
            if (onlyLevel is not null || file is not null)
            {
                throw new UsageException("--code solves the one level of its code: give it without --level or --file");
            }

            if (LevelCode.Read("solve", code, error) is not { } coded)
            {
                return App.BadUsage;
            }

            levels = [new Level(1, coded, null)];
        }
        else if (file is not null)
        {
            if (onlyLevel is not null)
            {
                throw new UsageException("--level picks a shipped level; with --file every level of the file is solved");
            }

            if (LevelFile.Read("solve", file, factory: null, error) is not { } entries)
            {
                return App.BadUsage;
            }

            levels = entries.Select(e => new Level(e.Number, e.Data, e.Optimal)).ToList();
        }
        else
        {
            var content = LevelCatalogue.Load();
            var count = content.Levels.Length;
            if (onlyLevel is { } asked)
            {
                SharedOptions.CheckLevel(asked, count);
            }

            var numbers = onlyLevel is { } one ? [one] : Enumerable.Range(1, count).ToArray();
            levels = numbers.Select(n => new Level(n, content.Levels[n - 1], null)).ToList();
        }

        var results = new List<Solved>();
        foreach (var level in levels)
        {
            var clock = Stopwatch.StartNew();
            SolverReport report;
            try
            {
                report = BoardSolver.SolveWithin(LevelBoards.Start(level.Data, level.Number), level.Data.carTags, level.Data, SolverBudget.Default);
            }
            catch (ArgumentException e)
            {
                // A board of the file that the solver cannot search, such as a grid beyond its size.
                error.WriteLine($"solve: level {level.Number}: the solver cannot search this board: {SolverLimit.Describe(e)}");
                return App.Failed;
            }

            var seconds = clock.Elapsed.TotalSeconds;
            var rating = stats && report.Result is { } found
                ? LevelDifficulty.Of(level.Data, LevelBoards.Start(level.Data, level.Number).Blocks, found.MoveCount)
                : null;
            results.Add(new Solved(level, report, seconds, rating));
        }

        if (json)
        {
            WriteJson(results, stats, output);
        }
        else
        {
            foreach (var solved in results.Where(r => r.Report.Result is not null))
            {
                var result = solved.Report.Result!;
                var moves = string.Join(' ', result.Moves.Select(m => $"{m.Car}:{m.Direction}"));
                var figures = stats ? string.Create(CultureInfo.InvariantCulture, $" ({solved.Report.StatesExpanded} states, {Seconds(solved.Seconds)} s; {Rating(solved.Rating!)})") : "";
                output.WriteLine($"level {solved.Level.Number}: {result.MoveCount} moves: {moves}{figures}");
            }
        }

        var failed = false;
        foreach (var solved in results)
        {
            var report = solved.Report;
            if (report.Result is null)
            {
                error.WriteLine(report.Status == SolverStatus.NoSolution
                    ? $"solve: level {solved.Level.Number} has no solution"
                    : $"solve: level {solved.Level.Number}: {report.Describe()}");
                failed = true;
            }
            else if (solved.Level.Optimal is { } claimed && claimed != report.Result.MoveCount)
            {
                error.WriteLine($"solve: level {solved.Level.Number}: the file gives {claimed} optimal moves, the solver finds {report.Result.MoveCount}");
                failed = true;
            }
        }

        return failed ? App.Failed : App.Ok;
    }

    private static double Seconds(double seconds) => Math.Round(seconds, 4);

    private static void WriteJson(List<Solved> results, bool stats, TextWriter output)
    {
        using var buffer = new MemoryStream();
        using (var writer = new Utf8JsonWriter(buffer, new JsonWriterOptions { Indented = true }))
        {
            writer.WriteStartArray();
            foreach (var (level, report, seconds, rating) in results)
            {
                var result = report.Result;
                writer.WriteStartObject();
                writer.WriteNumber("level", level.Number);
                if (result is null)
                {
                    writer.WriteNull("moves");
                    writer.WriteNull("solution");
                }
                else
                {
                    writer.WriteNumber("moves", result.MoveCount);
                    writer.WriteStartArray("solution");
                    foreach (var move in result.Moves)
                    {
                        writer.WriteStartObject();
                        writer.WriteNumber("car", move.Car);
                        writer.WriteString("dir", move.Direction.ToString());
                        writer.WriteEndObject();
                    }

                    writer.WriteEndArray();
                }

                if (stats)
                {
                    writer.WriteNumber("states", report.StatesExpanded);
                    writer.WriteNumber("seconds", Seconds(seconds));
                    if (rating is null)
                    {
                        writer.WriteNull("difficulty");
                        writer.WriteNull("makeWay");
                        writer.WriteNull("novice");
                    }
                    else
                    {
                        LevelEntryJson.WriteRating(writer, rating);
                    }
                }

                writer.WriteEndObject();
            }

            writer.WriteEndArray();
        }

        output.WriteLine(System.Text.Encoding.UTF8.GetString(buffer.ToArray()));
    }

    /// <summary>One level to solve: its number, its settings (with its board when it brings one), and the optimal count its file gives.</summary>
    private sealed record Level(int Number, LevelsData Data, int? Optimal);

    /// <summary>A level's difficulty figure, its make-way moves and the novice's shares, in a line's words.</summary>
    private static string Rating(LevelDifficulty rating) => string.Create(
        CultureInfo.InvariantCulture,
        $"difficulty {rating.Figure} ({rating.Name}), {rating.MakeWay} make way, novice wins {rating.Win:0.###}, in par {LevelDifficulty.Rounded(rating.InPar)}");

    private sealed record Solved(Level Level, SolverReport Report, double Seconds, LevelDifficulty? Rating);
}
