/*
 * Checks what the main menu makes of the saved progress: the mark on each level, the defaults
 * written to the store, which levels can be started and where the map scrolls. Each test fills the
 * store first and then opens the scene, since the menu takes its state from the store on opening.
 * Level numbers start at 1 while the button and mark arrays start at 0, so level n is always found
 * at index n - 1.
 */
using JunkyardJam.Game.Screens;

namespace JunkyardJam.Game.Tests.Screens;

public sealed class MenuManagerTests
{
    [Theory]
    [InlineData(1)]
    [InlineData(5)]
    [InlineData(20)]
    public void Each_level_shows_exactly_one_mark_around_the_highest_level_reached(int reached)
    {
        using var run = new ScreensRun();
        run.World.Store.SetInt("levels", reached);
        run.Open(MainMenuScene.Name);

        var menu = run.Menu;
        Assert.True(menu.LevelsPanel!.ActiveSelf);
        Assert.False(menu.MenuPanel!.ActiveSelf);
        for (var level = 1; level <= 20; level++)
        {
            var i = level - 1;
            var marks = (menu.LevelCompleteObjects[i].ActiveSelf, menu.LevelCurrentObjects[i].ActiveSelf, menu.LevelLockObjects[i].ActiveSelf);
            // With 5 reached, levels 1 to 4 are complete, 5 is current and 6 to 20 are locked.
            // Comparing all three flags at once also catches a level with two marks or none.
            var expected = level < reached ? (true, false, false) : level == reached ? (false, true, false) : (false, false, true);
            Assert.True(expected == marks, $"level {level} with \"levels\" {reached}: complete, current, lock = {marks}");
        }
    }

    [Fact]
    public void First_opening_writes_the_defaults_only_where_keys_are_absent()
    {
        using var run = new ScreensRun();
        // A stored 0 is a present key and must survive, while the absent "levels" and "row_eater"
        // receive 1 and 2.
        run.World.Store.SetInt("destroyer_bomb", 0);
        run.World.Store.SetInt("coins", 12345);
        run.Open(MainMenuScene.Name);

        var store = run.World.Store;
        Assert.Equal((12345, 1, 0, 2), (store.GetInt("coins"), store.GetInt("levels"), store.GetInt("destroyer_bomb"), store.GetInt("row_eater")));
        Assert.Equal(12345, MenuManager.TotalCoins);
        Assert.Equal("12,345", run.Menu.CoinsText!.Text);
    }

    [Fact]
    public void A_locked_level_cannot_be_started_and_an_open_one_opens_itself()
    {
        using var run = new ScreensRun();
        run.World.Store.SetInt("levels", 5);
        run.Open(MainMenuScene.Name);
        run.Run(0.3);

        // Index 6 is level 7, locked when 5 is reached. Three seconds is longer than an open level
        // takes to start, so still being on the menu proves that the tap was refused.
        run.Tap(run.Menu.LevelBtns[6]);
        run.Run(3);
        Assert.Equal(MainMenuScene.Name, run.Scene);
        Assert.False(run.Menu.LoadingPanel!.ActiveSelf);
        Assert.Equal(1, MenuManager.CrntLevel);

        run.Tap(run.Menu.LevelBtns[2]);
        Assert.True(run.Menu.LoadingPanel!.ActiveSelf);
        Assert.Equal(3, MenuManager.CrntLevel);
        // Brackets the loading delay: still on the menu after 1.9 seconds, in the level after 2.1.
        run.Run(1.9);
        Assert.Equal(MainMenuScene.Name, run.Scene);
        run.Run(0.2);
        Assert.Equal("GamePlay", run.Scene);
        Assert.Equal(3, JunkyardJam.Game.Play.LevelsHandler.instance!.currentLevelNo);
    }

    [Theory]
    [InlineData(1, 0)]
    [InlineData(7, 6)]
    [InlineData(20, 19)]
    public void The_map_scrolls_to_the_highest_level_reached_a_tenth_of_a_real_second_after_it_shows_and_is_shown_once_it_has(int reached, int entry)
    {
        using var run = new ScreensRun();
        run.World.Store.SetInt("levels", reached);
        // With game time stopped, the scroll can only happen if its delay counts real time.
        run.World.Time.TimeScale = 0;
        run.Open(MainMenuScene.Name);
        var scroll = run.Menu.LevelsPanel!.GetComponent<setUnlockOnFront>()!;
        // A value at neither end of the bar, so an untouched bar can be told from one scrolled to
        // 0 or 1. It must still be there at 0.05 seconds and gone by 0.15.
        scroll.myScrollbar!.Value = 0.5f;

        run.Run(0.05);
        Assert.Equal(0.5f, scroll.myScrollbar.Value);
        Assert.Null(ShownScreen.Of(run.World));
        run.Run(0.1);
        // Level 1 expects the very start of the bar rather than its table entry; the others use
        // the entry at reached - 1, so level 7 reads entry 6.
        var expected = reached == 1 ? 0f : scroll.requireSliderValue[entry];
        Assert.Equal(expected, scroll.myScrollbar.Value);
        Assert.Equal(ShownScreen.LevelMap, ShownScreen.Of(run.World));

        var view = run.Menu.LevelsPanel.GetComponentInChildren<JunkyardJam.Engine.Ui.UiScrollView>()!.DrawRect;
        var current = run.Menu.LevelBtns[reached - 1].DrawRect;
        // The scroll value alone does not prove the level is visible, so the whole height of its
        // button must also lie inside the map window.
        Assert.True(current.Y >= view.Y && current.Bottom <= view.Bottom, $"level {reached} at {current} is outside the map window {view}");
    }
}
