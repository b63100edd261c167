using JunkyardJam.Engine.Rendering;

namespace JunkyardJam.Engine.Ui;

/// <summary>
/// How a shape of a <see cref="VectorPicture"/> is coloured, relative to the colour its sprite is drawn in:
/// that colour itself, a darker or lighter version of it, or a colour of its own that keeps only the
/// sprite's opacity. So one picture can be drawn in any colour and keep its shading.
/// </summary>
public readonly record struct VectorPaint
{
    private VectorPaint(VectorPaintKind kind, float amount, Color own)
    {
        Kind = kind;
        Amount = amount;
        Own = own;
    }

    /// <summary>The sprite's colour as it is.</summary>
    public static VectorPaint Base { get; } = new(VectorPaintKind.Base, 0, default);

    public VectorPaintKind Kind { get; }

    /// <summary>The factor of a shade or the share of white of a light.</summary>
    public float Amount { get; }

    /// <summary>The colour of a <see cref="VectorPaintKind.Own"/> paint.</summary>
    public Color Own { get; }

    /// <summary>The sprite's colour with each channel scaled by <paramref name="factor"/>.</summary>
    public static VectorPaint Shade(float factor) => new(VectorPaintKind.Shade, factor, default);

    /// <summary>The sprite's colour moved towards white by <paramref name="amount"/> (0 unchanged, 1 white).</summary>
    public static VectorPaint Light(float amount) => new(VectorPaintKind.Light, amount, default);

    /// <summary>A fixed colour (a spark, an eye) that fades with the sprite.</summary>
    public static VectorPaint Fixed(byte r, byte g, byte b) => new(VectorPaintKind.Own, 0, new Color(r, g, b));

    /// <summary>The colour to draw with when the sprite is drawn in <paramref name="colour"/>; the alpha is always the sprite's.</summary>
    public Color Resolve(Color colour) => Kind switch
    {
        VectorPaintKind.Shade => new Color(Scale(colour.R), Scale(colour.G), Scale(colour.B), colour.A),
        VectorPaintKind.Light => new Color(Lift(colour.R), Lift(colour.G), Lift(colour.B), colour.A),
        VectorPaintKind.Own => Own with { A = colour.A },
        _ => colour,
    };

    private byte Scale(byte channel) => (byte)Math.Clamp(channel * Amount, 0, 255);

    private byte Lift(byte channel) => (byte)(channel + ((255 - channel) * Amount));
}
