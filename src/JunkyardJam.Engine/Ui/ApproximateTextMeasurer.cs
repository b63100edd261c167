namespace JunkyardJam.Engine.Ui;

/// <summary>
/// Widths from a fixed table of character classes, for running without a window. The figures lean a
/// little wide of a common sans-serif face, so text that fits here also fits when drawn.
/// </summary>
public sealed class ApproximateTextMeasurer : ITextMeasurer
{
    private const float BoldFactor = 1.08f;

    public float MeasureWidth(string text, float fontSize, bool bold)
    {
        ArgumentNullException.ThrowIfNull(text);
        var ems = 0f;
        foreach (var c in text)
        {
            ems += Advance(c);
        }

        return ems * fontSize * (bold ? BoldFactor : 1);
    }

    private static float Advance(char c) => c switch
    {
        ' ' => 0.33f,
        'i' or 'l' or 'j' or '.' or ',' or ':' or ';' or '\'' or '!' or '|' => 0.32f,
        'f' or 'r' or 't' or 'I' or '(' or ')' or '[' or ']' or '-' => 0.45f,
        'm' or 'w' or 'M' or 'W' or '%' or '@' => 1.0f,
        '…' => 1.0f,
        >= '0' and <= '9' => 0.68f,
        >= 'A' and <= 'Z' => 0.76f,
        _ => 0.65f,
    };
}
