using System.Numerics;

namespace JunkyardJam.Engine.Physics;

/// <summary>A box in the object's local frame; in the world it turns and scales with the object.</summary>
public sealed class BoxCollider : Collider
{
    /// <summary>The box's centre in local coordinates.</summary>
    public Vector3 Center { get; set; }

    /// <summary>The box's full extents in local coordinates.</summary>
    public Vector3 Size { get; set; } = Vector3.One;

    internal override OrientedBox WorldBox() => OrientedBox.On(Transform, Center, Size);
}
