/*
 * Runs whole journeys on a headless host: a level is drawn in the editor, saved, listed, played,
 * renamed, shared and deleted, or passed on as a code and typed or pasted back in. Draw supplies
 * the same small winnable board each time, List waits for the list scene to be ready, and Tap
 * presses a shown button by name. The host keeps its files in a temporary folder made for each
 * test, so saved levels and stars do not carry over. Results are read from the store, the disk,
 * the clipboard and the text on screen.
 */
using JunkyardJam.Engine.Device;
using JunkyardJam.Engine.Hosting;
using JunkyardJam.Engine.Input;
using JunkyardJam.Engine.Ui;
using JunkyardJam.Game.Model;
using JunkyardJam.Game.Play;
using JunkyardJam.Game.Screens;
using JunkyardJam.Game.Services;

namespace JunkyardJam.Game.Tests.Screens;

/// <summary>The player's own levels through the screens, as a player reaches them: SAVE in the editor, MY LEVELS, SHARE and ENTER CODE.</summary>
public sealed class MyLevelsFlowTests : IDisposable
{
    private readonly string folder = Directory.CreateTempSubdirectory("junkyard-jam-mine-").FullName;
    private readonly HeadlessHost host;

    /// <summary>
    /// Services are brought up before the scenes are registered, and with the consent requirement
    /// switched off for these tests.
    /// </summary>
    public MyLevelsFlowTests()
    {
        host = new HeadlessHost(540, 960, folder);
        StartupScene.BringUpServices(host.World, ServicesSettings.Load() with { ConsentRequired = false });
        GameScenes.Register(host.World);
    }

    /// <summary>
    /// The host goes first because it works in the folder that is then deleted.
    /// </summary>
    public void Dispose()
    {
        host.Dispose();
        Directory.Delete(folder, recursive: true);
    }

    /// <summary>
    /// Reading goes through the ordinary device, but setting needs the cast to the headless one, to
    /// stand for text copied elsewhere.
    /// </summary>
    private string Clipboard
    {
        get => host.World.Device.ClipboardText;
        set => ((HeadlessDevice)host.World.Device).ClipboardText = value;
    }

    /// <summary>Draws a 3x3 board won in two moves: the blue car down, then the red car right.</summary>
    private EditorDriver Draw()
    {
        // Each editor call returns null when accepted and a sentence when refused. Blue stands at
        // row 1, column 2, in the way of red leaving to the right along row 1, so blue must go
        // first. The tests swipe cars by drawing order: red is 0 and blue is 1.
        var editor = EditorDriver.Open(host);
        Assert.Null(editor.Size(3, 3));
        Assert.Null(editor.Car(2, true, 1, 0, "Red"));
        Assert.Null(editor.Crusher(EdgeSide.Right, 1, ["Red"]));
        Assert.Null(editor.Car(1, false, 1, 2, "Blue"));
        Assert.Null(editor.Crusher(EdgeSide.Bottom, 2, ["Blue"]));
        return editor;
    }

    /// <summary>
    /// Finds a shown button, and with a row given only one whose parent element has that name,
    /// since every level in the list has its own Play, Rename, Share and Delete. Throws with the
    /// name and row, so a failed journey says which step was missing.
    /// </summary>
    private UiButton Button(string name, string? row = null) =>
        host.World.FindObjectsOfType<UiButton>().FirstOrDefault(b => b.Name == name && b.IsShown && (row is null || b.ParentElement?.Name == row))
        ?? throw new InvalidOperationException($"no {name} button is shown{(row is null ? "" : " in " + row)}");

    /// <summary>
    /// Presses and releases at the button's centre in screen coordinates, then runs a tenth of a
    /// second so the press takes effect before the next step.
    /// </summary>
    private void Tap(string name, string? row = null)
    {
        var button = Button(name, row);
        host.PointerDown(Canvas.ToScreen(button.DrawRect.Center, host.World.ScreenSize));
        host.PointerUp();
        host.Advance(0.1);
    }

    /// <summary>
    /// Waits up to 10 seconds until the list scene is active and its levels are loaded. Looks the
    /// list up afresh on each call, so callers don't hold on to one from before a scene change.
    /// </summary>
    private MyLevelsList List()
    {
        Assert.True(host.RunUntil(() => host.World.FindObjectOfType<MyLevelsList>() is { } list && list.Levels is not null && host.World.ActiveScene.Name == MyLevelsScene.Name, 10));
        host.Advance(0.1);
        return host.World.FindObjectOfType<MyLevelsList>()!;
    }

    [Fact]
    public void A_saved_level_is_played_from_my_levels_for_stars_of_its_own_and_no_coins_then_renamed_shared_and_deleted()
    {
        var editor = Draw();
        Assert.Null(editor.Save("Road trip!"));
        // The typed name is cleaned before it is kept: the space becomes a dash and the trailing
        // exclamation mark goes.
        Assert.Equal("Road-trip", editor.Editor.KeptAs);
        Assert.Equal("Saved as Road-trip in MY LEVELS", editor.Editor.Said);
        Assert.True(File.Exists(Path.Combine(folder, "levels", "Road-trip.json")));
        // Taken while the editor is still open, to be compared with what SHARE copies after the
        // level has been saved, played and renamed.
        var code = ShareCode.Encode(editor.Draft.ToLevel());
        // The balance before playing, so that an own level can be shown to pay nothing.
        var coins = host.World.Store.GetInt(StoreKeys.Coins);

        MyLevelsList.Open(host.World, map: true);
        var list = List();
        var row = Assert.Single(list.Levels);
        // The optimal count of 2 matches the two moves the board needs.
        Assert.Equal(("Road-trip", 2, 1), (row.Name, row.Entry!.Optimal, row.Entry.Difficulty));

        Tap("Play", "Road-trip");
        var level = LevelDriver.Opened(host);
        Assert.Equal("ROAD-TRIP", level.Controller.LevelNumberText);
        Assert.True(level.Swipe(1, SwipeDirection.Down));
        Assert.True(level.Swipe(0, SwipeDirection.Right));
        // Winning takes time to show: the complete panel must be up and the coin particles
        // finished before CONTINUE is tapped.
        Assert.True(host.RunUntil(() => UiManager.Instance is { IsShowingCoinsParticles: false, CompletePanel.ActiveSelf: true }, 10));
        // The stars go under a key made from the lower-cased name, and level 1 of the game gets
        // none.
        Assert.Equal(3, host.World.Store.GetInt("mystars_road-trip"));
        Assert.False(host.World.Store.HasKey(StoreKeys.BestStars(1)));
        Assert.Equal(coins, host.World.Store.GetInt(StoreKeys.Coins));

        // CONTINUE leads back to the list, which shows the stars won.
        host.Advance(0.5);
        Tap("ContinueButton");
        List();
        Assert.Equal(3, OwnLevels.BestStars(host.World, "Road-trip"));

        // RENAME: the name offered cleared with Backspace, a new one typed, Enter.
        Tap("Rename", "Road-trip");
        Assert.True(host.RunUntil(() => ShownScreen.Of(host.World) == ShownScreen.NameCard, 5), "the name card is not named as it stands");
        // End puts the cursor after the offered name, so one Backspace for each of its nine
        // characters clears it.
        host.KeyPress(Key.End);
        for (var i = 0; i < "Road-trip".Length; i++)
        {
            host.KeyPress(Key.Backspace);
        }

        host.Type("Trip");
        host.KeyPress(Key.Enter);
        Assert.Equal(["Trip"], List().Levels.Select(l => l.Name));
        // Renaming moves the stars to the new key and removes the old one, so a later level named
        // Road-trip would not inherit them.
        Assert.Equal((3, false), (host.World.Store.GetInt("mystars_trip"), host.World.Store.HasKey("mystars_road-trip")));

        Tap("Share", "Trip");
        // The code depends on the board and not on its name, so it is unchanged by the rename.
        Assert.Equal(code, Clipboard);
        Assert.True(List().SharePanel!.IsOpen);
        Assert.True(host.RunUntil(() => ShownScreen.Of(host.World) == ShownScreen.ShareCard, 5), "the share card is not named as it stands");
        host.KeyPress(Key.Enter);
        Assert.False(List().SharePanel!.IsOpen);
        Assert.True(host.RunUntil(() => ShownScreen.Of(host.World) == ShownScreen.MyLevels, 5), "the list is not named again once the card is put away");

        // DELETE asks to be pressed again.
        Tap("Delete", "Trip");
        Assert.Single(List().Levels);
        Tap("Delete", "Trip");
        Assert.Empty(List().Levels);
        Assert.False(host.World.Store.HasKey("mystars_trip"));
        Assert.NotNull(Button("CreateButton"));
    }

    [Fact]
    public void Save_and_share_want_a_board_that_can_be_won_and_a_taken_name_is_replaced_only_on_a_second_OK()
    {
        var editor = EditorDriver.Open(host);
        // A newly opened editor has no winnable board, so both ways out refuse: Save returns the
        // reason, and Ctrl+C leaves it in Refusal without opening the card.
        Assert.Equal("only a board that can be won can be saved", editor.Save("x"));
        host.KeyPress(Key.C, KeyModifiers.Ctrl);
        Assert.Equal("only a board that can be won can be shared", editor.Editor.Refusal);
        Assert.False(editor.Editor.SharePanel!.IsOpen);

        editor = Draw();
        Assert.Null(editor.Save("one"));
        EditorDriver.Open(host);
        editor = Draw();
        host.KeyPress(Key.S, KeyModifiers.Ctrl);
        // Names that differ only in case count as the same, so "ONE" meets the kept "one". The
        // first Enter only warns; the second replaces it, leaving a single file under the new
        // spelling.
        host.Type("ONE");
        host.KeyPress(Key.Enter);
        Assert.Equal("You have a level named ONE: OK again replaces it", editor.Editor.Prompt!.Note!.Text);
        host.KeyPress(Key.Enter);
        Assert.False(editor.Editor.Prompt.IsOpen);
        Assert.Equal(["ONE.json"], Directory.GetFiles(Path.Combine(folder, "levels")).Select(Path.GetFileName));

        // Ctrl+C copies the code and shows it.
        host.KeyPress(Key.C, KeyModifiers.Ctrl);
        Assert.Equal(ShareCode.Encode(editor.Draft.ToLevel()), Clipboard);
        Assert.True(editor.Editor.SharePanel!.IsOpen);
    }

    [Theory]
    // Typed in a friend's form (lower case, groups and dashes) or pasted, a code plays or opens in the editor.
    [InlineData("type", "PlayButton")]
    [InlineData("paste", "PlayButton")]
    [InlineData("paste", "EditButton")]
    public void Enter_code_plays_a_code_or_opens_it_in_the_editor(string how, string button)
    {
        var editor = Draw();
        var draft = editor.Draft;
        var code = ShareCode.Encode(draft.ToLevel());
        host.Open(EnterCodeScene.Name);
        host.Advance(0.1);
        if (how == "type")
        {
            // Turns the grouped code to lower case with dashes for its spaces, so entry must
            // ignore both case and separators.
            host.Type(SharePanel.Grouped(code).ToLowerInvariant().Replace(' ', '-'));
        }
        else
        {
            // Spaces and a line break around the code, as copied text often has, must not spoil
            // it.
            Clipboard = "  " + code + "\n";
            Tap("PasteButton");
        }

        Assert.Equal("A 3x3 level with 2 cars.", host.World.FindObjectOfType<CodeEntry>()!.Note!.Text);
        Tap(button);
        if (button == "PlayButton")
        {
            var level = LevelDriver.Opened(host);
            Assert.Equal("SHARED LEVEL", level.Controller.LevelNumberText);
            Assert.True(level.Swipe(1, SwipeDirection.Down));
            Assert.True(level.Swipe(0, SwipeDirection.Right));
            Assert.True(level.Snapshot().Won);
        }
        else
        {
            // The editor counts as ready once it has a verdict on the board; its draft must then
            // equal the one the code was made from.
            Assert.True(host.RunUntil(() => LevelEditor.Instance is { Verdict: not null }, 10));
            Assert.Equal(draft, LevelEditor.Instance!.Draft);
        }
    }

    [Theory]
    [InlineData("", "Type or paste a code first.")]
    [InlineData("hello", "\"l\" is not a letter of level codes")]
    [InlineData("drop", "The code")]
    [InlineData("swap", "The code does not match its checksum")]
    public void A_mistyped_or_damaged_code_is_one_sentence_and_nothing_is_played(string damage, string sentence)
    {
        var code = ShareCode.Encode(Draw().Draft.ToLevel());
        // "drop" cuts the last three characters and "swap" exchanges those at indexes 3 and 4, so
        // ABCDEF would become ABCEDF. Any other value is typed as it stands.
        var typed = damage switch
        {
            "drop" => code[..^3],
            "swap" => code[..3] + code[4] + code[3] + code[5..],
            _ => damage,
        };
        host.Open(EnterCodeScene.Name);
        host.Advance(0.1);
        host.Type(typed);
        host.KeyPress(Key.Enter);
        host.Advance(0.5);

        var note = host.World.FindObjectOfType<CodeEntry>()!.Note!.Text;
        Assert.StartsWith(sentence, note);
        // Splitting at a full stop followed by a space gives one piece only if the note is a
        // single sentence.
        Assert.Single(note.Split(". ", StringSplitOptions.RemoveEmptyEntries));
        Assert.Equal(EnterCodeScene.Name, host.World.ActiveScene.Name);
    }
}
