/*
 * Pins down the board rules that solving and play rest on: how far a car may slide, how a move
 * changes the board, when two boards count as equal, and which bad input throws. Cars are built
 * with the short helpers H and V, row before column, while a board takes its width before its
 * height. Each test makes its own board, so a move made in place in one cannot reach another.
 */
using JunkyardJam.Game.Model;
using static JunkyardJam.Game.Model.BlockOrientation.Orientation;

namespace JunkyardJam.Game.Tests.Model;

public class BoardTests
{
    private static Block H(int row, int col, int length) => new(Horizontal, row, col, length);

    private static Block V(int row, int col, int length) => new(Vertical, row, col, length);

    /// <summary>
    /// Flattens the movement into one tuple, so a single assertion checks all four directions,
    /// including the two across the car's axis that must stay 0.
    /// </summary>
    private static (int Left, int Right, int Up, int Down) Free(Board board, int index)
    {
        var m = board.CalculateMovement(index);
        return (m.Left, m.Right, m.Up, m.Down);
    }

    [Fact]
    public void Two_by_two_board_blocks_each_car_by_its_neighbours()
    {
        var board = new Board([H(0, 0, 1), V(0, 1, 1), H(1, 1, 1)], 2, 2);

        Assert.Equal((0, 0, 0, 0), Free(board, 0));
        Assert.Equal((0, 0, 0, 0), Free(board, 1));
        Assert.Equal((1, 0, 0, 0), Free(board, 2));
    }

    [Fact]
    public void Free_cells_stop_at_the_edge_or_the_nearest_car_and_never_cross_the_axis()
    {
        // The car covers columns 2 and 3 of 0 to 5, which leaves two cells free on either side.
        Assert.Equal((2, 2, 0, 0), Free(new Board([H(3, 2, 2)], 6, 6), 0));
        Assert.Equal((0, 0, 3, 1), Free(new Board([V(3, 2, 2)], 6, 6), 0));
        Assert.Equal((0, 4, 0, 0), Free(new Board([H(0, 0, 2)], 6, 1), 0));

        // A neighbour right next to the car gives 0 that way, whatever lies beyond.
        var crowded = new Board([H(2, 2, 2), H(2, 4, 1), V(0, 1, 3), V(4, 3, 1)], 6, 6);
        Assert.Equal((0, 0, 0, 0), Free(crowded, 0));
        Assert.Equal((0, 1, 0, 0), Free(crowded, 1));
        // This car covers rows 0 to 2 of column 1, so rows 3, 4 and 5 are free below it.
        Assert.Equal((0, 0, 0, 3), Free(crowded, 2));
        Assert.Equal((0, 0, 1, 1), Free(crowded, 3));
    }

    [Fact]
    public void AddNewValue_moves_along_the_axis_in_place_and_every_copy_sees_it()
    {
        var board = new Board([H(0, 0, 1), V(3, 4, 2)], 6, 6);
        var copy = board;

        // The second argument is the new row or column itself, not a distance: 0 takes the car
        // from row 3 to row 0.
        var moved = board.AddNewValue(1, 0);
        var slid = board.AddNewValue(0, 5);

        Assert.Equal(V(0, 4, 2), moved);
        Assert.Equal(H(0, 5, 1), slid);
        // Both variables share one array, so a caller that still needs the earlier position must
        // clone the blocks before moving.
        Assert.Same(board.Blocks, copy.Blocks);
        Assert.Equal([H(0, 5, 1), V(0, 4, 2)], copy.Blocks);
    }

    [Fact]
    public void Equality_follows_the_cars_in_order_and_the_hash_ignores_the_order()
    {
        var a = new Board([H(0, 0, 1), V(1, 1, 2)], 2, 3);
        var wider = new Board([H(0, 0, 1), V(1, 1, 2)], 6, 3, currLevel: 7);
        var reordered = new Board([V(1, 1, 2), H(0, 0, 1)], 2, 3);
        var shorter = new Board([H(0, 0, 1)], 2, 3);

        Assert.Equal((6, 3, 7), (wider.Width, wider.Height, wider.CurrLevel));
        // Width and level differ here, yet the boards are equal: only the cars count.
        Assert.True(a.Equals((object)wider));
        Assert.Equal(a.GetHashCode(), wider.GetHashCode());
        Assert.False(a.Equals((object)reordered));
        Assert.Equal(a.GetHashCode(), reordered.GetHashCode());
        Assert.False(a.Equals((object)shorter));
        Assert.False(a.Equals("not a board"));
    }

    [Fact]
    public void An_index_outside_the_array_fails_and_changes_nothing()
    {
        var board = new Board([H(0, 0, 1)], 2, 2);

        Assert.Throws<IndexOutOfRangeException>(() => board.CalculateMovement(1));
        Assert.Throws<IndexOutOfRangeException>(() => board.AddNewValue(-1, 0));
        Assert.Throws<IndexOutOfRangeException>(() => new Board([], 2, 2).CalculateMovement(0));
        Assert.Equal([H(0, 0, 1)], board.Blocks);
    }

    [Fact]
    public void A_car_past_the_far_edge_fails_with_an_argument_error()
    {
        // The car would end at 1 + 2 = 3, past the width of 2.
        Assert.Throws<ArgumentOutOfRangeException>(() => new Board([H(0, 1, 2)], 2, 2).CalculateMovement(0));
        Assert.Throws<ArgumentOutOfRangeException>(() => new Board([V(1, 0, 3)], 2, 3).CalculateMovement(0));
    }

    [Fact]
    public void Sequence_helpers_drop_or_insert_one_element_and_count_down()
    {
        int[] items = [1, 2, 3];

        Assert.Equal([2, 3], items.ExceptElement(0));
        Assert.Equal([1, 2], items.ExceptElement(2));
        Assert.Equal([1, 3], items.ExceptElement(1));
        Assert.Equal([9, 1, 2, 3], items.InsertElement(0, 9));
        Assert.Equal([1, 2, 3, 9], items.InsertElement(3, 9));
        Assert.Equal([1, 2, 3], items);
        Assert.Empty(Extensions.ReverseRange(-1, 0));
        Assert.Empty(Extensions.ReverseRange(4, -2));
        // The second argument is how many numbers to yield, not where to stop; zero or less yields
        // none.
        Assert.Equal([4, 3, 2], Extensions.ReverseRange(4, 3));
    }
}
