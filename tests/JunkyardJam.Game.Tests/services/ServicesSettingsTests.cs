using JunkyardJam.Game.Services;

namespace JunkyardJam.Game.Tests.Services;

public sealed class ServicesSettingsTests
{
    private const string Valid = """
        {
          "consentRequired": true,
          "privacyPolicyUrl": "https://example.org/privacy",
          "isShowTestAds": false,
          "IsPrintLogs": false,
          "rewardedAdUnitId": "unit-1",
          "rewardedLoadSeconds": 0,
          "rewardedCountdownSeconds": 5,
          "destroyerBombPrice": 150,
          "rowEaterPrice": 250,
          "floatValues": [{ "Name": "f", "value": 2.5, "defaultValue": 1 }],
          "stringValues": [{ "Name": "s", "value": "on", "defaultValue": "off" }],
          "boleanValues": [{ "Name": "b", "value": false, "defaultValue": true }]
        }
        """;

    [Fact]
    public void The_shipped_settings_load_and_the_tables_answer_by_index()
    {
        // The policy ships inside the game; the settings name no made-up address for it.
        var shipped = ServicesSettings.Load();
        Assert.Null(shipped.PrivacyPolicyUrl);
        Assert.Null(ServicesSettings.Parse(Valid.Replace("\"https://example.org/privacy\"", "null", StringComparison.Ordinal)).PrivacyPolicyUrl);
        Assert.Equal("https://example.org/privacy", ServicesSettings.Parse(Valid).PrivacyPolicyUrl);

        var world = TestWorld.Create();
        var ads = world.CreateObject("AdsManager").AddComponent<AdsManager>();
        ads.Configure(ServicesSettings.Parse(Valid));
        Assert.Equal(2.5f, ads.getRemoteValueFloat(0));
        Assert.Equal("on", ads.getRemoteValueString(0));
        Assert.False(ads.getRemoteValueBool(0));
        Assert.Throws<IndexOutOfRangeException>(() => ads.getRemoteValueFloat(1));
    }

    [Theory]
    [InlineData("http://example.org/privacy")] // not encrypted
    [InlineData("file:///etc/passwd")]
    [InlineData("javascript:alert(1)")]
    [InlineData("ftp://example.org/privacy")]
    [InlineData("https://example.org/privacy policy")] // a space would split the opener's argument
    [InlineData("https://example.org/\u0007")]
    [InlineData("--help https://example.org")]
    [InlineData("/privacy")]
    [InlineData("https://")]
    [InlineData("https://user:secret@example.org/")]
    [InlineData("")]
    public void An_unsafe_privacy_address_is_refused_at_load(string address)
    {
        var json = Valid.Replace("https://example.org/privacy", address.Replace("\u0007", "\\u0007", StringComparison.Ordinal), StringComparison.Ordinal);

        var fault = Assert.Throws<ServicesSettingsException>(() => ServicesSettings.Parse(json));

        Assert.Contains("privacyPolicyUrl", fault.Message, StringComparison.Ordinal);
    }

    [Theory]
    [InlineData("\"consentRequired\": true", "\"consentRequired\": 1", "consentRequired")]
    [InlineData("\"rewardedCountdownSeconds\": 5", "\"rewardedCountdownSeconds\": 0", "rewardedCountdownSeconds")]
    [InlineData("\"rewardedLoadSeconds\": 0", "\"rewardedLoadSeconds\": -1", "rewardedLoadSeconds")]
    [InlineData("\"rewardedAdUnitId\": \"unit-1\"", "\"rewardedAdUnitId\": \" \"", "rewardedAdUnitId")]
    [InlineData("\"IsPrintLogs\": false,", "\"IsPrintLogs\": false, \"isPrintLogs\": true,", "isPrintLogs")]
    [InlineData("{ \"Name\": \"s\", \"value\": \"on\", \"defaultValue\": \"off\" }", "{ \"Name\": \"s\", \"value\": 3, \"defaultValue\": \"off\" }", "stringValues[0]")]
    [InlineData("\"boleanValues\": [{ \"Name\": \"b\", \"value\": false, \"defaultValue\": true }]", "\"boleanValues\": {}", "boleanValues")]
    [InlineData("\"isShowTestAds\": false,", "", "isShowTestAds")]
    [InlineData("\"destroyerBombPrice\": 150", "\"destroyerBombPrice\": 0", "destroyerBombPrice")] // a free booster is no purchase
    [InlineData("\"rowEaterPrice\": 250", "\"rowEaterPrice\": 2.5", "rowEaterPrice")]
    [InlineData("\"rowEaterPrice\": 250,", "", "rowEaterPrice")]
    public void A_damaged_field_is_named(string part, string replacement, string named)
    {
        var json = Valid.Replace(part, replacement, StringComparison.Ordinal);
        Assert.NotEqual(Valid, json);

        var fault = Assert.Throws<ServicesSettingsException>(() => ServicesSettings.Parse(json));

        Assert.Contains(named, fault.Message, StringComparison.Ordinal);
    }
}
