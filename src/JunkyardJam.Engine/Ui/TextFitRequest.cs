namespace JunkyardJam.Engine.Ui;

/// <summary>What a text must fit into and how: the box in reference units and the text's settings.</summary>
internal readonly record struct TextFitRequest(float Width, float Height, float FontSize, float MinFontSize, float LineSpacing, bool Bold, bool Wrap);
