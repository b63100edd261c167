namespace JunkyardJam.Game.Services;

/// <summary>
/// One loaded rewarded video. It can be shown once; the reward callback runs when it has played to the end,
/// and <see cref="Closed"/> when the player closes it, early or not.
/// </summary>
public sealed class RewardedAd
{
    private readonly AdNetwork network;
    private bool shown;
    private bool destroyed;

    internal RewardedAd(AdNetwork network, string adUnitId, bool personalised)
    {
        this.network = network;
        AdUnitId = adUnitId;
        Personalised = personalised;
    }

    public event Action? Closed;

    /// <summary>The video could not be put on screen; the message says why.</summary>
    public event Action<string>? FailedToShow;

    public string AdUnitId { get; }

    /// <summary>Chosen with the player's consent to personalised ads.</summary>
    public bool Personalised { get; }

    public bool CanShowAd() => !shown && !destroyed && network.IsAlive();

    /// <summary>Plays the video full-screen; <paramref name="onUserEarnedReward"/> runs once its countdown completes.</summary>
    /// <param name="reward">The kind of reward it shows ("destroyer_bomb", "row_eater", "moves", "time"); null for a plain card.</param>
    public void Show(Action onUserEarnedReward, string? reward = null)
    {
        ArgumentNullException.ThrowIfNull(onUserEarnedReward);
        var fault =
            !CanShowAd() ? "this video was already shown or released"
            : network.Playing is { } other && other.IsAlive() ? "another video is on screen"
            : null;
        if (fault is not null)
        {
            FailedToShow?.Invoke(fault);
            return;
        }

        shown = true;
        network.Playing = RewardedAdPlayer.Play(network.World, this, network.CountdownSeconds, onUserEarnedReward, reward);
    }

    /// <summary>Releases the video: it can no longer be shown.</summary>
    public void Destroy() => destroyed = true;

    internal void RaiseClosed() => Closed?.Invoke();
}
