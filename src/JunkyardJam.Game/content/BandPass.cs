namespace JunkyardJam.Game.Content;

/// <summary>A state-variable filter (Chamberlin): band-pass around a centre, with the low-pass output beside it.</summary>
internal struct BandPass
{
    private float low;
    private float band;
    private float f;
    private float damping;

    public BandPass(float centreHz, float q, int sampleRate)
    {
        low = 0;
        band = 0;
        f = 0;
        damping = 1f / q;
        Tune(centreHz, sampleRate);
    }

    public readonly float Low => low;

    /// <summary>Moves the centre; stays stable up to about a sixth of the sample rate.</summary>
    public void Tune(float centreHz, int sampleRate) =>
        f = 2f * MathF.Sin(MathF.PI * Math.Min(centreHz, sampleRate / 6f) / sampleRate);

    public float Process(float input)
    {
        low += f * band;
        var high = input - low - (damping * band);
        band += f * high;
        return band;
    }
}
