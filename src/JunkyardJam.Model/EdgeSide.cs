namespace JunkyardJam.Game.Model;

/// <summary>A side of the grid, where crushers and robots stand on the outside cells.</summary>
public enum EdgeSide
{
    Top,
    Bottom,
    Left,
    Right,
}
