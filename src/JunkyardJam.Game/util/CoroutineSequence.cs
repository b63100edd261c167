using System.Collections;

namespace JunkyardJam.Game.Util;

/// <summary>One step of a chain of waits: <see cref="Behaviour"/> waits, then runs <see cref="action"/>.</summary>
public abstract class CoroutineSequence
{
    public Action? action;

    /// <summary>The routine that performs the step.</summary>
    public abstract IEnumerator Behaviour();
}
