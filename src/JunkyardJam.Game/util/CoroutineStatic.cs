using JunkyardJam.Engine;
using JunkyardJam.Engine.Routines;

namespace JunkyardJam.Game.Util;

/// <summary>The delayed action that the level screens use, on a routine owned by the caller.</summary>
public static class CoroutineStatic
{
    public static Routine AfterWait(Component Obj, Action action, float seconds, bool realTime) =>
        CoroutineHandler.AfterWait(Obj, action, seconds, realTime);
}
