using System.Numerics;
using JunkyardJam.Engine;
using JunkyardJam.Engine.Rendering;
using JunkyardJam.Game.Play;

namespace JunkyardJam.Game.Content;

using Model = JunkyardJam.Engine.Model;

/// <summary>
/// A blocker robot: a small hovering machine with a spinning rotor and a palm painted in the colours it
/// pushes back. Its trigger fills its outside cell and stands tall in z, like the crusher's; the machine
/// itself hovers just beyond that cell, on the side away from the grid, so it never hides the colour
/// stripe of the crusher that shares the cell.
/// </summary>
public static class RobotModel
{
    /// <summary>The tag every robot object carries.</summary>
    public const string Tag = "Robot";

    /// <summary>Where the machine hovers in the robot's own frame (local +y faces the grid, −z the camera).</summary>
    public static readonly Vector3 BodyPosition = new(0, -0.68f, -0.72f);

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
        var shell = ModelParts.Add(body, "Shell", Primitive.Sphere, Vector3.Zero, new Vector3(0.42f, 0.42f, 0.3f), Palette.RobotBody);
        ModelParts.Add(body, "Visor", Primitive.Box, new Vector3(0, 0.1f, -0.11f), new Vector3(0.26f, 0.08f, 0.07f), Palette.Rubber);
        var eye = ModelParts.Add(body, "Eye", Primitive.Sphere, new Vector3(0, 0.12f, -0.14f), new Vector3(0.09f, 0.05f, 0.05f), Palette.RobotEye);
        var palm = ModelParts.Add(body, "Palm", Primitive.Box, new Vector3(0, 0.22f, -0.02f), new Vector3(0.46f, 0.14f, 0.16f), Palette.DarkSteel);

        var rotor = ModelParts.Empty(body, "Rotor", new Vector3(0, 0, -0.18f));
        rotor.AddComponent<selfRotate>().rotatinSpeed = RotorSpin;
        ModelParts.Add(rotor, "Hub", Primitive.Cylinder, Vector3.Zero, new Vector3(0.07f, 0.04f, 0.07f), Palette.DarkSteel, new Vector3(90, 0, 0));
        foreach (var angle in new[] { 0f, 90f })
        {
            ModelParts.Add(rotor, "Blade", Primitive.Box, Vector3.Zero, new Vector3(0.44f, 0.04f, 0.02f), Palette.DarkSteel, new Vector3(0, 0, angle));
        }

        robot._body = body.Transform;
        robot._flashParts = [shell.GetComponent<MeshRenderer>()!, eye.GetComponent<MeshRenderer>()!];
        robot._flashColour = Palette.RobotFlash;
        palm.AddComponent<RobotColours>().robot = robot;
    }
}
