using JunkyardJam.Engine;
using JunkyardJam.Engine.Audio;
using JunkyardJam.Engine.Diagnostics;
using System.Runtime.CompilerServices;
using System.Runtime.InteropServices;
using Raylib_cs;

namespace JunkyardJam.Desktop;

/// <summary>
/// Plays the game's clips on the sound device. A clip that does not loop becomes a sound with a few
/// aliases, so that copies of one effect overlap; a looping clip streams as music, which raylib loops
/// without a gap. Music streams are fed once a frame, as a frame system of the world. The mixed output
/// goes through the <see cref="SoftLimiter"/>, so music and effects together stay 3 dB under full scale.
/// </summary>
internal sealed unsafe class RaylibAudioBackend : IAudioBackend, IFrameSystem, IDisposable
{
    /// <summary>Copies of one effect that may sound at once; a further copy takes over the oldest.</summary>
    private const int VoicesPerClip = 6;

    /// <summary>
    /// Frames in each half of a music stream's buffer: about 0.19 s at 44.1 kHz, so the music never runs
    /// dry while a slow frame (a scene being built, software drawing) keeps the stream from being fed.
    /// </summary>
    private const int MusicBufferFrames = 8192;

    /// <summary>raylib mixes its output in stereo.</summary>
    private const int OutputChannels = 2;

    private readonly Dictionary<AudioClip, ClipVoices> effects = new(ReferenceEqualityComparer.Instance);
    private readonly Dictionary<AudioClip, byte[]> musicFiles = new(ReferenceEqualityComparer.Instance);
    private readonly Dictionary<int, Music> music = new();
    private readonly Dictionary<int, (ClipVoices Clip, int Slot)> sounds = new();
    private readonly List<int> ended = new();
    private int lastVoice;
    private bool disposed;

    private RaylibAudioBackend()
    {
    }

    /// <summary>Opens the sound device; without one, says so in one log line and gives null: the game runs silent.</summary>
    public static RaylibAudioBackend? TryOpen(Log log)
    {
        Raylib.InitAudioDevice();
        if (!Raylib.IsAudioDeviceReady())
        {
            log.Warning("no sound device could be opened: the game runs silent");
            return null;
        }

        Raylib.SetAudioStreamBufferSizeDefault(MusicBufferFrames);
        Raylib.AttachAudioMixedProcessor(&Limit);
        return new RaylibAudioBackend();
    }

    /// <summary>Opens the sound device and makes it the world's sound; null (and a silent world) without one.</summary>
    public static RaylibAudioBackend? Attach(World world)
    {
        var backend = TryOpen(world.Log);
        if (backend is not null)
        {
            world.Audio = backend;
            world.AddSystem(FramePhase.AfterRoutines, backend);
        }

        return backend;
    }

    public int Play(AudioClip clip, float volume, float pitch, bool loop)
    {
        ArgumentNullException.ThrowIfNull(clip);
        var voice = ++lastVoice;
        if (loop)
        {
            var stream = LoadMusic(clip);
            stream.Looping = true;
            Raylib.SetMusicVolume(stream, volume);
            Raylib.SetMusicPitch(stream, pitch);
            Raylib.PlayMusicStream(stream);
            music[voice] = stream;
            return voice;
        }

        var voices = EffectVoices(clip);
        var slot = voices.Take(voice);
        var sound = voices.Sounds[slot];
        Raylib.SetSoundVolume(sound, volume);
        Raylib.SetSoundPitch(sound, pitch);
        Raylib.PlaySound(sound);
        sounds[voice] = (voices, slot);
        return voice;
    }

    public void Stop(int voice)
    {
        if (music.Remove(voice, out var stream))
        {
            Raylib.StopMusicStream(stream);
            Raylib.UnloadMusicStream(stream);
        }
        else if (Owned(voice) is { } sound)
        {
            Raylib.StopSound(sound);
            sounds.Remove(voice);
        }
    }

    public void SetVolume(int voice, float volume)
    {
        if (music.TryGetValue(voice, out var stream))
        {
            Raylib.SetMusicVolume(stream, volume);
        }
        else if (Owned(voice) is { } sound)
        {
            Raylib.SetSoundVolume(sound, volume);
        }
    }

    public void SetPitch(int voice, float pitch)
    {
        if (music.TryGetValue(voice, out var stream))
        {
            Raylib.SetMusicPitch(stream, pitch);
        }
        else if (Owned(voice) is { } sound)
        {
            Raylib.SetSoundPitch(sound, pitch);
        }
    }

    public bool IsPlaying(int voice) =>
        music.TryGetValue(voice, out var stream)
            ? Raylib.IsMusicStreamPlaying(stream)
            : Owned(voice) is { } sound && Raylib.IsSoundPlaying(sound);

    /// <summary>Feeds the music streams and forgets effects that have finished.</summary>
    public void Run(World world)
    {
        foreach (var stream in music.Values)
        {
            Raylib.UpdateMusicStream(stream);
        }

        ended.Clear();
        foreach (var (voice, _) in sounds)
        {
            if (!IsPlaying(voice))
            {
                ended.Add(voice);
            }
        }

        foreach (var voice in ended)
        {
            sounds.Remove(voice);
        }
    }

    public void Dispose()
    {
        if (disposed)
        {
            return;
        }

        disposed = true;
        foreach (var stream in music.Values)
        {
            Raylib.StopMusicStream(stream);
            Raylib.UnloadMusicStream(stream);
        }

        foreach (var voices in effects.Values)
        {
            // Aliases share their sound's samples, so they go first.
            for (var i = voices.Count - 1; i > 0; i--)
            {
                Raylib.UnloadSoundAlias(voices.Sounds[i]);
            }

            Raylib.UnloadSound(voices.Sounds[0]);
        }

        music.Clear();
        effects.Clear();
        sounds.Clear();
        Raylib.DetachAudioMixedProcessor(&Limit);
        Raylib.CloseAudioDevice();
    }

    /// <summary>
    /// Runs on the device's thread over each mixed block (interleaved stereo floats): a static method that
    /// allocates nothing and touches no managed object, so it is safe there.
    /// </summary>
    [UnmanagedCallersOnly(CallConvs = [typeof(CallConvCdecl)])]
    private static void Limit(void* buffer, uint frames) => SoftLimiter.Apply(new Span<float>(buffer, (int)frames * OutputChannels));

    /// <summary>The sound a voice still holds; null when its slot has gone to a later voice.</summary>
    private Sound? Owned(int voice) =>
        sounds.TryGetValue(voice, out var held) && held.Clip.Owners[held.Slot] == voice
            ? held.Clip.Sounds[held.Slot]
            : null;

    private ClipVoices EffectVoices(AudioClip clip)
    {
        if (!effects.TryGetValue(clip, out var voices))
        {
            var wave = Raylib.LoadWaveFromMemory(".wav", WavFile.Encode(clip));
            var sound = Raylib.LoadSoundFromWave(wave);
            Raylib.UnloadWave(wave);
            voices = new ClipVoices(sound);
            effects[clip] = voices;
        }

        return voices;
    }

    private Music LoadMusic(AudioClip clip)
    {
        // The stream decodes straight from this memory for as long as it plays, so it must never move:
        // a pinned array, kept for the whole run.
        if (!musicFiles.TryGetValue(clip, out var file))
        {
            file = GC.AllocateUninitializedArray<byte>(WavFile.SizeOf(clip), pinned: true);
            WavFile.Write(clip, file);
            musicFiles[clip] = file;
        }

        fixed (byte* type = ".wav\0"u8)
        fixed (byte* data = file)
        {
            return Raylib.LoadMusicStreamFromMemory((sbyte*)type, data, file.Length);
        }
    }

    /// <summary>One effect's sound and its aliases, with the voice that each one plays for.</summary>
    private sealed class ClipVoices
    {
        public ClipVoices(Sound sound)
        {
            Sounds[0] = sound;
            Count = 1;
        }

        public Sound[] Sounds { get; } = new Sound[VoicesPerClip];

        public int[] Owners { get; } = new int[VoicesPerClip];

        public int Count { get; private set; }

        /// <summary>A free copy (a new alias while there is room), else the one playing for the oldest voice.</summary>
        public int Take(int voice)
        {
            var slot = -1;
            for (var i = 0; i < Count && slot < 0; i++)
            {
                if (!Raylib.IsSoundPlaying(Sounds[i]))
                {
                    slot = i;
                }
            }

            if (slot < 0 && Count < VoicesPerClip)
            {
                slot = Count++;
                Sounds[slot] = Raylib.LoadSoundAlias(Sounds[0]);
            }

            if (slot < 0)
            {
                slot = Array.IndexOf(Owners, Owners.Min());
                Raylib.StopSound(Sounds[slot]);
            }

            Owners[slot] = voice;
            return slot;
        }
    }
}
