using JunkyardJam.Game.Model;

namespace JunkyardJam.Game.Tests.Model;

public class StarRatingTests
{
    [Theory]
    // moves, par, booster used → stars
    [InlineData(3, 3, false, 3)]
    [InlineData(4, 3, false, 2)] // par 3 leaves one move of margin
    [InlineData(5, 3, false, 1)]
    [InlineData(12, 10, false, 2)]
    [InlineData(13, 10, false, 2)] // a quarter of 10, rounded up
    [InlineData(14, 10, false, 1)]
    [InlineData(34, 27, false, 2)]
    [InlineData(35, 27, false, 1)]
    [InlineData(2, 3, false, 3)] // fewer than par: boosters took cars off
    [InlineData(3, 3, true, 2)] // a booster caps the level at two
    [InlineData(4, 3, true, 2)]
    [InlineData(9, 3, true, 1)]
    [InlineData(40, null, false, 3)] // no par: nothing to measure against
    [InlineData(40, null, true, 2)]
    public void A_win_earns_its_stars_against_par(int moves, int? par, bool booster, int stars) =>
        Assert.Equal(stars, StarRating.For(moves, par, booster));
}
