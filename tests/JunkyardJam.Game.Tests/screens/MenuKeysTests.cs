/*
 * Drives the main menu, level map, quit question and a running level by key, wheel and pointer,
 * and checks which button has focus, which panel is active and whether the game asked to quit.
 * Menu builds the starting state and Keys feeds it a space-separated list of key names, so a
 * theory row reads as a key sequence. The starting view comes from the static
 * MenuManager.isLevelPanel and the stored "levels", both set before the scene opens. After that,
 * time moves only through run.Run, so each wait is part of its test.
 */
using JunkyardJam.Engine.Input;
using JunkyardJam.Engine.Ui;
using JunkyardJam.Game.Screens;

namespace JunkyardJam.Game.Tests.Screens;

public sealed class MenuKeysTests
{
    private static void Keys(ScreensRun run, string keys)
    {
        // Empty entries are dropped, so an empty string presses nothing; the map theory uses that
        // to check the focus before any key.
        foreach (var name in keys.Split(' ', StringSplitOptions.RemoveEmptyEntries))
        {
            Assert.True(KeyPress.TryParse(name, out var press), name);
            run.Host.KeyPress(press.Key, press.Modifiers);
        }
    }

    /// <summary>
    /// Opens the main menu on the map or on the front panel, with the given highest level reached.
    /// The static and the stored number go in before Open, so the scene starts from them. The 0.3
    /// seconds lets the map finish its delayed scroll, which comes about a tenth of a second after
    /// it shows.
    /// </summary>
    private static ScreensRun Menu(bool map, int levels = 1)
    {
        var run = new ScreensRun();
        MenuManager.isLevelPanel = map;
        run.World.Store.SetInt("levels", levels);
        run.Open(MainMenuScene.Name);
        run.Run(0.3);
        return run;
    }

    [Fact]
    public void Tab_and_Enter_press_the_menus_PLAY_with_its_click_sound()
    {
        using var run = Menu(map: false);
        var audio = run.AddAudio();
        Keys(run, "Tab Tab");
        Assert.Equal("PlayButton", run.World.Ui.FocusRing?.Name);
        // Forgets sounds played so far, so the click found below can only come from Enter.
        audio.ClearCalls();
        Keys(run, "Enter");
        Assert.True(run.Menu.LevelsPanel!.ActiveSelf);
        Assert.False(run.Menu.MenuPanel!.ActiveSelf);
        Assert.Contains("ButtonClickYesClip", audio.PlayedClips);
    }

    [Theory]
    [InlineData(3, "", "Level3")] // the level to play has the focus when the map opens
    [InlineData(3, "Tab", "CreateNode")] // past the locked levels to CREATE and MY LEVELS at the road's end
    [InlineData(3, "Tab Tab", "MyLevelsNode")]
    [InlineData(3, "Tab Tab Tab", "MapDailyButton")] // then the bottom row
    [InlineData(3, "Tab Tab Tab Tab", "PlayButton")]
    [InlineData(3, "Tab Tab Tab Tab Tab Tab Tab", "Level1")] // round by the header to the top of the road
    [InlineData(3, "Shift+Tab", "Level2")]
    [InlineData(1, "Shift+Tab Shift+Tab", "SettingButton")]
    [InlineData(20, "Tab", "CreateNode")] // the endless node stays locked until level 20 is won
    public void The_maps_keys_start_on_the_level_to_play_and_walk_in_reading_order(int levels, string keys, string focused)
    {
        // With 3 reached, focus starts on Level3. Tabs one to four land on CreateNode,
        // MyLevelsNode, MapDailyButton and PlayButton, two more stops follow, and the seventh
        // wraps to Level1.
        using var run = Menu(map: true, levels: levels);
        Keys(run, keys);
        Assert.Equal(focused, run.World.Ui.FocusedButton?.Name);
    }

    [Theory]
    [InlineData("Tab Enter", "CreateNode")] // CREATE, then the editor's Esc
    [InlineData("Tab Tab Enter", "MyLevelsNode")] // MY LEVELS, then the list's Esc
    public void Back_from_a_node_at_the_roads_end_the_map_shows_that_node_with_the_keys_on_it(string keys, string node)
    {
        using var run = Menu(map: true, levels: 20);
        // The two target scenes must be registered before the keys are sent, because Enter on
        // either node opens one of them.
        EditorScene.Register(run.World);
        MyLevelsScene.Register(run.World);
        Keys(run, keys);
        run.Run(0.5);
        Assert.NotEqual(MainMenuScene.Name, run.Scene);
        Keys(run, "Escape");
        run.Run(0.5);

        Assert.Equal(MainMenuScene.Name, run.Scene);
        Assert.True(run.Menu.LevelsPanel!.ActiveSelf);
        var bar = run.Menu.LevelsPanel.GetComponentInChildren<UiScrollbar>()!;
        // The expected scrollbar value is computed from the node's own place, so the test fails if
        // the map returns to Level20, the highest level reached, instead.
        var place = node == "CreateNode" ? MenuManager.CreatePlace : MenuManager.MyLevelsPlace;
        Assert.Equal(MainMenuScene.ScrollValueFor(place), bar.Value, 3);
        Assert.Equal(node, run.World.Ui.FocusedButton?.Name);

        // Only that once: back from a level, the map is on the level reached again.
        run.Open(MainMenuScene.Name);
        run.Run(0.5);
        Assert.Equal("Level20", run.World.Ui.FocusedButton?.Name);
    }

    [Fact]
    public void Enter_on_the_map_opens_the_level_to_play_at_once_and_the_loading_cover_then_holds_the_keys()
    {
        using var run = Menu(map: true, levels: 3);
        Keys(run, "Enter");
        Assert.True(run.Menu.LoadingPanel!.ActiveSelf);
        Assert.Equal(3, MenuManager.CrntLevel);

        Keys(run, "Tab Enter Escape");
        // The loading panel is now the key scope and nothing in it has focus, so Tab and Enter
        // find no button and Escape neither closes a panel nor asks to quit.
        Assert.Same(run.Menu.LoadingPanel.GetComponent<UiElement>(), run.World.Ui.KeyScope);
        Assert.Null(run.World.Ui.FocusedButton);
        Assert.False(run.World.QuitRequested);
    }

    [Theory]
    [InlineData(true, "Escape", false, false)] // Esc on the map closes it, as its close button does
    [InlineData(false, "Escape", true, false)]
    [InlineData(true, "Escape Escape N", false, false)]
    [InlineData(false, "Escape Escape", false, false)]
    [InlineData(false, "Escape Enter", false, false)] // NO has the focus when asked
    [InlineData(true, "Escape Escape Y", true, true)]
    [InlineData(false, "Escape Left Enter", true, true)]
    [InlineData(false, "Escape N Escape Tab Space", true, true)]
    public void Esc_on_the_menu_asks_before_quitting_and_only_YES_quits(bool map, string keys, bool asking, bool quit)
    {
        using var run = Menu(map);
        var question = run.World.FindObjectOfType<QuitPanel>()!;
        // On the map the first Escape only closes the map, so the question needs a second one;
        // from the front panel one is enough. In "Escape N Escape Tab Space", N puts the question
        // away, the second Escape asks again, Tab moves from NO to YES and Space presses it.
        Keys(run, keys);
        // After YES the question is still active while the quit is requested, which is why the
        // quitting rows expect both to be true.
        Assert.Equal((asking, quit), (question.Panel!.ActiveSelf, run.World.QuitRequested));
        Assert.False(run.Menu.LevelsPanel!.ActiveSelf);
        Assert.True(run.Menu.MenuPanel!.ActiveSelf);
    }

    [Fact]
    public void Esc_closes_the_top_panel_one_at_a_time_before_it_asks_to_quit()
    {
        using var run = Menu(map: true);
        // Stacks settings and then the privacy policy over the map, so the Escapes below must
        // unwind policy, settings and map in that order before the question appears.
        run.Tap(run.Menu.settingBtn!.GetComponent<UiElement>()!);
        run.Tap(FindButton(run, "PrivacyButton"));
        var policy = run.World.FindObjectOfType<PrivacyPolicyPanel>()!;
        Assert.Equal("Close Policy", run.World.Ui.FocusedButton?.Name);
        // The policy must have moved after half a second, which shows that the arrows scroll its
        // text while the close button holds the focus.
        Keys(run, "Down Down");
        run.Run(0.5);
        Assert.True(policy.View!.ContentOffset > 0, "Down did not scroll the policy");

        Keys(run, "Escape");
        Assert.False(policy.IsAlive());
        Assert.True(run.Menu.SettingPanel!.ActiveSelf);
        Keys(run, "Escape");
        Assert.False(run.Menu.SettingPanel.ActiveSelf);
        Assert.True(run.Menu.LevelsPanel!.ActiveSelf);
        Keys(run, "Escape");
        Assert.False(run.Menu.LevelsPanel.ActiveSelf);
        Assert.False(run.World.FindObjectOfType<QuitPanel>()!.Panel!.ActiveSelf);
        Keys(run, "Escape");
        Assert.True(run.World.FindObjectOfType<QuitPanel>()!.Panel!.ActiveSelf);
        Assert.False(run.World.QuitRequested);
    }

    [Fact]
    public void Esc_on_a_level_pauses_and_resumes_closes_an_offer_and_never_quits()
    {
        using var run = Menu(map: true);
        run.Tap(run.Menu.LevelBtns[0]);
        // A tapped level opens about two seconds after the tap, so 2.2 seconds is enough to reach
        // GamePlay.
        run.Run(2.2);
        Assert.Equal("GamePlay", run.Scene);
        var screen = run.Ui;

        Keys(run, "Tab Enter");
        Assert.Null(run.World.Ui.KeyScope); // with no panel the level's own keys have Tab and Enter
        Keys(run, "Escape");
        // Pausing is checked as a pair: the settings panel is up and the time scale is 0. The next
        // Escape must undo both.
        Assert.Equal((true, 0f), (screen.SettingPanel!.ActiveSelf, run.World.Time.TimeScale));
        Keys(run, "Escape");
        Assert.Equal((false, 1f), (screen.SettingPanel.ActiveSelf, run.World.Time.TimeScale));

        // With an offer open, Escape must close only the offer; the settings panel staying
        // inactive shows that the same key did not also pause the level.
        screen.OfferBooster(Game.Play.Booster.RowEater);
        Keys(run, "Escape");
        Assert.False(screen.RowEaterUnlockPanel!.ActiveSelf);
        Assert.False(screen.SettingPanel.ActiveSelf);
        Assert.False(run.World.QuitRequested);
    }

    [Fact]
    public void The_wheel_scrolls_the_map_within_its_ends_and_a_tap_of_one_frame_still_opens_a_level()
    {
        using var run = Menu(map: true);
        var map = run.World.Find("Map")!.GetComponent<UiScrollView>()!;
        Assert.Equal(0, map.Value);
        // Puts the pointer over the middle of the map first, so the wheel turns that follow act on
        // it.
        run.Host.PointerMove(Canvas.ToScreen(map.ReferenceRect.Center, run.World.ScreenSize));

        run.Host.Wheel(-2);
        run.Run(0.5);
        // A negative turn moves down the content: two notches give an offset of two wheel steps,
        // compared to one decimal.
        Assert.Equal(2 * map.WheelStep, map.ContentOffset, 1);
        // Far more notches than the map is long, in both directions, must stop exactly at 1 and 0.
        run.Host.Wheel(-200);
        run.Run(0.5);
        Assert.Equal(1, map.Value);
        run.Host.Wheel(200);
        run.Run(0.5);
        Assert.Equal(0, map.Value);

        var level = Canvas.ToScreen(run.Menu.LevelBtns[0].DrawRect.Center, run.World.ScreenSize);
        // Press and release go in with one call, so the button sees both in the same frame and
        // must still count them as a tap.
        run.Host.PointerEvents(new(PointerEventKind.Press, level), new(PointerEventKind.Release, level));
        Assert.True(run.Menu.LoadingPanel!.ActiveSelf);
        Assert.Equal(1, MenuManager.CrntLevel);
    }

    /// <summary>
    /// Only a button currently shown matches, which skips one of the same name on a hidden panel;
    /// First throws if there is none.
    /// </summary>
    private static UiButton FindButton(ScreensRun run, string name) =>
        run.World.FindObjectsOfType<UiButton>().First(b => b.Name == name && b.IsShown);
}
