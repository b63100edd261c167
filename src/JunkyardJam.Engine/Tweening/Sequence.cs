namespace JunkyardJam.Engine.Tweening;

/// <summary>
/// Tweens, pauses and actions that play one after another (or together, with <see cref="Join"/>). An appended
/// tween belongs to the sequence: it starts when its turn comes and reads its start value then. Steps that
/// end and begin in the same update run in the order they were added, so a step sees the previous one's end.
/// A sequence runs in linear time; its own ease is not used.
/// </summary>
public sealed class Sequence : Tween
{
    private readonly List<Step> steps = new();
    private float end;
    private float lastAppendStart;

    internal Sequence(TweenSystem system)
        : base(system, 0f, null)
    {
    }

    public override float Duration => end;

    /// <summary>Adds a tween after everything added so far.</summary>
    public Sequence Append(Tween tween)
    {
        Adopt(tween);
        lastAppendStart = end;
        steps.Add(new Step(end, tween, null));
        end += tween.Duration;
        return this;
    }

    /// <summary>Adds a tween that starts together with the last appended one.</summary>
    public Sequence Join(Tween tween)
    {
        Adopt(tween);
        steps.Add(new Step(lastAppendStart, tween, null));
        end = MathF.Max(end, lastAppendStart + tween.Duration);
        return this;
    }

    /// <summary>Adds a pause.</summary>
    public Sequence AppendInterval(float seconds)
    {
        ThrowIfStarted();
        if (!float.IsFinite(seconds) || seconds < 0)
        {
            throw new ArgumentOutOfRangeException(nameof(seconds), seconds, "a pause lasts a finite number of seconds, 0 or more");
        }

        lastAppendStart = end;
        end += seconds;
        return this;
    }

    /// <summary>Adds an action that runs once everything added before it has played.</summary>
    public Sequence AppendCallback(Action action)
    {
        ArgumentNullException.ThrowIfNull(action);
        ThrowIfStarted();
        steps.Add(new Step(end, null, action));
        return this;
    }

    internal bool Touches(GameObject target)
    {
        foreach (var step in steps)
        {
            if (step.Tween is { IsActive: true } tween && (tween.Target == target || (tween is Sequence inner && inner.Touches(target))))
            {
                return true;
            }
        }

        return false;
    }

    internal void KillTweensOf(GameObject target)
    {
        foreach (var step in steps)
        {
            if (step.Tween is { } tween)
            {
                if (tween.Target == target)
                {
                    tween.Kill();
                }
                else if (tween is Sequence inner)
                {
                    inner.KillTweensOf(target);
                }
            }
        }
    }

    private protected override void Begin()
    {
    }

    private protected override void Sample(float eased) => RunTo(Elapsed);

    private protected override void ReachEnd() => RunTo(Duration);

    private void RunTo(double time)
    {
        for (var i = 0; i < steps.Count; i++)
        {
            var step = steps[i];
            if (step.Done || time + 1e-6 < step.Start)
            {
                continue;
            }

            if (step.Tween is { } tween)
            {
                step.Done = tween.Advance(Math.Max(0, time - step.Start - tween.Elapsed));
            }
            else
            {
                step.Done = true;
                RunCallback(step.Callback!);
            }

            steps[i] = step;
        }
    }

    private void RunCallback(Action action)
    {
        try
        {
            action();
        }
        catch (Exception e)
        {
            Runner.World.Log.Exception("tween sequence callback", e);
        }
    }

    private void Adopt(Tween tween)
    {
        ArgumentNullException.ThrowIfNull(tween);
        ThrowIfStarted();
        if (tween == this || tween.Owner is not null || tween.HasStarted || !tween.IsActive)
        {
            throw new InvalidOperationException("only a tween that has not started and belongs to no sequence can join one");
        }

        tween.Owner = this;
    }

    private void ThrowIfStarted()
    {
        if (HasStarted)
        {
            throw new InvalidOperationException("a sequence cannot grow once it has started");
        }
    }

    private record struct Step(float Start, Tween? Tween, Action? Callback)
    {
        public bool Done { get; set; }
    }
}
