using System.Numerics;

namespace JunkyardJam.Engine.Input;

/// <summary>
/// The mouse or the finger, in screen pixels from the top-left corner. The host feeds its state before
/// each frame; pressed and released hold for the one frame in which the button changed.
/// </summary>
public sealed class Pointer
{
    private Vector2 fedPosition;
    private bool fedHeld;
    private float fedWheel;

    public Vector2 Position { get; private set; }

    public bool IsHeld { get; private set; }

    public bool WasPressed { get; private set; }

    public bool WasReleased { get; private set; }

    /// <summary>Mouse wheel notches turned since the last frame; positive away from the user (scroll up).</summary>
    public float WheelDelta { get; private set; }

    /// <summary>
    /// Set by the interface when the current press began on one of its controls: the press belongs to that
    /// control, and gestures on the scene ignore it until the pointer is released.
    /// </summary>
    public bool ClaimedByUi { get; set; }

    /// <summary>Sets the state the next frame will read.</summary>
    public void Feed(Vector2 position, bool held)
    {
        fedPosition = position;
        fedHeld = held;
    }

    /// <summary>Sets the state the next frame will read, with the wheel notches turned since the last feed.</summary>
    public void Feed(Vector2 position, bool held, float wheelNotches)
    {
        Feed(position, held);
        fedWheel += wheelNotches;
    }

    internal void BeginFrame()
    {
        if (!IsHeld)
        {
            ClaimedByUi = false;
        }

        WasPressed = fedHeld && !IsHeld;
        WasReleased = !fedHeld && IsHeld;
        IsHeld = fedHeld;
        Position = fedPosition;
        WheelDelta = fedWheel;
        fedWheel = 0;
    }
}
