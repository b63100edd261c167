using System.Diagnostics;
using System.Numerics;
using JunkyardJam.CommandLine;
using JunkyardJam.Engine;
using JunkyardJam.Engine.Diagnostics;
using JunkyardJam.Engine.Storage;
using JunkyardJam.Engine.Ui;
using JunkyardJam.Game;
using JunkyardJam.Game.Play;
using JunkyardJam.Game.Screens;
using JunkyardJam.Game.Services;
using JunkyardJam.Rendering;
using Raylib_cs;

namespace JunkyardJam.Desktop;

/// <summary>
/// Runs the game in a window: real frame times from a stopwatch, the mouse as the pointer (every press and
/// release of it, through <see cref="MouseButtonHook"/> where it can be put on), and the
/// world drawn by the renderer in each frame that changed what is drawn (the last picture stays on screen
/// otherwise). The window closes on its close button or Esc, and the store is flushed on the way out; a
/// store that cannot be written then fails the run.
/// </summary>
internal static class DesktopHost
{
    public const int Width = 540;
    public const int Height = 960;
    public const string Title = "Junkyard Jam";

    /// <summary>The frame rate the loop keeps, drawing or not: input and game time advance at it.</summary>
    private const double FrameSeconds = 1.0 / 60;

    /// <summary>A still picture is still drawn afresh this often, in case the window was covered meanwhile.</summary>
    private static readonly TimeSpan StillRedraw = TimeSpan.FromSeconds(0.5);

    /// <summary>While only decorations move (a robot's rotor), the scene is drawn this often instead of every frame.</summary>
    private static readonly TimeSpan IdleMotionRedraw = TimeSpan.FromSeconds(1.0 / 6);

    public static int Run(LaunchOptions options, string dataFolder, TextWriter output, TextWriter error)
    {
        if (DisplayProbe.Problem() is { } problem)
        {
            error.WriteLine($"junkyard-jam: {problem}");
            return App.Failed;
        }

        using var log = new Log();
        log.AddSink(error);
        log.AddFile(dataFolder);
        ClassFields.StartNewRun();
        var world = new World(PrefsStore.Open(dataFolder, log), log, new Vector2(Width, Height)) { DataFolder = dataFolder };
        world.Device = new DesktopDevice(log);
        world.Work = new ThreadPoolWork(log);

        GameScenes.Register(world);

        // The faces are found and rasterised while the window opens; only their textures are made on this thread.
        var faces = FontSet.Prepare(Canvas.ScaleFor(new Vector2(Width, Height)));

        Raylib.SetTraceLogLevel(TraceLogLevel.Warning);
        Raylib.SetConfigFlags(ConfigFlags.ResizableWindow | ConfigFlags.Msaa4xHint | ConfigFlags.VSyncHint);
        Raylib.InitWindow(Width, Height, Title);
        if (!Raylib.IsWindowReady())
        {
            log.Error("the game window cannot be opened");
            world.Shutdown();
            return App.Failed;
        }

        var exitCode = App.Ok;
        try
        {
            using var renderer = new Renderer(log);
            using var ui = new UiRenderer(log, faces);
            using var audio = RaylibAudioBackend.Attach(world);
            using var clicks = MouseButtonHook.Attach(world.Pointer, log);
            if (options.Level is { } level)
            {
                StartupScene.BringUpServices(world, ServicesSettings.Load());
                MenuManager.ChooseLevelDirectly(world, level);
                world.LoadSceneNow(GamePlayScene.Name);
            }
            else
            {
                world.LoadSceneNow(GameScenes.First);
            }
            var stats = options.Stats ? new FrameStats() : null;
            var started = Stopwatch.GetTimestamp();
            exitCode = Loop(world, renderer, ui, options, stats);
            if (stats is not null)
            {
                output.WriteLine(stats.Line(Stopwatch.GetElapsedTime(started)));
            }
        }
        finally
        {
            world.Shutdown();
            Raylib.CloseWindow();
        }

        if (world.Store.IsDirty)
        {
            log.Error($"progress not saved: {world.Store.SaveProblem}");
            return App.Failed;
        }

        return exitCode;
    }

    private static int Loop(World world, Renderer renderer, UiRenderer ui, LaunchOptions options, FrameStats? stats)
    {
        var clock = Stopwatch.StartNew();
        var last = TimeSpan.Zero;
        TimeSpan? lastDrawn = null;
        while (!Raylib.WindowShouldClose())
        {
            var now = clock.Elapsed;
            var allocatedBefore = GC.GetAllocatedBytesForCurrentThread();
            var frameSeconds = (now - last).TotalSeconds;
            last = now;

            world.ScreenSize = new Vector2(Raylib.GetScreenWidth(), Raylib.GetScreenHeight());
            // The hook has queued this frame's presses and releases; the frame's state adds the latest move.
            world.Pointer.Feed(Raylib.GetMousePosition(), Raylib.IsMouseButtonDown(MouseButton.Left), Raylib.GetMouseWheelMove());

            var screenshotDue = options.ScreenshotPath is not null && now.TotalSeconds >= options.ScreenshotAfterSeconds;
            var drawn = false;

            // The world's update runs inside the drawing frame so that the picture and the state match. When
            // nothing drawn has changed, the window keeps showing the last picture and the scene is not drawn.
            world.Step(frameSeconds, () =>
            {
                var wait = world.TakeChanged() switch
                {
                    FrameChange.Full => TimeSpan.Zero,
                    FrameChange.IdleMotion => IdleMotionRedraw,
                    _ => StillRedraw,
                };
                if (!screenshotDue && lastDrawn is { } drawnAt && now - drawnAt < wait)
                {
                    return;
                }

                drawn = true;
                Raylib.BeginDrawing();
                renderer.Draw(world);
                ui.Draw(world);
            });
            if (drawn && options.ScreenshotPath is { } path && screenshotDue)
            {
                var saved = Screenshot.Save(path, world.Log);
                Raylib.EndDrawing();
                return saved ? App.Ok : App.Failed;
            }

            if (drawn)
            {
                // Shows the picture and reads the input that arrived meanwhile.
                Raylib.EndDrawing();
                lastDrawn = now;
                stats?.Add(clock.Elapsed - now, renderer.MeshDraws, GC.GetAllocatedBytesForCurrentThread() - allocatedBefore);
            }
            else
            {
                Raylib.PollInputEvents();
            }

            // The loop keeps its own pace, drawn or not, so game time never sees a long gap after a still stretch.
            var left = FrameSeconds - (clock.Elapsed - now).TotalSeconds;
            if (left > 0)
            {
                Raylib.WaitTime(left);
            }
        }

        return App.Ok;
    }
}
