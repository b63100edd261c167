using JunkyardJam.Engine;

namespace JunkyardJam.Game.Model;

/// <summary>
/// A player who knows nothing of a level. Each turn the novice looks at every car's two swipes along its
/// axis (an across swipe is one of them) and picks at random, all alike, among those that send a car into a
/// crusher if there is one, else among all that change the board. It stops when the board is clear, after
/// three times the optimal count of moves, or when no swipe changes anything.
/// <para>
/// <see cref="WinShare"/> plays it <see cref="Runs"/> times on the game's seeded random, from a seed read off
/// the level, so every machine gets the same share. <see cref="InParShare"/> is exact rather than sampled:
/// the chance that each of the novice's picks stays on a shortest way to the end, summed over the graph of
/// optimal moves, which a thousand runs could not tell apart from nothing on the hardest levels.
/// </para>
/// </summary>
internal static class Novice
{
    /// <summary>The novice's games behind <see cref="WinShare"/>.</summary>
    public const int Runs = 1000;

    /// <summary>The novice's moves allowed, as many times the optimal count.</summary>
    public const int Patience = 3;

    /// <summary>A solver's budget for one look at whether a position is still on a shortest way.</summary>
    private static readonly SolverBudget LookBudget = new(250_000);

    /// <summary>
    /// The share of <paramref name="runs"/> games from <paramref name="seed"/> in which the novice clears the
    /// level within <see cref="Patience"/> times <paramref name="optimal"/> moves.
    /// </summary>
    public static double WinShare(SwipePosition start, int optimal, ulong seed, int runs = Runs) =>
        (double)Games(start, optimal, seed, runs).Count(moves => moves >= 0) / runs;

    /// <summary>
    /// The most moves a level may allow so that the novice clears it within them in fewer than half of its
    /// <see cref="Runs"/> games, but never fewer than <paramref name="optimal"/> + 2, nor more than the
    /// <see cref="Patience"/> times <paramref name="optimal"/> its games are played to.
    /// </summary>
    public static int MoveLimit(SwipePosition start, int optimal, ulong seed)
    {
        var cleared = Games(start, optimal, seed, Runs).Where(moves => moves >= 0).Order().ToArray();

        // Within the (Runs / 2)-th shortest win, half the games are won; one move fewer, fewer than half.
        var limit = cleared.Length < Runs / 2 ? Patience * optimal : cleared[(Runs / 2) - 1] - 1;
        return Math.Max(limit, optimal + 2);
    }

    /// <summary>The moves each of <paramref name="runs"/> games took to clear the level, or -1 for a game it did not clear.</summary>
    public static int[] Games(SwipePosition start, int optimal, ulong seed, int runs = Runs)
    {
        ArgumentNullException.ThrowIfNull(start);
        ArgumentOutOfRangeException.ThrowIfLessThan(runs, 1);
        var random = new SeededRandom(seed);
        var crushes = new int[2 * start.Count];
        var changes = new int[2 * start.Count];
        var outcomes = new int[2 * start.Count];
        var games = new int[runs];
        for (var run = 0; run < runs; run++)
        {
            var position = start.Copy();
            var move = 0;
            for (; move < Patience * optimal && position.Left > 0; move++)
            {
                var (crush, change) = Swipes(position, crushes, changes, outcomes);
                if (change == 0)
                {
                    break;
                }

                var swipe = crush > 0 ? crushes[random.Range(0, crush)] : changes[random.Range(0, change)];
                position.Play(swipe >> 1, outcomes[swipe]);
            }

            games[run] = position.Left == 0 ? move : -1;
        }

        return games;
    }

    /// <summary>
    /// The chance that the novice clears the level in exactly <paramref name="optimal"/> moves, the level's
    /// fewest: that every pick it makes is a move of some shortest solution from where it stands. Null when
    /// that takes more than <paramref name="maxLooks"/> of the solver's looks at a position, or a look the
    /// solver cannot settle within its budget.
    /// </summary>
    /// <param name="tags">The colour of each car of <paramref name="start"/>, for the solver's looks.</param>
    public static double? InParShare(SwipePosition start, IReadOnlyList<string> tags, LevelsData level, int optimal, int maxLooks = int.MaxValue)
    {
        ArgumentNullException.ThrowIfNull(start);
        var walk = new OptimalWalk(tags, level, maxLooks);
        var chance = walk.Chance(start, optimal);
        return walk.Unfinished ? null : chance;
    }

    /// <summary>
    /// The seed of a level's novice games, read off everything that makes the level (its grid, cars,
    /// colours, crushers and robots) with a 64-bit FNV-1a hash, so the same level gets the same games on
    /// every machine.
    /// </summary>
    public static ulong SeedOf(LevelsData level, Block[] cars)
    {
        ArgumentNullException.ThrowIfNull(level);
        ArgumentNullException.ThrowIfNull(cars);
        var hash = 0xCBF2_9CE4_8422_2325UL;
        void Add(int value)
        {
            hash = (hash ^ (uint)value) * 0x0000_0100_0000_01B3UL;
        }

        void AddText(string text)
        {
            foreach (var c in text)
            {
                Add(c);
            }

            Add(-1);
        }

        Add(level.boxRows);
        Add(level.boxColumns);
        foreach (var car in cars)
        {
            Add(car.Row);
            Add(car.Column);
            Add(car.Length);
            Add((int)car.Orientation);
        }

        foreach (var tag in level.carTags)
        {
            AddText(tag);
        }

        foreach (var crusher in level.crusherTags)
        {
            foreach (var tag in crusher)
            {
                AddText(tag);
            }

            Add(-2);
        }

        if (level.useRobotBlocker)
        {
            Add((level.isLeftSide ? 1 : 0) | (level.isRightSide ? 2 : 0) | (level.isUpSide ? 4 : 0) | (level.isDownSide ? 8 : 0));
            // A line no robot stands on is not part of the level, nor written with it.
            Add(level.isLeftSide || level.isRightSide ? level.blockerRow : -1);
            Add(level.isUpSide || level.isDownSide ? level.blockerColumn : -1);
            foreach (var tag in level.robotTags)
            {
                AddText(tag);
            }
        }

        return hash;
    }

    /// <summary>
    /// Lists the position's swipes that change it, swipe s being car s / 2 towards its high end when s is
    /// odd: those that crush a car into <paramref name="crushes"/>, all of them into <paramref name="changes"/>,
    /// and each one's outcome into <paramref name="outcomes"/>. Returns how many of each.
    /// </summary>
    private static (int Crush, int Change) Swipes(SwipePosition position, int[] crushes, int[] changes, int[] outcomes)
    {
        int crush = 0, change = 0;
        for (var car = 0; car < position.Count; car++)
        {
            if (!position.IsOn(car))
            {
                continue;
            }

            for (var side = 0; side < 2; side++)
            {
                var swipe = (car << 1) | side;
                var outcome = position.Try(car, side == 1);
                outcomes[swipe] = outcome;
                if (outcome == SwipePosition.Outcome.None)
                {
                    continue;
                }

                changes[change++] = swipe;
                if (outcome == SwipePosition.Outcome.Crushed)
                {
                    crushes[crush++] = swipe;
                }
            }
        }

        return (crush, change);
    }

    /// <summary>
    /// The novice's walk along the shortest ways: each position's chance of being cleared in its own fewest
    /// moves, kept by position, and each position's fewest moves as far as the solver was asked.
    /// </summary>
    private sealed class OptimalWalk(IReadOnlyList<string> tags, LevelsData level, int maxLooks)
    {
        private readonly Block[] cars = new Block[tags.Count];
        private int looks;

        private readonly Dictionary<PositionKey, double> chances = new();

        // The fewest moves of a position; a negative entry -(n + 1) says only that it takes more than n.
        private readonly Dictionary<PositionKey, int> fewest = new();

        // A look the solver could not settle within its budget leaves the walk's answer unknown.
        private bool unsettled;

        /// <summary>
        /// True when the walk needed more looks than it was allowed, or a look the solver could not settle;
        /// its chances are then unfinished.
        /// </summary>
        public bool Unfinished => looks > maxLooks || unsettled;

        public double Chance(SwipePosition position, int moves)
        {
            // With no move to spare beyond one a car, every crush is on a shortest way and one is always
            // there: a car that can leave still can once another has, as that only frees cells. So a
            // novice who always crushes when it can never strays.
            if (moves == position.Left)
            {
                return 1;
            }

            var key = position.Key;
            if (chances.TryGetValue(key, out var known))
            {
                return known;
            }

            var crushes = new int[2 * position.Count];
            var changes = new int[2 * position.Count];
            var outcomes = new int[2 * position.Count];
            var (crush, change) = Swipes(position, crushes, changes, outcomes);
            if (crush > 0 && Cleared(position) is { } rest && Takes(rest, moves - (position.Left - rest.Left)))
            {
                // Crushing every car that can go, in whatever order, stays on a shortest way: then so does
                // every crush on the way there, and the novice, who crushes while it can, gets there surely.
                var through = Chance(rest, moves - (position.Left - rest.Left));
                chances[key] = through;
                return through;
            }

            var picks = crush > 0 ? crushes : changes;
            var choices = crush > 0 ? crush : change;
            var sum = 0.0;
            for (var n = 0; n < choices && !Unfinished; n++)
            {
                var swipe = picks[n];
                var next = position.Copy();
                next.Play(swipe >> 1, outcomes[swipe]);
                if (Takes(next, moves - 1))
                {
                    sum += Chance(next, moves - 1);
                }
            }

            var chance = choices == 0 ? 0 : sum / choices;
            chances[key] = chance;
            return chance;
        }

        /// <summary>
        /// The position once every car that crushing can take has gone, one crush after another. A car that can
        /// leave still can once another has, so every order of crushes ends here. Null when the first crush
        /// leaves nothing more to crush: the position after it is the one to look at.
        /// </summary>
        private static SwipePosition? Cleared(SwipePosition position)
        {
            var rest = position.Copy();
            for (var crushed = true; crushed;)
            {
                crushed = false;
                for (var car = 0; car < rest.Count; car++)
                {
                    if (rest.Try(car, high: false) == SwipePosition.Outcome.Crushed || rest.Try(car, high: true) == SwipePosition.Outcome.Crushed)
                    {
                        rest.Play(car, SwipePosition.Outcome.Crushed);
                        crushed = true;
                    }
                }
            }

            return position.Left - rest.Left > 1 ? rest : null;
        }

        /// <summary>True when <paramref name="position"/> can be cleared in <paramref name="moves"/> moves (and, reached by a shortest way, no fewer).</summary>
        private bool Takes(SwipePosition position, int moves)
        {
            if (position.Left == 0)
            {
                return moves == 0;
            }

            // Each car leaves by a move of its own.
            if (position.Left > moves)
            {
                return false;
            }

            var key = position.Key;
            if (fewest.TryGetValue(key, out var known) && (known >= 0 || -known - 1 >= moves))
            {
                return known == moves;
            }

            // Every look keeps the whole level's cars, the gone ones marked, so the solver reads the level's
            // layout once and only the places after that.
            looks++;
            position.Fill(cars);
            var report = BoardSolver.SolveWithin(new Board(cars, position.Width, position.Height), tags, level, LookBudget, moves, position.GoneCars);
            unsettled |= report.Status == SolverStatus.OutOfBudget;
            fewest[key] = report.Result is { } found ? found.MoveCount : -moves - 1;
            return report.Result?.MoveCount == moves;
        }
    }
}
