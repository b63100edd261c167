using System.Collections;
using JunkyardJam.Engine.Routines;

namespace JunkyardJam.Game.Util;

/// <summary>Waits until its condition holds (asked once per frame), then runs its action.</summary>
public sealed class CoroutineCondition : CoroutineSequence
{
    public Func<bool>? condition;

    public CoroutineCondition(Action? m_action, Func<bool>? m_condition)
    {
        action = m_action;
        condition = m_condition;
    }

    public override IEnumerator Behaviour()
    {
        var asked = condition;
        yield return new WaitUntil(() => asked!());
        action!.Invoke();
    }
}
