using System.Buffers;
using System.Globalization;
using System.Text;

namespace JunkyardJam.Engine.Diagnostics;

/// <summary>
/// Outside text (a file's contents, a field name, an argument, a path) made safe to quote in a message for a
/// terminal or a log: a control character there could retitle or clear the terminal, or break the message's
/// one line. Each is shown as an escape instead: C0 controls and DEL as <c>\x1b</c>, C1 controls as
/// <c>\u009b</c>, and so are the line and paragraph separators and the marks that turn the direction of
/// text, which would break or reorder the line. Everything else, backslashes included, is kept.
/// </summary>
public static class PrintableText
{
    private static readonly SearchValues<char> Escaped = SearchValues.Create(
        [.. Range(0x00, 0x1f), '\x7f', .. Range(0x80, 0x9f), '\u200e', '\u200f', '\u2028', '\u2029', .. Range(0x202a, 0x202e), .. Range(0x2066, 0x2069)]);

    /// <summary><paramref name="text"/> with every such character escaped; the same string when it holds none.</summary>
    public static string Escape(string text)
    {
        ArgumentNullException.ThrowIfNull(text);
        var first = text.AsSpan().IndexOfAny(Escaped);
        if (first < 0)
        {
            return text;
        }

        var shown = new StringBuilder(text.Length + 8).Append(text, 0, first);
        foreach (var c in text.AsSpan(first))
        {
            if (!Escaped.Contains(c))
            {
                shown.Append(c);
            }
            else if (c < 0x80)
            {
                shown.Append(CultureInfo.InvariantCulture, $"\\x{(int)c:x2}");
            }
            else
            {
                shown.Append(CultureInfo.InvariantCulture, $"\\u{(int)c:x4}");
            }
        }

        return shown.ToString();
    }

    private static IEnumerable<char> Range(int first, int last) => Enumerable.Range(first, last - first + 1).Select(c => (char)c);
}
