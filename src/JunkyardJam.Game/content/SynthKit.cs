using System.Runtime.CompilerServices;

namespace JunkyardJam.Game.Content;

/// <summary>
/// The building blocks the game's sounds are mixed from: notes, drum hits and level handling. Everything
/// adds into a buffer; with <c>wrap</c> set, whatever runs past the end comes back in at the start, which
/// makes a music loop seamless by construction (the loop's end flows into its beginning).
/// </summary>
internal static class SynthKit
{
    public const int SampleRate = 44100;

    public static double Hz(int midiNote) => 440.0 * Math.Pow(2, (midiNote - 69) / 12.0);

    public static int SampleAt(double seconds) => (int)Math.Round(seconds * SampleRate);

    public static float[] Buffer(double seconds) => new float[SampleAt(seconds)];

    /// <summary>Adds one note of <paramref name="seconds"/> (its release sounds on after that).</summary>
    public static void AddNote(float[] buffer, double startSeconds, double seconds, double hz, float amplitude, in Tone tone, bool wrap)
    {
        // A detuned note is two oscillators a few cents either side of the pitch: the chorus of a pad.
        var spread = tone.DetuneCents == 0 ? 1 : Math.Pow(2, tone.DetuneCents / 1200.0);
        AddOscillator(buffer, startSeconds, seconds, hz * spread, hz / spread, amplitude, tone, wrap);
    }

    /// <summary>A soft kick: a sine that falls from about 160 Hz to 48 Hz, with a faint click on top.</summary>
    public static float[] Kick(uint seed)
    {
        var hit = Buffer(0.4);
        var noise = new NoiseSource(seed);
        var phase = 0.0;
        for (var n = 0; n < hit.Length; n++)
        {
            var t = n / (double)SampleRate;
            phase += (48 + (110 * Math.Exp(-t / 0.035))) / SampleRate;
            phase -= Math.Floor(phase);
            var body = Wavetable.Sine.At(phase) * MathF.Exp((float)(-t / 0.16)) * Ramp(n, 88);
            var click = noise.Next() * 0.12f * MathF.Exp((float)(-t / 0.003));
            hit[n] = body + click;
        }

        return hit;
    }

    /// <summary>A light snare or clap: a short 185 Hz body and a burst of band-passed noise.</summary>
    public static float[] Snare(uint seed)
    {
        var hit = Buffer(0.3);
        var noise = new NoiseSource(seed);
        var filter = new BandPass(2400, 0.8f, SampleRate);
        var phase = 0.0;
        for (var n = 0; n < hit.Length; n++)
        {
            var t = (float)n / SampleRate;
            phase += 185.0 / SampleRate;
            phase -= Math.Floor(phase);
            var body = Wavetable.Sine.At(phase) * 0.45f * MathF.Exp(-t / 0.045f);
            var rattle = filter.Process(noise.Next()) * 1.6f * MathF.Exp(-t / 0.085f);
            hit[n] = (body + rattle) * Ramp(n, 44);
        }

        return hit;
    }

    /// <summary>A closed hi-hat or shaker: high-passed noise that dies away in <paramref name="decay"/> seconds.</summary>
    public static float[] Hat(uint seed, float decay)
    {
        var hit = Buffer(decay * 6);
        var noise = new NoiseSource(seed);
        var filter = new OnePole(7000, SampleRate);
        for (var n = 0; n < hit.Length; n++)
        {
            var t = (float)n / SampleRate;
            hit[n] = filter.High(noise.Next()) * MathF.Exp(-t / decay) * Ramp(n, 22);
        }

        return hit;
    }

    /// <summary>Adds a prepared sound (a drum hit) at <paramref name="startSeconds"/>, scaled by <paramref name="amplitude"/>.</summary>
    public static void AddSound(float[] buffer, float[] sound, double startSeconds, float amplitude, bool wrap)
    {
        var index = SampleAt(startSeconds) % buffer.Length;
        for (var n = 0; n < sound.Length; n++)
        {
            if (index == buffer.Length)
            {
                if (!wrap)
                {
                    return;
                }

                index = 0;
            }

            buffer[index++] += amplitude * sound[n];
        }
    }

    /// <summary>Scales the buffer so that its loudest sample reaches <paramref name="peak"/>.</summary>
    public static void Normalise(float[] buffer, float peak)
    {
        var loudest = 0f;
        foreach (var sample in buffer)
        {
            loudest = Math.Max(loudest, Math.Abs(sample));
        }

        if (loudest == 0)
        {
            return;
        }

        var gain = peak / loudest;
        for (var i = 0; i < buffer.Length; i++)
        {
            buffer[i] *= gain;
        }
    }

    /// <summary>
    /// Turns a loop round so that it begins at its quietest point within the first <paramref name="seconds"/>:
    /// the loop stays seamless, and starting it from the top no longer jumps out of silence.
    /// </summary>
    public static void StartQuietly(float[] loop, double seconds)
    {
        // Quiet on both sides of the cut: the new first sample and the new last one.
        static float Loudness(float[] loop, int n) => Math.Abs(loop[n]) + Math.Abs(loop[(n + loop.Length - 1) % loop.Length]);

        var quietest = 0;
        var window = Math.Min(loop.Length, SampleAt(seconds));
        for (var n = 1; n < window; n++)
        {
            if (Loudness(loop, n) < Loudness(loop, quietest))
            {
                quietest = n;
            }
        }

        var head = loop[..quietest];
        Array.Copy(loop, quietest, loop, 0, loop.Length - quietest);
        head.CopyTo(loop, loop.Length - quietest);
    }

    /// <summary>Fades the first <paramref name="seconds"/> in from silence, so an effect never starts on a click.</summary>
    public static void FadeIn(float[] buffer, double seconds)
    {
        var length = Math.Min(buffer.Length, SampleAt(seconds));
        for (var n = 0; n < length; n++)
        {
            buffer[n] *= n / (float)length;
        }
    }

    /// <summary>Fades the last <paramref name="seconds"/> out to silence, so an effect never ends on a click.</summary>
    public static void FadeOut(float[] buffer, double seconds)
    {
        var length = Math.Min(buffer.Length, SampleAt(seconds));
        for (var n = 0; n < length; n++)
        {
            buffer[buffer.Length - 1 - n] *= n / (float)length;
        }
    }

    /// <summary>A linear rise over the first <paramref name="samples"/> samples: keeps onsets free of clicks.</summary>
    public static float Ramp(int n, int samples) => n >= samples ? 1f : n / (float)samples;

    [MethodImpl(MethodImplOptions.AggressiveOptimization)]
    private static void AddOscillator(float[] buffer, double startSeconds, double seconds, double hz, double otherHz, float amplitude, in Tone tone, bool wrap)
    {
        // The hottest loop of the synthesis: a float phase, an incremental envelope and a vibrato worked
        // out once per block of samples keep every step short.
        const int block = 32;
        var index = SampleAt(startSeconds) % buffer.Length;
        var gate = SampleAt(seconds);
        var attack = Math.Max(1, SampleAt(tone.Attack));
        var release = Math.Max(1, SampleAt(tone.Release));
        var total = gate + release;
        if (!wrap)
        {
            total = Math.Min(total, buffer.Length - index);
        }

        var wave = tone.Wave;
        var decayStep = tone.Decay > 0 ? MathF.Exp(-1f / (tone.Decay * SampleRate)) : 1f;
        var sustain = tone.Sustain;
        var step = (float)(hz / SampleRate);
        var otherStep = (float)(otherHz / SampleRate);
        var chorus = hz != otherHz;
        if (chorus)
        {
            amplitude *= 0.5f;
        }

        var vibrato = tone.VibratoCents / 1731.234f; // cents to a frequency ratio, near enough for small depths
        var vibratoTurn = 2f * MathF.PI * tone.VibratoHz / SampleRate;
        var attackScale = 1f / attack;
        var releaseScale = 1f / release;
        var phase = 0f;
        var otherPhase = 0.37f; // apart from the first, so the pair does not start in step
        var decay = 1f;
        var level = 1f;
        var rate = step;
        var otherRate = otherStep;
        for (var n = 0; n < total; n++)
        {
            if (vibrato != 0 && n % block == 0)
            {
                // The vibrato grows over a quarter second, as a player's would.
                var fadeIn = Math.Min(1f, n / (0.25f * SampleRate));
                var bend = 1 + (vibrato * fadeIn * MathF.Sin(vibratoTurn * n));
                rate = step * bend;
                otherRate = otherStep * bend;
            }

            float envelope;
            if (n < gate)
            {
                level = sustain + ((1 - sustain) * decay);
                decay *= decayStep;
                envelope = level;
            }
            else
            {
                envelope = level * (1f - ((n - gate) * releaseScale));
            }

            if (n < attack)
            {
                envelope *= Smooth(n * attackScale);
            }

            var sample = wave.At(phase);
            phase += rate;
            if (phase >= 1f)
            {
                phase -= 1f;
            }

            if (chorus)
            {
                sample += wave.At(otherPhase);
                otherPhase += otherRate;
                if (otherPhase >= 1f)
                {
                    otherPhase -= 1f;
                }
            }

            buffer[index] += amplitude * envelope * sample;
            if (++index == buffer.Length)
            {
                index = 0;
            }
        }
    }

    private static float Smooth(float x) => x * x * (3 - (2 * x));
}
