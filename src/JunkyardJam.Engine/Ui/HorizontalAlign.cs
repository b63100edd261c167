/*
 * Names the three horizontal placements: left, centre and right.
 */
namespace JunkyardJam.Engine.Ui;

public enum HorizontalAlign
{
    Left,
    Center,
    Right,
}
