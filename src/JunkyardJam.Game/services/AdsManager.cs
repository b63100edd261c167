using System.Collections;
using System.Numerics;
using JunkyardJam.Engine;
using JunkyardJam.Engine.Routines;
using JunkyardJam.Engine.Ui;
using JunkyardJam.Game.Screens;
using JunkyardJam.Game.Run;

namespace JunkyardJam.Game.Services;

/// <summary>
/// The one services object: it runs the consent step and starts the ad network, then hands over to the
/// start-up screen; it starts analytics; it loads and shows rewarded videos and passes their reward to the
/// level screen; it sends the game's analytics events; it holds the designer's value tables. The first copy
/// registers itself and survives scene loads; a later copy destroys its own object.
/// </summary>
public sealed class AdsManager : Component
{
    /// <summary>The ad network's published unit for test rewarded videos.</summary>
    public const string TestRewardedAdUnitId = "ca-app-pub-3940256099942544/5224354917";

    /// <summary>Shown on screen when a video button is pressed and no video is ready.</summary>
    public const string NoVideoMessage = "No video available right now";

    /// <summary>Failed video requests in a row that are tried again before the services give up until the next start.</summary>
    public const int RewardedRetryLimit = 5;

    /// <summary>Real seconds before the first new try after a failed request; each further try waits twice as long.</summary>
    public const float RewardedRetrySeconds = 2;

    /// <summary>Real seconds between looks at the network while it is down.</summary>
    public const float NetworkCheckSeconds = 1;

    /// <summary>The single services object; test that it is alive before use.</summary>
    public static AdsManager? Instance { get => RunSlot<AdsManager>.Get(); set => RunSlot<AdsManager>.Set(value); }

    /// <summary>When the latest services object was made, in local time: it stamps the analytics session.</summary>
    public static DateTimeOffset m_StartTime { get => GameRun.Current.Clocks.ServicesStart; set => GameRun.Current.Clocks.ServicesStart = value; }

    /// <summary>The wall clock of analytics; tests put a fixed one here.</summary>
    public static TimeProvider Clock { get => GameRun.Current.Clocks.Analytics; set => GameRun.Current.Clocks.Analytics = value; }

    public bool isShowTestAds;

    public bool IsPrintLogs;

    public string rewardedAdUnitId = string.Empty;

    private RewardedAd? _rewardedAd;

    private Routine? rewardedRetry;

    private int rewardedFailures;

    public DependencyStatus dependencyStatus = DependencyStatus.Unknown;

    public FloatValues[] _FloatValues = [];

    public StringValues[] _StringValues = [];

    public BoleanValues[] _BoleanValues = [];

    /// <summary>Whether the player must be asked for consent: the consent platform's setting.</summary>
    public bool consentRequired = true;

    /// <summary>Real seconds from a video's request until it is ready.</summary>
    public float rewardedLoadSeconds = 2;

    /// <summary>Real seconds a video plays before its reward is earned.</summary>
    public float rewardedCountdownSeconds = 5;

    /// <summary>Coins one of each booster costs, by its price field.</summary>
    public IReadOnlyDictionary<string, int> BoosterPrices = new Dictionary<string, int>();

    private ConsentPlatform? consent;
    private AdNetwork? network;
    private AnalyticsSink? analytics;

    public AdsManager()
    {
        if (World.Current is { } world)
        {
            var clocks = GameRun.Of(world).Clocks;
            clocks.ServicesStart = clocks.Analytics.GetLocalNow();
            clocks.ServicesStartReal = world.Time.RealTime;
        }
    }

    /// <summary>
    /// Real seconds since the latest services object was made. It reads the engine's steady real clock, not
    /// the wall clock, so a change of the computer's time or a daylight-saving switch cannot make it jump.
    /// </summary>
    public static float realtimeSinceStartup =>
        World.Current is { } world ? (float)(world.Time.RealTime - GameRun.Of(world).Clocks.ServicesStartReal) : 0;

    /// <summary>The consent platform's answer: ads may be requested.</summary>
    public bool CanRequestAds => consent?.CanRequestAds ?? false;

    public ConsentPlatform? Consent => consent;

    /// <summary>Copies the designer's settings onto this component; the start-up scene does it as it builds.</summary>
    public void Configure(ServicesSettings settings)
    {
        ArgumentNullException.ThrowIfNull(settings);
        consentRequired = settings.ConsentRequired;
        isShowTestAds = settings.IsShowTestAds;
        IsPrintLogs = settings.IsPrintLogs;
        rewardedAdUnitId = settings.RewardedAdUnitId;
        rewardedLoadSeconds = settings.RewardedLoadSeconds;
        rewardedCountdownSeconds = settings.RewardedCountdownSeconds;
        BoosterPrices = settings.BoosterPrices;
        _FloatValues = settings.FloatValues;
        _StringValues = settings.StringValues;
        _BoleanValues = settings.BoleanValues;
    }

    public void LogEvent(string name) => LogEvent(name, null);

    /// <summary>Sends an event that names the level it happened on; null sends the plain event.</summary>
    public void LogEvent(string name, int? level)
    {
        try
        {
            if (IsPrintLogs)
            {
                Log.Info(name);
            }

            analytics!.LogEvent(name, level);
        }
        catch (Exception)
        {
            // Analytics must never cost the player anything: an event that cannot be sent is dropped.
        }
    }

    /// <summary>
    /// Asks the ad network for the next video. Without a network it waits until one is up; a request that
    /// fails is tried again after a growing pause, at most <see cref="RewardedRetryLimit"/> times in a row.
    /// </summary>
    public void RequestRewardedAd()
    {
        if (_rewardedAd is not null)
        {
            _rewardedAd.Destroy();
            _rewardedAd = null;
        }

        StopRoutine(rewardedRetry);
        rewardedRetry = null;
        if (!World.Device.IsNetworkReachable)
        {
            rewardedRetry = StartRoutine(RequestWhenOnline(0));
            return;
        }

        // An offline start skipped the consent step; with the network up it is taken now, without a form.
        if (consent is { Status: ConsentStatus.Unknown })
        {
            consent.RequestConsentInfoUpdate(() => { });
        }

        if (consent is { Status: ConsentStatus.Required })
        {
            Log.Info("Rewarded videos wait for the consent form, which the next start shows.");
            return;
        }

        network!.LoadRewardedAd(rewardedAdUnitId, (ad, error) =>
        {
            if (ad is null || error is not null)
            {
                RetryRewardedAd(error ?? "no video came back");
                return;
            }

            rewardedFailures = 0;
            _rewardedAd = ad;
            ad.Closed += RequestRewardedAd;
            ad.FailedToShow += _ => RequestRewardedAd();
        });
    }

    /// <summary>Plays the loaded video; with none ready, the player is told so on screen.</summary>
    public void ShowRewardedAd()
    {
        if (_rewardedAd is null || !_rewardedAd.CanShowAd())
        {
            Log.Info("Rewarded ad is not ready yet.");
            ScreenNotice.Show(World, NoVideoMessage);
            return;
        }

        // The video shows the reward that the screen grants when it ends.
        _rewardedAd.Show(GrantReward, UiManager.Instance is { } screen && screen.IsAlive() ? screen.RecordedVideoReward : null);
    }

    public bool isRewardedAdLoaded() => _rewardedAd is not null && _rewardedAd.CanShowAd();

    public void GrantReward()
    {
        if (UiManager.Instance is { } screen && screen.IsAlive())
        {
            screen.OnRewardedAdComplete();
        }
    }

    public bool getRemoteValueBool(int index) => _BoleanValues[index].value;

    public float getRemoteValueFloat(int index) => _FloatValues[index].value;

    public string getRemoteValueString(int index) => _StringValues[index].value;

    /// <summary>Sizes a rectangle about its centre, anchors kept, to fit content of this size with a margin.</summary>
    public static void SetSize(UiElement source, float width, float height)
    {
        ArgumentNullException.ThrowIfNull(source);
        var size = new Vector2(width <= 100 ? width + 8 : width + 13, height + 8);
        var grow = (size - source.ReferenceRect.Size) / 2;
        source.OffsetMin -= grow;
        source.OffsetMax += grow;
    }

    protected override void Awake()
    {
        if (Instance is null || !Instance.IsAlive())
        {
            Instance = this;
        }
        else if (Instance != this)
        {
            World.Destroy(GameObject);
        }

        World.KeepAcrossLoads(GameObject);
    }

    protected override void Start()
    {
        if (isShowTestAds)
        {
            rewardedAdUnitId = TestRewardedAdUnitId;
        }

        consent = new ConsentPlatform(consentRequired, World.DataFolder, Log);
        network = GameObject.AddComponent<AdNetwork>();
        network.Consent = consent;
        network.LoadSeconds = rewardedLoadSeconds;
        network.CountdownSeconds = rewardedCountdownSeconds;

        if (!World.Device.IsNetworkReachable)
        {
            InitializeAds();
        }
        else
        {
            consent.RequestConsentInfoUpdate(OnConsentInfoUpdated);
        }

        try
        {
            StartAnalytics();
        }
        catch (Exception e)
        {
            Log.Info("Exception Generated" + e.Message);
        }
    }

    private void RetryRewardedAd(string error)
    {
        rewardedFailures++;
        if (rewardedFailures > RewardedRetryLimit)
        {
            Log.Warning($"no rewarded video could be loaded ({error}); no more tries until the next start");
            return;
        }

        Log.Info($"the rewarded video did not load ({error}); trying again");
        rewardedRetry = StartRoutine(RequestWhenOnline(RewardedRetrySeconds * (1 << (rewardedFailures - 1))));
    }

    private IEnumerator RequestWhenOnline(float pause)
    {
        if (pause > 0)
        {
            yield return new WaitForRealSeconds(pause);
        }

        while (!World.Device.IsNetworkReachable)
        {
            yield return new WaitForRealSeconds(NetworkCheckSeconds);
        }

        rewardedRetry = null;
        RequestRewardedAd();
    }

    private void OnConsentInfoUpdated()
    {
        if (consent!.PrivacyOptionsRequired && consent.Status != ConsentStatus.Obtained)
        {
            Log.Info("Obtaining Consent........");
            consent.LoadAndShowConsentFormIfRequired(World, () =>
            {
                World.Store.SetInt(StoreKeys.ConsentFormDismissed, 1);
                InitializeAds();
            });
            return;
        }

        Log.Info("Consent Not Required");
        InitializeAds();
    }

    private void InitializeAds()
    {
        network!.Initialize(() =>
        {
            RequestRewardedAd();
            var screen = World.FindObjectOfType<LoadMainMenu>();
            if (World.Store.HasKey(StoreKeys.ConsentFormDismissed))
            {
                screen?.EA_PrivacyAccepted();
            }
            else
            {
                Log.Info("pp Required");
                screen?.Not_EA_PrivacyPolicy();
            }
        });
    }

    private void StartAnalytics()
    {
        analytics = new AnalyticsSink(World.DataFolder, Clock, m_StartTime, Log);
        dependencyStatus = analytics.CheckAndFixDependencies();
        if (dependencyStatus == DependencyStatus.Available)
        {
            analytics.Start();
        }
        else
        {
            Log.Error($"Could not resolve all analytics dependencies: {dependencyStatus}");
        }
    }
}
