namespace JunkyardJam.Engine.Audio;

/// <summary>The backend operation that a <see cref="AudioCall"/> records.</summary>
public enum AudioCallKind
{
    Play,
    Stop,
    SetVolume,
    SetPitch,
}
