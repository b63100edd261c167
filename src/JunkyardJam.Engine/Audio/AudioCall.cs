namespace JunkyardJam.Engine.Audio;

/// <summary>
/// One call that reached a <see cref="RecordingAudioBackend"/>, with the voice's clip and its volume,
/// pitch and looping after the call, and the real time at which it came.
/// </summary>
public readonly record struct AudioCall(
    AudioCallKind Kind,
    int Voice,
    string ClipName,
    float Volume,
    float Pitch,
    bool Loop,
    double RealTime);
