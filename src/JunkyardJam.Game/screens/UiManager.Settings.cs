using JunkyardJam.Engine;
using JunkyardJam.Game.Services;

namespace JunkyardJam.Game.Screens;

/// <summary>
/// The level's settings panel, PAUSED: opening it hides the heads-up display and stops game time, closing it
/// starts time again; its toggles are the menu's (<see cref="SettingsToggles"/>).
/// </summary>
public sealed partial class UiManager
{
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

    public void OnBtnSoundPause() => Toggles?.FlipSound();

    public void OnBtnMusicPause() => Toggles?.FlipMusic();

    public void OnBtnSmoothEdgesPause() => Toggles?.FlipSmoothEdges();
}
