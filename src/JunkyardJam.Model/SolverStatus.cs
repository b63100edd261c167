namespace JunkyardJam.Game.Model;

/// <summary>How a search ended.</summary>
public enum SolverStatus
{
    /// <summary>An optimal solution was found.</summary>
    Solved,

    /// <summary>The whole space was searched: no sequence of moves clears the board.</summary>
    NoSolution,

    /// <summary>The search stopped at its budget before it could answer either way.</summary>
    OutOfBudget,

    /// <summary>Every answer takes more moves than the search was asked for.</summary>
    TooLong,
}
