using System.Numerics;
using JunkyardJam.Engine;
using JunkyardJam.Engine.Diagnostics;
using JunkyardJam.Engine.Input;
using JunkyardJam.Engine.Ui;
using Raylib_cs;
using EngineColor = JunkyardJam.Engine.Rendering.Color;
using RaylibColor = Raylib_cs.Color;

namespace JunkyardJam.Rendering;

/// <summary>
/// Draws the interface over the 3D picture: every shown element in the interface's drawing order,
/// mapped from reference units into the letterboxed canvas area, clipped by its scroll views, and last the
/// keyboard's focus ring. Runs of elements that stand still are pasted from textures (see <see cref="UiLayers"/>).
/// It also hands the interface a text measurer that knows the loaded face.
/// </summary>
internal sealed unsafe partial class UiRenderer : IDisposable
{
    private readonly FontSet fonts;
    private readonly SpriteTextures textures = new();
    private readonly TextLines lines = new();
    private readonly List<ElementLook> looks = new();
    private readonly List<Rectangle> painted = new();
    private readonly UiLayers layers = new();
    private readonly bool smooth;

    /// <summary>How far across the last text drawn reached (its lines and their shadows, with a letter's room to spare), in pixels.</summary>
    private (float Left, float Right)? textSpan;
    private Vector2 screen;
    private float scale;

    /// <param name="smooth">Whether the window smooths edges, so that the kept textures are painted at twice its size to keep them smooth.</param>
    public UiRenderer(Log log, Task<PreparedFaces> faces, bool smooth = false)
    {
        fonts = new FontSet(log, faces);
        this.smooth = smooth;
    }

    /// <summary>The memory of the textures the interface's still parts are kept in, in bytes.</summary>
    public long KeptTextureBytes => layers.TextureBytes;

    public void Draw(World world)
    {
        screen = world.ScreenSize;
        scale = Canvas.ScaleFor(screen);
        fonts.UseScale(scale);
        world.Ui.TextMeasurer = fonts.Measurer;
        var fontsChanged = lines.UseFonts(fonts.Measurer);
        var elements = world.Ui.ElementsInDrawOrder();
        if (elements.Count == 0)
        {
            return;
        }

        looks.Clear();
        foreach (var element in elements)
        {
            if (element is UiImage { FillMethod: FillMethod.Radial, FillAmount: > 0 and < 1, Sprite: { } sprite })
            {
                textures.Ensure(sprite);
            }

            looks.Add(ElementLook.Of(element));
        }

        Rlgl.DrawRenderBatchActive();
        Rlgl.DisableBackfaceCulling();
        var sample = UiLayers.SampleFor((int)screen.X, (int)screen.Y, smooth);
        if (sample == 0)
        {
            DrawRange(elements, 0, elements.Count);
        }
        else
        {
            layers.Plan(elements, looks, (int)screen.X, (int)screen.Y, forget: fontsChanged || MayChangeUnseen(world), sample);
            foreach (var run in layers.Runs)
            {
                if (run.Layer is null)
                {
                    DrawRange(elements, run.Start, run.End);
                    continue;
                }

                if (!UiLayers.Holds(run, elements, looks))
                {
                    if (!layers.BeginPaint(run))
                    {
                        DrawRange(elements, run.Start, run.End);
                        continue;
                    }

                    painted.Clear();
                    PaintRange(elements, run, sample);
                    UiLayers.EndPaint(run, elements, looks, painted);
                }

                layers.Paste(run);
            }
        }

        if (world.Ui.FocusRing is { } focused && world.Ui.FocusRingRect is { } ring)
        {
            DrawFocusRing(focused, ring);
        }

        Rlgl.DrawRenderBatchActive();
        Rlgl.EnableBackfaceCulling();
    }

    public void Dispose()
    {
        fonts.Dispose();
        textures.Dispose();
        layers.Dispose();
    }

    /// <summary>
    /// Draws a run into its texture, <paramref name="sample"/> texture pixels to a window pixel along each side:
    /// the window is drawn as if that many times its size, so lines, corners and text are laid out and
    /// rasterised for the larger texture (text from the atlas that fits its larger size) and not blown up.
    /// </summary>
    private void PaintRange(IReadOnlyList<UiElement> elements, UiRun run, int sample)
    {
        var window = screen;
        screen = window * sample;
        scale = Canvas.ScaleFor(screen);
        try
        {
            DrawRange(elements, run.Start, run.End, painted);
        }
        finally
        {
            screen = window;
            scale = Canvas.ScaleFor(screen);
        }
    }

    /// <summary>A key press or a click may change what is drawn in ways no element's look shows, such as where the focus is.</summary>
    private static bool MayChangeUnseen(World world)
    {
        if (world.Keyboard.Presses.Count > 0)
        {
            return true;
        }

        var events = world.Pointer.Events;
        for (var i = 0; i < events.Count; i++)
        {
            if (events[i].Kind != PointerEventKind.Move)
            {
                return true;
            }
        }

        return false;
    }

    private static bool Overlaps(Rectangle a, Rectangle b) =>
        a.X < b.X + b.Width && b.X < a.X + a.Width && a.Y < b.Y + b.Height && b.Y < a.Y + a.Height;

    /// <summary>
    /// Elements <paramref name="start"/> up to <paramref name="end"/> in order. Elements in a row that share a
    /// clip (the items of a scroll view) share one scissor: a new scissor ends raylib's batch of shapes, so one
    /// per element would draw a long list in as many calls. An element wholly outside its clip is skipped.
    /// Where each drawn element may have painted is added to <paramref name="areas"/> when given.
    /// </summary>
    private void DrawRange(IReadOnlyList<UiElement> elements, int start, int end, List<Rectangle>? areas = null)
    {
        Rectangle? scissor = null;
        for (var i = start; i < end; i++)
        {
            var element = elements[i];
            var clip = looks[i].Clip is { } c ? ToScreen(c) : (Rectangle?)null;
            if (clip is { Width: <= 0 } or { Height: <= 0 })
            {
                continue;
            }

            if (clip is { } within && !Overlaps(PaintBounds.Loose(element, looks[i].Rect, screen), within))
            {
                continue;
            }

            if (!SameArea(clip, scissor))
            {
                if (scissor is not null)
                {
                    Raylib.EndScissorMode();
                }

                if (clip is { } area)
                {
                    Scissor(area);
                }

                scissor = clip;
            }

            textSpan = null;
            DrawOne(element, clip);
            if (areas is not null && PaintBounds.Of(element, looks[i].Rect, screen) is { } bounds)
            {
                // A line wider than its text's rectangle stands out of it sideways, as far as it was drawn.
                if (textSpan is { } across)
                {
                    var from = MathF.Min(bounds.X, across.Left);
                    bounds = bounds with { X = from, Width = MathF.Max(bounds.X + bounds.Width, across.Right) - from };
                }

                areas.Add(clip is { } inside ? Intersect(bounds, inside) : bounds);
            }
        }

        if (scissor is not null)
        {
            Raylib.EndScissorMode();
        }
    }

    internal static RaylibColor Final(EngineColor colour, UiElement element)
    {
        var tinted = UiElement.Multiply(colour, element.EffectiveTint);
        return new RaylibColor(tinted.R, tinted.G, tinted.B, (byte)Math.Clamp(tinted.A * element.EffectiveAlpha, 0, 255));
    }

    private static bool SameArea(Rectangle? a, Rectangle? b) =>
        (a, b) switch
        {
            (null, null) => true,
            ({ } x, { } y) => x.X == y.X && x.Y == y.Y && x.Width == y.Width && x.Height == y.Height,
            _ => false,
        };

    private static void Scissor(Rectangle area) =>
        Raylib.BeginScissorMode((int)MathF.Floor(area.X), (int)MathF.Floor(area.Y), (int)MathF.Ceiling(area.Width), (int)MathF.Ceiling(area.Height));

    private static Rectangle Intersect(Rectangle a, Rectangle b)
    {
        var left = MathF.Max(a.X, b.X);
        var top = MathF.Max(a.Y, b.Y);
        var right = MathF.Min(a.X + a.Width, b.X + b.Width);
        var bottom = MathF.Min(a.Y + a.Height, b.Y + b.Height);
        return new Rectangle(left, top, MathF.Max(0, right - left), MathF.Max(0, bottom - top));
    }

    private Rectangle ToScreen(UiRect rect)
    {
        var r = Canvas.ToScreen(rect, screen);
        return new Rectangle(r.X, r.Y, r.Width, r.Height);
    }

    private void DrawOne(UiElement element, Rectangle? clip)
    {
        switch (element)
        {
            case UiPanel panel:
                DrawPanel(panel);
                break;
            case UiImage image:
                DrawImage(image, clip);
                break;
            case UiText text:
                DrawText(text);
                break;
            case UiScrollbar bar:
                DrawScrollbar(bar);
                break;
            case UiParticles particles:
                DrawParticles(particles);
                break;
        }
    }

    private void DrawPanel(UiPanel panel)
    {
        var rect = ToScreen(panel.DrawRect);
        var s = scale * panel.DrawScale;
        var radius = panel.CornerRadius * s;
        var depth = MathF.Min(panel.EdgeDepth * s, rect.Height);
        var sunk = depth * panel.Sink;
        var face = new Rectangle(rect.X, rect.Y, rect.Width, rect.Height - depth);

        if (panel.ShadowColor.A > 0)
        {
            var offset = panel.ShadowOffset * s;
            var body = new Rectangle(rect.X + offset.X, rect.Y - sunk + offset.Y + sunk, rect.Width, rect.Height - sunk);
            ShapeDrawing.Shadow(body, radius, panel.ShadowSoftness * s, Final(panel.ShadowColor, panel));
        }

        if (depth > 0)
        {
            var lip = new Rectangle(rect.X, rect.Y - sunk + depth, rect.Width, rect.Height - depth);
            ShapeDrawing.RoundedRectangle(lip, radius, Final(panel.ResolvedEdgeColor, panel));
        }

        ShapeDrawing.RoundedRectangle(face, radius, Final(panel.Color, panel));
        if (panel.Gloss > 0)
        {
            var inset = MathF.Max(2, 6 * s);
            var band = new Rectangle(face.X + inset, face.Y + inset, face.Width - (2 * inset), (face.Height * 0.46f) - inset);
            ShapeDrawing.RoundedRectangle(band, MathF.Max(0, radius - inset), Final(EngineColor.White.WithAlpha((byte)(70 * Math.Clamp(panel.Gloss, 0, 1))), panel));
        }

        if (panel.BorderWidth > 0)
        {
            ShapeDrawing.RoundedOutline(face, radius, panel.BorderWidth * s, Final(panel.BorderColor, panel));
        }
    }

    private void DrawText(UiText text)
    {
        var layout = text.Layout;
        if (layout.Lines.Count == 0)
        {
            return;
        }

        var rect = ToScreen(text.DrawRect);
        var s = scale * text.DrawScale;
        var pixels = layout.FontSize * s;
        var lineHeight = layout.LineHeight * s;
        var font = fonts.Pick(pixels, text.Bold);
        var spacing = fonts.SpacingFor(pixels);
        var block = lineHeight * layout.Lines.Count;
        var top = text.VerticalAlign switch
        {
            VerticalAlign.Top => rect.Y,
            VerticalAlign.Bottom => rect.Y + rect.Height - block,
            _ => rect.Y + ((rect.Height - block) / 2),
        };
        var colour = Final(text.Color, text);
        var shadow = text.ShadowColor.A > 0 ? Final(text.ShadowColor, text) : (RaylibColor?)null;
        var shadowOffset = text.ShadowOffset * s;
        for (var i = 0; i < layout.Lines.Count; i++)
        {
            var line = layout.Lines[i];
            var width = lines.Width(font, line, pixels, spacing);
            var x = text.Align switch
            {
                HorizontalAlign.Left => rect.X,
                HorizontalAlign.Right => rect.X + rect.Width - width,
                _ => rect.X + ((rect.Width - width) / 2),
            };
            var position = new Vector2(MathF.Round(x), MathF.Round(top + (i * lineHeight) + ((lineHeight - pixels) / 2)));
            var reach = pixels + MathF.Abs(shadowOffset.X);
            textSpan = textSpan is { } before
                ? (MathF.Min(before.Left, position.X - reach), MathF.Max(before.Right, position.X + width + reach))
                : (position.X - reach, position.X + width + reach);
            if (shadow is { } shade)
            {
                lines.Draw(font, line, position + shadowOffset, pixels, spacing, shade);
            }

            lines.Draw(font, line, position, pixels, spacing, colour);
        }
    }

    private void DrawScrollbar(UiScrollbar bar)
    {
        var track = ToScreen(bar.DrawRect);
        var handle = ToScreen(bar.HandleRect);
        var radius = track.Width / 2;
        ShapeDrawing.RoundedRectangle(track, radius, Final(bar.TrackColor, bar));
        ShapeDrawing.RoundedRectangle(handle, radius, Final(bar.HandleColor, bar));
    }

    private void DrawParticles(UiParticles particles)
    {
        var colour = UiElement.Multiply(particles.Color, particles.Sprite.Color);
        foreach (var p in particles.Particles)
        {
            var size = p.Size * scale * particles.DrawScale;
            var centre = Canvas.ToScreen(p.Position, screen);
            var rect = new Rectangle(centre.X - (size / 2), centre.Y - (size / 2), size, size);
            var final = Final(colour, particles).Faded(p.Alpha);

            // A spinning piece is squeezed sideways about its centre.
            Rlgl.PushMatrix();
            Rlgl.Translatef(centre.X, centre.Y, 0);
            Rlgl.Scalef(MathF.Max(0.12f, MathF.Abs(p.Flip)), 1, 1);
            Rlgl.Translatef(-centre.X, -centre.Y, 0);
            SpriteDrawing.Draw(particles.Sprite, rect, final);
            Rlgl.PopMatrix();
        }
    }
}
