using System.Numerics;
using JunkyardJam.Engine.Ui;
using Raylib_cs;
using EngineColor = JunkyardJam.Engine.Rendering.Color;
using RaylibColor = Raylib_cs.Color;

namespace JunkyardJam.Rendering;

/// <summary>
/// Draws a sprite with raylib's 2D primitives into a rectangle of the screen: the plain shapes fill it,
/// a vector picture is laid out on the largest square centred in it, its shapes in order, each in its
/// paint worked out from the colour given.
/// </summary>
internal static class SpriteDrawing
{
    private const int Segments = 36;

    /// <summary>Draws <paramref name="sprite"/>, or with none a plain rectangle.</summary>
    public static void Draw(Sprite? sprite, Rectangle rect, RaylibColor color)
    {
        var side = MathF.Min(rect.Width, rect.Height);
        var centre = new Vector2(rect.X + (rect.Width / 2), rect.Y + (rect.Height / 2));
        switch (sprite?.Shape ?? SpriteShape.Rectangle)
        {
            case SpriteShape.Rectangle:
                Raylib.DrawRectangleRec(rect, color);
                break;
            case SpriteShape.RoundedRectangle:
                ShapeDrawing.RoundedRectangle(rect, side * 0.3f, color);
                break;
            case SpriteShape.Circle:
                Raylib.DrawCircleV(centre, side / 2, color);
                break;
            case SpriteShape.Picture:
                var tint = new EngineColor(color.R, color.G, color.B, color.A);
                var shapes = sprite!.Picture!.Shapes;

                // Indexed, so drawing a picture every frame allocates no enumerator.
                for (var i = 0; i < shapes.Count; i++)
                {
                    var c = shapes[i].Paint.Resolve(tint);
                    DrawShape(shapes[i], centre, side / 2, new RaylibColor(c.R, c.G, c.B, c.A));
                }

                break;
        }
    }

    /// <summary>One shape of a picture whose square is centred on <paramref name="centre"/> with a half-side of <paramref name="half"/> pixels.</summary>
    private static void DrawShape(VectorShape shape, Vector2 centre, float half, RaylibColor color)
    {
        Vector2 At(Vector2 p) => centre + (p * half);
        switch (shape)
        {
            case VectorCircle { IsWhole: true } disc:
                Raylib.DrawCircleV(At(disc.Centre), disc.Radius * half, color);
                break;
            case VectorCircle slice:
                Raylib.DrawCircleSector(At(slice.Centre), slice.Radius * half, slice.FromDegrees, slice.ToDegrees, Segments, color);
                break;
            case VectorRing ring:
                Raylib.DrawRing(At(ring.Centre), ring.Inner * half, ring.Outer * half, ring.FromDegrees, ring.ToDegrees, Segments, color);
                break;
            case VectorRoundedRectangle box:
                ShapeDrawing.RoundedRectangle(new Rectangle(At(box.TopLeft), box.Size.X * half, box.Size.Y * half), box.Radius * half, color);
                break;
            case VectorPolygon polygon:
                var first = At(polygon.Points[0]);
                for (var i = 1; i + 1 < polygon.Points.Count; i++)
                {
                    Raylib.DrawTriangle(first, At(polygon.Points[i]), At(polygon.Points[i + 1]), color);
                }

                break;
            case VectorStroke stroke:
                var thickness = stroke.Width * half;
                for (var i = 0; i < stroke.Points.Count; i++)
                {
                    var p = At(stroke.Points[i]);
                    Raylib.DrawCircleV(p, thickness / 2, color);
                    if (i + 1 < stroke.Points.Count)
                    {
                        Raylib.DrawLineEx(p, At(stroke.Points[i + 1]), thickness, color);
                    }
                }

                break;
        }
    }
}
