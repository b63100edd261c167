namespace JunkyardJam.Engine.Storage;

/// <summary>The data folder cannot be found, created or written; the message is one line for the player.</summary>
public sealed class DataFolderException : Exception
{
    public DataFolderException(string message)
        : base(message)
    {
    }

    public DataFolderException(string message, Exception innerException)
        : base(message, innerException)
    {
    }
}
