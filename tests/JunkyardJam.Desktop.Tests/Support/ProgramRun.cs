using System.Diagnostics;

namespace JunkyardJam.Desktop.Tests.Support;

/// <summary>Runs the real junkyard-jam program (copied next to the tests) and collects what it did.</summary>
public sealed record ProgramRun(int ExitCode, string Output, string Error)
{
    public static ProgramRun Start(IEnumerable<string> args, string? display, TimeSpan timeout)
    {
        var start = StartInfo(args, display);
        using var process = Process.Start(start) ?? throw new InvalidOperationException($"{start.FileName} did not start");
        var output = process.StandardOutput.ReadToEndAsync();
        var error = process.StandardError.ReadToEndAsync();
        if (!process.WaitForExit(timeout))
        {
            process.Kill(entireProcessTree: true);
            Assert.Fail($"junkyard-jam {string.Join(' ', args)} was still running after {timeout.TotalSeconds} s");
        }

        process.WaitForExit();
        return new ProgramRun(process.ExitCode, output.Result, error.Result);
    }

    /// <summary>How to start the program with these arguments, on <paramref name="display"/> when one is given.</summary>
    public static ProcessStartInfo StartInfo(IEnumerable<string> args, string? display)
    {
        var program = Path.Combine(AppContext.BaseDirectory, "junkyard-jam.dll");
        Assert.True(File.Exists(program), $"{program} is missing; the test project references the program so it is copied here");

        // The SDK tells its child processes where the dotnet that runs them lives.
        var dotnet = Environment.GetEnvironmentVariable("DOTNET_HOST_PATH") is { Length: > 0 } host ? host : "dotnet";
        var start = new ProcessStartInfo(dotnet)
        {
            RedirectStandardOutput = true,
            RedirectStandardError = true,
            UseShellExecute = false,
        };
        start.ArgumentList.Add(program);
        foreach (var arg in args)
        {
            start.ArgumentList.Add(arg);
        }

        if (display is not null)
        {
            start.Environment["DISPLAY"] = display;
        }

        return start;
    }

    /// <summary>Starts the program on <paramref name="display"/> and leaves it running; its output is read and dropped.</summary>
    public static Process Launch(IEnumerable<string> args, string display)
    {
        var start = StartInfo(args, display);
        var process = Process.Start(start) ?? throw new InvalidOperationException($"{start.FileName} did not start");
        process.OutputDataReceived += (_, _) => { };
        process.ErrorDataReceived += (_, _) => { };
        process.BeginOutputReadLine();
        process.BeginErrorReadLine();
        return process;
    }
}
