namespace JunkyardJam.Engine.Input;

/// <summary>
/// The key each gamepad button and stick stands for. A pad drives the game through the keyboard's queue, so
/// every screen, panel and focus ring that answers a key answers the pad the same way.
/// </summary>
public static class PadMapping
{
    /// <summary>
    /// The press a button makes: A Enter, B Esc, X Ctrl+Z, Y H, the shoulders B and E, the triggers Shift+Tab
    /// and Tab, Back R, Start Pause, the sticks pressed in Delete and P, the D-pad the arrows.
    /// </summary>
    public static KeyPress KeyFor(PadButton button) => button switch
    {
        PadButton.A => new KeyPress(Key.Enter, KeyModifiers.None),
        PadButton.B => new KeyPress(Key.Escape, KeyModifiers.None),
        PadButton.X => new KeyPress(Key.Z, KeyModifiers.Ctrl),
        PadButton.Y => new KeyPress(Key.H, KeyModifiers.None),
        PadButton.LeftShoulder => new KeyPress(Key.B, KeyModifiers.None),
        PadButton.RightShoulder => new KeyPress(Key.E, KeyModifiers.None),
        PadButton.LeftTrigger => new KeyPress(Key.Tab, KeyModifiers.Shift),
        PadButton.RightTrigger => new KeyPress(Key.Tab, KeyModifiers.None),
        PadButton.Back => new KeyPress(Key.R, KeyModifiers.None),
        PadButton.Start => new KeyPress(Key.Pause, KeyModifiers.None),
        PadButton.LeftStickPress => new KeyPress(Key.Delete, KeyModifiers.None),
        PadButton.RightStickPress => new KeyPress(Key.P, KeyModifiers.None),
        PadButton.Up => new KeyPress(Key.Up, KeyModifiers.None),
        PadButton.Down => new KeyPress(Key.Down, KeyModifiers.None),
        PadButton.Left => new KeyPress(Key.Left, KeyModifiers.None),
        PadButton.Right => new KeyPress(Key.Right, KeyModifiers.None),
        _ => throw new ArgumentOutOfRangeException(nameof(button), button, "no such pad button"),
    };

    /// <summary>The press a stick makes when it points <paramref name="way"/> (one of the D-pad's directions): the left stick the arrow itself, the right stick the arrow with Ctrl.</summary>
    public static KeyPress KeyFor(PadStick stick, PadButton way)
    {
        var arrow = KeyFor(way);
        return stick == PadStick.Right ? arrow with { Modifiers = KeyModifiers.Ctrl } : arrow;
    }

    /// <summary>True for the D-pad's four directions, which repeat while held as the arrow keys do.</summary>
    public static bool IsDirection(PadButton button) => button is PadButton.Up or PadButton.Down or PadButton.Left or PadButton.Right;
}
