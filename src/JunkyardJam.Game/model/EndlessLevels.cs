namespace JunkyardJam.Game.Model;

/// <summary>
/// The levels after the shipped twenty, numbered on from <see cref="First"/>, made by the level generator.
/// Each number always makes the same level: its seed is <see cref="Seed"/> of the number.
/// <para>
/// Difficulty climbs slowly with the step s = number − 21, then holds at the largest board that still
/// makes in well under a second:
/// <code>
/// rows     = min(8, 6 + s / 10)          6 at level 21, 8 from level 41
/// columns  = min(8, 5 + s / 6)           5 at level 21, 8 from level 39
/// cars     = min(20, 12 + s / 3)         12 at level 21, 20 from level 45
/// colours  = min(5, 3 + s / 10)          3 at level 21, 5 from level 41
/// robots   = min(2, (s + 4) / 10)        none to level 26, one to level 36, then two
/// optimal  = cars or more moves        each car takes one; 12 at level 21, 20 and more from level 45
/// </code>
/// (divisions round down). The cap is the daily puzzle's Sunday board, 8 × 8 with 20 cars. Each board is
/// searched within 20,000 states and passed over past them: asking for more moves than cars, or a larger
/// search, made some levels take many seconds. So held, every one of levels 21 to 120 makes in well under a
/// second (the benchmarks' --endless-times run prints each level's time, the median and the worst).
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

    /// <summary>The generator's options for endless level <paramref name="number"/>.</summary>
    public static GeneratorOptions Options(int number)
    {
        ArgumentOutOfRangeException.ThrowIfLessThan(number, First);
        var s = number - First;
        var cars = Math.Min(20, 12 + (s / 3));
        return new GeneratorOptions
        {
            Rows = Math.Min(8, 6 + (s / 10)),
            Columns = Math.Min(8, 5 + (s / 6)),
            Cars = cars,
            Colours = Math.Min(5, 3 + (s / 10)),
            Robots = Math.Min(2, (s + 4) / 10),
            MinMoves = cars,
            Attempts = 200,
            Budget = new SolverBudget(20_000),
        };
    }

    /// <summary>The seed of endless level <paramref name="number"/> (and of its <paramref name="fallback"/>-th other try).</summary>
    public static ulong Seed(int number, int fallback = 0) => 0x454E_0000_0000UL + ((ulong)fallback << 24) + (ulong)number;

    /// <summary>
    /// Makes endless level <paramref name="number"/>: from its own seed, or from the first fallback seed that
    /// makes a board when that one does not.
    /// </summary>
    /// <exception cref="LevelGenerationException">No seed made a board (the curve keeps to boards that make).</exception>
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
