namespace JunkyardJam.Engine.Routines;

/// <summary>Yielded by a routine: resume right after the next fixed step (its fixed updates and trigger events).</summary>
public sealed class WaitForFixedStep
{
    public static WaitForFixedStep Instance { get; } = new();
}
