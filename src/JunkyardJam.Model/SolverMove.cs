using JunkyardJam.Engine.Input;

namespace JunkyardJam.Game.Model;

/// <summary>One move of a solution: the car's stable number and the swipe's direction, printed as "Left", "Right", "Up" or "Down".</summary>
public readonly record struct SolverMove(int Car, SwipeDirection Direction);
