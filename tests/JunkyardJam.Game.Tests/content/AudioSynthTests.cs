/*
 * Checks the synthesised sound clips as raw samples: level, length, silent edges, loop joins and
 * repeatability. The tests read one shared set of clips and leave it unchanged, while the
 * repeatability test builds a second set to compare. ClipNames serves both as the expected order
 * and as the source of the per-clip cases, so a new clip has to be added there to be covered.
 */
using JunkyardJam.Engine.Audio;
using JunkyardJam.Game.Content;
using JunkyardJam.Game.Screens;

namespace JunkyardJam.Game.Tests.Content;

public class AudioSynthTests
{
    private static readonly AudioGameData Clips = AudioGameData.Synthesised;

    private static readonly string[] ClipNames =
    [
        "MenuMusic", "GamePlayMusic", "ButtonClickYesClip", "VictorySoundClip", "FailPanelSoundClip", "CoinsSoundClip",
        "OutOfMoveSoundClip", "CarAccSoundClip", "CrushingCarSoundClip", "CarHitCarSoundClip", "CarHitCrusherSoundClip",
        "CarHornSoundClip", "RobotPushSoundClip", "ExplosionSoundClip", "RowEaterSoundClip",
    ];

    public static TheoryData<string> Names => new(ClipNames);

    [Fact]
    public void The_clips_come_in_declaration_order_each_named_after_its_field()
    {
        Assert.Equal(ClipNames, Clips.Clips.Select(c => c.Name));
        // Reflection walks the public fields, so a clip assigned to the wrong field is caught even
        // when the list order is right. The cast also requires each such field to hold an
        // AudioClip.
        foreach (var field in typeof(AudioGameData).GetFields())
        {
            Assert.Equal(field.Name, ((AudioClip)field.GetValue(Clips)!).Name);
        }
    }

    [Theory]
    [MemberData(nameof(Names))]
    public void Every_clip_is_finite_never_clips_and_is_clearly_audible(string name)
    {
        var clip = Clip(name);
        var samples = clip.Samples;
        var peak = 0f;
        var energy = 0.0;
        foreach (var sample in samples)
        {
            Assert.True(float.IsFinite(sample), $"{name} holds a sample that is not a number");
            peak = Math.Max(peak, Math.Abs(sample));
            energy += sample * sample;
        }

        // Ten times the logarithm of the mean square equals twenty times that of the RMS. A mean
        // square of 0.01 gives -20 dB; the allowed -32 to -12 dB is an RMS of about 0.025 to 0.25.
        // An all-zero clip gives minus infinity and fails.
        var rmsDecibels = 10 * Math.Log10(energy / samples.Length);
        Assert.Equal(AudioSynth.SampleRate, clip.SampleRate);
        Assert.InRange(peak, 0.25f, 0.6f); // room for the others in the mix, and loud enough to hear
        Assert.InRange(rmsDecibels, -32, -12);
    }

    [Theory]
    [InlineData("MenuMusic", 8, 16)]
    [InlineData("GamePlayMusic", 8, 16)]
    [InlineData("ButtonClickYesClip", 0.05, 0.25)] // a click must not drag
    [InlineData("VictorySoundClip", 1, 3)]
    [InlineData("CarAccSoundClip", 0.3, 1.2)]
    [InlineData("CarHornSoundClip", 0.2, 0.6)] // heard on every move
    [InlineData("CarHitCarSoundClip", 0.1, 0.6)]
    [InlineData("RobotPushSoundClip", 0.2, 0.6)] // over before the pushed car's next move
    [InlineData("ExplosionSoundClip", 0.6, 1.5)]
    [InlineData("RowEaterSoundClip", 0.4, 1)] // about as long as the bite along a row
    public void Durations_fit_their_use(string name, double shortest, double longest)
    {
        Assert.InRange(Clip(name).Duration, shortest, longest);
    }

    [Theory]
    [InlineData("MenuMusic")]
    [InlineData("GamePlayMusic")]
    public void The_music_loops_join_without_a_jump(string name)
    {
        var samples = Clip(name).Samples;
        var largestStep = 0f;
        for (var i = 1; i < samples.Length; i++)
        {
            // The loop's own steepest step is the yardstick for the join, so the limit adapts to
            // how bright the music is.
            largestStep = Math.Max(largestStep, Math.Abs(samples[i] - samples[i - 1]));
        }

        // The step from the last sample back to the first is no bigger than the loop's own steps,
        // and the sound goes on across the join instead of dying away before it.
        Assert.True(Math.Abs(samples[0] - samples[^1]) <= largestStep, $"{name} jumps at its loop point");
        // The slice takes the last 2205 samples, so a shorter clip would throw here.
        Assert.True(Rms(samples[^2205..]) > 0.02, $"{name} falls silent before its loop point");
    }

    [Theory]
    [MemberData(nameof(Names))]
    public void Effects_start_and_end_in_silence(string name)
    {
        // Names supplies the music as well, which must not fade at its ends because it loops;
        // those cases pass without a check.
        if (name.EndsWith("Music", StringComparison.Ordinal))
        {
            return;
        }

        var samples = Clip(name).Samples;
        Assert.Equal(0f, samples[0]);
        // The first sample must be exactly zero, while the last is compared after rounding to four
        // decimals, so a tail of 0.00004 still passes.
        Assert.Equal(0f, samples[^1], 4);
    }

    [Fact]
    public void Synthesis_is_repeatable()
    {
        var again = AudioSynth.Create();

        // Samples are compared for exact equality, so any unseeded randomness in the synthesis
        // would fail here, with the clip's name as the message.
        Assert.All(Clips.Clips.Zip(again.Clips), pair => Assert.True(pair.First.Samples.SequenceEqual(pair.Second.Samples), pair.First.Name));
    }

    /// <summary>
    /// Single throws when a name is missing or appears twice, so a misspelt case cannot pass
    /// unnoticed.
    /// </summary>
    private static AudioClip Clip(string name) => Clips.Clips.Single(c => c.Name == name);

    private static double Rms(ReadOnlySpan<float> samples)
    {
        var energy = 0.0;
        foreach (var sample in samples)
        {
            energy += sample * sample;
        }

        return Math.Sqrt(energy / samples.Length);
    }
}
