namespace JunkyardJam.Engine.Routines;

internal enum WaitKind
{
    NextFrame,
    GameTime,
    RealTime,
    Condition,
    FixedStep,
    Routine,
}

/// <summary>What a suspended routine waits for, with the frame it began waiting in.</summary>
internal readonly record struct Wait(WaitKind Kind, long SinceFrame, double Until = 0, Func<bool>? Condition = null, Routine? Other = null);
