using System.Numerics;
using JunkyardJam.Engine;
using JunkyardJam.Engine.Rendering;

namespace JunkyardJam.Game.Play;

/// <summary>
/// The short burst a booster leaves where a car was: a fireball with a hot core that swells at once and
/// burns down, sparks and dark debris thrown every way; gone after <see cref="Lifetime"/> game seconds.
/// </summary>
public sealed class BoosterBlast : Component
{
    /// <summary>Game seconds the blast lasts.</summary>
    public const float Lifetime = 0.9f;

    private const float SwellSeconds = 0.1f;
    private const float BurnSeconds = 0.4f;

    private static readonly Color Fire = new(255, 120, 30);
    private static readonly Color Core = new(255, 236, 140);
    private static readonly Color Sparks = new(255, 170, 40);
    private static readonly Color Debris = new(60, 58, 56);

    private Transform? fireball;
    private Transform? core;
    private float size;
    private float age;

    /// <summary>A blast at <paramref name="position"/>, <paramref name="size"/> times the bomb's.</summary>
    public static GameObject Create(World world, Vector3 position, float size)
    {
        ArgumentNullException.ThrowIfNull(world);
        var blast = world.CreateObject("BoosterBlast");
        blast.Transform.Position = position + new Vector3(0, 0, -0.5f);
        Emitter(world, blast, Sparks, 36, 6f * size, 0.14f * size);
        Emitter(world, blast, Debris, 14, 3.5f * size, 0.2f * size);
        var component = blast.AddComponent<BoosterBlast>();
        component.size = size;
        component.fireball = Ball(world, blast, "Fireball", Fire, 0);
        component.core = Ball(world, blast, "Core", Core, -0.45f * size);
        return blast;
    }

    protected override void Update()
    {
        age += Time.DeltaTime;
        if (age >= Lifetime)
        {
            World.Destroy(GameObject);
            return;
        }

        // Swells fast, then burns down to nothing; the core burns out first.
        var reach = age < SwellSeconds ? age / SwellSeconds : MathF.Max(0, 1 - ((age - SwellSeconds) / (BurnSeconds - SwellSeconds)));
        Scale(fireball, 1.6f * size * reach);
        Scale(core, 1.1f * size * reach * reach);
    }

    private static void Scale(Transform? ball, float diameter)
    {
        if (ball is not null && ball.GameObject.IsAlive())
        {
            ball.LocalScale = Vector3.One * diameter;
        }
    }

    /// <param name="nearer">How far the ball stands in front of the blast's centre, towards the camera.</param>
    private static Transform Ball(World world, GameObject blast, string name, Color colour, float nearer)
    {
        var ball = world.CreateObject(name, blast.Transform);
        ball.Transform.LocalPosition = new Vector3(0, 0, nearer);
        ball.Transform.LocalScale = Vector3.Zero;
        var renderer = ball.AddComponent<MeshRenderer>();
        renderer.Mesh = Primitive.Sphere;
        renderer.Color = colour;
        return ball.Transform;
    }

    private static void Emitter(World world, GameObject blast, Color colour, int count, float speed, float particleSize)
    {
        var holder = world.CreateObject("Sparks", blast.Transform);
        holder.Transform.LocalPosition = Vector3.Zero;
        var emitter = holder.AddComponent<ParticleEmitter>();
        emitter.Color = colour;
        emitter.Count = count;
        emitter.Speed = speed;
        emitter.Size = particleSize;
        emitter.Lifetime = 0.75f;
    }
}
