using System.Diagnostics;
using System.Numerics;
using JunkyardJam.CommandLine;
using JunkyardJam.Engine;
using JunkyardJam.Engine.Diagnostics;
using JunkyardJam.Engine.Hosting;
using JunkyardJam.Engine.Input;
using JunkyardJam.Engine.Storage;
using JunkyardJam.Engine.Ui;
using JunkyardJam.Game;
using JunkyardJam.Game.Screens;
using JunkyardJam.Rendering;
using Raylib_cs;

namespace JunkyardJam.Desktop;

/// <summary>
/// Runs the game in a window: real frame times from a stopwatch, the mouse as the pointer (every press and
/// release of it, through <see cref="MouseButtonHook"/> where it can be put on), and the world drawn by the
/// renderer in each frame that changed what is drawn (the last picture stays on screen otherwise). The
/// window closes on its close button or when the game asks to quit (the player answered YES to "Quit the
/// game?"), and the store is flushed on the way out; a store that cannot be written then fails the run.
/// The window opens as <see cref="WindowKeeper"/> kept it from the last run (or at --window's size), and
/// F11 turns full screen on and off. A run that cannot use its data folder (another run holds it, its store
/// may not be read) says why in a <see cref="NoticeWindow"/> as well as on standard error.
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
        if (options.ShotsFolder is { } shots && !CanMake(shots, error))
        {
            return App.BadUsage;
        }

        if (DisplayProbe.Problem() is { } problem)
        {
            error.WriteLine($"junkyard-jam: {problem}");
            return App.Failed;
        }

        World world;
        try
        {
            world = new RunBuilder().Screen(Width, Height).InFolder(dataFolder).LogTo(error).Build();
        }
        catch (DataFolderException e)
        {
            return Refuse(App.Sentence(e), options, error);
        }

        using var log = world.Log;
        world.Device = new DesktopDevice(log);
        world.Work = new ThreadPoolWork(log);
        var keeper = new WindowKeeper(world.Store, log, options.Window, Width, Height);
        world.ScreenSize = new Vector2(keeper.Width, keeper.Height);

        // The faces are found and rasterised, and the icon painted, while the window opens; only their
        // textures are made on this thread.
        var faces = FontSet.Prepare(Canvas.ScaleFor(world.ScreenSize));
        var icon = GameIcon.PaintForWindow();

        Raylib.SetTraceLogLevel(TraceLogLevel.Warning);
        MouseButtonHook.FindAhead();
        var smooth = SmoothEdges.IsOn(world);
        // The sound device is opened on a worker while the window opens: it needs no window, and a sound
        // server can take a while to answer.
        var sound = Task.Run(() => RaylibAudioBackend.TryOpen(log));
        if (!OpenWindow(smooth, keeper.Width, keeper.Height, icon, log))
        {
            sound.GetAwaiter().GetResult()?.Dispose();
            world.Shutdown();
            return App.Failed;
        }

        keeper.Place();

        var exitCode = App.Ok;
        var stats = options.Stats ? new FrameStats() : null;
        var started = Stopwatch.GetTimestamp();
        try
        {
            using var audio = RaylibAudioBackend.Attach(world, sound.GetAwaiter().GetResult());
            var screens = new ScreenSignal(world.Log, options.ShotsFolder);
            GameScenes.Open(world, options.Level);
            while (true)
            {
                var outcome = RunWindow(world, options, faces, screens, stats, keeper);
                if (outcome is not null)
                {
                    exitCode = outcome.Value;
                    break;
                }

                // Smoothing is chosen when the window is made, so a changed choice makes it again at the same size and place.
                Raylib.CloseWindow();
                smooth = SmoothEdges.IsOn(world);
                faces = FontSet.Prepare(Canvas.ScaleFor(new Vector2(keeper.Width, keeper.Height)));
                if (!OpenWindow(smooth, keeper.Width, keeper.Height, icon, log))
                {
                    exitCode = App.Failed;
                    break;
                }

                keeper.Place();
            }
        }
        finally
        {
            keeper.Store();
            world.Shutdown();
            if (Raylib.IsWindowReady())
            {
                Raylib.CloseWindow();
            }
        }

        if (stats is not null)
        {
            output.WriteLine(stats.Line(Stopwatch.GetElapsedTime(started)));
        }

        if (world.Store.IsDirty)
        {
            log.Error($"progress not saved: {world.Store.SaveProblem}");
            return App.Failed;
        }

        return exitCode;
    }

    /// <summary>Says why the run cannot start on standard error and in a window of its own, as a player from a launcher sees nothing else.</summary>
    private static int Refuse(string line, LaunchOptions options, TextWriter error)
    {
        error.WriteLine($"{App.ProgramName}: {line}");
        using var log = new Log();
        log.AddSink(error);
        NoticeWindow.Show(line, options, log);
        return App.BadUsage;
    }

    private static bool OpenWindow(bool smooth, int width, int height, Task<byte[]> icon, Log log)
    {
        var flags = ConfigFlags.ResizableWindow | ConfigFlags.VSyncHint | (smooth ? ConfigFlags.Msaa4xHint : 0);
        Raylib.SetConfigFlags(flags);
        Raylib.InitWindow(width, height, Title);
        if (!Raylib.IsWindowReady())
        {
            log.Error("the game window cannot be opened");
            return false;
        }

        // Esc reaches the game as a key; the window closes only when the game asks to quit.
        Raylib.SetExitKey(KeyboardKey.Null);
        GameIcon.SetOnWindow(icon.GetAwaiter().GetResult());
        return true;
    }

    /// <summary>Plays in the open window; null when the player changed "Smooth edges" and the window is to be made again.</summary>
    private static int? RunWindow(World world, LaunchOptions options, Task<PreparedFaces> faces, ScreenSignal screens, FrameStats? stats, WindowKeeper keeper)
    {
        using var renderer = new Renderer(world.Log);
        using var ui = new UiRenderer(world.Log, faces, smooth: SmoothEdges.IsOn(world));
        using var clicks = MouseButtonHook.Attach(world.Pointer, world.Log);
        return Loop(world, renderer, ui, options, screens, stats, keeper);
    }

    private static int? Loop(World world, Renderer renderer, UiRenderer ui, LaunchOptions options, ScreenSignal screens, FrameStats? stats, WindowKeeper keeper)
    {
        var smooth = SmoothEdges.IsOn(world);
        var clock = Stopwatch.StartNew();
        var last = TimeSpan.Zero;
        TimeSpan? lastDrawn = null;
        var cursor = new PointerCursor();
        var pads = new DesktopPads();
        var now = TimeSpan.Zero;
        var screenshotDue = false;
        var drawn = false;

        // The world's update runs inside the drawing frame so that the picture and the state match. When
        // nothing drawn has changed, the window keeps showing the last picture and the scene is not drawn.
        // Made once, not each frame, so that the loop allocates nothing of its own.
        Action render = () =>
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
            screens.AfterDrawing(world);
        };
        while (!Raylib.WindowShouldClose())
        {
            now = clock.Elapsed;
            var allocatedBefore = GC.GetAllocatedBytesForCurrentThread();
            var frameSeconds = (now - last).TotalSeconds;
            last = now;

            world.ScreenSize = new Vector2(Raylib.GetScreenWidth(), Raylib.GetScreenHeight());
            // The hook has queued this frame's presses and releases; the frame's state adds the latest move.
            // Only the wheel's vertical turn scrolls: raylib's single wheel figure is whichever axis moved more,
            // so a touchpad's sideways two-finger drag would otherwise scroll the map up and down.
            world.Pointer.Feed(Raylib.GetMousePosition(), Raylib.IsMouseButtonDown(MouseButton.Left), Raylib.GetMouseWheelMoveV().Y);
            world.Pointer.SetInWindow(Raylib.IsCursorOnScreen());
            DesktopKeys.Feed(world.Keyboard);
            pads.Feed(world.Gamepads);

            screenshotDue = options.ScreenshotPath is not null && now.TotalSeconds >= options.ScreenshotAfterSeconds;
            drawn = false;
            world.Step(frameSeconds, render);
            cursor.Update(world);
            if (drawn && options.ScreenshotPath is { } path && screenshotDue)
            {
                var saved = Screenshot.Save(path, world.Log);
                Raylib.EndDrawing();
                return saved && screens.AllSaved ? App.Ok : App.Failed;
            }

            if (drawn)
            {
                // Shows the picture and reads the input that arrived meanwhile.
                Raylib.EndDrawing();
                lastDrawn = now;

                // Work held back while the game started begins once its first picture is up.
                (world.Work as ThreadPoolWork)?.Release();
                stats?.Add(clock.Elapsed - now, renderer.MeshDraws, GC.GetAllocatedBytesForCurrentThread() - allocatedBefore);
            }
            else
            {
                Raylib.PollInputEvents();
            }

            keeper.FullScreenKey(world.Keyboard.Take(Key.F11), now);
            keeper.Watch(now);
            if (world.QuitRequested)
            {
                break;
            }

            if (SmoothEdges.IsOn(world) != smooth)
            {
                return null;
            }

            // The loop keeps its own pace, drawn or not, so game time never sees a long gap after a still stretch.
            // It sleeps the whole wait: raylib's own wait spins through the last part of it, which on a
            // screen at rest costs more than the frames themselves.
            var left = FrameSeconds - (clock.Elapsed - now).TotalSeconds;
            if (left > 0)
            {
                Thread.Sleep(TimeSpan.FromSeconds(left));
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
            error.WriteLine($"junkyard-jam: shots folder {PrintableText.Escape(shotsFolder)} cannot be made: {PrintableText.Escape(e.Message)}");
            return false;
        }
    }
}
