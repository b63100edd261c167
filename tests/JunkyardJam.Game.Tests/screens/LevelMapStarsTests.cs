using JunkyardJam.Engine.Ui;
using JunkyardJam.Game.Screens;

namespace JunkyardJam.Game.Tests.Screens;

public sealed class LevelMapStarsTests
{
    /// <summary>How many gold stars level <paramref name="level"/> shows under its button; null when it shows no stars.</summary>
    private static int? Shown(MenuManager menu, int level) =>
        menu.LevelStarRows[level - 1].ActiveInHierarchy
            ? menu.LevelStars[level - 1].Count(s => s.Sprite == VictoryScore.EarnedStar)
            : null;

    [Fact]
    public void Completed_levels_show_their_best_stars_and_open_levels_without_a_win_show_none()
    {
        using var run = new ScreensRun();
        var store = run.World.Store;
        store.SetInt(StoreKeys.Levels, 4);
        store.SetInt(StoreKeys.BestStars(2), 2);
        store.SetInt(StoreKeys.BestStars(3), 3);
        store.SetInt(StoreKeys.BestStars(6), 3);

        run.Open(MainMenuScene.Name);
        run.Run(0.2);

        // Level 1 was won before stars were kept: three grey stars. Level 4 is to be played; level 6,
        // locked again after a reset, keeps its stored stars out of sight.
        Assert.Equal([0, 2, 3, null, null, null], Enumerable.Range(1, 6).Select(n => Shown(run.Menu, n)));
        Assert.DoesNotContain(run.World.Log.Lines, l => l.Contains("best_stars", StringComparison.Ordinal));
    }

    [Fact]
    public void The_last_level_won_shows_its_stars_under_its_current_mark()
    {
        using var run = new ScreensRun();
        run.World.Store.SetInt(StoreKeys.Levels, 20);
        run.World.Store.SetInt(StoreKeys.BestStars(20), 1);

        run.Open(MainMenuScene.Name);
        run.Run(0.2);

        Assert.Equal(1, Shown(run.Menu, 20));

        // Its PLAY flag hangs where the stars sit: it gives way to them rather than be drawn across them.
        var current = run.Menu.LevelCurrentObjects[19].GetComponent<UiElement>()!;
        var flags = current.GameObject.GetComponentsInChildren<UiPanel>().Where(p => p.Name == "Flag");
        var stars = run.Menu.LevelStars[19];
        Assert.All(flags, flag => Assert.All(stars, star => Assert.True(
            flag.DrawRect.Intersect(star.DrawRect) is { Width: <= 0 } or { Height: <= 0 },
            $"the PLAY flag {flag.DrawRect} lies across a star {star.DrawRect}")));
    }

    [Theory]
    [InlineData(0)]
    [InlineData(4)]
    [InlineData(-2)]
    [InlineData("three")]
    public void A_damaged_best_is_dropped_with_one_log_line_and_the_level_shows_no_stars(object stored)
    {
        using var run = new ScreensRun();
        var store = run.World.Store;
        store.SetInt(StoreKeys.Levels, 3);
        if (stored is int number)
        {
            store.SetInt(StoreKeys.BestStars(1), number);
        }
        else
        {
            store.SetString(StoreKeys.BestStars(1), (string)stored);
        }

        run.Open(MainMenuScene.Name);
        run.Run(0.2);
        run.Menu.LevelsUnlocking();

        Assert.Equal(0, Shown(run.Menu, 1));
        Assert.False(store.HasKey(StoreKeys.BestStars(1)));
        Assert.Single(run.World.Log.Lines, l => l.Contains("\"best_stars_1\"", StringComparison.Ordinal));
    }
}
