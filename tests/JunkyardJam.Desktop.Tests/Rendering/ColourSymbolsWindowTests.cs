using System.Numerics;
using JunkyardJam.Desktop.Tests.Support;
using JunkyardJam.Engine.Hosting;
using JunkyardJam.Game.Play;
using JunkyardJam.Game.Screens;

namespace JunkyardJam.Desktop.Tests.Rendering;

/// <summary>Looks at the window's picture of a level as a player with red-green colour blindness sees it.</summary>
[Collection(WindowCollection.Name)]
public sealed class ColourSymbolsWindowTests
{
    private const int LastLevel = 20;

    // A mark against what surrounds it, as for any picture that carries meaning.
    private const double ReadableContrast = 3.0;

    // The usual simulation of full deuteranopia, applied to linear RGB.
    private static readonly float[,] Deuteranopia =
    {
        { 0.367322f, 0.860646f, -0.227968f },
        { 0.280085f, 0.672501f, 0.047413f },
        { -0.011820f, 0.042940f, 0.968881f },
    };

    private static readonly TimeSpan Patience = TimeSpan.FromSeconds(90);

    [SkippableFact]
    public void Without_red_and_green_every_car_of_the_last_level_still_shows_its_symbol_against_its_paint()
    {
        using var display = VirtualDisplay.Open();
        Skip.If(display is null, "no X display: DISPLAY is unset and Xvfb is not installed");
        using var temp = new TempFolder();
        // The level's robot card would cover the board: this player has seen it.
        AgreedPlayer.Write(temp.Combine("data"), cardsSeen: true);
        PngImage image;
        using (var game = WindowRun.Start(["--data-dir", temp.Combine("data"), "--level", "20", "--shots", temp.Combine("shots")], display.Name))
        {
            image = game.NextScreen(ShownScreen.Level, Patience);
        }

        // The same level headless, at the window's size, tells where each car's symbol is drawn.
        using var host = new HeadlessHost(image.Width, image.Height, temp.Combine("twin"));
        LevelDriver.Open(host, LastLevel);
        var camera = host.World.MainCamera!;
        Vector2 OnScreen(Vector3 world)
        {
            var point = camera.WorldToScreenPoint(world);
            return new Vector2(point.X, point.Y);
        }

        var cars = GameController.gameObjs.Where(o => o.GetComponent<CarBehaviour>() is not null).ToList();
        Assert.NotEmpty(cars);
        var unreadable = new List<string>();
        foreach (var car in cars)
        {
            var symbol = car.GetComponentInChildren<SymbolMark>()!.Transform.Position;

            // On the roof beside the symbol, along the car, the way every roof is longest.
            var length = car.GetComponent<BlockMovement>()!.thisBlock.Length;
            var paint = symbol + (car.Transform.Right * (length > 1 ? 0.37f : 0.22f));
            var contrast = Contrast(SeenAt(image, OnScreen(symbol)), SeenAt(image, OnScreen(paint)));
            if (contrast < ReadableContrast)
            {
                unreadable.Add($"car {car.Name} ({car.Tag}): {contrast:0.00}:1");
            }
        }

        Assert.True(unreadable.Count == 0, "symbols lost without red and green: " + string.Join(", ", unreadable));
    }

    /// <summary>The relative luminance a deuteranope sees at a point: the mean of the 3 × 3 pixels around it.</summary>
    private static double SeenAt(PngImage image, Vector2 at)
    {
        var (cx, cy) = ((int)MathF.Round(at.X), (int)MathF.Round(at.Y));
        var sum = 0.0;
        for (var y = cy - 1; y <= cy + 1; y++)
        {
            for (var x = cx - 1; x <= cx + 1; x++)
            {
                var (r, g, b) = image[x, y];
                var linear = new[] { Linear(r), Linear(g), Linear(b) };
                var seen = new double[3];
                for (var row = 0; row < 3; row++)
                {
                    seen[row] = Math.Clamp((Deuteranopia[row, 0] * linear[0]) + (Deuteranopia[row, 1] * linear[1]) + (Deuteranopia[row, 2] * linear[2]), 0, 1);
                }

                sum += (0.2126 * seen[0]) + (0.7152 * seen[1]) + (0.0722 * seen[2]);
            }
        }

        return sum / 9;
    }

    private static double Linear(byte channel)
    {
        var c = channel / 255.0;
        return c <= 0.04045 ? c / 12.92 : Math.Pow((c + 0.055) / 1.055, 2.4);
    }

    private static double Contrast(double one, double other) =>
        (Math.Max(one, other) + 0.05) / (Math.Min(one, other) + 0.05);
}
