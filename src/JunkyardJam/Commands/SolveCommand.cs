using System.Text.Json;
using JunkyardJam.CommandLine;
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
    /// <param name="onlyLevel">The level given with --level, or null for every level.</param>
    /// <param name="json">Print one JSON array instead of a line a level.</param>
    /// <exception cref="LevelContentException">The game's level content is damaged.</exception>
    public static int Run(int? onlyLevel, bool json, TextWriter output, TextWriter error)
    {
        ArgumentNullException.ThrowIfNull(output);
        ArgumentNullException.ThrowIfNull(error);

        var content = LevelCatalogue.Load();
        var count = content.Levels.Length;
        if (onlyLevel is { } asked)
        {
            SharedOptions.CheckLevel(asked, count);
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

        return unsolved.Count == 0 ? App.Ok : App.Failed;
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
