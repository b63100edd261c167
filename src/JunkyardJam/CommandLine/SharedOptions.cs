using System.CommandLine;
using System.Globalization;

namespace JunkyardJam.CommandLine;

/// <summary>The options that the window run and the verbs share, read and checked the same way wherever they appear.</summary>
internal static class SharedOptions
{
    public static ValueOption<int?> Level(string description) => new(
        "--level",
        "N",
        description,
        "--level needs a level number",
        text => int.TryParse(text, NumberStyles.None, CultureInfo.InvariantCulture, out var n)
            ? (n, null)
            : (null, $"--level needs a level number, not \"{text}\""));

    /// <summary>
    /// The level asked for, once the content says how many there are; a number beyond them is a bad command line.
    /// </summary>
    public static int CheckLevel(int level, int count) => level >= 1 && level <= count
        ? level
        : throw new UsageException($"--level needs a level number from 1 to {count}, not \"{level}\"");

    public static ValueOption<string?> DataDirectory(string description) => new(
        "--data-dir",
        "DIR",
        description,
        "--data-dir needs a folder",
        text => text.Length == 0 ? (null, "--data-dir needs a folder") : (text, null));

    /// <summary>An option that is there or not, and takes no value.</summary>
    public static Option<bool> Flag(string name, string description) => new(name)
    {
        Description = description,
        Arity = ArgumentArity.Zero,
    };
}
