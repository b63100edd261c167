using System.Text.Json;
using JunkyardJam.Engine.Device;
using JunkyardJam.Game.Content;
using JunkyardJam.Game.Play;

namespace JunkyardJam.Game.Services;

/// <summary>
/// The services object's designer settings, loaded from services.json (embedded in the game) and checked
/// there: the consent switch, the privacy policy's published address (if any), the ad units, the rewarded-video timings and the
/// value tables. A fault throws <see cref="ServicesSettingsException"/> naming the field.
/// </summary>
public sealed record ServicesSettings
{
    public const string ResourceName = "JunkyardJam.Game.content.services.json";

    private static readonly ContentFile File = new("services.json", (message, inner) => new ServicesSettingsException(message, inner));

    /// <summary>Every field of the file: each booster's price field (<see cref="Booster.PriceKey"/>) stands among them.</summary>
    private static readonly string[] RootFields =
    [
        "consentRequired", "privacyPolicyUrl", "isShowTestAds", "IsPrintLogs", "rewardedAdUnitId",
        "rewardedLoadSeconds", "rewardedCountdownSeconds", .. Booster.All.Select(b => b.PriceKey), "floatValues",
        "stringValues", "boleanValues",
    ];

    private static readonly string[] EntryFields = ["Name", "value", "defaultValue"];

    /// <summary>Whether the consent platform asks this player for privacy consent.</summary>
    public required bool ConsentRequired { get; init; }

    /// <summary>An absolute https address where the policy is published too, or null (the JSON null) when it is published nowhere else.</summary>
    public required string? PrivacyPolicyUrl { get; init; }

    public required bool IsShowTestAds { get; init; }

    public required bool IsPrintLogs { get; init; }

    public required string RewardedAdUnitId { get; init; }

    /// <summary>Real seconds from a rewarded video's request until it is ready to show.</summary>
    public required float RewardedLoadSeconds { get; init; }

    /// <summary>Real seconds a rewarded video plays before its reward is earned.</summary>
    public required float RewardedCountdownSeconds { get; init; }

    /// <summary>Coins one of each booster costs, by its price field.</summary>
    public required IReadOnlyDictionary<string, int> BoosterPrices { get; init; }

    public required FloatValues[] FloatValues { get; init; }

    public required StringValues[] StringValues { get; init; }

    public required BoleanValues[] BoleanValues { get; init; }

    /// <summary>Reads the settings embedded in the game.</summary>
    public static ServicesSettings Load() => Parse(File.ReadEmbedded(typeof(ServicesSettings).Assembly, ResourceName));

    /// <summary>Parses and checks settings given as JSON text.</summary>
    public static ServicesSettings Parse(string json) =>
        File.Read(json, RootFields, root => new ServicesSettings
        {
            ConsentRequired = root.Bool("consentRequired"),
            PrivacyPolicyUrl = root.Required("privacyPolicyUrl").ValueKind == JsonValueKind.Null ? null : SafeAddress(root, root.Text("privacyPolicyUrl")),
            IsShowTestAds = root.Bool("isShowTestAds"),
            IsPrintLogs = root.Bool("IsPrintLogs"),
            RewardedAdUnitId = NonEmpty(root, "rewardedAdUnitId"),
            RewardedLoadSeconds = Seconds(root, "rewardedLoadSeconds", allowZero: true),
            RewardedCountdownSeconds = Seconds(root, "rewardedCountdownSeconds", allowZero: false),
            BoosterPrices = Booster.All.ToDictionary(b => b.PriceKey, b => Price(root, b.PriceKey)),
            FloatValues = Table(root, "floatValues", e => new FloatValues(e.Text("Name"), e.Number("value"), e.Number("defaultValue"))),
            StringValues = Table(root, "stringValues", e => new StringValues(e.Text("Name"), e.Text("value"), e.Text("defaultValue"))),
            BoleanValues = Table(root, "boleanValues", e => new BoleanValues(e.Text("Name"), e.Bool("value"), e.Bool("defaultValue"))),
        });

    /// <summary>
    /// The address goes to the desktop's web opener, so it must pass the device's own check (absolute, a host,
    /// no spaces or control characters) and, as a privacy page, be https.
    /// </summary>
    private static string SafeAddress(ContentFields root, string address)
    {
        var fault =
            !WebAddress.TryParse(address, out var uri, out var problem) ? problem
            : uri.Scheme != Uri.UriSchemeHttps ? "the address is not https"
            : uri.UserInfo.Length > 0 ? "the address carries a user name"
            : null;
        return fault is null
            ? address
            : throw root.Fault($"privacyPolicyUrl \"{address}\" is refused: {fault}");
    }

    private static string NonEmpty(ContentFields root, string field)
    {
        var value = root.Text(field);
        return string.IsNullOrWhiteSpace(value) ? throw root.Fault($"{field} is empty") : value;
    }

    private static float Seconds(ContentFields root, string field, bool allowZero)
    {
        var value = root.Number(field);
        return value > 0 || (allowZero && value == 0)
            ? value
            : throw root.Fault($"{field} is {value}, expected a {(allowZero ? "non-negative" : "positive")} number of seconds");
    }

    private static int Price(ContentFields root, string field)
    {
        var value = root.Int(field);
        return value is >= 1 and <= 1_000_000
            ? value
            : throw root.Fault($"{field} is {value}, expected a whole number of coins from 1 to 1000000");
    }

    private static T[] Table<T>(ContentFields root, string field, Func<ContentFields, T> read)
    {
        var entries = new List<T>();
        foreach (var entry in root.Array(field).EnumerateArray())
        {
            var name = $"{field}[{entries.Count}]";
            if (entry.ValueKind != JsonValueKind.Object)
            {
                throw root.Fault($"{name} must be an object with Name, value and defaultValue");
            }

            entries.Add(read(root.Entry(entry, name, EntryFields)));
        }

        return entries.ToArray();
    }
}
