namespace JunkyardJam.Game.Model;

/// <summary>
/// How far a search may go: the most positions it stores before it gives up. Each stored position costs
/// the search a fixed number of bytes, so this also bounds its memory.
/// </summary>
public readonly record struct SolverBudget(int MaxStates)
{
    /// <summary>Room for every shipped level many times over, and a few hundred MiB at most.</summary>
    public static SolverBudget Default { get; } = new(4_000_000);
}
