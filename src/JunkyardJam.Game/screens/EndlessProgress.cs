using JunkyardJam.Engine;
using JunkyardJam.Game.Model;

namespace JunkyardJam.Game.Screens;

/// <summary>
/// The endless mode's stored progress: open once level 20 is won, and the endless level reached, which
/// only grows.
/// </summary>
public static class EndlessProgress
{
    /// <summary>True once level 20 has been won (a win from before endless levels shows as its stars).</summary>
    public static bool IsOpen(World world)
    {
        ArgumentNullException.ThrowIfNull(world);
        return world.Store.HasKey(StoreKeys.EndlessLevel) || StoredProgress.BestStars(world, MenuManager.TotalLevels) > 0;
    }

    /// <summary>The endless level to play next, from <see cref="EndlessLevels.First"/>.</summary>
    public static int Reached(World world) =>
        StoredProgress.Read(world, StoreKeys.EndlessLevel, EndlessLevels.First, EndlessLevels.First, EndlessLevels.Last);

    /// <summary>Opens the endless mode at its first level; a player further on keeps their level.</summary>
    public static void Open(World world)
    {
        ArgumentNullException.ThrowIfNull(world);
        if (!world.Store.HasKey(StoreKeys.EndlessLevel))
        {
            world.Store.SetInt(StoreKeys.EndlessLevel, EndlessLevels.First);
        }
    }

    /// <summary>A win of endless level <paramref name="level"/> reaches the one after it.</summary>
    public static void RecordWin(World world, int level)
    {
        var next = Math.Min(level + 1, EndlessLevels.Last);
        if (!world.Store.HasKey(StoreKeys.EndlessLevel) || Reached(world) < next)
        {
            world.Store.SetInt(StoreKeys.EndlessLevel, next);
        }
    }
}
