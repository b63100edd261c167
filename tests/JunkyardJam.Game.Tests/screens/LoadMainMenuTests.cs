/*
 * Runs the start-up screen from launch to main menu and checks when it asks for agreement, what
 * agreeing stores, and how the privacy policy is shown. Most tests build a StartupRun, whose
 * callback prepares the store or device, then click buttons by label and advance simulated time
 * past MenuWait. The stored keys "pp" and "I_Agree" decide whether the privacy panel or the
 * loading display appears. The last test skips that flow and steps a lone LoadMainMenu component
 * in a bare world.
 */
using System.Text.Json;
using JunkyardJam.Engine.Storage;
using JunkyardJam.Engine.Ui;
using JunkyardJam.Game.Screens;
using JunkyardJam.Game.Services;
using JunkyardJam.Game.Tests.Services;

namespace JunkyardJam.Game.Tests.Screens;

public sealed class LoadMainMenuTests : IDisposable
{
    /// <summary>The menu opens this long after the start-up screen decides to load it.</summary>
    private const double MenuWait = StartupScene.MenuLoadTime + LoadMainMenu.BaseLoadSeconds;

    /// <summary>
    /// xUnit creates a new instance for each test case, so each gets its own fixture, released in
    /// Dispose.
    /// </summary>
    private readonly DataFolderFixture folder = new();

    public void Dispose() => folder.Dispose();

    /// <summary>
    /// Either marker is enough: "pp" being present, or "I_Agree" holding anything but 0. A null
    /// here leaves "I_Agree" unset, which is a separate case from a stored 0.
    /// </summary>
    [Theory]
    [InlineData(true, null, false)] // the ad network's consent form was dismissed once
    [InlineData(true, 0, false)] // ... whatever "I_Agree" holds
    [InlineData(false, 1, false)] // agreed on this screen before
    [InlineData(false, -3, false)] // any value other than 0 counts as agreed
    [InlineData(false, null, true)] // first launch
    [InlineData(false, 0, true)] // a stored 0 is no agreement
    public void The_start_up_decision_follows_the_consent_markers(bool ppPresent, int? agreed, bool asksForAgreement)
    {
        using var run = new StartupRun(StartupRun.Settings(consentRequired: false), folder: null, world =>
        {
            if (ppPresent)
            {
                world.Store.SetInt("pp", 1);
            }

            if (agreed is { } value)
            {
                world.Store.SetInt("I_Agree", value);
            }
        });

        Assert.Equal(asksForAgreement, run.PrivacyShown);
        Assert.Equal(!asksForAgreement, run.LoadingShown);
        // The wait runs in both cases, so a row that asks for agreement also proves that time
        // alone does not open the menu.
        run.Host.Advance(MenuWait + 0.1);
        Assert.Equal(asksForAgreement ? StartupScene.Name : "MainMenu", run.SceneName);
    }

    [Fact]
    public void Agreeing_stores_and_flushes_at_once_then_opens_the_menu_after_the_wait()
    {
        // Passes the real folder, because the assertions below read the preferences and analytics
        // files from disk.
        using var run = new StartupRun(StartupRun.Settings(consentRequired: false), folder);
        Assert.True(run.PrivacyShown);
        Assert.False(run.World.Store.HasKey("I_Agree"));

        run.Click("Agree");

        // On disk before the frame ends: the one write the game flushes by hand.
        using (var prefs = JsonDocument.Parse(File.ReadAllText(folder.Combine(PrefsStore.FileName))))
        {
            Assert.Equal(1, prefs.RootElement.GetProperty("int").GetProperty("I_Agree").GetInt32());
        }

        Assert.False(run.PrivacyShown);
        Assert.True(run.LoadingShown);
        Assert.Contains("\"event\":\"i_agree_btn\"", File.ReadAllText(folder.Combine(AnalyticsSink.FileName)), StringComparison.Ordinal);

        // Brackets the wait: the scene is unchanged 0.1 s before it ends, and the menu is open 0.1
        // s after.
        run.Host.Advance(MenuWait - 0.1);
        Assert.Equal(StartupScene.Name, run.SceneName);
        run.Host.Advance(0.2);
        Assert.Equal("MainMenu", run.SceneName);
    }

    [Fact]
    public void The_policy_button_shows_the_shipped_policy_in_a_scrolling_panel_over_the_privacy_panel()
    {
        using var run = new StartupRun(StartupRun.Settings(consentRequired: false), folder: null);

        run.Click("Privacy Policy");
        run.Host.Advance(0.5);

        var panel = run.World.FindObjectOfType<PrivacyPolicyPanel>()!;
        Assert.Equal(PrivacyPolicy.Text, panel.Body!.Text);
        Assert.True(panel.Body.IsShown);
        // Checked before the drag, since a text that fits its window could not scroll and the drag
        // would prove nothing.
        Assert.True(panel.View!.ScrollRange > 0, "the policy fits its window: nothing to scroll");
        // The drag starts at the centre of the view, converted from canvas to screen coordinates.
        // Screen y grows downwards, so subtracting 200 drags up.
        var top = Canvas.ToScreen(panel.View.DrawRect.Center, run.World.ScreenSize);
        run.Host.Drag(top, top - new System.Numerics.Vector2(0, 200), 0.2);
        Assert.True(panel.View.Value > 0, "a drag up did not scroll the policy");

        // The shipped settings publish the policy nowhere else: no button leads off the game, nothing is opened.
        Assert.Null(panel.OpenButton);
        Assert.Empty(run.Device.OpenedUrls);

        run.Click("Close Policy");
        // Time must advance before the search, to let the closed panel leave the world. The
        // privacy panel underneath has to remain usable, as the Agree click then shows.
        run.Host.Advance(0.1);
        Assert.Null(run.World.FindObjectOfType<PrivacyPolicyPanel>());
        Assert.True(run.PrivacyShown);
        run.Click("Agree");
        run.Host.Advance(MenuWait + 0.1);
        Assert.Equal("MainMenu", run.SceneName);
    }

    /// <summary>
    /// Both rows expect one request to the device. Only the result of OpenUrl differs, and it
    /// decides whether the note with the address appears.
    /// </summary>
    [Theory]
    [InlineData(true, false)] // the browser opens the published policy
    [InlineData(false, true)] // no way to open a page: the panel says where the policy is
    public void A_published_policy_opens_in_the_browser_or_the_panel_says_where_it_is(bool desktopOpensPages, bool noteShown)
    {
        const string Published = "https://example.org/junkyard-jam/privacy";
        var opener = new Opener(desktopOpensPages);
        // The device is replaced in the set-up callback, so the run uses this opener when the
        // button is clicked.
        using var run = new StartupRun(StartupRun.Settings(consentRequired: false) with { PrivacyPolicyUrl = Published }, folder: null, world => world.Device = opener);
        run.Click("Privacy Policy");
        run.Host.Advance(0.5);

        run.Click("Open Policy Page");

        var panel = run.World.FindObjectOfType<PrivacyPolicyPanel>()!;
        Assert.Equal([Published], opener.Asked);
        Assert.Equal(noteShown, panel.Note!.IsShown);
        Assert.Equal(noteShown, panel.Note.Text.Contains(Published, StringComparison.Ordinal));
    }

    /// <summary>A desktop whose opener either works or is missing.</summary>
    private sealed class Opener(bool works) : JunkyardJam.Engine.Device.IDevice
    {
        public List<string> Asked { get; } = [];

        public bool KeepScreenAwake { get; set; }

        public bool IsNetworkReachable => true;

        public string ClipboardText { get; set; } = string.Empty;

        public bool OpenUrl(string url)
        {
            // Recorded before the result is returned, so a failed attempt is counted too.
            Asked.Add(url);
            return works;
        }
    }

    /// <summary>
    /// The percentage is rounded to the nearest whole number: 0.456 gives 45.6 and shows 46%, while
    /// 0.994 gives 99.4 and stays at 99%, so 100% is not shown early.
    /// </summary>
    [Theory]
    [InlineData(0f, "0%")]
    [InlineData(0.456f, "46%")]
    [InlineData(0.994f, "99%")]
    [InlineData(1f, "100%")]
    public void The_percentage_follows_the_bar(float fill, string shown)
    {
        var world = TestWorld.Create();
        var canvas = world.CreateObject("Canvas").AddComponent<Canvas>();
        var screen = world.CreateObject("LoadMainMenu").AddComponent<LoadMainMenu>();
        // Bar and text are wired by hand because no scene builds them here. Both must be set
        // before the step.
        screen.loadinFillBar = canvas.AddChild<UiImage>("Bar");
        screen.loadingPercentText = canvas.AddChild<UiText>("Percent");
        screen.loadinFillBar.FillAmount = fill;

        // One frame is enough for the component to read FillAmount and write the text.
        world.Step(1.0 / 60);

        Assert.Equal(shown, screen.loadingPercentText.Text);
    }
}
