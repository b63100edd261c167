/*
 * Shows a modal question and reports one yes-or-no answer through a callback. Show creates the
 * canvas, attaches the component, stores the callback and calls Build, which creates the widgets
 * of both pages up front. ShowChoices then switches pages by changing the one Body text and
 * toggling two pairs of buttons. Agree and Save choices both end in Answer, which removes the form
 * and passes the result on. Nothing is saved here: ConsentPlatform supplies the callback that
 * records the answer.
 */
using System.Numerics;
using JunkyardJam.Engine;
using JunkyardJam.Engine.Ui;
using JunkyardJam.Game.Content;
using JunkyardJam.Game.Screens;

namespace JunkyardJam.Game.Services;

/// <summary>
/// The consent platform's modal form: a card over a dimmed screen that asks for consent to personalised ads.
/// "Agree" allows them; "Manage options" shows the choices, where "Save choices" keeps only what is needed
/// and "Back" returns. Either answer dismisses the form and removes it.
/// </summary>
public sealed class ConsentForm : Component
{
    public const string ObjectName = "Consent Form";

    private const string FirstPage =
        "Junkyard Jam offers optional videos that earn you boosters. With your consent, our ad network may use "
        + "an identifier of this device to choose the videos you see and to count how they perform.";

    private const string ChoicesPage =
        "Necessary: always on. Videos can play and their rewards are counted.\n"
        + "Personalised ads: off. Videos are chosen without using data about you.";

    private Action<bool> onAnswer = _ => { };
    /// <summary>
    /// Set by the first answer and never cleared, so the callback runs at most once per form.
    /// </summary>
    private bool answered;

    public UiPanel? Card { get; private set; }

    public UiText? Body { get; private set; }

    public UiButton? AgreeButton { get; private set; }

    public UiButton? ManageButton { get; private set; }

    public UiButton? SaveChoicesButton { get; private set; }

    public UiButton? BackButton { get; private set; }

    /// <summary>True while the choices page is shown.</summary>
    public bool ShowsChoices => SaveChoicesButton?.GameObject.ActiveSelf == true;

    /// <summary>Puts the form on screen above everything but a playing video; <paramref name="onAnswer"/> gets whether personalised ads are allowed.</summary>
    public static ConsentForm Show(World world, Action<bool> onAnswer)
    {
        ArgumentNullException.ThrowIfNull(world);
        ArgumentNullException.ThrowIfNull(onAnswer);
        // The 900 stays below the 1000 that RewardedAdPlayer passes for its own canvas, which
        // keeps a playing video on top.
        var canvas = ScreenKit.Canvas(world, ObjectName, 900);
        var form = canvas.GameObject.AddComponent<ConsentForm>();
        form.onAnswer = onAnswer;
        form.Build(canvas);
        return form;
    }

    private void Build(Canvas canvas)
    {
        var dim = ScreenKit.Dimmer(canvas, "Backdrop");
        Card = ScreenKit.Card(canvas, "Card", new Vector2(920, 1180), ScreenColours.Card);
        var pop = canvas.GameObject.AddComponent<PopIn>();
        pop.Fade = dim;
        pop.Card = Card;
        // Backdrop and card take their starting look here, clear and at the pop-in's start scale,
        // so the finished form does not show before the animation begins.
        dim.Alpha = 0;
        Card.VisualScale = pop.StartScale;

        var badge = ScreenKit.Icon(Card, "Shield", GameIcons.Shield, ScreenColours.Teal);
        badge.Place(UiAnchor.TopCenter, new Vector2(170, 170), new Vector2(0, 70));
        var title = ScreenKit.Text(Card, "Title", "Your privacy", 72, ScreenColours.Ink);
        title.Place(UiAnchor.TopCenter, new Vector2(800, 100), new Vector2(0, 270));

        Body = ScreenKit.Text(Card, "Body", FirstPage, 42, ScreenColours.InkSoft, bold: false);
        Body.Wrap = true;
        Body.LineSpacing = 1.35f;
        Body.Place(UiAnchor.TopCenter, new Vector2(800, 430), new Vector2(0, 390));

        // Two slots serve four buttons: Agree and Save choices share the upper one, Manage and
        // Back the lower. The offsets differ by 160 and a button is 136 high, which leaves a gap
        // of 24.
        var wide = new Vector2(760, 136);
        var lower = new Vector2(0, -70);
        var upper = new Vector2(0, -230);
        AgreeButton = ScreenKit.TextButton(Card, "Agree", "Agree", ScreenColours.Rust, UiAnchor.BottomCenter, wide, upper, () => Answer(true));
        ManageButton = ScreenKit.TextButton(Card, "Manage", "Manage options", ScreenColours.SlateLight, UiAnchor.BottomCenter, wide, lower, () => ShowChoices(true));
        SaveChoicesButton = ScreenKit.TextButton(Card, "Save Choices", "Save choices", ScreenColours.Rust, UiAnchor.BottomCenter, wide, upper, () => Answer(false));
        BackButton = ScreenKit.TextButton(Card, "Back", "Back", ScreenColours.SlateLight, UiAnchor.BottomCenter, wide, lower, () => ShowChoices(false));
        // Must come last, because ShowChoices uses Body and all four buttons without null checks.
        // It also hides the second pair, which would otherwise overlap the first.
        ShowChoices(false);
    }

    private void ShowChoices(bool choices)
    {
        Body!.Text = choices ? ChoicesPage : FirstPage;
        AgreeButton!.GameObject.SetActive(!choices);
        ManageButton!.GameObject.SetActive(!choices);
        SaveChoicesButton!.GameObject.SetActive(choices);
        BackButton!.GameObject.SetActive(choices);
    }

    private void Answer(bool personalised)
    {
        if (answered)
        {
            return;
        }

        answered = true;
        // Removal is requested before the callback runs, so the form goes away even if the
        // callback throws.
        World.Destroy(GameObject);
        // False is a full answer too: ConsentPlatform then sets Obtained with PersonalisedAds
        // false, and ads may still be requested.
        onAnswer(personalised);
    }
}
