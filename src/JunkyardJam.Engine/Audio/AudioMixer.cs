namespace JunkyardJam.Engine.Audio;

/// <summary>
/// Mixes playing voices into blocks of output, as a sound device takes them. No voice ever jumps: a
/// voice starts from silence, a stop fades it out before it ends, and every volume change (a mute, a
/// slider) glides, each over <see cref="RampSeconds"/>; so a switch of music is a short cross-fade.
/// The sum goes through the <see cref="SoftLimiter"/>. Calls may come from the frame loop while the
/// device's thread mixes: every member takes one lock, held only for the call.
/// </summary>
public sealed class AudioMixer
{
    /// <summary>How long a start, a stop or a volume change takes to reach its new level: 10 ms.</summary>
    public const double RampSeconds = 0.01;

    private readonly Lock gate = new();
    private readonly Dictionary<int, Voice> voices = new();
    private readonly List<int> finished = new();
    private readonly float rampStep;
    private int lastVoice;

    /// <param name="sampleRate">Output frames per second.</param>
    public AudioMixer(int sampleRate)
    {
        ArgumentOutOfRangeException.ThrowIfLessThan(sampleRate, 1000);
        SampleRate = sampleRate;
        rampStep = (float)(1 / (RampSeconds * sampleRate));
    }

    public int SampleRate { get; }

    /// <summary>True when no voice sounds any more, fading ones included.</summary>
    public bool IsSilent
    {
        get
        {
            lock (gate)
            {
                return voices.Count == 0;
            }
        }
    }

    /// <summary>Starts a clip from its beginning, rising from silence to <paramref name="volume"/>; returns its handle, never 0 and never reused.</summary>
    public int Play(AudioClip clip, float volume, float pitch, bool loop)
    {
        ArgumentNullException.ThrowIfNull(clip);
        lock (gate)
        {
            var voice = ++lastVoice;
            voices[voice] = new Voice(clip, Level(volume), pitch, loop);
            return voice;
        }
    }

    /// <summary>Fades the voice out; it ends when it reaches silence. From now on it reads as stopped.</summary>
    public void Stop(int voice)
    {
        lock (gate)
        {
            if (voices.TryGetValue(voice, out var state))
            {
                state.Stopped = true;
                state.Target = 0;
            }
        }
    }

    /// <summary>Fades every voice out, as when the game closes.</summary>
    public void StopAll()
    {
        lock (gate)
        {
            foreach (var voice in voices.Values)
            {
                voice.Stopped = true;
                voice.Target = 0;
            }
        }
    }

    /// <summary>Glides the voice to a new volume in [0, 1].</summary>
    public void SetVolume(int voice, float volume)
    {
        lock (gate)
        {
            if (voices.TryGetValue(voice, out var state) && !state.Stopped)
            {
                state.Target = Level(volume);
            }
        }
    }

    public void SetPitch(int voice, float pitch)
    {
        lock (gate)
        {
            if (voices.TryGetValue(voice, out var state))
            {
                state.Pitch = pitch;
            }
        }
    }

    /// <summary>True until the voice is stopped or, unless it loops, has played to the end of its clip.</summary>
    public bool IsPlaying(int voice)
    {
        lock (gate)
        {
            return voices.TryGetValue(voice, out var state) && !state.Stopped;
        }
    }

    /// <summary>
    /// Overwrites <paramref name="output"/> with the next frames of the mix, <paramref name="channels"/>
    /// interleaved samples a frame (the same sound on each), and moves every voice on by as much.
    /// </summary>
    public void Mix(Span<float> output, int channels)
    {
        ArgumentOutOfRangeException.ThrowIfLessThan(channels, 1);
        output.Clear();
        var frames = output.Length / channels;
        lock (gate)
        {
            finished.Clear();
            foreach (var (handle, voice) in voices)
            {
                if (voice.MixInto(output, frames, channels, SampleRate, rampStep))
                {
                    finished.Add(handle);
                }
            }

            foreach (var handle in finished)
            {
                voices.Remove(handle);
            }
        }

        SoftLimiter.Apply(output);
    }

    private static float Level(float volume) => float.IsNaN(volume) ? 0 : Math.Clamp(volume, 0, 1);

    /// <summary>One playing copy of a clip: where it is, how loud it is now and where its loudness is heading.</summary>
    private sealed class Voice(AudioClip clip, float target, float pitch, bool loop)
    {
        private double position;
        private float gain;

        public float Target { get; set; } = target;

        public float Pitch { get; set; } = pitch;

        public bool Stopped { get; set; }

        /// <summary>Adds the voice's next frames; true when it has ended (faded out, or played out without looping).</summary>
        public bool MixInto(Span<float> output, int frames, int channels, int outputRate, float rampStep)
        {
            var samples = clip.Samples;
            var step = Pitch * clip.SampleRate / (double)outputRate;
            for (var frame = 0; frame < frames; frame++)
            {
                if (gain < Target)
                {
                    gain = Math.Min(Target, gain + rampStep);
                }
                else if (gain > Target)
                {
                    gain = Math.Max(Target, gain - rampStep);
                }

                if (Stopped && gain == 0)
                {
                    return true;
                }

                if (position >= samples.Length)
                {
                    if (!loop)
                    {
                        Stopped = true;
                        return true;
                    }

                    position %= samples.Length;
                }

                var at = (int)position;
                var next = at + 1 < samples.Length ? samples[at + 1] : loop ? samples[0] : 0;
                var fraction = (float)(position - at);
                var value = gain * (samples[at] + ((next - samples[at]) * fraction));
                for (var channel = 0; channel < channels; channel++)
                {
                    output[(frame * channels) + channel] += value;
                }

                position += step;
            }

            var playedOut = !loop && position >= samples.Length;
            Stopped |= playedOut;
            return playedOut || (Stopped && gain == 0);
        }
    }
}
