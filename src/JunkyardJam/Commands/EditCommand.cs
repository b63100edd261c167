/*
 * Plays a scripted list of edits through the level editor on a headless host and reports the board
 * they leave. Run checks the options and parses every step first, then takes the opening draft
 * from a share code, a file entry or neither, and only then opens the run folder and the host. The
 * steps go in order through one EditorDriver, whose final draft and verdict Text or Json turns
 * into the report. Bad combinations of options leave as a UsageException, while bad content, a
 * refused step or a timeout ends in a message on the error writer and an exit code.
 */
using System.Text;
using System.Text.Encodings.Web;
using System.Text.Json;
using JunkyardJam.CommandLine;
using JunkyardJam.Engine.Hosting;
using JunkyardJam.Game.Content;
using JunkyardJam.Game.Model;
using JunkyardJam.Game.Screens;

namespace JunkyardJam.Commands;

/// <summary>
/// <c>junkyard-jam edit [--file LEVEL.json [--level N]] --steps "size:5x5,car:2:h:1:0:Red,crusher:right:1:Red" [--json] [--data-dir DIR]</c>:
/// opens the level editor without a window, on an empty grid or a file's level, plays each edit through the
/// editor's real input path and prints the board and the verdict (with --json as one JSON object, the level
/// entry under "level" once the board can be won). Exit 0 when every edit was made, 1 when the editor could
/// not run, 2 on bad arguments, a level file that cannot be used or an edit the editor refuses.
/// </summary>
internal static class EditCommand
{
    internal static int Run(EditArguments arguments, TextWriter output, TextWriter error)
    {
        ArgumentNullException.ThrowIfNull(arguments);
        var (file, level, code, steps, json) = arguments;
        if (steps is null)
        {
            throw new UsageException("--steps is missing");
        }

        if (file is not null && code is not null)
        {
            throw new UsageException("start from --file or from --code, not both");
        }

        if (level is not null && file is null)
        {
            throw new UsageException("--level picks an entry of --file, which is missing");
        }

        // The whole list is parsed before any file is read or the editor opens, so a misspelt last
        // step stops the run before the first edit is played.
        if (!EditStep.TryParseList(steps, out var list, out var problem))
        {
            throw new UsageException(problem);
        }

        LevelDraft? opening = null;
        if (code is not null)
        {
            if (ShareCode.Read(code) is not { Level: { } shared })
            {
                error.WriteLine($"edit: {ShareCode.Read(code).Problem}");
                return App.BadUsage;
            }

            opening = LevelDraft.From(shared);
        }
        else if (file is not null)
        {
            if (LevelFile.Read("edit", file, null, error) is not { } entries)
            {
                return App.BadUsage;
            }

            // A file of one level needs no --level, but with three entries and no number there is
            // no telling which is meant, so the run stops instead of taking the first.
            if (level is null && entries.Count > 1)
            {
                throw new UsageException($"{file} holds {entries.Count} levels: pick one with --level N");
            }

            // --level counts from 1 and the list from 0, so --level 2 reads entries[1]. Left out,
            // it stands for 1, which the check above allows only when the file holds no second
            // entry.
            var entry = entries[SharedOptions.CheckLevel(level ?? 1, entries.Count) - 1];
            try
            {
                opening = LevelDraft.From(entry.Data);
            }
            catch (DraftEditException e)
            {
                error.WriteLine($"edit: {file}: {e.Message}");
                return App.BadUsage;
            }
        }

        // Locals declared with using are disposed in reverse order, so the host is closed before
        // the folder it was given. Keep the folder declared first.
        using var folder = RunFolder.Open(arguments.DataDirectory, "edit");
        using var host = new HeadlessHost(540, 960, folder.Path);
        EditorDriver driver;
        try
        {
            driver = EditorDriver.Open(host, opening);
            // Each step sees the board the steps before it left. The first refusal ends the run
            // with nothing on the output writer, though earlier steps, a save among them, have
            // already been played.
            for (var i = 0; i < list.Count; i++)
            {
                if (list[i].Perform(driver) is { } refused)
                {
                    error.WriteLine($"edit: step {i + 1} ({list[i]}) {Refused(refused)}");
                    return App.BadUsage;
                }
            }
        }
        catch (TimeoutException e)
        {
            error.WriteLine($"edit: {e.Message}");
            return App.Failed;
        }

        // The verdict is read only after the last step, so it belongs to the final board. The
        // null-forgiving mark relies on the editor holding a verdict by then.
        var verdict = driver.Editor.Verdict!;
        output.WriteLine(json ? Json(driver.Draft, verdict) : Text(driver.Draft, verdict));
        return App.Ok;
    }

    /// <summary>
    /// Makes the reason read on from the step's text: "step 2 (turn:9) names car 9, but the board
    /// has none", against "is refused: the row 7 is off the 5x5 grid". The "names " prefix comes
    /// from EditStep.OnCar, so the two must change together.
    /// </summary>
    private static string Refused(string why) => why.StartsWith("names ", StringComparison.Ordinal) ? why : "is refused: " + why;

    private static string Text(LevelDraft draft, DraftVerdict verdict) =>
        $"{draft.Rows}x{draft.Columns}, {draft.Cars.Length} cars: {verdict.Text}";

    /// <summary>The board, the verdict and, once the board can be won, its level entry, as one line of JSON.</summary>
    public static string Json(LevelDraft draft, DraftVerdict verdict)
    {
        using var buffer = new MemoryStream();
        using (var writer = new Utf8JsonWriter(buffer, new JsonWriterOptions { Encoder = JavaScriptEncoder.UnsafeRelaxedJsonEscaping }))
        {
            writer.WriteStartObject();
            writer.WriteStartObject("grid");
            writer.WriteNumber("rows", draft.Rows);
            writer.WriteNumber("cols", draft.Columns);
            writer.WriteEndObject();
            writer.WriteStartArray("cars");
            for (var i = 0; i < draft.Cars.Length; i++)
            {
                var car = draft.Cars[i];
                writer.WriteStartObject();
                // The index counts from 0 and is the number that move, turn and delete steps take
                // for this car.
                writer.WriteNumber("car", i);
                writer.WriteNumber("row", car.Block.Row);
                writer.WriteNumber("col", car.Block.Column);
                writer.WriteNumber("length", car.Block.Length);
                writer.WriteString("orientation", car.Block.Orientation.ToString());
                writer.WriteString("tag", car.Tag);
                writer.WriteEndObject();
            }

            writer.WriteEndArray();
            writer.WriteStartArray("crushers");
            foreach (var side in Enum.GetValues<EdgeSide>())
            {
                for (var i = 0; i < draft.CellsOn(side); i++)
                {
                    // Only a cell with at least one tag gets an entry, so the list is sparse and
                    // needs the side and index to place each crusher. After crusher:right:1:Red
                    // the entry has side "right", index 1 and tags ["Red"].
                    if (draft.CrusherAt(side, i) is { IsEmpty: false } tags)
                    {
                        writer.WriteStartObject();
                        writer.WriteString("side", side.ToString().ToLowerInvariant());
                        writer.WriteNumber("index", i);
                        Tags(writer, "tags", tags);
                        writer.WriteEndObject();
                    }
                }
            }

            writer.WriteEndArray();
            writer.WriteStartObject("robots");
            foreach (var side in Enum.GetValues<EdgeSide>())
            {
                // The enum's numeric value is the index into RobotSides, so the order of
                // EdgeSide's members and that of the flags have to agree.
                writer.WriteBoolean(side.ToString().ToLowerInvariant(), draft.RobotSides[(int)side]);
            }

            writer.WriteNumber("row", draft.RobotRow);
            writer.WriteNumber("col", draft.RobotColumn);
            Tags(writer, "tags", draft.RobotTags);
            writer.WriteEndObject();
            writer.WriteNumberOrNull("clock", draft.Clock);
            writer.WriteNumberOrNull("moveLimit", draft.MoveLimit);
            writer.WriteStartObject("verdict");
            writer.WriteString("text", verdict.Text);
            writer.WriteBoolean("solvable", verdict.Solvable);
            writer.WriteStringOrNull("fault", verdict.Fault);

            writer.WriteNumberOrNull("optimal", verdict.Optimal);
            writer.WriteNumberOrNull("difficulty", verdict.Difficulty?.Figure);
            writer.WriteEndObject();
            // A known optimal move count is what lets the level entry be written. Otherwise the
            // property stays as null, so a reader finds the same names on every board.
            if (verdict.Optimal is { } optimal)
            {
                writer.WritePropertyName("level");
                LevelEntryJson.Write(writer, OwnLevel.Of(draft, verdict), optimal, verdict.Difficulty, 1);
            }
            else
            {
                writer.WriteNull("level");
            }

            writer.WriteStringOrNull("code", CodeOf(draft));

            writer.WriteEndObject();
        }

        return Encoding.UTF8.GetString(buffer.ToArray());
    }

    /// <summary>The share code of the board, or null while it is no level or a code cannot hold it.</summary>
    private static string? CodeOf(LevelDraft draft)
    {
        // The order matters: the draft is turned into a level only once it reports no fault, and
        // encoded only once ShareCode reports none. The verdict is not consulted, so "code" and
        // "level" can be null independently of each other.
        if (draft.Fault() is not null)
        {
            return null;
        }

        var level = draft.ToLevel();
        return ShareCode.Fault(level, level.board!) is null ? ShareCode.Encode(level) : null;
    }

    private static void Tags(Utf8JsonWriter writer, string name, IEnumerable<string> tags)
    {
        writer.WriteStartArray(name);
        foreach (var tag in tags)
        {
            writer.WriteStringValue(tag);
        }

        writer.WriteEndArray();
    }
}
