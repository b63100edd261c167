using System.Numerics;
using JunkyardJam.Engine.Ui;
using Raylib_cs;
using RaylibColor = Raylib_cs.Color;

namespace JunkyardJam.Rendering;

/// <summary>
/// Keeps the parts of the interface that stand still drawn in textures of the window's size. Each frame
/// the elements in drawing order are split into runs: an element that changed in the last
/// <see cref="SettleFrames"/> frames (a breathing button, a panel popping in, a hovered button) is drawn
/// straight to the window, and a long enough run of still elements between such ones is pasted from its
/// texture, painted again only when one of its elements looks different. The textures hold
/// premultiplied colour, so pasting one over the window gives what drawing its elements there would.
/// Only the bands of rows its elements may have painted are pasted: on a level the bars at the top and
/// bottom are kept, and blending the empty board area between them would cost a software renderer
/// a whole window of pixels for nothing.
/// </summary>
internal sealed class UiLayers : IDisposable
{
    /// <summary>Frames an element must keep its look before it may be kept in a texture.</summary>
    public const int SettleFrames = 20;

    /// <summary>Fewer still elements in a row are cheaper drawn than pasted as a whole window.</summary>
    public const int ShortestRun = 6;

    /// <summary>Painted rows are pasted in bands of this many rows, and bands this close are pasted as one.</summary>
    public const int BandRows = 16;

    private const int MaxLayers = 4;
    private const int GlOne = 1;
    private const int GlSrcAlpha = 0x0302;
    private const int GlOneMinusSrcAlpha = 0x0303;
    private const int GlFuncAdd = 0x8006;

    private readonly Dictionary<UiElement, Seen> seen = new();
    private readonly List<UiRun> runs = new();
    private readonly Layer[] layers = [new(), new(), new(), new()];
    private int frame;
    private int width;
    private int height;

    /// <summary>This frame's runs, in drawing order; a run with a layer is pasted, one without drawn.</summary>
    public IReadOnlyList<UiRun> Runs => runs;

    /// <summary>
    /// Splits this frame's elements into runs. <paramref name="forget"/> paints every kept run again (a key
    /// press or a click may change what is drawn in ways an element's look does not show, such as focus).
    /// </summary>
    public void Plan(IReadOnlyList<UiElement> elements, IReadOnlyList<ElementLook> looks, int screenWidth, int screenHeight, bool forget)
    {
        frame++;
        if (screenWidth != width || screenHeight != height)
        {
            Unload();
            width = screenWidth;
            height = screenHeight;
        }

        if (forget)
        {
            foreach (var layer in layers)
            {
                layer.Forget();
            }
        }

        runs.Clear();
        var runStart = 0;
        var stillFrom = -1;
        for (var i = 0; i < elements.Count; i++)
        {
            var still = Settled(elements[i], looks[i]);
            if (still && stillFrom < 0)
            {
                stillFrom = i;
            }
            else if (!still && stillFrom >= 0)
            {
                runStart = Close(runStart, stillFrom, i);
                stillFrom = -1;
            }
        }

        if (stillFrom >= 0)
        {
            runStart = Close(runStart, stillFrom, elements.Count);
        }

        if (runStart < elements.Count)
        {
            runs.Add(new UiRun(runStart, elements.Count, null));
        }

        Prune();
    }

    /// <summary>Whether <paramref name="run"/>'s texture still shows its elements as they look now.</summary>
    public static bool Holds(UiRun run, IReadOnlyList<UiElement> elements, IReadOnlyList<ElementLook> looks) =>
        run.Layer is { } layer && layer.Holds(run, elements, looks);

    /// <summary>Starts painting a run's texture afresh: what is drawn until <see cref="EndPaint"/> goes into it.</summary>
    public void BeginPaint(UiRun run)
    {
        var layer = run.Layer!;
        layer.Ensure(width, height);
        Raylib.BeginTextureMode(layer.Target);
        Raylib.ClearBackground(new RaylibColor(0, 0, 0, 0));

        // Colour blends as usual, which leaves it premultiplied; coverage adds up as it does on the window.
        Rlgl.SetBlendFactorsSeparate(GlSrcAlpha, GlOneMinusSrcAlpha, GlOne, GlOneMinusSrcAlpha, GlFuncAdd, GlFuncAdd);
        Raylib.BeginBlendMode(BlendMode.CustomSeparate);
    }

    /// <param name="areas">Where the run's elements may have painted, in window pixels.</param>
    public static void EndPaint(UiRun run, IReadOnlyList<UiElement> elements, IReadOnlyList<ElementLook> looks, IReadOnlyList<Rectangle> areas)
    {
        Raylib.EndBlendMode();
        Raylib.EndTextureMode();
        var layer = run.Layer!;
        RowSpans(areas, layer.Target.Texture.Height, layer.Spans);
        Painted(run, elements, looks);
    }

    /// <summary>
    /// The rows of a window <paramref name="height"/> tall that <paramref name="areas"/> touch, widened to whole
    /// bands of <see cref="BandRows"/>, as spans from top to bottom into <paramref name="spans"/>: spans that
    /// touch or lie a band apart are one, so a busy bar is one paste rather than many.
    /// </summary>
    public static void RowSpans(IReadOnlyList<Rectangle> areas, int height, List<RowSpan> spans)
    {
        spans.Clear();
        foreach (var area in areas)
        {
            if (area.Width <= 0 || area.Height <= 0)
            {
                continue;
            }

            var top = Math.Max(0, (int)MathF.Floor(area.Y / BandRows) * BandRows);
            var bottom = Math.Min(height, (int)MathF.Ceiling((area.Y + area.Height) / BandRows) * BandRows);
            if (bottom > top)
            {
                spans.Add(new RowSpan(top, bottom));
            }
        }

        spans.Sort((a, b) => a.Top.CompareTo(b.Top));
        var kept = 0;
        for (var i = 0; i < spans.Count; i++)
        {
            if (kept > 0 && spans[i].Top <= spans[kept - 1].Bottom + BandRows)
            {
                spans[kept - 1] = spans[kept - 1] with { Bottom = Math.Max(spans[kept - 1].Bottom, spans[i].Bottom) };
            }
            else
            {
                spans[kept++] = spans[i];
            }
        }

        spans.RemoveRange(kept, spans.Count - kept);
    }

    /// <summary>Notes that <paramref name="run"/>'s texture now shows its elements as they look now.</summary>
    public static void Painted(UiRun run, IReadOnlyList<UiElement> elements, IReadOnlyList<ElementLook> looks) =>
        run.Layer!.Remember(run, elements, looks);

    /// <summary>Pastes the painted bands of a run's texture over the window, in one draw.</summary>
    public static void Paste(UiRun run)
    {
        var layer = run.Layer!;
        var texture = layer.Target.Texture;
        Raylib.BeginBlendMode(BlendMode.AlphaPremultiply);
        foreach (var span in layer.Spans)
        {
            // Render targets are stored upside down: window row y is texture row height - y.
            var rows = span.Bottom - span.Top;
            var source = new Rectangle(0, texture.Height - span.Bottom, texture.Width, -rows);
            Raylib.DrawTextureRec(texture, source, new Vector2(0, span.Top), RaylibColor.White);
        }

        Raylib.EndBlendMode();
    }

    public void Dispose() => Unload();

    private bool Settled(UiElement element, ElementLook look)
    {
        // Particles move without a change to the element itself.
        if (element is UiParticles)
        {
            return false;
        }

        if (!seen.TryGetValue(element, out var before) || before.Look != look)
        {
            seen[element] = new Seen(look, 0, frame);
            return false;
        }

        var stillFor = Math.Min(before.StillFor + 1, SettleFrames);
        seen[element] = new Seen(look, stillFor, frame);
        return stillFor >= SettleFrames;
    }

    /// <summary>Ends a stretch of still elements at <paramref name="end"/>; returns where the next run starts.</summary>
    private int Close(int runStart, int stillFrom, int end)
    {
        var kept = 0;
        foreach (var run in runs)
        {
            kept += run.Layer is null ? 0 : 1;
        }

        if (end - stillFrom < ShortestRun || kept == MaxLayers)
        {
            return runStart;
        }

        if (stillFrom > runStart)
        {
            runs.Add(new UiRun(runStart, stillFrom, null));
        }

        runs.Add(new UiRun(stillFrom, end, layers[kept]));
        return end;
    }

    /// <summary>Forgets elements not drawn lately (a scene that closed), so the record does not grow without end.</summary>
    private void Prune()
    {
        if (seen.Count < 4096)
        {
            return;
        }

        foreach (var (element, record) in seen)
        {
            if (frame - record.Frame > SettleFrames)
            {
                seen.Remove(element);
            }
        }
    }

    private void Unload()
    {
        foreach (var layer in layers)
        {
            layer.Unload();
        }
    }

    private readonly record struct Seen(ElementLook Look, int StillFor, int Frame);

    /// <summary>One texture and the elements, with their looks, that it was painted with.</summary>
    internal sealed class Layer
    {
        private readonly List<(UiElement Element, ElementLook Look)> painted = new();
        private bool loaded;

        public RenderTexture2D Target { get; private set; }

        /// <summary>The bands of rows the last painting may have touched; the rest of the texture is clear.</summary>
        public List<RowSpan> Spans { get; } = new();

        public void Ensure(int width, int height)
        {
            if (!loaded)
            {
                Target = Raylib.LoadRenderTexture(width, height);
                loaded = true;
            }
        }

        public bool Holds(UiRun run, IReadOnlyList<UiElement> elements, IReadOnlyList<ElementLook> looks)
        {
            // Unloading forgets what was painted, so an empty record also stands for a texture still to be made.
            if (painted.Count == 0 || painted.Count != run.End - run.Start)
            {
                return false;
            }

            for (var i = 0; i < painted.Count; i++)
            {
                if (!ReferenceEquals(painted[i].Element, elements[run.Start + i]) || painted[i].Look != looks[run.Start + i])
                {
                    return false;
                }
            }

            return true;
        }

        public void Remember(UiRun run, IReadOnlyList<UiElement> elements, IReadOnlyList<ElementLook> looks)
        {
            painted.Clear();
            for (var i = run.Start; i < run.End; i++)
            {
                painted.Add((elements[i], looks[i]));
            }
        }

        public void Forget() => painted.Clear();

        public void Unload()
        {
            if (loaded)
            {
                Raylib.UnloadRenderTexture(Target);
                loaded = false;
            }

            painted.Clear();
        }
    }
}
