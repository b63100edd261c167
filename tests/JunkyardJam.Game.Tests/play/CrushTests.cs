/*
 * Plays moves on small custom boards and on level 1, then checks the static state GameController
 * keeps: the car objects, the board's blocks, the move count and the undo history. Swipe plays a
 * move to its end before returning, while Drag leaves the slide running so that a test can act in
 * the middle of it. Undo must restore all of that state together, including a crushed car's old
 * number.
 */
using JunkyardJam.Engine.Input;
using JunkyardJam.Game.Model;
using JunkyardJam.Game.Play;

namespace JunkyardJam.Game.Tests.Play;

/// <summary>Crushers taking cars, renumbering the rest, and the first real second in which nothing reacts.</summary>
public sealed class CrushTests
{
    /// <summary>
    /// Indexed by car number: cars 0 and 1 are blue, car 2 is red.
    /// </summary>
    private static readonly string[] Level1Colours = ["Blue", "Blue", "Red"];

    [Fact]
    public void A_car_already_against_its_crusher_is_taken_when_swiped_at_it_and_the_cars_after_it_are_renumbered()
    {
        // Car 1 stands in row 0 under the top crusher of column 1, which takes blue.
        using var scene = PlayScene.Custom(1, PlayScene.Grid(2, 2, Level1Colours, "Purple", (PlayScene.Top(1), "Blue")));
        // Fetched before the swipe, because a crushed car can no longer be looked up by its number
        // on the board.
        var car1 = PlayScene.Car(1);
        Assert.True(scene.Swipe(1, SwipeDirection.Up));

        // Object names keep the starting numbers, while thisblockId follows the index in the
        // board's blocks. With car 1 gone, the object named 2 takes id 1, and its block moves to
        // index 1.
        Assert.Equal(["0", "2"], GameController.gameObjs.Select(o => o.Name));
        Assert.Equal(1, PlayScene.Movement(2).thisblockId);
        Assert.Equal(new Block(BlockOrientation.Orientation.Horizontal, 1, 1, 1), GameController.GameBoard.Blocks[1]);
        Assert.Equal(1, GameController.TotalMove);
        Assert.Single(GameController.blockpositionList);
        Assert.False(car1.ActiveSelf, "the crushed car is hidden once it has been pulled in");
        Assert.False(scene.Driver.Snapshot().Won);
    }

    [Fact]
    public void Undo_brings_a_crushed_car_back_out_with_its_old_number_and_its_crusher_takes_it_again()
    {
        using var scene = PlayScene.Custom(1, PlayScene.Grid(2, 2, Level1Colours, "Purple", (PlayScene.Top(1), "Blue")));
        var start = scene.Driver.Snapshot().Cars;
        var car1 = PlayScene.Car(1);
        Assert.True(scene.Swipe(1, SwipeDirection.Up));

        scene.Driver.Undo();

        Assert.Equal(start, scene.Driver.Snapshot().Cars);
        Assert.Equal(["0", "1", "2"], GameController.gameObjs.Select(o => o.Name));
        Assert.Equal([0, 1, 2], GameController.gameObjs.Select(o => o.GetComponent<BlockMovement>()!.thisblockId));
        Assert.True(car1.ActiveSelf);
        Assert.Equal(GameController.GetBlockPosition(PlayScene.BoardBlock(1)), car1.Transform.Position);
        Assert.Equal((0, 0), (GameController.TotalMove, GameController.blockpositionList.Count));

        // The same move again shows that undo also leaves the crusher ready to take the car a
        // second time.
        Assert.True(scene.Swipe(1, SwipeDirection.Up));
        Assert.Null(LevelDriver.CarOnBoard(1));
        Assert.Equal(1, GameController.TotalMove);
    }

    [Fact]
    public void A_sliding_car_that_reaches_a_crusher_of_another_colour_stops_on_the_edge_cell()
    {
        // The red car starts at row 1, column 1 and has two free cells to its right, so it ends in
        // column 3, the last of four. The move counts once, however many cells it covers.
        using var scene = PlayScene.Custom(1, PlayScene.Grid(2, 4, Level1Colours, "Blue"));
        Assert.True(scene.Swipe(2, SwipeDirection.Right));

        Assert.Equal((1, 3), (PlayScene.BoardBlock(2).Row, PlayScene.BoardBlock(2).Column));
        Assert.Equal(3, GameController.gameObjs.Length);
        Assert.Equal(1, GameController.TotalMove);
    }

    [Fact]
    public void An_undo_pressed_during_a_crushing_slide_takes_the_crush_back_once_the_lock_ends()
    {
        using var scene = PlayScene.Custom(1, PlayScene.Grid(2, 3, Level1Colours, "Purple", (PlayScene.RightOf(3, 2, 1), "Red")));
        // This first move leaves something in the history beneath the crush. The count goes to 1
        // here and 2 with the drag, and the undo must bring it back to 1 with the car at column 0,
        // not at its starting column 1.
        Assert.True(scene.Swipe(2, SwipeDirection.Left));
        scene.Drag(2, SwipeDirection.Right);
        // Called straight on the controller while the slide is still running; the request has to
        // be remembered and carried out once the car settles.
        scene.Controller.Undo();
        scene.Driver.WaitUntilSettled();

        Assert.Equal((1, 0), (PlayScene.BoardBlock(2).Row, PlayScene.BoardBlock(2).Column));
        Assert.Equal(GameController.CellPosition(1, 0), PlayScene.Car(2).Transform.Position);
        Assert.Equal((1, 1), (GameController.TotalMove, GameController.blockpositionList.Count));

        scene.Driver.Undo();
        Assert.Equal((1, 1), (PlayScene.BoardBlock(2).Row, PlayScene.BoardBlock(2).Column));
        Assert.Equal(0, GameController.TotalMove);

        Assert.True(scene.Swipe(2, SwipeDirection.Right));
        Assert.Null(LevelDriver.CarOnBoard(2));
        Assert.Equal(1, GameController.TotalMove);
    }

    [Fact]
    public void Nothing_reacts_to_contacts_during_the_first_real_second_of_the_level()
    {
        // The crusher at the end of row 1 takes red, the sliding car's colour, so only the closed
        // gate can keep the car on the board.
        var level = PlayScene.Grid(2, 4, Level1Colours, "Purple", (PlayScene.RightOf(4, 2, 1), "Red"));
        using var scene = PlayScene.Custom(1, level, waitForGate: false);
        scene.Advance(0.1);
        scene.Drag(2, SwipeDirection.Right);
        scene.Host.RunUntil(() => !PlayScene.Movement(2).LerpStart, 1);

        // Guards the test itself: had the slide outlasted the delay, the remaining assertions
        // would say nothing about the closed gate.
        Assert.True(scene.World.Time.RealTime < GameController.TriggerGateDelay);
        Assert.False(scene.Controller.allowAllTriggers);
        Assert.Equal(3, GameController.gameObjs.Length);
        Assert.Equal(1, GameController.TotalMove);
    }

    [Fact]
    public void The_last_car_to_leave_wins_the_level()
    {
        using var scene = PlayScene.Level(1);
        // The order matters on this 2 x 2 board: car 2 leaves row 1 to the left, which frees the
        // cell below car 1, and car 1 leaving downwards clears the way right for car 0.
        foreach (var (car, swipe) in new[] { (2, SwipeDirection.Left), (1, SwipeDirection.Down) })
        {
            Assert.True(scene.Swipe(car, swipe));
            Assert.False(scene.Driver.Snapshot().Won);
        }

        Assert.True(scene.Swipe(0, SwipeDirection.Right));
        Assert.True(scene.Driver.Snapshot().Won);

        // Undo must be ignored after the win, so the count stays at 3 instead of dropping to 2.
        scene.Driver.Undo();
        Assert.True(scene.Driver.Snapshot().Won, "a won level stays won");
        Assert.Equal(3, GameController.TotalMove);
    }
}
