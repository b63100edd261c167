/*
 * Drives iterator routines as coroutines for one world. Start runs a body at once through Advance,
 * which steps the iterator on top of the routine's stack and stores the wait it yields;
 * ResumeAfterFixedStep and ResumeFrame later test that stored wait and call Advance again. Both
 * passes walk a cached array rather than the live list, so routine bodies may start others
 * meanwhile. Stopping only marks a routine as ended, and Compact drops ended ones after each pass.
 */
using System.Collections;

namespace JunkyardJam.Engine.Routines;

/// <summary>
/// Runs the world's routines. New routines run at once up to their first wait; after that each is
/// resumed at its phase of the frame: fixed-step waits after each fixed step, every other wait after
/// the updates. A routine never resumes in the frame in which it began to wait.
/// </summary>
public sealed class RoutineScheduler
{
    private readonly World world;
    private readonly List<Routine> routines = new();
    private Routine[] snapshot = Array.Empty<Routine>();
    private bool dirty;

    internal RoutineScheduler(World world) => this.world = world;

    /// <summary>
    /// Ended routines stay in the list until the next Compact, so they are filtered out here.
    /// </summary>
    public int Count => routines.Count(r => r.IsRunning);

    /// <summary>Starts a routine owned by <paramref name="owner"/>, or by no one when it is null.</summary>
    public Routine Start(Component? owner, IEnumerator body)
    {
        ArgumentNullException.ThrowIfNull(body);
        var routine = new Routine(owner, body);
        // A refused start still hands back a handle, already finished, and the body never runs a
        // step. A null owner passes this check.
        if (owner is not null && !(owner.IsAlive() && owner.GameObject.ActiveInHierarchy))
        {
            world.Log.Warning($"routine not started: {owner} is inactive or destroyed");
            routine.Finish();
            return routine;
        }

        // Added before its first step, so a StopAll made by the body during that step already
        // finds it.
        routines.Add(routine);
        dirty = true;
        Advance(routine);
        return routine;
    }

    /// <summary>Stops every routine that <paramref name="owner"/> owns.</summary>
    public void StopAll(Component owner)
    {
        foreach (var routine in routines)
        {
            if (routine.Owner == owner)
            {
                routine.Stop();
            }
        }
    }

    internal void StopAllOf(GameObject gameObject)
    {
        // Routines without an owner never match, so they outlive any object.
        foreach (var routine in routines)
        {
            if (routine.Owner is { } owner && owner.GameObject == gameObject)
            {
                routine.Stop();
            }
        }
    }

    internal void ResumeAfterFixedStep()
    {
        foreach (var routine in Snapshot())
        {
            // SinceFrame is not consulted here: when a frame holds several fixed steps, a routine
            // can pass one such wait in each.
            if (routine.IsRunning && routine.Wait.Kind == WaitKind.FixedStep)
            {
                Advance(routine);
            }
        }

        Compact();
    }

    internal void ResumeFrame()
    {
        var time = world.Time;
        foreach (var routine in Snapshot())
        {
            // A wait begun in frame 7 is first tested in frame 8, even if it is for zero seconds
            // or for a routine that has already ended.
            if (!routine.IsRunning || routine.Wait.SinceFrame >= time.FrameCount)
            {
                continue;
            }

            var wait = routine.Wait;
            bool due;
            try
            {
                // The 1e-9 slack absorbs rounding in the clock sums: 0.9999999999999999 still
                // meets an Until of 1.0. Fixed-step waits fall to the last arm and are left for
                // the other pass. Conditions are caller code, hence the surrounding try.
                due = wait.Kind switch
                {
                    WaitKind.NextFrame => true,
                    WaitKind.GameTime => time.GameSeconds + 1e-9 >= wait.Until,
                    WaitKind.RealTime => time.RealSeconds + 1e-9 >= wait.Until,
                    WaitKind.Condition => wait.Condition!(),
                    WaitKind.Routine => !wait.Other!.IsRunning,
                    _ => false,
                };
            }
            catch (Exception e)
            {
                world.Log.Exception($"routine condition of {Describe(routine)}", e);
                routine.Stop();
                continue;
            }

            if (due)
            {
                Advance(routine);
            }
        }

        Compact();
    }

    /// <summary>
    /// Rebuilt only after a start or a removal. A routine started during a pass is missing from the
    /// array being walked, and one stopped during it is still there, so callers must check
    /// IsRunning.
    /// </summary>
    private Routine[] Snapshot()
    {
        if (dirty)
        {
            snapshot = routines.ToArray();
            dirty = false;
        }

        return snapshot;
    }

    private void Compact()
    {
        if (routines.RemoveAll(r => !r.IsRunning) > 0)
        {
            dirty = true;
        }
    }

    /// <summary>Runs the routine until it yields a wait that is not already satisfied, or ends.</summary>
    private void Advance(Routine routine)
    {
        while (routine.IsRunning)
        {
            var top = routine.Stack.Peek();
            bool moved;
            try
            {
                moved = top.MoveNext();
            }
            catch (Exception e)
            {
                world.Log.Exception($"routine of {Describe(routine)}", e);
                routine.Stop();
                return;
            }

            // The body may have stopped its own routine during MoveNext, which empties the stack;
            // the Pop below would then throw.
            if (!routine.IsRunning)
            {
                return;
            }

            if (!moved)
            {
                routine.Stack.Pop();
                if (routine.Stack.Count == 0)
                {
                    routine.Finish();
                    return;
                }

                // A finished nested iterator returns control to the one that yielded it within the
                // same call, so no frame is lost.
                continue;
            }

            var frame = world.Time.FrameCount;
            switch (top.Current)
            {
                case null:
                    routine.Wait = new Wait(WaitKind.NextFrame, frame);
                    return;
                case WaitForSeconds w:
                    // Until is an absolute clock reading: 0.5 seconds yielded at 12.0 gives 12.5.
                    routine.Wait = new Wait(WaitKind.GameTime, frame, world.Time.GameSeconds + w.Seconds);
                    return;
                case WaitForRealSeconds w:
                    routine.Wait = new Wait(WaitKind.RealTime, frame, world.Time.RealSeconds + w.Seconds);
                    return;
                case WaitUntil w:
                    routine.Wait = new Wait(WaitKind.Condition, frame, Condition: w.Condition);
                    return;
                case WaitForFixedStep:
                    routine.Wait = new Wait(WaitKind.FixedStep, frame);
                    return;
                case IEnumerator nested:
                    routine.Stack.Push(nested);
                    continue;
                case Routine other:
                    // Passes follow start order, so a waiter started after the other routine can
                    // resume in the very pass that ends it, while an earlier one resumes a frame
                    // later.
                    routine.Wait = new Wait(WaitKind.Routine, frame, Other: other);
                    return;
                default:
                    world.Log.Error($"routine of {Describe(routine)} yielded {top.Current.GetType().Name}, which is not a wait; it ends");
                    routine.Stop();
                    return;
            }
        }
    }

    private static string Describe(Routine routine) => routine.Owner?.ToString() ?? "the world";
}
