using System.Numerics;
using JunkyardJam.Engine;
using JunkyardJam.Engine.Diagnostics;
using JunkyardJam.Engine.Storage;

namespace JunkyardJam.Game.Tests.Util;

/// <summary>A fresh program run with an in-memory store, stepped by hand at 60 frames a second.</summary>
internal static class UtilWorld
{
    public static World Create()
    {
        ClassFields.StartNewRun();
        var log = new Log();
        return new World(PrefsStore.InMemory(log), log, new Vector2(540, 960));
    }

    public static void Run(this World world, double seconds)
    {
        for (var i = 0; i < (int)Math.Round(seconds * 60); i++)
        {
            world.Step(1.0 / 60);
        }
    }
}
