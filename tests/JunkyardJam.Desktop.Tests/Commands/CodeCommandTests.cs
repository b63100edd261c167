/*
 * Checks the code command, which turns level files into share codes and codes back into a summary
 * or a JSON entry, and the --code option of solve and play. Run calls the program's entry in
 * process and returns its exit code and both streams, so a test can chain runs and feed one run's
 * output to the next through a temporary folder. The Edited level is the common source: tests
 * encode it as it stands, or alter its text to get a level that is refused. Expected codes are
 * mostly computed during the test, by the program or by ShareCode, not written out.
 */
using System.Text.Json;
using JunkyardJam.Desktop.Tests.Support;
using JunkyardJam.Game.Content;
using JunkyardJam.Game.Model;

namespace JunkyardJam.Desktop.Tests.Commands;

public class CodeCommandTests
{
    // Blue leaves down column 1, then red right along row 0; a robot left of row 1 pushes blue and yellow back.
    private const string Edited = """
        {
          "boxRows": 2, "boxColumns": 2,
          "cameraPosition": [0.5, -1.6, -7.79], "cameraRotation": [-8.0, 0, 0],
          "board": [
            { "row": 0, "col": 0, "length": 1, "orientation": "Horizontal" },
            { "row": 0, "col": 1, "length": 1, "orientation": "Vertical" }
          ],
          "carTags": ["Red", "Blue"],
          "crusherTags": [["Green"], ["Green", "Yellow"], [], ["Blue"], ["Green"], ["Green"], ["Red"], ["Purple", "Orange"]],
          "useRobotBlocker": true, "isLeftSide": true, "blockerRow": 1, "robotTags": ["Blue", "Yellow"],
          "isTimedLevel": true, "levelTime": 90, "moveLimit": 5, "levelGrantCoins": 100
        }
        """;

    /// <summary>
    /// Fresh writers for each call keep the runs of one test apart, since several tests encode a
    /// level first and only then make the run they check.
    /// </summary>
    private static (int Code, string Output, string Error) Run(params string[] args)
    {
        var output = new StringWriter();
        var error = new StringWriter();
        var code = App.Run(args, output, error);
        return (code, output.ToString(), error.ToString());
    }

    private static string[] Lines(string text) => text.Split('\n', StringSplitOptions.RemoveEmptyEntries);

    [Fact]
    public void A_level_of_one_car_decodes_to_a_summary_in_the_singular()
    {
        // One red car beside the red crusher on its left, as the editor makes it with two taps.
        var (code, output, error) = Run("code", "--decode", "4QS7M 8MQEB CAN3Y VWRTP DDJNH TXJZZ FTZFX PXYZM K2QCT");

        // The error text is passed as the assertion's message, so a failing run shows why the
        // program refused instead of a bare false. The spaces between groups of letters are part
        // of the argument and must be accepted.
        Assert.True(code == 0, error);
        Assert.StartsWith("level: 5 x 5, 1 car, 1 colour, 0 robots: 1 move (0 make way),", output, StringComparison.Ordinal);
    }

    [Fact]
    public void A_file_gets_one_code_a_line_and_each_code_is_its_entrys_level()
    {
        using var folder = new TempFolder();
        // Two entries are the fewest that can show both one code a line and the right order: code
        // i is compared with generated level i below.
        var generated = LevelGenerator.Generate(new GeneratorOptions { Rows = 6, Columns = 6, Cars = 14, Robots = 2, Count = 2 }, 7);
        File.WriteAllText(folder.Combine("levels.json"), LevelEntryJson.Array(generated));

        var (code, output, error) = Run("code", "--file", folder.Combine("levels.json"));

        Assert.True(code == 0, error);
        var codes = Lines(output);
        Assert.Equal(2, codes.Length);
        for (var i = 0; i < 2; i++)
        {
            var read = ShareCode.Read(codes[i]);
            // Read reports failure through IsLevel and Problem, so this comes before Level is
            // used.
            Assert.True(read.IsLevel, read.Problem);
            Assert.Equal(generated[i].Data.board, read.Level.board);
            Assert.Equal(generated[i].Data.crusherTags, read.Level.crusherTags);
        }
    }

    [Fact]
    public void A_decoded_entry_reads_back_to_the_same_code_and_solves_in_its_optimal_count()
    {
        using var folder = new TempFolder();
        File.WriteAllText(folder.Combine("edited.json"), Edited);
        // Trim takes off the line ending, leaving the bare code to pass as an argument and to
        // compare with the second encoding.
        var levelCode = Run("code", "--file", folder.Combine("edited.json")).Output.Trim();

        var (code, output, error) = Run("code", "--decode", levelCode, "--json");

        Assert.True(code == 0, error);
        var entry = JsonDocument.Parse(output).RootElement;
        // Two moves clear the level, blue and then red, so par and optimal are both 2. The coins
        // come back as 0 although the edited file grants 100: a code carries no reward.
        Assert.Equal((2, 2, 0), (entry.GetProperty("par").GetInt32(), entry.GetProperty("optimal").GetInt32(), entry.GetProperty("levelGrantCoins").GetInt32()));
        Assert.Equal((true, 90, 5), (entry.GetProperty("isTimedLevel").GetBoolean(), entry.GetProperty("levelTime").GetInt32(), entry.GetProperty("moveLimit").GetInt32()));
        Assert.Equal(1, entry.GetProperty("difficulty").GetInt32());
        Assert.True(entry.TryGetProperty("novice", out _) && entry.TryGetProperty("makeWay", out _));
        // The decoded entry goes back in as a level file. It must give the very same code, so
        // nothing the code holds is lost or altered on the way, and solve must accept it with its
        // added fields such as par and novice.
        File.WriteAllText(folder.Combine("decoded.json"), output);
        Assert.Equal(levelCode, Run("code", "--file", folder.Combine("decoded.json")).Output.Trim());
        Assert.Equal(0, Run("solve", "--file", folder.Combine("decoded.json")).Code);
    }

    [Fact]
    public void A_decoded_code_without_json_is_a_summary_and_its_solution()
    {
        // The list counts from 0 and level numbers from 1, so index 7 is the level passed as
        // number 8 on the next line.
        var level = LevelCatalogue.Load().Levels[7];
        var levelCode = ShareCode.Encode(level, LevelBoards.Start(level, 8).Blocks);

        // The code is cut into groups of four, joined with hyphens and put in lower case, as a
        // person might retype it; decoding must ignore both changes.
        var (code, output, error) = Run("code", "--decode", string.Join('-', levelCode.Chunk(4).Select(part => new string(part))).ToLowerInvariant());

        Assert.True(code == 0, error);
        var lines = Lines(output);
        Assert.Equal(2, lines.Length);
        Assert.StartsWith("level: 4 x 4, 12 cars, ", lines[0], StringComparison.Ordinal);
        Assert.Contains($": {level.par} moves (", lines[0], StringComparison.Ordinal);
        Assert.Contains(", a 150-second clock, difficulty 4 (Medium)", lines[0], StringComparison.Ordinal);
        // The solution is one line of steps, each a car's number, a colon and a direction, such as
        // "  solution: 0:Left 3:Up", with at least one step.
        Assert.Matches(@"^  solution:( \d+:(Left|Right|Up|Down))+$", lines[1]);
    }

    /// <summary>
    /// Each row pairs arguments with the start of the error line, and both may hold placeholders
    /// that the test fills in. "BAD0" is also shorter than 15 letters, yet the message is about the
    /// letter, so letters are checked before length. The edited level has two cars, numbered 0 and
    /// 1, which makes "2:Left" name a car that does not exist.
    /// </summary>
    public static TheoryData<string[], string> BadArguments => new()
    {
        { ["code"], "code: --file or --decode is missing; usage: " },
        { ["code", "--file", "{folder}/edited.json", "--decode", "X"], "code: give --file or --decode, not both; usage: " },
        { ["code", "--file", "{folder}/edited.json", "--json"], "code: --json goes with --decode" },
        { ["code", "--decode"], "code: --decode needs a level code; usage: " },
        { ["code", "--decode", ""], "code: --decode needs a level code; usage: " },
        { ["code", "--decode", "BAD0"], "code: \"0\" is not a letter of level codes" },
        { ["code", "--decode", "BAD\u001b[2J"], "code: \"\\x1b\" is not a letter of level codes" },
        { ["code", "--decode", "2345"], "code: A level code has 15 to 184 letters, and this one has 4." },
        { ["code", "--decode", "{mistyped}"], "code: The code does not match its checksum" },
        { ["code", "--file", "{folder}/missing.json"], "code: the level file {folder}/missing.json cannot be read: " },
        { ["code", "--file", "{folder}/half-second.json"], "code: {folder}/half-second.json: entry 1: The level cannot be made a code: its clock is 90.5 seconds, and a code holds whole seconds from 1 to 65535." },
        { ["solve", "--code", "{mistyped}"], "solve: The code does not match its checksum" },
        { ["solve", "--code", "{code}", "--level", "1"], "solve: --code solves the one level of its code: give it without --level or --file; usage: " },
        { ["play", "--code", "{mistyped}", "--swipes", "0:Left"], "play: The code does not match its checksum" },
        { ["play", "--code", "{wall}", "--swipes", "0:Left"], "play: The code's level cannot be cleared." },
        { ["play", "--code", "{code}", "--file", "{folder}/edited.json", "--swipes", "0:Left"], "play: --code plays the one level of its code: give it without --level or --file; usage: " },
        { ["play", "--code", "{code}", "--swipes", "2:Left"], "play: step 1 \"2:Left\" names car 2" },
    };

    [Theory]
    [MemberData(nameof(BadArguments))]
    public void Bad_arguments_and_codes_get_one_line_and_exit_code_2(string[] args, string expected)
    {
        using var folder = new TempFolder();
        File.WriteAllText(folder.Combine("edited.json"), Edited);
        File.WriteAllText(folder.Combine("half-second.json"), Edited.Replace("\"levelTime\": 90", "\"levelTime\": 90.5", StringComparison.Ordinal));
        // Emptying the red crusher leaves none that takes the red car. The level can still be
        // encoded but not cleared, so the refusal comes from play.
        File.WriteAllText(folder.Combine("wall.json"), Edited.Replace("[\"Red\"], [\"Purple\", \"Orange\"]", "[], [\"Purple\", \"Orange\"]", StringComparison.Ordinal));
        var levelCode = Run("code", "--file", folder.Combine("edited.json")).Output.Trim();
        var wall = Run("code", "--file", folder.Combine("wall.json")).Output.Trim();
        // Swaps the sixth letter for Z, or for Y where it is Z already, so the code always differs
        // in one place. Length and alphabet stay valid, and only the checksum can tell.
        var mistyped = levelCode[..5] + (levelCode[5] == 'Z' ? 'Y' : 'Z') + levelCode[6..];
        // Applied to the arguments and to the expected text alike, because messages quote paths
        // inside the temporary folder.
        string Fill(string text) => text.Replace("{folder}", folder.Path, StringComparison.Ordinal)
            .Replace("{mistyped}", mistyped, StringComparison.Ordinal)
            .Replace("{wall}", wall, StringComparison.Ordinal)
            .Replace("{code}", levelCode, StringComparison.Ordinal);

        var (code, output, error) = Run([.. args.Select(Fill)]);

        Assert.Equal(2, code);
        Assert.Empty(output);
        // Only the start is compared, since some messages go on with usage text or the system's
        // own reason.
        Assert.StartsWith(Fill(expected), Assert.Single(Lines(error)), StringComparison.Ordinal);
    }
}
