using System.Diagnostics;

namespace JunkyardJam.Engine.Tests.Storage;

/// <summary>The JunkyardJam.StoreWriter test program, run with the same dotnet as the tests, killed when disposed.</summary>
internal sealed class StoreWriterProcess : IAsyncDisposable
{
    private readonly Process process;
    private readonly Task<string> errors;

    private StoreWriterProcess(Process process)
    {
        this.process = process;
        errors = process.StandardError.ReadToEndAsync();
    }

    /// <summary>The writer's process id.</summary>
    public int Id => process.Id;

    /// <summary>Starts the writer on <paramref name="folder"/> and returns once its first write reached the disk.</summary>
    public static Task<StoreWriterProcess> Start(string folder) => Start([folder], "writing");

    /// <summary>Starts the writer holding <paramref name="folder"/>, as a run does, and returns once it holds it.</summary>
    public static Task<StoreWriterProcess> Hold(string folder) => Start(["--hold", folder], "holding");

    private static async Task<StoreWriterProcess> Start(string[] args, string ready)
    {
        var start = new ProcessStartInfo(Environment.GetEnvironmentVariable("DOTNET_HOST_PATH") ?? "dotnet")
        {
            RedirectStandardOutput = true,
            RedirectStandardError = true,
            UseShellExecute = false,
        };
        start.ArgumentList.Add(Path.Combine(AppContext.BaseDirectory, "JunkyardJam.StoreWriter.dll"));
        foreach (var arg in args)
        {
            start.ArgumentList.Add(arg);
        }

        var writer = new StoreWriterProcess(Process.Start(start) ?? throw new InvalidOperationException("the store writer did not start"));
        string? first;
        try
        {
            first = await writer.process.StandardOutput.ReadLineAsync().WaitAsync(TimeSpan.FromSeconds(60));
        }
        catch
        {
            await writer.DisposeAsync();
            throw;
        }

        if (first != ready)
        {
            // Standard error ends only with the process, so it is read after the kill.
            await writer.Kill();
            var stderr = await writer.errors;
            await writer.DisposeAsync();
            Assert.Fail($"the store writer stopped before it said \"{ready}\": {stderr}");
        }

        return writer;
    }

    /// <summary>Kills the writer wherever it is, failing when it had already stopped by itself.</summary>
    public async Task Kill()
    {
        var exitedEarly = process.HasExited;
        process.Kill(entireProcessTree: true);
        await process.WaitForExitAsync();
        Assert.False(exitedEarly, $"the store writer exited on its own: {await errors}");
    }

    public async ValueTask DisposeAsync()
    {
        process.Kill(entireProcessTree: true);
        await process.WaitForExitAsync();
        process.Dispose();
    }
}
