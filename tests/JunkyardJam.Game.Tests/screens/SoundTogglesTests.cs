/*
 * Checks the sound and music switches of the menu and of the level's pause panel: the stored
 * volume, the icon, and whether the click of the press itself is heard. Open returns the icons and
 * actions of either screen as one Toggles record, so the same steps run against both. AddAudio has
 * to come before Open where sound is wanted; leaving it out is a case of its own.
 */
using JunkyardJam.Engine.Audio;
using JunkyardJam.Engine.Ui;
using JunkyardJam.Game.Content;
using JunkyardJam.Game.Screens;

namespace JunkyardJam.Game.Tests.Screens;

public sealed class SoundTogglesTests
{
    public enum Where
    {
        Menu,
        Level,
    }

    [Theory]
    [InlineData(Where.Menu)]
    [InlineData(Where.Level)]
    public void Switching_sound_off_is_silent_and_switching_it_on_is_heard(Where where)
    {
        using var run = new ScreensRun();
        var backend = run.AddAudio();
        var toggles = Open(run, where);

        // Forgets what was played while the screen opened, so that only the toggles' own clicks
        // are summed.
        backend.ClearCalls();
        toggles.Sound();
        Assert.Equal(0f, run.World.Store.GetFloat("GameSounds"));
        Assert.Equal(GameIcons.SoundOff, toggles.SoundIcon.Sprite!.Picture);
        // The press that switches sound off must already be silent, and the one that switches it
        // on must be heard at full volume. The sum therefore goes from 0 to exactly 1, which also
        // rules out a second click.
        Assert.Equal(0f, Clicks(backend));

        toggles.Sound();
        Assert.Equal(1f, run.World.Store.GetFloat("GameSounds"));
        Assert.Equal(GameIcons.SoundOn, toggles.SoundIcon.Sprite!.Picture);
        Assert.Equal(1f, Clicks(backend));
    }

    [Theory]
    [InlineData(Where.Menu)]
    [InlineData(Where.Level)]
    public void Music_comes_back_at_its_maximum_volume_not_at_full(Where where)
    {
        using var run = new ScreensRun();
        // The maximum is given here so that the 0.6 expected after the second press visibly comes
        // from it; a plain on/off switch would store 1.
        run.AddAudio(maximumMusicVolume: 0.6f);
        var toggles = Open(run, where);

        toggles.Music();
        Assert.Equal((0f, GameIcons.MusicOff), (run.World.Store.GetFloat("GameMusic"), toggles.MusicIcon.Sprite!.Picture));
        toggles.Music();
        Assert.Equal((0.6f, GameIcons.MusicOn), (run.World.Store.GetFloat("GameMusic"), toggles.MusicIcon.Sprite!.Picture));
    }

    [Fact]
    public void Sound_switched_off_in_the_menu_shows_off_in_the_level()
    {
        using var run = new ScreensRun();
        run.AddAudio();
        // The level's icons belong to a new screen, so they show what was stored. Music was not
        // touched and must still show on, which proves the two settings apart.
        Open(run, Where.Menu).Sound();
        var level = Open(run, Where.Level);
        Assert.Equal(GameIcons.SoundOff, level.SoundIcon.Sprite!.Picture);
        Assert.Equal(GameIcons.MusicOn, level.MusicIcon.Sprite!.Picture);
    }

    [Theory]
    [InlineData(Where.Menu)]
    [InlineData(Where.Level)]
    public void Without_the_audio_object_the_toggles_change_nothing(Where where)
    {
        // No AddAudio here. The presses must neither throw nor write a key, and the icons keep
        // showing on.
        using var run = new ScreensRun();
        var toggles = Open(run, where);

        toggles.Sound();
        toggles.Music();
        Assert.False(run.World.Store.HasKey("GameSounds") || run.World.Store.HasKey("GameMusic"));
        Assert.Equal((GameIcons.SoundOn, GameIcons.MusicOn), (toggles.SoundIcon.Sprite!.Picture, toggles.MusicIcon.Sprite!.Picture));
    }

    /// <summary>
    /// Adds up volumes instead of counting calls, so a click played at volume 0 counts as silence,
    /// just as no click does.
    /// </summary>
    private static float Clicks(RecordingAudioBackend backend) =>
        backend.Calls.Where(c => c.Kind == AudioCallKind.Play && c.ClipName == "ButtonClickYesClip").Sum(c => c.Volume);

    private static Toggles Open(ScreensRun run, Where where)
    {
        run.Open(MainMenuScene.Name);
        if (where == Where.Menu)
        {
            var menu = run.Menu;
            return new Toggles(menu.SoundImage!, menu.MusicImage!, menu.OnBtnSoundSetting, menu.OnBtnMusicSetting);
        }

        // Loads the level from the open menu and waits 0.1 s, so that the level screen exists when
        // its icons are read.
        run.World.LoadScene("GamePlay");
        run.Run(0.1);
        var ui = run.Ui;
        return new Toggles(ui.SoundImage!, ui.MusicImage!, ui.OnBtnSoundPause, ui.OnBtnMusicPause);
    }

    /// <summary>
    /// The actions are bound to the screen that was open when they were taken, so a test has to
    /// call Open again after a change of scene.
    /// </summary>
    private sealed record Toggles(UiImage SoundIcon, UiImage MusicIcon, Action Sound, Action Music);
}
