using JunkyardJam.Engine;
using JunkyardJam.Game.Content;
using JunkyardJam.Game.Model;

namespace JunkyardJam.Game.Play;

/// <summary>
/// The generated level chosen to play next, kept across scene loads so a restart or a replay plays it
/// again; choosing a shipped level clears it.
/// </summary>
public static class GeneratedPlay
{
    private static readonly GameModelFactory Models = new();

    static GeneratedPlay() => ClassFields.OnNewRun(Clear);

    /// <summary>The generated level the level scene plays; null to play the shipped level chosen.</summary>
    public static GeneratedChoice? Chosen { get; private set; }

    /// <summary>Chooses the daily puzzle of <paramref name="day"/>.</summary>
    public static void ChooseDaily(DateOnly day, GeneratedLevel level) =>
        Chosen = new GeneratedChoice(GeneratedChoice.DailyNumber, day, Dressed(level));

    /// <summary>Chooses endless level <paramref name="number"/>.</summary>
    public static void ChooseEndless(int number, GeneratedLevel level)
    {
        ArgumentOutOfRangeException.ThrowIfLessThan(number, EndlessLevels.First);
        Chosen = new GeneratedChoice(number, null, Dressed(level));
    }

    public static void Clear() => Chosen = null;

    /// <summary>The level's settings with a model for each car and crusher, as the content loader gives the shipped levels.</summary>
    private static LevelsData Dressed(GeneratedLevel level)
    {
        ArgumentNullException.ThrowIfNull(level);
        var data = level.Data;
        var cars = data.board!;
        if (data._carsModel.Length != cars.Length)
        {
            data._carsModel = cars.Select((car, i) => Models.CreateCar(data.carTags[i], car.Length)).ToArray();
            data._crusherModels = data.crusherTags.Select(tags => Models.CreateCrusher(tags)).ToArray();
        }

        return data;
    }
}
