/*
 * Drives levels with named key presses and compares the outcome with what swipes, buttons or the
 * solver give. Press turns a name such as "Shift+Tab" into a key and hands it to the level driver,
 * while cases that need a key in mid-slide or several in one frame go to the host or the keyboard
 * directly. State flattens a snapshot of the board into a string, so two boards can be compared in
 * one assertion. The selection is not part of that string and is checked apart. Most boards are a
 * 4 × 4 grid whose crushers leave the cars alone, so the cars go only when a booster takes them.
 */
using System.Numerics;
using JunkyardJam.Engine;
using JunkyardJam.Engine.Input;
using JunkyardJam.Engine.Ui;
using JunkyardJam.Game.Model;
using JunkyardJam.Game.Play;
using JunkyardJam.Game.Screens;
using JunkyardJam.Game.Services;

namespace JunkyardJam.Game.Tests.Play;

/// <summary>Playing a level from the keyboard alone: selecting, sliding, undo, restart, the boosters, and the keys a panel holds back.</summary>
public sealed class KeyboardPlayTests
{
    // Cars: 0 at (0, 0) across, 1 at (0, 1) upright, 2 at (1, 1) across; on a 4 × 4 grid no crusher takes them.
    private static readonly string[] Colours = ["Blue", "Blue", "Red"];

    /// <summary>
    /// Runs the solver's solution twice on fresh scenes, by swipes and then by keys, and compares
    /// the boards after every single move, so a difference shows at the move that caused it.
    /// </summary>
    [Theory]
    [InlineData(1)]
    [InlineData(13)] // a robot pushes cars back
    public void Tab_and_the_arrows_alone_play_the_solution_exactly_as_its_swipes_do(int level)
    {
        // Levels are numbered from 1 but stored from 0, hence the minus one.
        var solution = BoardSolver.SolveLevel(PlayScene.ShippedContent.Levels[level - 1], level)!.Moves;
        var swiped = new List<string>();
        using (var scene = PlayScene.Level(level))
        {
            foreach (var move in solution)
            {
                Assert.True(scene.Swipe(move.Car, move.Direction));
                swiped.Add(State(scene));
            }
        }

        // The first scene is closed by now; the cars and the move count are static, so the two
        // runs cannot be open side by side.
        using (var scene = PlayScene.Level(level))
        {
            var keys = Keys(scene);
            for (var i = 0; i < solution.Count; i++)
            {
                // Tab is pressed until the wanted car is selected, at most once per car on the
                // board. With three cars, a third press that still misses fails the next check
                // instead of looping forever.
                for (var tabs = 0; keys.SelectedNumber != solution[i].Car; tabs++)
                {
                    Assert.True(tabs < GameController.gameObjs.Length, $"Tab never reaches car {solution[i].Car}");
                    Press(scene, "Tab");
                }

                // The direction's name is also the name of its arrow key.
                Press(scene, solution[i].Direction.ToString());
                Assert.Equal(swiped[i], State(scene));
            }

            var end = scene.Driver.Snapshot();
            Assert.True(end.Won);
            Assert.Equal(solution.Count, end.Moves);
            Assert.Null(end.Selected);
        }
    }

    /// <summary>
    /// Follows one selection through a whole level: car 2, then 1, then 0, back round to 2, and on
    /// through three crushes to the win.
    /// </summary>
    [Fact]
    public void Arrows_select_the_nearest_car_slide_it_along_its_axis_and_a_crush_hands_the_selection_on()
    {
        using var scene = PlayScene.Level(1);
        var keys = Keys(scene);
        Assert.False(keys.Ring!.Shown);

        // From the middle of the 2 × 2 grid, down finds car 2, the only car below it.
        Press(scene, "Down");
        Assert.Equal(2, keys.SelectedNumber);
        Assert.True(keys.Ring.Shown);

        // Across the car, an arrow moves the selection; with no car that way it stays.
        Press(scene, "Up");
        Assert.Equal(1, keys.SelectedNumber);
        Press(scene, "Right");
        Assert.Equal(1, keys.SelectedNumber);
        Press(scene, "Left");
        Assert.Equal(0, keys.SelectedNumber);
        // Shift+Tab steps back past the first car and comes round to the last.
        Press(scene, "Shift+Tab");
        Assert.Equal(2, keys.SelectedNumber);
        // Four arrows and a Tab so far have only moved the selection.
        Assert.Equal(0, GameController.TotalMove);

        // Along the car it slides; car 2 goes into its crusher and the selection goes to car 0, nearest to where 2 left.
        Press(scene, "A");
        Assert.Equal(1, GameController.TotalMove);
        Assert.Null(LevelDriver.CarOnBoard(2));
        Assert.Equal(0, keys.SelectedNumber);

        // Tab goes from car 0 to car 1, S slides that one down into its crusher, and the selection
        // falls to car 0, which D sends right for the win.
        Press(scene, "Tab");
        Press(scene, "S");
        Press(scene, "D");
        var end = scene.Driver.Snapshot();
        Assert.True(end.Won);
        Assert.Equal((3, 3), (end.Moves, end.Stars));
        Assert.Null(end.Selected);
        Assert.False(keys.Ring.Shown);
    }

    /// <summary>
    /// The undo to use, and whether it comes while the last slide is still running.
    /// </summary>
    public static TheoryData<string, bool> Undos() => new()
    {
        { "U", false },
        { "Ctrl+Z", false },
        { "U", true },       // pressed while the slide runs: kept until the board rests
        { "Button", false },
    };

    [Theory]
    [MemberData(nameof(Undos))]
    public void U_and_Ctrl_Z_undo_as_the_UNDO_button_does(string undo, bool whileSliding)
    {
        using var scene = PlayScene.Custom(1, PlayScene.Grid(4, 4, Colours));
        // Three Tabs reach car 2, which slides right; Shift+Tab then goes back to car 1, which
        // slides down. That makes two moves before the one to be undone, and takes car 1 out of
        // car 0's way.
        Press(scene, "Tab");
        Press(scene, "Tab");
        Press(scene, "Tab");
        Press(scene, "Right");
        Press(scene, "Shift+Tab");
        Press(scene, "Down");
        var before = State(scene);
        Press(scene, "Tab");
        // Tab goes from car 1 to car 0 and not to car 2, so its order is not that of the car
        // numbers once cars have moved.
        Assert.Equal(0, Keys(scene).SelectedNumber);
        // Sent straight to the host, so the test can choose whether the undo comes before or after
        // the slide has ended.
        scene.Host.KeyPress(Key.Right);
        if (!whileSliding)
        {
            scene.Driver.WaitUntilSettled();
            Assert.Equal(3, GameController.TotalMove);
        }

        if (undo == "Button")
        {
            Tap(scene, Button(scene, "UndoButton"));
            scene.Driver.WaitUntilSettled();
        }
        else
        {
            Press(scene, undo);
        }

        // Only the third move is taken back: the board equals the one after two moves, and two
        // undo records remain.
        Assert.Equal(before, State(scene));
        Assert.Equal(2, GameController.blockpositionList.Count);
    }

    /// <summary>
    /// The answer as keys parted by commas, a button's name or "Closed", and whether the level must
    /// restart.
    /// </summary>
    public static TheoryData<string, bool> Answers() => new()
    {
        { "Y", true },
        { "Enter", true },
        { "YesButton", true },
        { "N", false },
        { "Esc", false },
        { "NoButton", false },
        { "Closed", false },    // the panel taken down from outside, as a screen closes its top panel
        { "Tab,Enter", false }, // the focus opens on YES; Tab takes it to NO
        { "Tab,Tab,Space", true },
    };

    [Theory]
    [MemberData(nameof(Answers))]
    public void R_asks_before_it_restarts_and_only_a_yes_restarts(string answer, bool restarts)
    {
        using var scene = PlayScene.Custom(1, PlayScene.Grid(4, 4, Colours));
        // Kept to compare by identity: a restart brings a new controller, a refusal leaves this
        // one in place.
        var controller = scene.Controller;
        // Taken before the first move, in spite of its name: it is the untouched board that a
        // restart must bring back.
        var moved = scene.Driver.Snapshot();
        Press(scene, "Tab");
        Press(scene, "Tab");
        Press(scene, "Tab");
        Press(scene, "Right");
        // The board after one move, which a refused restart must leave as it is.
        var start = State(scene);
        Assert.Equal(1, GameController.TotalMove);
        var question = UiManager.Instance!.RestartQuestion!;

        // The arrow pressed in the same frame as R comes after the question: it slides nothing.
        scene.World.Keyboard.Press(Key.R);
        scene.World.Keyboard.Press(Key.Left);
        scene.Host.Step(scene.Host.FrameSeconds);
        scene.Driver.WaitUntilSettled();
        Assert.True(question.IsAsked);
        Assert.Equal(start, State(scene));
        // Time stands still while the question is up.
        Assert.Equal(0, scene.World.Time.TimeScale);
        scene.Host.Advance(0.5);
        Assert.Equal(ShownScreen.RestartQuestion, ShownScreen.Of(scene.World));

        // The button names are told from the key names by their ending; what is left is split at
        // the commas and pressed in order.
        if (answer == "Closed")
        {
            question.GameObject.SetActive(false);
            scene.Driver.WaitUntilSettled();
        }
        else if (answer.EndsWith("Button", StringComparison.Ordinal))
        {
            Tap(scene, Button(scene, answer));
            scene.Driver.WaitUntilSettled();
        }
        else
        {
            foreach (var key in answer.Split(','))
            {
                Press(scene, key);
            }
        }

        // Looked up again instead of using the variable above, because a restart replaces the
        // level's objects.
        Assert.False(UiManager.Instance!.RestartQuestion!.IsAsked);
        Assert.Equal(1, scene.World.Time.TimeScale);
        if (restarts)
        {
            Assert.NotSame(controller, scene.Controller);
            Assert.Equal(0, GameController.TotalMove);
            // Equal to the first snapshot, so the cars, the move count and the undo records all
            // went back.
            Assert.Equal(State(moved), State(scene));
            Assert.Null(Keys(scene).SelectedNumber);
        }
        else
        {
            Assert.Same(controller, scene.Controller);
            Assert.Equal(start, State(scene));
        }
    }

    /// <summary>
    /// Spends one booster of each kind. The bomb takes car 2 from row 1, which leaves cars 0 and 1
    /// in row 0 for the row eater, so the second shot wins the level.
    /// </summary>
    [Fact]
    public void B_aims_the_bomb_at_the_selected_car_the_arrows_move_it_and_Enter_fires_then_E_eats_the_row_the_arrows_choose()
    {
        using var scene = PlayScene.Custom(1, PlayScene.Grid(4, 4, Colours));
        var keys = Keys(scene);
        var aiming = scene.Controller.GetComponent<BoosterAiming>()!;
        Press(scene, "Tab");
        Press(scene, "B");
        Assert.Equal(Booster.DestroyerBomb, aiming.Aimed);
        // The bomb starts on the car that Tab selected.
        Assert.Same(PlayScene.Car(0), keys.BombTarget);
        Assert.True(keys.Ring!.Targeting);

        // The arrows move the target only: nothing slides while the bomb is aimed.
        Press(scene, "Right");
        Press(scene, "Down");
        // Right went from car 0 to car 1, and Down from there to car 2 below it.
        Assert.Same(PlayScene.Car(2), keys.BombTarget);
        Assert.Equal(0, GameController.TotalMove);

        Press(scene, "Enter");
        Assert.Null(aiming.Aimed);
        Assert.Null(LevelDriver.CarOnBoard(2));
        Assert.Equal(1, UiManager.Instance!.DestroyerBombCount);
        // The car the selection started on is selected again once the bomb has gone off.
        Assert.Equal(0, keys.SelectedNumber);
        Assert.False(keys.Ring.Targeting);

        // The row eater starts on the selected car's row; row 1 is empty now, so Enter there leaves it aimed.
        Press(scene, "E");
        Assert.Equal(0, aiming.HighlightedRow);
        Press(scene, "Down");
        Assert.Equal(1, aiming.HighlightedRow);
        Press(scene, "Enter");
        Assert.Equal(Booster.RowEater, aiming.Aimed);
        Press(scene, "Up");
        // The first Up goes from row 1 to row 0; the second finds no row above and stays there.
        Press(scene, "Up");
        Assert.Equal(0, aiming.HighlightedRow);
        Press(scene, "Space");
        Assert.True(scene.Driver.Snapshot().Won);
        Assert.Equal(1, UiManager.Instance.RowEaterCount);
    }

    /// <summary>
    /// The numbers are the bombs and row eaters that must be left. A store starts with two of each
    /// here, so B leaves 1 and 2, and E leaves 2 and 1.
    /// </summary>
    [Theory]
    [InlineData("B", 1, 2, false)]
    [InlineData("E", 2, 1, false)]
    [InlineData("B", 1, 2, true)] // the first booster brings its card, which Enter closes before the aim begins
    public void A_booster_aimed_by_its_key_with_no_car_selected_starts_on_a_car_so_Enter_fires_it_at_once(string key, int bombs, int rowEaters, bool firstBooster)
    {
        using var scene = PlayScene.Custom(1, PlayScene.Grid(4, 4, Colours), prepare: world =>
        {
            if (firstBooster)
            {
                // With the key gone from the store, the booster card counts as not yet shown and
                // comes up again.
                world.Store.DeleteKey(StoreKeys.CardBooster);
            }
        });
        Assert.Null(Keys(scene).SelectedNumber);

        // The keys alone, as a player without a mouse presses them: no tap closes the card.
        string[] presses = firstBooster ? [key, "Enter", "Enter"] : [key, "Enter"];
        foreach (var name in presses)
        {
            scene.Host.KeyPress(KeyPress(name).Key);
            scene.Advance(0.6);
        }

        scene.Driver.WaitUntilSettled();

        Assert.Null(scene.Controller.GetComponent<BoosterAiming>()!.Aimed);
        // A booster shot counts as one move.
        Assert.Equal(1, GameController.TotalMove);
        // Only asks for fewer cars, as a bomb takes one while a row eater can take the two in row
        // 0.
        Assert.True(GameController.gameObjs.Length < Colours.Length);
        Assert.Equal((bombs, rowEaters), (UiManager.Instance!.DestroyerBombCount, UiManager.Instance.RowEaterCount));
    }

    /// <summary>
    /// The keys and the pointer share one aim. The last to act owns it, and both the cross-hairs'
    /// place and the wording of the hint must follow the owner.
    /// </summary>
    [Fact]
    public void While_the_keys_aim_the_cross_hairs_sit_on_their_car_or_row_the_hint_names_the_keys_and_a_moved_pointer_hands_the_aim_to_the_mouse()
    {
        using var scene = PlayScene.Custom(1, PlayScene.Grid(4, 4, Colours));
        var keys = Keys(scene);
        var hud = scene.World.FindObjectOfType<BoosterHud>()!;
        var target = hud.Target!;
        Vector2 Aim() => target.DrawRect.Center;
        // Turns a car's world position into screen pixels and those into canvas reference units,
        // the measure DrawRect uses. The "is var p" pattern matches whatever it is given and
        // serves only to name the point, so both coordinates come from one projection.
        Vector2 OnScreen(GameObject car) => Canvas.ToReference(scene.World.MainCamera!.WorldToScreenPoint(car.Transform.Position) is var p ? new Vector2(p.X, p.Y) : default, scene.World.ScreenSize);

        Press(scene, "Tab");
        Press(scene, "B");
        Assert.NotNull(keys.BombTarget);
        Assert.Equal((true, BoosterHud.KeysHint), (target.GameObject.ActiveSelf, hud.HintText!.Text));
        // A distance of up to 2 reference units is allowed for rounding.
        Assert.InRange(Vector2.Distance(Aim(), OnScreen(keys.BombTarget!)), 0, 2);
        Press(scene, "Right");
        Assert.InRange(Vector2.Distance(Aim(), OnScreen(keys.BombTarget!)), 0, 2);

        scene.Host.PointerMove(new Vector2(200, 400));
        scene.Host.Step(scene.Host.FrameSeconds);
        // A null target means that the keys have let go of the aim, though the booster stays
        // aimed.
        Assert.Null(keys.BombTarget);
        Assert.Equal((true, Booster.DestroyerBomb.Hint), (target.GameObject.ActiveSelf, hud.HintText.Text));
        Assert.InRange(Vector2.Distance(Aim(), Canvas.ToReference(new Vector2(200, 400), scene.World.ScreenSize)), 0, 1);

        // Puts the bomb away first, so that E begins a new aim owned by the keys.
        Press(scene, "Escape");
        Press(scene, "E");
        Assert.Equal(BoosterHud.KeysHint, hud.HintText.Text);
        scene.Host.PointerMove(new Vector2(220, 420));
        scene.Host.Step(scene.Host.FrameSeconds);
        Assert.Equal(Booster.RowEater.Hint, hud.HintText.Text);
    }

    [Fact]
    public void B_with_no_bomb_left_opens_its_offer_and_Esc_puts_an_aimed_booster_away()
    {
        // The count is stored before the level opens, so that the level starts without a bomb.
        using var scene = PlayScene.Custom(1, PlayScene.Grid(4, 4, Colours), prepare: world => world.Store.SetInt(StoreKeys.DestroyerBomb, 0));
        var aiming = scene.Controller.GetComponent<BoosterAiming>()!;

        Press(scene, "B");
        Assert.Null(aiming.Aimed);
        Assert.True(UiManager.Instance!.DestroyerBombUnlockPanel!.ActiveSelf);
        // An open offer holds the level's keys back, so it has to go before E can aim.
        UiManager.Instance.CloseBoosterOffer(Booster.DestroyerBomb);

        Press(scene, "E");
        Assert.Equal(Booster.RowEater, aiming.Aimed);
        Press(scene, "Esc");
        Assert.Null(aiming.Aimed);
        // Both row eaters are still there: aiming and putting away costs nothing.
        Assert.Equal(2, UiManager.Instance.RowEaterCount);
    }

    [Fact]
    public void H_selects_the_hinted_car_so_the_arrow_the_hint_points_makes_its_move()
    {
        using var scene = PlayScene.Level(1);
        var keys = Keys(scene);
        var first = BoardSolver.SolveLevel(PlayScene.ShippedContent.Levels[0], 1)!.Moves[0];
        Press(scene, "Tab");
        // Tab must land on another car than the hinted one, or the change made by H would not
        // show.
        Assert.NotEqual(first.Car, keys.SelectedNumber);

        Press(scene, "H");
        Assert.Equal(first.Car, keys.SelectedNumber);
        Press(scene, first.Direction.ToString());
        Assert.Equal(1, GameController.TotalMove);
        Assert.Null(LevelDriver.CarOnBoard(first.Car));

        // A hint that cannot be given (a booster is aimed) leaves the selection where it was.
        var before = keys.SelectedNumber;
        Press(scene, "B");
        Press(scene, "H");
        // Esc puts the bomb away, so the selection is compared with no booster in play.
        Press(scene, "Esc");
        Assert.Equal(before, keys.SelectedNumber);
    }

    /// <summary>
    /// The words pick the way the switch below brings something up over the level.
    /// </summary>
    public static TheoryData<string> Panels() => new() { "settings", "offer", "question", "video" };

    [Theory]
    [MemberData(nameof(Panels))]
    public void While_a_panel_or_a_video_is_up_the_level_takes_no_key(string panel)
    {
        // The services are needed for the video case, whose button opens a rewarded video.
        using var scene = PlayScene.Custom(1, PlayScene.Grid(4, 4, Colours), prepare: world => StartupScene.BringUpServices(world, ServicesSettings.Load()));
        Press(scene, "Tab");
        Press(scene, "Right");
        var before = State(scene);
        var ui = UiManager.Instance!;
        switch (panel)
        {
            case "settings":
                ui.showSettingsPanel();
                break;
            case "offer":
                ui.OfferBooster(Booster.RowEater);
                break;
            case "video":
                Tap(scene, Button(scene, "DestroyerBombVideoButton"));
                Assert.NotNull(scene.World.FindObjectOfType<RewardedAdPlayer>());
                break;
            // The "question" case: R itself brings the restart question up.
            default:
                Press(scene, "R");
                break;
        }

        // Keys that play the level. Enter, Esc, Y and N are left out because they would answer the
        // question.
        foreach (var name in new[] { "Tab", "Shift+Tab", "Left", "Down", "U", "Ctrl+Z", "H", "B", "E", "R" })
        {
            scene.Host.KeyPress(KeyPress(name).Key, KeyPress(name).Modifiers);
        }

        // A second passes after the last key, so one that had been kept for later would show its
        // effect too.
        scene.Host.Advance(1);
        Assert.Equal(before, State(scene));
        Assert.Equal(0, Keys(scene).SelectedNumber);
        Assert.Null(scene.Controller.GetComponent<BoosterAiming>()!.Aimed);
        Assert.Null(scene.Controller.GetComponent<HintGuide>()!.Shown);
        // The question stays up where it was asked, and the R in the list must not bring it up
        // over the other panels.
        Assert.Equal(panel == "question", ui.RestartQuestion!.IsAsked);
    }

    /// <summary>
    /// A swipe moves an existing selection to its car, but with nothing selected it leaves it that
    /// way, so a mouse player sees no ring.
    /// </summary>
    [Fact]
    public void A_mouse_swipe_moves_a_keyboard_selection_to_the_car_it_touched_and_makes_none_of_its_own()
    {
        using var scene = PlayScene.Custom(1, PlayScene.Grid(4, 4, Colours));
        var keys = Keys(scene);

        scene.Swipe(2, SwipeDirection.Right);
        Assert.Null(keys.SelectedNumber);

        Press(scene, "Tab");
        scene.Swipe(1, SwipeDirection.Down);
        Assert.Equal(1, keys.SelectedNumber);
        // Acts on car 1, which the swipe selected, and slides it back to row 0. Two swipes and
        // this key make the three moves.
        Press(scene, "Up");
        Assert.Equal(0, PlayScene.BoardBlock(1).Row);
        Assert.Equal(3, GameController.TotalMove);
    }

    /// <summary>
    /// Watches the ring on car 2 after it has slid to the right edge, so the ring must have moved
    /// along with it.
    /// </summary>
    [Fact]
    public void The_ring_follows_its_car_and_breathes_in_its_colours()
    {
        using var scene = PlayScene.Custom(1, PlayScene.Grid(4, 4, Colours));
        var ring = Keys(scene).Ring!;
        Press(scene, "Tab");
        Press(scene, "Tab");
        Press(scene, "Tab");
        Press(scene, "Right");
        Assert.Equal((1, 3), (PlayScene.BoardBlock(2).Row, PlayScene.BoardBlock(2).Column));

        var frame = ring.GameObject.Transform.Children[0];
        Assert.Equal(PlayScene.Car(2).Transform.Position, frame.Position);
        var colours = new HashSet<Engine.Rendering.Color>();
        // Forty steps of 0.05 s sample two seconds of the colour's swing.
        for (var i = 0; i < 40; i++)
        {
            scene.Host.Step(0.05);
            colours.Add(ring.BandColor);
        }

        Assert.True(colours.Count > 10, "the ring does not breathe");
        // The red channel has to come near both ends of its swing, so a ring that only flickers
        // around one shade fails.
        Assert.InRange(colours.Min(c => c.R), 0, 40);
        Assert.InRange(colours.Max(c => c.R), 110, 150);
    }

    private static KeyboardPlay Keys(PlayScene scene) => scene.Controller.GetComponent<KeyboardPlay>()!;

    /// <summary>
    /// Throws on an unknown name, so a misspelt key fails the test instead of pressing nothing. The
    /// type is written with its namespace because this method hides its short name.
    /// </summary>
    private static KeyPress KeyPress(string name) =>
        Engine.Input.KeyPress.TryParse(name, out var press) ? press : throw new ArgumentException($"no key {name}", nameof(name));

    private static void Press(PlayScene scene, string name) => scene.Driver.Key(KeyPress(name));

    /// <summary>What play has made of the board: the count, the records, the cars and the outcome.</summary>
    private static string State(PlayScene scene) => State(scene.Driver.Snapshot());

    /// <summary>
    /// The selected car is left out on purpose of the comparison: swipes and keys may reach the
    /// same board with different selections.
    /// </summary>
    private static string State(LevelSnapshot state) =>
        $"moves {state.Moves} records {state.UndoRecords} won {state.Won} stars {state.Stars} lost {state.Lost}: "
        + string.Join(" ", state.Cars.Select(c => $"{c.Number}@{c.Row},{c.Column}"));

    /// <summary>
    /// Buttons on hidden panels may bear the same name, so only one that is shown will do.
    /// </summary>
    private static UiButton Button(PlayScene scene, string name) =>
        scene.World.FindObjectsOfType<UiButton>().First(b => b.Name == name && b.IsShown);

    /// <summary>
    /// The button's place is read after half a second, when a panel that has just opened has had
    /// time to come in. Press and release fall in separate frames, and the last step lets the click
    /// take effect.
    /// </summary>
    private static void Tap(PlayScene scene, UiButton button)
    {
        scene.Host.Advance(0.5);
        scene.Host.PointerDown(Canvas.ToScreen(button.DrawRect.Center, scene.World.ScreenSize));
        scene.Host.Step(scene.Host.FrameSeconds);
        scene.Host.PointerUp();
        scene.Host.Step(scene.Host.FrameSeconds);
    }
}
