namespace JunkyardJam.Game.Services;

/// <summary>The game's own privacy policy, shipped inside the game as privacy-policy.txt so it can be read without a network.</summary>
public static class PrivacyPolicy
{
    public const string ResourceName = "JunkyardJam.Game.content.privacy-policy.txt";

    private static readonly Lazy<string> Shipped = new(Read);

    /// <summary>The policy: paragraphs split by line breaks, headings on lines of their own.</summary>
    public static string Text => Shipped.Value;

    private static string Read()
    {
        using var stream = typeof(PrivacyPolicy).Assembly.GetManifestResourceStream(ResourceName)
            ?? throw new InvalidOperationException($"the game holds no {ResourceName}");
        using var reader = new StreamReader(stream);
        return reader.ReadToEnd().ReplaceLineEndings("\n").TrimEnd();
    }
}
