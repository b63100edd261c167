using JunkyardJam.Desktop.Tests.Support;
using JunkyardJam.Engine.Input;
using JunkyardJam.Engine.Ui;
using JunkyardJam.Game.Screens;

namespace JunkyardJam.Desktop.Tests.Screens;

/// <summary>
/// The rest of a new player's way through the window: the card each new rule brings the first time a level
/// has it, the map past level 20 with its endless and daily nodes, and HOW TO PLAY in the level's settings,
/// each picture checked where a headless twin says its parts are.
/// </summary>
[Collection(WindowCollection.Name)]
public sealed class RulesWindowTests
{
    private const string WindowTitle = "Junkyard Jam";
    private static readonly TimeSpan Patience = TimeSpan.FromSeconds(60);

    /// <summary>A player who has won level 20 and seen every card: endless level 21 is next.</summary>
    private const string PastTwenty = """{"int":{"I_Agree":1,"levels":20,"best_stars_20":3,"endless_level":21,"card_robot":1,"card_clock":1,"card_limit":1,"card_booster":1,"card_hint":1},"float":{},"string":{}}""";

    [SkippableTheory]
    [InlineData(8, RuleCard.Clock)]
    [InlineData(12, RuleCard.MoveLimit)]
    [InlineData(13, RuleCard.Robot)]
    public void The_first_level_with_a_rule_shows_its_card_over_the_board(int level, RuleCard card)
    {
        using var display = VirtualDisplay.Open();
        Skip.If(display is null, "no X display: DISPLAY is unset and Xvfb is not installed");
        using var temp = new TempFolder();
        AgreedPlayer.Write(temp.Combine("data"));
        AgreedPlayer.Write(temp.Combine("twin"));

        using var twin = new HeadlessTwin(temp.Combine("twin"), level);
        using var game = WindowRun.Start(["--data-dir", temp.Combine("data"), "--level", $"{level}", "--shots", Path.Combine(AppContext.BaseDirectory, $"card-screens-{level}")], display.Name);
        using var pointer = XTestPointer.WaitForWindow(display.Name, WindowTitle, Patience);
        Assert.True(pointer is not null, $"no window appeared; the program's log:\n{game.Error}");

        ScreensWindowTests.AssertCard(game, twin, card);
        ScreensWindowTests.Press(pointer, twin, "GotItButton");
        game.NextScreen(ShownScreen.Level, Patience);
        twin.WaitFor(ShownScreen.Level);
    }

    [SkippableFact]
    public void Past_level_20_the_map_offers_endless_and_daily_and_HOW_TO_PLAY_opens_from_the_level()
    {
        using var display = VirtualDisplay.Open();
        Skip.If(display is null, "no X display: DISPLAY is unset and Xvfb is not installed");
        using var temp = new TempFolder();
        foreach (var folder in new[] { "data", "twin" })
        {
            AgreedPlayer.Write(temp.Combine(folder));
            File.WriteAllText(temp.Combine(folder, "prefs.json"), PastTwenty);
        }

        using var twin = new HeadlessTwin(temp.Combine("twin"));
        using var game = WindowRun.Start(["--data-dir", temp.Combine("data"), "--shots", Path.Combine(AppContext.BaseDirectory, "endless-screens")], display.Name);
        using var pointer = XTestPointer.WaitForWindow(display.Name, WindowTitle, Patience);
        Assert.True(pointer is not null, $"no window appeared; the program's log:\n{game.Error}");

        // The map has scrolled to its end: the endless node with the level reached, and the daily button.
        var picture = game.NextScreen(ShownScreen.LevelMap, Patience);
        twin.WaitFor(ShownScreen.LevelMap);
        var endless = twin.Button("EndlessNode");
        Assert.Equal("21", MenuManager.Instance!.EndlessNodeText!.Text);
        ScreensWindowTests.AssertDrawn(picture, "the endless node", ScreensWindowTests.Inner(twin.OnScreen(endless)), endless.Color, 0.35);
        var daily = twin.Button("MapDailyButton");
        ScreensWindowTests.AssertDrawn(picture, "the daily button", twin.OnScreen(daily), daily.Color, 0.4);

        // Enter starts where the player stands: endless level 21.
        pointer.Key("Return");
        twin.Host.KeyPress(Key.Enter);
        game.NextScreen(ShownScreen.Level, Patience);
        twin.WaitFor(ShownScreen.Level);
        Assert.Equal("LEVEL 21", UiManager.Instance!.levelNumberText!.Text);

        ScreensWindowTests.Press(pointer, twin, "SettingButton");
        game.NextScreen(ShownScreen.Paused, Patience);
        twin.WaitFor(ShownScreen.Paused);
        ScreensWindowTests.Press(pointer, twin, "HowToPlayButton");
        picture = game.NextScreen(ShownScreen.HowToPlay, Patience);
        twin.WaitFor(ShownScreen.HowToPlay);
        foreach (var text in RuleCardText.All)
        {
            var button = twin.Button("Rule" + text.Card + "Button");
            ScreensWindowTests.AssertDrawn(picture, $"HOW TO PLAY's {text.Button}", twin.OnScreen(button).Inflate(-12), button.Color, 0.4);
        }

        ScreensWindowTests.Press(pointer, twin, "Rule" + RuleCard.Robot + "Button");
        ScreensWindowTests.AssertCard(game, twin, RuleCard.Robot);
        ScreensWindowTests.Press(pointer, twin, "GotItButton");
        game.NextScreen(ShownScreen.HowToPlay, Patience);
        twin.WaitFor(ShownScreen.HowToPlay);
    }
}
