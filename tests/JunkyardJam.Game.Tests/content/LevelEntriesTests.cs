/*
 * Checks level entries that carry their own board: reading one or several, pasting one into the
 * level content, writing one out and reading it back, and refusing faulty ones. Most tests start
 * from the small Entry text and alter it through Edit, which swaps pieces of text in pairs. Where
 * a board's meaning matters, BoardSolver confirms it by counting moves or finding no solution.
 * Errors must start with the file name passed to ParseEntries, followed by the entry and field
 * where there is one.
 */
using System.Text.Json;
using System.Text.Json.Nodes;
using JunkyardJam.Game.Content;
using JunkyardJam.Game.Model;

namespace JunkyardJam.Game.Tests.Content;

public class LevelEntriesTests
{
    // Two one-cell cars on a 2 x 2 grid: red leaves right along row 0, blue leaves down column 1 once red is gone.
    private const string Entry = """
        {
          "level": 4, "boxRows": 2, "boxColumns": 2,
          "cameraPosition": [0.5, -1.6, -7.79], "cameraRotation": [-8.0, 0, 0],
          "board": [
            { "row": 0, "col": 0, "length": 1, "orientation": "Horizontal" },
            { "row": 0, "col": 1, "length": 1, "orientation": "Vertical" }
          ],
          "carTags": ["Red", "Blue"],
          "crusherTags": [["Green"], ["Green"], ["Green"], ["Blue"], ["Green"], ["Green"], ["Red"], ["Green"]],
          "levelGrantCoins": 100, "optimal": 2, "difficulty": 1
        }
        """;

    /// <summary>
    /// The second car's fields exactly as they stand in Entry. The two must be kept in step, since
    /// a replacement that finds no match changes nothing and the faulty case would then parse
    /// without an error.
    /// </summary>
    private const string Car1 = "\"row\": 0, \"col\": 1, \"length\": 1, \"orientation\": \"Vertical\"";

    [Fact]
    public void One_entry_or_an_array_of_them_reads_with_its_own_board()
    {
        var one = LevelCatalogue.ParseEntries(Entry, "one.json");
        // The second copy loses its level field, so it takes its number from its position in the
        // array, 2, while the first keeps its stated 4.
        var many = LevelCatalogue.ParseEntries($"[{Entry}, {Entry.Replace("\"level\": 4, ", string.Empty, StringComparison.Ordinal)}]", "many.json");

        var entry = Assert.Single(one);
        Assert.Equal((4, 2, 1), (entry.Number, entry.Optimal!.Value, entry.Difficulty!.Value));
        Assert.Equal([new Block(BlockOrientation.Orientation.Horizontal, 0, 0, 1), new Block(BlockOrientation.Orientation.Vertical, 0, 1, 1)], entry.Data.board!);
        Assert.Equal([4, 2], many.Select(e => e.Number));
        var data = entry.Data;
        // Each of the two cars leaves in a single move, which matches the optimal of 2 stated in
        // the entry.
        Assert.Equal(2, BoardSolver.Solve(new Board(data.board!, data.boxColumns, data.boxRows), data.carTags, data)!.MoveCount);
    }

    [Fact]
    public void A_generated_entry_pasted_into_the_level_content_replaces_that_levels_board()
    {
        var generated = LevelGenerator.Generate(new GeneratorOptions { Rows = 4, Columns = 4, Cars = 6, Colours = 2, MinMoves = 6 }, 4)[0];
        var root = JsonNode.Parse(ShippedJson(), documentOptions: new JsonDocumentOptions { CommentHandling = JsonCommentHandling.Skip })!;
        var pasted = JsonNode.Parse(Tests.Model.LevelGeneratorTests.Json([generated]))![0]!;
        // The number has to agree with the slot: index 2 holds level 3, and a mismatch is refused.
        pasted["level"] = 3;
        // A JsonNode can have only one parent, and this one already belongs to the parsed array,
        // so a clone is inserted.
        root["levels"]![2] = pasted.DeepClone();

        var level = LevelCatalogue.Parse(root.ToJsonString()).Levels[2];

        Assert.Equal(generated.Data.board, level.board);
        Assert.Equal(generated.Data.crusherTags, level.crusherTags);
        Assert.Equal(generated.Optimal, BoardSolver.SolveLevel(level, 3)!.MoveCount);
        // The shipped level 3 has no board of its own, which shows that the board compared above
        // came from the pasted entry.
        Assert.Null(LevelCatalogue.Load().Levels[2].board);
    }

    [Fact]
    public void A_crusher_of_no_colour_reads_as_one_that_takes_no_car()
    {
        // Red's only way out is right along row 0; with no colour on that crusher it cannot leave.
        var entry = LevelCatalogue.ParseEntries(Edit(Entry, ["[\"Red\"], [\"Green\"]]", "[], [\"Green\"]]"]), "wall.json")[0];

        var data = entry.Data;
        // Crushers are listed side by side: two sides of 2 columns, then two of 2 rows. Index 6 is
        // therefore 2 + 2 + 2 + 0, the right end of row 0, and the blue exit at the foot of column
        // 1 is index 2 + 1 = 3.
        Assert.Empty(data.crusherTags[6]);
        // Null means that no order of moves clears the board; the empty tag list acts as a wall
        // and is not an error.
        Assert.Null(BoardSolver.Solve(new Board(data.board!, data.boxColumns, data.boxRows), data.carTags, data));
    }

    [Fact]
    public void An_entry_written_with_a_clock_reads_back_with_it()
    {
        var level = LevelGenerator.Generate(new GeneratorOptions { Rows = 4, Columns = 4, Cars = 6, Colours = 2, MinFigure = 1 }, 4)[0];
        // The clock is set on the generated data by hand, then passes through the written text, so
        // both the writer and the reader must carry the two fields.
        level.Data.isTimedLevel = true;
        level.Data.levelTime = 90;

        var data = LevelCatalogue.ParseEntries(LevelEntryJson.Entry(level, 1), "timed.json")[0].Data;

        Assert.Equal((true, 90f), (data.isTimedLevel, data.levelTime));
    }

    private static string ShippedJson()
    {
        using var stream = typeof(LevelCatalogue).Assembly.GetManifestResourceStream(LevelCatalogue.ResourceName)!;
        using var reader = new StreamReader(stream);
        return reader.ReadToEnd();
    }

    /// <summary>
    /// Each row gives a label or the JSON itself, the start of the expected message, and pairs of
    /// old and new text. In the "outside" row a vertical car of length 2 starts at row 1 of 2 rows,
    /// leaving 2 - 1 = 1 cell. In the "length wraps" row, 2 + 2147483647 overflows an int to
    /// -2147483647, which a plain comparison with the grid's edge would let through.
    /// </summary>
    [Theory]
    [InlineData("{", "bad.json is not valid JSON")]
    [InlineData("7", "bad.json must hold a level entry or an array of level entries")]
    [InlineData("[]", "bad.json holds no level entry")]
    [InlineData("unknown", "bad.json: entry 1: unknown field boards", "\"board\": [", "\"boards\": [")]
    [InlineData("overlap", "bad.json: entry 1: board[1]: the car V0,0,1 overlaps car 0", Car1, "\"row\": 0, \"col\": 0, \"length\": 1, \"orientation\": \"Vertical\"")]
    [InlineData("outside", "bad.json: entry 1: board[1]: length is 2, but a vertical car from row 1 has room for 1 cell of the grid's 2 rows", Car1, "\"row\": 1, \"col\": 1, \"length\": 2, \"orientation\": \"Vertical\"")]
    // Cars whose far end, worked out as place plus length, would wrap round below the grid's edge.
    [InlineData("length wraps", "bad.json: entry 1: board[1]: col is 2, outside the grid's columns 0 to 1", Car1, "\"row\": 1, \"col\": 2, \"length\": 2147483647, \"orientation\": \"Horizontal\"")]
    [InlineData("row wraps", "bad.json: entry 1: board[1]: row is 2147483647, outside the grid's rows 0 to 1", Car1, "\"row\": 2147483647, \"col\": 1, \"length\": 2, \"orientation\": \"Vertical\"")]
    [InlineData("too long", "bad.json: entry 1: board[1]: length is 2147483647, but a horizontal car from col 1 has room for 1 cell of the grid's 2 columns", Car1, "\"row\": 1, \"col\": 1, \"length\": 2147483647, \"orientation\": \"Horizontal\"")]
    [InlineData("col below", "bad.json: entry 1: board[1]: col is -1, outside the grid's columns 0 to 1", Car1, "\"row\": 1, \"col\": -1, \"length\": 2, \"orientation\": \"Horizontal\"")]
    [InlineData("no length", "bad.json: entry 1: board[1]: length is 0, expected 1 or more cells", Car1, "\"row\": 1, \"col\": 1, \"length\": 0, \"orientation\": \"Vertical\"")]
    [InlineData("orientation", "bad.json: entry 1: board[0]: orientation is \"Sideways\", expected \"Horizontal\" or \"Vertical\"", "\"Horizontal\" }", "\"Sideways\" }")]
    [InlineData("grid", "bad.json: entry 1: the grid is 12 x 2, expected 1 to 9 rows and columns", "\"boxRows\": 2", "\"boxRows\": 12")]
    [InlineData("optimal", "bad.json: entry 1: optimal is 1, but each of the 2 cars takes a move", "\"optimal\": 2", "\"optimal\": 1")]
    [InlineData("difficulty", "bad.json: entry 1: difficulty is 11, expected 1 to 10", "\"difficulty\": 1", "\"difficulty\": 11")]
    [InlineData("makeWay", "bad.json: entry 1: makeWay is -1, expected 0 or more moves", "\"difficulty\": 1", "\"difficulty\": 1, \"makeWay\": -1")]
    [InlineData("novice", "bad.json: entry 1: novice: win is 1.5, expected a share from 0 to 1", "\"difficulty\": 1", "\"difficulty\": 1, \"novice\": { \"win\": 1.5, \"inPar\": 1 }")]
    [InlineData("novice field", "bad.json: entry 1: novice: unknown field par", "\"difficulty\": 1", "\"difficulty\": 1, \"novice\": { \"win\": 1, \"par\": 1 }")]
    [InlineData("tags", "bad.json: entry 1: carTags has 1 entries, expected 2 (one per car)", "[\"Red\", \"Blue\"]", "[\"Red\"]")]
    public void A_faulty_entry_is_refused_with_the_file_the_entry_and_the_field(string what, string expected, params string[] edits)
    {
        // The first three cases are complete texts and are used as they stand; for the others the
        // first argument is only a label, and the text comes from editing Entry.
        var json = what switch
        {
            "{" or "7" or "[]" => what,
            _ => Edit(Entry, edits),
        };

        var e = Assert.Throws<LevelContentException>(() => LevelCatalogue.ParseEntries(json, "bad.json"));

        Assert.StartsWith(expected, e.Message, StringComparison.Ordinal);
    }

    private static string Edit(string json, string[] edits)
    {
        // Pairs are applied in turn, each to the result of the one before, and every occurrence is
        // replaced. The search text must therefore be specific: "Horizontal" followed by a closing
        // brace picks out the first car only. An odd number of edits would run past the end of the
        // array.
        for (var i = 0; i < edits.Length; i += 2)
        {
            json = json.Replace(edits[i], edits[i + 1], StringComparison.Ordinal);
        }

        return json;
    }
}
