/*
 * Checks the easing curves, single tweens, sequences and the object that manages them. Tests take
 * a world from TestWorld and advance it by hand with Step or Run, so elapsed time depends on the
 * frames asked for and not on a clock. Tweens are made before the stepping starts, because their
 * start values are read on their first update. Callbacks count or journal completions, which lets
 * a test tell a finished tween from a killed one.
 */
using System.Numerics;
using JunkyardJam.Engine.Tweening;

namespace JunkyardJam.Engine.Tests.Tweening;

public class TweenTests
{
    private const double Frame = 1.0 / 60.0;

    public static TheoryData<Ease> AllEases => new(Enum.GetValues<Ease>());

    [Theory]
    [MemberData(nameof(AllEases))]
    public void Every_ease_starts_at_zero_and_ends_at_one_exactly(Ease ease)
    {
        // Both ends are compared without a tolerance, since a tween has to land on its exact end
        // value.
        Assert.Equal(0f, Easing.Evaluate(ease, 0f));
        Assert.Equal(1f, Easing.Evaluate(ease, 1f));
    }

    [Fact]
    public void Out_quad_is_the_default_and_eases_out()
    {
        var world = TestWorld.Create();
        var value = 0f;
        var tween = world.Tweens.To(() => value, v => value = v, 1f, 1f);
        Assert.Equal(Ease.OutQuad, tween.Ease);
        // Ten frames of 0.05 s reach the middle, where easing out gives 1 - (1 - 0.5)² = 0.75. A
        // linear ease would give 0.5.
        world.Run(0.5, 0.05);
        Assert.Equal(0.75f, value, 3);
    }

    [Theory]
    [InlineData(0.2f, 12)] // 0.2 s at 60 frames a second, despite float sums of 1/60
    [InlineData(0.5f, 30)]
    [InlineData(0f, 1)] // a zero-length tween completes on its first update
    public void A_move_reaches_its_end_exactly_on_the_frame_its_duration_runs_out(float duration, int frames)
    {
        var world = TestWorld.Create();
        var car = world.CreateObject("Car");
        car.Transform.Position = new Vector3(1, -2, 0);
        var end = new Vector3(3.3f, -2.7f, 0.1f);
        var completions = 0;
        var tween = car.Transform.MoveTo(end, duration).OnComplete(() => completions++);

        // Starting at 1 runs one frame fewer than the count, so 0.2 s gets 11 steps here and its
        // 12th below. With a count of 1 the loop is skipped.
        for (var i = 1; i < frames; i++)
        {
            world.Step(Frame);
            Assert.True(tween.IsActive);
            Assert.NotEqual(end, car.Transform.Position);
        }

        world.Step(Frame);
        // Exact equality on fractional coordinates: the last update must give the end value
        // itself, not a sum that comes close to it.
        Assert.Equal(end, car.Transform.Position);
        Assert.True(tween.IsComplete);
        Assert.Equal(1, completions);

        // More frames and a completing kill must not run the callback again, and the finished
        // tween must no longer be counted.
        world.Run(1.0);
        tween.Kill(complete: true);
        Assert.Equal(1, completions);
        Assert.Equal(0, world.Tweens.Count);
    }

    [Fact]
    public void A_tween_reads_its_start_value_on_its_first_update_not_when_made()
    {
        var world = TestWorld.Create();
        var box = world.CreateObject("Box");
        var tween = box.Transform.MoveTo(new Vector3(4, 0, 0), 1f).SetEase(Ease.Linear);
        // The box moves after the tween is made but before its first update. Halfway from 2 to 4
        // is 3; a start read when the tween was made would give 2.
        box.Transform.Position = new Vector3(2, 0, 0);
        world.Run(0.5, 0.05);
        Assert.Equal(3f, box.Transform.Position.X, 4);
        Assert.True(tween.IsActive);
    }

    [Fact]
    public void A_rotation_turns_the_shortest_way_from_350_to_10_degrees_through_0()
    {
        var world = TestWorld.Create();
        var car = world.CreateObject("Car");
        car.Transform.EulerAngles = new Vector3(0, 350, 0);
        car.Transform.RotateTo(new Vector3(0, 10, 0), 1f).SetEase(Ease.Linear);

        world.Run(0.5, 0.05);
        var halfway = car.Transform.EulerAngles.Y;
        // Rounding may leave the angle just above 0 or just below 360, which is the same
        // direction. The long way round would be near 180 here.
        Assert.True(halfway < 0.01f || halfway > 359.99f, $"halfway at {halfway}°");

        world.Run(0.5, 0.05);
        Assert.Equal(10f, car.Transform.EulerAngles.Y, 3);
    }

    [Fact]
    public void Time_scale_zero_freezes_game_time_tweens_but_not_unscaled_ones()
    {
        var world = TestWorld.Create();
        float scaled = 0, unscaled = 0;
        var frozen = world.Tweens.To(() => scaled, v => scaled = v, 1f, 0.5f);
        var free = world.Tweens.To(() => unscaled, v => unscaled = v, 1f, 0.5f).SetUnscaled();
        // Set before any step, so the scaled tween gets no time at all, while the unscaled one has
        // twice the time it needs.
        world.Time.TimeScale = 0;

        world.Run(1.0);
        Assert.Equal(0f, scaled);
        Assert.True(frozen.IsActive);
        Assert.Equal(1f, unscaled);
        Assert.True(free.IsComplete);

        world.Time.TimeScale = 1;
        // These 0.5 s are the scaled tween's whole duration, so it ends on time only if the frozen
        // second did not count against it.
        world.Run(0.5);
        Assert.Equal(1f, scaled);
    }

    [Fact]
    public void A_sequence_plays_appends_joins_intervals_and_callbacks_in_order_and_in_time()
    {
        var world = TestWorld.Create();
        var journal = new List<string>();
        float a = 0, b = 0, c = 0;
        // Entries carry the game time to two decimals, so the journal checks both the order and
        // the frame of each callback.
        void Note(string what) => journal.Add($"{what}@{world.Time.Time:0.00}");

        var sequence = world.Tweens.Sequence();
        // Join starts b together with a, and the next Append waits for the longer of the two. So c
        // runs from 0.4 to 0.5 s, and the interval puts the callback at 0.75 s.
        sequence
            .Append(world.Tweens.To(() => a, v => a = v, 1f, 0.2f).OnComplete(() => Note("a")))
            .Join(world.Tweens.To(() => b, v => b = v, 1f, 0.4f).OnComplete(() => Note("b")))
            .Append(world.Tweens.To(() => c, v => c = v, 1f, 0.1f).OnComplete(() => Note("c")))
            .AppendInterval(0.25f)
            .AppendCallback(() => Note("callback"))
            .OnComplete(() => Note("sequence"));

        Assert.Equal(0.75f, sequence.Duration, 5);
        // The steps now belong to the sequence and are not counted on their own.
        Assert.Equal(1, world.Tweens.Count);
        world.Run(1.0, 0.05);

        // The last callback and the sequence's completion share a frame, and the callback must
        // come first.
        Assert.Equal(new[] { "a@0.20", "b@0.40", "c@0.50", "callback@0.75", "sequence@0.75" }, journal);
        Assert.Equal(0, world.Tweens.Count);
    }

    [Fact]
    public void A_step_reads_its_start_when_its_turn_comes_so_a_nudge_ends_where_it_began()
    {
        var world = TestWorld.Create();
        var car = world.CreateObject("Car");
        var p = new Vector3(2, -1, 0);
        car.Transform.Position = p;
        world.Tweens.Sequence()
            .Append(car.Transform.MoveTo(p + new Vector3(0.3f, 0, 0), 0.2f).SetEase(Ease.Linear))
            .Append(car.Transform.MoveTo(p, 0.2f).SetEase(Ease.Linear));

        // The first step reaches x = 2.3 at 0.2 s, and the second is then halfway back at 2.15.
        // Had it read its start when made, it would run from p to p and show 2.
        world.Run(0.3, 0.05);
        Assert.Equal(2.15f, car.Transform.Position.X, 4);
        world.Run(0.1, 0.05);
        Assert.Equal(p, car.Transform.Position);
    }

    [Fact]
    public void An_empty_sequence_completes_on_its_first_update()
    {
        var world = TestWorld.Create();
        var done = 0;
        var sequence = world.Tweens.Sequence();
        sequence.OnComplete(() => done++);
        // Completion waits for an update, so a callback added after the sequence is made still
        // runs.
        Assert.Equal(0, done);
        world.Step(Frame);
        Assert.Equal(1, done);
        Assert.True(sequence.IsComplete);
    }

    [Fact]
    public void A_throwing_completion_is_logged_and_the_other_tweens_complete()
    {
        var world = TestWorld.Create();
        var value = 0f;
        var after = 0;
        // The throwing tween is made first, and its exception must not keep the second from
        // completing on the same update.
        world.Tweens.To(() => value, v => value = v, 1f, 0.1f).OnComplete(() => throw new InvalidOperationException("boom"));
        world.Tweens.To(() => value, v => value = v, 2f, 0.1f).OnComplete(() => after++);
        world.Run(0.2);
        Assert.Equal(1, after);
        Assert.True(world.Log.Contains("boom"));
    }

    [Fact]
    public void Kill_with_completion_jumps_to_the_end_and_kill_all_stops_the_rest_uncompleted()
    {
        var world = TestWorld.Create();
        var box = world.CreateObject("Box");
        var completions = new List<string>();
        var moved = box.Transform.MoveTo(new Vector3(5, 0, 0), 1f).OnComplete(() => completions.Add("move"));
        // The getter is constant and the setter does nothing, since only this tween's life cycle
        // matters.
        var other = world.Tweens.To(() => 0f, _ => { }, 1f, 1f).OnComplete(() => completions.Add("other"));

        // No frame has run yet, so completing must work even for a tween that never had its first
        // update.
        moved.Kill(complete: true);
        Assert.Equal(new Vector3(5, 0, 0), box.Transform.Position);
        world.Tweens.KillAll();
        world.Run(2.0);

        Assert.Equal(new[] { "move" }, completions);
        // Neither active nor complete is the state of a tween killed without completion; a
        // finished one would be complete.
        Assert.False(other.IsActive);
        Assert.False(other.IsComplete);
    }

    [Fact]
    public void Destroying_the_manager_object_kills_every_tween_uncompleted_and_the_next_tween_makes_a_new_one()
    {
        var world = TestWorld.Create();
        world.Scenes.Register("Level", w => w.CreateObject("Board"));
        world.LoadSceneNow("Level");
        var completions = 0;
        // Making a tween also provides the manager object that is looked up below.
        var first = world.Tweens.To(() => 0f, _ => { }, 1f, 1f).OnComplete(() => completions++);
        world.Step(Frame);

        var manager = world.Find(TweenSystem.ManagerName);
        Assert.NotNull(manager);
        Assert.NotNull(manager.GetComponent<TweenManager>());
        // Belonging to the persistent scene is what carries the manager through a scene load.
        Assert.Same(world.PersistentScene, manager.Scene);

        // The manager is kept across loads, and its tweens with it.
        world.LoadSceneNow("Level");
        Assert.Same(manager, world.Find(TweenSystem.ManagerName));
        Assert.True(first.IsActive);

        world.Destroy(manager);
        world.Run(2.0);
        Assert.False(first.IsActive);
        Assert.False(first.IsComplete);
        Assert.Equal(0, completions);
        // Two seconds of frames do not bring the manager back; it takes a new tween to do that.
        Assert.Null(world.Find(TweenSystem.ManagerName));

        var second = world.Tweens.To(() => 0f, _ => { }, 1f, 0.1f).OnComplete(() => completions++);
        // The lookup comes before any step, so the new manager must exist as soon as the tween is
        // made.
        var renewed = world.Find(TweenSystem.ManagerName);
        Assert.NotNull(renewed);
        Assert.NotSame(manager, renewed);
        world.Run(0.2);
        Assert.True(second.IsComplete);
        // The count of 1 comes from the second tween alone; the first must not complete late under
        // the new manager.
        Assert.Equal(1, completions);
    }

    [Fact]
    public void A_tween_whose_target_is_destroyed_stops_quietly_and_its_sequence_goes_on()
    {
        var world = TestWorld.Create();
        var doomed = world.CreateObject("Doomed");
        var survivor = world.CreateObject("Survivor");
        var journal = new List<string>();
        var alone = doomed.Transform.ScaleTo(Vector3.Zero, 1f).OnComplete(() => journal.Add("alone"));
        // The doomed object is tweened both directly and as a sequence step, so its destruction
        // must be handled in both places.
        world.Tweens.Sequence()
            .Append(doomed.Transform.LocalMoveTo(Vector3.One, 0.2f).OnComplete(() => journal.Add("doomed step")))
            .Append(survivor.Transform.LocalRotateTo(new Vector3(0, 90, 0), 0.2f).OnComplete(() => journal.Add("survivor step")));
        world.Step(Frame);
        Assert.True(world.Tweens.IsTweening(doomed));

        world.Destroy(doomed);
        // One second leaves ample time for the survivor's 0.2 s step, whether or not the dead step
        // still takes up its time.
        world.Run(1.0);

        Assert.False(alone.IsActive);
        Assert.Equal(new[] { "survivor step" }, journal);
        Assert.Equal(90f, survivor.Transform.LocalEulerAngles.Y, 3);
        // An empty log proves the stop was quiet: no update touched the destroyed object and had
        // its error logged.
        Assert.Empty(world.Log.Lines);
    }

    [Fact]
    public void Kill_by_target_stops_its_tweens_also_inside_sequences()
    {
        var world = TestWorld.Create();
        var a = world.CreateObject("A");
        var b = world.CreateObject("B");
        a.Transform.MoveTo(Vector3.One, 1f);
        // The step on a is second in the sequence, so the kill has to find it before its turn
        // comes.
        world.Tweens.Sequence().Append(b.Transform.MoveTo(Vector3.One, 1f)).Append(a.Transform.ScaleTo(Vector3.Zero, 1f));
        Assert.True(world.Tweens.IsTweening(a));
        Assert.True(world.Tweens.IsTweening(b));

        // The tweens were made through the transform, but they are found by the object that owns
        // it.
        world.Tweens.Kill(a);
        Assert.False(world.Tweens.IsTweening(a));
        Assert.True(world.Tweens.IsTweening(b));
        // Three seconds outlast both one-second steps. The scale still at one shows that the later
        // step on a never ran, while b's step finished.
        world.Run(3.0);
        Assert.Equal(Vector3.Zero, a.Transform.Position);
        Assert.Equal(Vector3.One, a.Transform.LocalScale);
        Assert.Equal(Vector3.One, b.Transform.Position);
    }
}
