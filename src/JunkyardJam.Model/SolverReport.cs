namespace JunkyardJam.Game.Model;

/// <summary>
/// What one search found: how it ended, the solution when it found one, the positions it expanded and
/// stored, and the budget it ran under.
/// </summary>
public sealed record SolverReport(SolverStatus Status, SolverResult? Result, long StatesExpanded, long StatesStored, int MaxStates)
{
    /// <summary>One line for a player or a designer: the solution's length, or why there is none.</summary>
    public string Describe() => Status switch
    {
        SolverStatus.Solved => $"solved in {Result!.MoveCount} moves",
        SolverStatus.NoSolution => "no solution",
        SolverStatus.TooLong => "no solution in the moves allowed",
        _ => $"no solution found within {MaxStates} states",
    };
}
