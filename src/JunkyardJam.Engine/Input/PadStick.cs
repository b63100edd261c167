namespace JunkyardJam.Engine.Input;

/// <summary>One of a gamepad's two sticks.</summary>
public enum PadStick
{
    /// <summary>The left stick: the arrows, as the D-pad.</summary>
    Left,

    /// <summary>The right stick: the arrows with Ctrl held.</summary>
    Right,
}
