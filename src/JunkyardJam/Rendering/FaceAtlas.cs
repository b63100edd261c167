using Raylib_cs;

namespace JunkyardJam.Rendering;

/// <summary>
/// One face at one size, rasterised into a glyph atlas in memory: the part of loading a font that needs no
/// graphics context, so it can be done on a worker while the window opens. The same steps as raylib's own
/// font loading, split where the texture is made, with the texture's smaller sizes made here too.
/// </summary>
internal sealed unsafe class FaceAtlas
{
    // raylib's padding around each glyph of a loaded face.
    private const int GlyphPadding = 4;

    private GlyphInfo* glyphs;
    private Rectangle* recs;
    private Image atlas;

    private FaceAtlas(int size, int count, GlyphInfo* glyphs, Rectangle* recs, Image atlas)
    {
        Size = size;
        Count = count;
        this.glyphs = glyphs;
        this.recs = recs;
        this.atlas = atlas;
    }

    public int Size { get; }

    public int Count { get; }

    /// <summary>The atlas of the face in <paramref name="file"/> at <paramref name="size"/> pixels, or null when the face cannot be read.</summary>
    public static FaceAtlas? Rasterise(byte[] file, int size, int[] codepoints)
    {
        GlyphInfo* glyphs;
        fixed (byte* data = file)
        fixed (int* points = codepoints)
        {
            glyphs = Raylib.LoadFontData(data, file.Length, size, points, codepoints.Length, FontType.Default);
        }

        if (glyphs is null)
        {
            return null;
        }

        Rectangle* recs = null;
        var atlas = Raylib.GenImageFontAtlas(glyphs, &recs, codepoints.Length, size, GlyphPadding, 0);
        if (atlas.Data is null || recs is null)
        {
            Raylib.UnloadFontData(glyphs, codepoints.Length);
            Raylib.MemFree(recs);
            Raylib.UnloadImage(atlas);
            return null;
        }

        // Made here rather than by the graphics driver, whose first mipmap chain costs a software renderer a tenth of a second.
        Raylib.ImageMipmaps(&atlas);
        return new FaceAtlas(size, codepoints.Length, glyphs, recs, atlas);
    }

    /// <summary>Makes the atlas's texture (on the thread that owns the window) and hands the glyphs over to the font.</summary>
    public Font Upload()
    {
        var font = new Font
        {
            BaseSize = Size,
            GlyphCount = Count,
            GlyphPadding = GlyphPadding,
            Texture = Raylib.LoadTextureFromImage(atlas),
            Recs = recs,
            Glyphs = glyphs,
        };
        Raylib.UnloadImage(atlas);
        atlas = default;
        glyphs = null;
        recs = null;
        return font;
    }

    /// <summary>Frees an atlas that was never uploaded.</summary>
    public void Discard()
    {
        if (glyphs is null)
        {
            return;
        }

        Raylib.UnloadFontData(glyphs, Count);
        Raylib.MemFree(recs);
        Raylib.UnloadImage(atlas);
        atlas = default;
        glyphs = null;
        recs = null;
    }
}
