/*
 * Sets up the headless host and a LevelsHandler for tests that need a level scene. The chosen
 * level is stored before the handler is created, and the levels are handed over afterwards;
 * disposing the scene disposes the host.
 */
using JunkyardJam.Engine.Hosting;
using JunkyardJam.Game.Model;
using JunkyardJam.Game.Play;
using JunkyardJam.Game.Screens;

namespace JunkyardJam.Game.Tests.Model;

/// <summary>A headless run with a level handler registered, as the level scene has it.</summary>
internal sealed class LevelScene : IDisposable
{
    public LevelScene(int? chosenLevel, params LevelsData[] levels)
    {
        Host = new HeadlessHost(360, 640);
        if (chosenLevel is { } level)
        {
            // This is static state that outlives the scene; passing null keeps whatever value was
            // there before.
            MenuManager.CrntLevel = level;
        }

        Handler = AddHandler();
        Handler._levelsData = levels;
    }

    public HeadlessHost Host { get; }

    public LevelsHandler Handler { get; }

    public static LevelsData Grid(int rows, int columns) => new() { boxRows = rows, boxColumns = columns };

    public LevelsHandler AddHandler() => Host.World.CreateObject("LevelsHandler").AddComponent<LevelsHandler>();

    public void Dispose() => Host.Dispose();
}
