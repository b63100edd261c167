/*
 * Follows bursts of a ParticleEmitter from Play until the last particle dies. Time passes only
 * through world.Run, so positions, colour, alpha and count can be checked at chosen moments of a
 * burst's life.
 */
using System.Numerics;
using JunkyardJam.Engine.Rendering;

namespace JunkyardJam.Engine.Tests.Rendering;

public class ParticleEmitterTests
{
    [Fact]
    public void A_burst_flies_from_the_emitter_fades_in_its_colour_and_dies_within_its_lifetime()
    {
        var world = TestWorld.Create();
        var obj = world.CreateObject("Sparks");
        obj.Transform.Position = new Vector3(2, 3, 0);
        var emitter = obj.AddComponent<ParticleEmitter>();
        emitter.PlayOnEnable = false;
        emitter.Count = 30;
        emitter.Lifetime = 0.5f;
        emitter.Color = new Color(200, 40, 40);

        emitter.Play();
        Assert.True(emitter.IsPlaying);
        // Adding the component may already have played a burst, so exactly 30 particles means that
        // Play replaces the old ones.
        Assert.Equal(30, emitter.Particles.Count);
        Assert.All(emitter.Particles, p => Assert.Equal(new Vector3(2, 3, 0), p.Position));

        world.Run(0.2);
        emitter.Color = new Color(40, 40, 200); // the crusher sets the colour of the car it takes
        // Particles in flight take on the new colour as well; only their alpha is their own, and
        // halfway through the lifetime it lies strictly between clear and opaque.
        world.Run(0.05);
        Assert.NotEmpty(emitter.Particles);
        Assert.All(emitter.Particles, p =>
        {
            Assert.NotEqual(new Vector3(2, 3, 0), p.Position);
            Assert.Equal((40, 40, 200), (p.Color.R, p.Color.G, p.Color.B));
            Assert.InRange(p.Color.A, 1, 254);
        });

        world.Run(0.3);
        Assert.False(emitter.IsPlaying);
        Assert.Empty(emitter.Particles);
    }

    [Fact]
    public void Particles_stand_still_at_time_scale_zero_and_a_narrow_spread_throws_along_up()
    {
        var world = TestWorld.Create();
        var obj = world.CreateObject("Sparks");
        obj.Transform.EulerAngles = new Vector3(0, 0, 90); // up turned towards −x
        var emitter = obj.AddComponent<ParticleEmitter>();
        Assert.True(emitter.IsPlaying); // played on enable
        emitter.Spread = 10f;
        emitter.Gravity = Vector3.Zero;
        // The burst played on enabling used the default settings, so a new one is needed for the
        // spread and gravity set above.
        emitter.Play();

        world.Time.TimeScale = 0;
        world.Run(1.0);
        Assert.All(emitter.Particles, p => Assert.Equal(Vector3.Zero, p.Position));

        world.Time.TimeScale = 1;
        world.Run(0.1);
        // −0.98 allows about 11.5° off the −x axis, a little more than the spread of 10. A
        // particle still at the origin fails too, as its normalized position is not a number.
        Assert.All(emitter.Particles, p => Assert.True(Vector3.Normalize(p.Position).X < -0.98f, $"particle at {p.Position}"));
    }
}
