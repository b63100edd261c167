using System.Collections;
using System.Globalization;
using JunkyardJam.Engine;
using JunkyardJam.Engine.Routines;
using JunkyardJam.Engine.Tweening;
using JunkyardJam.Engine.Ui;
using JunkyardJam.Game.Model;
using JunkyardJam.Game.Play;
using JunkyardJam.Game.Services;
using JunkyardJam.Game.Util;

namespace JunkyardJam.Game.Screens;

/// <summary>
/// The level scene's interface: the heads-up display (level, par and difficulty, moves, clock, booster counts), the settings
/// panel that stops game time, the victory and reset-game panels with the coin grant and the coin effect,
/// the out-of-moves and time's-up panels, the message panel, the rewarded-video grants and the buttons that reload the
/// level or leave for the menu.
/// </summary>
public sealed class UiManager : Component
{
    public static UiManager? Instance;

    /// <summary>What the loading panel says while the next endless level is still being made.</summary>
    public const string MakingNextLevel = "Making the next level...";

    /// <summary>What the screens say when an endless level cannot be made.</summary>
    public const string EndlessFailed = "The next level could not be made. Try again later.";

    /// <summary>The reward the next earned video grants; kept after a grant.</summary>
    private string VideoAdStr = "";

    /// <summary>Seconds of game time that the loading panel shows before a scene change.</summary>
    public float SenceLoadTime = 2;

    public GameObject? GameplayPanel;
    public GameObject? CompletePanel;
    public GameObject? ResetGamePanel;
    public GameObject? SettingPanel;
    public GameObject? OutOfMovePanel;

    /// <summary>The fail panel of a timed level whose clock has run out.</summary>
    public GameObject? TimeUpPanel;
    public GameObject? BlockerRobotUnlockPanel;
    public GameObject? ChainedBlockUnlockPanel;
    public GameObject? DestroyerBombUnlockPanel;
    public GameObject? RowEaterUnlockPanel;
    public GameObject? MsgPanel;
    public GameObject? LoadingPanel;

    /// <summary>The rule cards and the HOW TO PLAY page.</summary>
    public RuleCards? Rules;

    /// <summary>What level 1's line says while its hand shows the first move.</summary>
    public const string LessonText = "Swipe the car into the crusher of its colour";

    /// <summary>The line under the figures that goes with level 1's hand.</summary>
    public GameObject? Lesson;

    /// <summary>The words of the "Swipes across a car" toggle.</summary>
    public UiText? AcrossSwipesText;

    /// <summary>The "Restart the level?" question the R key asks.</summary>
    public RestartQuestion? RestartQuestion;
    public GameObject? DestroyerBombParentLocked;
    public GameObject? DestroyerBombParentUnLocked;
    public GameObject? RowEaterParentLocked;
    public GameObject? RowEaterParentUnLocked;
    public GameObject? SnowUiParticlesObj;
    public GameObject? CoinsUiParticlesObj;
    public UiParticles? CoinsUiParticles;

    /// <summary>While set, the victory panel's buttons and the watch-video buttons do nothing.</summary>
    private bool isShowCoinsParticles;

    /// <summary>A button has started leaving the scene (restart, home, ...): a victory still counts but opens no panel.</summary>
    private bool isLeaving;

    public UiImage? SoundImage;
    public UiImage? MusicImage;
    public Sprite? SoundOnSp;
    public Sprite? SoundOffSp;
    public Sprite? MusicOnSp;
    public Sprite? MusicOffSp;
    public UiImage? SmoothEdgesImage;
    public Sprite? SmoothEdgesOnSp;
    public Sprite? SmoothEdgesOffSp;
    public UiImage? ColourSymbolsImage;
    public Sprite? ColourSymbolsOnSp;
    public Sprite? ColourSymbolsOffSp;

    public UiText? levelNumberText;

    /// <summary>The level's par and difficulty, under its title.</summary>
    public ParLine? ParLine;
    public UiText? TotalCoinsText;
    public UiText? MoveCountGamePlayText;
    public UiText? DestroyerBombGamePlayText;
    public UiText? RowEaterGamePlayText;
    public UiText? MsgText;
    public UiText? timerText;

    /// <summary>The clock icon that marks a timed level's timer, in place of its caption.</summary>
    public GameObject? TimedLevelMark;

    /// <summary>Sweeps round over HINT while the solver takes its time.</summary>
    public UiImage? HintSpinner;
    public GameObject? TimerCaption;

    /// <summary>Breathes the timer in a timed level's last seconds.</summary>
    public Pulse? TimerPulse;

    /// <summary>Breathes the move counter in the budget's last moves.</summary>
    public Pulse? MovesPulse;

    /// <summary>The stars, moves against par and coins granted that the victory panels show.</summary>
    public VictoryScore Score { get; } = new();

    public int DestroyerBombCount;
    public int RowEaterCount;

    /// <summary>The offer panel's coin total and the prices on its buy buttons, one of each per booster.</summary>
    public UiText? DestroyerBombOfferCoinsText;
    public UiText? RowEaterOfferCoinsText;
    public UiText? DestroyerBombPriceText;
    public UiText? RowEaterPriceText;

    /// <summary>The offers' BUY buttons, shown disabled, with their price, while the coins fall short.</summary>
    public UiButton? DestroyerBombBuyButton;
    public UiButton? RowEaterBuyButton;

    /// <summary>The prices the game ships with, for a level played without the services object.</summary>
    private static readonly Lazy<ServicesSettings> ShippedSettings = new(ServicesSettings.Load);

    static UiManager() => ClassFields.OnNewRun(() => Instance = null);

    /// <summary>The coin effect is running: the victory panel's buttons wait for it.</summary>
    public bool IsShowingCoinsParticles => isShowCoinsParticles;

    /// <summary>
    /// True while a panel covers the level (one of <see cref="TopPanel"/>'s, a rule card or the HOW TO PLAY page among them, or the loading panel) or a button
    /// has begun to leave the scene: the level's keys then do nothing. The passing message toast covers nothing.
    /// </summary>
    public bool IsPanelOpen => IsLeaving || LoadingPanel is { ActiveSelf: true } || TopPanel() is not null;

    /// <summary>
    /// The topmost panel up over the level (a rule card, the HOW TO PLAY page, the restart question, a booster
    /// offer, a victory, fail or pause panel) with the name of the screen it makes; null while none is up. The keys and the screen's name
    /// both go by this one list, so no panel that holds the keys is announced as the level.
    /// </summary>
    public (GameObject Panel, string Screen)? TopPanel()
    {
        // Topmost first, as they are drawn: the later a panel is built, the higher it stands.
        ReadOnlySpan<(GameObject? Panel, string Screen)> panels =
        [
            (Rules?.UpPanel, Rules?.UpScreenName ?? string.Empty),
            (Rules?.Page, ShownScreen.HowToPlay),
            (RestartQuestion?.GameObject, ShownScreen.RestartQuestion),
            (RowEaterUnlockPanel, ShownScreen.RowEaterOffer),
            (DestroyerBombUnlockPanel, ShownScreen.BombOffer),
            (ResetGamePanel, ShownScreen.AllLevelsCleared),
            (CompletePanel, ShownScreen.Victory),
            (TimeUpPanel, ShownScreen.TimeUp),
            (OutOfMovePanel, ShownScreen.OutOfMoves),
            (SettingPanel, ShownScreen.Paused),
        ];
        foreach (var (panel, screen) in panels)
        {
            if (panel is { ActiveSelf: true } && panel.IsAlive())
            {
                return (panel, screen);
            }
        }

        return null;
    }

    /// <summary>A button has begun to leave the scene (restart, home, ...).</summary>
    public bool IsLeaving => isLeaving;

    /// <summary>The reward kind recorded by the last watch-video press.</summary>
    public string RecordedVideoReward => VideoAdStr;

    /// <summary>The victory step follows 1.5 seconds of game time later, unless the scene changes first.</summary>
    public void ShowVictoryPanel()
    {
        CoroutineHandler.AfterWait(this, VictoryStep, 1.5f, false);
    }

    /// <summary>The out-of-moves sound and panel follow one second of game time later, unless a button has begun to leave the scene.</summary>
    public void ShowOutOfMovePanel()
    {
        CoroutineHandler.AfterWait(
            this,
            () =>
            {
                // A restart pressed in the meantime has already begun to leave the scene.
                if (isLeaving)
                {
                    return;
                }

                if (Audio() is { } audio)
                {
                    audio.PlayOutOfMoveSound();
                }

                OutOfMovePanel?.SetActive(true);
            },
            1f,
            false);
    }

    /// <summary>How many of <paramref name="booster"/> the player holds.</summary>
    public int BoosterCount(Booster booster) => booster == Booster.DestroyerBomb ? DestroyerBombCount : RowEaterCount;

    /// <summary>Coins one <paramref name="booster"/> costs, from the services settings.</summary>
    public static int BoosterPrice(Booster booster)
    {
        var ads = AdsManager.Instance is { } services && services.IsAlive() ? services : null;
        return booster == Booster.DestroyerBomb
            ? ads?.destroyerBombPrice ?? ShippedSettings.Value.DestroyerBombPrice
            : ads?.rowEaterPrice ?? ShippedSettings.Value.RowEaterPrice;
    }

    /// <summary>Takes one <paramref name="booster"/> from the count and stores it at once; false when none is held.</summary>
    public bool SpendBooster(Booster booster)
    {
        if (BoosterCount(booster) == 0)
        {
            return false;
        }

        GiveBooster(booster, -1);
        return true;
    }

    /// <summary>Gives back one <paramref name="booster"/> whose move was taken back, and stores it at once.</summary>
    public void ReturnBooster(Booster booster) => GiveBooster(booster, 1);

    /// <summary>The locked booster's panel: the two ways to get one, a video or coins, with the coin total.</summary>
    public void OfferBooster(Booster booster)
    {
        PlayBtnSound();
        SetCount(booster == Booster.DestroyerBomb ? DestroyerBombOfferCoinsText : RowEaterOfferCoinsText, MenuManager.TotalCoins);
        SetCount(booster == Booster.DestroyerBomb ? DestroyerBombPriceText : RowEaterPriceText, BoosterPrice(booster));
        if ((booster == Booster.DestroyerBomb ? DestroyerBombBuyButton : RowEaterBuyButton) is { } buy)
        {
            var affordable = MenuManager.TotalCoins >= BoosterPrice(booster);
            buy.Interactable = affordable;
            buy.Color = affordable ? ScreenColours.Green : ScreenColours.Slate;
        }

        OfferPanel(booster)?.SetActive(true);
    }

    /// <summary>Closes the offer panel of <paramref name="booster"/>.</summary>
    public void CloseBoosterOffer(Booster booster)
    {
        PlayBtnSound();
        OfferPanel(booster)?.SetActive(false);
    }

    /// <summary>
    /// Buys one <paramref name="booster"/> for its price in coins: the coins and the count change and are
    /// stored at once. With too few coins nothing changes and a message says what is missing.
    /// </summary>
    public bool BuyBooster(Booster booster)
    {
        var price = BoosterPrice(booster);
        var name = booster == Booster.DestroyerBomb ? "Destroyer Bomb" : "Row Eater";
        if (MenuManager.TotalCoins < price)
        {
            ShowCustomMsg($"Not enough coins: a {name} costs {price}.");
            return false;
        }

        PlayBtnSound();
        MenuManager.TotalCoins -= price;
        World.Store.SetInt(StoreKeys.Coins, MenuManager.TotalCoins);
        SetCount(TotalCoinsText, MenuManager.TotalCoins);
        GiveBooster(booster, 1);
        OfferPanel(booster)?.SetActive(false);
        ShowCustomMsg($"You bought 1 {name}.");
        return true;
    }

    /// <summary>The level is lost on time: the fail sound and the TIME'S UP panel, at once.</summary>
    public void ShowTimeUpPanel()
    {
        Audio()?.PlayFailPanelSound();
        TimeUpPanel?.SetActive(true);
    }

    /// <summary>The reward kind recorded by the watch-video button and granted when the video has played.</summary>
    public void OnRewardedAdComplete()
    {
        switch (VideoAdStr)
        {
            case "destroyer_bomb":
                DestroyerBombUnlockPanel?.SetActive(false);
                GiveDestroyBomber(1);
                ShowCustomMsg("Congrat! You got 1 Destroyer Bomb.");
                break;
            case "row_eater":
                RowEaterUnlockPanel?.SetActive(false);
                GiveRowEater(1);
                ShowCustomMsg("Congrat! You got 1 Row Eater.");
                break;
            case "moves":
                OutOfMovePanel?.SetActive(false);
                GameController.GameControllerObj?.AddMoves(GameController.ExtraMoves);
                ShowCustomMsg("Congrat! You got 5 Moves.");
                break;
            case "time":
                TimeUpPanel?.SetActive(false);
                GameController.GameControllerObj?.AddTime(GameController.ExtraTimeSeconds);
                ShowCustomMsg("Congrat! You got 30 Seconds.");
                break;
        }
    }

    /// <summary>A message that arrives while the panel is up replaces the text; the panel still hides 1.5 s after it first showed.</summary>
    public void ShowCustomMsg(string text)
    {
        if (MsgText is not null)
        {
            MsgText.Text = text;
        }

        if (MsgPanel is null)
        {
            return;
        }

        if (!MsgPanel.ActiveSelf)
        {
            var panel = MsgPanel;
            World.Tweens.Sequence().AppendInterval(1.5f).AppendCallback(() => panel.SetActive(false));
        }

        MsgPanel.SetActive(true);
    }

    public void showSettingsPanel()
    {
        SettingPanel?.SetActive(true);
        GameplayPanel?.SetActive(false);
        PlayBtnSound();
        Time.TimeScale = 0;
        if (AdsManager.Instance is { } ads && ads.IsAlive())
        {
            ads.LogEvent("show_setting_panel");
        }
    }

    public void closeSettingsPanel()
    {
        SettingPanel?.SetActive(false);
        GameplayPanel?.SetActive(true);
        PlayBtnSound();
        Time.TimeScale = 1;
    }

    public void OnBtnSoundPause()
    {
        if (Audio() is { } audio)
        {
            audio.SetSoundVolumePref(audio.GameSoundVolume != 0 ? 0f : 1f);
        }

        CheckSound();
        PlayBtnSound();
    }

    public void OnBtnMusicPause()
    {
        if (Audio() is { } audio)
        {
            audio.SetMusicVolumePref(audio.GameMusicVolume != 0 ? 0f : audio.MaximumMusicValume);
        }

        CheckMusic();
        PlayBtnSound();
    }

    public void OnBtnSmoothEdgesPause()
    {
        SmoothEdges.Toggle(World);
        SmoothEdges.Show(World, SmoothEdgesImage, SmoothEdgesOnSp, SmoothEdgesOffSp);
        PlayBtnSound();
    }

    public void OnBtnAcrossSwipesPause()
    {
        AcrossSwipes.Toggle(World);
        ShowAcrossSwipes();
        PlayBtnSound();
    }

    private void ShowAcrossSwipes()
    {
        if (AcrossSwipesText is not null)
        {
            AcrossSwipesText.Text = AcrossSwipes.Label(World);
        }
    }

    public void OnBtnColourSymbolsPause()
    {
        ColourSymbols.Toggle(World);
        ColourSymbols.Show(World, ColourSymbolsImage, ColourSymbolsOnSp, ColourSymbolsOffSp);
        PlayBtnSound();
    }

    public void OnBtnRestart()
    {
        PlayBtnSound();
        LoadScene(World.ActiveScene.Name);
    }

    public void OnBtnReloadLevel()
    {
        PlayBtnSound();
        LoadScene(World.ActiveScene.Name);
    }

    /// <summary>HOME: the level map, or, from a test play of a board drawn in the editor, the editor with that board.</summary>
    public void OnBtnHome()
    {
        PlayBtnSound();
        if (LevelsHandler.instance?.generated?.Drafted is { } draft)
        {
            BackToEditor(draft);
            return;
        }

        MenuManager.isLevelPanel = true;
        LoadScene("MainMenu");
    }

    private void BackToEditor(LevelDraft draft)
    {
        GeneratedPlay.Clear();
        LevelEditor.Opening = draft;
        LoadScene(EditorScene.Name);
    }

    public void OnBtnTapToContinueOutOfMovePanel()
    {
        PlayBtnSound();
        OutOfMovePanel?.SetActive(false);
        LoadScene(World.ActiveScene.Name);
    }

    public void OnBtnTryAgainTimeUpPanel()
    {
        PlayBtnSound();
        TimeUpPanel?.SetActive(false);
        LoadScene(World.ActiveScene.Name);
    }

    /// <summary>Plays the level after the one just won.</summary>
    public void OnBtnTapToContinueCompletePanel()
    {
        if (isShowCoinsParticles)
        {
            return;
        }

        PlayBtnSound();
        CompletePanel?.SetActive(false);
        if (ContinueGenerated())
        {
            return;
        }

        MenuManager.CrntLevel = LevelsHandler.instance!.currentLevelNo + 1;
        LoadScene(World.ActiveScene.Name);
    }

    /// <summary>
    /// The victory panel's CONTINUE on a generated level: one's own level leads back to MY LEVELS, the daily puzzle and an entry from outside the game
    /// to the level map, where the daily puzzle sits, an endless level on to the next one. Returns false for a shipped level.
    /// </summary>
    private bool ContinueGenerated()
    {
        if (LevelsHandler.instance?.generated is not { } generated)
        {
            return false;
        }

        if (generated.Drafted is not null)
        {
            BackToEditor(generated.Drafted);
        }
        else if (generated.OwnName is not null)
        {
            GeneratedPlay.Clear();
            MyLevelsList.Open(World, map: true);
        }
        else if (!generated.IsEndless)
        {
            GeneratedPlay.Clear();
            MenuManager.isLevelPanel = true;
            LoadScene("MainMenu");
        }
        else
        {
            ContinueEndless(generated.Number + 1, CompletePanel);
        }

        return true;
    }

    /// <summary>CONTINUE on the panel of the last shipped level: the endless levels begin.</summary>
    public void OnBtnContinueEndless()
    {
        if (isShowCoinsParticles)
        {
            return;
        }

        PlayBtnSound();
        ResetGamePanel?.SetActive(false);
        ContinueEndless(EndlessLevels.First, ResetGamePanel);
    }

    /// <summary>
    /// Opens endless level <paramref name="number"/> after the loading panel's wait. It is usually made already,
    /// while the level before was played; if not, the panel says so with its spinner until it is. A level that
    /// cannot be made says so, and <paramref name="panel"/> (the victory panel left) shows again.
    /// </summary>
    private void ContinueEndless(int number, GameObject? panel)
    {
        isLeaving = true;
        Time.TimeScale = 1;
        LoadingPanel?.SetActive(true);
        var made = false;
        GeneratedLevel? level = null;
        LevelMaker.Endless(World, number, result =>
        {
            made = true;
            level = result;
        });
        StartRoutine(WaitAndLoadEndless(number, panel, () => made, () => level));
    }

    private IEnumerator WaitAndLoadEndless(int number, GameObject? panel, Func<bool> made, Func<GeneratedLevel?> level)
    {
        yield return new WaitForSeconds(SenceLoadTime);
        if (!made())
        {
            LoadingPanel?.GetComponent<MakingLevel>()?.Wait(MakingNextLevel);
            yield return new WaitUntil(made);
        }

        if (level() is { } ready)
        {
            GeneratedPlay.ChooseEndless(number, ready);
            World.LoadScene(World.ActiveScene.Name);
        }
        else
        {
            isLeaving = false;
            LoadingPanel?.SetActive(false);
            panel?.SetActive(true);
            ScreenNotice.Show(World, EndlessFailed);
        }
    }

    public void OnBtnResetGame()
    {
        if (isShowCoinsParticles)
        {
            return;
        }

        PlayBtnSound();
        CompletePanel?.SetActive(false);
        MenuManager.isLevelPanel = true;
        World.Store.SetInt(StoreKeys.Levels, 1);
        LoadScene("MainMenu");
    }

    public void OnBtnWatchVideoAd(string kind)
    {
        if (!isShowCoinsParticles)
        {
            VideoAdStr = kind;
        }
    }

    public void isShowCoinsParticlesFtn(bool value) => isShowCoinsParticles = value;

    /// <summary>Coins fly across the victory panel; their sound follows 0.3 seconds later.</summary>
    public void ShowUiCoinsParticles()
    {
        CoroutineHandler.AfterWait(
            this,
            () =>
            {
                if (Audio() is { } audio)
                {
                    audio.PlayCoinsSound();
                }
            },
            0.3f,
            false);
        isShowCoinsParticles = true;
        CoinsUiParticles?.Stop();
        CoinsUiParticlesObj?.SetActive(true);
        CoinsUiParticles?.Play();
    }

    protected override void Awake()
    {
        if (Instance is null || !Instance.IsAlive())
        {
            Instance = this;
        }
    }

    protected override void Start()
    {
        isShowCoinsParticles = false;
        GameplayPanel?.SetActive(true);
        DestroyerBombCount = StoredProgress.DestroyerBombs(World);
        RowEaterCount = StoredProgress.RowEaters(World);
        SetCount(DestroyerBombGamePlayText, DestroyerBombCount);
        SetCount(RowEaterGamePlayText, RowEaterCount);
        ShowBoosterForms();
        CheckMusic();
        CheckSound();
        SmoothEdges.Show(World, SmoothEdgesImage, SmoothEdgesOnSp, SmoothEdgesOffSp);
        ColourSymbols.Show(World, ColourSymbolsImage, ColourSymbolsOnSp, ColourSymbolsOffSp);
        ShowAcrossSwipes();
        if (Audio() is { } audio)
        {
            audio.ChangeBGMusicForGamePlay();
        }

        // Tweens left running from the scene before must not act on this one.
        if (World.Find(TweenSystem.ManagerName) is { } tweenManager)
        {
            World.Destroy(tweenManager);
        }
    }

    private static AudioManager? Audio() =>
        AudioManager.Present;

    private static void PlayBtnSound() => Audio()?.PlayButtonYes();

    private static void SetCount(UiText? text, int count)
    {
        if (text is not null)
        {
            text.Text = string.Format(CultureInfo.InvariantCulture, "{0}", count);
        }
    }

    private void VictoryStep()
    {
        var handler = LevelsHandler.instance!;
        var level = handler.currentLevelNo;
        var generated = handler.generated;

        // A generated level unlocks no shipped level and never lowers the one reached.
        if (generated is null)
        {
            levelUnlocking(level);
        }

        // An entry from outside the game sets its own grant, so it could pay anything: it pays nothing.
        var grant = generated is { IsEntry: true } ? 0 : (int)handler.Settings(level).levelGrantCoins;
        MenuManager.TotalCoins = StoredProgress.Add(MenuManager.TotalCoins, grant);
        World.Store.SetInt(StoreKeys.Coins, MenuManager.TotalCoins);
        SetCount(TotalCoinsText, MenuManager.TotalCoins);
        ScoreWin(level, grant, generated);

        // Restart pressed after the last car left: the level is won, but the player has chosen to play it again.
        if (isLeaving)
        {
            return;
        }

        if (generated is null && level == MenuManager.TotalLevels)
        {
            EndlessProgress.Open(World);
            ResetGamePanel?.SetActive(true);
        }
        else
        {
            CompletePanel?.SetActive(true);
        }

        Audio()?.PlayVictorySound();
    }

    /// <summary>
    /// Shows the coins granted; keeps the stars of the win as the best of its level (or of its day) when they
    /// beat it, except for an entry from outside the game, which is no level of the map and keeps nothing; shows them with the moves.
    /// </summary>
    private void ScoreWin(int level, int grant, GeneratedChoice? generated)
    {
        Score.ShowGrant(grant);
        var controller = GameController.GameControllerObj;
        var stars = controller?.EarnedStars;
        if (generated?.Day is { } day)
        {
            DailyProgress.RecordWin(World, day, stars);
        }
        else if (generated is { IsEndless: true })
        {
            EndlessProgress.RecordWin(World, level);
        }

        if (controller is null || stars is null)
        {
            return;
        }

        if (generated is null or { IsEndless: true })
        {
            StoredProgress.RecordStars(World, level, stars.Value);
        }
        else if (generated.OwnName is { } own)
        {
            OwnLevels.RecordStars(World, own, stars.Value);
        }

        var cap = VictoryScore.CapLine(GameController.TotalMove, controller.ParMoves, controller.HintsUsed > 0, controller.boosterUsedThisLevel);
        Score.Show(stars.Value, GameController.TotalMove, controller.ParMoves, cap);
    }

    /// <summary>Only a win of the highest level reached unlocks the next one; the last level unlocks nothing.</summary>
    private void levelUnlocking(int won)
    {
        if (won == MenuManager.TotalLevels)
        {
            return;
        }

        if (StoredProgress.Levels(World) == won)
        {
            World.Store.SetInt(StoreKeys.Levels, won + 1);
        }
    }

    private void CheckSound()
    {
        if (Audio() is { } audio && SoundImage is not null)
        {
            SoundImage.Sprite = audio.GameSoundVolume != 0 ? SoundOnSp : SoundOffSp;
        }
    }

    private void CheckMusic()
    {
        if (Audio() is { } audio && MusicImage is not null)
        {
            MusicImage.Sprite = audio.GameMusicVolume != 0 ? MusicOnSp : MusicOffSp;
        }
    }

    private void GiveDestroyBomber(int value)
    {
        DestroyerBombCount = StoredProgress.Add(DestroyerBombCount, value);
        SetCount(DestroyerBombGamePlayText, DestroyerBombCount);
        World.Store.SetInt(StoreKeys.DestroyerBomb, DestroyerBombCount);
        ShowBoosterForms();
    }

    private void GiveRowEater(int value)
    {
        RowEaterCount = StoredProgress.Add(RowEaterCount, value);
        SetCount(RowEaterGamePlayText, RowEaterCount);
        World.Store.SetInt(StoreKeys.RowEater, RowEaterCount);
        ShowBoosterForms();
    }

    private void GiveBooster(Booster booster, int value)
    {
        if (booster == Booster.DestroyerBomb)
        {
            GiveDestroyBomber(value);
        }
        else
        {
            GiveRowEater(value);
        }
    }

    private GameObject? OfferPanel(Booster booster) => booster == Booster.DestroyerBomb ? DestroyerBombUnlockPanel : RowEaterUnlockPanel;

    /// <summary>A booster with none held shows its locked form, which offers the ways to get one.</summary>
    private void ShowBoosterForms()
    {
        DestroyerBombParentUnLocked?.SetActive(DestroyerBombCount > 0);
        DestroyerBombParentLocked?.SetActive(DestroyerBombCount == 0);
        RowEaterParentUnLocked?.SetActive(RowEaterCount > 0);
        RowEaterParentLocked?.SetActive(RowEaterCount == 0);
    }

    /// <summary>
    /// Game time stands still while settings are open and the time scale carries into the next scene, so
    /// it is set back to 1 before the game-time wait begins.
    /// </summary>
    private void LoadScene(string sceneName)
    {
        isLeaving = true;
        Time.TimeScale = 1;
        LoadingPanel?.SetActive(true);
        StartRoutine(WaitAndLoad(sceneName));
    }

    private IEnumerator WaitAndLoad(string sceneName)
    {
        yield return new WaitForSeconds(SenceLoadTime);
        World.LoadScene(sceneName);
    }
}
