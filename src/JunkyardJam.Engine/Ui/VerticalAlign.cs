/*
 * Vertical placement choices for text in its box; UiText starts at Middle, although the enum's
 * zero value is Top.
 */
namespace JunkyardJam.Engine.Ui;

public enum VerticalAlign
{
    Top,
    Middle,
    Bottom,
}
