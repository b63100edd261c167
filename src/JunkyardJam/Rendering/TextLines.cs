using System.Numerics;
using System.Text;
using Raylib_cs;
using RaylibColor = Raylib_cs.Color;

namespace JunkyardJam.Rendering;

/// <summary>
/// Lines of text as raylib reads them (NUL-terminated UTF-8) and their measured widths, kept from frame
/// to frame: drawing a text that did not change then allocates nothing and measures nothing.
/// </summary>
internal sealed unsafe class TextLines
{
    /// <summary>A screen full of changing texts (a running clock) would otherwise keep every line it ever showed.</summary>
    private const int Limit = 2048;

    private readonly Dictionary<string, byte[]> encoded = new();
    private readonly Dictionary<(string Line, uint Atlas, float Pixels, float Spacing), float> widths = new();
    private object? fonts;

    /// <summary>Forgets the widths once the fonts were loaded anew (a new atlas may reuse an old one's texture); true then.</summary>
    public bool UseFonts(object loaded)
    {
        if (ReferenceEquals(loaded, fonts))
        {
            return false;
        }

        fonts = loaded;
        widths.Clear();
        return true;
    }

    public float Width(Font font, string line, float pixels, float spacing)
    {
        var key = (line, font.Texture.Id, pixels, spacing);
        if (widths.TryGetValue(key, out var width))
        {
            return width;
        }

        if (widths.Count >= Limit)
        {
            widths.Clear();
        }

        fixed (byte* text = Encoded(line))
        {
            width = Raylib.MeasureTextEx(font, (sbyte*)text, pixels, spacing).X;
        }

        widths[key] = width;
        return width;
    }

    public void Draw(Font font, string line, Vector2 position, float pixels, float spacing, RaylibColor colour)
    {
        fixed (byte* text = Encoded(line))
        {
            Raylib.DrawTextEx(font, (sbyte*)text, position, pixels, spacing, colour);
        }
    }

    private byte[] Encoded(string line)
    {
        if (encoded.TryGetValue(line, out var bytes))
        {
            return bytes;
        }

        if (encoded.Count >= Limit)
        {
            encoded.Clear();
        }

        bytes = new byte[Encoding.UTF8.GetByteCount(line) + 1];
        Encoding.UTF8.GetBytes(line, bytes);
        encoded[line] = bytes;
        return bytes;
    }
}
