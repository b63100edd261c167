using System.Numerics;
using JunkyardJam.Engine;
using JunkyardJam.Engine.Rendering;
using JunkyardJam.Engine.Ui;
using JunkyardJam.Game.Services;

namespace JunkyardJam.Game.Screens;

/// <summary>
/// The game's privacy policy in a card over the screen: the shipped text in a scrolling window, a close
/// button and, only where the policy is also published at an address, a button that opens it in the
/// browser. When the desktop cannot open the page, the card says where the policy is instead.
/// </summary>
public sealed class PrivacyPolicyPanel : Component
{
    public const string ObjectName = "Privacy Policy Panel";

    private const float TextWidth = 800;
    private const float TextTop = 24;
    private const float TextBottomMargin = 48;

    /// <summary>The policy's text size as built, in reference units.</summary>
    private const float BodySize = 38;

    /// <summary>The card as built, the most it widens in a short window and the room it keeps beside it, in reference units.</summary>
    private static readonly Vector2 CardSize = new(960, 1700);
    private const float MostWider = 600;
    private const float SideRoom = 40;

    private UiPanel? card;
    private UiPanel? frame;
    private UiScrollbar? bar;
    private float widened;

    private string? address;

    public UiScrollView? View { get; private set; }

    public UiText? Body { get; private set; }

    /// <summary>Says where the policy is published when the browser could not be opened; hidden until then.</summary>
    public UiText? Note { get; private set; }

    public UiButton? OpenButton { get; private set; }

    /// <summary>Puts the policy on screen; <paramref name="publishedAt"/> is its https address, or null when it is published nowhere else.</summary>
    public static PrivacyPolicyPanel Show(World world, string? publishedAt)
    {
        ArgumentNullException.ThrowIfNull(world);
        var canvas = ScreenKit.Canvas(world, ObjectName, 850);
        canvas.FocusScope = true;
        var panel = canvas.GameObject.AddComponent<PrivacyPolicyPanel>();
        panel.address = publishedAt;
        panel.Build(canvas);
        return panel;
    }

    public void Close()
    {
        AudioManager.Present?.PlayButtonYes();
        World.Destroy(GameObject);
    }

    /// <summary>Opens the published policy in the browser; where that cannot be done, the card shows the address.</summary>
    public void OpenInBrowser()
    {
        AudioManager.Present?.PlayButtonYes();
        if (address is null || World.Device.OpenUrl(address))
        {
            return;
        }

        Note!.Text = $"This computer could not open a web browser. The policy above is also published at {address}";
        Note.GameObject.SetActive(true);
    }

    /// <summary>
    /// The scrolled height follows the text as laid out with the interface's own font measure. In a window too
    /// short for the card to grow as far as its text needs, the card widens into the room beside it and the
    /// text grows in it, the window scrolling further; a wider card keeps the longest words (the folders'
    /// paths) on one line at the larger size.
    /// </summary>
    protected override void LateUpdate()
    {
        if (View is null || Body is null || card is null || frame is null || bar is null || Note is null)
        {
            return;
        }

        var screen = World.ScreenSize;
        var least = ReadableCard.LeastUnits(screen);
        var wider = least > BodySize ? Math.Clamp(Canvas.ScreenInReference(screen).Width - (2 * SideRoom) - CardSize.X, 0, MostWider) : 0;
        if (wider != widened)
        {
            widened = wider;
            card.Place(UiAnchor.Center, CardSize + new Vector2(wider, 0));
            frame.SetRect(40, 170, 880 + wider, 1230);
            bar.SetRect(854 + wider, 30, 12, 1170);
            Body.SetRect(32, TextTop, TextWidth + wider, 20000);
            Note.SetRect(60, 1412, 840 + wider, 92);
        }

        Body.FontSize = MathF.Max(BodySize, least / MathF.Max(card.FitScale, 1e-6f));
        View.ContentHeight = TextTop + Body.Layout.Height + TextBottomMargin;
    }

    private void Build(Canvas canvas)
    {
        var dim = ScreenKit.Dimmer(canvas, "Dim");
        card = ScreenKit.Card(canvas, "Card", CardSize, ScreenColours.Card);
        var pop = canvas.GameObject.AddComponent<PopIn>();
        pop.Fade = dim;
        pop.Card = card;

        var title = ScreenKit.Text(card, "Title", "Privacy policy", 72, ScreenColours.Ink);
        title.Place(UiAnchor.TopCenter, new Vector2(840, 100), new Vector2(0, 50));

        frame = ScreenKit.Panel(card, "Frame", new Color(238, 232, 220), 28);
        frame.SetRect(40, 170, 880, 1230);
        View = frame.AddChild<UiScrollView>("Policy");
        View.Stretch(0);
        bar = frame.AddChild<UiScrollbar>("Scrollbar");
        bar.SetRect(854, 30, 12, 1170);
        bar.HandleColor = ScreenColours.SlateLight;
        bar.TrackColor = new Color(0, 0, 0, 24);
        View.Scrollbar = bar;

        Body = ScreenKit.Text(View, "Text", PrivacyPolicy.Text, BodySize, ScreenColours.Ink, bold: false);
        Body.Wrap = true;
        Body.LineSpacing = 1.35f;
        Body.Align = HorizontalAlign.Left;
        Body.VerticalAlign = VerticalAlign.Top;

        // The box is far taller than the text, so the text keeps its size; the window scrolls over what it needs.
        Body.SetRect(32, TextTop, TextWidth, 20000);

        Note = ScreenKit.Text(card, "Note", string.Empty, 34, ScreenColours.Ink, bold: false);
        Note.Wrap = true;
        Note.SetRect(60, 1412, 840, 92);
        Note.GameObject.SetActive(false);

        var wide = new Vector2(400, 130);
        UiButton close;
        if (address is null)
        {
            close = ScreenKit.TextButton(card, "Close Policy", "Close", ScreenColours.Rust, UiAnchor.BottomCenter, wide, new Vector2(0, -60), Close);
        }
        else
        {
            OpenButton = ScreenKit.TextButton(card, "Open Policy Page", "Open in browser", ScreenColours.SlateLight, UiAnchor.BottomCenter, wide, new Vector2(-215, -60), OpenInBrowser);
            close = ScreenKit.TextButton(card, "Close Policy", "Close", ScreenColours.Rust, UiAnchor.BottomCenter, wide, new Vector2(215, -60), Close);
        }

        canvas.CancelButton = close;
        canvas.DefaultButton = close;
    }
}
