namespace JunkyardJam.Game.Model;

/// <summary>Holds the axis enumeration of a car.</summary>
public static class BlockOrientation
{
    /// <summary>The axis a car lies along.</summary>
    public enum Orientation
    {
        Horizontal = 0,
        Vertical = 1,
    }
}
