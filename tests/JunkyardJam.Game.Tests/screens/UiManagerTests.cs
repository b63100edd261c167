/*
 * Checks how the in-game UI behaves around a win, a pause, a finished reward video and running out
 * of moves. A test seeds the store where it needs to, opens the main menu, loads the GamePlay
 * scene and runs a short moment. It then calls UiManager methods directly and moves time to either
 * side of an expected delay. Results are read from panels, texts, the store and MenuManager's
 * static values. Seeding comes before the menu opens and CrntLevel is set before GamePlay loads,
 * so the scenes start from the chosen values.
 */
using JunkyardJam.Game.Content;
using JunkyardJam.Game.Screens;

namespace JunkyardJam.Game.Tests.Screens;

public sealed class UiManagerTests
{
    /// <summary>
    /// The rows cover the borders of the unlock rule. Winning level 5 with 5 stored unlocks 6,
    /// while replaying level 3 leaves 5. Level 20 is the last, so winning it keeps 20 and brings up
    /// the reset panel instead of the usual one. A grant of 499.9 adds 499, because the fraction is
    /// dropped and not rounded.
    /// </summary>
    public static TheoryData<int, int, float, int, int, bool> Victories => new()
    {
        // stored "levels", level chosen on the map, the level's grant → "levels" after, coins added, reset panel
        { 5, 5, 500f, 6, 500, false },
        { 5, 3, 500f, 5, 500, false },
        { 19, 19, 250f, 20, 250, false },
        { 20, 20, 500f, 20, 500, true },
        { 2, 2, 499.9f, 3, 499, false },
    };

    [Theory]
    [MemberData(nameof(Victories))]
    public void The_victory_step_unlocks_only_from_the_level_reached_and_grants_the_whole_coins(int stored, int chosen, float grant, int levelsAfter, int added, bool resetPanel)
    {
        using var run = new ScreensRun(levelGrant: grant);
        run.World.Store.SetInt("levels", stored);
        run.World.Store.SetInt("coins", 1000);
        run.Open(MainMenuScene.Name);
        // Stands in for choosing a level on the map. The value is static, so it outlives the menu
        // scene and is still there when GamePlay loads.
        MenuManager.CrntLevel = chosen;
        run.World.LoadScene("GamePlay");
        run.Run(0.1);

        run.Ui.ShowVictoryPanel();
        // The win is booked about 1.5 seconds after the call. At 1.45 seconds no panel shows and
        // the stored level is unchanged; the next 0.1 seconds crosses the mark.
        run.Run(1.45);
        Assert.False(run.Ui.CompletePanel!.ActiveSelf || run.Ui.ResetGamePanel!.ActiveSelf);
        Assert.Equal(stored, run.World.Store.GetInt("levels"));

        run.Run(0.1);
        Assert.Equal(levelsAfter, run.World.Store.GetInt("levels"));
        Assert.Equal(1000 + added, run.World.Store.GetInt("coins"));
        // The running total and the stored coins must move together, or the menu and the next
        // launch would disagree.
        Assert.Equal(1000 + added, MenuManager.TotalCoins);
        // The victory panel writes the coins as the map's pill does, the thousands grouped.
        Assert.Equal((1000 + added).ToString("n0", System.Globalization.CultureInfo.InvariantCulture), run.Ui.TotalCoinsText!.Text);
        Assert.Equal("+" + added.ToString(System.Globalization.CultureInfo.InvariantCulture), run.Ui.Score.GrantText!.Text);
        // Exactly one of the two panels shows: the reset panel after the last level, the complete
        // panel otherwise.
        Assert.Equal((!resetPanel, resetPanel), (run.Ui.CompletePanel!.ActiveSelf, run.Ui.ResetGamePanel!.ActiveSelf));
        Assert.True(run.Ui.GameplayPanel!.ActiveSelf);
    }

    [Fact]
    public void Coins_and_boosters_stop_at_the_largest_count_instead_of_wrapping()
    {
        using var run = new ScreensRun(levelGrant: 500);
        // This leaves room for 47 coins below int.MaxValue (2,147,483,647). The grant of 500 would
        // pass it by 453, which unchecked int addition would turn into a negative balance.
        run.World.Store.SetInt("coins", 2_147_483_600);
        run.World.Store.SetInt("row_eater", int.MaxValue);
        run.Open(MainMenuScene.Name);
        run.World.LoadScene("GamePlay");
        run.Run(0.1);

        run.Ui.ShowVictoryPanel();
        run.Run(1.6);
        run.Ui.OnBtnWatchVideoAd("row_eater");
        run.Ui.OnRewardedAdComplete();

        Assert.Equal((int.MaxValue, int.MaxValue), (run.World.Store.GetInt("coins"), MenuManager.TotalCoins));
        Assert.Equal((int.MaxValue, int.MaxValue), (run.World.Store.GetInt("row_eater"), run.Ui.RowEaterCount));
    }

    [Fact]
    public void The_coin_effect_holds_the_victory_buttons_until_it_ends()
    {
        using var run = new ScreensRun();
        run.World.Store.SetInt("levels", 20);
        run.Open(MainMenuScene.Name);
        MenuManager.CrntLevel = 20;
        run.World.LoadScene("GamePlay");
        run.Run(0.1);
        run.Ui.ShowVictoryPanel();
        run.Run(1.6);
        Assert.True(run.Ui.ResetGamePanel!.ActiveSelf);

        // From here the coin effect counts as running, so the two button calls below must have no
        // effect.
        run.Ui.ShowUiCoinsParticles();
        run.Ui.OnBtnResetGame();
        run.Ui.OnBtnWatchVideoAd("row_eater");
        // Longer than the 2.1 seconds the same reset needs further down to reach the menu, so a
        // reset that had slipped through would show up as a changed scene.
        run.Run(2.5);
        Assert.Equal(("GamePlay", 20, ""), (run.Scene, run.World.Store.GetInt("levels"), run.Ui.RecordedVideoReward));

        // Ends the hold by hand instead of waiting for the effect, after which the same reset call
        // goes through.
        run.Ui.isShowCoinsParticlesFtn(false);
        run.Ui.OnBtnResetGame();
        // Progress drops to level 1 at the press itself, before the wait that leads to the menu.
        Assert.Equal(1, run.World.Store.GetInt("levels"));
        run.Run(2.1);
        Assert.Equal(MainMenuScene.Name, run.Scene);
        Assert.True(run.Menu.LevelsPanel!.ActiveSelf);
        Assert.True(run.Menu.LevelCurrentObjects[0].ActiveSelf);
    }

    [Fact]
    public void The_victory_panel_starts_the_coin_effect_and_frees_its_buttons_when_the_coins_have_landed()
    {
        using var run = new ScreensRun();
        run.World.Store.SetInt("levels", 4);
        run.World.Store.SetInt("coins", 1000);
        run.Open(MainMenuScene.Name);
        MenuManager.CrntLevel = 4;
        run.World.LoadScene("GamePlay");
        run.Run(0.1);
        run.Ui.ShowVictoryPanel();
        run.Run(1.6);

        Assert.True(run.Ui.IsShowingCoinsParticles);
        Assert.True(run.Ui.CoinsUiParticles!.IsPlaying);
        Assert.Same(GameIcons.Coin, run.Ui.CoinsUiParticles.Sprite.Picture);
        // The effect began during the 1.6 seconds above, so running its full duration from here is
        // enough to take it past its end.
        run.Run(run.Ui.CoinsUiParticles.Duration);
        Assert.False(run.Ui.IsShowingCoinsParticles);

        run.Ui.OnBtnTapToContinueCompletePanel();
        run.Run(2.1);
        // Level 4 was both stored and played, so the win unlocks 5 and continuing opens it in the
        // same scene.
        Assert.Equal(("GamePlay", 5, 5), (run.Scene, JunkyardJam.Game.Play.LevelsHandler.instance!.currentLevelNo, run.World.Store.GetInt("levels")));
        Assert.Equal(1500, run.World.Store.GetInt("coins"));
    }

    [Fact]
    public void The_settings_panel_stops_game_time_and_a_leaving_button_starts_it_again_before_its_wait()
    {
        using var run = new ScreensRun();
        run.Open(MainMenuScene.Name);
        run.World.LoadScene("GamePlay");
        run.Run(0.1);

        run.Ui.showSettingsPanel();
        Assert.Equal((0f, true, false), (run.World.Time.TimeScale, run.Ui.SettingPanel!.ActiveSelf, run.Ui.GameplayPanel!.ActiveSelf));
        // With the time scale at 0, a full second of running must leave the game clock exactly
        // where it was.
        var before = run.World.Time.Time;
        run.Run(1);
        Assert.Equal(before, run.World.Time.Time);

        run.Ui.closeSettingsPanel();
        Assert.Equal((1f, false, true), (run.World.Time.TimeScale, run.Ui.SettingPanel.ActiveSelf, run.Ui.GameplayPanel.ActiveSelf));

        run.Ui.showSettingsPanel();
        run.Ui.OnBtnHome();
        // Checked before any time runs: the press itself must lift the pause, not the arrival at
        // the menu.
        Assert.Equal(1f, run.World.Time.TimeScale);
        run.Run(2.1);
        Assert.Equal(MainMenuScene.Name, run.Scene);
    }

    /// <summary>
    /// The counts start at 3 bombs and 2 row eaters, so a granted kind shows as 4 or 3. Only
    /// "moves" closes the out-of-moves panel, and it leaves both counts alone.
    /// </summary>
    public static TheoryData<string?, string?, int, int, bool> Rewards => new()
    {
        // kind recorded for the video (null: none) → message (null: none shows), destroyer bombs, row eaters, out-of-moves panel after
        { "destroyer_bomb", "Congrat! You got 1 Destroyer Bomb.", 4, 2, true },
        { "row_eater", "Congrat! You got 1 Row Eater.", 3, 3, true },
        { "moves", "Congrat! You got 5 Moves.", 3, 2, false },
        { "Moves", null, 3, 2, true }, // kinds are matched exactly
        { null, null, 3, 2, true },
    };

    [Theory]
    [MemberData(nameof(Rewards))]
    public void A_finished_video_grants_only_the_recorded_kind_and_says_so(string? kind, string? message, int destroyerBombs, int rowEaters, bool outOfMovesPanel)
    {
        using var run = new ScreensRun();
        run.World.Store.SetInt("destroyer_bomb", 3);
        run.Open(MainMenuScene.Name);
        run.World.LoadScene("GamePlay");
        run.Run(0.1);
        var ui = run.Ui;
        // Nothing is stored for row eaters, so the 2 is the count a new player starts with.
        Assert.Equal(("3", "2"), (ui.DestroyerBombGamePlayText!.Text, ui.RowEaterGamePlayText!.Text));
        ui.OutOfMovePanel!.SetActive(true);
        // Kept for the rows without a message, where the text must stay as it was.
        var textBefore = ui.MsgText!.Text;

        // A null kind means no video button was pressed, so the finished video finds nothing
        // recorded.
        if (kind is not null)
        {
            ui.OnBtnWatchVideoAd(kind);
        }

        ui.OnRewardedAdComplete();

        Assert.Equal((message ?? textBefore, message is not null), (ui.MsgText.Text, ui.MsgPanel!.ActiveSelf));
        Assert.Equal((destroyerBombs, rowEaters), (ui.DestroyerBombCount, ui.RowEaterCount));
        Assert.Equal((destroyerBombs, rowEaters), (run.World.Store.GetInt("destroyer_bomb"), run.World.Store.GetInt("row_eater")));
        Assert.Equal(($"{destroyerBombs}", $"{rowEaters}"), (ui.DestroyerBombGamePlayText.Text, ui.RowEaterGamePlayText.Text));
        Assert.Equal(outOfMovesPanel, ui.OutOfMovePanel.ActiveSelf);
    }

    [Fact]
    public void A_second_reward_replaces_the_message_which_hides_one_and_a_half_seconds_after_it_first_showed()
    {
        using var run = new ScreensRun();
        run.Open(MainMenuScene.Name);
        run.World.LoadScene("GamePlay");
        run.Run(0.1);
        var ui = run.Ui;

        ui.OnBtnWatchVideoAd("destroyer_bomb");
        ui.OnRewardedAdComplete();
        run.Run(1);
        ui.OnBtnWatchVideoAd("row_eater");
        ui.OnRewardedAdComplete();
        Assert.Equal("Congrat! You got 1 Row Eater.", ui.MsgText!.Text);
        // The first message showed at 0 and the second replaced it at 1 second. The panel is still
        // up at 1.45 and gone at 1.55, so the second reward did not restart the countdown.
        run.Run(0.45);
        Assert.True(ui.MsgPanel!.ActiveSelf);
        run.Run(0.1);
        Assert.False(ui.MsgPanel.ActiveSelf);

        // The kind stays recorded: the next finished video grants it again and shows the message anew.
        ui.OnRewardedAdComplete();
        // Two row eaters at the start, one from the second video and one from this repeat make 4.
        Assert.Equal((4, true), (ui.RowEaterCount, ui.MsgPanel.ActiveSelf));
    }

    [Fact]
    public void The_out_of_moves_panel_shows_one_second_after_it_is_asked()
    {
        using var run = new ScreensRun();
        run.Open(MainMenuScene.Name);
        run.World.LoadScene("GamePlay");
        run.Run(0.1);

        run.Ui.ShowOutOfMovePanel();
        // The checks at 0.95 and 1.05 seconds bracket the one-second delay.
        run.Run(0.95);
        Assert.False(run.Ui.OutOfMovePanel!.ActiveSelf);
        run.Run(0.1);
        Assert.True(run.Ui.OutOfMovePanel.ActiveSelf);
    }
}
