/*
 * Searches downwards for a font size at which a text fits its box, and shortens the text when none
 * does. Fit splits the text into paragraphs and tries each size through Lines, which hands wrapped
 * paragraphs to Wrap; the first size that fits goes to Build. Otherwise Cut lays the text out once
 * more with words broken, drops the lines below the box and ends shortened lines through Shorten.
 * No state is kept between calls, and every width comes from the measurer passed in.
 */
namespace JunkyardJam.Engine.Ui;

/// <summary>
/// Fits a text into a box: the largest size from the wanted one down to the minimum at which every
/// line (wrapped at spaces when asked) fits both ways; failing that, the minimum size (smaller still if
/// one line would not fit the height) with the lines that fit and an ellipsis where it is cut.
/// </summary>
internal static class TextFitter
{
    private const string Ellipsis = "…";

    public static TextLayout Fit(string text, TextFitRequest request, ITextMeasurer measurer)
    {
        if (string.IsNullOrEmpty(text) || request.Width <= 0 || request.Height <= 0 || request.FontSize <= 0)
        {
            return TextLayout.Empty;
        }

        var paragraphs = text.ReplaceLineEndings("\n").Split('\n');
        var minimum = Math.Clamp(request.MinFontSize, 1, request.FontSize);
        // Sizes are sampled, not solved for, so a slightly larger one between two steps might also
        // fit. From 50 with a minimum of 47 the sizes tried are 50, 48 and 47.
        for (var size = request.FontSize; size >= minimum; size = NextSmaller(size, minimum))
        {
            var lines = Lines(paragraphs, size, request, measurer, breakWords: false);
            if (lines is not null && lines.Count * LineHeight(size, request) <= request.Height)
            {
                return Build(lines, size, request, measurer, truncated: false);
            }

            // NextSmaller returns the minimum again once it is reached, so without this break the
            // loop would never end.
            if (size == minimum)
            {
                break;
            }
        }

        // Height over line spacing is the size at which one line just fills the box: a height of
        // 24 at spacing 1.2 allows 20.
        return Cut(paragraphs, MathF.Min(minimum, request.Height / request.LineSpacing), request, measurer);
    }

    private static TextLayout Cut(string[] paragraphs, float size, TextFitRequest request, ITextMeasurer measurer)
    {
        if (size < 1)
        {
            return TextLayout.Empty;
        }

        // With breakWords set, neither Lines nor Wrap can fail, so the result is not null.
        var lines = Lines(paragraphs, size, request, measurer, breakWords: true)!;
        // The small addition keeps a quotient such as 2.99999, which rounding left just under 3,
        // from losing a line.
        var room = Math.Max(1, (int)MathF.Floor((request.Height / LineHeight(size, request)) + 1e-4f));
        var truncated = lines.Count > room;
        if (truncated)
        {
            lines = lines.GetRange(0, room);
            // The last kept line gets an ellipsis even if it fits, because text after it was
            // dropped.
            lines[^1] = Shorten(lines[^1] + Ellipsis, request.Width, size, request.Bold, measurer, forceEllipsis: true);
        }

        // Lines can still be too wide here: unwrapped paragraphs, or a single character wider than
        // the box.
        for (var i = 0; i < lines.Count; i++)
        {
            if (measurer.MeasureWidth(lines[i], size, request.Bold) > request.Width)
            {
                lines[i] = Shorten(lines[i], request.Width, size, request.Bold, measurer, forceEllipsis: true);
                truncated = true;
            }
        }

        return Build(lines, size, request, measurer, truncated);
    }

    /// <summary>The paragraphs as lines; null when wrapping without breaking words leaves a word too wide.</summary>
    private static List<string>? Lines(string[] paragraphs, float size, TextFitRequest request, ITextMeasurer measurer, bool breakWords)
    {
        var lines = new List<string>();
        foreach (var paragraph in paragraphs)
        {
            if (!request.Wrap)
            {
                if (!breakWords && measurer.MeasureWidth(paragraph, size, request.Bold) > request.Width)
                {
                    return null;
                }

                lines.Add(paragraph);
                continue;
            }

            if (!Wrap(paragraph, size, request, measurer, breakWords, lines))
            {
                return null;
            }
        }

        return lines;
    }

    /// <summary>
    /// Appends to the shared list as it goes; on false the list is left half filled, and Lines
    /// discards it.
    /// </summary>
    private static bool Wrap(string paragraph, float size, TextFitRequest request, ITextMeasurer measurer, bool breakWords, List<string> lines)
    {
        var line = string.Empty;
        foreach (var word in paragraph.Split(' ', StringSplitOptions.RemoveEmptyEntries))
        {
            // Words are rejoined with one space, so runs of spaces collapse.
            var joined = line.Length == 0 ? word : line + " " + word;
            if (measurer.MeasureWidth(joined, size, request.Bold) <= request.Width)
            {
                line = joined;
                continue;
            }

            if (line.Length > 0)
            {
                lines.Add(line);
            }

            line = word;
            if (measurer.MeasureWidth(word, size, request.Bold) <= request.Width)
            {
                continue;
            }

            if (!breakWords)
            {
                return false;
            }

            // A word wider than the box is broken wherever the box ends.
            while (line.Length > 1 && measurer.MeasureWidth(line, size, request.Bold) > request.Width)
            {
                // The whole line is known to be too wide, so the search starts one character
                // shorter. At least one character is taken each time, which guarantees progress;
                // the rest stays in line, where the next word may join it.
                var take = line.Length - 1;
                while (take > 1 && measurer.MeasureWidth(line[..take], size, request.Bold) > request.Width)
                {
                    take--;
                }

                lines.Add(line[..take]);
                line = line[take..];
            }
        }

        // Also runs for an empty paragraph, so a blank line in the text keeps its height.
        lines.Add(line);
        return true;
    }

    /// <summary>Drops characters from the end, keeping an ellipsis, until the line fits; empty when not even the ellipsis does.</summary>
    private static string Shorten(string line, float width, float size, bool bold, ITextMeasurer measurer, bool forceEllipsis)
    {
        // Removes an ellipsis already there so that it is not doubled: "abc…" is tried as "abc…",
        // then "ab…".
        var body = line.EndsWith(Ellipsis, StringComparison.Ordinal) ? line[..^Ellipsis.Length] : line;
        while (true)
        {
            var candidate = forceEllipsis ? body.TrimEnd() + Ellipsis : body;
            if (measurer.MeasureWidth(candidate, size, bold) <= width)
            {
                return candidate;
            }

            if (body.Length == 0)
            {
                return string.Empty;
            }

            body = body[..^1];
        }
    }

    private static TextLayout Build(List<string> lines, float size, TextFitRequest request, ITextMeasurer measurer, bool truncated)
    {
        // Measured again at the final size, so each width matches the line at the same index.
        var widths = lines.Select(l => measurer.MeasureWidth(l, size, request.Bold)).ToArray();
        return new TextLayout(size, LineHeight(size, request), lines.ToArray(), widths) { Truncated = truncated };
    }

    private static float LineHeight(float size, TextFitRequest request) => size * request.LineSpacing;

    /// <summary>
    /// Steps down by 4%, but by at least 1 so that small sizes finish quickly, and never below the
    /// minimum.
    /// </summary>
    private static float NextSmaller(float size, float minimum) => MathF.Max(minimum, size - MathF.Max(1, size * 0.04f));
}
