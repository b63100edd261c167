namespace JunkyardJam.Game.Run;

/// <summary>
/// The wall clocks a run reads (the system's unless a test or a tool sets its own) and the moment its
/// services object was made, which stamps the analytics session.
/// </summary>
public sealed class RunClocks
{
    /// <summary>The wall clock of analytics.</summary>
    public TimeProvider Analytics { get; set; } = TimeProvider.System;

    /// <summary>The clock the date of today is read from.</summary>
    public TimeProvider Daily { get; set; } = TimeProvider.System;

    /// <summary>When the latest services object was made, in local time.</summary>
    public DateTimeOffset ServicesStart { get; set; }

    /// <summary>The world's real time, in seconds, when the latest services object was made.</summary>
    public double ServicesStartReal { get; set; }
}
