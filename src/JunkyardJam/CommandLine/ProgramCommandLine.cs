using System.CommandLine;
using System.CommandLine.Help;
using System.Globalization;
using JunkyardJam.Commands;
using JunkyardJam.Desktop;
using JunkyardJam.Game.Content;

namespace JunkyardJam.CommandLine;

/// <summary>
/// The whole command line: the window run, its options, and each verb with its options and what it runs.
/// A new verb is one more command here, with its work in its own class under Commands.
/// </summary>
internal sealed class ProgramCommandLine
{
    private readonly ValueOption<string?> dataDirectory = SharedOptions.DataDirectory(
        "keep progress (prefs.json) and the log (log.txt) in DIR instead of the usual data folder");

    private readonly ValueOption<int?> level = SharedOptions.Level(
        "open level N straight away (in a fresh temporary data folder unless --data-dir is given)");

    private readonly ValueOption<string?> screenshot = new(
        "--screenshot",
        "FILE",
        "after a while, save the drawn frame to FILE (a .png) and quit",
        "--screenshot needs a file name ending in .png",
        text => text switch
        {
            "" => (null, "--screenshot needs a file name ending in .png"),

            // raylib picks the image format from the extension, so anything else would not be a PNG.
            _ when !text.EndsWith(".png", StringComparison.OrdinalIgnoreCase) => (null, $"--screenshot file \"{text}\" must end in .png"),
            _ => (text, null),
        });

    private readonly ValueOption<double?> after = new(
        "--after",
        "SECONDS",
        $"how long to run before the screenshot (default {LaunchOptions.DefaultScreenshotAfterSeconds.ToString(CultureInfo.InvariantCulture)})",
        "--after needs a number of seconds",
        text => double.TryParse(text, NumberStyles.Float, CultureInfo.InvariantCulture, out var seconds) && double.IsFinite(seconds) && seconds >= 0
            ? (seconds, null)
            : (null, $"--after needs a number of seconds of 0 or more, not \"{text}\""));

    private readonly ValueOption<string?> shots = new(
        "--shots",
        "DIR",
        "save the frame of each screen as it comes up into DIR (01-privacy.png, 02-level-map.png, ...)",
        "--shots needs a folder",
        text => text.Length == 0 ? (null, "--shots needs a folder") : (text, null));

    private readonly ValueOption<WindowSize?> window = new(
        "--window",
        "WIDTHxHEIGHT",
        "open the window at this size in pixels (such as 1280x720) for this run only, leaving the stored window size alone",
        "--window needs a size WIDTHxHEIGHT, such as 1280x720",
        WindowSize.Read);

    private readonly Option<bool> stats = SharedOptions.Flag(
        "--stats",
        "at exit, print one line of frame figures: frames=N fps=F work_ms_mean=M work_ms_p95=P draws=D alloc_bytes=B");

    public ProgramCommandLine(StandardStreams streams)
    {
        ArgumentNullException.ThrowIfNull(streams);
        Program = new CliCommand(
            App.ProgramName,
            "Junkyard Jam: slide the cars off the board into the crushers of their colours.",
            "junkyard-jam [--data-dir DIR] [--level N] [--screenshot FILE [--after SECONDS]] [--shots DIR] [--window WIDTHxHEIGHT] [--stats]")
        {
            Notes = """
                Exit codes: 0 done, 1 the window, the screenshot, saving progress or writing the
                output failed, 2 bad arguments, data folder or shots folder.
                """,
        };
        Program.Add(dataDirectory);
        Program.Add(level);
        Program.Add(screenshot);
        Program.Add(after);
        Program.Add(shots);
        Program.Add(window);
        Program.Add(stats);
        Program.Add(new HelpOption("--help", "-h") { Recursive = true });
        Program.SetAction(line => Launch(LaunchOptionsOf(line), streams.Output, streams.Error));
        Program.Add(Solve(streams));
        Program.Add(Play(streams));
    }

    public CliCommand Program { get; }

    public ParseResult Parse(IReadOnlyList<string> args) =>
        Program.Parse(args, new ParserConfiguration
        {
            // "@name" is an argument like any other, never a file whose lines replace it.
            ResponseFileTokenReplacer = null,
            EnablePosixBundling = false,
        });

    /// <summary>What the window run was asked for.</summary>
    /// <exception cref="UsageException">The options do not go together.</exception>
    public LaunchOptions LaunchOptionsOf(ParseResult line)
    {
        ArgumentNullException.ThrowIfNull(line);
        var seconds = line.GetValue(after);
        var file = line.GetValue(screenshot);
        if (seconds is not null && file is null)
        {
            throw new UsageException("--after only applies with --screenshot");
        }

        return new LaunchOptions(line.GetValue(dataDirectory), file, seconds ?? LaunchOptions.DefaultScreenshotAfterSeconds, line.GetValue(level), line.GetValue(shots), line.GetValue(stats), line.GetValue(window));
    }

    private static int Launch(LaunchOptions options, TextWriter output, TextWriter error)
    {
        if (options.Level is { } asked)
        {
            SharedOptions.CheckLevel(asked, LevelCatalogue.Load().Levels.Length);
        }

        // A level opened straight away plays in a fresh folder, so it leaves the player's progress alone.
        using var folder = RunFolder.Open(options.DataDirectory, options.Level is null ? null : "level");
        return DesktopHost.Run(options, folder.Path, output, error);
    }

    private static CliCommand Solve(StandardStreams streams)
    {
        var level = SharedOptions.Level("solve level N only");
        var json = SharedOptions.Flag("--json", "print a JSON array of the levels and their moves instead of one line a level");
        var solve = new CliCommand("solve", "print the shortest solution of each level, without a window", "junkyard-jam solve [--level N] [--json]")
        {
            Notes = """
                Exit codes: 0 every level asked for has a solution, 1 one has none, the level
                content is damaged or writing the output failed, 2 bad arguments.
                """,
        };
        solve.Add(level);
        solve.Add(json);
        solve.SetAction(line => SolveCommand.Run(line.GetValue(level), line.GetValue(json), streams.Output, streams.Error));
        return solve;
    }

    private static CliCommand Play(StandardStreams streams)
    {
        var level = SharedOptions.Level("the level to play");
        var swipes = new ValueOption<string?>(
            "--swipes",
            "STEPS",
            "the steps, comma-separated: a swipe of a car (2:Right), a flick inside one frame (2:Right:flick), undo, wait:SECONDS to let simulated time pass, smooth_edges to switch \"Smooth edges\" in the settings panel, a bomb on a car (bomb:2), a row eater on a row (roweater:1) or a booster bought for coins (buy:bomb, buy:roweater)",
            "--swipes needs a list of steps such as \"2:Right,0:Up,undo\"",
            text => (text, null));
        var swipesFile = new ValueOption<string?>(
            "--swipes-file",
            "FILE",
            "the steps from FILE (- for standard input), one a line or comma-separated, blank lines skipped, as many as wanted",
            "--swipes-file needs a file of steps, or - for standard input",
            text => text.Length == 0 ? (null, "--swipes-file needs a file of steps, or - for standard input") : (text, null));
        var dataDirectory = SharedOptions.DataDirectory("play with the progress in DIR (without it, in a fresh temporary data folder)");
        var trace = SharedOptions.Flag("--trace", "print the state before the first step and after each step, one JSON object a line");
        var play = new CliCommand(
            "play",
            "play a level from a list of steps without a window and print the resulting state as JSON",
            "junkyard-jam play --level N (--swipes \"2:Right,0:Up,undo\" | --swipes-file FILE) [--data-dir DIR] [--trace]")
        {
            Notes = """
                Exit codes: 0 played, 1 the game could not run, its progress could not be saved or
                writing the output failed, 2 bad arguments, an unusable data folder or steps file,
                or a step that cannot be played: a car no longer on the board, no booster left,
                a row without cars, or too few coins to buy.
                """,
        };
        play.Add(level);
        play.Add(swipes);
        play.Add(swipesFile);
        play.Add(dataDirectory);
        play.Add(trace);
        play.SetAction(line => PlayCommand.Run(
            new PlayArguments(line.GetValue(level), line.GetValue(swipes), line.GetValue(swipesFile), line.GetValue(dataDirectory), line.GetValue(trace)),
            streams.Input,
            streams.Output,
            streams.Error));
        return play;
    }
}
