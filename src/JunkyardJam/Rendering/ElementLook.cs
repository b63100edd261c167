using JunkyardJam.Engine.Ui;
using EngineColor = JunkyardJam.Engine.Rendering.Color;

namespace JunkyardJam.Rendering;

/// <summary>
/// What decides how an interface element looks this frame: its own drawn values (by their revision) and
/// what its ancestors add (where it lands, its clip, opacity and tint, a button's sink, a text's layout).
/// Two frames with equal looks draw the element alike.
/// </summary>
internal readonly record struct ElementLook(int Revision, UiRect Rect, UiRect? Clip, float Alpha, EngineColor Tint, float Sink, TextLayout? Layout)
{
    public static ElementLook Of(UiElement element) => new(
        element.DrawnRevision,
        element.DrawRect,
        element.ClipRect,
        element.EffectiveAlpha,
        element.EffectiveTint,
        element is UiPanel panel ? panel.Sink : 0,
        element is UiText text ? text.Layout : null);
}
