/*
 * Pins how a vector picture gets its colours and when sprites built on pictures count as equal.
 * The paint cases all resolve against one half-transparent gold, so a channel that is scaled,
 * capped or passed through shows up in the expected value. The remaining tests build sprites and
 * shapes directly, including ones whose constructors must throw.
 */
using System.Numerics;
using JunkyardJam.Engine.Rendering;
using JunkyardJam.Engine.Ui;

namespace JunkyardJam.Engine.Tests.Ui;

public class VectorPictureTests
{
    private static readonly Color HalfGold = new(255, 196, 40, 128);

    /// <summary>
    /// With 0.72 the channels 255, 196, 40 become 183.6, 141.12, 28.8 and lose their fractions.
    /// With a light of 0.35, green gains 0.35 of its distance to 255: 196 + 20.65 gives 216.
    /// Opacity stays 128 in each row.
    /// </summary>
    public static TheoryData<string, VectorPaint, Color> Paints => new()
    {
        { "base is the sprite's colour", VectorPaint.Base, HalfGold },
        { "a shade scales and truncates each channel", VectorPaint.Shade(0.72f), new Color(183, 141, 28, 128) },
        { "a shade above one stops at white", VectorPaint.Shade(1.5f), new Color(255, 255, 60, 128) },
        { "a light moves towards white", VectorPaint.Light(0.35f), new Color(255, 216, 115, 128) },
        { "a fixed colour keeps only the sprite's opacity", VectorPaint.Fixed(40, 40, 50), new Color(40, 40, 50, 128) },
    };

    [Theory]
    [MemberData(nameof(Paints))]
    public void A_paint_is_worked_out_from_the_colour_the_sprite_is_drawn_in(string situation, VectorPaint paint, Color expected)
    {
        Assert.True(expected == paint.Resolve(HalfGold), $"{situation}: {paint.Resolve(HalfGold)}");
    }

    [Fact]
    public void A_picture_sprite_has_the_picture_s_colour_unless_given_one_and_equals_only_a_sprite_of_the_same_picture()
    {
        var dot = new VectorPicture("Dot", HalfGold, [new VectorCircle(Vector2.Zero, 0.5f, VectorPaint.Base)]);
        // Same name, colour and shapes as dot, but a separate instance, so the inequality below
        // shows that equal content does not make two pictures the same.
        var twin = new VectorPicture("Dot", HalfGold, dot.Shapes);

        Assert.Equal(HalfGold, new Sprite(dot).Color);
        Assert.Equal(Color.Black, new Sprite(dot, Color.Black).Color);
        Assert.Equal(new Sprite(dot), new Sprite(dot));
        Assert.NotEqual(new Sprite(dot), new Sprite(twin));
        Assert.NotEqual(new Sprite(dot), new Sprite(dot, Color.White));
    }

    [Fact]
    public void Shapes_that_cannot_be_drawn_are_refused_where_they_are_made()
    {
        Assert.Throws<ArgumentException>(() => new Sprite(SpriteShape.Picture));
        var e = Assert.Throws<ArgumentException>(() => new VectorPolygon([Vector2.Zero, Vector2.One], VectorPaint.Base));
        Assert.Contains("at least 3 points", e.Message, StringComparison.Ordinal);
    }
}
