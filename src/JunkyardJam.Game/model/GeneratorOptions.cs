using System.Globalization;

namespace JunkyardJam.Game.Model;

/// <summary>
/// What the level generator is asked for: the grid, the cars, how many of the game's colours they wear, the
/// robots, the band of optimal move counts to keep, how many levels, and how hard it may try.
/// </summary>
public sealed record GeneratorOptions
{
    /// <summary>The smallest and largest side of a grid.</summary>
    public const int MinSide = 2;
    public const int MaxSide = 9;

    /// <summary>A robot stands on at most one of each side: left and right share a row, top and bottom a column.</summary>
    public const int MaxRobots = 4;

    public int Rows { get; init; } = 6;

    public int Columns { get; init; } = 6;

    public int Cars { get; init; } = 14;

    /// <summary>How many of the six colours the cars wear.</summary>
    public int Colours { get; init; } = 3;

    public int Robots { get; init; }

    /// <summary>The fewest optimal moves a kept level may have.</summary>
    public int MinMoves { get; init; } = 1;

    /// <summary>The most optimal moves a kept level may have; null for no ceiling.</summary>
    public int? MaxMoves { get; init; }

    /// <summary>How many levels to make.</summary>
    public int Count { get; init; } = 1;

    /// <summary>Boards tried for each level before the generator gives up on the band.</summary>
    public int Attempts { get; init; } = 400;

    /// <summary>
    /// What one search may store; a board the solver cannot settle within it is dropped. Kept boards mostly
    /// take a few dozen states and rarely a few thousand, while a board with no way out can fill any budget,
    /// so a small one makes a dropped board cheap.
    /// </summary>
    public SolverBudget Budget { get; init; } = new(25_000);

    /// <summary>Why no board can be made with these options; null when they are sound.</summary>
    public string? Fault()
    {
        if (Rows is < MinSide or > MaxSide)
        {
            return $"rows must be {MinSide} to {MaxSide}, not {Text(Rows)}";
        }

        if (Columns is < MinSide or > MaxSide)
        {
            return $"columns must be {MinSide} to {MaxSide}, not {Text(Columns)}";
        }

        var cells = Rows * Columns;
        if (Cars < 1 || Cars > cells)
        {
            return $"cars must be 1 to {Text(cells)} (the cells of a {Text(Rows)} x {Text(Columns)} grid), not {Text(Cars)}";
        }

        if (Colours < 1 || Colours > Content.ColourTags.All.Count)
        {
            return $"colours must be 1 to {Text(Content.ColourTags.All.Count)}, not {Text(Colours)}";
        }

        if (Robots is < 0 or > MaxRobots)
        {
            return $"robots must be 0 to {Text(MaxRobots)}, not {Text(Robots)}";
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
            if (most < Cars)
            {
                return $"no board of {Text(Cars)} cars is solved in {Text(most)} moves or fewer: each car takes at least one move";
            }
        }

        if (Count < 1)
        {
            return $"count must be 1 or more, not {Text(Count)}";
        }

        if (Attempts < 1)
        {
            return $"attempts must be 1 or more, not {Text(Attempts)}";
        }

        return Budget.MaxStates < 1 ? "the solver's budget must allow at least one state" : null;
    }

    private static string Text(int value) => value.ToString(CultureInfo.InvariantCulture);
}
