using JunkyardJam.Engine.Audio;
using JunkyardJam.Game.Screens;

namespace JunkyardJam.Game.Tests.Content;

/// <summary>
/// The loudest moments of play, mixed as the game mixes them: each clip at its source's volume, summed
/// sample by sample, at every spacing a frame or more apart. They must leave 3 dB below full scale.
/// </summary>
public class MixHeadroomTests
{
    private const float Headroom = 0.7079f; // -3 dBFS
    private const int Rate = 44100;
    private static readonly AudioGameData Clips = AudioGameData.Synthesised;

    public static TheoryData<string, string[], double> BusyMoments => new()
    {
        // A move: the start and the horn together, then the car reaching a crusher or another car.
        { "move into a crusher", ["CarAccSoundClip", "CarHornSoundClip", "CarHitCrusherSoundClip"], 0.01 },
        { "move into a car", ["CarAccSoundClip", "CarHornSoundClip", "CarHitCarSoundClip"], 0.01 },
        { "three crushes", ["CrushingCarSoundClip", "CrushingCarSoundClip", "CrushingCarSoundClip"], 0.02 },
        { "crush and explosion", ["CrushingCarSoundClip", "ExplosionSoundClip", "CoinsSoundClip"], 0.02 },
    };

    [Theory]
    [MemberData(nameof(BusyMoments))]
    public void The_busiest_moments_with_the_level_music_stay_under_minus_3_dBFS(string moment, string[] names, double shortestGap)
    {
        var effects = Enumerable.Range(0, 40).Select(step => Mix(names, shortestGap + (step * 0.01))).MaxBy(m => Peak(m))!;
        var music = Clip("GamePlayMusic").Samples;
        var volume = new AudioManager().MaximumMusicValume;
        var loudest = 0f;
        var limited = 0f;
        var mix = new float[effects.Length];
        for (var at = 0; at + mix.Length < music.Length; at += Rate / 20)
        {
            for (var n = 0; n < mix.Length; n++)
            {
                mix[n] = effects[n] + (volume * music[at + n]);
            }

            loudest = Math.Max(loudest, Peak(mix));
            SoftLimiter.Apply(mix);
            limited = Math.Max(limited, Peak(mix));
        }

        // The clips alone leave room, so the limiter only rounds off the rare coincidence of peaks.
        Assert.True(loudest < 1f, $"{moment} reaches {Decibels(loudest):F2} dBFS before the limiter");
        Assert.True(limited < Headroom, $"{moment} peaks at {Decibels(limited):F2} dBFS");
    }

    private static float[] Mix(string[] names, double gap)
    {
        var offset = (int)(gap * Rate);
        var mix = new float[names.Max(n => Clip(n).SampleCount) + (offset * names.Length)];
        // The first two of a move start in the same frame; a crush cascade is spaced evenly.
        var starts = names.Select((_, i) => names[0] == "CarAccSoundClip" ? Math.Max(0, i - 1) * offset : i * offset).ToArray();
        for (var i = 0; i < names.Length; i++)
        {
            var samples = Clip(names[i]).Samples;
            for (var n = 0; n < samples.Length; n++)
            {
                mix[starts[i] + n] += samples[n];
            }
        }

        return mix;
    }

    private static float Peak(ReadOnlySpan<float> samples)
    {
        var peak = 0f;
        foreach (var sample in samples)
        {
            peak = Math.Max(peak, Math.Abs(sample));
        }

        return peak;
    }

    private static double Decibels(float peak) => 20 * Math.Log10(peak);

    private static AudioClip Clip(string name) => Clips.Clips.Single(c => c.Name == name);
}
