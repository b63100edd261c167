using System.Numerics;

namespace JunkyardJam.Engine.Rendering;

/// <summary>
/// Plays animation clips on its object's tree in game time. Enabling it plays the default clip from its
/// first pose. The first play records the local transforms of the object and all its descendants, so that
/// <see cref="Rebind"/> can put the tree back as it was before any clip touched it. A looping clip's
/// motion counts as a decoration's (see <see cref="World.AsDecoration"/>), its first pose as a change.
/// </summary>
public sealed class Animator : Component
{
    private readonly List<AnimationClip> clips = new();
    private readonly List<(Transform Transform, Vector3 Position, Quaternion Rotation, Vector3 Scale)> bindPose = new();
    private AnimationClip? current;
    private bool bound;

    /// <summary>The clip played on enable; the first clip added unless set.</summary>
    public AnimationClip? DefaultClip { get; set; }

    /// <summary>Seconds into the playing (or last played) clip.</summary>
    public new float Time { get; private set; }

    public bool IsPlaying { get; private set; }

    public IReadOnlyList<AnimationClip> Clips => clips;

    public void AddClip(AnimationClip clip)
    {
        ArgumentNullException.ThrowIfNull(clip);
        if (clips.Exists(c => c.Name == clip.Name))
        {
            throw new ArgumentException($"{GameObject.Name} already has a clip named \"{clip.Name}\"", nameof(clip));
        }

        clips.Add(clip);
        DefaultClip ??= clip;
    }

    /// <summary>Plays the named clip from its first pose.</summary>
    public void Play(string name)
    {
        var clip = clips.Find(c => c.Name == name)
            ?? throw new ArgumentException($"{GameObject.Name} has no clip named \"{name}\"", nameof(name));
        Begin(clip);
    }

    /// <summary>Stops playing and returns the tree to the pose it had before the animator first played.</summary>
    public void Rebind()
    {
        IsPlaying = false;
        Time = 0;
        foreach (var (transform, position, rotation, scale) in bindPose)
        {
            transform.LocalPosition = position;
            transform.LocalRotation = rotation;
            transform.LocalScale = scale;
        }
    }

    protected override void OnEnable()
    {
        if (DefaultClip is { } clip)
        {
            Begin(clip);
        }
    }

    protected override void Update()
    {
        if (!IsPlaying || current is null)
        {
            return;
        }

        Time += base.Time.DeltaTime;
        if (Time >= current.Duration)
        {
            if (current.Loop && current.Duration > 0)
            {
                Time %= current.Duration;
            }
            else
            {
                Time = current.Duration;
                IsPlaying = false;
            }
        }

        // A looping clip only repeats itself, so its poses are a decoration the host may show less often.
        if (current.Loop)
        {
            using (World.AsDecoration())
            {
                current.Sample(Time);
            }
        }
        else
        {
            current.Sample(Time);
        }
    }

    private void Begin(AnimationClip clip)
    {
        if (!bound)
        {
            bound = true;
            Record(Transform);
        }

        current = clip;
        Time = 0;
        IsPlaying = true;
        clip.Sample(0);
    }

    private void Record(Transform transform)
    {
        bindPose.Add((transform, transform.LocalPosition, transform.LocalRotation, transform.LocalScale));
        foreach (var child in transform.Children)
        {
            Record(child);
        }
    }
}
