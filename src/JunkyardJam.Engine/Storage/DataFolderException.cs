namespace JunkyardJam.Engine.Storage;

/// <summary>The data folder, or a file in it, cannot be used; the message is one line for the player.</summary>
public class DataFolderException : Exception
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
