namespace JunkyardJam.Game.Model;

/// <summary>
/// What the solver and the novice say of a level being drawn: its fewest moves and difficulty, that it has
/// no solution, or what keeps the board from being a level (<see cref="Fault"/>).
/// </summary>
public sealed record DraftVerdict(string? Fault, SolverStatus? Status, int? Optimal, LevelDifficulty? Difficulty)
{
    /// <summary>True when the board is a level that can be won.</summary>
    public bool Solvable => Optimal is not null;

    /// <summary>The verdict as the editor shows it.</summary>
    public string Text => (Fault, Status) switch
    {
        ({ } fault, _) => char.ToUpperInvariant(fault[0]) + fault[1..],
        (_, SolverStatus.NoSolution) => "No solution",
        (_, SolverStatus.OutOfBudget) => "Too big to prove",
        _ when Difficulty is { } rated => $"Solvable in {Moves(Optimal!.Value)} · {rated.Name.ToUpperInvariant()} ({rated.Figure})",
        _ => $"Solvable in {Moves(Optimal!.Value)}",
    };

    private static string Moves(int count) => count == 1 ? "1 move" : $"{count} moves";

    /// <summary>Judges <paramref name="draft"/>: may take the solver well over a frame, so the editor runs it off the frame loop.</summary>
    public static DraftVerdict Of(LevelDraft draft)
    {
        ArgumentNullException.ThrowIfNull(draft);
        if (draft.Fault() is { } fault)
        {
            return new DraftVerdict(fault, null, null, null);
        }

        var level = draft.ToLevel();
        var cars = level.board!;
        var report = BoardSolver.SolveWithin(new Board((Block[])cars.Clone(), level.boxColumns, level.boxRows), level.carTags, level, SolverBudget.Default);
        if (report.Result is not { } result)
        {
            return new DraftVerdict(null, report.Status, null, null);
        }

        if (draft.MoveLimit < result.MoveCount)
        {
            return new DraftVerdict($"the move limit of {draft.MoveLimit} is below the {Moves(result.MoveCount)} the board needs", SolverStatus.Solved, null, null);
        }

        LevelDifficulty? difficulty;
        try
        {
            difficulty = LevelDifficulty.Of(level, cars, result.MoveCount);
        }
        catch (InvalidOperationException)
        {
            // The novice's walk ran past the solver's budget: the fewest moves still stand.
            difficulty = null;
        }

        return new DraftVerdict(null, SolverStatus.Solved, result.MoveCount, difficulty);
    }
}
