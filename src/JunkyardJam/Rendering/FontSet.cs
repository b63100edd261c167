using System.Diagnostics;
using JunkyardJam.Engine.Diagnostics;
using Raylib_cs;

namespace JunkyardJam.Rendering;

/// <summary>
/// The system's sans-serif face, regular and bold, rasterised at three sizes for the window's current
/// scale (so text is drawn from an atlas at most twice its size, never blown up), with raylib's built-in
/// font when the face cannot be found or loaded. Finding the face and rasterising it for the window's
/// first scale take a while, so <see cref="Prepare"/> does both on a worker while the window opens.
/// </summary>
internal sealed class FontSet : IDisposable
{
    /// <summary>Reference sizes of the atlases, multiplied by the window scale when loaded.</summary>
    private static readonly float[] Tiers = [30, 60, 120];

    private static readonly int[] Codepoints = Enumerable.Range(32, 95)
        .Concat(Enumerable.Range(160, 96))
        .Concat([0x2013, 0x2014, 0x2018, 0x2019, 0x201C, 0x201D, 0x2022, 0x2026, 0x20AC])
        .ToArray();

    private readonly Log log;
    private readonly string? regularPath;
    private readonly string? boldPath;
    private PreparedFaces? prepared;
    private Font[] regular = [];
    private Font[] bold = [];
    private float loadedScale = -1;

    /// <summary>Takes the faces that <paramref name="faces"/> found, waiting for it if it has not finished.</summary>
    public FontSet(Log log, Task<PreparedFaces> faces)
    {
        this.log = log;
        prepared = faces.GetAwaiter().GetResult();
        regularPath = prepared.RegularPath;
        boldPath = prepared.BoldPath;
        if (regularPath is null)
        {
            log.Warning("no sans-serif face was found through fc-match; text is drawn with the built-in font");
        }

        Measurer = new FontMeasurer(this, 1);
    }

    /// <summary>Measures with the fonts as loaded for the current scale; replaced when they are reloaded.</summary>
    public FontMeasurer Measurer { get; private set; }

    /// <summary>Finds the faces and rasterises their atlases for <paramref name="scale"/> on a worker; no graphics context needed.</summary>
    public static Task<PreparedFaces> Prepare(float scale) => Task.Run(() =>
    {
        var regularPath = FindFace("sans-serif");
        var boldPath = FindFace("sans-serif:bold") ?? regularPath;
        var regularAtlases = Rasterise(regularPath, scale);
        var boldAtlases = Rasterise(boldPath, scale);
        return new PreparedFaces(regularPath, boldPath, scale, regularAtlases, boldAtlases);
    });

    /// <summary>Loads the atlases for a window scale (screen pixels per reference unit) unless they fit it already.</summary>
    public void UseScale(float scale)
    {
        if (scale <= 0 || Fits(loadedScale, scale))
        {
            return;
        }

        Unload();
        loadedScale = scale;
        if (prepared is { } ready && Fits(ready.Scale, scale) && ready.Regular.Length == Tiers.Length && ready.Bold.Length == Tiers.Length)
        {
            regular = ready.Regular.Select(a => Finish(a.Upload())).ToArray();
            bold = ready.Bold.Select(a => Finish(a.Upload())).ToArray();
        }
        else
        {
            regular = Load(regularPath, scale);
            bold = Load(boldPath, scale);
        }

        Discard();
        Measurer = new FontMeasurer(this, scale);
    }

    /// <summary>The font to draw a text of <paramref name="pixelSize"/> with: the smallest atlas at least that size.</summary>
    public Font Pick(float pixelSize, bool isBold)
    {
        var set = isBold ? bold : regular;
        if (set.Length == 0)
        {
            return Raylib.GetFontDefault();
        }

        foreach (var font in set)
        {
            if (font.BaseSize >= pixelSize)
            {
                return font;
            }
        }

        return set[^1];
    }

    /// <summary>The gap to add between letters: none for the system face, some for the cramped built-in font.</summary>
    public float SpacingFor(float pixelSize) => regular.Length == 0 ? pixelSize / 10 : 0;

    public void Dispose()
    {
        Discard();
        Unload();
    }

    private static bool Fits(float loaded, float wanted) => loaded > 0 && MathF.Abs(wanted - loaded) / loaded < 0.03f;

    private static int PixelSize(float tier, float scale) => Math.Max(8, (int)MathF.Round(tier * scale));

    private static FaceAtlas[] Rasterise(string? path, float scale)
    {
        if (path is null || scale <= 0)
        {
            return [];
        }

        byte[] file;
        try
        {
            file = File.ReadAllBytes(path);
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            return [];
        }

        var atlases = new List<FaceAtlas>();
        foreach (var tier in Tiers)
        {
            if (FaceAtlas.Rasterise(file, PixelSize(tier, scale), Codepoints) is not { } atlas)
            {
                // The face is unreadable: the frame loop loads it the usual way and says so.
                foreach (var made in atlases)
                {
                    made.Discard();
                }

                return [];
            }

            atlases.Add(atlas);
        }

        return atlases.ToArray();
    }

    private static Font Finish(Font font)
    {
        if (font.Texture.Mipmaps <= 1)
        {
            Raylib.GenTextureMipmaps(ref font.Texture);
        }

        Raylib.SetTextureFilter(font.Texture, TextureFilter.Trilinear);
        return font;
    }

    /// <summary>Frees whatever of the prepared atlases was not uploaded; they are made for one scale only.</summary>
    private void Discard()
    {
        if (prepared is null)
        {
            return;
        }

        foreach (var atlas in prepared.Regular.Concat(prepared.Bold))
        {
            atlas.Discard();
        }

        prepared = null;
    }

    private static string? FindFace(string pattern)
    {
        try
        {
            var start = new ProcessStartInfo("fc-match") { RedirectStandardOutput = true, RedirectStandardError = true, UseShellExecute = false };
            start.ArgumentList.Add("-f");
            start.ArgumentList.Add("%{file}");
            start.ArgumentList.Add(pattern);
            using var process = Process.Start(start);
            if (process is null)
            {
                return null;
            }

            var path = process.StandardOutput.ReadToEnd().Trim();
            process.WaitForExit(2000);
            return path.Length > 0 && File.Exists(path) ? path : null;
        }
        catch (Exception e) when (e is System.ComponentModel.Win32Exception or IOException or InvalidOperationException)
        {
            return null;
        }
    }

    private Font[] Load(string? path, float scale)
    {
        if (path is null)
        {
            return [];
        }

        var fonts = new List<Font>();
        foreach (var tier in Tiers)
        {
            var size = PixelSize(tier, scale);
            var font = Raylib.LoadFontEx(path, size, Codepoints, Codepoints.Length);
            if (!Raylib.IsFontValid(font) || font.Texture.Id == Raylib.GetFontDefault().Texture.Id)
            {
                log.Warning($"the face {path} cannot be loaded; text is drawn with the built-in font");
                foreach (var loaded in fonts)
                {
                    Raylib.UnloadFont(loaded);
                }

                return [];
            }

            fonts.Add(Finish(font));
        }

        return fonts.ToArray();
    }

    private void Unload()
    {
        foreach (var font in regular.Concat(bold))
        {
            Raylib.UnloadFont(font);
        }

        regular = [];
        bold = [];
    }
}
