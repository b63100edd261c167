using System.Collections;
using System.Globalization;
using JunkyardJam.Engine;
using JunkyardJam.Engine.Routines;
using JunkyardJam.Engine.Ui;
using JunkyardJam.Game.Model;
using JunkyardJam.Game.Play;
using JunkyardJam.Game.Run;
using JunkyardJam.Game.Services;

namespace JunkyardJam.Game.Screens;

/// <summary>
/// Runs the menu scene: the main panel, the level map with its completed, current and locked marks, the
/// settings panel with the sound and music toggles, the coin total and the loading panel shown while the
/// level scene opens. The level scene plays the level chosen here: a level button chooses its level, the
/// Play button the highest level reached.
/// </summary>
public sealed class MenuManager : Component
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

    /// <summary>One per level, in level order.</summary>
    public UiButton[] LevelBtns = [];

    public GameObject[] LevelLockObjects = [];
    public GameObject[] LevelCurrentObjects = [];
    public GameObject[] LevelCompleteObjects = [];

    /// <summary>Each level's row of stars under its button, and its three stars, left to right.</summary>
    public GameObject[] LevelStarRows = [];
    public UiImage[][] LevelStars = [];

    /// <summary>Each level's difficulty badge under its stars, shown once the level is completed.</summary>
    public DifficultyBadge[] LevelDifficulties = [];

    /// <summary>Each level's difficulty figure, in level order; null where the content gives none.</summary>
    public int?[] LevelFigures = [];
    public GameObject[] LevelsLines = [];

    /// <summary>The DAILY button, its label with the streak, today's difficulty and today's best stars on it.</summary>
    public UiButton? DailyButton;
    public UiText? DailyText;
    public DifficultyBadge? DailyDifficulty;
    public UiImage[] DailyStars = [];

    /// <summary>The ENDLESS button, shown once level 20 is won, and its label with the endless level reached.</summary>
    public UiButton? EndlessButton;
    public UiText? EndlessText;

    /// <summary>The map's DAILY button's label with the streak, and today's difficulty under it.</summary>
    public UiText? MapDailyText;
    public DifficultyBadge? MapDailyDifficulty;

    /// <summary>The endless node at the end of the map's road, its endless level reached, and its lock until level 20 is won.</summary>
    public UiButton? EndlessNode;
    public UiText? EndlessNodeText;
    public GameObject? EndlessNodeLock;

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

    /// <summary>The words of the "Swipes across a car" toggle.</summary>
    public UiText? AcrossSwipesText;

    /// <summary>The rule cards and the HOW TO PLAY page.</summary>
    public RuleCards? Rules;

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

    /// <summary>What the endless node says while it is locked.</summary>
    public const string LockedEndlessText = "Win level 20 to unlock ENDLESS.";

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

    /// <summary>Opens today's daily puzzle; the loading panel waits, spinning, while it is still being made.</summary>
    public void OnBtnDaily()
    {
        if (isOpening)
        {
            return;
        }

        PlayBtnSound();
        var today = DailyProgress.Today;
        logEvent("daily_btn");
        OpenGenerated("Making today's puzzle...", DailyFailed, ready => LevelMaker.Daily(World, today, ready), level => GeneratedPlay.ChooseDaily(today, level));
    }

    /// <summary>What the menu says when today's puzzle cannot be made.</summary>
    public const string DailyFailed = "Today's puzzle could not be made. Try again later.";

    /// <summary>Opens the endless level reached, as <see cref="OnBtnDaily"/> opens the daily puzzle.</summary>
    public void OnBtnEndless()
    {
        if (isOpening || !EndlessProgress.IsOpen(World))
        {
            return;
        }

        PlayBtnSound();
        var number = EndlessProgress.Reached(World);
        logEvent("endless_btn");
        OpenGenerated(UiManager.MakingNextLevel, UiManager.EndlessFailed, ready => LevelMaker.Endless(World, number, ready), level => GeneratedPlay.ChooseEndless(number, level));
    }

    /// <summary>The map's endless node: the endless level reached, or a word on what opens it.</summary>
    public void OnBtnEndlessNode()
    {
        if (!EndlessProgress.IsOpen(World))
        {
            PlayBtnSound();
            ScreenNotice.Show(World, LockedEndlessText);
            return;
        }

        OnBtnEndless();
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

    /// <summary>Switching sound off is silent: the click comes after the new volume.</summary>
    public void OnBtnSoundSetting()
    {
        if (AudioManager.Present is { } audio)
        {
            audio.SetSoundVolumePref(audio.GameSoundVolume != 0 ? 0f : 1f);
        }

        CheckSound();
        PlayBtnSound();
    }

    public void OnBtnMusicSetting()
    {
        if (AudioManager.Present is { } audio)
        {
            audio.SetMusicVolumePref(audio.GameMusicVolume != 0 ? 0f : audio.MaximumMusicValume);
        }

        CheckMusic();
        PlayBtnSound();
    }

    public void OnBtnSmoothEdgesSetting()
    {
        SmoothEdges.Toggle(World);
        SmoothEdges.Show(World, SmoothEdgesImage, SmoothEdgesOnSp, SmoothEdgesOffSp);
        PlayBtnSound();
    }

    public void OnBtnAcrossSwipesSetting()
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

    public void OnBtnColourSymbolsSetting()
    {
        ColourSymbols.Toggle(World);
        ColourSymbols.Show(World, ColourSymbolsImage, ColourSymbolsOnSp, ColourSymbolsOffSp);
        PlayBtnSound();
    }

    /// <summary>
    /// The DAILY button's streak, today's difficulty (the weekday's, known without making the puzzle) and
    /// today's best stars; the ENDLESS button, once open, with the level reached.
    /// </summary>
    public void ShowGeneratedModes()
    {
        var today = DailyProgress.Today;
        var streak = DailyProgress.Streak(World, today);
        var label = streak > 0 ? string.Format(CultureInfo.InvariantCulture, "DAILY  streak {0}", streak) : "DAILY";
        foreach (var text in new[] { DailyText, MapDailyText })
        {
            if (text is not null)
            {
                text.Text = label;
            }
        }

        var figure = LevelGenerator.DailyOptions(today.DayOfWeek).MinFigure;
        DailyDifficulty?.Show(figure);
        MapDailyDifficulty?.Show(figure);

        var best = DailyProgress.BestStars(World, today);
        for (var s = 0; s < DailyStars.Length; s++)
        {
            DailyStars[s].Sprite = s < best ? VictoryScore.EarnedStar : VictoryScore.MissedStar;
        }

        if (EndlessButton is not null)
        {
            var open = EndlessProgress.IsOpen(World);
            EndlessButton.GameObject.SetActive(open);
            if (open && EndlessText is not null)
            {
                EndlessText.Text = string.Format(CultureInfo.InvariantCulture, "ENDLESS  LEVEL {0}", EndlessProgress.Reached(World));
            }
        }

        if (EndlessNodeText is not null)
        {
            var open = EndlessProgress.IsOpen(World);
            EndlessNodeLock?.SetActive(!open);
            if (EndlessNode is not null)
            {
                EndlessNode.SkippedByKeys = !open;
            }

            EndlessNodeText.Text = EndlessProgress.Reached(World).ToString(CultureInfo.InvariantCulture);
        }
    }

    /// <summary>On the map, Enter at once plays what PLAY plays: the level reached, or past level 20 the endless node.</summary>
    private void FocusLevelToPlay()
    {
        if (Keys is null || LevelBtns.Length == 0)
        {
            return;
        }

        var reached = StoredProgress.Levels(World);
        Keys.DefaultButton = EndlessProgress.IsOpen(World) && reached >= TotalLevels && EndlessNode is not null ? EndlessNode : LevelBtns[reached - 1];
    }

    /// <summary>Levels before the highest reached show the completed mark, that level the current mark, later levels the lock.</summary>
    public void LevelsUnlocking()
    {
        var reached = StoredProgress.Levels(World);
        for (var i = 0; i < LevelBtns.Length; i++)
        {
            LevelCurrentObjects[i].SetActive(false);
            LevelCompleteObjects[i].SetActive(false);
            if (i < reached)
            {
                LevelLockObjects[i].SetActive(false);
                if (i >= 1)
                {
                    LevelCompleteObjects[i - 1].SetActive(true);
                }
                else
                {
                    LevelCompleteObjects[0].SetActive(false);
                }
            }
            else
            {
                LevelLockObjects[i].SetActive(true);
            }

            LevelBtns[i].SkippedByKeys = i >= reached;
        }

        LevelCurrentObjects[reached - 1].SetActive(true);
        ShowBestStars(reached);
        ShowDifficulties(reached);
    }

    /// <summary>
    /// Every completed level names its difficulty under its stars: the levels before the one reached, and
    /// the last level once its stars show a win. The level to play and the locked levels name none.
    /// </summary>
    private void ShowDifficulties(int reached)
    {
        for (var i = 0; i < LevelDifficulties.Length; i++)
        {
            var level = i + 1;
            var completed = level < reached || (level == reached && level == TotalLevels && StoredProgress.BestStars(World, level) > 0);
            LevelDifficulties[i].Show(completed && i < LevelFigures.Length ? LevelFigures[i] : null);
        }
    }

    /// <summary>
    /// Every level that is open and completed shows its best stars, grey where none were earned (a level
    /// won before stars were kept has none); the current level shows them only once it has some.
    /// </summary>
    private void ShowBestStars(int reached)
    {
        for (var i = 0; i < LevelStars.Length; i++)
        {
            var level = i + 1;
            var best = level <= reached ? StoredProgress.BestStars(World, level) : 0;
            var row = LevelStars[i];
            LevelStarRows[i].SetActive(level < reached || best > 0);

            // The current level's PLAY flag hangs where the stars sit: a current level already won (the
            // last one) shows its stars instead, its mark still pulsing to say it is the one to play.
            LevelCurrentObjects[i].Transform.Find("Flag")?.GameObject.SetActive(best == 0);
            for (var s = 0; s < row.Length; s++)
            {
                row[s].Sprite = s < best ? VictoryScore.EarnedStar : VictoryScore.MissedStar;
            }
        }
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
        SmoothEdges.Show(World, SmoothEdgesImage, SmoothEdgesOnSp, SmoothEdgesOffSp);
        ColourSymbols.Show(World, ColourSymbolsImage, ColourSymbolsOnSp, ColourSymbolsOffSp);
        ShowAcrossSwipes();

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

    private void UpdateCoinsText()
    {
        if (CoinsText is not null)
        {
            CoinsText.Text = TotalCoins.ToString("n0", NumberFormatInfo.CurrentInfo);
        }
    }

    private static void PlayBtnSound()
    {
        if (AudioManager.Present is { } audio)
        {
            audio.PlayButtonYes();
        }
    }

    private void CheckSound()
    {
        if (AudioManager.Present is { } audio && SoundImage is not null)
        {
            SoundImage.Sprite = audio.GameSoundVolume != 0 ? SoundOnSp : SoundOffSp;
        }
    }

    private void CheckMusic()
    {
        if (AudioManager.Present is { } audio && MusicImage is not null)
        {
            MusicImage.Sprite = audio.GameMusicVolume != 0 ? MusicOnSp : MusicOffSp;
        }
    }

    private static void logEvent(string text)
    {
        if (AdsManager.Instance is { } ads && ads.IsAlive())
        {
            ads.LogEvent(text);
        }
    }

    /// <summary>
    /// Shows the loading panel, asks for a generated level and opens the level scene with it once both the
    /// panel's wait is over and the level is made; a level that cannot be made closes the panel and says
    /// <paramref name="failText"/>.
    /// </summary>
    private void OpenGenerated(string waitText, string failText, Action<Action<GeneratedLevel?>> ask, Action<GeneratedLevel> choose)
    {
        isOpening = true;
        LoadingPanel?.SetActive(true);
        var made = false;
        GeneratedLevel? level = null;
        ask(result =>
        {
            made = true;
            level = result;
        });
        StartRoutine(LoadGenerated(waitText, failText, () => made, () => level, choose));
    }

    private IEnumerator LoadGenerated(string waitText, string failText, Func<bool> made, Func<GeneratedLevel?> level, Action<GeneratedLevel> choose)
    {
        yield return new WaitForSeconds(SenceLoadTime);
        if (!made())
        {
            LoadingPanel?.GetComponent<MakingLevel>()?.Wait(waitText);
            yield return new WaitUntil(made);
        }

        if (level() is not { } ready)
        {
            isOpening = false;
            LoadingPanel?.SetActive(false);
            ScreenNotice.Show(World, failText);
            yield break;
        }

        choose(ready);
        World.LoadScene("GamePlay");
    }

    private IEnumerator LoadScene()
    {
        LoadingPanel?.SetActive(true);
        yield return new WaitForSeconds(SenceLoadTime);
        World.LoadScene("GamePlay");
    }
}
