namespace JunkyardJam.Engine.Audio;

/// <summary>
/// What plays sound: the desktop's sound device, a silent stand-in, or a recorder in tests. A voice is
/// one playing copy of a clip, named by the handle <see cref="Play"/> returns; handles are never 0 and
/// never reused, so a stale handle reads as stopped.
/// </summary>
public interface IAudioBackend
{
    /// <summary>Starts the clip from its beginning at a volume in [0, 1] and a pitch (1 is the recorded speed).</summary>
    int Play(AudioClip clip, float volume, float pitch, bool loop);

    /// <summary>Stops a voice; a voice that has already ended is left alone.</summary>
    void Stop(int voice);

    void SetVolume(int voice, float volume);

    void SetPitch(int voice, float pitch);

    /// <summary>True until the voice is stopped or, unless it loops, reaches the end of its clip.</summary>
    bool IsPlaying(int voice);
}
