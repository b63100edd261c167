namespace JunkyardJam.Game.Content;

/// <summary>
/// The two music loops. Each is a whole number of bars; every note and drum tail that runs past the end
/// wraps round to the start, so the loop plays on without a seam.
/// </summary>
internal static class MusicSynth
{
    /// <summary>Well under full scale: the effects play over the music.</summary>
    private const float Peak = 0.55f;

    /// <summary>
    /// Pad and Bass serve both loops, so a change to either alters the menu and the level music
    /// alike; Bell sounds only in the menu and Pluck only in the level.
    /// </summary>
    private static readonly Wavetable Pad = new(1f, 0.45f, 0.25f, 0.12f, 0.07f, 0.04f);
    private static readonly Wavetable Bell = new(1f, 0.1f, 0.32f, 0f, 0.08f);
    private static readonly Wavetable Bass = new(1f, 0.55f, 0.22f, 0.08f);
    private static readonly Wavetable Pluck = new(1f, 0.6f, 0.4f, 0.25f, 0.16f, 0.1f, 0.06f, 0.04f);

    /// <summary>A calm loop in C major at 84 beats a minute, four bars: Cmaj7, Am7, Fmaj7, G6.</summary>
    public static float[] Menu()
    {
        const double beat = 60.0 / 84;
        const double bar = beat * 4;
        var buffer = SynthKit.Buffer(bar * 4);
        var kick = SynthKit.Kick(0x5EED0001);
        var shaker = SynthKit.Hat(0x5EED0002, 0.05f);
        int[][] chords = [[52, 55, 59, 64], [52, 55, 60, 64], [53, 57, 60, 64], [55, 59, 62, 64]];
        int[] roots = [36, 33, 41, 43];
        var pad = new Tone(Pad, Attack: 0.6f, Decay: 0, Sustain: 1, Release: 0.9f, DetuneCents: 7);
        var bell = new Tone(Bell, Attack: 0.005f, Decay: 0.35f, Sustain: 0, Release: 0.5f);
        var bass = new Tone(Bass, Attack: 0.03f, Decay: 0.9f, Sustain: 0.45f, Release: 0.25f);
        int[] arpeggio = [1, 2, 3, 2, 0, 2, 3, 2];

        for (var b = 0; b < 4; b++)
        {
            var at = b * bar;
            foreach (var note in chords[b])
            {
                SynthKit.AddNote(buffer, at, bar, SynthKit.Hz(note), 0.16f, pad, wrap: true);
            }

            SynthKit.AddNote(buffer, at, beat * 1.8, SynthKit.Hz(roots[b]), 0.42f, bass, wrap: true);
            SynthKit.AddNote(buffer, at + (beat * 2), beat * 1.8, SynthKit.Hz(roots[b] + 7), 0.32f, bass, wrap: true);
            for (var step = 0; step < 8; step++)
            {
                // The last bar climbs instead of circling, leading back to the top of the loop.
                var tone = b == 3 ? chords[b][Math.Min(3, step / 2)] : chords[b][arpeggio[step]];
                var accent = step % 2 == 0 ? 0.15f : 0.1f;
                SynthKit.AddNote(buffer, at + (step * beat / 2), beat / 2, SynthKit.Hz(tone + 12), accent, bell, wrap: true);
            }

            for (var q = 0; q < 4; q++)
            {
                if (q % 2 == 0)
                {
                    SynthKit.AddSound(buffer, kick, at + (q * beat), 0.36f, wrap: true);
                }

                SynthKit.AddSound(buffer, shaker, at + ((q + 0.5) * beat), 0.05f, wrap: true);
            }
        }

        SynthKit.Normalise(buffer, Peak);
        return buffer;
    }

    /// <summary>A livelier loop in A minor at 128 beats a minute, eight bars: Am, F, C, G twice, with a tune over it.</summary>
    public static float[] Level()
    {
        const double beat = 60.0 / 128;
        const double bar = beat * 4;
        const double eighth = beat / 2;
        // The backing (pads, bass, drums) repeats after four bars: it is made once and laid in twice.
        var backing = SynthKit.Buffer(bar * 4);
        var kick = SynthKit.Kick(0x5EED0003);
        var snare = SynthKit.Snare(0x5EED0004);
        float[][] hats = [SynthKit.Hat(0x5EED0005, 0.03f), SynthKit.Hat(0x5EED0006, 0.03f), SynthKit.Hat(0x5EED0007, 0.03f)];
        int[][] chords = [[57, 60, 64], [57, 60, 65], [55, 60, 64], [55, 59, 62]];
        int[] roots = [45, 41, 48, 43];
        int[] bassline = [0, 0, 12, 0, 0, 12, 0, 7];
        int[][] tune =
        [
            [76, -1, 72, 74, 76, -1, 79, 76], [77, -1, 76, 72, 69, -1, 72, -1],
            [72, -1, 74, 76, 79, -1, 76, 74], [74, -1, 71, 67, 71, -1, 74, -1],
            [81, -1, 79, 76, 79, -1, 76, 72], [77, -1, 81, 77, 76, -1, 72, -1],
            [76, -1, 79, 84, 83, -1, 79, 76], [74, -1, 71, 74, 79, -1, -1, -1],
        ];
        var pad = new Tone(Pad, Attack: 0.25f, Decay: 0, Sustain: 1, Release: 0.4f, DetuneCents: 9);
        var bass = new Tone(Bass, Attack: 0.006f, Decay: 0.14f, Sustain: 0.35f, Release: 0.06f);
        var lead = new Tone(Pluck, Attack: 0.004f, Decay: 0.18f, Sustain: 0.25f, Release: 0.12f, VibratoHz: 5.5f, VibratoCents: 6);

        for (var b = 0; b < 4; b++)
        {
            var at = b * bar;
            foreach (var note in chords[b])
            {
                SynthKit.AddNote(backing, at, bar, SynthKit.Hz(note), 0.09f, pad, wrap: true);
            }

            for (var step = 0; step < 8; step++)
            {
                var when = at + (step * eighth);
                SynthKit.AddNote(backing, when, eighth * 0.8, SynthKit.Hz(roots[b] + bassline[step]), 0.3f, bass, wrap: true);
                SynthKit.AddSound(backing, hats[((b * 8) + step) % hats.Length], when, step % 2 == 1 ? 0.075f : 0.04f, wrap: true);
            }

            for (var q = 0; q < 4; q++)
            {
                SynthKit.AddSound(backing, kick, at + (q * beat), 0.42f, wrap: true);
                if (q % 2 == 1)
                {
                    SynthKit.AddSound(backing, snare, at + (q * beat), 0.2f, wrap: true);
                }
            }
        }

        var buffer = new float[backing.Length * 2];
        backing.CopyTo(buffer, 0);
        backing.CopyTo(buffer, backing.Length);
        for (var b = 0; b < 8; b++)
        {
            for (var step = 0; step < 8; step++)
            {
                var note = tune[b][step];
                if (note >= 0)
                {
                    var held = step + 1 < 8 && tune[b][step + 1] < 0 ? 2 : 1;
                    SynthKit.AddNote(buffer, (b * bar) + (step * eighth), eighth * held * 0.9, SynthKit.Hz(note), 0.17f, lead, wrap: true);
                }
            }
        }

        SynthKit.Normalise(buffer, Peak);
        return buffer;
    }
}
