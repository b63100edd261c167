namespace JunkyardJam.Engine.Ui;

/// <summary>How wide a line of text is in the face the interface draws with; the host supplies it.</summary>
public interface ITextMeasurer
{
    /// <summary>The width of <paramref name="text"/> (one line) at <paramref name="fontSize"/>, both in reference units.</summary>
    float MeasureWidth(string text, float fontSize, bool bold);
}
