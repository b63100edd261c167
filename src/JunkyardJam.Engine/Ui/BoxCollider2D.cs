using System.Numerics;

namespace JunkyardJam.Engine.Ui;

/// <summary>
/// A flat pointer target on a sprite object: a rectangle in the object's local x-y plane. While it is
/// enabled on an active object, the components of its object get pointer down, up, enter and exit when
/// the pointer's ray meets it and no interface control lies above it.
/// </summary>
public sealed class BoxCollider2D : Component
{
    /// <summary>In world units before the object's scale.</summary>
    public Vector2 Size { get; set; } = Vector2.One;

    /// <summary>Where the rectangle's centre lies from the object's origin, in local units.</summary>
    public Vector2 Offset { get; set; }

    /// <summary>The lower-left corner of the rectangle's bounds in the world's x-y plane.</summary>
    public Vector2 WorldMin => FlatBox.Bounds(FlatBox.Corners(Transform, Offset, Size)).Min;

    /// <summary>The upper-right corner of the rectangle's bounds in the world's x-y plane.</summary>
    public Vector2 WorldMax => FlatBox.Bounds(FlatBox.Corners(Transform, Offset, Size)).Max;

    /// <summary>Where along the ray it meets the rectangle's plane (the plane z of its centre) inside its bounds, or null.</summary>
    public float? Hit(Physics.Ray ray)
    {
        if (MathF.Abs(ray.Direction.Z) < 1e-6f)
        {
            return null;
        }

        var centre = Transform.TransformPoint(new Vector3(Offset, 0));
        var distance = (centre.Z - ray.Origin.Z) / ray.Direction.Z;
        if (distance < 0)
        {
            return null;
        }

        var point = ray.Origin + (ray.Direction * distance);
        var (min, max) = FlatBox.Bounds(FlatBox.Corners(Transform, Offset, Size));
        return point.X >= min.X && point.X <= max.X && point.Y >= min.Y && point.Y <= max.Y ? distance : null;
    }

    protected override void OnEnable() => World.Ui.AddSpriteCollider(this);

    protected override void OnDisable() => World.Ui.RemoveSpriteCollider(this);
}
