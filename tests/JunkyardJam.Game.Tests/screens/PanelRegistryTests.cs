using JunkyardJam.Engine;
using JunkyardJam.Engine.Ui;
using JunkyardJam.Game.Screens;

namespace JunkyardJam.Game.Tests.Screens;

/// <summary>
/// Every panel a scene builds that takes the keys is in that scene's panel list, so the keys' rest and the
/// screen's name know it: opened alone, it is the topmost panel, and over the level it holds the level's keys.
/// </summary>
public sealed class PanelRegistryTests
{
    [Theory]
    [InlineData("MainMenu", "MenuCanvas")]
    [InlineData("GamePlay", "LevelCanvas")]
    public void Each_panel_that_takes_the_keys_is_the_top_panel_when_it_is_up(string scene, string canvasName)
    {
        using var run = new ScreensRun();
        run.Open(MainMenuScene.Name);
        MenuManager.CrntLevel = 1;
        if (scene != MainMenuScene.Name)
        {
            run.World.LoadScene(scene);
            run.Run(0.1);
        }

        var canvas = run.World.Find(canvasName)!;
        var panels = canvas.Transform.Children.Select(c => c.GameObject)
            .Where(o => o.GetComponent<UiElement>() is { FocusScope: true } && o.Name != "LoadingPanel" && !o.Name.StartsWith("RuleCard", StringComparison.Ordinal))
            .ToList();
        Assert.True(panels.Count >= (scene == MainMenuScene.Name ? 3 : 9), string.Join(", ", panels.Select(p => p.Name)));

        // The menu's own main panel and map stand below them all; hide whichever shows.
        foreach (var shown in canvas.Transform.Children.Select(c => c.GameObject).Where(o => o.ActiveSelf && o.Name is "MenuPanel" or "LevelsPanel"))
        {
            shown.SetActive(false);
        }

        foreach (var panel in panels)
        {
            panel.SetActive(true);
            var top = scene == MainMenuScene.Name ? run.Menu.Panels.Top() : run.Ui.TopPanel();
            Assert.True(top?.Panel == panel, $"{panel.Name} is not the top panel when up alone");
            Assert.False(string.IsNullOrEmpty(top?.Screen), panel.Name);
            if (scene != MainMenuScene.Name)
            {
                Assert.True(run.Ui.IsPanelOpen, panel.Name);
            }

            panel.SetActive(false);
        }
    }
}
