using JunkyardJam.Game.Model;

namespace JunkyardJam.Game.Play;

/// <summary>
/// A generated level the level scene plays in place of a shipped one: the daily puzzle of <see cref="Day"/>
/// (numbered 0), endless level <see cref="Number"/>, or a level entry brought from outside the game
/// (<see cref="IsEntry"/>, numbered 1), with its settings dressed in models.
/// </summary>
public sealed record GeneratedChoice(int Number, DateOnly? Day, LevelsData Data)
{
    /// <summary>The level number the daily puzzle plays under: it is no level of the map.</summary>
    public const int DailyNumber = 0;

    /// <summary>The level number an entry from outside the game plays under, though it is no level of the map either.</summary>
    public const int EntryNumber = 1;

    public bool IsDaily => Day is not null;

    /// <summary>A level entry from outside the game, such as one of a file that generate wrote: its win records no progress and pays no coins.</summary>
    public bool IsEntry { get; init; }

    /// <summary>
    /// The board drawn in the level editor that this entry plays for a test, or null: going home or on from
    /// its victory leads back to the editor with this board.
    /// </summary>
    public LevelDraft? Drafted { get; init; }

    /// <summary>
    /// The name of the player's own level this entry plays, or null: its win keeps its best stars under the
    /// level's own key, and like every entry it pays no coins.
    /// </summary>
    public string? OwnName { get; init; }

    /// <summary>An entry that came as a share code, typed or pasted into ENTER CODE: the level screen calls it a shared level.</summary>
    public bool IsShared { get; init; }

    /// <summary>An endless level: neither the daily puzzle nor an entry from outside.</summary>
    public bool IsEndless => !IsDaily && !IsEntry;
}
