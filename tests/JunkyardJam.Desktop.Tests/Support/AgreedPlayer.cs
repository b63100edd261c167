namespace JunkyardJam.Desktop.Tests.Support;

/// <summary>The data folder of a player who answered both privacy questions before: the game starts on its map.</summary>
public static class AgreedPlayer
{
    public const string Consent = """{"consent":"obtained","personalisedAds":true}""";
    public const string Prefs = """{"int":{"I_Agree":1},"float":{},"string":{}}""";

    /// <summary>The same player, who has also seen every rule card, so none comes up over a level.</summary>
    public const string PrefsWithCardsSeen = """{"int":{"I_Agree":1,"card_robot":1,"card_clock":1,"card_limit":1,"card_booster":1,"card_hint":1},"float":{},"string":{}}""";

    /// <summary>Makes <paramref name="folder"/> and writes that player's consent and prefs into it.</summary>
    public static string Write(string folder, bool cardsSeen = false)
    {
        Directory.CreateDirectory(folder);
        File.WriteAllText(Path.Combine(folder, "consent.json"), Consent);
        File.WriteAllText(Path.Combine(folder, "prefs.json"), cardsSeen ? PrefsWithCardsSeen : Prefs);
        return folder;
    }
}
