/*
 * Checks that an image's fill amount is held between 0 and 1 and that its sprite can be fitted
 * into its rectangle undistorted.
 */
using JunkyardJam.Engine.Ui;

namespace JunkyardJam.Engine.Tests.Ui;

public class UiImageTests
{
    /// <summary>
    /// NaN needs a case of its own, since a plain clamp would let it through.
    /// </summary>
    [Theory]
    [InlineData(-0.5f, 0)]
    [InlineData(0, 0)]
    [InlineData(0.456f, 0.456f)]
    [InlineData(1, 1)]
    [InlineData(1.7f, 1)]
    [InlineData(float.NaN, 0)]
    [InlineData(float.PositiveInfinity, 1)]
    public void The_fill_amount_stays_between_zero_and_one(float set, float read)
    {
        var image = new UiScene().Canvas.AddChild<UiImage>("Bar");
        image.FillAmount = set;
        Assert.Equal(read, image.FillAmount);
    }

    [Fact]
    public void An_image_that_keeps_its_aspect_is_fitted_centred_in_its_rectangle()
    {
        var image = new UiScene().Canvas.AddChild<UiImage>("Icon");
        image.SetRect(100, 100, 300, 100);
        image.Sprite = new Sprite(SpriteShape.Circle);
        Assert.Equal(new UiRect(100, 100, 300, 100), image.SpriteRect);

        // The circle's sprite is as wide as it is tall, so it takes the height of 100 and is
        // centred in the spare 200: x = 100 + 200 / 2 = 200.
        image.PreserveAspect = true;
        Assert.Equal(new UiRect(200, 100, 100, 100), image.SpriteRect);
    }
}
