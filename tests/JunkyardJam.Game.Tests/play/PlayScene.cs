using System.Numerics;
using JunkyardJam.Engine;
using JunkyardJam.Engine.Hosting;
using JunkyardJam.Engine.Input;
using JunkyardJam.Game.Content;
using JunkyardJam.Game.Model;
using JunkyardJam.Game.Play;

namespace JunkyardJam.Game.Tests.Play;

/// <summary>
/// A headless run of the level scene. Shipped levels play as they ship; a custom level keeps the cars of a
/// catalogue level but gets its own grid, colours, crushers and robots, so a test can set up exactly the
/// position it needs. The rule cards count as seen already; a test of them clears their keys in its preparation.
/// </summary>
internal sealed class PlayScene : IDisposable
{
    private static readonly LevelContent Shipped = LevelCatalogue.Load(new GameModelFactory());

    private PlayScene(int level, LevelContent content, bool waitForGate, Action<World>? prepare = null)
    {
        Host = new HeadlessHost(LevelDriver.ScreenWidth, LevelDriver.ScreenHeight);
        Screens.SeenCards.Mark(Host.World);
        prepare?.Invoke(Host.World);
        Driver = waitForGate ? LevelDriver.Open(Host, level, content) : LevelDriver.Start(Host, level, content);
    }

    public HeadlessHost Host { get; }

    public LevelDriver Driver { get; }

    public World World => Host.World;

    public GameController Controller => Driver.Controller;

    public static LevelContent ShippedContent => Shipped;

    /// <summary>The shipped content with level 1's board given a clock of <paramref name="timed"/> seconds and a move limit, when asked.</summary>
    public static LevelContent LevelOneWith(float? timed, int? limit)
    {
        var first = Shipped.Levels[0];
        var level = new LevelsData
        {
            boxRows = first.boxRows,
            boxColumns = first.boxColumns,
            _cameraPosition = first._cameraPosition,
            _cameraRotation = first._cameraRotation,
            _carsModel = first._carsModel,
            _crusherModels = first._crusherModels,
            carTags = first.carTags,
            crusherTags = first.crusherTags,
            isTimedLevel = timed is not null,
            levelTime = timed ?? 300,
            moveLimit = limit,
        };
        var levels = Shipped.Levels.ToArray();
        levels[0] = level;
        return new LevelContent(Shipped.MoveCarOnSwipe, Shipped.LeftTopPosition, levels);
    }

    /// <summary>A shipped level, once its trigger gate has opened.</summary>
    public static PlayScene Level(int level) => new(level, Shipped, waitForGate: true);

    /// <summary>Catalogue level <paramref name="level"/>'s cars with the settings of <paramref name="custom"/>.</summary>
    /// <param name="prepare">Runs on the new world before the level opens: stored values the level starts from.</param>
    public static PlayScene Custom(int level, LevelsData custom, bool waitForGate = true, bool moveCarOnSwipe = true, Action<World>? prepare = null)
    {
        var levels = Shipped.Levels.ToArray();
        levels[level - 1] = custom;
        return new PlayScene(level, new LevelContent(moveCarOnSwipe, Shipped.LeftTopPosition, levels), waitForGate, prepare);
    }

    /// <summary>
    /// Settings for a <paramref name="rows"/> × <paramref name="columns"/> grid with the given car colours,
    /// every crusher taking <paramref name="crusherDefault"/> except those named in <paramref name="crushers"/>
    /// (by running-order index), and a camera that frames it all.
    /// </summary>
    public static LevelsData Grid(int rows, int columns, string[] carTags, string crusherDefault = "Purple", params (int Index, string Tag)[] crushers)
    {
        var factory = new GameModelFactory();
        var count = (2 * rows) + (2 * columns);
        var crusherTags = Enumerable.Range(0, count).Select(_ => new[] { crusherDefault }).ToArray();
        foreach (var (index, tag) in crushers)
        {
            crusherTags[index] = [tag];
        }

        var halfWidth = (columns / 2f) + 1.5f;
        var halfHeight = (rows / 2f) + 1.5f;
        var distance = MathF.Max(halfWidth / (MathF.Tan(MathF.PI / 6) * LevelDriver.ScreenWidth / LevelDriver.ScreenHeight), halfHeight / MathF.Tan(MathF.PI / 6));
        var cars = Enumerable.Range(0, carTags.Length).Select(i => factory.CreateCar(carTags[i], 1)).ToArray();
        return new LevelsData
        {
            boxRows = rows,
            boxColumns = columns,
            _cameraPosition = new Vector3((columns - 1) / 2f, -(rows - 1) / 2f, -distance),
            carTags = carTags,
            crusherTags = crusherTags,
            _crusherModels = crusherTags.Select(factory.CreateCrusher).ToArray(),
            _carsModel = cars,
        };
    }

    /// <summary>Running-order index of the crusher on the top edge at a column, the bottom edge, the left edge at a row, the right edge.</summary>
    public static int Top(int column) => column;

    public static int Bottom(int columns, int column) => columns + column;

    public static int LeftOf(int columns, int row) => (2 * columns) + row;

    public static int RightOf(int columns, int rows, int row) => (2 * columns) + rows + row;

    public static GameObject Car(int number) =>
        LevelDriver.CarOnBoard(number) ?? throw new InvalidOperationException($"car {number} is not on the board");

    public static BlockMovement Movement(int number) => Car(number).GetComponent<BlockMovement>()!;

    public static Block BoardBlock(int number) => GameController.GameBoard.Blocks[Movement(number).thisblockId];

    public bool Swipe(int car, SwipeDirection direction) => Driver.Swipe(car, direction);

    /// <summary>Drags car <paramref name="car"/> without waiting for play to settle.</summary>
    public void Drag(int car, SwipeDirection direction) => Driver.Drag(Driver.ScreenPositionOf(Car(car)), direction);

    public void Advance(double seconds) => Host.Advance(seconds);

    public void Dispose() => Host.Dispose();
}
