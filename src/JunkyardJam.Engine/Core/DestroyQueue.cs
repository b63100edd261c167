using JunkyardJam.Engine.Routines;

namespace JunkyardJam.Engine.Core;

/// <summary>
/// Destroys in two steps: what is destroyed reads as absent at once and its routines stop; its last
/// callbacks run and it is unlinked at the end of the frame, together with whatever those callbacks destroy.
/// </summary>
internal sealed class DestroyQueue
{
    private readonly ObjectRegistry objects;
    private readonly Lifecycle lifecycle;
    private readonly RoutineScheduler routines;
    private readonly IComponentRegistration registrations;
    private readonly List<GameObject> pendingObjects = new();
    private readonly List<Component> pendingComponents = new();

    public DestroyQueue(ObjectRegistry objects, Lifecycle lifecycle, RoutineScheduler routines, IComponentRegistration registrations)
    {
        this.objects = objects;
        this.lifecycle = lifecycle;
        this.routines = routines;
        this.registrations = registrations;
    }

    public void Destroy(GameObject obj)
    {
        if (!obj.IsAlive())
        {
            return;
        }

        MarkDestroyed(obj);
        pendingObjects.Add(obj);
    }

    public void Destroy(Component component)
    {
        if (component.Destroyed)
        {
            return;
        }

        component.Destroyed = true;
        registrations.Changed(component);
        routines.StopAll(component);
        pendingComponents.Add(component);
    }

    /// <summary>Releases everything destroyed so far, until the last callbacks destroy nothing more.</summary>
    public void ReleaseAll()
    {
        while (pendingObjects.Count > 0 || pendingComponents.Count > 0)
        {
            var components = pendingComponents.ToArray();
            pendingComponents.Clear();
            foreach (var component in components)
            {
                lifecycle.Release(component);
                component.GameObject.RemoveComponent(component);
                registrations.Released(component);
            }

            var roots = pendingObjects.ToArray();
            pendingObjects.Clear();
            foreach (var obj in roots)
            {
                Release(obj);
            }
        }
    }

    private void MarkDestroyed(GameObject obj)
    {
        obj.Destroyed = true;
        routines.StopAllOf(obj);
        foreach (var component in obj.Components)
        {
            component.Destroyed = true;
            registrations.Changed(component);
        }

        foreach (var child in obj.Transform.Children)
        {
            MarkDestroyed(child.GameObject);
        }
    }

    /// <summary>Runs the last callbacks of a destroyed object's tree, children first, and unlinks it.</summary>
    private void Release(GameObject obj)
    {
        foreach (var child in obj.Transform.Children.ToArray())
        {
            Release(child.GameObject);
        }

        foreach (var component in obj.Components.ToArray())
        {
            lifecycle.Release(component);
            registrations.Released(component);
        }

        if (obj.Transform.Parent is { } parent)
        {
            parent.DetachChild(obj.Transform);
        }
        else
        {
            obj.Scene.RemoveRoot(obj);
        }

        objects.Remove(obj);
    }
}
