using System.Numerics;
using JunkyardJam.Engine.Ui;
using Raylib_cs;
using EngineColor = JunkyardJam.Engine.Rendering.Color;
using RaylibColor = Raylib_cs.Color;

namespace JunkyardJam.Rendering;

/// <summary>
/// Pictures: drawn whole, or partly filled across, up or round (a pie cut from twelve o'clock, as a cool-down
/// shows), within the element's own clip.
/// </summary>
internal sealed unsafe partial class UiRenderer
{
    /// <summary>How many slices a whole pie cut is built of.</summary>
    private const int FanSteps = 96;

    private void DrawImage(UiImage image, Rectangle? clip)
    {
        var fill = image.FillAmount;
        if (fill <= 0)
        {
            return;
        }

        var rect = ToScreen(image.SpriteRect);
        var sprite = image.Sprite;
        var colour = Final(UiElement.Multiply(image.Color, sprite?.Color ?? EngineColor.White), image);
        if (fill >= 1)
        {
            SpriteDrawing.Draw(sprite, rect, colour);
            return;
        }

        switch (image.FillMethod)
        {
            case FillMethod.Horizontal when sprite?.Shape == SpriteShape.RoundedRectangle:
                // A bar keeps its rounded ends as it grows; only below its own roundness is it cut.
                var radius = MathF.Min(rect.Width, rect.Height) * 0.3f;
                var width = rect.Width * fill;
                if (width >= 2 * radius)
                {
                    ShapeDrawing.RoundedRectangle(rect with { Width = width }, radius, colour);
                }
                else if (Narrow(clip, rect with { Width = width }))
                {
                    ShapeDrawing.RoundedRectangle(rect with { Width = 2 * radius }, radius, colour);
                    Restore(clip);
                }

                break;
            case FillMethod.Horizontal:
                if (Narrow(clip, rect with { Width = rect.Width * fill }))
                {
                    SpriteDrawing.Draw(sprite, rect, colour);
                    Restore(clip);
                }

                break;
            case FillMethod.Vertical:
                var shown = rect.Height * fill;
                if (Narrow(clip, new Rectangle(rect.X, rect.Y + rect.Height - shown, rect.Width, shown)))
                {
                    SpriteDrawing.Draw(sprite, rect, colour);
                    Restore(clip);
                }

                break;
            case FillMethod.Radial:
                RadialFill(sprite, rect, fill, colour);
                break;
        }
    }

    /// <summary>
    /// Narrows the scissor to <paramref name="area"/> within the element's own clip; false when none of it
    /// is left, and nothing is to be drawn. (No callback, so a partly filled picture allocates nothing.)
    /// </summary>
    private static bool Narrow(Rectangle? clip, Rectangle area)
    {
        var narrowed = clip is { } outer ? Intersect(outer, area) : area;
        if (narrowed.Width <= 0 || narrowed.Height <= 0)
        {
            return false;
        }

        Scissor(narrowed);
        return true;
    }

    /// <summary>Ends a narrowed scissor and puts back the element's own clip.</summary>
    private static void Restore(Rectangle? clip)
    {
        Raylib.EndScissorMode();
        if (clip is { } restore)
        {
            Scissor(restore);
        }
    }

    /// <summary>A pie cut of the picture, clockwise from twelve o'clock, built as a fan out to the rectangle's edge.</summary>
    private void RadialFill(Sprite? sprite, Rectangle rect, float fill, RaylibColor colour)
    {
        var texture = sprite is null ? null : textures.For(sprite);
        var centre = new Vector2(rect.X + (rect.Width / 2), rect.Y + (rect.Height / 2));
        var half = new Vector2(rect.Width / 2, rect.Height / 2);
        var steps = Math.Max(1, (int)MathF.Ceiling(FanSteps * fill));
        var m = SpriteTextures.MarginShare;
        Vector2 Edge(float t)
        {
            var a = (-0.25f + t) * 2 * MathF.PI;
            var d = new Vector2(MathF.Cos(a), MathF.Sin(a));
            var reach = MathF.Min(MathF.Abs(d.X) < 1e-5f ? float.MaxValue : 1 / MathF.Abs(d.X), MathF.Abs(d.Y) < 1e-5f ? float.MaxValue : 1 / MathF.Abs(d.Y));
            return centre + (d * reach * half);
        }

        void Vertex(Vector2 p)
        {
            var u = m + ((p.X - rect.X) / rect.Width * (1 - (2 * m)));
            var v = 1 - (m + ((p.Y - rect.Y) / rect.Height * (1 - (2 * m))));
            Rlgl.TexCoord2f(u, v);
            Rlgl.Vertex2f(p.X, p.Y);
        }

        // Beginning a new kind of batch resets its texture, so the texture is set after, and the batch is
        // drawn at both ends so that raylib's own drawing around it starts from a clean state.
        Rlgl.DrawRenderBatchActive();
        Rlgl.Begin(DrawMode.Triangles);
        Rlgl.SetTexture(texture?.Id ?? Rlgl.GetTextureIdDefault());
        Rlgl.Color4ub(colour.R, colour.G, colour.B, colour.A);
        for (var i = 0; i < steps; i++)
        {
            Vertex(centre);
            Vertex(Edge(fill * (i + 1) / steps));
            Vertex(Edge(fill * i / steps));
        }

        Rlgl.End();
        Rlgl.SetTexture(0);
        Rlgl.DrawRenderBatchActive();
    }
}
