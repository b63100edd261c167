using JunkyardJam.Engine;
using JunkyardJam.Game.Play;

namespace JunkyardJam.Game.Run;

/// <summary>
/// What one program run of the game keeps across scene loads, owned by the run's world: the level being
/// played, the player's progress through the run, and the clocks the services read. A new run is a new
/// world, so it starts on a fresh one, and two worlds stepped side by side never share it. The class-wide
/// names the game uses (<c>GameController.TotalMove</c>, <c>MenuManager.CrntLevel</c>, …) reach it through
/// the world being stepped on the thread that asks.
/// </summary>
public sealed class GameRun
{
    /// <summary>The level number: the level chosen on the map, or from the command line, and so the one the level scene plays; 1 at the start of a run.</summary>
    public int LevelNo { get; set; } = 1;

    /// <summary>The level being played.</summary>
    public LevelState Level { get; } = new();

    /// <summary>The player's progress through this run.</summary>
    public RunProgress Progress { get; } = new();

    /// <summary>The run's clocks and its services' start.</summary>
    public RunClocks Clocks { get; } = new();

    /// <summary>The run of the world being stepped on this thread.</summary>
    /// <exception cref="InvalidOperationException">No world is current on this thread.</exception>
    public static GameRun Current =>
        World.Current?.Own<GameRun>() ?? throw new InvalidOperationException("the game's run state needs a world being stepped on this thread");

    /// <summary>The run of <paramref name="world"/>.</summary>
    public static GameRun Of(World world)
    {
        ArgumentNullException.ThrowIfNull(world);
        return world.Own<GameRun>();
    }
}
