using JunkyardJam.Engine.Rendering;
using JunkyardJam.Engine.Ui;

namespace JunkyardJam.Engine.Tests.Ui;

public sealed class TextContrastTests
{
    [Theory]
    [InlineData("#000000", "#FFFFFF", 21.0)] // the greatest contrast there is
    [InlineData("#FFFFFF", "#000000", 21.0)] // the order of the two does not matter
    [InlineData("#7F7F7F", "#7F7F7F", 1.0)] // one colour on itself
    [InlineData("#FFFFFF", "#767676", 4.54)] // the darkest grey white still reads on
    [InlineData("#465A7A", "#1D283B", 2.12)] // slate captions on a deep-blue bar
    public void Ratio_follows_relative_luminance(string a, string b, double expected) =>
        Assert.Equal(expected, TextContrast.Ratio(Color.FromHex(a), Color.FromHex(b)), 2);

    [Fact]
    public void A_text_is_measured_against_the_translucent_panels_under_it_painted_over_the_background()
    {
        var scene = new UiScene();
        var veil = scene.Canvas.AddChild<UiPanel>("Veil");
        veil.SetRect(0, 0, 400, 400);
        veil.Color = new Color(255, 255, 255, 128);
        var aside = scene.Canvas.AddChild<UiPanel>("Aside");
        aside.SetRect(500, 0, 40, 40);
        aside.Color = Color.Black;
        var text = veil.AddChild<UiText>("Label");
        text.SetRect(100, 100, 200, 100);
        text.Color = Color.Black;
        scene.World.Step(1.0 / 60);

        Assert.Equal(new Color(128, 128, 128), TextContrast.Behind(text, Color.Black));
        Assert.Equal(TextContrast.Ratio(Color.Black, new Color(128, 128, 128)), TextContrast.Of(text, Color.Black), 6);
    }
}
