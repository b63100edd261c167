/*
 * Drives the solve command in process through App.Run and checks its exit code, its output and its
 * error text. Run puts the word solve before the given arguments and collects both streams in
 * string writers, so the tests need no process and no files. Three outcomes are told apart by exit
 * code: 0 for solved levels, 1 for a board without a solution, 2 for arguments the command
 * refuses.
 */
using System.Text.Json;
using JunkyardJam.Commands;

namespace JunkyardJam.Desktop.Tests.Commands;

public class SolveCommandTests
{
    private static (int Code, string Output, string Error) Run(params string[] args)
    {
        var output = new StringWriter();
        var error = new StringWriter();
        var code = App.Run(["solve", .. args], output, error);
        return (code, output.ToString(), error.ToString());
    }

    [Fact]
    public void Every_level_gets_one_line_with_its_moves()
    {
        var (code, output, error) = Run();

        var lines = output.Split('\n', StringSplitOptions.RemoveEmptyEntries);
        Assert.Equal(0, code);
        Assert.Empty(error);
        Assert.Equal(20, lines.Length);
        Assert.Equal("level 1: 3 moves: 2:Left 1:Down 0:Right", lines[0]);
        Assert.All(lines, line => Assert.Matches(@"^level \d+: (\d+) moves:( \d+:(Left|Right|Up|Down))+$", line));
    }

    [Fact]
    public void Json_lists_the_asked_level_with_car_numbers_and_directions()
    {
        var (code, output, _) = Run("--json", "--level", "1");

        using var document = JsonDocument.Parse(output);
        var level = Assert.Single(document.RootElement.EnumerateArray());
        Assert.Equal(0, code);
        Assert.Equal(1, level.GetProperty("level").GetInt32());
        Assert.Equal(3, level.GetProperty("moves").GetInt32());
        var first = level.GetProperty("solution")[0];
        Assert.Equal((2, "Left"), (first.GetProperty("car").GetInt32(), first.GetProperty("dir").GetString()));
    }

    [Fact]
    public void A_level_code_is_solved_as_level_1_and_one_that_cannot_be_cleared_fails()
    {
        // The level code is made from the first shipped level, so its answer must equal the one
        // the first test expects for level 1.
        var content = JunkyardJam.Game.Content.LevelCatalogue.Load();
        var shipped = content.Levels[0];
        var code = JunkyardJam.Game.Model.ShareCode.Encode(shipped, JunkyardJam.Game.Model.LevelBoards.Start(shipped, 1).Blocks);
        var walled = JunkyardJam.Game.Model.LevelBoards.Start(shipped, 1).Blocks;
        // The same blocks are put on a 2 by 2 board whose crushers keep their number but accept no
        // tags. No car can then be crushed, so the search has to end without a solution.
        var wall = new JunkyardJam.Game.Model.LevelsData { boxRows = 2, boxColumns = 2, carTags = shipped.carTags, crusherTags = [.. shipped.crusherTags.Select(_ => Array.Empty<string>())] };

        var solved = Run("--code", code);
        var failed = Run("--code", JunkyardJam.Game.Model.ShareCode.Encode(wall, walled));

        Assert.Equal((0, "level 1: 3 moves: 2:Left 1:Down 0:Right"), (solved.Code, solved.Output.Trim()));
        Assert.Equal((1, "solve: level 1 has no solution"), (failed.Code, failed.Error.Trim()));
    }

    /// <summary>
    /// With 20 levels shipped, 0 and 21 lie just outside the range. A repeated option is refused
    /// even when its values are valid, and --json takes no value, so the word after it is a stray
    /// argument.
    /// </summary>
    [Theory]
    [InlineData("--level")]
    [InlineData("--level", "x")]
    [InlineData("--level", "-3")]
    [InlineData("--level", "0")]
    [InlineData("--level", "21")]
    [InlineData("--level", "1", "--level", "2")]
    [InlineData("--json", "--json")]
    [InlineData("--fast")]
    [InlineData("--json", "true")]
    public void Bad_arguments_get_one_line_and_exit_code_2(params string[] args)
    {
        var (code, output, error) = Run(args);

        Assert.Equal(2, code);
        Assert.Empty(output);
        Assert.Single(error.Split('\n', StringSplitOptions.RemoveEmptyEntries));
    }
}
