using JunkyardJam.Engine;
using JunkyardJam.Game.Play;
using JunkyardJam.Game.Services;

namespace JunkyardJam.Game.Screens;

/// <summary>
/// Names the screen the player sees once it stands still and takes presses: no tween runs (so every panel
/// has popped in), no loading bar shows, the victory panel's coins have landed and on the board nothing
/// moves. While a screen changes there is none, so a host can tell a script when to look and press.
/// </summary>
public static class ShownScreen
{
    public const string Consent = "consent";
    public const string PrivacyPolicy = "privacy policy";
    public const string Video = "video";
    public const string Privacy = "privacy";
    public const string Menu = "menu";
    public const string LevelMap = "level map";
    public const string Settings = "settings";
    public const string Level = "level";
    public const string Paused = "paused";
    public const string OutOfMoves = "out of moves";
    public const string TimeUp = "time's up";
    public const string BombOffer = "bomb offer";
    public const string RowEaterOffer = "row eater offer";
    public const string Victory = "victory";
    public const string AllLevelsCleared = "all levels cleared";
    public const string RestartQuestion = "restart question";
    public const string Quit = "quit";
    public const string Editor = "editor";
    public const string MyLevels = "my levels";
    public const string EnterCode = "enter code";

    /// <summary>The card that shows a level's share code, over the editor or the list of one's own levels.</summary>
    public const string ShareCard = "share card";

    /// <summary>The card that asks a level's name (SAVE, RENAME), over the editor or the list of one's own levels.</summary>
    public const string NameCard = "name card";
    public const string HowToPlay = RuleCards.PageName;

    /// <summary>The name of the screen shown now, or null while one is coming up, loading or moving.</summary>
    public static string? Of(World world)
    {
        ArgumentNullException.ThrowIfNull(world);
        if (world.Tweens.Count > 0)
        {
            return null;
        }

        // The overlays stand above every scene, the topmost first.
        if (world.FindObjectOfType<RewardedAdPlayer>() is not null)
        {
            return Video;
        }

        if (world.FindObjectOfType<ConsentForm>() is { } form)
        {
            return Ready(form.GameObject) ? Consent : null;
        }

        if (world.FindObjectOfType<PrivacyPolicyPanel>() is { } policy)
        {
            return Ready(policy.GameObject) ? PrivacyPolicy : null;
        }

        return world.ActiveScene.Name switch
        {
            StartupScene.Name => StartUp(world),
            MainMenuScene.Name => MainMenu(),
            GamePlayScene.Name => GamePlay(world),
            EditorScene.Name => LevelEditor.Instance is { Verdict: not null } ? CardOver(world, Editor) : null,
            MyLevelsScene.Name => CardOver(world, MyLevels),
            EnterCodeScene.Name => EnterCode,
            _ => null,
        };
    }

    private static string? StartUp(World world) =>
        world.FindObjectOfType<LoadMainMenu>()?.PrivacyPanel is { } panel && Up(panel) && Ready(panel) ? Privacy : null;

    private static string? MainMenu()
    {
        if (MenuManager.Instance is not { } menu || !menu.IsAlive() || Up(menu.LoadingPanel))
        {
            return null;
        }

        // The map stands still once it has scrolled to the level reached.
        if (Up(menu.LevelsPanel) && menu.LevelsPanel!.GetComponent<setUnlockOnFront>() is { Scrolling: true })
        {
            return null;
        }

        return Named(menu.Panels.Top());
    }

    private static string? GamePlay(World world)
    {
        if (UiManager.Instance is not { } ui || !ui.IsAlive() || Up(ui.LoadingPanel))
        {
            return null;
        }

        // The victory panel's buttons wait for its coins to land.
        if (ui.IsShowingCoinsParticles)
        {
            return null;
        }

        return ui.TopPanel() is { } top ? Named(top) : LevelDriver.IsStill(world) ? Level : null;
    }

    /// <summary>
    /// The share or name card when one is up over the editor or the list, a screen of its own so that a script
    /// waits for it to stand before pressing OK; else <paramref name="beneath"/>, the screen under it.
    /// </summary>
    private static string? CardOver(World world, string beneath)
    {
        if (world.FindObjectOfType<SharePanel>() is { IsOpen: true, Panel: { } share })
        {
            return Ready(share) ? ShareCard : null;
        }

        if (world.FindObjectOfType<TextPrompt>() is { IsOpen: true, Panel: { } prompt })
        {
            return Ready(prompt) ? NameCard : null;
        }

        return beneath;
    }

    /// <summary>The screen of the topmost panel once it is ready; null when none is up.</summary>
    private static string? Named((GameObject Panel, string Screen)? top) => top is { } up && Ready(up.Panel) ? up.Screen : null;

    private static bool Up(GameObject? panel) => panel is { ActiveInHierarchy: true } && panel.IsAlive();

    /// <summary>A panel that pops in has begun to; its tweens then hold the screen back until it is in.</summary>
    private static bool Ready(GameObject panel) => panel.GetComponent<PopIn>() is not { IsPending: true };
}
