using System.Numerics;
using JunkyardJam.Engine;
using JunkyardJam.Engine.Ui;
using JunkyardJam.Game.Content;

namespace JunkyardJam.Game.Screens;

/// <summary>The panel of a level lost on time, built into the level screen beside the out-of-moves panel.</summary>
internal static class FailPanels
{
    /// <summary>"TIME'S UP": a video for 30 more seconds, or the level from the start.</summary>
    public static GameObject TimeUp(Canvas canvas, UiManager ui)
    {
        var (dim, card) = GamePlayScreens.Popup(canvas, "TimeUpPanel", new Vector2(860, 960), "TIME'S UP");
        var icon = ScreenKit.Icon(card, "Clock", GameIcons.Clock, ScreenColours.Red);
        icon.Place(UiAnchor.Center, new Vector2(200, 200), new Vector2(0, -150));
        var line = ScreenKit.Text(card, "Body", "The clock ran out before the last car left.", 44, ScreenColours.InkSoft, bold: false);
        line.Wrap = true;
        line.Place(UiAnchor.Center, new Vector2(720, 120), new Vector2(0, 30));
        var video = ScreenKit.TextButton(card, "WatchVideoButton", "+30 SECONDS", ScreenColours.Teal, UiAnchor.BottomCenter, new Vector2(560, 150), new Vector2(0, -230), () => GamePlayScreens.WatchVideo(ui, "time"));
        ScreenKit.Icon(video, "Video", GameIcons.Video).Place(UiAnchor.MiddleLeft, new Vector2(90, 90), new Vector2(28, 0));
        ScreenKit.TextButton(card, "TryAgainButton", "TRY AGAIN", ScreenColours.Rust, UiAnchor.BottomCenter, new Vector2(560, 140), new Vector2(0, -64), ui.OnBtnTryAgainTimeUpPanel);
        return dim;
    }
}
