using System.Numerics;
using JunkyardJam.Engine.Physics;
using static JunkyardJam.Engine.Tests.Physics.PhysicsScene;

namespace JunkyardJam.Engine.Tests.Physics;

/// <summary>The shapes of cars and crushers decide what touches what; rows grow towards −y.</summary>
public class ContactGeometryTests
{
    public static TheoryData<float, float, int, bool, bool> CarsNearALeftCrusher => new()
    {
        // A horizontal car whose end stands on the edge cell reaches the crusher with its nose.
        { 0, 0, 2, true, true },

        // The same car one cell in does not.
        { 1, 0, 2, true, false },

        // A vertical car in the edge column, its side beside the crusher, does not.
        { 0, 0, 3, false, false },

        // A horizontal car on the edge cell of the next row reaches that row's crusher, not this one.
        { 0, 1, 2, true, false },
    };

    [Theory]
    [MemberData(nameof(CarsNearALeftCrusher))]
    public void A_car_reaches_an_edge_crusher_only_with_its_nose(float column, float row, int length, bool horizontal, bool reaches)
    {
        var scene = new PhysicsScene();
        var crusher = scene.Crusher("Crusher", -1, 0);
        var car = scene.Car("Car", column, row, length, horizontal);
        scene.FixedStep();

        Assert.Equal(reaches ? new[] { "Enter Car", "Stay Car" } : Array.Empty<string>(), Journal(crusher));
        Assert.Equal(reaches ? new[] { "Enter Crusher", "Stay Crusher" } : Array.Empty<string>(), Journal(car));
    }

    [Fact]
    public void A_car_sliding_along_the_edge_column_never_touches_that_edges_crushers()
    {
        var scene = new PhysicsScene();
        var crushers = Enumerable.Range(0, 6).Select(row => scene.Crusher($"Crusher{row}", -1, -row)).ToList();
        var car = scene.Car("Car", 0, 0, 2, horizontal: false);
        for (var y = 0f; y >= -4f; y -= 0.1f)
        {
            car.Transform.Position = new Vector3(0, y, 0);
            scene.FixedStep();
        }

        Assert.Empty(Journal(car));
        Assert.All(crushers, c => Assert.Empty(Journal(c)));
    }

    [Fact]
    public void A_car_sliding_past_the_end_of_a_standing_car_touches_nothing()
    {
        var scene = new PhysicsScene();
        var standing = scene.Car("Standing", 0, 0, 2, horizontal: true);
        var sliding = scene.Car("Sliding", 2, 3, 2, horizontal: false);
        for (var y = 3f; y >= -3f; y -= 0.1f)
        {
            sliding.Transform.Position = new Vector3(2, y, 0);
            scene.FixedStep();
        }

        Assert.Empty(Journal(sliding));

        // The standing car's nose does brush the passing body: its own object hears of it, and ignores it in play.
        Assert.Contains("Enter Sliding", Journal(standing));
    }

    [Fact]
    public void A_car_that_runs_into_another_cars_side_touches_it()
    {
        var scene = new PhysicsScene();
        scene.Car("Standing", 0, 0, 2, horizontal: true);
        var sliding = scene.Car("Sliding", 1, 4, 2, horizontal: false);

        // Slides down until its far end stands on the row just above the standing car.
        for (var y = 4f; y > 2f; y -= 0.25f)
        {
            sliding.Transform.Position = new Vector3(1, y, 0);
            scene.FixedStep();
            Assert.Empty(Journal(sliding));
        }

        sliding.Transform.Position = new Vector3(1, 2, 0);
        scene.FixedStep();
        Assert.Equal(new[] { "Enter Standing", "Stay Standing" }, Journal(sliding));
    }

    public static TheoryData<float, bool, string, float> RaysAlongARow => new()
    {
        // The contact rays run at z = −0.2: under the thin trigger, into the body's end at x = 2.5.
        { -0.2f, true, "Body", 2.5f },

        // At the grid's own height the same ray meets the trigger's nose first, 0.15 before the body.
        { 0f, true, "Trigger", 2.35f },

        // At that height with triggers ignored it meets the body.
        { 0f, false, "Body", 2.5f },
    };

    [Theory]
    [MemberData(nameof(RaysAlongARow))]
    public void Contact_rays_pass_under_a_cars_trigger_and_hit_its_body(float z, bool hitTriggers, string expected, float distance)
    {
        var scene = new PhysicsScene();
        var target = scene.Car("Target", 3, 0, 2, horizontal: true);
        var ray = new Ray(new Vector3(0, 0, z), Vector3.UnitX);

        Assert.True(scene.Physics.Raycast(ray, 10, out var hit, hitTriggers));

        var body = target.GetComponents<BoxCollider>().Single(c => !c.IsTrigger);
        Assert.Equal(expected, hit.Collider == body ? "Body" : "Trigger");
        Assert.Equal(distance, hit.Distance, 4);
    }

    [Theory]
    [InlineData(2, true)]
    [InlineData(3, false)]
    public void A_cars_forward_ray_of_its_length_finds_what_touches_its_far_end_and_nothing_one_cell_away(int gap, bool found)
    {
        var scene = new PhysicsScene();
        var car = scene.Car("Car", 0, 0, 2, horizontal: true);
        scene.Car("Other", gap, 0, 2, horizontal: true);
        var ray = new Ray(car.Transform.Position + new Vector3(0, 0, -0.2f), car.Transform.Right);

        // The ray starts inside the car's own body, which it passes through.
        Assert.Equal(found, scene.Physics.Raycast(ray, 2, out var hit));
        Assert.Equal(found ? "Other" : null, hit.Collider?.Name);
    }
}
