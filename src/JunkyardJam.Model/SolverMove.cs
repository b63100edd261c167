namespace JunkyardJam.Game.Model;

/// <summary>One move of a solution: the car's stable number and the swipe direction ("Left", "Right", "Up", "Down").</summary>
public readonly record struct SolverMove(int Car, string Direction);
