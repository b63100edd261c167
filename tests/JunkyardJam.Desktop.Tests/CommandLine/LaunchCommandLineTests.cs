using JunkyardJam.CommandLine;
using JunkyardJam.Desktop.Tests.Support;

namespace JunkyardJam.Desktop.Tests.CommandLine;

/// <summary>The window run's command line, through the program's entry (no window opens on these paths).</summary>
public sealed class LaunchCommandLineTests
{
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
    };

    [Theory]
    [MemberData(nameof(BadArguments))]
    public void BadArgumentsGetOneLineAndExitCodeTwo(string[] args, string expected)
    {
        var (code, output, error) = Run(args);

        Assert.Equal(2, code);
        Assert.Equal("", output);
        var line = Assert.Single(Lines(error));
        Assert.Contains(expected, line, StringComparison.Ordinal);
    }

    [Theory]
    [InlineData("--help")]
    [InlineData("-h")]
    public void HelpPrintsUsageAndSucceeds(string option)
    {
        // Help wins even over a mistake later on the line.
        var (code, output, error) = Run([option, "--bogus"]);

        Assert.Equal(0, code);
        Assert.Equal("", error);
        Assert.Contains("Usage:", output, StringComparison.Ordinal);
        Assert.Contains("--screenshot FILE", output, StringComparison.Ordinal);
    }

    [Fact]
    public void DataFolderUnderARegularFileIsRefused()
    {
        using var temp = new TempFolder();
        var file = temp.Combine("not-a-folder");
        File.WriteAllText(file, "");

        var (code, output, error) = Run(["--data-dir", Path.Combine(file, "data")]);

        Assert.Equal(2, code);
        Assert.Equal("", output);
        var line = Assert.Single(Lines(error));
        Assert.Contains($"{file} is a file, not a folder", line, StringComparison.Ordinal);
    }

    [SkippableFact]
    public void WithoutDataDirTheGameUsesItsOwnFolderInTheUsersDataFolder()
    {
        Skip.IfNot(OperatingSystem.IsLinux(), "the user's data folder is read from XDG_DATA_HOME on Linux only");
        // A file standing where the game's folder belongs stops the run before any window opens, naming that folder.
        using var temp = new TempFolder();
        var expected = temp.Combine("junkyard-jam");
        File.WriteAllText(expected, "");
        var before = Environment.GetEnvironmentVariable("XDG_DATA_HOME");
        Environment.SetEnvironmentVariable("XDG_DATA_HOME", temp.Path);
        try
        {
            var (code, _, error) = Run([]);

            Assert.Equal(2, code);
            Assert.Contains($"data folder {expected} is a file", Assert.Single(Lines(error)), StringComparison.Ordinal);
        }
        finally
        {
            Environment.SetEnvironmentVariable("XDG_DATA_HOME", before);
        }
    }

    [Theory]
    [InlineData(new string[0], null, null, 2.0)]
    [InlineData(new[] { "--data-dir", "d", "--screenshot", "s.PNG" }, "d", "s.PNG", 2.0)]
    [InlineData(new[] { "--after", "0.25", "--screenshot", "s.png" }, null, "s.png", 0.25)]
    [InlineData(new[] { "--screenshot", "s.png", "--after", "0" }, null, "s.png", 0.0)]
    [InlineData(new[] { "--level", "20" }, null, null, 2.0, 20)]
    [InlineData(new[] { "--stats", "--level", "3" }, null, null, 2.0, 3, true)]
    public void GoodArgumentsAreRead(string[] args, string? dataDirectory, string? screenshot, double after, int? level = null, bool stats = false)
    {
        var parse = LaunchParser.Parse(args);

        Assert.Null(parse.Error);
        Assert.Equal(new LaunchOptions(dataDirectory, screenshot, after, level, stats), parse.Options);
    }

    private static (int Code, string Output, string Error) Run(string[] args)
    {
        using var output = new StringWriter();
        using var error = new StringWriter();
        var code = App.Run(args, output, error);
        return (code, output.ToString(), error.ToString());
    }

    private static string[] Lines(string text) => text.Split('\n', StringSplitOptions.RemoveEmptyEntries);
}
