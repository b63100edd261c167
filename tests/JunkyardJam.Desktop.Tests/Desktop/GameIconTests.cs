/*
 * Paints the icon straight into a byte array and probes a few telling pixels, then has the program
 * write its icon files and reads them back. Neither test opens a window. Pixel turns a coordinate
 * into a place in the array for the first.
 */
using JunkyardJam.Desktop;
using JunkyardJam.Desktop.Tests.Support;
using JunkyardJam.Game.Content;
using JunkyardJam.Rendering;

namespace JunkyardJam.Desktop.Tests.Desktop;

/// <summary>The game's icon: painted without a window, and written in the launchers' sizes.</summary>
public sealed class GameIconTests
{
    [Theory]
    [InlineData(16)]
    [InlineData(32)]
    [InlineData(256)]
    public void The_icon_fills_a_rounded_tile_with_the_car_on_it(int size)
    {
        var pixels = IconRaster.Paint(GameIcons.Game, size);

        Assert.Equal(size * size * 4, pixels.Length);
        // The tile's rounded corner is clear; its middle is opaque.
        Assert.Equal(0, Pixel(pixels, size, 0, 0).A);
        Assert.Equal(255, Pixel(pixels, size, size / 2, size / 2).A);
        // The car's red body crosses the lower half.
        var body = Pixel(pixels, size, size / 2, (int)(size * 0.72f));
        // Limits rather than an exact red leave room for shading and for blending at 16 pixels.
        Assert.True(body.R > 180 && body.G < 100 && body.B < 100, $"at {size} px the car's body is {body}");
    }

    [Fact]
    public void Write_icons_writes_a_png_of_each_size_in_the_icon_themes_layout()
    {
        using var temp = new TempFolder();
        using var output = new StringWriter();
        using var error = new StringWriter();

        var code = App.Run(["--write-icons", temp.Path], output, error);

        Assert.Equal(0, code);
        Assert.Equal("", error.ToString());
        // The list is pinned before the loop, since a shortened one would make the loop check less
        // and still pass.
        Assert.Equal([16, 32, 48, 64, 128, 256], GameIcon.Sizes);
        foreach (var size in GameIcon.Sizes)
        {
            var png = PngImage.Load(temp.Combine($"{size}x{size}", "apps", "junkyard-jam.png"));
            Assert.Equal((size, size), (png.Width, png.Height));
        }
    }

    private static (byte R, byte G, byte B, byte A) Pixel(byte[] pixels, int size, int x, int y)
    {
        // Rows follow one another with four bytes a pixel. At size 16 the body is probed at x 8, y
        // 11 (11.52 cut down), which starts at (11 × 16 + 8) × 4 = 736.
        var at = ((y * size) + x) * 4;
        return (pixels[at], pixels[at + 1], pixels[at + 2], pixels[at + 3]);
    }
}
