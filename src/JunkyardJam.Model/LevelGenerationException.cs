namespace JunkyardJam.Game.Model;

/// <summary>The generator tried as many boards as it may and found none that meets what was asked.</summary>
public sealed class LevelGenerationException : Exception
{
    public LevelGenerationException(string message)
        : base(message)
    {
    }

    public LevelGenerationException(string message, Exception? inner)
        : base(message, inner)
    {
    }
}
