namespace JunkyardJam.Game.Content;

/// <summary>The colour tags that mark cars, crushers and robots, and the symbol each one carries.</summary>
public static class ColourTags
{
    /// <summary>Every colour a level may use; every car model lists all of them as the tags of other cars.</summary>
    public static IReadOnlyList<string> All { get; } = ["Red", "Blue", "Green", "Yellow", "Purple", "Orange"];

    // Red and green, the pair most often confused, get the two shapes least alike.
    private static readonly Dictionary<string, ColourSymbol> Symbols = new(StringComparer.Ordinal)
    {
        ["Red"] = ColourSymbol.Circle,
        ["Blue"] = ColourSymbol.Square,
        ["Green"] = ColourSymbol.Triangle,
        ["Yellow"] = ColourSymbol.Diamond,
        ["Purple"] = ColourSymbol.Cross,
        ["Orange"] = ColourSymbol.Star,
    };

    public static bool IsKnown(string tag) => All.Contains(tag, StringComparer.Ordinal);

    /// <summary>The symbol of a colour tag; null for a tag that is no colour.</summary>
    public static ColourSymbol? SymbolOf(string tag) => Symbols.TryGetValue(tag, out var symbol) ? symbol : null;
}
