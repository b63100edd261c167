namespace JunkyardJam.Engine.Audio;

/// <summary>Plays nothing: for a machine without a sound device and for worlds that need no sound.</summary>
public sealed class SilentAudioBackend : IAudioBackend
{
    private int lastVoice;

    public int Play(AudioClip clip, float volume, float pitch, bool loop)
    {
        ArgumentNullException.ThrowIfNull(clip);
        return ++lastVoice;
    }

    public void Stop(int voice)
    {
    }

    public void SetVolume(int voice, float volume)
    {
    }

    public void SetPitch(int voice, float pitch)
    {
    }

    public bool IsPlaying(int voice) => false;
}
