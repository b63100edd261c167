using JunkyardJam.CommandLine;
using JunkyardJam.Engine.Diagnostics;
using JunkyardJam.Game.Content;
using JunkyardJam.Game.Model;

namespace JunkyardJam.Commands;

/// <summary>
/// <c>junkyard-jam code (--file LEVELS.json | --decode CODE [--json])</c>: the level code of each entry of a
/// file in the generator's format, one a line; or the level a code stands for, proved and rated, as a summary
/// or as a level entry. Exit 0 when done, 1 when the output could not be written, 2 on bad arguments, a file
/// that is not level entries or holds a level no code can hold, or a code that stands for no level the game plays.
/// </summary>
internal static class CodeCommand
{
    /// <param name="file">The file given with --file, or null.</param>
    /// <param name="decode">The code given with --decode, or null.</param>
    /// <param name="json">Print the decoded level as a JSON level entry instead of a summary.</param>
    public static int Run(string? file, string? decode, bool json, TextWriter output, TextWriter error)
    {
        ArgumentNullException.ThrowIfNull(output);
        ArgumentNullException.ThrowIfNull(error);
        if ((file is null) == (decode is null))
        {
            throw new UsageException(file is null ? "--file or --decode is missing" : "give --file or --decode, not both");
        }

        if (file is not null)
        {
            if (json)
            {
                throw new UsageException("--json goes with --decode: --file prints one code a line");
            }

            return Encode(file, output, error);
        }

        if (LevelCode.Decode("code", decode!, error) is not { } level)
        {
            return App.BadUsage;
        }

        if (json)
        {
            output.WriteLine(LevelEntryJson.Entry(level, 1));
        }
        else
        {
            LevelSummary.Write(level, "level", output);
        }

        return App.Ok;
    }

    /// <summary>Writes every entry's code once each of them has one, so that a bad entry leaves no partial list.</summary>
    private static int Encode(string file, TextWriter output, TextWriter error)
    {
        if (LevelFile.Read("code", file, factory: null, error) is not { } entries)
        {
            return App.BadUsage;
        }

        var codes = new List<string>();
        for (var i = 0; i < entries.Count; i++)
        {
            var data = entries[i].Data;
            if (ShareCode.Fault(data, data.board!) is { } fault)
            {
                error.WriteLine($"code: {PrintableText.Escape(file)}: entry {i + 1}: {fault}");
                return App.BadUsage;
            }

            codes.Add(ShareCode.Encode(data));
        }

        foreach (var code in codes)
        {
            output.WriteLine(code);
        }

        return App.Ok;
    }
}
