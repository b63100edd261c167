using JunkyardJam.Engine.Ui;
using Raylib_cs;
using RaylibColor = Raylib_cs.Color;

namespace JunkyardJam.Rendering;

/// <summary>
/// The keyboard's focus ring: drawn last, over every element, round the focused button as it is drawn.
/// </summary>
internal sealed partial class UiRenderer
{
    /// <summary>The focus ring, in reference units: its gap from the button, its width, and the dark edges that frame its gold.</summary>
    private const float RingGap = 8;
    private const float RingWidth = UiSystem.FocusRingOutset - RingGap;
    private const float RingEdge = 4;

    /// <summary>Gold framed in night blue: the gold stands out on the dark screens and the card, the dark frame on the gold and rust buttons.</summary>
    private static readonly RaylibColor RingGold = new(255, 196, 40, 255);
    private static readonly RaylibColor RingDark = new(20, 27, 41, 255);

    /// <summary>
    /// A gold band framed in dark round the focused button as drawn, clipped where the button is, out to the
    /// ring's edge: where a neighbour stands close the whole ring draws in, narrower.
    /// </summary>
    private void DrawFocusRing(UiButton button, UiRect ring)
    {
        var clip = button.ClipRect is { } c ? ToScreen(c) : (Rectangle?)null;
        if (clip is { Width: <= 0 } or { Height: <= 0 })
        {
            return;
        }

        var s = scale * button.DrawScale;
        var face = ToScreen(button.DrawRect);
        var alpha = Math.Clamp(button.EffectiveAlpha, 0, 1);
        if (clip is { } area)
        {
            Scissor(area);
        }

        var k = (button.DrawRect.X - ring.X) / (button.DrawScale * (RingGap + RingWidth));
        var outer = (RingGap + RingWidth) * s * k;
        var gold = (RingGap + RingWidth - RingEdge) * s * k;
        ShapeDrawing.RoundedOutline(Grow(face, outer), (button.CornerRadius * s) + outer, RingWidth * s * k, RingDark.Faded(alpha));
        ShapeDrawing.RoundedOutline(Grow(face, gold), (button.CornerRadius * s) + gold, (RingWidth - (2 * RingEdge)) * s * k, RingGold.Faded(alpha));
        if (clip is not null)
        {
            Raylib.EndScissorMode();
        }
    }

    private static Rectangle Grow(Rectangle rect, float by) => new(rect.X - by, rect.Y - by, rect.Width + (2 * by), rect.Height + (2 * by));
}
