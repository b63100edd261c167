using System.Numerics;

namespace JunkyardJam.Game.Model;

/// <summary>
/// How hard a level is, from what the solver sees, as one figure from 1 (a warm-up) to 10 (a long think),
/// named Easy (1–3), Medium (4–5), Hard (6–7) or Expert (8–10).
/// <para>
/// Three parts, each scored 0 to 1000 in whole numbers so that every machine rates a board alike:
/// the optimal move count (3 moves or fewer score 0, 40 or more score 1000, linear between); the states the
/// solver expanded to prove it, on a doubling scale (1000 × log2(states + 1) / 18, so about 260,000
/// states or more score 1000); and the share of the legal first moves that lead away from every optimal
/// solution (a move after which the rest takes more than optimal − 1 moves, or cannot be finished),
/// 1000 × misleading / legal. The score is (4 × moves + 3 × search + 3 × misleading) / 10, and the figure
/// 1 + round(9 × score / 1000). The search part reads the solver's own effort, so a solver with a tighter
/// bound rates the same board a little lower.
/// </para>
/// </summary>
public sealed record LevelDifficulty(int Figure, int Optimal, long StatesExpanded, int FirstMoves, int MisleadingFirstMoves)
{
    public const int Lowest = 1;
    public const int Highest = 10;

    /// <summary>The figure's name for a player: Easy, Medium, Hard or Expert.</summary>
    public string Name => NameOf(Figure);

    /// <summary>The name of a figure from 1 to 10: Easy, Medium, Hard or Expert.</summary>
    public static string NameOf(int figure) => figure switch
    {
        <= 3 => "Easy",
        <= 5 => "Medium",
        <= 7 => "Hard",
        _ => "Expert",
    };

    /// <summary>Rates a level from its optimal count, the states expanded, and its legal and misleading first moves.</summary>
    public static LevelDifficulty Rate(int optimal, long statesExpanded, int firstMoves, int misleadingFirstMoves)
    {
        ArgumentOutOfRangeException.ThrowIfNegative(optimal);
        ArgumentOutOfRangeException.ThrowIfNegative(statesExpanded);
        ArgumentOutOfRangeException.ThrowIfNegative(firstMoves);
        ArgumentOutOfRangeException.ThrowIfNegative(misleadingFirstMoves);
        ArgumentOutOfRangeException.ThrowIfGreaterThan(misleadingFirstMoves, firstMoves);

        var moves = Math.Clamp((optimal - 3) * 1000 / 37, 0, 1000);
        var search = Math.Min(BitOperations.Log2((ulong)statesExpanded + 1) * 1000 / 18, 1000);
        var misleading = firstMoves == 0 ? 0 : misleadingFirstMoves * 1000 / firstMoves;
        var score = ((4 * moves) + (3 * search) + (3 * misleading)) / 10;
        var figure = Lowest + (((Highest - Lowest) * score) + 500) / 1000;
        return new LevelDifficulty(figure, optimal, statesExpanded, firstMoves, misleadingFirstMoves);
    }
}
