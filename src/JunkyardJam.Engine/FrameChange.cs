namespace JunkyardJam.Engine;

/// <summary>What a frame changed of what is drawn, as far as the world can tell.</summary>
public enum FrameChange
{
    /// <summary>Nothing drawn changed: the last picture still holds.</summary>
    None,

    /// <summary>Only looping decorations moved (a spinning rotor): a host may show them at a lower rate.</summary>
    IdleMotion,

    /// <summary>Something else may have changed: the frame is to be drawn.</summary>
    Full,
}
