using System.Numerics;
using JunkyardJam.Engine.Rendering;

namespace JunkyardJam.Engine.Ui;

/// <summary>
/// A text in its box. It never spills out: a text too big for the box is drawn smaller, down to
/// <see cref="MinFontSize"/>, and what still does not fit is cut with an ellipsis.
/// </summary>
public sealed class UiText : UiElement
{
    private TextLayout cached = TextLayout.Empty;
    private (string Text, TextFitRequest Request, ITextMeasurer Measurer)? cacheKey;

    public string Text { get; set => SetDrawn(ref field, value); } = string.Empty;

    /// <summary>The wanted size, in reference pixels (the height of a line before spacing).</summary>
    public float FontSize { get; set => SetDrawn(ref field, value); } = 48;

    /// <summary>The smallest size the text shrinks to before it is cut; 0 for half of <see cref="FontSize"/>.</summary>
    public float MinFontSize { get; set => SetDrawn(ref field, value); }

    public Color Color { get; set => SetDrawn(ref field, value); } = Color.White;

    public HorizontalAlign Align { get; set => SetDrawn(ref field, value); } = HorizontalAlign.Center;

    public VerticalAlign VerticalAlign { get; set => SetDrawn(ref field, value); } = VerticalAlign.Middle;

    public bool Bold { get; set => SetDrawn(ref field, value); }

    /// <summary>Breaks lines at spaces to fit the width; without it each line of the text stays one line.</summary>
    public bool Wrap { get; set => SetDrawn(ref field, value); }

    /// <summary>Line height as a multiple of the font size.</summary>
    public float LineSpacing { get; set => SetDrawn(ref field, value); } = 1.2f;

    /// <summary>A copy drawn behind the text, moved by <see cref="ShadowOffset"/>; none when fully transparent.</summary>
    public Color ShadowColor { get; set => SetDrawn(ref field, value); } = new(0, 0, 0, 0);

    /// <summary>In reference units.</summary>
    public Vector2 ShadowOffset { get; set => SetDrawn(ref field, value); } = new(0, 4);

    /// <summary>The text laid out in its layout rectangle with the interface's measurer; recomputed only when something changed.</summary>
    public TextLayout Layout
    {
        get
        {
            var rect = ReferenceRect;
            var minimum = MinFontSize > 0 ? MinFontSize : FontSize / 2;
            var request = new TextFitRequest(rect.Width, rect.Height, FontSize, minimum, LineSpacing, Bold, Wrap);
            var measurer = World.Ui.TextMeasurer;
            var key = (Text, request, measurer);
            if (cacheKey != key)
            {
                cached = TextFitter.Fit(Text, request, measurer);
                cacheKey = key;
            }

            return cached;
        }
    }
}
