namespace JunkyardJam.Engine.Core;

/// <summary>
/// An engine service's own registry of the components it cares about (interface elements, cameras). The
/// world tells every registry about every component as it comes, changes and goes, and about objects
/// that may carry one; each registry picks out its own kind, so the world itself checks no types.
/// </summary>
internal interface IComponentRegistration
{
    /// <summary>A component was put on an object, before it awakes.</summary>
    void Added(Component component)
    {
    }

    /// <summary>A component was enabled, disabled or destroyed; it is still on its object until the end of the frame.</summary>
    void Changed(Component component)
    {
    }

    /// <summary>A destroyed component had its last callbacks at the end of the frame and has left its object.</summary>
    void Released(Component component)
    {
    }

    /// <summary>An object turned active or inactive in the hierarchy.</summary>
    void ActiveChanged(GameObject obj)
    {
    }

    /// <summary>An object moved under another parent, or became a root.</summary>
    void Reparented(GameObject obj)
    {
    }
}
