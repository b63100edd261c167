using System.Numerics;
using JunkyardJam.Engine;
using JunkyardJam.Engine.Ui;
using JunkyardJam.Game.Content;

namespace JunkyardJam.Game.Screens;

/// <summary>
/// The scene "EnterCode": under a header with the close button, a card with a field for a level's code,
/// PASTE (the clipboard's text into the field), a line that says what the code holds or what is wrong with
/// it, and PLAY and EDIT. Enter in the field plays; the keys walk the buttons.
/// </summary>
public static class EnterCodeScene
{
    public const string Name = "EnterCode";

    public static void Register(World world) => world.Scenes.Register(Name, Build);

    private static void Build(World world)
    {
        var canvas = ScreenKit.Canvas(world, "EnterCodeCanvas", 0);
        canvas.FocusScope = true;
        var back = ScreenKit.Panel(canvas, "Backdrop", ScreenColours.Night);
        back.FillsScreen = true;
        var entry = canvas.GameObject.AddComponent<CodeEntry>();

        var bar = ScreenKit.HeaderBar(canvas);
        ScreenKit.Title(bar, "Title", "ENTER CODE", 86, ScreenColours.Gold).Place(UiAnchor.Center, new Vector2(720, 120));
        canvas.CancelButton = ScreenKit.IconButton(bar, "CloseButton", GameIcons.Close, ScreenColours.Red, UiAnchor.MiddleRight, 112, new Vector2(-40, 0), entry.OnBtnClose);

        var size = new Vector2(960, 980);
        var card = ScreenKit.Card(canvas, "Card", size, ScreenColours.Card);
        card.Place(UiAnchor.Center, size, new Vector2(0, 60));
        var lead = ScreenKit.Text(card, "Lead", "Type or paste the code a friend sent you.", 44, ScreenColours.InkSoft, bold: false);
        lead.SetRect(50, 50, size.X - 100, 110);
        lead.Wrap = true;
        var field = ScreenKit.TextField(card, "CodeField", 58);
        field.SetRect(50, 180, size.X - 100, 140);
        field.Placeholder = "The code";
        field.MaxLength = CodeEntry.MaxTyped;
        field.Accepts = c => char.IsAsciiLetterOrDigit(c) || c is ' ' or '-';
        field.Submitted += entry.OnBtnPlay;
        field.Changed += entry.OnTyped;
        entry.Field = field;
        ScreenKit.TextButton(card, "PasteButton", "PASTE", ScreenColours.SlateLight, UiAnchor.TopCenter, new Vector2(400, 120), new Vector2(0, 350), entry.OnBtnPaste);
        entry.Note = ScreenKit.Text(card, "Note", "", 40, ScreenColours.InkSoft, bold: false);
        entry.Note.SetRect(50, 500, size.X - 100, 200);
        entry.Note.Wrap = true;
        entry.Note.MinFontSize = 28;
        entry.PlayButton = ScreenKit.TextButton(card, "PlayButton", "PLAY", ScreenColours.Green, UiAnchor.BottomCenter, new Vector2(400, 160), new Vector2(-215, -70), entry.OnBtnPlay);
        ScreenKit.TextButton(card, "EditButton", "EDIT", ScreenColours.Plum, UiAnchor.BottomCenter, new Vector2(400, 160), new Vector2(215, -70), entry.OnBtnEdit);
    }
}
