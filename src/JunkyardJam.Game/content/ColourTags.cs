namespace JunkyardJam.Game.Content;

/// <summary>The colour tags that mark cars, crushers and robots.</summary>
public static class ColourTags
{
    /// <summary>Every colour a level may use; every car model lists all of them as the tags of other cars.</summary>
    public static IReadOnlyList<string> All { get; } = ["Red", "Blue", "Green", "Yellow", "Purple", "Orange"];

    public static bool IsKnown(string tag) => All.Contains(tag, StringComparer.Ordinal);
}
