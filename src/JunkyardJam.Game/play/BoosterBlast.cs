using System.Numerics;
using JunkyardJam.Engine;
using JunkyardJam.Engine.Rendering;

namespace JunkyardJam.Game.Play;

/// <summary>
/// The short burst a booster leaves where a car was: sparks thrown every way and a flash that swells and
/// fades, gone after <see cref="Lifetime"/> game seconds.
/// </summary>
public sealed class BoosterBlast : Component
{
    /// <summary>Game seconds the blast lasts.</summary>
    public const float Lifetime = 0.9f;

    private const float FlashSeconds = 0.25f;

    private MeshRenderer? flash;
    private Color flashColour;
    private float flashSize;
    private float age;

    /// <summary>A blast at <paramref name="position"/>: sparks in <paramref name="sparks"/>, a flash in <paramref name="flashColour"/>, its size <paramref name="size"/>.</summary>
    public static GameObject Create(World world, Vector3 position, Color sparks, Color flashColour, float size)
    {
        ArgumentNullException.ThrowIfNull(world);
        var blast = world.CreateObject("BoosterBlast");
        blast.Transform.Position = position + new Vector3(0, 0, -0.5f);
        var emitter = blast.AddComponent<ParticleEmitter>();
        emitter.Color = sparks;
        emitter.Count = 36;
        emitter.Speed = 5f * size;
        emitter.Size = 0.16f * size;
        emitter.Lifetime = 0.7f;
        var flashObject = world.CreateObject("Flash", blast.Transform);
        flashObject.Transform.LocalPosition = Vector3.Zero;
        flashObject.Transform.LocalScale = Vector3.One * 0.4f * size;
        var renderer = flashObject.AddComponent<MeshRenderer>();
        renderer.Mesh = Primitive.Sphere;
        renderer.Color = flashColour;
        var component = blast.AddComponent<BoosterBlast>();
        component.flash = renderer;
        component.flashColour = flashColour;
        component.flashSize = 0.4f * size;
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

        if (flash is null || !flash.IsAlive())
        {
            return;
        }

        var t = Math.Clamp(age / FlashSeconds, 0f, 1f);
        flash.Visible = t < 1;
        flash.Transform.LocalScale = Vector3.One * flashSize * (1 + (3 * t));
        flash.Color = flashColour.WithAlpha((byte)(flashColour.A * (1 - t)));
    }
}
