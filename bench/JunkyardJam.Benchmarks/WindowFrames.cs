using System.Diagnostics;
using System.Globalization;
using JunkyardJam.Engine.Diagnostics;
using JunkyardJam.Engine.Hosting;
using JunkyardJam.Engine.Ui;
using JunkyardJam.Game.Play;
using JunkyardJam.Rendering;
using Raylib_cs;

namespace JunkyardJam.Benchmarks;

/// <summary>
/// The game's frame cost in a real window, to set beside the bare window's <c>--frames</c>: a level opened
/// and settled as the game opens it, then drawn again every frame (the window host would rest on a still
/// picture) with the game's own renderers, each frame its world's update and its drawing up to the shown
/// picture. The first frames, which build the batches and paint the interface's kept layers, are not counted.
/// </summary>
internal static class WindowFrames
{
    private const int WarmUp = 30;

    /// <summary>
    /// <c>--window-frames LEVEL WIDTHxHEIGHT FRAMES [--smooth] [--no-scene | --no-interface]</c>: prints the
    /// mean and median work of a frame in milliseconds and the memory of the interface's kept textures; leaving out
    /// the 3D scene or the interface shows what each costs.
    /// </summary>
    public static void Print(TextWriter output, int level, int width, int height, int frames, IReadOnlyCollection<string> flags)
    {
        var folder = Path.Combine(Path.GetTempPath(), "jj-bench-window-" + Guid.NewGuid().ToString("N"));
        try
        {
            var smooth = flags.Contains("--smooth");
            using var host = new HeadlessHost(width, height, folder);
            LevelDriver.Open(host, level);
            Raylib.SetTraceLogLevel(TraceLogLevel.Warning);
            Raylib.SetConfigFlags(ConfigFlags.ResizableWindow | ConfigFlags.VSyncHint | (smooth ? ConfigFlags.Msaa4xHint : 0));
            Raylib.InitWindow(width, height, "Junkyard Jam");
            var log = new Log();
            var work = new double[frames];
            var keptBytes = 0L;
            using (var renderer = new Renderer(log))
            using (var ui = new UiRenderer(log, FontSet.Prepare(Canvas.ScaleFor(host.World.ScreenSize)), smooth))
            {
                for (var f = -WarmUp; f < frames; f++)
                {
                    var start = Stopwatch.GetTimestamp();
                    host.Step(host.FrameSeconds);
                    Raylib.BeginDrawing();
                    if (!flags.Contains("--no-scene"))
                    {
                        renderer.Draw(host.World);
                    }
                    else
                    {
                        Raylib.ClearBackground(Color.Black);
                    }

                    if (!flags.Contains("--no-interface"))
                    {
                        ui.Draw(host.World);
                    }
                    Raylib.EndDrawing();
                    if (f >= 0)
                    {
                        work[f] = Stopwatch.GetElapsedTime(start).TotalMilliseconds;
                    }
                }

                keptBytes = ui.KeptTextureBytes;
            }

            Raylib.CloseWindow();
            Array.Sort(work);
            output.WriteLine(string.Create(CultureInfo.InvariantCulture, $"frames={frames} work_ms_mean={work.Average():0.00} work_ms_median={work[frames / 2]:0.00} kept_texture_mib={keptBytes / 1048576.0:0.0}"));
        }
        finally
        {
            Directory.Delete(folder, recursive: true);
        }
    }
}
