using JunkyardJam.Game.Model;

namespace JunkyardJam.Game.Play;

/// <summary>
/// A generated level the level scene plays in place of a shipped one: the daily puzzle of <see cref="Day"/>
/// (numbered 0) or endless level <see cref="Number"/>, with its settings dressed in models.
/// </summary>
public sealed record GeneratedChoice(int Number, DateOnly? Day, LevelsData Data)
{
    /// <summary>The level number the daily puzzle plays under: it is no level of the map.</summary>
    public const int DailyNumber = 0;

    public bool IsDaily => Day is not null;
}
