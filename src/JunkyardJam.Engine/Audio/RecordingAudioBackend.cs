namespace JunkyardJam.Engine.Audio;

/// <summary>
/// A backend for tests: records every call, and plays nothing but keeps time. A voice counts as playing
/// until it is stopped or, unless it loops, until its clip has run out at its pitch, measured in the
/// world's real time (sound goes on while game time stands still). After <see cref="MixOutput"/> it also
/// mixes what it is told to play through an <see cref="AudioMixer"/>, as the sound device's backend does,
/// and keeps the mixed output, up to the clock's present, for tests to listen to.
/// </summary>
public sealed class RecordingAudioBackend : IAudioBackend
{
    private readonly FrameTime clock;
    private readonly List<AudioCall> calls = new();
    private readonly Dictionary<int, VoiceState> voices = new();
    private readonly Dictionary<int, int> mixed = new();
    private readonly List<float> output = new();
    private AudioMixer? mixer;
    private float[] block = [];
    private double rendered;
    private int lastVoice;

    public RecordingAudioBackend(FrameTime clock)
    {
        ArgumentNullException.ThrowIfNull(clock);
        this.clock = clock;
    }

    /// <summary>Every call so far, oldest first.</summary>
    public IReadOnlyList<AudioCall> Calls => calls;

    /// <summary>The clip names of every <see cref="AudioCallKind.Play"/> so far, in order.</summary>
    public IEnumerable<string> PlayedClips => calls.Where(c => c.Kind == AudioCallKind.Play).Select(c => c.ClipName);

    /// <summary>The voices playing now, in the order they started.</summary>
    public IEnumerable<AudioCall> Playing =>
        voices.Where(v => IsPlaying(v.Key)).OrderBy(v => v.Key).Select(v => Describe(AudioCallKind.Play, v.Key, v.Value));

    /// <summary>The mixed output (mono) from <see cref="MixOutput"/> up to the clock's present; empty before it.</summary>
    public IReadOnlyList<float> Output
    {
        get
        {
            CatchUp();
            return output;
        }
    }

    /// <summary>Mixes from now on, at <paramref name="sampleRate"/> frames a second: voices started before are not heard.</summary>
    public void MixOutput(int sampleRate = 44100)
    {
        mixer ??= new AudioMixer(sampleRate);
        rendered = clock.RealSeconds;
    }

    /// <summary>Forgets the calls so far; the voices play on.</summary>
    public void ClearCalls() => calls.Clear();

    public int Play(AudioClip clip, float volume, float pitch, bool loop)
    {
        ArgumentNullException.ThrowIfNull(clip);
        CatchUp();
        var voice = ++lastVoice;
        if (mixer is not null)
        {
            mixed[voice] = mixer.Play(clip, volume, pitch, loop);
        }

        var state = new VoiceState(clip, volume, pitch, loop, clock.RealSeconds);
        voices[voice] = state;
        calls.Add(Describe(AudioCallKind.Play, voice, state));
        return voice;
    }

    public void Stop(int voice)
    {
        CatchUp();
        if (mixer is not null && mixed.TryGetValue(voice, out var inMixer))
        {
            mixer.Stop(inMixer);
        }

        if (voices.TryGetValue(voice, out var state))
        {
            state.Stopped = true;
            calls.Add(Describe(AudioCallKind.Stop, voice, state));
        }
    }

    public void SetVolume(int voice, float volume)
    {
        CatchUp();
        if (mixer is not null && mixed.TryGetValue(voice, out var inMixer))
        {
            mixer.SetVolume(inMixer, volume);
        }

        if (voices.TryGetValue(voice, out var state))
        {
            state.Volume = volume;
            calls.Add(Describe(AudioCallKind.SetVolume, voice, state));
        }
    }

    public void SetPitch(int voice, float pitch)
    {
        CatchUp();
        if (mixer is not null && mixed.TryGetValue(voice, out var inMixer))
        {
            mixer.SetPitch(inMixer, pitch);
        }

        if (voices.TryGetValue(voice, out var state))
        {
            state.Advance(clock.RealSeconds);
            state.Pitch = pitch;
            calls.Add(Describe(AudioCallKind.SetPitch, voice, state));
        }
    }

    public bool IsPlaying(int voice)
    {
        if (!voices.TryGetValue(voice, out var state) || state.Stopped)
        {
            return false;
        }

        if (state.Loop)
        {
            return true;
        }

        state.Advance(clock.RealSeconds);
        return state.Position < state.Clip.Duration;
    }

    /// <summary>The volume and pitch a voice holds now.</summary>
    public (float Volume, float Pitch) StateOf(int voice) =>
        voices.TryGetValue(voice, out var state)
            ? (state.Volume, state.Pitch)
            : throw new ArgumentException($"voice {voice} was never played", nameof(voice));

    /// <summary>Mixes the output from where it stopped up to the clock's present.</summary>
    private void CatchUp()
    {
        if (mixer is null)
        {
            return;
        }

        var frames = (int)Math.Round((clock.RealSeconds - rendered) * mixer.SampleRate);
        if (frames <= 0)
        {
            return;
        }

        rendered += frames / (double)mixer.SampleRate;
        if (block.Length < frames)
        {
            block = new float[frames];
        }

        mixer.Mix(block.AsSpan(0, frames), channels: 1);
        output.AddRange(block.AsSpan(0, frames));
    }

    private AudioCall Describe(AudioCallKind kind, int voice, VoiceState state) =>
        new(kind, voice, state.Clip.Name, state.Volume, state.Pitch, state.Loop, clock.RealSeconds);

    private sealed class VoiceState(AudioClip clip, float volume, float pitch, bool loop, double now)
    {
        private double since = now;

        public AudioClip Clip { get; } = clip;

        public float Volume { get; set; } = volume;

        public float Pitch { get; set; } = pitch;

        public bool Loop { get; } = loop;

        public bool Stopped { get; set; }

        /// <summary>Seconds of the clip played so far.</summary>
        public double Position { get; private set; }

        public void Advance(double now)
        {
            Position += (now - since) * Pitch;
            since = now;
        }
    }
}
