/*
 * Drives the desktop app's command line in-process and checks the exit code, the printed JSON
 * state and the files left on disk. Run calls the app with captured output; Play and Edit wrap it
 * for runs that must succeed, while the refusal tests call Run directly because they expect exit
 * code 2. Steps are one comma-separated string, played in order from the level map. Successive
 * runs within a test share one data folder, so a level saved or won in one run is there for the
 * next.
 */
using System.Text.Json;
using JunkyardJam.Desktop.Tests.Support;

namespace JunkyardJam.Desktop.Tests.Commands;

/// <summary><c>play --menu</c>: runs that start on the level map and reach the other screens through taps, typing and the clipboard.</summary>
public sealed class PlayMenuTests : IDisposable
{
    /// <summary>A 3x3 board won in two moves: car 1 (blue) down, then car 0 (red) right.</summary>
    private const string Board = "size:3x3,car:2:h:1:0:Red,crusher:right:1:Red,car:1:v:1:2:Blue,crusher:bottom:2:Blue";

    /// <summary>
    /// Has no comma at either end, so the text joined before it must end in one and the text joined
    /// after it must begin with one.
    /// </summary>
    private const string Win = "1:Down,0:Right";

    /// <summary>
    /// xUnit builds a new instance of the class for each test and each theory row, so saved levels
    /// and progress never carry over from one case to another.
    /// </summary>
    private readonly TempFolder data = new();

    public void Dispose() => data.Dispose();

    /// <summary>
    /// Returns the exit code without judging it, so the same helper serves runs that succeed and
    /// runs that are refused.
    /// </summary>
    private static (int Code, string Output, string Error) Run(params string[] args)
    {
        var output = new StringWriter();
        var error = new StringWriter();
        var code = App.Run(args, new StringReader(""), output, error);
        return (code, output.ToString(), error.ToString());
    }

    /// <summary>Plays from the menu on the test's data folder and returns the final state.</summary>
    private JsonElement Play(string steps)
    {
        var (code, output, error) = Run("play", "--menu", "--data-dir", data.Path, "--swipes", steps);
        // Passing the error text as the assertion message makes a refused step show its reason in
        // the test report.
        Assert.True(code == 0, error);
        // The document must stay undisposed, because the returned element reads from it and would
        // throw once it was disposed.
        return JsonDocument.Parse(output).RootElement;
    }

    /// <summary>Draws the board in the editor, with <paramref name="more"/> steps after it, and returns its share code.</summary>
    private string Edit(string more = "")
    {
        // The extra steps are appended directly to the board, so they must begin with a comma, as
        // ",save:one" does.
        var (code, output, error) = Run("edit", "--steps", Board + more, "--data-dir", data.Path, "--json");
        Assert.True(code == 0, error);
        return JsonDocument.Parse(output).RootElement.GetProperty("code").GetString()!;
    }

    /// <summary>Saves the board among MY LEVELS under <paramref name="name"/>, through the editor.</summary>
    private string Save(string name) => Edit(",save:" + name);

    [Fact]
    public void A_run_starts_on_the_level_map_of_a_returning_player_and_a_shipped_level_tapped_there_plays_as_ever()
    {
        var state = Play("wait:1");
        // Compares names and order exactly, so a "level", "won" or "notice" property appearing on
        // the idle map would fail here.
        Assert.Equal(["store", "saved", "screen"], state.EnumerateObject().Select(p => p.Name));
        Assert.Equal("level map", state.GetProperty("screen").GetString());
        Assert.Equal(1, state.GetProperty("store").GetProperty("I_Agree").GetInt32());

        // PLAY names the map's PLAY button alone, though the flag on level 1's node says PLAY too.
        state = Play("tap:PLAY");
        Assert.Equal(("level", 1), (state.GetProperty("screen").GetString(), state.GetProperty("level").GetInt32()));

        // A locked level's press only says which win opens it.
        state = Play("tap:2");
        Assert.Equal(("level map", "Win level 1 to unlock level 2."), (state.GetProperty("screen").GetString(), state.GetProperty("notice").GetString()));

        // The earlier runs won nothing, so level 1 is still the one to play; winning it moves the
        // stored "levels" to 2.
        state = Play("tap:1,2:Left,1:Down,0:Right");
        Assert.Equal(("victory", 1, true, 3), (state.GetProperty("screen").GetString(), state.GetProperty("level").GetInt32(), state.GetProperty("won").GetBoolean(), state.GetProperty("stars").GetInt32()));
        Assert.Equal(2, state.GetProperty("store").GetProperty("levels").GetInt32());
    }

    [Fact]
    public void A_saved_level_is_played_from_my_levels_and_won_then_continue_leads_back_to_the_list()
    {
        Save("Road trip");

        // A bare PLAY works because only one level is saved; with two rows the label would be
        // ambiguous and the step refused.
        var state = Play("tap:MY LEVELS,tap:PLAY," + Win);
        Assert.Equal(("victory", true, 3), (state.GetProperty("screen").GetString(), state.GetProperty("won").GetBoolean(), state.GetProperty("stars").GetInt32()));
        // The saved name appears in the store key in lower case with a hyphen for the space: "Road
        // trip" gives "road-trip".
        Assert.Equal(3, state.GetProperty("store").GetProperty("mystars_road-trip").GetInt32());
        Assert.Equal(0, state.GetProperty("store").GetProperty("coins").GetInt32());

        state = Play("tap:MY LEVELS,tap:PLAY," + Win + ",tap:CONTINUE");
        Assert.Equal("my levels", state.GetProperty("screen").GetString());
        Assert.False(state.TryGetProperty("level", out _));
    }

    [Fact]
    public void A_level_is_renamed_shared_and_deleted_from_my_levels()
    {
        var code = Save("Road trip");
        // One backspace step per character of the listed name, nine in all, each with its trailing
        // comma so that the next step can follow directly.
        var clear = string.Concat(Enumerable.Repeat("key:Backspace,", "Road-trip".Length));

        // key:End comes first so that the backspaces remove the whole old name. After the rename
        // the row answers to its new name, hence Trip/SHARE later in the same run.
        var state = Play($"tap:MY LEVELS,tap:Road-trip/RENAME,key:End,{clear}type:Trip,key:Enter,tap:Trip/SHARE,key:Enter");
        Assert.Equal(["Trip.json"], Directory.GetFiles(data.Combine("levels")).Select(Path.GetFileName));
        // The code equals the one the editor gave before the rename, so a level's name has no
        // effect on its share code.
        Assert.Equal(code, state.GetProperty("clipboard").GetString());

        // DELETE asks to be pressed again.
        state = Play("tap:MY LEVELS,tap:DELETE");
        Assert.Single(Directory.GetFiles(data.Combine("levels")));
        // Both presses belong to one run, since the single press in the run before left the file
        // in place.
        state = Play("tap:MY LEVELS,tap:DELETE,tap:DELETE");
        Assert.Empty(Directory.GetFiles(data.Combine("levels")));
        Assert.Equal("my levels", state.GetProperty("screen").GetString());
    }

    [Theory]
    // A friend's code pasted with PASTE, or typed as a friend writes it, plays as SHARED LEVEL or opens in the editor.
    [InlineData("clipboard:{0},tap:PASTE,tap:PLAY," + Win, "victory")]
    [InlineData("type:{1},key:Enter," + Win, "victory")]
    [InlineData("clipboard:{0},tap:PASTE,tap:EDIT", "editor")]
    public void A_code_entered_on_enter_code_plays_or_opens_in_the_editor(string steps, string screen)
    {
        var code = Edit();
        // Imitates a hand-typed code: lower case with a hyphen after the fifth character, so
        // "ABCDEFGH" would become "abcde-fgh". Insert throws if the code has fewer than five
        // characters.
        var typed = code.ToLowerInvariant().Insert(5, "-");

        // CloseButton leaves the level map for the menu, where ENTER CODE is. A row uses either
        // {0}, the exact code, or {1}, the typed form; Format ignores the argument left unused.
        var state = Play("tap:CloseButton,tap:ENTER CODE," + string.Format(System.Globalization.CultureInfo.InvariantCulture, steps, code, typed));
        Assert.Equal(screen, state.GetProperty("screen").GetString());
        if (screen == "victory")
        {
            Assert.True(state.GetProperty("won").GetBoolean());
            Assert.Equal(0, state.GetProperty("store").GetProperty("coins").GetInt32());
        }
    }

    [Fact]
    public void A_settings_toggle_on_the_menu_is_stored_and_how_to_play_opens_from_the_settings()
    {
        var state = Play("tap:CloseButton,tap:SettingButton,tap:Smooth edges,tap:OK");
        Assert.Equal("menu", state.GetProperty("screen").GetString());
        Assert.Equal(1, state.GetProperty("store").GetProperty("smooth_edges").GetInt32());

        // This is a new run, so it starts on the level map again and has to reach the settings
        // from there.
        state = Play("tap:CloseButton,tap:SettingButton,tap:how to play");
        Assert.Equal("how to play", state.GetProperty("screen").GetString());
    }

    /// <summary>
    /// Step numbers in the messages count from 1, and the steps before the refused one do run: in
    /// the last row two Esc presses and YES quit the game, so the fourth step is the one refused.
    /// </summary>
    [Theory]
    [InlineData("tap:NOWHERE", "play: step 1 (tap:NOWHERE) is refused: the screen \"level map\" shows no button \"NOWHERE\" (it shows 1, 2, ")]
    [InlineData("tap:MY LEVELS,tap:PLAY", "play: step 2 (tap:PLAY) is refused: \"PLAY\" names 2 buttons; name one as tap:ROW/PLAY with ROW one of ")]
    [InlineData("type:abc", "play: step 1 (type:abc) is refused: the screen \"level map\" has no text field to type into")]
    [InlineData("tap:MY LEVELS,0:Right", "play: step 2 (0:Right) is refused: the screen \"my levels\" shows no level to play")]
    [InlineData("pad:a", "play: step 1 (pad:a) is refused: no gamepad is connected")]
    [InlineData("tap:", "play: step 1 \"tap:\" names no button")]
    [InlineData("key:Esc,key:Esc,tap:YES,tap:PLAY", "play: step 4 (tap:PLAY) is refused: the game has quit")]
    public void A_step_that_cannot_be_played_from_the_menu_is_one_line_and_exit_2(string steps, string expected)
    {
        // Two saved levels give MY LEVELS two PLAY buttons, which the row expecting "names 2
        // buttons" depends on.
        Save("one");
        Save("two");

        var (code, output, error) = Run("play", "--menu", "--data-dir", data.Path, "--swipes", steps);

        // Standard output must be empty: a refused run prints no partial state, even when earlier
        // steps succeeded.
        Assert.Equal((2, ""), (code, output));
        // Dropping empty entries discards what follows the final newline, and Single then proves
        // there is just one line. Only the start is compared because some expected texts stop
        // before a list of buttons or rows.
        Assert.StartsWith(expected, Assert.Single(error.Split('\n', StringSplitOptions.RemoveEmptyEntries)), StringComparison.Ordinal);
    }

    [Theory]
    [InlineData(new[] { "play", "--menu", "--level", "1", "--swipes", "wait:1" }, "play: --menu starts on the game's first screen: give it without --level, --file or --code")]
    [InlineData(new[] { "play", "--level", "1", "--swipes", "tap:HomeButton" }, "play: step 1 (tap:HomeButton) is refused: taps by label, typing and the clipboard are steps of a run from the menu (play --menu)")]
    public void Menu_steps_and_a_level_do_not_mix(string[] args, string expected)
    {
        // The arguments go through exactly as given, without --menu or a data folder being added,
        // because the combination of options is what is tested.
        var (code, output, error) = Run(args);

        Assert.Equal((2, ""), (code, output));
        Assert.StartsWith(expected, Assert.Single(error.Split('\n', StringSplitOptions.RemoveEmptyEntries)), StringComparison.Ordinal);
    }
}
