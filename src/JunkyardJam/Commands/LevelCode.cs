using JunkyardJam.Game.Content;
using JunkyardJam.Game.Model;

namespace JunkyardJam.Commands;

/// <summary>A level code given on the command line, as a player would paste it.</summary>
internal static class LevelCode
{
    /// <summary>The level <paramref name="code"/> stands for, neither proved nor rated; or null after one line on <paramref name="error"/> saying why there is none.</summary>
    public static LevelsData? Read(string verb, string code, TextWriter error)
    {
        var read = ShareCode.Read(code);
        if (!read.IsLevel)
        {
            error.WriteLine($"{verb}: {read.Problem}");
        }

        return read.Level;
    }

    /// <summary>
    /// The level <paramref name="code"/> stands for, proved and rated, with a model for each car and crusher
    /// when <paramref name="factory"/> is given; or null after one line on <paramref name="error"/> saying why there is none.
    /// </summary>
    public static GeneratedLevel? Decode(string verb, string code, IModelFactory? factory, TextWriter error)
    {
        var decoded = ShareCode.Decode(code);
        if (!decoded.IsLevel)
        {
            error.WriteLine($"{verb}: {decoded.Problem}");
            return null;
        }

        var data = decoded.Level.Data;
        if (factory is not null)
        {
            data._carsModel = data.board!.Select((car, i) => factory.CreateCar(data.carTags[i], car.Length)).ToArray();
            data._crusherModels = data.crusherTags.Select(factory.CreateCrusher).ToArray();
        }

        return decoded.Level;
    }
}
