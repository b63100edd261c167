using System.Globalization;
using System.Numerics;
using JunkyardJam.Engine;
using JunkyardJam.Engine.Hosting;
using JunkyardJam.Engine.Input;
using JunkyardJam.Engine.Ui;
using JunkyardJam.Game.Content;
using JunkyardJam.Game.Model;
using JunkyardJam.Game.Screens;

namespace JunkyardJam.Game.Play;

/// <summary>
/// Plays a level in a headless host through the real input path: it opens the level scene as the menu
/// does when the level is chosen on the map, drags the pointer on the screen from a car's picked
/// position, and waits in simulated time until every slide, animation and input lock has ended. A rule
/// card that comes up on the way is closed as a player closes it, with a tap on its GOT IT button, and
/// named in <see cref="CardsClosed"/>.
/// </summary>
public sealed partial class LevelDriver
{
    /// <summary>The portrait screen the level cameras are framed for.</summary>
    public const int ScreenWidth = 540;
    public const int ScreenHeight = 960;

    /// <summary>Length of a swipe on the screen, and the simulated seconds it takes.</summary>
    public const float DragPixels = 40f;
    public const double DragSeconds = 2.0 / 60.0;

    /// <summary>Simulated seconds a step may take to settle before the driver gives up.</summary>
    public const double SettleTimeout = 10;

    /// <summary>Real seconds a tap waits first, so a panel that has just opened stands still under it.</summary>
    private const double PopInSeconds = 0.5;

    private LevelDriver(HeadlessHost host, int level)
    {
        Host = host;
        Level = level;
    }

    public HeadlessHost Host { get; }

    /// <summary>The rule cards closed so far, by their names ("robot", "clock", ...), in order.</summary>
    public List<string> CardsClosed { get; } = new();

    public int Level { get; }

    public World World => Host.World;

    /// <summary>The controller of the level scene.</summary>
    public GameController Controller => GameController.GameControllerObj
        ?? throw new InvalidOperationException("the level scene has no GameController");

    /// <summary>True when no slide, tween, crusher animation, input lock, swipe or kept input is under way and the trigger gate is open.</summary>
    public bool IsSettled => IsStill(World);

    /// <summary>The level scene's play in <paramref name="world"/> stands still, as <see cref="IsSettled"/> tells.</summary>
    public static bool IsStill(World world)
    {
        ArgumentNullException.ThrowIfNull(world);
        if (world.Swipes.IsSwiping || world.Tweens.Count > 0)
        {
            return false;
        }

        // A restart or a trip home has begun: the level on the screen is about to go.
        var controller = GameController.GameControllerObj;
        if (controller is null || !controller.allowAllTriggers || controller.HasPendingInput || UiManager.Instance is { IsLeaving: true })
        {
            return false;
        }

        foreach (var car in GameController.gameObjs)
        {
            if (car.GetComponent<BlockMovement>() is { } movement && (movement.LerpStart || !movement.isTakeInput))
            {
                return false;
            }
        }

        if (GameController.gameObjs.Length == 0 && !VictoryShown)
        {
            return false;
        }

        // Asked after every drawn frame, so it walks the crushers without gathering them.
        return !world.AnyObjectOfType<CrusherBehaviour>(crusher => crusher._crusherAnimator is { Enabled: true });
    }

    /// <summary>The level screen, where the scene has one, has run its victory step: its victory or reset-game panel shows.</summary>
    private static bool VictoryShown =>
        UiManager.Instance is not { } screen || !screen.IsAlive()
        || screen.CompletePanel is { ActiveSelf: true } || screen.ResetGamePanel is { ActiveSelf: true };

    /// <summary>
    /// Registers the level scene in the host's world (with the shipped content unless given), opens level
    /// <paramref name="level"/> and runs until its trigger gate has opened.
    /// </summary>
    public static LevelDriver Open(HeadlessHost host, int level, LevelContent? content = null)
    {
        var driver = Start(host, level, content);
        driver.WaitUntilSettled();
        return driver;
    }

    /// <summary>Like <see cref="Open"/>, but returns as soon as the scene is loaded, before its first frame.</summary>
    public static LevelDriver Start(HeadlessHost host, int level, LevelContent? content = null) => Start(host, level, content, entry: null);

    /// <summary>
    /// Opens <paramref name="entry"/>, a level entry from outside the game's content (one of a file that
    /// generate wrote), as the level scene plays a generated level: as level 1, but as no level of the map,
    /// so its win records no progress and pays no coins. Runs until its trigger gate has opened.
    /// </summary>
    public static LevelDriver OpenEntry(HeadlessHost host, LevelsData entry, LevelContent? content = null)
    {
        ArgumentNullException.ThrowIfNull(entry);
        var driver = Start(host, GeneratedChoice.EntryNumber, content, entry);
        driver.WaitUntilSettled();
        return driver;
    }

    /// <summary>Takes over the level scene another scene has opened (the editor's test play), once its trigger gate has opened.</summary>
    public static LevelDriver Opened(HeadlessHost host)
    {
        ArgumentNullException.ThrowIfNull(host);
        if (!host.RunUntil(() => GameController.GameControllerObj is { } controller && controller.IsAlive() && IsStill(host.World), SettleTimeout))
        {
            throw new TimeoutException($"no level scene opened within {SettleTimeout} simulated seconds");
        }

        return new LevelDriver(host, GameController.GameControllerObj!.currLevel);
    }

    private static LevelDriver Start(HeadlessHost host, int level, LevelContent? content, LevelsData? entry)
    {
        ArgumentNullException.ThrowIfNull(host);
        var world = host.World;
        if (world.Scenes.IndexOf(GamePlayScene.Name) < 0)
        {
            GamePlayScene.Register(world, content);
        }

        MenuManager.ChooseLevelDirectly(world, level);
        if (entry is not null)
        {
            GeneratedPlay.ChooseEntry(entry);
        }

        host.Open(GamePlayScene.Name);
        return new LevelDriver(host, level);
    }

    /// <summary>The car object named <paramref name="car"/> while it is on the board, else null.</summary>
    public static GameObject? CarOnBoard(int car)
    {
        var name = car.ToString(CultureInfo.InvariantCulture);
        return Array.Find(GameController.gameObjs, o => o.Name == name);
    }

    /// <summary>Where the centre of a car appears on the screen.</summary>
    public Vector2 ScreenPositionOf(GameObject car)
    {
        ArgumentNullException.ThrowIfNull(car);
        var camera = World.MainCamera ?? throw new InvalidOperationException("the level scene has no camera");
        var length = car.GetComponent<BlockMovement>()?.thisBlock.Length ?? 1;
        var centre = car.Transform.Position + (car.Transform.Right * ((length - 1) / 2f));
        var screen = camera.WorldToScreenPoint(centre);
        return new Vector2(screen.X, screen.Y);
    }

    /// <summary>
    /// Swipes car number <paramref name="car"/> on the screen and waits until play has settled; false when that
    /// car is not on the board. <paramref name="inOneFrame"/> makes it a flick whose press, move and release
    /// all come between two frames.
    /// </summary>
    public bool Swipe(int car, SwipeDirection direction, bool inOneFrame = false)
    {
        var target = CarOnBoard(car);
        if (target is null)
        {
            return false;
        }

        var from = ScreenPositionOf(target);
        if (inOneFrame)
        {
            Host.Flick(from, from + (Unit(direction) * DragPixels), 1);
        }
        else
        {
            Drag(from, direction);
        }

        WaitUntilSettled();
        return true;
    }

    /// <summary>A drag of <see cref="DragPixels"/> from <paramref name="from"/> in a screen direction (up is towards the top of the screen).</summary>
    public void Drag(Vector2 from, SwipeDirection direction) => Host.Drag(from, from + (Unit(direction) * DragPixels), DragSeconds);

    /// <summary>Why a booster is refused once the level is won or lost, or its time or moves have run out.</summary>
    public const string LevelOver = "is refused: the level takes no more moves (it is won or lost, or its time or moves have run out)";

    /// <summary>Why a step is refused while the pause panel covers the board and the level's buttons.</summary>
    public const string Paused = "is refused: the game is paused (key:Esc or pad:start resumes it)";

    /// <summary>Why a gamepad button or stick step is refused while no pad is connected.</summary>
    public const string NoPad = "is refused: no gamepad is connected (pad:connect connects one)";

    /// <summary>The pause panel is open: game time stands, and only the panel's own buttons and keys act.</summary>
    public static bool IsPaused => UiManager.Instance is { } screen && screen.IsAlive() && screen.SettingPanel is { ActiveSelf: true };

    /// <summary>Where a world point appears on the screen.</summary>
    private Vector2 ScreenPointOf(Vector3 world)
    {
        var camera = World.MainCamera ?? throw new InvalidOperationException("the level scene has no camera");
        var screen = camera.WorldToScreenPoint(world);
        return new Vector2(screen.X, screen.Y);
    }

    /// <summary>A press and a release at <paramref name="point"/>, one frame apart.</summary>
    private void Tap(Vector2 point)
    {
        Host.PointerDown(point);
        Host.PointerUp();
    }

    private void Tap(UiButton button) => Tap(Canvas.ToScreen(button.DrawRect.Center, World.ScreenSize));

    /// <summary>The shown button named <paramref name="name"/>, inside <paramref name="within"/> when given.</summary>
    private UiButton ShownButton(string name, GameObject? within = null) =>
        World.FindObjectsOfType<UiButton>().FirstOrDefault(b => b.Name == name && b.IsShown && (within is null || Inside(b.Transform, within.Transform)))
        ?? throw new InvalidOperationException($"the level screen shows no {name}");

    private static bool Inside(Transform transform, Transform ancestor)
    {
        for (var t = transform.Parent; t is not null; t = t.Parent)
        {
            if (t == ancestor)
            {
                return true;
            }
        }

        return false;
    }

    /// <summary>Presses and releases the pointer over the middle of a shown button, once its panel has popped in.</summary>
    private void Tap(string button)
    {
        var element = World.Find(button)?.GetComponent<UiButton>()
            ?? throw new InvalidOperationException($"the level screen shows no {button}");
        Host.Advance(PopInSeconds);
        Host.PointerDown(Canvas.ToScreen(element.DrawRect.Center, World.ScreenSize));
        Host.Step(Host.FrameSeconds);
        Host.PointerUp();
        Host.Step(Host.FrameSeconds);
    }

    private static Vector2 Unit(SwipeDirection direction) => direction switch
    {
        SwipeDirection.Left => new Vector2(-1, 0),
        SwipeDirection.Right => new Vector2(1, 0),
        SwipeDirection.Up => new Vector2(0, -1),
        SwipeDirection.Down => new Vector2(0, 1),
        _ => throw new ArgumentOutOfRangeException(nameof(direction), direction, "a swipe goes left, right, up or down"),
    };

    /// <summary>Presses <paramref name="press"/> on the keyboard for one frame and waits until play has settled.</summary>
    public void Key(KeyPress press)
    {
        Host.KeyPress(press.Key, press.Modifiers);
        WaitUntilSettled();
    }

    /// <summary>
    /// Taps <paramref name="button"/> on the first gamepad (down one frame, up the next) and waits until play
    /// has settled; null when it was played, otherwise why not: no pad is connected.
    /// </summary>
    public string? Pad(PadButton button)
    {
        if (!Host.World.Gamepads.IsConnected(0))
        {
            return NoPad;
        }

        Host.PadPress(button);
        WaitUntilSettled();
        return null;
    }

    /// <summary>
    /// Pushes <paramref name="stick"/> of the first gamepad all the way <paramref name="direction"/> for one frame
    /// and lets it go, then waits until play has settled; null when it was played, otherwise why not.
    /// </summary>
    public string? Lean(PadStick stick, SwipeDirection direction)
    {
        if (!Host.World.Gamepads.IsConnected(0))
        {
            return NoPad;
        }

        var way = Unit(direction);
        Host.PadLean(stick, way.X, way.Y);
        WaitUntilSettled();
        return null;
    }

    /// <summary>Connects the first gamepad, or disconnects it, and waits until play has settled.</summary>
    public void PlugPad(bool connected)
    {
        if (connected)
        {
            Host.World.Gamepads.Connect(0, "play's gamepad");
        }
        else
        {
            Host.World.Gamepads.Disconnect(0);
        }

        Host.Step(Host.FrameSeconds);
        WaitUntilSettled();
    }

    /// <summary>Takes back the latest move and waits until play has settled.</summary>
    public void Undo()
    {
        Controller.Undo();
        WaitUntilSettled();
    }

    /// <summary>Lets <paramref name="seconds"/> of simulated time pass, then waits until play has settled.</summary>
    public void Wait(double seconds)
    {
        Host.Advance(seconds);
        WaitUntilSettled();
    }

    /// <summary>Runs simulated frames until play has settled; throws when it does not within <see cref="SettleTimeout"/>.</summary>
    public void WaitUntilSettled()
    {
        do
        {
            if (!Host.RunUntil(() => IsSettled || CardUp is not null, SettleTimeout))
            {
                throw new TimeoutException($"level {Level} did not settle within {SettleTimeout} simulated seconds");
            }
        }
        while (CloseCards());
    }

    /// <summary>The rule card up on the level screen, or null.</summary>
    private static RuleCard? CardUp => UiManager.Instance is { Rules: { } rules } screen && screen.IsAlive() ? rules.Up : null;

    /// <summary>Closes every rule card that is up, one after another, with a tap on its GOT IT button; false when none was.</summary>
    private bool CloseCards()
    {
        var closed = false;
        while (CardUp is { } card && UiManager.Instance!.Rules!.UpPanel is { } panel)
        {
            Host.Advance(PopInSeconds);
            Tap(ShownButton("GotItButton", panel));
            Host.Step(Host.FrameSeconds);
            if (CardUp == card && UiManager.Instance.Rules.UpPanel == panel)
            {
                throw new InvalidOperationException($"the {RuleCardText.Of(card).Name} card did not close");
            }

            CardsClosed.Add(RuleCardText.Of(card).Name);
            closed = true;
        }

        return closed;
    }

    /// <summary>The level as it stands: the board model's cars by their stable numbers, the crushers and robots.</summary>
    public LevelSnapshot Snapshot()
    {
        var board = GameController.GameBoard;
        var cars = new List<LevelSnapshot.Car>();
        for (var i = 0; i < GameController.gameObjs.Length; i++)
        {
            var car = GameController.gameObjs[i];
            var block = board.Blocks[i];
            cars.Add(new LevelSnapshot.Car(
                int.Parse(car.Name, NumberStyles.None, CultureInfo.InvariantCulture),
                block.Row,
                block.Column,
                block.Length,
                block.Orientation.ToString(),
                car.Tag));
        }

        var crushers = World.FindObjectsOfType<CrusherBehaviour>()
            .Select(c => Outside(c.Transform, c._carToCrushTag))
            .ToList();
        var robots = World.FindObjectsOfType<BlockerRobotBehaviour>()
            .Select(r => Outside(r.Transform, r._carToPushBack))
            .ToList();
        var won = GameController.gameObjs.Length == 0 && VictoryShown;
        return new LevelSnapshot(
            Controller.currLevel,
            won,
            GameController.TotalMove,
            GameController.blockpositionList.Count,
            board.Height,
            board.Width,
            cars,
            crushers,
            robots)
        {
            Limit = Controller.moveLimit,
            TimeLeft = Controller.TimeLeft,
            Lost = Controller.levelLost,
            Stars = won ? Controller.EarnedStars : null,
            Par = Controller.ParMoves,
            Difficulty = Controller.Level.difficulty,
            Hints = Controller.HintsUsed,
            Selected = Controller.GetComponent<KeyboardPlay>()?.SelectedNumber,
            Cards = CardsClosed.ToArray(),
        };
    }

    private static LevelSnapshot.Outsider Outside(Transform transform, string[] tags)
    {
        var (row, column) = GameController.CellOf(transform);
        return new LevelSnapshot.Outsider(row, column, tags.ToArray());
    }
}
