/*
 * Checks the game's AudioManager on a headless world whose recording backend notes what starts,
 * what stops and how loud it plays. The constructor makes the world, attaches the recorder and
 * registers two scenes that each create an audio object, but no such object exists until a test
 * calls Open. Volumes a test wants found at start-up must therefore be put in the store before
 * Open. The manager is reached through its static instance, which follows the current world, so a
 * test that compares objects across a scene or world change keeps its own reference first.
 */
using JunkyardJam.Engine;
using JunkyardJam.Engine.Audio;
using JunkyardJam.Engine.Device;
using JunkyardJam.Engine.Storage;
using JunkyardJam.Game.Content;
using JunkyardJam.Game.Screens;

namespace JunkyardJam.Game.Tests.Screens;

public class AudioManagerTests
{
    /// <summary>
    /// Kept different from 1, the default sound volume, so that a music volume applied to a sound
    /// source, or the reverse, fails the assertions.
    /// </summary>
    private const float MaximumMusic = 0.6f;
    private static readonly AudioGameData Clips = AudioGameData.Synthesised;

    private readonly World world;
    private readonly RecordingAudioBackend backend;

    public AudioManagerTests()
    {
        world = TestWorld.Create();
        // Attached before a scene is loaded, so that the menu music started while the first scene
        // opens is recorded too.
        backend = world.RecordAudio();

        // Both scenes hold an audio object, as the start-up scene and a later scene would.
        world.Scenes.Register("First", w => w.Instantiate(AudioManagerModel.Create(Clips, MaximumMusic)));
        world.Scenes.Register("Second", w => w.Instantiate(AudioManagerModel.Create(Clips, MaximumMusic)));
    }

    private PrefsStore Store => world.Store;

    /// <summary>
    /// Read from the static instance at each use, so after a scene change it gives whichever object
    /// holds the instance then, not the one a test began with.
    /// </summary>
    private AudioManager Audio => AudioManager.instance!;

    [Fact]
    public void The_first_run_stores_the_audio_defaults_and_starts_the_menu_music_at_the_maximum_music_volume()
    {
        Open();

        Assert.Equal(MaximumMusic, Store.GetFloat(AudioManager.GameMusic));
        Assert.Equal(1f, Store.GetFloat(AudioManager.GameSound));
        Assert.Equal("done", Store.GetString("once"));
        Assert.Equal((MaximumMusic, 1f), (Audio.GameMusicVolume, Audio.GameSoundVolume));
        // Comparing the whole list also proves that nothing but the looping menu music is playing
        // after start-up.
        Assert.Equal([("MenuMusic", MaximumMusic, true)], backend.Playing.Select(v => (v.ClipName, v.Volume, v.Loop)));
        Assert.True(((HeadlessDevice)world.Device).KeepScreenAwake);
    }

    /// <summary>
    /// The "once" marker decides whether stored volumes count. Zeros stored with it stay 0 and 0,
    /// while the same zeros without it are replaced by 0.6 and 1.
    /// </summary>
    [Theory]
    [InlineData(true, 0f, 0f, 0f, 0f)] // music and sound switched off in an earlier run stay off
    [InlineData(true, 0.6f, 1f, 0.6f, 1f)]
    [InlineData(true, null, null, 0f, 0f)] // the marker without the volumes: both read as 0
    [InlineData(false, 0f, 0f, MaximumMusic, 1f)] // without the marker the defaults are written again
    public void Stored_volumes_are_applied_once_the_defaults_have_been_written(bool once, float? music, float? sound, float musicVolume, float soundVolume)
    {
        if (once)
        {
            Store.SetString("once", "done");
        }

        // A null in the row leaves the key unwritten, which is a different starting state from a
        // stored 0.
        if (music is { } m)
        {
            Store.SetFloat(AudioManager.GameMusic, m);
        }

        if (sound is { } s)
        {
            Store.SetFloat(AudioManager.GameSound, s);
        }

        // Opened only after the store is filled, because the audio object is expected to pick the
        // values up as it starts.
        Open();

        Assert.Equal((musicVolume, soundVolume), (Audio.GameMusicVolume, Audio.GameSoundVolume));
        // One stored sound volume drives two sources, the button's and the effects', so it is
        // expected twice.
        Assert.Equal((musicVolume, soundVolume, soundVolume), (Audio.MusicAS!.Volume, Audio.ButtonAS!.Volume, Audio.EffectAS!.Volume));
    }

    [Fact]
    public void The_toggles_store_the_sound_volume_as_0_or_1_and_the_music_volume_as_0_or_the_maximum()
    {
        Open();
        // Starts an effect so that a voice other than the music is in progress when the volumes
        // drop; otherwise the check on the playing voices would cover the music alone.
        Audio.PlayCrushingCarSound();

        Audio.SetSoundVolumePref(0f);
        Audio.SetMusicVolumePref(0f);
        Assert.Equal((0f, 0f), (Store.GetFloat(AudioManager.GameSound), Store.GetFloat(AudioManager.GameMusic)));
        Assert.All(backend.Playing, voice => Assert.Equal(0f, voice.Volume)); // the music and the effect in progress fall silent

        Audio.SetSoundVolumePref(1f);
        // Uses the manager's own maximum, which the scene's model was given as 0.6, so the stored
        // value must come back as exactly that.
        Audio.SetMusicVolumePref(Audio.MaximumMusicValume);
        Assert.Equal((1f, MaximumMusic), (Store.GetFloat(AudioManager.GameSound), Store.GetFloat(AudioManager.GameMusic)));
        Assert.Equal((MaximumMusic, 1f, 1f), (Audio.MusicAS!.Volume, Audio.ButtonAS!.Volume, Audio.EffectAS!.Volume));
    }

    [Fact]
    public void Setting_a_volume_without_pref_leaves_the_store_alone()
    {
        Open();
        Audio.SetSoundVolume(0f);
        Audio.SetMusicVolume(0.2f);

        // The store still holds the defaults written on opening, 1 and 0.6, although the sources
        // now play at 0 and 0.2.
        Assert.Equal((1f, MaximumMusic), (Store.GetFloat(AudioManager.GameSound), Store.GetFloat(AudioManager.GameMusic)));
        Assert.Equal((0.2f, 0f), (Audio.MusicAS!.Volume, Audio.EffectAS!.Volume));
    }

    [Fact]
    public void A_second_audio_object_in_a_later_scene_removes_itself_and_the_first_plays_on_unbroken()
    {
        Open();
        var first = Audio;
        // Switches away from the menu music, so that a second object starting its own menu music
        // would show as a changed clip.
        Audio.ChangeBGMusicForGamePlay();
        // Forgets the calls made so far, so that the empty list asserted below speaks only of the
        // scene change.
        backend.ClearCalls();

        // The load is requested here rather than done at once as in Open; the two steps give it,
        // and the removal of the second object, frames in which to happen.
        world.LoadScene("Second");
        world.Step(1.0 / 60);
        world.Step(1.0 / 60);

        Assert.Same(first, AudioManager.instance);
        Assert.True(first.IsAlive());
        Assert.Single(world.FindObjectsOfType<AudioManager>());
        Assert.Empty(backend.Calls); // nothing stopped, nothing started: the level music goes on
        Assert.Equal(["GamePlayMusic"], backend.Playing.Select(v => v.ClipName));
    }

    [Fact]
    public void The_music_switches_restart_their_clip_from_the_beginning()
    {
        Open();
        backend.ClearCalls();

        // Called twice on purpose: the second call finds its own clip already playing and must
        // still give a Stop followed by a Play.
        Audio.ChangeBGMusicForGamePlay();
        Audio.ChangeBGMusicForGamePlay();
        Audio.ChangeBGMusicForMainMenu();

        Assert.Equal(
            [
                (AudioCallKind.Stop, "MenuMusic"), (AudioCallKind.Play, "GamePlayMusic"),
                (AudioCallKind.Stop, "GamePlayMusic"), (AudioCallKind.Play, "GamePlayMusic"),
                (AudioCallKind.Stop, "GamePlayMusic"), (AudioCallKind.Play, "MenuMusic"),
            ],
            backend.Calls.Select(c => (c.Kind, c.ClipName)));
        Assert.All(backend.Calls.Where(c => c.Kind == AudioCallKind.Play), c => Assert.True(c.Loop));
    }

    /// <summary>
    /// The volume column tells which source is expected: 0.3 and 0.7 are the values the test below
    /// gives the button and effects sources, so the rows and that test must change together.
    /// </summary>
    public static TheoryData<Operation, string, float, float?> OneShots => new()
    {
        // operation, clip, volume of its source, pitch it plays at (null: the pitch the effects source held)
        { new("button yes", a => a.PlayButtonYes()), "ButtonClickYesClip", 0.3f, 1f },
        { new("fail panel", a => a.PlayFailPanelSound()), "FailPanelSoundClip", 0.7f, null },
        { new("victory", a => a.PlayVictorySound()), "VictorySoundClip", 0.7f, null },
        { new("coins", a => a.PlayCoinsSound()), "CoinsSoundClip", 0.7f, 1f },
        { new("out of moves", a => a.PlayOutOfMoveSound()), "OutOfMoveSoundClip", 0.7f, 1f },
        { new("car hits car", a => a.PlayCarHitCarSound()), "CarHitCarSoundClip", 0.7f, 1f },
        { new("car hits crusher", a => a.PlayCarHitCrusherSound()), "CarHitCrusherSoundClip", 0.7f, 1f },
        { new("crushing car", a => a.PlayCrushingCarSound()), "CrushingCarSoundClip", 0.7f, 1f },
        { new("car horn", a => a.PlayCarHornSound()), "CarHornSoundClip", 0.7f, 1f },
    };

    [Theory]
    [MemberData(nameof(OneShots))]
    public void Each_sound_plays_its_clip_once_on_its_source_with_its_pitch_rule(Operation operation, string clip, float volume, float? pitch)
    {
        Open();
        // Tell the sources apart by their volumes, and leave an odd pitch on both.
        Audio.ButtonAS!.Volume = 0.3f;
        Audio.EffectAS!.Volume = 0.7f;
        Audio.ButtonAS.Pitch = 0.8f;
        Audio.EffectAS.Pitch = 0.8f;
        Audio.ButtonAS.PlayOneShot(Clips.MenuMusic); // a voice of the source is playing: the one-shot mixes over it
        // Drops the calls of the set-up, including the one-shot just started, so that the
        // operation's own call is the only one left to count.
        backend.ClearCalls();

        operation.Run(Audio);

        // Exactly one call also rules out a Stop for the voice already playing on the button
        // source.
        var call = Assert.Single(backend.Calls);
        // A null pitch falls back to the 0.8 set above: the fail panel's sound is expected at 0.8,
        // the coins' sound at 1.
        Assert.Equal((AudioCallKind.Play, clip, volume, pitch ?? 0.8f, false), (call.Kind, call.ClipName, call.Volume, call.Pitch, call.Loop));
    }

    [Fact]
    public void A_car_starting_plays_the_acceleration_at_a_random_pitch_then_the_horn_and_leaves_the_pitch_at_1()
    {
        Open();
        var pitches = new List<float>();
        // Repeated because the pitch is random: a single round could neither show that it varies
        // nor try its range.
        for (var i = 0; i < 20; i++)
        {
            backend.ClearCalls();
            Audio.PlayCarAccSound();
            Audio.PlayCarHornSound();

            Assert.Equal(["CarAccSoundClip", "CarHornSoundClip"], backend.PlayedClips);
            pitches.Add(backend.Calls[0].Pitch);
            // The horn comes right after the random pitch on purpose, since it must not inherit
            // what the acceleration left behind.
            Assert.Equal(1f, backend.Calls[1].Pitch);
            Assert.Equal(1f, Audio.EffectAS!.Pitch);
        }

        Assert.All(pitches, p => Assert.InRange(p, 0.5f, 1f));
        // More than 10 different values in 20 rounds leaves room for chance repeats, yet fails for
        // a fixed pitch or one picked from a handful.
        Assert.True(pitches.Distinct().Count() > 10);
    }

    [Fact]
    public void A_new_program_run_forgets_the_instance_of_the_last_one_and_stepping_the_old_one_finds_it_again()
    {
        Open();
        var first = AudioManager.instance;
        Assert.NotNull(first);

        // Creating a world is enough to make the static instance read null, though the first world
        // and its audio object still exist.
        var next = TestWorld.Create();
        Assert.Null(AudioManager.instance);

        // Stepping the old world brings its instance back, and making the new one current hides it
        // again, so the instance belongs to a world and not to the process.
        world.Step(1.0 / 60);
        Assert.Same(first, AudioManager.instance);
        next.MakeCurrent();
        Assert.Null(AudioManager.instance);
    }

    /// <summary>A call on the audio object, with the name the test results show for it; a renamed method stops the build here.</summary>
    public sealed record Operation(string Name, Action<AudioManager> Run)
    {
        public override string ToString() => Name;
    }

    /// <summary>
    /// Loads the first scene at once and steps one frame, so that the audio object has started
    /// before a test reads its sources.
    /// </summary>
    private void Open()
    {
        world.LoadSceneNow("First");
        world.Step(1.0 / 60);
    }
}
