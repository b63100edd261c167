using System.Numerics;
using JunkyardJam.Engine;
using JunkyardJam.Game.Play;

namespace JunkyardJam.Game.Content;

/// <summary>
/// Paints a robot's palm, the side it pushes with, in a plate of each colour it pushes back. Built when the
/// robot starts, because the level set-up may give the robot its level's colours after making it.
/// </summary>
internal sealed class RobotColours : Component
{
    /// <summary>The palm's top face, seen from the camera, in the palm's own unit box.</summary>
    private const float Face = -0.5f;

    /// <summary>The robot whose colours the palm shows.</summary>
    public BlockerRobotBehaviour? robot;

    protected override void Start()
    {
        var tags = robot?._carToPushBack ?? [];
        var width = 0.9f / Math.Max(1, tags.Length);
        for (var i = 0; i < tags.Length; i++)
        {
            var x = -0.45f + (width * (i + 0.5f));
            ModelParts.Add(GameObject, "Colour " + tags[i], Engine.Rendering.Primitive.Box, new Vector3(x, 0, Face - 0.05f), new Vector3(width - 0.05f, 0.8f, 0.1f), Palette.Of(tags[i]));
        }
    }
}
