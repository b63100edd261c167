using System.Globalization;
using System.Numerics;
using JunkyardJam.Engine;
using JunkyardJam.Engine.Rendering;
using JunkyardJam.Engine.Ui;
using JunkyardJam.Game.Content;
using JunkyardJam.Game.Screens;

namespace JunkyardJam.Game.Services;

/// <summary>
/// A rewarded video on screen: a full-screen panel above everything, with the game's own video of the
/// reward (<see cref="RewardVideoCard"/>), a countdown with its bar and a close button. The reward is earned when the countdown completes; closing before that
/// earns nothing. Game time stands still while the video plays, as the game would be paused behind a real
/// one, and the countdown runs in real time.
/// </summary>
public sealed class RewardedAdPlayer : Component
{
    public const string ObjectName = "Rewarded Video";

    private RewardedAd ad = null!;
    private Action onEarned = () => { };
    private float countdown;
    private float timeScaleBefore = 1;
    private bool closed;

    /// <summary>Real seconds the video has played.</summary>
    public float Elapsed { get; private set; }

    public bool RewardEarned { get; private set; }

    public UiText? CountdownText { get; private set; }

    public UiImage? ProgressBar { get; private set; }

    public UiButton? CloseButton { get; private set; }

    /// <summary>What the video shows and says the player earns.</summary>
    internal RewardVideoCard? Card { get; private set; }

    /// <param name="reward">The kind of reward the video is for, as the level screen records it; null for a plain card.</param>
    internal static RewardedAdPlayer Play(World world, RewardedAd ad, float countdownSeconds, Action onEarned, string? reward)
    {
        var canvas = ScreenKit.Canvas(world, ObjectName, 1000);
        // A scene change while the video plays must not take the video, and its reward, with it.
        world.KeepAcrossLoads(canvas.GameObject);
        var player = canvas.GameObject.AddComponent<RewardedAdPlayer>();
        player.ad = ad;
        player.onEarned = onEarned;
        player.countdown = countdownSeconds;
        player.timeScaleBefore = world.Time.TimeScale;
        world.Time.TimeScale = 0;
        player.Build(canvas, reward);
        player.ShowProgress();
        return player;
    }

    /// <summary>Closes the video, as its close button does; a reward not yet earned is lost.</summary>
    public void Close()
    {
        if (closed)
        {
            return;
        }

        closed = true;
        World.Time.TimeScale = timeScaleBefore;
        World.Destroy(GameObject);
        ad.RaiseClosed();
    }

    protected override void Update()
    {
        if (closed)
        {
            return;
        }

        Elapsed += Time.RealDeltaTime;
        Card?.Animate(Elapsed);

        if (!RewardEarned && Elapsed >= countdown)
        {
            RewardEarned = true;
            ShowProgress();
            onEarned();
            return;
        }

        ShowProgress();
    }

    private void ShowProgress()
    {
        ProgressBar!.FillAmount = countdown <= 0 ? 1 : Elapsed / countdown;
        var left = (int)MathF.Ceiling(MathF.Max(0, countdown - Elapsed));
        CountdownText!.Text = RewardEarned
            ? "Reward earned! You can close the video."
            : string.Format(CultureInfo.InvariantCulture, "Reward in {0} s", left);
    }

    private void Build(Canvas canvas, string? reward)
    {
        var backdrop = ScreenKit.Dimmer(canvas, "Backdrop");
        backdrop.Color = new Color(10, 12, 18);

        var stage = ScreenKit.Panel(canvas, "Stage", ScreenColours.Slate);
        stage.SetAnchors(new Vector2(0, 0.1f), new Vector2(1, 0.72f), Vector2.Zero, Vector2.Zero);

        Card = RewardVideoCard.Build(stage, reward);
        Card.Animate(0);

        var track = ScreenKit.Panel(canvas, "Progress Track", new Color(255, 255, 255, 40), 14);
        track.Place(UiAnchor.TopCenter, new Vector2(900, 28), new Vector2(0, 1460));
        ProgressBar = ScreenKit.Icon(track, "Progress", SpriteShape.RoundedRectangle, ScreenColours.Gold);
        ProgressBar.PreserveAspect = false;
        ProgressBar.FillMethod = FillMethod.Horizontal;
        ProgressBar.FillAmount = 0;

        CountdownText = ScreenKit.Text(canvas, "Countdown", string.Empty, 52, Color.White);
        CountdownText.Place(UiAnchor.TopCenter, new Vector2(960, 90), new Vector2(0, 1520));

        CloseButton = ScreenKit.IconButton(canvas, "Close", GameIcons.Close, new Color(255, 255, 255, 40), UiAnchor.TopRight, 120, new Vector2(-40, 60), Close);

        // The video holds the keys while it plays, so none reaches the panel under it; Esc closes it as its
        // close button does. Nothing is focused at first: an Enter mid-video must not throw the reward away.
        canvas.FocusScope = true;
        canvas.CancelButton = CloseButton;
    }
}
