namespace JunkyardJam.Engine.Input;

/// <summary>The modifier keys held with a press.</summary>
[Flags]
public enum KeyModifiers
{
    /// <summary>No modifier held.</summary>
    None = 0,

    /// <summary>Either Shift key.</summary>
    Shift = 1,

    /// <summary>Either Ctrl key.</summary>
    Ctrl = 2,

    /// <summary>Either Alt key.</summary>
    Alt = 4,
}
