namespace JunkyardJam.Engine.Tweening;

/// <summary>
/// A change over time, run by the world's <see cref="TweenSystem"/>. A new tween starts on the system's next
/// update and reads its start value then; it reaches its end value exactly when it completes, and its
/// completion action runs during that update. A tween whose target object is destroyed stops quietly.
/// </summary>
public abstract class Tween
{
    /// <summary>Lets a completion land on the frame where float sums of frame times fall a hair short.</summary>
    private const double EndTolerance = 1e-6;

    private protected TweenSystem Runner { get; }
    private Action? onComplete;
    private bool killed;

    private protected Tween(TweenSystem system, float duration, GameObject? target)
    {
        if (!float.IsFinite(duration) || duration < 0)
        {
            throw new ArgumentOutOfRangeException(nameof(duration), duration, "a tween lasts a finite number of seconds, 0 or more");
        }

        Runner = system;
        Duration = duration;
        Target = target;
    }

    /// <summary>Seconds from start to completion.</summary>
    public virtual float Duration { get; private protected set; }

    /// <summary>The object this tween changes: when it is destroyed the tween stops without completing.</summary>
    public GameObject? Target { get; }

    /// <summary>Neither completed nor killed.</summary>
    public bool IsActive => !killed && !IsComplete;

    public bool IsComplete { get; private set; }

    public Ease Ease { get; private set; } = Ease.OutQuad;

    /// <summary>Runs on real time instead of game time (a time scale of 0 does not stop it).</summary>
    public bool IsUnscaled { get; private set; }

    /// <summary>Seconds run so far.</summary>
    public double Elapsed { get; private set; }

    internal bool HasStarted { get; private set; }

    /// <summary>The sequence that runs this tween, if any; such a tween does not run on its own.</summary>
    internal Sequence? Owner { get; set; }

    /// <summary>Sets the action that runs once, when the tween completes (replacing any earlier one).</summary>
    public Tween OnComplete(Action action)
    {
        onComplete = action;
        return this;
    }

    public Tween SetEase(Ease ease)
    {
        Ease = ease;
        return this;
    }

    public Tween SetUnscaled(bool unscaled = true)
    {
        IsUnscaled = unscaled;
        return this;
    }

    /// <summary>Stops the tween where it is; with <paramref name="complete"/> it first jumps to its end and runs its completion.</summary>
    public void Kill(bool complete = false)
    {
        if (!IsActive)
        {
            return;
        }

        if (complete && !TargetLost)
        {
            if (!HasStarted)
            {
                HasStarted = true;
                Begin();
            }

            Elapsed = Duration;
            ReachEnd();
            Complete();
            return;
        }

        killed = true;
    }

    private protected bool TargetLost => Target is not null && !Target.IsAlive();

    /// <summary>Advances by <paramref name="seconds"/>; returns true once the tween has ended, completed or not.</summary>
    internal bool Advance(double seconds)
    {
        if (!IsActive)
        {
            return true;
        }

        if (TargetLost)
        {
            killed = true;
            return true;
        }

        if (!HasStarted)
        {
            HasStarted = true;
            Begin();
        }

        Elapsed += seconds;
        if (Elapsed + EndTolerance >= Duration)
        {
            Elapsed = Duration;
            ReachEnd();
            Complete();
            return true;
        }

        Sample(Easing.Evaluate(Ease, (float)(Elapsed / Duration)));
        return !IsActive;
    }

    /// <summary>Reads the start value.</summary>
    private protected abstract void Begin();

    /// <summary>Shows the tween at eased progress <paramref name="eased"/> (<see cref="Elapsed"/> is up to date).</summary>
    private protected abstract void Sample(float eased);

    /// <summary>Sets the exact end value.</summary>
    private protected abstract void ReachEnd();

    private void Complete()
    {
        IsComplete = true;
        if (onComplete is { } action)
        {
            try
            {
                action();
            }
            catch (Exception e)
            {
                Runner.World.Log.Exception("tween completion", e);
            }
        }
    }
}
