/*
 * Checks the conventions of transforms: the order in which Euler angles are applied, how they read
 * back, and how parents affect their children. Comparisons allow for rounding, and rotations are
 * compared as quaternions because different angles can describe the same turn.
 */
using System.Numerics;

namespace JunkyardJam.Engine.Tests.Core;

public class TransformTests
{
    /// <summary>
    /// Pairs Euler angles in degrees with where the right axis should end up. Take (-90, -90, 90):
    /// the z turn brings +x to +y, the x turn brings that to -z, and the y turn brings it to +x.
    /// Another order of turns would give a different axis.
    /// </summary>
    public static TheoryData<Vector3, Vector3> RightAxes => new()
    {
        // A horizontal car laid along +x by the board.
        { new Vector3(-90, -90, 90), Vector3.UnitX },

        // A vertical car laid downwards (rows grow towards −y).
        { new Vector3(0, 90, -90), -Vector3.UnitY },
        { Vector3.Zero, Vector3.UnitX },
        { new Vector3(0, 0, 90), Vector3.UnitY },
        { new Vector3(0, 90, 0), -Vector3.UnitZ },
    };

    [Theory]
    [MemberData(nameof(RightAxes))]
    public void Euler_angles_turn_the_right_axis_about_z_then_x_then_y(Vector3 euler, Vector3 expectedRight)
    {
        var obj = TestWorld.Create().CreateObject("Car");
        obj.Transform.EulerAngles = euler;
        AssertNear(expectedRight, obj.Transform.Right);
    }

    [Theory]
    [InlineData(10, 20, 30)]
    [InlineData(-90, -90, 90)]
    [InlineData(0, 90, -90)]
    [InlineData(45, 350, 180)]
    [InlineData(-30, 0, 0)]
    public void Euler_angles_read_back_in_0_to_360_and_describe_the_same_rotation(float x, float y, float z)
    {
        var obj = TestWorld.Create().CreateObject("Turned");
        obj.Transform.EulerAngles = new Vector3(x, y, z);
        var read = obj.Transform.EulerAngles;

        // Negative input comes back wrapped, so -30 may not read as -30; the range excludes 360
        // itself.
        foreach (var angle in new[] { read.X, read.Y, read.Z })
        {
            Assert.InRange(angle, 0f, 359.9999f);
        }

        var again = EulerAngles.ToQuaternion(read);
        // A quaternion and its negative are the same rotation, so the sign of the dot product is
        // dropped; a size near 1 means the two match.
        Assert.True(MathF.Abs(Quaternion.Dot(again, obj.Transform.Rotation)) > 0.9999f, $"{read} is not {x},{y},{z}");
    }

    [Fact]
    public void Child_positions_follow_the_parent_and_reparenting_keeps_the_world_place()
    {
        var world = TestWorld.Create();
        var parent = world.CreateObject("Parent");
        parent.Transform.Position = new Vector3(10, 0, 0);
        parent.Transform.EulerAngles = new Vector3(0, 0, 90);
        parent.Transform.LocalScale = new Vector3(2, 2, 2);
        var child = world.CreateObject("Child", parent.Transform);
        child.Transform.LocalPosition = new Vector3(1, 0, 0);

        // Scale, then turn, then shift: (1, 0, 0) doubles to (2, 0, 0), turns to (0, 2, 0), and
        // the parent's place makes it (10, 2, 0).
        AssertNear(new Vector3(10, 2, 0), child.Transform.Position);
        AssertNear(Vector3.UnitY, child.Transform.Right);

        child.Transform.SetParent(null);
        AssertNear(new Vector3(10, 2, 0), child.Transform.Position);
        // Without a parent, the child must carry the doubled size itself to look unchanged.
        AssertNear(new Vector3(2, 2, 2), child.Transform.LocalScale);
        // Leaving the parent also makes the child a root object of the active scene.
        Assert.Contains(child, world.ActiveScene.RootObjects);

        child.Transform.Position = new Vector3(5, 5, 5);
        child.Transform.SetParent(parent.Transform);
        AssertNear(new Vector3(5, 5, 5), child.Transform.Position);
        Assert.Same(child.Transform, parent.Transform.GetChild(0));
    }

    private static void AssertNear(Vector3 expected, Vector3 actual) =>
        Assert.True(Vector3.Distance(expected, actual) < 1e-4f, $"expected {expected}, got {actual}");
}
