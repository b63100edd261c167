using JunkyardJam.Engine;
using JunkyardJam.Engine.Device;
using JunkyardJam.Engine.Hosting;
using JunkyardJam.Engine.Ui;
using JunkyardJam.Game.Screens;
using JunkyardJam.Game.Services;

namespace JunkyardJam.Game.Tests.Services;

/// <summary>
/// One program run of the start-up scene in a headless host, on a data folder that outlives the run so a
/// second run can follow it, or on an in-memory store when <c>folder</c> is null. "MainMenu" is an empty
/// stand-in here: these tests end where the menu begins.
/// </summary>
internal sealed class StartupRun : IDisposable
{
    public static readonly DateTimeOffset Moment = new(2026, 5, 4, 12, 30, 0, TimeSpan.Zero);

    public StartupRun(ServicesSettings settings, DataFolderFixture? folder, Action<World>? beforeStart = null)
    {
        Host = new HeadlessHost(540, 960, folder?.Path);
        AdsManager.Clock = new ManualClock(Moment);
        StartupScene.Register(World, settings);
        World.Scenes.Register("MainMenu", _ => { });
        beforeStart?.Invoke(World);
        Host.Open(StartupScene.Name);
        Host.Step(Host.FrameSeconds);
    }

    public HeadlessHost Host { get; }

    public World World => Host.World;

    public HeadlessDevice Device => (HeadlessDevice)World.Device;

    public LoadMainMenu Screen => World.FindObjectOfType<LoadMainMenu>(includeInactive: true)!;

    public AdsManager Ads => AdsManager.Instance!;

    public bool PrivacyShown => Screen.PrivacyPanel!.ActiveSelf;

    public bool LoadingShown => Screen.LoadingPanel!.ActiveSelf;

    public ConsentForm? Form => World.FindObjectOfType<ConsentForm>();

    public string SceneName => World.ActiveScene.Name;

    /// <summary>Settings as shipped, with the consent switch and the video timings under the test's control.</summary>
    public static ServicesSettings Settings(bool consentRequired, float loadSeconds = 2, float countdownSeconds = 5) =>
        ServicesSettings.Load() with
        {
            ConsentRequired = consentRequired,
            RewardedLoadSeconds = loadSeconds,
            RewardedCountdownSeconds = countdownSeconds,
        };

    /// <summary>Clicks the button of this name among the shown ones, as a release over it would.</summary>
    public void Click(string name)
    {
        var button = World.FindObjectsOfType<UiButton>().Single(b => b.Name == name && b.IsShown);
        button.Click();
    }

    public int Lines(string text) => World.Log.Lines.Count(l => l == text);

    public void Dispose() => Host.Dispose();
}
