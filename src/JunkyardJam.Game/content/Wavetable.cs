namespace JunkyardJam.Game.Content;

/// <summary>
/// One cycle of a waveform made of given harmonics, read with linear interpolation: far cheaper than
/// summing sines per sample, and band-limited by construction (no harmonic the table does not hold).
/// </summary>
internal sealed class Wavetable
{
    private const int Size = 2048;
    private readonly float[] table = new float[Size + 1];

    /// <param name="harmonics">Amplitude of harmonic 1, 2, 3 ... in order.</param>
    public Wavetable(params ReadOnlySpan<float> harmonics)
    {
        var peak = 0f;
        for (var i = 0; i < Size; i++)
        {
            var sum = 0.0;
            for (var h = 0; h < harmonics.Length; h++)
            {
                sum += harmonics[h] * Math.Sin(2 * Math.PI * (h + 1) * i / Size);
            }

            table[i] = (float)sum;
            peak = Math.Max(peak, Math.Abs(table[i]));
        }

        for (var i = 0; i < Size; i++)
        {
            table[i] /= peak;
        }

        table[Size] = table[0];
    }

    public static Wavetable Sine { get; } = new(1f);

    /// <summary>The waveform at <paramref name="phase"/> cycles, in [0, 1).</summary>
    public float At(float phase)
    {
        var x = phase * Size;
        var i = (int)x;
        var f = x - i;
        return table[i] + ((table[i + 1] - table[i]) * f);
    }

    public float At(double phase)
    {
        var x = phase * Size;
        var i = (int)x;
        var f = (float)(x - i);
        return table[i] + ((table[i + 1] - table[i]) * f);
    }
}
