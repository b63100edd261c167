/*
 * Pins down the order in which a world creates, runs and destroys components, and when scene
 * changes take effect. Recorder components and small probes write into one shared list, the
 * journal, which the tests compare with the expected sequence. The journal is often cleared after
 * a set-up frame, so that only the frame under test is compared. Frames of 0.02 s are used because
 * they hold exactly one fixed step. Other tests cover deferred loads, deactivation, faults and
 * objects added in the middle of a frame.
 */
using System.Collections;
using JunkyardJam.Engine.Physics;
using JunkyardJam.Engine.Routines;

namespace JunkyardJam.Engine.Tests.Core;

public class LifecycleTests
{
    [Fact]
    public void Scene_load_creates_every_component_before_any_starts_then_runs_the_frame_in_order()
    {
        var world = TestWorld.Create();
        var journal = new List<string>();
        string? seenByAwake = null;
        world.Scenes.Register("Level", w =>
        {
            w.CreateObject("A").AddComponent<Recorder>().Journal = journal;

            // A's creation step can already see B, made after it in the same scene.
            var a = w.Find("A")!.GetComponent<Recorder>()!;
            // The hook can still be set here because Awake waits until the whole scene has been
            // built, which is also why it finds B.
            a.OnAwake = _ => seenByAwake = w.Find("B")?.Name;
            w.CreateObject("B").AddComponent<Recorder>().Journal = journal;
        });

        world.LoadSceneNow("Level");
        // Awake and OnEnable run as a pair for one object before the next object gets its turn,
        // while no Start runs until the first frame.
        Assert.Equal(new[] { "A.Awake", "A.OnEnable", "B.Awake", "B.OnEnable" }, journal);
        Assert.Equal("B", seenByAwake);

        journal.Clear();
        world.Step(0.02);
        Assert.Equal(
            new[] { "A.Start", "B.Start", "A.FixedUpdate", "B.FixedUpdate", "A.Update", "B.Update", "A.LateUpdate", "B.LateUpdate" },
            journal);
    }

    [Fact]
    public void Deferred_load_replaces_the_scene_at_the_end_of_the_frame_and_keeps_surviving_objects()
    {
        var world = TestWorld.Create();
        var journal = new List<string>();
        world.Scenes.Register("Menu", w =>
        {
            w.CreateObject("Menu").AddComponent<Recorder>().Journal = journal;
            var keeper = w.CreateObject("Audio");
            keeper.AddComponent<Recorder>().Journal = journal;
            // Marks the object to outlive the scene that made it; Menu, made beside it, goes with
            // the scene.
            w.KeepAcrossLoads(keeper);
        });
        world.Scenes.Register("GamePlay", w => w.CreateObject("Board").AddComponent<Recorder>().Journal = journal);
        world.LoadSceneNow("Menu");
        world.Step(0.02);

        var menu = world.Find("Menu")!;
        // Scenes are numbered from zero in the order of registration, so 1 is "GamePlay". The load
        // only takes effect at the end of the next frame, hence the old scene is still active and
        // alive below.
        world.LoadScene(1);
        Assert.Equal("Menu", world.ActiveScene.Name);
        Assert.True(menu.IsAlive());
        journal.Clear();

        world.Step(0.02);
        Assert.Equal("GamePlay", world.ActiveScene.Name);
        Assert.False(menu.IsAlive());
        Assert.Null(world.Find("Menu"));
        Assert.NotNull(world.Find("Audio"));
        Assert.Contains("Menu.OnDestroy", journal);
        Assert.DoesNotContain("Audio.OnDestroy", journal);
        // The old scene is torn down before the new one is created: Board's first entry directly
        // follows Menu's last. The check that Menu.OnDestroy is present must come first, since
        // IndexOf gives -1 for a missing entry and this would then read entry 0.
        Assert.Equal("Board.Awake", journal[journal.IndexOf("Menu.OnDestroy") + 1]);
    }

    [Fact]
    public void Deactivation_and_destruction_follow_the_hierarchy_and_destroyed_things_read_as_absent()
    {
        var world = TestWorld.Create();
        var journal = new List<string>();
        var parent = world.CreateObject("Parent");
        var child = world.CreateObject("Child", parent.Transform);
        var recorder = child.AddComponent<Recorder>();
        recorder.Journal = journal;
        world.Step(0.02);

        parent.SetActive(false);
        // A child of an inactive parent keeps its own flag but counts as inactive, and lookups
        // pass over it unless told to include inactive objects.
        Assert.False(child.ActiveInHierarchy);
        Assert.True(child.ActiveSelf);
        Assert.Null(world.Find("Child"));
        Assert.Null(world.FindObjectOfType<Recorder>());
        Assert.NotNull(world.FindObjectOfType<Recorder>(includeInactive: true));
        Assert.Equal("Child.OnDisable", journal[^1]);

        parent.SetActive(true);
        Assert.Equal("Child.OnEnable", journal[^1]);

        // Destroying the parent takes the child and its components along. They read as absent at
        // once, and OnDisable followed by OnDestroy is in the journal once the next frame has run.
        world.Destroy(parent);
        Assert.False(child.IsAlive());
        Assert.False(recorder.IsAlive());
        Assert.Null(world.Find("Parent"));
        world.Step(0.02);
        Assert.Equal(new[] { "Child.OnDisable", "Child.OnDestroy" }, journal.TakeLast(2));
        Assert.Empty(world.AllObjects);
    }

    [Fact]
    public void Component_added_to_an_inactive_object_waits_for_activation_to_be_created()
    {
        var world = TestWorld.Create();
        var journal = new List<string>();
        var obj = world.CreateObject("Late");
        obj.SetActive(false);
        obj.AddComponent<Recorder>().Journal = journal;
        world.Step(0.02);
        Assert.Empty(journal);

        obj.SetActive(true);
        world.Step(0.02);
        // Only the first three entries are compared, because the same frame goes on to the update
        // calls.
        Assert.Equal(new[] { "Late.Awake", "Late.OnEnable", "Late.Start" }, journal.Take(3));
    }

    [Fact]
    public void An_exception_in_one_component_is_logged_and_the_frame_goes_on()
    {
        var world = TestWorld.Create();
        var journal = new List<string>();
        // Created first, so its Update throws before Fine gets its turn; Fine.Update in the
        // journal then proves the loop went on.
        world.CreateObject("Faulty").AddComponent<Throwing>();
        world.CreateObject("Fine").AddComponent<Recorder>().Journal = journal;

        world.Step(0.02);

        Assert.Contains("Fine.Update", journal);
        // The log line must name the object, the component type and the method, along with the
        // exception's message.
        Assert.Contains(world.Log.Lines, l => l.Contains("Faulty.Throwing.Update") && l.Contains("broken on purpose"));
    }

    [Fact]
    public void Objects_added_during_an_update_join_the_loop_from_the_next_frame()
    {
        var world = TestWorld.Create();
        var journal = new List<string>();
        world.CreateObject("Spawner").AddComponent<Spawner>().Journal = journal;

        world.Step(0.02);
        // Spawned is created during this frame's Update round, and it must not be updated in that
        // same round.
        Assert.DoesNotContain("Spawned.Update", journal);
        world.Step(0.02);
        Assert.Contains("Spawned.Update", journal);
    }

    [Fact]
    public void A_frame_runs_input_then_fixed_steps_then_updates_routines_tweens_late_updates_drawing_and_the_end_of_frame()
    {
        var world = TestWorld.Create();
        var journal = new List<string>();
        world.Scenes.Register("Level", w =>
        {
            w.CreateObject("A").AddComponent<Recorder>().Journal = journal;
            // The trigger box and Mover's box are both left where they were created and overlap,
            // so the stay call comes with each fixed step.
            var volume = w.CreateObject("Volume");
            volume.AddComponent<BoxCollider>().IsTrigger = true;
            volume.AddComponent<StayProbe>().Journal = journal;
            w.CreateObject("Mover").AddComponent<BoxCollider>();
        });
        world.Scenes.Register("Next", w =>
        {
            w.CreateObject("Next").AddComponent<Recorder>().Journal = journal;
            w.Store.SetInt("built", 1);
        });
        world.LoadSceneNow("Level");
        world.AddSystem(FramePhase.Ui, new PhaseProbe("ui", journal));
        world.AddSystem(FramePhase.Input, new PhaseProbe("gestures", journal));
        world.AddSystem(FramePhase.AfterRoutines, new PhaseProbe("after tweens", journal));
        // A routine runs to its first wait as soon as it starts. Every waits before it writes, so
        // starting these two adds nothing to the journal.
        world.StartRoutine(Every(WaitForFixedStep.Instance, "fixed-step routine", journal));
        world.StartRoutine(Every(null, "routine", journal));
        var value = 0f;
        world.Tweens.To(() => value, v => { value = v; journal.Add("tween"); }, 1, 10);
        // The first frame uses up the Start calls, which is why none appear in the sequence below.
        // The tween is long enough to be still running in the second frame.
        world.Step(0.02);

        journal.Clear();
        // Asked for before the frame but carried out at its end, so the old scene still gets a
        // full frame and is drawn before it is destroyed.
        world.LoadScene("Next");
        world.Step(0.02, () => journal.Add("render"));

        Assert.Equal(
            new[]
            {
                "ui", "gestures",
                "A.FixedUpdate", "Volume stays with Mover", "fixed-step routine",
                "A.Update", "routine", "tween", "after tweens", "A.LateUpdate", "render",
                "A.OnDisable", "A.OnDestroy", "Next.Awake", "Next.OnEnable",
            },
            journal);
        // Building "Next" wrote to the store at the very end of the frame, so the store must be
        // saved after the scene change for it to be clean here.
        Assert.False(world.Store.IsDirty);
    }

    private sealed class Throwing : Component
    {
        protected override void Update() => throw new InvalidOperationException("broken on purpose");
    }

    private sealed class Spawner : Component
    {
        public List<string> Journal { get; set; } = new();

        protected override void Update()
        {
            // The lookup keeps the spawner to a single object, however many frames it runs.
            if (World.Find("Spawned") is null)
            {
                World.CreateObject("Spawned").AddComponent<Recorder>().Journal = Journal;
            }
        }
    }

    /// <summary>
    /// Never ends by itself: it waits, writes its entry, and waits again. A null wait resumes it in
    /// the next frame.
    /// </summary>
    private static IEnumerator Every(object? wait, string entry, List<string> journal)
    {
        while (true)
        {
            yield return wait;
            journal.Add(entry);
        }
    }

    private sealed class StayProbe : Component
    {
        public List<string> Journal { get; set; } = new();

        protected internal override void OnTriggerStay(Collider other) => Journal.Add($"{Name} stays with {other.Name}");
    }

    private sealed class PhaseProbe(string entry, List<string> journal) : IFrameSystem
    {
        public void Run(World world) => journal.Add(entry);
    }
}
