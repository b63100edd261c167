using System.Globalization;
using System.Numerics;
using JunkyardJam.Engine;
using JunkyardJam.Game.Content;

namespace JunkyardJam.Game.Model;

/// <summary>
/// Makes levels from a seed: the same seed and options give the same levels on every machine, because every
/// choice comes from the game's <see cref="SeededRandom"/> in a fixed order and nothing reads a hash order
/// or a clock.
/// <para>
/// A board is made in five steps. Cars are placed at random without overlap, each lying across or along at
/// random and as long as the shipped boards' cars tend to be (13 in 20 one cell, 6 two, 1 three), never as
/// long as its whole line. The cars wear the asked number of the six colours, each colour on at least one
/// car where there are enough cars. Robots stand on distinct sides (left and right share a row, top and
/// bottom a column) and push back the colour of a random car: a robot alone on its line stands where such a
/// car travels, a pair in a line where none does (a car between two of them would have no way out). Each car
/// gets a way out: one end of its line, chosen at random, whose crusher takes its colour; no crusher takes a
/// colour its robot pushes back or the colour of a car standing in front of it, so no car starts in front of
/// a crusher that takes it. A crusher that got no colour that way takes one that no car of its line wears
/// where it can. The camera is framed from the grid's size as the shipped levels frame theirs.
/// </para>
/// <para>
/// A solvable board shorter than the band asked gets a few tries at more: one car at a time is sent out at
/// the other end of its line, and the change is kept when the board stays solvable and takes more moves.
/// A board is kept when the solver proves it solvable within <see cref="GeneratorOptions.Budget"/>, its
/// optimal count lies in the band asked, and it is not trivially easy. A crush move is a move that takes a car
/// off the board into a crusher; a free crush is one the starting position already offers, a car that one
/// swipe from the start sends into a crusher. Every car a free crush can take counts once, and the level is
/// kept only when more than a third of its optimal moves are not such free crushes:
/// 3 × (optimal − free cars) &gt; optimal. Past <see cref="GeneratorOptions.Attempts"/> boards for one level
/// the generator gives up with a <see cref="LevelGenerationException"/>.
/// </para>
/// <para>
/// See <see cref="LevelDifficulty"/> for the difficulty figure each kept level carries. A kept level's par is
/// its optimal count, and it grants 100 coins plus 20 for each step of difficulty above 1, as the shipped
/// levels grant 20 more a level.
/// </para>
/// </summary>
public static class LevelGenerator
{
    /// <summary>Exits tried on a board that is too short before it is dropped.</summary>
    private const int ClimbSteps = 12;

    private static readonly int[] LengthWeights = [13, 6, 1];

    /// <summary>
    /// Makes <see cref="GeneratorOptions.Count"/> levels from <paramref name="seed"/>. The levels come from one
    /// random stream, so the first level of a count of three is the level a count of one makes.
    /// </summary>
    /// <exception cref="ArgumentException">The options are unsound (<see cref="GeneratorOptions.Fault"/>).</exception>
    /// <exception cref="LevelGenerationException">No board of a level met the band within the attempts.</exception>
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
            GeneratedLevel? level = null;
            for (var attempt = 0; attempt < options.Attempts && level is null; attempt++)
            {
                level = TryBoard(options, random);
            }

            levels.Add(level ?? throw new LevelGenerationException(
                $"no level {Text(levels.Count + 1)} with {Band(options)} found in {Text(options.Attempts)} boards, each searched within {Text(options.Budget.MaxStates)} states"));
        }

        return levels;
    }

    /// <summary>The puzzle of <paramref name="date"/>: <see cref="DailyOptions"/> of its weekday from <see cref="DailySeed"/>.</summary>
    /// <exception cref="LevelGenerationException">No board of that day met its band.</exception>
    public static GeneratedLevel Daily(DateOnly date) => Generate(DailyOptions(date.DayOfWeek), DailySeed(date))[0];

    /// <summary>The daily seed is the date written as a number, yyyymmdd: 2026-12-23 gives 20261223.</summary>
    public static ulong DailySeed(DateOnly date) => (ulong)((date.Year * 10000) + (date.Month * 100) + date.Day);

    /// <summary>
    /// The daily puzzle grows through the week, from a small board on Monday to the largest on Sunday:
    /// <code>
    /// day        grid   cars colours robots optimal moves
    /// Monday     4 x 4     6    2       0       6 to 12
    /// Tuesday    5 x 5     9    3       0       9 to 16
    /// Wednesday  6 x 5    12    3       1      12 to 20
    /// Thursday   6 x 6    14    4       1      14 to 24
    /// Friday     7 x 6    16    4       2      16 to 28
    /// Saturday   8 x 6    18    5       2      18 to 32
    /// Sunday     8 x 8    20    5       2      20 to 36
    /// </code>
    /// (rows x columns).
    /// </summary>
    public static GeneratorOptions DailyOptions(DayOfWeek day) => day switch
    {
        DayOfWeek.Monday => Options(4, 4, 6, 2, 0, 6, 12),
        DayOfWeek.Tuesday => Options(5, 5, 9, 3, 0, 9, 16),
        DayOfWeek.Wednesday => Options(6, 5, 12, 3, 1, 12, 20),
        DayOfWeek.Thursday => Options(6, 6, 14, 4, 1, 14, 24),
        DayOfWeek.Friday => Options(7, 6, 16, 4, 2, 16, 28),
        DayOfWeek.Saturday => Options(8, 6, 18, 5, 2, 18, 32),
        _ => Options(8, 8, 20, 5, 2, 20, 36),
    };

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

    private static GeneratorOptions Options(int rows, int columns, int cars, int colours, int robots, int min, int max) => new()
    {
        Rows = rows,
        Columns = columns,
        Cars = cars,
        Colours = colours,
        Robots = robots,
        MinMoves = min,
        MaxMoves = max,
    };

    private static GeneratedLevel? TryBoard(GeneratorOptions options, SeededRandom random)
    {
        var cars = PlaceCars(options, random);
        var palette = Palette(options.Colours, random);
        var tags = Dress(cars.Length, palette, random);
        var level = new LevelsData { boxRows = options.Rows, boxColumns = options.Columns, board = cars, carTags = tags };
        PlaceRobots(level, options.Robots, random);
        if (PlaceCrushers(level, palette, random) is not { } plan)
        {
            return null;
        }

        (level._cameraPosition, level._cameraRotation) = Camera(options.Rows, options.Columns);
        var report = Solve(level, options.Budget);
        if (report.Result is not null && report.Result.MoveCount < options.MinMoves)
        {
            report = Climb(level, plan, report, options, random);
        }

        if (report is not { Status: SolverStatus.Solved, Result: { } solution })
        {
            return null;
        }

        var optimal = solution.MoveCount;
        if (optimal < options.MinMoves || optimal > (options.MaxMoves ?? int.MaxValue) || 3 * (optimal - FreeCars(level)) <= optimal)
        {
            return null;
        }

        var difficulty = Rate(level, optimal, report.StatesExpanded, options.Budget);
        level.par = optimal;
        level.levelGrantCoins = 100 + (20 * (difficulty.Figure - 1));
        return new GeneratedLevel(level, solution, difficulty);
    }

    private static SolverReport Solve(LevelsData level, SolverBudget budget) =>
        BoardSolver.SolveWithin(new Board((Block[])level.board!.Clone(), level.boxColumns, level.boxRows), level.carTags, level, budget);

    /// <summary>
    /// Lengthens a solvable board that falls short of the band: a few times over, one car at random is sent
    /// out at the other end of its line, kept when the board stays solvable and takes more moves.
    /// </summary>
    private static SolverReport Climb(LevelsData level, CrusherPlan plan, SolverReport report, GeneratorOptions options, SeededRandom random)
    {
        var cars = level.board!;
        for (var step = 0; step < ClimbSteps && report.Result!.MoveCount < options.MinMoves; step++)
        {
            var i = random.Range(0, cars.Length);
            if (!plan.Opens(i, !plan.ExitHigh[i]))
            {
                continue;
            }

            var before = level.crusherTags;
            plan.ExitHigh[i] = !plan.ExitHigh[i];
            level.crusherTags = plan.Build(random);
            var next = Solve(level, options.Budget);
            if (next.Result is { } longer && longer.MoveCount > report.Result.MoveCount)
            {
                report = next;
            }
            else
            {
                plan.ExitHigh[i] = !plan.ExitHigh[i];
                level.crusherTags = before;
            }
        }

        return report;
    }

    private static Block[] PlaceCars(GeneratorOptions options, SeededRandom random)
    {
        var rows = options.Rows;
        var columns = options.Columns;
        var taken = new bool[rows, columns];
        var cars = new Block[options.Cars];
        for (var i = 0; i < cars.Length; i++)
        {
            Block? placed = null;
            for (var tries = 0; tries < 30 && placed is null; tries++)
            {
                var horizontal = random.Range(0, 2) == 0;

                // A car as long as its line would stand in front of both its crushers.
                var length = Math.Min(DrawLength(random), (horizontal ? columns : rows) - 1);
                var row = random.Range(0, horizontal ? rows : rows - length + 1);
                var column = random.Range(0, horizontal ? columns - length + 1 : columns);
                var car = new Block(horizontal ? BlockOrientation.Orientation.Horizontal : BlockOrientation.Orientation.Vertical, row, column, length);
                if (Cells(car).All(c => !taken[c.Row, c.Column]))
                {
                    placed = car;
                }
            }

            // A crowded grid still takes a one-cell car on any free cell.
            placed ??= OneCellCar(taken, random);
            cars[i] = placed.Value;
            foreach (var (row, column) in Cells(placed.Value))
            {
                taken[row, column] = true;
            }
        }

        return cars;
    }

    private static Block OneCellCar(bool[,] taken, SeededRandom random)
    {
        var free = new List<(int Row, int Column)>();
        for (var row = 0; row < taken.GetLength(0); row++)
        {
            for (var column = 0; column < taken.GetLength(1); column++)
            {
                if (!taken[row, column])
                {
                    free.Add((row, column));
                }
            }
        }

        var (r, c) = free[random.Range(0, free.Count)];
        var orientation = random.Range(0, 2) == 0 ? BlockOrientation.Orientation.Horizontal : BlockOrientation.Orientation.Vertical;
        return new Block(orientation, r, c, 1);
    }

    private static int DrawLength(SeededRandom random)
    {
        var roll = random.Range(0, LengthWeights.Sum());
        for (var i = 0; i < LengthWeights.Length; i++)
        {
            if (roll < LengthWeights[i])
            {
                return i + 1;
            }

            roll -= LengthWeights[i];
        }

        return LengthWeights.Length;
    }

    private static IEnumerable<(int Row, int Column)> Cells(Block car)
    {
        for (var k = 0; k < car.Length; k++)
        {
            yield return car.Orientation == BlockOrientation.Orientation.Horizontal ? (car.Row, car.Column + k) : (car.Row + k, car.Column);
        }
    }

    /// <summary><paramref name="count"/> of the six colours, chosen at random, in the game's order of colours.</summary>
    private static string[] Palette(int count, SeededRandom random)
    {
        var order = Shuffled(Enumerable.Range(0, ColourTags.All.Count).ToArray(), random);
        return order.Take(count).Order().Select(i => ColourTags.All[i]).ToArray();
    }

    private static string[] Dress(int cars, string[] palette, SeededRandom random)
    {
        var first = Shuffled(palette.ToArray(), random);
        var tags = new string[cars];
        for (var i = 0; i < cars; i++)
        {
            tags[i] = i < first.Length ? first[i] : palette[random.Range(0, palette.Length)];
        }

        return tags;
    }

    private static T[] Shuffled<T>(T[] items, SeededRandom random)
    {
        for (var i = items.Length - 1; i > 0; i--)
        {
            var j = random.Range(0, i + 1);
            (items[i], items[j]) = (items[j], items[i]);
        }

        return items;
    }

    private static void PlaceRobots(LevelsData level, int robots, SeededRandom random)
    {
        if (robots == 0)
        {
            return;
        }

        var cars = level.board!;
        var colour = level.carTags[random.Range(0, cars.Length)];
        level.useRobotBlocker = true;
        level.robotTags = [colour];
        var sides = Shuffled([0, 1, 2, 3], random).Take(robots).ToArray();
        level.isUpSide = sides.Contains(0);
        level.isDownSide = sides.Contains(1);
        level.isLeftSide = sides.Contains(2);
        level.isRightSide = sides.Contains(3);
        if (level.isLeftSide || level.isRightSide)
        {
            level.blockerRow = LineOf(level, colour, BlockOrientation.Orientation.Horizontal, level.isLeftSide && level.isRightSide, random);
        }

        if (level.isUpSide || level.isDownSide)
        {
            level.blockerColumn = LineOf(level, colour, BlockOrientation.Orientation.Vertical, level.isUpSide && level.isDownSide, random);
        }
    }

    /// <summary>
    /// The row (or column) of a robot: one where a car of <paramref name="colour"/> travels, so the robot sends
    /// it back towards the far crusher. A pair of robots at both ends would leave such a car no way out, so a
    /// pair stands in a line where none travels. Any line when none fits.
    /// </summary>
    private static int LineOf(LevelsData level, string colour, BlockOrientation.Orientation orientation, bool pair, SeededRandom random)
    {
        var cars = level.board!;
        var horizontal = orientation == BlockOrientation.Orientation.Horizontal;
        var lines = horizontal ? level.boxRows : level.boxColumns;
        var travelled = Enumerable.Range(0, cars.Length)
            .Where(i => cars[i].Orientation == orientation && level.carTags[i] == colour)
            .Select(i => horizontal ? cars[i].Row : cars[i].Column)
            .ToHashSet();
        var fit = Enumerable.Range(0, lines).Where(line => travelled.Contains(line) != pair).ToArray();
        return fit.Length > 0 ? fit[random.Range(0, fit.Length)] : random.Range(0, lines);
    }

    /// <summary>Gives each car a way out and every crusher its colours; null when some car can have no way out.</summary>
    private static CrusherPlan? PlaceCrushers(LevelsData level, string[] palette, SeededRandom random)
    {
        var plan = new CrusherPlan(level, palette);
        var cars = level.board!;
        for (var i = 0; i < cars.Length; i++)
        {
            var open = new[] { false, true }.Where(high => plan.Opens(i, high)).ToArray();
            if (open.Length == 0)
            {
                return null;
            }

            plan.ExitHigh[i] = open[random.Range(0, open.Length)];
        }

        level.crusherTags = plan.Build(random);
        return plan;
    }

    /// <summary>How many cars one swipe from the start sends into a crusher.</summary>
    private static int FreeCars(LevelsData level)
    {
        var cars = level.board!;
        var free = 0;
        for (var i = 0; i < cars.Length; i++)
        {
            if (SwipeRules.Apply(cars, level.carTags, level, i, high: false) is { Crushed: true }
                || SwipeRules.Apply(cars, level.carTags, level, i, high: true) is { Crushed: true })
            {
                free++;
            }
        }

        return free;
    }

    /// <summary>Solves the position after each legal first move to count the ones that lead away from every optimal solution.</summary>
    private static LevelDifficulty Rate(LevelsData level, int optimal, long expanded, SolverBudget budget)
    {
        var cars = level.board!;
        var legal = 0;
        var misleading = 0;
        for (var i = 0; i < cars.Length; i++)
        {
            foreach (var high in new[] { false, true })
            {
                if (SwipeRules.Apply(cars, level.carTags, level, i, high) is not { } after)
                {
                    continue;
                }

                legal++;
                if (after.Cars.Length == 0)
                {
                    continue;
                }

                var rest = BoardSolver.SolveWithin(new Board(after.Cars, level.boxColumns, level.boxRows), after.Tags, level, budget);
                if (rest.Result is not { } path || 1 + path.MoveCount > optimal)
                {
                    misleading++;
                }
            }
        }

        return LevelDifficulty.Rate(optimal, expanded, legal, misleading);
    }

    private static string Band(GeneratorOptions options) => options.MaxMoves is { } most
        ? $"{Text(options.MinMoves)} to {Text(most)} optimal moves"
        : $"{Text(options.MinMoves)} or more optimal moves";

    private static string Text(int value) => value.ToString(CultureInfo.InvariantCulture);
}
