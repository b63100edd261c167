namespace JunkyardJam.Game.Model;

/// <summary>
/// The levels after the shipped twenty, numbered on from <see cref="First"/>, made by the level generator.
/// Each number always makes the same level: its seed is <see cref="Seed"/> of the number.
/// <para>
/// The difficulty figure climbs with the number and then holds at Expert:
/// <code>
/// levels   figures
/// 21–27    4–5     Medium, past the shipped level 20 (rated 3)
/// 28–34    5–6
/// 35–42    6–7     Hard
/// 43–49    7–8
/// 50 on    8–10    Expert
/// </code>
/// Each level's grid, cars, colours and robots are drawn from its own seed to suit its figures (see
/// <see cref="LevelGenerator.ShapeFor"/>), so the boards vary in size and make-up all along, and from Hard
/// on each carries a move limit set from the novice.
/// </para>
/// </summary>
public static class EndlessLevels
{
    /// <summary>The first endless level: the one after the shipped twenty.</summary>
    public const int First = 21;

    /// <summary>The highest level number the game counts to.</summary>
    public const int Last = 1_000_000;

    /// <summary>Other seeds tried, in order, when a number's own seed makes no board within its attempts.</summary>
    private const int FallbackSeeds = 3;

    private static readonly (int From, int Low, int High)[] Curve = [(21, 4, 5), (28, 5, 6), (35, 6, 7), (43, 7, 8), (50, 8, 10)];

    /// <summary>The figures of difficulty of endless level <paramref name="number"/>, lowest and highest.</summary>
    public static (int Low, int High) Figures(int number)
    {
        ArgumentOutOfRangeException.ThrowIfLessThan(number, First);
        var step = Curve.Last(s => s.From <= number);
        return (step.Low, step.High);
    }

    /// <summary>The generator's options for endless level <paramref name="number"/>.</summary>
    public static GeneratorOptions Options(int number)
    {
        var (low, high) = Figures(number);
        return GeneratorOptions.ForFigures(low, high) with { LimitMoves = true };
    }

    /// <summary>The seed of endless level <paramref name="number"/> (and of its <paramref name="fallback"/>-th other try).</summary>
    public static ulong Seed(int number, int fallback = 0) => 0x454E_0000_0000UL + ((ulong)fallback << 24) + (ulong)number;

    /// <summary>
    /// Makes endless level <paramref name="number"/>: from its own seed, or from the first fallback seed that
    /// makes a board when that one does not.
    /// </summary>
    /// <exception cref="LevelGenerationException">No seed made a board.</exception>
    public static GeneratedLevel Make(int number)
    {
        var options = Options(number);
        LevelGenerationException? last = null;
        for (var fallback = 0; fallback <= FallbackSeeds; fallback++)
        {
            try
            {
                return LevelGenerator.Generate(options, Seed(number, fallback))[0];
            }
            catch (LevelGenerationException e)
            {
                last = e;
            }
        }

        throw last!;
    }
}
