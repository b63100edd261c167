using System.Globalization;
using JunkyardJam.CommandLine;
using JunkyardJam.Game.Content;
using JunkyardJam.Game.Model;

namespace JunkyardJam.Commands;

/// <summary>
/// <c>junkyard-jam generate (--seed S [--difficulty D] [--rows R] [--cols C] [--cars N] [--colours K] [--robots N]
/// [--min-moves M] [--max-moves M] [--count N] | --daily YYYY-MM-DD | --endless N [--count K]) [--json]</c>: makes
/// levels that the solver proves, and prints a summary of each, or with --json a JSON array of level entries
/// that the game's content reads. Exit 0 when every level was made, 1 when the difficulty could not be met
/// within the generator's budget, 2 on bad arguments.
/// </summary>
internal static class GenerateCommand
{
    public static int Run(GenerateArguments arguments, TextWriter output, TextWriter error)
    {
        ArgumentNullException.ThrowIfNull(arguments);
        ArgumentNullException.ThrowIfNull(output);
        ArgumentNullException.ThrowIfNull(error);

        IReadOnlyList<GeneratedLevel> levels;
        try
        {
            levels = arguments.Endless is { } first ? Endless(arguments, first) : Generated(arguments);
        }
        catch (LevelGenerationException e)
        {
            error.WriteLine($"generate: {e.Message}");
            return App.Failed;
        }
        catch (ArgumentException e)
        {
            // A board the solver refuses although the options passed their checks.
            error.WriteLine($"generate: the solver cannot search these boards: {SolverLimit.Describe(e)}");
            return App.Failed;
        }

        if (arguments.Json)
        {
            output.WriteLine(LevelEntryJson.Array(levels));
            return App.Ok;
        }

        if (arguments.Daily is { } day)
        {
            output.WriteLine($"daily puzzle of {day.ToString("yyyy-MM-dd", CultureInfo.InvariantCulture)} ({day.DayOfWeek}), seed {LevelGenerator.DailySeed(day).ToString(CultureInfo.InvariantCulture)}");
        }

        for (var i = 0; i < levels.Count; i++)
        {
            var name = arguments.Endless is { } start ? $"endless level {Text(start + i)}" : $"level {Text(i + 1)}";
            LevelSummary.Write(levels[i], name, output);
        }

        return App.Ok;
    }

    private static IReadOnlyList<GeneratedLevel> Generated(GenerateArguments arguments)
    {
        var (options, seed) = OptionsOf(arguments);
        if (options.Fault() is { } fault)
        {
            throw new UsageException(fault);
        }

        return LevelGenerator.Generate(options, seed);
    }

    /// <summary>Endless levels <paramref name="first"/> on, each made as the game makes it.</summary>
    private static IReadOnlyList<GeneratedLevel> Endless(GenerateArguments a, int first)
    {
        if (a.Seed is not null || a.Daily is not null)
        {
            throw new UsageException("give one of --seed, --daily and --endless");
        }

        if (new object?[] { a.Difficulty, a.Rows, a.Columns, a.Cars, a.Colours, a.Robots, a.MinMoves, a.MaxMoves }.Any(v => v is not null))
        {
            throw new UsageException("--endless makes the game's own levels with their own options: give --seed to choose them");
        }

        var count = a.Count ?? 1;
        if (first < EndlessLevels.First || first > EndlessLevels.Last)
        {
            throw new UsageException($"--endless must be {Text(EndlessLevels.First)} to {Text(EndlessLevels.Last)}, not {Text(first)}");
        }

        var left = EndlessLevels.Last - first + 1;
        if (count < 1 || count > Math.Min(left, GeneratorOptions.MaxCount))
        {
            throw new UsageException(left < GeneratorOptions.MaxCount
                ? $"count must be 1 to {Text(left)} from endless level {Text(first)}, not {Text(count)}"
                : $"count must be 1 to {Text(GeneratorOptions.MaxCount)} (the most levels one run makes), not {Text(count)}");
        }

        return Enumerable.Range(first, count).Select(EndlessLevels.Make).ToArray();
    }

    private static (GeneratorOptions Options, ulong Seed) OptionsOf(GenerateArguments a)
    {
        if (a.Daily is { } day)
        {
            if (a.Seed is not null)
            {
                throw new UsageException("give one of --seed, --daily and --endless");
            }

            if (new object?[] { a.Difficulty, a.Rows, a.Columns, a.Cars, a.Colours, a.Robots, a.MinMoves, a.MaxMoves, a.Count }.Any(v => v is not null))
            {
                throw new UsageException("--daily makes the day's puzzle with the day's own options: give --seed to choose them");
            }

            return (LevelGenerator.DailyOptions(day.DayOfWeek), LevelGenerator.DailySeed(day));
        }

        if (a.Seed is not { } seed)
        {
            throw new UsageException("--seed, --daily or --endless is missing");
        }

        var defaults = new GeneratorOptions();
        return (new GeneratorOptions
        {
            MinFigure = a.Difficulty?.Low ?? defaults.MinFigure,
            MaxFigure = a.Difficulty?.High ?? defaults.MaxFigure,
            Rows = a.Rows,
            Columns = a.Columns,
            Cars = a.Cars,
            Colours = a.Colours,
            Robots = a.Robots,
            MinMoves = a.MinMoves ?? defaults.MinMoves,
            MaxMoves = a.MaxMoves ?? defaults.MaxMoves,
            Count = a.Count ?? defaults.Count,
        }, seed);
    }

    private static string Text(int value) => value.ToString(CultureInfo.InvariantCulture);
}
