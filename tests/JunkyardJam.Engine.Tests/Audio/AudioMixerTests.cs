using JunkyardJam.Engine.Audio;

namespace JunkyardJam.Engine.Tests.Audio;

/// <summary>
/// The mix that the sound device plays, listened to sample by sample. Steady clips (one value throughout)
/// make every jump visible: without a ramp, a start or a cut is one step of the clip's whole level.
/// </summary>
public class AudioMixerTests
{
    private const int Rate = 8000;

    /// <summary>The steepest a ramp of 5 ms may climb a full-scale change, a sample.</summary>
    private const float SteepestStep = 1f / (0.005f * Rate);

    private static readonly AudioClip High = Steady("high", 0.4f);
    private static readonly AudioClip Low = Steady("low", -0.3f);

    public static TheoryData<string, float, float> Changes => new()
    {
        // What happens after 50 ms of the high clip at volume 1, the level before and the level 20 ms later.
        { "start", 0f, 0.4f }, // from silence: nothing plays before
        { "stop", 0.4f, 0f },
        { "mute", 0.4f, 0f },
        { "unmute", 0f, 0.4f }, // muted first, then back to 1
        { "switch", 0.4f, -0.3f }, // the high clip stopped and the low one started in the same call
        { "close", 0.4f, 0f }, // everything faded out as the game closes
    };

    [Theory]
    [MemberData(nameof(Changes))]
    public void Every_start_stop_and_volume_change_ramps_over_5_to_20_ms(string change, float before, float after)
    {
        var mixer = new AudioMixer(Rate);
        var voice = change == "start" ? 0 : mixer.Play(High, change == "unmute" ? 0 : 1, 1, loop: true);
        var output = new float[Samples(0.05)];
        mixer.Mix(output, 1);
        switch (change)
        {
            case "start" or "unmute":
                voice = voice == 0 ? mixer.Play(High, 1, 1, loop: true) : voice;
                mixer.SetVolume(voice, 1);
                break;
            case "stop":
                mixer.Stop(voice);
                break;
            case "mute":
                mixer.SetVolume(voice, 0);
                break;
            case "switch":
                mixer.Stop(voice);
                mixer.Play(Low, 1, 1, loop: true);
                break;
            case "close":
                mixer.StopAll();
                break;
        }

        var next = new float[Samples(0.03)];
        mixer.Mix(next, 1);

        Assert.Equal(before, output[^1], 3);
        var steps = next.Prepend(output[^1]).Zip(next, (a, b) => Math.Abs(b - a)).ToArray();
        Assert.True(steps.Max() <= SteepestStep, $"{change}: a step of {steps.Max():F4} in one sample");
        Assert.True(steps.Take(Samples(0.005)).Max() > 0, $"{change}: nothing moved in the first 5 ms");
        Assert.Equal(after, next[Samples(0.02)], 3); // there by 20 ms
        Assert.Equal(change is "stop" or "close", mixer.IsSilent);
    }

    [Fact]
    public void A_stopped_voice_reads_as_stopped_at_once_while_its_sound_fades()
    {
        var mixer = new AudioMixer(Rate);
        var voice = mixer.Play(High, 1, 1, loop: true);
        mixer.Mix(new float[Samples(0.05)], 1);

        mixer.Stop(voice);
        mixer.SetVolume(voice, 1); // a stopped voice does not come back

        Assert.False(mixer.IsPlaying(voice));
        Assert.False(mixer.IsSilent);
        var tail = new float[Samples(0.02)];
        mixer.Mix(tail, 1);
        Assert.True(tail[0] is > 0 and < 0.4f);
        Assert.True(mixer.IsSilent);
    }

    [Theory]
    [InlineData(1f, false, 0.1, false)] // a 0.1 s clip has played out after 0.1 s
    [InlineData(1f, false, 0.09, true)]
    [InlineData(2f, false, 0.05, false)] // at twice the speed, in half the time
    [InlineData(1f, true, 0.5, true)] // a loop goes on
    public void A_voice_plays_for_its_clips_length_at_its_pitch_unless_it_loops(float pitch, bool loop, double seconds, bool playing)
    {
        var mixer = new AudioMixer(Rate);
        var voice = mixer.Play(Steady("tenth", 0.2f, 0.1), 1, pitch, loop);

        mixer.Mix(new float[Samples(seconds)], 1);

        Assert.Equal(playing, mixer.IsPlaying(voice));
    }

    [Fact]
    public void Loud_voices_together_stay_under_the_limiters_ceiling_on_every_channel()
    {
        var mixer = new AudioMixer(Rate);
        for (var i = 0; i < 3; i++)
        {
            mixer.Play(Steady("loud", 0.9f), 1, 1, loop: false);
        }

        var stereo = new float[Samples(0.1) * 2];
        mixer.Mix(stereo, 2);

        Assert.All(stereo, s => Assert.InRange(s, 0, SoftLimiter.Ceiling));
        Assert.Equal(stereo[^2], stereo[^1]); // the same sound on both sides
    }

    private static int Samples(double seconds) => (int)Math.Round(seconds * Rate);

    private static AudioClip Steady(string name, float level, double seconds = 1) =>
        new(name, Enumerable.Repeat(level, Samples(seconds)).ToArray(), Rate);
}
