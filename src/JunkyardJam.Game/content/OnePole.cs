namespace JunkyardJam.Game.Content;

/// <summary>A one-pole low-pass; its complement is a gentle high-pass.</summary>
internal struct OnePole(float cutoffHz, int sampleRate)
{
    private readonly float a = 1f - MathF.Exp(-2f * MathF.PI * cutoffHz / sampleRate);
    private float y;

    public float Low(float input) => y += a * (input - y);

    public float High(float input) => input - Low(input);
}
