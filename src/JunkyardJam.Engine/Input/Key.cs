namespace JunkyardJam.Engine.Input;

/// <summary>A key of the keyboard that the game reads.</summary>
public enum Key
{
    /// <summary>Backs out of what is under way; the desktop window closes on it when nothing takes it.</summary>
    Escape,

    /// <summary>Asks for a hint on a level.</summary>
    H,

    /// <summary>Moves a selection or a focus on; with Shift, back.</summary>
    Tab,

    /// <summary>Confirms or presses what is focused.</summary>
    Enter,

    /// <summary>Presses what is focused.</summary>
    Space,

    /// <summary>The arrow left.</summary>
    Left,

    /// <summary>The arrow right.</summary>
    Right,

    /// <summary>The arrow up.</summary>
    Up,

    /// <summary>The arrow down.</summary>
    Down,

    /// <summary>W, the left hand's up.</summary>
    W,

    /// <summary>A, the left hand's left.</summary>
    A,

    /// <summary>S, the left hand's down.</summary>
    S,

    /// <summary>D, the left hand's right.</summary>
    D,

    /// <summary>U, undo.</summary>
    U,

    /// <summary>Z; with Ctrl, undo.</summary>
    Z,

    /// <summary>R, restart.</summary>
    R,

    /// <summary>B, the bomb.</summary>
    B,

    /// <summary>E, the row eater.</summary>
    E,

    /// <summary>Y, yes to a question.</summary>
    Y,

    /// <summary>N, no to a question.</summary>
    N,

    /// <summary>F11, full screen on and off.</summary>
    F11,

    /// <summary>Delete, taking away what is chosen.</summary>
    Delete,

    /// <summary>T, the clock.</summary>
    T,

    /// <summary>L, a limit.</summary>
    L,

    /// <summary>P, play.</summary>
    P,

    /// <summary>Backspace: in a text field, the character before the caret goes; elsewhere as Delete.</summary>
    Backspace,

    /// <summary>Home, the start of a text.</summary>
    Home,

    /// <summary>End, the end of a text.</summary>
    End,

    /// <summary>V; with Ctrl, paste.</summary>
    V,

    /// <summary>C; with Ctrl, copy.</summary>
    C,

    /// <summary>Pause, the pause key (a gamepad's Start): pauses a level and resumes it.</summary>
    Pause,
}
