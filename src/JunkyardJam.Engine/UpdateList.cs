namespace JunkyardJam.Engine;

/// <summary>
/// The components one phase of the frame calls. Changes made while the phase walks the list show up
/// from the next walk on, so a list is never changed under its own loop.
/// </summary>
internal sealed class UpdateList
{
    private readonly List<Component> items = new();
    private Component[] snapshot = Array.Empty<Component>();
    private bool dirty;

    public void Add(Component component)
    {
        items.Add(component);
        dirty = true;
    }

    public void Remove(Component component)
    {
        if (items.Remove(component))
        {
            dirty = true;
        }
    }

    public Component[] Snapshot()
    {
        if (dirty)
        {
            snapshot = items.ToArray();
            dirty = false;
        }

        return snapshot;
    }
}
