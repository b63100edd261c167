/*
 * Fans each component or object change out to a list of registries, and implements the same
 * interface itself, so a caller holding one IComponentRegistration reaches them all. Each
 * notification runs synchronously through the list. A registry hears only of changes made after it
 * was added, and must not be added from inside a notification, because changing the list during
 * the foreach throws.
 */
namespace JunkyardJam.Engine.Core;

/// <summary>Every registry in the world, told of each change in the order they were added.</summary>
internal sealed class ComponentRegistrations : IComponentRegistration
{
    private readonly List<IComponentRegistration> registrations = new();

    public void Add(IComponentRegistration registration) => registrations.Add(registration);

    public void Added(Component component)
    {
        foreach (var registration in registrations)
        {
            registration.Added(component);
        }
    }

    public void Changed(Component component)
    {
        foreach (var registration in registrations)
        {
            registration.Changed(component);
        }
    }

    public void Released(Component component)
    {
        foreach (var registration in registrations)
        {
            registration.Released(component);
        }
    }

    public void ActiveChanged(GameObject obj)
    {
        foreach (var registration in registrations)
        {
            registration.ActiveChanged(obj);
        }
    }

    public void Reparented(GameObject obj)
    {
        foreach (var registration in registrations)
        {
            registration.Reparented(obj);
        }
    }
}
