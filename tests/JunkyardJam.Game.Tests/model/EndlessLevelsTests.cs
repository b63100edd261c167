/*
 * Checks the levels that EndlessLevels.Make produces from a level number. One test compares single
 * levels with the solver and with a second make of the same number. The other makes a rising
 * series of levels and checks that the figures asked for never fall, that each level lands within
 * them, and that the boards vary. LevelBoardText turns a board into text so that two can be
 * compared.
 */
using JunkyardJam.Game.Content;
using JunkyardJam.Game.Model;

namespace JunkyardJam.Game.Tests.Model;

public sealed class EndlessLevelsTests
{
    [Theory]
    [InlineData(21)]
    [InlineData(37)]
    [InlineData(120)]
    [InlineData(5_000)]
    [InlineData(EndlessLevels.Last)]
    public void Every_level_along_the_curve_makes_the_same_proved_board(int number)
    {
        var level = EndlessLevels.Make(number);

        Assert.Equal(level.Optimal, BoardSolver.Solve(level.Board, level.Data.carTags, level.Data)!.MoveCount);
        Assert.Equal(level.Optimal, level.Data.par);
        Assert.Equal(LevelBoardText(level), LevelBoardText(EndlessLevels.Make(number)));
    }

    [Fact]
    public void The_figure_climbs_from_past_level_20_to_hard_by_35_and_expert_by_50_and_holds_on_varied_boards()
    {
        // Levels is indexed from 0, so entry 19 is level 20, the figure from which the curve has
        // to carry on.
        var shipped20 = LevelCatalogue.Load().Levels[19].difficulty!.Value;
        var numbers = new[] { 21, 24, 28, 31, 35, 39, 43, 46, 50, 55, 60, 75, 100 };
        var levels = numbers.ToDictionary(n => n, EndlessLevels.Make);

        Assert.True(levels[21].Difficulty.Figure >= shipped20, $"level 21 rates {levels[21].Difficulty.Figure}, below level 20's {shipped20}");
        // Holds the low figure of the level before, so the low end may stay level from one number
        // to the next but not drop.
        var floor = 0;
        foreach (var n in numbers)
        {
            var (low, high) = EndlessLevels.Figures(n);
            var difficulty = levels[n].Difficulty;
            Assert.True(low >= floor, $"the figures asked fall at level {n}");
            floor = low;
            Assert.InRange(difficulty.Figure, low, high);

            // From Hard on a level carries a move limit, never tighter than the optimal count and two.
            if (difficulty.Figure >= LevelGenerator.LimitedFrom)
            {
                Assert.InRange(levels[n].Data.moveLimit!.Value, difficulty.Optimal + 2, 3 * difficulty.Optimal);
            }
            else
            {
                Assert.Null(levels[n].Data.moveLimit);
            }
        }

        Assert.Equal("Hard", LevelDifficulty.NameOf(EndlessLevels.Figures(35).Low));
        Assert.Equal("Expert", LevelDifficulty.NameOf(EndlessLevels.Figures(50).Low));
        // From 50 on the band no longer moves, so the last level asks for the same figures as
        // level 50.
        Assert.Equal(EndlessLevels.Figures(50), EndlessLevels.Figures(EndlessLevels.Last));

        var expert = numbers.Where(n => n >= 50).Select(n => levels[n].Data).ToArray();
        Assert.True(expert.Select(d => (d.boxRows, d.boxColumns)).Distinct().Count() > 1, "every Expert level has the same grid");
        Assert.True(expert.Select(d => d.board!.Length).Distinct().Count() > 1, "every Expert level has as many cars");
        Assert.Equal(numbers.Length, levels.Values.Select(LevelBoardText).Distinct().Count());
    }

    /// <summary>
    /// Blocks and crusher colours are written in stored order, so a repeat must also list them in
    /// the same order to match.
    /// </summary>
    private static string LevelBoardText(GeneratedLevel level) =>
        string.Join(' ', level.Data.board!.Select(b => b.ToString())) + " | " + string.Join(' ', level.Data.crusherTags.Select(t => string.Join('+', t)));
}
