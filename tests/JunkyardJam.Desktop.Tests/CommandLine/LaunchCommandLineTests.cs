/*
 * Runs the program's entry inside the test process with command lines that end before a window
 * opens, and checks the exit code and the text on each stream. Run passes App.Run a pair of string
 * writers; the theories feed it rows from BadArguments and HelpLines, while several facts first
 * lay out files in a temporary folder. A refusal means exit code 2 and a single error line.
 * Good_arguments_are_read bypasses Run and asks the parser directly, because its rows describe
 * real window runs. One test changes an environment variable, which the whole process shares, so
 * the class belongs to the process collection.
 */
using System.Xml.Linq;
using JunkyardJam.CommandLine;
using JunkyardJam.Desktop.Tests.Support;

namespace JunkyardJam.Desktop.Tests.CommandLine;

/// <summary>The window run's command line, through the program's entry (no window opens on these paths).</summary>
[Collection(ProcessCollection.Name)]
public sealed class LaunchCommandLineTests
{
    /// <summary>
    /// Each row pairs the arguments with a fragment of the one error line they must cause. Numeric
    /// rows sit just past a limit: level 21 where 20 is the last, 16385 pixels where 16384 is the
    /// most, and 99999999999, which no 32-bit integer holds. An option name never counts as the
    /// value of the option before it, so "--data-dir --screenshot a.png" reports a missing folder,
    /// whereas "-1" after --after is taken as a value and quoted back.
    /// </summary>
    public static TheoryData<string[], string> BadArguments => new()
    {
        { ["--bogus"], "unknown option --bogus" },
        { ["stray"], "unknown command \"stray\"" },
        { ["--data-dir"], "--data-dir needs a folder" },
        { ["--data-dir", "--screenshot", "a.png"], "--data-dir needs a folder" },
        { ["--screenshot"], "--screenshot needs a file name" },
        { ["--screenshot", "shot.jpg"], "must end in .png" },
        { ["--screenshot", "a.png", "--after", "soon"], "--after needs a number of seconds of 0 or more, not \"soon\"" },
        { ["--screenshot", "a.png", "--after", "-1"], "not \"-1\"" },
        { ["--screenshot", "a.png", "--after", "NaN"], "not \"NaN\"" },
        { ["--screenshot", "a.png", "--after"], "--after needs a number of seconds" },
        { ["--after", "1"], "--after only applies with --screenshot" },
        { ["--screenshot", "a.png", "--screenshot", "b.png"], "--screenshot is given more than once" },
        { ["--screenshot", "a.png", "extra"], "unexpected argument \"extra\"" },
        { ["--level"], "--level needs a level number" },
        { ["--level", "21"], "from 1 to 20, not \"21\"" },
        { ["--level", "0"], "not \"0\"" },
        { ["--level", "1", "--level", "2"], "--level is given more than once" },
        { ["--stats", "--stats"], "--stats is given more than once" },
        { ["--shots"], "--shots needs a folder" },
        { ["--shots", "--level", "1"], "--shots needs a folder" },
        { ["--shots", "a", "--shots", "b"], "--shots is given more than once" },
        { ["--window"], "--window needs a size WIDTHxHEIGHT" },
        { ["--window", "--level", "1"], "--window needs a size WIDTHxHEIGHT" },
        { ["--window", "1280"], "such as 1280x720, not \"1280\"" },
        { ["--window", "1280x"], "not \"1280x\"" },
        { ["--window", "x720"], "not \"x720\"" },
        { ["--window", "1280x720x2"], "not \"1280x720x2\"" },
        { ["--window", "0x720"], "not \"0x720\"" },
        { ["--window", "1280x-720"], "not \"1280x-720\"" },
        { ["--window", "16385x720"], "of 1 to 16384 pixels a side" },
        { ["--window", "99999999999x1"], "not \"99999999999x1\"" },
        { ["--window", " 1280x720"], "not \" 1280x720\"" },
        { ["--window", "1280.5x720"], "not \"1280.5x720\"" },
        { ["--window", "1280x720", "--window", "540x960"], "--window is given more than once" },

        // Words that a general-purpose parser would read in its own way.
        { ["--level", "1", "solve"], "unexpected argument \"solve\"" },
        { ["junkyard-jam", "solve"], "unknown command \"junkyard-jam\"" },
        { ["[diagram]", "solve"], "unknown command \"[diagram]\"" },
        { ["--write-icons"], "--write-icons needs a folder" },
        { ["-?"], "unknown option -?" },
        { ["--", "--level", "1"], "unknown option -- (see" },
    };

    [Theory]
    [MemberData(nameof(BadArguments))]
    public void Bad_arguments_get_one_line_and_exit_code_two(string[] args, string expected)
    {
        // Both streams are captured, so a message printed to the wrong one fails the test even
        // when its words are right.
        var (code, output, error) = Run(args);

        Assert.Equal(2, code);
        Assert.Equal("", output);
        // Single fails on no line as well as on two, so a usage text or a second complaint after
        // the first would be caught here.
        var line = Assert.Single(Lines(error));
        Assert.Contains(expected, line, StringComparison.Ordinal);
    }

    /// <summary>
    /// A row holds the arguments, the texts that the help must contain and one text it must not, or
    /// null to skip that last check. The -h row shows that --write-icons stays out of the help
    /// although the program knows the option; the verb rows show that a verb's help leaves out the
    /// window run's --screenshot.
    /// </summary>
    public static TheoryData<string[], string[], string?> HelpLines => new()
    {
        { ["--help"], ["Usage:", "--screenshot FILE", "junkyard-jam solve [--level N | --file FILE | --code CODE] [--json] [--stats]", "junkyard-jam generate (--seed S", "junkyard-jam code (--file FILE | --decode CODE [--json])", "Commands:", "Exit codes:"], null },
        { ["-h"], ["Usage:", "--screenshot FILE", "--version"], "--write-icons" },
        { ["solve", "--help"], ["junkyard-jam solve [--level N | --file FILE | --code CODE] [--json] [--stats]", "--code CODE", "--json", "--stats", "-h, --help"], "--screenshot" },
        { ["code", "--help"], ["--file FILE", "--decode CODE", "pays no coins", "Exit codes:"], "--screenshot" },
        { ["generate", "--help"], ["--seed S", "--daily YYYY-MM-DD", "--max-moves M", "Expert 8-10", "Exit codes:"], "--screenshot" },
        { ["play", "-h"], ["--swipes-file FILE", "--trace", "--data-dir DIR", "a step that cannot be played"], "--screenshot" },
        { ["play", "--help"], ["colour_symbols", "hint", "(key:Tab,", "continue"], "--screenshot" },
    };

    [Theory]
    [MemberData(nameof(HelpLines))]
    public void Help_prints_the_usage_of_the_program_or_verb_and_succeeds(string[] args, string[] expected, string? absent)
    {
        // Help wins even over a mistake later on the line.
        var (code, output, error) = Run([.. args, "--bogus"]);

        Assert.Equal(0, code);
        Assert.Equal("", error);
        // The texts are looked for one by one anywhere in the output, so their order in the help
        // is not fixed by this test.
        Assert.All(expected, text => Assert.Contains(text, output, StringComparison.Ordinal));
        if (absent is not null)
        {
            Assert.DoesNotContain(absent, output, StringComparison.Ordinal);
        }
    }

    [Fact]
    public void Version_prints_the_builds_version_from_the_repository()
    {
        var (code, output, error) = Run(["--version"]);

        Assert.Equal(0, code);
        Assert.Equal("", error);
        // The expected version is read from the build properties at run time, so raising it there
        // needs no change here. Single throws unless the file has exactly one Version element.
        var props = XDocument.Load(Path.Combine(RepositoryRoot(), "Directory.Build.props"));
        var version = props.Descendants("Version").Single().Value;
        Assert.Equal($"junkyard-jam {version}\n", output.ReplaceLineEndings("\n"));
    }

    [Fact]
    public void An_argument_starting_with_an_at_sign_is_never_read_as_a_file_of_arguments()
    {
        using var temp = new TempFolder();
        var file = temp.Combine("args");
        File.WriteAllText(file, "solve\n--level\n1\n");

        var (code, output, error) = Run(["solve", "@" + file]);

        Assert.Equal(2, code);
        Assert.Equal("", output);
        Assert.Contains($"unexpected argument \"@{file}\"", Assert.Single(Lines(error)), StringComparison.Ordinal);
    }

    [Fact]
    public void Data_folder_under_a_regular_file_is_refused()
    {
        using var temp = new TempFolder();
        // A folder cannot exist below a regular file, so this path fails whatever rights the user
        // running the tests has. The message must name the file that stands in the way, not the
        // data folder asked for beneath it.
        var file = temp.Combine("not-a-folder");
        File.WriteAllText(file, "");

        var (code, output, error) = Run(["--data-dir", Path.Combine(file, "data")]);

        Assert.Equal(2, code);
        Assert.Equal("", output);
        var line = Assert.Single(Lines(error));
        Assert.Contains($"{file} is a file, not a folder", line, StringComparison.Ordinal);
    }

    [Fact]
    public void A_shots_folder_that_cannot_be_made_is_refused_before_any_window_opens()
    {
        using var temp = new TempFolder();
        var file = temp.Combine("not-a-folder");
        File.WriteAllText(file, "");

        // The data folder is a usable path, which leaves the shots folder as the only cause of the
        // refusal and keeps the run out of the user's own data.
        var (code, output, error) = Run(["--data-dir", temp.Combine("data"), "--shots", Path.Combine(file, "shots")]);

        Assert.Equal(2, code);
        Assert.Equal("", output);
        var line = Assert.Single(Lines(error));
        Assert.Contains($"shots folder {Path.Combine(file, "shots")} cannot be made", line, StringComparison.Ordinal);
    }

    [SkippableFact]
    public void Without_data_dir_the_game_uses_its_own_folder_in_the_users_data_folder()
    {
        Skip.IfNot(OperatingSystem.IsLinux(), "the user's data folder is read from XDG_DATA_HOME on Linux only");
        // A file standing where the game's folder belongs stops the run before any window opens, naming that folder.
        using var temp = new TempFolder();
        var expected = temp.Combine("junkyard-jam");
        File.WriteAllText(expected, "");
        // Null when the variable is not set; the value is kept so that the finally block can put
        // it back.
        var before = Environment.GetEnvironmentVariable("XDG_DATA_HOME");
        Environment.SetEnvironmentVariable("XDG_DATA_HOME", temp.Path);
        try
        {
            // No arguments at all, so the data folder can come only from the environment; the
            // folder named in the error proves which one was chosen.
            var (code, _, error) = Run([]);

            Assert.Equal(2, code);
            Assert.Contains($"data folder {expected} is a file", Assert.Single(Lines(error)), StringComparison.Ordinal);
        }
        finally
        {
            // Runs even when an assertion fails, so later tests in this process do not inherit the
            // temporary folder. Setting null removes the variable again.
            Environment.SetEnvironmentVariable("XDG_DATA_HOME", before);
        }
    }

    /// <summary>
    /// A row gives the arguments and then the options expected from them; trailing values left out
    /// take the defaults of the method's parameters. The rows show that the delay is 2 seconds when
    /// --after is absent, that 0 is a valid delay, that the .png ending may be in capitals, that 20
    /// is still a valid level and that the order of options does not matter.
    /// </summary>
    [Theory]
    [InlineData(new string[0], null, null, 2.0)]
    [InlineData(new[] { "--data-dir", "d", "--screenshot", "s.PNG" }, "d", "s.PNG", 2.0)]
    [InlineData(new[] { "--after", "0.25", "--screenshot", "s.png" }, null, "s.png", 0.25)]
    [InlineData(new[] { "--screenshot", "s.png", "--after", "0" }, null, "s.png", 0.0)]
    [InlineData(new[] { "--level", "20" }, null, null, 2.0, 20)]
    [InlineData(new[] { "--shots", "pictures", "--data-dir", "d" }, "d", null, 2.0, null, "pictures")]
    [InlineData(new[] { "--stats", "--level", "3" }, null, null, 2.0, 3, null, true)]
    public void Good_arguments_are_read(string[] args, string? dataDirectory, string? screenshot, double after, int? level = null, string? shots = null, bool stats = false)
    {
        // Parsing alone is under test, so the streams are empty readers and writers and nothing is
        // launched.
        var commandLine = new ProgramCommandLine(new StandardStreams(TextReader.Null, TextWriter.Null, TextWriter.Null));
        var line = commandLine.Parse(args);

        // Problems are looked for before the options are read, so a row that the program would
        // refuse fails here with its problem shown.
        Assert.Null(ParseProblem.Find(line, args));
        Assert.Equal(new LaunchOptions(dataDirectory, screenshot, after, level, shots, stats), commandLine.LaunchOptionsOf(line));
    }

    /// <summary>
    /// Calls the entry directly instead of starting a process, so a change to this process's
    /// environment reaches the code under test. Each call has writers of its own, and nothing
    /// carries over from one run to the next.
    /// </summary>
    private static (int Code, string Output, string Error) Run(string[] args)
    {
        using var output = new StringWriter();
        using var error = new StringWriter();
        var code = App.Run(args, output, error);
        return (code, output.ToString(), error.ToString());
    }

    private static string RepositoryRoot()
    {
        // Climbs from the folder the tests run in until a parent holds Directory.Build.props. At
        // the root of the drive Parent is null, and the exception ends a search that could not
        // succeed.
        var folder = new DirectoryInfo(AppContext.BaseDirectory);
        while (!File.Exists(Path.Combine(folder.FullName, "Directory.Build.props")))
        {
            folder = folder.Parent ?? throw new InvalidOperationException("the tests run outside the repository");
        }

        return folder.FullName;
    }

    /// <summary>
    /// Dropping empty entries removes the piece after the final newline, so one printed line counts
    /// as one.
    /// </summary>
    private static string[] Lines(string text) => text.Split('\n', StringSplitOptions.RemoveEmptyEntries);
}
