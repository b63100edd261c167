using System.Numerics;
using JunkyardJam.Engine;
using JunkyardJam.Engine.Rendering;
using JunkyardJam.Engine.Ui;
using JunkyardJam.Game.Content;
using JunkyardJam.Game.Play;

namespace JunkyardJam.Game.Screens;

/// <summary>
/// SHOW ME's parts of the level screen: the card that says what watching costs (WATCH, BACK), and the bar
/// across the top of the board while the solution plays (its line, PAUSE, STEP, FASTER and TAKE OVER).
/// </summary>
internal static class SolutionShowScreens
{
    /// <summary>The name the card's screen is announced by.</summary>
    public const string CardScreen = "show me";

    /// <summary>The SHOW ME button on a panel: it offers the show over that panel.</summary>
    public static UiButton Button(UiElement card, Canvas canvas, GameObject panel, Vector2 size, Vector2 offset) =>
        ScreenKit.TextButton(card, "ShowMeButton", "SHOW ME", ScreenColours.Plum, UiAnchor.Center, size, offset,
            () => canvas.GameObject.GetComponent<SolutionShow>()?.Offer(panel));

    /// <summary>Builds the card and the bar, hidden, into the level screen, and the show that works them.</summary>
    public static SolutionShow Build(Canvas canvas, UiManager ui)
    {
        var show = canvas.GameObject.AddComponent<SolutionShow>();
        var (dim, card) = GamePlayScreens.Popup(canvas, "ShowMePanel", new Vector2(860, 900), "SHOW ME");
        var line = ScreenKit.Text(card, "Body", SolutionShow.Warning, 44, ScreenColours.InkSoft, bold: false);
        line.Wrap = true;
        line.MinFontSize = 30;
        line.Place(UiAnchor.Center, new Vector2(740, 330), new Vector2(0, -10));
        var watch = ScreenKit.TextButton(card, "WatchButton", "WATCH", ScreenColours.Green, UiAnchor.BottomCenter, new Vector2(340, 150), new Vector2(190, -70), show.OnBtnWatch);
        var back = ScreenKit.TextButton(card, "BackButton", "BACK", ScreenColours.SlateLight, UiAnchor.BottomCenter, new Vector2(340, 150), new Vector2(-190, -70), show.OnBtnBack);
        GamePlayScreens.Answers(dim, cancel: back, first: watch);
        show.Card = ui.Panels.Add(dim, CardScreen);

        var holder = ScreenKit.Group(canvas, "ShowMeBarHolder");
        holder.FillsScreen = true;
        var bar = ScreenKit.Panel(holder, "ShowMeBar", ScreenColours.Deep, 0);
        bar.BlocksPointer = true;
        bar.FocusScope = true;
        bar.ShadowColor = ScreenColours.Shadow;
        var column = ScreenKit.Group(bar, "Column");
        show.BarText = ScreenKit.Text(column, "Line", "", 40, ScreenColours.Gold);
        show.BarText.MinFontSize = 28;
        show.BarText.Wrap = true;
        var pause = Tool(column, "PauseButton", "PAUSE", ScreenColours.SlateLight, show.OnBtnPause);
        show.PauseLabel = pause.GameObject.GetComponentInChildren<UiText>();
        var step = Tool(column, "StepButton", "STEP", ScreenColours.SlateLight, show.OnBtnStep);
        var faster = Tool(column, "FasterButton", "FASTER 1x", ScreenColours.SlateLight, show.OnBtnFaster);
        show.PaceLabel = faster.GameObject.GetComponentInChildren<UiText>();
        var takeOver = Tool(column, "TakeOverButton", "TAKE OVER", ScreenColours.Rust, show.OnBtnTakeOver);
        bar.CancelButton = takeOver;
        bar.DefaultButton = pause;
        var layout = holder.GameObject.AddComponent<ShowBarLayout>();
        (layout.Bar, layout.Column, layout.Line, layout.Tools) = (bar, column, show.BarText, [pause, step, faster, takeOver]);
        show.Bar = holder.GameObject;
        holder.GameObject.SetActive(false);
        return show;
    }

    private static UiButton Tool(UiElement column, string name, string label, Color colour, Action act) =>
        ScreenKit.TextButton(column, name, label, colour, UiAnchor.TopLeft, new Vector2(245, 130), Vector2.Zero, act);
}
