using JunkyardJam.Game.Model;
using JunkyardJam.Game.Play;

namespace JunkyardJam.Game.Run;

/// <summary>
/// The player's way through one run, beside what the store keeps: the coin total loaded for the menu, the
/// menu panel to open on, the generated level chosen, the draft the editor opens with and where MY LEVELS
/// goes back to.
/// </summary>
public sealed class RunProgress
{
    /// <summary>The shipped levels of the map.</summary>
    public int TotalLevels { get; set; } = 20;

    /// <summary>The coin total, loaded from the store each time the menu opens.</summary>
    public int Coins { get; set; }

    /// <summary>True: the menu opens on the level map; otherwise on the main panel.</summary>
    public bool IsLevelPanel { get; set; } = true;

    /// <summary>The generated level the level scene plays; null to play the shipped level chosen.</summary>
    public GeneratedChoice? Generated { get; set; }

    /// <summary>The draft the next editor opens with; null for an empty grid.</summary>
    public LevelDraft? EditorOpening { get; set; }

    /// <summary>The history of the editor that asked for a test play, so its undo goes on once it opens again on that board.</summary>
    public DraftHistory? EditorAway { get; set; }

    /// <summary>The name of the player's own level the next editor opens, with <see cref="EditorOpening"/>; null for a new board.</summary>
    public string? EditorOpeningName { get; set; }

    /// <summary>The own level's name of the editor that asked for a test play, kept with <see cref="EditorAway"/>.</summary>
    public string? EditorAwayName { get; set; }

    /// <summary>True: MY LEVELS was opened from the level map, and closing it goes back there.</summary>
    public bool MyLevelsFromMap { get; set; }

    /// <summary>The road place of the map node the player left the map by (CREATE, MY LEVELS); null when none. The map comes back on it once.</summary>
    public int? MapPlaceLeft { get; set; }
}
