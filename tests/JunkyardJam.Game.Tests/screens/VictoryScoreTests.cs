using JunkyardJam.Engine.Input;
using JunkyardJam.Game.Screens;
using JunkyardJam.Game.Tests.Play;

namespace JunkyardJam.Game.Tests.Screens;

public sealed class VictoryScoreTests
{
    /// <summary>
    /// Level 1's three red cars on a 3 × 3 grid. Car 0 leaves right along row 0, car 1 up through column 1
    /// (it starts against that crusher), car 2 right along row 1; every other crusher takes nothing, so car 2
    /// can first go left and car 1 down, a wasted move each. The content gives no par: the solver finds 3.
    /// </summary>
    private static PlayScene Fixture() => PlayScene.Custom(
        1,
        PlayScene.Grid(3, 3, ["Red", "Red", "Red"], "Purple", (PlayScene.Top(1), "Red"), (PlayScene.RightOf(3, 3, 0), "Red"), (PlayScene.RightOf(3, 3, 1), "Red")));

    private static void Play(PlayScene scene, string swipes)
    {
        foreach (var step in swipes.Split(' '))
        {
            var (car, direction) = (step.Split(':')[0], step.Split(':')[1]);
            Assert.True(scene.Swipe(int.Parse(car, System.Globalization.CultureInfo.InvariantCulture), Enum.Parse<SwipeDirection>(direction)), step);
        }
    }

    public static TheoryData<string, bool, int, int, int, string, string> Wins => new()
    {
        // swipes, booster used, best stored before → stars earned, best stored after, moves line, why it was held to two stars
        { "2:Right 1:Up 0:Right", false, 0, 3, 3, "3 moves \u00B7 best possible 3", "" },
        { "2:Right 1:Down 1:Up 0:Right", false, 0, 2, 2, "4 moves \u00B7 best possible 3", "" },
        { "2:Left 1:Down 1:Up 0:Right 2:Right", false, 0, 1, 1, "5 moves \u00B7 best possible 3", "" },
        { "2:Right 1:Up 0:Right", true, 0, 2, 2, "3 moves \u00B7 best possible 3", "2 stars: a booster was used" },

        // A booster on a win its moves held to two stars anyway took nothing from it.
        { "2:Right 1:Down 1:Up 0:Right", true, 0, 2, 2, "4 moves \u00B7 best possible 3", "" },

        // A worse win keeps the better best; a better one raises it.
        { "2:Left 1:Down 1:Up 0:Right 2:Right", false, 3, 1, 3, "5 moves \u00B7 best possible 3", "" },
        { "2:Right 1:Down 1:Up 0:Right", false, 1, 2, 2, "4 moves \u00B7 best possible 3", "" },
    };

    [Theory]
    [MemberData(nameof(Wins))]
    public void A_win_shows_its_stars_moves_against_par_and_coins_and_keeps_the_best_stars(string swipes, bool booster, int before, int stars, int after, string line, string cap)
    {
        using var scene = Fixture();
        Assert.Equal(3, scene.Controller.ParMoves);
        if (before > 0)
        {
            scene.World.Store.SetInt(StoreKeys.BestStars(1), before);
        }

        scene.Controller.boosterUsedThisLevel = booster;
        Assert.Null(scene.Driver.Snapshot().Stars);

        Play(scene, swipes);

        var ui = UiManager.Instance!;
        Assert.True(ui.CompletePanel!.ActiveSelf);
        Assert.Equal(stars, scene.Driver.Snapshot().Stars);
        var shown = ui.Score.Stars.Select(row => row.Count(s => s.Sprite == VictoryScore.EarnedStar)).Distinct();
        Assert.Equal([stars], shown);
        Assert.All(ui.Score.MovesTexts, t => Assert.Equal(line, t.Text));
        Assert.All(ui.Score.CapTexts, t => Assert.Equal(cap, t.Text));
        Assert.Equal("+500", ui.Score.GrantText!.Text);
        Assert.Equal("500", ui.TotalCoinsText!.Text);
        Assert.Equal(after, scene.World.Store.GetInt(StoreKeys.BestStars(1)));
    }

    [Theory]
    [InlineData(3, 3, true, false, "2 stars: a hint was used")]
    [InlineData(3, 3, true, true, "2 stars: a hint and a booster were used")]
    [InlineData(3, 3, false, false, "")]
    [InlineData(9, 3, true, false, "")] // one star by its moves: the hint took nothing
    [InlineData(3, null, true, false, "2 stars: a hint was used")] // no par: three stars but for the hint
    public void The_cap_line_names_what_held_a_win_to_two_stars_only_when_it_did(int moves, int? par, bool hinted, bool boosted, string line) =>
        Assert.Equal(line, VictoryScore.CapLine(moves, par, hinted, boosted));

    [Fact]
    public void The_earned_stars_pop_in_one_after_another_while_the_grey_one_stands_from_the_start()
    {
        using var scene = Fixture();
        Play(scene, "2:Right 1:Down 1:Up 0:Right");
        var stars = UiManager.Instance!.Score.Stars[0];

        Assert.Equal([0f, 0f, 1f], stars.Select(s => s.VisualScale));
        scene.Advance(StarPop.Delay + (StarPop.Seconds / 2));
        Assert.True(stars[0].VisualScale > 0.5f && stars[1].VisualScale == 0, string.Join(", ", stars.Select(s => s.VisualScale)));
        scene.Advance(1);
        Assert.Equal([1f, 1f, 1f], stars.Select(s => s.VisualScale));
    }
}
