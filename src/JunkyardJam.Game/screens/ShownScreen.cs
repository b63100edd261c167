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
    public const string Victory = "victory";
    public const string AllLevelsCleared = "all levels cleared";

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

        if (world.FindObjectOfType<ConsentForm>() is not null)
        {
            return Consent;
        }

        if (world.FindObjectOfType<PrivacyPolicyPanel>() is not null)
        {
            return PrivacyPolicy;
        }

        return world.ActiveScene.Name switch
        {
            StartupScene.Name => StartUp(world),
            MainMenuScene.Name => MainMenu(),
            GamePlayScene.Name => GamePlay(world),
            _ => null,
        };
    }

    private static string? StartUp(World world) =>
        world.FindObjectOfType<LoadMainMenu>()?.PrivacyPanel is { ActiveInHierarchy: true } ? Privacy : null;

    private static string? MainMenu()
    {
        if (MenuManager.Instance is not { } menu || !menu.IsAlive() || Showing(menu.LoadingPanel))
        {
            return null;
        }

        return Showing(menu.SettingPanel) ? Settings
            : Showing(menu.LevelsPanel) ? LevelMap
            : Showing(menu.MenuPanel) ? Menu
            : null;
    }

    private static string? GamePlay(World world)
    {
        if (UiManager.Instance is not { } ui || !ui.IsAlive() || Showing(ui.LoadingPanel))
        {
            return null;
        }

        if (Showing(ui.CompletePanel) || Showing(ui.ResetGamePanel))
        {
            if (ui.IsShowingCoinsParticles)
            {
                return null;
            }

            return Showing(ui.CompletePanel) ? Victory : AllLevelsCleared;
        }

        return Showing(ui.OutOfMovePanel) ? OutOfMoves
            : Showing(ui.SettingPanel) ? Paused
            : LevelDriver.IsStill(world) ? Level
            : null;
    }

    private static bool Showing(GameObject? panel) => panel is { ActiveInHierarchy: true } && panel.IsAlive();
}
