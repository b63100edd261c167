using System.Globalization;

namespace JunkyardJam.CommandLine;

/// <summary>A window's inner size in pixels, as --window gives it ("1280x720").</summary>
internal readonly record struct WindowSize(int Width, int Height)
{
    /// <summary>The largest side a window may ask for: beyond it no screen or GPU texture follows.</summary>
    public const int MaxSide = 16384;

    /// <summary>The size <paramref name="text"/> stands for, or the line that says why it stands for none.</summary>
    public static (WindowSize? Size, string? Problem) Read(string text)
    {
        var parts = text.Split('x', 'X');
        if (parts.Length == 2 && Side(parts[0]) is { } width && Side(parts[1]) is { } height)
        {
            return (new WindowSize(width, height), null);
        }

        return (null, $"--window needs a size WIDTHxHEIGHT of 1 to {MaxSide} pixels a side, such as 1280x720, not \"{text}\"");
    }

    public override string ToString() => string.Create(CultureInfo.InvariantCulture, $"{Width}x{Height}");

    private static int? Side(string text) =>
        int.TryParse(text, NumberStyles.None, CultureInfo.InvariantCulture, out var n) && n is >= 1 and <= MaxSide ? n : null;
}
