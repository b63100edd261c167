/*
 * Turns the LevelEditor's state into panels and texts, and hands the editor the rectangles of its
 * board cells and swatches. LateUpdate refreshes those rectangles on each pass, but redraws only
 * when the editor has raised Changed or the window's size differs from the last drawing. A redraw
 * destroys the board's children and builds tiles, outside cells, cars and cursor again, then
 * updates the verdict and tools in place. The drawing helpers take their cell sizes from one
 * EditorBoardGeometry, so the marks scale with the board.
 */
using System.Globalization;
using System.Numerics;
using JunkyardJam.Engine;
using JunkyardJam.Engine.Rendering;
using JunkyardJam.Engine.Ui;
using JunkyardJam.Game.Content;
using JunkyardJam.Game.Model;

namespace JunkyardJam.Game.Screens;

/// <summary>
/// Draws the editor's board (tiles, cars with their colour's letter, crushers with a stripe and letter for
/// each colour they take, robots with the colours they push, the cursor), the verdict and the tools'
/// states afresh after each change, and tells the editor where its board and palette stand for the pointer.
/// </summary>
public sealed class EditorView : Component
{
    /// <summary>
    /// Starts true so that the first complete LateUpdate draws without waiting for a change.
    /// </summary>
    private bool stale = true;

    /// <summary>The window the board was last drawn for: its marks are sized for the window's scale.</summary>
    private Vector2 drawnFor;

    public LevelEditor? Editor { get; set; }

    public UiPanel? Frame { get; set; }

    public UiPanel? Board { get; set; }

    public UiText? VerdictText { get; set; }

    public UiText? DetailText { get; set; }

    public UiButton? Close { get; set; }

    /// <summary>PLAY, pressable once the board is known to be winnable.</summary>
    public UiButton? PlayButton { get; set; }

    public UiPanel[] Swatches { get; set; } = [];

    public Dictionary<string, UiText> Tools { get; set; } = new();

    protected override void Start()
    {
        if (Editor is not null)
        {
            // Only a flag is set here, so several changes before the next LateUpdate cost one
            // redraw. Editor must be assigned before Start runs, or no change is heard;
            // EditorScene does so right after adding the component.
            Editor.Changed += () => stale = true;
        }
    }

    protected override void LateUpdate()
    {
        if (Editor is not { } editor || Frame is null || Board is null)
        {
            return;
        }

        var draft = editor.Draft;
        // Done before the early return below, because EditorLayout can move the frame and the
        // swatches while the draft stays the same. The swatch rectangles keep the palette's order,
        // so an index means the same swatch in both places.
        editor.Geometry = EditorBoardGeometry.For(draft.Rows, draft.Columns, Frame.ReferenceRect);
        editor.Swatches = Swatches.Select(swatch => swatch.ReferenceRect).ToArray();
        if (!stale && drawnFor == World.ScreenSize)
        {
            return;
        }

        (stale, drawnFor) = (false, World.ScreenSize);
        // The same grid is worked out again from a corner at 0, 0, because the drawn parts are
        // placed relative to Board, which fills the frame. The geometry given to the editor above
        // keeps the frame's own position instead.
        DrawBoard(editor, Board, EditorBoardGeometry.For(draft.Rows, draft.Columns, new UiRect(0, 0, Frame.ReferenceRect.Width, Frame.ReferenceRect.Height)));
        DrawVerdict(editor);
        DrawTools(editor);
    }

    private void DrawBoard(LevelEditor editor, UiPanel board, EditorBoardGeometry at)
    {
        // The walk goes over a copy, so destroying a child can't disturb it.
        foreach (var child in board.Transform.Children.ToArray())
        {
            World.Destroy(child.GameObject);
        }

        var draft = editor.Draft;
        var cell = at.Cell;
        for (var row = 0; row < draft.Rows; row++)
        {
            for (var column = 0; column < draft.Columns; column++)
            {
                var tile = ScreenKit.Panel(board, "Tile", (row + column) % 2 == 0 ? Content.Palette.TileLight : Content.Palette.TileDark, cell * 0.08f);
                Put(tile, at.CellRect(row, column), cell * 0.03f);
            }
        }

        var least = ReadableCard.LeastUnits(World.ScreenSize);
        foreach (var side in Enum.GetValues<EdgeSide>())
        {
            for (var i = 0; i < draft.CellsOn(side); i++)
            {
                Outside(board, draft, side, i, at, least);
            }
        }

        for (var c = 0; c < draft.Cars.Length; c++)
        {
            Car(board, draft.Cars[c], c, c == editor.Carried, at, least);
        }

        // The fill is fully transparent, so the cell under the cursor stays visible inside the
        // gold border.
        var cursor = ScreenKit.Panel(board, "Cursor", new Color(0, 0, 0, 0), cell * 0.14f);
        Put(cursor, at.CellRect(editor.Cursor.Row, editor.Cursor.Column), 0);
        cursor.BorderWidth = MathF.Max(4, cell * 0.07f);
        cursor.BorderColor = ScreenColours.Gold;
    }

    /// <param name="least">The text size, in reference units, that reads in this window: a stripe's letter grows to it as far as its stripe allows.</param>
    private static void Outside(UiPanel board, LevelDraft draft, EdgeSide side, int index, EditorBoardGeometry at, float least)
    {
        // The outside ring lies one step beyond the board's own indexes. On a 5x5 draft, Top 2 is
        // cell (-1, 2), Bottom 2 is (5, 2), Left 2 is (2, -1) and Right 2 is (2, 5).
        var (row, column) = side switch
        {
            EdgeSide.Top => (-1, index),
            EdgeSide.Bottom => (draft.Rows, index),
            EdgeSide.Left => (index, -1),
            _ => (index, draft.Columns),
        };
        var rect = at.CellRect(row, column);
        var tags = draft.CrusherAt(side, index);
        var press = ScreenKit.Panel(board, "Crusher", tags.IsEmpty ? ScreenColours.Slate : Content.Palette.DarkSteel, at.Cell * 0.1f);
        Put(press, rect, at.Cell * 0.06f);

        // A stripe across the press for each colour it takes, with the colour's letter on it.
        var across = side is EdgeSide.Top or EdgeSide.Bottom;
        for (var t = 0; t < tags.Length; t++)
        {
            // An empty crusher never enters the loop, so the division always has at least one tag.
            // Two tags on the top side get the left and right halves of the press; on the left
            // side they are split along the other axis.
            var share = 1f / tags.Length;
            var stripe = ScreenKit.Panel(press, "Stripe", Content.Palette.Of(tags[t]));
            if (across)
            {
                stripe.SetAnchors(new Vector2(t * share, 0.2f), new Vector2((t + 1) * share, 0.8f), Vector2.Zero, Vector2.Zero);
            }
            else
            {
                stripe.SetAnchors(new Vector2(0.2f, t * share), new Vector2(0.8f, (t + 1) * share), Vector2.Zero, Vector2.Zero);
            }

            // The letter takes the readable size, held between a floor and a ceiling that both
            // shrink as stripes are added. With a cell of 100 and a readable size of 38, one
            // stripe allows 34 to 45 and gives 38, while three allow 20 to about 26.7 and give
            // 26.7. The floor must stay at or below the ceiling, or Math.Clamp throws.
            var size = at.Cell * MathF.Min(0.34f, share * 0.6f);
            var mark = ScreenKit.Text(stripe, "Mark", tags[t][..1], Math.Clamp(least, size, at.Cell * MathF.Min(0.45f, share * 0.8f)), Content.Palette.SymbolInkOf(tags[t]));
            mark.Stretch();
        }

        // Robots on the left and right share one row and those on the top and bottom share one
        // column, so each side shows at most one. The side's numeric value indexes RobotSides, so
        // the enum's values and that array must keep the same order.
        var line = side is EdgeSide.Left or EdgeSide.Right ? draft.RobotRow : draft.RobotColumn;
        if (draft.RobotSides[(int)side] && line == index)
        {
            var robot = ScreenKit.Panel(board, "Robot", Content.Palette.RobotBody, at.Cell * 0.3f);
            Put(robot, rect, at.Cell * 0.2f);
            robot.BorderWidth = MathF.Max(3, at.Cell * 0.05f);
            robot.BorderColor = ScreenColours.Gold;
            var eye = ScreenKit.Panel(robot, "Eye", Content.Palette.RobotEye, at.Cell * 0.08f);
            eye.SetAnchors(new Vector2(0.25f, 0.2f), new Vector2(0.75f, 0.45f), Vector2.Zero, Vector2.Zero);
            var pushes = draft.RobotTags;
            for (var t = 0; t < pushes.Length; t++)
            {
                var share = 1f / pushes.Length;
                var dot = ScreenKit.Panel(robot, "Pushes", Content.Palette.Of(pushes[t]), at.Cell * 0.04f);
                // The dots share the middle 0.76 of the robot's width. Two pushes run from 0.12 to
                // 0.50 and from 0.50 to 0.88.
                dot.SetAnchors(new Vector2(0.12f + (0.76f * t * share), 0.56f), new Vector2(0.12f + (0.76f * (t + 1) * share), 0.84f), Vector2.Zero, Vector2.Zero);
                var mark = ScreenKit.Text(dot, "Mark", pushes[t][..1], at.Cell * MathF.Min(0.22f, share * 0.4f), Content.Palette.SymbolInkOf(pushes[t]));
                mark.Stretch();
            }
        }
    }

    /// <param name="least">The text size, in reference units, that reads in this window: the car's number grows to it as far as its corner of the car allows.</param>
    private static void Car(UiPanel board, DraftCar car, int number, bool carried, EditorBoardGeometry at, float least)
    {
        var first = at.CellRect(car.Block.Row, car.Block.Column);
        var cells = car.Block.Length * at.Cell;
        // The block's own cell is the car's left or top end, and the car reaches right or down
        // from there. A car of length 3 with cells of 100 becomes 300 long and stays one cell
        // across.
        var rect = car.Horizontal ? first with { Width = cells } : first with { Height = cells };
        var body = ScreenKit.Panel(board, "Car", Content.Palette.Of(car.Tag), at.Cell * 0.22f);
        Put(body, rect, at.Cell * 0.1f);
        body.EdgeDepth = at.Cell * 0.06f;
        body.Gloss = 0.35f;
        if (carried)
        {
            body.BorderWidth = MathF.Max(4, at.Cell * 0.06f);
            body.BorderColor = Color.White;
        }

        var ink = Content.Palette.SymbolInkOf(car.Tag);
        var mark = ScreenKit.Text(body, "Mark", car.Tag[..1], at.Cell * 0.4f, ink);
        mark.SetRect(0, 0, at.Cell * 0.8f, at.Cell * 0.8f);
        // The number is the car's zero-based place in the draft's list. With a cell of 100 its
        // text stays between 22 and 30, whatever size the window would need.
        var size = Math.Clamp(least, at.Cell * 0.22f, at.Cell * 0.3f);
        var label = ScreenKit.Text(body, "Number", number.ToString(CultureInfo.InvariantCulture), size, ink, bold: false);
        label.Place(UiAnchor.BottomRight, new Vector2(at.Cell * 0.45f, size * 1.45f), new Vector2(-at.Cell * 0.04f, 0));
    }

    /// <summary>
    /// The inset comes off all four edges, so a cell of 100 with an inset of 3 gives a tile of 94.
    /// </summary>
    private static void Put(UiElement element, UiRect rect, float inset) =>
        element.SetRect(rect.X + inset, rect.Y + inset, rect.Width - (2 * inset), rect.Height - (2 * inset));

    private void DrawVerdict(LevelEditor editor)
    {
        if (VerdictText is null || DetailText is null)
        {
            return;
        }

        var verdict = editor.Verdict;
        // A null verdict means the check has no answer yet, which is shown in soft ink rather than
        // as a failure.
        VerdictText.Text = verdict?.Text ?? "Checking...";
        VerdictText.Color = verdict is null ? ScreenColours.InkSoft : verdict.Solvable ? ScreenColours.Green : ScreenColours.Red;
        var draft = editor.Draft;
        // A refusal comes before a message, and a message before the draft's figures; the colour
        // below follows the same order. A refusal must hold at least one character, since its
        // first is read to be capitalised.
        DetailText.Text = editor.Refusal is { } refusal ? char.ToUpperInvariant(refusal[0]) + refusal[1..] : editor.Said ?? Figures(draft.Rows, draft.Columns, draft.Cars.Length, draft.Clock, draft.MoveLimit);
        DetailText.Color = editor.Refusal is not null ? ScreenColours.Red : editor.Said is not null ? ScreenColours.Green : ScreenColours.InkSoft;
    }

    /// <summary>The draft's figures under its verdict: "5x5 · 1 car · clock 60 s · limit 12 moves".</summary>
    internal static string Figures(int rows, int columns, int cars, int? clock, int? moveLimit)
    {
        // A null clock or limit is left out, while zero is still written. Six rows and columns, no
        // cars, no clock and a limit of 1 give "6x6 · 0 cars · limit 1 move".
        var figures = new List<string> { $"{rows}x{columns}", cars == 1 ? "1 car" : $"{cars} cars" };
        if (clock is { } seconds)
        {
            figures.Add($"clock {seconds} s");
        }

        if (moveLimit is { } limit)
        {
            figures.Add(limit == 1 ? "limit 1 move" : $"limit {limit} moves");
        }

        return string.Join(" · ", figures);
    }

    private void DrawTools(LevelEditor editor)
    {
        if (PlayButton is not null)
        {
            // The pattern fails for a null verdict too, so PLAY is also disabled while the board
            // is being checked.
            PlayButton.Interactable = editor.Verdict is { Solvable: true };
        }

        for (var s = 0; s < Swatches.Length; s++)
        {
            Swatches[s].BorderWidth = s == editor.Swatch ? 6 : 0;
            Swatches[s].BorderColor = ScreenColours.Gold;
        }

        // The lookup uses the label the tool was built with, not the text it shows now, so "AXIS"
        // still finds its button after it reads "AXIS ROW".
        Label("AXIS", editor.PaletteHorizontal ? "AXIS ROW" : "AXIS COL");
        Label("ROBOT", editor.RobotTool ? "ROBOT ON" : "ROBOT");
    }

    private void Label(string tool, string text)
    {
        if (Tools.TryGetValue(tool, out var label))
        {
            label.Text = text;
        }
    }
}
