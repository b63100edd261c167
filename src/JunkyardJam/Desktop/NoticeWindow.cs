using System.Diagnostics;
using System.Numerics;
using JunkyardJam.CommandLine;
using JunkyardJam.Engine.Diagnostics;
using JunkyardJam.Rendering;
using Raylib_cs;

namespace JunkyardJam.Desktop;

/// <summary>
/// The window of a run that cannot start (its data folder held by another run, its store unreadable or no
/// plain file): it shows the line that standard error gets, for a player who started the game from a
/// launcher and never sees standard error. It stays up for <see cref="ShowSeconds"/> or until a key or a
/// click; with --screenshot it saves its picture once --after has passed, and closes.
/// </summary>
internal static class NoticeWindow
{
    public const int Width = 640;
    public const int Height = 400;

    public const string Title = "Junkyard Jam cannot start";
    public const string Hint = "Press any key or click to close";

    /// <summary>Long enough to read a line that names a folder; a key or a click closes it sooner.</summary>
    private const double ShowSeconds = 20;

    /// <summary>Keys and clicks this soon after opening are the launcher's, not an answer to the window.</summary>
    private const double DeafSeconds = 0.5;

    private const float Margin = 40;
    private const float TitlePixels = 30;
    private const float BodyPixels = 22;
    private const float HintPixels = 18;

    /// <summary>The game's night-blue with its lettering: white, rust-orange and the captions' grey, each at 4.5:1 or more.</summary>
    internal static readonly Color Background = new(20, 27, 41, 255);
    internal static readonly Color TitleColour = new(236, 112, 40, 255);
    internal static readonly Color BodyColour = new(255, 255, 255, 255);
    internal static readonly Color HintColour = new(160, 174, 198, 255);

    /// <summary>Shows <paramref name="line"/> until it is closed; false when the window or its screenshot failed.</summary>
    public static bool Show(string line, LaunchOptions options, Log log)
    {
        var faces = FontSet.Prepare(1);
        Raylib.SetTraceLogLevel(TraceLogLevel.Warning);
        Raylib.SetConfigFlags(ConfigFlags.VSyncHint | ConfigFlags.Msaa4xHint);
        Raylib.InitWindow(Width, Height, DesktopHost.Title);
        if (!Raylib.IsWindowReady())
        {
            log.Error("the game window cannot be opened");
            return false;
        }

        try
        {
            using var fonts = new FontSet(log, faces);
            fonts.UseScale(1);
            var body = fonts.Pick(BodyPixels, isBold: false);
            // The line as standard error has it, begun as a sentence.
            var sentence = line.Length == 0 ? line : char.ToUpperInvariant(line[0]) + line[1..];
            var lines = Wrap(sentence, Width - (2 * Margin), text => Raylib.MeasureTextEx(body, text, BodyPixels, fonts.SpacingFor(BodyPixels)).X);
            var clock = Stopwatch.StartNew();
            while (!Raylib.WindowShouldClose())
            {
                var seconds = clock.Elapsed.TotalSeconds;
                Raylib.BeginDrawing();
                Draw(fonts, lines);
                if (options.ScreenshotPath is { } path && seconds >= options.ScreenshotAfterSeconds)
                {
                    var saved = Screenshot.Save(path, log);
                    Raylib.EndDrawing();
                    return saved;
                }

                Raylib.EndDrawing();
                var answered = Raylib.GetKeyPressed() != 0 || Raylib.IsMouseButtonPressed(MouseButton.Left) || Raylib.IsMouseButtonPressed(MouseButton.Right);
                if ((answered && seconds >= DeafSeconds) || (options.ScreenshotPath is null && seconds >= ShowSeconds))
                {
                    break;
                }
            }

            return true;
        }
        finally
        {
            Raylib.CloseWindow();
        }
    }

    /// <summary>
    /// <paramref name="text"/> in lines no wider than <paramref name="width"/>, broken at spaces; a word wider
    /// than a line (a long folder name) is broken after a slash where one falls within the line, else anywhere.
    /// </summary>
    internal static List<string> Wrap(string text, float width, Func<string, float> measure)
    {
        var lines = new List<string>();
        var line = "";
        foreach (var word in text.Split(' ', StringSplitOptions.RemoveEmptyEntries))
        {
            var joined = line.Length == 0 ? word : $"{line} {word}";
            if (measure(joined) <= width)
            {
                line = joined;
                continue;
            }

            if (line.Length > 0)
            {
                lines.Add(line);
            }

            line = word;
            while (line.Length > 1 && measure(line) > width)
            {
                var cut = Fitting(line, width, measure);
                lines.Add(line[..cut]);
                line = line[cut..];
            }
        }

        if (line.Length > 0)
        {
            lines.Add(line);
        }

        return lines;
    }

    /// <summary>How many of the word's first characters go on a line: at least one, and ending after a slash when one falls within them.</summary>
    private static int Fitting(string word, float width, Func<string, float> measure)
    {
        var count = 1;
        while (count < word.Length && measure(word[..(count + 1)]) <= width)
        {
            count++;
        }

        var slash = word.LastIndexOf('/', count - 1);
        return slash > 0 ? slash + 1 : count;
    }

    private static void Draw(FontSet fonts, List<string> lines)
    {
        Raylib.ClearBackground(Background);
        var y = Margin;
        Text(fonts, Title, TitlePixels, bold: true, TitleColour, ref y);
        y += BodyPixels;
        foreach (var line in lines)
        {
            Text(fonts, line, BodyPixels, bold: false, BodyColour, ref y);
        }

        var hintY = Height - Margin - HintPixels;
        Text(fonts, Hint, HintPixels, bold: false, HintColour, ref hintY);
    }

    private static void Text(FontSet fonts, string text, float pixels, bool bold, Color colour, ref float y)
    {
        Raylib.DrawTextEx(fonts.Pick(pixels, bold), text, new Vector2(Margin, y), pixels, fonts.SpacingFor(pixels), colour);
        y += pixels * 1.35f;
    }
}
