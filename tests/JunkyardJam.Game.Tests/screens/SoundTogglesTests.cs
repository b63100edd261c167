using JunkyardJam.Engine.Audio;
using JunkyardJam.Engine.Ui;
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
    public void SwitchingSoundOffIsSilentAndSwitchingItOnIsHeard(Where where)
    {
        using var run = new ScreensRun();
        var backend = run.AddAudio();
        var toggles = Open(run, where);

        backend.ClearCalls();
        toggles.Sound();
        Assert.Equal(0f, run.World.Store.GetFloat("GameSounds"));
        Assert.Equal(SpriteShape.SoundOff, toggles.SoundIcon.Sprite!.Shape);
        Assert.Equal(0f, Clicks(backend));

        toggles.Sound();
        Assert.Equal(1f, run.World.Store.GetFloat("GameSounds"));
        Assert.Equal(SpriteShape.SoundOn, toggles.SoundIcon.Sprite!.Shape);
        Assert.Equal(1f, Clicks(backend));
    }

    [Theory]
    [InlineData(Where.Menu)]
    [InlineData(Where.Level)]
    public void MusicComesBackAtItsMaximumVolumeNotAtFull(Where where)
    {
        using var run = new ScreensRun();
        run.AddAudio(maximumMusicVolume: 0.6f);
        var toggles = Open(run, where);

        toggles.Music();
        Assert.Equal((0f, SpriteShape.MusicOff), (run.World.Store.GetFloat("GameMusic"), toggles.MusicIcon.Sprite!.Shape));
        toggles.Music();
        Assert.Equal((0.6f, SpriteShape.MusicOn), (run.World.Store.GetFloat("GameMusic"), toggles.MusicIcon.Sprite!.Shape));
    }

    [Fact]
    public void SoundSwitchedOffInTheMenuShowsOffInTheLevel()
    {
        using var run = new ScreensRun();
        run.AddAudio();
        Open(run, Where.Menu).Sound();
        var level = Open(run, Where.Level);
        Assert.Equal(SpriteShape.SoundOff, level.SoundIcon.Sprite!.Shape);
        Assert.Equal(SpriteShape.MusicOn, level.MusicIcon.Sprite!.Shape);
    }

    [Theory]
    [InlineData(Where.Menu)]
    [InlineData(Where.Level)]
    public void WithoutTheAudioObjectTheTogglesChangeNothing(Where where)
    {
        using var run = new ScreensRun();
        var toggles = Open(run, where);

        toggles.Sound();
        toggles.Music();
        Assert.False(run.World.Store.HasKey("GameSounds") || run.World.Store.HasKey("GameMusic"));
        Assert.Equal((SpriteShape.SoundOn, SpriteShape.MusicOn), (toggles.SoundIcon.Sprite!.Shape, toggles.MusicIcon.Sprite!.Shape));
    }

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

        run.World.LoadScene("GamePlay");
        run.Run(0.1);
        var ui = run.Ui;
        return new Toggles(ui.SoundImage!, ui.MusicImage!, ui.OnBtnSoundPause, ui.OnBtnMusicPause);
    }

    private sealed record Toggles(UiImage SoundIcon, UiImage MusicIcon, Action Sound, Action Music);
}
