/*
 * Watches what happens on the board when a car is swiped against something that does not let it
 * through. Each test starts a drag, then samples positions or rotations on every frame until the
 * driver reports the board settled, because the nudge and the wobble are over by then and only
 * their peaks show that they took place. Afterwards the pieces must rest where the rules put them,
 * and a mere bump must count no move.
 */
using System.Numerics;
using JunkyardJam.Engine;
using JunkyardJam.Engine.Input;
using JunkyardJam.Game.Content;
using JunkyardJam.Game.Play;

namespace JunkyardJam.Game.Tests.Play;

/// <summary>Bumps against cars and crushers, and the wobble of a car that is run into.</summary>
public sealed class HitTests
{
    private static readonly string[] Level1Colours = ["Blue", "Blue", "Red"];

    [Fact]
    public void A_car_that_touches_a_car_nudges_it_and_makes_it_wobble_without_moving_or_counting()
    {
        // Car 0 (row 0, column 0) touches car 1 at its right end.
        using var scene = PlayScene.Custom(1, PlayScene.Grid(2, 2, Level1Colours));
        var car0 = PlayScene.Car(0);
        var car1 = PlayScene.Car(1);
        var rest = car1.Transform.Rotation;
        // Drag leaves the movement running, so its peaks can be sampled below; the cleared flag
        // shows that the board takes no other input meanwhile.
        scene.Drag(0, SwipeDirection.Right);
        Assert.False(scene.Controller.allowAllTriggers);

        var furthest = 0f;
        var turned = 0f;
        scene.Host.RunUntil(
            () =>
            {
                furthest = MathF.Max(furthest, car0.Transform.Position.X - GameController.CellPosition(0, 0).X);
                turned = MathF.Max(turned, AngleBetween(rest, car1.Transform.Rotation));
                return scene.Driver.IsSettled;
            },
            2);

        // Sampled once per frame, the peak can fall short of the true one, so the lower bound is
        // looser than the upper.
        Assert.InRange(furthest, BlockMovement.movementLimit - 0.02f, BlockMovement.movementLimit + 0.001f);
        Assert.InRange(turned, CarModel.WobbleAngle - 1, CarModel.WobbleAngle + 0.5f);
        Assert.Equal(GameController.CellPosition(0, 0), car0.Transform.Position);
        Assert.True(AngleBetween(rest, car1.Transform.Rotation) < 0.01f);
        Assert.Equal(0, GameController.TotalMove);
    }

    [Fact]
    public void A_car_against_a_crusher_of_another_colour_nudges_it_and_the_crusher_shakes_back_into_place()
    {
        // Car 0 (blue) stands against the left crusher of row 0, which takes purple.
        using var scene = PlayScene.Custom(1, PlayScene.Grid(2, 2, Level1Colours));
        // Crushers stand one cell outside the grid, so the left one of row 0 is at column -1.
        var crusher = CrusherAt(scene.World, 0, -1);
        var home = crusher.Transform.Position;
        var shake = 0f;
        scene.Drag(0, SwipeDirection.Left);
        scene.Host.RunUntil(
            () =>
            {
                // The nudge goes left, so the shake is the home x minus the current x.
                shake = MathF.Max(shake, home.X - crusher.Transform.Position.X);
                return scene.Driver.IsSettled;
            },
            2);

        Assert.InRange(shake, BlockMovement.movementLimit - 0.03f, BlockMovement.movementLimit + 0.001f);
        Assert.True((crusher.Transform.Position - home).Length() < 1e-4f);
        Assert.Equal(3, GameController.gameObjs.Length);
        Assert.Equal(0, GameController.TotalMove);
    }

    [Fact]
    public void A_car_that_runs_into_the_side_of_a_standing_car_makes_it_wobble()
    {
        // Level 4's cars on a 3 × 4 grid: car 2 goes left, then runs back right into standing car 3.
        using var scene = PlayScene.Custom(4, PlayScene.Grid(3, 4, ["Red", "Red", "Red", "Red", "Red", "Red"]));
        // The slide left gives the car a run-up, so it reaches car 3 in motion instead of starting
        // against it.
        Assert.True(scene.Swipe(2, SwipeDirection.Left));
        var car3 = PlayScene.Car(3);
        var rest = car3.Transform.Rotation;
        var turned = 0f;
        scene.Drag(2, SwipeDirection.Right);
        scene.Host.RunUntil(
            () =>
            {
                turned = MathF.Max(turned, AngleBetween(rest, car3.Transform.Rotation));
                return scene.Driver.IsSettled;
            },
            2);

        Assert.InRange(turned, CarModel.WobbleAngle - 1, CarModel.WobbleAngle + 0.5f);
        Assert.True(AngleBetween(rest, car3.Transform.Rotation) < 0.01f);
        Assert.Equal((1, 1), (PlayScene.BoardBlock(2).Row, PlayScene.BoardBlock(2).Column));
    }

    private static float AngleBetween(Quaternion a, Quaternion b)
    {
        // Quaternions of opposite sign are the same rotation, hence the absolute value, and the
        // cap at 1 keeps rounding from turning Acos into NaN. The dot is the cosine of half the
        // angle: 0.9962 gives about 5 degrees, doubled to 10.
        var dot = MathF.Min(1f, MathF.Abs(Quaternion.Dot(Quaternion.Normalize(a), Quaternion.Normalize(b))));
        return 2f * MathF.Acos(dot) * 180f / MathF.PI;
    }

    /// <summary>
    /// Finds the crusher by its place, within a thousandth of a unit; Single throws if none or more
    /// than one stands there.
    /// </summary>
    private static GameObject CrusherAt(World world, int row, int column) =>
        world.FindObjectsOfType<CrusherBehaviour>()
            .Single(c => (c.Transform.Position - GameController.CellPosition(row, column)).Length() < 1e-3f)
            .GameObject;
}
