using System.Numerics;
using System.Text;
using JunkyardJam.Engine;
using JunkyardJam.Engine.Ui;

namespace JunkyardJam.Game.Screens;

/// <summary>
/// SHARE's answer: the level's code, copied to the clipboard when the card opens and shown in groups of
/// five letters to read out or type (the groups' spaces are skipped when a code is entered), with OK.
/// </summary>
public sealed class SharePanel : Component
{
    /// <summary>The letters of one group as the card shows the code.</summary>
    public const int GroupLength = 5;

    public GameObject? Panel;
    public UiText? CodeText;
    public UiText? Note;

    /// <summary>The code shown last, as it went to the clipboard.</summary>
    public string? Code { get; private set; }

    public bool IsOpen => Panel is { ActiveSelf: true };

    /// <summary>Builds the card, hidden, on top of <paramref name="canvas"/>.</summary>
    internal static SharePanel Build(Canvas canvas)
    {
        var dim = ScreenKit.Dimmer(canvas, "SharePanel");
        dim.FocusScope = true;
        var size = new Vector2(920, 860);
        var card = ScreenKit.Card(dim, "Card", size, ScreenColours.Card);
        var share = dim.GameObject.AddComponent<SharePanel>();
        share.Panel = dim.GameObject;
        var title = ScreenKit.Text(card, "Title", "SHARE", 80, ScreenColours.Ink);
        title.SetRect(40, 50, size.X - 80, 110);
        var box = ScreenKit.Panel(card, "CodeBox", Engine.Rendering.Color.White, 28);
        box.SetRect(50, 180, size.X - 100, 330);
        box.BorderWidth = 5;
        box.BorderColor = ScreenColours.Slate;
        share.CodeText = ScreenKit.Text(box, "Code", "", 58, ScreenColours.Ink);
        share.CodeText.Stretch(24);
        share.CodeText.Wrap = true;
        share.CodeText.MinFontSize = 30;
        share.Note = ScreenKit.Text(card, "Note", "", 38, ScreenColours.InkSoft, bold: false);
        share.Note.SetRect(50, 526, size.X - 100, 100);
        share.Note.Wrap = true;
        share.Note.MinFontSize = 28;
        var ok = ScreenKit.TextButton(card, "OkButton", "OK", ScreenColours.Green, UiAnchor.BottomCenter, new Vector2(400, 150), new Vector2(0, -70), share.OnBtnOk);
        dim.CancelButton = ok;
        dim.DefaultButton = ok;
        ScreenKit.PopsIn(dim, card);
        return share;
    }

    /// <summary>The code in groups of <see cref="GroupLength"/> letters.</summary>
    public static string Grouped(string code)
    {
        ArgumentNullException.ThrowIfNull(code);
        var grouped = new StringBuilder();
        for (var i = 0; i < code.Length; i += GroupLength)
        {
            grouped.Append(i == 0 ? "" : " ").Append(code.AsSpan(i, Math.Min(GroupLength, code.Length - i)));
        }

        return grouped.ToString();
    }

    /// <summary>Copies <paramref name="code"/> to the clipboard and shows it, saying what it is for.</summary>
    public void Show(string code, string about)
    {
        Code = code;
        World.Device.ClipboardText = code;
        Panel?.SetActive(true);
        if (CodeText is not null)
        {
            CodeText.Text = Grouped(code);
        }

        if (Note is not null)
        {
            Note.Text = $"Copied to the clipboard. {about}";
        }
    }

    public void OnBtnOk()
    {
        AudioManager.Present?.PlayButtonYes();
        Panel?.SetActive(false);
    }
}
