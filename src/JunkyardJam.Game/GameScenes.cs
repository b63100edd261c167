using JunkyardJam.Engine;
using JunkyardJam.Game.Play;
using JunkyardJam.Game.Screens;
using JunkyardJam.Game.Services;

namespace JunkyardJam.Game;

/// <summary>The game's scenes, registered in their build order: the start-up scene first (index 0), then "MainMenu", "GamePlay", "Editor", "MyLevels" and "EnterCode".</summary>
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
        EditorScene.Register(world);
        MyLevelsScene.Register(world);
        EnterCodeScene.Register(world);
    }

    /// <summary>
    /// Registers the scenes and opens the first one at once: the start-up scene, or with <paramref name="level"/>
    /// that level straight away, its services brought up as the start-up scene would bring them.
    /// </summary>
    public static void Open(World world, int? level)
    {
        Register(world);
        if (level is { } chosen)
        {
            StartupScene.BringUpServices(world, ServicesSettings.Load());
            MenuManager.ChooseLevelDirectly(world, chosen);
            world.LoadSceneNow(GamePlayScene.Name);
        }
        else
        {
            world.LoadSceneNow(First);
        }
    }
}
