using System.Reflection;
using System.CommandLine;
using System.CommandLine.Help;
using JunkyardJam.CommandLine;
using JunkyardJam.Engine.Diagnostics;
using JunkyardJam.Engine.Storage;
using JunkyardJam.Game.Content;

namespace JunkyardJam;

/// <summary>Turns the command line into a run: a headless command, the help text, or the game window.</summary>
internal static class App
{
    /// <summary>Exit code: done.</summary>
    public const int Ok = 0;

    /// <summary>Exit code: the run failed (the window, the screenshot, saving progress, the output, an unsolvable level).</summary>
    public const int Failed = 1;

    /// <summary>Exit code: a bad command line, or a data folder (in use by another run, or with a store that may not be read) or steps file it names that cannot be used.</summary>
    public const int BadUsage = 2;

    /// <summary>The program's name, as help shows it and as its lines on standard error begin.</summary>
    public const string ProgramName = "junkyard-jam";

    /// <summary>The build's version, from the repository's Directory.Build.props or the release's git tag.</summary>
    public static string Version { get; } =
        typeof(App).Assembly.GetCustomAttribute<AssemblyInformationalVersionAttribute>()?.InformationalVersion ?? "unknown";

    /// <summary>The folder, inside the user's data folder, that holds the game's store and log.</summary>
    public const string DataFolderName = "junkyard-jam";

    /// <summary>The line that says why the data folder cannot be used, naming this program where another run of it holds the folder.</summary>
    public static string Sentence(DataFolderException e) => e is DataFolderInUseException inUse ? inUse.Sentence(ProgramName) : e.Message;

    public static int Run(IReadOnlyList<string> args, TextWriter output, TextWriter error) => Run(args, Console.In, output, error);

    /// <param name="input">Where a verb reads standard input (play's <c>--swipes-file -</c>).</param>
    public static int Run(IReadOnlyList<string> args, TextReader input, TextWriter output, TextWriter error)
    {
        ArgumentNullException.ThrowIfNull(args);
        using var errors = new GuardedOutput(error, dropRefused: true);
        using var guarded = new GuardedOutput(output);
        var commandLine = new ProgramCommandLine(new StandardStreams(input, guarded, errors));
        var line = commandLine.Parse(args);
        var command = (CliCommand)line.CommandResult.Command;
        try
        {
            var code = Run(line, args, command, guarded, errors);
            guarded.Flush();
            return code;
        }
        catch (OutputFailedException e)
        {
            errors.WriteLine(command.Line($"standard output cannot be written: {e.Message}"));
            return Failed;
        }
    }

    private static int Run(ParseResult line, IReadOnlyList<string> args, CliCommand command, TextWriter output, TextWriter error)
    {
        // Help wins over any mistake elsewhere on the line.
        if (line.Action is HelpAction)
        {
            output.Write(HelpText.For(command));
            return Ok;
        }

        if (ParseProblem.Find(line, args) is { } problem)
        {
            error.WriteLine(problem);
            return BadUsage;
        }

        try
        {
            // Without the parser's own handler, a failure reaches the lines below instead of a stack trace.
            return line.Invoke(new InvocationConfiguration
            {
                Output = output,
                Error = error,
                EnableDefaultExceptionHandler = false,
                ProcessTerminationTimeout = null,
            });
        }
        catch (UsageException e)
        {
            error.WriteLine(command.UsageLine(e.Message));
            return BadUsage;
        }
        catch (DataFolderException e)
        {
            // The folder is outside input like the arguments, but the usage line would not help here.
            error.WriteLine(command.Line(PrintableText.Escape(Sentence(e))));
            return BadUsage;
        }
        catch (LevelContentException e)
        {
            error.WriteLine(command.Line(e.Message));
            return Failed;
        }
    }
}
