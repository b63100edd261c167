using JunkyardJam.Commands;

namespace JunkyardJam.CommandLine;

/// <summary>
/// The headless commands: the first argument names one, and the rest go to it. Each returns its exit code.
/// </summary>
internal static class Verbs
{
    public delegate int Handler(IReadOnlyList<string> args, TextWriter output, TextWriter error);

    public static IReadOnlyDictionary<string, Handler> All { get; } = new Dictionary<string, Handler>(StringComparer.Ordinal)
    {
        ["solve"] = SolveCommand.Run,
        ["play"] = PlayCommand.Run,
    };
}
