namespace JunkyardJam.Game.Screens;

/// <summary>
/// The menu's settings panel: its toggles are the level's (<see cref="SettingsToggles"/>); opening it here
/// does not stop game time.
/// </summary>
public sealed partial class MenuManager
{
    /// <summary>Switching sound off is silent: the click comes after the new volume.</summary>
    public void OnBtnSoundSetting() => Toggles?.FlipSound();

    public void OnBtnMusicSetting() => Toggles?.FlipMusic();

    public void OnBtnSmoothEdgesSetting() => Toggles?.FlipSmoothEdges();

    public void OnBtnAcrossSwipesSetting() => Toggles?.FlipAcrossSwipes();

    public void OnBtnColourSymbolsSetting() => Toggles?.FlipColourSymbols();
}
