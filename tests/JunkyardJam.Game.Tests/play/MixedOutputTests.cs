using JunkyardJam.Engine.Audio;
using JunkyardJam.Engine.Input;
using JunkyardJam.Game.Content;
using JunkyardJam.Game.Model;
using JunkyardJam.Game.Screens;

namespace JunkyardJam.Game.Tests.Play;

/// <summary>
/// The game's own mixed output, as the sound device would get it, recorded while a level is played with
/// the synthesised clips at the first-run volumes.
/// </summary>
public sealed class MixedOutputTests
{
    private const float Headroom = 0.7079f; // -3 dBFS

    [Theory]
    [InlineData(false)] // the game's music
    [InlineData(true)] // two steady tones, which show any jump plainly: without ramps a switch steps by 0.2
    public void The_music_switches_mutes_and_stops_without_a_step_the_music_does_not_make_itself(bool steady)
    {
        var clips = steady ? WithMusic(Steady("MenuMusic", 0.4f), Steady("GamePlayMusic", -0.4f)) : AudioGameData.Synthesised;
        using var scene = PlayScene.Level(1);
        var (backend, audio) = AddAudio(scene, clips);
        var musicOnly = new List<float>();

        void Then(Action<AudioManager> change)
        {
            change(audio);
            scene.Advance(0.25);
        }

        Then(a => a.ChangeBGMusicForMainMenu()); // the start-up screen's music from silence
        Then(a => a.ChangeBGMusicForGamePlay()); // the menu's music into the level's
        Then(a => a.ChangeBGMusicForGamePlay()); // the level's music from its top again, as a replay does
        Then(a => a.SetMusicVolume(0)); // muted
        Then(a => a.SetMusicVolume(a.MaximumMusicValume)); // and back
        Then(a => a.ChangeBGMusicForMainMenu()); // home to the menu
        Then(a => a.MusicAS!.Stop()); // the game closing

        var volume = audio.MaximumMusicValume;
        var own = Math.Max(LargestStep(clips.MenuMusic.Samples), LargestStep(clips.GamePlayMusic.Samples)) * volume;
        var heard = LargestStep(backend.Output.ToArray());

        // A ramp of at least 5 ms from full scale to nothing adds at most this much to one sample's step.
        var ramp = volume / (0.005f * 44100);
        Assert.True(heard <= own + ramp, $"the largest step is {heard:F4}, the music's own is {own:F4}");
        Assert.Equal(0f, backend.Output[^1]);
    }

    [Fact]
    public void Level_12_played_through_with_its_music_stays_under_minus_3_dBFS()
    {
        const int level = 12;
        var solution = BoardSolver.SolveLevel(PlayScene.ShippedContent.Levels[level - 1], level)!;
        using var scene = PlayScene.Level(level);
        var (backend, audio) = AddAudio(scene, AudioGameData.Synthesised);
        audio.ChangeBGMusicForGamePlay();

        foreach (var move in solution.Moves)
        {
            Assert.True(scene.Swipe(move.Car, move.Direction));
        }

        scene.Advance(2);
        Assert.True(scene.Driver.Snapshot().Won);
        var crushes = backend.Calls.Count(c => c.Kind == AudioCallKind.Play && c.ClipName == "CrushingCarSoundClip");
        Assert.True(crushes >= 3, $"{crushes} crushes");

        var peak = backend.Output.Max(Math.Abs);
        Assert.True(peak < Headroom, $"the mix peaks at {20 * Math.Log10(peak):F2} dBFS");
    }

    private static (RecordingAudioBackend Backend, AudioManager Audio) AddAudio(PlayScene scene, AudioGameData clips)
    {
        var backend = scene.World.RecordAudio();
        backend.MixOutput();
        scene.World.Instantiate(AudioManagerModel.Create(clips, 0.5f));
        scene.Host.Step(scene.Host.FrameSeconds);
        return (backend, AudioManager.Present!);
    }

    private static AudioClip Steady(string name, float level) => new(name, Enumerable.Repeat(level, 44100).ToArray(), 44100);

    private static AudioGameData WithMusic(AudioClip menu, AudioClip level)
    {
        var s = AudioGameData.Synthesised;
        return new AudioGameData
        {
            MenuMusic = menu,
            GamePlayMusic = level,
            ButtonClickYesClip = s.ButtonClickYesClip,
            VictorySoundClip = s.VictorySoundClip,
            FailPanelSoundClip = s.FailPanelSoundClip,
            CoinsSoundClip = s.CoinsSoundClip,
            OutOfMoveSoundClip = s.OutOfMoveSoundClip,
            CarAccSoundClip = s.CarAccSoundClip,
            CrushingCarSoundClip = s.CrushingCarSoundClip,
            CarHitCarSoundClip = s.CarHitCarSoundClip,
            CarHitCrusherSoundClip = s.CarHitCrusherSoundClip,
            CarHornSoundClip = s.CarHornSoundClip,
            RobotPushSoundClip = s.RobotPushSoundClip,
            ExplosionSoundClip = s.ExplosionSoundClip,
            RowEaterSoundClip = s.RowEaterSoundClip,
        };
    }

    private static float LargestStep(ReadOnlySpan<float> samples)
    {
        var largest = 0f;
        for (var i = 1; i < samples.Length; i++)
        {
            largest = Math.Max(largest, Math.Abs(samples[i] - samples[i - 1]));
        }

        return largest;
    }
}
