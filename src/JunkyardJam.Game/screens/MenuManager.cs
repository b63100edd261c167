using System.Collections;
using System.Globalization;
using JunkyardJam.Engine;
using JunkyardJam.Engine.Routines;
using JunkyardJam.Engine.Ui;
using JunkyardJam.Game.Model;
using JunkyardJam.Game.Play;
using JunkyardJam.Game.Services;
using JunkyardJam.Game.Run;

namespace JunkyardJam.Game.Screens;

/// <summary>
/// Runs the menu scene: the main panel, the level map, the settings panel, the coin total and the loading
/// panel shown while the level scene opens. The level scene plays the level chosen here: a level button
/// chooses its level, the Play button the highest level reached. This part holds the panels and the
/// buttons that move between them; the map's marks, the daily and endless modes and the settings'
/// toggles each have a part of their own.
/// </summary>
public sealed partial class MenuManager : SettingsScreen
{
    /// <summary>The menu of the world being stepped on this thread.</summary>
    public static MenuManager? Instance { get => RunSlot<MenuManager>.Get(); set => RunSlot<MenuManager>.Set(value); }

    /// <summary>The shipped levels of the map.</summary>
    public static int TotalLevels { get => Progress.TotalLevels; set => Progress.TotalLevels = value; }

    /// <summary>The coin total while the program runs, loaded from <see cref="StoreKeys.Coins"/> each time the menu opens.</summary>
    public static int TotalCoins { get => Progress.Coins; set => Progress.Coins = value; }

    /// <summary>True: the menu opens on the level map; otherwise on the main panel.</summary>
    public static bool isLevelPanel { get => Progress.IsLevelPanel; set => Progress.IsLevelPanel = value; }

    /// <summary>The level number last chosen (not stored): the level the level scene builds. The run's one level number.</summary>
    public static int CrntLevel { get => GameRun.Current.LevelNo; set => GameRun.Current.LevelNo = value; }

    public GameObject? MenuPanel;
    public GameObject? LevelsPanel;
    public GameObject? SettingPanel;
    public GameObject? LoadingPanel;
    public GameObject? settingBtn;
    public GameObject? backBtn;

    /// <summary>Seconds of game time that the loading panel shows before the level scene loads.</summary>
    public float SenceLoadTime = 2;

    /// <summary>A generated level is being opened: its button does nothing more until the scene changes.</summary>
    private bool isOpening;

    public UiText? CoinsText;

    /// <summary>The menu's canvas, whose keys start on the level to play while the map shows.</summary>
    public UiElement? Keys;

    /// <summary>The rule cards and the HOW TO PLAY page.</summary>
    public RuleCards? Rules;

    /// <summary>The panels over the menu as they are built, each with its screen's name; the topmost up is the screen.</summary>
    public PanelRegistry Panels { get; } = new();

    private static RunProgress Progress => GameRun.Current.Progress;

    /// <summary>CREATE: the level editor, on an empty grid.</summary>
    public void OnBtnCreate()
    {
        if (isOpening)
        {
            return;
        }

        PlayBtnSound();
        logEvent("create_btn");
        LevelEditor.Opening = null;
        World.LoadScene(EditorScene.Name);
    }

    public void OnBtnMenuPlay()
    {
        PlayBtnSound();
        MenuPanel?.SetActive(false);
        LevelsPanel?.SetActive(true);
        logEvent("play_btn");
    }

    public void OnBtnLevel(int level)
    {
        PlayBtnSound();
        if (level > StoredProgress.Levels(World))
        {
            ScreenNotice.Show(World, LockedLevelText(level));
            return;
        }

        GeneratedPlay.Clear();
        CrntLevel = level;
        logEvent(string.Format(CultureInfo.InvariantCulture, "level_{0}_btn", level));
        StartRoutine(LoadScene());
    }

    /// <summary>What a locked level says when pressed: the level whose win opens it.</summary>
    public static string LockedLevelText(int level) =>
        string.Format(CultureInfo.InvariantCulture, "Win level {0} to unlock level {1}.", level - 1, level);


    /// <summary>
    /// Plays the highest level reached; once level 20 is won, the endless level reached instead, since the
    /// stored level never goes past 20.
    /// </summary>
    public void OnBtnPlay()
    {
        if (EndlessProgress.IsOpen(World) && StoredProgress.Levels(World) >= TotalLevels)
        {
            OnBtnEndless();
            return;
        }

        PlayBtnSound();
        GeneratedPlay.Clear();
        CrntLevel = StoredProgress.Levels(World);
        logEvent(string.Format(CultureInfo.InvariantCulture, "level_{0}_btn", CrntLevel));
        StartRoutine(LoadScene());
    }

    public void OnBtnSetting()
    {
        PlayBtnSound();
        SettingPanel?.SetActive(true);
    }

    public void OnBtnSettingOk()
    {
        PlayBtnSound();
        SettingPanel?.SetActive(false);
    }

    /// <summary>Shows the game's own privacy policy over the settings, for a player who agreed to it at the first start.</summary>
    public void OnBtnPrivacyPolicy()
    {
        PlayBtnSound();
        PrivacyPolicyPanel.Show(World, ServicesSettings.Load().PrivacyPolicyUrl);
    }

    public void OnBtnLevelsPanelCross()
    {
        PlayBtnSound();
        LevelsPanel?.SetActive(false);
        MenuPanel?.SetActive(true);
    }

    protected override void Awake()
    {
        if (Instance is null || !Instance.IsAlive())
        {
            Instance = this;
        }

        SetGamePrefs();
    }

    protected override void Start()
    {
        if (isLevelPanel)
        {
            LevelsPanel?.SetActive(true);
        }
        else
        {
            MenuPanel?.SetActive(true);
        }

        LevelsUnlocking();
        ShowGeneratedModes();
        FocusLevelToPlay();
        CheckSound();
        CheckMusic();
        ShowViewChoices();

        // Back from a level, the level music would otherwise play on in the menu.
        AudioManager.Present?.PlayMenuMusicIfNotPlaying();
    }

    /// <summary>First-run values go only to absent keys: a stored 0 stays 0.</summary>
    private void SetGamePrefs()
    {
        LoadGamePrefs(World);
        UpdateCoinsText();
    }

    /// <summary>
    /// Readies level <paramref name="level"/> to be opened straight away (the command line, the window's
    /// --level) as if it were chosen on the map: the first-run values and the coin total loaded, and the
    /// level remembered as the one chosen. The stored <see cref="StoreKeys.Levels"/> is never lowered, so a player's progress
    /// survives; it is raised to the level when below it, so a level opened on a fresh store counts as
    /// reached and its victory unlocks the next one.
    /// </summary>
    public static void ChooseLevelDirectly(World world, int level)
    {
        ArgumentNullException.ThrowIfNull(world);
        LoadGamePrefs(world);
        GeneratedPlay.Clear();
        StoredProgress.Reach(world, level);
        CrntLevel = level;
    }

    private static void LoadGamePrefs(World world)
    {
        StoredProgress.WriteFirstRunValues(world.Store);
        TotalCoins = StoredProgress.Coins(world);
    }

    /// <summary>A count as every pill and badge writes it, with the thousands grouped: "5,950".</summary>
    public static string Figure(int count) => count.ToString("n0", NumberFormatInfo.CurrentInfo);

    private void UpdateCoinsText()
    {
        if (CoinsText is not null)
        {
            CoinsText.Text = Figure(TotalCoins);
        }
    }

    private static void PlayBtnSound()
    {
        if (AudioManager.Present is { } audio)
        {
            audio.PlayButtonYes();
        }
    }

    private static void logEvent(string text)
    {
        if (AdsManager.Instance is { } ads && ads.IsAlive())
        {
            ads.LogEvent(text);
        }
    }

    private IEnumerator LoadScene()
    {
        LoadingPanel?.SetActive(true);
        yield return new WaitForSeconds(SenceLoadTime);
        World.LoadScene("GamePlay");
    }
}
