using JunkyardJam.Engine.Rendering;

namespace JunkyardJam.Engine.Ui;

/// <summary>
/// A picture to draw: one of the vector shapes in a base colour, which images and sprite renderers tint
/// further. Two sprites of the same shape and colour are equal, so a swapped icon can be compared.
/// </summary>
public sealed record Sprite
{
    public Sprite(SpriteShape shape, Color? color = null)
    {
        Shape = shape;
        Color = color ?? DefaultColor(shape);
    }

    public SpriteShape Shape { get; }

    public Color Color { get; init; }

    /// <summary>Width over height of the picture; every icon is square.</summary>
    public float Aspect => 1;

    /// <summary>The picture's own colour when none is given: gold for coins, stars and trophies, near-black for the bomb, white for the rest.</summary>
    public static Color DefaultColor(SpriteShape shape) => shape switch
    {
        SpriteShape.Coin or SpriteShape.Star or SpriteShape.Trophy => new Color(255, 196, 40),
        SpriteShape.Bomb => new Color(52, 56, 70),
        SpriteShape.RowEater => new Color(255, 214, 60),
        _ => Color.White,
    };

    public override string ToString() => $"{Shape} {Color}";
}
