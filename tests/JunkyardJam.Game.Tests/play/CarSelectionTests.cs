using System.Numerics;
using JunkyardJam.Engine.Input;
using JunkyardJam.Game.Model;
using JunkyardJam.Game.Play;

namespace JunkyardJam.Game.Tests.Play;

public sealed class CarSelectionTests
{
    // A 3 × 3 board, listed out of reading order on purpose:
    //   row 0: 0 0 1      0 across two cells, 1 upright over rows 0 and 1
    //   row 1: . 4 1      4 in the middle
    //   row 2: 2 . 3
    private static readonly Block[] Board =
    [
        new(BlockOrientation.Orientation.Horizontal, 0, 0, 2),
        new(BlockOrientation.Orientation.Vertical, 0, 2, 2),
        new(BlockOrientation.Orientation.Horizontal, 2, 0, 1),
        new(BlockOrientation.Orientation.Horizontal, 2, 2, 1),
        new(BlockOrientation.Orientation.Horizontal, 1, 1, 1),
    ];

    public static TheoryData<int, SwipeDirection, int> Steps() => new()
    {
        { 4, SwipeDirection.Right, 1 },  // the upright car half a row up beats the corner car a row down
        { 4, SwipeDirection.Up, 0 },     // the long car overhead beats the upright one off to the side
        { 4, SwipeDirection.Left, 0 },   // 0's middle is half a cell to the left: nearer than 2, a full cell away
        { 4, SwipeDirection.Down, 2 },   // 2 and 3 are as near: the earlier in reading order wins
        { 2, SwipeDirection.Left, -1 },  // nothing lies left of the left edge
        { 0, SwipeDirection.Left, 2 },   // a car only a little that way and far to the side still counts: every car stays in reach
        { 2, SwipeDirection.Right, 3 },
        { 3, SwipeDirection.Up, 1 },
    };

    [Theory]
    [MemberData(nameof(Steps))]
    public void An_arrow_from_a_selected_car_goes_to_the_nearest_car_that_way(int from, SwipeDirection direction, int expected)
    {
        Assert.Equal(expected, CarSelection.Nearest(Board, CarSelection.Centre(Board[from]), direction, from));
    }

    [Fact]
    public void With_nothing_selected_a_car_on_the_starting_point_counts_in_every_direction()
    {
        var middle = CarSelection.Middle(new Board(Board, 3, 3));
        Assert.Equal(new Vector2(1, 1), middle);
        Assert.All(
            [SwipeDirection.Left, SwipeDirection.Right, SwipeDirection.Up, SwipeDirection.Down],
            direction => Assert.Equal(4, CarSelection.Nearest(Board, middle, direction)));
        Assert.Equal(3, CarSelection.Nearest(Board, new Vector2(2, 1.6f), SwipeDirection.Down));
        Assert.Equal(3, CarSelection.Closest(Board, new Vector2(2, 1.6f)));
    }

    [Fact]
    public void Tab_runs_through_the_cars_by_row_then_column_and_wraps_round()
    {
        Assert.Equal([0, 1, 4, 2, 3], CarSelection.ReadingOrder(Board));
        Assert.Equal(0, CarSelection.Cycle(Board, -1, back: false));
        Assert.Equal(3, CarSelection.Cycle(Board, -1, back: true));
        Assert.Equal(2, CarSelection.Cycle(Board, 4, back: false));
        Assert.Equal(0, CarSelection.Cycle(Board, 3, back: false));
        Assert.Equal(3, CarSelection.Cycle(Board, 0, back: true));
        Assert.Equal(-1, CarSelection.Cycle([], -1, back: false));
    }
}
