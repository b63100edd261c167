using System.Numerics;
using JunkyardJam.Engine;
using JunkyardJam.Engine.Rendering;
using JunkyardJam.Game.Content;
using JunkyardJam.Game.Model;
using JunkyardJam.Game.Screens;

namespace JunkyardJam.Game.Play;

/// <summary>
/// The level scene "GamePlay": the level controller, the level handler with the designer's content, the
/// camera, a ground for the light to fall on, the rim that lights the car under the mouse, the chevrons of a car's two ways, the keyboard's play and its selection ring, and the tutorial hand of level 1. The controller builds the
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

        var hand = BuildTutorialHand(world, new Vector3(origin.X + HandColumn, origin.Y - HandRow - 0.08f, -0.9f));

        var controller = controllerObject.AddComponent<GameController>();
        controllerObject.AddComponent<BoosterAiming>();
        world.CreateObject("Pointer Highlight").AddComponent<CarHighlight>();
        world.CreateObject("Car Ways").AddComponent<CarWays>();
        controllerObject.AddComponent<HintGuide>();
        controllerObject.AddComponent<KeyboardPlay>();
        controllerObject.AddComponent<SwipeRouter>();
        controller._gameCamera = camera;
        controller.gridCell = floor;
        controller.blockerRobot = robot;
        controller.LeftTopPos = origin;
        controller._allCrushersTag = [CrusherModel.Tag];
        controller.tutorialHand = [hand];

        // The level screen: its HUD shows what the controller reports, and its panels follow the level's end.
        GamePlayScreens.Build(world);
    }

    /// <summary>
    /// A white hand, its finger on the car of level 1's first move, that presses, drags the car's way to the
    /// crusher of its colour (left) over a row of dots and lets go, over and over; hidden until level 1 shows it.
    /// </summary>
    private static GameObject BuildTutorialHand(World world, Vector3 position)
    {
        var hand = world.CreateObject("Tutorial Hand");
        hand.Transform.Position = position;
        var white = new Color(250, 250, 246);
        var edge = new Color(30, 34, 46);
        var cuff = new Color(40, 100, 176);
        for (var dot = 1; dot <= 3; dot++)
        {
            ModelParts.Add(hand, "Path", Primitive.Sphere, new Vector3(-0.3f * dot, 0.1f, 0.2f), new Vector3(0.1f, 0.1f, 0.02f), new Color(255, 226, 90));
        }

        var pointer = world.CreateObject("Pointer", hand.Transform);
        var parts = new (string Name, Primitive Mesh, Vector3 At, Vector3 Size, float Turn, Color Paint)[]
        {
            ("Fingertip", Primitive.Sphere, new Vector3(0, 0, 0), new Vector3(0.15f, 0.15f, 0.1f), 0, white),
            ("Finger", Primitive.Box, new Vector3(0, -0.19f, 0), new Vector3(0.15f, 0.38f, 0.1f), 0, white),
            ("Palm", Primitive.Box, new Vector3(0.13f, -0.52f, 0), new Vector3(0.42f, 0.34f, 0.12f), 0, white),
            ("Knuckles", Primitive.Box, new Vector3(0.21f, -0.36f, 0), new Vector3(0.26f, 0.12f, 0.12f), 0, white),
            ("Thumb", Primitive.Box, new Vector3(-0.12f, -0.5f, 0), new Vector3(0.12f, 0.28f, 0.1f), -35, white),
            ("Cuff", Primitive.Box, new Vector3(0.13f, -0.76f, 0), new Vector3(0.44f, 0.14f, 0.12f), 0, cuff),
        };
        foreach (var (name, mesh, at, size, turn, paint) in parts)
        {
            ModelParts.Add(pointer, name, mesh, at, size, paint, new Vector3(0, 0, turn));

            // A dark rim behind each part keeps the white hand apart from a pale floor or car.
            ModelParts.Add(pointer, name + " Rim", mesh, at + new Vector3(0, 0, 0.04f), size + new Vector3(0.05f, 0.05f, 0), edge, new Vector3(0, 0, turn));
        }

        var animator = hand.AddComponent<Animator>();
        animator.AddClip(new AnimationClip("Drag", TutorialLoopSeconds, loop: true, time =>
        {
            var (x, pressed) = HandAt(time / TutorialLoopSeconds);
            pointer.Transform.LocalPosition = new Vector3(x, 0, pressed ? 0.12f : -0.1f);
            pointer.Transform.LocalScale = Vector3.One * (pressed ? 0.92f : 1f);
        }));
        hand.SetActive(false);
        return hand;
    }

    /// <summary>Seconds of one press, drag and let-go of the tutorial hand.</summary>
    private const float TutorialLoopSeconds = 1.8f;

    /// <summary>How far along its drag the hand is at a share of its loop, and whether it presses: it presses, drags a cell and more, lets go and comes back.</summary>
    private static (float X, bool Pressed) HandAt(float share) => share switch
    {
        < 0.15f => (0, false),
        < 0.25f => (0, true),
        < 0.7f => (-1.1f * Ease((share - 0.25f) / 0.45f), true),
        < 0.85f => (-1.1f, false),
        _ => (-1.1f * (1 - ((share - 0.85f) / 0.15f)), false),
    };

    private static float Ease(float t) => 1 - ((1 - t) * (1 - t));
}
