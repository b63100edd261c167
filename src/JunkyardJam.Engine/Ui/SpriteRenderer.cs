using System.Numerics;
using JunkyardJam.Engine.Rendering;

namespace JunkyardJam.Engine.Ui;

/// <summary>
/// A sprite in the 3D scene: a flat picture in its object's local x-y plane, centred on the object and
/// facing −z (towards a camera that looks along +z), drawn with the scene.
/// </summary>
public sealed class SpriteRenderer : Component
{
    public Sprite? Sprite { get; set => SetDrawn(ref field, value); }

    /// <summary>Multiplies the sprite's own colours.</summary>
    public Color Color { get; set => SetDrawn(ref field, value); } = Color.White;

    /// <summary>In world units before the object's scale.</summary>
    public Vector2 Size { get; set => SetDrawn(ref field, value); } = Vector2.One;

    public bool Visible { get; set => SetDrawn(ref field, value); } = true;

    /// <summary>The lower-left corner of the picture's bounds in the world's x-y plane.</summary>
    public Vector2 WorldMin => Bounds().Min;

    /// <summary>The upper-right corner of the picture's bounds in the world's x-y plane.</summary>
    public Vector2 WorldMax => Bounds().Max;

    /// <summary>Whether the bounds, in x and y, hold a world point.</summary>
    public bool BoundsContain(Vector3 point)
    {
        var (min, max) = Bounds();
        return point.X >= min.X && point.X <= max.X && point.Y >= min.Y && point.Y <= max.Y;
    }

    /// <summary>The four corners in the world, starting at the local lower-left and going counter-clockwise.</summary>
    public Vector3[] WorldCorners() => FlatBox.Corners(Transform, Vector2.Zero, Size);

    private (Vector2 Min, Vector2 Max) Bounds() => FlatBox.Bounds(WorldCorners());
}
