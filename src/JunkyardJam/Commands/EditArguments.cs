namespace JunkyardJam.Commands;

/// <summary>What <c>edit</c> was given on the command line.</summary>
/// <param name="File">--file, a file of level entries to start from, or null for an empty grid.</param>
/// <param name="Level">--level, the entry of the file to start from.</param>
/// <param name="Code">--code, a share code of the level to start from, or null.</param>
/// <param name="Steps">--steps, the edits.</param>
/// <param name="Json">--json: print the result as one JSON object.</param>
internal sealed record EditArguments(string? File, int? Level, string? Code, string? Steps, bool Json)
{
    /// <summary>--data-dir, the data folder whose levels folder save:NAME keeps the level in; null for a fresh temporary one.</summary>
    public string? DataDirectory { get; init; }
}
