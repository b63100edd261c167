using System.Text;
using System.Text.Json;
using JunkyardJam.Game.Screens;
using JunkyardJam.Game.Services;
using Mono.Unix.Native;

namespace JunkyardJam.Game.Tests.Services;

public sealed class ConsentFlowTests : IDisposable
{
    private const double MenuWait = StartupScene.MenuLoadTime + LoadMainMenu.BaseLoadSeconds;

    private readonly DataFolderFixture folder = new();

    public void Dispose() => folder.Dispose();

    [Theory]
    [InlineData(false, true)] // "Agree" on the first page
    [InlineData(true, false)] // "Manage options", a look back, then "Save choices"
    public void The_form_is_shown_once_and_its_answer_kept_for_later_runs(bool throughChoices, bool personalised)
    {
        using (var first = new StartupRun(StartupRun.Settings(consentRequired: true), folder))
        {
            Assert.NotNull(first.Form);
            Assert.Equal(1, first.Lines("Obtaining Consent........"));
            Assert.False(first.World.Store.HasKey("pp"));
            Assert.False(first.Ads.CanRequestAds);

            if (throughChoices)
            {
                first.Click("Manage");
                Assert.True(first.Form!.ShowsChoices);
                first.Click("Back");
                Assert.False(first.Form!.ShowsChoices);
                first.Click("Manage");
                first.Click("Save Choices");
            }
            else
            {
                first.Click("Agree");
            }

            first.Host.Step(first.Host.FrameSeconds);
            Assert.Null(first.Form);
            Assert.Equal(1, first.World.Store.GetInt("pp"));
            Assert.True(first.Ads.CanRequestAds);
            Assert.Equal(personalised, first.Ads.Consent!.PersonalisedAds);

            // "pp" now stands, so the start-up screen goes straight to loading without its own panel.
            Assert.False(first.PrivacyShown);
            Assert.True(first.LoadingShown);
            first.Host.Advance(MenuWait + 0.1);
            Assert.Equal("MainMenu", first.SceneName);
        }

        using var second = new StartupRun(StartupRun.Settings(consentRequired: true), folder);
        Assert.Null(second.Form);
        Assert.Equal(0, second.Lines("Obtaining Consent........"));
        Assert.Equal(1, second.Lines("Consent Not Required"));
        Assert.Equal(personalised, second.Ads.Consent!.PersonalisedAds);
        Assert.False(second.PrivacyShown);
        second.Host.Advance(MenuWait + 0.1);
        Assert.Equal("MainMenu", second.SceneName);
    }

    [Fact]
    public void Without_consent_required_no_form_shows_and_the_start_up_panel_asks()
    {
        using var run = new StartupRun(StartupRun.Settings(consentRequired: false), folder);

        Assert.Null(run.Form);
        Assert.Equal(1, run.Lines("Consent Not Required"));
        Assert.Equal(1, run.Lines("pp Required"));
        Assert.True(run.Ads.CanRequestAds);
        Assert.True(run.PrivacyShown);
        Assert.False(run.World.Store.HasKey("pp"));
        Assert.False(File.Exists(folder.Combine(ConsentPlatform.FileName)));
    }

    [Fact]
    public void Without_a_network_the_consent_step_is_skipped_and_the_screen_still_hears_back()
    {
        using var run = new StartupRun(StartupRun.Settings(consentRequired: true), folder: null, world => ((JunkyardJam.Engine.Device.HeadlessDevice)world.Device).IsNetworkReachable = false);

        Assert.Null(run.Form);
        Assert.Equal(0, run.Lines("Obtaining Consent........"));
        Assert.Equal(0, run.Lines("Consent Not Required"));
        Assert.Equal(1, run.Lines("pp Required"));
        Assert.True(run.PrivacyShown);
    }

    [Theory]
    [InlineData("{ not json")]
    [InlineData("{\"consent\":\"refused\",\"personalisedAds\":true}")]
    [InlineData("[]")]
    [InlineData("{\"consent\":\"obt{FF}ined\",\"personalisedAds\":true}")] // {FF}: a byte that is not UTF-8
    [InlineData("{a named pipe}")]
    [InlineData("{a link to /dev/zero}")]
    public void An_answer_that_cannot_be_read_asks_again_instead_of_assuming_consent(string damaged)
    {
        Directory.CreateDirectory(folder.Path);
        var answer = folder.Combine(ConsentPlatform.FileName);
        switch (damaged)
        {
            case "{a named pipe}":
                Assert.Equal(0, Syscall.mkfifo(answer, FilePermissions.DEFFILEMODE));
                break;
            case "{a link to /dev/zero}":
                File.CreateSymbolicLink(answer, "/dev/zero");
                break;
            default:
                File.WriteAllBytes(answer, [.. damaged.Split("{FF}").Select(Encoding.UTF8.GetBytes).Aggregate((a, b) => [.. a, 0xFF, .. b])]);
                break;
        }

        using var run = new StartupRun(StartupRun.Settings(consentRequired: true), folder);

        Assert.NotNull(run.Form);
        Assert.Contains(run.World.Log.Lines, l => l.StartsWith("warning: the consent answer", StringComparison.Ordinal));
        run.Click("Agree");
        using var saved = JsonDocument.Parse(File.ReadAllText(folder.Combine(ConsentPlatform.FileName)));
        Assert.Equal("obtained", saved.RootElement.GetProperty("consent").GetString());
    }

    [Fact]
    public void The_answer_is_saved_as_a_new_file_never_through_a_link_at_its_temporary_name()
    {
        Directory.CreateDirectory(folder.Path);
        var outside = folder.Path + "-outside";
        File.WriteAllText(outside, "not the game's");
        File.CreateSymbolicLink(folder.Combine(ConsentPlatform.FileName + ".tmp"), outside);
        try
        {
            using var run = new StartupRun(StartupRun.Settings(consentRequired: true), folder);
            run.Click("Agree");

            Assert.Equal("not the game's", File.ReadAllText(outside));
            Assert.Null(new FileInfo(folder.Combine(ConsentPlatform.FileName)).LinkTarget);
            using var saved = JsonDocument.Parse(File.ReadAllText(folder.Combine(ConsentPlatform.FileName)));
            Assert.Equal("obtained", saved.RootElement.GetProperty("consent").GetString());
        }
        finally
        {
            File.Delete(outside);
        }
    }
}
