using JunkyardJam.Game.Content;
using JunkyardJam.Rendering;
using Raylib_cs;

namespace JunkyardJam.Desktop;

/// <summary>The game's icon as the window shows it and as the launchers' PNG files hold it, painted from <see cref="GameIcons.Game"/>.</summary>
internal static class GameIcon
{
    /// <summary>The sizes in pixels that desktop launchers look for.</summary>
    public static IReadOnlyList<int> Sizes { get; } = [16, 32, 48, 64, 128, 256];

    private const int WindowSize = 64;

    /// <summary>
    /// Paints the window's icon on a worker: painting takes some 30 ms on the processor, so it is done while
    /// the window opens rather than after.
    /// </summary>
    public static Task<byte[]> PaintForWindow() => Task.Run(() => IconRaster.Paint(GameIcons.Game, WindowSize));

    /// <summary>Gives the open window the game's icon, painted by <see cref="PaintForWindow"/>.</summary>
    public static void SetOnWindow(byte[] pixels)
    {
        var image = ImageOf(pixels, WindowSize);
        try
        {
            Raylib.SetWindowIcon(image);
        }
        finally
        {
            Raylib.UnloadImage(image);
        }
    }

    /// <summary>
    /// Writes the icon at each of <see cref="Sizes"/> as <c>SIZExSIZE/apps/junkyard-jam.png</c> under
    /// <paramref name="folder"/>, the layout of a hicolor icon theme, and returns the files written.
    /// </summary>
    /// <exception cref="IOException">A file cannot be written.</exception>
    public static IReadOnlyList<string> Write(string folder)
    {
        Raylib.SetTraceLogLevel(TraceLogLevel.Warning);
        var written = new List<string>();
        foreach (var size in Sizes)
        {
            var apps = Path.Combine(folder, $"{size}x{size}", "apps");
            Directory.CreateDirectory(apps);
            var path = Path.GetFullPath(Path.Combine(apps, $"{App.ProgramName}.png"));
            var image = ImageOf(size);
            try
            {
                if (!Raylib.ExportImage(image, path))
                {
                    throw new IOException($"{path} cannot be written");
                }
            }
            finally
            {
                Raylib.UnloadImage(image);
            }

            written.Add(path);
        }

        return written;
    }

    private static Image ImageOf(int size) => ImageOf(IconRaster.Paint(GameIcons.Game, size), size);

    private static unsafe Image ImageOf(byte[] pixels, int size)
    {
        var image = Raylib.GenImageColor(size, size, new Color(0, 0, 0, 0));
        pixels.CopyTo(new Span<byte>(image.Data, pixels.Length));
        return image;
    }
}
