namespace JunkyardJam.Engine.Input;

/// <summary>A button of a gamepad that the game reads, named by where it sits on a common pad.</summary>
public enum PadButton
{
    /// <summary>The bottom face button: confirms, as Enter does.</summary>
    A,

    /// <summary>The right face button: backs out, as Esc does.</summary>
    B,

    /// <summary>The left face button: undo.</summary>
    X,

    /// <summary>The top face button: a hint.</summary>
    Y,

    /// <summary>The left shoulder button: the bomb.</summary>
    LeftShoulder,

    /// <summary>The right shoulder button: the row eater.</summary>
    RightShoulder,

    /// <summary>The left trigger, read as a button: back through the cars or the buttons, as Shift+Tab does.</summary>
    LeftTrigger,

    /// <summary>The right trigger, read as a button: on through the cars or the buttons, as Tab does.</summary>
    RightTrigger,

    /// <summary>The small button left of the middle (Back, Select, View): restart, as R does.</summary>
    Back,

    /// <summary>The small button right of the middle (Start, Menu, Options): pause and resume.</summary>
    Start,

    /// <summary>The left stick pressed in: takes away what is chosen, as Delete does.</summary>
    LeftStickPress,

    /// <summary>The right stick pressed in: play, as P does.</summary>
    RightStickPress,

    /// <summary>The D-pad's up.</summary>
    Up,

    /// <summary>The D-pad's down.</summary>
    Down,

    /// <summary>The D-pad's left.</summary>
    Left,

    /// <summary>The D-pad's right.</summary>
    Right,
}
