using System.Globalization;
using System.Text.Json;
using JunkyardJam.Game.Content;
using JunkyardJam.Game.Model;

namespace JunkyardJam.Commands;

/// <summary>
/// <c>junkyard-jam solve [--level N] [--json]</c>: the optimal solution of every level, or of level N.
/// Exit 0 when every level asked for is solvable, 1 when one is not (or the level content is damaged),
/// 2 on bad arguments.
/// </summary>
public static class SolveCommand
{
    public const string Usage = "usage: junkyard-jam solve [--level N] [--json]";

    /// <param name="args">The arguments after the verb.</param>
    public static int Run(IReadOnlyList<string> args, TextWriter output, TextWriter error)
    {
        ArgumentNullException.ThrowIfNull(args);
        ArgumentNullException.ThrowIfNull(output);
        ArgumentNullException.ThrowIfNull(error);

        int? onlyLevel = null;
        var json = false;
        for (var i = 0; i < args.Count; i++)
        {
            switch (args[i])
            {
                case "--json" when !json:
                    json = true;
                    break;
                case "--level" when onlyLevel is null:
                    if (i + 1 >= args.Count || !int.TryParse(args[i + 1], NumberStyles.None, CultureInfo.InvariantCulture, out var n))
                    {
                        error.WriteLine($"solve: --level needs a level number; {Usage}");
                        return 2;
                    }

                    onlyLevel = n;
                    i++;
                    break;
                default:
                    error.WriteLine($"solve: unexpected argument \"{args[i]}\"; {Usage}");
                    return 2;
            }
        }

        LevelContent content;
        try
        {
            content = LevelCatalogue.Load();
        }
        catch (LevelContentException e)
        {
            error.WriteLine($"solve: {e.Message}");
            return 1;
        }

        var count = content.Levels.Length;
        if (onlyLevel is { } asked && (asked < 1 || asked > count))
        {
            error.WriteLine($"solve: level {asked} does not exist; levels run from 1 to {count}");
            return 2;
        }

        var levels = onlyLevel is { } one ? [one] : Enumerable.Range(1, count).ToArray();
        var results = levels.Select(n => (Level: n, Result: BoardSolver.SolveLevel(content.Levels[n - 1], n))).ToList();

        if (json)
        {
            WriteJson(results, output);
        }
        else
        {
            foreach (var (level, result) in results)
            {
                if (result is not null)
                {
                    var moves = string.Join(' ', result.Moves.Select(m => $"{m.Car}:{m.Direction}"));
                    output.WriteLine($"level {level}: {result.MoveCount} moves: {moves}");
                }
            }
        }

        var unsolved = results.Where(r => r.Result is null).Select(r => r.Level).ToList();
        foreach (var level in unsolved)
        {
            error.WriteLine($"solve: level {level} has no solution");
        }

        return unsolved.Count == 0 ? 0 : 1;
    }

    private static void WriteJson(List<(int Level, SolverResult? Result)> results, TextWriter output)
    {
        using var buffer = new MemoryStream();
        using (var writer = new Utf8JsonWriter(buffer, new JsonWriterOptions { Indented = true }))
        {
            writer.WriteStartArray();
            foreach (var (level, result) in results)
            {
                writer.WriteStartObject();
                writer.WriteNumber("level", level);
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
                        writer.WriteString("dir", move.Direction);
                        writer.WriteEndObject();
                    }

                    writer.WriteEndArray();
                }

                writer.WriteEndObject();
            }

            writer.WriteEndArray();
        }

        output.WriteLine(System.Text.Encoding.UTF8.GetString(buffer.ToArray()));
    }
}
