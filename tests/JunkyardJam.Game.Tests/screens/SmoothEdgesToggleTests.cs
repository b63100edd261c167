/*
 * Checks the smooth edges toggle in the menu and in the level's pause panel against both the
 * stored value and the icon. Open brings up the chosen screen and returns its icon with the
 * handler of its button, so one test body serves both places.
 */
using JunkyardJam.Engine.Ui;
using JunkyardJam.Game.Content;
using JunkyardJam.Game.Screens;

namespace JunkyardJam.Game.Tests.Screens;

public sealed class SmoothEdgesToggleTests
{
    public enum Where
    {
        Menu,
        Level,
    }

    [Theory]
    [InlineData(Where.Menu)]
    [InlineData(Where.Level)]
    public void A_store_without_the_key_shows_off_and_the_toggle_stores_each_choice(Where where)
    {
        using var run = new ScreensRun();
        var (icon, toggle) = Open(run, where);
        // Checked after the screen is open: showing the toggle as off must not write the key.
        Assert.False(run.World.Store.HasKey(StoreKeys.SmoothEdges));
        Assert.Equal(GameIcons.SmoothOff, icon.Sprite!.Picture);

        toggle();
        Assert.Equal((1, GameIcons.SmoothOn), (run.World.Store.GetInt(StoreKeys.SmoothEdges), icon.Sprite!.Picture));
        toggle();
        Assert.Equal((0, GameIcons.SmoothOff), (run.World.Store.GetInt(StoreKeys.SmoothEdges), icon.Sprite!.Picture));
    }

    [Fact]
    public void Smooth_edges_switched_on_in_the_menu_show_on_in_the_level()
    {
        using var run = new ScreensRun();
        // Both openings use the same run, so only its store carries the choice from the menu into
        // the level.
        Open(run, Where.Menu).Toggle();
        Assert.Equal(GameIcons.SmoothOn, Open(run, Where.Level).Icon.Sprite!.Picture);
    }

    private static (UiImage Icon, Action Toggle) Open(ScreensRun run, Where where)
    {
        run.Open(MainMenuScene.Name);
        if (where == Where.Menu)
        {
            return (run.Menu.Toggles!.SmoothEdgesImage!, run.Menu.OnBtnSmoothEdgesSetting);
        }

        run.World.LoadScene("GamePlay");
        // The level scene needs a moment to come up before its toggles can be read.
        run.Run(0.1);
        return (run.Ui.Toggles!.SmoothEdgesImage!, run.Ui.OnBtnSmoothEdgesPause);
    }
}
