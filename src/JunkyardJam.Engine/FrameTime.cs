namespace JunkyardJam.Engine;

/// <summary>
/// The world's clocks. The host hands each frame its real duration; game time is that duration,
/// capped at <see cref="MaximumDeltaTime"/> and multiplied by <see cref="TimeScale"/>. Fixed steps of
/// <see cref="FixedDeltaTime"/> are taken from an accumulator of game time, so a time scale of 0 stops
/// game time, fixed steps and game-time waits together while real time goes on.
/// </summary>
public sealed class FrameTime
{
    private double timeScale = 1;

    /// <summary>Game seconds since the run began.</summary>
    public float Time => (float)GameSeconds;

    /// <summary>Game seconds of this frame; inside a fixed step, the fixed step.</summary>
    public float DeltaTime => InFixedStep ? (float)FixedDeltaTime : (float)GameDelta;

    /// <summary>Real seconds since the run began, unaffected by the time scale.</summary>
    public float RealTime => (float)RealSeconds;

    /// <summary>Real seconds of this frame.</summary>
    public float RealDeltaTime => (float)RealDelta;

    public float TimeScale
    {
        get => (float)timeScale;
        set
        {
            if (!float.IsFinite(value) || value < 0)
            {
                throw new ArgumentOutOfRangeException(nameof(value), value, "the time scale must be a finite number of 0 or more");
            }

            timeScale = value;
        }
    }

    /// <summary>The physics step: 50 per second of game time.</summary>
    public double FixedDeltaTime { get; } = 0.02;

    /// <summary>The longest real frame that counts in full towards game time; a stall beyond it is not caught up.</summary>
    public double MaximumDeltaTime { get; set; } = 0.25;

    /// <summary>Frames run so far; the first frame is number 1.</summary>
    public long FrameCount { get; private set; }

    /// <summary>Fixed steps run so far.</summary>
    public long FixedStepCount { get; private set; }

    public bool InFixedStep { get; internal set; }

    internal double GameSeconds { get; private set; }

    internal double RealSeconds { get; private set; }

    internal double GameDelta { get; private set; }

    internal double RealDelta { get; private set; }

    internal double FixedAccumulator { get; private set; }

    /// <summary>Starts a frame of <paramref name="realSeconds"/>; returns how many fixed steps it owes.</summary>
    internal int BeginFrame(double realSeconds)
    {
        if (!double.IsFinite(realSeconds) || realSeconds < 0)
        {
            realSeconds = 0;
        }

        FrameCount++;
        RealDelta = realSeconds;
        RealSeconds += realSeconds;
        GameDelta = Math.Min(realSeconds, MaximumDeltaTime) * timeScale;
        GameSeconds += GameDelta;
        FixedAccumulator += GameDelta;

        // A hair of tolerance keeps 60 frames of 1/60 s at exactly 50 steps despite rounding.
        var steps = (int)Math.Floor((FixedAccumulator + 1e-9) / FixedDeltaTime);
        FixedAccumulator = Math.Max(0, FixedAccumulator - (steps * FixedDeltaTime));
        return steps;
    }

    internal void CountFixedStep() => FixedStepCount++;
}
