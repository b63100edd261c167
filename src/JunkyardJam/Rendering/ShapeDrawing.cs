/*
 * Draws filled and outlined rounded boxes through raylib, turning pixel radii into the 0 to 1
 * roundness it expects. Shadow has no drawing of its own: it stacks calls to RoundedRectangle,
 * whose guards drop layers that shrink to nothing or fade to zero alpha. No state is kept between
 * calls.
 */
using Raylib_cs;
using RaylibColor = Raylib_cs.Color;

namespace JunkyardJam.Rendering;

/// <summary>Rounded boxes and their soft shadows, with corner radii in pixels.</summary>
internal static class ShapeDrawing
{
    private const int ShadowLayers = 7;

    public static void RoundedRectangle(Rectangle rect, float radius, RaylibColor color)
    {
        if (rect.Width <= 0 || rect.Height <= 0 || color.A == 0)
        {
            return;
        }

        var shorter = MathF.Min(rect.Width, rect.Height);
        var r = Math.Clamp(radius, 0, shorter / 2);
        if (r < 0.5f)
        {
            Raylib.DrawRectangleRec(rect, color);
            return;
        }

        // Roundness is the radius as a share of half the shorter side: 10 pixels on a 100 by 40
        // box gives 0.5.
        Raylib.DrawRectangleRounded(rect, 2 * r / shorter, Segments(r), color);
    }

    public static void RoundedOutline(Rectangle rect, float radius, float thickness, RaylibColor color)
    {
        if (rect.Width <= 0 || rect.Height <= 0 || thickness <= 0 || color.A == 0)
        {
            return;
        }

        var shorter = MathF.Min(rect.Width, rect.Height);
        var r = Math.Clamp(radius, 0, shorter / 2);
        var inner = new Rectangle(rect.X + (thickness / 2), rect.Y + (thickness / 2), rect.Width - thickness, rect.Height - thickness);
        Raylib.DrawRectangleRoundedLinesEx(inner, r <= 0 ? 0 : 2 * r / shorter, Segments(r), thickness, color);
    }

    /// <summary>A shadow that fades out over <paramref name="softness"/> pixels: layered boxes, the outer ones fainter.</summary>
    public static void Shadow(Rectangle rect, float radius, float softness, RaylibColor color)
    {
        if (color.A == 0)
        {
            return;
        }

        var layerAlpha = color.A / (float)ShadowLayers * 1.6f;
        for (var i = ShadowLayers - 1; i >= 0; i--)
        {
            // Runs from 0.65 of the softness outside the box to 0.35 inside: softness 20 grows the
            // outermost layer by 13 and shrinks the innermost by 7.
            var grow = softness * (i / (float)(ShadowLayers - 1)) - (softness * 0.35f);
            var weight = 1 - (i / (float)ShadowLayers);
            var layer = new Rectangle(rect.X - grow, rect.Y - grow, rect.Width + (2 * grow), rect.Height + (2 * grow));
            RoundedRectangle(layer, radius + grow, new RaylibColor(color.R, color.G, color.B, (byte)Math.Clamp(layerAlpha * weight * weight, 0, 255)));
        }
    }

    /// <summary>
    /// Radii under 14 get 6 segments, those from 48 up get 24.
    /// </summary>
    private static int Segments(float radius) => Math.Clamp((int)(radius / 2), 6, 24);
}
