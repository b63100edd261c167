/*
 * Checks the rays a Camera casts through screen points and which camera the world picks as its
 * main one. The ray tests use a screen of 540 by 960 pixels with y counted down from the top. The
 * selection tests add, tag, hide and destroy cameras; a destroyed one is checked after a world
 * step.
 */
using System.Numerics;
using JunkyardJam.Engine.Rendering;

namespace JunkyardJam.Engine.Tests.Rendering;

public class CameraTests
{
    /// <summary>
    /// The position is away from the origin, so a ray that ignored it would be noticed. The 60°
    /// field of view is vertical, which puts the top edge 30° above the centre.
    /// </summary>
    private static Camera MakeCamera(Vector3 euler)
    {
        var obj = TestWorld.Create().CreateObject("Camera");
        obj.Transform.Position = new Vector3(1, 2, -10);
        obj.Transform.EulerAngles = euler;
        var camera = obj.AddComponent<Camera>();
        camera.FieldOfView = 60;
        return camera;
    }

    [Theory]
    [InlineData(0, 0, 0)]
    [InlineData(30, 0, 0)]
    [InlineData(0, 90, 0)]
    public void The_centre_of_the_screen_looks_along_the_camera_forward_from_its_position(float x, float y, float z)
    {
        var camera = MakeCamera(new Vector3(x, y, z));
        var ray = camera.ScreenPointToRay(new Vector2(270, 480));
        Assert.Equal(camera.Transform.Position, ray.Origin);
        Assert.True(Vector3.Distance(camera.Transform.Forward, ray.Direction) < 1e-5f, $"{ray.Direction}");
    }

    [Fact]
    public void Screen_edges_lie_half_the_field_of_view_away_and_the_top_left_corner_is_up_and_left()
    {
        var camera = MakeCamera(Vector3.Zero);
        var top = camera.ScreenPointToRay(new Vector2(270, 0)).Direction;
        Assert.Equal(30, MathF.Atan2(top.Y, top.Z) * 180 / MathF.PI, 3);
        Assert.Equal(0, top.X, 5);

        // With y up and the view along +z, left is −x; the corner's sideways reach is the aspect times its height.
        var corner = camera.ScreenPointToRay(Vector2.Zero).Direction;
        // The corner ray has x = −0.5625 · t and y = t for the same t, so −x / y gives 540 / 960.
        // Its y / z equals that of the top centre because both points lie on one flat image plane.
        Assert.True(corner.X < 0 && corner.Y > 0 && corner.Z > 0, $"{corner}");
        Assert.Equal(540f / 960f, corner.X / -corner.Y, 4);
        Assert.Equal(top.Y / top.Z, corner.Y / corner.Z, 4);
    }

    [Fact]
    public void The_main_camera_is_the_first_made_active_one_tagged_main_else_the_first_made_active_one()
    {
        var world = TestWorld.Create();
        var first = world.CreateObject("First");
        var second = world.CreateObject("Second");
        // The second object gets its camera first, so the result shows that the order in which the
        // objects were made decides, not the order of the cameras.
        var secondCamera = second.AddComponent<Camera>();
        var firstCamera = first.AddComponent<Camera>();
        Assert.Same(firstCamera, world.MainCamera);

        second.Tag = "MainCamera";
        Assert.Same(secondCamera, world.MainCamera);

        second.SetActive(false);
        Assert.Same(firstCamera, world.MainCamera);

        world.Destroy(first);
        world.Step(1.0 / 60);
        // The first object is gone and the second still hidden, which leaves no candidate.
        Assert.Null(world.MainCamera);
        second.SetActive(true);
        Assert.Same(secondCamera, world.MainCamera);
    }

    [Fact]
    public void A_removed_camera_hands_over_and_one_added_again_ranks_by_when_its_object_was_made()
    {
        var world = TestWorld.Create();
        var first = world.CreateObject("First");
        var second = world.CreateObject("Second");
        var firstCamera = first.AddComponent<Camera>();
        var spare = first.AddComponent<Camera>();
        var secondCamera = second.AddComponent<Camera>();

        // The object keeps its place while a second camera stays on it.
        world.Destroy(firstCamera);
        world.Step(1.0 / 60);
        Assert.Same(spare, world.MainCamera);

        world.Destroy(spare);
        world.Step(1.0 / 60);
        Assert.Same(secondCamera, world.MainCamera);

        // This camera is the newest, yet it takes over from the second object's because its object
        // is older.
        var again = first.AddComponent<Camera>();
        Assert.Same(again, world.MainCamera);
    }
}
