using System.Collections;
using JunkyardJam.Engine.Routines;

namespace JunkyardJam.Game.Util;

/// <summary>Waits a number of seconds, of real time or of game time, then runs its action.</summary>
public sealed class CoroutineDelay : CoroutineSequence
{
    public float seconds;
    public bool realTime;

    public CoroutineDelay(Action? m_action, float m_seconds, bool m_realTime)
    {
        action = m_action;
        seconds = m_seconds;
        realTime = m_realTime;
    }

    public override IEnumerator Behaviour()
    {
        yield return realTime ? new WaitForRealSeconds(seconds) : new WaitForSeconds(seconds);

        // An empty action is a fault of the caller: it ends this routine with a logged error when due.
        action!.Invoke();
    }
}
