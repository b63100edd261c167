using System.Numerics;
using JunkyardJam.Engine;
using JunkyardJam.Engine.Diagnostics;
using JunkyardJam.Engine.Storage;

namespace JunkyardJam.Engine.Tests;

/// <summary>A world with an in-memory store, stepped by hand.</summary>
internal static class TestWorld
{
    public static World Create()
    {
        var log = new Log();
        return new World(PrefsStore.InMemory(log), log, new Vector2(540, 960));
    }

    /// <summary>Runs frames of <paramref name="frame"/> seconds until <paramref name="seconds"/> have passed.</summary>
    public static void Run(this World world, double seconds, double frame = 1.0 / 60.0)
    {
        var frames = (int)Math.Round(seconds / frame);
        for (var i = 0; i < frames; i++)
        {
            world.Step(frame);
        }
    }
}
