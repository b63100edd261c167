using System.Numerics;

namespace JunkyardJam.Engine.Ui;

/// <summary>Named points of a parent rectangle, as fractions of its size from its top-left corner, for <see cref="UiElement.Place"/>.</summary>
public static class UiAnchor
{
    public static Vector2 TopLeft { get; } = new(0, 0);

    public static Vector2 TopCenter { get; } = new(0.5f, 0);

    public static Vector2 TopRight { get; } = new(1, 0);

    public static Vector2 MiddleLeft { get; } = new(0, 0.5f);

    public static Vector2 Center { get; } = new(0.5f, 0.5f);

    public static Vector2 MiddleRight { get; } = new(1, 0.5f);

    public static Vector2 BottomLeft { get; } = new(0, 1);

    public static Vector2 BottomCenter { get; } = new(0.5f, 1);

    public static Vector2 BottomRight { get; } = new(1, 1);
}
