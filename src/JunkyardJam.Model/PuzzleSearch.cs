using JunkyardJam.Engine;
using JunkyardJam.Game.Content;

namespace JunkyardJam.Game.Model;

/// <summary>
/// The level generator's search for a board of a wanted difficulty. It starts from a random board
/// (<see cref="RandomBoard"/>) and improves it step by step: a car moved, added, removed or painted anew,
/// a crusher given another colour, a car's way out moved to the other end of its line, a robot moved or
/// added. Every step is proved by the solver, rated by the novice's walk along its shortest ways
/// (<see cref="Novice.InParShare"/>), and kept when it comes no farther from what was asked (equal steps
/// too, so the search can cross flat ground). A search that has not come closer for a while starts again
/// from a fresh random board.
/// <para>
/// How far a board is from what was asked: how many tenfold steps its in-par chance lies outside the
/// figures asked for, half a point for each make-way move an Expert board lacks, a quarter for each move
/// its optimal count lies outside the band of moves, and, while a board is still too easy, a third for each
/// make-way move it lacks of what the figures asked for tend to need (1 for Medium, 2 for Hard, 4 for
/// Expert): without make-way moves every board rates 1, so this is the slope the search climbs first.
/// </para>
/// </summary>
internal sealed class PuzzleSearch
{
    /// <summary>Steps without coming closer before the search starts from a fresh board.</summary>
    private const int Patience = 120;

    /// <summary>The solver's looks one rating may take; a board that needs more is passed over.</summary>
    private const int MaxLooks = 3_000;

    /// <summary>The most colours one crusher takes.</summary>
    private const int MostCrusherColours = 2;

    /// <summary>Fresh random boards drawn, at most, before one has every car a way out.</summary>
    private const int Draws = 50;

    private readonly GeneratorOptions options;
    private readonly SeededRandom random;
    private readonly BoardShape shape;
    private readonly string[] palette;
    private readonly int minCars;
    private readonly int maxCars;
    private readonly double shareFloor;
    private readonly double shareCeiling;
    private readonly int expertMakeWay;
    private readonly int guideMakeWay;

    private PuzzleSearch(BoardShape shape, GeneratorOptions options, SeededRandom random)
    {
        this.shape = shape;
        this.options = options;
        this.random = random;
        palette = RandomBoard.Palette(shape.Colours, random);
        var cells = shape.Rows * shape.Columns;
        (minCars, maxCars) = options.Cars is { } fixedCars
            ? (fixedCars, fixedCars)
            : (Math.Max(1, cells / 4), Math.Min(BoardSolver.MaxCars, Math.Max(shape.Cars, (cells * 3) / 5)));
        shareFloor = LevelDifficulty.SharesOf(options.MaxFigure).Floor;
        shareCeiling = LevelDifficulty.SharesOf(options.MinFigure).Ceiling;
        expertMakeWay = options.MinFigure > 7 ? LevelDifficulty.ExpertMakeWay : 0;
        guideMakeWay = LevelDifficulty.NameOf(options.MinFigure) switch
        {
            "Easy" => 0,
            "Medium" => 1,
            "Hard" => 2,
            _ => LevelDifficulty.ExpertMakeWay,
        };
    }

    /// <summary>How many boards the solver has proved for this level.</summary>
    public int Candidates { get; private set; }

    /// <summary>
    /// Searches for a board of <paramref name="shape"/> that meets <paramref name="options"/>' figures and band
    /// of moves within <see cref="GeneratorOptions.Attempts"/> solved boards; null when none did.
    /// </summary>
    public static (Rated? Found, int Candidates) Find(BoardShape shape, GeneratorOptions options, SeededRandom random)
    {
        var search = new PuzzleSearch(shape, options, random);
        var found = search.Run();
        return (found, search.Candidates);
    }

    private Rated? Run()
    {
        Rated? current = null;
        var stale = 0;
        var tries = 0;
        while (Candidates < options.Attempts && tries++ < 20 * options.Attempts)
        {
            if (current is null || stale > Patience)
            {
                current = Fresh();
                stale = 0;
                continue;
            }

            if (current.Cost == 0)
            {
                return current;
            }

            if (Mutate(current.Level) is not { } next || Rate(next) is not { } rated)
            {
                stale++;
                continue;
            }

            if (rated.Cost <= current.Cost)
            {
                stale = rated.Cost < current.Cost ? 0 : stale + 1;
                current = rated;
            }
            else
            {
                stale++;
            }
        }

        return current is { Cost: 0 } ? current : null;
    }

    private Rated? Fresh()
    {
        for (var draw = 0; draw < Draws; draw++)
        {
            if (RandomBoard.Draw(shape, palette, random) is { } level && Sound(level) && Rate(level) is { } rated)
            {
                return rated;
            }
        }

        return null;
    }

    /// <summary>Proves and rates a board; null when it is unsolvable, beyond the solver's budget, or too costly to rate.</summary>
    private Rated? Rate(LevelsData level)
    {
        Candidates++;
        var cars = level.board!;
        var report = BoardSolver.SolveWithin(new Board((Block[])cars.Clone(), level.boxColumns, level.boxRows), level.carTags, level, options.Budget);
        if (report is not { Status: SolverStatus.Solved, Result: { } solution })
        {
            return null;
        }

        var optimal = solution.MoveCount;
        var makeWay = optimal - cars.Length;
        var inPar = makeWay == 0 ? 1 : Novice.InParShare(new SwipePosition(cars, level.carTags, level), level.carTags, level, optimal, MaxLooks);
        if (inPar is not { } share)
        {
            return null;
        }

        var cost = 0.0;
        var figure = LevelDifficulty.FigureOf(share, makeWay);
        var tooEasy = figure < options.MinFigure;
        if (tooEasy)
        {
            cost += Decades(shareCeiling, share) + 0.05;
            cost += Math.Max(0, guideMakeWay - makeWay) / 3.0;
        }
        else if (figure > options.MaxFigure)
        {
            cost += Decades(share, shareFloor) + 0.05;
        }

        cost += Math.Max(0, expertMakeWay - makeWay) / 2.0;
        var band = Math.Max(0, options.MinMoves - optimal) + Math.Max(0, optimal - (options.MaxMoves ?? int.MaxValue));
        cost += band / 4.0;
        return new Rated(level, solution, share, cost);
    }

    /// <summary>How many tenfold steps <paramref name="above"/> lies over <paramref name="below"/> (a share of 0 counts as a billionth).</summary>
    private static double Decades(double above, double below) =>
        Math.Max(0, Math.Log10(Math.Max(above, 1e-9)) - Math.Log10(Math.Max(below, 1e-9)));

    private LevelsData? Mutate(LevelsData from)
    {
        var next = Copy(from);
        var roll = random.Range(0, 100);
        var changed = roll switch
        {
            < 30 => MoveCar(next),
            < 48 => RecolourCrusher(next),
            < 62 => MoveWayOut(next),
            < 72 => AddCar(next),
            < 82 => RemoveCar(next),
            < 90 => RecolourCar(next),
            _ => MoveRobot(next),
        };
        return changed && Sound(next) ? next : null;
    }

    private bool MoveCar(LevelsData level)
    {
        var cars = level.board!;
        var i = random.Range(0, cars.Length);
        if (Place(level, cars.ExceptElement(i)) is not { } car)
        {
            return false;
        }

        cars[i] = car;
        OpenWayOut(level, i);
        return true;
    }

    private bool AddCar(LevelsData level)
    {
        var cars = level.board!;
        if (cars.Length >= maxCars || Place(level, cars) is not { } car)
        {
            return false;
        }

        level.board = [.. cars, car];
        level.carTags = [.. level.carTags, palette[random.Range(0, palette.Length)]];
        OpenWayOut(level, cars.Length);
        return true;
    }

    private bool RemoveCar(LevelsData level)
    {
        var cars = level.board!;
        if (cars.Length <= minCars)
        {
            return false;
        }

        var i = random.Range(0, cars.Length);
        level.board = cars.ExceptElement(i);
        level.carTags = level.carTags.ExceptElement(i);
        return true;
    }

    private bool RecolourCar(LevelsData level)
    {
        if (palette.Length < 2)
        {
            return false;
        }

        var i = random.Range(0, level.board!.Length);
        level.carTags[i] = Other(level.carTags[i]);
        OpenWayOut(level, i);
        return true;
    }

    private bool RecolourCrusher(LevelsData level)
    {
        var (low, high) = Ends(level, random.Range(0, level.board!.Length));
        level.crusherTags[random.Range(0, 2) == 0 ? low : high] = [palette[random.Range(0, palette.Length)]];
        return true;
    }

    /// <summary>Gives a car its way out at the other end of its line, and the end that took it another colour.</summary>
    private bool MoveWayOut(LevelsData level)
    {
        var i = random.Range(0, level.board!.Length);
        var tag = level.carTags[i];
        var (low, high) = Ends(level, i);
        var takesLow = SwipeRules.Takes(level.crusherTags[low], tag);
        if (takesLow == SwipeRules.Takes(level.crusherTags[high], tag))
        {
            return false;
        }

        level.crusherTags[takesLow ? high : low] = [tag];
        level.crusherTags[takesLow ? low : high] = [Other(tag)];
        return true;
    }

    private bool MoveRobot(LevelsData level)
    {
        var sides = new[] { level.isUpSide, level.isDownSide, level.isLeftSide, level.isRightSide };
        var count = sides.Count(s => s);
        var roll = random.Range(0, 4);
        if (roll == 0 && options.Robots is null)
        {
            // A side's robot comes or goes.
            var side = random.Range(0, 4);
            sides[side] = !sides[side];
            if (sides.Count(s => s) > GeneratorOptions.MaxRobots)
            {
                return false;
            }

            (level.isUpSide, level.isDownSide, level.isLeftSide, level.isRightSide) = (sides[0], sides[1], sides[2], sides[3]);
            level.useRobotBlocker = sides.Any(s => s);
            if (level.useRobotBlocker && level.robotTags.Length == 0)
            {
                level.robotTags = [palette[random.Range(0, palette.Length)]];
            }

            return true;
        }

        if (count == 0)
        {
            return false;
        }

        switch (roll)
        {
            case 1:
                level.robotTags = [palette[random.Range(0, palette.Length)]];
                return true;
            case 2 when level.isLeftSide || level.isRightSide:
                level.blockerRow = random.Range(0, level.boxRows);
                return true;
            case 3 when level.isUpSide || level.isDownSide:
                level.blockerColumn = random.Range(0, level.boxColumns);
                return true;
            default:
                return false;
        }
    }

    /// <summary>A car placed at random on a free cell run of the grid beside <paramref name="others"/>; null when none fitted.</summary>
    private Block? Place(LevelsData level, Block[] others)
    {
        var rows = level.boxRows;
        var columns = level.boxColumns;
        for (var tries = 0; tries < 20; tries++)
        {
            var horizontal = random.Range(0, 2) == 0;
            var length = Math.Min(RandomBoard.DrawLength(random), (horizontal ? columns : rows) - 1);
            if (length < 1)
            {
                continue;
            }

            var row = random.Range(0, horizontal ? rows : rows - length + 1);
            var column = random.Range(0, horizontal ? columns - length + 1 : columns);
            var car = new Block(horizontal ? BlockOrientation.Orientation.Horizontal : BlockOrientation.Orientation.Vertical, row, column, length);
            if (!others.Any(car.Intersects))
            {
                return car;
            }
        }

        return null;
    }

    /// <summary>When neither end of car <paramref name="i"/>'s line takes its colour, one end at random takes it too.</summary>
    private void OpenWayOut(LevelsData level, int i)
    {
        var tag = level.carTags[i];
        var (low, high) = Ends(level, i);
        if (SwipeRules.Takes(level.crusherTags[low], tag) || SwipeRules.Takes(level.crusherTags[high], tag))
        {
            return;
        }

        var end = random.Range(0, 2) == 0 ? low : high;
        level.crusherTags[end] = ColourTags.All.Where(c => c == tag || level.crusherTags[end].Contains(c)).ToArray();
    }

    /// <summary>
    /// True when a board keeps the generator's rules: no car starts in front of a crusher that takes it, no
    /// crusher behind a robot takes the colour it pushes back, every crusher takes one or two colours, and the
    /// cars wear as many colours as asked.
    /// </summary>
    private bool Sound(LevelsData level)
    {
        var cars = level.board!;
        for (var i = 0; i < cars.Length; i++)
        {
            var (low, high) = Ends(level, i);
            if ((CrusherPlan.StandsAt(level, cars[i], high: false) && SwipeRules.Takes(level.crusherTags[low], level.carTags[i]))
                || (CrusherPlan.StandsAt(level, cars[i], high: true) && SwipeRules.Takes(level.crusherTags[high], level.carTags[i])))
            {
                return false;
            }
        }

        // A crusher's stripes stay few enough to read at a glance.
        if (level.crusherTags.Any(tags => tags.Length is 0 or > MostCrusherColours))
        {
            return false;
        }

        foreach (var cell in CrusherPlan.RobotCells(level))
        {
            if (level.robotTags.Any(tag => SwipeRules.Takes(level.crusherTags[cell], tag)))
            {
                return false;
            }
        }

        return options.Colours is not { } colours || level.carTags.Distinct().Count() == Math.Min(colours, cars.Length);
    }

    private string Other(string tag)
    {
        var others = palette.Where(c => c != tag).ToArray();
        return others.Length == 0 ? tag : others[random.Range(0, others.Length)];
    }

    private static (int Low, int High) Ends(LevelsData level, int i)
    {
        var car = level.board![i];
        var horizontal = car.Orientation == BlockOrientation.Orientation.Horizontal;
        var line = horizontal ? car.Row : car.Column;
        return (SwipeRules.CrusherIndex(level, horizontal, line, high: false), SwipeRules.CrusherIndex(level, horizontal, line, high: true));
    }

    private static LevelsData Copy(LevelsData level) => new()
    {
        boxRows = level.boxRows,
        boxColumns = level.boxColumns,
        board = (Block[])level.board!.Clone(),
        carTags = (string[])level.carTags.Clone(),
        crusherTags = (string[][])level.crusherTags.Clone(),
        robotTags = level.robotTags,
        useRobotBlocker = level.useRobotBlocker,
        isLeftSide = level.isLeftSide,
        isRightSide = level.isRightSide,
        isUpSide = level.isUpSide,
        isDownSide = level.isDownSide,
        blockerRow = level.blockerRow,
        blockerColumn = level.blockerColumn,
    };

    /// <summary>A proved board, its shortest solution, the novice's in-par chance on it, and how far it is from what was asked.</summary>
    public sealed record Rated(LevelsData Level, SolverResult Solution, double InPar, double Cost);
}
