namespace JunkyardJam.CommandLine;

/// <summary>The outcome of reading the window run's options: options to run with, a request for help, or one line of error.</summary>
internal sealed record LaunchParse(LaunchOptions? Options, bool HelpRequested, string? Error)
{
    public static LaunchParse Run(LaunchOptions options) => new(options, false, null);

    public static LaunchParse Help() => new(null, true, null);

    public static LaunchParse Fail(string error) => new(null, false, error);
}
