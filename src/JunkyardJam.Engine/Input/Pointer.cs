using System.Numerics;

namespace JunkyardJam.Engine.Input;

/// <summary>
/// The mouse or the finger, in screen pixels from the top-left corner. The host queues what the pointer did
/// since the last frame as events (press, move, release), or feeds its state and lets the pointer queue the
/// events that lead to it. Each frame hands its queue to the interface and the gestures in order, so a press
/// and a release inside one frame are a click, not nothing. The frame's summary (position, held, pressed,
/// released) is there for code that only needs where the pointer ended.
/// </summary>
public sealed class Pointer
{
    private readonly List<PointerEvent> queued = new();
    private readonly List<PointerEvent> events = new();
    private readonly List<int> claimedPresses = new();
    private Vector2 queuedPosition;
    private bool queuedHeld;
    private bool queuedInWindow = true;
    private float fedWheel;

    public Vector2 Position { get; private set; }

    public bool IsHeld { get; private set; }

    /// <summary>The pointer is over the window; a mouse that has left it points at nothing there.</summary>
    public bool IsInWindow { get; private set; } = true;

    /// <summary>The button went down at least once during the frame.</summary>
    public bool WasPressed { get; private set; }

    /// <summary>The button came up at least once during the frame.</summary>
    public bool WasReleased { get; private set; }

    /// <summary>Mouse wheel notches turned since the last frame; positive away from the user (scroll up).</summary>
    public float WheelDelta { get; private set; }

    /// <summary>The frame's events, oldest first.</summary>
    public IReadOnlyList<PointerEvent> Events => events;

    /// <summary>
    /// The latest press began on one of the interface's controls: it belongs to that control, and gestures on
    /// the scene ignore it until the pointer is released.
    /// </summary>
    public bool ClaimedByUi { get; private set; }

    /// <summary>Queues a press at <paramref name="position"/> (after a move there, if the pointer was elsewhere).</summary>
    public void Press(Vector2 position)
    {
        MoveTo(position);
        if (!queuedHeld)
        {
            queuedHeld = true;
            queued.Add(new PointerEvent(PointerEventKind.Press, position));
        }
    }

    /// <summary>Queues a move to <paramref name="position"/>; a move to where the pointer already is adds nothing.</summary>
    public void MoveTo(Vector2 position)
    {
        if (position != queuedPosition)
        {
            queuedPosition = position;
            queued.Add(new PointerEvent(PointerEventKind.Move, position));
        }
    }

    /// <summary>Queues a release at <paramref name="position"/> (after a move there, if the pointer was elsewhere).</summary>
    public void Release(Vector2 position)
    {
        MoveTo(position);
        if (queuedHeld)
        {
            queuedHeld = false;
            queued.Add(new PointerEvent(PointerEventKind.Release, position));
        }
    }

    /// <summary>Queues the events that take the pointer from its last queued state to this one.</summary>
    public void Feed(Vector2 position, bool held)
    {
        if (held)
        {
            Press(position);
        }
        else
        {
            Release(position);
        }
    }

    /// <summary>Notes whether the pointer is over the window, from the next frame on.</summary>
    public void SetInWindow(bool inWindow) => queuedInWindow = inWindow;

    /// <summary>Queues the events that take the pointer to this state, with the wheel notches turned since the last feed.</summary>
    public void Feed(Vector2 position, bool held, float wheelNotches)
    {
        Feed(position, held);
        fedWheel += wheelNotches;
    }

    /// <summary>Gives the press at <paramref name="index"/> of <see cref="Events"/> to the interface.</summary>
    public void Claim(int index)
    {
        if (events[index].Kind != PointerEventKind.Press)
        {
            throw new ArgumentException($"event {index} is a {events[index].Kind}, not a press", nameof(index));
        }

        if (!claimedPresses.Contains(index))
        {
            claimedPresses.Add(index);
        }

        if (index == LatestPress())
        {
            ClaimedByUi = true;
        }
    }

    /// <summary>The interface took the press at <paramref name="index"/> of <see cref="Events"/>.</summary>
    public bool IsClaimed(int index) => claimedPresses.Contains(index);

    internal void BeginFrame()
    {
        if (!IsHeld)
        {
            ClaimedByUi = false;
        }

        events.Clear();
        events.AddRange(queued);
        queued.Clear();
        claimedPresses.Clear();
        WasPressed = false;
        WasReleased = false;
        foreach (var e in events)
        {
            switch (e.Kind)
            {
                case PointerEventKind.Press:
                    WasPressed = true;
                    ClaimedByUi = false;
                    break;
                case PointerEventKind.Release:
                    WasReleased = true;
                    break;
            }
        }

        IsHeld = queuedHeld;
        IsInWindow = queuedInWindow;
        Position = queuedPosition;
        WheelDelta = fedWheel;
        fedWheel = 0;
    }

    private int LatestPress()
    {
        for (var i = events.Count - 1; i >= 0; i--)
        {
            if (events[i].Kind == PointerEventKind.Press)
            {
                return i;
            }
        }

        return -1;
    }
}
