/*
 * Checks how an audio source turns its settings into voices on a backend, using a recording
 * backend instead of a real device. xUnit builds the class anew for each test case, so each one
 * gets its own world, recorder and "Speaker" source, and voice numbers start again at 1. Tests set
 * the source, let time pass with Run or Step, then read either the log of calls or the list of
 * voices still playing. The two clips are shared, and only their names and lengths matter here.
 */
using JunkyardJam.Engine.Audio;

namespace JunkyardJam.Engine.Tests.Audio;

public class AudioSourceTests
{
    private static readonly AudioClip Beep = new("Beep", new float[4410], 44100); // 0.1 s
    private static readonly AudioClip Tune = new("Tune", new float[44100], 44100); // 1 s

    private readonly World world = TestWorld.Create();
    private readonly RecordingAudioBackend backend;
    private readonly AudioSource source;

    public AudioSourceTests()
    {
        // The recorder is attached before the source exists, so no call can slip past it.
        backend = world.RecordAudio();
        source = world.CreateObject("Speaker").AddComponent<AudioSource>();
    }

    [Fact]
    public void Play_starts_the_clip_with_the_source_settings_and_a_second_play_replaces_it()
    {
        source.Clip = Tune;
        source.Volume = 0.5f;
        source.Pitch = 1.25f;
        source.Loop = true;

        source.Play();
        source.Play();

        // The second Play must stop voice 1 before it starts voice 2. Voice numbers are not
        // reused, which lets a late call be told apart from one meant for the new voice.
        Assert.Equal(
            [
                new AudioCall(AudioCallKind.Play, 1, "Tune", 0.5f, 1.25f, true, 0),
                new AudioCall(AudioCallKind.Stop, 1, "Tune", 0.5f, 1.25f, true, 0),
                new AudioCall(AudioCallKind.Play, 2, "Tune", 0.5f, 1.25f, true, 0),
            ],
            backend.Calls);
        Assert.True(source.IsPlaying);
    }

    [Fact]
    public void A_clip_ends_after_its_duration_in_real_time_even_while_game_time_stands_still()
    {
        source.Clip = Tune;
        source.Pitch = 2; // twice the speed: the one-second clip lasts half a second
        world.Time.TimeScale = 0;
        source.Play();

        // At pitch 2 the clip lasts 0.5 s: still playing at 0.4 s, over at 0.6 s. With a time
        // scale of zero, an end measured in game time would never come.
        world.Run(0.4);
        Assert.True(source.IsPlaying);
        world.Run(0.2);
        Assert.False(source.IsPlaying);
    }

    [Fact]
    public void A_looping_clip_plays_until_stopped()
    {
        source.Clip = Beep;
        source.Loop = true;
        source.Play();

        // Ten times the length of Beep, so only looping can keep it going.
        world.Run(1);
        Assert.True(source.IsPlaying);
        source.Stop();
        Assert.False(source.IsPlaying);
    }

    [Fact]
    public void One_shots_mix_over_the_clip_at_the_scaled_volume_and_stop_together_with_it()
    {
        source.Clip = Tune;
        source.Volume = 0.8f;
        source.Play();
        source.PlayOneShot(Beep, 0.5f);
        source.PlayOneShot(Beep);

        // A one-shot sounds at source volume times its own scale: 0.8 × 0.5 = 0.4 for voice 2.
        // Leaving the scale out counts as 1, so voice 3 gets the full 0.8.
        Assert.Equal([(1, 0.8f), (2, 0.4f), (3, 0.8f)], backend.Playing.Select(c => (c.Voice, c.Volume)));

        source.Stop();
        Assert.Empty(backend.Playing);
    }

    [Fact]
    public void Volume_and_mute_reach_every_voice_but_pitch_only_the_clip_and_later_one_shots()
    {
        source.Clip = Tune;
        source.Play();
        source.PlayOneShot(Beep, 0.5f);

        source.Volume = 0.6f;
        Assert.Equal((0.6f, 1f), backend.StateOf(1));
        // The one-shot keeps its scale of 0.5 when the source changes, so it lands on 0.6 × 0.5 =
        // 0.3, not on 0.6.
        Assert.Equal((0.3f, 1f), backend.StateOf(2));

        source.Pitch = 0.7f;
        // Voice 2 began at pitch 1 and keeps it, while voice 3 begins after the change and takes
        // 0.7.
        source.PlayOneShot(Beep);
        Assert.Equal(0.7f, backend.StateOf(1).Pitch);
        Assert.Equal(1f, backend.StateOf(2).Pitch);
        Assert.Equal(0.7f, backend.StateOf(3).Pitch);

        source.Mute = true;
        Assert.All(backend.Playing, voice => Assert.Equal(0f, voice.Volume));
        // Muting sends zero to the voices without losing the volume or the one-shot scales, so
        // unmuting brings back each voice's own level.
        source.Mute = false;
        Assert.Equal([0.6f, 0.3f, 0.6f], backend.Playing.Select(c => c.Volume));
    }

    [Theory]
    [InlineData(0.25f, 0.25f)]
    [InlineData(-1f, 0f)]
    [InlineData(3f, 1f)]
    [InlineData(float.NaN, 0f)] // a damaged stored volume must not reach the device
    public void Volume_is_kept_within_zero_and_one(float given, float kept)
    {
        source.Volume = given;
        Assert.Equal(kept, source.Volume);
    }

    [Theory]
    [InlineData(0f)]
    [InlineData(-1f)]
    [InlineData(float.NaN)]
    [InlineData(float.PositiveInfinity)]
    public void A_pitch_that_cannot_play_is_refused(float pitch)
    {
        Assert.Throws<ArgumentOutOfRangeException>(() => source.Pitch = pitch);
        // The setter must throw before it stores anything, so the starting pitch of 1 still
        // stands.
        Assert.Equal(1f, source.Pitch);
    }

    [Fact]
    public void Finished_one_shots_are_forgotten_and_no_longer_follow_volume_changes()
    {
        source.PlayOneShot(Beep);
        // Beep lasts 0.1 s, so voice 1 is over by now. Tune is still sounding as voice 2 when the
        // volume changes, and clearing the calls leaves only that change to be seen.
        world.Run(0.2);
        source.PlayOneShot(Tune);
        backend.ClearCalls();

        source.Volume = 0.5f;

        Assert.Equal([(AudioCallKind.SetVolume, 2)], backend.Calls.Select(c => (c.Kind, c.Voice)));
    }

    [Fact]
    public void Play_without_a_clip_plays_nothing()
    {
        source.Play();

        Assert.Empty(backend.Calls);
        Assert.False(source.IsPlaying);
    }

    [Theory]
    [InlineData(false)]
    [InlineData(true)]
    public void Hiding_or_destroying_the_object_stops_its_sound(bool destroy)
    {
        source.Clip = Tune;
        source.Loop = true;
        source.Play();
        source.PlayOneShot(Tune);

        if (destroy)
        {
            world.Destroy(source.GameObject);
        }
        else
        {
            source.GameObject.SetActive(false);
        }

        // Neither sound can end by itself within this one frame: the clip loops, and the one-shot
        // lasts a full second.
        world.Step(1.0 / 60);
        Assert.Empty(backend.Playing);
    }

    [Fact]
    public void Play_on_awake_starts_the_clip_when_the_source_starts_not_when_it_is_made()
    {
        var model = new Model("Radio", root =>
        {
            var radio = root.AddComponent<AudioSource>();
            radio.Clip = Tune;
            radio.PlayOnAwake = true;
        });
        world.Instantiate(model);
        // The clip and the flag are set only after AddComponent returns, so starting is left to
        // the source's first frame, when both are in place.
        Assert.Empty(backend.Calls);

        world.Step(1.0 / 60);
        Assert.Equal(["Tune"], backend.PlayedClips);
    }

    [Fact]
    public void A_world_without_a_backend_plays_silently()
    {
        var quiet = TestWorld.Create();
        var speaker = quiet.CreateObject("Speaker").AddComponent<AudioSource>();
        speaker.Clip = Tune;
        speaker.Play();

        // This world never had RecordAudio called on it. Its silent backend keeps no voice alive,
        // so the source reads as not playing even right after Play.
        Assert.IsType<SilentAudioBackend>(quiet.Audio);
        Assert.False(speaker.IsPlaying);
    }

    [Fact]
    public void Sixteen_bit_samples_become_floats_and_the_duration_follows_the_sample_rate()
    {
        var clip = AudioClip.FromPcm16("Pcm", [short.MinValue, 0, 16384, short.MaxValue], 8000);

        // Samples are divided by 32768: -32768 gives -1, 16384 gives 0.5, and 32767 stays just
        // under 1. Four samples at 8000 per second last 0.0005 s.
        Assert.Equal([-1f, 0f, 0.5f, 32767 / 32768f], clip.Samples.ToArray());
        Assert.Equal(0.0005, clip.Duration, 9);
    }
}
