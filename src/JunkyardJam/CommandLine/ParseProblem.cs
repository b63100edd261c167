using System.CommandLine;
using System.CommandLine.Parsing;
using JunkyardJam.Engine.Diagnostics;

namespace JunkyardJam.CommandLine;

/// <summary>
/// Puts what the parser found wrong with a command line into one line of our own words: the first fault,
/// taken in a fixed order (the command, then each option as it appears, then anything left over).
/// </summary>
internal static class ParseProblem
{
    /// <returns>The line for standard error, or null when the line is good.</returns>
    public static string? Find(ParseResult line, IReadOnlyList<string> args)
    {
        var program = (CliCommand)line.RootCommandResult.Command;
        var command = (CliCommand)line.CommandResult.Command;

        // The parser would skip its own name in front and read a directive such as "[diagram]" in its own way;
        // here both are just a first word that names no command.
        if (args.Count > 0 && !args[0].StartsWith('-')
            && (args[0] == program.Name
                || line.Tokens.FirstOrDefault()?.Type == TokenType.Directive
                || (command.IsProgram && line.UnmatchedTokens.FirstOrDefault() == args[0])))
        {
            var verbs = string.Join(", ", program.Subcommands.Select(c => c.Name));
            return program.Line($"unknown command \"{PrintableText.Escape(args[0])}\" (commands: {verbs}; see --help)");
        }

        // A verb comes first; the window run's options before it would be dropped without a word.
        if (!command.IsProgram && Given(line.RootCommandResult).Any())
        {
            return program.UsageLine($"unexpected argument \"{command.Name}\"");
        }

        foreach (var option in Given(line.CommandResult))
        {
            if (option.IdentifierTokenCount > 1)
            {
                return command.UsageLine($"{option.IdentifierToken?.Value ?? option.Option.Name} is given more than once");
            }

            var error = line.Errors.FirstOrDefault(e => e.SymbolResult == option || e.SymbolResult?.Parent == option);
            if (error is not null)
            {
                return command.UsageLine(option.Tokens.Count == 0 && option.Option is IValueOption valued ? valued.Missing : PrintableText.Escape(error.Message));
            }
        }

        // "--" would make every word after it a plain argument; none of our commands takes those.
        var doubleDash = line.Tokens.FirstOrDefault(t => t.Type == TokenType.DoubleDash)?.Value;
        if ((doubleDash ?? line.UnmatchedTokens.FirstOrDefault()) is { } extra)
        {
            return command.UsageLine(PrintableText.Escape(extra.StartsWith('-') ? $"unknown option {extra}" : $"unexpected argument \"{extra}\""));
        }

        return line.Errors.FirstOrDefault() is { } other ? command.UsageLine(PrintableText.Escape(other.Message)) : null;
    }

    private static IEnumerable<OptionResult> Given(CommandResult command) =>
        command.Children.OfType<OptionResult>().Where(o => o.IdentifierTokenCount > 0);
}
