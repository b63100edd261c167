namespace JunkyardJam.Game.Model;

/// <summary>An optimal solution: its length, its moves in order, and how many positions the search expanded.</summary>
public sealed record SolverResult(int MoveCount, IReadOnlyList<SolverMove> Moves, int StatesExpanded);
