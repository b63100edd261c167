using System.Numerics;
using JunkyardJam.Engine.Physics;

namespace JunkyardJam.Engine.Tests.Physics;

public class RaycastTests
{
    /// <summary>
    /// Along the x axis: "Around" (−1..1, holding the origin), "Near" (2.5..3.5), the trigger "Volume"
    /// (4..5) and "Far" (5.5..6.5); "Turned" is a 2 × 0.5 × 0.5 box turned 90° about z at (0, 10), so it lies along y.
    /// </summary>
    private static PhysicsScene Scene()
    {
        var scene = new PhysicsScene();
        scene.Box("Around", Vector3.Zero, new Vector3(2, 2, 2));
        scene.Box("Near", new Vector3(3, 0, 0), Vector3.One);
        scene.Box("Volume", new Vector3(4.5f, 0, 0), Vector3.One, trigger: true);
        scene.Box("Far", new Vector3(6, 0, 0), Vector3.One);
        scene.Box("Turned", new Vector3(0, 10, 0), new Vector3(2, 0.5f, 0.5f), euler: new Vector3(0, 0, 90));
        return scene;
    }

    public static TheoryData<Vector3, Vector3, float, bool, string?, float, Vector3> Cases => new()
    {
        // Starts inside Around, which it passes through; Near is first beyond it.
        { Vector3.Zero, Vector3.UnitX, 100, true, "Near", 2.5f, -Vector3.UnitX },

        // Stops short of Near.
        { Vector3.Zero, Vector3.UnitX, 2.4f, true, null, 0, Vector3.Zero },

        // Reaches Near's face exactly: the end of the ray counts.
        { Vector3.Zero, Vector3.UnitX, 2.5f, true, "Near", 2.5f, -Vector3.UnitX },

        // Starts inside Near: the trigger beyond it is next.
        { new Vector3(3, 0, 0), Vector3.UnitX, 100, true, "Volume", 1, -Vector3.UnitX },

        // The same ray ignoring triggers goes on to Far.
        { new Vector3(3, 0, 0), Vector3.UnitX, 100, false, "Far", 2.5f, -Vector3.UnitX },

        // From the right, Far is nearest and its right face faces the ray.
        { new Vector3(10, 0, 0), -Vector3.UnitX, 100, true, "Far", 3.5f, Vector3.UnitX },

        // From outside, Around is hit like any other box.
        { new Vector3(2, 0, 0), -Vector3.UnitX, 100, true, "Around", 1, Vector3.UnitX },

        // Straight down onto Near's top face, from above the row.
        { new Vector3(3, 5, 0), -Vector3.UnitY, 100, true, "Near", 4.5f, Vector3.UnitY },

        // Pointing away from everything.
        { new Vector3(3, 5, 0), Vector3.UnitY, 4, true, null, 0, Vector3.Zero },

        // Down onto Turned: it reaches 1 above its centre.
        { new Vector3(0, 15, 0), -Vector3.UnitY, 100, true, "Turned", 4, Vector3.UnitY },

        // Across Turned: it is only 0.25 to either side of its centre.
        { new Vector3(5, 10, 0), -Vector3.UnitX, 100, true, "Turned", 4.75f, Vector3.UnitX },

        // Beside Turned, 1.2 above its centre, where its unturned self would be: nothing.
        { new Vector3(0, 11.2f, -5), Vector3.UnitZ, 100, true, null, 0, Vector3.Zero },

        // A slanted ray enters Near's left face at (2.5, 0.25, 0).
        { new Vector3(1.5f, -0.75f, 0), new Vector3(1, 1, 0), 100, true, "Near", MathF.Sqrt(2), -Vector3.UnitX },
    };

    [Theory]
    [MemberData(nameof(Cases))]
    public void A_ray_reports_the_nearest_collider_past_the_one_it_starts_in(
        Vector3 origin, Vector3 direction, float maxDistance, bool hitTriggers, string? expected, float distance, Vector3 normal)
    {
        var scene = Scene();
        var ray = new Ray(origin, direction);
        var found = scene.Physics.Raycast(ray, maxDistance, out var hit, hitTriggers);

        Assert.Equal(expected, found ? hit.Collider.Name : null);
        if (found)
        {
            Assert.Equal(distance, hit.Distance, 4);
            Assert.True(Vector3.Distance(ray.GetPoint(distance), hit.Point) < 1e-4f, $"point {hit.Point}");
            Assert.True(Vector3.Distance(normal, hit.Normal) < 1e-4f, $"normal {hit.Normal}");
        }
    }

    [Theory]
    [InlineData(true, "Around Near Volume Far")]
    [InlineData(false, "Around Near Far")]
    public void All_hits_come_nearest_first(bool hitTriggers, string expected)
    {
        var scene = Scene();
        var hits = scene.Physics.RaycastAll(new Ray(new Vector3(-5, 0, 0), Vector3.UnitX), 100, hitTriggers);
        Assert.Equal(expected, string.Join(" ", hits.Select(h => h.Collider.Name)));
        Assert.Equal(new[] { 4f, 7.5f }, hits.Take(2).Select(h => h.Distance));
    }

    [Fact]
    public void Rays_miss_destroyed_disabled_and_hidden_colliders()
    {
        var scene = new PhysicsScene();
        var destroyed = scene.Box("Destroyed", new Vector3(1, 0, 0), Vector3.One);
        var disabled = scene.Box("Disabled", new Vector3(2, 0, 0), Vector3.One);
        var hidden = scene.Box("Hidden", new Vector3(3, 0, 0), Vector3.One);
        scene.Box("Left", new Vector3(4, 0, 0), Vector3.One);
        scene.World.Destroy(destroyed.GameObject);
        disabled.Enabled = false;
        hidden.GameObject.SetActive(false);

        Assert.True(scene.Physics.Raycast(new Ray(Vector3.Zero, Vector3.UnitX), 100, out var hit));
        Assert.Equal("Left", hit.Collider.Name);
    }

    [Fact]
    public void A_collider_follows_its_objects_scale_and_parent()
    {
        var scene = new PhysicsScene();
        var parent = scene.World.CreateObject("Parent");
        parent.Transform.Position = new Vector3(10, 0, 0);
        parent.Transform.LocalScale = new Vector3(2, 2, 2);
        var box = scene.Box("Child", Vector3.Zero, Vector3.One);
        box.Center = new Vector3(1, 0, 0);
        box.Transform.SetParent(parent.Transform, keepWorld: false);

        // Centre at 10 + 2·1 = 12, half-extent 2·0.5 = 1.
        Assert.True(scene.Physics.Raycast(new Ray(Vector3.Zero, Vector3.UnitX), 100, out var hit));
        Assert.Equal(11, hit.Distance, 4);
    }
}
