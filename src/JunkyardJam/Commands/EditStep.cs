/*
 * Turns the text of --steps into edits that can be played later on an editor. TryParseList cuts
 * the text at commas, and Parse picks a builder by the verb, which checks the fields and returns
 * an EditStep whose Perform closure holds the parsed values. What can be judged from the text
 * alone fails during parsing as a FormatException, which Parse turns into a reason. What depends
 * on the board, such as a car number or a crusher index, is checked inside Perform, because
 * earlier steps may have changed the board by then. Perform returns null when the edit was made,
 * or else the reason it was refused.
 */
using System.Globalization;
using JunkyardJam.Game.Content;
using JunkyardJam.Game.Model;
using JunkyardJam.Game.Screens;

namespace JunkyardJam.Commands;

/// <summary>
/// One step of <c>edit --steps</c>: <c>size:RxC</c>, <c>car:LEN:h|v:ROW:COL:COLOUR</c>, <c>move:CAR:ROW:COL</c>,
/// <c>turn:CAR</c>, <c>delete:CAR</c>, <c>crusher:SIDE:INDEX:COLOUR[+COLOUR...]</c> or <c>crusher:SIDE:INDEX:none</c>,
/// <c>robot:SIDE:on|off</c>, <c>robotrow:ROW</c>, <c>robotcol:COL</c>, <c>robotcolours:COLOUR[+COLOUR...]</c>,
/// <c>clock:SECONDS|off</c>, <c>limit:MOVES|off</c>, <c>undo</c>, <c>redo</c>, <c>save:NAME</c>. A step is parsed into what it
/// does to the scene, so <see cref="Perform"/> only plays it.
/// </summary>
internal sealed record EditStep(string Text, Func<EditorDriver, string?> Perform)
{
    /// <summary>
    /// Replaces the record's generated text, which would list Perform as well, so that messages can
    /// quote the step as it was typed.
    /// </summary>
    public override string ToString() => Text;

    /// <summary>Reads a comma-separated list of steps; false with one line naming the bad step and why.</summary>
    public static bool TryParseList(string text, out IReadOnlyList<EditStep> steps, out string problem)
    {
        // The out list is the one being filled, so after a failure it still holds the steps read
        // before the bad one.
        var list = new List<EditStep>();
        steps = list;
        problem = string.Empty;
        // Empty pieces are dropped before counting: "undo,,redo" is two steps and redo is step 2.
        // An empty text gives no steps and succeeds. Since commas cut here and colons cut in
        // Parse, the name in save:NAME can hold neither.
        var parts = text.Split(',', StringSplitOptions.TrimEntries | StringSplitOptions.RemoveEmptyEntries);
        for (var i = 0; i < parts.Length; i++)
        {
            if (Parse(parts[i], out var why) is not { } step)
            {
                problem = $"step {i + 1} ({parts[i]}): {why}";
                return false;
            }

            list.Add(step);
        }

        return true;
    }

    private static EditStep? Parse(string text, out string why)
    {
        why = string.Empty;
        var f = text.Split(':');
        var verb = f[0].ToLowerInvariant();
        // The builders report bad fields by throwing FormatException, and this one handler turns
        // each into the reason. It covers parsing only, as Perform runs after Parse has returned.
        try
        {
            return verb switch
            {
                "size" => Size(text, f),
                "car" => Checked(f, 6, "car:LEN:h|v:ROW:COL:COLOUR", () => Car(text, f)),
                "move" => Checked(f, 4, "move:CAR:ROW:COL", () => Move(text, f)),
                "turn" => Checked(f, 2, "turn:CAR", () => OnCar(text, f[1], (d, car) => d.Turn(car))),
                "delete" => Checked(f, 2, "delete:CAR", () => OnCar(text, f[1], (d, car) => d.Delete(car))),
                "crusher" => Crusher(text, f),
                "robot" => Robot(text, f),
                "robotrow" => Checked(f, 2, "robotrow:ROW", () => Line(text, f[1], "the row", (d, n) => d.RobotRow(n))),
                "robotcol" => Checked(f, 2, "robotcol:COL", () => Line(text, f[1], "the column", (d, n) => d.RobotColumn(n))),
                "robotcolours" => Checked(f, 2, "robotcolours:COLOUR[+COLOUR...] or robotcolours:none", () => RobotColours(text, f[1])),
                "clock" => Checked(f, 2, "clock:SECONDS|off", () => Clock(text, f[1])),
                "limit" => Checked(f, 2, "limit:MOVES|off", () => Limit(text, f[1])),
                "undo" => Checked(f, 1, "undo", () => new EditStep(text, d => d.Undo())),
                "redo" => Checked(f, 1, "redo", () => new EditStep(text, d => d.Redo())),
                "save" => Checked(f, 2, "save:NAME", () => new EditStep(text, d => d.Save(f[1]))),
                _ => throw new FormatException("unknown step: expected size, car, move, turn, delete, crusher, robot, robotrow, robotcol, robotcolours, clock, limit, undo, redo or save"),
            };
        }
        catch (FormatException e)
        {
            why = e.Message;
            return null;
        }
    }

    /// <summary>
    /// The count includes the verb, so car with its five values needs 6.
    /// </summary>
    private static void Fields(string[] f, int count, string shape)
    {
        if (f.Length != count)
        {
            throw new FormatException($"expected {shape}");
        }
    }

    /// <summary>
    /// The builder comes as a delegate so that its f[1] and later fields are read only after the
    /// count is checked. Passed as a finished step, "turn" without a number would fail on the array
    /// index instead of giving the expected shape.
    /// </summary>
    private static EditStep Checked(string[] f, int count, string shape, Func<EditStep> step)
    {
        Fields(f, count, shape);
        return step();
    }

    private static EditStep RobotColours(string text, string field)
    {
        var tags = Colours(field, allowNone: true);
        return new EditStep(text, d => d.RobotColours(tags));
    }

    private static EditStep Size(string text, string[] f)
    {
        Fields(f, 2, "size:RxC");
        var sides = f[1].ToLowerInvariant().Split('x');
        if (sides.Length != 2)
        {
            throw new FormatException("expected size:RxC, such as size:6x5");
        }

        var rows = Whole(sides[0], "the rows");
        var columns = Whole(sides[1], "the columns");
        // These limits hold for every grid, so they are checked while parsing. For size:6x5 the
        // rows are 6 and the columns 5.
        if (rows is < LevelDraft.MinSide or > LevelDraft.MaxSide || columns is < LevelDraft.MinSide or > LevelDraft.MaxSide)
        {
            throw new FormatException($"the grid is {LevelDraft.MinSide} to {LevelDraft.MaxSide} a side");
        }

        return new EditStep(text, d => d.Size(rows, columns));
    }

    /// <summary>
    /// Reads the fields from left to right, so the first bad one is reported. car:2:h:1:0:Red is a
    /// horizontal car of 2 cells at row 1, column 0. Whether it fits is left to the driver when the
    /// step is played.
    /// </summary>
    private static EditStep Car(string text, string[] f)
    {
        var length = Whole(f[1], "the length");
        if (length is < 1 or > LevelDraft.MaxLength)
        {
            throw new FormatException($"a car is 1 to {LevelDraft.MaxLength} cells long");
        }

        var horizontal = f[2].ToLowerInvariant() switch
        {
            "h" => true,
            "v" => false,
            _ => throw new FormatException("the axis is h or v"),
        };
        var row = Whole(f[3], "the row");
        var column = Whole(f[4], "the column");
        var colour = Colour(f[5]);
        return new EditStep(text, d => d.Car(length, horizontal, row, column, colour));
    }

    private static EditStep Crusher(string text, string[] f)
    {
        Fields(f, 4, "crusher:SIDE:INDEX:COLOUR[+COLOUR...] or crusher:SIDE:INDEX:none");
        var side = Side(f[1]);
        var index = Whole(f[2], "the index");
        var tags = Colours(f[3], allowNone: true);
        // The number of cells on a side is known only when the step is played, since a size step
        // may come first. On a side of 5 cells, index 5 is refused with "cells 0 to 4". The colour
        // none arrives here as an empty array.
        return new EditStep(text, d => index >= d.Draft.CellsOn(side)
            ? $"the {f[1].ToLowerInvariant()} side has cells 0 to {d.Draft.CellsOn(side) - 1}"
            : d.Crusher(side, index, tags));
    }

    private static EditStep Robot(string text, string[] f)
    {
        Fields(f, 3, "robot:SIDE:on|off");
        var side = Side(f[1]);
        var on = f[2].ToLowerInvariant() switch
        {
            "on" => true,
            "off" => false,
            _ => throw new FormatException("expected robot:SIDE:on or robot:SIDE:off"),
        };
        return new EditStep(text, d => d.Robot(side, on));
    }

    /// <summary>
    /// The parameter what is both the wording of the messages and the switch between rows and
    /// columns, compared with exactly "the row"; any other wording is measured against the columns.
    /// On a 5x6 grid robotrow:5 is refused, while robotcol:5 goes on to the driver.
    /// </summary>
    private static EditStep Line(string text, string field, string what, Func<EditorDriver, int, string?> act)
    {
        var line = Whole(field, what);
        return new EditStep(text, d => line >= (what == "the row" ? d.Draft.Rows : d.Draft.Columns)
            ? $"{what} {line} is off the {d.Draft.Rows}x{d.Draft.Columns} grid"
            : act(d, line));
    }

    private static EditStep Clock(string text, string field)
    {
        if (field.Equals("off", StringComparison.OrdinalIgnoreCase))
        {
            return new EditStep(text, d => d.Clock(null));
        }

        var seconds = Whole(field, "the seconds");
        // A clock must lie within the range and also be a multiple of ClockStep, so a value
        // between two steps is refused with the same message as one out of range.
        if (seconds is < LevelEditor.ClockStep or > LevelEditor.LongestClock || seconds % LevelEditor.ClockStep != 0)
        {
            throw new FormatException($"the clock runs {LevelEditor.ClockStep} to {LevelEditor.LongestClock} seconds in steps of {LevelEditor.ClockStep}, or is off");
        }

        return new EditStep(text, d => d.Clock(seconds));
    }

    private static EditStep Limit(string text, string field)
    {
        if (field.Equals("off", StringComparison.OrdinalIgnoreCase))
        {
            return new EditStep(text, d => d.Limit(null));
        }

        var moves = Whole(field, "the moves");
        // Zero is refused, so only "off", passed on as null, lifts the limit.
        if (moves is < 1 or > LevelEditor.HighestLimit)
        {
            throw new FormatException($"the move limit is 1 to {LevelEditor.HighestLimit} moves, or off");
        }

        return new EditStep(text, d => d.Limit(moves));
    }

    private static EdgeSide Side(string text) => text.ToLowerInvariant() switch
    {
        "top" => EdgeSide.Top,
        "bottom" => EdgeSide.Bottom,
        "left" => EdgeSide.Left,
        "right" => EdgeSide.Right,
        _ => throw new FormatException("the side is top, bottom, left or right"),
    };

    private static string[] Colours(string field, bool allowNone)
    {
        if (allowNone && field.Equals("none", StringComparison.OrdinalIgnoreCase))
        {
            return [];
        }

        // ToArray looks the colours up now, while Parse can still catch the exception; a lazy
        // sequence would throw only when the step is played. Repeated colours are kept, so Red+Red
        // passes on two tags.
        return field.Split('+').Select(Colour).ToArray();
    }

    /// <summary>
    /// Returns the spelling held in ColourTags.All, not the typed one, so the case a user types
    /// never reaches the board.
    /// </summary>
    private static string Colour(string text) =>
        ColourTags.All.FirstOrDefault(tag => tag.Equals(text, StringComparison.OrdinalIgnoreCase))
        ?? throw new FormatException($"{text} is no colour: expected {string.Join(", ", ColourTags.All)}");

    /// <summary>
    /// NumberStyles.None takes digits only, so a sign or a space is refused and the callers need no
    /// check for negative numbers. A number too large for an int fails with the same message.
    /// </summary>
    private static int Whole(string text, string what) =>
        int.TryParse(text, NumberStyles.None, CultureInfo.InvariantCulture, out var n) ? n : throw new FormatException($"{what} must be a whole number, not \"{text}\"");

    private static EditStep Move(string text, string[] f)
    {
        var row = Whole(f[2], "the row");
        var column = Whole(f[3], "the column");
        return OnCar(text, f[1], (d, car) => d.Move(car, row, column));
    }

    /// <summary>A step on a car, refused when the board has no car of that number when it comes.</summary>
    private static EditStep OnCar(string text, string field, Func<EditorDriver, int, string?> act)
    {
        // The car is looked up when the step is played, as earlier steps may add or delete cars.
        // With two cars on the board, turn:2 gives "names car 2, but the cars are 0 to 1".
        // EditCommand.Refused relies on both messages starting with "names ".
        var car = Whole(field, "the car");
        return new EditStep(text, d => car < d.Draft.Cars.Length
            ? act(d, car)
            : d.Draft.Cars.IsEmpty ? $"names car {car}, but the board has none" : $"names car {car}, but the cars are 0 to {d.Draft.Cars.Length - 1}");
    }
}
