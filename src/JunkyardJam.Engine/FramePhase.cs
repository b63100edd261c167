namespace JunkyardJam.Engine;

/// <summary>Where an engine system runs in the frame.</summary>
public enum FramePhase
{
    /// <summary>First, right after the pointer has been read: the interface takes the presses that land on it.</summary>
    Ui,

    /// <summary>After the pointer has been read, before the fixed steps: gesture recognition.</summary>
    Input,

    /// <summary>After the routines, before the late updates: tweens.</summary>
    AfterRoutines,
}
