using System.CommandLine.Help;
using System.Text;

namespace JunkyardJam.CommandLine;

/// <summary>
/// The help of the program or of one verb, written from the command's own definition: what it does, its
/// usage, its options and (for the program) its verbs, then its notes.
/// </summary>
internal static class HelpText
{
    private const int Width = 80;
    private const int Column = 23;

    public static string For(CliCommand command)
    {
        var text = new StringBuilder();
        // A verb's description is a phrase that the program's list of commands shows as well.
        var title = command.IsProgram ? command.Description : $"{command.Parents.First().Name} {command.Name}: {command.Description}";
        Wrap(text, "", 0, title ?? "");
        text.AppendLine();
        text.AppendLine("Usage:");
        foreach (var usage in command.Subcommands.OfType<CliCommand>().Select(v => v.Usage).Prepend(command.Usage))
        {
            text.AppendLine($"  {usage}");
        }

        text.AppendLine().AppendLine("Options:");
        foreach (var option in command.Options.Where(o => o is not HelpOption && !o.Hidden))
        {
            Row(text, option.HelpName is null ? option.Name : $"{option.Name} {option.HelpName}", option.Description ?? "");
        }

        Row(text, "-h, --help", "show this help");

        if (command.Subcommands.Count > 0)
        {
            text.AppendLine().AppendLine("Commands:");
            foreach (var verb in command.Subcommands)
            {
                Row(text, verb.Name, verb.Description ?? "");
            }
        }

        if (command.Notes is not null)
        {
            text.AppendLine().AppendLine(command.Notes);
        }

        return text.ToString();
    }

    /// <summary>The name in the first column, the words wrapped in the second.</summary>
    private static void Row(StringBuilder text, string name, string description) =>
        Wrap(text, $"  {name}".PadRight(Column - 1), Column - 1, description);

    /// <summary>The words after <paramref name="start"/>, in lines no wider than the help, each further line indented.</summary>
    private static void Wrap(StringBuilder text, string start, int indent, string words)
    {
        var line = new StringBuilder(start);
        var count = 0;
        foreach (var word in words.Split(' ', StringSplitOptions.RemoveEmptyEntries))
        {
            if (count > 0 && line.Length + 1 + word.Length > Width)
            {
                text.AppendLine(line.ToString());
                line.Clear().Append(' ', indent);
                count = 0;
            }

            line.Append(line.Length > 0 ? " " : "").Append(word);
            count++;
        }

        text.AppendLine(line.ToString());
    }
}
