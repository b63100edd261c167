using System.Numerics;
using JunkyardJam.Engine.Input;
using JunkyardJam.Game.Model;
using JunkyardJam.Game.Play;

namespace JunkyardJam.Game.Tests.Play;

/// <summary>Blocker robots sending cars back.</summary>
public sealed class RobotTests
{
    /// <summary>Level 1's cars on a 2 × 4 grid with a robot right of row 1 that pushes red car 2.</summary>
    private static LevelsData WithRobot(string leftCrusher, string pushes = "Red")
    {
        var level = PlayScene.Grid(2, 4, ["Blue", "Blue", "Red"], "Purple", (PlayScene.LeftOf(4, 1), leftCrusher));
        level.useRobotBlocker = true;
        level.isRightSide = true;
        level.blockerRow = 1;
        level.robotTags = [pushes];
        return level;
    }

    [Theory]
    [InlineData("Purple", false)]
    [InlineData("Red", true)] // pushed back onto the far edge, the crusher there takes it
    public void A_car_that_reaches_a_robot_is_sent_back_as_far_as_the_board_lets_it_for_one_move(string leftCrusher, bool crushed)
    {
        using var scene = PlayScene.Custom(1, WithRobot(leftCrusher));
        Assert.True(scene.Swipe(2, SwipeDirection.Right));

        Assert.Equal(1, GameController.TotalMove);
        if (crushed)
        {
            Assert.Null(LevelDriver.CarOnBoard(2));
            return;
        }

        Assert.Equal((1, 0), (PlayScene.BoardBlock(2).Row, PlayScene.BoardBlock(2).Column));
        Assert.Equal(GameController.CellPosition(1, 0), PlayScene.Car(2).Transform.Position);
        Assert.Single(GameController.blockpositionList);
    }

    [Fact]
    public void A_pushed_back_car_slides_back_from_where_it_stands_over_a_slide_time()
    {
        using var scene = PlayScene.Custom(1, WithRobot("Purple"));
        var car = PlayScene.Car(2);
        var movement = PlayScene.Movement(2);
        var largestStep = 0f;
        var last = car.Transform.Position;
        double? turned = null;
        double? arrived = null;
        scene.Drag(2, SwipeDirection.Right);
        scene.Host.RunUntil(
            () =>
            {
                var now = car.Transform.Position;
                largestStep = MathF.Max(largestStep, Vector3.Distance(now, last));
                if (turned is null && now.X < last.X)
                {
                    turned = scene.World.Time.Time;
                }

                if (turned is not null && arrived is null && Vector3.Distance(now, GameController.CellPosition(1, 0)) < 1e-4f)
                {
                    arrived = scene.World.Time.Time;
                }

                last = now;
                return !movement.LerpStart;
            },
            2);

        // Three cells in a fifth of a second are about a quarter of a cell a frame; the jump was three.
        Assert.InRange(largestStep, 0.05f, 0.5f);
        Assert.NotNull(arrived);
        Assert.InRange(arrived!.Value - turned!.Value, BlockMovement.SlideTime - 0.05, BlockMovement.SlideTime + 0.05);
    }

    [Fact]
    public void Undoing_a_pushed_back_move_puts_the_car_on_the_cell_it_left()
    {
        // Level 13: car 9 goes up out of row 3, car 8 slides right to the robot and is pushed back past its start.
        using var scene = PlayScene.Level(13);
        var start = scene.Driver.Snapshot().Cars;
        Assert.True(scene.Swipe(9, SwipeDirection.Up));
        Assert.True(scene.Swipe(8, SwipeDirection.Right));

        scene.Driver.Undo();
        scene.Driver.Undo();

        Assert.Equal(start, scene.Driver.Snapshot().Cars);
        Assert.Equal(GameController.GetBlockPosition(PlayScene.BoardBlock(8)), PlayScene.Car(8).Transform.Position);
    }

    [Fact]
    public void A_robot_lets_cars_of_colours_it_does_not_push_stand_before_it()
    {
        using var scene = PlayScene.Custom(1, WithRobot("Purple", pushes: "Blue"));
        Assert.True(scene.Swipe(2, SwipeDirection.Right));
        Assert.Equal((1, 3), (PlayScene.BoardBlock(2).Row, PlayScene.BoardBlock(2).Column));
    }

    [Fact]
    public void A_robot_pushes_nothing_back_during_the_first_real_second()
    {
        using var scene = PlayScene.Custom(1, WithRobot("Purple"), waitForGate: false);
        scene.Advance(0.1);
        scene.Drag(2, SwipeDirection.Right);
        scene.Driver.WaitUntilSettled();
        Assert.Equal((1, 3), (PlayScene.BoardBlock(2).Row, PlayScene.BoardBlock(2).Column));
    }
}
