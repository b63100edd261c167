/*
 * Holds the level generator to the rest of the game: its levels are written as JSON, read back
 * through the catalogue and solved again, so generator, content format and solver must agree.
 * Further tests cover repeatable seeds, the look-ahead behind the difficulty figure, the failure
 * message, the daily puzzle, the camera and the difficulty scale. Options and Json are the shared
 * helpers; equality of whole levels is judged by comparing their JSON text.
 */
using JunkyardJam.Game.Content;
using JunkyardJam.Game.Model;

namespace JunkyardJam.Game.Tests.Model;

public class LevelGeneratorTests
{
    /// <summary>
    /// A null max leaves the band open at the top; the tests then bound the move count by
    /// int.MaxValue.
    /// </summary>
    private static GeneratorOptions Options(int rows, int columns, int cars, int colours, int robots, int min, int? max, int count = 1) => new()
    {
        Rows = rows,
        Columns = columns,
        Cars = cars,
        Colours = colours,
        Robots = robots,
        MinMoves = min,
        MaxMoves = max,
        Count = count,
    };

    /// <summary>
    /// Each entry is a seed with its options, read as rows, columns, cars, colours, robots, least
    /// moves, most moves and, where given, the count.
    /// </summary>
    public static TheoryData<ulong, GeneratorOptions> Cases() => new()
    {
        { 1, Options(4, 4, 6, 2, 0, 6, 12, count: 2) },
        { 7, Options(5, 5, 9, 3, 1, 9, 16) },
        { 42, Options(6, 6, 14, 4, 2, 14, 24) },
        // Two moves more than the cars, a band most random boards fall short of.
        { 8, Options(5, 5, 9, 3, 0, 11, 14) },
        { 5, Options(3, 7, 8, 6, 4, 8, null) },
        // A crowded grid and a single colour: crushers fall back on colours no car wears.
        { 9, Options(3, 3, 6, 1, 0, 6, 20) },
        { 12, Options(2, 2, 2, 1, 0, 2, 6) },
    };

    internal static string Json(IReadOnlyList<GeneratedLevel> levels) => LevelEntryJson.Array(levels);

    [Theory]
    [MemberData(nameof(Cases))]
    public void Every_level_is_a_content_entry_the_solver_proves_in_band_with_no_car_in_front_of_its_crusher(ulong seed, GeneratorOptions options)
    {
        var levels = LevelGenerator.Generate(options, seed);
        // The checks below run on the entries read back, so a field lost in writing or parsing
        // fails here even when the generated object was right.
        var read = LevelCatalogue.ParseEntries(Json(levels), "generated.json");

        Assert.Equal(options.Count, read.Count);
        for (var n = 0; n < levels.Count; n++)
        {
            var entry = read[n];
            var level = entry.Data;
            var cars = level.board!;
            Assert.Equal(levels[n].Data.board, cars);
            Assert.Equal(levels[n].Data.crusherTags, level.crusherTags);
            Assert.Equal(levels[n].Optimal, entry.Optimal);
            Assert.Equal(levels[n].Difficulty.Figure, entry.Difficulty);
            Assert.Equal((options.Rows, options.Columns, options.Cars), (level.boxRows, level.boxColumns, cars.Length));

            // The solver gets a clone, which keeps the array used by the later checks apart from
            // whatever the search does with its own.
            var solution = BoardSolver.Solve(new Board((Block[])cars.Clone(), level.boxColumns, level.boxRows), level.carTags, level);
            Assert.NotNull(solution);
            Assert.Equal(entry.Optimal, solution.MoveCount);
            Assert.Equal(solution.MoveCount, level.par);
            Assert.InRange(solution.MoveCount, options.MinMoves, options.MaxMoves ?? int.MaxValue);

            for (var i = 0; i < cars.Length; i++)
            {
                foreach (var high in new[] { false, true })
                {
                    // Both ends of the car's lane are tried. A car already facing a crusher at the
                    // start must not match it, and a crusher can take several colours, hence the
                    // search within its tags.
                    if (CrusherPlan.StandsAt(level, cars[i], high))
                    {
                        var horizontal = cars[i].Orientation == BlockOrientation.Orientation.Horizontal;
                        // A car lying across meets the crushers of its row and an upright one
                        // those of its column, so the lane number passed in depends on the
                        // orientation.
                        var crusher = level.crusherTags[SwipeRules.CrusherIndex(level, horizontal, horizontal ? cars[i].Row : cars[i].Column, high)];
                        Assert.DoesNotContain(level.carTags[i], crusher);
                    }
                }
            }

            // Not trivially easy: more than a third of the optimal moves are not crushes one swipe from the start offers.
            var free = Enumerable.Range(0, cars.Length).Count(i =>
                SwipeRules.Apply(cars, level.carTags, level, i, high: false) is { Crushed: true }
                || SwipeRules.Apply(cars, level.carTags, level, i, high: true) is { Crushed: true });
            // Multiplying by 3 avoids integer division. With 6 optimal moves, 3 free cars pass,
            // since 3 * 3 = 9 is above 6, but 4 free cars fail, since 3 * 2 = 6 is not.
            Assert.True(3 * (solution.MoveCount - free) > solution.MoveCount, $"{free} free cars of {solution.MoveCount} moves");

            // There can't be more colours in use than cars, so the expected number is capped by
            // the car count.
            Assert.Equal(Math.Min(options.Colours, cars.Length), level.carTags.Distinct().Count());
            var sides = new[] { level.isUpSide, level.isDownSide, level.isLeftSide, level.isRightSide };
            // The robot count is stored only as side flags, one side for each robot, so 4 robots
            // set all four.
            Assert.Equal(options.Robots, sides.Count(s => s));
            Assert.Equal(options.Robots > 0, level.useRobotBlocker);
        }
    }

    [Fact]
    public void The_same_seed_and_options_make_the_same_levels_and_a_longer_run_begins_with_them()
    {
        var options = Options(5, 5, 9, 3, 1, 9, 16);

        var once = Json(LevelGenerator.Generate(options, 77));
        var again = Json(LevelGenerator.Generate(options, 77));
        // Only the count differs here, so the first of the three must not depend on how many
        // levels follow it.
        var three = LevelGenerator.Generate(options with { Count = 3 }, 77);
        var other = Json(LevelGenerator.Generate(options, 78));

        Assert.Equal(once, again);
        Assert.Equal(once, Json([three[0]]));
        Assert.NotEqual(once, other);
    }

    [Fact]
    public void The_first_moves_seen_by_the_generator_are_the_solvers_moves()
    {
        // The best first move leaves a rest of optimal - 1, which the generator's one-move look-ahead must agree with.
        foreach (var level in LevelGenerator.Generate(Options(4, 5, 8, 3, 2, 8, null, count: 3), 21))
        {
            var data = level.Data;
            var cars = data.board!;
            // Rebuilds the optimum from one swipe plus the solver's answer for what is left. For
            // an optimum of 8, some first swipe must leave a board solvable in 7, and none may
            // leave less.
            var best = int.MaxValue;
            for (var i = 0; i < cars.Length; i++)
            {
                foreach (var high in new[] { false, true })
                {
                    // A null result is a swipe that changes nothing to search from, and it is
                    // skipped.
                    if (SwipeRules.Apply(cars, data.carTags, data, i, high) is { } after)
                    {
                        // A board emptied by the swipe needs no search and counts as 0; a null
                        // from the solver means that no solution was found.
                        var rest = after.Cars.Length == 0 ? 0 : BoardSolver.Solve(new Board(after.Cars, data.boxColumns, data.boxRows), after.Tags, data)?.MoveCount;
                        // The fallback is int.MaxValue - 1 so that adding the first move gives
                        // int.MaxValue and does not overflow to a negative best.
                        best = Math.Min(best, 1 + (rest ?? int.MaxValue - 1));
                    }
                }
            }

            Assert.Equal(level.Optimal, best);
            // At least one first move has to keep to an optimal solution, so the misleading ones
            // are at most one fewer than the first moves.
            Assert.InRange(level.Difficulty.MisleadingFirstMoves, 0, level.Difficulty.FirstMoves - 1);
        }
    }

    [Fact]
    public void A_band_no_board_meets_within_the_attempts_is_reported()
    {
        // One car on a 2 x 2 grid can't be made to need 5 moves, so the 3 attempts run out and the
        // exception's text can be checked.
        var options = Options(2, 2, 1, 1, 0, 5, null) with { Attempts = 3 };

        var e = Assert.Throws<LevelGenerationException>(() => LevelGenerator.Generate(options, 1));

        Assert.Equal("no level 1 with 5 or more optimal moves found in 3 boards, each searched within 25000 states", e.Message);
    }

    [Theory]
    [InlineData(2026, 12, 23, 20261223UL)]
    [InlineData(2027, 1, 1, 20270101UL)]
    [InlineData(2028, 2, 29, 20280229UL)]
    public void The_daily_seed_is_the_date_as_a_number(int year, int month, int day, ulong seed)
    {
        // Year, month and day are packed as decimal digits: 2026 * 10000 + 12 * 100 + 23 =
        // 20261223.
        Assert.Equal(seed, LevelGenerator.DailySeed(new DateOnly(year, month, day)));
    }

    [Fact]
    public void The_daily_puzzle_is_the_same_board_on_every_machine()
    {
        // Monday 2026-12-21: the small board of the week.
        var level = LevelGenerator.Daily(new DateOnly(2026, 12, 21));

        // These literals pin the generator's output. A change to its random draws, or to their
        // order, alters the daily board and shows up here.
        Assert.Equal("V0,0,2 H1,1,2 H0,1,1 H3,0,1 H3,1,1 V0,3,1", string.Join(' ', level.Data.board!.Select(b => b.ToString())));
        Assert.Equal("Blue Orange Orange Blue Orange Blue", string.Join(' ', level.Data.carTags));
        Assert.Equal(
            "Orange Orange Orange Orange Blue Orange Blue Blue Blue Orange Blue Orange Orange Blue Blue Blue+Orange",
            string.Join(' ', level.Data.crusherTags.Select(t => string.Join('+', t))));
        Assert.Equal(6, level.Optimal);
        // The daily puzzle must be nothing more than the first level generated from the weekday's
        // options with the date number as seed.
        Assert.Equal(Json([LevelGenerator.Generate(LevelGenerator.DailyOptions(DayOfWeek.Monday), 20261221)[0]]), Json([level]));
    }

    [Fact]
    public void The_camera_frames_a_grid_as_the_shipped_levels_frame_theirs()
    {
        foreach (var level in LevelCatalogue.Load().Levels)
        {
            var (position, rotation) = LevelGenerator.Camera(level.boxRows, level.boxColumns);

            // The rotation must match exactly, while each position coordinate may differ by up to
            // 0.02.
            Assert.Equal(level._cameraRotation, rotation);
            Assert.True(
                Math.Abs(position.X - level._cameraPosition.X) <= 0.02f && Math.Abs(position.Y - level._cameraPosition.Y) <= 0.02f && Math.Abs(position.Z - level._cameraPosition.Z) <= 0.02f,
                $"{level.boxRows} x {level.boxColumns}: {position} against the shipped {level._cameraPosition}");
        }
    }

    [Theory]
    // A short level that every first move solves: the lowest figure.
    [InlineData(3, 0, 0, 0, 1, "Easy")]
    [InlineData(13, 500, 10, 3, 4, "Medium")]
    [InlineData(27, 5000, 40, 28, 7, "Hard")]
    // Long, searched deep, and every first move but one misleads: the highest figure.
    [InlineData(40, 300_000, 20, 19, 10, "Expert")]
    public void The_difficulty_figure_reads_moves_search_and_misleading_first_moves(int optimal, long states, int firstMoves, int misleading, int figure, string name)
    {
        // Rates plain numbers without a board, so the scale is tested apart from the generator and
        // the solver.
        var difficulty = LevelDifficulty.Rate(optimal, states, firstMoves, misleading);

        Assert.Equal((figure, name), (difficulty.Figure, difficulty.Name));
    }
}
