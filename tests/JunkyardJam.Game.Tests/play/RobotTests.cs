/*
 * Plays short robot scenes headlessly and checks where a car ends up, how it travels there and
 * what the robot shows meanwhile. Most tests build a small board through WithRobot and
 * PlayScene.Custom; the undo and visibility tests use shipped levels, whose layouts they depend
 * on. Outcomes are checked after a swipe has settled, while motion and flashes, which are gone by
 * then, are sampled in a RunUntil callback after a drag. Board checks read static members of
 * GameController and LevelDriver, so they belong inside the lifetime of the test's own scene.
 */
using System.Numerics;
using JunkyardJam.Engine;
using JunkyardJam.Engine.Input;
using JunkyardJam.Engine.Rendering;
using JunkyardJam.Game.Content;
using JunkyardJam.Game.Model;
using JunkyardJam.Game.Play;

namespace JunkyardJam.Game.Tests.Play;

/// <summary>Blocker robots sending cars back.</summary>
public sealed class RobotTests
{
    /// <summary>Level 1's cars on a 2 × 4 grid with a robot right of row 1 that pushes red car 2.</summary>
    private static LevelsData WithRobot(string leftCrusher, string pushes = "Red")
    {
        // LeftOf(4, 1) is 2 × 4 + 1 = 9, the crusher at the left end of the robot's row. The other
        // crushers keep Purple, which no car here has, so the red car can stand in front of the
        // right-hand crusher, and only leftCrusher decides whether it survives being pushed to
        // column 0.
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

        // The swipe and the push back together count as one move.
        Assert.Equal(1, GameController.TotalMove);
        // A crushed car has left the board, so the cell and position checks below would have no
        // car to look up.
        if (crushed)
        {
            Assert.Null(LevelDriver.CarOnBoard(2));
            return;
        }

        Assert.Equal((1, 0), (PlayScene.BoardBlock(2).Row, PlayScene.BoardBlock(2).Column));
        Assert.Equal(GameController.CellPosition(1, 0), PlayScene.Car(2).Transform.Position);
        // One entry is kept although the car travelled twice, out to the robot and back.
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
        // Drag returns without waiting for play to settle, which leaves the slide itself to be
        // watched below.
        scene.Drag(2, SwipeDirection.Right);
        scene.Host.RunUntil(
            () =>
            {
                var now = car.Transform.Position;
                largestStep = MathF.Max(largestStep, Vector3.Distance(now, last));
                // The car first moves towards +x, so the first drop in X marks the start of the
                // push back.
                if (turned is null && now.X < last.X)
                {
                    turned = scene.World.Time.Time;
                }

                // Arrival counts only after the turn, so being on the target cell earlier cannot
                // end the measurement.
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
        // Arrival is recorded only once a turn has been seen, so this also guarantees that turned
        // has a value below.
        Assert.NotNull(arrived);
        Assert.InRange(arrived!.Value - turned!.Value, BlockMovement.SlideTime - 0.05, BlockMovement.SlideTime + 0.05);
    }

    [Fact]
    public void Undoing_a_pushed_back_move_puts_the_car_on_the_cell_it_left()
    {
        // Level 13: car 9 goes up out of row 3, car 8 slides right to the robot and is pushed back past its start.
        using var scene = PlayScene.Level(13);
        // Taken before either swipe, so the two undos must restore both cars, the last moved
        // first.
        var start = scene.Driver.Snapshot().Cars;
        Assert.True(scene.Swipe(9, SwipeDirection.Up));
        Assert.True(scene.Swipe(8, SwipeDirection.Right));

        scene.Driver.Undo();
        scene.Driver.Undo();

        Assert.Equal(start, scene.Driver.Snapshot().Cars);
        // The snapshot is compared above; this also ties the car's transform to the block it is
        // registered on.
        Assert.Equal(GameController.GetBlockPosition(PlayScene.BoardBlock(8)), PlayScene.Car(8).Transform.Position);
    }

    [Fact]
    public void A_robot_lets_cars_of_colours_it_does_not_push_stand_before_it()
    {
        using var scene = PlayScene.Custom(1, WithRobot("Purple", pushes: "Blue"));
        var robot = scene.World.FindObjectsOfType<BlockerRobotBehaviour>().Single();
        var flashed = false;
        scene.Drag(2, SwipeDirection.Right);
        scene.Host.RunUntil(
            () =>
            {
                // Any is the strict choice for a flash that must not happen: a single part in the
                // flash colour on a single frame fails the test.
                flashed |= robot._flashParts.Any(p => p.Color == robot._flashColour);
                return scene.Driver.IsSettled;
            },
            2);

        Assert.Equal((1, 3), (PlayScene.BoardBlock(2).Row, PlayScene.BoardBlock(2).Column));
        Assert.False(flashed);
    }

    [Fact]
    public void A_robot_that_pushes_a_car_back_flashes_shoves_towards_the_grid_and_back_and_bursts_where_it_strikes()
    {
        using var scene = PlayScene.Custom(1, WithRobot("Purple"));
        var robot = scene.World.FindObjectsOfType<BlockerRobotBehaviour>().Single();
        // ToArray copies the colours now; a lazy query would read them again at the end and
        // compare them with themselves.
        var rest = robot._flashParts.Select(p => p.Color).ToArray();
        var home = robot._body!.Position;
        var flashed = false;
        var burst = false;
        var shove = 0f;
        Assert.False(robot._impact!.GameObject.ActiveSelf);
        scene.Drag(2, SwipeDirection.Right);
        scene.Host.RunUntil(
            () =>
            {
                // All requires the parts to flash together, in the same frame.
                flashed |= robot._flashParts.All(p => p.Color == robot._flashColour);

                // The burst stands at the grid's edge, between the robot and the car it sends back.
                burst |= robot._impact.GameObject.ActiveSelf
                    && MathF.Abs(robot._impact.Position.X - (GameController.CellPosition(1, 3).X + 0.5f)) < 0.15f;

                // The robot stands right of the grid: towards the grid is −x.
                shove = MathF.Max(shove, home.X - robot._body.Position.X);
                return scene.Driver.IsSettled;
            },
            2);

        Assert.True(flashed);
        Assert.True(burst);
        Assert.False(robot._impact.GameObject.ActiveSelf);
        Assert.Equal(rest, robot._flashParts.Select(p => p.Color));
        // Frames may fall just beside the furthest point of the shove, so the lower bound gives
        // 0.03 of slack, while the upper one allows only for rounding.
        Assert.InRange(shove, BlockerRobotBehaviour.ShoveLength - 0.03f, BlockerRobotBehaviour.ShoveLength + 0.001f);
        Assert.True(Vector3.Distance(home, robot._body.Position) < 1e-4f);
    }

    [Theory]
    [InlineData(13)]
    [InlineData(17)]
    [InlineData(20)]
    public void A_robot_shows_the_colours_it_pushes_and_never_hides_the_stripes_of_the_crusher_on_its_cell(int level)
    {
        using var scene = PlayScene.Level(level);
        var camera = scene.World.MainCamera!;
        foreach (var robot in scene.World.FindObjectsOfType<BlockerRobotBehaviour>())
        {
            var plates = robot.GameObject.GetComponentsInChildren<MeshRenderer>().Where(r => r.GameObject.Name.StartsWith("Colour ", StringComparison.Ordinal));
            // Compares as sequences, so the number of plates and their order must match the
            // robot's colours too.
            Assert.Equal(robot._carToPushBack.Select(Palette.Of), plates.Select(p => p.Color));

            // The crusher is found by sharing the robot's position; Single throws unless exactly
            // one does.
            var crusher = scene.World.FindObjectsOfType<CrusherBehaviour>().Single(c => Vector3.Distance(c.Transform.Position, robot.Transform.Position) < 1e-3f);
            var stripes = crusher.GameObject.GetComponentsInChildren<MeshRenderer>().Where(r => r.GameObject.Name.StartsWith("Stripe ", StringComparison.Ordinal)).ToArray();
            // Without stripes the loops below would compare nothing and pass.
            Assert.NotEmpty(stripes);
            foreach (var part in robot.GameObject.GetComponentsInChildren<MeshRenderer>())
            {
                var seen = OnScreen(camera, part.Transform);
                foreach (var stripe in stripes)
                {
                    Assert.False(Overlap(seen, OnScreen(camera, stripe.Transform)), $"level {level}: the robot's {part.GameObject.Name} covers the crusher's {stripe.GameObject.Name}");
                }
            }
        }
    }

    /// <summary>The screen rectangle around a part's unit box.</summary>
    private static (Vector2 Min, Vector2 Max) OnScreen(Camera camera, Transform part)
    {
        // The extremes start inverted so that the first of the eight projected corners replaces
        // both. The result is upright on screen and can be larger than a tilted part's outline,
        // which makes the overlap check stricter; depth is ignored.
        var min = new Vector2(float.MaxValue);
        var max = new Vector2(float.MinValue);
        foreach (var x in new[] { -0.5f, 0.5f })
        {
            foreach (var y in new[] { -0.5f, 0.5f })
            {
                foreach (var z in new[] { -0.5f, 0.5f })
                {
                    var p = camera.WorldToScreenPoint(part.TransformPoint(new Vector3(x, y, z)));
                    min = Vector2.Min(min, new Vector2(p.X, p.Y));
                    max = Vector2.Max(max, new Vector2(p.X, p.Y));
                }
            }
        }

        return (min, max);
    }

    /// <summary>
    /// Rectangles must overlap on both axes. The comparisons are strict, so ones that only touch do
    /// not count: X ranges 0 to 10 and 10 to 20 fail at 10 &lt; 10.
    /// </summary>
    private static bool Overlap((Vector2 Min, Vector2 Max) a, (Vector2 Min, Vector2 Max) b) =>
        a.Min.X < b.Max.X && b.Min.X < a.Max.X && a.Min.Y < b.Max.Y && b.Min.Y < a.Max.Y;

    [Fact]
    public void A_robot_pushes_nothing_back_during_the_first_real_second()
    {
        // Skipping the wait for the gate lets the drag begin 0.1 seconds in. The robot does push
        // red, so the car staying in column 3 comes from the timing and not from its colour.
        using var scene = PlayScene.Custom(1, WithRobot("Purple"), waitForGate: false);
        scene.Advance(0.1);
        scene.Drag(2, SwipeDirection.Right);
        scene.Driver.WaitUntilSettled();
        Assert.Equal((1, 3), (PlayScene.BoardBlock(2).Row, PlayScene.BoardBlock(2).Column));
    }
}
