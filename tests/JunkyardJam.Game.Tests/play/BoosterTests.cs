/*
 * Plays the two boosters from aiming to undo and checks what each step costs. A booster is aimed
 * through the controller, BoosterAiming holds it until a press on the board fires it or it is put
 * away, and a hit stores one move that undo can take back together with the spent booster.
 * LevelDriver's Fire and Buy return null on success and otherwise a text with the reason, which
 * the tests compare. Counts live in the scene's store, where each booster starts with 2 unless a
 * test sets another number, and the interface texts must follow them.
 */
using System.Numerics;
using JunkyardJam.Engine.Hosting;
using JunkyardJam.Engine.Input;
using JunkyardJam.Engine.Ui;
using JunkyardJam.Game.Model;
using JunkyardJam.Game.Play;
using JunkyardJam.Game.Screens;
using JunkyardJam.Game.Services;

namespace JunkyardJam.Game.Tests.Play;

/// <summary>The destroyer bomb and the row eater, aimed and fired through the real pointer, their undo (which gives them back), and their locked form.</summary>
public sealed class BoosterTests
{
    // Level 1's cars: 0 at (0, 0) across, 1 at (0, 1) upright, 2 at (1, 1) across.
    private static readonly string[] Level1Colours = ["Blue", "Blue", "Red"];

    // Level 6's cars: 0 upright over rows 0 and 1, 1 at (0, 2), 2 at (1, 0), 3 at (1, 2), 4 upright over rows 1 and 2, 5 to 8 below.
    private static readonly string[] Level6Colours = ["Blue", "Red", "Green", "Yellow", "Blue", "Red", "Green", "Yellow", "Blue"];

    /// <summary>
    /// The hit car is switched off, not destroyed, which is what lets undo return the very same
    /// object. Stock, label, move count and the used mark must change together and go back
    /// together.
    /// </summary>
    [Fact]
    public void The_bomb_blows_up_the_pressed_car_as_one_stored_move_and_undo_brings_it_back_with_the_bomb()
    {
        using var scene = PlayScene.Custom(1, PlayScene.Grid(4, 4, Level1Colours));
        var car = PlayScene.Car(1);

        Assert.Null(scene.Driver.Fire(Booster.DestroyerBomb, 1));

        Assert.Null(LevelDriver.CarOnBoard(1));
        Assert.False(car.ActiveSelf);
        // The helper still finds the car under its first number, 2, while its thisblockId has
        // dropped to 1 because car 1 left the list before it.
        Assert.Equal(1, PlayScene.Movement(2).thisblockId); // renumbered as after a crush
        Assert.Equal((1, 1), (GameController.TotalMove, GameController.blockpositionList.Count));
        Assert.Equal((1, "1"), (scene.World.Store.GetInt(StoreKeys.DestroyerBomb), UiManager.Instance!.DestroyerBombGamePlayText!.Text));
        Assert.True(scene.Controller.boosterUsedThisLevel);
        // One shot ends the aiming, so the next press is an ordinary one again.
        Assert.False(scene.Controller.bombAcivated);

        scene.Driver.Undo();

        Assert.Same(car, PlayScene.Car(1));
        Assert.True(car.ActiveSelf);
        Assert.Equal((0, 1), (PlayScene.BoardBlock(1).Row, PlayScene.BoardBlock(1).Column));
        Assert.Equal(GameController.CellPosition(0, 1), car.Transform.Position);
        Assert.Equal(0, GameController.TotalMove);
        Assert.Equal((2, "2"), (scene.World.Store.GetInt(StoreKeys.DestroyerBomb), UiManager.Instance.DestroyerBombGamePlayText.Text));
        // The only booster used was taken back, so the level counts as played without one.
        Assert.False(scene.Controller.boosterUsedThisLevel);
        Assert.True(scene.Swipe(1, SwipeDirection.Down)); // the car brought back plays on
    }

    /// <summary>
    /// Runs through one scene in sequence, so each part starts from the state the last one left.
    /// Stock and move count are checked along the way to show that only a press that hits a car
    /// spends a bomb.
    /// </summary>
    [Fact]
    public void An_aimed_bomb_lights_the_cars_and_is_put_away_unspent_by_its_button_or_Esc_and_a_drag_on_a_car_slides_nothing()
    {
        using var scene = PlayScene.Custom(1, PlayScene.Grid(4, 4, Level1Colours));
        var aiming = scene.Controller.GetComponent<BoosterAiming>()!;
        var hud = scene.World.FindObjectOfType<BoosterHud>()!;
        // Counts the cross-hairs by the start of their name; there is one for each car on the
        // board, so three here.
        int Marks() => scene.World.FindObjectsOfType<Engine.Rendering.MeshRenderer>().Count(r => r.Name.StartsWith("BombTarget", StringComparison.Ordinal));

        scene.Controller.activateDestroyerBomb();
        // One frame has to pass before the hint and the marks are there to read.
        scene.Host.Step(scene.Host.FrameSeconds);
        Assert.True(scene.Controller.bombAcivated);
        Assert.Equal(Booster.DestroyerBomb.Hint, hud.HintText!.Text);
        Assert.True(hud.Hint!.ActiveSelf && hud.Target!.GameObject.ActiveSelf);
        Assert.Equal(3, Marks());

        // A press on an empty cell hits no car: still aimed, nothing spent.
        Tap(scene, GameController.CellPosition(3, 3));
        Assert.Equal(Booster.DestroyerBomb, aiming.Aimed);

        scene.Host.KeyPress(Key.Escape);
        Assert.Null(aiming.Aimed);
        Assert.False(scene.Controller.bombAcivated);
        Assert.True(scene.World.Keyboard.WasTaken(Key.Escape)); // the window stays open
        Assert.False(hud.Hint.ActiveSelf);
        Assert.Equal(0, Marks());

        // The second call acts as the button pressed again and puts the bomb away, so the pair
        // ends with nothing aimed.
        scene.Controller.activateDestroyerBomb();
        scene.Controller.activateDestroyerBomb();
        Assert.Null(aiming.Aimed);

        // Esc with nothing aimed pauses the level; the next one resumes it.
        var pause = UiManager.Instance!.SettingPanel!;
        scene.Host.KeyPress(Key.Escape);
        Assert.True(pause.ActiveSelf);
        Assert.False(scene.World.QuitRequested);
        // Two aimings, a miss, an Esc and a pause have cost neither a bomb nor a move.
        Assert.Equal((2, 0), (scene.World.Store.GetInt(StoreKeys.DestroyerBomb), GameController.TotalMove));
        scene.Host.KeyPress(Key.Escape);
        Assert.False(pause.ActiveSelf);
        Assert.Equal(1, scene.World.Time.TimeScale);

        // The press of a drag blows the car up; the drag slides nothing, so undo finds it where it stood.
        scene.Controller.activateDestroyerBomb();
        scene.Drag(2, SwipeDirection.Left);
        scene.Driver.WaitUntilSettled();
        Assert.Null(LevelDriver.CarOnBoard(2));
        Assert.Equal((1, 1), (GameController.TotalMove, scene.World.Store.GetInt(StoreKeys.DestroyerBomb)));
        scene.Driver.Undo();
        Assert.Equal(((1, 1), 0), ((PlayScene.BoardBlock(2).Row, PlayScene.BoardBlock(2).Column), GameController.TotalMove));

        // Aimed while a car still slides: a drag on another car is no swipe kept for later.
        scene.Drag(2, SwipeDirection.Left);
        scene.Controller.activateDestroyerBomb();
        scene.Drag(1, SwipeDirection.Down);
        // Long enough for the slide of car 2 to end and for a kept swipe to be played. The count
        // of 1 is car 2's own move, so the drag on car 1 neither slid it nor fired the bomb.
        scene.Advance(1.5);
        Assert.Equal((0, 1), (PlayScene.BoardBlock(1).Row, PlayScene.BoardBlock(1).Column));
        Assert.Equal(1, GameController.TotalMove);

        // An undo while aiming: the marks follow the car it puts back.
        scene.Driver.Undo();
        scene.Host.Step(scene.Host.FrameSeconds);
        // Single also checks that the undo left exactly one mark for car 2, not an old one beside
        // a new one. Only X and Y are compared, so the mark's depth is left open.
        var mark = scene.World.FindObjectsOfType<Engine.Rendering.MeshRenderer>().Single(r => r.Name == "BombTarget2").Transform.Position;
        var cell = GameController.CellPosition(1, 1);
        Assert.Equal((cell.X, cell.Y), (mark.X, mark.Y));

        // The pause panel hides the hint and the cross-hairs.
        UiManager.Instance!.showSettingsPanel();
        scene.Host.Step(scene.Host.FrameSeconds);
        Assert.False(hud.Hint.ActiveSelf || hud.Target.GameObject.ActiveSelf);
    }

    [Fact]
    public void The_row_eater_eats_every_car_with_a_cell_in_the_row_as_one_move_that_one_undo_takes_back_with_the_row_eater()
    {
        using var scene = PlayScene.Custom(6, PlayScene.Grid(4, 4, Level6Colours));
        var before = GameController.GameBoard.Blocks.ToArray();
        var aiming = scene.Controller.GetComponent<BoosterAiming>()!;

        // The highlight follows the pointer while aiming.
        scene.Controller.activateRowEater();
        // The pointer's row alone decides the highlight; column 3 plays no part.
        scene.Host.PointerMove(ScreenPoint(scene, GameController.CellPosition(2, 3)));
        Assert.Equal(2, aiming.HighlightedRow);
        scene.Controller.activateRowEater();
        Assert.Null(aiming.HighlightedRow);

        // Row 1 touches cars 0, 2, 3 and 4: 2 and 3 lie in it, while 0 reaches down from row 0 and
        // 4 reaches on into row 2. Nine cars less four leaves 1, 5, 6, 7 and 8.
        Assert.Null(scene.Driver.Fire(Booster.RowEater, 1));

        Assert.Equal([1, 5, 6, 7, 8], GameController.gameObjs.Select(o => int.Parse(o.Name, System.Globalization.CultureInfo.InvariantCulture)));
        Assert.Equal(1, GameController.TotalMove);
        Assert.Equal(1, scene.World.Store.GetInt(StoreKeys.RowEater));
        Assert.True(scene.Controller.boosterUsedThisLevel);

        scene.Driver.Undo();

        Assert.Equal(before, GameController.GameBoard.Blocks);
        // The eaten cars must return to their old places in the list, not to its end. Otherwise
        // ids and names would no longer run from 0 to 8 in step with the list.
        Assert.Equal(Enumerable.Range(0, 9), GameController.gameObjs.Select(o => o.GetComponent<BlockMovement>()!.thisblockId));
        Assert.Equal(Enumerable.Range(0, 9).Select(i => i.ToString(System.Globalization.CultureInfo.InvariantCulture)), GameController.gameObjs.Select(o => o.Name));
        Assert.All(GameController.gameObjs, o => Assert.True(o.ActiveSelf));
        Assert.Equal((0, 0), (GameController.TotalMove, GameController.blockpositionList.Count));
        Assert.Equal((2, false), (scene.World.Store.GetInt(StoreKeys.RowEater), scene.Controller.boosterUsedThisLevel));
    }

    [Fact]
    public void A_row_eater_that_takes_the_last_cars_wins_and_a_row_without_cars_spends_nothing()
    {
        using var scene = PlayScene.Custom(1, PlayScene.Grid(4, 4, Level1Colours));

        // The three cars stand in rows 0 and 1, so row 3 is empty. The refusal keeps both row
        // eaters and also ends the aiming.
        Assert.Equal("finds no car in row 3", scene.Driver.Fire(Booster.RowEater, 3));
        Assert.Equal(2, scene.World.Store.GetInt(StoreKeys.RowEater));
        Assert.Null(scene.Controller.GetComponent<BoosterAiming>()!.Aimed);

        // Takes cars 0 and 1 together, leaving only car 2 in row 1 for the second row eater.
        Assert.Null(scene.Driver.Fire(Booster.RowEater, 0));

        // The press of a drag on the last car eats its row; the drag slides nothing.
        scene.Controller.activateRowEater();
        scene.Drag(2, SwipeDirection.Left);
        scene.Driver.WaitUntilSettled();

        Assert.True(scene.Driver.Snapshot().Won);
        Assert.Equal((2, 0), (GameController.TotalMove, scene.World.Store.GetInt(StoreKeys.RowEater)));
        Assert.Equal("finds no row eater to use", scene.Driver.Fire(Booster.RowEater, 0));
    }

    [Fact]
    public void With_none_held_the_booster_shows_its_locked_form_which_offers_a_video_or_a_purchase()
    {
        // The stock and the coins are written before the scene opens, so the button must come up
        // locked from the stored 0 without any booster being fired.
        using var scene = PlayScene.Custom(1, PlayScene.Grid(4, 4, Level1Colours), prepare: world =>
        {
            world.Store.SetInt(StoreKeys.DestroyerBomb, 0);
            world.Store.SetInt(StoreKeys.Coins, 100);
        });
        var ui = UiManager.Instance!;
        var price = UiManager.BoosterPrice(Booster.DestroyerBomb);
        // Guards the case itself: with a price of 100 or less the purchase would succeed and the
        // refusal below would never be tested.
        Assert.True(price > 100, "the fixture's coins must fall short of the shipped price");
        Assert.Equal((false, true), (ui.DestroyerBombParentUnLocked!.ActiveSelf, ui.DestroyerBombParentLocked!.ActiveSelf));
        Assert.Equal((true, false), (ui.RowEaterParentUnLocked!.ActiveSelf, ui.RowEaterParentLocked!.ActiveSelf));

        // Too few coins: BUY stands disabled, with its price, and nothing changes.
        Assert.Equal($"cannot buy it: BUY is disabled with 100 coins for a price of {price}", scene.Driver.Buy(Booster.DestroyerBomb));
        Assert.Equal((100, 0), (scene.World.Store.GetInt(StoreKeys.Coins), scene.World.Store.GetInt(StoreKeys.DestroyerBomb)));
        Assert.False(ui.DestroyerBombUnlockPanel!.ActiveSelf);

        // The video offer records its reward; the earned video grants the bomb and unlocks the button.
        ui.OfferBooster(Booster.DestroyerBomb);
        scene.Advance(0.5);
        Assert.Equal("100", ui.Slot(Booster.DestroyerBomb).OfferCoinsText!.Text);
        Assert.Equal(price.ToString(System.Globalization.CultureInfo.InvariantCulture), ui.Slot(Booster.DestroyerBomb).PriceText!.Text);
        Assert.False(ui.Slot(Booster.DestroyerBomb).BuyButton!.Interactable);
        // The offer is pressed through the real pointer, which only records what the video will
        // pay. The bomb arrives with the completion call that follows, made here in place of a
        // watched video.
        Tap(scene, Shown(scene, "WatchVideoButton", ui.DestroyerBombUnlockPanel));
        Assert.Equal("destroyer_bomb", ui.RecordedVideoReward);
        ui.OnRewardedAdComplete();
        Assert.Equal((1, "1"), (scene.World.Store.GetInt(StoreKeys.DestroyerBomb), ui.DestroyerBombGamePlayText!.Text));
        Assert.Equal((true, false, false), (ui.DestroyerBombParentUnLocked.ActiveSelf, ui.DestroyerBombParentLocked.ActiveSelf, ui.DestroyerBombUnlockPanel.ActiveSelf));

        // Spending the last one locks it again; enough coins buy one at once.
        Assert.Null(scene.Driver.Fire(Booster.DestroyerBomb, 0));
        // Firing took the stock from 1 to 0, which must bring back the locked form without
        // reopening the scene.
        Assert.True(ui.DestroyerBombParentLocked.ActiveSelf);
        // Five coins above the price show that buying takes exactly the price: 5 coins and one
        // bomb remain.
        MenuManager.TotalCoins = price + 5;
        Assert.Null(scene.Driver.Buy(Booster.DestroyerBomb));
        Assert.Equal((5, 1), (scene.World.Store.GetInt(StoreKeys.Coins), scene.World.Store.GetInt(StoreKeys.DestroyerBomb)));
        Assert.Equal((true, false), (ui.DestroyerBombParentUnLocked.ActiveSelf, ui.DestroyerBombUnlockPanel.ActiveSelf));
        Assert.Equal("finds the booster unlocked: it is offered for coins once none is held", scene.Driver.Buy(Booster.DestroyerBomb));
    }

    /// <summary>
    /// Uses its own host instead of PlayScene because it needs a known folder to read the event
    /// file from. Level 2 is played so that the logged number differs from that of the first level.
    /// </summary>
    [Fact]
    public void Each_booster_used_is_an_analytics_event_naming_the_level()
    {
        // A new Guid in the name keeps runs at the same time out of each other's folder.
        var folder = Path.Combine(Path.GetTempPath(), "jj-boost-" + Guid.NewGuid().ToString("N"));
        try
        {
            // The host must be disposed before the file is read, so the reading stands after this
            // block.
            using (var host = new HeadlessHost(LevelDriver.ScreenWidth, LevelDriver.ScreenHeight, folder))
            {
                // Consent is switched off as a requirement, so the events can be recorded without
                // a consent step first.
                StartupScene.BringUpServices(host.World, ServicesSettings.Load() with { ConsentRequired = false });
                var driver = LevelDriver.Open(host, 2, PlayScene.ShippedContent);
                Assert.Null(driver.Fire(Booster.DestroyerBomb, 0));
                Assert.Null(driver.Fire(Booster.RowEater, 2));
            }

            var lines = File.ReadAllLines(Path.Combine(folder, AnalyticsSink.FileName));
            // Single fails on a missing event and also on one written twice.
            Assert.Single(lines, l => l.Contains("\"event\":\"destroyer_bomb_used\",\"level\":2,", StringComparison.Ordinal));
            Assert.Single(lines, l => l.Contains("\"event\":\"row_eater_used\",\"level\":2,", StringComparison.Ordinal));
        }
        finally
        {
            Directory.Delete(folder, recursive: true);
        }
    }

    /// <summary>
    /// Projects a point on the board through the main camera and drops the depth, since the pointer
    /// only needs X and Y.
    /// </summary>
    private static Vector2 ScreenPoint(PlayScene scene, Vector3 world)
    {
        var point = scene.World.MainCamera!.WorldToScreenPoint(world);
        return new Vector2(point.X, point.Y);
    }

    private static void Tap(PlayScene scene, Vector3 world)
    {
        scene.Host.PointerDown(ScreenPoint(scene, world));
        scene.Host.PointerUp();
    }

    /// <summary>
    /// A button lies on the canvas, not in the world, so its centre is converted by the canvas
    /// scale for the screen size instead of by the camera.
    /// </summary>
    private static void Tap(PlayScene scene, UiButton button)
    {
        scene.Host.PointerDown(Canvas.ToScreen(button.DrawRect.Center, scene.World.ScreenSize));
        scene.Host.PointerUp();
    }

    /// <summary>
    /// The name alone can match several panels' buttons, so the button must also be showing and
    /// have the panel as its grandparent. First throws when there is none, which fails the test at
    /// once.
    /// </summary>
    private static UiButton Shown(PlayScene scene, string name, Engine.GameObject panel) =>
        scene.World.FindObjectsOfType<UiButton>().First(b => b.Name == name && b.IsShown && b.Transform.Parent?.Parent?.GameObject == panel);
}
