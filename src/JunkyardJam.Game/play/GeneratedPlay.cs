using JunkyardJam.Engine;
using JunkyardJam.Game.Content;
using JunkyardJam.Game.Model;
using JunkyardJam.Game.Run;

namespace JunkyardJam.Game.Play;

/// <summary>
/// The generated level chosen to play next, kept across scene loads so a restart or a replay plays it
/// again; choosing a shipped level clears it.
/// </summary>
public static class GeneratedPlay
{
    private static readonly GameModelFactory Models = new();

    /// <summary>The generated level the level scene plays; null to play the shipped level chosen.</summary>
    public static GeneratedChoice? Chosen { get => GameRun.Current.Progress.Generated; private set => GameRun.Current.Progress.Generated = value; }

    /// <summary>Chooses the daily puzzle of <paramref name="day"/>.</summary>
    public static void ChooseDaily(DateOnly day, GeneratedLevel level)
    {
        ArgumentNullException.ThrowIfNull(level);
        Chosen = new GeneratedChoice(GeneratedChoice.DailyNumber, day, Dressed(level.Data));
    }

    /// <summary>Chooses endless level <paramref name="number"/>.</summary>
    public static void ChooseEndless(int number, GeneratedLevel level)
    {
        ArgumentOutOfRangeException.ThrowIfLessThan(number, EndlessLevels.First);
        ArgumentNullException.ThrowIfNull(level);
        Chosen = new GeneratedChoice(number, null, Dressed(level.Data));
    }

    /// <summary>Chooses a level entry from outside the game, with its own board: it plays as level 1, but as no level of the map.</summary>
    public static void ChooseEntry(LevelsData entry)
    {
        ArgumentNullException.ThrowIfNull(entry);
        if (entry.board is null)
        {
            throw new ArgumentException("a level entry brings its own board", nameof(entry));
        }

        Chosen = new GeneratedChoice(GeneratedChoice.EntryNumber, null, Dressed(entry)) { IsEntry = true };
    }

    /// <summary>Chooses the board drawn in the editor for a test play: an entry from outside the map that leads back to the editor with <paramref name="draft"/>.</summary>
    public static void ChooseDrafted(LevelsData entry, LevelDraft draft)
    {
        ArgumentNullException.ThrowIfNull(draft);
        ChooseEntry(entry);
        Chosen = Chosen! with { Drafted = draft };
    }

    /// <summary>Chooses the player's own level named <paramref name="name"/>: an entry from outside the map whose stars are kept under its name.</summary>
    public static void ChooseOwn(string name, LevelsData entry)
    {
        ArgumentNullException.ThrowIfNull(name);
        ChooseEntry(entry);
        Chosen = Chosen! with { OwnName = name };
    }

    /// <summary>Chooses the level of a share code a player entered: an entry from outside the map.</summary>
    public static void ChooseShared(LevelsData entry)
    {
        ChooseEntry(entry);
        Chosen = Chosen! with { IsShared = true };
    }

    public static void Clear() => Chosen = null;

    /// <summary>The level's settings with a model for each car and crusher, as the content loader gives the shipped levels.</summary>
    private static LevelsData Dressed(LevelsData data)
    {
        var cars = data.board!;
        if (data._carsModel.Length != cars.Length)
        {
            data._carsModel = cars.Select((car, i) => Models.CreateCar(data.carTags[i], car.Length)).ToArray();
            data._crusherModels = data.crusherTags.Select(tags => Models.CreateCrusher(tags)).ToArray();
        }

        return data;
    }
}
