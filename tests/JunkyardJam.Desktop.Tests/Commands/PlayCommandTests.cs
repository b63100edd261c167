/*
 * Drives the play command in process, handing it a list of steps such as swipes, keys, pad
 * buttons, boosters, hints and waits, and reads the JSON state it prints. Without --trace one
 * state comes out at the end; with it there is one before the first step and one after each step.
 * Most tests lean on shipped level 1, which "2:Left,1:Down,0:Right" wins in its par of 3. Tests of
 * stored progress put a prefs.json in a temporary data folder and compare the store in the printed
 * state with it. A refused or unreadable step ends the run with exit code 2 and one line of error.
 */
using System.Text.Json;
using System.Text.Json.Nodes;
using JunkyardJam.Commands;
using JunkyardJam.Desktop.Tests.Support;

namespace JunkyardJam.Desktop.Tests.Commands;

public class PlayCommandTests
{
    /// <summary>
    /// Gives play an empty standard input, which is enough for steps that come from --swipes or
    /// from a file.
    /// </summary>
    private static (int Code, string Output, string Error) Run(params string[] args) => RunWithInput("", args);

    /// <summary>
    /// Puts "play" in front of the arguments, so the tests list only its options. The input text is
    /// what --swipes-file reads when its value is "-".
    /// </summary>
    private static (int Code, string Output, string Error) RunWithInput(string input, params string[] args)
    {
        var output = new StringWriter();
        var error = new StringWriter();
        var code = App.Run(["play", .. args], new StringReader(input), output, error);
        return (code, output.ToString(), error.ToString());
    }

    [Fact]
    public void Showme_steps_play_the_solution_to_a_win_that_earns_no_stars_and_records_nothing()
    {
        var (code, output, error) = Run("--level", "1", "--swipes", "showme,showme,showme");

        Assert.True(code == 0, error);
        var state = JsonDocument.Parse(output).RootElement;
        // Three moves are par, which would earn three stars if played by hand; shown moves win the
        // level but bring the stars to 0.
        Assert.Equal((true, 3, 0), (state.GetProperty("won").GetBoolean(), state.GetProperty("moves").GetInt32(), state.GetProperty("stars").GetInt32()));
        // The key must be missing altogether, not merely 0: a win that was shown leaves no best
        // result behind.
        Assert.False(state.GetProperty("store").TryGetProperty("best_stars_1", out _));

        (code, output, error) = Run("--level", "1", "--swipes", "showme,showme,showme,showme");
        // The first three steps did win, yet nothing is printed: without --trace a run that stops
        // at a refused step gives only its error.
        Assert.Equal((2, ""), (code, output));
        Assert.Equal("play: step 4 (showme) is refused: the level is won, with nothing left to show", error.TrimEnd());
    }

    [Fact]
    public void Playing_level_1s_solution_prints_one_won_state()
    {
        // The shortest win of level 1, used again in many tests below: car 2 left, car 1 down, car
        // 0 right.
        var (code, output, error) = Run("--level", "1", "--swipes", "2:Left,1:Down,0:Right");

        Assert.Equal(0, code);
        Assert.Empty(error);
        using var state = JsonDocument.Parse(output);
        var root = state.RootElement;
        // The names are compared in order, so this is the contract for anything that reads the
        // state; a new key has to be added here in its place.
        Assert.Equal(["level", "won", "moves", "undoRecords", "limit", "timeLeft", "lost", "stars", "par", "difficulty", "hints", "selected", "grid", "cars", "crushers", "robots", "cards", "store", "saved", "screen"], root.EnumerateObject().Select(p => p.Name));
        // Level 1 has neither a move limit nor a clock. Both are given as null rather than left
        // out, so a reader can count on the keys.
        Assert.Equal((JsonValueKind.Null, JsonValueKind.Null, false), (root.GetProperty("limit").ValueKind, root.GetProperty("timeLeft").ValueKind, root.GetProperty("lost").GetBoolean()));
        Assert.True(root.GetProperty("won").GetBoolean());
        Assert.True(root.GetProperty("saved").GetBoolean());
        Assert.Equal(3, root.GetProperty("moves").GetInt32());
        Assert.Empty(root.GetProperty("cars").EnumerateArray());
        Assert.Equal(8, root.GetProperty("crushers").GetArrayLength());

        // The victory step has run: the next level is unlocked and the level's coins are kept.
        var store = root.GetProperty("store");
        Assert.Equal(2, store.GetProperty("levels").GetInt32());
        Assert.Equal(100, store.GetProperty("coins").GetInt32());

        // Won in the level's par of 3: three stars, kept as the level's best. The level's figure is the content's.
        Assert.Equal((3, 3), (root.GetProperty("stars").GetInt32(), root.GetProperty("par").GetInt32()));
        Assert.Equal(JunkyardJam.Game.Content.LevelCatalogue.Load().Levels[0].difficulty, root.GetProperty("difficulty").GetInt32());
        Assert.Equal(3, store.GetProperty("best_stars_1").GetInt32());
    }

    [Fact]
    public void Continue_after_level_20_plays_endless_level_21_where_hint_undo_and_the_bomb_work()
    {
        // Levels are held from index 0, so Levels[19] is level 20; the solver is given the level's
        // number beside its data.
        var content = JunkyardJam.Game.Content.LevelCatalogue.Load();
        var solution = JunkyardJam.Game.Model.BoardSolver.SolveLevel(content.Levels[19], 20)!;
        var swipes = string.Join(",", solution.Moves.Select(m => $"{m.Car}:{m.Direction}"));

        // The solution wins level 20 and continue opens level 21, so the hints, the undo and the
        // bomb act on that second board within the same run.
        var (code, output, error) = Run("--level", "20", "--swipes", swipes + ",continue,hint,hint,undo,bomb:0");

        Assert.True(code == 0, error);
        var root = JsonDocument.Parse(output).RootElement;
        var first = JunkyardJam.Game.Model.EndlessLevels.Make(21);
        Assert.Equal(21, root.GetProperty("level").GetInt32());
        // Endless levels are made from their number alone, so a board made here has the same par
        // and difficulty as the one play opened.
        Assert.Equal((first.Optimal, first.Difficulty.Figure), (root.GetProperty("par").GetInt32(), root.GetProperty("difficulty").GetInt32()));
        // The undo takes back a move but not the hint that led to it, so both hints stay counted.
        Assert.Equal(2, root.GetProperty("hints").GetInt32());

        // Two hinted moves, one taken back, then the bomb's move.
        Assert.Equal(2, root.GetProperty("moves").GetInt32());
        // An upper bound, because the hinted move that stands may have sent a car into its crusher
        // as well. The bomb alone accounts for one.
        Assert.True(root.GetProperty("cars").GetArrayLength() <= first.Data.board!.Length - 1, "the bomb took no car");
        var store = root.GetProperty("store");
        // Endless play keeps its own place: levels stays at 20 while endless_level holds 21. The
        // store starts with two bombs, so one is left.
        Assert.Equal((20, 21, 1), (store.GetProperty("levels").GetInt32(), store.GetProperty("endless_level").GetInt32(), store.GetProperty("destroyer_bomb").GetInt32()));

        (code, _, error) = Run("--level", "1", "--swipes", "continue");
        // On a level not yet won, continue has nowhere to go and is refused.
        Assert.Equal(2, code);
        Assert.StartsWith("play: step 1 (continue) is refused", error);
    }

    [Theory]
    [InlineData(true)]
    [InlineData(false)] // an entry written by hand may leave the figure out
    public void A_level_entry_played_from_a_file_reports_its_figure_or_null_when_it_gives_none(bool givesFigure)
    {
        var level = JunkyardJam.Game.Model.LevelGenerator.Daily(new DateOnly(2026, 12, 21));
        var entries = JsonNode.Parse(JunkyardJam.Game.Content.LevelEntryJson.Array([level]))!.AsArray();
        if (!givesFigure)
        {
            entries[0]!.AsObject().Remove("difficulty");
        }

        using var temp = new TempFolder();
        File.WriteAllText(temp.Combine("level.json"), entries.ToJsonString());
        // A wait makes no move, so the state can be read without a swipe that depends on the
        // generated board.
        var (code, output, error) = Run("--file", temp.Combine("level.json"), "--swipes", "wait:1");

        Assert.True(code == 0, error);
        var difficulty = JsonDocument.Parse(output).RootElement.GetProperty("difficulty");
        // A missing figure has to come out as null, not as 0, which would look like a real rating.
        Assert.Equal(givesFigure ? level.Difficulty.Figure : null, difficulty.ValueKind == JsonValueKind.Null ? (int?)null : difficulty.GetInt32());
    }

    [Fact]
    public void A_level_code_plays_as_level_1_with_its_par_and_difficulty_but_as_no_level_of_the_map()
    {
        // Shipped level 1's board and crushers, which pay 100 coins when played from the map.
        var shipped = JunkyardJam.Game.Content.LevelCatalogue.Load().Levels[0];
        // The code is made from the level's data together with the blocks of its starting board.
        var code = JunkyardJam.Game.Model.ShareCode.Encode(shipped, JunkyardJam.Game.Model.LevelBoards.Start(shipped, 1).Blocks);
        using var temp = new TempFolder();
        // The stored values are chosen so that a recorded win would show: it would raise levels to
        // 2, coins to 150 and best_stars_1 to 3.
        File.WriteAllText(temp.Combine("prefs.json"), """{ "int": { "coins": 50, "levels": 1, "best_stars_1": 1 } }""");

        var (exit, output, error) = Run("--code", code, "--swipes", "2:Left,1:Down,0:Right", "--data-dir", temp.Path);

        Assert.True(exit == 0, error);
        var root = JsonDocument.Parse(output).RootElement;
        Assert.True(root.GetProperty("won").GetBoolean());
        // Within the run the level behaves like level 1, with par, stars and difficulty in the
        // state. Only the store, checked next, must stay as it was.
        Assert.Equal((1, 3, 3, shipped.difficulty), (root.GetProperty("level").GetInt32(), root.GetProperty("par").GetInt32(), root.GetProperty("stars").GetInt32(), root.GetProperty("difficulty").GetInt32()));
        var store = root.GetProperty("store");
        Assert.Equal((50, 1, 1), (store.GetProperty("coins").GetInt32(), store.GetProperty("levels").GetInt32(), store.GetProperty("best_stars_1").GetInt32()));
    }

    [Fact]
    public void A_level_entry_from_a_file_is_no_level_of_the_map_so_its_win_records_nothing_and_pays_no_coins()
    {
        // The entry plays as level 1, and asks for a grant no shipped level pays.
        var level = JunkyardJam.Game.Model.LevelGenerator.Daily(new DateOnly(2026, 12, 21));
        var entries = JsonNode.Parse(JunkyardJam.Game.Content.LevelEntryJson.Array([level]))!.AsArray();
        // A grant this large could not be missed in the store if it were paid.
        entries[0]!["levelGrantCoins"] = 1_000_000;
        using var temp = new TempFolder();
        File.WriteAllText(temp.Combine("level.json"), entries.ToJsonString());
        File.WriteAllText(temp.Combine("prefs.json"), """{ "int": { "coins": 50, "levels": 1, "best_stars_1": 1 } }""");
        // The generator keeps the solution that it found, so the win needs no second solving.
        var solution = string.Join(',', level.Solution.Moves.Select(m => $"{m.Car}:{m.Direction}"));

        var (code, output, error) = Run("--file", temp.Combine("level.json"), "--swipes", solution, "--data-dir", temp.Path);

        Assert.True(code == 0, error);
        var root = JsonDocument.Parse(output).RootElement;
        Assert.Equal((1, true, 3), (root.GetProperty("level").GetInt32(), root.GetProperty("won").GetBoolean(), root.GetProperty("stars").GetInt32()));
        var store = root.GetProperty("store");
        // The level calls itself level 1, yet the stored best of 1 star is not replaced by the 3
        // just earned: the number alone does not make it a level of the map.
        Assert.Equal((50, 1, 1), (store.GetProperty("coins").GetInt32(), store.GetProperty("levels").GetInt32(), store.GetProperty("best_stars_1").GetInt32()));
        Assert.False(store.TryGetProperty("endless_level", out _));

        (code, _, error) = Run("--file", temp.Combine("level.json"), "--swipes", solution + ",continue", "--data-dir", temp.Path);
        Assert.Equal(2, code);
        // The solution takes steps 1 to Count, so the refused continue is step Count + 1: the win
        // itself was played and only going on from it is refused.
        Assert.StartsWith($"play: step {level.Solution.Moves.Count + 1} (continue) is refused", error, StringComparison.Ordinal);
    }

    [Fact]
    public void Hint_steps_make_the_moves_the_hints_show_count_them_and_are_refused_once_the_level_is_won()
    {
        // The capital in the last step shows that step names are read without regard to case.
        var (code, output, error) = Run("--level", "1", "--swipes", "hint,hint,Hint");

        Assert.True(code == 0, error);
        var root = JsonDocument.Parse(output).RootElement;
        Assert.True(root.GetProperty("won").GetBoolean());
        // Three moves are within par, so the third star is missing only because hints were used.
        Assert.Equal((3, 3, 2), (root.GetProperty("moves").GetInt32(), root.GetProperty("hints").GetInt32(), root.GetProperty("stars").GetInt32()));

        (code, _, error) = Run("--level", "1", "--swipes", "hint,hint,hint,hint");
        Assert.Equal(2, code);
        Assert.StartsWith("play: step 4 (hint) is refused", error);
    }

    [Fact]
    public void Key_steps_play_the_level_from_the_keyboard_and_the_state_names_the_selected_car()
    {
        // Six steps with --trace give seven states. Tab picks car 0, and Shift+Tab goes back past
        // the first car to the last, car 2. Left sends car 2 off the board, so the selection falls
        // to car 0; Tab then picks car 1, which Down removes. Ctrl+Z brings that move back.
        var (code, output, error) = Run("--level", "1", "--swipes", "key:Tab,key:Shift+Tab,key:left,key:Tab,key:Down,key:Ctrl+Z", "--trace");

        Assert.True(code == 0, error);
        var states = output.Split('\n', StringSplitOptions.RemoveEmptyEntries).Select(l => JsonDocument.Parse(l).RootElement).ToArray();
        // Before the first key no car is selected. The state says null, because 0 is a real car's
        // number.
        Assert.Equal(JsonValueKind.Null, states[0].GetProperty("selected").ValueKind);
        Assert.Equal([0, 2, 0, 1, 0, 0], states.Skip(1).Select(s => s.GetProperty("selected").GetInt32()));
        Assert.Equal([0, 0, 0, 1, 1, 2, 1], states.Select(s => s.GetProperty("moves").GetInt32()));
    }

    [Fact]
    public void Pad_steps_alone_fire_a_booster_and_win_the_level()
    {
        // The left shoulder aims the bomb at the car an arrow would pick first and A fires it; the D-pad picks
        // and slides the other cars, the right trigger steps on through them.
        var (code, output, error) = Run(
            "--level", "2", "--swipes", "pad:connect,pad:lb,pad:a,pad:rt,pad:left,pad:up,pad:up,pad:left,pad:up,pad:rt,pad:left,pad:down", "--trace");

        Assert.True(code == 0, error);
        var states = output.Split('\n', StringSplitOptions.RemoveEmptyEntries).Select(l => JsonDocument.Parse(l).RootElement).ToArray();
        // The first four states are the start, the connection, the aim and the shot. Aiming takes
        // no car; the count drops from 5 to 4 only when A fires.
        Assert.Equal([5, 5, 5, 4], states.Take(4).Select(s => s.GetProperty("cars").GetArrayLength()));
        var last = states[^1];
        // The bomb's shot counts as a move, so it is one of these six.
        Assert.Equal((true, 6), (last.GetProperty("won").GetBoolean(), last.GetProperty("moves").GetInt32()));
        Assert.Equal(1, last.GetProperty("store").GetProperty("destroyer_bomb").GetInt32());
        // The card explaining boosters came up during the run and play closed it, or the pad steps
        // after it could not have gone on.
        Assert.Equal(["booster"], last.GetProperty("cards").EnumerateArray().Select(c => c.GetString()));
    }

    [Fact]
    public void Pad_Y_asks_for_a_hint_that_selects_its_car_and_X_undoes()
    {
        var (code, output, error) = Run("--level", "1", "--swipes", "pad:connect,pad:y,pad:left,pad:x", "--trace");

        Assert.True(code == 0, error);
        var states = output.Split('\n', StringSplitOptions.RemoveEmptyEntries).Select(l => JsonDocument.Parse(l).RootElement).ToArray();
        // X takes the move back but leaves the hint count at 1.
        Assert.Equal([0, 0, 1, 1, 1], states.Select(s => s.GetProperty("hints").GetInt32()));
        Assert.Equal([0, 0, 0, 1, 0], states.Select(s => s.GetProperty("moves").GetInt32()));
        // states[2] follows pad:y. The hint selects car 2, the first car of the level's solution,
        // so the pad:left that comes next moves it without any step to pick a car.
        Assert.Equal(2, states[2].GetProperty("selected").GetInt32());
    }

    /// <summary>
    /// The expected texts are joined from constants of LevelDriver, so a change of wording there
    /// reaches these cases by itself. Null in the second place means that the steps win the level.
    /// </summary>
    [Theory]
    // Start pauses: the board takes nothing until Start again resumes.
    [InlineData("pad:connect,pad:start,pad:lb,2:Left", "step 4 (2:Left) " + JunkyardJam.Game.Play.LevelDriver.Paused)]
    [InlineData("pad:connect,pad:start,wait:2,pad:start,2:Left,1:Down,0:Right", null)]
    // A button with no pad connected, or after it has gone, is refused; connected again, it plays.
    [InlineData("pad:a", "step 1 (pad:a) " + JunkyardJam.Game.Play.LevelDriver.NoPad)]
    [InlineData("pad:connect,pad:rt,pad:disconnect,pad:left", "step 4 (pad:left) " + JunkyardJam.Game.Play.LevelDriver.NoPad)]
    [InlineData("pad:connect,pad:disconnect,pad:connect,2:Left,1:Down,pad:a,pad:rt,pad:right", null)]
    // The left stick selects and slides as the D-pad does.
    [InlineData("pad:connect,2:Left,1:Down,pad:stick:right,pad:stick:Right", null)]
    [InlineData("2:Left,1:Down,pad:stick:right", "step 3 (pad:stick:Right) " + JunkyardJam.Game.Play.LevelDriver.NoPad)]
    public void Start_pauses_and_resumes_and_pad_buttons_and_sticks_need_a_connected_pad(string steps, string? refused)
    {
        var (code, output, error) = Run("--level", "1", "--swipes", steps);

        if (refused is null)
        {
            Assert.True(code == 0, error);
            Assert.True(JsonDocument.Parse(output).RootElement.GetProperty("won").GetBoolean());
        }
        else
        {
            Assert.Equal(2, code);
            // The message names the step in its own spelling, not the typed one: pad:stick:right
            // comes back as pad:stick:Right.
            Assert.Equal("play: " + refused, Assert.Single(error.Split('\n', StringSplitOptions.RemoveEmptyEntries)));
        }
    }

    [Fact]
    public void A_key_step_naming_no_key_gets_one_line_that_lists_the_keys_and_exit_code_2()
    {
        var (code, output, error) = Run("--level", "1", "--swipes", "key:Tab,key:Ctrl+Q");

        Assert.Equal(2, code);
        Assert.Empty(output);
        // The good step before it does not run: the list is read to its end first, so the fault in
        // step 2 leaves the output empty. Only the start of the list of keys is pinned, so more
        // can be added at its end.
        Assert.StartsWith("play: step 2 \"key:Ctrl+Q\" names no key \"Ctrl+Q\"; use one of Esc, H, Tab,", error);
        Assert.Single(error.Split('\n', StringSplitOptions.RemoveEmptyEntries));
    }

    [Fact]
    public void Swipes_flicked_inside_one_frame_play_as_swipes()
    {
        // The :flick ending puts the whole swipe inside one frame. It must still count as a swipe,
        // and its capital in the last step makes no difference.
        var (code, output, error) = Run("--level", "1", "--swipes", "2:Left:flick,1:Down:flick,0:Right:Flick");

        Assert.True(code == 0, error);
        var root = JsonDocument.Parse(output).RootElement;
        Assert.True(root.GetProperty("won").GetBoolean());
        Assert.Equal(3, root.GetProperty("moves").GetInt32());
    }

    [Fact]
    public void Trace_prints_the_state_before_the_first_step_and_after_each_one()
    {
        var (code, output, _) = Run("--level", "1", "--swipes", "2:Left,undo", "--trace");

        var lines = output.Split('\n', StringSplitOptions.RemoveEmptyEntries);
        Assert.Equal(0, code);
        // Two steps give three states, because the trace starts with the untouched board.
        Assert.Equal(3, lines.Length);
        var states = lines.Select(l => JsonDocument.Parse(l).RootElement).ToArray();

        // Red car 2 slides into the red crusher on the left: one move and its record; the undo brings the car back out.
        Assert.Equal([0, 1, 0], states.Select(s => s.GetProperty("moves").GetInt32()));
        Assert.Equal([0, 1, 0], states.Select(s => s.GetProperty("undoRecords").GetInt32()));
        Assert.Equal([3, 2, 3], states.Select(s => s.GetProperty("cars").GetArrayLength()));
        // Stars are null until the level is won, so a reader can tell an unfinished level from a
        // win that earned 0. Par is known from the start.
        Assert.All(states, s => Assert.Equal(JsonValueKind.Null, s.GetProperty("stars").ValueKind));
        Assert.All(states, s => Assert.Equal(3, s.GetProperty("par").GetInt32()));
        var car1 = states[0].GetProperty("cars")[1];
        // A car of length 1 covers a single cell, so its orientation cannot be worked out from the
        // cells and has to be given in the state.
        Assert.Equal((1, 0, 1, 1, "Vertical", "Blue"), (car1.GetProperty("car").GetInt32(), car1.GetProperty("row").GetInt32(), car1.GetProperty("col").GetInt32(), car1.GetProperty("length").GetInt32(), car1.GetProperty("orientation").GetString(), car1.GetProperty("tag").GetString()));
        var topLeft = states[0].GetProperty("crushers")[0];
        // Crushers stand outside the grid: row -1 is just above row 0, so this one is over the
        // first column.
        Assert.Equal((-1, 0), (topLeft.GetProperty("row").GetInt32(), topLeft.GetProperty("col").GetInt32()));
    }

    [Fact]
    public void A_wait_lets_a_timed_level_run_out_and_a_limited_level_reports_its_budget()
    {
        // Level 8 gives 150 seconds: a minute leaves about 89, two more minutes lose it at 00:00.
        var (code, output, error) = Run("--level", "8", "--swipes", "wait:60,wait:120,4:Up", "--trace");

        Assert.True(code == 0, error);
        var states = output.Split('\n', StringSplitOptions.RemoveEmptyEntries).Select(l => JsonDocument.Parse(l).RootElement).ToArray();
        // 150 seconds less the 60 waited is 90. The range leaves room for the little time that the
        // game runs outside the wait.
        Assert.InRange(states[1].GetProperty("timeLeft").GetDouble(), 88, 90);
        // The waits add up to 180 seconds, past the 150 given, so the level is lost in the state
        // after the second wait.
        Assert.Equal([false, false, true, true], states.Select(s => s.GetProperty("lost").GetBoolean()));
        Assert.Equal(0, states[3].GetProperty("timeLeft").GetDouble());
        // A swipe on a lost level is taken without an error but moves nothing: the run still ends
        // with exit code 0 and the move count stays 0.
        Assert.Equal(0, states[3].GetProperty("moves").GetInt32());

        (code, output, _) = Run("--level", "12", "--swipes", "12:Right");
        var limited = JsonDocument.Parse(output).RootElement;
        // Level 12 has a budget of 26 moves. The state gives the budget itself, not what is left,
        // so it is still 26 after one move.
        Assert.Equal((0, 26, 1), (code, limited.GetProperty("limit").GetInt32(), limited.GetProperty("moves").GetInt32()));
    }

    /// <summary>
    /// The number is what the first toggle stores. smooth_edges goes to 1, so it starts off; the
    /// other two go to 0, so they start on.
    /// </summary>
    [Theory]
    [InlineData("smooth_edges", 1)]
    [InlineData("colour_symbols", 0)]
    [InlineData("across_swipes", 0)]
    public void Settings_toggle_steps_switch_the_toggle_in_the_settings_panel_and_play_goes_on(string step, int switched)
    {
        var (code, output, _) = Run("--level", "1", "--swipes", $"{step},2:Left,{step}", "--trace");

        Assert.Equal(0, code);
        var states = output.Split('\n', StringSplitOptions.RemoveEmptyEntries).Select(l => JsonDocument.Parse(l).RootElement).ToArray();
        // Gives null for a setting not yet in the store, which keeps "never switched" apart from a
        // stored 0.
        int? Stored(JsonElement state) => state.GetProperty("store").TryGetProperty(step, out var v) ? v.GetInt32() : null;
        // The start has no key, the first toggle stores the switched value, the swipe leaves it
        // alone and the second toggle stores the opposite.
        Assert.Equal([null, switched, switched, 1 - switched], states.Select(Stored));

        // The panel was closed again: the swipe between the toggles moved the car.
        Assert.Equal([0, 0, 1, 1], states.Select(s => s.GetProperty("moves").GetInt32()));
    }

    /// <summary>
    /// One across_swipes step turns the sideways help off, so the down swipe on car 0 does nothing.
    /// Two of them bring back the starting state, and the car moves again.
    /// </summary>
    [Theory]
    [InlineData("0:Down", 1, true)] // a down swipe on a car lying across the board sends it left, into its crusher
    [InlineData("across_swipes,0:Down", 0, false)]
    [InlineData("across_swipes,across_swipes,0:Down", 1, true)]
    public void Swipes_across_a_car_move_it_until_the_across_swipes_step_has_them_ignored(string steps, int moves, bool crushed)
    {
        var (code, output, _) = Run("--level", "2", "--swipes", steps);

        Assert.Equal(0, code);
        var state = JsonDocument.Parse(output).RootElement;
        Assert.Equal(moves, state.GetProperty("moves").GetInt32());
        // Car 0 must be gone exactly when it was expected to be crushed; its number is looked up
        // because the other cars keep theirs.
        Assert.Equal(!crushed, state.GetProperty("cars").EnumerateArray().Any(c => c.GetProperty("car").GetInt32() == 0));
    }

    /// <summary>
    /// Cards come up when their subject first does. Level 8 shows the clock's card by itself and
    /// the hint's once a hint is asked for, in that order; a plain swipe on level 2 brings up none.
    /// </summary>
    [Theory]
    [InlineData("13", "0:Left", new[] { "robot" })]
    [InlineData("8", "hint", new[] { "clock", "hint" })]
    [InlineData("2", "bomb:1", new[] { "booster" })]
    [InlineData("2", "0:Left", new string[0])]
    public void Play_closes_each_rule_card_with_its_button_as_a_player_would_and_names_it(string level, string steps, string[] cards)
    {
        var (code, output, _) = Run("--level", level, "--swipes", steps);

        Assert.Equal(0, code);
        var state = JsonDocument.Parse(output).RootElement;
        Assert.Equal(cards, state.GetProperty("cards").EnumerateArray().Select(c => c.GetString()));
        // A card that was closed is remembered in the store under card_ and its name, such as
        // card_robot with the value 1.
        foreach (var card in cards)
        {
            Assert.Equal(1, state.GetProperty("store").GetProperty("card_" + card).GetInt32());
        }
    }

    /// <summary>
    /// These faults are found while the options and steps are read, against the level's own cars
    /// and rows. Level 21 cannot be named as a start, though continue does reach it from level 20.
    /// An empty step between two commas is a fault as well.
    /// </summary>
    [Theory]
    [InlineData("--level", "1", "--swipes", "wait:0")]
    [InlineData("--level", "1", "--swipes", "wait:3601")]
    [InlineData("--level", "1", "--swipes", "wait:soon")]
    [InlineData("--level", "21", "--swipes", "0:Left")]
    [InlineData("--level", "0", "--swipes", "0:Left")]
    [InlineData("--level", "1", "--swipes", "2:Sideways")]
    [InlineData("--level", "1", "--swipes", "2-Left")]
    [InlineData("--level", "1", "--swipes", "2:Left:fast")]
    [InlineData("--level", "1", "--swipes", "2:Left,,0:Up")]
    [InlineData("--level", "1", "--swipes", "3:Left")]
    [InlineData("--swipes", "0:Left")]
    [InlineData("--level", "1", "--swipes", "0:Left", "--fast")]
    [InlineData("--level", "1", "--swipes", "0:Left", "--trace", "--trace")]
    [InlineData("--level", "1", "--swipes", "bomb:3")] // level 1 has cars 0 to 2
    [InlineData("--level", "1", "--swipes", "roweater:2")] // and rows 0 and 1
    [InlineData("--level", "1", "--swipes", "bomb:x")]
    [InlineData("--level", "1", "--swipes", "buy:coins")]
    [InlineData("--level", "1", "--swipes", "key:")]
    [InlineData("--level", "1", "--swipes", "key:Shift+Shift+Tab")]
    [InlineData("--level", "1", "--swipes", "pad:")]
    [InlineData("--level", "1", "--swipes", "pad:select")]
    [InlineData("--level", "1", "--swipes", "pad:stick:sideways")]
    [InlineData("--level", "1", "--swipes", "pad:knob:left")]
    public void Bad_arguments_get_one_line_and_exit_code_2_before_anything_is_played(params string[] args)
    {
        var (code, output, error) = Run(args);

        Assert.Equal(2, code);
        Assert.Empty(output);
        Assert.Single(error.Split('\n', StringSplitOptions.RemoveEmptyEntries));
    }

    /// <summary>Each booster's steps are read from its description; a fault still names the form its aim takes.</summary>
    [Theory]
    [InlineData("bomb:3", "names car 3, but the level's cars are 0 to 2")]
    [InlineData("roweater:2", "names row 2, but the level's rows are 0 to 1")]
    [InlineData("BOMB:x", "is not bomb:CAR with a car number")]
    [InlineData("roweater:y", "is not roweater:ROW with a row number")]
    [InlineData("buy:coins", "buys \"coins\"; use buy:bomb or buy:roweater")]
    public void A_bad_booster_step_says_what_its_booster_takes(string step, string why)
    {
        var (code, _, error) = Run("--level", "1", "--swipes", step);

        Assert.Equal(2, code);
        // A step that cannot be read is quoted just as typed, BOMB:x included, while the form it
        // should take is given in small letters. A step that is read but cannot be played is named
        // in brackets instead.
        Assert.Contains($"step 1 \"{step}\" {why};", error, StringComparison.Ordinal);
    }

    /// <summary>
    /// Each step is a valid one for level 17, so the pause is the only ground for refusing it.
    /// Without a pause, undo with nothing to take back is accepted.
    /// </summary>
    [Theory]
    [InlineData("hint")]
    [InlineData("smooth_edges")]
    [InlineData("colour_symbols")]
    [InlineData("bomb:1")]
    [InlineData("roweater:1")]
    [InlineData("buy:bomb")]
    [InlineData("undo")]
    [InlineData("6:Left")]
    [InlineData("6:Left:flick")]
    public void A_step_the_paused_game_cannot_take_gets_one_line_saying_so_and_exit_code_2(string step)
    {
        // Esc pauses the game as step 1, so the step under test is number 2 in the message.
        var (code, output, error) = Run("--level", "17", "--swipes", "key:Esc," + step);

        Assert.Equal(2, code);
        Assert.Empty(output);
        Assert.Equal($"play: step 2 ({step}) {JunkyardJam.Game.Play.LevelDriver.Paused}", Assert.Single(error.Split('\n', StringSplitOptions.RemoveEmptyEntries)));
    }

    [Fact]
    public void Waits_and_keys_are_taken_while_the_game_is_paused_and_after_Esc_again_the_steps_play()
    {
        // The wait passes while the game is paused, and the second Esc resumes it. Were keys
        // refused like the other steps, no list of steps could leave a pause.
        var (code, output, error) = Run("--level", "1", "--swipes", "key:Esc,wait:5,key:Esc,2:Left,1:Down,0:Right");

        Assert.True(code == 0, error);
        var root = JsonDocument.Parse(output).RootElement;
        Assert.Equal((true, 3), (root.GetProperty("won").GetBoolean(), root.GetProperty("moves").GetInt32()));
    }

    [Fact]
    public void A_step_that_names_a_car_no_longer_on_the_board_stops_the_run_there()
    {
        // Step 2 sends car 1 into its crusher, so step 3 names a car that was on the board at the
        // start, which is why reading the list finds no fault.
        var (code, output, error) = Run("--level", "1", "--swipes", "2:Left,1:Down,1:Up,0:Right", "--trace");

        Assert.Equal(2, code);
        // The start and the first two steps are already printed when step 3 stops the run; the
        // trace keeps them, and step 4 is not played.
        Assert.Equal(3, output.Split('\n', StringSplitOptions.RemoveEmptyEntries).Length);
        Assert.Contains("step 3", error, StringComparison.Ordinal);
        Assert.Contains("car 1", error, StringComparison.Ordinal);
    }

    [Fact]
    public void Boosters_are_fired_and_bought_through_the_level_screen_and_kept_in_the_data_folder()
    {
        // A new name for each run keeps tests that run side by side, or the leftovers of an
        // earlier one, out of each other's stores.
        var folder = Path.Combine(Path.GetTempPath(), "jj-play-" + Guid.NewGuid().ToString("N"));
        try
        {
            Directory.CreateDirectory(folder);
            File.WriteAllText(Path.Combine(folder, "prefs.json"), """{ "int": { "coins": 1000, "destroyer_bomb": 1, "row_eater": 0 } }""");
            // Prices are read from the game's own settings, so changing a price does not break the
            // sum below.
            var prices = JunkyardJam.Game.Services.ServicesSettings.Load();

            // The bombs go from 1 to 0 and back to 1 when one is bought. Row eaters go from 0 to 1
            // when bought, to 0 when fired and back to 1 with the undo.
            var (code, output, error) = Run("--level", "1", "--swipes", "bomb:1,buy:bomb,buy:roweater,roweater:1,undo", "--data-dir", folder);

            Assert.True(code == 0, error);
            var root = JsonDocument.Parse(output).RootElement;
            Assert.Equal(1, root.GetProperty("moves").GetInt32()); // the bomb; the row eater was taken back, and given back
            // Car 1 went with the bomb. What the row eater took came back with the undo, so cars 0
            // and 2 are left under their old numbers.
            Assert.Equal([0, 2], root.GetProperty("cars").EnumerateArray().Select(c => c.GetProperty("car").GetInt32()));
            var store = root.GetProperty("store");
            // Both purchases stand: the undo returns the row eater to the store but not its price
            // to the coins.
            Assert.Equal(1000 - prices.BoosterPrices["destroyerBombPrice"] - prices.BoosterPrices["rowEaterPrice"], store.GetProperty("coins").GetInt32());
            Assert.Equal((1, 1), (store.GetProperty("destroyer_bomb").GetInt32(), store.GetProperty("row_eater").GetInt32()));
        }
        finally
        {
            Directory.Delete(folder, recursive: true);
        }
    }

    /// <summary>
    /// The numbers after the steps are stars, hints, bombs and row eaters at the end; the store
    /// starts with two of each booster. In the third case only the second bomb is taken back, so 2
    /// - 1 = 1 is left and the first one still costs a star.
    /// </summary>
    [Theory]
    [InlineData("bomb:2,undo,2:Left,1:Down,0:Right", 3, 0, 2, 2)]
    [InlineData("roweater:1,undo,2:Left,1:Down,0:Right", 3, 0, 2, 2)]
    [InlineData("bomb:0,bomb:2,undo,2:Left,1:Down", 2, 0, 1, 2)] // the first bomb's move stands
    [InlineData("hint,undo,2:Left,1:Down,0:Right", 2, 1, 2, 2)] // what a hint showed cannot be unshown
    public void A_booster_move_taken_back_gives_the_booster_back_and_the_stars_are_as_if_it_was_never_used_but_a_hint_stays_counted(string steps, int stars, int hints, int bombs, int rowEaters)
    {
        // Level 1's par is 3 moves: in par, only a booster or a hint keeps the third star away.
        var (code, output, error) = Run("--level", "1", "--swipes", steps);

        Assert.True(code == 0, error);
        var root = JsonDocument.Parse(output).RootElement;
        var store = root.GetProperty("store");
        // The move count is 3 in each case, because a move taken back leaves the count as well. In
        // the third case it is one bomb and two swipes.
        Assert.Equal((true, 3, stars, hints), (root.GetProperty("won").GetBoolean(), root.GetProperty("moves").GetInt32(), root.GetProperty("stars").GetInt32(), root.GetProperty("hints").GetInt32()));
        // The stars shown for the win are also what is kept as the level's best.
        Assert.Equal((stars, bombs, rowEaters), (store.GetProperty("best_stars_1").GetInt32(), store.GetProperty("destroyer_bomb").GetInt32(), store.GetProperty("row_eater").GetInt32()));
    }

    /// <summary>
    /// These steps read well and fail only against the board as it stands when their turn comes.
    /// The last value picks the level and is 1 when left out; on level 8 a wait of 151 seconds
    /// passes the 150 given, so the bomb comes too late.
    /// </summary>
    [Theory]
    [InlineData("roweater:1,roweater:1", "step 2 (roweater:1) finds no car in row 1")]
    [InlineData("buy:bomb", "step 1 (buy:bomb) finds the booster unlocked")]
    [InlineData("bomb:1,bomb:1", "step 2 (bomb:1) names car 1, which is not on the board")]
    [InlineData("wait:151,bomb:0", "step 2 (bomb:0) is refused: the level takes no more moves", 8)] // level 8 is lost after 150 seconds
    public void A_booster_step_that_cannot_be_played_stops_the_run_with_one_line_and_exit_code_2(string steps, string expected, int level = 1)
    {
        var (code, output, error) = Run("--level", level.ToString(System.Globalization.CultureInfo.InvariantCulture), "--swipes", steps);

        Assert.Equal(2, code);
        // The first step of a pair has been played by then, but without --trace nothing is printed
        // for it.
        Assert.Empty(output);
        Assert.StartsWith("play: " + expected, Assert.Single(error.Split('\n', StringSplitOptions.RemoveEmptyEntries)), StringComparison.Ordinal);
    }

    [Fact]
    public void A_win_in_a_data_folder_unlocks_the_next_level_and_adds_to_the_stored_coins()
    {
        var folder = Path.Combine(Path.GetTempPath(), "jj-play-" + Guid.NewGuid().ToString("N"));
        try
        {
            Directory.CreateDirectory(folder);
            // Level 3 is the highest one reached, so winning it must open level 4.
            File.WriteAllText(Path.Combine(folder, "prefs.json"), """{ "int": { "coins": 1000, "levels": 3 } }""");
            // The moves come from the solver, so the test does not have to spell them out and goes
            // on working if the level's board is changed. Levels[2] is level 3.
            var solution = string.Join(',', JunkyardJam.Game.Model.BoardSolver
                .SolveLevel(JunkyardJam.Game.Content.LevelCatalogue.Load().Levels[2], 3)!.Moves
                .Select(m => $"{m.Car}:{m.Direction}"));

            var (code, output, error) = Run("--level", "3", "--swipes", solution, "--data-dir", folder);

            Assert.Equal(0, code);
            Assert.Empty(error);
            using var state = JsonDocument.Parse(output);
            var store = state.RootElement.GetProperty("store");
            Assert.Equal(4, store.GetProperty("levels").GetInt32());
            // Level 3 pays 140 coins, added to the 1000 already stored rather than replacing them.
            Assert.Equal(1000 + 140, store.GetProperty("coins").GetInt32());
        }
        finally
        {
            Directory.Delete(folder, recursive: true);
        }
    }

    /// <summary>
    /// Playing level 3 raises a stored 1 to 3 but leaves a stored 12 alone: the result is the
    /// larger of the two numbers.
    /// </summary>
    [Theory]
    [InlineData(12, 12)]
    [InlineData(3, 3)]
    [InlineData(1, 3)]
    public void A_level_played_in_a_data_folder_never_lowers_the_highest_level_reached(int stored, int after)
    {
        var folder = Path.Combine(Path.GetTempPath(), "jj-play-" + Guid.NewGuid().ToString("N"));
        try
        {
            Directory.CreateDirectory(folder);
            // The doubled dollar sign makes {{stored}} the value to fill in and leaves single
            // braces as plain JSON.
            File.WriteAllText(Path.Combine(folder, "prefs.json"), $$"""{ "int": { "levels": {{stored}} } }""");

            // An empty list of steps is allowed: the level is opened, its state printed and the
            // store written with no move made.
            var (code, output, error) = Run("--level", "3", "--swipes", "", "--data-dir", folder);

            Assert.Equal(0, code);
            Assert.Empty(error);
            using var state = JsonDocument.Parse(output);
            Assert.Equal(after, state.RootElement.GetProperty("store").GetProperty("levels").GetInt32());
        }
        finally
        {
            Directory.Delete(folder, recursive: true);
        }
    }

    [Fact]
    public void A_level_played_in_a_data_folder_sends_its_analytics_events()
    {
        var folder = Path.Combine(Path.GetTempPath(), "jj-play-" + Guid.NewGuid().ToString("N"));
        try
        {
            // The data folder is not made beforehand, so the run has to create it itself before it
            // can write there.
            var (code, _, error) = Run("--level", "4", "--swipes", "", "--data-dir", folder);

            Assert.Equal(0, code);
            Assert.Empty(error);
            // The log holds one JSON object a line, each with an event name, so it is read line by
            // line and not as one document.
            var events = File.ReadAllLines(Path.Combine(folder, "analytics.jsonl"))
                .Select(l => JsonDocument.Parse(l).RootElement.GetProperty("event").GetString());
            Assert.Contains("level_Number_4", events);
        }
        finally
        {
            Directory.Delete(folder, recursive: true);
        }
    }

    /// <summary>
    /// Line breaks of either kind, commas, blank lines and spaces around a step must all come to
    /// the same three steps.
    /// </summary>
    [Theory]
    [InlineData("2:Left\n1:Down\n0:Right\n")]
    [InlineData("2:Left\r\n\r\n  1:Down\r\n0:Right")]
    [InlineData("2:Left,1:Down,0:Right")]
    [InlineData("2:Left, 1:Down\n0:Right\n\n")]
    public void A_steps_file_holds_one_step_a_line_or_comma_separated_steps(string steps)
    {
        using var temp = new TempFolder();
        File.WriteAllText(temp.Combine("steps.txt"), steps);

        // Each text is tried twice, once from a file and once from standard input, which "-"
        // stands for. In the first round the input is empty, so the steps can only have come from
        // the file.
        foreach (var (file, input) in new[] { (temp.Combine("steps.txt"), ""), ("-", steps) })
        {
            var (code, output, error) = RunWithInput(input, "--level", "1", "--swipes-file", file);

            Assert.True(code == 0, $"{file}: exit {code}, {error}");
            using var state = JsonDocument.Parse(output);
            Assert.True(state.RootElement.GetProperty("won").GetBoolean());
            Assert.Equal(3, state.RootElement.GetProperty("moves").GetInt32());
        }
    }

    [Fact]
    public void A_list_of_100000_steps_is_played_to_its_end()
    {
        // Far beyond what one argument can hold; the undos before the solution find nothing to take back.
        var steps = string.Concat(Enumerable.Repeat("undo\n", 99_997)) + "2:Left\n1:Down\n0:Right\n";

        // The list is 99,997 undos and the three winning swipes, 100,000 steps in all, read from
        // standard input.
        var (code, output, error) = RunWithInput(steps, "--level", "1", "--swipes-file", "-");

        Assert.True(code == 0, error);
        using var state = JsonDocument.Parse(output);
        Assert.True(state.RootElement.GetProperty("won").GetBoolean());
        // An undo with nothing to take back is accepted and leaves the count alone, so only the
        // three swipes are counted.
        Assert.Equal(3, state.RootElement.GetProperty("moves").GetInt32());
    }

    [Fact]
    public void Steps_from_standard_input_play_as_they_are_read_up_to_a_faulty_one()
    {
        // Standard input cannot be read through first and then played, so the two good steps run
        // before the fault in the third is met. A steps file, in contrast, is checked to its end
        // before anything plays.
        var (code, output, error) = RunWithInput("2:Left\n1:Down\n0:Sideways\n0:Right\n", "--level", "1", "--swipes-file", "-", "--trace");

        Assert.Equal(2, code);
        var states = output.Split('\n', StringSplitOptions.RemoveEmptyEntries).Select(l => JsonDocument.Parse(l).RootElement).ToArray();
        // One state for the start and one for each of the two good steps; the valid step after the
        // fault is not reached.
        Assert.Equal([0, 1, 2], states.Select(s => s.GetProperty("moves").GetInt32()));
        var line = Assert.Single(error.Split('\n', StringSplitOptions.RemoveEmptyEntries));
        Assert.StartsWith("play: step 3 \"0:Sideways\" on line 3 has the direction \"Sideways\"", line, StringComparison.Ordinal);
    }

    /// <summary>
    /// Pairs of arguments and expected text. {folder} stands for a path that exists only once the
    /// test runs, so it is replaced there in both of them.
    /// </summary>
    public static TheoryData<string[], string> BadStepFiles => new()
    {
        { ["--swipes-file", "{folder}/missing.txt"], "play: the steps file {folder}/missing.txt cannot be read: " },
        { ["--swipes-file", "{folder}"], "play: the steps file {folder} is a folder, not a regular file" },
        { ["--swipes-file", "{folder}/steps.txt", "--swipes", "0:Left"], "give the steps with --swipes or with --swipes-file, not both" },
        { ["--swipes-file"], "--swipes-file needs a file of steps" },
        { ["--swipes-file", "{folder}/bad.txt"], "play: step 2 \"0:Sideways\" on line 3 has the direction \"Sideways\"" },
        // A file checked to its end plays nothing before its fault, however far down.
        { ["--swipes-file", "{folder}/late.txt"], "play: step 20001 \"0:Sideways\" on line 20001 has the direction \"Sideways\"" },
        // Text with no comma or line break is not gathered without end.
        { ["--swipes-file", "{folder}/long.txt"], "play: step 2 on line 2 runs past 256 characters without a comma or line break" },
    };

    [Theory]
    [MemberData(nameof(BadStepFiles))]
    public void A_steps_file_that_cannot_be_used_gets_one_line_and_exit_code_2(string[] args, string expected)
    {
        using var temp = new TempFolder();
        File.WriteAllText(temp.Combine("steps.txt"), "0:Left\n");
        File.WriteAllText(temp.Combine("bad.txt"), "2:Left\n\n0:Sideways\n");
        File.WriteAllText(temp.Combine("late.txt"), string.Concat(Enumerable.Repeat("undo\n", 20_000)) + "0:Sideways\n");
        // After the first step come 300 characters with no comma or line break, past the 256
        // allowed for one step, so reading has to give up inside them.
        File.WriteAllText(temp.Combine("long.txt"), "undo\n" + new string('\0', 300));

        var (code, output, error) = Run(["--level", "1", .. args.Select(a => a.Replace("{folder}", temp.Path))]);

        Assert.Equal(2, code);
        Assert.Empty(output);
        var line = Assert.Single(error.Split('\n', StringSplitOptions.RemoveEmptyEntries));
        // Contains rather than StartsWith, because some of the expected texts leave out the "play:
        // " at the start of the line.
        Assert.Contains(expected.Replace("{folder}", temp.Path), line, StringComparison.Ordinal);
    }

    [SkippableFact]
    public void A_store_that_cannot_be_saved_is_said_and_fails_the_run()
    {
        // On Linux, writing to /dev/full fails as if no space were left. Systems without it skip
        // the test rather than fail it.
        Skip.IfNot(File.Exists("/dev/full"), "needs /dev/full to stand for a full disk");
        using var temp = new TempFolder();
        // The log's file refuses every byte as a full disk does, and the store's temporary file cannot be made.
        File.CreateSymbolicLink(temp.Combine("log.txt"), "/dev/full");
        // A folder stands where the store's temporary file would go, so opening a file of that
        // name fails even for a user with full rights.
        Directory.CreateDirectory(temp.Combine("prefs.json.tmp"));

        var (code, output, error) = Run("--level", "1", "--swipes", "2:Left,1:Down,0:Right", "--data-dir", temp.Path, "--trace");

        // The steps were good and were played to the end, so this is exit code 1, kept apart from
        // the 2 that bad arguments get.
        Assert.Equal(1, code);
        var states = output.Split('\n', StringSplitOptions.RemoveEmptyEntries).Select(l => JsonDocument.Parse(l).RootElement).ToArray();
        Assert.Equal(4, states.Length);
        // The state before the first step already says that nothing is saved, since the first
        // attempt to write fails just as the later ones do.
        Assert.All(states, s => Assert.False(s.GetProperty("saved").GetBoolean()));
        Assert.True(states[^1].GetProperty("won").GetBoolean());
        // Saving fails again and again during the run, but the user is told once.
        var line = Assert.Single(error.Split('\n', StringSplitOptions.RemoveEmptyEntries));
        Assert.StartsWith($"play: progress not saved to {temp.Combine("prefs.json")} (", line, StringComparison.Ordinal);
        // With the temporary file impossible to make, no half-written store may be left under the
        // real name either.
        Assert.False(File.Exists(temp.Combine("prefs.json")));
    }

    /// <summary>
    /// The first value only describes the case in a failure message. {file} and {read-only} stand
    /// for paths inside the test's temporary folder.
    /// </summary>
    [SkippableTheory]
    [InlineData("a file", "{file}")]
    [InlineData("a path under a file", "{file}/data")]
    [InlineData("a path under /proc", "/proc/junkyard-jam-data")]
    [InlineData("/proc itself, which even root cannot write", "/proc")]
    [InlineData("a read-only folder", "{read-only}")]
    public void An_unusable_data_folder_gets_one_line_and_exit_code_2(string situation, string dataDir)
    {
        using var temp = new TempFolder();
        var file = temp.Combine("file");
        File.WriteAllText(file, "");
        var readOnly = temp.Combine("read-only");
        // Only this case needs the folder, so skipping where permissions do not apply leaves the
        // other cases running.
        if (dataDir == "{read-only}")
        {
            if (OperatingSystem.IsWindows())
            {
                throw new SkipException("read-only here means Unix permissions");
            }

            Directory.CreateDirectory(readOnly);
            // Read and execute without write: the folder can be opened and listed, but nothing can
            // be created in it.
            File.SetUnixFileMode(readOnly, UnixFileMode.UserRead | UnixFileMode.UserExecute);
            // Root is not held back by permission bits, so for root the folder would be usable and
            // the case would prove nothing.
            Skip.If(CanCreateFileIn(readOnly), "this user (root) writes into read-only folders");
        }

        var (code, output, error) = Run("--level", "1", "--swipes", "0:Left", "--data-dir", dataDir.Replace("{file}", file).Replace("{read-only}", readOnly));

        Assert.True(code == 2, $"{situation}: exit {code}");
        Assert.Empty(output);
        var line = Assert.Single(error.Split('\n', StringSplitOptions.RemoveEmptyEntries));
        Assert.StartsWith("play: data folder ", line, StringComparison.Ordinal);
        // The plain file given as a data folder, or as the parent of one, must come out as empty
        // as it went in.
        Assert.Equal("", File.ReadAllText(file));
    }

    /// <summary>
    /// Finds out by really writing a file, because the mode bits do not tell what root may do. The
    /// probe is deleted before and after, so a folder that can be written is left without it.
    /// </summary>
    private static bool CanCreateFileIn(string folder)
    {
        try
        {
            File.Delete(Path.Combine(folder, "probe"));
            File.WriteAllText(Path.Combine(folder, "probe"), "");
            File.Delete(Path.Combine(folder, "probe"));
            return true;
        }
        catch (UnauthorizedAccessException)
        {
            // Only a denial of access means "cannot write"; any other failure is passed on and
            // fails the test, instead of being taken for a read-only folder.
            return false;
        }
    }
}
