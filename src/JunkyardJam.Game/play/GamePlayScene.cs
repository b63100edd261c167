using System.Numerics;
using JunkyardJam.Engine;
using JunkyardJam.Engine.Rendering;
using JunkyardJam.Game.Content;
using JunkyardJam.Game.Model;
using JunkyardJam.Game.Screens;

namespace JunkyardJam.Game.Play;

/// <summary>
/// The level scene "GamePlay": the level controller, the level handler with the designer's content, the
/// camera, a ground for the light to fall on, the rim that lights the car under the mouse, the keyboard's play and its selection ring, and the tutorial hand of level 1. The controller builds the
/// board itself when the scene starts.
/// </summary>
public static class GamePlayScene
{
    public const string Name = "GamePlay";

    /// <summary>The cell the tutorial hand points at: the first move of level 1 swipes the car there to the left.</summary>
    private const int HandRow = 1;
    private const int HandColumn = 1;

    /// <summary>Registers the scene with the shipped level content (or <paramref name="content"/>), its models built from primitives.</summary>
    public static void Register(World world, LevelContent? content = null)
    {
        ArgumentNullException.ThrowIfNull(world);
        var levels = content ?? LevelCatalogue.Load(new GameModelFactory());
        var floor = FloorModel.Create();
        var robot = RobotModel.Create(ColourTags.All);
        world.Scenes.Register(Name, w => Build(w, levels, floor, robot));
    }

    private static void Build(World world, LevelContent content, Engine.Model floor, Engine.Model robot)
    {
        var controllerObject = world.CreateObject(GameController.ObjectName);

        var handler = world.CreateObject("LevelsHandler").AddComponent<LevelsHandler>();
        handler.moveCarOnSwipe = content.MoveCarOnSwipe;
        handler._levelsData = content.Levels;
        handler.generated = GeneratedPlay.Chosen;

        var camera = world.CreateObject("Main Camera");
        camera.Tag = "MainCamera";
        var lens = camera.AddComponent<Camera>();
        lens.FarClip = 200;
        lens.Background = Palette.Sky;

        var origin = content.LeftTopPosition;
        var ground = world.CreateObject("Ground");
        ground.Transform.Position = new Vector3(origin.X + 3, origin.Y - 4, 0.5f);
        ground.Transform.LocalScale = new Vector3(80, 80, 1);
        var groundRenderer = ground.AddComponent<MeshRenderer>();
        groundRenderer.Mesh = Primitive.Plane;
        groundRenderer.Color = Palette.Ground;
        groundRenderer.IsStatic = true;

        var hand = BuildTutorialHand(world, new Vector3(origin.X + HandColumn, origin.Y - HandRow, -0.9f));

        var controller = controllerObject.AddComponent<GameController>();
        controllerObject.AddComponent<BoosterAiming>();
        world.CreateObject("Pointer Highlight").AddComponent<CarHighlight>();
        controllerObject.AddComponent<HintGuide>();
        controllerObject.AddComponent<KeyboardPlay>();
        controller._gameCamera = camera;
        controller.gridCell = floor;
        controller.blockerRobot = robot;
        controller.LeftTopPos = origin;
        controller._allCrushersTag = [CrusherModel.Tag];
        controller.tutorialHand = [hand];

        // The level screen: its HUD shows what the controller reports, and its panels follow the level's end.
        GamePlayScreens.Build(world);
    }

    /// <summary>A white pointing hand in front of the board that nudges left over and over; hidden until level 1 shows it.</summary>
    private static GameObject BuildTutorialHand(World world, Vector3 position)
    {
        var hand = world.CreateObject("Tutorial Hand");
        hand.Transform.Position = position;
        var pointer = world.CreateObject("Pointer", hand.Transform);
        var white = new Color(246, 246, 240);
        ModelParts.Add(pointer, "Palm", Primitive.Sphere, new Vector3(0.22f, -0.1f, 0), new Vector3(0.3f, 0.26f, 0.16f), white);
        ModelParts.Add(pointer, "Finger", Primitive.Box, new Vector3(0, 0, 0), new Vector3(0.3f, 0.09f, 0.09f), white);
        var animator = hand.AddComponent<Animator>();
        animator.AddClip(new AnimationClip("Point", 1f, loop: true, time =>
        {
            var swing = MathF.Sin(time * 2 * MathF.PI);
            pointer.Transform.LocalPosition = new Vector3(-0.15f * (1 + swing), 0, 0);
        }));
        hand.SetActive(false);
        return hand;
    }
}
