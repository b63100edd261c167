/*
 * Builds the level editor's screen once per scene load and joins its components through properties
 * and callbacks. Build makes the canvas and its centred column, then hangs a LevelEditor, an
 * EditorView and an EditorLayout on the canvas object. Board parts go under one group and the
 * palette and tools under another, so that EditorLayout can set them side by side in a wide
 * window. Button presses call the LevelEditor, EditorView draws its state, and the editor's
 * BackAsked and PlayAsked callbacks change the scene. The numbers here are the tall arrangement,
 * from which EditorLayout records its built placements.
 */
using System.Numerics;
using JunkyardJam.Engine;
using JunkyardJam.Engine.Rendering;
using JunkyardJam.Engine.Ui;
using JunkyardJam.Game.Content;
using JunkyardJam.Game.Model;

namespace JunkyardJam.Game.Screens;

/// <summary>
/// The level editor's scene "Editor": a header with the close button, the board in its frame with the
/// ring of outside cells, the verdict under it, the palette of cars, three rows of tool buttons (SAVE and
/// SHARE among them) and PLAY, and the cards that ask a name to save under and show the code to share.
/// </summary>
public static class EditorScene
{
    public const string Name = "Editor";

    /// <summary>The board's frame in the reference column.</summary>
    internal static readonly UiRect BoardFrame = new(60, 226, 960, 960);

    /// <summary>
    /// Six widths and five gaps make 6 * 150 + 5 * 12 = 960, the board frame's width, so a full row
    /// starting at 60 ends flush with the board at 1020.
    /// </summary>
    private const float ToolWidth = 150;
    private const float ToolGap = 12;

    public static void Register(World world) => world.Scenes.Register(Name, Build);

    private static void Build(World world)
    {
        var canvas = ScreenKit.Canvas(world, "EditorCanvas", 0);
        var back = ScreenKit.Panel(canvas, "Backdrop", ScreenColours.Night);
        back.FillsScreen = true;

        var column = ScreenKit.Group(canvas, "Column");
        column.Place(UiAnchor.Center, Canvas.ReferenceSize);
        var editor = canvas.GameObject.AddComponent<LevelEditor>();
        var view = canvas.GameObject.AddComponent<EditorView>();
        view.Editor = editor;

        // Both groups cover the whole 1080 by 1920 column as built, so the offsets given to their
        // children read as plain reference coordinates. EditorLayout moves the board by moving its
        // group, without touching the children.
        var boardSide = ScreenKit.Group(column, "BoardSide");
        boardSide.SetRect(0, 0, 1080, 1920);
        var toolSide = ScreenKit.Group(column, "ToolSide");
        toolSide.SetRect(0, 0, 1080, 1920);
        var layout = canvas.GameObject.AddComponent<EditorLayout>();
        (layout.Column, layout.BoardSide, layout.ToolSide) = (column, boardSide, toolSide);

        var bar = ScreenKit.HeaderBar(canvas);
        var title = ScreenKit.Title(bar, "Title", "CREATE", 86, ScreenColours.Gold);
        title.Place(UiAnchor.Center, new Vector2(720, 120));
        // BackAsked is looked up when the button is pressed, so it may be assigned further down,
        // after this button exists.
        view.Close = ScreenKit.IconButton(bar, "CloseButton", GameIcons.Close, ScreenColours.Red, UiAnchor.MiddleRight, 112, new Vector2(-40, 0), () => editor.BackAsked?.Invoke());

        var frame = ScreenKit.Panel(boardSide, "BoardFrame", ScreenColours.Deep, 40);
        frame.SetRect(BoardFrame.X, BoardFrame.Y, BoardFrame.Width, BoardFrame.Height);
        frame.BorderWidth = 6;
        frame.BorderColor = ScreenColours.Slate;
        view.Frame = frame;
        view.Board = ScreenKit.Group(frame, "Board");
        view.Board.Stretch();

        var verdict = ScreenKit.Panel(boardSide, "VerdictCard", ScreenColours.Card, 28);
        // The card starts 18 under the frame, which ends at 226 + 960 = 1186, and ends at 1332, 16
        // above the palette. EditorLayout may grow it by 1.1 in a tall window, to 1204 + 140.8 =
        // 1344.8, which still clears the palette at 1348.
        verdict.SetRect(60, 1204, 960, 128);
        verdict.EdgeDepth = 8;
        view.VerdictText = ScreenKit.Text(verdict, "Verdict", "", EditorLayout.VerdictSize, ScreenColours.Ink);
        view.VerdictText.SetRect(24, 8, 912, 66);
        view.VerdictText.MinFontSize = EditorLayout.VerdictLeast;
        view.DetailText = ScreenKit.Text(verdict, "Detail", "", EditorLayout.DetailSize, ScreenColours.InkSoft, bold: false);
        view.DetailText.SetRect(24, 74, 912, 46);
        view.DetailText.MinFontSize = EditorLayout.DetailLeast;
        (layout.VerdictCard, layout.VerdictText, layout.DetailText) = (verdict, view.VerdictText, view.DetailText);

        view.Swatches = Palette(toolSide);
        layout.Swatches = view.Swatches;
        var tools = new List<UiButton>();

        // The order here is the reading order EditorLayout relies on when it deals the tools out
        // three a row. The last row holds four tools, leaving two places for PLAY.
        var rows = new (string Label, Action Act)[][]
        {
            [
                ("ROWS -", () => editor.AddRows(-1)), ("ROWS +", () => editor.AddRows(1)),
                ("COLS -", () => editor.AddColumns(-1)), ("COLS +", () => editor.AddColumns(1)),
                ("AXIS", editor.TurnPalette), ("ROBOT", editor.ToggleRobotTool),
            ],
            [
                ("UNDO", editor.Undo), ("REDO", editor.Redo),
                ("TURN", editor.TurnAtCursor), ("DELETE", editor.DeleteAtCursor),
                ("SAVE", editor.Save), ("SHARE", editor.Share),
            ],
            [
                ("CLOCK -", () => editor.StepClock(-1)), ("CLOCK +", () => editor.StepClock(1)),
                ("LIMIT -", () => editor.StepMoveLimit(-1)), ("LIMIT +", () => editor.StepMoveLimit(1)),
            ],
        };
        // Keyed by the label as built, which stays the key when the shown text changes. EditorView
        // looks up "AXIS" and "ROBOT", and a key it can't find is skipped silently, so rename a
        // label in both places. Labels must also differ from each other, or the later text
        // replaces the earlier.
        view.Tools = new Dictionary<string, UiText>();
        for (var r = 0; r < rows.Length; r++)
        {
            for (var i = 0; i < rows[r].Length; i++)
            {
                var (label, act) = rows[r][i];
                var colour = label is "SAVE" or "SHARE" ? ScreenColours.Teal : r == 1 ? ScreenColours.Slate : ScreenColours.SlateLight;
                var button = ScreenKit.Button(toolSide, label, colour, 22, act);
                button.SetRect(60 + (i * (ToolWidth + ToolGap)), 1572 + (r * 114), ToolWidth, 98);
                var text = ScreenKit.Title(button, "Label", label, EditorLayout.ToolText, Color.White);
                text.Stretch(8);
                text.MinFontSize = EditorLayout.ToolTextLeast;
                text.Wrap = true;
                view.Tools[label] = text;
                tools.Add(button);
            }
        }

        // PLAY fills the fifth and sixth places of the third row: it starts at 60 + 4 * 162 = 708
        // and is 2 * 150 + 12 = 312 wide, ending at 1020 like the rows above.
        var play = ScreenKit.TextButton(toolSide, "PlayButton", "PLAY", ScreenColours.Rust, UiAnchor.TopLeft, new Vector2((2 * ToolWidth) + ToolGap, 98), new Vector2(60 + (4 * (ToolWidth + ToolGap)), 1572 + (2 * 114)), editor.Play);
        view.PlayButton = play;
        (layout.Tools, layout.Play) = (tools, play);
        editor.Prompt = TextPrompt.Build(canvas, "SavePanel");
        editor.SharePanel = SharePanel.Build(canvas);
        editor.BackAsked = () => world.LoadScene(MainMenuScene.Name);
        editor.PlayAsked = () =>
        {
            // The level is chosen before the play scene is loaded. A verdict must exist by then;
            // EditorView lets PLAY be pressed only while the verdict is solvable.
            Play.GeneratedPlay.ChooseDrafted(OwnLevel.Of(editor.Draft, editor.Verdict!), editor.Draft);
            world.LoadScene(Play.GamePlayScene.Name);
        };
    }

    /// <summary>The palette: a row of swatches for each length of car, one swatch a colour.</summary>
    private static UiPanel[] Palette(UiElement column)
    {
        var colours = ColourTags.All;
        var swatches = new UiPanel[LevelEditor.PaletteSize];
        for (var s = 0; s < swatches.Length; s++)
        {
            // The index runs along the colours first and then down the lengths. With six colours,
            // swatch 8 is in the second row, so its length is 8 / 6 + 1 = 2 and its colour is
            // number 8 % 6 = 2, counting from zero.
            var length = (s / colours.Count) + 1;
            var colour = colours[s % colours.Count];
            var swatch = ScreenKit.Panel(column, "Swatch", ScreenColours.Deep, 16);
            swatch.SetRect(60 + ((s % colours.Count) * (ToolWidth + ToolGap)), 1348 + ((s / colours.Count) * 74), ToolWidth, 66);
            // Lengths 1, 2 and 3 give cars 66, 96 and 126 wide, all within the 150 of a swatch.
            var width = 36 + (length * 30);
            var car = ScreenKit.Panel(swatch, "Car", Content.Palette.Of(colour), 12);
            car.Place(UiAnchor.Center, new Vector2(width, 48));
            car.EdgeDepth = 5;
            var mark = ScreenKit.Text(car, "Mark", colour[..1], 34, Content.Palette.SymbolInkOf(colour));
            mark.Stretch();
            swatches[s] = swatch;
        }

        return swatches;
    }
}
