namespace JunkyardJam.Game.Services;

/// <summary>What the analytics sink's dependency check found.</summary>
public enum DependencyStatus
{
    /// <summary>The check has not reported yet.</summary>
    Unknown,

    /// <summary>The sink can write its file.</summary>
    Available,

    /// <summary>The program run has no data folder to write into.</summary>
    UnavailableMissing,

    /// <summary>The data folder exists but the sink's file cannot be opened for writing.</summary>
    UnavailableOther,
}
