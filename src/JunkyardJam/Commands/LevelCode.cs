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

    /// <summary>The level <paramref name="code"/> stands for, proved and rated; or null after one line on <paramref name="error"/> saying why there is none.</summary>
    public static GeneratedLevel? Decode(string verb, string code, TextWriter error)
    {
        var decoded = ShareCode.Decode(code);
        if (!decoded.IsLevel)
        {
            error.WriteLine($"{verb}: {decoded.Problem}");
        }

        return decoded.Level;
    }
}
