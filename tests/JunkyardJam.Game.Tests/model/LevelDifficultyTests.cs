using JunkyardJam.Game.Content;
using JunkyardJam.Game.Model;

namespace JunkyardJam.Game.Tests.Model;

public sealed class LevelDifficultyTests
{
    [Theory]
    // Each band's edges: a share on a floor rates that figure, a hair below it the next.
    [InlineData(1.0, 0, 1, "Easy")]
    [InlineData(0.85, 1, 1, "Easy")]
    [InlineData(0.30, 1, 3, "Easy")]
    [InlineData(0.2999, 1, 4, "Medium")]
    [InlineData(0.05, 2, 5, "Medium")]
    [InlineData(0.0499, 2, 6, "Hard")]
    [InlineData(0.005, 3, 7, "Hard")]
    [InlineData(0.0049, 4, 8, "Expert")]
    [InlineData(0.00004, 6, 10, "Expert")]
    [InlineData(0.0, 5, 10, "Expert")]
    // A novice who can never win in par still meets only a Hard level when it needs fewer than four make-way moves.
    [InlineData(0.0049, 3, 7, "Hard")]
    [InlineData(0.0, 1, 7, "Hard")]
    public void The_figure_follows_the_novices_in_par_chance_and_expert_needs_four_make_way_moves(double inPar, int makeWay, int figure, string name)
    {
        var rated = LevelDifficulty.Rate(20 + makeWay, 20, 1, inPar);

        Assert.Equal((figure, name, makeWay), (rated.Figure, rated.Name, rated.MakeWay));
        // The shares a figure stands for hold the shares that rate it.
        var (floor, ceiling) = LevelDifficulty.SharesOf(LevelDifficulty.FigureOf(inPar, LevelDifficulty.ExpertMakeWay));
        Assert.InRange(inPar, floor, ceiling);
    }

    [Theory]
    [InlineData(double.NaN)]
    [InlineData(-0.1)]
    [InlineData(1.5)]
    public void A_share_outside_0_to_1_is_refused(double share)
    {
        Assert.Throws<ArgumentOutOfRangeException>(() => LevelDifficulty.FigureOf(share, 0));
        Assert.Throws<ArgumentOutOfRangeException>(() => LevelDifficulty.Rate(5, 5, share, 1));
    }

    [Fact]
    public void Every_shipped_level_carries_the_figure_the_novice_gives_it()
    {
        var content = LevelCatalogue.Load();
        var figures = new int[content.Levels.Length];
        for (var n = 1; n <= content.Levels.Length; n++)
        {
            var level = content.Levels[n - 1];
            var rated = LevelDifficulty.Of(level, LevelBoards.Start(level, n).Blocks, level.par!.Value);
            Assert.True(rated.Figure == level.difficulty, $"level {n} rates {rated.Figure} ({rated.InPar:G4} in par, {rated.MakeWay} make way), levels.json says {level.difficulty}");
            figures[n - 1] = rated.Figure;
        }

        // The shipped set shows what a puzzle is: it rises from warm-ups to Expert levels.
        Assert.Equal(1, figures[0]);
        Assert.Contains(figures, f => f >= 8);
    }
}
