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
/// Only the patches its elements may have painted are pasted (see <see cref="Patches"/>): on a level the
/// bars at the top and bottom, or at the sides, are kept, and blending the empty board area between them
/// would cost a software renderer a whole window of pixels for nothing.
/// With smoothed edges the textures are painted at twice the window's size each way and pasted halved with
/// bilinear filtering, which averages each two-by-two block: every pixel of a kept part is four samples
/// deep, as the smoothed window's own pixels are.
/// </summary>
internal sealed partial class UiLayers : IDisposable
{
    /// <summary>Frames an element must keep its look before it may be kept in a texture.</summary>
    public const int SettleFrames = 20;

    /// <summary>Fewer still elements in a row are cheaper drawn than pasted as a whole window.</summary>
    public const int ShortestRun = 6;

    /// <summary>Painted rows are pasted in bands of this many rows, and bands this close are pasted as one.</summary>
    public const int BandRows = 16;

    /// <summary>
    /// Twice-sized textures for a window of more pixels than this would take more than 64 MiB for all the
    /// layers; such a window draws its interface straight, smoothed by the window itself.
    /// </summary>
    public const int MostSmoothedPixels = 1 << 20;

    /// <summary>The longest side of a twice-sized texture: every graphics card that runs the game makes textures this large.</summary>
    public const int LongestSmoothedSide = 8192;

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
    private int sample = 1;
    private bool unmade;

    /// <summary>This frame's runs, in drawing order; a run with a layer is pasted, one without drawn.</summary>
    public IReadOnlyList<UiRun> Runs => runs;

    /// <summary>The memory the textures made so far hold, in bytes (four a texture pixel).</summary>
    public long TextureBytes => layers.Sum(layer => layer.Bytes);

    /// <summary>
    /// The textures' pixels per window pixel along each side for a window of this size: 1 plain, 2 smoothed,
    /// and 0 when a smoothed window is too large to keep its parts in textures at all.
    /// </summary>
    public static int SampleFor(int screenWidth, int screenHeight, bool smooth) =>
        !smooth ? 1
        : (long)screenWidth * screenHeight <= MostSmoothedPixels && 2 * Math.Max(screenWidth, screenHeight) <= LongestSmoothedSide ? 2
        : 0;

    /// <summary>
    /// Splits this frame's elements into runs. <paramref name="forget"/> paints every kept run again (a key
    /// press or a click may change what is drawn in ways an element's look does not show, such as focus).
    /// <paramref name="pixelsPerPixel"/> is the textures' size against the window's, from <see cref="SampleFor"/>.
    /// </summary>
    public void Plan(IReadOnlyList<UiElement> elements, IReadOnlyList<ElementLook> looks, int screenWidth, int screenHeight, bool forget, int pixelsPerPixel = 1)
    {
        frame++;
        if (screenWidth != width || screenHeight != height || pixelsPerPixel != sample)
        {
            Unload();
            width = screenWidth;
            height = screenHeight;
            sample = pixelsPerPixel;
            unmade = false;
        }

        if (forget)
        {
            foreach (var layer in layers)
            {
                layer.Forget();
            }
        }

        runs.Clear();
        if (unmade)
        {
            // A texture could not be made at this size: everything is drawn straight until the size changes.
            runs.Add(new UiRun(0, elements.Count, null));
            return;
        }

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

    /// <summary>
    /// Starts painting a run's texture afresh: what is drawn until <see cref="EndPaint"/> goes into it. False
    /// when the texture cannot be made (too large for the graphics card), so that the run is drawn straight.
    /// </summary>
    public bool BeginPaint(UiRun run)
    {
        var layer = run.Layer!;
        if (!layer.Ensure(width * sample, height * sample, smooth: sample > 1))
        {
            unmade = true;
            return false;
        }

        Raylib.BeginTextureMode(layer.Target);
        Raylib.ClearBackground(new RaylibColor(0, 0, 0, 0));

        // Colour blends as usual, which leaves it premultiplied; coverage adds up as it does on the window.
        Rlgl.SetBlendFactorsSeparate(GlSrcAlpha, GlOneMinusSrcAlpha, GlOne, GlOneMinusSrcAlpha, GlFuncAdd, GlFuncAdd);
        Raylib.BeginBlendMode(BlendMode.CustomSeparate);
        return true;
    }

    /// <param name="areas">Where the run's elements may have painted, in the texture's pixels.</param>
    public static void EndPaint(UiRun run, IReadOnlyList<UiElement> elements, IReadOnlyList<ElementLook> looks, IReadOnlyList<Rectangle> areas)
    {
        Raylib.EndBlendMode();
        Raylib.EndTextureMode();
        var layer = run.Layer!;
        RowSpans(areas, layer.Target.Texture.Height, layer.Spans);
        Patches(areas, layer.Spans, layer.Target.Texture.Width, layer.Patches);
        Painted(run, elements, looks);
    }

    /// <summary>Notes that <paramref name="run"/>'s texture now shows its elements as they look now.</summary>
    public static void Painted(UiRun run, IReadOnlyList<UiElement> elements, IReadOnlyList<ElementLook> looks) =>
        run.Layer!.Remember(run, elements, looks);

    /// <summary>Pastes the painted bands of a run's texture over the window, shrunk to the window's size, in one draw.</summary>
    public void Paste(UiRun run)
    {
        var layer = run.Layer!;
        var texture = layer.Target.Texture;
        Raylib.BeginBlendMode(BlendMode.AlphaPremultiply);
        foreach (var patch in layer.Patches)
        {
            // Render targets are stored upside down: window row y is texture row height - y. Patches lie on whole
            // multiples of the sample, so each window pixel's centre falls between four texels and takes their mean.
            var source = new Rectangle(patch.X, texture.Height - patch.Y - patch.Height, patch.Width, -patch.Height);
            var target = new Rectangle(patch.X / sample, patch.Y / sample, patch.Width / sample, patch.Height / sample);
            Raylib.DrawTexturePro(texture, source, target, Vector2.Zero, 0, RaylibColor.White);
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

        /// <summary>The texture's memory in bytes, none while it is not made.</summary>
        public long Bytes => loaded ? 4L * Target.Texture.Width * Target.Texture.Height : 0;

        /// <summary>The bands of rows the last painting may have touched; the rest of the texture is clear.</summary>
        public List<RowSpan> Spans { get; } = new();

        /// <summary>The painted stretches of <see cref="Spans"/>, in texture pixels: what is pasted.</summary>
        public List<Rectangle> Patches { get; } = new();

        /// <summary>
        /// Makes the texture unless it is there: colour alone, since the interface is drawn in order without a
        /// depth test, and filtered bilinearly when <paramref name="smooth"/> so that it can be pasted halved.
        /// False when the graphics card cannot make it.
        /// </summary>
        public unsafe bool Ensure(int width, int height, bool smooth)
        {
            if (loaded)
            {
                return true;
            }

            var colour = new Texture2D
            {
                Id = Rlgl.LoadTexture(null, width, height, PixelFormat.UncompressedR8G8B8A8, 1),
                Width = width,
                Height = height,
                Mipmaps = 1,
                Format = PixelFormat.UncompressedR8G8B8A8,
            };
            var id = Rlgl.LoadFramebuffer();
            Rlgl.FramebufferAttach(id, colour.Id, FramebufferAttachType.ColorChannel0, FramebufferAttachTextureType.Texture2D, 0);
            Target = new RenderTexture2D { Id = id, Texture = colour };
            if (colour.Id == 0 || id == 0 || !Rlgl.FramebufferComplete(id))
            {
                if (id != 0)
                {
                    Rlgl.UnloadFramebuffer(id);
                }

                if (colour.Id != 0)
                {
                    Rlgl.UnloadTexture(colour.Id);
                }

                return false;
            }

            Raylib.SetTextureFilter(colour, smooth ? TextureFilter.Bilinear : TextureFilter.Point);
            loaded = true;
            return true;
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
