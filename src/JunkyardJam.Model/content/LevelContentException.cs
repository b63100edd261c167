namespace JunkyardJam.Game.Content;

/// <summary>The level content file is damaged; the message names the level and the field.</summary>
public sealed class LevelContentException : Exception
{
    public LevelContentException(string message)
        : base(message)
    {
    }

    public LevelContentException(string message, Exception? inner)
        : base(message, inner)
    {
    }
}
