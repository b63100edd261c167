using System.Text.Json;
using JunkyardJam.Engine.Device;

namespace JunkyardJam.Game.Services;

/// <summary>
/// The services object's designer settings, loaded from services.json (embedded in the game) and checked
/// there: the consent switch, the privacy policy's published address (if any), the ad units, the rewarded-video timings and the
/// value tables. A fault throws <see cref="ServicesSettingsException"/> naming the field.
/// </summary>
public sealed record ServicesSettings
{
    public const string ResourceName = "JunkyardJam.Game.content.services.json";

    private const string File = "services.json";

    private static readonly string[] RootFields =
    [
        "consentRequired", "privacyPolicyUrl", "isShowTestAds", "IsPrintLogs", "rewardedAdUnitId",
        "rewardedLoadSeconds", "rewardedCountdownSeconds", "floatValues", "stringValues", "boleanValues",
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

    public required FloatValues[] FloatValues { get; init; }

    public required StringValues[] StringValues { get; init; }

    public required BoleanValues[] BoleanValues { get; init; }

    /// <summary>Reads the settings embedded in the game.</summary>
    public static ServicesSettings Load()
    {
        using var stream = typeof(ServicesSettings).Assembly.GetManifestResourceStream(ResourceName)
            ?? throw new ServicesSettingsException($"the game holds no {ResourceName}");
        using var reader = new StreamReader(stream);
        return Parse(reader.ReadToEnd());
    }

    /// <summary>Parses and checks settings given as JSON text.</summary>
    public static ServicesSettings Parse(string json)
    {
        ArgumentNullException.ThrowIfNull(json);
        JsonDocument document;
        try
        {
            document = JsonDocument.Parse(json, new JsonDocumentOptions { CommentHandling = JsonCommentHandling.Skip });
        }
        catch (JsonException e)
        {
            throw new ServicesSettingsException($"{File} is not valid JSON: {e.Message}", e);
        }

        using (document)
        {
            var root = document.RootElement;
            CheckFields(root, File, RootFields);
            return new ServicesSettings
            {
                ConsentRequired = Bool(root, "consentRequired", File),
                PrivacyPolicyUrl = Required(root, "privacyPolicyUrl", File).ValueKind == JsonValueKind.Null ? null : SafeAddress(Text(root, "privacyPolicyUrl", File)),
                IsShowTestAds = Bool(root, "isShowTestAds", File),
                IsPrintLogs = Bool(root, "IsPrintLogs", File),
                RewardedAdUnitId = NonEmpty(Text(root, "rewardedAdUnitId", File), "rewardedAdUnitId"),
                RewardedLoadSeconds = Seconds(root, "rewardedLoadSeconds", allowZero: true),
                RewardedCountdownSeconds = Seconds(root, "rewardedCountdownSeconds", allowZero: false),
                FloatValues = Table(root, "floatValues", (e, w) => new FloatValues(Text(e, "Name", w), Number(e, "value", w), Number(e, "defaultValue", w))),
                StringValues = Table(root, "stringValues", (e, w) => new StringValues(Text(e, "Name", w), Text(e, "value", w), Text(e, "defaultValue", w))),
                BoleanValues = Table(root, "boleanValues", (e, w) => new BoleanValues(Text(e, "Name", w), Bool(e, "value", w), Bool(e, "defaultValue", w))),
            };
        }
    }

    /// <summary>
    /// The address goes to the desktop's web opener, so it must pass the device's own check (absolute, a host,
    /// no spaces or control characters) and, as a privacy page, be https.
    /// </summary>
    private static string SafeAddress(string address)
    {
        var fault =
            !WebAddress.TryParse(address, out var uri, out var problem) ? problem
            : uri.Scheme != Uri.UriSchemeHttps ? "the address is not https"
            : uri.UserInfo.Length > 0 ? "the address carries a user name"
            : null;
        return fault is null
            ? address
            : throw new ServicesSettingsException($"{File}: privacyPolicyUrl \"{address}\" is refused: {fault}");
    }

    private static string NonEmpty(string value, string field) =>
        string.IsNullOrWhiteSpace(value) ? throw new ServicesSettingsException($"{File}: {field} is empty") : value;

    private static float Seconds(JsonElement root, string field, bool allowZero)
    {
        var value = Number(root, field, File);
        return value > 0 || (allowZero && value == 0)
            ? value
            : throw new ServicesSettingsException($"{File}: {field} is {value}, expected a {(allowZero ? "non-negative" : "positive")} number of seconds");
    }

    private static T[] Table<T>(JsonElement root, string field, Func<JsonElement, string, T> read)
    {
        var element = Required(root, field, File);
        if (element.ValueKind != JsonValueKind.Array)
        {
            throw new ServicesSettingsException($"{File}: {field} must be an array");
        }

        var entries = new List<T>();
        foreach (var entry in element.EnumerateArray())
        {
            var where = $"{File}: {field}[{entries.Count}]";
            if (entry.ValueKind != JsonValueKind.Object)
            {
                throw new ServicesSettingsException($"{where} must be an object with Name, value and defaultValue");
            }

            CheckFields(entry, where, EntryFields);
            entries.Add(read(entry, where));
        }

        return entries.ToArray();
    }

    private static void CheckFields(JsonElement element, string where, string[] known)
    {
        if (element.ValueKind != JsonValueKind.Object)
        {
            throw new ServicesSettingsException($"{where} must hold a JSON object");
        }

        foreach (var property in element.EnumerateObject())
        {
            if (!known.Contains(property.Name, StringComparer.Ordinal))
            {
                throw new ServicesSettingsException($"{where}: unknown field \"{property.Name}\"");
            }
        }
    }

    private static JsonElement Required(JsonElement element, string field, string where) =>
        element.TryGetProperty(field, out var value) ? value : throw new ServicesSettingsException($"{where}: {field} is missing");

    private static bool Bool(JsonElement element, string field, string where) => Required(element, field, where).ValueKind switch
    {
        JsonValueKind.True => true,
        JsonValueKind.False => false,
        _ => throw new ServicesSettingsException($"{where}: {field} must be true or false"),
    };

    private static string Text(JsonElement element, string field, string where)
    {
        var value = Required(element, field, where);
        return value.ValueKind == JsonValueKind.String ? value.GetString()! : throw new ServicesSettingsException($"{where}: {field} must be a string");
    }

    private static float Number(JsonElement element, string field, string where)
    {
        var value = Required(element, field, where);
        return value.ValueKind == JsonValueKind.Number && value.TryGetSingle(out var number) && float.IsFinite(number)
            ? number
            : throw new ServicesSettingsException($"{where}: {field} must be a number");
    }
}
