namespace JunkyardJam.Commands;

/// <summary>What <c>generate</c> was given on the command line; null for each option left out.</summary>
internal sealed record GenerateArguments(
    ulong? Seed,
    (int Low, int High)? Difficulty,
    DateOnly? Daily,
    int? Endless,
    int? Rows,
    int? Columns,
    int? Cars,
    int? Colours,
    int? Robots,
    int? MinMoves,
    int? MaxMoves,
    int? Count,
    bool Json);
