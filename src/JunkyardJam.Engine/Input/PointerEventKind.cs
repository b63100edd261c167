namespace JunkyardJam.Engine.Input;

/// <summary>What happened to the pointer in one <see cref="PointerEvent"/>.</summary>
public enum PointerEventKind
{
    /// <summary>The button went down.</summary>
    Press,

    /// <summary>The pointer moved, held or not.</summary>
    Move,

    /// <summary>The button came up.</summary>
    Release,
}
