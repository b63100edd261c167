using System.Numerics;
using JunkyardJam.Engine;
using JunkyardJam.Engine.Rendering;
using JunkyardJam.Engine.Ui;
using JunkyardJam.Game.Content;

namespace JunkyardJam.Game.Screens;

/// <summary>
/// The toggles of a settings panel, the same on the menu's SETTINGS and on the level's PAUSED panel: sound,
/// music, smooth edges and colour symbols as round icons in two rows, and the wide "Swipes across a car"
/// choice under them. Each press stores the new choice and shows it; the click comes after the new volume,
/// so switching sound off is silent and switching it on is heard.
/// </summary>
public sealed class SettingsToggles : Component
{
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

    /// <summary>The words of the "Swipes across a car" toggle, which say the choice in force.</summary>
    public UiText? AcrossSwipesText;

    /// <summary>
    /// Builds the toggles onto <paramref name="card"/>, the swipes-across choice <paramref name="acrossAt"/>
    /// below the card's centre, and returns them; each button calls its toggle here.
    /// </summary>
    public static SettingsToggles Build(UiElement card, float acrossAt)
    {
        ArgumentNullException.ThrowIfNull(card);
        var toggles = card.GameObject.AddComponent<SettingsToggles>();
        (toggles.SoundImage, toggles.SoundOnSp, toggles.SoundOffSp) = Toggle(card, "Sound", "Sound", GameIcons.SoundOn, GameIcons.SoundOff, new Vector2(-200, -480), toggles.FlipSound);
        (toggles.MusicImage, toggles.MusicOnSp, toggles.MusicOffSp) = Toggle(card, "Music", "Music", GameIcons.MusicOn, GameIcons.MusicOff, new Vector2(200, -480), toggles.FlipMusic);
        (toggles.SmoothEdgesImage, toggles.SmoothEdgesOnSp, toggles.SmoothEdgesOffSp) = Toggle(card, "SmoothEdges", "Smooth edges", GameIcons.SmoothOn, GameIcons.SmoothOff, new Vector2(-200, -150), toggles.FlipSmoothEdges);
        (toggles.ColourSymbolsImage, toggles.ColourSymbolsOnSp, toggles.ColourSymbolsOffSp) = Toggle(card, "ColourSymbols", "Colour symbols", GameIcons.SymbolsOn, GameIcons.SymbolsOff, new Vector2(200, -150), toggles.FlipColourSymbols);
        toggles.AcrossSwipesText = AcrossSwipesToggle(card, new Vector2(0, acrossAt), toggles.FlipAcrossSwipes);
        return toggles;
    }

    /// <summary>Shows the smooth-edges, colour-symbols and swipes-across choices.</summary>
    public void ShowViewChoices()
    {
        SmoothEdges.Show(World, SmoothEdgesImage, SmoothEdgesOnSp, SmoothEdgesOffSp);
        ColourSymbols.Show(World, ColourSymbolsImage, ColourSymbolsOnSp, ColourSymbolsOffSp);
        if (AcrossSwipesText is not null)
        {
            AcrossSwipesText.Text = AcrossSwipes.Label(World);
        }
    }

    public void FlipSound()
    {
        if (AudioManager.Present is { } audio)
        {
            audio.SetSoundVolumePref(audio.GameSoundVolume != 0 ? 0f : 1f);
        }

        CheckSound();
        PlayBtnSound();
    }

    public void FlipMusic()
    {
        if (AudioManager.Present is { } audio)
        {
            audio.SetMusicVolumePref(audio.GameMusicVolume != 0 ? 0f : audio.MaximumMusicValume);
        }

        CheckMusic();
        PlayBtnSound();
    }

    public void FlipSmoothEdges()
    {
        SmoothEdges.Toggle(World);
        ShowViewChoices();
        PlayBtnSound();
    }

    public void FlipAcrossSwipes()
    {
        AcrossSwipes.Toggle(World);
        ShowViewChoices();
        PlayBtnSound();
    }

    public void FlipColourSymbols()
    {
        ColourSymbols.Toggle(World);
        ShowViewChoices();
        PlayBtnSound();
    }

    /// <summary>The sound icon shows the volume; without an audio object it stays as it is.</summary>
    public void CheckSound()
    {
        if (AudioManager.Present is { } audio && SoundImage is not null)
        {
            SoundImage.Sprite = audio.GameSoundVolume != 0 ? SoundOnSp : SoundOffSp;
        }
    }

    /// <summary>The music icon shows the volume; without an audio object it stays as it is.</summary>
    public void CheckMusic()
    {
        if (AudioManager.Present is { } audio && MusicImage is not null)
        {
            MusicImage.Sprite = audio.GameMusicVolume != 0 ? MusicOnSp : MusicOffSp;
        }
    }

    private static void PlayBtnSound() => AudioManager.Present?.PlayButtonYes();

    /// <summary>The wide "Swipes across a car" toggle centred <paramref name="at"/> from the card's centre; returns its words, which say the choice in force.</summary>
    private static UiText AcrossSwipesToggle(UiElement card, Vector2 at, Action onClick)
    {
        var button = ScreenKit.Button(card, "AcrossSwipesButton", ScreenColours.Teal, 40, onClick);
        button.Place(UiAnchor.Center, new Vector2(820, 130), at);
        var text = ScreenKit.Text(button, "Label", AcrossSwipes.MoveLabel, 50, Color.White);
        text.Stretch(14);
        return text;
    }

    /// <summary>A round toggle centred <paramref name="at"/> from the card's centre, with its icon and a label under it; returns the icon with its on and off pictures.</summary>
    private static (UiImage Image, Sprite On, Sprite Off) Toggle(UiElement card, string name, string label, VectorPicture on, VectorPicture off, Vector2 at, Action onClick)
    {
        var button = ScreenKit.Button(card, name + "Button", ScreenColours.Teal, 110, onClick);
        button.Place(UiAnchor.Center, new Vector2(220, 220), at);
        var onSprite = new Sprite(on);
        var image = ScreenKit.Icon(button, name + "Icon", on);
        image.Sprite = onSprite;
        image.Stretch(46);
        // The labels reach out towards the card's sides, in a light face, so that the longest of them
        // ("Colour symbols") keeps a size that reads in a small window.
        var text = ScreenKit.Text(card, name + "Label", label, 54, ScreenColours.InkSoft, bold: false);
        text.Place(UiAnchor.Center, new Vector2(410, 80), at + new Vector2(MathF.Sign(at.X) * 15, 170));
        return (image, onSprite, new Sprite(off));
    }
}
