/*
 * Drives a headless level, or the menu through ScreensRun, with key and pointer presses, and
 * checks when a rule card comes up, what it holds back and how it closes. Two readings are
 * compared: the Up card of UiManager's Rules, null when none shows, and the name from
 * ShownScreen.Of. The world's store remembers which cards have been shown, so the order of steps
 * within a test matters: a first showing changes what the same key or level does later.
 */
using JunkyardJam.Engine.Hosting;
using JunkyardJam.Engine.Input;
using JunkyardJam.Engine.Ui;
using JunkyardJam.Game.Play;
using JunkyardJam.Game.Screens;

namespace JunkyardJam.Game.Tests.Screens;

/// <summary>The rule cards: each shown once where its rule first appears, a panel like the others while up, and open again from HOW TO PLAY.</summary>
public sealed class RuleCardsTests
{
    /// <summary>
    /// Each row gives a level, the card expected on it and the store key that reads 1 once the card
    /// has been shown.
    /// </summary>
    public static TheoryData<int, RuleCard, string> FirstLevels => new()
    {
        { 8, RuleCard.Clock, StoreKeys.CardClock },
        { 12, RuleCard.MoveLimit, StoreKeys.CardLimit },
        { 13, RuleCard.Robot, StoreKeys.CardRobot },
    };

    [Theory]
    [MemberData(nameof(FirstLevels))]
    public void The_first_level_with_a_rule_shows_its_card_once_with_the_clock_stopped_and_Enter_closes_it(int level, RuleCard card, string key)
    {
        using var host = new HeadlessHost(LevelDriver.ScreenWidth, LevelDriver.ScreenHeight);
        var driver = LevelDriver.Start(host, level);
        host.Advance(1.5);
        var rules = UiManager.Instance!.Rules!;
        Assert.Equal(card, rules.Up);
        Assert.Equal(RuleCardText.Of(card).ScreenName, ShownScreen.Of(host.World));
        // The key is already 1 while the card is still up, so it is the showing that counts, not
        // the closing.
        Assert.Equal(1, host.World.Store.GetInt(key));

        // While it is up the clock stands, the keys belong to it and a swipe moves nothing.
        var clock = driver.Controller.timeCounter;
        // Tab must not reach the board: the null selection below shows that the card took the key.
        host.KeyPress(Key.Tab);
        host.Advance(3);
        Assert.Equal(clock, driver.Controller.timeCounter);
        Assert.Null(driver.Controller.GetComponent<KeyboardPlay>()!.Selected);

        host.KeyPress(Key.Enter);
        host.Advance(1.5);
        Assert.Null(rules.Up);
        Assert.Equal(ShownScreen.Level, ShownScreen.Of(host.World));
        // The clock has moved again, which proves that the card had held it and that the equal
        // readings above were not those of a clock that never runs.
        Assert.NotEqual(clock, driver.Controller.timeCounter);

        // The same host keeps its store, so this second start finds the key at 1.
        // UiManager.Instance is read afresh because the level has been started anew.
        LevelDriver.Start(host, level);
        host.Advance(1.5);
        Assert.Null(UiManager.Instance!.Rules!.Up);
    }

    [Fact]
    public void The_first_booster_and_the_first_hint_wait_behind_their_cards_and_go_on_once_they_are_closed()
    {
        using var host = new HeadlessHost(LevelDriver.ScreenWidth, LevelDriver.ScreenHeight);
        var driver = LevelDriver.Open(host, 2);
        var controller = driver.Controller;
        var rules = UiManager.Instance!.Rules!;
        var aiming = controller.GetComponent<BoosterAiming>()!;

        host.KeyPress(Key.B);
        host.Advance(1);
        // Both halves are compared at once: the card is up and no booster is aimed yet. The cast
        // gives the null a type, which the tuple needs.
        Assert.Equal((RuleCard.Booster, (Booster?)null), (rules.Up, aiming.Aimed));

        // The card calls each booster what its button does.
        var lines = rules.UpPanel!.GetComponentsInChildren<UiText>().Single(t => t.Name == "Lines").Text;
        // The space after the label makes it match only where the label ends a word, not as the
        // start of a longer one.
        Assert.All(Booster.All, b => Assert.Contains(b.Label + " ", lines, StringComparison.Ordinal));
        host.KeyPress(Key.Escape);
        // A single frame after the card closes is enough for the waiting booster to be aimed, with
        // no second press of B.
        host.Step(host.FrameSeconds);
        Assert.Equal((null, Booster.DestroyerBomb), (rules.Up, aiming.Aimed));
        // With the card gone, this Escape is for the aiming, so the hint is asked for with no
        // booster aimed.
        host.KeyPress(Key.Escape);
        host.Step(host.FrameSeconds);

        var guide = controller.GetComponent<HintGuide>()!;
        host.KeyPress(Key.H);
        host.Advance(1);
        Assert.Equal(RuleCard.Hint, rules.Up);
        Assert.Null(guide.Shown);
        host.KeyPress(Key.Enter);
        host.Advance(1);
        Assert.NotNull(guide.Shown);

        // H selects the hinted car, card or not, so the arrow the hint points with makes its move.
        Assert.Equal(guide.Shown.Value.Car, controller.GetComponent<KeyboardPlay>()!.SelectedNumber);

        // Seen once, they hold nothing up again.
        host.KeyPress(Key.B);
        host.Step(host.FrameSeconds);
        Assert.Equal((null, Booster.DestroyerBomb), (rules.Up, aiming.Aimed));
    }

    [Fact]
    public void HOW_TO_PLAY_in_the_pause_panel_opens_every_card_and_Esc_goes_back_a_step_at_a_time()
    {
        using var host = new HeadlessHost(LevelDriver.ScreenWidth, LevelDriver.ScreenHeight);
        // Must come before the level opens, or a first-time card could lie over the buttons tapped
        // below.
        SeenCards.Mark(host.World);
        LevelDriver.Open(host, 1);
        var ui = UiManager.Instance!;
        Tap(host, "SettingButton");
        Tap(host, "HowToPlayButton");
        Assert.Equal(ShownScreen.HowToPlay, ShownScreen.Of(host.World));

        foreach (var text in RuleCardText.All)
        {
            // The button's name is built from the enum member: RuleCard.Robot gives
            // "RuleRobotButton", so renaming a member without its button breaks this lookup.
            Tap(host, "Rule" + text.Card + "Button");
            Assert.Equal(text.ScreenName, ShownScreen.Of(host.World));
            host.KeyPress(Key.Escape);
            host.Advance(0.5);
            Assert.Equal(ShownScreen.HowToPlay, ShownScreen.Of(host.World));
        }

        host.KeyPress(Key.Escape);
        host.Advance(0.5);
        Assert.Equal(ShownScreen.Paused, ShownScreen.Of(host.World));
        Assert.True(ui.SettingPanel!.ActiveSelf);
    }

    [Fact]
    public void The_menu_settings_open_HOW_TO_PLAY_too()
    {
        using var run = new ScreensRun();
        run.Open(MainMenuScene.Name);
        run.Menu.OnBtnSetting();
        Tap(run.Host, "HowToPlayButton");
        Tap(run.Host, "RuleRobotButton");
        Assert.Equal(RuleCardText.Of(RuleCard.Robot).ScreenName, ShownScreen.Of(run.World));
        Tap(run.Host, "GotItButton");
        Assert.Equal(ShownScreen.HowToPlay, ShownScreen.Of(run.World));
        Tap(run.Host, "BackButton");
        Assert.Equal(ShownScreen.Settings, ShownScreen.Of(run.World));
    }

    /// <summary>A press and release over the middle of the shown button of that name, once its panel has popped in.</summary>
    private static void Tap(HeadlessHost host, string name)
    {
        // The waits before and after let the old panel settle and the new one appear, so callers
        // can read the shown screen at once. Last picks one button when several shown ones share
        // the name, and throws when there is none.
        host.Advance(0.5);
        var button = host.World.FindObjectsOfType<UiButton>().Last(b => b.Name == name && b.IsShown);
        host.PointerDown(Canvas.ToScreen(button.DrawRect.Center, host.World.ScreenSize));
        host.PointerUp();
        host.Advance(0.5);
    }
}
