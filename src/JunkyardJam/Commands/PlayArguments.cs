namespace JunkyardJam.Commands;

/// <summary>What <c>play</c> was given on the command line.</summary>
/// <param name="Level">--level, or null when it was left out; with --file, the entry of the file to play.</param>
/// <param name="File">--file, a file of level entries in the generator's format, or null for a shipped level.</param>
/// <param name="Code">--code, a level code, or null.</param>
/// <param name="Swipes">--swipes, the steps themselves.</param>
/// <param name="SwipesFile">--swipes-file, a file of steps, or "-" for standard input.</param>
/// <param name="DataDirectory">--data-dir, or null to play in a fresh temporary folder.</param>
/// <param name="Trace">--trace: print the state after every step.</param>
/// <param name="Menu">--menu: start on the game's first screen, as a returning player does, instead of on a level.</param>
internal sealed record PlayArguments(int? Level, string? File, string? Code, string? Swipes, string? SwipesFile, string? DataDirectory, bool Trace, bool Menu = false);
