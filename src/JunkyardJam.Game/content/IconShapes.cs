using System.Numerics;
using JunkyardJam.Engine.Ui;

namespace JunkyardJam.Game.Content;

/// <summary>Short ways to write the shapes of the game's icons, in the icon's own square (−1 to 1, y down).</summary>
internal static class IconShapes
{
    public static VectorCircle Disc(float u, float v, float radius, VectorPaint paint) => new(new Vector2(u, v), radius, paint);

    /// <summary>A pie slice between screen angles in degrees (0 right, clockwise).</summary>
    public static VectorCircle Sector(float u, float v, float radius, float from, float to, VectorPaint paint) =>
        new(new Vector2(u, v), radius, paint) { FromDegrees = from, ToDegrees = to };

    public static VectorRing Ring(float u, float v, float inner, float outer, VectorPaint paint) => new(new Vector2(u, v), inner, outer, paint);

    /// <summary>An arc of <paramref name="thickness"/> centred on <paramref name="radius"/>, between screen angles in degrees.</summary>
    public static VectorRing Arc(float u, float v, float radius, float thickness, float from, float to, VectorPaint paint) =>
        new(new Vector2(u, v), radius - (thickness / 2), radius + (thickness / 2), paint) { FromDegrees = from, ToDegrees = to };

    /// <summary>A box from its top-left corner.</summary>
    public static VectorRoundedRectangle Box(float u, float v, float width, float height, float radius, VectorPaint paint) =>
        new(new Vector2(u, v), new Vector2(width, height), radius, paint);

    /// <summary>A convex polygon: the first point and the rest around it.</summary>
    public static VectorPolygon Fan(VectorPaint paint, params (float U, float V)[] points) =>
        new(points.Select(p => new Vector2(p.U, p.V)).ToArray(), paint);

    /// <summary>A five-pointed star, point up, its inner corners at 0.45 of its reach.</summary>
    public static VectorPolygon Star(float u, float v, float radius, VectorPaint paint)
    {
        var centre = new Vector2(u, v);
        var points = new Vector2[12];
        points[0] = centre;
        for (var i = 0; i < 10; i++)
        {
            var a = (-90 + (i * 36)) * MathF.PI / 180;
            var r = i % 2 == 0 ? radius : radius * 0.45f;
            points[i + 1] = centre + (new Vector2(MathF.Cos(a), MathF.Sin(a)) * r);
        }

        points[11] = points[1];
        return new VectorPolygon(points, paint);
    }

    /// <summary>
    /// A bar pointing out from (<paramref name="u"/>, <paramref name="v"/>) at <paramref name="degrees"/> clockwise from
    /// straight up, its middle at <paramref name="reach"/>: a gear's tooth.
    /// </summary>
    public static VectorPolygon Tooth(float u, float v, float reach, float width, float length, float degrees, VectorPaint paint)
    {
        var a = degrees * MathF.PI / 180;
        var (sin, cos) = (MathF.Sin(a), MathF.Cos(a));
        var dx = -width / 2;
        var dy = -(reach + (length / 2));
        Vector2 Corner(float x, float y) => new(u + (x * cos) - (y * sin), v + (x * sin) + (y * cos));
        return new VectorPolygon([Corner(dx, dy), Corner(dx + width, dy), Corner(dx + width, dy + length), Corner(dx, dy + length)], paint);
    }

    public static VectorStroke Line(VectorPaint paint, float width, params (float U, float V)[] points) =>
        new(points.Select(p => new Vector2(p.U, p.V)).ToArray(), width, paint);
}
