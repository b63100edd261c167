/*
 * Stores a colour as four bytes, parsed from hex text or derived from another colour; parsing
 * packs the digits into one uint with red in the top byte, and scaling rounds and clamps each
 * channel.
 */
using System.Globalization;

namespace JunkyardJam.Engine.Rendering;

/// <summary>A colour with 8-bit channels.</summary>
public readonly record struct Color(byte R, byte G, byte B, byte A = 255)
{
    public static Color White { get; } = new(255, 255, 255);

    public static Color Black { get; } = new(0, 0, 0);

    /// <summary>Parses "#RRGGBB" or "#RRGGBBAA".</summary>
    public static Color FromHex(string hex)
    {
        ArgumentNullException.ThrowIfNull(hex);
        var digits = hex.StartsWith('#') ? hex[1..] : hex;
        if ((digits.Length != 6 && digits.Length != 8) || !uint.TryParse(digits, NumberStyles.HexNumber, CultureInfo.InvariantCulture, out var value))
        {
            throw new FormatException($"\"{hex}\" is not a colour; write it as #RRGGBB or #RRGGBBAA");
        }

        if (digits.Length == 6)
        {
            // Six digits carry no alpha, so they shift up one byte and gain an opaque one: 336699
            // becomes 336699FF.
            value = (value << 8) | 0xFF;
        }

        return new Color((byte)(value >> 24), (byte)(value >> 16), (byte)(value >> 8), (byte)value);
    }

    /// <summary>This colour with each channel scaled by <paramref name="factor"/> (alpha kept).</summary>
    public Color Scaled(float factor) => new(Channel(R * factor), Channel(G * factor), Channel(B * factor), A);

    public Color WithAlpha(byte alpha) => this with { A = alpha };

    /// <summary>
    /// Clamping must precede the cast: 200 scaled by 1.5 is 300, which is stored as 255.
    /// </summary>
    private static byte Channel(float value) => (byte)Math.Clamp(MathF.Round(value), 0, 255);
}
