using JunkyardJam.Engine;
using JunkyardJam.Engine.Ui;

namespace JunkyardJam.Game.Screens;

/// <summary>
/// A scene's screen that has a settings panel (the menu, the level): its toggles, and the sound and music
/// icons with their on and off pictures by the names the screens have always given them.
/// </summary>
public abstract class SettingsScreen : Component
{
    /// <summary>The settings panel's sound, music and view toggles.</summary>
    public SettingsToggles? Toggles;

    public UiImage? SoundImage => Toggles?.SoundImage;
    public UiImage? MusicImage => Toggles?.MusicImage;
    public Sprite? SoundOnSp => Toggles?.SoundOnSp;
    public Sprite? SoundOffSp => Toggles?.SoundOffSp;
    public Sprite? MusicOnSp => Toggles?.MusicOnSp;
    public Sprite? MusicOffSp => Toggles?.MusicOffSp;

    /// <summary>The sound icon shows the volume.</summary>
    protected void CheckSound() => Toggles?.CheckSound();

    /// <summary>The music icon shows the volume.</summary>
    protected void CheckMusic() => Toggles?.CheckMusic();

    /// <summary>The smooth-edges, colour-symbols and swipes-across toggles show the stored choices.</summary>
    protected void ShowViewChoices() => Toggles?.ShowViewChoices();
}
