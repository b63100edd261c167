/*
 * Turns shapes given in icon units into raylib draw calls in pixels, so one icon design works at
 * any size and place. At maps points, while radii, widths and lengths are only multiplied by Half.
 * The pen holds no changing state, and shapes cover one another in call order. Only Polyline draws
 * with the pen's own Color; the other shapes take theirs as an argument.
 */
using System.Numerics;
using Raylib_cs;
using RaylibColor = Raylib_cs.Color;

namespace JunkyardJam.Rendering;

/// <summary>Draws in an icon's own square: (−1, −1) is its top-left corner, (1, 1) its bottom-right, y down.</summary>
internal readonly record struct IconPen(Vector2 Centre, float Half, RaylibColor Color)
{
    private const int Segments = 36;

    /// <summary>
    /// With Centre (100, 50) and Half 20, (-1, 1) lands on (80, 70). Values beyond ±1 are not
    /// clamped and fall outside the square.
    /// </summary>
    public Vector2 At(float u, float v) => Centre + (new Vector2(u, v) * Half);

    public void Disc(float u, float v, float radius, RaylibColor color) => Raylib.DrawCircleV(At(u, v), radius * Half, color);

    public void Ring(float u, float v, float inner, float outer, RaylibColor color) =>
        Raylib.DrawRing(At(u, v), inner * Half, outer * Half, 0, 360, Segments, color);

    /// <summary>An arc of <paramref name="thickness"/> centred on <paramref name="radius"/>, between screen angles in degrees (0 right, clockwise).</summary>
    public void Arc(float u, float v, float radius, float thickness, float from, float to, RaylibColor color) =>
        Raylib.DrawRing(At(u, v), (radius - (thickness / 2)) * Half, (radius + (thickness / 2)) * Half, from, to, Segments, color);

    public void Sector(float u, float v, float radius, float from, float to, RaylibColor color) =>
        Raylib.DrawCircleSector(At(u, v), radius * Half, from, to, Segments, color);

    public void Rounded(float u, float v, float width, float height, float radius, RaylibColor color) =>
        ShapeDrawing.RoundedRectangle(new Rectangle(At(u, v), width * Half, height * Half), radius * Half, color);

    /// <summary>A bar from the centre outwards at <paramref name="degrees"/>, reaching <paramref name="reach"/>: a gear's tooth.</summary>
    public void Bar(float u, float v, float reach, float width, float length, float degrees, RaylibColor color)
    {
        var rect = new Rectangle(At(u, v), width * Half, length * Half);
        // The origin is the pivot, measured from the bar's top-left corner, so reach is the
        // distance to the bar's middle: reach 0.8 and length 0.4 cover 0.6 to 1.0. At 0 degrees it
        // points up, and larger angles turn it clockwise.
        Raylib.DrawRectanglePro(rect, new Vector2(width * Half / 2, (reach + (length / 2)) * Half), degrees, color);
    }

    /// <summary>A convex polygon: the first point and the rest around it.</summary>
    public void Fan(RaylibColor color, params (float U, float V)[] points)
    {
        var screen = new Vector2[points.Length];
        for (var i = 0; i < points.Length; i++)
        {
            screen[i] = At(points[i].U, points[i].V);
        }

        // Five points give the triangles 0-1-2, 0-2-3 and 0-3-4; fewer than three draw nothing.
        for (var i = 1; i + 1 < screen.Length; i++)
        {
            Raylib.DrawTriangle(screen[0], screen[i], screen[i + 1], color);
        }
    }

    public void Star(float u, float v, float radius, RaylibColor color)
    {
        var centre = At(u, v);
        var points = new Vector2[10];
        for (var i = 0; i < 10; i++)
        {
            // Starts at the top and steps 36 degrees, even points at the full radius and odd ones
            // at 0.45 of it.
            var a = (-90 + (i * 36)) * MathF.PI / 180;
            var r = (i % 2 == 0 ? radius : radius * 0.45f) * Half;
            points[i] = centre + (new Vector2(MathF.Cos(a), MathF.Sin(a)) * r);
        }

        for (var i = 0; i < 10; i++)
        {
            // The remainder joins point 9 back to point 0.
            Raylib.DrawTriangle(centre, points[i], points[(i + 1) % 10], color);
        }
    }

    public void Polyline(float width, params (float U, float V)[] points) => Stroke(Color, width, points);

    /// <summary>A thick line through the points with round joints and ends.</summary>
    public void Stroke(RaylibColor color, float width, params (float U, float V)[] points)
    {
        var thickness = width * Half;
        for (var i = 0; i < points.Length; i++)
        {
            var p = At(points[i].U, points[i].V);
            // A disc as wide as the line rounds each end and fills the gap at each bend; a single
            // point leaves just a dot.
            Raylib.DrawCircleV(p, thickness / 2, color);
            if (i + 1 < points.Length)
            {
                Raylib.DrawLineEx(p, At(points[i + 1].U, points[i + 1].V), thickness, color);
            }
        }
    }
}
