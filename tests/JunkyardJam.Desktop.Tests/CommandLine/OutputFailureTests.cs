/*
 * Checks how commands end when standard output cannot be written. Two of the tests call App.Run in
 * this process with a RefusingWriter, whose flag picks the exception a closed descriptor or a full
 * disk gives. The last one starts the built program from a shell with a real redirection, and
 * expects the same wording from the system's own errors.
 */
using System.Diagnostics;
using System.Text;

namespace JunkyardJam.Desktop.Tests.CommandLine;

/// <summary>Standard output that refuses writes: every command stops with one line and exit code 1.</summary>
public sealed class OutputFailureTests
{
    /// <summary>
    /// The flag goes to RefusingWriter and decides how the line ends: true gives "Bad file
    /// descriptor", false "No space left on device". The line starts with the verb, even for its
    /// help, or with junkyard-jam when there is no verb.
    /// </summary>
    public static TheoryData<string[], bool, string> Commands => new()
    {
        { ["solve"], false, "solve: standard output cannot be written: No space left on device" },
        { ["solve", "--json", "--level", "1"], true, "solve: standard output cannot be written: Bad file descriptor" },
        { ["play", "--level", "1", "--swipes", "2:Left"], false, "play: standard output cannot be written: No space left on device" },
        { ["play", "--level", "1", "--swipes", "2:Left", "--trace"], true, "play: standard output cannot be written: Bad file descriptor" },
        { ["--help"], false, "junkyard-jam: standard output cannot be written: No space left on device" },
        { ["play", "--help"], true, "play: standard output cannot be written: Bad file descriptor" },
    };

    [Theory]
    [MemberData(nameof(Commands))]
    public void A_refused_write_ends_the_command_with_one_line_and_exit_code_1(string[] args, bool closed, string expected)
    {
        var error = new StringWriter();

        var code = App.Run(args, new RefusingWriter(closed), error);

        Assert.Equal(1, code);
        Assert.Equal(expected, Assert.Single(error.ToString().Split('\n', StringSplitOptions.RemoveEmptyEntries)));
    }

    /// <summary>
    /// No message can be read here, so the exit code is all that is left: 2 for bad arguments, 1
    /// for output that failed. An exception escaping App.Run would fail the test too.
    /// </summary>
    [Theory]
    [InlineData(2, "play", "--level", "99", "--swipes", "0:Left")]
    [InlineData(1, "solve", "--level", "1")]
    [InlineData(2, "--bogus")]
    public void With_standard_error_refused_too_the_exit_code_still_tells(int expected, params string[] args)
    {
        var code = App.Run(args, new RefusingWriter(closed: true), new RefusingWriter(closed: false));

        Assert.Equal(expected, code);
    }

    [SkippableTheory]
    [InlineData(">/dev/full", "No space left on device")]
    [InlineData(">&-", "Bad file descriptor")]
    public void The_real_program_with_a_full_or_closed_standard_output_says_so_and_fails(string redirection, string reason)
    {
        Skip.IfNot(File.Exists("/dev/full") && File.Exists("/bin/sh"), "needs /dev/full and a Unix shell");
        // Prefers the host named by the environment and falls back to dotnet from the search path
        // when that is unset or empty.
        var dotnet = Environment.GetEnvironmentVariable("DOTNET_HOST_PATH") is { Length: > 0 } host ? host : "dotnet";
        var start = new ProcessStartInfo("/bin/sh") { RedirectStandardError = true, UseShellExecute = false };
        start.ArgumentList.Add("-c");
        // The shell puts the two arguments added after this script into $0 and $1, and the quotes
        // keep paths with spaces whole. The redirection stands in the script text because the
        // shell must parse it. With exec the program replaces the shell, so the exit code read
        // below is its own.
        start.ArgumentList.Add($"exec \"$0\" \"$1\" solve --level 1 {redirection}");
        start.ArgumentList.Add(dotnet);
        start.ArgumentList.Add(Path.Combine(AppContext.BaseDirectory, "junkyard-jam.dll"));

        using var process = Process.Start(start)!;
        // Read to the end before waiting: a program blocked on a full error pipe would never exit.
        var error = process.StandardError.ReadToEnd();
        Assert.True(process.WaitForExit(TimeSpan.FromSeconds(60)), "the program did not end");

        Assert.Equal(1, process.ExitCode);
        Assert.Equal($"solve: standard output cannot be written: {reason}", Assert.Single(error.Split('\n', StringSplitOptions.RemoveEmptyEntries)));
    }

    /// <summary>Fails every write as the system does for a full disk, or for a closed descriptor.</summary>
    private sealed class RefusingWriter(bool closed) : TextWriter
    {
        public override Encoding Encoding => Encoding.UTF8;

        /// <summary>
        /// The base class sends its other overloads down to this one, so text written through them
        /// is refused as well.
        /// </summary>
        public override void Write(char value) => throw Refusal();

        public override void Write(string? value) => throw Refusal();

        public override void WriteLine(string? value) => throw Refusal();

        /// <summary>
        /// The closed case wraps the telling message in an outer exception, and the expected line
        /// ends with the inner "Bad file descriptor", not with "Access to the path is denied." The
        /// full disk case carries its message directly.
        /// </summary>
        private Exception Refusal() => closed
            ? new UnauthorizedAccessException("Access to the path is denied.", new IOException("Bad file descriptor"))
            : new IOException("No space left on device");
    }
}
