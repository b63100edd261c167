/*
 * Drives the edit command in process through App.Run and checks its exit code, its output and its
 * error text. Three of the tests share one list of steps that draws a winnable board. What edit
 * prints or saves is then handed on, to the level parser and solver, to the play command or back
 * to edit, so the tests cover the exchange between commands as well as edit alone. Faulty steps
 * are held to exit code 2 with a single line of error.
 */
using System.Text.Json;
using System.Text.Json.Nodes;
using JunkyardJam.Commands;
using JunkyardJam.Desktop.Tests.Support;
using JunkyardJam.Game.Content;
using JunkyardJam.Game.Model;

namespace JunkyardJam.Desktop.Tests.Commands;

public class EditCommandTests
{
    /// <summary>
    /// Hands App.Run an empty reader as its input, so a command that reads input meets its end at
    /// once instead of waiting on the console.
    /// </summary>
    private static (int Code, string Output, string Error) Run(params string[] args)
    {
        var output = new StringWriter();
        var error = new StringWriter();
        var code = App.Run(args, new StringReader(""), output, error);
        return (code, output.ToString(), error.ToString());
    }

    /// <summary>
    /// A 5x5 board built step by step: a red three-car across row 2 that leaves right, a blue car in its way
    /// that has to leave up, a robot above that pushes green back, a green car that must go left, and a
    /// few edits taken back on the way.
    /// </summary>
    private const string Steps =
        "size:6x6,size:5x5,"
        + "car:3:h:2:0:Red,crusher:right:2:Red,"
        + "car:2:v:1:4:Blue,crusher:top:4:Blue+Yellow,crusher:top:4:Blue,"
        + "car:1:h:4:4:Green,turn:2,move:2:4:2,crusher:left:4:Green,crusher:bottom:2:Green,"
        + "robot:top:on,robotcol:2,robotcolours:Green,"
        + "car:2:h:0:0:Purple,delete:3,undo,redo,"
        + "clock:120,limit:12,limit:off,limit:9";

    [Fact]
    public void A_level_drawn_step_by_step_with_edit_is_won_by_play_in_its_fewest_moves()
    {
        var (code, output, error) = Run("edit", "--steps", Steps, "--json");

        Assert.True(code == 0, error);
        var root = JsonNode.Parse(output)!.AsObject();
        // Comparing two sequences pins the order of the keys as well as their names, so adding or
        // moving a key in the JSON fails here.
        Assert.Equal(["grid", "cars", "crushers", "robots", "clock", "moveLimit", "verdict", "level", "code"], root.Select(p => p.Key));
        // Cars are numbered from 0 in the order they are added: Red 0, Blue 1, Green 2, Purple 3.
        // Purple is deleted, brought back by undo and deleted again by redo, which leaves three.
        Assert.Equal(3, root["cars"]!.AsArray().Count);
        // The last limit step wins: 12, then off, then 9.
        Assert.Equal((120, 9), ((int)root["clock"]!, (int)root["moveLimit"]!));
        // The robot is compared as raw text, so property order and the lack of spaces count too.
        // The column is the 2 that robotcol set.
        Assert.Equal("""{"top":true,"bottom":false,"left":false,"right":false,"row":0,"col":2,"tags":["Green"]}""", root["robots"]!.ToJsonString());
        var verdict = root["verdict"]!;
        Assert.True((bool)verdict["solvable"]!, verdict.ToJsonString());
        var optimal = (int)verdict["optimal"]!;

        using var temp = new TempFolder();
        var file = temp.Combine("mine.json");
        File.WriteAllText(file, root["level"]!.ToJsonString());
        var level = LevelCatalogue.ParseEntries(File.ReadAllText(file), file)[0].Data;
        // The solver works on the level as read back from the file, so a board that changed on its
        // way through JSON would show up as another move count.
        var solution = BoardSolver.SolveLevel(level, 1)!;
        Assert.Equal(optimal, solution.MoveCount);

        (code, output, error) = Run("play", "--file", file, "--swipes", string.Join(",", solution.Moves.Select(m => $"{m.Car}:{m.Direction}")));

        Assert.True(code == 0, error);
        var played = JsonDocument.Parse(output).RootElement;
        Assert.True(played.GetProperty("won").GetBoolean(), output);
        // Moves equal to par earn the three stars, and par itself must be the optimal count that
        // edit reported.
        Assert.Equal((optimal, optimal, 3), (played.GetProperty("moves").GetInt32(), played.GetProperty("par").GetInt32(), played.GetProperty("stars").GetInt32()));
        // The store may have no coins key at all; that counts as 0, so either form shows that the
        // win paid nothing.
        Assert.Equal(0, played.GetProperty("store").TryGetProperty("coins", out var coins) ? coins.GetInt32() : 0);
    }

    [Fact]
    public void Save_keeps_the_board_in_the_data_folders_levels_folder_under_its_cleaned_name_and_play_wins_it()
    {
        using var temp = new TempFolder();
        var (code, output, error) = Run("edit", "--steps", Steps + ",save:My Jam 1", "--json", "--data-dir", temp.Path);

        Assert.True(code == 0, error);
        var file = Path.Combine(temp.Path, "levels", "My-Jam-1.json");
        // The spaces of "My Jam 1" become hyphens and its capitals stay. Comparing the whole
        // listing also shows that nothing else was left in the folder.
        Assert.Equal(["My-Jam-1.json"], Directory.GetFiles(Path.Combine(temp.Path, "levels")).Select(Path.GetFileName));
        var entry = LevelCatalogue.ParseEntries(File.ReadAllText(file), file).Single();
        var optimal = (int)JsonNode.Parse(output)!["verdict"]!["optimal"]!;
        Assert.Equal(optimal, entry.Optimal);
        // Solved before the second save and played after it: that save only lifts the move limit,
        // so the same moves still win.
        var solution = BoardSolver.SolveLevel(entry.Data, 1)!;

        // Saved again under the same name in another case from the file it wrote, it is replaced, not doubled.
        (code, _, error) = Run("edit", "--file", file, "--steps", "limit:off,save:my-jam-1", "--data-dir", temp.Path);
        Assert.True(code == 0, error);
        // The path is taken from the listing because the one file left may bear either spelling of
        // the name.
        file = Assert.Single(Directory.GetFiles(Path.Combine(temp.Path, "levels")));
        Assert.Null(LevelCatalogue.ParseEntries(File.ReadAllText(file), file).Single().Data.moveLimit);

        (code, output, error) = Run("play", "--file", file, "--swipes", string.Join(",", solution.Moves.Select(m => $"{m.Car}:{m.Direction}")));
        Assert.True(code == 0, error);
        Assert.True(JsonDocument.Parse(output).RootElement.GetProperty("won").GetBoolean(), output);
    }

    [Fact]
    public void The_code_edit_prints_opens_the_same_board_again()
    {
        var (code, output, error) = Run("edit", "--steps", Steps, "--json");
        Assert.True(code == 0, error);
        var first = JsonNode.Parse(output)!.AsObject();

        (code, output, error) = Run("edit", "--code", (string)first["code"]!, "--steps", "undo", "--json");

        Assert.True(code == 0, error);
        var again = JsonNode.Parse(output)!.AsObject();
        // An undo on a board just opened has nothing to take back, so the level must come out
        // exactly as the first run printed it.
        Assert.Equal(first["level"]!.ToJsonString(), again["level"]!.ToJsonString());

        (code, output, error) = Run("edit", "--code", "NOT-A-CODE", "--steps", "undo");
        Assert.Equal((2, ""), (code, output));
        Assert.StartsWith("edit: ", error);
        Assert.Single(error.TrimEnd().Split('\n'));
    }

    /// <summary>
    /// With no file or code, edit starts on an empty 5x5 board. That is why car 0 does not exist
    /// for turn:0, and why a three-long car at column 3 is refused: it would cover columns 3, 4 and
    /// 5, while the last is 4.
    /// </summary>
    [Theory]
    // A step that cannot be read, and one the editor refuses, each with the line it gives.
    [InlineData("size:1x5", "edit: step 1 (size:1x5): the grid is 2 to 9 a side")]
    [InlineData("car:2:d:0:0:Red", "edit: step 1 (car:2:d:0:0:Red): the axis is h or v")]
    [InlineData("car:2:h:0:0:Pink", "edit: step 1 (car:2:h:0:0:Pink): Pink is no colour")]
    [InlineData("crusher:middle:0:Red", "edit: step 1 (crusher:middle:0:Red): the side is top, bottom, left or right")]
    [InlineData("clock:15", "edit: step 1 (clock:15): the clock runs 10 to 600 seconds in steps of 10")]
    [InlineData("jump", "edit: step 1 (jump): unknown step")]
    [InlineData("car:3:h:0:3:Red", "edit: step 1 (car:3:h:0:3:Red) is refused: a car at row 0, column 3 would reach off the 5x5 grid")]
    [InlineData("turn:0", "edit: step 1 (turn:0) names car 0, but the board has none")]
    [InlineData("crusher:top:7:Red", "edit: step 1 (crusher:top:7:Red) is refused: the top side has cells 0 to 4")]
    [InlineData("robotrow:2", "edit: step 1 (robotrow:2) is refused: no robot stands left or right of the grid")]
    [InlineData("save:mine", "edit: step 1 (save:mine) is refused: only a board that can be won can be saved")]
    public void A_bad_step_is_one_line_and_exit_2(string steps, string line)
    {
        var (code, output, error) = Run("edit", "--steps", steps);

        Assert.Equal(2, code);
        Assert.Empty(output);
        // Only the start of the line is pinned, so text after the reason is allowed; the next
        // check still keeps it to one line.
        Assert.StartsWith(line, error);
        Assert.Single(error.TrimEnd().Split('\n'));
    }

    [Fact]
    public void Edit_starts_from_a_level_file_and_prints_its_verdict()
    {
        // A fixed date gives the same puzzle on each run, whatever day the tests are run.
        var level = LevelGenerator.Daily(new DateOnly(2026, 12, 21));
        using var temp = new TempFolder();
        File.WriteAllText(temp.Combine("level.json"), LevelEntryJson.Array([level]));

        var (code, output, error) = Run("edit", "--file", temp.Combine("level.json"), "--steps", "undo");

        Assert.True(code == 0, error);
        // The expected text is built from the generated level's own figures, so it stays right if
        // the generator starts to make another board for this date.
        Assert.StartsWith($"{level.Data.boxRows}x{level.Data.boxColumns}, {level.Data.board!.Length} cars: Solvable in {level.Optimal} moves", output);
    }
}
