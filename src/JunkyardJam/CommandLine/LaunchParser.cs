/*
 * Turns the window run's words into a LaunchParse by hand: options to run with, a request for
 * help, or one line of error. Parse walks the words once from left to right and returns at the
 * first help request or fault, so whichever comes first on the line decides the outcome. TryValue
 * fetches an option's value and moves the caller's index onto it, and Twice words the complaint
 * about a repeated option. The rule that joins two options waits until the loop has ended.
 */
using System.Globalization;
using JunkyardJam.Game.Content;

namespace JunkyardJam.CommandLine;

/// <summary>Reads <c>[--data-dir DIR] [--level N] [--screenshot FILE [--after SECONDS]] [--stats] [--help]</c>.</summary>
internal static class LaunchParser
{
    public static LaunchParse Parse(IReadOnlyList<string> args)
    {
        string? dataDirectory = null;
        string? screenshot = null;
        // Null means not given, which keeps an explicit 0 apart from a missing option; the default
        // of 2 seconds is filled in only at the end.
        double? after = null;
        int? level = null;
        var stats = false;

        for (var i = 0; i < args.Count; i++)
        {
            var arg = args[i];
            switch (arg)
            {
                // Only a word reached as an option counts: in "--data-dir -h" the -h is taken as
                // the folder, since TryValue refuses just the values that start with two dashes.
                case "--help" or "-h":
                    return LaunchParse.Help();

                case "--stats":
                    if (stats)
                    {
                        return Twice(arg);
                    }

                    stats = true;
                    break;

                case "--data-dir":
                    if (dataDirectory is not null)
                    {
                        return Twice(arg);
                    }

                    if (!TryValue(args, ref i, out dataDirectory) || dataDirectory.Length == 0)
                    {
                        return LaunchParse.Fail("--data-dir needs a folder");
                    }

                    break;

                case "--screenshot":
                    if (screenshot is not null)
                    {
                        return Twice(arg);
                    }

                    if (!TryValue(args, ref i, out screenshot) || screenshot.Length == 0)
                    {
                        return LaunchParse.Fail("--screenshot needs a file name ending in .png");
                    }

                    // raylib picks the image format from the extension, so anything else would not be a PNG.
                    if (!screenshot.EndsWith(".png", StringComparison.OrdinalIgnoreCase))
                    {
                        return LaunchParse.Fail($"--screenshot file \"{screenshot}\" must end in .png");
                    }

                    break;

                case "--level":
                    if (level is not null)
                    {
                        return Twice(arg);
                    }

                    if (!TryValue(args, ref i, out var number))
                    {
                        return LaunchParse.Fail("--level needs a level number");
                    }

                    var levels = LevelCatalogue.Load().Levels.Length;
                    // NumberStyles.None takes digits alone, so "+3", " 3" and "3.0" fail, as does
                    // a number too large for an int; 0 parses and is stopped by the range.
                    if (!int.TryParse(number, NumberStyles.None, CultureInfo.InvariantCulture, out var n) || n < 1 || n > levels)
                    {
                        return LaunchParse.Fail($"--level needs a level number from 1 to {levels}, not \"{number}\"");
                    }

                    level = n;
                    break;

                case "--after":
                    if (after is not null)
                    {
                        return Twice(arg);
                    }

                    if (!TryValue(args, ref i, out var text))
                    {
                        return LaunchParse.Fail("--after needs a number of seconds");
                    }

                    // The Float style lets "1.5" and "1e1" through, and also parses "NaN", which
                    // the IsFinite test then refuses. "-1" gets past TryValue and fails here.
                    if (!double.TryParse(text, NumberStyles.Float, CultureInfo.InvariantCulture, out var seconds)
                        || !double.IsFinite(seconds) || seconds < 0)
                    {
                        return LaunchParse.Fail($"--after needs a number of seconds of 0 or more, not \"{text}\"");
                    }

                    after = seconds;
                    break;

                default:
                    return LaunchParse.Fail(arg.StartsWith('-')
                        ? $"unknown option {arg}"
                        : $"unexpected argument \"{arg}\"");
            }
        }

        // Checked after the loop because the two options may come in either order.
        if (after is not null && screenshot is null)
        {
            return LaunchParse.Fail("--after only applies with --screenshot");
        }

        return LaunchParse.Run(new LaunchOptions(dataDirectory, screenshot, after ?? LaunchOptions.DefaultScreenshotAfterSeconds, level, stats));
    }

    /// <summary>
    /// On success i ends on the value, so the loop's own i++ goes on to the next option; on failure
    /// i stays where it was and value is empty.
    /// </summary>
    private static bool TryValue(IReadOnlyList<string> args, ref int i, out string value)
    {
        // An option name where the value belongs means the value was left out.
        if (i + 1 >= args.Count || args[i + 1].StartsWith("--", StringComparison.Ordinal))
        {
            value = "";
            return false;
        }

        i++;
        value = args[i];
        return true;
    }

    private static LaunchParse Twice(string option) => LaunchParse.Fail($"{option} is given more than once");
}
