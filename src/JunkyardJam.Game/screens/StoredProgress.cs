using System.Globalization;
using JunkyardJam.Engine;
using JunkyardJam.Engine.Storage;
using JunkyardJam.Game.Model;
using JunkyardJam.Game.Play;

namespace JunkyardJam.Game.Screens;

/// <summary>
/// The stored progress, each key with its range and first-run value, read in one place. A value out of
/// range is read as the nearest valid one and a value of another type (a string where a number belongs)
/// as the first-run value; either is written back, so the store holds what the game plays with, and is
/// named in one log line. An absent key reads as its first-run value.
/// </summary>
public static class StoredProgress
{
    public const int FirstRunLevels = 1;
    public const int FirstRunCoins = 0;
    public const int FirstRunBoosters = 2;

    /// <summary>The highest level reached, from 1 to <see cref="MenuManager.TotalLevels"/>.</summary>
    public static int Levels(World world) => Read(world, StoreKeys.Levels, FirstRunLevels, 1, MenuManager.TotalLevels);

    /// <summary>
    /// Raises the highest level reached to <paramref name="level"/>. It is never lowered here, so playing an
    /// earlier level keeps the player's progress; this and <see cref="StartOver"/> are the only writers of it.
    /// </summary>
    public static void Reach(World world, int level)
    {
        if (Levels(world) < level)
        {
            world.Store.SetInt(StoreKeys.Levels, level);
        }
    }

    /// <summary>Sets the highest level reached back to the first: the game starts over.</summary>
    public static void StartOver(World world)
    {
        ArgumentNullException.ThrowIfNull(world);
        world.Store.SetInt(StoreKeys.Levels, FirstRunLevels);
    }

    public static int Coins(World world) => Read(world, StoreKeys.Coins, FirstRunCoins, 0, int.MaxValue);

    /// <summary>How many of <paramref name="booster"/> are held, under its store key.</summary>
    public static int Boosters(World world, Booster booster)
    {
        ArgumentNullException.ThrowIfNull(booster);
        return Read(world, booster.StoreKey, FirstRunBoosters, 0, int.MaxValue);
    }

    /// <summary>
    /// The most stars a win of <paramref name="level"/> has earned, 1 to 3; 0 when it has none. A value that
    /// is no star count is dropped from the store with one log line and reads as none, since rounding it
    /// into range would show stars that no win earned.
    /// </summary>
    public static int BestStars(World world, int level) => ReadStars(world, StoreKeys.BestStars(level));

    /// <summary>Keeps <paramref name="stars"/> as the level's best unless an earlier win earned more.</summary>
    public static void RecordStars(World world, int level, int stars) => RecordStars(world, StoreKeys.BestStars(level), stars);

    /// <summary>The star count stored under <paramref name="key"/>, as <see cref="BestStars(World, int)"/> reads it.</summary>
    internal static int ReadStars(World world, string key)
    {
        ArgumentNullException.ThrowIfNull(world);
        var store = world.Store;
        if (!store.HasKey(key))
        {
            return 0;
        }

        if (store.TryGetInt(key, out var stars) && stars is >= 1 and <= StarRating.MaxStars)
        {
            return stars;
        }

        world.Log.Warning($"stored \"{key}\" is not a star count from 1 to {StarRating.MaxStars.ToString(CultureInfo.InvariantCulture)}; the level reads as having no stars");
        store.DeleteKey(key);
        return 0;
    }

    /// <summary>Keeps <paramref name="stars"/> under <paramref name="key"/> unless it already holds more.</summary>
    internal static void RecordStars(World world, string key, int stars)
    {
        if (stars > ReadStars(world, key))
        {
            world.Store.SetInt(key, stars);
        }
    }

    /// <summary>A count after a grant: it stops at the largest int instead of wrapping to a negative number.</summary>
    public static int Add(int count, int grant) => (int)Math.Clamp((long)count + grant, 0, int.MaxValue);

    /// <summary>Writes the first-run values to the keys that are absent; a stored 0 stays 0.</summary>
    public static void WriteFirstRunValues(PrefsStore store)
    {
        ArgumentNullException.ThrowIfNull(store);
        SetDefault(store, StoreKeys.Coins, FirstRunCoins);
        SetDefault(store, StoreKeys.Levels, FirstRunLevels);
        foreach (var booster in Booster.All)
        {
            SetDefault(store, booster.StoreKey, FirstRunBoosters);
        }
    }

    internal static int Read(World world, string key, int firstRun, int lowest, int highest)
    {
        ArgumentNullException.ThrowIfNull(world);
        var store = world.Store;
        if (!store.HasKey(key))
        {
            return firstRun;
        }

        if (!store.TryGetInt(key, out var stored))
        {
            world.Log.Warning($"stored \"{key}\" is not a whole number; it reads as {firstRun.ToString(CultureInfo.InvariantCulture)}");
            store.SetInt(key, firstRun);
            return firstRun;
        }

        var value = Math.Clamp(stored, lowest, highest);
        if (value != stored)
        {
            world.Log.Warning($"stored \"{key}\" is {stored.ToString(CultureInfo.InvariantCulture)}, outside {lowest.ToString(CultureInfo.InvariantCulture)} to {highest.ToString(CultureInfo.InvariantCulture)}; it reads as {value.ToString(CultureInfo.InvariantCulture)}");
            store.SetInt(key, value);
        }

        return value;
    }

    private static void SetDefault(PrefsStore store, string key, int value)
    {
        if (!store.HasKey(key))
        {
            store.SetInt(key, value);
        }
    }
}
