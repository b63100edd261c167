using System.Numerics;
using JunkyardJam.Engine.Rendering;

namespace JunkyardJam.Engine.Ui;

/// <summary>
/// A filled box: colour, rounded corners, an optional border, a soft drop shadow and an optional darker
/// lip along its bottom edge (the chunky look of a pressable tile). Set <see cref="UiElement.BlocksPointer"/>
/// to make it stop presses from reaching what lies behind it.
/// </summary>
public class UiPanel : UiElement
{
    public Color Color { get; set => SetDrawn(ref field, value); } = Color.White;

    /// <summary>In reference units; clamped to half the shorter side when drawn.</summary>
    public float CornerRadius { get; set => SetDrawn(ref field, value); }

    public float BorderWidth { get; set => SetDrawn(ref field, value); }

    public Color BorderColor { get; set => SetDrawn(ref field, value); } = Color.Black;

    /// <summary>No shadow when fully transparent (the default).</summary>
    public Color ShadowColor { get; set => SetDrawn(ref field, value); } = new(0, 0, 0, 0);

    public Vector2 ShadowOffset { get; set => SetDrawn(ref field, value); } = new(0, 10);

    /// <summary>How far the shadow's edge fades out, in reference units.</summary>
    public float ShadowSoftness { get; set => SetDrawn(ref field, value); } = 18;

    /// <summary>Height of the darker lip under the face, in reference units; 0 for a flat panel.</summary>
    public float EdgeDepth { get; set => SetDrawn(ref field, value); }

    /// <summary>The lip's colour; null for the face colour darkened.</summary>
    public Color? EdgeColor { get; set => SetDrawn(ref field, value); }

    /// <summary>How strongly the upper half of the face is lightened, from 0 (flat) to 1.</summary>
    public float Gloss { get; set => SetDrawn(ref field, value); }

    /// <summary>How far the face has sunk into its lip, from 0 (up) to 1 (pressed flat); the drawn rectangle has already moved down by that much of the lip.</summary>
    public virtual float Sink => 0;

    public Color ResolvedEdgeColor => EdgeColor ?? Color.Scaled(0.68f);

    /// <summary>Children are laid out on the face, above the lip.</summary>
    internal override UiRect ChildArea
    {
        get
        {
            var rect = ReferenceRect;
            return rect with { Height = MathF.Max(0, rect.Height - EdgeDepth) };
        }
    }
}
