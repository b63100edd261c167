namespace JunkyardJam.Game.Model;

/// <summary>A solution path: how many moves, and the positions along the way.</summary>
public sealed record BoardSolution(int MoveCount, Stack<Board> Moves);
