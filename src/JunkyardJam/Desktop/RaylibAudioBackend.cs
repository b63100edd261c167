using JunkyardJam.Engine;
using JunkyardJam.Engine.Audio;
using JunkyardJam.Engine.Diagnostics;
using System.Runtime.CompilerServices;
using System.Runtime.InteropServices;
using Raylib_cs;

namespace JunkyardJam.Desktop;

/// <summary>
/// Plays the game's sound on the sound device through the game's own <see cref="AudioMixer"/>: raylib
/// plays one stream, which asks the mixer for each block on the device's thread, so what the device hears
/// is what the tests' recording backend mixes (every start, stop and volume change ramped, the sum
/// limited 3 dB under full scale). On close the mix fades out before the device goes.
/// </summary>
internal sealed unsafe class RaylibAudioBackend : IAudioBackend, IDisposable
{
    /// <summary>The clips are made at this rate, so the mixer runs at it too.</summary>
    private const int SampleRate = 44100;

    /// <summary>The stream mixes in stereo, the same sound on both sides.</summary>
    private const int Channels = 2;

    /// <summary>Frames in each half of the stream's buffer: about 23 ms, short enough to keep effects on the beat.</summary>
    private const int BufferFrames = 1024;

    /// <summary>The mixer the device's thread asks; there is one sound device a process.</summary>
    private static AudioMixer? deviceMixer;

    private readonly AudioMixer mixer = new(SampleRate);
    private readonly AudioStream stream;
    private bool disposed;

    private RaylibAudioBackend()
    {
        deviceMixer = mixer;
        Raylib.SetAudioStreamBufferSizeDefault(BufferFrames);
        stream = Raylib.LoadAudioStream(SampleRate, 32, Channels);
        Raylib.SetAudioStreamCallback(stream, &Fill);
        Raylib.PlayAudioStream(stream);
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

        return new RaylibAudioBackend();
    }

    /// <summary>Makes a device <see cref="TryOpen"/> opened the world's sound; with none, the world stays silent. Gives the device back.</summary>
    public static RaylibAudioBackend? Attach(World world, RaylibAudioBackend? backend)
    {
        if (backend is not null)
        {
            world.Audio = backend;
        }

        return backend;
    }

    public int Play(AudioClip clip, float volume, float pitch, bool loop) => mixer.Play(clip, volume, pitch, loop);

    public void Stop(int voice) => mixer.Stop(voice);

    public void SetVolume(int voice, float volume) => mixer.SetVolume(voice, volume);

    public void SetPitch(int voice, float pitch) => mixer.SetPitch(voice, pitch);

    public bool IsPlaying(int voice) => mixer.IsPlaying(voice);

    /// <summary>Fades everything out (a few of the stream's blocks at most), then closes the device.</summary>
    public void Dispose()
    {
        if (disposed)
        {
            return;
        }

        disposed = true;
        mixer.StopAll();
        var waited = 0;
        while (!mixer.IsSilent && waited < 200)
        {
            System.Threading.Thread.Sleep(5);
            waited += 5;
        }

        // The ramp is out; one more block of silence reaches the device before it stops.
        System.Threading.Thread.Sleep(BufferFrames * 1000 / SampleRate);
        Raylib.StopAudioStream(stream);
        Raylib.UnloadAudioStream(stream);
        Raylib.CloseAudioDevice();
        deviceMixer = null;
    }

    /// <summary>Runs on the device's thread for each block the stream needs: interleaved stereo floats.</summary>
    [UnmanagedCallersOnly(CallConvs = [typeof(CallConvCdecl)])]
    private static void Fill(void* buffer, uint frames)
    {
        var block = new Span<float>(buffer, (int)frames * Channels);
        if (deviceMixer is { } mixer)
        {
            mixer.Mix(block, Channels);
        }
        else
        {
            block.Clear();
        }
    }
}
