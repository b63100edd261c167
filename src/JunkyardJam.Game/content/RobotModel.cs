using System.Numerics;
using JunkyardJam.Engine;
using JunkyardJam.Engine.Rendering;
using JunkyardJam.Game.Play;

namespace JunkyardJam.Game.Content;

using Model = JunkyardJam.Engine.Model;

/// <summary>
/// A blocker robot: a small hovering machine with a spinning rotor, in front of the crusher whose cell it
/// shares. Its trigger fills that outside cell and stands tall in z, like the crusher's.
/// </summary>
public static class RobotModel
{
    /// <summary>The tag every robot object carries.</summary>
    public const string Tag = "Robot";

    /// <summary>Degrees the rotor turns on each physics step.</summary>
    public static readonly Vector3 RotorSpin = new(0, 0, 9);

    /// <summary>A robot that pushes back the cars of <paramref name="colourTags"/> (the level set-up may give it its level's colours instead).</summary>
    public static Model Create(IReadOnlyList<string> colourTags)
    {
        ArgumentNullException.ThrowIfNull(colourTags);
        var tags = colourTags.ToArray();
        return new Model("Blocker Robot", root => Build(root, tags));
    }

    private static void Build(GameObject root, string[] tags)
    {
        root.Tag = Tag;
        ModelParts.Box(root, Vector3.Zero, new Vector3(1, 1, CrusherModel.VolumeDepth), trigger: true);
        root.AddComponent<BlockerRobotBehaviour>()._carToPushBack = tags;

        var body = ModelParts.Empty(root, "Body", new Vector3(0, 0, -0.72f));
        ModelParts.Add(body, "Shell", Primitive.Sphere, Vector3.Zero, new Vector3(0.5f, 0.5f, 0.34f), Palette.RobotBody);
        ModelParts.Add(body, "Visor", Primitive.Box, new Vector3(0, 0.12f, -0.12f), new Vector3(0.3f, 0.1f, 0.08f), Palette.Rubber);
        ModelParts.Add(body, "Eye", Primitive.Sphere, new Vector3(0, 0.14f, -0.16f), new Vector3(0.1f, 0.06f, 0.05f), Palette.RobotEye);
        ModelParts.Add(body, "Palm", Primitive.Box, new Vector3(0, 0.3f, 0), new Vector3(0.42f, 0.06f, 0.2f), Palette.Hazard);

        var rotor = ModelParts.Empty(body, "Rotor", new Vector3(0, 0, -0.2f));
        rotor.AddComponent<selfRotate>().rotatinSpeed = RotorSpin;
        ModelParts.Add(rotor, "Hub", Primitive.Cylinder, Vector3.Zero, new Vector3(0.08f, 0.04f, 0.08f), Palette.DarkSteel, new Vector3(90, 0, 0));
        foreach (var angle in new[] { 0f, 90f })
        {
            ModelParts.Add(rotor, "Blade", Primitive.Box, Vector3.Zero, new Vector3(0.62f, 0.05f, 0.02f), Palette.DarkSteel, new Vector3(0, 0, angle));
        }
    }
}
