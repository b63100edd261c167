using JunkyardJam.Engine;
using JunkyardJam.Game.Play;
using JunkyardJam.Game.Screens;

namespace JunkyardJam.Game;

/// <summary>The game's three scenes, registered in their build order: the start-up scene first (index 0), then "MainMenu", then "GamePlay".</summary>
public static class GameScenes
{
    /// <summary>The scene a program run opens with.</summary>
    public const string First = StartupScene.Name;

    public static void Register(World world)
    {
        ArgumentNullException.ThrowIfNull(world);
        StartupScene.Register(world);
        MainMenuScene.Register(world);
        GamePlayScene.Register(world);
    }
}
