using System.Numerics;
using JunkyardJam.Engine.Ui;
using EngineColor = JunkyardJam.Engine.Rendering.Color;

namespace JunkyardJam.Rendering;

/// <summary>
/// Paints a vector picture into RGBA pixels on the processor, with no window and no GPU: the window's icon
/// and the launchers' PNG files are made this way, so a release build can make them on a machine without a
/// display. Each pixel averages a grid of samples, so edges stay smooth at 16 pixels.
/// </summary>
internal static class IconRaster
{

    /// <summary>The picture in its own colour, filling a square of <paramref name="size"/> pixels: RGBA rows, top first, not premultiplied.</summary>
    public static byte[] Paint(VectorPicture picture, int size)
    {
        ArgumentNullException.ThrowIfNull(picture);
        ArgumentOutOfRangeException.ThrowIfLessThan(size, 1);
        var colours = picture.Shapes.Select(s => s.Paint.Resolve(picture.Color)).ToArray();
        var pixels = new byte[size * size * 4];

        // Small icons take more samples a pixel: at 16 pixels each one shows.
        var samples = size >= 64 ? 4 : 8;
        for (var y = 0; y < size; y++)
        {
            for (var x = 0; x < size; x++)
            {
                var sum = Vector4.Zero;
                for (var sy = 0; sy < samples; sy++)
                {
                    for (var sx = 0; sx < samples; sx++)
                    {
                        var point = new Vector2(
                            ((x + ((sx + 0.5f) / samples)) / size * 2) - 1,
                            ((y + ((sy + 0.5f) / samples)) / size * 2) - 1);
                        sum += SampleAt(picture.Shapes, colours, point);
                    }
                }

                var mean = sum / (samples * samples);
                var at = ((y * size) + x) * 4;
                var alpha = mean.W;
                pixels[at] = Channel(alpha > 0 ? mean.X / alpha : 0);
                pixels[at + 1] = Channel(alpha > 0 ? mean.Y / alpha : 0);
                pixels[at + 2] = Channel(alpha > 0 ? mean.Z / alpha : 0);
                pixels[at + 3] = Channel(alpha);
            }
        }

        return pixels;
    }

    /// <summary>The shapes over one point, later over earlier, as premultiplied (R, G, B, A) from 0 to 1.</summary>
    private static Vector4 SampleAt(IReadOnlyList<VectorShape> shapes, EngineColor[] colours, Vector2 point)
    {
        var result = Vector4.Zero;
        for (var i = 0; i < shapes.Count; i++)
        {
            if (!Covers(shapes[i], point))
            {
                continue;
            }

            var c = colours[i];
            var a = c.A / 255f;
            var source = new Vector4(c.R / 255f * a, c.G / 255f * a, c.B / 255f * a, a);
            result = source + (result * (1 - a));
        }

        return result;
    }

    private static bool Covers(VectorShape shape, Vector2 p) => shape switch
    {
        VectorCircle disc => Vector2.Distance(p, disc.Centre) <= disc.Radius && WithinAngles(p - disc.Centre, disc.FromDegrees, disc.ToDegrees),
        VectorRing ring => Vector2.Distance(p, ring.Centre) is var d && d >= ring.Inner && d <= ring.Outer && WithinAngles(p - ring.Centre, ring.FromDegrees, ring.ToDegrees),
        VectorRoundedRectangle box => InBox(box, p),
        VectorPolygon polygon => InFan(polygon.Points, p),
        VectorStroke stroke => NearLine(stroke, p),
        _ => false,
    };

    /// <summary>Screen angles: 0 pointing right, growing clockwise (y is down).</summary>
    private static bool WithinAngles(Vector2 offset, float from, float to)
    {
        if (to - from >= 360)
        {
            return true;
        }

        var angle = MathF.Atan2(offset.Y, offset.X) * 180 / MathF.PI;
        var past = (((angle - from) % 360) + 360) % 360;
        return past <= to - from;
    }

    private static bool InBox(VectorRoundedRectangle box, Vector2 p)
    {
        var half = box.Size / 2;
        var radius = Math.Clamp(box.Radius, 0, MathF.Min(half.X, half.Y));
        var q = Vector2.Abs(p - (box.TopLeft + half)) - half + new Vector2(radius);
        return Vector2.Max(q, Vector2.Zero).Length() + MathF.Min(MathF.Max(q.X, q.Y), 0) <= radius;
    }

    private static bool InFan(IReadOnlyList<Vector2> points, Vector2 p)
    {
        for (var i = 1; i + 1 < points.Count; i++)
        {
            if (InTriangle(points[0], points[i], points[i + 1], p))
            {
                return true;
            }
        }

        return false;
    }

    private static bool InTriangle(Vector2 a, Vector2 b, Vector2 c, Vector2 p)
    {
        static float Side(Vector2 from, Vector2 to, Vector2 p) => ((to.X - from.X) * (p.Y - from.Y)) - ((to.Y - from.Y) * (p.X - from.X));
        var (ab, bc, ca) = (Side(a, b, p), Side(b, c, p), Side(c, a, p));
        return (ab >= 0 && bc >= 0 && ca >= 0) || (ab <= 0 && bc <= 0 && ca <= 0);
    }

    private static bool NearLine(VectorStroke stroke, Vector2 p)
    {
        var reach = stroke.Width / 2;
        for (var i = 0; i < stroke.Points.Count; i++)
        {
            var a = stroke.Points[i];
            var b = i + 1 < stroke.Points.Count ? stroke.Points[i + 1] : a;
            var along = b - a;
            var t = along.LengthSquared() > 0 ? Math.Clamp(Vector2.Dot(p - a, along) / along.LengthSquared(), 0, 1) : 0;
            if (Vector2.Distance(p, a + (along * t)) <= reach)
            {
                return true;
            }
        }

        return false;
    }

    private static byte Channel(float value) => (byte)Math.Clamp(MathF.Round(value * 255), 0, 255);
}
