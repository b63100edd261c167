namespace JunkyardJam.Game.Model;

/// <summary>
/// How many stars a win earns, measured against the level's par (the fewest moves that clear its start):
/// three for a win in par, two for a win within <see cref="Margin"/> moves above it, one otherwise. A
/// booster takes cars off the board outside the puzzle's rules and a hint gives a move away, so a level won
/// with either earns two at most.
/// </summary>
public static class StarRating
{
    public const int MaxStars = 3;

    /// <summary>The moves above par that still earn two stars: a quarter of par, rounded up (one on the smallest levels).</summary>
    public static int Margin(int par) => Math.Max(1, (par + 3) / 4);

    /// <summary>
    /// The stars of a win in <paramref name="moves"/> moves. Without a par the win cannot be measured and
    /// earns the most it can.
    /// </summary>
    public static int For(int moves, int? par, bool helped)
    {
        var stars = par is not { } best || moves <= best ? 3
            : moves <= best + Margin(best) ? 2
            : 1;
        return helped ? Math.Min(stars, 2) : stars;
    }
}
