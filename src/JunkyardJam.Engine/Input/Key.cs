namespace JunkyardJam.Engine.Input;

/// <summary>A key of the keyboard that the game reads.</summary>
public enum Key
{
    /// <summary>Backs out of what is under way; the desktop window closes on it when nothing takes it.</summary>
    Escape,

    /// <summary>Asks for a hint on a level.</summary>
    H,
}
