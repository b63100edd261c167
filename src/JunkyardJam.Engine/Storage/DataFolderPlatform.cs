namespace JunkyardJam.Engine.Storage;

/// <summary>Which convention decides where the data folder lives.</summary>
public enum DataFolderPlatform
{
    /// <summary>Linux and other Unix systems: the XDG base directories.</summary>
    Linux,
    Windows,
    MacOS,
}
