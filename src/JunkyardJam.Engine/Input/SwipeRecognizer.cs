using System.Numerics;

namespace JunkyardJam.Engine.Input;

/// <summary>
/// Turns the pointer's events into swipes, every event in order, so a flick pressed, moved and released
/// inside one frame is a whole swipe. A press begins a candidate; once the held pointer has moved
/// <see cref="StartThreshold"/> pixels from where it went down the swipe starts (<see cref="SwipeStarted"/>,
/// then a first <see cref="Swiped"/> at once), goes on with <see cref="Swiped"/> at every move, and ends with
/// <see cref="SwipeEnded"/> on release. Every gesture carries the press position. Presses that the interface
/// has claimed are ignored. Handlers run during the input phase; one that throws is logged and the others
/// still run.
/// </summary>
public sealed class SwipeRecognizer : IFrameSystem
{
    /// <summary>A drag within this many degrees of an axis points along it.</summary>
    public const float AxisTolerance = 30f;

    private readonly SwipeHandlers started = new();
    private readonly SwipeHandlers progressed = new();
    private readonly SwipeHandlers ended = new();
    private bool candidate;
    private Vector2 pressPosition;
    private Vector2 lastPosition;

    internal SwipeRecognizer()
    {
    }

    /// <summary>The swipe has begun: the pressed pointer has moved far enough.</summary>
    public event Action<SwipeGesture>? SwipeStarted
    {
        add => started.Add(value);
        remove => started.Remove(value);
    }

    /// <summary>The swipe has moved (and once right after it started).</summary>
    public event Action<SwipeGesture>? Swiped
    {
        add => progressed.Add(value);
        remove => progressed.Remove(value);
    }

    /// <summary>The pointer of a started swipe was released.</summary>
    public event Action<SwipeGesture>? SwipeEnded
    {
        add => ended.Add(value);
        remove => ended.Remove(value);
    }

    /// <summary>Pixels the pressed pointer must move before a swipe starts.</summary>
    public float StartThreshold { get; set; } = 8f;

    /// <summary>A swipe has started and its pointer is still down.</summary>
    public bool IsSwiping { get; private set; }

    /// <summary>The direction of a drag by <paramref name="delta"/> screen pixels (y grows downwards).</summary>
    public static SwipeDirection DirectionOf(Vector2 delta)
    {
        if (delta == Vector2.Zero || !float.IsFinite(delta.X) || !float.IsFinite(delta.Y))
        {
            return SwipeDirection.None;
        }

        var degrees = MathF.Atan2(-delta.Y, delta.X) * (180f / MathF.PI);
        if (MathF.Abs(degrees) <= AxisTolerance)
        {
            return SwipeDirection.Right;
        }

        if (MathF.Abs(degrees) >= 180f - AxisTolerance)
        {
            return SwipeDirection.Left;
        }

        if (MathF.Abs(degrees - 90f) <= AxisTolerance)
        {
            return SwipeDirection.Up;
        }

        return MathF.Abs(degrees + 90f) <= AxisTolerance ? SwipeDirection.Down : SwipeDirection.None;
    }

    void IFrameSystem.Run(World world)
    {
        var pointer = world.Pointer;
        var events = pointer.Events;
        for (var i = 0; i < events.Count; i++)
        {
            var e = events[i];
            switch (e.Kind)
            {
                case PointerEventKind.Press:
                    candidate = !pointer.IsClaimed(i);
                    IsSwiping = false;
                    pressPosition = e.Position;
                    lastPosition = e.Position;
                    break;
                case PointerEventKind.Move when candidate:
                    MoveTo(e.Position, world);
                    break;
                case PointerEventKind.Release when candidate:
                    // A release away from the last move (a host that samples its pointer) moved there first.
                    MoveTo(e.Position, world);
                    candidate = false;
                    if (IsSwiping)
                    {
                        IsSwiping = false;
                        ended.Dispatch(Gesture(e.Position), world.Log, nameof(SwipeEnded));
                    }

                    break;
            }
        }
    }

    private void MoveTo(Vector2 position, World world)
    {
        if (!IsSwiping)
        {
            if (Vector2.Distance(position, pressPosition) < StartThreshold)
            {
                return;
            }

            IsSwiping = true;
            lastPosition = position;
            var first = Gesture(position);
            started.Dispatch(first, world.Log, nameof(SwipeStarted));
            progressed.Dispatch(first, world.Log, nameof(Swiped));
            return;
        }

        if (position != lastPosition)
        {
            lastPosition = position;
            progressed.Dispatch(Gesture(position), world.Log, nameof(Swiped));
        }
    }

    private SwipeGesture Gesture(Vector2 position)
    {
        var delta = position - pressPosition;
        return new SwipeGesture(pressPosition, position, delta, DirectionOf(delta));
    }
}
