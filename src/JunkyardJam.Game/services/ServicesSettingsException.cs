namespace JunkyardJam.Game.Services;

/// <summary>The services settings file is damaged; the message names the field.</summary>
public sealed class ServicesSettingsException : Exception
{
    public ServicesSettingsException(string message)
        : base(message)
    {
    }

    public ServicesSettingsException(string message, Exception? inner)
        : base(message, inner)
    {
    }
}
