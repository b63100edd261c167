using System.Diagnostics;
using System.Numerics;
using JunkyardJam.CommandLine;
using JunkyardJam.Engine;
using JunkyardJam.Engine.Hosting;
using JunkyardJam.Game;
using JunkyardJam.Game.Screens;
using JunkyardJam.Rendering;
using Raylib_cs;

namespace JunkyardJam.Desktop;

/// <summary>
/// Runs the game in a window: real frame times from a stopwatch, the mouse as the pointer (every press and
/// release of it, through <see cref="MouseButtonHook"/> where it can be put on), and the
/// world drawn by the renderer each frame. The window closes on its close button or Esc, and the store
/// is flushed on the way out; a store that cannot be written then fails the run.
/// </summary>
internal static class DesktopHost
{
    public const int Width = 540;
    public const int Height = 960;
    public const string Title = "Junkyard Jam";

    public static int Run(LaunchOptions options, string dataFolder, TextWriter error)
    {
        if (DisplayProbe.Problem() is { } problem)
        {
            error.WriteLine($"junkyard-jam: {problem}");
            return App.Failed;
        }

        var world = new RunBuilder().Screen(Width, Height).InFolder(dataFolder).LogTo(error).Build();
        using var log = world.Log;
        world.Device = new DesktopDevice(log);

        // The sounds take a moment to make: they are made while the window opens, not when the first scene needs them.
        _ = Task.Run(() => AudioGameData.Synthesised);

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
            Raylib.SetTargetFPS(60);
            using var renderer = new Renderer(log);
            using var ui = new UiRenderer(log);
            using var audio = RaylibAudioBackend.Attach(world);
            using var clicks = MouseButtonHook.Attach(world.Pointer, log);
            GameScenes.Open(world, options.Level);
            exitCode = Loop(world, renderer, ui, options);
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

    private static int Loop(World world, Renderer renderer, UiRenderer ui, LaunchOptions options)
    {
        var clock = Stopwatch.StartNew();
        var last = TimeSpan.Zero;
        while (!Raylib.WindowShouldClose())
        {
            var now = clock.Elapsed;
            var frameSeconds = (now - last).TotalSeconds;
            last = now;

            world.ScreenSize = new Vector2(Raylib.GetScreenWidth(), Raylib.GetScreenHeight());
            // The hook has queued this frame's presses and releases; the frame's state adds the latest move.
            world.Pointer.Feed(Raylib.GetMousePosition(), Raylib.IsMouseButtonDown(MouseButton.Left), Raylib.GetMouseWheelMove());

            // The world's update runs inside the drawing frame so that the picture and the state match.
            Raylib.BeginDrawing();
            world.Step(frameSeconds, () =>
            {
                renderer.Draw(world);
                ui.Draw(world);
            });
            if (options.ScreenshotPath is { } path && now.TotalSeconds >= options.ScreenshotAfterSeconds)
            {
                var saved = Screenshot.Save(path, world.Log);
                Raylib.EndDrawing();
                return saved ? App.Ok : App.Failed;
            }

            Raylib.EndDrawing();
        }

        return App.Ok;
    }
}
