namespace JunkyardJam.Engine.Rendering;

/// <summary>A named animation: an action that poses an object tree for a time in seconds.</summary>
public sealed class AnimationClip
{
    private readonly Action<float> sample;

    public AnimationClip(string name, float duration, bool loop, Action<float> sample)
    {
        ArgumentException.ThrowIfNullOrEmpty(name);
        ArgumentNullException.ThrowIfNull(sample);
        if (!float.IsFinite(duration) || duration < 0)
        {
            throw new ArgumentOutOfRangeException(nameof(duration), duration, "a clip lasts a finite number of seconds, 0 or more");
        }

        Name = name;
        Duration = duration;
        Loop = loop;
        this.sample = sample;
    }

    public string Name { get; }

    public float Duration { get; }

    public bool Loop { get; }

    /// <summary>Poses the tree as the clip has it <paramref name="time"/> seconds in.</summary>
    public void Sample(float time) => sample(time);
}
