using JunkyardJam.CommandLine;
using JunkyardJam.Desktop;
using JunkyardJam.Engine.Storage;

namespace JunkyardJam;

/// <summary>Turns the command line into a run: a headless command, the help text, or the game window.</summary>
internal static class App
{
    public const int Ok = 0;
    public const int Failed = 1;
    public const int BadUsage = 2;

    /// <summary>The folder, inside the user's data folder, that holds the game's store and log.</summary>
    public const string DataFolderName = "junkyard-jam";

    public static int Run(IReadOnlyList<string> args, TextWriter output, TextWriter error)
    {
        var who = args.Count > 0 && Verbs.All.ContainsKey(args[0]) ? args[0] : "junkyard-jam";
        using var errors = new BestEffortOutput(error);
        try
        {
            using var guarded = new GuardedOutput(output);
            var code = RunGuarded(args, guarded, errors);
            guarded.Flush();
            return code;
        }
        catch (OutputFailedException e)
        {
            errors.WriteLine($"{who}: standard output cannot be written: {e.Message}");
            return Failed;
        }
    }

    private static int RunGuarded(IReadOnlyList<string> args, TextWriter output, TextWriter error)
    {
        if (args.Count > 0 && !args[0].StartsWith('-'))
        {
            if (Verbs.All.TryGetValue(args[0], out var verb))
            {
                return verb(args.Skip(1).ToArray(), output, error);
            }

            error.WriteLine($"junkyard-jam: unknown command \"{args[0]}\" (commands: {string.Join(", ", Verbs.All.Keys)}; see --help)");
            return BadUsage;
        }

        var parse = LaunchParser.Parse(args);
        if (parse.HelpRequested)
        {
            output.WriteLine(Usage.Text);
            return Ok;
        }

        if (parse.Options is not { } options)
        {
            error.WriteLine($"junkyard-jam: {parse.Error} (see --help)");
            return BadUsage;
        }

        // A level opened straight away plays in a fresh folder, so it leaves the player's progress alone.
        TemporaryDataFolder? temporary = null;
        string dataFolder;
        try
        {
            temporary = options.Level is not null && options.DataDirectory is null ? TemporaryDataFolder.Create(DataFolderName, "level") : null;
            dataFolder = temporary?.Path ?? DataFolder.Resolve(DataFolderName, options.DataDirectory);
            DataFolder.Prepare(dataFolder);
        }
        catch (DataFolderException e)
        {
            temporary?.Dispose();
            error.WriteLine($"junkyard-jam: {e.Message}");
            return BadUsage;
        }

        try
        {
            return DesktopHost.Run(options, dataFolder, output, error);
        }
        finally
        {
            temporary?.Dispose();
        }
    }
}
