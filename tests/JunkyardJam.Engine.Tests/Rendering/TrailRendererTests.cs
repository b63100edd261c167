/*
 * Moves an object step by step and checks the points its TrailRenderer records, how they age and
 * when they are dropped. Points are ordered from oldest to newest.
 */
using System.Numerics;
using JunkyardJam.Engine.Rendering;

namespace JunkyardJam.Engine.Tests.Rendering;

public class TrailRendererTests
{
    [Fact]
    public void A_trail_samples_the_moves_from_where_they_began_and_its_points_expire_after_its_time()
    {
        var world = TestWorld.Create();
        var car = world.CreateObject("Car");
        var trail = car.AddComponent<TrailRenderer>();
        trail.Time = 0.3f;
        world.Run(0.5);
        Assert.Empty(trail.Points); // standing still leaves no trail

        for (var i = 1; i <= 6; i++)
        {
            car.Transform.Position = new Vector3(i * 0.5f, 0, 0);
            world.Step(1.0 / 60);
        }

        // Six moves give seven points, because the place where the movement began is recorded too.
        Assert.Equal(7, trail.Points.Count);
        Assert.Equal(Vector3.Zero, trail.Points[0].Position);
        Assert.Equal(new Vector3(3, 0, 0), trail.Points[^1].Position);
        Assert.True(trail.Points[0].Age > trail.Points[^1].Age);

        // The car now stands still, so no points are added, and 0.32 s outlasts even the newest
        // one's 0.3 s.
        world.Run(0.32);
        Assert.Empty(trail.Points);
    }

    [Fact]
    public void A_trail_that_stops_emitting_adds_nothing_and_hiding_its_object_clears_it()
    {
        var world = TestWorld.Create();
        var car = world.CreateObject("Car");
        var trail = car.AddComponent<TrailRenderer>();
        world.Step(1.0 / 60);
        car.Transform.Position = Vector3.UnitX;
        world.Step(1.0 / 60);
        Assert.Equal(2, trail.Points.Count);

        trail.Emitting = false;
        car.Transform.Position = new Vector3(2, 0, 0);
        world.Step(1.0 / 60);
        Assert.Equal(2, trail.Points.Count);

        car.SetActive(false);
        // Hiding clears the points at once; no step runs in between.
        Assert.Empty(trail.Points);
    }
}
