/*
 * Checks how daily wins build a streak and keep the best stars, using a fresh world and its store
 * for each case. Days are written as offsets from a fixed Monday, so the real clock plays no part.
 */
using JunkyardJam.Game.Screens;

namespace JunkyardJam.Game.Tests.Screens;

public sealed class DailyProgressTests
{
    private static readonly DateOnly Monday = new(2026, 12, 21);

    /// <summary>
    /// For 0, 1, 2, -4, 3 the streak runs 1, 2, 3, stays 3 on the earlier day, then reaches 4
    /// because day 3 follows day 2.
    /// </summary>
    public static TheoryData<string, int[], int> Streaks => new()
    {
        // the days solved, in order, as days after a Monday → the stored streak after them
        { "a first win", [0], 1 },
        { "each next day adds one", [0, 1, 2], 3 },
        { "the same day twice counts once", [0, 0, 1, 1], 2 },
        { "a gap starts again at 1", [0, 1, 3], 1 },
        { "the clock set back replays counted days for nothing", [0, 1, 2, 0, 1, 2], 3 },
        { "an earlier day never solved adds nothing", [5, 2, 3, 4], 1 },
        { "back on the real date the streak goes on", [0, 1, 2, -4, 3], 4 },
    };

    [Theory]
    [MemberData(nameof(Streaks))]
    public void Wins_count_each_day_once_and_only_forward(string why, int[] days, int streak)
    {
        var world = TestWorld.Create();
        foreach (var day in days)
        {
            DailyProgress.RecordWin(world, Monday.AddDays(day), 3);
        }

        Assert.True(streak == world.Store.GetInt(StoreKeys.DailyStreak), why);
        // The last solved day only moves forward: after 5, 2, 3, 4 it is still day 5.
        Assert.Equal(DailyProgress.Number(Monday.AddDays(days.Max())), world.Store.GetInt(StoreKeys.DailyLastSolved));
    }

    /// <summary>
    /// The last win is on day 1. On day 2 the streak can still be continued, on day 3 a day has
    /// been missed and it shows 0, and a clock set back to day -2 leaves it at 2.
    /// </summary>
    [Theory]
    [InlineData(1, 2)]
    [InlineData(2, 2)]
    [InlineData(3, 0)]
    [InlineData(-2, 2)]
    public void The_streak_shows_while_it_can_go_on(int today, int shown)
    {
        var world = TestWorld.Create();
        DailyProgress.RecordWin(world, Monday, 3);
        DailyProgress.RecordWin(world, Monday.AddDays(1), 3);

        Assert.Equal(shown, DailyProgress.Streak(world, Monday.AddDays(today)));
    }

    [Fact]
    public void Each_day_keeps_its_best_stars()
    {
        var world = TestWorld.Create();
        DailyProgress.RecordWin(world, Monday, 2);
        // The poorer second result must not replace the 2 stars.
        DailyProgress.RecordWin(world, Monday, 1);
        DailyProgress.RecordWin(world, Monday.AddDays(1), 3);

        Assert.Equal(2, DailyProgress.BestStars(world, Monday));
        Assert.Equal(3, DailyProgress.BestStars(world, Monday.AddDays(1)));
        Assert.Equal(0, DailyProgress.BestStars(world, Monday.AddDays(2)));
    }

    [Fact]
    public void A_damaged_last_day_starts_the_streak_afresh_with_one_log_line()
    {
        var world = TestWorld.Create();
        // A leftover streak of 9 shows that the damaged day voids it: it reads as 0, and the next
        // win stores 1, not 10.
        world.Store.SetInt(StoreKeys.DailyStreak, 9);
        world.Store.SetInt(StoreKeys.DailyLastSolved, 20261345);

        Assert.Equal(0, DailyProgress.Streak(world, Monday));
        DailyProgress.RecordWin(world, Monday, 3);

        Assert.Equal(1, world.Store.GetInt(StoreKeys.DailyStreak));
        // Reading the streak and recording a win together leave just one line.
        Assert.Single(world.Log.Lines, line => line.Contains(StoreKeys.DailyLastSolved, StringComparison.Ordinal));
    }
}
