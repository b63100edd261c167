using System.Numerics;
using JunkyardJam.Engine;
using JunkyardJam.Engine.Rendering;
using JunkyardJam.Engine.Ui;

namespace JunkyardJam.Game.Screens;

/// <summary>
/// The rule cards and the HOW TO PLAY page that lists them, on the level screen and on the menu. A card is a
/// panel like the others: it takes the keys (Enter or Esc closes it), stops the level's clock while it is up,
/// and is named on the shown-screen log line. A card shown where its rule first appears is shown once, which
/// its store key remembers; the page opens any of them again. Cards asked for while one is up wait their turn,
/// and each may carry what to do once it is closed (the booster aimed, the hint asked for).
/// </summary>
public sealed class RuleCards : Component
{
    /// <summary>The HOW TO PLAY page's name on the shown-screen log line.</summary>
    public const string PageName = "how to play";

    private readonly Dictionary<RuleCard, GameObject> cards = new();
    private readonly Queue<(RuleCard Card, Action? Then)> waiting = new();
    private (RuleCard Card, Action? Then)? up;

    /// <summary>The HOW TO PLAY page.</summary>
    public GameObject? Page { get; private set; }

    /// <summary>The card up now, or null.</summary>
    public RuleCard? Up => up?.Card;

    /// <summary>The name of the card up now on the shown-screen log line, such as "robot card"; null when none is up.</summary>
    public string? UpScreenName => up is { } shown ? RuleCardText.Of(shown.Card).ScreenName : null;

    /// <summary>The panel of the card up now, or null.</summary>
    public GameObject? UpPanel => up is { } shown ? cards[shown.Card] : null;

    /// <summary>A card or the page is up.</summary>
    public bool IsOpen => up is not null || Page is { ActiveSelf: true };

    /// <summary>The rule cards of the scene in <paramref name="world"/>, or null.</summary>
    public static RuleCards? In(World world)
    {
        ArgumentNullException.ThrowIfNull(world);
        return world.FindObjectOfType<RuleCards>();
    }

    /// <summary>Whether <paramref name="card"/> has been shown where its rule first appears.</summary>
    public static bool Seen(World world, RuleCard card)
    {
        ArgumentNullException.ThrowIfNull(world);
        return RuleCardText.Of(card).StoreKey is not { } key || world.Store.HasKey(key);
    }

    /// <summary>
    /// Shows <paramref name="card"/> unless it has been shown before, and marks it shown; <paramref name="then"/>
    /// runs once it is closed. False when it had been shown: nothing opens and <paramref name="then"/> does not run.
    /// </summary>
    public bool ShowOnce(RuleCard card, Action? then = null)
    {
        if (Seen(World, card))
        {
            return false;
        }

        World.Store.SetInt(RuleCardText.Of(card).StoreKey!, 1);
        Show(card, then);
        return true;
    }

    /// <summary>Shows <paramref name="card"/> now, or once the card up now is closed.</summary>
    public void Show(RuleCard card, Action? then = null)
    {
        if (up is not null)
        {
            waiting.Enqueue((card, then));
            return;
        }

        up = (card, then);
        cards[card].SetActive(true);
        AudioManager.Present?.PlayButtonYes();
    }

    /// <summary>Closes the card up now (its OK button, Enter or Esc), shows the next one waiting and does what the closed card held back.</summary>
    public void Close()
    {
        if (up is not { } shown)
        {
            return;
        }

        AudioManager.Present?.PlayButtonYes();
        cards[shown.Card].SetActive(false);
        up = null;
        if (waiting.TryDequeue(out var next))
        {
            Show(next.Card, next.Then);
        }

        shown.Then?.Invoke();
    }

    public void OpenPage()
    {
        AudioManager.Present?.PlayButtonYes();
        Page?.SetActive(true);
    }

    public void ClosePage()
    {
        AudioManager.Present?.PlayButtonYes();
        Page?.SetActive(false);
    }

    /// <summary>Builds the cards and the page, hidden, on <paramref name="canvas"/>, above what it holds so far.</summary>
    internal static RuleCards Build(Canvas canvas)
    {
        var rules = canvas.GameObject.AddComponent<RuleCards>();
        rules.Page = BuildPage(canvas, rules);
        foreach (var text in RuleCardText.All)
        {
            rules.cards[text.Card] = BuildCard(canvas, rules, text);
        }

        return rules;
    }

    /// <summary>Adds the page, then the card up at any time above it, to the scene's <paramref name="panels"/>.</summary>
    internal void AddTo(PanelRegistry panels)
    {
        panels.Add(() => Page, () => ShownScreen.HowToPlay);
        panels.Add(() => UpPanel, () => UpScreenName ?? string.Empty);
    }

    private static GameObject BuildCard(Canvas canvas, RuleCards rules, RuleCardText text)
    {
        var (dim, card) = GamePlayScreens.Popup(canvas, "RuleCard" + text.Card, new Vector2(860, 980), text.Title);
        var badge = ScreenKit.Panel(card, "Badge", text.Badge, 110);
        badge.Place(UiAnchor.TopCenter, new Vector2(220, 220), new Vector2(0, -110));
        badge.BorderWidth = 10;
        badge.BorderColor = Color.White;
        badge.ShadowColor = ScreenColours.Shadow;
        ScreenKit.Icon(badge, "Picture", text.Picture).Stretch(44);
        var lines = ScreenKit.Text(card, "Lines", text.Lines, 50, ScreenColours.Ink, bold: false);
        lines.Wrap = true;
        lines.Place(UiAnchor.Center, new Vector2(760, 340), new Vector2(0, 30));
        var ok = ScreenKit.TextButton(card, "GotItButton", "GOT IT", ScreenColours.Green, UiAnchor.BottomCenter, new Vector2(440, 160), new Vector2(0, -70), rules.Close);
        GamePlayScreens.Answers(dim, cancel: ok, first: ok);
        return dim;
    }

    private static GameObject BuildPage(Canvas canvas, RuleCards rules)
    {
        var (dim, card) = GamePlayScreens.Popup(canvas, "HowToPlayPanel", new Vector2(860, 1500), "HOW TO PLAY");
        UiButton? first = null;
        for (var i = 0; i < RuleCardText.All.Count; i++)
        {
            var text = RuleCardText.All[i];
            var button = ScreenKit.TextButton(card, "Rule" + text.Card + "Button", text.Button, text.Badge, UiAnchor.Center, new Vector2(700, 124), new Vector2(0, -390 + (i * 150)), () => rules.Show(text.Card));
            ScreenKit.Icon(button, "Picture", text.Picture).Place(UiAnchor.MiddleLeft, new Vector2(84, 84), new Vector2(24, 0));
            first ??= button;
        }

        var back = ScreenKit.TextButton(card, "BackButton", "BACK", ScreenColours.Green, UiAnchor.BottomCenter, new Vector2(440, 150), new Vector2(0, -60), rules.ClosePage);
        GamePlayScreens.Answers(dim, cancel: back, first: first);
        return dim;
    }
}
