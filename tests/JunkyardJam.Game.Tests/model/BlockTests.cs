/*
 * Pins the cell geometry and the value equality of Block, the car on the grid. A block starts at
 * its row and column and extends by its length, rightwards if horizontal and downwards if
 * vertical. The intersection cases sit on the boundary, where one cell more or less changes the
 * answer.
 */
using JunkyardJam.Game.Model;
using static JunkyardJam.Game.Model.BlockOrientation.Orientation;

namespace JunkyardJam.Game.Tests.Model;

public class BlockTests
{
    /// <summary>
    /// Each row gives orientation, row, column and length for two cars. H3 at (2, 1) covers columns
    /// 1 to 3 of row 2. V3 at (0, 2) reaches down to row 2 and meets it, while V2 stops at row 1.
    /// </summary>
    [Theory]
    // Touching end to end in one row shares no cell.
    [InlineData(Horizontal, 0, 0, 2, Horizontal, 0, 2, 2, false)]
    [InlineData(Horizontal, 0, 0, 3, Horizontal, 0, 2, 2, true)]
    // One car inside the other.
    [InlineData(Horizontal, 1, 0, 3, Horizontal, 1, 1, 1, true)]
    [InlineData(Horizontal, 1, 0, 3, Horizontal, 2, 0, 3, false)]
    [InlineData(Vertical, 0, 1, 2, Vertical, 2, 1, 1, false)]
    [InlineData(Vertical, 0, 1, 3, Vertical, 2, 1, 1, true)]
    [InlineData(Vertical, 0, 1, 3, Vertical, 0, 2, 3, false)]
    // The crossing cases: H3 at (2, 1) meets V3 at (0, 2) in cell (2, 2), but not V2 at (0, 2).
    [InlineData(Horizontal, 2, 1, 3, Vertical, 0, 2, 3, true)]
    [InlineData(Horizontal, 2, 1, 3, Vertical, 0, 2, 2, false)]
    [InlineData(Vertical, 0, 2, 3, Horizontal, 2, 1, 3, true)]
    [InlineData(Vertical, 0, 2, 2, Horizontal, 2, 1, 3, false)]
    // Same cell, different axes.
    [InlineData(Vertical, 0, 1, 1, Horizontal, 0, 1, 1, true)]
    [InlineData(Vertical, 0, 1, 1, Horizontal, 0, 0, 1, false)]
    public void Intersects_is_true_exactly_when_the_cars_share_a_cell(
        BlockOrientation.Orientation o1, int r1, int c1, int l1, BlockOrientation.Orientation o2, int r2, int c2, int l2, bool expected)
    {
        var a = new Block(o1, r1, c1, l1);
        var b = new Block(o2, r2, c2, l2);

        Assert.Equal(expected, a.Intersects(b));
        // Asked both ways round, so a rule that handles only one order of orientations fails.
        Assert.Equal(expected, b.Intersects(a));
    }

    [Fact]
    public void Constructor_takes_orientation_first_and_equality_needs_all_four_fields()
    {
        // Row, column and length all differ, so swapped constructor arguments would show.
        var block = new Block(Vertical, 4, 1, 2);

        Assert.Equal((4, 1, 2, Vertical), (block.Row, block.Column, block.Length, block.Orientation));
        Assert.Equal(block, new Block(Vertical, 4, 1, 2));
        Assert.Equal(block.GetHashCode(), new Block(Vertical, 4, 1, 2).GetHashCode());
        Assert.NotEqual(block, new Block(Horizontal, 4, 1, 2));
        // Row and column trade places here, which equality must not treat as the same car.
        Assert.NotEqual(block, new Block(Vertical, 1, 4, 2));
        Assert.NotEqual(block, new Block(Vertical, 4, 1, 3));
    }
}
