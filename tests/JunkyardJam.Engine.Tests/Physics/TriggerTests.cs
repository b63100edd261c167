/*
 * Places boxes in a PhysicsScene, runs fixed steps and compares the trigger messages that
 * ContactJournal components noted with the expected lines. StepLines gives what an object heard in
 * the latest step, while Journal gives all lines since the scene was made, so tests of several
 * steps choose between them with care. A contact gives Enter and Stay in its first step, Stay
 * alone while it lasts and Exit in the step that finds it gone. Boxes are centred on their
 * position, so two unturned unit boxes overlap along an axis while their centres are less than 1
 * apart.
 */
using System.Numerics;
using JunkyardJam.Engine.Physics;
using static JunkyardJam.Engine.Tests.Physics.PhysicsScene;

namespace JunkyardJam.Engine.Tests.Physics;

public class TriggerTests
{
    /// <summary>
    /// The volume spans -0.5 to 0.5 and the mover is as wide, so x = 0.5, 0.2 and -0.5 are inside
    /// and 5 is outside. The second 5 in a row shows that Exit is not repeated, and the last 0 that
    /// a contact which has ended can begin again.
    /// </summary>
    [Fact]
    public void An_object_enters_once_stays_every_step_leaves_and_enters_again()
    {
        var scene = new PhysicsScene();
        var volume = scene.Box("Volume", Vector3.Zero, Vector3.One, trigger: true);
        var mover = scene.Box("Mover", new Vector3(5, 0, 0), Vector3.One);
        var steps = new List<string>();
        foreach (var x in new[] { 5f, 0.5f, 0.2f, -0.5f, 5f, 5f, 0f })
        {
            mover.Transform.Position = new Vector3(x, 0, 0);
            scene.FixedStep();
            // Read after every step, so that each entry of the list holds the lines of one step; a
            // step without messages gives an empty string.
            steps.Add(string.Join(", ", StepLines(volume.GameObject)));
        }

        Assert.Equal(
            new[] { "", "Enter Mover, Stay Mover", "Stay Mover", "Stay Mover", "Exit Mover", "", "Enter Mover, Stay Mover" },
            steps);
    }

    /// <summary>
    /// Each row places a second unit box beside the unit volume at the origin: position, Euler
    /// angles in degrees, and whether they are in contact. At 0.99995 the overlap is 0.00005, under
    /// the tolerance, and at 0.999 it is 0.001, above it. A box turned 45° reaches √0.5 = 0.7071
    /// sideways, so from 1.2 its corner is at 0.4929, inside the face at 0.5, and from 1.21 at
    /// 0.5029, outside.
    /// </summary>
    public static TheoryData<Vector3, Vector3, bool> Placements => new()
    {
        // Faces that touch exactly.
        { new Vector3(1, 0, 0), Vector3.Zero, false },

        // Faces that touch within the tolerance of 1e-4.
        { new Vector3(0.99995f, 0, 0), Vector3.Zero, false },

        // A thousandth of overlap is a contact.
        { new Vector3(0.999f, 0, 0), Vector3.Zero, true },

        // Edges that touch.
        { new Vector3(1, 1, 0), Vector3.Zero, false },

        // Corners that touch.
        { new Vector3(1, -1, 1), Vector3.Zero, false },

        // Touching in z only: a thin box lying on a tall one.
        { new Vector3(0, 0, 1), Vector3.Zero, false },

        // Turned 45° about z, its corner reaches 0.707 to the left: into the volume.
        { new Vector3(1.2f, 0, 0), new Vector3(0, 0, 45), true },

        // Turned 45° about z, its corner stops short of the volume's face.
        { new Vector3(1.21f, 0, 0), new Vector3(0, 0, 45), false },
    };

    [Theory]
    [MemberData(nameof(Placements))]
    public void Only_boxes_that_share_more_than_a_touching_surface_are_in_contact(Vector3 position, Vector3 euler, bool contact)
    {
        var scene = new PhysicsScene();
        var volume = scene.Box("Volume", Vector3.Zero, Vector3.One, trigger: true);
        scene.Box("Other", position, Vector3.One, euler: euler);
        scene.FixedStep();
        Assert.Equal(contact ? new[] { "Enter Other", "Stay Other" } : Array.Empty<string>(), Journal(volume));
    }

    /// <summary>
    /// Before the common turn each box points an edge at the other and reaches 0.7071 along x, so
    /// they part at 1.4142: 1.40 overlaps by 0.014 and 1.424 leaves a gap of 0.01. On the normal of
    /// A's slanted face the centres are then only 1.424 · 0.7071 = 1.007 apart, while the
    /// half-extents add up to 0.5 + 0.854 = 1.354, so a test of face normals alone would report a
    /// contact.
    /// </summary>
    [Theory]
    [InlineData(1.40f, true)]
    [InlineData(1.424f, false)]
    public void Crossed_edges_of_turned_boxes_separate_them_where_no_face_does(float distance, bool contact)
    {
        // A's edge parallel to its z and B's edge parallel to y face each other across A's x: only their cross
        // product separates them. The pair is turned 30° about y so that the world-aligned bounds still overlap.
        var scene = new PhysicsScene();
        var turn = EulerAngles.ToQuaternion(new Vector3(0, 30, 0));
        var volume = scene.Box("A", Vector3.Zero, Vector3.One, trigger: true, euler: new Vector3(0, 30, 45));
        // B's position takes the same 30° turn as the boxes, and its 75° are those 30° plus its
        // own 45°, so the pair keeps its relative placement.
        scene.Box("B", Vector3.Transform(new Vector3(distance, 0, 0), turn), Vector3.One, euler: new Vector3(0, 75, 0));
        scene.FixedStep();
        Assert.Equal(contact, Journal(volume).Contains("Enter B"));
    }

    /// <summary>
    /// Turned, the box reaches 1 along y and 0.25 along x. Both neighbours begin 0.7 from the
    /// origin, so AlongY is touched and AlongX is not; a turn that was ignored would swap the two.
    /// </summary>
    [Fact]
    public void A_box_turned_90_degrees_about_z_lies_along_y()
    {
        var scene = new PhysicsScene();
        var volume = scene.Box("Long", Vector3.Zero, new Vector3(2, 0.5f, 0.5f), trigger: true, euler: new Vector3(0, 0, 90));
        scene.Box("AlongY", new Vector3(0, 1.2f, 0), Vector3.One);
        scene.Box("AlongX", new Vector3(1.2f, 0, 0), Vector3.One);
        scene.FixedStep();
        Assert.Equal(new[] { "Enter AlongY", "Stay AlongY" }, Journal(volume));
    }

    /// <summary>
    /// Contacts count per object and not per collider. At 0.4 Twin's boxes span 0.15 to 0.65 and
    /// 0.35 to 0.85, so both cross the volume's face at 0.5, yet there is one Enter and one Stay.
    /// </summary>
    [Fact]
    public void An_object_that_reaches_a_volume_with_two_colliders_enters_once_and_stays_while_either_is_inside()
    {
        var scene = new PhysicsScene();
        var volume = scene.Box("Volume", Vector3.Zero, Vector3.One, trigger: true);
        var twin = scene.Box("Twin", new Vector3(0.4f, 0, 0), new Vector3(0.5f, 0.5f, 0.5f));
        AddBox(twin.GameObject, new Vector3(0.2f, 0, 0), new Vector3(0.5f, 0.5f, 0.5f), trigger: true);

        scene.FixedStep();
        Assert.Equal(new[] { "Enter Twin", "Stay Twin" }, StepLines(volume.GameObject));

        // Only the second box (centred 0.2 further right) still reaches in.
        twin.Transform.Position = new Vector3(0.6f, 0, 0);
        scene.FixedStep();
        // After the move the boxes span 0.35 to 0.85 and 0.55 to 1.05: one has left and one is
        // still inside, which must give neither an Exit nor a new Enter.
        Assert.Equal(new[] { "Stay Twin" }, StepLines(volume.GameObject));
    }

    /// <summary>
    /// Parent and child carry journals of their own, so a message passed up or down the hierarchy
    /// would show. Both journals on the volume's object must hear the contact, and Solid hears
    /// nothing because its own collider is no trigger.
    /// </summary>
    [Fact]
    public void A_volume_reports_to_its_own_object_only()
    {
        var scene = new PhysicsScene();
        var parent = scene.World.CreateObject("Parent");
        parent.AddComponent<ContactJournal>();
        var volume = scene.Box("Volume", Vector3.Zero, Vector3.One, trigger: true);
        volume.Transform.SetParent(parent.Transform);
        var child = scene.World.CreateObject("Child", volume.Transform);
        child.AddComponent<ContactJournal>();
        var solid = scene.Box("Solid", new Vector3(-0.5f, 0, 0), Vector3.One);
        var second = volume.GameObject.AddComponent<ContactJournal>();

        scene.FixedStep();

        Assert.Equal(new[] { "Enter Solid", "Stay Solid" }, Journal(volume));
        Assert.Equal(new[] { "Enter Solid", "Stay Solid" }, second.Lines);
        Assert.Empty(Journal(parent));
        Assert.Empty(Journal(child));
        Assert.Empty(Journal(solid));
    }

    [Fact]
    public void Two_volumes_that_overlap_both_report()
    {
        var scene = new PhysicsScene();
        var a = scene.Box("A", Vector3.Zero, Vector3.One, trigger: true);
        var b = scene.Box("B", new Vector3(0.5f, 0, 0), Vector3.One, trigger: true);
        scene.FixedStep();
        Assert.Equal(new[] { "Enter B", "Stay B" }, Journal(a));
        Assert.Equal(new[] { "Enter A", "Stay A" }, Journal(b));
    }

    /// <summary>
    /// Hiding or destroying an object drops its contact silently, so code that counts objects by
    /// Enter and Exit must not expect the two to balance.
    /// </summary>
    [Fact]
    public void A_destroyed_or_hidden_object_is_forgotten_without_an_exit_and_enters_anew_when_it_returns()
    {
        var scene = new PhysicsScene();
        var volume = scene.Box("Volume", Vector3.Zero, Vector3.One, trigger: true);
        var hidden = scene.Box("Hidden", new Vector3(0.5f, 0, 0), Vector3.One);
        var doomed = scene.Box("Doomed", new Vector3(-0.5f, 0, 0), Vector3.One);
        scene.FixedStep();

        hidden.GameObject.SetActive(false);
        scene.World.Destroy(doomed.GameObject);
        scene.FixedStep();
        Assert.Empty(StepLines(volume.GameObject));

        // The object has not moved, but its contact was dropped while it was hidden, so it enters
        // again instead of just staying.
        hidden.GameObject.SetActive(true);
        scene.FixedStep();
        Assert.Equal(new[] { "Enter Hidden", "Stay Hidden" }, StepLines(volume.GameObject));
    }

    /// <summary>
    /// Enabled is tested on both sides: a disabled journal hears nothing beside an enabled one on
    /// the same object, and a disabled collider that overlaps the volume is not reported.
    /// </summary>
    [Fact]
    public void Disabled_components_and_disabled_colliders_take_no_part()
    {
        var scene = new PhysicsScene();
        var volume = scene.Box("Volume", Vector3.Zero, Vector3.One, trigger: true);
        var muted = volume.GameObject.AddComponent<ContactJournal>();
        muted.Enabled = false;
        var switchedOff = scene.Box("Off", new Vector3(0.5f, 0, 0), Vector3.One);
        switchedOff.Enabled = false;
        scene.Box("On", new Vector3(-0.5f, 0, 0), Vector3.One);

        scene.FixedStep();

        Assert.Equal(new[] { "Enter On", "Stay On" }, Journal(volume));
        Assert.Empty(muted.Lines);
    }

    /// <summary>
    /// The thrower is added before the journal on the same object, so an exception that ended the
    /// round of messages would leave the journal empty. Second must hear of the contact too, and
    /// the log must name object, component and method.
    /// </summary>
    [Fact]
    public void A_failing_handler_is_logged_and_the_others_still_hear_of_the_contact()
    {
        var scene = new PhysicsScene();
        var first = scene.World.CreateObject("First");
        first.AddComponent<Thrower>();
        AddBox(first, Vector3.Zero, Vector3.One, trigger: true);
        var journal = first.AddComponent<ContactJournal>();
        var second = scene.Box("Second", new Vector3(0.5f, 0, 0), Vector3.One, trigger: true);

        scene.FixedStep();

        Assert.True(scene.World.Log.Contains("First.Thrower.OnTriggerEnter"));
        Assert.Equal(new[] { "Enter Second", "Stay Second" }, journal.Lines);
        Assert.Equal(new[] { "Enter First", "Stay First" }, Journal(second));
    }

    /// <summary>
    /// In the first step the handler hides Victim between its Enter and its Stay, so the Stay is
    /// left out, and the newcomer made in mid-step is not seen until the next step.
    /// </summary>
    [Fact]
    public void Handlers_may_destroy_make_and_hide_colliders_during_the_step()
    {
        var scene = new PhysicsScene();
        var volume = scene.Box("Volume", Vector3.Zero, Vector3.One, trigger: true);
        var rough = volume.GameObject.AddComponent<Rough>();
        var victim = scene.Box("Victim", new Vector3(0.5f, 0, 0), Vector3.One);
        rough.OnEnter = other =>
        {
            scene.Box("Newcomer", new Vector3(-0.5f, 0, 0), Vector3.One);
            other.GameObject.SetActive(false);
        };

        scene.FixedStep();
        Assert.Equal(new[] { "Enter Victim" }, Journal(volume));

        // Without this the handler would run again for Newcomer, hide it before its Stay and make
        // yet another box.
        rough.OnEnter = null;
        scene.FixedStep();
        Assert.Equal(new[] { "Enter Victim", "Enter Newcomer", "Stay Newcomer" }, Journal(volume));
        // Exceptions from handlers end up in the log instead of failing the step, so the log is
        // searched for errors as well.
        Assert.DoesNotContain(scene.World.Log.Lines, l => l.StartsWith("error", StringComparison.Ordinal));
        Assert.False(victim.GameObject.ActiveSelf);
    }

    [Fact]
    public void A_steady_fixed_step_allocates_nothing()
    {
        var scene = new PhysicsScene();
        LevelLayout.Build(scene);
        foreach (var journal in scene.World.FindObjectsOfType<ContactJournal>())
        {
            // Journals note each message as text, which would allocate on its own and hide what
            // the step itself does.
            journal.Enabled = false;
        }

        // The runtime's own work while it recompiles hot code can land on this thread in any one stretch on a
        // busy machine; a step that allocates does so in every stretch.
        var least = long.MaxValue;
        for (var stretch = 0; stretch < 5; stretch++)
        {
            var before = GC.GetAllocatedBytesForCurrentThread();
            for (var i = 0; i < 100; i++)
            {
                scene.Physics.Step();
            }

            // The smallest of five stretches of 100 steps counts, so one stretch free of
            // allocation is enough, and first-time work in the earliest does no harm.
            least = Math.Min(least, GC.GetAllocatedBytesForCurrentThread() - before);
        }

        Assert.Equal(0, least);
    }

    private sealed class Thrower : Component
    {
        protected internal override void OnTriggerEnter(Collider other) => throw new InvalidOperationException("broken handler");
    }

    /// <summary>
    /// Runs whatever a test puts in OnEnter, which can be changed between steps; with null it
    /// ignores the contact.
    /// </summary>
    private sealed class Rough : Component
    {
        public Action<Collider>? OnEnter { get; set; }

        protected internal override void OnTriggerEnter(Collider other) => OnEnter?.Invoke(other);
    }
}
