namespace JunkyardJam.Engine.Audio;

/// <summary>
/// Keeps a mix below full scale: samples under <see cref="Knee"/> pass untouched, louder ones bend smoothly
/// towards <see cref="Ceiling"/> and never pass it. It holds no state, so it may run on the sound device's
/// own thread over every block of the mixed output.
/// </summary>
public static class SoftLimiter
{
    /// <summary>About -6 dBFS: everything quieter is left as it is.</summary>
    public const float Knee = 0.5f;

    /// <summary>About -3.1 dBFS: the loudest the mix can get.</summary>
    public const float Ceiling = 0.7f;

    public static float Apply(float sample)
    {
        var size = Math.Abs(sample);
        if (size <= Knee)
        {
            return sample;
        }

        const float room = Ceiling - Knee;
        var bent = Knee + (room * MathF.Tanh((size - Knee) / room));
        return sample < 0 ? -bent : bent;
    }

    public static void Apply(Span<float> samples)
    {
        for (var i = 0; i < samples.Length; i++)
        {
            samples[i] = Apply(samples[i]);
        }
    }
}
