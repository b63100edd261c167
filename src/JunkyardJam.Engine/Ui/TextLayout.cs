namespace JunkyardJam.Engine.Ui;

/// <summary>A text laid out in its box: the size chosen and the lines to draw, each no wider than the box.</summary>
public sealed record TextLayout(float FontSize, float LineHeight, IReadOnlyList<string> Lines, IReadOnlyList<float> LineWidths)
{
    public static TextLayout Empty { get; } = new(0, 0, Array.Empty<string>(), Array.Empty<float>());

    public float Height => Lines.Count * LineHeight;

    public float Width => LineWidths.Count == 0 ? 0 : LineWidths.Max();

    /// <summary>True when the text was cut short with an ellipsis.</summary>
    public bool Truncated { get; init; }
}
