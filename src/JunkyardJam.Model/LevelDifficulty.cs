using System.Globalization;

namespace JunkyardJam.Game.Model;

/// <summary>
/// How hard a level is for a player, as one figure from 1 (a warm-up) to 10 (a long think), named Easy
/// (1–3), Medium (4–5), Hard (6–7) or Expert (8–10), read off the <see cref="Novice"/>: a player who knows
/// nothing, always sends a car into a crusher when one can go, and otherwise swipes at random.
/// <para>
/// The figure follows <see cref="InPar"/>, the novice's chance of a three-star win (the level cleared in its
/// fewest moves), on a scale of tenfold steps: 0.85 or more rates 1, 0.55 rates 2, 0.30 rates 3, 0.12 rates
/// 4, 0.05 rates 5, 0.016 rates 6, 0.005 rates 7, 0.0005 rates 8, 0.00005 rates 9, and less rates 10 (each
/// figure from its floor up to the next one's). So Easy levels give the novice 0.30 or more, Medium 0.05 to
/// 0.30, Hard 0.005 to 0.05, Expert under 0.005. An Expert level also needs at least
/// <see cref="ExpertMakeWay"/> make-way moves (<see cref="MakeWay"/>: the moves of a shortest solution that
/// take no car off), since a long think needs more than one trick; with fewer it rates 7.
/// </para>
/// <para>
/// A level that needs no make-way move rates 1 whatever its size: a novice who always crushes when it can
/// never goes wrong there, as a car that can leave still can once another has left. The novice's
/// <see cref="Win"/> share (cleared within three times the fewest moves) is reported beside the figure but
/// takes no part in it: the novice wins most levels in the end (every shipped level but 17 in more than
/// nine games in ten, level 17 in about half), so it tells little apart. Nor do two parts the figure once added up. The
/// states the solver expands to prove a level rank 240 generated levels by the novice's chance about as
/// well as the make-way count does (rank correlations 0.92 and 0.94), so they add nothing that chance does
/// not say, and would make a board's figure fall whenever the solver gets cleverer. The share of first
/// moves that lead away from every shortest solution hardly ranks them at all (0.16, and 0.01 among the
/// levels that need a make-way move): the traps a novice falls into lie deeper than the first move.
/// </para>
/// </summary>
public sealed record LevelDifficulty(int Figure, int Optimal, int MakeWay, double Win, double InPar)
{
    public const int Lowest = 1;
    public const int Highest = 10;

    /// <summary>The fewest make-way moves of an Expert level.</summary>
    public const int ExpertMakeWay = 4;

    /// <summary>The least <see cref="InPar"/> share of each figure, from figure 1 on.</summary>
    private static readonly double[] Floors = [0.85, 0.55, 0.30, 0.12, 0.05, 0.016, 0.005, 0.0005, 0.00005, 0];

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

    /// <summary>The figure of a novice's in-par chance and a shortest solution's make-way moves.</summary>
    public static int FigureOf(double inPar, int makeWay)
    {
        ArgumentOutOfRangeException.ThrowIfNegative(makeWay);
        if (double.IsNaN(inPar) || inPar is < 0 or > 1)
        {
            throw new ArgumentOutOfRangeException(nameof(inPar), inPar, "a share lies between 0 and 1");
        }

        var figure = Lowest;
        while (inPar < Floors[figure - 1])
        {
            figure++;
        }

        return figure > 7 && makeWay < ExpertMakeWay ? 7 : figure;
    }

    /// <summary>The in-par shares that rate <paramref name="figure"/>: from its floor up to (not including) the next figure's, 1 inclusive for figure 1.</summary>
    public static (double Floor, double Ceiling) SharesOf(int figure)
    {
        ArgumentOutOfRangeException.ThrowIfLessThan(figure, Lowest);
        ArgumentOutOfRangeException.ThrowIfGreaterThan(figure, Highest);
        return (Floors[figure - 1], figure == Lowest ? 1 : Floors[figure - 2]);
    }

    /// <summary>Rates a level from its fewest moves, its cars and the novice's two shares.</summary>
    public static LevelDifficulty Rate(int optimal, int cars, double win, double inPar)
    {
        ArgumentOutOfRangeException.ThrowIfLessThan(cars, 1);
        ArgumentOutOfRangeException.ThrowIfLessThan(optimal, cars);
        if (double.IsNaN(win) || win is < 0 or > 1)
        {
            throw new ArgumentOutOfRangeException(nameof(win), win, "a share lies between 0 and 1");
        }

        var makeWay = optimal - cars;
        return new LevelDifficulty(FigureOf(inPar, makeWay), optimal, makeWay, win, inPar);
    }

    /// <summary>
    /// Rates the level of <paramref name="cars"/> under <paramref name="level"/>'s crushers and robots, whose
    /// fewest moves are <paramref name="optimal"/>: plays the novice's games and walks its shortest ways.
    /// </summary>
    public static LevelDifficulty Of(LevelsData level, Block[] cars, int optimal)
    {
        ArgumentNullException.ThrowIfNull(level);
        ArgumentNullException.ThrowIfNull(cars);
        var start = new SwipePosition(cars, level.carTags, level);
        var inPar = Novice.InParShare(start, level.carTags, level, optimal)
            ?? throw new InvalidOperationException("the novice's shortest ways could not be walked within the solver's budget");
        return Rate(optimal, cars.Length, Novice.WinShare(start, optimal, Novice.SeedOf(level, cars)), inPar);
    }

    /// <summary>A share as the game writes it: to four significant digits, written out with a point (0.00001279, never 1.279E-05).</summary>
    public static decimal Rounded(double share) =>
        share == 0 ? 0 : decimal.Parse(share.ToString("G4", CultureInfo.InvariantCulture), NumberStyles.Float, CultureInfo.InvariantCulture);
}
