namespace JunkyardJam.Engine.Ui;

/// <summary>What a sprite is: one of the plain shapes that fill their rectangle, or a vector picture.</summary>
public enum SpriteShape
{
    Rectangle,

    /// <summary>A box with corners rounded by 0.3 of its shorter side: bars and tiles.</summary>
    RoundedRectangle,

    /// <summary>A disc as wide as the rectangle's shorter side, centred in it.</summary>
    Circle,

    /// <summary>The sprite's <see cref="Sprite.Picture"/>.</summary>
    Picture,
}
