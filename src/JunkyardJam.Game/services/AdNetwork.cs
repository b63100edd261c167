using System.Collections;
using JunkyardJam.Engine;
using JunkyardJam.Engine.Routines;

namespace JunkyardJam.Game.Services;

/// <summary>
/// The game's own ad network, on the services object. It is initialised once; after that a rewarded video
/// for an ad unit is ready <see cref="LoadSeconds"/> real seconds after it is asked for, provided the consent
/// platform allows ads. Every callback runs on the frame loop, like the rest of the game.
/// </summary>
public sealed class AdNetwork : Component
{
    /// <summary>Real seconds from a request until the video is ready.</summary>
    public float LoadSeconds = 2;

    /// <summary>Real seconds a video plays before its reward is earned.</summary>
    public float CountdownSeconds = 5;

    /// <summary>Decides whether ads may be requested and whether they are personalised; none allows every request.</summary>
    public ConsentPlatform? Consent;

    public bool IsInitialized { get; private set; }

    /// <summary>The video on screen, if any: only one plays at a time.</summary>
    public RewardedAdPlayer? Playing { get; internal set; }

    public void Initialize(Action onComplete)
    {
        ArgumentNullException.ThrowIfNull(onComplete);
        IsInitialized = true;
        onComplete();
    }

    /// <summary>Loads a rewarded video; the callback gets the ad, or none with the reason.</summary>
    public void LoadRewardedAd(string adUnitId, Action<RewardedAd?, string?> onLoaded)
    {
        ArgumentNullException.ThrowIfNull(onLoaded);
        var refusal =
            !IsInitialized ? "the ad network is not initialised"
            : string.IsNullOrWhiteSpace(adUnitId) ? "no ad unit was given"
            : Consent is { CanRequestAds: false } ? "the player has not answered the consent platform"
            : null;
        if (refusal is not null)
        {
            onLoaded(null, refusal);
            return;
        }

        StartRoutine(Load(adUnitId, Consent?.PersonalisedAds ?? true, onLoaded));
    }

    private IEnumerator Load(string adUnitId, bool personalised, Action<RewardedAd?, string?> onLoaded)
    {
        yield return new WaitForRealSeconds(LoadSeconds);
        onLoaded(new RewardedAd(this, adUnitId, personalised), null);
    }
}
