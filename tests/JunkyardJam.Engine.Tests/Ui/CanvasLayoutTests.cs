/*
 * Checks the conversion between the canvas's 1080 by 1920 reference units and window pixels, and
 * the rectangles that elements get in those units. The first test calls Canvas directly with a
 * window size. The others build a UiScene, place elements and read back their layout or drawing
 * rectangles.
 */
using System.Numerics;
using JunkyardJam.Engine.Ui;

namespace JunkyardJam.Engine.Tests.Ui;

public class CanvasLayoutTests
{
    [Theory]
    [InlineData(540, 960, 0, 0, 540, 960)] // the reference shape at half size: no bars
    [InlineData(1000, 1000, 218.75, 0, 562.5, 1000)] // square: bars left and right
    [InlineData(1920, 1080, 656.25, 0, 607.5, 1080)] // landscape: wide bars left and right
    [InlineData(400, 1000, 0, 144.4444, 400, 711.1111)] // taller than 9:16: bars above and below
    public void The_canvas_is_the_largest_centred_nine_by_sixteen_box(float width, float height, float x, float y, float w, float h)
    {
        var screen = new Vector2(width, height);
        // The smaller of width / 1080 and height / 1920 sets the scale. For 1000 by 1000 that is
        // 0.5208, giving a width of 562.5 and a bar of (1000 - 562.5) / 2 = 218.75 on either side.
        var area = Canvas.AreaFor(screen);
        Assert.Equal(x, area.X, 2);
        Assert.Equal(y, area.Y, 2);
        Assert.Equal(w, area.Width, 2);
        Assert.Equal(h, area.Height, 2);

        // Reference units map onto that box and back.
        var corner = Canvas.ToScreen(Canvas.ReferenceSize, screen);
        Assert.Equal(x + w, corner.X, 2);
        Assert.Equal(y + h, corner.Y, 2);
        // Half the width and a quarter of the height is (540, 480) in reference units for any
        // window.
        var back = Canvas.ToReference(new Vector2(x + (w / 2), y + (h / 4)), screen);
        Assert.Equal(540, back.X, 2);
        Assert.Equal(480, back.Y, 2);
    }

    [Theory]
    [InlineData(540, 960)]
    [InlineData(1000, 1000)]
    [InlineData(400, 1000)]
    public void Elements_lay_out_in_reference_units_whatever_the_window_and_a_backdrop_covers_the_bars(int width, int height)
    {
        var scene = new UiScene(width, height);
        var panel = scene.Canvas.AddChild<UiPanel>("Panel");
        panel.Stretch(40);
        var badge = panel.AddChild<UiImage>("Badge");
        // Centred in the panel: 40 + (1000 - 200) / 2 = 440. The bottom edge sits 50 above the
        // panel's, so the top is 40 + 1840 - 50 - 100 = 1730.
        badge.Place(UiAnchor.BottomCenter, new Vector2(200, 100), new Vector2(0, -50));
        var label = panel.AddChild<UiText>("Label");
        label.SetRect(10, 20, 300, 80);
        var backdrop = scene.Canvas.AddChild<UiPanel>("Backdrop");
        // The backdrop has to reach past the canvas: in the square window it spans x from -420 to
        // 1500 in reference units.
        backdrop.FillsScreen = true;

        Assert.Equal(new UiRect(40, 40, 1000, 1840), panel.ReferenceRect);
        Assert.Equal(new UiRect(440, 1730, 200, 100), badge.ReferenceRect);
        Assert.Equal(new UiRect(50, 60, 300, 80), label.ReferenceRect);

        var screen = Canvas.ToScreen(backdrop.ReferenceRect, scene.World.ScreenSize);
        Assert.Equal(0, screen.X, 2);
        Assert.Equal(0, screen.Y, 2);
        Assert.Equal(width, screen.Width, 2);
        Assert.Equal(height, screen.Height, 2);
    }

    [Fact]
    public void Visual_scale_and_offset_move_the_drawing_of_an_element_and_its_children_but_not_their_layout()
    {
        var scene = new UiScene();
        var popup = scene.Canvas.AddChild<UiPanel>("PopUp");
        popup.SetRect(140, 560, 800, 800);
        var close = popup.AddChild<UiButton>("Close");
        close.SetRect(700, 0, 100, 100);
        // Scaling is about the popup's centre, (540, 960), and the offset is added afterwards. The
        // button's corner at (840, 560) is (300, -400) from it, which halves to (150, -200) and
        // lands at (690, 760 + 100).
        popup.VisualScale = 0.5f;
        popup.VisualOffset = new Vector2(0, 100);

        Assert.Equal(new UiRect(840, 560, 100, 100), close.ReferenceRect);
        Assert.Equal(new UiRect(690, 860, 50, 50), close.DrawRect);
        Assert.Equal(0.5f, close.DrawScale);
    }
}
