using JunkyardJam.Desktop.Tests.Support;

namespace JunkyardJam.Desktop.Tests.CommandLine;

/// <summary>
/// Every line that quotes outside input shows its control characters as escapes: a level file, an argument
/// or a path holding "ESC ] 0 ; … BEL ESC [ 2 J" once retitled and cleared the terminal it was printed on.
/// </summary>
public sealed class EscapedMessagesTests
{
    // Two one-cell cars on a 2 x 2 grid, with a slot for one more field and marks to damage.
    private const string Entry = """
        { "boxRows": 2, "boxColumns": 2, "cameraPosition": [0.5, -1.6, -7.79], "cameraRotation": [-8, 0, 0],
          "board": [{ "row": 0, "col": 0, "length": 1, "orientation": "Horizontal" }, { "row": 0, "col": 1, "length": 1, "orientation": "Vertical" }],
          "carTags": ["Red", "Blue"], "levelGrantCoins": 100 EXTRA,
          "crusherTags": [["Green"], ["Green"], ["Green"], ["Blue"], ["Green"], ["Green"], ["Red"], ["Green"]] }
        """;

    public static TheoryData<string[], string> Quoting => new()
    {
        // The file's contents: a field name, a text and a colour, written with JSON's own escapes.
        { ["solve", "--file", "{field}"], @"unknown field \x1b]0;title\x07\x1b[2J" },
        { ["play", "--file", "{orientation}", "--swipes", "0:Up"], @"board[0]: orientation is ""\x1b[2J""" },
        { ["solve", "--file", "{colour}"], @"carTags names the unknown colour \u009b2J" },

        // File paths, as the file system gives them back.
        { ["solve", "--file", "{folder}/\u001b[2J.json"], @"the level file {folder}/\x1b[2J.json cannot be read: " },
        { ["solve", "--file", "{folder}/\u009b.json"], @"{folder}/\u009b.json is not valid JSON" },
        { ["play", "--file", "{folder}/\u001b]0;x\u0007.json", "--swipes", "0:Up"], @"{folder}/\x1b]0;x\x07.json holds 2 levels" },
        { ["play", "--level", "1", "--swipes-file", "{folder}/\u001b[2J.txt"], @"the steps file {folder}/\x1b[2J.txt cannot be read: " },
        { ["play", "--level", "1", "--swipes", "0:Left", "--data-dir", "{folder}/file/\u001b[2J"], @"{folder}/file/\x1b[2J" },

        // Argument values, options and commands.
        { ["play", "--level", "1", "--swipes", "2:Left,\u001b[2J"], @"step 2 ""\x1b[2J""" },
        { ["play", "--level", "1", "--swipes", "2:\u009bLeft\n"], @"has the direction ""\u009bLeft""" },
        { ["solve", "--level", "\u001b[2J"], @"not ""\x1b[2J""" },
        { ["--window", "1x\u001b[2J"], @"not ""1x\x1b[2J""" },
        { ["solve", "--\u001b[2J"], @"unknown option --\x1b[2J" },
        { ["\u001b]0;x\u0007"], @"unknown command ""\x1b]0;x\x07""" },
    };

    [Theory]
    [MemberData(nameof(Quoting))]
    public void A_line_quoting_outside_input_shows_its_control_characters_as_escapes(string[] args, string expected)
    {
        using var temp = new TempFolder();
        File.WriteAllText(temp.Combine("field.json"), Entry.Replace("EXTRA", ", \"\\u001b]0;title\\u0007\\u001b[2J\": 1", StringComparison.Ordinal));
        File.WriteAllText(temp.Combine("orientation.json"), Entry.Replace("EXTRA", "", StringComparison.Ordinal).Replace("\"Horizontal\"", "\"\\u001b[2J\"", StringComparison.Ordinal));
        File.WriteAllText(temp.Combine("colour.json"), Entry.Replace("EXTRA", "", StringComparison.Ordinal).Replace("\"Red\",", "\"\\u009b2J\",", StringComparison.Ordinal));
        File.WriteAllText(temp.Combine("\u009b.json"), "{");
        var entry = Entry.Replace("EXTRA", "", StringComparison.Ordinal);
        File.WriteAllText(temp.Combine("\u001b]0;x\u0007.json"), $"[{entry}, {entry}]");
        File.WriteAllText(temp.Combine("file"), "");
        string Place(string text) => text.Replace("{folder}", temp.Path, StringComparison.Ordinal)
            .Replace("{field}", temp.Combine("field.json"), StringComparison.Ordinal)
            .Replace("{orientation}", temp.Combine("orientation.json"), StringComparison.Ordinal)
            .Replace("{colour}", temp.Combine("colour.json"), StringComparison.Ordinal);
        var output = new StringWriter();
        var error = new StringWriter();

        var code = App.Run(args.Select(Place).ToArray(), new StringReader(""), output, error);

        Assert.Equal(2, code);
        Assert.Empty(output.ToString());
        var line = Assert.Single(error.ToString().ReplaceLineEndings("\n").Split('\n', StringSplitOptions.RemoveEmptyEntries));
        Assert.DoesNotContain(line, char.IsControl);
        Assert.Contains(Place(expected), line, StringComparison.Ordinal);
    }
}
