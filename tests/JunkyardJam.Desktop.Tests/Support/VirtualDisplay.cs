using System.Diagnostics;

namespace JunkyardJam.Desktop.Tests.Support;

/// <summary>
/// An X display for the window tests: the session's own when DISPLAY is set, else a virtual one from
/// Xvfb, started here and stopped on dispose. Null when neither exists.
/// </summary>
public sealed class VirtualDisplay : IDisposable
{
    /// <summary>The size of the screen of a display started here.</summary>
    public const int Width = 1280;
    public const int Height = 1024;

    private readonly Process? server;

    private VirtualDisplay(string name, Process? server)
    {
        Name = name;
        this.server = server;
    }

    /// <summary>The value for DISPLAY, such as ":42".</summary>
    public string Name { get; }

    /// <summary>True for a display started here, whose screen is <see cref="Width"/> × <see cref="Height"/>.</summary>
    public bool IsStartedHere => server is not null;

    public static VirtualDisplay? Open()
    {
        var existing = Environment.GetEnvironmentVariable("DISPLAY");
        if (!string.IsNullOrEmpty(existing))
        {
            return new VirtualDisplay(existing, null);
        }

        var xvfb = FindOnPath("Xvfb");
        if (xvfb is null)
        {
            return null;
        }

        // -displayfd makes Xvfb choose a free display itself and print its number once it is ready.
        var start = new ProcessStartInfo(xvfb)
        {
            RedirectStandardOutput = true,
            RedirectStandardError = true,
            UseShellExecute = false,
        };
        foreach (var arg in new[] { "-displayfd", "1", "-screen", "0", $"{Width}x{Height}x24", "-nolisten", "tcp" })
        {
            start.ArgumentList.Add(arg);
        }

        var process = Process.Start(start) ?? throw new InvalidOperationException("Xvfb did not start");
        process.ErrorDataReceived += (_, _) => { };
        process.BeginErrorReadLine();
        var line = process.StandardOutput.ReadLineAsync();
        if (!line.Wait(TimeSpan.FromSeconds(15)) || !int.TryParse(line.Result, out var number))
        {
            process.Kill();
            process.Dispose();
            throw new InvalidOperationException("Xvfb did not report a display within 15 seconds");
        }

        return new VirtualDisplay($":{number}", process);
    }

    public void Dispose()
    {
        if (server is null)
        {
            return;
        }

        if (!server.HasExited)
        {
            server.Kill();
            server.WaitForExit(5000);
        }

        server.Dispose();
    }

    private static string? FindOnPath(string program)
    {
        var path = Environment.GetEnvironmentVariable("PATH") ?? "";
        foreach (var folder in path.Split(Path.PathSeparator, StringSplitOptions.RemoveEmptyEntries))
        {
            var candidate = Path.Combine(folder, program);
            if (File.Exists(candidate))
            {
                return candidate;
            }
        }

        return null;
    }
}
