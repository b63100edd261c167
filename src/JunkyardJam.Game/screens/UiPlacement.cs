using System.Numerics;
using JunkyardJam.Engine.Ui;

namespace JunkyardJam.Game.Screens;

/// <summary>An element's anchors and offsets, kept so that a layout can put it back where it was built.</summary>
internal readonly record struct UiPlacement(Vector2 AnchorMin, Vector2 AnchorMax, Vector2 OffsetMin, Vector2 OffsetMax)
{
    public static UiPlacement Of(UiElement element) => new(element.AnchorMin, element.AnchorMax, element.OffsetMin, element.OffsetMax);

    public void ApplyTo(UiElement element) => element.SetAnchors(AnchorMin, AnchorMax, OffsetMin, OffsetMax);
}
