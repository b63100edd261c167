namespace JunkyardJam.Engine.Routines;

/// <summary>Yielded by a routine: resume once the condition holds; it is asked once per frame, from the next frame on.</summary>
public sealed class WaitUntil(Func<bool> condition)
{
    public Func<bool> Condition { get; } = condition;
}
