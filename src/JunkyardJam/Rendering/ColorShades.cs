using RaylibColor = Raylib_cs.Color;

namespace JunkyardJam.Rendering;

/// <summary>Fainter versions of a colour, for pieces that fade out.</summary>
internal static class ColorShades
{
    public static RaylibColor Faded(this RaylibColor c, float alpha) => new(c.R, c.G, c.B, (byte)Math.Clamp(c.A * alpha, 0, 255));
}
