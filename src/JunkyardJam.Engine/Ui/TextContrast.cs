using JunkyardJam.Engine.Rendering;

namespace JunkyardJam.Engine.Ui;

/// <summary>
/// How well a text stands out from what is drawn behind it, as the ratio of relative luminances used for
/// legible screens: 1 for the same colour, 21 for black on white; 4.5 is the least a text should have.
/// </summary>
public static class TextContrast
{
    /// <summary>The least contrast a text of any size should have against what lies behind it.</summary>
    public const double Minimum = 4.5;

    /// <summary>The relative luminance of a colour's channels, from 0 (black) to 1 (white); alpha is ignored.</summary>
    public static double Luminance(Color colour) =>
        (0.2126 * Linear(colour.R)) + (0.7152 * Linear(colour.G)) + (0.0722 * Linear(colour.B));

    /// <summary>The contrast of two opaque colours, the lighter over the darker, from 1 to 21.</summary>
    public static double Ratio(Color a, Color b)
    {
        var (la, lb) = (Luminance(a), Luminance(b));
        return (Math.Max(la, lb) + 0.05) / (Math.Min(la, lb) + 0.05);
    }

    /// <summary><paramref name="top"/> painted over an opaque <paramref name="bottom"/> with its own alpha.</summary>
    public static Color Over(Color top, Color bottom)
    {
        var a = top.A / 255f;
        static byte Mix(byte t, byte b, float a) => (byte)Math.Clamp(MathF.Round((t * a) + (b * (1 - a))), 0, 255);
        return new Color(Mix(top.R, bottom.R, a), Mix(top.G, bottom.G, a), Mix(top.B, bottom.B, a));
    }

    /// <summary>
    /// The opaque colour behind the middle of the visible part of a shown text: <paramref name="background"/> (what the scene
    /// clears to) with every panel face drawn before the text over that point painted on, tints and
    /// opacity as drawn.
    /// </summary>
    public static Color Behind(UiText text, Color background)
    {
        ArgumentNullException.ThrowIfNull(text);
        // A long text in a scroll view is measured where it shows, not at the middle of its whole length.
        var point = (text.ClipRect is { } shown ? text.DrawRect.Intersect(shown) : text.DrawRect).Center;
        var colour = background with { A = 255 };
        foreach (var element in text.World.Ui.ElementsInDrawOrder())
        {
            if (element == text)
            {
                break;
            }

            if (element is UiPanel panel && panel.DrawRect.Contains(point) && (panel.ClipRect is not { } clip || clip.Contains(point)))
            {
                colour = Over(Drawn(panel.Color, panel), colour);
            }
        }

        return colour;
    }

    /// <summary>The contrast of a shown text's colour, as drawn, against what lies behind it.</summary>
    public static double Of(UiText text, Color background)
    {
        var behind = Behind(text, background);
        return Ratio(Over(Drawn(text.Color, text), behind), behind);
    }

    private static Color Drawn(Color colour, UiElement element)
    {
        var tinted = UiElement.Multiply(colour, element.EffectiveTint);
        return tinted with { A = (byte)Math.Clamp(tinted.A * element.EffectiveAlpha, 0, 255) };
    }

    private static double Linear(byte channel)
    {
        var c = channel / 255.0;
        return c <= 0.04045 ? c / 12.92 : Math.Pow((c + 0.055) / 1.055, 2.4);
    }
}
