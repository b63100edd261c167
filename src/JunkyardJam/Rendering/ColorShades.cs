using RaylibColor = Raylib_cs.Color;

namespace JunkyardJam.Rendering;

/// <summary>Darker and lighter versions of a colour, for the shading of icons and panels.</summary>
internal static class ColorShades
{
    public static RaylibColor Shade(this RaylibColor c, float factor) =>
        new((byte)Math.Clamp(c.R * factor, 0, 255), (byte)Math.Clamp(c.G * factor, 0, 255), (byte)Math.Clamp(c.B * factor, 0, 255), c.A);

    /// <summary>Moves the colour towards white by <paramref name="amount"/> (0 unchanged, 1 white).</summary>
    public static RaylibColor Lighten(this RaylibColor c, float amount) =>
        new((byte)(c.R + ((255 - c.R) * amount)), (byte)(c.G + ((255 - c.G) * amount)), (byte)(c.B + ((255 - c.B) * amount)), c.A);

    public static RaylibColor Faded(this RaylibColor c, float alpha) => new(c.R, c.G, c.B, (byte)Math.Clamp(c.A * alpha, 0, 255));
}
