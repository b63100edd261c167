namespace JunkyardJam.Engine.Audio;

/// <summary>A named sound: mono PCM samples in [-1, 1] at a sample rate. Clips never change once made.</summary>
public sealed class AudioClip
{
    private readonly float[] samples;

    /// <param name="samples">Taken as they are, not copied: the maker hands them over.</param>
    public AudioClip(string name, float[] samples, int sampleRate)
    {
        ArgumentException.ThrowIfNullOrEmpty(name);
        ArgumentNullException.ThrowIfNull(samples);
        ArgumentOutOfRangeException.ThrowIfLessThan(sampleRate, 1000);
        Name = name;
        this.samples = samples;
        SampleRate = sampleRate;
    }

    public string Name { get; }

    public int SampleRate { get; }

    public ReadOnlySpan<float> Samples => samples;

    public int SampleCount => samples.Length;

    /// <summary>Seconds of sound at pitch 1.</summary>
    public double Duration => samples.Length / (double)SampleRate;

    /// <summary>Makes a clip from signed 16-bit samples.</summary>
    public static AudioClip FromPcm16(string name, ReadOnlySpan<short> pcm, int sampleRate)
    {
        var converted = new float[pcm.Length];
        for (var i = 0; i < pcm.Length; i++)
        {
            converted[i] = pcm[i] / 32768f;
        }

        return new AudioClip(name, converted, sampleRate);
    }

    public override string ToString() => Name;
}
