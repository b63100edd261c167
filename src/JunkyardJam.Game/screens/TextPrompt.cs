using System.Numerics;
using JunkyardJam.Engine;
using JunkyardJam.Engine.Ui;

namespace JunkyardJam.Game.Screens;

/// <summary>
/// A question answered in words, such as a level's name: a dimmed card with a title, a text field, a line
/// under it and OK and CANCEL. OK (or Enter) hands the text to the asker, which either takes it and the card
/// closes, or answers with the line that says why not, shown in red while the card stays; CANCEL (or Esc)
/// puts it away.
/// </summary>
public sealed class TextPrompt : Component
{
    private Func<string, string?>? accept;
    private string hint = string.Empty;

    public GameObject? Panel;
    public UiText? TitleText;
    public UiTextField? Field;
    public UiText? Note;
    public UiButton? OkButton;
    public UiButton? CancelButton;

    /// <summary>True while the card is up.</summary>
    public bool IsOpen => Panel is { ActiveSelf: true };

    /// <summary>Builds the card, hidden, on top of <paramref name="canvas"/>.</summary>
    internal static TextPrompt Build(Canvas canvas, string name)
    {
        var dim = ScreenKit.Dimmer(canvas, name);
        dim.FocusScope = true;
        var size = new Vector2(920, 700);
        var card = ScreenKit.Card(dim, "Card", size, ScreenColours.Card);
        var prompt = dim.GameObject.AddComponent<TextPrompt>();
        prompt.Panel = dim.GameObject;
        prompt.TitleText = ScreenKit.Text(card, "Title", "", 72, ScreenColours.Ink);
        prompt.TitleText.SetRect(40, 50, size.X - 80, 110);
        prompt.TitleText.MinFontSize = 40;

        var field = ScreenKit.TextField(card, "Field", 56);
        field.SetRect(60, 190, size.X - 120, 130);
        field.Submitted += prompt.OnBtnOk;
        field.Cancelled += prompt.OnBtnCancel;
        prompt.Field = field;

        prompt.Note = ScreenKit.Text(card, "Note", "", 38, ScreenColours.InkSoft, bold: false);
        prompt.Note.SetRect(60, 336, size.X - 120, 110);
        prompt.Note.Wrap = true;
        prompt.Note.MinFontSize = 28;

        prompt.OkButton = ScreenKit.TextButton(card, "OkButton", "OK", ScreenColours.Green, UiAnchor.BottomCenter, new Vector2(360, 150), new Vector2(200, -70), prompt.OnBtnOk);
        prompt.CancelButton = ScreenKit.TextButton(card, "CancelButton", "CANCEL", ScreenColours.SlateLight, UiAnchor.BottomCenter, new Vector2(360, 150), new Vector2(-200, -70), prompt.OnBtnCancel);
        dim.CancelButton = prompt.CancelButton;
        dim.DefaultButton = prompt.OkButton;
        ScreenKit.PopsIn(dim, card);
        return prompt;
    }

    /// <summary>
    /// Opens the card with <paramref name="title"/>, the field holding <paramref name="text"/>; <paramref name="take"/>
    /// gets the text on OK and answers null when it took it, or the line that says why not.
    /// </summary>
    public void Ask(string title, string text, string placeholder, string note, int maxLength, Func<char, bool>? accepts, Func<string, string?> take)
    {
        if (Panel is null || Field is null || TitleText is null || Note is null)
        {
            return;
        }

        accept = take;
        hint = note;
        Panel.SetActive(true);
        TitleText.Text = title;
        Field.MaxLength = maxLength;
        Field.Accepts = accepts;
        Field.Placeholder = placeholder;
        Field.Text = text;
        Say(hint, false);
    }

    public void OnBtnOk()
    {
        if (!IsOpen || accept is null || Field is null)
        {
            return;
        }

        AudioManager.Present?.PlayButtonYes();
        if (accept(Field.Text) is { } why)
        {
            Say(why, true);
            return;
        }

        Panel!.SetActive(false);
    }

    public void OnBtnCancel()
    {
        if (IsOpen)
        {
            AudioManager.Present?.PlayButtonYes();
            Panel!.SetActive(false);
        }
    }

    private void Say(string line, bool refused)
    {
        if (Note is not null)
        {
            Note.Text = line.Length == 0 ? line : char.ToUpperInvariant(line[0]) + line[1..];
            Note.Color = refused ? ScreenColours.Red : ScreenColours.InkSoft;
        }
    }
}
