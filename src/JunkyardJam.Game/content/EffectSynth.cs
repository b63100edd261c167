namespace JunkyardJam.Game.Content;

/// <summary>The game's thirteen sound effects, each mixed from tones, noise and filters and ending in silence.</summary>
internal static class EffectSynth
{
    private const int Rate = SynthKit.SampleRate;

    /// <summary>
    /// Every effect's loudness is scaled by this, so that the moves' sounds, a cascade of crushes and the
    /// music summed together stay below full scale before the mix's limiter has to bend them.
    /// </summary>
    private const float MixShare = 0.55f;
    private static readonly Wavetable Brass = new(1f, 0.8f, 0.62f, 0.48f, 0.36f, 0.26f, 0.18f, 0.12f, 0.08f, 0.05f);
    private static readonly Wavetable Reed = new(1f, 0.15f, 0.45f, 0.1f, 0.28f, 0.06f, 0.16f, 0.04f, 0.08f);
    private static readonly Wavetable Horn = new(1f, 0.7f, 0.55f, 0.42f, 0.34f, 0.26f, 0.2f, 0.15f, 0.11f, 0.08f, 0.06f, 0.04f);
    private static readonly Wavetable Engine = new(1f, 0.7f, 0.5f, 0.45f, 0.3f, 0.25f, 0.18f, 0.14f, 0.1f, 0.08f, 0.06f, 0.05f);

    /// <summary>A short, friendly "tick" that rises a little: a pressed button.</summary>
    public static float[] ButtonClick()
    {
        var buffer = SynthKit.Buffer(0.12);
        var noise = new NoiseSource(0xC11C);
        var phase = 0.0;
        for (var n = 0; n < buffer.Length; n++)
        {
            var t = (float)n / Rate;
            var hz = 1250 + (450 * (1 - MathF.Exp(-t / 0.012f)));
            phase += hz / (double)Rate;
            phase -= Math.Floor(phase);
            var tone = Wavetable.Sine.At(phase) * MathF.Exp(-t / 0.022f);
            var overtone = Wavetable.Sine.At((phase * 2) % 1) * 0.25f * MathF.Exp(-t / 0.01f);
            var tick = noise.Next() * 0.35f * MathF.Exp(-t / 0.0015f);
            buffer[n] = ((tone + overtone) * SynthKit.Ramp(n, 30)) + tick;
        }

        return Finish(buffer, 0.7f);
    }

    /// <summary>A brass fanfare: G, C, E, G rising, then a held C major chord with a timpani roll under it.</summary>
    public static float[] VictoryFanfare()
    {
        var buffer = SynthKit.Buffer(2.5);
        var call = new Tone(Brass, Attack: 0.02f, Decay: 0.12f, Sustain: 0.7f, Release: 0.06f, VibratoHz: 5.5f, VibratoCents: 5);
        var held = new Tone(Brass, Attack: 0.05f, Decay: 0.6f, Sustain: 0.6f, Release: 0.5f, DetuneCents: 5, VibratoHz: 5.5f, VibratoCents: 10);
        (int Note, double At, double Length)[] line = [(67, 0, 0.12), (72, 0.14, 0.12), (76, 0.28, 0.12), (79, 0.42, 0.3), (76, 0.74, 0.12)];
        foreach (var (note, at, length) in line)
        {
            SynthKit.AddNote(buffer, at, length, SynthKit.Hz(note), 0.32f, call, wrap: false);
        }

        foreach (var note in (ReadOnlySpan<int>)[72, 76, 79, 84])
        {
            SynthKit.AddNote(buffer, 0.88, 1.05, SynthKit.Hz(note), 0.2f, held, wrap: false);
        }

        var snare = SynthKit.Snare(0xFA4F);
        SynthKit.AddSound(buffer, SynthKit.Kick(0xFA50), 0.88, 0.5f, wrap: false);
        SynthKit.AddSound(buffer, snare, 0.42, 0.12f, wrap: false);
        SynthKit.AddSound(buffer, snare, 0.88, 0.16f, wrap: false);
        return Finish(buffer, 0.85f);
    }

    /// <summary>A sad "wah wah wah waaah": three falling reed notes and a long sagging one with a wobble.</summary>
    public static float[] FailPanel()
    {
        var buffer = SynthKit.Buffer(2.0);
        (int Note, double At, double Length)[] line = [(67, 0, 0.28), (66, 0.33, 0.28), (65, 0.66, 0.28), (64, 1.0, 0.75)];
        var phase = 0.0;
        var wah = new BandPass(900, 2.5f, Rate);
        foreach (var (note, at, length) in line)
        {
            var start = SynthKit.SampleAt(at);
            var count = SynthKit.SampleAt(length + 0.12);
            var last = note == 64;
            for (var n = 0; n < count && start + n < buffer.Length; n++)
            {
                var t = (float)n / Rate;
                var sag = last ? MathF.Pow(2, -1.2f * t / 12) : MathF.Pow(2, -0.4f * t / 12);
                var wobble = last ? 1 + (0.012f * MathF.Sin(2 * MathF.PI * 6 * t) * Math.Min(1, t * 3)) : 1;
                phase += SynthKit.Hz(note) * sag * wobble / Rate;
                phase -= Math.Floor(phase);

                // The mute opens at each note's start and closes again: the "wah".
                var open = MathF.Sin(MathF.PI * Math.Min(1, t / (float)length));
                wah.Tune(500 + (1400 * open), Rate);
                var raw = Reed.At(phase);
                var envelope = Math.Min(1, t / 0.03f) * (t < length ? 1 : 1 - ((t - (float)length) / 0.12f));
                buffer[start + n] += envelope * ((raw * 0.35f) + (wah.Process(raw) * 0.9f));
            }
        }

        return Finish(buffer, 0.6f);
    }

    /// <summary>A jingle of coins: the classic two-note coin chime, then bright metallic tinks that scatter and fade.</summary>
    public static float[] Coins()
    {
        var buffer = SynthKit.Buffer(1.0);
        var noise = new NoiseSource(0xC01F);
        AddTink(buffer, 0, 988, 0.5f, 0.09f);
        AddTink(buffer, 0.07, 1319, 0.55f, 0.28f);
        for (var i = 0; i < 9; i++)
        {
            var at = 0.12 + (i * 0.065) + (noise.Unit() * 0.03);
            var hz = 2200 + (noise.Unit() * 1800);
            AddTink(buffer, at, hz, 0.3f * (1 - (i / 12f)), 0.06f + (noise.Unit() * 0.05f));
        }

        return Finish(buffer, 0.7f);
    }

    /// <summary>An "uh-oh": a higher and a lower reed tone, the second drooping at its end.</summary>
    public static float[] OutOfMoves()
    {
        var buffer = SynthKit.Buffer(1.1);
        var phase = 0.0;
        var soften = new OnePole(2500, Rate);
        (double Hz, double At, double Length)[] line = [(SynthKit.Hz(69), 0, 0.22), (SynthKit.Hz(64), 0.27, 0.6)];
        foreach (var (hz, at, length) in line)
        {
            var start = SynthKit.SampleAt(at);
            var count = SynthKit.SampleAt(length);
            for (var n = 0; n < count && start + n < buffer.Length; n++)
            {
                var t = (float)n / Rate;
                var droop = t > length * 0.6 ? MathF.Pow(2, -2f * (t - (float)(length * 0.6)) / 12) : 1;
                phase += hz * droop / Rate;
                phase -= Math.Floor(phase);
                var envelope = Math.Min(1, t / 0.02f) * Math.Min(1, ((float)length - t) / 0.08f);
                buffer[start + n] += soften.Low(Reed.At(phase)) * envelope * (1 + (0.15f * MathF.Sin(2 * MathF.PI * 30 * t)));
            }
        }

        return Finish(buffer, 0.5f);
    }

    /// <summary>A car pulling away: an engine note that revs up from idle, with intake rumble and a little exhaust noise.</summary>
    public static float[] CarAcceleration()
    {
        var buffer = SynthKit.Buffer(0.9);
        var noise = new NoiseSource(0xACCE);
        var exhaust = new BandPass(300, 1.2f, Rate);
        var muffle = new OnePole(1800, Rate);
        var phase = 0.0;
        for (var n = 0; n < buffer.Length; n++)
        {
            var t = (float)n / Rate;
            var rev = 1 - MathF.Exp(-t / 0.25f);
            var hz = 55 + (105 * rev);
            phase += hz / Rate;
            phase -= Math.Floor(phase);

            // Cylinder firings: the level pulses four times per turn of the engine note.
            var firing = 0.75f + (0.25f * Wavetable.Sine.At((phase * 4) % 1));
            var sub = Wavetable.Sine.At((phase * 0.5) % 1) * 0.5f;
            var engine = (Engine.At(phase) + sub) * firing;
            var rumble = exhaust.Process(noise.Next()) * (0.6f + rev);
            var envelope = Math.Min(1, t / 0.04f) * (0.55f + (0.45f * rev)) * Math.Min(1, (0.9f - t) / 0.3f);
            buffer[n] = muffle.Low(engine + rumble) * envelope;
        }

        return Finish(buffer, 0.6f);
    }

    /// <summary>A car crushed: a heavy low thump, then grinding, crackling metal that dies away, and a second smaller thump.</summary>
    public static float[] CrushingCar()
    {
        var buffer = SynthKit.Buffer(1.2);
        var noise = new NoiseSource(0xC7B5);
        AddThump(buffer, 0, 72, 34, 0.9f, 0.22f);
        AddThump(buffer, 0.42, 60, 30, 0.55f, 0.16f);

        // Grinding: noise through a band-pass whose centre wanders, as sheets of metal fold.
        var grind = new BandPass(800, 3f, Rate);
        var creak = new BandPass(1500, 12f, Rate);
        for (var n = 0; n < buffer.Length; n++)
        {
            var t = (float)n / Rate;
            var centre = 650 + (400 * MathF.Sin(2 * MathF.PI * 3.1f * t)) + (250 * MathF.Sin(2 * MathF.PI * 7.3f * t));
            grind.Tune(centre, Rate);
            creak.Tune(1300 + (500 * MathF.Sin(2 * MathF.PI * 1.7f * t)), Rate);
            var raw = noise.Next();
            var level = Math.Min(1, t / 0.01f) * MathF.Exp(-t / 0.35f);
            buffer[n] += ((grind.Process(raw) * 0.9f) + (creak.Process(raw) * 0.35f)) * level;
        }

        // Crackles: short bursts, dense at first and thinning out.
        for (var i = 0; i < 34; i++)
        {
            var at = 0.9 * Math.Pow(noise.Unit(), 1.8);
            AddCrackle(buffer, at, 0.5f * (1 - (float)(at / 1.1)), 1200 + (noise.Unit() * 2600), ref noise);
        }

        AddMode(buffer, 0.0, 313, 0.18f, 0.45f);
        AddMode(buffer, 0.0, 781, 0.12f, 0.3f);
        AddMode(buffer, 0.42, 1297, 0.08f, 0.2f);
        return Finish(buffer, 0.85f);
    }

    /// <summary>Two car bodies bumping: a dull clunk of panels with a short knock.</summary>
    public static float[] CarHitCar()
    {
        var buffer = SynthKit.Buffer(0.45);
        var noise = new NoiseSource(0xB0B0);
        AddThump(buffer, 0, 150, 70, 0.9f, 0.07f);
        AddMode(buffer, 0, 382, 0.35f, 0.09f);
        AddMode(buffer, 0, 917, 0.22f, 0.05f);
        AddMode(buffer, 0, 1613, 0.12f, 0.035f);
        var knock = new BandPass(1400, 1.5f, Rate);
        var length = SynthKit.SampleAt(0.03);
        for (var n = 0; n < length; n++)
        {
            buffer[n] += knock.Process(noise.Next()) * 1.2f * MathF.Exp(-n / (0.006f * Rate));
        }

        return Finish(buffer, 0.8f);
    }

    /// <summary>A car against a crusher's steel: a ringing clang over a knock.</summary>
    public static float[] CarHitCrusher()
    {
        var buffer = SynthKit.Buffer(0.8);
        var noise = new NoiseSource(0xC1A6);
        AddThump(buffer, 0, 120, 60, 0.6f, 0.06f);

        // Inharmonic steel modes, each as a slightly detuned pair so the ring beats a little.
        (double Hz, float Level, float Decay)[] modes = [(523, 0.35f, 0.35f), (1411, 0.25f, 0.25f), (2380, 0.16f, 0.16f), (3520, 0.1f, 0.1f)];
        foreach (var (hz, level, decay) in modes)
        {
            AddMode(buffer, 0, hz, level, decay);
            AddMode(buffer, 0, hz * 1.004, level * 0.6f, decay * 0.8f);
        }

        var strike = new BandPass(3000, 1f, Rate);
        var length = SynthKit.SampleAt(0.02);
        for (var n = 0; n < length; n++)
        {
            buffer[n] += strike.Process(noise.Next()) * 0.8f * MathF.Exp(-n / (0.004f * Rate));
        }

        return Finish(buffer, 0.8f);
    }

    /// <summary>A short double-tone car horn "beep".</summary>
    public static float[] CarHorn()
    {
        var buffer = SynthKit.Buffer(0.38);
        var body = new BandPass(1100, 0.9f, Rate);
        var soften = new OnePole(3500, Rate);
        var low = 0.0;
        var high = 0.0;
        for (var n = 0; n < buffer.Length; n++)
        {
            var t = (float)n / Rate;
            low += 415.0 / Rate;
            low -= Math.Floor(low);
            high += 523.0 / Rate;
            high -= Math.Floor(high);
            var raw = Horn.At(low) + (0.85f * Horn.At(high));
            var envelope = Math.Min(1, t / 0.012f) * Math.Min(1, (0.3f - t) / 0.04f);
            buffer[n] = Math.Max(0, envelope) * soften.Low((raw * 0.4f) + (body.Process(raw) * 0.8f));
        }

        return Finish(buffer, 0.5f);
    }

    /// <summary>
    /// A blocker robot shoving a car back: a servo's click, a quick rising "bweep" as it swings its palm and
    /// a falling "bwop" as it pushes, in a buzzy square-ish tone that no car or crusher makes.
    /// </summary>
    public static float[] RobotPush()
    {
        var buffer = SynthKit.Buffer(0.42);
        var noise = new NoiseSource(0x2B07);
        var buzz = new Wavetable(1f, 0f, 0.33f, 0f, 0.2f, 0f, 0.14f, 0f, 0.11f);
        var soften = new OnePole(4200, Rate);
        var phase = 0.0;
        for (var n = 0; n < buffer.Length; n++)
        {
            var t = (float)n / Rate;
            float hz, level;
            if (t < 0.11f)
            {
                hz = 520 + (780 * (t / 0.11f));
                level = Math.Min(1, t / 0.01f);
            }
            else
            {
                var u = (t - 0.11f) / 0.29f;
                hz = 1040 - (620 * MathF.Sqrt(Math.Min(1, u)));
                level = MathF.Max(0, 1 - u) * (1 + (0.25f * MathF.Sin(2 * MathF.PI * 28 * t)));
            }

            phase += hz / (double)Rate;
            phase -= Math.Floor(phase);
            var click = noise.Next() * 0.8f * MathF.Exp(-t / 0.003f);
            buffer[n] = soften.Low((buzz.At(phase) * 0.55f * level) + click);
        }

        return Finish(buffer, 0.6f);
    }

    /// <summary>The destroyer bomb: a deep boom that falls away, a burst of rumbling noise and scattered debris.</summary>
    public static float[] Explosion()
    {
        var buffer = SynthKit.Buffer(1.2);
        var noise = new NoiseSource(0xB00F);
        AddThump(buffer, 0, 140, 38, 1f, 0.22f);
        var rumble = new OnePole(320, Rate);
        var blast = new OnePole(2800, Rate);
        for (var n = 0; n < buffer.Length; n++)
        {
            var t = (float)n / Rate;
            var white = noise.Next();
            var body = (rumble.Low(white) * 1.6f * MathF.Exp(-t / 0.3f)) + (blast.Low(white) * 0.7f * MathF.Exp(-t / 0.05f));
            buffer[n] += body * Math.Min(1, t / 0.004f);
        }

        for (var i = 0; i < 18; i++)
        {
            var at = 0.08 + (0.7 * Math.Pow(noise.Unit(), 1.5));
            AddCrackle(buffer, at, 0.35f * (1 - (float)(at / 0.9)), 800 + (noise.Unit() * 2400), ref noise);
        }

        return Finish(buffer, 0.9f);
    }

    /// <summary>The row eater: quick chomps rising along the row, each a snap of jaws over a short gulp.</summary>
    public static float[] RowEater()
    {
        var buffer = SynthKit.Buffer(0.75);
        var noise = new NoiseSource(0xEA7E);
        for (var bite = 0; bite < 5; bite++)
        {
            var at = bite * 0.11;
            AddThump(buffer, at, 260 + (bite * 40), 90, 0.55f, 0.05f);
            AddMode(buffer, at, 700 + (bite * 90), 0.25f, 0.04f);
            var start = SynthKit.SampleAt(at);
            var snap = new BandPass(2200, 2f, Rate);
            var length = Math.Min(buffer.Length - start, SynthKit.SampleAt(0.02));
            for (var n = 0; n < length; n++)
            {
                buffer[start + n] += snap.Process(noise.Next()) * 0.9f * MathF.Exp(-n / (0.004f * Rate));
            }
        }

        return Finish(buffer, 0.75f);
    }

    private static float[] Finish(float[] buffer, float peak)
    {
        SynthKit.FadeIn(buffer, 0.005);
        SynthKit.FadeOut(buffer, 0.01);
        SynthKit.Normalise(buffer, peak * MixShare);
        return buffer;
    }

    /// <summary>A small bell-like strike: a partial and its inharmonic overtones, decaying fast.</summary>
    private static void AddTink(float[] buffer, double at, double hz, float level, float decay)
    {
        AddMode(buffer, at, hz, level, decay);
        AddMode(buffer, at, hz * 2.76, level * 0.35f, decay * 0.6f);
        AddMode(buffer, at, hz * 5.4, level * 0.15f, decay * 0.35f);
    }

    /// <summary>One ringing mode: a sine that starts at once and dies away with time constant <paramref name="decay"/>.</summary>
    private static void AddMode(float[] buffer, double at, double hz, float level, float decay)
    {
        var start = SynthKit.SampleAt(at);
        var length = Math.Min(buffer.Length - start, SynthKit.SampleAt(decay * 7));
        var phase = 0.0;
        var step = hz / Rate;
        var fall = MathF.Exp(-1f / (decay * Rate));
        var envelope = level;
        for (var n = 0; n < length; n++)
        {
            buffer[start + n] += Wavetable.Sine.At(phase) * envelope * SynthKit.Ramp(n, 20);
            envelope *= fall;
            phase += step;
            phase -= Math.Floor(phase);
        }
    }

    /// <summary>A low thump: a sine gliding from <paramref name="fromHz"/> down to <paramref name="toHz"/>.</summary>
    private static void AddThump(float[] buffer, double at, double fromHz, double toHz, float level, float decay)
    {
        var start = SynthKit.SampleAt(at);
        var length = Math.Min(buffer.Length - start, SynthKit.SampleAt(decay * 6));
        var phase = 0.0;
        for (var n = 0; n < length; n++)
        {
            var t = n / (double)Rate;
            phase += (toHz + ((fromHz - toHz) * Math.Exp(-t / (decay * 0.5)))) / Rate;
            phase -= Math.Floor(phase);
            buffer[start + n] += Wavetable.Sine.At(phase) * level * MathF.Exp((float)(-t / decay)) * SynthKit.Ramp(n, 40);
        }
    }

    /// <summary>A crackle: a few milliseconds of band-passed noise.</summary>
    private static void AddCrackle(float[] buffer, double at, float level, double hz, ref NoiseSource noise)
    {
        var start = SynthKit.SampleAt(at);
        var length = Math.Min(buffer.Length - start, SynthKit.SampleAt(0.012));
        var filter = new BandPass((float)hz, 4f, Rate);
        for (var n = 0; n < length; n++)
        {
            buffer[start + n] += filter.Process(noise.Next()) * level * 2.5f * MathF.Exp(-n / (0.003f * Rate));
        }
    }
}
