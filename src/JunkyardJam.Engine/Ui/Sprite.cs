using JunkyardJam.Engine.Rendering;

namespace JunkyardJam.Engine.Ui;

/// <summary>
/// A picture to draw: a plain shape or a vector picture in a base colour, which images and sprite
/// renderers tint further. Two sprites of the same shape or picture and colour are equal, so a swapped
/// icon can be compared.
/// </summary>
public sealed record Sprite
{
    /// <summary>A plain shape, white unless <paramref name="color"/> is given.</summary>
    public Sprite(SpriteShape shape, Color? color = null)
    {
        if (shape == SpriteShape.Picture)
        {
            throw new ArgumentException("a picture sprite is made from its VectorPicture", nameof(shape));
        }

        Shape = shape;
        Color = color ?? Color.White;
    }

    /// <summary>A vector picture, in its own colour unless <paramref name="color"/> is given.</summary>
    public Sprite(VectorPicture picture, Color? color = null)
    {
        ArgumentNullException.ThrowIfNull(picture);
        Shape = SpriteShape.Picture;
        Picture = picture;
        Color = color ?? picture.Color;
    }

    public SpriteShape Shape { get; }

    /// <summary>The picture of a <see cref="SpriteShape.Picture"/> sprite; null for a plain shape.</summary>
    public VectorPicture? Picture { get; }

    public Color Color { get; init; }

    /// <summary>Width over height of the picture; every picture is square.</summary>
    public float Aspect => 1;

    public override string ToString() => $"{(object?)Picture ?? Shape} {Color}";
}
