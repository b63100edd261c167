using JunkyardJam.Engine;
using JunkyardJam.Game.Util;

namespace JunkyardJam.Game.Tests.Util;

public class CoroutineHandlerTests
{
    [Theory]
    [InlineData(false, false)]
    [InlineData(true, true)]
    public void A_delay_waits_out_a_paused_clock_only_in_game_time(bool realTime, bool ranWhilePaused)
    {
        var world = TestWorld.Create();
        var owner = world.CreateObject("UiManager").AddComponent<Owner>();
        var runs = 0;
        CoroutineStatic.AfterWait(owner, () => runs++, 1.5f, realTime);

        world.Run(1.0);
        world.Time.TimeScale = 0;
        world.Run(1.0);
        Assert.Equal(ranWhilePaused ? 1 : 0, runs);

        world.Time.TimeScale = 1;
        world.Run(0.6);
        Assert.Equal(1, runs);
        world.Run(2.0);
        Assert.Equal(1, runs);
    }

    [Fact]
    public void A_delay_on_a_car_deactivated_before_it_ends_never_runs()
    {
        var world = TestWorld.Create();
        var car = world.CreateObject("0").AddComponent<Owner>();
        var ran = false;
        CoroutineHandler.AfterWait(car, () => ran = true, 0.5f, false);

        world.Run(0.2);
        car.GameObject.SetActive(false);
        world.Run(1.0);
        car.GameObject.SetActive(true);
        world.Run(1.0);

        Assert.False(ran);
    }

    [Fact]
    public void A_loop_with_no_delay_runs_once_per_fixed_step_until_its_condition_holds()
    {
        var world = TestWorld.Create();
        var runs = 0;
        CoroutineHandler.WaitLoop(() => runs++, () => runs >= 10, 0, false);
        world.Run(1.0);
        Assert.Equal(10, runs);

        var never = 0;
        CoroutineHandler.WaitLoop(() => never++, () => true, 0, false);
        world.Run(0.5);
        Assert.Equal(0, never);
    }

    [Fact]
    public void A_chain_runs_its_steps_in_order_each_after_the_one_before()
    {
        var world = TestWorld.Create();
        var log = new List<string>();
        var gate = false;
        CoroutineHandler.AfterWait(
            false,
            new CoroutineDelay(() => log.Add("delay"), 1f, false),
            new CoroutineCondition(() => log.Add("condition"), () => gate));

        world.Run(0.9);
        Assert.Empty(log);
        world.Run(0.2);
        Assert.Equal(new[] { "delay" }, log);
        world.Run(0.5);
        Assert.Equal(new[] { "delay" }, log);

        gate = true;
        world.Step(1.0 / 60);
        Assert.Equal(new[] { "delay", "condition" }, log);
    }

    [Fact]
    public void Shared_forms_make_one_handler_that_survives_scene_loads()
    {
        var world = TestWorld.Create();
        world.Scenes.Register("MainMenu", _ => { });
        world.Scenes.Register("GamePlay", _ => { });
        world.LoadSceneNow("MainMenu");
        var ran = false;
        CoroutineHandler.AfterWait(() => ran = true, 1f, true);

        world.LoadScene("GamePlay");
        world.Run(1.2);

        Assert.True(ran);
        var handler = Assert.Single(world.FindObjectsOfType<CoroutineHandler>());
        Assert.Equal("CoroutineHandler", handler.Name);
    }

    [Fact]
    public void Faults_end_only_their_own_routine()
    {
        var world = TestWorld.Create();
        var owner = world.CreateObject("Owner").AddComponent<Owner>();
        var fine = false;
        CoroutineHandler.AfterWait(owner, null!, 0.1f, false);
        CoroutineHandler.AfterWait(owner, () => fine = true, (Func<bool>)null!);
        CoroutineHandler.AfterWait(owner, () => fine = true, 0.2f, false);

        world.Run(0.5);

        Assert.True(fine);
        Assert.Equal(2, world.Log.Lines.Count(l => l.Contains("NullReferenceException")));
        Assert.Throws<ArgumentNullException>(() => CoroutineHandler.AfterWait(null!, () => { }, 1f, false));
    }

    [Fact]
    public void Repeating_actions_run_per_delay_until_removed_or_stopped()
    {
        var world = TestWorld.Create();
        Assert.Throws<NullReferenceException>(() => CoroutineHandler.DoUpdate(() => { }, 0.1f));

        _ = CoroutineHandler.Instance;
        var a = 0;
        var b = 0;
        void A() => a++;
        void B() => b++;
        CoroutineHandler.DoUpdate(A, 0.1f);
        CoroutineHandler.DoUpdate(B, 0.1f);
        CoroutineHandler.StopUpdate(0.5f);
        world.Run(1.0);
        Assert.InRange(a, 7, 9);
        Assert.Equal(a, b);

        CoroutineHandler.RemoveUpdate(A, 0.1f);
        var (aBefore, bBefore) = (a, b);
        world.Run(1.0);
        Assert.Equal(aBefore, a);
        Assert.True(b > bBefore);

        CoroutineHandler.RemoveUpdate(B, 0.1f);
        Assert.Empty(CoroutineHandler.updator!.updateCoroutines);
        bBefore = b;
        world.Run(1.0);
        Assert.Equal(bBefore, b);
    }

    [Fact]
    public void Stop_all_ends_the_loops_but_keeps_their_entries()
    {
        var world = TestWorld.Create();
        _ = CoroutineHandler.Instance;
        var runs = 0;
        CoroutineHandler.DoUpdate(() => runs++, 0.1f);
        CoroutineHandler.StopAll();
        world.Run(1.0);

        Assert.Equal(0, runs);
        Assert.True(CoroutineHandler.updator!.updateCoroutines.ContainsKey(0.1f));
    }

    private sealed class Owner : Component
    {
    }
}
