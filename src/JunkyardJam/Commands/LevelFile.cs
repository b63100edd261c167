using System.Text;
using JunkyardJam.CommandLine;
using JunkyardJam.Engine.Diagnostics;
using JunkyardJam.Game.Content;

namespace JunkyardJam.Commands;

/// <summary>
/// A file of level entries in the generator's format, named on the command line. The name is only ever a
/// path: nothing expands or runs it. Only a regular file is read, and at most <see cref="MaxBytes"/> of it.
/// </summary>
internal static class LevelFile
{
    /// <summary>
    /// The most a level file may hold: a thousand of the largest levels <c>generate --json</c> writes in one run
    /// take about 6 MiB, and reading one takes a few times its size in memory.
    /// </summary>
    public const int MaxBytes = 8 * 1024 * 1024;

    /// <summary>The entries of <paramref name="path"/>, or null after one line on <paramref name="error"/> saying why it cannot be used.</summary>
    public static IReadOnlyList<LevelEntry>? Read(string verb, string path, IModelFactory? factory, TextWriter error)
    {
        var shown = PrintableText.Escape(path);
        using var file = InputFile.Open(path, out var problem);
        if (file is null)
        {
            error.WriteLine($"{verb}: the level file {shown} {PrintableText.Escape(problem)}");
            return null;
        }

        string json;
        try
        {
            if (Bounded(file) is not { } bytes)
            {
                error.WriteLine($"{verb}: the level file {shown} is larger than {MaxBytes / (1024 * 1024)} MiB, the most a level file may hold");
                return null;
            }

            // As File.ReadAllText reads: UTF-8 unless a byte order mark says otherwise.
            using var reader = new StreamReader(new MemoryStream(bytes), Encoding.UTF8, detectEncodingFromByteOrderMarks: true);
            json = reader.ReadToEnd();
        }
        catch (IOException e)
        {
            error.WriteLine($"{verb}: the level file {shown} cannot be read: {PrintableText.Escape(e.Message)}");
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

    /// <summary>The file's bytes, or null when it holds more than <see cref="MaxBytes"/>; read to its end, however it grows meanwhile.</summary>
    private static byte[]? Bounded(FileStream file)
    {
        if (file.Length > MaxBytes)
        {
            return null;
        }

        var buffer = new MemoryStream((int)file.Length);
        var chunk = new byte[81920];
        int read;
        while ((read = file.Read(chunk, 0, chunk.Length)) > 0)
        {
            if (buffer.Length + read > MaxBytes)
            {
                return null;
            }

            buffer.Write(chunk, 0, read);
        }

        return buffer.ToArray();
    }

    private static string FirstLine(string text) => text.Split('\n')[0].TrimEnd('\r');
}
