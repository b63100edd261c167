using System.Globalization;
using JunkyardJam.CommandLine;
using JunkyardJam.Game.Content;
using JunkyardJam.Game.Model;

namespace JunkyardJam.Commands;

/// <summary>
/// <c>junkyard-jam generate (--seed S [--rows R] [--cols C] [--cars N] [--colours K] [--robots N] [--min-moves M]
/// [--max-moves M] [--count N] | --daily YYYY-MM-DD) [--json]</c>: makes levels that the solver proves, and prints
/// a summary of each, or with --json a JSON array of level entries that the game's content reads. Exit 0 when
/// every level was made, 1 when the band could not be met within the generator's attempts, 2 on bad arguments.
/// </summary>
internal static class GenerateCommand
{
    public static int Run(GenerateArguments arguments, TextWriter output, TextWriter error)
    {
        ArgumentNullException.ThrowIfNull(arguments);
        ArgumentNullException.ThrowIfNull(output);
        ArgumentNullException.ThrowIfNull(error);

        var (options, seed) = OptionsOf(arguments);
        if (options.Fault() is { } fault)
        {
            throw new UsageException(fault);
        }

        IReadOnlyList<GeneratedLevel> levels;
        try
        {
            levels = LevelGenerator.Generate(options, seed);
        }
        catch (LevelGenerationException e)
        {
            error.WriteLine($"generate: {e.Message}");
            return App.Failed;
        }
        catch (ArgumentException e)
        {
            // Options within range that the solver cannot search yet, such as a grid beyond its size.
            error.WriteLine($"generate: the solver cannot search these boards: {SolverLimit.Describe(e)}");
            return App.Failed;
        }

        if (arguments.Json)
        {
            output.WriteLine(LevelEntryJson.Array(levels));
        }
        else
        {
            if (arguments.Daily is { } day)
            {
                output.WriteLine($"daily puzzle of {day.ToString("yyyy-MM-dd", CultureInfo.InvariantCulture)} ({day.DayOfWeek}), seed {seed.ToString(CultureInfo.InvariantCulture)}");
            }

            for (var i = 0; i < levels.Count; i++)
            {
                Summary(levels[i], i + 1, output);
            }
        }

        return App.Ok;
    }

    private static (GeneratorOptions Options, ulong Seed) OptionsOf(GenerateArguments a)
    {
        if (a.Daily is { } day)
        {
            if (a.Seed is not null)
            {
                throw new UsageException("give --seed or --daily, not both");
            }

            if (new[] { a.Rows, a.Columns, a.Cars, a.Colours, a.Robots, a.MinMoves, a.MaxMoves, a.Count }.Any(v => v is not null))
            {
                throw new UsageException("--daily makes the day's puzzle with the day's own options: give --seed to choose them");
            }

            return (LevelGenerator.DailyOptions(day.DayOfWeek), LevelGenerator.DailySeed(day));
        }

        if (a.Seed is not { } seed)
        {
            throw new UsageException("--seed or --daily is missing");
        }

        var defaults = new GeneratorOptions();
        return (new GeneratorOptions
        {
            Rows = a.Rows ?? defaults.Rows,
            Columns = a.Columns ?? defaults.Columns,
            Cars = a.Cars ?? defaults.Cars,
            Colours = a.Colours ?? defaults.Colours,
            Robots = a.Robots ?? defaults.Robots,
            MinMoves = a.MinMoves ?? defaults.MinMoves,
            MaxMoves = a.MaxMoves ?? defaults.MaxMoves,
            Count = a.Count ?? defaults.Count,
        }, seed);
    }

    private static void Summary(GeneratedLevel level, int number, TextWriter output)
    {
        var data = level.Data;
        var robots = new[] { data.isUpSide, data.isDownSide, data.isLeftSide, data.isRightSide }.Count(s => s);
        var difficulty = level.Difficulty;
        output.WriteLine(string.Create(
            CultureInfo.InvariantCulture,
            $"level {number}: {data.boxRows} x {data.boxColumns}, {Many(data.board!.Length, "car")}, {Many(data.carTags.Distinct().Count(), "colour")}, {Many(robots, "robot")}: {level.Optimal} moves, difficulty {difficulty.Figure} ({difficulty.Name})"));
        output.WriteLine($"  solution: {string.Join(' ', level.Solution.Moves.Select(m => $"{m.Car}:{m.Direction}"))}");
    }

    private static string Many(int count, string thing) =>
        string.Create(CultureInfo.InvariantCulture, $"{count} {thing}{(count == 1 ? "" : "s")}");
}
