namespace JunkyardJam.Commands;

/// <summary>What <c>play</c> was given on the command line.</summary>
/// <param name="Level">--level, or null when it was left out.</param>
/// <param name="Swipes">--swipes, the steps themselves.</param>
/// <param name="SwipesFile">--swipes-file, a file of steps, or "-" for standard input.</param>
/// <param name="DataDirectory">--data-dir, or null to play in a fresh temporary folder.</param>
/// <param name="Trace">--trace: print the state after every step.</param>
internal sealed record PlayArguments(int? Level, string? Swipes, string? SwipesFile, string? DataDirectory, bool Trace);
