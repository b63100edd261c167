using JunkyardJam.Engine;

namespace JunkyardJam.Game.Run;

/// <summary>
/// Where a class-wide single-instance name keeps its object: one slot per world, so each run (and each of
/// two worlds stepped side by side) has its own. Reading without a current world finds nothing.
/// </summary>
public sealed class RunSlot<T>
    where T : class
{
    private T? value;

    /// <summary>The object held by the world being stepped on this thread; null when none is or no world is current.</summary>
    public static T? Get() => World.Current?.Own<RunSlot<T>>().value;

    /// <summary>
    /// Holds <paramref name="item"/> in its own world when it is a component, else in the current world.
    /// Clearing without a world does nothing: there is nothing held to clear.
    /// </summary>
    public static void Set(T? item)
    {
        var world = (item as Component)?.World ?? World.Current;
        if (world is null)
        {
            if (item is not null)
            {
                throw new InvalidOperationException($"the {typeof(T).Name} instance needs a running world");
            }

            return;
        }

        world.Own<RunSlot<T>>().value = item;
    }
}
