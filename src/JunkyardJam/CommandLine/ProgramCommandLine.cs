/*
 * Builds the tree of commands and options that the program accepts and ties each command to the
 * code it runs. The constructor fills Program with the window run's options and five verbs, Parse
 * turns the arguments into a result, and the chosen command's action reads its values from that
 * result and returns an exit code. The window run's options are fields because both its action and
 * LaunchOptionsOf look values up by them, while each verb keeps its options as locals held by its
 * own action. A value option left out reads as null, so defaults and clashes can be settled after
 * parsing. Text an option cannot read becomes an error in the parse result, while options that do
 * not go together raise a UsageException.
 */
using System.CommandLine;
using System.CommandLine.Help;
using System.Globalization;
using JunkyardJam.Commands;
using JunkyardJam.Desktop;
using JunkyardJam.Game.Content;
using JunkyardJam.Game.Model;

namespace JunkyardJam.CommandLine;

/// <summary>
/// The whole command line: the window run, its options, and each verb with its options and what it runs.
/// A new verb is one more command here, with its work in its own class under Commands.
/// </summary>
internal sealed class ProgramCommandLine
{
    private readonly ValueOption<string?> dataDirectory = SharedOptions.DataDirectory(
        "keep progress (prefs.json) and the log (log.txt) in DIR instead of the usual data folder");

    /// <summary>
    /// The shared reader takes digits alone, so "-1" and "+3" fail while parsing. "0" and numbers
    /// past the last level do parse, and Launch turns them down once it has the level count.
    /// </summary>
    private readonly ValueOption<int?> level = SharedOptions.Level(
        "open level N straight away (in a fresh temporary data folder unless --data-dir is given)");

    /// <summary>
    /// The empty text is matched first so that it gets the plain message rather than one quoting an
    /// empty name. The extension is compared without regard to case, so "shot.PNG" passes and keeps
    /// its spelling.
    /// </summary>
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

    /// <summary>
    /// The value is nullable so that LaunchOptionsOf can tell "not given" from the default. The
    /// invariant culture makes "1.5" one and a half seconds whatever the user's locale. "NaN" and
    /// "Infinity" parse as doubles, so IsFinite has to refuse them, and "-1" fails the last test.
    /// </summary>
    private readonly ValueOption<double?> after = new(
        "--after",
        "SECONDS",
        $"how long to run before the screenshot (default {LaunchOptions.DefaultScreenshotAfterSeconds.ToString(CultureInfo.InvariantCulture)})",
        "--after needs a number of seconds",
        text => double.TryParse(text, NumberStyles.Float, CultureInfo.InvariantCulture, out var seconds) && double.IsFinite(seconds) && seconds >= 0
            ? (seconds, null)
            : (null, $"--after needs a number of seconds of 0 or more, not \"{text}\""));

    /// <summary>
    /// Only an empty name is refused at this point; the folder itself is neither looked for nor
    /// made while parsing.
    /// </summary>
    private readonly ValueOption<string?> shots = new(
        "--shots",
        "DIR",
        "save the frame of each screen as it comes up into DIR (01-privacy.png, 02-level-map.png, ...)",
        "--shots needs a folder",
        text => text.Length == 0 ? (null, "--shots needs a folder") : (text, null));

    /// <summary>
    /// WindowSize.Read is the reader itself and returns both the size and the problem line, so the
    /// sizes accepted are decided there. Null means that the option was not given.
    /// </summary>
    private readonly ValueOption<WindowSize?> window = new(
        "--window",
        "WIDTHxHEIGHT",
        "open the window at this size in pixels (such as 1280x720) for this run only, leaving the stored window size alone",
        "--window needs a size WIDTHxHEIGHT, such as 1280x720",
        WindowSize.Read);

    private readonly Option<bool> stats = SharedOptions.Flag(
        "--stats",
        "at exit, print one line of frame figures: frames=N fps=F work_ms_mean=M work_ms_p95=P draws=D alloc_bytes=B");

    /// <summary>
    /// An ordinary flag that does nothing by itself: the action set in the constructor has to test
    /// it.
    /// </summary>
    private readonly Option<bool> version = SharedOptions.Flag("--version", "print the program's version and quit");

    // Run by the release script to make the launchers' icon files; players have no use for it.
    private readonly ValueOption<string?> writeIcons = new(
        "--write-icons",
        "DIR",
        "write the game's icon as PNG files in the sizes launchers use under DIR and quit",
        "--write-icons needs a folder",
        text => text.Length == 0 ? (null, "--write-icons needs a folder") : (text, null))
    {
        Hidden = true,
    };

    /// <summary>
    /// The field initialisers have run by the time this body starts, so the options exist before
    /// they are added. The actions hold on to the streams and use them only when a command runs, so
    /// the streams must stay open until then.
    /// </summary>
    public ProgramCommandLine(StandardStreams streams)
    {
        // Checked here because the lambdas read the streams later: a null would otherwise come to
        // light only when some command ran.
        ArgumentNullException.ThrowIfNull(streams);
        Program = new CliCommand(
            App.ProgramName,
            "Junkyard Jam: slide the cars off the board into the crushers of their colours.",
            "junkyard-jam [--data-dir DIR] [--level N] [--screenshot FILE [--after SECONDS]] [--shots DIR] [--window WIDTHxHEIGHT] [--stats] [--version]")
        {
            Notes = """
                Exit codes: 0 done, 1 the window, the screenshot, saving progress or writing the
                output failed, 2 bad arguments, data folder or shots folder.
                """,
        };
        // An option is recognised on the command line only once it has been added, so a new field
        // needs its own Add as well as a place in the action or in LaunchOptionsOf.
        Program.Add(dataDirectory);
        Program.Add(level);
        Program.Add(screenshot);
        Program.Add(after);
        Program.Add(shots);
        Program.Add(window);
        Program.Add(stats);
        Program.Add(version);
        Program.Add(writeIcons);
        // Recursive lets the verbs added below answer to --help and -h too, which is why none of
        // them adds a help option. The other options here are not recursive, so a verb that wants
        // --level or --data-dir adds its own.
        Program.Add(new HelpOption("--help", "-h") { Recursive = true });
        // The first match wins: version, then icons, then the window. LaunchOptionsOf is called
        // only in the last branch, so "--version --after 3" prints the version and never meets the
        // rule that --after needs --screenshot.
        Program.SetAction(line => line.GetValue(version) ? PrintVersion(streams.Output)
            : line.GetValue(writeIcons) is { } iconFolder ? WriteIcons(iconFolder, streams.Output, streams.Error)
            : Launch(LaunchOptionsOf(line), streams.Output, streams.Error));
        // Each builder returns a finished command with its options, help and action, so the order
        // of these calls does not affect how a verb works.
        Program.Add(Solve(streams));
        Program.Add(Play(streams));
        Program.Add(Generate(streams));
        Program.Add(Code(streams));
        Program.Add(Edit(streams));
    }

    public CliCommand Program { get; }

    /// <summary>
    /// Parsing runs no action and throws nothing for bad text; faults are gathered in the result
    /// for the caller to look at. With bundling off, a word with a single dash is not split into
    /// one-letter options.
    /// </summary>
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
        // The result must come from Parse on this same instance, because values are found by the
        // option objects in its fields and not by their names.
        ArgumentNullException.ThrowIfNull(line);
        var seconds = line.GetValue(after);
        var file = line.GetValue(screenshot);
        // The test is on null and not on the number, so --after without a screenshot is refused
        // even when it gives the default time.
        if (seconds is not null && file is null)
        {
            throw new UsageException("--after only applies with --screenshot");
        }

        // The default time is filled in only now, after the check above has used the null. The
        // level goes through unchecked, since its upper limit is not known here; Launch compares
        // it with the catalogue.
        return new LaunchOptions(line.GetValue(dataDirectory), file, seconds ?? LaunchOptions.DefaultScreenshotAfterSeconds, line.GetValue(level), line.GetValue(shots), line.GetValue(stats), line.GetValue(window));
    }

    private static int PrintVersion(TextWriter output)
    {
        output.WriteLine($"{App.ProgramName} {App.Version}");
        return App.Ok;
    }

    /// <summary>
    /// Failures of the disk or of access rights, a missing directory among them, become one line on
    /// the error stream and App.Failed. Any other exception passes to the caller.
    /// </summary>
    private static int WriteIcons(string folder, TextWriter output, TextWriter error)
    {
        try
        {
            // The loop is inside the try so that a failure while the sequence is being walked is
            // caught as well as one in the call itself.
            foreach (var file in GameIcon.Write(folder))
            {
                output.WriteLine(file);
            }

            return App.Ok;
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            error.WriteLine($"{App.ProgramName}: the icons cannot be written to {folder}: {e.Message}");
            return App.Failed;
        }
    }

    /// <summary>
    /// Returns the exit code of the desktop host. A UsageException from the level check or a
    /// DataFolderException from opening the folder is left for the caller to report.
    /// </summary>
    private static int Launch(LaunchOptions options, TextWriter output, TextWriter error)
    {
        // Done before the folder is opened, so a bad number such as 0 ends the run without a
        // temporary folder being made. CheckLevel's return value is not needed, as options already
        // holds the number.
        if (options.Level is { } asked)
        {
            // The count alone: the content itself is read once, when the level scene is made.
            SharedOptions.CheckLevel(asked, LevelCatalogue.Count);
        }

        // A level opened straight away plays in a fresh folder, so it leaves the player's progress alone.
        using var folder = RunFolder.Open(options.DataDirectory, options.Level is null ? null : "level");
        // The using declaration keeps the folder until Run has returned, and only then deletes it
        // if it is temporary. With --data-dir given the folder is the player's choice and stays,
        // even when --level is there too.
        return DesktopHost.Run(options, folder.Path, output, error);
    }

    /// <summary>
    /// The locals level and stats are options of this verb alone and have nothing to do with the
    /// fields of the same names. Nothing here stops --level, --file and --code from being given
    /// together; SolveCommand.Run gets all three, with null for those left out.
    /// </summary>
    private static CliCommand Solve(StandardStreams streams)
    {
        var level = SharedOptions.Level("solve level N only");
        var file = LevelFileOption("solve the level entries of FILE (one entry or an array, as generate --json writes them) instead of the shipped levels");
        var code = LevelCodeOption("solve the level of a level code instead, as level 1");
        var json = SharedOptions.Flag("--json", "print a JSON array of the levels and their moves instead of one line a level");
        var stats = SharedOptions.Flag("--stats", "add the states each search expanded, the seconds it took, and the level's difficulty, make-way moves and novice shares (\"states\", \"seconds\", \"difficulty\", \"makeWay\" and \"novice\" in JSON)");
        // The usage line and the notes are plain text that nothing checks against the options, so
        // they have to be changed by hand along with the Add calls.
        var solve = new CliCommand("solve", "print the shortest solution of each level, without a window", "junkyard-jam solve [--level N | --file FILE | --code CODE] [--json] [--stats]")
        {
            Notes = """
                Exit codes: 0 every level asked for has a solution, 1 one has none (or none within
                the solver's budget), a file's "optimal" differs from the solution, the level content
                is damaged or writing the output failed, 2 bad arguments, a file that cannot be
                used (no regular file, or larger than 8 MiB) or is not level entries, or a code
                that stands for no level.
                """,
        };
        solve.Add(level);
        solve.Add(file);
        solve.Add(code);
        solve.Add(json);
        solve.Add(stats);
        // The arguments go by position, and file and code share a type, as do json and stats, so a
        // swapped pair would still compile.
        solve.SetAction(line => SolveCommand.Run(line.GetValue(level), line.GetValue(file), line.GetValue(code), line.GetValue(json), line.GetValue(stats), streams.Output, streams.Error));
        return solve;
    }

    /// <summary>
    /// Makes a new option on each call, since every verb describes its file differently. Only an
    /// empty name is refused; the file is not opened until the command runs.
    /// </summary>
    private static ValueOption<string?> LevelFileOption(string description) => new(
        "--file",
        "FILE",
        description,
        "--file needs a file of level entries",
        text => text.Length == 0 ? (null, "--file needs a file of level entries") : (text, null));

    /// <summary>
    /// The name is a parameter because the code verb calls the same kind of option --decode, and
    /// the name also goes into both messages. Whether the text is a real level code is not tested
    /// while parsing.
    /// </summary>
    private static ValueOption<string?> LevelCodeOption(string description, string name = "--code") => new(
        name,
        "CODE",
        description,
        $"{name} needs a level code",
        text => text.Length == 0 ? (null, $"{name} needs a level code") : (text, null));

    /// <summary>
    /// Reads an int with an optional sign: "-3" gives -3, while "2.5", " 5", "1,000" and a number
    /// too big for an int get the problem line. No range is applied, so the code that takes the
    /// value must check it.
    /// </summary>
    private static ValueOption<int?> Count(string name, string valueName, string description) => new(
        name,
        valueName,
        description,
        $"{name} needs a whole number",
        text => int.TryParse(text, NumberStyles.AllowLeadingSign, CultureInfo.InvariantCulture, out var n)
            ? (n, null)
            : (null, $"{name} needs a whole number, not \"{text}\""));

    private static CliCommand Generate(StandardStreams streams)
    {
        // Digits only, up to the largest ulong; one more than that overflows and gets the same
        // message as a word would. Null stands for no seed, which keeps it apart from seed 0.
        var seed = new ValueOption<ulong?>(
            "--seed",
            "S",
            "the seed, a whole number from 0 to 18446744073709551615: the same seed and options make the same levels on every machine",
            "--seed needs a whole number",
            text => ulong.TryParse(text, NumberStyles.None, CultureInfo.InvariantCulture, out var n)
                ? (n, null)
                : (null, $"--seed needs a whole number from 0 to {ulong.MaxValue}, not \"{text}\""));
        var difficulty = new ValueOption<(int Low, int High)?>(
            "--difficulty",
            "D",
            "the difficulty to make, a figure from 1 to 10, a band such as 8-10, or easy, medium, hard or expert (default 4-10)",
            "--difficulty needs a figure from 1 to 10 or a band such as 8-10",
            text => ReadDifficulty(text) is { } band
                ? (band, null)
                : (null, $"--difficulty needs a figure from 1 to 10, a band such as 8-10, or easy, medium, hard or expert, not \"{text}\""));
        // The exact pattern refuses months and days of one digit, and days the month does not
        // have. The invariant culture also fixes the Gregorian calendar, so a locale with another
        // calendar cannot shift the year.
        var daily = new ValueOption<DateOnly?>(
            "--daily",
            "YYYY-MM-DD",
            "the puzzle of that day instead: seed yyyymmdd and the difficulty of its weekday, Easy on Monday, Medium on Tuesday and Wednesday, Hard on Thursday and Friday, Expert at the weekend",
            "--daily needs a date such as 2026-12-23",
            text => DateOnly.TryParseExact(text, "yyyy-MM-dd", CultureInfo.InvariantCulture, DateTimeStyles.None, out var day)
                ? (day, null)
                : (null, $"--daily needs a date written YYYY-MM-DD, not \"{text}\""));
        var endless = Count("--endless", "N", $"endless level N instead, as the game makes it (from {EndlessLevels.First}), and with --count the levels after it");
        // The ranges and defaults named in this group of options are help text only: "--rows 12"
        // reaches GenerateCommand as 12, and an option left out reaches it as null.
        var rows = Count("--rows", "R", "rows of the grid, 2 to 9 (default: to suit the difficulty)");
        var columns = Count("--cols", "C", "columns of the grid, 2 to 9 (default: to suit the difficulty)");
        var cars = Count("--cars", "N", $"cars on the board, 1 to {BoardSolver.MaxCars} (the most the solver holds), leaving at least one cell of the grid free (default: to suit the difficulty)");
        var colours = Count("--colours", "K", "how many of the six colours the cars wear (default: to suit the difficulty)");
        var robots = Count("--robots", "N", "robots beside the grid, 0 to 4 (default: to suit the difficulty)");
        var minMoves = Count("--min-moves", "M", "keep only levels whose shortest solution takes at least M moves (default 1)");
        var maxMoves = Count("--max-moves", "M", "keep only levels whose shortest solution takes at most M moves (default: no limit)");
        var count = Count("--count", "N", $"how many levels to make, 1 to {GeneratorOptions.MaxCount} a run (default 1)");
        var json = SharedOptions.Flag("--json", "print a JSON array of level entries, as the level content has them plus \"optimal\", \"difficulty\", \"makeWay\" and \"novice\", instead of a summary a level");
        var generate = new CliCommand(
            "generate",
            "make levels of a chosen difficulty that the solver proves, without a window",
            "junkyard-jam generate (--seed S [--difficulty D] [--rows R] [--cols C] [--cars N] [--colours K] [--robots N] [--min-moves M] [--max-moves M] [--count N] | --daily YYYY-MM-DD | --endless N [--count K]) [--json]")
        {
            Notes = """
                Each level is proved solvable, rated by a novice who crushes a car when one can go
                and swipes at random otherwise, and kept when its difficulty lies in the band asked
                and its shortest solution between --min-moves and --max-moves. The difficulty is a
                figure from 1 to 10 that follows the novice's chance of winning in the fewest moves:
                Easy 1-3 (0.30 or more), Medium 4-5 (0.05 to 0.30), Hard 6-7 (0.005 to 0.05),
                Expert 8-10 (less, with at least 4 moves that take no car off).

                Exit codes: 0 made, 1 no board met the difficulty within the generator's budget or
                writing the output failed, 2 bad arguments or a band no board can meet.
                """,
        };
        // The options hold values of different types, so the array is of their common base. A new
        // option has to be listed here and also passed on in the action below.
        foreach (var option in new Option[] { seed, difficulty, daily, endless, rows, columns, cars, colours, robots, minMoves, maxMoves, count, json })
        {
            generate.Add(option);
        }

        // Nine int? values in a row, from endless to count, go by position, so their order must
        // match GenerateArguments exactly; the compiler would not notice two of them changing
        // places.
        generate.SetAction(line => GenerateCommand.Run(
            new GenerateArguments(
                line.GetValue(seed),
                line.GetValue(difficulty),
                line.GetValue(daily),
                line.GetValue(endless),
                line.GetValue(rows),
                line.GetValue(columns),
                line.GetValue(cars),
                line.GetValue(colours),
                line.GetValue(robots),
                line.GetValue(minMoves),
                line.GetValue(maxMoves),
                line.GetValue(count),
                line.GetValue(json)),
            streams.Output,
            streams.Error));
        return generate;
    }

    /// <summary>A figure ("7"), a band ("8-10") or a band's name ("hard"); null for anything else.</summary>
    private static (int Low, int High)? ReadDifficulty(string text)
    {
        // NumberStyles.None allows no sign or space, which is what makes stray dashes fail: "-3"
        // splits into "" and "3", and "8--10" into "8" and "-10", and one half of each is no
        // figure.
        static int? Figure(string part) =>
            int.TryParse(part, NumberStyles.None, CultureInfo.InvariantCulture, out var n) ? n : null;

        // Upper-casing with the invariant culture lets "Hard" and "hard" both match, and keeps the
        // "i" of "medium" from changing under a Turkish locale. These bands are also written out
        // in the notes and the --daily help of generate, so they change together.
        switch (text.ToUpperInvariant())
        {
            case "EASY":
                return (1, 3);
            case "MEDIUM":
                return (4, 5);
            case "HARD":
                return (6, 7);
            case "EXPERT":
                return (8, 10);
        }

        var dash = text.IndexOf('-', StringComparison.Ordinal);
        if (dash < 0)
        {
            // A single figure is a band of one: "7" gives (7, 7).
            return Figure(text) is { } one ? (one, one) : null;
        }

        // For "8-10" the dash is at 1, so the halves are "8" and "10" and the result is (8, 10).
        // Neither order nor range is checked: "8-3" gives (8, 3), so a caller cannot count on Low
        // being the smaller or on both lying in 1 to 10.
        return Figure(text[..dash]) is { } low && Figure(text[(dash + 1)..]) is { } high ? (low, high) : null;
    }

    /// <summary>
    /// Joins two directions in one verb, --file to make codes and --decode to read one. Which of
    /// them was given, and whether --json fits, is not looked at here; CodeCommand.Run receives all
    /// three values.
    /// </summary>
    private static CliCommand Code(StandardStreams streams)
    {
        var file = LevelFileOption("print the level code of each level entry of FILE (one entry or an array, as generate --json writes them), one a line");
        var decode = LevelCodeOption("print the level a level code stands for, proved by the solver and rated: its size, moves, difficulty and solution", "--decode");
        var json = SharedOptions.Flag("--json", "with --decode, print the level as a JSON level entry, as generate --json writes them, with its \"par\", \"optimal\", \"difficulty\", \"makeWay\" and \"novice\"");
        var code = new CliCommand(
            "code",
            "turn levels into short level codes to pass on, and codes back into levels, without a window",
            "junkyard-jam code (--file FILE | --decode CODE [--json])")
        {
            Notes = """
                A level code holds a level's grid, its cars and their colours, the crushers'
                colours, the robots, the clock and the move limit, in the digits 2 to 9 and the
                letters A to Z but I, L, O and U, with a checksum that catches a mistyped letter.
                Case, spaces and dashes do not matter. The camera, par and difficulty are made
                again from the level; a level from a code pays no coins.

                Exit codes: 0 done, 1 writing the output failed, 2 bad arguments, a file that is
                not level entries or holds a level no code can hold, or a code that stands for no
                level (mistyped, damaged, or a level that cannot be cleared).
                """,
        };
        code.Add(file);
        code.Add(decode);
        code.Add(json);
        code.SetAction(line => CodeCommand.Run(line.GetValue(file), line.GetValue(decode), line.GetValue(json), streams.Output, streams.Error));
        return code;
    }

    /// <summary>
    /// The one verb that is also handed standard input, because --swipes-file can name it with "-".
    /// </summary>
    private static CliCommand Play(StandardStreams streams)
    {
        var level = SharedOptions.Level("the level to play (with --file, the entry of the file to play, from 1)");
        var file = LevelFileOption("play a level entry of FILE, as generate --json writes them, instead of a shipped level");
        var code = LevelCodeOption("play the level of a level code instead, as level 1");
        // Any text is accepted, the empty one included, so an empty list of steps stays distinct
        // from the option left out, which is null. The steps themselves are not read while
        // parsing.
        var swipes = new ValueOption<string?>(
            "--swipes",
            "STEPS",
            "the steps, comma-separated: a swipe of a car (2:Right), a flick inside one frame (2:Right:flick), undo, wait:SECONDS to let simulated time pass, smooth_edges, colour_symbols or across_swipes to switch \"Smooth edges\", \"Colour symbols\" or \"Swipes across a car\" in the settings panel, a bomb on a car (bomb:2), a row eater on a row (roweater:1), a booster bought for coins (buy:bomb, buy:roweater), hint to ask for a hint and make the move it shows, showme for one move of the solution as SHOW ME plays it, a key pressed on the keyboard (key:Tab, key:Right, key:Ctrl+Z), a gamepad's button, stick or plug (pad:a, pad:stick:left, pad:connect), continue to go on from the victory panel to the next level, or with --menu a button tapped by its label (tap:MY LEVELS), characters typed (type:Trip) or the clipboard set (clipboard:TEXT)",
            "--swipes needs a list of steps such as \"2:Right,0:Up,undo\"",
            text => (text, null));
        // A lone "-" gets through because ValueOption takes only text starting with "--" as a sign
        // that the value was left out.
        var swipesFile = new ValueOption<string?>(
            "--swipes-file",
            "FILE",
            "the steps from FILE (- for standard input), one a line or comma-separated, blank lines skipped, as many as wanted",
            "--swipes-file needs a file of steps, or - for standard input",
            text => text.Length == 0 ? (null, "--swipes-file needs a file of steps, or - for standard input") : (text, null));
        var dataDirectory = SharedOptions.DataDirectory("play with the progress in DIR (without it, in a fresh temporary data folder)");
        var trace = SharedOptions.Flag("--trace", "print the state before the first step and after each step, one JSON object a line");
        var menu = SharedOptions.Flag("--menu", "start on the game's first screen, the level map, as a returning player does; tap:LABEL, type:TEXT and clipboard:TEXT then reach every screen");
        var play = new CliCommand(
            "play",
            "play a level from a list of steps without a window and print the resulting state as JSON",
            "junkyard-jam play (--level N | --file FILE [--level N] | --code CODE | --menu) (--swipes \"2:Right,0:Up,undo\" | --swipes-file FILE) [--data-dir DIR] [--trace]")
        {
            Notes = """
                Exit codes: 0 played, 1 the game could not run, its progress could not be saved or
                writing the output failed, 2 bad arguments, an unusable data folder, steps file,
                level file or level code, or a step that cannot be played: a car no longer on the board, no booster left,
                a row without cars, too few coins to buy, or any step but a wait, a key, a pad step or
                showme while the game is paused.
                """,
        };
        play.Add(level);
        play.Add(file);
        play.Add(code);
        play.Add(swipes);
        play.Add(swipesFile);
        play.Add(dataDirectory);
        play.Add(trace);
        play.Add(menu);
        // Five strings in a row, from file to dataDirectory, go by position, so a new one has to
        // be put in the same place here and in PlayArguments.
        play.SetAction(line => PlayCommand.Run(
            new PlayArguments(line.GetValue(level), line.GetValue(file), line.GetValue(code), line.GetValue(swipes), line.GetValue(swipesFile), line.GetValue(dataDirectory), line.GetValue(trace), line.GetValue(menu)),
            streams.Input,
            streams.Output,
            streams.Error));
        return play;
    }

    /// <summary>
    /// The grid to start from depends on what is null: no --file and no --code means an empty one.
    /// The builder does not check that --level comes with --file.
    /// </summary>
    private static CliCommand Edit(StandardStreams streams)
    {
        var file = LevelFileOption("start from a level entry of FILE, as generate --json writes them, instead of an empty grid");
        var level = SharedOptions.Level("with --file, the entry of the file to start from, from 1");
        // The reader passes the text on as typed, so a misspelt edit is not a parse error. The
        // option is not marked as required either: left out, it reaches EditCommand as null.
        var steps = new ValueOption<string?>(
            "--steps",
            "STEPS",
            "the edits, comma-separated: size:RxC, car:LEN:h|v:ROW:COL:COLOUR, move:CAR:ROW:COL, turn:CAR, delete:CAR, crusher:SIDE:INDEX:COLOUR[+COLOUR...] or crusher:SIDE:INDEX:none (SIDE top, bottom, left or right), robot:SIDE:on|off, robotrow:ROW, robotcol:COL, robotcolours:COLOUR[+COLOUR...], clock:SECONDS|off, limit:MOVES|off, undo, redo, save:NAME",
            "--steps needs a list of edits such as \"size:4x4,car:2:h:1:0:Red,crusher:right:1:Red\"",
            text => (text, null));
        // Made here and not with LevelCodeOption, as it speaks of a share code and its reader
        // takes an empty text too.
        var code = new ValueOption<string?>(
            "--code",
            "CODE",
            "start from the level of a share code instead of an empty grid",
            "--code needs a share code",
            text => (text, null));
        var json = SharedOptions.Flag("--json", "print the board, the verdict, the level entry and the share code as one JSON object");
        var dataDirectory = SharedOptions.DataDirectory("keep what save:NAME saves in DIR's levels folder (without it, in a fresh temporary data folder)");
        var edit = new CliCommand(
            "edit",
            "draw a level in the level editor from a list of edits without a window and print the board and its verdict",
            "junkyard-jam edit [--file FILE [--level N] | --code CODE] --steps \"size:4x4,car:2:h:1:0:Red,crusher:right:1:Red\" [--json] [--data-dir DIR]")
        {
            Notes = """
                Exit codes: 0 every edit made, 1 the editor could not run or writing the output failed,
                2 bad arguments, a level file that cannot be used, or an edit the editor refuses (a car
                off the grid or on another car, a car number not on the board, a robot step with no robot).
                """,
        };
        edit.Add(file);
        edit.Add(level);
        edit.Add(code);
        edit.Add(steps);
        edit.Add(json);
        edit.Add(dataDirectory);
        // Code and steps are neighbouring strings passed by position, so their order matters,
        // whereas the data folder is set by name.
        edit.SetAction(line => EditCommand.Run(
            new EditArguments(line.GetValue(file), line.GetValue(level), line.GetValue(code), line.GetValue(steps), line.GetValue(json)) { DataDirectory = line.GetValue(dataDirectory) },
            streams.Output,
            streams.Error));
        return edit;
    }
}
