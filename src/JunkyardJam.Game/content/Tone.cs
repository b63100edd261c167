namespace JunkyardJam.Game.Content;

/// <summary>
/// How a synthesised note sounds: its waveform and envelope (attack, exponential decay towards a sustain
/// level, release after the note ends), optional chorus detune and vibrato.
/// </summary>
internal readonly record struct Tone(
    Wavetable Wave,
    float Attack,
    float Decay,
    float Sustain,
    float Release,
    float DetuneCents = 0,
    float VibratoHz = 0,
    float VibratoCents = 0);
