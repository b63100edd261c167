using JunkyardJam.Game.Model;

namespace JunkyardJam.Game.Play;

/// <summary>
/// What a booster does once fired at its target: <paramref name="Hits"/> names the cars it takes off the
/// board for a board and a target, in the order they go; each goes up in a blast of <paramref name="BurstSize"/>,
/// <paramref name="BiteSeconds"/> of game time after the one before (0: all at once, as it fires).
/// </summary>
public sealed record BoosterEffect(Func<Board, int, IReadOnlyList<int>> Hits, float BurstSize, float BiteSeconds);
