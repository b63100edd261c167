using System.Numerics;
using JunkyardJam.Engine;
using JunkyardJam.Engine.Rendering;
using JunkyardJam.Game.Play;

namespace JunkyardJam.Game.Content;

using Model = JunkyardJam.Engine.Model;

/// <summary>
/// A press on one outside cell, its mouth (local +y) facing the grid once the level turns it into place: a
/// steel frame, two hazard-striped jaws that slam shut in the crush, a stripe of each colour it takes with that
/// colour's symbol, and particles. Its trigger fills its cell exactly and stands tall in z, so a car whose end stands on the
/// edge cell reaches it with its nose and a car beside the edge does not. Child 2 is the pull point.
/// </summary>
public static class CrusherModel
{
    /// <summary>The tag every crusher object carries.</summary>
    public const string Tag = "Crusher";

    public const float VolumeDepth = 1.2f;
    public const float CrushTime = 0.35f;
    public const string CrushClip = "Crush";

    private const float JawOpen = 0.34f;
    private const float JawTravel = 0.2f;

    public static Model Create(IReadOnlyList<string> colourTags)
    {
        ArgumentNullException.ThrowIfNull(colourTags);
        var tags = colourTags.ToArray();
        return new Model($"Crusher {string.Join("+", tags)}", root => Build(root, tags));
    }

    private static void Build(GameObject root, string[] tags)
    {
        root.Tag = Tag;
        ModelParts.Box(root, Vector3.Zero, new Vector3(1, 1, VolumeDepth), trigger: true);

        var frame = ModelParts.Empty(root, "Frame", Vector3.Zero);
        ModelParts.Add(frame, "Base", Primitive.Box, new Vector3(0, -0.34f, 0), new Vector3(0.96f, 0.3f, 0.84f), Palette.Steel);
        ModelParts.Add(frame, "Top Beam", Primitive.Box, new Vector3(0, -0.05f, -0.42f), new Vector3(0.96f, 0.56f, 0.1f), Palette.DarkSteel);
        ModelParts.Add(frame, "Piston", Primitive.Cylinder, new Vector3(0, -0.3f, -0.5f), new Vector3(0.16f, 0.34f, 0.16f), Palette.Chrome);

        var jaws = ModelParts.Empty(root, "Jaws", Vector3.Zero);
        var left = Jaw(jaws, "Left Jaw", -1);
        var right = Jaw(jaws, "Right Jaw", 1);

        ModelParts.Empty(root, "Pull Point", new Vector3(0, -0.1f, 0));

        var stripes = ModelParts.Empty(root, "Stripes", Vector3.Zero);
        var width = 0.84f / tags.Length;
        for (var i = 0; i < tags.Length; i++)
        {
            var x = -0.42f + (width * (i + 0.5f));
            // The colour plates cover the face of the top beam, the side the camera sees, so a player can
            // tell at a glance which cars each press takes.
            ModelParts.Add(stripes, "Stripe " + tags[i], Primitive.Box, new Vector3(x, -0.06f, -0.485f), new Vector3(width - 0.04f, 0.46f, 0.03f), Palette.Of(tags[i]));
            // Its symbol lies on the plate's face, turned a quarter about x into the plate's plane, in the part
            // of the plate above the piston, which stands in front of the plates' lower middle.
            SymbolModel.Add(stripes, tags[i], new Vector3(x, 0.02f, -0.5f - (SymbolModel.Thickness / 2)), new Vector3(90, 0, 0), MathF.Min(width - 0.04f, 0.28f) * 0.9f);
        }

        var sparks = ModelParts.Empty(root, "Particles", new Vector3(0, 0.05f, -0.25f));
        var particles = sparks.AddComponent<ParticleEmitter>();
        particles.PlayOnEnable = false;
        particles.Count = 28;
        particles.Spread = 70;
        particles.Speed = 2.6f;
        particles.Lifetime = 0.7f;
        particles.Gravity = new Vector3(0, 0, 5f);

        var animator = root.AddComponent<Animator>();
        animator.AddClip(new AnimationClip(CrushClip, 0.45f, loop: false, time =>
        {
            if (time <= 0)
            {
                particles.Play();
            }

            var shut = Closing(time);
            left.LocalPosition = left.LocalPosition with { X = -(JawOpen - (JawTravel * shut)) };
            right.LocalPosition = right.LocalPosition with { X = JawOpen - (JawTravel * shut) };
        }));

        // The animator rests disabled; the crush enables it, which plays the clip from its first pose.
        animator.Enabled = false;

        var crusher = root.AddComponent<CrusherBehaviour>();
        crusher._carToCrushTag = tags;
        crusher._carToCrushMaterial = tags.Select(Palette.Of).ToArray();
        crusher._crusherAnimator = animator;
        crusher._crushParticles = particles;
        crusher.carCrushTime = CrushTime;
    }

    private static Transform Jaw(GameObject parent, string name, float side)
    {
        var jaw = ModelParts.Empty(parent, name, new Vector3(side * JawOpen, 0.02f, -0.05f));
        ModelParts.Add(jaw, "Plate", Primitive.Box, Vector3.Zero, new Vector3(0.16f, 0.56f, 0.7f), Palette.Hazard);
        ModelParts.Add(jaw, "Teeth", Primitive.Box, new Vector3(-side * 0.09f, 0, 0), new Vector3(0.04f, 0.5f, 0.6f), Palette.DarkSteel);
        return jaw.Transform;
    }

    /// <summary>How far the jaws are shut: fast in, a short hold, then back open.</summary>
    private static float Closing(float time) => time switch
    {
        < 0.1f => time / 0.1f,
        < 0.28f => 1f,
        _ => MathF.Max(0f, 1f - ((time - 0.28f) / 0.17f)),
    };
}
