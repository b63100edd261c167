namespace JunkyardJam.Game.Model;

/// <summary>
/// One car on the grid: its first cell (the leftmost of a horizontal car, the topmost of a vertical one),
/// its length in cells and its axis. A value: a move writes a new block into the board.
/// </summary>
public readonly struct Block : IEquatable<Block>
{
    private readonly int _row;
    private readonly int _col;
    private readonly int _length;
    private readonly BlockOrientation.Orientation _orientation;

    /// <summary>Orientation comes first: every puzzle table is written in this order.</summary>
    public Block(BlockOrientation.Orientation orientation, int row, int col, int length)
    {
        _row = row;
        _col = col;
        _length = length;
        _orientation = orientation;
    }

    public int Row => _row;

    public int Column => _col;

    public int Length => _length;

    public BlockOrientation.Orientation Orientation => _orientation;

    /// <summary>True when this car and <paramref name="other"/> share at least one cell.</summary>
    public bool Intersects(Block other)
    {
        var r1 = _row;
        var c1 = _col;
        var l1 = _length;
        var r2 = other._row;
        var c2 = other._col;
        var l2 = other._length;
        var horizontal = _orientation == BlockOrientation.Orientation.Horizontal;
        var otherHorizontal = other._orientation == BlockOrientation.Orientation.Horizontal;

        if (horizontal && otherHorizontal)
        {
            return r1 == r2 && Overlaps(c1, l1, c2, l2);
        }

        if (!horizontal && !otherHorizontal)
        {
            return c1 == c2 && Overlaps(r1, l1, r2, l2);
        }

        if (!horizontal)
        {
            return IsInRange(r2, r1, r1 + l1 - 1) && IsInRange(c1, c2, c2 + l2 - 1);
        }

        return IsInRange(r1, r2, r2 + l2 - 1) && IsInRange(c2, c1, c1 + l1 - 1);
    }

    public bool Equals(Block other) =>
        _row == other._row && _col == other._col && _length == other._length && _orientation == other._orientation;

    public override bool Equals(object? obj) => obj is Block other && Equals(other);

    public override int GetHashCode() => HashCode.Combine(_row, _col, _length, _orientation);

    public static bool operator ==(Block left, Block right) => left.Equals(right);

    public static bool operator !=(Block left, Block right) => !left.Equals(right);

    public override string ToString() =>
        $"{(_orientation == BlockOrientation.Orientation.Horizontal ? 'H' : 'V')}{_row},{_col},{_length}";

    private static bool IsInRange(int x, int start, int end) => start <= x && x <= end;

    /// <summary>Two runs on one line share a cell when either one's end lies inside the other.</summary>
    private static bool Overlaps(int a, int lengthA, int b, int lengthB) =>
        IsInRange(a, b, b + lengthB - 1)
        || IsInRange(a + lengthA - 1, b, b + lengthB - 1)
        || IsInRange(b, a, a + lengthA - 1)
        || IsInRange(b + lengthB - 1, a, a + lengthA - 1);
}
