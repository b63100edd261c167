using System.Diagnostics;
using System.Numerics;
using JunkyardJam.CommandLine;
using JunkyardJam.Engine;
using JunkyardJam.Engine.Diagnostics;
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
        if (options.ShotsFolder is { } shots && !CanMake(shots, error))
        {
            return App.BadUsage;
        }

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
        var smooth = SmoothEdges.IsOn(world);
        if (!OpenWindow(smooth, Width, Height, log))
        {
            world.Shutdown();
            return App.Failed;
        }

        var exitCode = App.Ok;
        try
        {
            using var audio = RaylibAudioBackend.Attach(world);
            var first = true;
            while (true)
            {
                var outcome = RunWindow(world, options, first, log);
                first = false;
                if (outcome is not null)
                {
                    exitCode = outcome.Value;
                    break;
                }

                // Smoothing is chosen when the window is made, so a changed choice makes it again at the same size and place.
                var size = new Vector2(Raylib.GetScreenWidth(), Raylib.GetScreenHeight());
                var place = Raylib.GetWindowPosition();
                Raylib.CloseWindow();
                smooth = SmoothEdges.IsOn(world);
                if (!OpenWindow(smooth, (int)size.X, (int)size.Y, log))
                {
                    exitCode = App.Failed;
                    break;
                }

                Raylib.SetWindowPosition((int)place.X, (int)place.Y);
            }
        }
        finally
        {
            world.Shutdown();
            if (Raylib.IsWindowReady())
            {
                Raylib.CloseWindow();
            }
        }

        if (world.Store.IsDirty)
        {
            log.Error($"progress not saved: {world.Store.SaveProblem}");
            return App.Failed;
        }

        return exitCode;
    }

    private static bool OpenWindow(bool smooth, int width, int height, Log log)
    {
        var flags = ConfigFlags.ResizableWindow | ConfigFlags.VSyncHint | (smooth ? ConfigFlags.Msaa4xHint : 0);
        Raylib.SetConfigFlags(flags);
        Raylib.InitWindow(width, height, Title);
        if (!Raylib.IsWindowReady())
        {
            log.Error("the game window cannot be opened");
            return false;
        }

        Raylib.SetTargetFPS(60);
        return true;
    }

    /// <summary>Plays in the open window; null when the player changed "Smooth edges" and the window is to be made again.</summary>
    private static int? RunWindow(World world, LaunchOptions options, bool first, Log log)
    {
        using var renderer = new Renderer(log);
        using var ui = new UiRenderer(log);
        using var clicks = MouseButtonHook.Attach(world.Pointer, log);
        if (first)
        {
            GameScenes.Open(world, options.Level);
        }

        return Loop(world, renderer, ui, options);
    }

    private static int? Loop(World world, Renderer renderer, UiRenderer ui, LaunchOptions options)
    {
        var smooth = SmoothEdges.IsOn(world);
        var clock = Stopwatch.StartNew();
        var last = TimeSpan.Zero;
        var screens = new ScreenSignal(world.Log, options.ShotsFolder);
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
                screens.AfterDrawing(world);
            });
            if (options.ScreenshotPath is { } path && now.TotalSeconds >= options.ScreenshotAfterSeconds)
            {
                var saved = Screenshot.Save(path, world.Log);
                Raylib.EndDrawing();
                return saved && screens.AllSaved ? App.Ok : App.Failed;
            }

            Raylib.EndDrawing();
            if (SmoothEdges.IsOn(world) != smooth)
            {
                return null;
            }
        }

        return screens.AllSaved ? App.Ok : App.Failed;
    }

    private static bool CanMake(string shotsFolder, TextWriter error)
    {
        try
        {
            Directory.CreateDirectory(shotsFolder);
            return true;
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException or ArgumentException or NotSupportedException)
        {
            error.WriteLine($"junkyard-jam: shots folder {shotsFolder} cannot be made: {e.Message}");
            return false;
        }
    }
}
