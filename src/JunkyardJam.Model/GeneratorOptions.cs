using System.Globalization;

namespace JunkyardJam.Game.Model;

/// <summary>
/// What the level generator is asked for: the figures of difficulty to reach, the grid, the cars, how many
/// of the game's colours they wear, the robots, the band of optimal move counts, how many levels, and how
/// hard it may try. A size left out (null) is picked for each level to suit the figures asked.
/// </summary>
public sealed record GeneratorOptions
{
    /// <summary>The smallest and largest side of a grid.</summary>
    public const int MinSide = 2;
    public const int MaxSide = 9;

    /// <summary>A robot stands on at most one of each side: left and right share a row, top and bottom a column.</summary>
    public const int MaxRobots = 4;

    /// <summary>The most levels one run makes: every level is kept until the run hands them all back.</summary>
    public const int MaxCount = 1_000;

    /// <summary>The lowest difficulty figure a kept level may have.</summary>
    public int MinFigure { get; init; } = 4;

    /// <summary>The highest difficulty figure a kept level may have.</summary>
    public int MaxFigure { get; init; } = LevelDifficulty.Highest;

    public int? Rows { get; init; }

    public int? Columns { get; init; }

    public int? Cars { get; init; }

    /// <summary>How many of the six colours the cars wear.</summary>
    public int? Colours { get; init; }

    public int? Robots { get; init; }

    /// <summary>The fewest optimal moves a kept level may have.</summary>
    public int MinMoves { get; init; } = 1;

    /// <summary>The most optimal moves a kept level may have; null for no ceiling.</summary>
    public int? MaxMoves { get; init; }

    /// <summary>How many levels to make, at most <see cref="MaxCount"/>.</summary>
    public int Count { get; init; } = 1;

    /// <summary>Gives each level of figure <see cref="LevelDifficulty"/> 6 (Hard) or more a move limit set from the novice.</summary>
    public bool LimitMoves { get; init; }

    /// <summary>Boards the solver proves for each level before the generator gives up on what was asked.</summary>
    public int Attempts { get; init; } = 20_000;

    /// <summary>
    /// What one search may store; a board the solver cannot settle within it is passed over. Proved boards
    /// mostly take a few dozen states and rarely a few thousand, while a board with no way out can fill any
    /// budget, so a small one makes a passed-over board cheap.
    /// </summary>
    public SolverBudget Budget { get; init; } = new(25_000);

    /// <summary>The options of a difficulty band: figures <paramref name="low"/> to <paramref name="high"/>, everything else picked to suit.</summary>
    public static GeneratorOptions ForFigures(int low, int high) => new() { MinFigure = low, MaxFigure = high };

    /// <summary>Why no board can be made with these options; null when they are sound.</summary>
    public string? Fault()
    {
        if (MinFigure is < LevelDifficulty.Lowest or > LevelDifficulty.Highest || MaxFigure is < LevelDifficulty.Lowest or > LevelDifficulty.Highest)
        {
            return $"the difficulty must be {LevelDifficulty.Lowest} to {LevelDifficulty.Highest}, not {Band()}";
        }

        if (MaxFigure < MinFigure)
        {
            return $"the difficulty band {Band()} is empty";
        }

        if (Rows is < MinSide or > MaxSide)
        {
            return $"rows must be {MinSide} to {MaxSide}, not {Text(Rows.Value)}";
        }

        if (Columns is < MinSide or > MaxSide)
        {
            return $"columns must be {MinSide} to {MaxSide}, not {Text(Columns.Value)}";
        }

        // No board of more cars than the solver holds can be proved, and on a full grid no car can move.
        var cells = (Rows ?? MaxSide) * (Columns ?? MaxSide);
        var mostCars = Math.Min(BoardSolver.MaxCars, cells - 1);
        if (Cars is { } cars && (cars < 1 || cars > mostCars))
        {
            return mostCars == BoardSolver.MaxCars
                ? $"cars must be 1 to {Text(mostCars)} (the most the solver holds), not {Text(cars)}"
                : $"cars must be 1 to {Text(mostCars)} (a {Text(Rows ?? MaxSide)} x {Text(Columns ?? MaxSide)} grid keeps a cell free to move in), not {Text(cars)}";
        }

        if (Colours is { } colours && (colours < 1 || colours > Content.ColourTags.All.Count))
        {
            return $"colours must be 1 to {Text(Content.ColourTags.All.Count)}, not {Text(colours)}";
        }

        if (Robots is < 0 or > MaxRobots)
        {
            return $"robots must be 0 to {Text(MaxRobots)}, not {Text(Robots.Value)}";
        }

        if (MinMoves < 1)
        {
            return $"the fewest moves must be 1 or more, not {Text(MinMoves)}";
        }

        if (MaxMoves is { } most)
        {
            if (most < MinMoves)
            {
                return $"the band of {Text(MinMoves)} to {Text(most)} moves is empty";
            }

            // Each car leaves the board by a move of its own.
            if (Cars is { } carCount && most < carCount)
            {
                return $"no board of {Text(carCount)} cars is solved in {Text(most)} moves or fewer: each car takes at least one move";
            }
        }

        if (Count is < 1 or > MaxCount)
        {
            return $"count must be 1 to {Text(MaxCount)} (the most levels one run makes), not {Text(Count)}";
        }

        if (Attempts < 1)
        {
            return $"attempts must be 1 or more, not {Text(Attempts)}";
        }

        return Budget.MaxStates < 1 ? "the solver's budget must allow at least one state" : null;
    }

    /// <summary>The figures asked for, as "8-10", or one figure alone.</summary>
    public string Band() => MinFigure == MaxFigure ? Text(MinFigure) : $"{Text(MinFigure)}-{Text(MaxFigure)}";

    private static string Text(int value) => value.ToString(CultureInfo.InvariantCulture);
}
