namespace JunkyardJam.Game.Model;

/// <summary>
/// One puzzle position: the cars and the grid size. The car array is shared, not copied: every copy of a
/// board sees a change made through any of them. A car's index in the array is its identity in play.
/// </summary>
public readonly struct Board : IEquatable<Board>
{
    private readonly Block[] _blocks;

    /// <summary>Number of columns of the grid.</summary>
    public readonly int Width;

    /// <summary>Number of rows of the grid.</summary>
    public readonly int Height;

    private readonly int currLevel;

    /// <summary>
    /// Takes the array itself, not a copy, and the grid size its caller gives: play passes the size of the
    /// level being played, the solver and the generator the size of the level they work on.
    /// </summary>
    /// <param name="currLevel">The level number current when the board is made; 0 when no level is in play.</param>
    public Board(Block[] blocks, int width, int height, int currLevel = 0)
    {
        _blocks = blocks;
        Width = width;
        Height = height;
        this.currLevel = currLevel;
    }

    public Block[] Blocks => _blocks;

    /// <summary>The level number that was current when the board was made.</summary>
    internal int CurrLevel => currLevel;

    /// <summary>
    /// The free cells of car <paramref name="index"/> in each direction along its axis: the empty cells
    /// between its end and the nearest car or the grid's edge.
    /// </summary>
    public Movement CalculateMovement(int index)
    {
        var block = _blocks[index];
        var others = _blocks.ExceptElement(index);
        var r = block.Row;
        var c = block.Column;
        var length = block.Length;
        var movement = default(Movement);

        if (block.Orientation == BlockOrientation.Orientation.Horizontal)
        {
            movement.Left = CountFree(Extensions.ReverseRange(c - 1, c), p => new Block(BlockOrientation.Orientation.Horizontal, r, p, length), others);
            movement.Right = CountFree(Enumerable.Range(c + 1, Width - c - length), p => new Block(BlockOrientation.Orientation.Horizontal, r, p, length), others);
        }
        else
        {
            movement.Up = CountFree(Extensions.ReverseRange(r - 1, r), p => new Block(BlockOrientation.Orientation.Vertical, p, c, length), others);
            movement.Down = CountFree(Enumerable.Range(r + 1, Height - r - length), p => new Block(BlockOrientation.Orientation.Vertical, p, c, length), others);
        }

        return movement;
    }

    /// <summary>
    /// Moves car <paramref name="index"/> to column (horizontal) or row (vertical) <paramref name="val"/>, in
    /// place, and returns the moved car. <paramref name="val"/> is absolute and not checked.
    /// </summary>
    public Block AddNewValue(int index, int val)
    {
        var block = _blocks[index];
        var moved = block.Orientation == BlockOrientation.Orientation.Horizontal
            ? new Block(block.Orientation, block.Row, val, block.Length)
            : new Block(block.Orientation, val, block.Column, block.Length);
        _blocks[index] = moved;
        return moved;
    }

    /// <summary>Equal when the cars are equal index by index; the grid size takes no part.</summary>
    public bool Equals(Board other)
    {
        if (ReferenceEquals(_blocks, other._blocks))
        {
            return true;
        }

        if (_blocks is null || other._blocks is null || _blocks.Length != other._blocks.Length)
        {
            return false;
        }

        for (var i = 0; i < _blocks.Length; i++)
        {
            if (!_blocks[i].Equals(other._blocks[i]))
            {
                return false;
            }
        }

        return true;
    }

    public override bool Equals(object? obj) => obj is Board other && Equals(other);

    /// <summary>The cars' hashes folded with exclusive-or: the same for the same cars in any order.</summary>
    public override int GetHashCode()
    {
        var hash = 0;
        if (_blocks is not null)
        {
            foreach (var block in _blocks)
            {
                hash ^= block.GetHashCode();
            }
        }

        return hash;
    }

    public static bool operator ==(Board left, Board right) => left.Equals(right);

    public static bool operator !=(Board left, Board right) => !left.Equals(right);

    private static int CountFree(IEnumerable<int> candidates, Func<int, Block> place, Block[] others)
    {
        var count = 0;
        foreach (var p in candidates)
        {
            var candidate = place(p);
            foreach (var other in others)
            {
                if (candidate.Intersects(other))
                {
                    return count;
                }
            }

            count++;
        }

        return count;
    }

    /// <summary>The free cells of one car; the two counts across its axis are always 0.</summary>
    public struct Movement
    {
        public int Left;
        public int Right;
        public int Up;
        public int Down;
    }
}
