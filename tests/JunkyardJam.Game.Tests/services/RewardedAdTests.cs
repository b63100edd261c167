using JunkyardJam.Engine;
using JunkyardJam.Engine.Device;
using JunkyardJam.Engine.Ui;
using JunkyardJam.Game.Screens;
using JunkyardJam.Game.Services;

namespace JunkyardJam.Game.Tests.Services;

public sealed class RewardedAdTests
{
    private const float LoadSeconds = 1.5f;
    private const float CountdownSeconds = 4f;

    [Fact]
    public void A_video_asked_for_before_it_has_loaded_is_not_shown()
    {
        using var run = Start();

        run.Ads.ShowRewardedAd();

        Assert.False(run.Ads.isRewardedAdLoaded());
        Assert.Equal(1, run.Lines("Rewarded ad is not ready yet."));
        Assert.Null(Player(run));
        Assert.Equal(AdsManager.NoVideoMessage, run.World.FindObjectOfType<ScreenNotice>()?.Message?.Text);
    }

    [Fact]
    public void After_an_offline_start_the_video_is_requested_once_the_network_is_back()
    {
        using var run = new StartupRun(
            StartupRun.Settings(consentRequired: false, LoadSeconds, CountdownSeconds),
            folder: null,
            world =>
            {
                world.Store.SetInt("I_Agree", 1);
                ((HeadlessDevice)world.Device).IsNetworkReachable = false;
            });
        run.Host.Advance(30);
        Assert.False(run.Ads.isRewardedAdLoaded());

        run.Device.IsNetworkReachable = true;
        run.Host.Advance(AdsManager.NetworkCheckSeconds + LoadSeconds + 0.1);

        Assert.True(run.Ads.isRewardedAdLoaded());
    }

    [Fact]
    public void A_failing_request_is_tried_again_a_few_times_with_growing_pauses_then_given_up()
    {
        using var run = Start();
        run.Host.Advance(LoadSeconds + 0.05);
        run.Ads.rewardedAdUnitId = string.Empty;
        run.Ads.RequestRewardedAd();
        var pauses = Enumerable.Range(0, AdsManager.RewardedRetryLimit).Sum(i => AdsManager.RewardedRetrySeconds * (1 << i));

        run.Host.Advance(pauses - 1);
        Assert.Equal(AdsManager.RewardedRetryLimit, run.World.Log.Lines.Count(l => l.StartsWith("the rewarded video did not load", StringComparison.Ordinal)));
        Assert.DoesNotContain(run.World.Log.Lines, l => l.StartsWith("warning: no rewarded video", StringComparison.Ordinal));

        run.Host.Advance(120);
        Assert.Single(run.World.Log.Lines, l => l.StartsWith("warning: no rewarded video could be loaded", StringComparison.Ordinal));
        Assert.Equal(AdsManager.RewardedRetryLimit, run.World.Log.Lines.Count(l => l.StartsWith("the rewarded video did not load", StringComparison.Ordinal)));
    }

    public static TheoryData<string, int, int> Boosters => new()
    {
        // kind the video is for → destroyer bombs, row eaters once it has been watched to the end
        { "destroyer_bomb", 3, 2 },
        { "row_eater", 2, 3 },
    };

    [Theory]
    [MemberData(nameof(Boosters))]
    public void A_video_watched_to_the_end_grants_the_recorded_reward_then_the_next_one_loads(string kind, int destroyerBombs, int rowEaters)
    {
        using var run = Start();
        var screen = LevelScreen(run);
        run.Host.Advance(LoadSeconds + 0.05);
        Assert.True(run.Ads.isRewardedAdLoaded());

        screen.OnBtnWatchVideoAd(kind);
        run.Ads.ShowRewardedAd();
        var player = Player(run)!;
        Assert.Equal(0, run.World.Time.TimeScale);
        Assert.False(run.Ads.isRewardedAdLoaded());

        // A store without the keys starts from the first-run count of two.
        run.Host.Advance(CountdownSeconds - 0.1);
        Assert.False(player.RewardEarned);
        Assert.Equal((2, 2), (screen.DestroyerBombCount, screen.RowEaterCount));

        run.Host.Advance(0.2);
        Assert.True(player.RewardEarned);
        Assert.Equal((destroyerBombs, rowEaters), (screen.DestroyerBombCount, screen.RowEaterCount));
        Assert.Equal(3, run.World.Store.GetInt(kind));

        run.Click("Close");
        run.Host.Step(run.Host.FrameSeconds);
        Assert.Null(Player(run));
        Assert.Equal(1, run.World.Time.TimeScale);
        Assert.Equal(3, run.World.Store.GetInt(kind));

        Assert.False(run.Ads.isRewardedAdLoaded());
        run.Host.Advance(LoadSeconds + 0.05);
        Assert.True(run.Ads.isRewardedAdLoaded());
    }

    [Theory]
    [InlineData("destroyer_bomb")]
    [InlineData("row_eater")]
    public void A_video_closed_early_grants_nothing_and_another_loads(string kind)
    {
        using var run = Start();
        var screen = LevelScreen(run);
        screen.OnBtnWatchVideoAd(kind);
        run.Host.Advance(LoadSeconds + 0.05);

        run.Ads.ShowRewardedAd();
        run.Host.Advance(CountdownSeconds / 2);
        run.Click("Close");
        run.Host.Advance(CountdownSeconds);

        Assert.Equal(0, run.World.Store.GetInt(kind));
        Assert.Equal((2, 2), (screen.DestroyerBombCount, screen.RowEaterCount));
        Assert.Null(Player(run));
        Assert.True(run.Ads.isRewardedAdLoaded());
    }

    public static TheoryData<string, string> Rewards => new()
    {
        // kind the video is for → what it says the player earns
        { "destroyer_bomb", "+1 Destroyer Bomb" },
        { "row_eater", "+1 Row Eater" },
        { "moves", "+5 Moves" },
        { "time", "+30 Seconds" },
        { "", "Your reward" }, // a video asked for with no reward recorded
    };

    [Theory]
    [MemberData(nameof(Rewards))]
    public void The_video_is_the_games_own_shows_what_it_grants_and_counts_down_while_its_picture_moves(string kind, string title)
    {
        using var run = Start();
        var screen = LevelScreen(run);
        run.Host.Advance(LoadSeconds + 0.05);
        screen.OnBtnWatchVideoAd(kind);

        run.Ads.ShowRewardedAd();
        run.Host.Advance(0.3);
        var before = Picture(run);

        Assert.Equal(title, Text(run, "Headline"));
        Assert.Equal("A Junkyard Jam video · no advertising", Text(run, "Own Video"));
        Assert.Equal("Reward in 4 s", Text(run, "Countdown"));
        run.Host.Advance(1.5);
        Assert.Equal("Reward in 3 s", Text(run, "Countdown"));
        Assert.NotEqual(before, Picture(run));
    }

    [Fact]
    public void A_second_show_while_one_is_on_screen_is_refused()
    {
        using var run = Start();
        run.Host.Advance(LoadSeconds + 0.05);
        run.Ads.ShowRewardedAd();

        run.Ads.ShowRewardedAd();

        Assert.Equal(1, run.Lines("Rewarded ad is not ready yet."));
        Assert.Single(run.World.FindObjectsOfType<RewardedAdPlayer>());
    }

    [Fact]
    public void With_test_ads_the_test_unit_replaces_the_designers_one()
    {
        var settings = StartupRun.Settings(consentRequired: false, LoadSeconds, CountdownSeconds) with { IsShowTestAds = true };
        using var run = new StartupRun(settings, folder: null, world => world.Store.SetInt("I_Agree", 1));

        Assert.Equal(AdsManager.TestRewardedAdUnitId, run.Ads.rewardedAdUnitId);
    }

    [Fact]
    public void A_second_services_object_removes_itself_and_the_first_survives_the_scene_change()
    {
        using var run = Start();
        var first = run.Ads;

        var copy = run.World.CreateObject("AdsManager").AddComponent<AdsManager>();
        run.Host.Advance(3.5);

        Assert.False(copy.IsAlive());
        Assert.Equal("MainMenu", run.SceneName);
        Assert.Same(first, AdsManager.Instance);
        Assert.True(first.IsAlive());
    }

    private StartupRun Start() =>
        new(StartupRun.Settings(consentRequired: false, LoadSeconds, CountdownSeconds), folder: null, world => world.Store.SetInt("I_Agree", 1));

    private static UiManager LevelScreen(StartupRun run)
    {
        var screen = run.World.CreateObject("UiManager").AddComponent<UiManager>();
        run.World.KeepAcrossLoads(screen.GameObject);
        return screen;
    }

    private static string Text(StartupRun run, string name) =>
        Assert.Single(run.World.FindObjectsOfType<UiText>(), t => t.GameObject.Name == name && t.IsShown).Text;

    /// <summary>Where everything on the video's stage stands and how it looks, as one string.</summary>
    private static string Picture(StartupRun run) =>
        string.Join(' ', run.World.FindObjectsOfType<UiElement>().Where(e => e.IsShown && e.Canvas?.GameObject == Player(run)!.GameObject)
            .Select(e => $"{e.GameObject.Name}:{e.VisualOffset}:{e.VisualScale}:{e.Alpha}:{(e as UiText)?.Text}"));

    private static RewardedAdPlayer? Player(StartupRun run) => run.World.FindObjectOfType<RewardedAdPlayer>();
}
