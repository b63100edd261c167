using System.Diagnostics;
using System.Numerics;
using JunkyardJam.CommandLine;
using JunkyardJam.Engine;
using JunkyardJam.Engine.Diagnostics;
using JunkyardJam.Engine.Storage;
using JunkyardJam.Game;
using JunkyardJam.Game.Play;
using JunkyardJam.Game.Screens;
using JunkyardJam.Game.Services;
using JunkyardJam.Rendering;
using Raylib_cs;

namespace JunkyardJam.Desktop;

/// <summary>
/// Runs the game in a window: real frame times from a stopwatch, the mouse as the pointer, and the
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

        using var log = new Log();
        log.AddSink(error);
        log.AddFile(dataFolder);
        ClassFields.StartNewRun();
        var world = new World(PrefsStore.Open(dataFolder, log), log, new Vector2(Width, Height)) { DataFolder = dataFolder };
        world.Device = new DesktopDevice(log);

        // The sounds take a moment to make: they are made while the window opens, not when the first scene needs them.
        _ = Task.Run(() => AudioGameData.Synthesised);

        GameScenes.Register(world);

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
        var screens = new ScreenSignal(world.Log, options.ShotsFolder);
        while (!Raylib.WindowShouldClose())
        {
            var now = clock.Elapsed;
            var frameSeconds = (now - last).TotalSeconds;
            last = now;

            world.ScreenSize = new Vector2(Raylib.GetScreenWidth(), Raylib.GetScreenHeight());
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
