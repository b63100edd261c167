using System.Numerics;
using JunkyardJam.Engine;
using JunkyardJam.Engine.Rendering;
using JunkyardJam.Game.Play;

namespace JunkyardJam.Game.Content;

using Model = JunkyardJam.Engine.Model;

/// <summary>
/// A blocker robot: a hovering machine most of a cell wide, with a spinning rotor and a palm painted in the
/// colours it pushes back, and a flash it shows where it strikes a car. Its trigger fills its outside cell
/// and stands tall in z, like the crusher's; the machine itself hovers beyond that cell, on the side away
/// from the grid, so it never hides the colour stripe of the crusher that shares the cell.
/// </summary>
public static class RobotModel
{
    /// <summary>The tag every robot object carries.</summary>
    public const string Tag = "Robot";

    /// <summary>Where the machine hovers in the robot's own frame (local +y faces the grid, −z the camera).</summary>
    public static readonly Vector3 BodyPosition = new(0, -1.02f, -0.72f);

    /// <summary>The machine's width across its cell, in cells: wide enough to read at a glance next to the cars.</summary>
    public const float BodyWidth = 0.74f;

    /// <summary>Where the push strikes, in the robot's own frame: at the grid's edge, in front of the car's nose.</summary>
    public static readonly Vector3 ImpactPosition = new(0, 0.42f, -0.55f);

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
        var robot = root.AddComponent<BlockerRobotBehaviour>();
        robot._carToPushBack = tags;

        var body = ModelParts.Empty(root, "Body", BodyPosition);
        var shell = ModelParts.Add(body, "Shell", Primitive.Sphere, Vector3.Zero, new Vector3(0.7f, 0.7f, 0.5f), Palette.RobotBody);
        ModelParts.Add(body, "Visor", Primitive.Box, new Vector3(0, 0.14f, -0.2f), new Vector3(0.44f, 0.14f, 0.1f), Palette.Rubber);
        var eye = ModelParts.Add(body, "Eye", Primitive.Sphere, new Vector3(0, 0.16f, -0.25f), new Vector3(0.16f, 0.09f, 0.06f), Palette.RobotEye);
        var palm = ModelParts.Add(body, "Palm", Primitive.Box, new Vector3(0, 0.4f, -0.04f), new Vector3(BodyWidth, 0.2f, 0.28f), Palette.DarkSteel);

        var rotor = ModelParts.Empty(body, "Rotor", new Vector3(0, -0.05f, -0.3f));
        rotor.AddComponent<selfRotate>().rotatinSpeed = RotorSpin;
        ModelParts.Add(rotor, "Hub", Primitive.Cylinder, Vector3.Zero, new Vector3(0.11f, 0.05f, 0.11f), Palette.DarkSteel, new Vector3(90, 0, 0));
        foreach (var angle in new[] { 0f, 90f })
        {
            ModelParts.Add(rotor, "Blade", Primitive.Box, Vector3.Zero, new Vector3(0.66f, 0.06f, 0.02f), Palette.DarkSteel, new Vector3(0, 0, angle));
        }

        // A star of bright bars facing the camera, hidden until a push strikes.
        var impact = ModelParts.Empty(root, "Impact", ImpactPosition);
        foreach (var angle in new[] { 0f, 45f, 90f, 135f })
        {
            ModelParts.Add(impact, "Spark", Primitive.Box, Vector3.Zero, new Vector3(0.62f, 0.09f, 0.02f), Palette.RobotImpact, new Vector3(0, 0, angle));
        }

        impact.SetActive(false);
        robot._impact = impact.Transform;
        robot._body = body.Transform;
        robot._flashParts = [shell.GetComponent<MeshRenderer>()!, eye.GetComponent<MeshRenderer>()!];
        robot._flashColour = Palette.RobotFlash;
        palm.AddComponent<RobotColours>().robot = robot;
    }
}
