using System.Numerics;
using JunkyardJam.Engine.Ui;
using Raylib_cs;

namespace JunkyardJam.Rendering;

/// <summary>Text widths in reference units from the very atlases the interface draws with at this scale.</summary>
internal sealed class FontMeasurer(FontSet fonts, float scale) : ITextMeasurer
{
    public float MeasureWidth(string text, float fontSize, bool bold)
    {
        if (text.Length == 0 || fontSize <= 0 || scale <= 0)
        {
            return 0;
        }

        var pixels = fontSize * scale;
        var font = fonts.Pick(pixels, bold);
        Vector2 size = Raylib.MeasureTextEx(font, text, pixels, fonts.SpacingFor(pixels));
        return size.X / scale;
    }
}
