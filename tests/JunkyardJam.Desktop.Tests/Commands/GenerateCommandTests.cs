/*
 * Checks generate together with the commands that read its levels. In the round trip the JSON from
 * generate is saved to a file, solve reads that file, Swipes turns a solution into an argument,
 * and play must win with it in the promised number of moves. That test starts its commands through
 * ProgramRun, while the others call App.Run through Run and capture the text. Bad options and
 * unusable files must end with code 2, whereas a search that finds nothing or a file with a wrong
 * move count ends with code 1.
 */
using System.Text.Json;
using System.Text.Json.Nodes;
using JunkyardJam.Desktop.Tests.Support;

namespace JunkyardJam.Desktop.Tests.Commands;

public class GenerateCommandTests
{
    /// <summary>
    /// Limit handed to ProgramRun.Start for each step of the round trip; calls through Run have
    /// none.
    /// </summary>
    private static readonly TimeSpan Timeout = TimeSpan.FromSeconds(120);

    private static (int Code, string Output, string Error) Run(params string[] args)
    {
        var output = new StringWriter();
        var error = new StringWriter();
        var code = App.Run(args, output, error);
        return (code, output.ToString(), error.ToString());
    }

    /// <summary>
    /// Writes a solution the way --swipes takes it, in playing order: car 2 going Left, then car 0
    /// going Up, becomes "2:Left,0:Up".
    /// </summary>
    private static string Swipes(JsonElement solution) =>
        string.Join(',', solution.EnumerateArray().Select(m => $"{m.GetProperty("car").GetInt32()}:{m.GetProperty("dir").GetString()}"));

    [Fact]
    public void Generated_levels_solve_from_their_file_and_play_to_a_win_in_their_optimal_count()
    {
        using var folder = new TempFolder();
        var file = folder.Combine("levels.json");
        var made = ProgramRun.Start(["generate", "--seed", "11", "--rows", "5", "--cols", "5", "--cars", "9", "--robots", "1", "--count", "2", "--json"], null, Timeout);
        // The error text is passed as the assertion's message, so a failed run shows its own
        // complaint.
        Assert.True(made.ExitCode == 0, made.Error);
        File.WriteAllText(file, made.Output);
        var entries = JsonDocument.Parse(made.Output).RootElement.EnumerateArray().ToArray();
        Assert.Equal(2, entries.Length);
        Assert.All(entries, e => Assert.InRange(e.GetProperty("difficulty").GetInt32(), 1, 10));

        var solved = ProgramRun.Start(["solve", "--file", file, "--stats", "--json"], null, Timeout);
        Assert.True(solved.ExitCode == 0, solved.Error);
        var levels = JsonDocument.Parse(solved.Output).RootElement.EnumerateArray().ToArray();
        // Without --level, solve answers for each level in the file, numbered from 1 in file
        // order, which lets the loop below match entries by index.
        Assert.Equal([1, 2], levels.Select(l => l.GetProperty("level").GetInt32()));
        for (var i = 0; i < 2; i++)
        {
            // The generator's promised count and the solver's own result must agree.
            Assert.Equal(entries[i].GetProperty("optimal").GetInt32(), levels[i].GetProperty("moves").GetInt32());
            Assert.True(levels[i].GetProperty("states").GetInt64() > 0);
            Assert.True(levels[i].GetProperty("seconds").GetDouble() >= 0);
        }

        // Level 2 is at index 1 in both arrays, so its solution and its optimal count are taken
        // from there.
        var played = ProgramRun.Start(["play", "--file", file, "--level", "2", "--swipes", Swipes(levels[1].GetProperty("solution"))], null, Timeout);
        Assert.True(played.ExitCode == 0, played.Error);
        var state = JsonDocument.Parse(played.Output).RootElement;
        Assert.True(state.GetProperty("won").GetBoolean(), played.Output);
        Assert.Equal(entries[1].GetProperty("optimal").GetInt32(), state.GetProperty("moves").GetInt32());
        Assert.Equal((5, 5), (state.GetProperty("grid").GetProperty("rows").GetInt32(), state.GetProperty("grid").GetProperty("cols").GetInt32()));
    }

    [Fact]
    public void The_daily_puzzle_is_the_weekdays_options_from_the_date_as_seed_and_reads_as_a_summary()
    {
        var daily = Run("generate", "--daily", "2026-12-21", "--json");
        // Spells out what the daily option stands for on this date: the digits of 2026-12-21 as
        // the seed, plus the options for a Monday.
        var same = Run("generate", "--seed", "20261221", "--rows", "4", "--cols", "4", "--cars", "6", "--colours", "2", "--robots", "0", "--min-moves", "6", "--max-moves", "12", "--json");
        var summary = Run("generate", "--daily", "2026-12-21");

        Assert.Equal((0, 0, 0), (daily.Code, same.Code, summary.Code));
        // The JSON must match character for character, so it carries no trace of which way the
        // level was asked for.
        Assert.Equal(same.Output, daily.Output);
        var lines = summary.Output.Split('\n', StringSplitOptions.RemoveEmptyEntries);
        Assert.Equal("daily puzzle of 2026-12-21 (Monday), seed 20261221", lines[0]);
        // Moves and difficulty are matched as any number, while the size, cars, colours and robots
        // must be those of the options above.
        Assert.Matches(@"^level 1: 4 x 4, 6 cars, 2 colours, 0 robots: \d+ moves, difficulty \d+ \((Easy|Medium|Hard|Expert)\)$", lines[1]);
        Assert.Matches(@"^  solution:( \d+:(Left|Right|Up|Down))+$", lines[2]);
    }

    /// <summary>
    /// Words in braces stand for paths filled in by the test. Some rows break a limit, such as 17
    /// cars on a board of 4 x 4 = 16 cells; others combine options that exclude each other, such as
    /// --daily with --seed. The levels file holds two levels, so play must be told which one, and
    /// level 3 does not exist.
    /// </summary>
    [Theory]
    [InlineData("generate")]
    [InlineData("generate", "--seed", "x")]
    [InlineData("generate", "--seed", "-1")]
    [InlineData("generate", "--seed", "1", "--rows", "1")]
    [InlineData("generate", "--seed", "1", "--cols", "10")]
    [InlineData("generate", "--seed", "1", "--rows", "4", "--cols", "4", "--cars", "17")]
    [InlineData("generate", "--seed", "1", "--cars", "0")]
    [InlineData("generate", "--seed", "1", "--colours", "7")]
    [InlineData("generate", "--seed", "1", "--robots", "5")]
    [InlineData("generate", "--seed", "1", "--min-moves", "20", "--max-moves", "19")]
    // Every car takes a move of its own: 14 cars never clear in 10.
    [InlineData("generate", "--seed", "1", "--cars", "14", "--max-moves", "10")]
    [InlineData("generate", "--seed", "1", "--count", "0")]
    [InlineData("generate", "--daily", "2026-02-30")]
    [InlineData("generate", "--daily", "23-12-2026")]
    [InlineData("generate", "--daily", "2026-12-23", "--rows", "4")]
    [InlineData("generate", "--daily", "2026-12-23", "--seed", "4")]
    [InlineData("solve", "--file", "{missing}")]
    [InlineData("solve", "--file", "{folder}")]
    [InlineData("solve", "--file", "{not json}")]
    [InlineData("solve", "--file", "{not a level}")]
    [InlineData("solve", "--file", "{levels}", "--level", "1")]
    [InlineData("play", "--file", "{not a level}", "--swipes", "0:Up")]
    [InlineData("play", "--file", "{levels}", "--swipes", "0:Up")]
    [InlineData("play", "--file", "{levels}", "--level", "3", "--swipes", "0:Up")]
    public void Bad_options_and_files_get_one_line_and_exit_code_2(params string[] args)
    {
        using var folder = new TempFolder();
        // Three kinds of file: JSON that breaks off, valid JSON whose entry has a number but no
        // board, and a proper file of two levels for the rows where the options are at fault.
        File.WriteAllText(folder.Combine("not.json"), "{ \"level\": 1,");
        File.WriteAllText(folder.Combine("odd.json"), "[{ \"level\": 1 }]");
        File.WriteAllText(folder.Combine("levels.json"), Run("generate", "--seed", "2", "--rows", "3", "--cols", "3", "--cars", "4", "--count", "2", "--json").Output);
        // Attribute arguments must be constants, but the folder's path is known only at run time,
        // so the placeholders are swapped here and other words pass unchanged.
        var given = args.Select(a => a switch
        {
            "{missing}" => folder.Combine("missing.json"),
            "{folder}" => folder.Path,
            "{not json}" => folder.Combine("not.json"),
            "{not a level}" => folder.Combine("odd.json"),
            "{levels}" => folder.Combine("levels.json"),
            _ => a,
        }).ToArray();

        var (code, output, error) = Run(given);

        Assert.Equal(2, code);
        Assert.Empty(output);
        Assert.Single(error.Split('\n', StringSplitOptions.RemoveEmptyEntries));
    }

    [Fact]
    public void A_band_out_of_reach_of_the_attempts_and_a_wrong_optimal_in_a_file_fail_with_one_line()
    {
        using var folder = new TempFolder();
        // These options are valid, so this is not a code 2 case: the search runs, uses up its
        // boards and ends with code 1.
        var (code, output, error) = Run("generate", "--seed", "1", "--rows", "2", "--cols", "2", "--cars", "1", "--min-moves", "5");
        Assert.Equal(1, code);
        Assert.Empty(output);
        Assert.Equal("generate: no level 1 with 5 or more optimal moves found in 400 boards, each searched within 25000 states", error.Trim());

        var entries = JsonNode.Parse(Run("generate", "--seed", "3", "--rows", "3", "--cols", "3", "--cars", "4", "--json").Output)!.AsArray();
        // Claims one move too many: if the true optimal is 4, the file says 5 and the message must
        // give 5 as claimed and 4 as found.
        var claimed = entries[0]!["optimal"]!.GetValue<int>() + 1;
        entries[0]!["optimal"] = claimed;
        var file = folder.Combine("wrong.json");
        File.WriteAllText(file, entries.ToJsonString());
        (code, _, error) = Run("solve", "--file", file);
        // The file reads well and only its claim is wrong, hence code 1 and not 2.
        Assert.Equal(1, code);
        Assert.Equal($"solve: level 1: the file gives {claimed} optimal moves, the solver finds {claimed - 1}", error.Trim());
    }
}
