/*
 * Checks when routines resume, what ends them, and that a fault in one leaves the others running.
 * Routines are plain iterators: each yielded value says what to wait for, and the world resumes
 * them as frames are stepped. Most are started through a Host component, which ties them to its
 * object's life, while one is started on the world itself. The iterator helpers at the end wait
 * first and act afterwards, so an action that ran proves its wait is over.
 */
using System.Collections;
using JunkyardJam.Engine.Routines;

namespace JunkyardJam.Engine.Tests.Core;

public class RoutineTests
{
    [Fact]
    public void Game_time_wait_freezes_at_time_scale_zero_while_a_real_time_wait_runs()
    {
        var world = TestWorld.Create();
        var owner = world.CreateObject("Owner").AddComponent<Host>();
        var log = new List<string>();
        owner.StartRoutine(After(new WaitForSeconds(1.5f), () => log.Add("game")));
        owner.StartRoutine(After(new WaitForRealSeconds(1.5f), () => log.Add("real")));

        // Both waits have used 1.0 s of their 1.5 s. With game time frozen, the next second
        // finishes only the real-time one.
        world.Run(1.0);
        world.Time.TimeScale = 0;
        world.Run(1.0);
        Assert.Equal(new[] { "real" }, log);

        world.Time.TimeScale = 1;
        // Game time reaches 1.4 s here, just short of 1.5 s, and passes it at 1.6 s with the
        // following run.
        world.Run(0.4);
        Assert.Equal(new[] { "real" }, log);
        world.Run(0.2);
        Assert.Equal(new[] { "real", "game" }, log);
    }

    [Fact]
    public void Routines_run_to_their_first_wait_at_once_and_nest()
    {
        var world = TestWorld.Create();
        var owner = world.CreateObject("Owner").AddComponent<Host>();
        var log = new List<string>();

        IEnumerator Inner()
        {
            log.Add("inner start");
            yield return null;
            log.Add("inner end");
        }

        IEnumerator Outer()
        {
            log.Add("outer start");
            yield return Inner();
            log.Add("outer end");
        }

        var routine = owner.StartRoutine(Outer());
        Assert.Equal(new[] { "outer start", "inner start" }, log);
        // One frame finishes both: the outer routine goes on in the same frame in which the inner
        // one ends, without losing a frame per level.
        world.Step(1.0 / 60);
        Assert.Equal(new[] { "outer start", "inner start", "inner end", "outer end" }, log);
        Assert.False(routine.IsRunning);
    }

    [Fact]
    public void Condition_is_asked_once_per_frame_and_fixed_step_waits_resume_after_each_step()
    {
        var world = TestWorld.Create();
        var owner = world.CreateObject("Owner").AddComponent<Host>();
        var asked = 0;
        var done = false;
        // The condition counts its own calls and turns true on the third. Three frames with
        // exactly three calls show that it is asked neither at the start nor twice in a frame.
        owner.StartRoutine(After(new WaitUntil(() => ++asked >= 3), () => done = true));
        var fixedRounds = 0;
        owner.StartRoutine(Forever(WaitForFixedStep.Instance, () => fixedRounds++));

        world.Step(0.02);
        world.Step(0.02);
        Assert.False(done);
        world.Step(0.02);
        Assert.True(done);
        Assert.Equal(3, asked);

        world.Step(0.1);
        // Three frames of 0.02 s gave one fixed step each, and 0.1 s holds five more: 3 + 5 = 8.
        Assert.Equal(8, fixedRounds);
    }

    [Fact]
    public void Routines_stop_by_handle_by_owner_and_when_the_owner_object_is_deactivated_or_destroyed()
    {
        var world = TestWorld.Create();
        var a = world.CreateObject("A").AddComponent<Host>();
        var b = world.CreateObject("B").AddComponent<Host>();
        var c = world.CreateObject("C").AddComponent<Host>();
        var ran = new List<string>();
        var byHandle = a.StartRoutine(After(new WaitForSeconds(0.1f), () => ran.Add("handle")));
        a.StartRoutine(After(new WaitForSeconds(0.1f), () => ran.Add("a")));
        b.StartRoutine(After(new WaitForSeconds(0.1f), () => ran.Add("b")));
        c.StartRoutine(After(new WaitForSeconds(0.1f), () => ran.Add("c")));
        // Started on the world, so it has no owner to stop it. Stopping the routine it waits for
        // must release it, even though that routine never reached its action.
        var waiter = world.StartRoutine(Wait(byHandle, () => ran.Add("waiter")));

        byHandle.Stop();
        b.GameObject.SetActive(false);
        world.Destroy(c.GameObject);
        world.Run(0.5);

        // The waiter comes first because it is released by the stop, while "a" still has its 0.1 s
        // to wait.
        Assert.Equal(new[] { "waiter", "a" }, ran);
        Assert.False(waiter.IsRunning);

        // Reactivating the object must not revive a routine that was stopped when it was hidden.
        b.GameObject.SetActive(true);
        world.Run(0.5);
        Assert.Equal(new[] { "waiter", "a" }, ran);
    }

    [Fact]
    public void A_routine_that_throws_ends_alone_and_the_fault_is_logged()
    {
        var world = TestWorld.Create();
        var owner = world.CreateObject("Owner").AddComponent<Host>();
        var other = false;
        owner.StartRoutine(After(null, () => throw new InvalidOperationException("action failed")));
        owner.StartRoutine(After(null, () => other = true));

        world.Step(0.02);

        Assert.True(other);
        Assert.Contains(world.Log.Lines, l => l.Contains("action failed"));
        // Both routines are gone from the list: one finished, the other was removed after it
        // threw.
        Assert.Equal(0, world.Routines.Count);
    }

    private static IEnumerator After(object? wait, Action action)
    {
        yield return wait;
        action();
    }

    private static IEnumerator Wait(Routine other, Action action)
    {
        yield return other;
        action();
    }

    private static IEnumerator Forever(object wait, Action action)
    {
        while (true)
        {
            yield return wait;
            action();
        }
    }

    /// <summary>
    /// Empty on purpose: a component is needed only as the owner of routines.
    /// </summary>
    private sealed class Host : Component
    {
    }
}
