namespace JunkyardJam.Engine.Input;

/// <summary>The way a swipe points on the screen; <see cref="None"/> when it lies between the axes.</summary>
public enum SwipeDirection
{
    None,
    Left,
    Right,

    /// <summary>Towards the top of the screen.</summary>
    Up,
    Down,
}
