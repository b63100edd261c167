using JunkyardJam.Engine.Physics;

namespace JunkyardJam.Engine.Tests.Physics;

/// <summary>Writes every trigger report of its object as "Enter Other", "Stay Other" or "Exit Other".</summary>
internal sealed class ContactJournal : Component
{
    public List<string> Lines { get; } = new();

    /// <summary>The lines of the last fixed step only, cleared by <see cref="PhysicsScene.FixedStep"/>.</summary>
    public List<string> Step { get; } = new();

    protected internal override void OnTriggerEnter(Collider other) => Write("Enter", other);

    protected internal override void OnTriggerStay(Collider other) => Write("Stay", other);

    protected internal override void OnTriggerExit(Collider other) => Write("Exit", other);

    private void Write(string what, Collider other)
    {
        Lines.Add($"{what} {other.Name}");
        Step.Add($"{what} {other.Name}");
    }
}
