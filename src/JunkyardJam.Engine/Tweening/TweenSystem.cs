using System.Numerics;

namespace JunkyardJam.Engine.Tweening;

/// <summary>
/// Keeps the running tweens and advances them once a frame, after the routines: in game time, or in real
/// time for tweens set unscaled. Tweens made during an update join on the next one, so the list being walked
/// never changes. The first tween makes the manager object, kept across scene loads; destroying it kills
/// every tween without completing it.
/// </summary>
public sealed class TweenSystem : IFrameSystem
{
    /// <summary>The name of the manager object: screens find and destroy it by this name.</summary>
    public const string ManagerName = "TweenManager";

    private readonly List<Tween> running = new();
    private readonly List<Tween> joining = new();
    private GameObject? manager;

    internal TweenSystem(World world) => World = world;

    public World World { get; }

    /// <summary>Tweens that are running or waiting for their first update, sequences counted once.</summary>
    public int Count
    {
        get
        {
            DropLostManager();
            var count = 0;
            foreach (var tween in running)
            {
                count += tween.IsActive && tween.Owner is null ? 1 : 0;
            }

            foreach (var tween in joining)
            {
                count += tween.IsActive && tween.Owner is null ? 1 : 0;
            }

            return count;
        }
    }

    /// <summary>A tween of any float value, for interface fills and fades.</summary>
    public Tween To(Func<float> getter, Action<float> setter, float end, float duration, GameObject? target = null)
    {
        ArgumentNullException.ThrowIfNull(getter);
        ArgumentNullException.ThrowIfNull(setter);
        return Add(new ValueTween<float>(this, getter, setter, end, duration, static (a, b, t) => a + ((b - a) * t), target));
    }

    /// <summary>A tween of a 3D value of <paramref name="target"/>; the extension methods on transforms use it.</summary>
    public Tween To(Func<Vector3> getter, Action<Vector3> setter, Vector3 end, float duration, GameObject? target = null)
    {
        ArgumentNullException.ThrowIfNull(getter);
        ArgumentNullException.ThrowIfNull(setter);
        return Add(new ValueTween<Vector3>(this, getter, setter, end, duration, static (a, b, t) => a + ((b - a) * t), target));
    }

    /// <summary>A rotation tween that turns the shortest way from the start rotation to <paramref name="end"/>.</summary>
    public Tween To(Func<Quaternion> getter, Action<Quaternion> setter, Quaternion end, float duration, GameObject? target = null)
    {
        ArgumentNullException.ThrowIfNull(getter);
        ArgumentNullException.ThrowIfNull(setter);
        return Add(new ValueTween<Quaternion>(this, getter, setter, Quaternion.Normalize(end), duration, static (a, b, t) => Quaternion.Slerp(a, b, t), target));
    }

    /// <summary>An empty sequence; it starts on the next update, and one left empty completes then.</summary>
    public Sequence Sequence() => Add(new Sequence(this));

    /// <summary>Is any running tween (or a step of a running sequence) changing <paramref name="target"/>?</summary>
    public bool IsTweening(GameObject target)
    {
        DropLostManager();
        return Touches(running, target) || Touches(joining, target);
    }

    /// <summary>Kills every tween of <paramref name="target"/>, without completing them.</summary>
    public void Kill(GameObject target)
    {
        KillTweensOf(running, target);
        KillTweensOf(joining, target);
    }

    /// <summary>Kills every tween; with <paramref name="complete"/> each jumps to its end and completes first.</summary>
    public void KillAll(bool complete = false)
    {
        foreach (var tween in Snapshot())
        {
            if (tween.Owner is null)
            {
                tween.Kill(complete);
            }
        }
    }

    void IFrameSystem.Run(World world)
    {
        DropLostManager();
        running.AddRange(joining);
        joining.Clear();

        var game = world.Time.GameDelta;
        var real = world.Time.RealDelta;
        var kept = 0;
        for (var i = 0; i < running.Count; i++)
        {
            var tween = running[i];

            // A tween taken into a sequence after it was made is run by that sequence only.
            var done = tween.Owner is not null || tween.Advance(tween.IsUnscaled ? real : game);
            if (!done)
            {
                running[kept++] = tween;
            }
        }

        running.RemoveRange(kept, running.Count - kept);
    }

    private static bool Touches(List<Tween> tweens, GameObject target)
    {
        foreach (var tween in tweens)
        {
            if (tween.IsActive && tween.Owner is null && (tween.Target == target || (tween is Sequence sequence && sequence.Touches(target))))
            {
                return true;
            }
        }

        return false;
    }

    private static void KillTweensOf(List<Tween> tweens, GameObject target)
    {
        foreach (var tween in tweens)
        {
            if (tween.Owner is not null)
            {
                continue;
            }

            if (tween.Target == target)
            {
                tween.Kill();
            }
            else if (tween is Sequence sequence)
            {
                sequence.KillTweensOf(target);
            }
        }
    }

    private T Add<T>(T tween)
        where T : Tween
    {
        DropLostManager();
        if (manager is null)
        {
            manager = World.CreateObject(ManagerName);
            manager.AddComponent<TweenManager>();
            World.KeepAcrossLoads(manager);
        }

        joining.Add(tween);
        return tween;
    }

    /// <summary>Once the manager object is destroyed, its tweens die with it, uncompleted.</summary>
    private void DropLostManager()
    {
        if (manager is null || manager.IsAlive())
        {
            return;
        }

        manager = null;
        foreach (var tween in Snapshot())
        {
            tween.Kill();
        }

        // The running list may be mid-walk (a completion action destroyed the manager): its dead entries leave in the walk.
        joining.Clear();
    }

    private Tween[] Snapshot()
    {
        var all = new Tween[running.Count + joining.Count];
        running.CopyTo(all);
        joining.CopyTo(all, running.Count);
        return all;
    }
}
