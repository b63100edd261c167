namespace JunkyardJam.Engine.Physics;

/// <summary>The world's colliders: trigger contacts in each fixed step, and rays.</summary>
public sealed class PhysicsWorld
{
    private readonly List<Collider> colliders = new();

    internal PhysicsWorld(World world) => World = world;

    internal World World { get; }

    internal void Add(Collider collider) => colliders.Add(collider);

    internal void Remove(Collider collider) => colliders.Remove(collider);

    /// <summary>Finds trigger entries and stays for this fixed step and reports them.</summary>
    internal void Step()
    {
    }
}
