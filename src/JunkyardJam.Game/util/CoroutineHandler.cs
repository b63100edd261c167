using System.Collections;
using JunkyardJam.Engine;
using JunkyardJam.Engine.Routines;
using JunkyardJam.Game.Run;

namespace JunkyardJam.Game.Util;

/// <summary>
/// Ready-made waits: run an action after a delay, when a condition holds, after a chain of steps, in a
/// loop, or repeatedly. Owner forms run on the given component and end unrun with its object; shared forms
/// run on the one handler object, which is made on first use and survives scene loads.
/// </summary>
public sealed class CoroutineHandler : Singleton<CoroutineHandler>
{
    /// <summary>The repeating actions of the world being stepped on this thread.</summary>
    public static UMUpdate? updator { get => RunSlot<UMUpdate>.Get(); set => RunSlot<UMUpdate>.Set(value); }

    /// <summary>
    /// Only the registered handler takes over the repeating actions: a second copy destroys its own object,
    /// and a registry owned by a dying object would run nothing.
    /// </summary>
    protected override void Awake()
    {
        base.Awake();
        if (instance == this)
        {
            updator = new UMUpdate(this);
        }
    }

    public static Routine AfterWait(Component Obj, Action action, float seconds, bool realTime)
    {
        ArgumentNullException.ThrowIfNull(Obj);
        return Obj.StartRoutine(new CoroutineDelay(action, seconds, realTime).Behaviour());
    }

    public static Routine AfterWait(Action action, float seconds, bool realTime) =>
        AfterWait(Instance, action, seconds, realTime);

    /// <summary>Runs each step to its end before the next; <paramref name="realTime"/> takes no part, each step carries its own.</summary>
    public static Routine AfterWait(Component Obj, bool realTime, params CoroutineSequence[] sequences)
    {
        ArgumentNullException.ThrowIfNull(Obj);
        return Obj.StartRoutine(Chain(sequences));
    }

    public static Routine AfterWait(bool realTime, params CoroutineSequence[] sequences) =>
        AfterWait(Instance, realTime, sequences);

    public static Routine AfterWait(Component Obj, Action action, Func<bool> condition)
    {
        ArgumentNullException.ThrowIfNull(Obj);
        return Obj.StartRoutine(new CoroutineCondition(action, condition).Behaviour());
    }

    public static Routine AfterWait(Action action, Func<bool> condition) => AfterWait(Instance, action, condition);

    /// <summary>Until the condition holds (asked before each round): wait a fixed step, then the delay, then run the action.</summary>
    public static Routine WaitLoop(Component Obj, Action action, Func<bool> condition, float seconds, bool realTime)
    {
        ArgumentNullException.ThrowIfNull(Obj);
        return Obj.StartRoutine(Loop(action, condition, seconds, realTime));
    }

    public static Routine WaitLoop(Action action, Func<bool> condition, float seconds, bool realTime) =>
        WaitLoop(Instance, action, condition, seconds, realTime);

    public static Routine StartStaticCoroutine(IEnumerator routine) => Instance.StartRoutine(routine);

    /// <summary>Starts the routine on the shared handler, whichever handler it is called on.</summary>
    public Routine Start_Coroutine(IEnumerator routine) => Instance.StartRoutine(routine);

    public static void StopStaticCoroutine(Routine routine) => Instance.StopRoutine(routine);

    /// <summary>Stops every routine of the shared handler, the repeating loops included; their entries stay registered.</summary>
    public static void StopAll() => Instance.StopAllRoutines();

    public static void DoUpdate(Action action, float delay) => updator!.DoUpdate(action, delay);

    public static void RemoveUpdate(Action action, float delay) => updator!.RemoveUpdate(action, delay);

    public static void StopUpdate(float delay) => updator!.StopUpdate(delay);

    private static IEnumerator Chain(CoroutineSequence[] sequences)
    {
        foreach (var step in sequences)
        {
            yield return step.Behaviour();
        }
    }

    private static IEnumerator Loop(Action action, Func<bool> condition, float seconds, bool realTime)
    {
        var delay = new CoroutineDelay(action, seconds, realTime);
        while (!condition())
        {
            yield return WaitForFixedStep.Instance;
            if (seconds == 0)
            {
                action();
            }
            else
            {
                yield return delay.Behaviour();
            }
        }
    }
}
