using System.Numerics;
using JunkyardJam.Engine.Physics;

namespace JunkyardJam.Engine.Tests.Physics;

/// <summary>A hand-stepped world with helpers for boxes and for cars laid out as the board lays them.</summary>
internal sealed class PhysicsScene
{
    public const double FixedStepSeconds = 0.02;

    public World World { get; } = TestWorld.Create();

    public PhysicsWorld Physics => World.Physics;

    /// <summary>An object with one box collider and a journal; <paramref name="euler"/> turns it.</summary>
    public BoxCollider Box(string name, Vector3 position, Vector3 size, bool trigger = false, Vector3 euler = default)
    {
        var obj = World.CreateObject(name);
        obj.Transform.Position = position;
        obj.Transform.EulerAngles = euler;
        obj.AddComponent<ContactJournal>();
        return AddBox(obj, Vector3.Zero, size, trigger);
    }

    public static BoxCollider AddBox(GameObject obj, Vector3 center, Vector3 size, bool trigger)
    {
        var box = obj.AddComponent<BoxCollider>();
        box.Center = center;
        box.Size = size;
        box.IsTrigger = trigger;
        return box;
    }

    /// <summary>
    /// A car as the board lays it: its origin in the middle of its first cell, its right axis along the car
    /// (Euler −90, −90, 90 points it at +x, 0, 90, −90 at −y), a solid body over its cells (0.9 wide,
    /// −0.4 to 0.4 in z) and a thin trigger that reaches 0.15 beyond both ends (0.6 wide, −0.1 to 0.1 in z).
    /// </summary>
    public GameObject Car(string name, float column, float row, int length, bool horizontal)
    {
        var obj = World.CreateObject(name);
        obj.Transform.Position = new Vector3(column, row, 0);
        obj.Transform.EulerAngles = horizontal ? new Vector3(-90, -90, 90) : new Vector3(0, 90, -90);
        obj.AddComponent<ContactJournal>();
        var center = new Vector3((length - 1) * 0.5f, 0, 0);
        AddBox(obj, center, CarSize(obj.Transform, length, 0.9f, 0.8f), trigger: false);
        AddBox(obj, center, CarSize(obj.Transform, length + 0.3f, 0.6f, 0.2f), trigger: true);
        return obj;
    }

    /// <summary>A crusher's (or robot's) volume: it fills its cell outside the grid exactly and is tall in z.</summary>
    public GameObject Crusher(string name, float column, float row)
    {
        var obj = World.CreateObject(name);
        obj.Transform.Position = new Vector3(column, row, 0);
        obj.AddComponent<ContactJournal>();
        AddBox(obj, Vector3.Zero, new Vector3(1, 1, 2), trigger: true);
        return obj;
    }

    /// <summary>Runs exactly one fixed step (with its frame) and keeps only that step's journal lines.</summary>
    public void FixedStep()
    {
        foreach (var journal in World.FindObjectsOfType<ContactJournal>(includeInactive: true))
        {
            journal.Step.Clear();
        }

        World.Step(FixedStepSeconds);
    }

    public static List<string> Journal(Component component) => component.GameObject.GetComponent<ContactJournal>()!.Lines;

    public static List<string> Journal(GameObject obj) => obj.GetComponent<ContactJournal>()!.Lines;

    public static List<string> StepLines(GameObject obj) => obj.GetComponent<ContactJournal>()!.Step;

    /// <summary>The local size whose world extents are <paramref name="along"/> the right axis, <paramref name="height"/> in z and <paramref name="width"/> across.</summary>
    private static Vector3 CarSize(Transform transform, float along, float width, float height)
    {
        float Extent(Vector3 worldAxis) => MathF.Abs(worldAxis.Z) > 0.99f ? height : width;
        return new Vector3(along, Extent(transform.Up), Extent(transform.Forward));
    }
}
