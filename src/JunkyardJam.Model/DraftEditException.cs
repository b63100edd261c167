namespace JunkyardJam.Game.Model;

/// <summary>An edit the level being drawn cannot take, with a line for the player saying why.</summary>
public sealed class DraftEditException : Exception
{
    public DraftEditException(string message)
        : base(message)
    {
    }

    public DraftEditException()
    {
    }

    public DraftEditException(string message, Exception inner)
        : base(message, inner)
    {
    }
}
