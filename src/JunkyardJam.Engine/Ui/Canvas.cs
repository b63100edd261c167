using System.Numerics;

namespace JunkyardJam.Engine.Ui;

/// <summary>
/// The root of an interface tree. Its area is the largest 9:16 box centred in the window, in which the
/// reference resolution of 1080 × 1920 units is scaled evenly; where the window's shape differs, bars
/// are left on two sides, and the 3D scene still fills the whole window behind. Canvases with a higher
/// <see cref="SortOrder"/> are drawn above and take the pointer first.
/// </summary>
public sealed class Canvas : UiElement
{
    /// <summary>The layout size every canvas is designed in.</summary>
    public static readonly Vector2 ReferenceSize = new(1080, 1920);

    private int sortOrder;

    public int SortOrder
    {
        get => sortOrder;
        set
        {
            if (sortOrder == value)
            {
                return;
            }

            sortOrder = value;
            GameObject?.World.Ui.TreeChanged();
        }
    }

    /// <summary>The canvas area of a window of this size, in screen pixels.</summary>
    public static UiRect AreaFor(Vector2 screenSize)
    {
        var scale = ScaleFor(screenSize);
        var size = ReferenceSize * scale;
        return new UiRect((screenSize.X - size.X) / 2, (screenSize.Y - size.Y) / 2, size.X, size.Y);
    }

    /// <summary>Screen pixels per reference unit.</summary>
    public static float ScaleFor(Vector2 screenSize) =>
        MathF.Max(0, MathF.Min(screenSize.X / ReferenceSize.X, screenSize.Y / ReferenceSize.Y));

    public static Vector2 ToReference(Vector2 screenPoint, Vector2 screenSize)
    {
        var area = AreaFor(screenSize);
        var scale = ScaleFor(screenSize);
        return scale <= 0 ? Vector2.Zero : (screenPoint - area.Position) / scale;
    }

    public static Vector2 ToScreen(Vector2 referencePoint, Vector2 screenSize) =>
        AreaFor(screenSize).Position + (referencePoint * ScaleFor(screenSize));

    public static UiRect ToScreen(UiRect reference, Vector2 screenSize)
    {
        var scale = ScaleFor(screenSize);
        var origin = ToScreen(reference.Position, screenSize);
        return new UiRect(origin.X, origin.Y, reference.Width * scale, reference.Height * scale);
    }

    /// <summary>The whole window in reference units: the canvas plus its letterbox bars.</summary>
    public static UiRect ScreenInReference(Vector2 screenSize)
    {
        var min = ToReference(Vector2.Zero, screenSize);
        var max = ToReference(screenSize, screenSize);
        return UiRect.FromCorners(min, max);
    }

    private protected override UiRect OwnRect(UiRect area) => new(0, 0, ReferenceSize.X, ReferenceSize.Y);
}
