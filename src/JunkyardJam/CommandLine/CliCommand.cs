using System.CommandLine;

namespace JunkyardJam.CommandLine;

/// <summary>The program or one of its verbs, with the words its help and its error lines use.</summary>
/// <param name="name">The verb, or the program's name for the window run.</param>
/// <param name="description">What it does, in a sentence or two.</param>
/// <param name="usage">Its command line in one line, as help and a bad command line show it.</param>
internal sealed class CliCommand(string name, string description, string usage) : Command(name, description)
{
    public string Usage { get; } = usage;

    /// <summary>Text that help prints after the options and commands: exit codes and the like.</summary>
    public string? Notes { get; init; }

    /// <summary>True for the window run, which holds the verbs.</summary>
    public bool IsProgram => !Parents.Any();

    /// <summary>A line for standard error, led by the command's name as each of its lines is.</summary>
    public string Line(string text) => $"{Name}: {text}";

    /// <summary>The line for a bad command line: what is wrong, and where to read what is right.</summary>
    public string UsageLine(string problem) => IsProgram ? Line($"{problem} (see --help)") : Line($"{problem}; usage: {Usage}");
}
