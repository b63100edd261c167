/*
 * Checks the numbered endless levels from two sides: a number must give the same board on each
 * call, sized as its options ask, and the options themselves must not shrink as the numbers rise.
 * The second test reads options alone and builds no board.
 */
using JunkyardJam.Game.Model;

namespace JunkyardJam.Game.Tests.Model;

public sealed class EndlessLevelsTests
{
    [Theory]
    [InlineData(21)]
    [InlineData(37)]
    [InlineData(45)]
    [InlineData(120)]
    [InlineData(5_000)]
    [InlineData(EndlessLevels.Last)]
    public void Every_level_along_the_curve_makes_the_same_proved_board_of_its_size(int number)
    {
        var options = EndlessLevels.Options(number);
        var level = EndlessLevels.Make(number);

        Assert.Equal((options.Rows, options.Columns, options.Cars), (level.Data.boxRows, level.Data.boxColumns, level.Data.board!.Length));
        // The optimum can't be below the car count, as each car needs a move of its own to leave.
        Assert.InRange(level.Optimal, options.Cars, int.MaxValue);
        Assert.Equal(level.Optimal, level.Data.par);
        Assert.Equal(level.Data.board, EndlessLevels.Make(number).Data.board);
    }

    [Fact]
    public void The_levels_never_get_smaller_and_stop_growing_at_the_largest_board()
    {
        var sizes = Enumerable.Range(EndlessLevels.First, 200).Select(EndlessLevels.Options)
            .Select(o => new[] { o.Rows, o.Columns, o.Cars, o.Colours, o.Robots, o.MinMoves }).ToArray();

        for (var i = 1; i < sizes.Length; i++)
        {
            Assert.All(sizes[i].Zip(sizes[i - 1]), pair => Assert.True(pair.First >= pair.Second, $"level {EndlessLevels.First + i} is smaller than the one before"));
        }

        // The 200th set of sizes, in the order of the array above: rows, columns, cars, colours,
        // robots, least moves.
        Assert.Equal([8, 8, 20, 5, 2, 20], sizes[^1]);
    }
}
