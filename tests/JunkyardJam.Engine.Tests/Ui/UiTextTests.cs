/*
 * Checks how a label fits its text into its box: it keeps the asked size if it can, then shrinks
 * as far as a minimum, and then cuts the text with an ellipsis. The tests set the box and the text
 * and read Layout straight away, with no frame between, so the layout has to follow each change by
 * itself.
 */
using JunkyardJam.Engine.Ui;

namespace JunkyardJam.Engine.Tests.Ui;

public class UiTextTests
{
    private const string Long = "Congrat! You got 1 Destroyer Bomb. Watch another video for more boosters and coins";

    [Theory]
    [InlineData("Level 12", 400, 100, 64, false)] // fits as asked
    [InlineData("Congrat! You got 1 Destroyer Bomb.", 900, 120, 60, false)] // one line, shrinks a little
    [InlineData(Long, 500, 300, 60, true)] // wraps over a few lines
    [InlineData(Long, 200, 60, 60, true)] // far too long: minimum size, then cut
    [InlineData(Long, 120, 40, 48, false)] // one line in a tiny box
    [InlineData("Supercalifragilisticexpialidocious", 150, 200, 80, true)] // a word wider than the box
    [InlineData("Two\nlines", 300, 30, 40, false)] // box lower than two lines
    [InlineData("12,345", 10, 10, 40, false)] // not even an ellipsis fits
    public void Text_never_overflows_its_box(string text, float width, float height, float fontSize, bool wrap)
    {
        var scene = new UiScene();
        var label = scene.Canvas.AddChild<UiText>("Label");
        label.SetRect(0, 0, width, height);
        label.Text = text;
        label.FontSize = fontSize;
        label.Wrap = wrap;

        var layout = label.Layout;
        var measurer = scene.World.Ui.TextMeasurer;
        Assert.True(layout.Height <= height + 1e-3f, $"{layout.Lines.Count} lines of {layout.LineHeight} in {height}");
        // Each line is measured again at the size the layout chose, and the small allowance
        // absorbs float rounding.
        Assert.All(layout.Lines, line => Assert.True(measurer.MeasureWidth(line, layout.FontSize, false) <= width + 1e-3f, $"\"{line}\" at {layout.FontSize} in {width}"));
        // Text may shrink to fit but is not enlarged to fill spare room.
        Assert.True(layout.FontSize <= fontSize);
    }

    [Fact]
    public void Text_keeps_its_size_when_it_fits_shrinks_before_it_cuts_and_cuts_with_an_ellipsis()
    {
        var scene = new UiScene();
        var label = scene.Canvas.AddChild<UiText>("Label");
        label.Text = "Out of moves";
        label.FontSize = 60;
        // The floor for shrinking. Of the three boxes below, the one 1000 wide keeps size 60, the
        // one 300 wide needs a size between 30 and 60, and the one 150 wide is too narrow even at
        // 30, so the text is cut.
        label.MinFontSize = 30;

        label.SetRect(0, 0, 1000, 100);
        Assert.Equal(60, label.Layout.FontSize);
        Assert.Equal(["Out of moves"], label.Layout.Lines);

        label.SetRect(0, 0, 300, 100);
        Assert.InRange(label.Layout.FontSize, 30, 59.99f);
        Assert.Equal(["Out of moves"], label.Layout.Lines);
        Assert.False(label.Layout.Truncated);

        label.SetRect(0, 0, 150, 100);
        Assert.Equal(30, label.Layout.FontSize);
        Assert.True(label.Layout.Truncated);
        Assert.EndsWith("…", label.Layout.Lines[0]);
        Assert.StartsWith("Out", label.Layout.Lines[0]);
    }

    [Fact]
    public void A_wrapped_text_cut_short_ends_its_last_shown_line_with_an_ellipsis()
    {
        var scene = new UiScene();
        var label = scene.Canvas.AddChild<UiText>("Label");
        label.SetRect(0, 0, 400, 100);
        label.Text = "one two three four five six seven eight nine ten eleven twelve";
        label.FontSize = 40;
        // Equal to the asked size, which rules out shrinking, so the text must wrap and be cut.
        // Two lines fit the height of 100 at this size, and the words left over give way to the
        // ellipsis.
        label.MinFontSize = 40;
        label.Wrap = true;

        Assert.Equal(2, label.Layout.Lines.Count);
        Assert.StartsWith("one two", label.Layout.Lines[0]);
        Assert.EndsWith("…", label.Layout.Lines[1]);
    }
}
