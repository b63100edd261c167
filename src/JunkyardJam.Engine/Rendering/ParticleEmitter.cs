using System.Numerics;
using System.Runtime.InteropServices;

namespace JunkyardJam.Engine.Rendering;

/// <summary>
/// Throws a burst of small particles from its object's position, simulated in game time: each flies off
/// within <see cref="Spread"/> degrees of the object's up axis, falls under <see cref="Gravity"/> and fades
/// out over its lifetime. The particle list keeps its room between bursts, so a steady game allocates nothing.
/// </summary>
public sealed class ParticleEmitter : Component
{
    private readonly List<Particle> particles = new();

    /// <summary>The particles' material colour; a change shows on live particles at once.</summary>
    public Color Color { get; set; } = Color.White;

    /// <summary>Particles in one burst.</summary>
    public int Count { get; set; } = 24;

    /// <summary>Longest life of a particle in seconds; each lives between 60% and all of it.</summary>
    public float Lifetime { get; set; } = 0.8f;

    /// <summary>Top launch speed in units a second; each leaves at between half and all of it.</summary>
    public float Speed { get; set; } = 3f;

    /// <summary>Edge of a particle's cube at birth, in world units; it shrinks as it fades.</summary>
    public float Size { get; set; } = 0.12f;

    public Vector3 Gravity { get; set; } = new(0, -6f, 0);

    /// <summary>Half-angle in degrees of the cone around the object's up axis that particles leave in; 180 throws every way.</summary>
    public float Spread { get; set; } = 180f;

    /// <summary>Throws a burst whenever the object becomes active or the emitter is enabled.</summary>
    public bool PlayOnEnable { get; set; } = true;

    /// <summary>True while particles of the last burst live.</summary>
    public bool IsPlaying => particles.Count > 0;

    public IReadOnlyList<Particle> Particles => particles;

    /// <summary>Throws a new burst, replacing any live particles.</summary>
    public void Play()
    {
        World.MarkChanged();
        particles.Clear();
        var origin = Transform.Position;
        var rotation = Transform.Rotation;
        var random = World.Random;
        var cosSpread = MathF.Cos(Math.Clamp(Spread, 0f, 180f) * MathF.PI / 180f);
        for (var i = 0; i < Count; i++)
        {
            // Uniform over the cap of the sphere around up whose edge is the spread angle.
            var cos = random.Range(cosSpread, 1f);
            var sin = MathF.Sqrt(MathF.Max(0f, 1f - (cos * cos)));
            var turn = random.Range(0f, 2f * MathF.PI);
            var local = new Vector3(sin * MathF.Cos(turn), cos, sin * MathF.Sin(turn));
            var velocity = Vector3.Transform(local, rotation) * (Speed * random.Range(0.5f, 1f));
            var lifetime = Lifetime * random.Range(0.6f, 1f);
            particles.Add(new Particle(origin, velocity, 0f, lifetime, Size, Color));
        }
    }

    /// <summary>Removes every live particle.</summary>
    public void Stop() => particles.Clear();

    protected override void OnEnable()
    {
        if (PlayOnEnable)
        {
            Play();
        }
    }

    protected override void OnDisable() => particles.Clear();

    protected override void Update()
    {
        var dt = Time.DeltaTime;
        if (particles.Count == 0 || dt <= 0f)
        {
            return;
        }

        World.MarkChanged();
        var live = CollectionsMarshal.AsSpan(particles);
        var kept = 0;
        foreach (ref readonly var p in live)
        {
            var age = p.Age + dt;
            if (age >= p.Lifetime)
            {
                continue;
            }

            var velocity = p.Velocity + (Gravity * dt);
            var left = 1f - (age / p.Lifetime);
            var faded = Color.WithAlpha((byte)MathF.Round(Color.A * left));
            live[kept++] = new Particle(p.Position + (velocity * dt), velocity, age, p.Lifetime, Size * (0.4f + (0.6f * left)), faded);
        }

        particles.RemoveRange(kept, particles.Count - kept);
    }
}
