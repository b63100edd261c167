using System.Numerics;

namespace JunkyardJam.Engine.Ui;

/// <summary>An axis-aligned rectangle with y growing downwards, as on the screen.</summary>
public readonly record struct UiRect(float X, float Y, float Width, float Height)
{
    public float Right => X + Width;

    public float Bottom => Y + Height;

    public Vector2 Position => new(X, Y);

    public Vector2 Size => new(Width, Height);

    public Vector2 Center => new(X + (Width / 2), Y + (Height / 2));

    public static UiRect FromCorners(Vector2 min, Vector2 max) => new(min.X, min.Y, max.X - min.X, max.Y - min.Y);

    /// <summary>Inside or on the top and left edges; a point on the right or bottom edge lies in the next rectangle.</summary>
    public bool Contains(Vector2 point) => point.X >= X && point.X < Right && point.Y >= Y && point.Y < Bottom;

    /// <summary>The overlap of two rectangles; empty (zero size) when they do not meet.</summary>
    public UiRect Intersect(UiRect other)
    {
        var left = MathF.Max(X, other.X);
        var top = MathF.Max(Y, other.Y);
        var right = MathF.Min(Right, other.Right);
        var bottom = MathF.Min(Bottom, other.Bottom);
        return new UiRect(left, top, MathF.Max(0, right - left), MathF.Max(0, bottom - top));
    }

    /// <summary>This rectangle grown (or, with a negative amount, shrunk) on every side.</summary>
    public UiRect Inflate(float amount) => new(X - amount, Y - amount, Width + (2 * amount), Height + (2 * amount));

    /// <summary>This rectangle scaled by <paramref name="scale"/> about <paramref name="pivot"/>.</summary>
    public UiRect ScaledAbout(Vector2 pivot, float scale) =>
        new(pivot.X + ((X - pivot.X) * scale), pivot.Y + ((Y - pivot.Y) * scale), Width * scale, Height * scale);

    public UiRect Offset(Vector2 by) => new(X + by.X, Y + by.Y, Width, Height);
}
