using System.Globalization;
using JunkyardJam.Engine;
using JunkyardJam.Game.Model;
using JunkyardJam.Game.Run;

namespace JunkyardJam.Game.Screens;

/// <summary>
/// The daily puzzle's stored progress: the streak of days solved and each day's best stars, and the local
/// date the game takes for today.
/// <para>
/// Solving day D counts for the streak only when D is later than the last day that counted: the day after
/// it adds one, a later day starts a new streak of 1. Solving the same day again, or an earlier day (the
/// clock set back), leaves the streak and its last day as they are, so no day is ever counted twice; its
/// stars are still kept. The streak shown is the stored one while it can still go on (today is at most
/// the day after the last counted day, or the clock stands before it), otherwise 0.
/// </para>
/// </summary>
public static class DailyProgress
{
    /// <summary>The clock the date of today is read from; the system's at every program start.</summary>
    public static TimeProvider Clock { get => GameRun.Current.Clocks.Daily; set => GameRun.Current.Clocks.Daily = value; }

    /// <summary>Today's local date, the day whose puzzle the menu opens.</summary>
    public static DateOnly Today => DateOnly.FromDateTime(Clock.GetLocalNow().DateTime);

    /// <summary>The streak to show on <paramref name="today"/>: the stored one while it can still go on, otherwise 0.</summary>
    public static int Streak(World world, DateOnly today)
    {
        var last = LastSolved(world);
        return last is { } day && today.DayNumber <= day.DayNumber + 1 ? StoredStreak(world) : 0;
    }

    /// <summary>The most stars a win of <paramref name="day"/>'s puzzle has earned, 1 to 3; 0 when it has none.</summary>
    public static int BestStars(World world, DateOnly day) => StoredProgress.ReadStars(world, StoreKeys.DailyBestStars(day));

    /// <summary>A win of <paramref name="day"/>'s puzzle with <paramref name="stars"/>: the day's best stars and the streak follow.</summary>
    public static void RecordWin(World world, DateOnly day, int? stars)
    {
        ArgumentNullException.ThrowIfNull(world);
        if (stars is { } earned)
        {
            StoredProgress.RecordStars(world, StoreKeys.DailyBestStars(day), earned);
        }

        var last = LastSolved(world);
        if (last is { } counted && day.DayNumber <= counted.DayNumber)
        {
            return;
        }

        var streak = last is { } before && day.DayNumber == before.DayNumber + 1 ? StoredProgress.Add(StoredStreak(world), 1) : 1;
        world.Store.SetInt(StoreKeys.DailyStreak, streak);
        world.Store.SetInt(StoreKeys.DailyLastSolved, Number(day));
    }

    /// <summary>A date as the store keeps it, yyyymmdd.</summary>
    public static int Number(DateOnly day) => (int)LevelGenerator.DailySeed(day);

    private static int StoredStreak(World world) => StoredProgress.Read(world, StoreKeys.DailyStreak, 0, 0, int.MaxValue);

    /// <summary>The last day that counted; a stored value that is no date is dropped with one log line and reads as none.</summary>
    private static DateOnly? LastSolved(World world)
    {
        ArgumentNullException.ThrowIfNull(world);
        var store = world.Store;
        if (!store.HasKey(StoreKeys.DailyLastSolved))
        {
            return null;
        }

        if (store.TryGetInt(StoreKeys.DailyLastSolved, out var stored)
            && DateOnly.TryParseExact(stored.ToString(CultureInfo.InvariantCulture), "yyyyMMdd", CultureInfo.InvariantCulture, DateTimeStyles.None, out var day))
        {
            return day;
        }

        world.Log.Warning($"stored \"{StoreKeys.DailyLastSolved}\" is not a date written yyyymmdd; the daily streak starts afresh");
        store.DeleteKey(StoreKeys.DailyLastSolved);
        return null;
    }
}
