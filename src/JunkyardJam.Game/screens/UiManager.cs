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
using JunkyardJam.Game.Run;

namespace JunkyardJam.Game.Screens;

/// <summary>
/// The level scene's interface. This part holds its panels and the one list of them that both the keys'
/// rest and the screen's name read, the scene's start and the buttons that reload the level or leave it;
/// the heads-up display, the settings panel, the victory and fail flow and the booster shop with its
/// videos each have a part of their own.
/// </summary>
public sealed partial class UiManager : SettingsScreen
{
    /// <summary>The level screen's interface in the world being stepped on this thread.</summary>
    public static UiManager? Instance { get => RunSlot<UiManager>.Get(); set => RunSlot<UiManager>.Set(value); }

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
    public GameObject? MsgPanel;
    public GameObject? LoadingPanel;

    /// <summary>The rule cards and the HOW TO PLAY page.</summary>
    public RuleCards? Rules;

    /// <summary>The "Restart the level?" question the R key asks.</summary>
    public RestartQuestion? RestartQuestion;

    /// <summary>
    /// The panels that can stand over the level, as the scene's build makes them: rule cards, HOW TO PLAY,
    /// the restart question, booster offers, victory, fail and pause panels.
    /// </summary>
    public PanelRegistry Panels { get; } = new();

    /// <summary>A button has started leaving the scene (restart, home, ...): a victory still counts but opens no panel.</summary>
    private bool isLeaving;


    /// <summary>
    /// True while a panel covers the level (one of <see cref="Panels"/>, or the loading panel) or a button
    /// has begun to leave the scene: the level's keys then do nothing. The passing message toast covers nothing.
    /// </summary>
    public bool IsPanelOpen => IsLeaving || LoadingPanel is { ActiveSelf: true } || TopPanel() is not null;

    /// <summary>
    /// The topmost panel up over the level with the name of the screen it makes; null while none is up.
    /// The keys and the screen's name both go by <see cref="Panels"/>, so no panel that holds the keys is announced as the level.
    /// </summary>
    public (GameObject Panel, string Screen)? TopPanel() => Panels.Top();

    /// <summary>A button has begun to leave the scene (restart, home, ...).</summary>
    public bool IsLeaving => isLeaving;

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
        LoadBoosterCounts();
        CheckMusic();
        CheckSound();
        ShowViewChoices();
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
            text.Text = MenuManager.Figure(count);
        }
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
