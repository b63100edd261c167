using System.Numerics;
using System.Text.Json;
using JunkyardJam.Game.Model;

namespace JunkyardJam.Game.Content;

/// <summary>
/// Writes a generated level as an entry of the level content: the fields and shapes of levels.json, its cars
/// under "board", its clock and its move limit when it has them, its "optimal" move count, "difficulty" figure, "makeWay"
/// moves and the "novice" shares behind the figure, in a fixed order, so that a designer
/// can paste it in and <see cref="LevelCatalogue.ParseEntries"/> reads it back.
/// </summary>
public static class LevelEntryJson
{
    /// <summary>The levels as an indented JSON array of level entries, numbered from 1.</summary>
    public static string Array(IReadOnlyList<GeneratedLevel> levels)
    {
        ArgumentNullException.ThrowIfNull(levels);
        return System.Text.Encoding.UTF8.GetString(Indented(writer =>
        {
            writer.WriteStartArray();
            for (var i = 0; i < levels.Count; i++)
            {
                Write(writer, levels[i], i + 1);
            }

            writer.WriteEndArray();
        }));
    }

    /// <summary>The level as one indented JSON level entry numbered <paramref name="number"/>.</summary>
    public static string Entry(GeneratedLevel level, int number) =>
        System.Text.Encoding.UTF8.GetString(Indented(writer => Write(writer, level, number)));

    /// <summary>
    /// The level of <paramref name="data"/> as an indented JSON array of one entry numbered 1, in UTF-8: a file
    /// that <c>play --file</c> and the content read as they read the generator's.
    /// </summary>
    public static byte[] ArrayOfOne(LevelsData data, int optimal, LevelDifficulty? difficulty) => Indented(writer =>
    {
        writer.WriteStartArray();
        Write(writer, data, optimal, difficulty, 1);
        writer.WriteEndArray();
    });

    /// <summary>Writes <paramref name="level"/> as one JSON object numbered <paramref name="number"/>.</summary>
    public static void Write(Utf8JsonWriter writer, GeneratedLevel level, int number)
    {
        ArgumentNullException.ThrowIfNull(level);
        Write(writer, level.Data, level.Optimal, level.Difficulty, number);
    }

    /// <summary>
    /// Writes the level of <paramref name="data"/> (its cars under <see cref="LevelsData.board"/>), whose fewest
    /// moves are <paramref name="optimal"/>, as one JSON object numbered <paramref name="number"/>; its rating
    /// when there is one, and its clock when it has one.
    /// </summary>
    public static void Write(Utf8JsonWriter writer, LevelsData data, int optimal, LevelDifficulty? difficulty, int number)
    {
        ArgumentNullException.ThrowIfNull(writer);
        ArgumentNullException.ThrowIfNull(data);
        writer.WriteStartObject();
        writer.WriteNumber("level", number);
        writer.WriteNumber("par", optimal);
        if (data.useRobotBlocker)
        {
            writer.WriteBoolean("useRobotBlocker", true);
            WriteSide(writer, "isLeftSide", data.isLeftSide);
            WriteSide(writer, "isRightSide", data.isRightSide);
            if (data.isLeftSide || data.isRightSide)
            {
                writer.WriteNumber("blockerRow", data.blockerRow);
            }

            WriteSide(writer, "isUpSide", data.isUpSide);
            WriteSide(writer, "isDownSide", data.isDownSide);
            if (data.isUpSide || data.isDownSide)
            {
                writer.WriteNumber("blockerColumn", data.blockerColumn);
            }

            WriteTags(writer, "robotTags", data.robotTags);
        }

        writer.WriteNumber("boxRows", data.boxRows);
        writer.WriteNumber("boxColumns", data.boxColumns);
        WriteVector(writer, "cameraPosition", data._cameraPosition);
        WriteVector(writer, "cameraRotation", data._cameraRotation);
        writer.WriteStartArray("board");
        foreach (var car in data.board!)
        {
            writer.WriteStartObject();
            writer.WriteNumber("row", car.Row);
            writer.WriteNumber("col", car.Column);
            writer.WriteNumber("length", car.Length);
            writer.WriteString("orientation", car.Orientation.ToString());
            writer.WriteEndObject();
        }

        writer.WriteEndArray();
        WriteTags(writer, "carTags", data.carTags);
        writer.WriteStartArray("crusherTags");
        foreach (var tags in data.crusherTags)
        {
            WriteTags(writer, null, tags);
        }

        writer.WriteEndArray();
        writer.WriteNumber("levelGrantCoins", (int)data.levelGrantCoins);
        if (data.isTimedLevel)
        {
            writer.WriteBoolean("isTimedLevel", true);
            writer.WriteNumber("levelTime", (decimal)data.levelTime);
        }

        if (data.moveLimit is { } limit)
        {
            writer.WriteNumber("moveLimit", limit);
        }

        writer.WriteNumber("optimal", optimal);
        if (difficulty is not null)
        {
            WriteRating(writer, difficulty);
        }

        writer.WriteEndObject();
    }

    /// <summary>Writes a level's "difficulty" figure, its "makeWay" moves and the "novice" shares behind the figure.</summary>
    public static void WriteRating(Utf8JsonWriter writer, LevelDifficulty difficulty)
    {
        ArgumentNullException.ThrowIfNull(writer);
        ArgumentNullException.ThrowIfNull(difficulty);
        writer.WriteNumber("difficulty", difficulty.Figure);
        writer.WriteNumber("makeWay", difficulty.MakeWay);
        writer.WriteStartObject("novice");
        writer.WriteNumber("win", difficulty.Win);
        writer.WriteNumber("inPar", LevelDifficulty.Rounded(difficulty.InPar));
        writer.WriteEndObject();
    }

    private static void WriteSide(Utf8JsonWriter writer, string name, bool placed)
    {
        if (placed)
        {
            writer.WriteBoolean(name, true);
        }
    }

    private static void WriteTags(Utf8JsonWriter writer, string? name, IEnumerable<string> tags)
    {
        if (name is null)
        {
            writer.WriteStartArray();
        }
        else
        {
            writer.WriteStartArray(name);
        }

        foreach (var tag in tags)
        {
            writer.WriteStringValue(tag);
        }

        writer.WriteEndArray();
    }

    // Through decimal, a float is written with the digits it was given (-11.76, not -11.760000228881836).
    private static void WriteVector(Utf8JsonWriter writer, string name, Vector3 value)
    {
        writer.WriteStartArray(name);
        writer.WriteNumberValue((decimal)value.X);
        writer.WriteNumberValue((decimal)value.Y);
        writer.WriteNumberValue((decimal)value.Z);
        writer.WriteEndArray();
    }

    /// <summary>What <paramref name="write"/> writes, indented, as UTF-8 bytes.</summary>
    private static byte[] Indented(Action<Utf8JsonWriter> write)
    {
        using var buffer = new MemoryStream();
        using (var writer = new Utf8JsonWriter(buffer, new JsonWriterOptions { Indented = true }))
        {
            write(writer);
        }

        return buffer.ToArray();
    }
}
