using System.Globalization;
using System.Numerics;
using JunkyardJam.Engine;

namespace JunkyardJam.Game.Model;

/// <summary>
/// Makes levels of a wanted difficulty from a seed: the same seed and options give the same levels on every
/// machine, because every choice comes from the game's <see cref="SeededRandom"/> in a fixed order and
/// nothing reads a hash order or a clock.
/// <para>
/// Each level first gets its shape: the grid, cars, colours and robots asked for, and where one is left out,
/// a size drawn to suit the lowest figure asked (<see cref="ShapeFor"/>). A search then improves a random
/// board of that shape step by step towards the figures and the band of moves asked
/// (<see cref="PuzzleSearch"/>), every step proved by the solver. A shape whose search has spent a quarter of
/// <see cref="GeneratorOptions.Attempts"/> proved boards gives way to a fresh one; past all of them the
/// generator gives up on the level with a <see cref="LevelGenerationException"/>.
/// </para>
/// <para>
/// See <see cref="LevelDifficulty"/> for the figure each kept level carries. A kept level's par is its
/// optimal count, it grants 100 coins plus 20 for each step of difficulty above 1, as the shipped levels
/// grant 20 more a level, and with <see cref="GeneratorOptions.LimitMoves"/> a level of figure 6 or more
/// allows the moves of <see cref="Novice.MoveLimit"/>. The camera is framed from the grid's size as the
/// shipped levels frame theirs.
/// </para>
/// </summary>
public static class LevelGenerator
{
    /// <summary>The lowest figure whose levels get a move limit when the options ask for limits.</summary>
    public const int LimitedFrom = 6;

    /// <summary>Shapes a level's search tries, each with an equal share of the attempts.</summary>
    private const int Shapes = 4;

    /// <summary>
    /// Makes <see cref="GeneratorOptions.Count"/> levels from <paramref name="seed"/>. The levels come from one
    /// random stream, so the first level of a count of three is the level a count of one makes.
    /// </summary>
    /// <exception cref="ArgumentException">The options are unsound (<see cref="GeneratorOptions.Fault"/>).</exception>
    /// <exception cref="LevelGenerationException">No board of a level met what was asked within the attempts.</exception>
    public static IReadOnlyList<GeneratedLevel> Generate(GeneratorOptions options, ulong seed)
    {
        ArgumentNullException.ThrowIfNull(options);
        if (options.Fault() is { } fault)
        {
            throw new ArgumentException(fault, nameof(options));
        }

        var random = new SeededRandom(seed);
        var levels = new List<GeneratedLevel>(options.Count);
        while (levels.Count < options.Count)
        {
            // A shape whose boards the search cannot steer to the figures gives way to another, drawn afresh
            // where the options leave the shape open.
            PuzzleSearch.Rated? found = null;
            var candidates = 0;
            for (var shapes = 0; shapes < Shapes && found is null; shapes++)
            {
                var share = (options.Attempts / Shapes) + (shapes < options.Attempts % Shapes ? 1 : 0);
                if (share == 0)
                {
                    continue;
                }

                var (rated, proved) = PuzzleSearch.Find(ShapeFor(options, random), options with { Attempts = share }, random);
                found = rated;
                candidates += proved;
            }

            if (found is null)
            {
                var grid = options is { Rows: { } rows, Columns: { } columns } ? $" on a {Text(rows)} x {Text(columns)} grid" : "";
                throw new LevelGenerationException(
                    $"no level {Text(levels.Count + 1)} of difficulty {options.Band()} ({Names(options)}) with {Band(options)} found{grid} in {Text(options.Attempts)} boards proved by the solver");
            }

            levels.Add(Finish(found, options, candidates));
        }

        return levels;
    }

    /// <summary>The puzzle of <paramref name="date"/>: <see cref="DailyOptions"/> of its weekday from <see cref="DailySeed"/>.</summary>
    /// <exception cref="LevelGenerationException">No board of that day met its figures.</exception>
    public static GeneratedLevel Daily(DateOnly date) => Generate(DailyOptions(date.DayOfWeek), DailySeed(date))[0];

    /// <summary>The daily seed is the date written as a number, yyyymmdd: 2026-12-23 gives 20261223.</summary>
    public static ulong DailySeed(DateOnly date) => (ulong)((date.Year * 10000) + (date.Month * 100) + date.Day);

    /// <summary>
    /// The daily puzzle climbs through the week, by its figure of difficulty: Monday Easy (2–3: never a board
    /// where every car simply leaves, which rates 1), Tuesday and
    /// Wednesday Medium (4–5), Thursday and Friday Hard (6–7), Saturday and Sunday Expert (8–10), the weekend's
    /// with a move limit. The board's size is drawn to suit the figure.
    /// </summary>
    public static GeneratorOptions DailyOptions(DayOfWeek day) => day switch
    {
        DayOfWeek.Monday => GeneratorOptions.ForFigures(2, 3),
        DayOfWeek.Tuesday or DayOfWeek.Wednesday => GeneratorOptions.ForFigures(4, 5),
        DayOfWeek.Thursday or DayOfWeek.Friday => GeneratorOptions.ForFigures(6, 7),
        _ => GeneratorOptions.ForFigures(8, 10) with { LimitMoves = true },
    };

    /// <summary>
    /// The shape of the next level: what the options give, and for the rest a size drawn to suit the lowest
    /// figure asked for:
    /// <code>
    /// figure       sides  colours  robots
    /// Easy   1–3   4 to 6  2 to 3   none
    /// Medium 4–5   5 to 7  3 to 4   0 to 1
    /// Hard   6–7   6 to 8  3 to 5   0 to 2
    /// Expert 8–10  7 to 8  3 to 5   0 to 2
    /// </code>
    /// with cars on 30 to 42 hundredths of the cells (at most 32), and a grid left open grown for the cars
    /// asked until they take at most three cells in five. The search may add and remove cars, and robots,
    /// where the options leave them open.
    /// </summary>
    internal static BoardShape ShapeFor(GeneratorOptions options, SeededRandom random)
    {
        var (sideLow, sideHigh, coloursLow, coloursHigh, robots) = LevelDifficulty.NameOf(options.MinFigure) switch
        {
            "Easy" => (4, 6, 2, 3, 0),
            "Medium" => (5, 7, 3, 4, 1),
            "Hard" => (6, 8, 3, 5, 2),
            _ => (7, 8, 3, 5, 2),
        };
        var rows = options.Rows ?? random.Range(sideLow, sideHigh + 1);
        var columns = options.Columns ?? random.Range(sideLow, sideHigh + 1);

        // Cars asked for on a grid left open get room: at most three in five cells taken.
        while (options.Cars is { } asked && 5 * asked > 3 * rows * columns && (options.Rows is null || options.Columns is null)
            && (rows < GeneratorOptions.MaxSide || columns < GeneratorOptions.MaxSide))
        {
            if (options.Rows is null && (rows <= columns || options.Columns is not null) && rows < GeneratorOptions.MaxSide)
            {
                rows++;
            }
            else if (options.Columns is null && columns < GeneratorOptions.MaxSide)
            {
                columns++;
            }
            else
            {
                break;
            }
        }

        var cells = rows * columns;
        var cars = options.Cars ?? Math.Clamp(cells * random.Range(30, 43) / 100, 1, Math.Min(BoardSolver.MaxCars, cells));
        var colours = options.Colours ?? random.Range(coloursLow, coloursHigh + 1);
        return new BoardShape(rows, columns, cars, colours, options.Robots ?? random.Range(0, robots + 1));
    }

    /// <summary>
    /// The camera the shipped levels give a grid of this size: centred over the columns, pitched 8 degrees,
    /// and drawn back far enough for the wider of its width (1.695 units a column) and its height (1.23 units
    /// a row), lowered as it draws back. Framed for the content's grid origin at (0, 0), in hundredths.
    /// </summary>
    public static (Vector3 Position, Vector3 Rotation) Camera(int rows, int columns)
    {
        var distance = Math.Max(7.79m + (1.695m * (columns - 2)), 3.15m + (1.23m * rows));
        var x = (columns - 1) / 2m;
        var y = -((0.5m * rows) + 0.6m + (0.1401m * (distance - 7.79m)));
        return (
            new Vector3((float)x, (float)Math.Round(y, 2), (float)-Math.Round(distance, 2)),
            new Vector3(-8, 0, 0));
    }

    /// <summary>The found board made a level: rated in full, its par, coins, camera and move limit set.</summary>
    private static GeneratedLevel Finish(PuzzleSearch.Rated found, GeneratorOptions options, int candidates)
    {
        var level = found.Level;
        var cars = level.board!;
        var optimal = found.Solution.MoveCount;
        var start = new SwipePosition(cars, level.carTags, level);
        var seed = Novice.SeedOf(level, cars);
        var difficulty = LevelDifficulty.Rate(optimal, cars.Length, Novice.WinShare(start, optimal, seed), found.InPar);
        (level._cameraPosition, level._cameraRotation) = Camera(level.boxRows, level.boxColumns);
        level.par = optimal;
        level.difficulty = difficulty.Figure;
        level.levelGrantCoins = 100 + (20 * (difficulty.Figure - 1));
        if (options.LimitMoves && difficulty.Figure >= LimitedFrom)
        {
            level.moveLimit = Novice.MoveLimit(start, optimal, seed);
        }

        return new GeneratedLevel(level, found.Solution, difficulty) { Candidates = candidates };
    }

    private static string Names(GeneratorOptions options)
    {
        var low = LevelDifficulty.NameOf(options.MinFigure);
        var high = LevelDifficulty.NameOf(options.MaxFigure);
        return low == high ? low : $"{low} to {high}";
    }

    private static string Band(GeneratorOptions options) => options.MaxMoves is { } most
        ? $"{Text(options.MinMoves)} to {Text(most)} optimal moves"
        : $"{Text(options.MinMoves)} or more optimal moves";

    private static string Text(int value) => value.ToString(CultureInfo.InvariantCulture);
}
