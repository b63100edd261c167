/*
 * Checks the simulated novice player that difficulty and move limits are read from. The exact
 * in-par share is compared with ExactChance, a plain recursion over the novice's rules, on shipped
 * levels, generated ones and a hand-built trap. Sampled games are then held against that share,
 * and the move limit against the games themselves. The helpers hand boards round as cars, tags and
 * level, and nearly every test first gets the optimum from the solver and builds a SwipePosition
 * to start from.
 */
using JunkyardJam.Game.Content;
using JunkyardJam.Game.Model;
using static JunkyardJam.Game.Model.BlockOrientation.Orientation;

namespace JunkyardJam.Game.Tests.Model;

/// <summary>The novice's exact in-par chance, its sampled games, and the move limit read off them.</summary>
public sealed class NoviceTests
{
    /// <summary>
    /// A local name for the outcome of a swipe that takes the car off the board, compared with what
    /// Try returns and passed on to Play.
    /// </summary>
    private const int Crushed = SwipePosition.Outcome.Crushed;

    private static readonly LevelContent Shipped = LevelCatalogue.Load();

    /// <summary>
    /// Each car of the ring 0, 1, 2, 6, 5, 3 waits for the next to leave (car 5 for car 4 as well), and only
    /// green car 1 can break it: slid right, it stops against blue car 4 on the edge cell. Car 4 is the only
    /// car that can leave at the start; once it has gone, car 1 slides onto the edge cell instead, into car
    /// 5's way down, and the level takes a move more.
    /// </summary>
    private static (Block[] Cars, string[] Tags, LevelsData Level) GreedyTrap()
    {
        // The seven cars fill ten of the twelve cells; only row 1, column 0 and row 2, column 2
        // are free.
        Block[] cars =
        [
            new(Vertical, 1, 1, 1), new(Horizontal, 2, 1, 1), new(Vertical, 2, 0, 1), new(Horizontal, 1, 2, 2),
            new(Horizontal, 2, 3, 1), new(Vertical, 0, 3, 1), new(Horizontal, 0, 0, 3),
        ];
        // Tags go with the cars by index: tags[4] is the blue of car 4.
        string[] tags = ["Red", "Green", "Yellow", "Purple", "Blue", "Orange", "Red"];

        // Top, bottom (four columns each), left, right (three rows each): Blue where nothing is meant to leave.
        var crushers = "Yellow Blue Blue Blue  Blue Red Blue Orange  Blue Purple Green  Red Blue Blue";
        // The string lists 14 crushers, one for each edge cell. Its double spaces only set the
        // sides apart, and RemoveEmptyEntries drops them; without it empty tags would shift the
        // later crushers. Entry 5, the second along the bottom, is the red one that car 0 leaves
        // through.
        var level = new LevelsData
        {
            boxRows = 3,
            boxColumns = 4,
            carTags = tags,
            crusherTags = crushers.Split(' ', StringSplitOptions.RemoveEmptyEntries).Select(t => new[] { t }).ToArray(),
        };
        return (cars, tags, level);
    }

    /// <summary>
    /// The number counts from 1, as players see it, so the array is read at number - 1.
    /// </summary>
    private static (Block[] Cars, string[] Tags, LevelsData Level) ShippedLevel(int number)
    {
        var level = Shipped.Levels[number - 1];
        return (LevelBoards.Start(level, number).Blocks, level.carTags, level);
    }

    private static (Block[] Cars, string[] Tags, LevelsData Level) Generated(int rows, int columns, int cars, int robots, ulong seed)
    {
        var options = GeneratorOptions.ForFigures(4, 7) with { Rows = rows, Columns = columns, Cars = cars, Robots = robots };
        var level = LevelGenerator.Generate(options, seed)[0].Data;
        // Makes sure that a case meant to have robots really has them, and that one without has
        // none.
        Assert.Equal(robots > 0, level.useRobotBlocker);
        return (level.board!, level.carTags, level);
    }

    /// <summary>
    /// Works only for boards that can be solved: a null solution would throw here. The solver gets
    /// a copy of the array, so the caller can go on using cars.
    /// </summary>
    private static int Optimal(Block[] cars, string[] tags, LevelsData level) =>
        BoardSolver.Solve(new Board((Block[])cars.Clone(), level.boxColumns, level.boxRows), tags, level)!.MoveCount;

    public static TheoryData<int> ShippedLevels() => new(Enumerable.Range(1, Puzzle.EasyCount));

    [Theory]
    [MemberData(nameof(ShippedLevels))]
    public void The_in_par_share_of_a_shipped_level_is_the_chance_the_novice_rules_give(int number) =>
        AssertExact(ShippedLevel(number));

    [Theory]
    [InlineData(4, 4, 7, 0, 1UL)]
    [InlineData(4, 4, 7, 0, 2UL)]
    [InlineData(4, 5, 8, 0, 3UL)]
    [InlineData(4, 4, 7, 1, 1UL)]
    [InlineData(4, 5, 8, 1, 3UL)]
    [InlineData(4, 5, 8, 2, 5UL)]
    [InlineData(5, 5, 10, 1, 4UL)]
    [InlineData(5, 5, 10, 2, 3UL)]
    public void The_in_par_share_of_a_generated_level_is_the_chance_the_novice_rules_give(int rows, int columns, int cars, int robots, ulong seed) =>
        AssertExact(Generated(rows, columns, cars, robots, seed));

    [Fact]
    public void A_crush_that_leads_off_every_shortest_way_leaves_the_novice_no_win_in_par()
    {
        var (cars, tags, level) = GreedyTrap();
        var optimal = Optimal(cars, tags, level);
        var start = new SwipePosition(cars, tags, level);
        var crush = start.Copy();
        // Played on a copy, so start remains the opening position for the checks further down.
        crush.Play(4, Crushed);
        var (left, leftTags, _) = crush.Remaining(tags);

        // Car 4 is the only one that can be crushed at the start, in either direction, so the
        // novice's first pick is certain.
        Assert.Equal([4], Enumerable.Range(0, cars.Length).Where(car => start.Try(car, high: false) == Crushed || start.Try(car, high: true) == Crushed));
        Assert.Equal(8, optimal);
        // After that crush the cars left still need 8 moves, so the game takes at least 1 + 8 = 9
        // against an optimum of 8. With the first pick forced, the in-par share is exactly 0.
        Assert.Equal(optimal, Optimal(left, leftTags, level));
        AssertExact((cars, tags, level));
        Assert.Equal(0, Novice.InParShare(start, tags, level, optimal));
    }

    private static void AssertExact((Block[] Cars, string[] Tags, LevelsData Level) board)
    {
        var (cars, tags, level) = board;
        var optimal = Optimal(cars, tags, level);
        var start = new SwipePosition(cars, tags, level);

        var share = Novice.InParShare(start, tags, level, optimal);

        // A null share means the walk ran out of looks, which is not the same as a chance of 0.
        Assert.NotNull(share);
        // Both sides add up fractions in their own order, so the last digits may differ; the
        // tolerance is 1e-12.
        Assert.Equal(new ExactChance(tags, level).Of(start, optimal), share.Value, 1e-12);
    }

    public static TheoryData<int> ModerateLevels() => new() { 5, 8, 15 };

    [Theory]
    [MemberData(nameof(ModerateLevels))]
    public void Sampled_games_win_in_par_as_often_as_the_exact_share_says(int number)
    {
        const int Runs = 20_000;
        var (cars, tags, level) = ShippedLevel(number);
        var optimal = Optimal(cars, tags, level);
        var start = new SwipePosition(cars, tags, level);
        var exact = Novice.InParShare(start, tags, level, optimal)!.Value;

        var sampled = (double)Novice.Games(start, optimal, seed: (ulong)number, Runs).Count(moves => moves == optimal) / Runs;

        // The share has to be well away from 0 and 1: there the error below shrinks towards
        // nothing and the band would test little.
        Assert.InRange(exact, 0.05, 0.5);
        // This is the standard error of a share over independent games. For a share of 0.5 and
        // 20,000 games it is about 0.0035, so four of them allow about 0.014 either way. The seed
        // is fixed by the level number, so a run does not pass or fail by luck.
        var error = Math.Sqrt(exact * (1 - exact) / Runs);
        Assert.InRange(sampled, exact - (4 * error), exact + (4 * error));
    }

    [Fact]
    public void The_same_seed_plays_the_same_games()
    {
        var (cars, tags, level) = ShippedLevel(8);
        var start = new SwipePosition(cars, tags, level);
        var optimal = Optimal(cars, tags, level);

        var games = Novice.Games(start, optimal, 42);

        Assert.Equal(games, Novice.Games(start, optimal, 42));
        Assert.NotEqual(games, Novice.Games(start, optimal, 43));
        // A lost game is recorded as -1, so counting the values from 0 up gives the games won. No
        // run count is passed to Games, so its default has to be Novice.Runs for the division to
        // hold.
        Assert.Equal(Novice.WinShare(start, optimal, 42), (double)games.Count(moves => moves >= 0) / Novice.Runs);
    }

    [Theory]
    [InlineData(1)]
    [InlineData(7)]
    public void On_a_level_with_no_make_way_move_every_game_is_won_in_par(int number)
    {
        var (cars, tags, level) = ShippedLevel(number);
        var start = new SwipePosition(cars, tags, level);
        // An optimum equal to the number of cars means one swipe for each and no make-way move,
        // which the rest of the test relies on.
        Assert.Equal(cars.Length, Optimal(cars, tags, level));

        Assert.All(Novice.Games(start, cars.Length, 9), moves => Assert.Equal(cars.Length, moves));
        Assert.Equal(1, Novice.WinShare(start, cars.Length, 9));
        // Every game ends in exactly the optimum here, so the limit falls to its lowest value, the
        // optimum and two.
        Assert.Equal(cars.Length + 2, Novice.MoveLimit(start, cars.Length, 9));
        // With no looks allowed the answer must still be 1 and not null, so it has to be found
        // without walking the board.
        Assert.Equal(1, Novice.InParShare(start, tags, level, cars.Length, maxLooks: 0));
    }

    [Theory]
    [MemberData(nameof(ShippedLevels))]
    public void The_move_limit_is_the_most_moves_within_which_fewer_than_half_the_games_are_won(int number)
    {
        var (cars, tags, level) = ShippedLevel(number);
        var start = new SwipePosition(cars, tags, level);
        var optimal = Optimal(cars, tags, level);
        // Games and MoveLimit must be given the same seed; otherwise the limit would be checked
        // against games it was not read from.
        var seed = Novice.SeedOf(level, cars);
        var games = Novice.Games(start, optimal, seed);
        // Leaves out lost games, whose -1 would otherwise count as won within any limit.
        int WonWithin(int moves) => games.Count(m => m >= 0 && m <= moves);

        var limit = Novice.MoveLimit(start, optimal, seed);

        Assert.All(games, moves => Assert.True(moves == -1 || (moves >= optimal && moves <= Novice.Patience * optimal), $"a game won in {moves} moves"));
        Assert.InRange(limit, optimal + 2, Novice.Patience * optimal);
        // At its lowest value the limit may already let half the games through: with an optimum of
        // 10 and half the games won in 11 moves it is still 12. The check therefore holds only
        // above that floor.
        if (limit > optimal + 2)
        {
            Assert.True(WonWithin(limit) < Novice.Runs / 2, $"{WonWithin(limit)} games won within {limit} moves");
        }

        // At the upper end the limit is cut off by Patience, beyond which no game is won, so one
        // more move need not bring the wins to half.
        if (limit < Novice.Patience * optimal)
        {
            Assert.True(WonWithin(limit + 1) >= Novice.Runs / 2, $"only {WonWithin(limit + 1)} games won within {limit + 1} moves");
        }
    }

    [Fact]
    public void The_in_par_share_is_unknown_when_the_walk_needs_more_looks_than_allowed()
    {
        var (cars, tags, level) = ShippedLevel(17);
        var start = new SwipePosition(cars, tags, level);
        var optimal = Optimal(cars, tags, level);

        // One look is too few for level 17, and the answer must be null, not a share worked out
        // from part of the walk. The next line shows that the default allowance is enough.
        Assert.Null(Novice.InParShare(start, tags, level, optimal, maxLooks: 1));
        Assert.NotNull(Novice.InParShare(start, tags, level, optimal));
    }

    /// <summary>
    /// The novice's chance of clearing a position in exactly its fewest moves, straight from its rules and
    /// with no shortcut: each turn it picks alike among the swipes that crush a car, or when there is none
    /// among all that change the board, and stays on a shortest way when the position a pick leaves takes one
    /// move fewer, which the solver tells of the cars left alone.
    /// </summary>
    private sealed class ExactChance(string[] tags, LevelsData level)
    {
        /// <summary>
        /// The same cars can be reached by many orders of swipes, so results are kept by position,
        /// and here by the moves left as well; without that the recursion would work them out again
        /// each time.
        /// </summary>
        private readonly Dictionary<(PositionKey, int), double> chances = new();
        private readonly Dictionary<PositionKey, int> fewest = new();

        public double Of(SwipePosition position, int moves)
        {
            if (position.Left == 0)
            {
                return moves == 0 ? 1 : 0;
            }

            if (chances.TryGetValue((position.Key, moves), out var known))
            {
                return known;
            }

            var crushes = new List<SwipePosition>();
            var changes = new List<SwipePosition>();
            for (var car = 0; car < position.Count; car++)
            {
                foreach (var high in new[] { false, true })
                {
                    var outcome = position.Try(car, high);
                    // A swipe that changes nothing is no pick and must not be counted among them,
                    // as it would lower the chance of the others.
                    if (outcome == SwipePosition.Outcome.None)
                    {
                        continue;
                    }

                    var next = position.Copy();
                    // Each direction is added on its own, so a car that can be crushed both ways
                    // counts as two picks.
                    next.Play(car, outcome);
                    (outcome == Crushed ? crushes : changes).Add(next);
                }
            }

            var picks = crushes.Count > 0 ? crushes : changes;
            // Each pick weighs the same, and one that leaves the shortest way adds 0 but still
            // counts in the divisor. With three picks, of which one stays on the way and then wins
            // half the time, the chance is 0.5 / 3, or 1/6. No picks at all gives 0, which also
            // avoids dividing by zero.
            var chance = picks.Count == 0 ? 0 : picks.Sum(next => Fewest(next) == moves - 1 ? Of(next, moves - 1) : 0) / picks.Count;
            chances[(position.Key, moves)] = chance;
            return chance;
        }

        private int Fewest(SwipePosition position)
        {
            if (position.Left == 0)
            {
                return 0;
            }

            if (!fewest.TryGetValue(position.Key, out var moves))
            {
                // Crushed cars are left out along with their tags, so the solver sees a smaller
                // board on the same grid, with the crushers and robots still taken from level.
                var (cars, left, _) = position.Remaining(tags);
                // A position with no solution is stored as -1. Of compares this with moves - 1,
                // which is at least 0 while cars are left, so such a position never counts as
                // being on a shortest way.
                moves = BoardSolver.Solve(new Board(cars, position.Width, position.Height), left, level)?.MoveCount ?? -1;
                fewest[position.Key] = moves;
            }

            return moves;
        }
    }
}
