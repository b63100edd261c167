using JunkyardJam.Engine.Ui;
using Raylib_cs;

namespace JunkyardJam.Rendering;

/// <summary>Where an interface element may paint in the window, worked out from what it is, without drawing it.</summary>
internal static class PaintBounds
{
    private const float Spare = 2;

    /// <summary>
    /// Where a drawn element may have painted, a little grown: a panel its face, lip, border and shadow, a
    /// text its lines however they overflow its rectangle, anything else its <see cref="Loose"/> bounds;
    /// null for one that paints nothing, such as a canvas or a clear panel that only holds others.
    /// </summary>
    public static Rectangle? Of(UiElement element, UiRect drawRect, System.Numerics.Vector2 screen)
    {
        var scale = Canvas.ScaleFor(screen);
        switch (element)
        {
            case UiPanel panel:
            {
                if (!Paints(panel))
                {
                    return null;
                }

                var s = scale * panel.DrawScale;
                var reach = (MathF.Abs(panel.ShadowOffset.X) + MathF.Abs(panel.ShadowOffset.Y) + panel.ShadowSoftness + panel.EdgeDepth + panel.BorderWidth) * s;
                return Grow(ToScreen(drawRect, screen), reach + Spare);
            }

            case UiText text:
            {
                var layout = text.Layout;
                if (layout.Lines.Count == 0)
                {
                    return null;
                }

                // The lines are laid out round the rectangle's middle, top or bottom and may stand out of it.
                var s = scale * text.DrawScale;
                var block = layout.LineHeight * s * layout.Lines.Count;
                var reach = block + (layout.FontSize * s) + ((MathF.Abs(text.ShadowOffset.X) + MathF.Abs(text.ShadowOffset.Y)) * s);
                return Grow(ToScreen(drawRect, screen), reach + Spare);
            }

            case UiImage or UiScrollbar or UiParticles:
                return Loose(element, drawRect, screen);
            default:
                return null;
        }
    }

    /// <summary>All an element may paint, with room to spare: its rectangle grown by half its size, and a panel's shadow and lip.</summary>
    public static Rectangle Loose(UiElement element, UiRect drawRect, System.Numerics.Vector2 screen)
    {
        var rect = ToScreen(drawRect, screen);
        var grow = MathF.Max(rect.Width, rect.Height) / 2;
        if (element is UiPanel panel)
        {
            var s = Canvas.ScaleFor(screen) * panel.DrawScale;
            grow += (MathF.Abs(panel.ShadowOffset.X) + MathF.Abs(panel.ShadowOffset.Y) + panel.ShadowSoftness + panel.EdgeDepth) * s;
        }

        return Grow(rect, grow);
    }

    private static bool Paints(UiPanel panel) =>
        UiRenderer.Final(panel.Color, panel).A > 0
        || (panel.ShadowColor.A > 0 && UiRenderer.Final(panel.ShadowColor, panel).A > 0)
        || (panel.EdgeDepth > 0 && UiRenderer.Final(panel.ResolvedEdgeColor, panel).A > 0)
        || (panel.BorderWidth > 0 && UiRenderer.Final(panel.BorderColor, panel).A > 0)
        || (panel.Gloss > 0 && panel.EffectiveAlpha > 0);

    private static Rectangle ToScreen(UiRect rect, System.Numerics.Vector2 screen)
    {
        var r = Canvas.ToScreen(rect, screen);
        return new Rectangle(r.X, r.Y, r.Width, r.Height);
    }

    private static Rectangle Grow(Rectangle rect, float by) => new(rect.X - by, rect.Y - by, rect.Width + (2 * by), rect.Height + (2 * by));
}
