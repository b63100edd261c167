using JunkyardJam.Engine.Input;
using JunkyardJam.Engine.Ui;
using JunkyardJam.Game.Play;
using JunkyardJam.Game.Screens;

namespace JunkyardJam.Game.Tests.Screens;

/// <summary>
/// A panel opens on its default button: Enter presses it; the first Tab shows the focus ring on it, and Tab
/// walks on from it in reading order.
/// </summary>
public sealed class PanelKeysTests
{
    [Theory]
    [InlineData("victory", "Enter", "ContinueButton")]
    [InlineData("victory", "Tab Enter", "ContinueButton")] // the first Tab shows the ring on CONTINUE and stays there
    [InlineData("victory", "Tab Tab Enter", "ReplayButton")] // the one after CONTINUE on its row
    [InlineData("victory", "Tab Tab Tab Enter", "ContinueButton")]
    [InlineData("victory", "Tab Shift+Tab Enter", "ReplayButton")]
    [InlineData("pause", "Enter", "ResumeButton")]
    [InlineData("pause", "Tab Tab Enter", "RestartButton")] // below RESUME, on the left
    [InlineData("pause", "Tab Tab Tab Enter", "HomeButton")]
    [InlineData("pause", "Down Shift+Tab Enter", "ShowMeButton")] // an arrow shows the ring as Tab does
    [InlineData("pause", "Down Shift+Tab Shift+Tab Enter", "HowToPlayButton")]
    [InlineData("outOfMoves", "Enter", "TryAgainButton")]
    [InlineData("outOfMoves", "Tab Tab Enter", "HomeButton")]
    [InlineData("outOfMoves", "Tab Shift+Tab Enter", "WatchVideoButton")]
    [InlineData("timeUp", "Enter", "TryAgainButton")]
    [InlineData("timeUp", "Tab Tab Enter", "HomeButton")]
    [InlineData("allCleared", "Enter", "ContinueButton")]
    [InlineData("allCleared", "Tab Tab Enter", "ResetButton")]
    [InlineData("rowEaterOffer", "Tab Enter", "CloseButton")] // no default: the first Tab starts at the top
    public void Enter_presses_the_default_and_Tab_walks_on_from_it(string panel, string keys, string pressed)
    {
        using var run = new ScreensRun();
        run.Open(MainMenuScene.Name);
        MenuManager.CrntLevel = 1;
        run.World.LoadScene("GamePlay");
        run.Run(0.1);
        Open(run.Ui, panel);
        run.Run(3);
        Assert.NotNull(run.World.Ui.KeyScope);

        var presses = new List<string>();
        run.World.Ui.ButtonClicked += b => presses.Add(b.Name);
        foreach (var name in keys.Split(' '))
        {
            Assert.True(KeyPress.TryParse(name, out var press), name);
            run.Host.KeyPress(press.Key, press.Modifiers);
        }

        Assert.Equal([pressed], presses);
    }

    /// <summary>Opens the panel the way the level does.</summary>
    internal static void Open(UiManager ui, string panel)
    {
        Action open = panel switch
        {
            "victory" => ui.ShowVictoryPanel,
            "pause" => ui.showSettingsPanel,
            "outOfMoves" => () => ui.OutOfMovePanel!.SetActive(true),
            "timeUp" => ui.ShowTimeUpPanel,
            "allCleared" => () => ui.ResetGamePanel!.SetActive(true),
            _ => () => ui.OfferBooster(Booster.RowEater),
        };
        open();
    }
}
