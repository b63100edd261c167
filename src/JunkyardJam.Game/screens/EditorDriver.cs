using System.Numerics;
using JunkyardJam.Engine;
using JunkyardJam.Engine.Hosting;
using JunkyardJam.Engine.Input;
using JunkyardJam.Engine.Ui;
using JunkyardJam.Game.Content;
using JunkyardJam.Game.Model;

namespace JunkyardJam.Game.Screens;

/// <summary>
/// Drives the editor scene of a headless host as a player would: every edit is a press, a drag or a key
/// on the real scene, through its input path. Each method returns null when the scene took the edit, or
/// the line the editor showed when it refused it.
/// </summary>
public sealed class EditorDriver
{
    private const double DragSeconds = 0.2;

    private EditorDriver(HeadlessHost host) => Host = host;

    public HeadlessHost Host { get; }

    public LevelEditor Editor => LevelEditor.Instance ?? throw new InvalidOperationException("the editor scene is not open");

    public LevelDraft Draft => Editor.Draft;

    /// <summary>Registers the editor scene when the world lacks it and opens it with <paramref name="opening"/> (an empty grid when null).</summary>
    public static EditorDriver Open(HeadlessHost host, LevelDraft? opening = null)
    {
        ArgumentNullException.ThrowIfNull(host);
        if (host.World.Scenes.IndexOf(EditorScene.Name) < 0)
        {
            EditorScene.Register(host.World);
        }

        LevelEditor.Opening = opening;
        host.Open(EditorScene.Name);
        var driver = new EditorDriver(host);
        driver.Settle();
        return driver;
    }

    /// <summary>Taps ROWS and COLS until the grid is <paramref name="rows"/> by <paramref name="columns"/>.</summary>
    public string? Size(int rows, int columns)
    {
        for (var guard = 0; guard < 2 * LevelDraft.MaxSide && (Draft.Rows != rows || Draft.Columns != columns); guard++)
        {
            if (Draft.Rows != rows)
            {
                Tap(Draft.Rows < rows ? "ROWS +" : "ROWS -");
            }

            if (Draft.Columns != columns)
            {
                Tap(Draft.Columns < columns ? "COLS +" : "COLS -");
            }
        }

        return Draft.Rows == rows && Draft.Columns == columns ? null : $"the grid stays {Draft.Rows}x{Draft.Columns}";
    }

    /// <summary>Sets the palette's axis with AXIS and drags the palette's car onto its first cell.</summary>
    public string? Car(int length, bool horizontal, int row, int column, string colour)
    {
        if (Editor.PaletteHorizontal != horizontal)
        {
            Tap("AXIS");
        }

        var swatch = ((length - 1) * ColourTags.All.Count) + IndexOf(colour);
        return Edit(() => Drag(Editor.Swatches[swatch].Center, Cell(row, column)));
    }

    /// <summary>Drags car <paramref name="car"/> by its first cell so that cell lands on the given one.</summary>
    public string? Move(int car, int row, int column)
    {
        var block = Draft.Cars[car].Block;
        return Edit(() => Drag(Cell(block.Row, block.Column), Cell(row, column)));
    }

    /// <summary>Clicks car <paramref name="car"/> and presses R.</summary>
    public string? Turn(int car)
    {
        var block = Draft.Cars[car].Block;
        return Edit(() =>
        {
            TapAt(Cell(block.Row, block.Column));
            Key(Engine.Input.Key.R);
        });
    }

    /// <summary>Drags car <paramref name="car"/> off the board, onto the header.</summary>
    public string? Delete(int car)
    {
        var block = Draft.Cars[car].Block;
        return Edit(() => Drag(Cell(block.Row, block.Column), new Vector2(Editor.Geometry.Frame.Center.X, Editor.Geometry.Frame.Y - 60)));
    }

    /// <summary>Clicks the outside cell with the palette on each colour that it should take and does not, or takes and should not.</summary>
    public string? Crusher(EdgeSide side, int index, IReadOnlyCollection<string> tags)
    {
        if (Editor.RobotTool)
        {
            Tap("ROBOT");
        }

        var now = Draft.CrusherAt(side, index);
        foreach (var colour in ColourTags.All.Where(c => now.Contains(c) != tags.Contains(c)))
        {
            ChooseColour(colour);
            if (Edit(() => TapAt(Outside(side, index))) is { } refused)
            {
                return refused;
            }
        }

        return null;
    }

    /// <summary>Moves the cursor onto the side's robot cell (its line as it stands) and presses B to place it, or Delete to take it away.</summary>
    public string? Robot(EdgeSide side, bool on)
    {
        if (Draft.RobotSides[(int)side] == on)
        {
            return null;
        }

        var line = side is EdgeSide.Left or EdgeSide.Right ? Draft.RobotRow : Draft.RobotColumn;
        CursorTo(OutsideCell(side, line));
        return Edit(() => Key(on ? Engine.Input.Key.B : Engine.Input.Key.Delete));
    }

    /// <summary>Moves the row of the left and right robots with the cursor and B.</summary>
    public string? RobotRow(int row) => RobotLine(row, EdgeSide.Left, EdgeSide.Right, Draft.RobotRow, "left or right");

    /// <summary>Moves the column of the robots above and below with the cursor and B.</summary>
    public string? RobotColumn(int column) => RobotLine(column, EdgeSide.Top, EdgeSide.Bottom, Draft.RobotColumn, "above or below");

    /// <summary>On a robot's cell, presses B with the palette on each colour to add or take away.</summary>
    public string? RobotColours(IReadOnlyCollection<string> tags)
    {
        var side = Enum.GetValues<EdgeSide>().Cast<EdgeSide?>().FirstOrDefault(s => Draft.RobotSides[(int)s!.Value]);
        if (side is not { } standing)
        {
            return "no robot stands beside the grid: place one with robot:SIDE:on first";
        }

        CursorTo(OutsideCell(standing, standing is EdgeSide.Left or EdgeSide.Right ? Draft.RobotRow : Draft.RobotColumn));
        foreach (var colour in ColourTags.All.Where(c => Draft.RobotTags.Contains(c) != tags.Contains(c)))
        {
            ChooseColour(colour);
            if (Edit(() => Key(Engine.Input.Key.B)) is { } refused)
            {
                return refused;
            }
        }

        return null;
    }

    /// <summary>Presses T or Shift+T until the clock reads <paramref name="seconds"/> (null: off).</summary>
    public string? Clock(int? seconds) =>
        StepTo(() => Draft.Clock, seconds, Engine.Input.Key.T, LevelEditor.ClockStep, LevelEditor.LongestClock / LevelEditor.ClockStep);

    /// <summary>Presses L or Shift+L until the move limit reads <paramref name="moves"/> (null: off).</summary>
    public string? Limit(int? moves) =>
        StepTo(() => Draft.MoveLimit, moves, Engine.Input.Key.L, 1, LevelEditor.HighestLimit);

    public string? Undo() => Edit(() => Key(Engine.Input.Key.Z, KeyModifiers.Ctrl));

    public string? Redo() => Edit(() => Key(Engine.Input.Key.Y, KeyModifiers.Ctrl));

    /// <summary>
    /// Presses Ctrl+S, types <paramref name="name"/> into the card that asks it and presses Enter (and, when
    /// a level of that name is kept, Enter again to replace it); the line the card or the editor showed when
    /// the level was not saved.
    /// </summary>
    public string? Save(string name)
    {
        Key(Engine.Input.Key.S, KeyModifiers.Ctrl);
        if (Editor.Prompt is not { IsOpen: true } prompt)
        {
            return Editor.Refusal ?? "the editor asked no name";
        }

        // The name offered is cleared as a player clears it, from its end.
        Key(Engine.Input.Key.End);
        for (var left = prompt.Field!.Text.Length; left > 0; left--)
        {
            Key(Engine.Input.Key.Backspace);
        }

        Host.Type(name);
        for (var tries = 0; tries < 2 && prompt.IsOpen; tries++)
        {
            Key(Engine.Input.Key.Enter);
        }

        if (!prompt.IsOpen)
        {
            return null;
        }

        var why = prompt.Note!.Text;
        Key(Engine.Input.Key.Escape);
        return why;
    }

    /// <summary>Runs frames until the verdict on the board as it stands has come.</summary>
    public void Settle()
    {
        if (!Host.RunUntil(() => LevelEditor.Instance is { Verdict: not null }, 60))
        {
            throw new TimeoutException("the editor gave no verdict within 60 seconds");
        }
    }

    private string? RobotLine(int line, EdgeSide low, EdgeSide high, int now, string where)
    {
        var side = Draft.RobotSides[(int)low] ? low : Draft.RobotSides[(int)high] ? high : (EdgeSide?)null;
        if (side is not { } standing)
        {
            return $"no robot stands {where} of the grid: place one with robot:{low.ToString().ToLowerInvariant()}:on first";
        }

        if (line == now)
        {
            return null;
        }

        CursorTo(OutsideCell(standing, line));
        return Edit(() => Key(Engine.Input.Key.B));
    }

    private string? StepTo(Func<int?> now, int? wanted, Key key, int step, int most)
    {
        for (var guard = 0; guard <= most + 1 && now() != wanted; guard++)
        {
            var up = wanted is { } target && (now() is not { } value || value < target);
            if (Edit(() => Key(key, up ? KeyModifiers.None : KeyModifiers.Shift)) is { } refused)
            {
                return refused;
            }
        }

        return now() == wanted ? null : $"cannot be reached in steps of {step}";
    }

    private static int IndexOf(string colour) => ColourTags.All.ToList().IndexOf(colour);

    /// <summary>Clicks the palette's swatch of <paramref name="colour"/> in the length already chosen.</summary>
    private void ChooseColour(string colour)
    {
        var swatch = ((Editor.SwatchLength - 1) * ColourTags.All.Count) + IndexOf(colour);
        TapAt(Editor.Swatches[swatch].Center);
    }

    /// <summary>Presses the arrows until the cursor stands on <paramref name="target"/>, going round the ring's corners through the grid.</summary>
    private void CursorTo(EditorCursor target)
    {
        for (var guard = 0; guard < 4 * (LevelDraft.MaxSide + 2) && Editor.Cursor != target; guard++)
        {
            var at = Editor.Cursor;
            var rows = Draft.Rows;
            var columns = Draft.Columns;
            var inside = new EditorCursor(Math.Clamp(target.Row, 0, rows - 1), Math.Clamp(target.Column, 0, columns - 1));
            var aim = at.OnGrid(rows, columns) && at != inside ? inside : target;
            if (!at.OnGrid(rows, columns) && at.Edge(rows, columns) != target.Edge(rows, columns))
            {
                aim = new EditorCursor(Math.Clamp(at.Row, 0, rows - 1), Math.Clamp(at.Column, 0, columns - 1));
            }

            Key(aim.Row < at.Row ? Engine.Input.Key.Up : aim.Row > at.Row ? Engine.Input.Key.Down : aim.Column < at.Column ? Engine.Input.Key.Left : Engine.Input.Key.Right);
        }
    }

    private static EditorCursor OutsideCell(EdgeSide side, int index) => side switch
    {
        EdgeSide.Top => new EditorCursor(-1, index),
        EdgeSide.Bottom => new EditorCursor(LevelEditor.Instance!.Draft.Rows, index),
        EdgeSide.Left => new EditorCursor(index, -1),
        _ => new EditorCursor(index, LevelEditor.Instance!.Draft.Columns),
    };

    private Vector2 Outside(EdgeSide side, int index)
    {
        var cell = OutsideCell(side, index);
        return Editor.Geometry.CentreOf(cell.Row, cell.Column);
    }

    private Vector2 Cell(int row, int column) => Editor.Geometry.CentreOf(row, column);

    /// <summary>Runs <paramref name="act"/> and waits for the verdict; the editor's line when the board did not change.</summary>
    private string? Edit(Action act)
    {
        var draft = Draft;
        act();
        Settle();
        return ReferenceEquals(Draft, draft) && Editor.Refusal is { } refusal ? refusal : null;
    }

    private void Tap(string tool)
    {
        var button = Host.World.FindObjectsOfType<UiButton>().FirstOrDefault(b => b.Name == tool && b.IsShown)
            ?? throw new InvalidOperationException($"the editor shows no {tool} button");
        TapAt(button.ReferenceRect.Center);
    }

    private void TapAt(Vector2 reference)
    {
        var screen = Canvas.ToScreen(reference, Host.World.ScreenSize);
        Host.PointerDown(screen);
        Host.PointerUp();
    }

    private void Drag(Vector2 from, Vector2 to) =>
        Host.Drag(Canvas.ToScreen(from, Host.World.ScreenSize), Canvas.ToScreen(to, Host.World.ScreenSize), DragSeconds);

    private void Key(Key key, KeyModifiers modifiers = KeyModifiers.None) => Host.KeyPress(key, modifiers);
}
