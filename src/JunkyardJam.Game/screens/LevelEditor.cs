using System.Numerics;
using JunkyardJam.Engine;
using JunkyardJam.Engine.Input;
using JunkyardJam.Engine.Ui;
using JunkyardJam.Game.Content;
using JunkyardJam.Game.Model;
using JunkyardJam.Game.Run;

namespace JunkyardJam.Game.Screens;

/// <summary>
/// The level editor of the "Editor" scene: the draft and its history, the palette's choice, the keyboard
/// cursor, and the live verdict. Every edit comes here, from the keys, the pointer or a button, and each
/// one that changes the board is kept for undo, drops the verdict it had and asks the work service for a
/// new one, so a long proof never holds a frame.
/// <para>
/// Keys: the arrows move the cursor over the grid and its ring of outside cells (with Ctrl they add or take
/// a row or column); Tab and Shift+Tab walk the palette; Enter places the palette's car on a free cell,
/// picks up the car under the cursor (the arrows then move it, Enter sets it down) or, on an outside cell,
/// gives that crusher the palette's colour or takes it back; R turns the car under the cursor (on a free
/// cell the palette's car); Delete (or Backspace) takes away the car under the cursor, or on an outside cell its robot or
/// else its crusher's colours; B puts a robot on an outside cell (or moves its side's robot there), and
/// again there adds or takes the palette's colour among those the robots push; T and Shift+T make the clock
/// ten seconds longer or shorter, L and Shift+L the move limit one move higher or lower (each off below its
/// least); P plays the board (as PLAY does, once it can be won); Ctrl+S saves it and Ctrl+C shares it (as SAVE
/// and SHARE do); Ctrl+Z and Ctrl+Y undo and redo; Esc goes back. While a card is up over the editor, it has the keys.
/// </para>
/// <para>
/// Pointer: a press on a palette swatch chooses it, and dragging it onto a free cell places it there; a
/// press on a car drags it to another place, or off the board to take it away; a click on a free cell
/// places the palette's car, on an outside cell gives or takes the palette's colour (with ROBOT on, puts
/// or changes a robot there).
/// </para>
/// </summary>
public sealed partial class LevelEditor : Component
{
    /// <summary>The clock's step, its longest setting, and the longest move limit.</summary>
    public const int ClockStep = 10;
    public const int LongestClock = 600;
    public const int HighestLimit = 99;

    /// <summary>The palette: each length of car in each colour, the lengths in rows.</summary>
    public static int PaletteSize => LevelDraft.MaxLength * ColourTags.All.Count;

    private DraftHistory history = new(new LevelDraft());
    private int asked;
    private int? pressedSwatch;
    private int? draggedCar;
    private Vector2 pressPoint;

    /// <summary>The draft the next editor opens with (a level from a file, or the board back from test play); null for an empty grid.</summary>
    public static LevelDraft? Opening { get => GameRun.Current.Progress.EditorOpening; set => GameRun.Current.Progress.EditorOpening = value; }

    /// <summary>The editor of the world being stepped on this thread.</summary>
    public static LevelEditor? Instance { get => RunSlot<LevelEditor>.Get(); private set => RunSlot<LevelEditor>.Set(value); }

    /// <summary>The history of the editor that asked for a test play, so undo goes on where it left off once the editor opens again on that board.</summary>
    private static DraftHistory? away { get => GameRun.Current.Progress.EditorAway; set => GameRun.Current.Progress.EditorAway = value; }

    public LevelDraft Draft => history.Current;

    public EditorCursor Cursor { get; private set; }

    /// <summary>The palette's choice: its length is <c>choice / 6 + 1</c>, its colour the six colours' <c>choice % 6</c>.</summary>
    public int Swatch { get; private set; }

    /// <summary>The palette's cars lie along rows; false for columns.</summary>
    public bool PaletteHorizontal { get; private set; } = true;

    /// <summary>A click on an outside cell places a robot rather than a crusher's colour.</summary>
    public bool RobotTool { get; private set; }

    /// <summary>The car the keys carry, which the arrows move; null while none is.</summary>
    public int? Carried { get; private set; }

    /// <summary>The verdict on the board as it stands; null while it is being worked out.</summary>
    public DraftVerdict? Verdict { get; private set; }

    /// <summary>The last edit refused and why, shown under the verdict until the next change.</summary>
    public string? Refusal { get; private set; }

    /// <summary>Runs after each change, so the view can redraw.</summary>
    public event Action? Changed;

    /// <summary>Test play, asked for with the board as it stands.</summary>
    public Action? PlayAsked { get; set; }

    /// <summary>Going back, asked for with Esc or the close button.</summary>
    public Action? BackAsked { get; set; }

    /// <summary>Where the view draws the board, in reference units, for the pointer to find cells.</summary>
    public EditorBoardGeometry Geometry { get; set; } = EditorBoardGeometry.For(LevelDraft.StartSide, LevelDraft.StartSide, new UiRect(0, 0, 900, 900));

    /// <summary>The palette's swatches, in reference units.</summary>
    public IReadOnlyList<UiRect> Swatches { get; set; } = [];

    public int SwatchLength => (Swatch / ColourTags.All.Count) + 1;

    public string SwatchColour => ColourTags.All[Swatch % ColourTags.All.Count];

    protected override void Awake()
    {
        Instance = this;
        var back = Opening is { } opening && away is { } kept && kept.Current.Equals(opening);
        history = back ? away! : new DraftHistory(Opening ?? new LevelDraft());
        OpenName(back);
        (Opening, away) = (null, null);
        Cursor = new EditorCursor(0, 0);
    }

    protected override void Start() => Judge();

    protected override void OnDestroy()
    {
        if (Instance == this)
        {
            Instance = null;
        }
    }

    protected override void Update()
    {
        if (CardOpen)
        {
            return;
        }

        var keyboard = World.Keyboard;
        foreach (var press in keyboard.Presses.ToArray())
        {
            if (Handles(press) && keyboard.Take(press.Key, press.Modifiers))
            {
                Act(press);
            }
        }

        FollowPointer();
    }

    // The edits, each one a player's action.

    public void Resize(int rows, int columns) => Edit(() => Draft.Resized(rows, columns));

    public void AddRows(int step) => Resize(Math.Clamp(Draft.Rows + step, LevelDraft.MinSide, LevelDraft.MaxSide), Draft.Columns);

    public void AddColumns(int step) => Resize(Draft.Rows, Math.Clamp(Draft.Columns + step, LevelDraft.MinSide, LevelDraft.MaxSide));

    /// <summary>Places the palette's car with its first cell on the given cell.</summary>
    public void PlaceAt(int row, int column) =>
        Edit(() => Draft.WithCar(new DraftCar(new Block(PaletteHorizontal ? BlockOrientation.Orientation.Horizontal : BlockOrientation.Orientation.Vertical, row, column, SwatchLength), SwatchColour)));

    public void MoveCar(int car, int row, int column) => Edit(() => Draft.WithCarMoved(car, row, column));

    public void TurnCar(int car) => Edit(() => Draft.WithCarTurned(car));

    public void DeleteCar(int car)
    {
        Carried = null;
        Edit(() => Draft.WithoutCar(car));
    }

    /// <summary>Turns the car under the cursor; a line says so when there is none.</summary>
    public void TurnAtCursor()
    {
        if (CarAtCursor() is { } car)
        {
            TurnCar(car);
        }
    }

    /// <summary>Takes away the car under the cursor, or on an outside cell its robot, or else its crusher's colours.</summary>
    public void DeleteAtCursor()
    {
        if (Cursor.Edge(Draft.Rows, Draft.Columns) is { } edge)
        {
            ClearEdge(edge.Side, edge.Index);
        }
        else if (CarAtCursor() is { } car)
        {
            DeleteCar(car);
        }
    }

    /// <summary>Gives the crusher on that outside cell the palette's colour, or takes it back when it has it.</summary>
    public void ToggleCrusherColour(EdgeSide side, int index)
    {
        var tags = Draft.CrusherAt(side, index);
        var colour = SwatchColour;
        Edit(() => Draft.WithCrusher(side, index, tags.Contains(colour) ? tags.Remove(colour) : tags.Add(colour)));
    }

    /// <summary>
    /// A robot on that outside cell: placed there when its side has none (pushing the palette's colour when
    /// the robots push none yet), its line moved there when it
    /// stands elsewhere on the side (a row for left and right, a column for up and down), and when it stands
    /// there already, the palette's colour added to or taken from the colours the robots push.
    /// </summary>
    public void RobotAt(EdgeSide side, int index)
    {
        var draft = Draft;
        var across = side is EdgeSide.Left or EdgeSide.Right;
        if (!RobotStandsAt(draft, side, index))
        {
            Edit(() =>
            {
                var placed = draft.WithRobot(side, true);
                placed = across ? placed.WithRobotRow(index) : placed.WithRobotColumn(index);
                return placed.RobotTags.IsEmpty ? placed.WithRobotTags([SwatchColour]) : placed;
            });
            return;
        }

        var colour = SwatchColour;
        Edit(() => draft.WithRobotTags(draft.RobotTags.Contains(colour) ? draft.RobotTags.Remove(colour) : draft.RobotTags.Add(colour)));
    }

    /// <summary>True when a robot stands on that outside cell.</summary>
    public static bool RobotStandsAt(LevelDraft draft, EdgeSide side, int index) =>
        draft.RobotSides[(int)side] && (side is EdgeSide.Left or EdgeSide.Right ? draft.RobotRow : draft.RobotColumn) == index;

    public void SetClock(int? seconds) => Edit(() => Draft.WithClock(seconds));

    public void SetMoveLimit(int? moves) => Edit(() => Draft.WithMoveLimit(moves));

    /// <summary>The clock ten seconds longer (from off, ten seconds) or shorter (below ten, off).</summary>
    public void StepClock(int steps) => SetClock(Stepped(Draft.Clock, steps * ClockStep, ClockStep, LongestClock));

    /// <summary>The move limit one move higher (from off, one move) or lower (below one, off).</summary>
    public void StepMoveLimit(int steps) => SetMoveLimit(Stepped(Draft.MoveLimit, steps, 1, HighestLimit));

    public void Undo()
    {
        Carried = null;
        if (history.Undo())
        {
            Judge();
        }
    }

    public void Redo()
    {
        Carried = null;
        if (history.Redo())
        {
            Judge();
        }
    }

    public void ChooseSwatch(int swatch)
    {
        Swatch = ((swatch % PaletteSize) + PaletteSize) % PaletteSize;
        Changed?.Invoke();
    }

    public void TurnPalette()
    {
        PaletteHorizontal = !PaletteHorizontal;
        Changed?.Invoke();
    }

    public void ToggleRobotTool()
    {
        RobotTool = !RobotTool;
        Changed?.Invoke();
    }

    /// <summary>Test play of the board as it stands; refused with a line while it is no level that can be won.</summary>
    public void Play()
    {
        if (Verdict is not { Solvable: true })
        {
            Refuse(Verdict is null ? "the board is still being checked" : "only a board that can be won can be played");
            return;
        }

        away = history;
        awayName = KeptAs;
        PlayAsked?.Invoke();
    }

    /// <summary>What Enter does at the cursor: place, pick up or set down a car, or a crusher's colour.</summary>
    public void Enter()
    {
        var draft = Draft;
        if (Carried is not null)
        {
            Carried = null;
            Changed?.Invoke();
        }
        else if (Cursor.Edge(draft.Rows, draft.Columns) is { } edge)
        {
            ToggleCrusherColour(edge.Side, edge.Index);
        }
        else if (draft.CarAt(Cursor.Row, Cursor.Column) is { } car)
        {
            Carried = car;
            Changed?.Invoke();
        }
        else
        {
            PlaceAt(Cursor.Row, Cursor.Column);
        }
    }

    private int? CarAtCursor()
    {
        var draft = Draft;
        if (Cursor.OnGrid(draft.Rows, draft.Columns) && draft.CarAt(Cursor.Row, Cursor.Column) is { } car)
        {
            return car;
        }

        Refuse("no car stands under the cursor");
        return null;
    }

    private static int? Stepped(int? now, int by, int lowest, int highest)
    {
        var next = (now ?? (by > 0 ? lowest - by : 0)) + by;
        return next < lowest ? null : Math.Min(next, highest);
    }

    private void Edit(Func<LevelDraft> edit)
    {
        try
        {
            if (history.Apply(edit()))
            {
                Cursor = Cursor.Within(Draft.Rows, Draft.Columns);
                Judge();
            }
        }
        catch (DraftEditException e)
        {
            Refuse(e.Message);
        }
    }

    private void Refuse(string why)
    {
        Said = null;
        Refusal = why;
        Changed?.Invoke();
    }

    /// <summary>Drops the verdict of the board before and asks for this one's; an answer for an older board is thrown away.</summary>
    private void Judge()
    {
        Refusal = null;
        Said = null;
        Verdict = null;
        var ask = ++asked;
        var draft = Draft;
        Changed?.Invoke();
        World.Work.Run(
            () => DraftVerdict.Of(draft),
            verdict =>
            {
                if (ask == asked && this.IsAlive())
                {
                    Verdict = verdict;
                    Changed?.Invoke();
                }
            });
    }
}
