/*
 * Turns the crusher, robot and car colour fields of one level entry into checked arrays and flags.
 * ReadSettings drives it: it takes the car tags through Tags, then calls ReadCrushers, then
 * ReadRobots, which needs the grid size and crusher tags already stored in the LevelsData it
 * fills. Colour lists all pass through TagList, so they share one set of rules. The first fault
 * found ends the load with a LevelContentException, so later faults in the entry go unreported.
 */
using System.Numerics;
using System.Text.Json;
using JunkyardJam.Engine.Diagnostics;
using JunkyardJam.Game.Model;
using Model = JunkyardJam.Engine.Model;

namespace JunkyardJam.Game.Content;

/// <summary>
/// What stands around a level's grid, read and checked: the colours each crusher takes, the robots and
/// the colours they push, and the colour lists these name.
/// </summary>
public static partial class LevelCatalogue
{
    /// <summary>
    /// The result is indexed by outside cell in the order above, below, left, right, which
    /// CheckRobotCell's callers rely on. With walls false, an empty colour list is a fault.
    /// </summary>
    private static string[][] ReadCrushers(ContentFields fields, string where, int width, int height, bool walls)
    {
        var element = fields.Required("crusherTags");
        if (element.ValueKind != JsonValueKind.Array)
        {
            throw new LevelContentException($"{where}: crusherTags must be an array of colour lists");
        }

        // A grid 6 columns wide and 7 rows high needs 12 + 14 = 26 lists.
        var expected = (2 * width) + (2 * height);
        if (element.GetArrayLength() != expected)
        {
            throw new LevelContentException($"{where}: crusherTags has {element.GetArrayLength()} entries, expected {expected} (2 x {width} columns + 2 x {height} rows)");
        }

        var crushers = new string[expected][];
        var i = 0;
        foreach (var entry in element.EnumerateArray())
        {
            crushers[i] = TagList(entry, $"{where}: crusherTags[{i}]", unique: true, allowEmpty: walls);
            i++;
        }

        return crushers;
    }

    /// <summary>
    /// Absent flags count as false and an absent row or column as 0.
    /// </summary>
    private static void ReadRobots(ContentFields fields, string where, LevelsData data)
    {
        data.useRobotBlocker = fields.Bool("useRobotBlocker", false);
        data.isLeftSide = fields.Bool("isLeftSide", false);
        data.isRightSide = fields.Bool("isRightSide", false);
        data.isUpSide = fields.Bool("isUpSide", false);
        data.isDownSide = fields.Bool("isDownSide", false);
        data.blockerRow = fields.Int("blockerRow", 0);
        data.blockerColumn = fields.Int("blockerColumn", 0);
        // A robotTags field that is present but empty is refused by TagList, even with robots off,
        // so a length of 0 below means the field is absent.
        data.robotTags = fields.Has("robotTags") ? Tags(fields, "robotTags", unique: true) : [];
        var anySide = data.isLeftSide || data.isRightSide || data.isUpSide || data.isDownSide;
        // With robots off, blockerRow and blockerColumn go unchecked, whatever they hold.
        if (!data.useRobotBlocker)
        {
            if (anySide || data.robotTags.Length > 0)
            {
                throw new LevelContentException($"{where}: robot sides or robotTags are set but useRobotBlocker is false");
            }

            return;
        }

        if (!anySide)
        {
            throw new LevelContentException($"{where}: useRobotBlocker is true but no robot side is set");
        }

        if (data.robotTags.Length == 0)
        {
            throw new LevelContentException($"{where}: useRobotBlocker is true but robotTags is missing");
        }

        // The row matters only to the left and right robots, the column only to those above and
        // below. Both checks must precede the cell lookups: in a grid 6 wide, column 6 above would
        // read index 6, the first cell below.
        if ((data.isLeftSide || data.isRightSide) && (data.blockerRow < 0 || data.blockerRow >= data.boxRows))
        {
            throw new LevelContentException($"{where}: blockerRow is {data.blockerRow}, outside the grid's rows 0 to {data.boxRows - 1}");
        }

        if ((data.isUpSide || data.isDownSide) && (data.blockerColumn < 0 || data.blockerColumn >= data.boxColumns))
        {
            throw new LevelContentException($"{where}: blockerColumn is {data.blockerColumn}, outside the grid's columns 0 to {data.boxColumns - 1}");
        }

        // A robot and a crusher share their outside cell; neither may claim the same colour there.
        var width = data.boxColumns;
        var height = data.boxRows;
        // In a grid 6 wide and 7 high, a robot in row 2 meets crusher 12 + 2 = 14 on the left and
        // 12 + 7 + 2 = 21 on the right.
        CheckRobotCell(data, where, data.isUpSide, data.blockerColumn, "above");
        CheckRobotCell(data, where, data.isDownSide, width + data.blockerColumn, "below");
        CheckRobotCell(data, where, data.isLeftSide, (2 * width) + data.blockerRow, "left of");
        CheckRobotCell(data, where, data.isRightSide, (2 * width) + height + data.blockerRow, "right of");
    }

    private static void CheckRobotCell(LevelsData data, string where, bool placed, int crusher, string side)
    {
        if (!placed)
        {
            return;
        }

        // An empty crusher list shares nothing and passes; of several shared colours, only the
        // first is named.
        var shared = data.crusherTags[crusher].FirstOrDefault(t => data.robotTags.Contains(t, StringComparer.Ordinal));
        if (shared is not null)
        {
            throw new LevelContentException($"{where}: crusherTags[{crusher}] takes {shared}, which the robot {side} the grid pushes back on the same cell");
        }
    }

    private static string[] Tags(ContentFields fields, string name, bool unique) =>
        TagList(fields.Required(name), $"{fields.Where}: {name}", unique);

    /// <summary>A non-empty list of known colour tags, each at most once when <paramref name="unique"/>.</summary>
    private static string[] TagList(JsonElement value, string where, bool unique, bool allowEmpty = false)
    {
        if (value.ValueKind != JsonValueKind.Array)
        {
            throw new LevelContentException($"{where} must be an array of colour names");
        }

        var tags = new List<string>();
        foreach (var item in value.EnumerateArray())
        {
            // GetString throws on a number or an object, so raw text stands in: 5 becomes "5",
            // which the next check reports as an unknown colour.
            var tag = item.ValueKind == JsonValueKind.String ? item.GetString()! : item.GetRawText();
            if (!ColourTags.IsKnown(tag))
            {
                throw new LevelContentException($"{where} names the unknown colour {PrintableText.Escape(tag)} (known: {string.Join(", ", ColourTags.All)})");
            }

            // Car tags skip this check, since several cars may have the same colour.
            if (unique && tags.Contains(tag))
            {
                throw new LevelContentException($"{where} lists {tag} twice");
            }

            tags.Add(tag);
        }

        if (tags.Count == 0 && !allowEmpty)
        {
            throw new LevelContentException($"{where} is empty");
        }

        return tags.ToArray();
    }
}
