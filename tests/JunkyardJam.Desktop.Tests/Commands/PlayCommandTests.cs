using System.Text.Json;
using JunkyardJam.Commands;

namespace JunkyardJam.Desktop.Tests.Commands;

public class PlayCommandTests
{
    private static (int Code, string Output, string Error) Run(params string[] args)
    {
        var output = new StringWriter();
        var error = new StringWriter();
        var code = PlayCommand.Run(args, output, error);
        return (code, output.ToString(), error.ToString());
    }

    [Fact]
    public void Playing_level_1s_solution_prints_one_won_state()
    {
        var (code, output, error) = Run("--level", "1", "--swipes", "2:Left,1:Down,0:Right");

        Assert.Equal(0, code);
        Assert.Empty(error);
        using var state = JsonDocument.Parse(output);
        var root = state.RootElement;
        Assert.Equal(["level", "won", "moves", "undoRecords", "grid", "cars", "crushers", "robots", "store"], root.EnumerateObject().Select(p => p.Name));
        Assert.True(root.GetProperty("won").GetBoolean());
        Assert.Equal(3, root.GetProperty("moves").GetInt32());
        Assert.Empty(root.GetProperty("cars").EnumerateArray());
        Assert.Equal(8, root.GetProperty("crushers").GetArrayLength());

        // The victory step has run: the next level is unlocked and the level's coins are kept.
        var store = root.GetProperty("store");
        Assert.Equal(2, store.GetProperty("levels").GetInt32());
        Assert.Equal(100, store.GetProperty("coins").GetInt32());
    }

    [Fact]
    public void Trace_prints_the_state_before_the_first_step_and_after_each_one()
    {
        var (code, output, _) = Run("--level", "1", "--swipes", "2:Left,undo", "--trace");

        var lines = output.Split('\n', StringSplitOptions.RemoveEmptyEntries);
        Assert.Equal(0, code);
        Assert.Equal(3, lines.Length);
        var states = lines.Select(l => JsonDocument.Parse(l).RootElement).ToArray();

        // Red car 2 slides into the red crusher on the left: one move and its record; the undo brings the car back out.
        Assert.Equal([0, 1, 0], states.Select(s => s.GetProperty("moves").GetInt32()));
        Assert.Equal([0, 1, 0], states.Select(s => s.GetProperty("undoRecords").GetInt32()));
        Assert.Equal([3, 2, 3], states.Select(s => s.GetProperty("cars").GetArrayLength()));
        var car1 = states[0].GetProperty("cars")[1];
        Assert.Equal((1, 0, 1, 1, "Vertical", "Blue"), (car1.GetProperty("car").GetInt32(), car1.GetProperty("row").GetInt32(), car1.GetProperty("col").GetInt32(), car1.GetProperty("length").GetInt32(), car1.GetProperty("orientation").GetString(), car1.GetProperty("tag").GetString()));
        var topLeft = states[0].GetProperty("crushers")[0];
        Assert.Equal((-1, 0), (topLeft.GetProperty("row").GetInt32(), topLeft.GetProperty("col").GetInt32()));
    }

    [Theory]
    [InlineData("--level", "21", "--swipes", "0:Left")]
    [InlineData("--level", "0", "--swipes", "0:Left")]
    [InlineData("--level", "1", "--swipes", "2:Sideways")]
    [InlineData("--level", "1", "--swipes", "2-Left")]
    [InlineData("--level", "1", "--swipes", "2:Left,,0:Up")]
    [InlineData("--level", "1", "--swipes", "3:Left")]
    [InlineData("--swipes", "0:Left")]
    [InlineData("--level", "1", "--swipes", "0:Left", "--fast")]
    public void Bad_arguments_get_one_line_and_exit_code_2_before_anything_is_played(params string[] args)
    {
        var (code, output, error) = Run(args);

        Assert.Equal(2, code);
        Assert.Empty(output);
        Assert.Single(error.Split('\n', StringSplitOptions.RemoveEmptyEntries));
    }

    [Fact]
    public void A_step_that_names_a_car_no_longer_on_the_board_stops_the_run_there()
    {
        var (code, output, error) = Run("--level", "1", "--swipes", "2:Left,1:Down,1:Up,0:Right", "--trace");

        Assert.Equal(2, code);
        Assert.Equal(3, output.Split('\n', StringSplitOptions.RemoveEmptyEntries).Length);
        Assert.Contains("step 3", error, StringComparison.Ordinal);
        Assert.Contains("car 1", error, StringComparison.Ordinal);
    }

    [Fact]
    public void A_win_in_a_data_folder_unlocks_the_next_level_and_adds_to_the_stored_coins()
    {
        var folder = Path.Combine(Path.GetTempPath(), "jj-play-" + Guid.NewGuid().ToString("N"));
        try
        {
            Directory.CreateDirectory(folder);
            File.WriteAllText(Path.Combine(folder, "prefs.json"), """{ "int": { "coins": 1000, "levels": 3 } }""");
            var solution = string.Join(',', JunkyardJam.Game.Model.BoardSolver
                .SolveLevel(JunkyardJam.Game.Content.LevelCatalogue.Load().Levels[2], 3)!.Moves
                .Select(m => $"{m.Car}:{m.Direction}"));

            var (code, output, error) = Run("--level", "3", "--swipes", solution, "--data-dir", folder);

            Assert.Equal(0, code);
            Assert.Empty(error);
            using var state = JsonDocument.Parse(output);
            var store = state.RootElement.GetProperty("store");
            Assert.Equal(4, store.GetProperty("levels").GetInt32());
            Assert.Equal(1000 + 140, store.GetProperty("coins").GetInt32());
        }
        finally
        {
            Directory.Delete(folder, recursive: true);
        }
    }
}
