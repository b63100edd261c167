using System.Numerics;

namespace JunkyardJam.Engine.Physics;

/// <summary>The world's colliders: trigger contacts in each fixed step, and rays.</summary>
public sealed class PhysicsWorld
{
    private readonly List<Collider> colliders = new();
    private readonly TriggerContacts triggers;
    private int version;

    internal PhysicsWorld(World world)
    {
        World = world;
        triggers = new TriggerContacts(world.Log);
    }

    internal World World { get; }

    /// <summary>
    /// The nearest collider along the ray within <paramref name="maxDistance"/>. A collider that holds the
    /// ray's origin (the one it starts in) is passed through; with <paramref name="hitTriggers"/> false,
    /// trigger volumes are too. Equally near colliders go to the one enabled first.
    /// </summary>
    public bool Raycast(Ray ray, float maxDistance, out RaycastHit hit, bool hitTriggers = true)
    {
        Collider? nearest = null;
        var nearestDistance = float.PositiveInfinity;
        var nearestNormal = Vector3.Zero;
        foreach (var collider in colliders)
        {
            if (collider.Destroyed || (collider.IsTrigger && !hitTriggers))
            {
                continue;
            }

            if (collider.WorldBox().Enter(ray, out var distance, out var normal) && distance <= maxDistance && distance < nearestDistance)
            {
                nearest = collider;
                nearestDistance = distance;
                nearestNormal = normal;
            }
        }

        hit = nearest is null ? default : new RaycastHit(nearest, ray.GetPoint(nearestDistance), nearestDistance, nearestNormal);
        return nearest is not null;
    }

    /// <summary>Every collider along the ray within <paramref name="maxDistance"/>, nearest first, by the rules of <see cref="Raycast"/>.</summary>
    public RaycastHit[] RaycastAll(Ray ray, float maxDistance, bool hitTriggers = true)
    {
        var hits = new List<RaycastHit>();
        foreach (var collider in colliders)
        {
            if (collider.Destroyed || (collider.IsTrigger && !hitTriggers))
            {
                continue;
            }

            if (collider.WorldBox().Enter(ray, out var distance, out var normal) && distance <= maxDistance)
            {
                hits.Add(new RaycastHit(collider, ray.GetPoint(distance), distance, normal));
            }
        }

        // OrderBy is stable, so equally near colliders keep the order in which they were enabled.
        return hits.OrderBy(h => h.Distance).ToArray();
    }

    internal void Add(Collider collider)
    {
        colliders.Add(collider);
        version++;
    }

    internal void Remove(Collider collider)
    {
        if (colliders.Remove(collider))
        {
            version++;
        }
    }

    /// <summary>Finds trigger entries and stays for this fixed step and reports them.</summary>
    internal void Step() => triggers.Step(colliders, version);
}
