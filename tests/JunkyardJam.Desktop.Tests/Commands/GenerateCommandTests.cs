/*
 * Checks the generate and solve commands, and the level files that pass between them and play.
 * Short runs call App.Run in process, while the full round trip and the limit cases start the
 * program as a separate process with a timeout. Fixed seeds and dates make the boards repeatable,
 * so the output of one command can be compared with another's or with the game's own generator.
 * Bad options must end with exit code 2, and work that was validly asked for but fails must end
 * with exit code 1, each with one line of error.
 */
using System.Text;
using System.Text.Json;
using System.Text.Json.Nodes;
using JunkyardJam.Desktop.Tests.Support;

namespace JunkyardJam.Desktop.Tests.Commands;

public class GenerateCommandTests
{
    /// <summary>
    /// Bounds each run started as a separate process, so a search that never ends fails its test
    /// instead of hanging the suite.
    /// </summary>
    private static readonly TimeSpan Timeout = TimeSpan.FromSeconds(120);

    /// <summary>
    /// Uses the App.Run overload that takes no input reader, as nothing here feeds a command from
    /// standard input.
    /// </summary>
    private static (int Code, string Output, string Error) Run(params string[] args)
    {
        var output = new StringWriter();
        var error = new StringWriter();
        var code = App.Run(args, output, error);
        return (code, output.ToString(), error.ToString());
    }

    /// <summary>
    /// Turns the solver's JSON moves into the text that play's --swipes option reads: car 2 with
    /// dir Left, then car 1 with dir Down, become "2:Left,1:Down".
    /// </summary>
    private static string Swipes(JsonElement solution) =>
        string.Join(',', solution.EnumerateArray().Select(m => $"{m.GetProperty("car").GetInt32()}:{m.GetProperty("dir").GetString()}"));

    [Fact]
    public void Generated_levels_solve_from_their_file_and_play_to_a_win_in_their_optimal_count()
    {
        using var folder = new TempFolder();
        var file = folder.Combine("levels.json");
        var made = ProgramRun.Start(["generate", "--seed", "11", "--difficulty", "4-7", "--rows", "5", "--cols", "5", "--cars", "9", "--robots", "1", "--count", "2", "--json"], null, Timeout);
        Assert.True(made.ExitCode == 0, made.Error);
        // The output is written unchanged, which holds generate --json to the very format that
        // solve and play read as a level file.
        File.WriteAllText(file, made.Output);
        var entries = JsonDocument.Parse(made.Output).RootElement.EnumerateArray().ToArray();
        Assert.Equal(2, entries.Length);
        Assert.All(entries, e => Assert.InRange(e.GetProperty("difficulty").GetInt32(), 4, 7));

        var solved = ProgramRun.Start(["solve", "--file", file, "--stats", "--json"], null, Timeout);
        Assert.True(solved.ExitCode == 0, solved.Error);
        var levels = JsonDocument.Parse(solved.Output).RootElement.EnumerateArray().ToArray();
        // Levels in a file are numbered from 1 by their place in it, so array index i below is
        // level i + 1.
        Assert.Equal([1, 2], levels.Select(l => l.GetProperty("level").GetInt32()));
        for (var i = 0; i < 2; i++)
        {
            // The solver works the count out again from the board, so this compares two results
            // rather than the file with itself.
            Assert.Equal(entries[i].GetProperty("optimal").GetInt32(), levels[i].GetProperty("moves").GetInt32());
            Assert.True(levels[i].GetProperty("states").GetInt64() > 0);
            // Time depends on the machine, so only its sign can be checked.
            Assert.True(levels[i].GetProperty("seconds").GetDouble() >= 0);
            Assert.Equal(entries[i].GetProperty("difficulty").GetInt32(), levels[i].GetProperty("difficulty").GetInt32());
            // Raw text is compared, so the novice's figures must agree in each printed digit
            // between the two commands.
            Assert.Equal(entries[i].GetProperty("novice").GetRawText(), levels[i].GetProperty("novice").GetRawText());
        }

        // levels[1] is the second entry, hence --level 2.
        var played = ProgramRun.Start(["play", "--file", file, "--level", "2", "--swipes", Swipes(levels[1].GetProperty("solution"))], null, Timeout);
        Assert.True(played.ExitCode == 0, played.Error);
        var state = JsonDocument.Parse(played.Output).RootElement;
        Assert.True(state.GetProperty("won").GetBoolean(), played.Output);
        Assert.Equal(entries[1].GetProperty("optimal").GetInt32(), state.GetProperty("moves").GetInt32());
        Assert.Equal((5, 5), (state.GetProperty("grid").GetProperty("rows").GetInt32(), state.GetProperty("grid").GetProperty("cols").GetInt32()));
    }

    [Fact]
    public void The_daily_puzzle_is_the_weekdays_difficulty_from_the_date_as_seed_and_reads_as_a_summary()
    {
        var daily = Run("generate", "--daily", "2026-12-21", "--json");
        // The seed is the date's digits run together, 2026-12-21 giving 20261221, and that day, a
        // Monday, has the band 2-3. Spelling both out must give the same JSON as --daily.
        var same = Run("generate", "--seed", "20261221", "--difficulty", "2-3", "--json");
        var summary = Run("generate", "--daily", "2026-12-21");

        Assert.Equal((0, 0, 0), (daily.Code, same.Code, summary.Code));
        Assert.Equal(same.Output, daily.Output);
        // Dropping empty entries removes the piece after the last line break, so the indexes below
        // count only lines with text.
        var lines = summary.Output.Split('\n', StringSplitOptions.RemoveEmptyEntries);
        Assert.Equal("daily puzzle of 2026-12-21 (Monday), seed 20261221", lines[0]);
        // Anchored at both ends, the pattern fixes the whole layout of the line but leaves its
        // figures open, and the optional s lets "1 robot" and "2 robots" both pass.
        Assert.Matches(@"^level 1: \d x \d, \d+ cars?, \d colours?, \d robots?: \d+ moves? \(\d+ make way\), difficulty [1-3] \(Easy\), novice wins [0-9.]+, in par [0-9.]+$", lines[1]);
        Assert.Matches(@"^  solution:( \d+:(Left|Right|Up|Down))+$", lines[2]);
    }

    [Fact]
    public void Endless_levels_print_as_the_game_makes_them_and_a_level_entry_carries_the_novices_figures()
    {
        var made = Run("generate", "--endless", "49", "--count", "2", "--json");

        Assert.Equal(0, made.Code);
        // A count of 2 from 49 means levels 49 and 50. They must match the game's own maker
        // character for character, apart from the line end that the command adds.
        Assert.Equal(Game.Content.LevelEntryJson.Array([Game.Model.EndlessLevels.Make(49), Game.Model.EndlessLevels.Make(50)]), made.Output.TrimEnd());
        var entries = JsonDocument.Parse(made.Output).RootElement.EnumerateArray().ToArray();
        foreach (var entry in entries)
        {
            var optimal = entry.GetProperty("optimal").GetInt32();
            // Each car needs one move to leave the board, so the moves beyond the number of cars
            // are those that only make way. A level of 30 moves with 24 cars has 6.
            Assert.Equal(optimal - entry.GetProperty("board").GetArrayLength(), entry.GetProperty("makeWay").GetInt32());
            Assert.InRange(entry.GetProperty("novice").GetProperty("win").GetDouble(), 0, 1);
            // Both figures are shares from 0 to 1. A win within par has to be rare for the novice
            // here, at most 1 in 20.
            Assert.InRange(entry.GetProperty("novice").GetProperty("inPar").GetDouble(), 0, 0.05);
            // The limit leaves at least two moves to spare and at most three times the optimum: an
            // optimum of 20 allows limits from 22 to 60.
            Assert.InRange(entry.GetProperty("moveLimit").GetInt32(), optimal + 2, 3 * optimal);
        }

        // The two levels fall in different bands, 7 to 8 for level 49 and 8 to 10 for level 50.
        Assert.InRange(entries[0].GetProperty("difficulty").GetInt32(), 7, 8);
        Assert.InRange(entries[1].GetProperty("difficulty").GetInt32(), 8, 10);
    }

    [Fact]
    public void Solve_stats_rate_the_shipped_levels_with_the_novice()
    {
        var (code, output, _) = Run("solve", "--level", "17", "--stats", "--json");

        Assert.Equal(0, code);
        var level = JsonDocument.Parse(output).RootElement[0];
        // These are pinned figures of a shipped level. Changing that level's board, the solver's
        // count or the difficulty scale means changing them here too.
        Assert.Equal((30, 9, 6), (level.GetProperty("moves").GetInt32(), level.GetProperty("difficulty").GetInt32(), level.GetProperty("makeWay").GetInt32()));
        // Compared exactly, which holds the novice's estimate to the same result on each run; the
        // text form below must print the same digits.
        Assert.Equal(0.00005996, level.GetProperty("novice").GetProperty("inPar").GetDouble());
        Assert.InRange(level.GetProperty("novice").GetProperty("win").GetDouble(), 0.5, 0.65);
        Assert.Matches(@"\(\d+ states, [0-9.]+ s; difficulty 9 \(Expert\), 6 make way, novice wins 0\.\d+, in par 0\.00005996\)$", Run("solve", "--level", "17", "--stats").Output.TrimEnd());
    }

    /// <summary>
    /// Names in braces stand for paths in a temporary folder. Attribute arguments must be
    /// constants, and the folder's path is known only once the test runs, so they are swapped
    /// there.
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
    [InlineData("generate", "--seed", "1", "--difficulty", "0")]
    [InlineData("generate", "--seed", "1", "--difficulty", "11")]
    [InlineData("generate", "--seed", "1", "--difficulty", "9-8")]
    [InlineData("generate", "--seed", "1", "--difficulty", "tricky")]
    [InlineData("generate", "--endless", "20")]
    [InlineData("generate", "--endless", "21", "--rows", "5")]
    [InlineData("generate", "--endless", "21", "--seed", "5")]
    [InlineData("generate", "--endless", "1000000", "--count", "2")]
    [InlineData("solve", "--file", "{missing}")]
    [InlineData("solve", "--file", "{folder}")]
    [InlineData("solve", "--file", "{not json}")]
    [InlineData("solve", "--file", "{not a level}")]
    [InlineData("solve", "--file", "{levels}", "--level", "1")]
    [InlineData("play", "--file", "{not a level}", "--swipes", "0:Up")]
    [InlineData("play", "--file", "{levels}", "--swipes", "0:Up")]
    [InlineData("play", "--file", "{levels}", "--level", "3", "--swipes", "0:Up")]
    // Cars whose far end, worked out as place plus length, would wrap round into the grid.
    [InlineData("solve", "--file", "{long car}")]
    [InlineData("play", "--file", "{long car}", "--swipes", "0:Up")]
    [InlineData("solve", "--file", "{low car}")]
    [InlineData("play", "--file", "{low car}", "--swipes", "0:Up")]
    public void Bad_options_and_files_get_one_line_and_exit_code_2(params string[] args)
    {
        using var folder = new TempFolder();
        // JSON cut off in the middle, to fail in the parser. The next file is well-formed JSON
        // that lacks what a level needs, to fail one stage later.
        File.WriteAllText(folder.Combine("not.json"), "{ \"level\": 1,");
        File.WriteAllText(folder.Combine("odd.json"), "[{ \"level\": 1 }]");
        // Two levels are made on purpose: playing the file without --level leaves the choice open,
        // and --level 3 is one past the end.
        var levels = Run("generate", "--seed", "2", "--difficulty", "1-10", "--rows", "3", "--cols", "3", "--cars", "4", "--count", "2", "--json").Output;
        File.WriteAllText(folder.Combine("levels.json"), levels);
        // Returns the first level with its first car replaced. The text is parsed anew on each
        // call, so the car put in by one call does not show up in the next.
        string WithCar(int row, int column, int length, string orientation)
        {
            var entry = JsonNode.Parse(levels)![0]!;
            entry["board"]![0] = new JsonObject { ["row"] = row, ["col"] = column, ["length"] = length, ["orientation"] = orientation };
            return entry.ToJsonString();
        }

        // In 32-bit arithmetic, column 2 plus length 2147483647 wraps to -2147483647, which a
        // plain "end is within the grid" test would let pass.
        File.WriteAllText(folder.Combine("long.json"), WithCar(0, 2, int.MaxValue, "Horizontal"));
        // The same wrap by way of the place instead of the length: row 2147483647 plus length 2 is
        // again -2147483647.
        File.WriteAllText(folder.Combine("low.json"), WithCar(int.MaxValue, 0, 2, "Vertical"));
        // Anything that is not a name in braces passes through unchanged, so cases without files
        // use this path too. No missing.json is ever written, which is what makes that case work.
        var given = args.Select(a => a switch
        {
            "{missing}" => folder.Combine("missing.json"),
            "{folder}" => folder.Path,
            "{not json}" => folder.Combine("not.json"),
            "{not a level}" => folder.Combine("odd.json"),
            "{levels}" => folder.Combine("levels.json"),
            "{long car}" => folder.Combine("long.json"),
            "{low car}" => folder.Combine("low.json"),
            _ => a,
        }).ToArray();

        var (code, output, error) = Run(given);

        Assert.Equal(2, code);
        Assert.Empty(output);
        Assert.Single(error.Split('\n', StringSplitOptions.RemoveEmptyEntries));
    }

    /// <summary>
    /// The first value is the expected text and the rest become the arguments. Endless levels end
    /// at 1000000, so from 999990 there are 11 left: 999990 to 1000000, both included.
    /// </summary>
    [Theory]
    [InlineData("count must be 1 to 1000 (the most levels one run makes), not 2147483647", "--seed", "1", "--count", "2147483647")]
    [InlineData("count must be 1 to 1000 (the most levels one run makes), not 1001", "--seed", "1", "--count", "1001", "--json")]
    [InlineData("count must be 1 to 1000 (the most levels one run makes), not 100000", "--endless", "21", "--count", "100000")]
    [InlineData("count must be 1 to 11 from endless level 999990, not 12", "--endless", "999990", "--count", "12")]
    [InlineData("cars must be 1 to 32 (the most the solver holds), not 33", "--seed", "1", "--rows", "9", "--cols", "9", "--cars", "33")]
    [InlineData("cars must be 1 to 32 (the most the solver holds), not 81", "--seed", "1", "--rows", "9", "--cols", "9", "--cars", "81")]
    [InlineData("cars must be 1 to 32 (the most the solver holds), not 40", "--seed", "1", "--cars", "40")]
    // On a full grid no car can move.
    [InlineData("cars must be 1 to 8 (a 3 x 3 grid keeps a cell free to move in), not 9", "--seed", "1", "--rows", "3", "--cols", "3", "--cars", "9")]
    public void Options_beyond_what_one_run_makes_and_the_solver_holds_get_one_line_naming_the_limit(string expected, params string[] args)
    {
        // A separate process: a count that slipped past its limit would run it out of memory, not the tests.
        var run = ProgramRun.Start(["generate", .. args], display: null, Timeout);

        Assert.Equal(2, run.ExitCode);
        Assert.Empty(run.Output);
        // The limit must come straight after the command's name and be followed by the usage text,
        // all on the one line.
        Assert.StartsWith($"generate: {expected}; usage: ", Assert.Single(run.Error.Split('\n', StringSplitOptions.RemoveEmptyEntries)), StringComparison.Ordinal);
    }

    [Fact]
    public void Help_names_the_limits_on_cars_and_count_and_a_thousand_of_the_largest_levels_fit_one_level_file()
    {
        // Line breaks become spaces, so the patterns below match however the help text is wrapped.
        var help = Run("generate", "--help").Output.ReplaceLineEndings(" ");
        Assert.Matches(@"--cars N\s+cars on the board, 1 to 32 \(the most the solver holds\)", help);
        Assert.Matches(@"--count N\s+how many levels to make, 1 to 1000 a run", help);

        // Rows, columns, cars, colours and robots are each at the top of their range, which makes
        // this one entry the measure for a large level.
        var largest = Run("generate", "--seed", "3", "--difficulty", "1-10", "--rows", "9", "--cols", "9", "--cars", "32", "--colours", "6", "--robots", "4", "--json").Output;
        // Ties two constants together: as many levels as one run may make, each of this size, have
        // to fit in the largest file that the commands read. Raising MaxCount or adding to an
        // entry can break this.
        Assert.InRange(JunkyardJam.Game.Model.GeneratorOptions.MaxCount * Encoding.UTF8.GetByteCount(largest), 1, JunkyardJam.Commands.LevelFile.MaxBytes);
    }

    [Fact]
    public void A_band_out_of_reach_of_the_attempts_and_a_wrong_optimal_in_a_file_fail_with_one_line()
    {
        using var folder = new TempFolder();
        // The options are valid in themselves, so this is not exit code 2: the search tries its
        // 20000 boards, finds none of difficulty 8 with one car on four cells, and fails with 1.
        var (code, output, error) = Run("generate", "--seed", "1", "--difficulty", "8", "--rows", "2", "--cols", "2", "--cars", "1");
        Assert.Equal(1, code);
        Assert.Empty(output);
        Assert.Equal("generate: no level 1 of difficulty 8 (Expert) with 1 or more optimal moves found on a 2 x 2 grid in 20000 boards proved by the solver", error.Trim());

        var entries = JsonNode.Parse(Run("generate", "--seed", "3", "--difficulty", "1-10", "--rows", "3", "--cols", "3", "--cars", "4", "--json").Output)!.AsArray();
        // One more than the true optimum, so the message must name both numbers: the claim and the
        // claim less one.
        var claimed = entries[0]!["optimal"]!.GetValue<int>() + 1;
        entries[0]!["optimal"] = claimed;
        var file = folder.Combine("wrong.json");
        File.WriteAllText(file, entries.ToJsonString());
        (code, _, error) = Run("solve", "--file", file);
        Assert.Equal(1, code);
        Assert.Equal($"solve: level 1: the file gives {claimed} optimal moves, the solver finds {claimed - 1}", error.Trim());
    }
}
