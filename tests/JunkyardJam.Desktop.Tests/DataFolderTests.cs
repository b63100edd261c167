/*
 * Starts the game on data folders that are odd, held or unreadable, then compares the exit code,
 * the text and what is left on disk. Most tests call App.Run in this process; the window tests,
 * and the unreadable store when root runs the tests, start a separate one. Prepare builds the
 * situations of the Refusals table, which the play test and the window test share, and Expected
 * fills in the line each must report. Kind and Listing look at folder entries without following
 * links, so a link cannot pass for the file it points to. A test skips itself where the system
 * lacks what it needs.
 */
using System.Diagnostics;
using JunkyardJam.Desktop.Tests.Support;
using JunkyardJam.Engine.Storage;
using Mono.Unix.Native;

namespace JunkyardJam.Desktop.Tests;

/// <summary>
/// The data folder as the real program meets it: one run at a time, links and pipes never followed, and a
/// store it may not read refused rather than reset, said on standard error and, for the window, in a window.
/// </summary>
[Collection(WindowCollection.Name)]
public sealed class DataFolderTests
{
    /// <summary>
    /// The upper limit for waiting on another process. It is reached only when something hangs, so
    /// a generous value costs a passing run nothing.
    /// </summary>
    private static readonly TimeSpan Patience = TimeSpan.FromSeconds(90);

    /// <summary>
    /// One legal move of level 1, enough for a short play that ends with exit code 0. Run adds the
    /// data folder.
    /// </summary>
    private static readonly string[] PlayArgs = ["play", "--level", "1", "--swipes", "2:Left"];

    /// <summary>
    /// In the log lines {name} becomes the full path of the entry and {outside} the target of the
    /// link; the test fills both in, because the folder differs for each run.
    /// </summary>
    public static TheoryData<string, string, string?> LinksAndPipes => new()
    {
        // the name, what stands there → what the log says of it (null: it is only made anew, without a word)
        { "prefs.json.tmp", "a link to a file outside", null },
        { "prefs.json.tmp", "a link to nothing outside", null },
        { "prefs.json.bak", "a link to a file outside", null },
        { "log.txt", "a link to a file outside", "log file {name} was a link to {outside}; replaced it with a plain file" },
        { "log.txt", "a named pipe", "log file {name} was a named pipe; replaced it with a plain file" },
        { "analytics.jsonl", "a link to nothing outside", "analytics file {name} was a link to {outside}; replaced it with a plain file" },
        { "analytics.jsonl", "a named pipe", "analytics file {name} was a named pipe; replaced it with a plain file" },
        { "run.lock", "a link to a file outside", "{name} was a link to {outside}; replaced it with a plain file" },
        { ".write-probe", "a link to a file outside", null },
    };

    [SkippableTheory]
    [MemberData(nameof(LinksAndPipes))]
    public void A_link_or_a_pipe_in_a_files_place_is_never_written_through(string name, string standing, string? said)
    {
        Skip.If(OperatingSystem.IsWindows(), "links and pipes in a folder are tried on Unix");
        using var temp = new TempFolder();
        var data = temp.Combine("data");
        var outside = temp.Combine("outside");
        var path = Path.Combine(data, name);
        Directory.CreateDirectory(data);

        // A store to begin with, so that the play's first save also keeps it as the save before.
        File.WriteAllText(Path.Combine(data, PrefsStore.FileName), """{ "int": { "levels": 2 } }""");
        switch (standing)
        {
            case "a link to a file outside":
                File.WriteAllText(outside, "not the game's");
                File.CreateSymbolicLink(path, outside);
                break;
            case "a link to nothing outside":
                File.CreateSymbolicLink(path, outside);
                break;
            default:
                // mkfifo reports failure by its return value and does not throw, so the 0 has to
                // be checked here or the test would go on without a pipe.
                Assert.Equal(0, Syscall.mkfifo(path, FilePermissions.DEFFILEMODE));
                break;
        }

        var (code, _, error) = Run(PlayArgs, data);

        Assert.True(code == 0, $"{name}, {standing}: exit {code}: {error}");
        // A link to nothing would create its target if it were written through, so there the
        // outside file must still be missing (null). A link to a real file must leave that file's
        // text as it was.
        Assert.Equal(standing == "a link to a file outside" ? "not the game's" : null, File.Exists(outside) ? File.ReadAllText(outside) : null);
        // The temporary store and the write probe must be gone after the run, which Kind gives as
        // null. The other names must now be plain files, and a link left in place would show as a
        // link here.
        Assert.Equal(name is "prefs.json.tmp" or ".write-probe" ? null : FilePermissions.S_IFREG, Kind(path));
        Assert.Equal(FilePermissions.S_IFREG, Kind(Path.Combine(data, PrefsStore.FileName)));
        Assert.Equal(FilePermissions.S_IFREG, Kind(Path.Combine(data, "prefs.json.bak")));
        var log = File.ReadAllLines(Path.Combine(data, "log.txt"));
        // Entries that are made anew silently must not be named in the log at all; the others must
        // give exactly one warning, so a repeated one fails too.
        if (said is null)
        {
            Assert.DoesNotContain(log, l => l.Contains(name, StringComparison.Ordinal));
        }
        else
        {
            Assert.Single(log, l => l == "warning: " + said.Replace("{name}", path).Replace("{outside}", outside));
        }
    }

    /// <summary>
    /// The folder is held by the test process itself, so {self} is the test's own process id.
    /// </summary>
    public static TheoryData<string, string> Refusals => new()
    {
        // what is in the data folder → the line that says why the run does not start
        { "another run holding it", "the data folder {data} is in use by another junkyard-jam, process {self}" },
        { "a named pipe for the store", "prefs file {data}/prefs.json is a named pipe, not a plain file; the game left it as it is and did not start" },
        { "a link to /dev/zero for the store", "prefs file {data}/prefs.json is a link to /dev/zero, not a plain file; the game left it as it is and did not start" },
        { "a folder for the store", "prefs file {data}/prefs.json is a folder, not a plain file; the game left it as it is and did not start" },
    };

    [SkippableTheory]
    [MemberData(nameof(Refusals))]
    public void Play_refuses_in_one_line_and_exit_code_2_and_changes_nothing(string situation, string line)
    {
        using var temp = new TempFolder();
        var data = temp.Combine("data");
        // The hold has to last until the end of the test, and it is taken before the listing so
        // that its own traces belong to the state before. It is null where nothing is held, which
        // using accepts.
        using var hold = Prepare(situation, data);
        var before = Listing(data);

        var (code, output, error) = Run(PlayArgs, data);

        Assert.True(code == 2, $"{situation}: exit {code}: {error}");
        Assert.Empty(output);
        Assert.Equal("play: " + Expected(line, data), Assert.Single(error.Split('\n', StringSplitOptions.RemoveEmptyEntries)));
        Assert.Equal(Untouched(before), Untouched(Listing(data)));
        // A run that finds the folder held stops before it opens a log there, since the folder
        // belongs to the other run. The other refusals come after the log is open, so it exists.
        Assert.Equal(situation != "another run holding it", File.Exists(Path.Combine(data, "log.txt")));
    }

    [SkippableTheory]
    [MemberData(nameof(Refusals))]
    public void The_window_shows_why_it_does_not_start_before_it_closes(string situation, string line)
    {
        using var display = VirtualDisplay.Open();
        Skip.If(display is null, "no X display: DISPLAY is unset and Xvfb is not installed");
        using var temp = new TempFolder();
        var data = temp.Combine("data");
        using var hold = Prepare(situation, data);
        var shot = temp.Combine("shot.png");

        // The notice stays up long enough for a picture half a second after the start. The picture
        // is the proof that the reason was shown in the window as well as written to standard
        // error.
        var run = ProgramRun.Start(["--data-dir", data, "--screenshot", shot, "--after", "0.5"], display.Name, Patience);

        Assert.True(run.ExitCode == 2, $"{situation}: exit {run.ExitCode}: {run.Error}");
        // Only the first line is compared; whatever a windowed run writes after it is left
        // unchecked.
        Assert.Equal("junkyard-jam: " + Expected(line, data), run.Error.Split('\n')[0]);
        AssertShowsNotice(PngImage.Load(shot));
    }

    [SkippableFact]
    public void A_store_this_user_may_not_read_is_refused_not_reset()
    {
        if (!OperatingSystem.IsLinux())
        {
            throw new SkipException("read permission here means Unix permissions, and another user is had through setpriv");
        }

        using var temp = new TempFolder();
        var data = temp.Combine("data");
        Directory.CreateDirectory(data);
        var store = Path.Combine(data, PrefsStore.FileName);
        File.WriteAllText(store, """{ "int": { "levels": 9 } }""");
        // No permission bits at all: the owner is refused as well, unless that owner is root.
        File.SetUnixFileMode(store, UnixFileMode.None);
        var line = $"prefs file {store} cannot be read: permission denied; the game left it as it is and did not start";

        ProgramRun run;
        if (Environment.UserName == "root")
        {
            // Root reads any file, so the program runs as a user who may not, in a folder that user may write.
            File.SetUnixFileMode(temp.Path, (UnixFileMode)0b111_101_101);
            // With 755 on the temp folder the user nobody can pass through it, and with 777 on the
            // data folder it can create files there. The store's own mode is then the one thing
            // that stands in the way, so the refusal cannot come from the folder.
            File.SetUnixFileMode(data, (UnixFileMode)0b111_111_111);
            Skip.IfNot(CanRunAsNobody(), "root reads any file, and setpriv cannot run the program as the user nobody here");
            run = AsNobody(PlayArgs.Concat(["--data-dir", data]));
        }
        else
        {
            var (code, output, error) = Run(PlayArgs, data);
            run = new ProgramRun(code, output, error);
        }

        Assert.True(run.ExitCode == 2, $"exit {run.ExitCode}: {run.Error}");
        Assert.Equal("play: " + line, Assert.Single(run.Error.Split('\n', StringSplitOptions.RemoveEmptyEntries)));
        // The mode is checked before the test changes it. Read permission is given back afterwards
        // so that the test, when not run by root, can see that the contents survived.
        Assert.Equal(UnixFileMode.None, File.GetUnixFileMode(store));
        Assert.DoesNotContain(Directory.GetFiles(data), f => f.Contains("damaged", StringComparison.Ordinal));
        File.SetUnixFileMode(store, UnixFileMode.UserRead | UnixFileMode.UserWrite);
        Assert.Equal("""{ "int": { "levels": 9 } }""", File.ReadAllText(store));
    }

    [SkippableFact]
    public void A_window_holds_its_folder_while_it_runs_and_not_after_it_was_killed()
    {
        using var display = VirtualDisplay.Open();
        Skip.If(display is null, "no X display: DISPLAY is unset and Xvfb is not installed");
        using var temp = new TempFolder();
        var data = temp.Combine("data");
        // The watch is set up before the window is launched, so that the writing of the lock file
        // falls within it.
        using var written = new FolderWatch(data);
        using var window = ProgramRun.Launch(["--data-dir", data], display.Name);
        try
        {
            var lockFile = Path.Combine(data, DataFolderLock.FileName);
            // The wait also ends when the window run exits, so an early crash fails at once on the
            // next line instead of using up the whole patience.
            written.Until(() => window.HasExited || Text(lockFile) == $"{window.Id}\n", Patience, () => "the window run did not hold its folder");
            Assert.False(window.HasExited, "the window run ended before it held its folder");

            // The order matters: one play while the window lives, then the kill, then the lock
            // file's text, then a second play. The text is read before that second play because
            // the play takes the folder for itself.
            var refused = Run(PlayArgs, data);
            window.Kill();
            window.WaitForExit();
            var left = Text(lockFile);
            var after = Run(PlayArgs, data);

            Assert.Equal((2, $"play: the data folder {data} is in use by another junkyard-jam, process {window.Id}\n"), (refused.Code, refused.Error));
            // The killed run's id is still in the file, yet the next play starts. The hold
            // therefore ends with the process, and a leftover lock file alone must not block a
            // run.
            Assert.Equal($"{window.Id}\n", left);
            Assert.True(after.Code == 0, $"after the kill: exit {after.Code}: {after.Error}");
        }
        finally
        {
            // Reached with the window still alive when an assertion or the wait failed before the
            // kill; without this the process would outlive the test.
            if (!window.HasExited)
            {
                window.Kill();
            }
        }
    }

    /// <summary>The notice's night-blue ground, its rust-orange title and its white line of text.</summary>
    private static void AssertShowsNotice(PngImage image)
    {
        Assert.Equal((NoticeWindow.Width, NoticeWindow.Height), (image.Width, image.Height));
        Assert.Equal((NoticeWindow.Background.R, NoticeWindow.Background.G, NoticeWindow.Background.B), image[2, 2]);
        // Pixels are counted rather than compared with a stored picture, so small differences in
        // how text is drawn do not matter. The blue limits keep the counts apart: orange needs
        // less than 80, white more than 220, and blended edge pixels may count for neither.
        int title = 0, text = 0;
        for (var y = 0; y < image.Height / 2; y++)
        {
            for (var x = 0; x < image.Width; x++)
            {
                var (r, g, b) = image[x, y];
                title += r > 200 && g is > 80 and < 140 && b < 80 ? 1 : 0;
                text += r > 220 && g > 220 && b > 220 ? 1 : 0;
            }
        }

        Assert.True(title > 500, $"the title has {title} orange pixels");
        Assert.True(text > 300, $"the line has {text} white pixels");
    }

    /// <summary>
    /// Creates the data folder and puts the situation in it. Only the held folder returns something
    /// to dispose of; the default case is the folder in the store's place. A situation this system
    /// cannot make skips the calling test.
    /// </summary>
    private static IDisposable? Prepare(string situation, string data)
    {
        Directory.CreateDirectory(data);
        var store = Path.Combine(data, PrefsStore.FileName);
        switch (situation)
        {
            case "another run holding it":
                File.WriteAllText(store, """{ "int": { "levels": 3 } }""");
                return DataFolderLock.Take(data);
            case "a named pipe for the store":
                Skip.If(OperatingSystem.IsWindows(), "named pipes in a folder are a Unix matter");
                Assert.Equal(0, Syscall.mkfifo(store, FilePermissions.DEFFILEMODE));
                return null;
            case "a link to /dev/zero for the store":
                Skip.IfNot(File.Exists("/dev/zero"), "needs /dev/zero");
                File.CreateSymbolicLink(store, "/dev/zero");
                return null;
            default:
                Directory.CreateDirectory(store);
                return null;
        }
    }

    private static string Expected(string line, string data) => line.Replace("{data}", data).Replace("{self}", $"{Environment.ProcessId}");

    /// <summary>Each entry of the folder with its kind and, for a plain file, its contents.</summary>
    private static List<string> Listing(string folder) =>
        Directory.EnumerateFileSystemEntries(folder).Order(StringComparer.Ordinal).Select(e =>
        {
            // Only plain files are read. Opening a pipe without a writer would block, and a link
            // to /dev/zero would give text without end.
            var kind = Kind(e);
            return $"{Path.GetFileName(e)} {kind} {(kind == FilePermissions.S_IFREG ? Text(e) : "")}";
        }).ToList();

    /// <summary>The entries a refused run does not make: a store refused after the log and the hold are open leaves those two behind.</summary>
    private static IEnumerable<string> Untouched(List<string> listing) =>
        listing.Where(e => !e.StartsWith("log.txt ", StringComparison.Ordinal) && !e.StartsWith("run.lock ", StringComparison.Ordinal));

    /// <summary>The file's text, read as any reader that takes no lock of its own does: the base library's readers fail on a held lock file.</summary>
    private static string Text(string path)
    {
        using var reader = new StreamReader(new Mono.Unix.UnixFileInfo(path).OpenRead());
        return reader.ReadToEnd();
    }

    /// <summary>
    /// lstat describes the link itself, where stat would describe its target. The mask keeps the
    /// type bits and drops the permissions, so octal 100644 becomes 100000, a plain file. A failed
    /// call, as for a missing entry, gives null.
    /// </summary>
    private static FilePermissions? Kind(string path) => Syscall.lstat(path, out var stat) == 0 ? stat.st_mode & FilePermissions.S_IFMT : null;

    /// <summary>
    /// Runs the program in this process with an empty standard input, so nothing can wait for
    /// typing.
    /// </summary>
    private static (int Code, string Output, string Error) Run(string[] args, string data)
    {
        var output = new StringWriter();
        var error = new StringWriter();
        var code = App.Run([.. args, "--data-dir", data], new StringReader(""), output, error);
        return (code, output.ToString(), error.ToString());
    }

    private static bool CanRunAsNobody()
    {
        if (!File.Exists("/usr/bin/setpriv"))
        {
            return false;
        }

        // Tries the real conditions at small cost: setpriv must be able to change the user, and
        // nobody must be able to read the built program. The exit code may be asked for only once
        // the process has ended, so the wait comes first.
        using var probe = Nobody(["test", "-r", Path.Combine(AppContext.BaseDirectory, "junkyard-jam.dll")]);
        return probe.WaitForExit(10_000) && probe.ExitCode == 0;
    }

    private static ProgramRun AsNobody(IEnumerable<string> args)
    {
        var program = ProgramRun.StartInfo(args, display: null);
        using var process = Nobody([program.FileName, .. program.ArgumentList]);
        // Both streams are read while the program runs. If they were read only after the wait, a
        // full pipe would stop the program and the wait would run out.
        var output = process.StandardOutput.ReadToEndAsync();
        var error = process.StandardError.ReadToEndAsync();
        Assert.True(process.WaitForExit(Patience), "the program run as nobody did not end");
        return new ProgramRun(process.ExitCode, output.Result, error.Result);
    }

    private static Process Nobody(IEnumerable<string> command)
    {
        var start = new ProcessStartInfo("setpriv") { RedirectStandardOutput = true, RedirectStandardError = true, UseShellExecute = false };
        // The double dash ends setpriv's own options, so options in the command reach the command.
        // Clearing the groups keeps nobody from inheriting the caller's supplementary groups,
        // which could grant access.
        foreach (var arg in new[] { "--reuid=nobody", "--regid=nogroup", "--clear-groups", "--" }.Concat(command))
        {
            start.ArgumentList.Add(arg);
        }

        return Process.Start(start)!;
    }
}
