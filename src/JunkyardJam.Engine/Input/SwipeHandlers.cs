using JunkyardJam.Engine.Diagnostics;

namespace JunkyardJam.Engine.Input;

/// <summary>
/// The subscribers of one swipe event. Subscribing copies the list, so a dispatch walks the list it began
/// with: handlers added or removed meanwhile count from the next event, and dispatching allocates nothing.
/// </summary>
internal sealed class SwipeHandlers
{
    private Action<SwipeGesture>[] handlers = Array.Empty<Action<SwipeGesture>>();

    public void Add(Action<SwipeGesture>? handler)
    {
        if (handler is null)
        {
            return;
        }

        var grown = new Action<SwipeGesture>[handlers.Length + 1];
        handlers.CopyTo(grown, 0);
        grown[^1] = handler;
        handlers = grown;
    }

    /// <summary>Removes the latest subscription of <paramref name="handler"/>, as event removal does.</summary>
    public void Remove(Action<SwipeGesture>? handler)
    {
        if (handler is null)
        {
            return;
        }

        var index = Array.LastIndexOf(handlers, handler);
        if (index < 0)
        {
            return;
        }

        var shrunk = new Action<SwipeGesture>[handlers.Length - 1];
        Array.Copy(handlers, 0, shrunk, 0, index);
        Array.Copy(handlers, index + 1, shrunk, index, handlers.Length - index - 1);
        handlers = shrunk;
    }

    public void Dispatch(SwipeGesture gesture, Log log, string eventName)
    {
        foreach (var handler in handlers)
        {
            try
            {
                handler(gesture);
            }
            catch (Exception e)
            {
                log.Exception($"{eventName} handler", e);
            }
        }
    }
}
