namespace JunkyardJam.Game.Services;

/// <summary>Where the player stands with the consent platform.</summary>
public enum ConsentStatus
{
    /// <summary>No information update has run yet.</summary>
    Unknown,

    /// <summary>Consent is needed and the player has not given it.</summary>
    Required,

    /// <summary>This player is not asked for consent.</summary>
    NotRequired,

    /// <summary>The player answered the consent form, in this run or an earlier one.</summary>
    Obtained,
}
