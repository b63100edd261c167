using System.Diagnostics;
using System.Numerics;
using JunkyardJam.Desktop.Tests.Support;

namespace JunkyardJam.Desktop.Tests.Screens;

/// <summary>
/// The real program in a window, played with the X server's own pointer: the start-up screen, the menu,
/// level 1 and its victory panel, each saved as a frame and checked to be a full picture.
/// </summary>
public sealed class ScreensWindowTests
{
    private const string WindowTitle = "Junkyard Jam";

    /// <summary>The menu's play button on the level map, in window pixels (540 × 960 shows the 1080 × 1920 layout at half size).</summary>
    private static readonly Vector2 MapPlayButton = new(270, 880);

    public static TheoryData<string, double> Moments => new()
    {
        // screen, seconds after the window appears
        { "startup", 1.0 },
        { "menu", 6.0 },
        { "level", 11.0 },
        { "victory", 0 },
    };

    [SkippableTheory]
    [MemberData(nameof(Moments))]
    public void EachScreenIsAFullPicture(string screen, double after)
    {
        using var display = VirtualDisplay.Open();
        Skip.If(display is null, "no X display: DISPLAY is unset and Xvfb is not installed");
        using var temp = new TempFolder();
        var data = temp.Combine("data");
        Directory.CreateDirectory(data);
        File.WriteAllText(Path.Combine(data, "consent.json"), """{"consent":"obtained","personalisedAds":true}""");
        File.WriteAllText(Path.Combine(data, "prefs.json"), """{"int":{"I_Agree":1},"float":{},"string":{}}""");
        var shot = temp.Combine(screen + ".png");
        var drags = screen == "victory" ? LevelOneSolution.Drags(temp.Combine("headless")) : [];
        var seconds = screen == "victory" ? 15 + (drags.Count * 2.0) : after;

        using var program = ProgramRun.Launch(["--data-dir", data, "--screenshot", shot, "--after", seconds.ToString(System.Globalization.CultureInfo.InvariantCulture)], display.Name);
        using (var pointer = XTestPointer.WaitForWindow(display.Name, WindowTitle, TimeSpan.FromSeconds(60)))
        {
            Assert.NotNull(pointer);
            var clock = Stopwatch.StartNew();
            if (screen is "level" or "victory")
            {
                WaitUntil(clock, 6.5);
                pointer.Click(MapPlayButton);
            }

            if (screen == "victory")
            {
                WaitUntil(clock, 11);
                foreach (var (from, to) in drags)
                {
                    pointer.Drag(from, to);
                    Thread.Sleep(1100);
                }
            }
        }

        Assert.True(program.WaitForExit(TimeSpan.FromSeconds(90)), "the program did not quit after its screenshot");
        Assert.Equal(0, program.ExitCode);
        var image = PngImage.Load(shot);
        Assert.Equal((540, 960), (image.Width, image.Height));
        var colours = new HashSet<(byte, byte, byte)>();
        for (var y = 0; y < image.Height; y += 2)
        {
            for (var x = 0; x < image.Width; x += 2)
            {
                colours.Add(image[x, y]);
            }
        }

        Assert.True(colours.Count > 150, $"the {screen} frame has only {colours.Count} colours");
        File.Copy(shot, Path.Combine(AppContext.BaseDirectory, $"screen-{screen}.png"), overwrite: true);
    }

    private static void WaitUntil(Stopwatch clock, double seconds)
    {
        var left = TimeSpan.FromSeconds(seconds) - clock.Elapsed;
        if (left > TimeSpan.Zero)
        {
            Thread.Sleep(left);
        }
    }
}
