namespace JunkyardJam.Engine.Audio;

/// <summary>
/// Plays clips through the world's audio backend. <see cref="Play"/> runs the source's own clip (one at a
/// time, looping when <see cref="Loop"/> is set); <see cref="PlayOneShot"/> mixes further clips over it.
/// Volume and mute reach every voice of the source at once; a one-shot keeps the pitch it started with,
/// so a random pitch given to one effect survives the next effect's pitch. Deactivating or destroying the
/// object stops its sound.
/// </summary>
public sealed class AudioSource : Component
{
    private readonly List<OneShot> oneShots = new();
    private int voice;
    private float volume = 1;
    private float pitch = 1;
    private bool mute;

    /// <summary>The clip that <see cref="Play"/> runs.</summary>
    public AudioClip? Clip { get; set; }

    /// <summary>Whether <see cref="Play"/> loops the clip; a change takes effect at the next <see cref="Play"/>.</summary>
    public bool Loop { get; set; }

    /// <summary>Plays <see cref="Clip"/> when the source starts.</summary>
    public bool PlayOnAwake { get; set; }

    /// <summary>Volume in [0, 1]; other values are clamped, and NaN reads as 0.</summary>
    public float Volume
    {
        get => volume;
        set
        {
            volume = float.IsNaN(value) ? 0 : Math.Clamp(value, 0, 1);
            RefreshVolumes();
        }
    }

    /// <summary>Playback speed, 1 as recorded; it changes the playing clip and the one-shots started after.</summary>
    public float Pitch
    {
        get => pitch;
        set
        {
            if (!float.IsFinite(value) || value <= 0)
            {
                throw new ArgumentOutOfRangeException(nameof(value), value, "the pitch must be a finite number above 0");
            }

            pitch = value;
            if (voice != 0)
            {
                Backend.SetPitch(voice, pitch);
            }
        }
    }

    public bool Mute
    {
        get => mute;
        set
        {
            mute = value;
            RefreshVolumes();
        }
    }

    /// <summary>True while the source's own clip plays (one-shots do not count).</summary>
    public bool IsPlaying => voice != 0 && Backend.IsPlaying(voice);

    private IAudioBackend Backend => World.Audio;

    private float Audible => mute ? 0 : volume;

    /// <summary>Starts <see cref="Clip"/> from its beginning, replacing what <see cref="Play"/> started before.</summary>
    public void Play()
    {
        StopOwnClip();
        if (Clip is { } clip)
        {
            voice = Backend.Play(clip, Audible, pitch, Loop);
        }
    }

    /// <summary>Stops the source's clip and its one-shots.</summary>
    public void Stop()
    {
        StopOwnClip();
        foreach (var shot in oneShots)
        {
            Backend.Stop(shot.Voice);
        }

        oneShots.Clear();
    }

    /// <summary>Mixes <paramref name="clip"/> over whatever the source plays, once, at the source's volume times <paramref name="volumeScale"/>.</summary>
    public void PlayOneShot(AudioClip clip, float volumeScale = 1)
    {
        ArgumentNullException.ThrowIfNull(clip);
        var scale = float.IsNaN(volumeScale) ? 0 : Math.Clamp(volumeScale, 0, 1);
        oneShots.RemoveAll(shot => !Backend.IsPlaying(shot.Voice));
        oneShots.Add(new OneShot(Backend.Play(clip, Audible * scale, pitch, loop: false), scale));
    }

    protected override void Start()
    {
        if (PlayOnAwake)
        {
            Play();
        }
    }

    protected override void OnDisable() => Stop();

    private void StopOwnClip()
    {
        if (voice != 0)
        {
            Backend.Stop(voice);
            voice = 0;
        }
    }

    private void RefreshVolumes()
    {
        if (voice != 0)
        {
            Backend.SetVolume(voice, Audible);
        }

        foreach (var shot in oneShots)
        {
            Backend.SetVolume(shot.Voice, Audible * shot.Scale);
        }
    }

    private readonly record struct OneShot(int Voice, float Scale);
}
