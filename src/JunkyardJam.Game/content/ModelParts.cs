using System.Numerics;
using JunkyardJam.Engine;
using JunkyardJam.Engine.Physics;
using JunkyardJam.Engine.Rendering;

namespace JunkyardJam.Game.Content;

/// <summary>The building blocks the models are made of: coloured primitives and box colliders.</summary>
internal static class ModelParts
{
    /// <summary>Adds a child drawn as one primitive at a local position, scale and turn.</summary>
    public static GameObject Add(GameObject parent, string name, Primitive mesh, Vector3 position, Vector3 scale, Color colour, Vector3 euler = default)
    {
        var part = parent.World.CreateObject(name, parent.Transform);
        part.Transform.LocalPosition = position;
        part.Transform.LocalEulerAngles = euler;
        part.Transform.LocalScale = scale;
        var renderer = part.AddComponent<MeshRenderer>();
        renderer.Mesh = mesh;
        renderer.Color = colour;
        return part;
    }

    /// <summary>Adds an empty child: a marker or a holder of other parts.</summary>
    public static GameObject Empty(GameObject parent, string name, Vector3 position)
    {
        var part = parent.World.CreateObject(name, parent.Transform);
        part.Transform.LocalPosition = position;
        return part;
    }

    public static BoxCollider Box(GameObject owner, Vector3 center, Vector3 size, bool trigger)
    {
        var box = owner.AddComponent<BoxCollider>();
        box.Center = center;
        box.Size = size;
        box.IsTrigger = trigger;
        return box;
    }
}
