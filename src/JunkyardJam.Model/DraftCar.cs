namespace JunkyardJam.Game.Model;

/// <summary>A car of a level being drawn: where it stands and the colour it wears.</summary>
public readonly record struct DraftCar(Block Block, string Tag)
{
    public bool Horizontal => Block.Orientation == BlockOrientation.Orientation.Horizontal;

    /// <summary>The cells the car covers, first cell first.</summary>
    public IEnumerable<(int Row, int Column)> Cells()
    {
        for (var i = 0; i < Block.Length; i++)
        {
            yield return Horizontal ? (Block.Row, Block.Column + i) : (Block.Row + i, Block.Column);
        }
    }

    /// <summary>True when the car covers the cell.</summary>
    public bool Covers(int row, int column) => Cells().Contains((row, column));
}
