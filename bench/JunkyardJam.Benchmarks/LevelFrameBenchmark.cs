using System.Numerics;
using BenchmarkDotNet.Attributes;
using JunkyardJam.Engine.Hosting;
using JunkyardJam.Engine.Input;
using JunkyardJam.Game.Play;

namespace JunkyardJam.Benchmarks;

/// <summary>
/// One simulated frame of level 20 in the headless host while play goes on: once a second a car is swiped
/// one way and then back, so the frames cover presses, slides, the physics steps with their triggers, the
/// end-of-slide count and the input lock, besides the idle frames between.
/// </summary>
[MemoryDiagnoser]
public class LevelFrameBenchmark
{
    private const int CycleFrames = 60;
    private readonly string folder = Path.Combine(Path.GetTempPath(), "jj-bench-frame-" + Guid.NewGuid().ToString("N"));
    private HeadlessHost host = null!;
    private LevelDriver driver = null!;
    private int car;
    private SwipeDirection[] directions = [];
    private int frame;

    [GlobalSetup]
    public void Setup()
    {
        host = new HeadlessHost(LevelDriver.ScreenWidth, LevelDriver.ScreenHeight, folder);
        driver = LevelDriver.Open(host, 20);
        (car, directions) = FindShuttle();
    }

    [GlobalCleanup]
    public void Cleanup()
    {
        host.Dispose();
        Directory.Delete(folder, recursive: true);
    }

    [Benchmark]
    public void Frame()
    {
        var phase = frame % CycleFrames;
        var swipe = directions[(frame / CycleFrames) % 2];
        frame++;
        switch (phase)
        {
            case 0:
                host.PointerDown(driver.ScreenPositionOf(LevelDriver.CarOnBoard(car)!));
                break;
            case 1:
            case 2:
                host.PointerMove(host.PointerPosition + (Step(swipe) * (LevelDriver.DragPixels / 2)));
                break;
            case 3:
                host.PointerUp();
                break;
            default:
                host.Step(host.FrameSeconds);
                break;
        }
    }

    private static Vector2 Step(SwipeDirection direction) => direction switch
    {
        SwipeDirection.Left => new Vector2(-1, 0),
        SwipeDirection.Right => new Vector2(1, 0),
        SwipeDirection.Up => new Vector2(0, -1),
        _ => new Vector2(0, 1),
    };

    /// <summary>A car that slides one way and back without meeting a crusher that takes it, found by trying them in the scene.</summary>
    private (int Car, SwipeDirection[] Directions) FindShuttle()
    {
        SwipeDirection[][] pairs = [[SwipeDirection.Right, SwipeDirection.Left], [SwipeDirection.Left, SwipeDirection.Right], [SwipeDirection.Down, SwipeDirection.Up], [SwipeDirection.Up, SwipeDirection.Down]];
        foreach (var candidate in GameController.gameObjs.Select(o => int.Parse(o.Name)).ToArray())
        {
            foreach (var pair in pairs)
            {
                var before = GameController.TotalMove;
                driver.Swipe(candidate, pair[0]);
                var moved = GameController.TotalMove > before && LevelDriver.CarOnBoard(candidate) is not null && GameController.blockpositionList.Count > 0;
                if (!moved)
                {
                    continue;
                }

                driver.Swipe(candidate, pair[1]);
                if (LevelDriver.CarOnBoard(candidate) is not null && GameController.TotalMove == before + 2)
                {
                    return (candidate, pair);
                }
            }
        }

        throw new InvalidOperationException("no car of level 20 can slide one way and back");
    }
}
