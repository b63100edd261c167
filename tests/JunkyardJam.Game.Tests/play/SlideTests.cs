using System.Numerics;
using JunkyardJam.Engine.Input;
using JunkyardJam.Game.Model;
using JunkyardJam.Game.Play;

namespace JunkyardJam.Game.Tests.Play;

/// <summary>Swipes and slides, driven through real drags on the screen.</summary>
public sealed class SlideTests
{
    private static readonly string[] Level1Colours = ["Blue", "Blue", "Red"];
    private static readonly string[] Level3Colours = ["Red", "Blue", "Blue", "Red", "Red"];

    [Fact]
    public void A_slide_writes_the_board_at_once_reaches_its_cell_in_a_fifth_of_a_second_and_counts_after_half_a_second()
    {
        // Level 1's cars on a grid 5 wide: car 2 (row 1, column 1) has three free cells to its right.
        using var scene = PlayScene.Custom(1, PlayScene.Grid(2, 5, Level1Colours));
        scene.Drag(2, SwipeDirection.Right);
        var movement = PlayScene.Movement(2);
        var started = movement.LerpStartTime;
        var time = scene.World.Time;

        Assert.Equal(new Block(BlockOrientation.Orientation.Horizontal, 1, 4, 1), PlayScene.BoardBlock(2));
        Assert.True(scene.Controller.allowTriggerStay, "a slide that ends against the edge opens the stay gate");

        scene.Host.RunUntil(() => time.Time >= started + BlockMovement.SlideTime, 1);
        Assert.Equal(GameController.CellPosition(1, 4), PlayScene.Car(2).Transform.Position);

        scene.Host.RunUntil(() => time.Time > started + 0.49f, 1);
        Assert.Equal(0, GameController.TotalMove);
        scene.Host.RunUntil(() => !movement.LerpStart, 1);
        Assert.Equal(1, GameController.TotalMove);
        var record = Assert.Single(GameController.blockpositionList);
        Assert.Equal((2, new Block(BlockOrientation.Orientation.Horizontal, 1, 1, 1), 1), (record.index, record.block, record.SolutionBoardNo));
    }

    /// <summary>Level 4's cars on a 5 × 3 grid: car 5 (row 2, column 1) and car 2 (row 1, column 1) lie horizontally, car 4 (row 2, column 0) stands.</summary>
    [Theory]
    [InlineData(5, SwipeDirection.Right, 2, 2)]
    [InlineData(5, SwipeDirection.Up, 2, 2)] // across a horizontal car, up slides it right
    [InlineData(2, SwipeDirection.Down, 1, 0)] // and down slides it left
    [InlineData(4, SwipeDirection.Up, 0, 0)]
    [InlineData(4, SwipeDirection.Right, 0, 0)] // across a standing car, right slides it up
    [InlineData(4, SwipeDirection.Left, 4, 0)] // and left slides it down
    public void A_car_slides_along_its_own_axis_as_far_as_the_free_cells_go(int car, SwipeDirection swipe, int row, int column)
    {
        using var scene = PlayScene.Custom(4, PlayScene.Grid(5, 3, ["Red", "Red", "Red", "Red", "Red", "Red"]));
        Assert.True(scene.Swipe(car, swipe));

        var block = PlayScene.BoardBlock(car);
        Assert.Equal((row, column), (block.Row, block.Column));
        Assert.Equal(GameController.GetBlockPosition(block), PlayScene.Car(car).Transform.Position);
        Assert.Equal(1, GameController.TotalMove);
    }

    [Fact]
    public void A_swipe_made_during_the_input_lock_waits_and_only_the_latest_one_is_made_when_the_lock_ends()
    {
        using var scene = PlayScene.Custom(1, PlayScene.Grid(4, 4, Level1Colours));
        var time = scene.World.Time;
        scene.Drag(2, SwipeDirection.Left);
        var lockEnds = time.Time + BlockMovement.InputLockTime;

        // Car 2 has gone left, so car 1 could now go down: both swipes wait for the lock, the later one wins.
        scene.Drag(2, SwipeDirection.Right);
        scene.Drag(1, SwipeDirection.Down);
        Assert.Equal((0, 1), (PlayScene.BoardBlock(1).Row, PlayScene.BoardBlock(1).Column));

        var car1 = PlayScene.Movement(1);
        Assert.True(scene.Host.RunUntil(() => car1.LerpStart, 1));
        Assert.InRange(time.Time, lockEnds - 0.001f, lockEnds + (3 * (float)scene.Host.FrameSeconds));
        scene.Driver.WaitUntilSettled();

        Assert.Equal((3, 1), (PlayScene.BoardBlock(1).Row, PlayScene.BoardBlock(1).Column));
        Assert.Equal((1, 0), (PlayScene.BoardBlock(2).Row, PlayScene.BoardBlock(2).Column));
        Assert.Equal(2, GameController.TotalMove);
    }

    [Fact]
    public void A_car_against_the_edge_swiped_towards_it_stays_counts_nothing_and_opens_the_stay_gate()
    {
        using var scene = PlayScene.Custom(1, PlayScene.Grid(2, 2, Level1Colours));
        Assert.True(scene.Swipe(2, SwipeDirection.Right));

        Assert.Equal((1, 1), (PlayScene.BoardBlock(2).Row, PlayScene.BoardBlock(2).Column));
        Assert.Equal(0, GameController.TotalMove);
        Assert.Empty(GameController.blockpositionList);
        Assert.True(scene.Controller.allowTriggerStay);
    }

    [Fact]
    public void A_swipe_with_no_clear_direction_moves_a_car_never_swiped_before_nowhere()
    {
        using var scene = PlayScene.Custom(1, PlayScene.Grid(2, 5, Level1Colours));
        var from = scene.Driver.ScreenPositionOf(PlayScene.Car(2));
        scene.Host.Drag(from, from + new Vector2(30, -30), LevelDriver.DragSeconds);
        scene.Driver.WaitUntilSettled();

        Assert.Equal((1, 1), (PlayScene.BoardBlock(2).Row, PlayScene.BoardBlock(2).Column));
        Assert.Equal(0, GameController.TotalMove);
    }

    [Fact]
    public void The_car_moved_is_the_one_under_the_press_even_when_the_flick_has_left_it_before_the_swipe_starts()
    {
        // Level 3's cars with a crusher for blue cars right of the top row: the blue car 1 beside the red car 0 would go into it.
        using var scene = PlayScene.Custom(3, PlayScene.Grid(3, 2, Level3Colours, "Purple", (PlayScene.RightOf(2, 3, 0), "Blue")));
        var red = scene.Driver.ScreenPositionOf(PlayScene.Car(0));
        var pitch = scene.Driver.ScreenPositionOf(PlayScene.Car(1)).X - red.X;

        // Pressed near the red car's right side; one frame later the pointer is over the blue car.
        var from = red + new Vector2(0.4f * pitch, 0);
        scene.Host.Drag(from, from + new Vector2(pitch, 0), LevelDriver.DragSeconds);
        scene.Driver.WaitUntilSettled();

        Assert.Equal(5, GameController.gameObjs.Length);
        Assert.Equal((0, 1), (PlayScene.BoardBlock(1).Row, PlayScene.BoardBlock(1).Column));
        Assert.Equal(0, GameController.TotalMove);
    }

    [Theory]
    [InlineData(150, 4)] // 150 px in 64 ms
    [InlineData(80, 2)] // 80 px in 24 ms: the press in one frame, the release in the next
    [InlineData(80, 1)] // press, move and release between two frames
    public void A_fast_flick_moves_its_car(float pixels, int frames)
    {
        using var scene = PlayScene.Custom(3, PlayScene.Grid(3, 2, Level3Colours));
        var from = scene.Driver.ScreenPositionOf(PlayScene.Car(4));
        scene.Host.Flick(from, from - new Vector2(pixels, 0), frames);
        scene.Driver.WaitUntilSettled();

        Assert.Equal((2, 0), (PlayScene.BoardBlock(4).Row, PlayScene.BoardBlock(4).Column));
        Assert.Equal(1, GameController.TotalMove);
    }
}
