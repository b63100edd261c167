using System.Numerics;
using JunkyardJam.Engine;
using JunkyardJam.Engine.Rendering;
using JunkyardJam.Engine.Ui;
using JunkyardJam.Game.Content;

namespace JunkyardJam.Game.Screens;

/// <summary>The panels of a lost level, built into the level screen: out of moves and out of time.</summary>
internal static class FailPanels
{
    /// <summary>"OUT OF MOVES": SHOW ME, a video for five more moves, the level from the start, or home to the map.</summary>
    public static GameObject OutOfMoves(Canvas canvas, UiManager ui) =>
        Build(canvas, ui, "OutOfMovePanel", "OUT OF MOVES", GameIcons.Moves, ScreenColours.Rust, "Every move this level allows is spent.", "+5 MOVES", "moves", ui.OnBtnTapToContinueOutOfMovePanel);

    /// <summary>"TIME'S UP": SHOW ME, a video for 30 more seconds, the level from the start, or home to the map.</summary>
    public static GameObject TimeUp(Canvas canvas, UiManager ui) =>
        Build(canvas, ui, "TimeUpPanel", "TIME'S UP", GameIcons.Clock, ScreenColours.Red, "The clock ran out with cars left.", "+30 SECONDS", "time", ui.OnBtnTryAgainTimeUpPanel);

    private static GameObject Build(Canvas canvas, UiManager ui, string name, string title, VectorPicture picture, Color colour, string body, string videoLabel, string reward, Action tryAgain)
    {
        var (dim, card) = GamePlayScreens.Popup(canvas, name, new Vector2(860, 1240), title);
        var icon = ScreenKit.Icon(card, "Icon", picture, colour);
        icon.Place(UiAnchor.Center, new Vector2(160, 160), new Vector2(0, -260));
        var line = ScreenKit.Text(card, "Body", body, 44, ScreenColours.InkSoft, bold: false);
        line.Wrap = true;
        line.Place(UiAnchor.Center, new Vector2(720, 120), new Vector2(0, -100));
        SolutionShowScreens.Button(card, canvas, dim, new Vector2(500, 110), new Vector2(0, 40));
        var video = ScreenKit.TextButton(card, "WatchVideoButton", videoLabel, ScreenColours.Teal, UiAnchor.BottomCenter, new Vector2(700, 150), new Vector2(0, -230), () => GamePlayScreens.WatchVideo(ui, reward));
        ScreenKit.Icon(video, "Video", GameIcons.Video).Place(UiAnchor.MiddleLeft, new Vector2(90, 90), new Vector2(28, 0));
        // TRY AGAIN and HOME together span the video button's width, with room between them for the focus ring.
        var again = ScreenKit.TextButton(card, "TryAgainButton", "TRY AGAIN", ScreenColours.Rust, UiAnchor.BottomCenter, new Vector2(520, 140), new Vector2(-90, -64), tryAgain);
        ScreenKit.IconButton(card, "HomeButton", GameIcons.Home, ScreenColours.SlateLight, UiAnchor.BottomCenter, 140, new Vector2(280, -64), ui.OnBtnHome);
        GamePlayScreens.Answers(dim, cancel: null, first: again);
        return dim;
    }
}
