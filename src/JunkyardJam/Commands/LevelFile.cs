using JunkyardJam.Engine.Diagnostics;
using JunkyardJam.Game.Content;

namespace JunkyardJam.Commands;

/// <summary>
/// A file of level entries in the generator's format, named on the command line. The name is only ever a
/// path: nothing expands or runs it.
/// </summary>
internal static class LevelFile
{
    /// <summary>The entries of <paramref name="path"/>, or null after one line on <paramref name="error"/> saying why it cannot be used.</summary>
    public static IReadOnlyList<LevelEntry>? Read(string verb, string path, IModelFactory? factory, TextWriter error)
    {
        if (Directory.Exists(path))
        {
            error.WriteLine($"{verb}: the level file {PrintableText.Escape(path)} is a folder, not a file");
            return null;
        }

        string json;
        try
        {
            json = File.ReadAllText(path);
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException or ArgumentException or NotSupportedException)
        {
            error.WriteLine($"{verb}: the level file {PrintableText.Escape(path)} cannot be read: {PrintableText.Escape(e.Message)}");
            return null;
        }

        try
        {
            return LevelCatalogue.ParseEntries(json, path, factory);
        }
        catch (LevelContentException e)
        {
            // The parser's own text can run over lines; the first says what is wrong and where.
            error.WriteLine($"{verb}: {FirstLine(e.Message)}");
            return null;
        }
    }

    private static string FirstLine(string text) => text.Split('\n')[0].TrimEnd('\r');
}
