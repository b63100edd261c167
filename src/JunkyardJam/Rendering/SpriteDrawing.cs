using System.Numerics;
using JunkyardJam.Engine.Ui;
using Raylib_cs;
using RaylibColor = Raylib_cs.Color;

namespace JunkyardJam.Rendering;

/// <summary>
/// Draws each sprite shape with raylib's 2D primitives into a rectangle of the screen. Icons are laid
/// out on a square of unit half-size centred in the rectangle; glyph icons take the colour given, the
/// picture icons (coin, star, trophy, bomb, row eater) shade it.
/// </summary>
internal static class SpriteDrawing
{
    public static void Draw(SpriteShape shape, Rectangle rect, RaylibColor color)
    {
        var side = MathF.Min(rect.Width, rect.Height);
        var pen = new IconPen(new Vector2(rect.X + (rect.Width / 2), rect.Y + (rect.Height / 2)), side / 2, color);
        switch (shape)
        {
            case SpriteShape.Rectangle:
                Raylib.DrawRectangleRec(rect, color);
                break;
            case SpriteShape.RoundedRectangle:
                ShapeDrawing.RoundedRectangle(rect, side * 0.3f, color);
                break;
            case SpriteShape.Circle:
                Raylib.DrawCircleV(pen.Centre, side / 2, color);
                break;
            case SpriteShape.Star:
                Star(pen);
                break;
            case SpriteShape.Lock:
                Lock(pen);
                break;
            case SpriteShape.Check:
                pen.Polyline(0.2f, (-0.62f, 0.02f), (-0.2f, 0.45f), (0.65f, -0.45f));
                break;
            case SpriteShape.Coin:
                Coin(pen);
                break;
            case SpriteShape.Gear:
                Gear(pen);
                break;
            case SpriteShape.Undo:
                CircularArrow(pen, clockwise: false, sweep: 250);
                break;
            case SpriteShape.Restart:
                CircularArrow(pen, clockwise: true, sweep: 290);
                break;
            case SpriteShape.Home:
                Home(pen);
                break;
            case SpriteShape.Play:
                pen.Fan(pen.Color, (-0.45f, -0.65f), (0.7f, 0), (-0.45f, 0.65f));
                break;
            case SpriteShape.Pause:
                pen.Rounded(-0.55f, -0.65f, 0.38f, 1.3f, 0.1f, pen.Color);
                pen.Rounded(0.17f, -0.65f, 0.38f, 1.3f, 0.1f, pen.Color);
                break;
            case SpriteShape.Close:
                pen.Polyline(0.22f, (-0.55f, -0.55f), (0.55f, 0.55f));
                pen.Polyline(0.22f, (0.55f, -0.55f), (-0.55f, 0.55f));
                break;
            case SpriteShape.Bomb:
                Bomb(pen);
                break;
            case SpriteShape.RowEater:
                RowEater(pen);
                break;
            case SpriteShape.SoundOn:
                Speaker(pen);
                pen.Arc(0.05f, 0, 0.42f, 0.12f, -50, 50, pen.Color);
                pen.Arc(0.05f, 0, 0.72f, 0.12f, -50, 50, pen.Color);
                break;
            case SpriteShape.SoundOff:
                Speaker(pen);
                pen.Polyline(0.13f, (0.3f, -0.28f), (0.82f, 0.28f));
                pen.Polyline(0.13f, (0.82f, -0.28f), (0.3f, 0.28f));
                break;
            case SpriteShape.MusicOn:
                Note(pen);
                break;
            case SpriteShape.MusicOff:
                Note(pen);
                pen.Polyline(0.13f, (-0.75f, -0.75f), (0.75f, 0.75f));
                break;
            case SpriteShape.Video:
                pen.Rounded(-0.8f, -0.45f, 1.1f, 0.9f, 0.18f, pen.Color);
                pen.Fan(pen.Color, (0.38f, -0.05f), (0.85f, -0.42f), (0.85f, 0.42f), (0.38f, 0.05f));
                break;
            case SpriteShape.Clock:
                Clock(pen);
                break;
            case SpriteShape.ArrowLeft:
                pen.Polyline(0.22f, (0.3f, -0.6f), (-0.3f, 0f), (0.3f, 0.6f));
                break;
            case SpriteShape.ArrowRight:
                pen.Polyline(0.22f, (-0.3f, -0.6f), (0.3f, 0f), (-0.3f, 0.6f));
                break;
            case SpriteShape.Trophy:
                Trophy(pen);
                break;
            case SpriteShape.Shield:
                Shield(pen);
                break;
        }
    }

    private static void Star(IconPen pen)
    {
        pen.Star(0, 0.06f, 0.98f, pen.Color.Shade(0.72f));
        pen.Star(0, -0.02f, 0.9f, pen.Color);
        pen.Star(-0.05f, -0.1f, 0.45f, pen.Color.Lighten(0.35f));
    }

    private static void Lock(IconPen pen)
    {
        pen.Arc(0, -0.24f, 0.36f, 0.2f, 180, 360, pen.Color);
        pen.Rounded(-0.46f, -0.26f, 0.2f, 0.1f, 0, pen.Color);
        pen.Rounded(0.26f, -0.26f, 0.2f, 0.1f, 0, pen.Color);
        pen.Rounded(-0.62f, -0.22f, 1.24f, 0.98f, 0.2f, pen.Color);
        pen.Disc(0, 0.18f, 0.14f, pen.Color.Shade(0.45f));
        pen.Rounded(-0.06f, 0.2f, 0.12f, 0.3f, 0.05f, pen.Color.Shade(0.45f));
    }

    private static void Coin(IconPen pen)
    {
        pen.Disc(0, 0.05f, 0.95f, pen.Color.Shade(0.7f));
        pen.Disc(0, 0, 0.92f, pen.Color);
        pen.Ring(0, 0, 0.62f, 0.72f, pen.Color.Shade(0.82f));
        pen.Star(0, 0, 0.42f, pen.Color.Shade(0.82f));
        pen.Arc(0, 0, 0.78f, 0.08f, 200, 250, pen.Color.Lighten(0.6f));
    }

    private static void Gear(IconPen pen)
    {
        for (var i = 0; i < 8; i++)
        {
            pen.Bar(0, 0, 0.72f, 0.3f, 0.36f, i * 45, pen.Color);
        }

        pen.Ring(0, 0, 0.26f, 0.66f, pen.Color);
    }

    private static void CircularArrow(IconPen pen, bool clockwise, float sweep)
    {
        // Screen angles: 0 is to the right and angles grow clockwise, as y points down.
        var start = clockwise ? -60f : 240f - sweep;
        var end = start + sweep;
        pen.Arc(0, 0.05f, 0.58f, 0.2f, start, end, pen.Color);
        var tip = clockwise ? end : start;
        var a = tip * MathF.PI / 180;
        var centre = new Vector2(MathF.Cos(a), MathF.Sin(a) + 0.09f) * 0.58f;
        var along = clockwise ? new Vector2(-MathF.Sin(a), MathF.Cos(a)) : new Vector2(MathF.Sin(a), -MathF.Cos(a));
        var across = new Vector2(MathF.Cos(a), MathF.Sin(a));
        var point = centre + (along * 0.36f);
        var left = centre + (across * 0.32f);
        var right = centre - (across * 0.32f);
        pen.Fan(pen.Color, (point.X, point.Y), (left.X, left.Y), (right.X, right.Y));
    }

    private static void Home(IconPen pen)
    {
        pen.Fan(pen.Color, (0, -0.82f), (0.9f, 0f), (-0.9f, 0f));
        pen.Rounded(-0.6f, -0.1f, 0.36f, 0.85f, 0.06f, pen.Color);
        pen.Rounded(0.24f, -0.1f, 0.36f, 0.85f, 0.06f, pen.Color);
        pen.Rounded(-0.3f, -0.1f, 0.6f, 0.3f, 0, pen.Color);
        pen.Rounded(0.38f, -0.78f, 0.18f, 0.4f, 0.03f, pen.Color);
    }

    private static void Bomb(IconPen pen)
    {
        pen.Polyline(0.1f, (0.3f, -0.45f), (0.5f, -0.72f), (0.72f, -0.7f));
        pen.Rounded(0.12f, -0.58f, 0.32f, 0.26f, 0.06f, pen.Color.Lighten(0.25f));
        pen.Disc(-0.08f, 0.16f, 0.7f, pen.Color);
        pen.Disc(-0.3f, -0.08f, 0.18f, pen.Color.Lighten(0.35f));
        pen.Star(0.78f, -0.74f, 0.26f, new RaylibColor((byte)255, (byte)170, (byte)40, pen.Color.A));
        pen.Star(0.78f, -0.74f, 0.13f, new RaylibColor((byte)255, (byte)240, (byte)150, pen.Color.A));
    }

    private static void RowEater(IconPen pen)
    {
        pen.Disc(0.62f, 0, 0.1f, pen.Color.Shade(0.85f));
        pen.Disc(0.9f, 0, 0.08f, pen.Color.Shade(0.85f));
        pen.Sector(-0.15f, 0.05f, 0.8f, 35, 325, pen.Color.Shade(0.72f));
        pen.Sector(-0.15f, 0, 0.78f, 35, 325, pen.Color);
        pen.Disc(-0.1f, -0.42f, 0.1f, new RaylibColor((byte)40, (byte)40, (byte)50, pen.Color.A));
    }

    private static void Speaker(IconPen pen)
    {
        pen.Rounded(-0.8f, -0.25f, 0.35f, 0.5f, 0.06f, pen.Color);
        pen.Fan(pen.Color, (-0.5f, -0.25f), (0.05f, -0.7f), (0.05f, 0.7f), (-0.5f, 0.25f));
    }

    private static void Note(IconPen pen)
    {
        pen.Disc(-0.42f, 0.5f, 0.24f, pen.Color);
        pen.Disc(0.42f, 0.35f, 0.24f, pen.Color);
        pen.Rounded(-0.27f, -0.6f, 0.12f, 1.1f, 0.02f, pen.Color);
        pen.Rounded(0.57f, -0.75f, 0.12f, 1.1f, 0.02f, pen.Color);
        pen.Polyline(0.2f, (-0.21f, -0.58f), (0.63f, -0.73f));
    }

    private static void Clock(IconPen pen)
    {
        pen.Ring(0, 0, 0.72f, 0.88f, pen.Color);
        pen.Polyline(0.12f, (0, -0.5f), (0, 0), (0.36f, 0.2f));
    }

    private static void Trophy(IconPen pen)
    {
        var dark = pen.Color.Shade(0.75f);
        pen.Arc(-0.52f, -0.3f, 0.25f, 0.1f, 90, 270, dark);
        pen.Arc(0.52f, -0.3f, 0.25f, 0.1f, -90, 90, dark);
        pen.Rounded(-0.12f, 0.05f, 0.24f, 0.55f, 0.02f, dark);
        pen.Rounded(-0.45f, 0.55f, 0.9f, 0.28f, 0.08f, dark);
        pen.Sector(0, -0.45f, 0.55f, 0, 180, pen.Color);
        pen.Rounded(-0.55f, -0.75f, 1.1f, 0.32f, 0.02f, pen.Color);
        pen.Star(0, -0.35f, 0.22f, pen.Color.Lighten(0.45f));
    }

    private static void Shield(IconPen pen)
    {
        pen.Fan(pen.Color, (0, 0), (-0.72f, -0.62f), (0, -0.85f), (0.72f, -0.62f), (0.7f, 0.05f), (0.4f, 0.55f), (0, 0.85f), (-0.4f, 0.55f), (-0.7f, 0.05f), (-0.72f, -0.62f));
        pen.Stroke(pen.Color.Shade(0.55f), 0.13f, (-0.32f, 0), (-0.06f, 0.26f), (0.36f, -0.24f));
    }
}
