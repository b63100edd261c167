using System.Diagnostics;
using System.Text.RegularExpressions;

namespace JunkyardJam.Desktop.Tests.Support;

/// <summary>
/// The real program running in a window, its log read line by line as it comes: each "screen NAME shown"
/// line is the signal that a screen stands ready, and with --shots its picture is saved ("screen NAME shown,
/// saved to FILE"). The process is ended on dispose if it is still running.
/// </summary>
public sealed partial class WindowRun : IDisposable
{
    private readonly Process process;
    private readonly List<string> lines = [];
    private int announced;
    private bool ended;

    private WindowRun(Process process)
    {
        this.process = process;
        process.ErrorDataReceived += (_, e) =>
        {
            lock (lines)
            {
                if (e.Data is not null)
                {
                    lines.Add(e.Data);
                }
                else
                {
                    ended = true;
                }

                Monitor.PulseAll(lines);
            }
        };
        process.OutputDataReceived += (_, _) => { };
        process.BeginErrorReadLine();
        process.BeginOutputReadLine();
    }

    public int ExitCode => process.ExitCode;

    /// <summary>Everything the program wrote to standard error so far.</summary>
    public string Error
    {
        get
        {
            lock (lines)
            {
                return string.Join('\n', lines);
            }
        }
    }

    public static WindowRun Start(IEnumerable<string> args, string display)
    {
        var start = ProgramRun.StartInfo(args, display);
        return new WindowRun(Process.Start(start) ?? throw new InvalidOperationException($"{start.FileName} did not start"));
    }

    /// <summary>Waits for the next screen the program announces, which must be <paramref name="screen"/>, and returns its saved picture.</summary>
    public PngImage NextScreen(string screen, TimeSpan patience)
    {
        var file = AwaitScreen(screen, patience);
        Assert.True(file.Length > 0, $"the {screen} screen was shown but no picture of it saved; its log:\n{Error}");
        return PngImage.Load(file);
    }

    /// <summary>
    /// Waits for the next screen the program announces, which must be <paramref name="screen"/>; returns the
    /// file its picture was saved to, or "" when none was.
    /// </summary>
    public string AwaitScreen(string screen, TimeSpan patience)
    {
        var until = DateTime.UtcNow + patience;
        lock (lines)
        {
            while (true)
            {
                var signals = lines.Select(l => Signal().Match(l)).Where(m => m.Success).ToList();
                if (signals.Count > announced)
                {
                    var next = signals[announced++];
                    Assert.True(next.Groups["screen"].Value == screen, $"the program showed the {next.Groups["screen"].Value} screen where the {screen} screen was due; its log:\n{string.Join('\n', lines)}");
                    return next.Groups["file"].Value;
                }

                var left = until - DateTime.UtcNow;
                if (left <= TimeSpan.Zero || ended)
                {
                    Assert.Fail($"the program did not show the {screen} screen within {patience.TotalSeconds} s{(ended ? " and quit" : "")}; its log:\n{string.Join('\n', lines)}");
                }

                Monitor.Wait(lines, left);
            }
        }
    }

    public bool WaitForExit(TimeSpan patience)
    {
        if (!process.WaitForExit(patience))
        {
            return false;
        }

        process.WaitForExit();
        return true;
    }

    public void Dispose()
    {
        if (!process.HasExited)
        {
            process.Kill(entireProcessTree: true);
            process.WaitForExit();
        }

        process.Dispose();
    }

    [GeneratedRegex("^screen (?<screen>.+?) shown(, saved to (?<file>.+))?$")]
    private static partial Regex Signal();
}
