/*
 * Checks the puzzle generator: that its levels meet the options given, that a seed repeats its
 * levels, and that the daily puzzles and camera follow their rules. The main test writes generated
 * levels as JSON, reads them back through the catalogue's parser, and then solves and rates each
 * one again, so the figures stored with a level are compared with freshly computed ones. The other
 * tests compare whole levels through the same JSON text. Band builds the options for nearly all of
 * them.
 */
using JunkyardJam.Game.Content;
using JunkyardJam.Game.Model;

namespace JunkyardJam.Game.Tests.Model;

public class LevelGeneratorTests
{
    /// <summary>
    /// An argument left null leaves that part of the board to the generator; only the figures and
    /// the count are fixed by default.
    /// </summary>
    private static GeneratorOptions Band(int low, int high, int? rows = null, int? columns = null, int? cars = null, int? colours = null, int? robots = null, int count = 1) =>
        GeneratorOptions.ForFigures(low, high) with { Rows = rows, Columns = columns, Cars = cars, Colours = colours, Robots = robots, Count = count };

    /// <summary>
    /// Each row is a seed and the options to run it with. The row that asks for 11 to 14 moves with
    /// 9 cars thereby asks for 2 to 5 make-way moves.
    /// </summary>
    public static TheoryData<ulong, GeneratorOptions> Cases() => new()
    {
        // Each band with the board left to the generator, and with parts of it fixed.
        { 1, Band(1, 3, count: 2) },
        { 2, Band(4, 5) },
        { 3, Band(6, 7) },
        { 4, Band(8, 10) },
        { 5, Band(8, 10, rows: 8, columns: 8) },
        { 6, Band(6, 7, rows: 7, columns: 6, cars: 16, colours: 4, robots: 2) },
        { 7, Band(4, 5, rows: 5, columns: 5, cars: 9, colours: 3, robots: 1) with { MinMoves = 11, MaxMoves = 14 } },
        // A crowded grid and a single colour.
        { 9, Band(1, 10, rows: 3, columns: 3, cars: 6, colours: 1) },
        // Grids whose first random cars can fill every cell before the last is placed.
        { 1, Band(1, 10, rows: 3, columns: 3, cars: 8) },
        { 1, Band(1, 10, rows: 4, columns: 4, cars: 12) },
        { 12, Band(1, 3, rows: 2, columns: 2, cars: 2, colours: 1) },
    };

    internal static string Json(IReadOnlyList<GeneratedLevel> levels) => LevelEntryJson.Array(levels);

    [Theory]
    [MemberData(nameof(Cases))]
    public void Every_level_is_a_content_entry_the_solver_proves_of_the_figures_and_shape_asked(ulong seed, GeneratorOptions options)
    {
        var levels = LevelGenerator.Generate(options, seed);
        // Reading the text back checks the writer and the parser together: a field lost in either
        // shows up as a difference from levels[n] below.
        var read = LevelCatalogue.ParseEntries(Json(levels), "generated.json");

        Assert.Equal(options.Count, read.Count);
        for (var n = 0; n < levels.Count; n++)
        {
            var entry = read[n];
            var level = entry.Data;
            var cars = level.board!;
            var difficulty = levels[n].Difficulty;
            Assert.Equal(levels[n].Data.board, cars);
            Assert.Equal(levels[n].Data.crusherTags, level.crusherTags);
            Assert.Equal((levels[n].Optimal, difficulty.Figure), (entry.Optimal, entry.Difficulty));
            Assert.InRange(difficulty.Figure, options.MinFigure, options.MaxFigure);
            Assert.Equal(LevelDifficulty.FigureOf(difficulty.InPar, difficulty.MakeWay), difficulty.Figure);
            // Each car needs one swipe to leave, and whatever the optimum has beyond that is
            // make-way: 11 moves with 9 cars leave 2.
            Assert.Equal(difficulty.Optimal - cars.Length, difficulty.MakeWay);

            // The novice's figures are those the level itself gives, not the search's.
            Assert.Equal(difficulty, LevelDifficulty.Of(level, cars, difficulty.Optimal));

            // An option left null falls back to the level's own value, so the comparison passes by
            // itself; only a fixed option is really tested. Cars and robots below work the same
            // way.
            Assert.Equal(options.Rows ?? level.boxRows, level.boxRows);
            Assert.Equal(options.Columns ?? level.boxColumns, level.boxColumns);
            Assert.Equal(options.Cars ?? cars.Length, cars.Length);
            if (options.Colours is { } colours)
            {
                // There cannot be more colours than cars, so the number asked for is capped by the
                // car count.
                Assert.Equal(Math.Min(colours, cars.Length), level.carTags.Distinct().Count());
            }

            var sides = new[] { level.isUpSide, level.isDownSide, level.isLeftSide, level.isRightSide };
            // A robot side counts as one robot, so the sides switched on must add up to the number
            // asked for.
            Assert.Equal(options.Robots ?? sides.Count(s => s), sides.Count(s => s));

            var solution = BoardSolver.Solve(new Board((Block[])cars.Clone(), level.boxColumns, level.boxRows), level.carTags, level);
            Assert.NotNull(solution);
            Assert.Equal(entry.Optimal, solution.MoveCount);
            Assert.Equal(solution.MoveCount, level.par);
            Assert.InRange(solution.MoveCount, options.MinMoves, options.MaxMoves ?? int.MaxValue);
            // The coins rise by 20 a figure: 100 for figure 1, 200 for figure 6, 280 for figure
            // 10.
            Assert.Equal(100 + (20 * (difficulty.Figure - 1)), level.levelGrantCoins);
            Assert.Null(level.moveLimit);

            for (var i = 0; i < cars.Length; i++)
            {
                // Both ends of a car are looked at: false is the low end, left or top, and true
                // the high end, right or bottom.
                foreach (var high in new[] { false, true })
                {
                    if (CrusherPlan.StandsAt(level, cars[i], high))
                    {
                        // A horizontal car leaves through the side of its row and a vertical one
                        // through the top or bottom of its column, so the index is taken from one
                        // or the other. A car that already stands at a crusher must not match its
                        // colours.
                        var horizontal = cars[i].Orientation == BlockOrientation.Orientation.Horizontal;
                        var crusher = level.crusherTags[SwipeRules.CrusherIndex(level, horizontal, horizontal ? cars[i].Row : cars[i].Column, high)];
                        Assert.DoesNotContain(level.carTags[i], crusher);
                    }
                }
            }
        }
    }

    [Fact]
    public void The_same_seed_and_options_make_the_same_levels_and_a_longer_run_begins_with_them()
    {
        var options = Band(6, 7);

        var once = Json(LevelGenerator.Generate(options, 77));
        var again = Json(LevelGenerator.Generate(options, 77));
        // Only the count differs from the first run, so a level may not depend on how many are to
        // follow it.
        var three = LevelGenerator.Generate(options with { Count = 3 }, 77);
        var other = Json(LevelGenerator.Generate(options, 78));

        Assert.Equal(once, again);
        Assert.Equal(once, Json([three[0]]));
        Assert.NotEqual(once, other);
    }

    [Fact]
    public void Figures_no_board_of_the_shape_meets_within_the_attempts_are_reported()
    {
        // Expert asks for at least four make-way moves, which a single car on four cells does not
        // give. Attempts is kept at 3 so that the search gives up soon, and the message repeats
        // that number.
        var options = Band(8, 10, rows: 2, columns: 2, cars: 1) with { Attempts = 3 };

        var e = Assert.Throws<LevelGenerationException>(() => LevelGenerator.Generate(options, 1));

        Assert.Equal("no level 1 of difficulty 8-10 (Expert) with 1 or more optimal moves found on a 2 x 2 grid in 3 boards proved by the solver", e.Message);
    }

    [Theory]
    [InlineData(2026, 12, 23, 20261223UL)]
    [InlineData(2027, 1, 1, 20270101UL)]
    [InlineData(2028, 2, 29, 20280229UL)]
    public void The_daily_seed_is_the_date_as_a_number(int year, int month, int day, ulong seed)
    {
        // Year, month and day sit side by side as decimal digits, so month and day keep two
        // places: 1 January 2027 gives 20270101.
        Assert.Equal(seed, LevelGenerator.DailySeed(new DateOnly(year, month, day)));
    }

    [Fact]
    public void The_daily_puzzles_climb_through_the_week_and_the_weekend_limits_the_moves()
    {
        // Monday 2027-01-04 to Sunday 2027-01-10, and the Saturday after.
        var week = new[] { "Easy", "Medium", "Medium", "Hard", "Hard", "Expert", "Expert" };
        // Day 0 is Monday, so indexes 5 and 6 are the weekend, the two days that must carry a move
        // limit.
        for (var day = 0; day < week.Length; day++)
        {
            var date = new DateOnly(2027, 1, 4).AddDays(day);
            var level = LevelGenerator.Daily(date);

            Assert.Equal(week[day], level.Difficulty.Name);
            Assert.Equal(day >= 5, level.Data.moveLimit is not null);
            // The daily level has to be the first one Generate makes from the weekday's options
            // and the date's seed, with nothing added afterwards; the move limit must therefore
            // come from those options.
            Assert.Equal(Json([LevelGenerator.Generate(LevelGenerator.DailyOptions(date.DayOfWeek), LevelGenerator.DailySeed(date))[0]]), Json([level]));
        }
    }

    [Fact]
    public void The_camera_frames_a_grid_as_the_shipped_levels_frame_theirs()
    {
        foreach (var level in LevelCatalogue.Load().Levels)
        {
            var (position, rotation) = LevelGenerator.Camera(level.boxRows, level.boxColumns);

            Assert.Equal(level._cameraRotation, rotation);
            // The rotation must match exactly, but each axis of the position may be off by 0.02,
            // which leaves room for rounding.
            Assert.True(
                Math.Abs(position.X - level._cameraPosition.X) <= 0.02f && Math.Abs(position.Y - level._cameraPosition.Y) <= 0.02f && Math.Abs(position.Z - level._cameraPosition.Z) <= 0.02f,
                $"{level.boxRows} x {level.boxColumns}: {position} against the shipped {level._cameraPosition}");
        }
    }
}
