/*
 * Turns key presses into calls on the editor. Update shows each press to Handles, takes it from
 * the keyboard only on a yes, and then passes it to Act, which picks the edit or cursor move. The
 * two lists must agree: a key only in Handles is taken and does nothing, and a key only in Act
 * never gets there. Board changes go through Edit, Undo or Redo, which ask for a new verdict.
 */
using System.Numerics;
using JunkyardJam.Engine.Input;
using JunkyardJam.Game.Model;

namespace JunkyardJam.Game.Screens;

/// <summary>The editor's keys: which presses it takes, and what each one does (see the class's summary for the list).</summary>
public sealed partial class LevelEditor
{
    /// <summary>
    /// Modifiers are matched as a whole, so Ctrl and Shift together fit no arm and the press stays
    /// on the keyboard.
    /// </summary>
    private static bool Handles(KeyPress press) => press.Modifiers switch
    {
        KeyModifiers.None => press.Key is Key.Left or Key.Right or Key.Up or Key.Down or Key.W or Key.A or Key.S or Key.D
            or Key.Tab or Key.Enter or Key.Space or Key.R or Key.Delete or Key.Backspace or Key.B or Key.T or Key.L or Key.P or Key.U or Key.Escape,
        KeyModifiers.Shift => press.Key is Key.Tab or Key.T or Key.L,
        KeyModifiers.Ctrl => press.Key is Key.Z or Key.Y or Key.S or Key.C or Key.Left or Key.Right or Key.Up or Key.Down,
        _ => false,
    };

    private void Act(KeyPress press)
    {
        var draft = Draft;
        if (press.Modifiers == KeyModifiers.Ctrl)
        {
            switch (press.Key)
            {
                case Key.Z: Undo(); break;
                case Key.Y: Redo(); break;
                case Key.S: Save(); break;
                case Key.C: Share(); break;
                case Key.Left: AddColumns(-1); break;
                case Key.Right: AddColumns(1); break;
                case Key.Up: AddRows(-1); break;
                case Key.Down: AddRows(1); break;
            }

            // Ctrl presses end here, or Ctrl+S would go on to move the cursor down as plain S
            // does.
            return;
        }

        switch (press.Key)
        {
            case Key.Tab:
                ChooseSwatch(Swatch + (press.Modifiers == KeyModifiers.Shift ? -1 : 1));
                break;
            case Key.Left or Key.A: Arrow(0, -1); break;
            case Key.Right or Key.D: Arrow(0, 1); break;
            case Key.Up or Key.W: Arrow(-1, 0); break;
            case Key.Down or Key.S: Arrow(1, 0); break;
            case Key.Enter or Key.Space: Enter(); break;
            case Key.R:
                // The cursor can stand on the outside ring, so the grid is checked before a car is
                // looked up.
                if (Cursor.OnGrid(draft.Rows, draft.Columns) && draft.CarAt(Cursor.Row, Cursor.Column) is { } car)
                {
                    TurnCar(car);
                }
                else
                {
                    TurnPalette();
                }

                break;
            case Key.Delete or Key.Backspace: DeleteAtCursor(); break;
            case Key.B:
                if (Cursor.Edge(draft.Rows, draft.Columns) is { } spot)
                {
                    RobotAt(spot.Side, spot.Index);
                }
                else
                {
                    Refuse("a robot stands on an outside cell: move the cursor off the grid");
                }

                break;
            case Key.T: StepClock(press.Modifiers == KeyModifiers.Shift ? -1 : 1); break;
            case Key.L: StepMoveLimit(press.Modifiers == KeyModifiers.Shift ? -1 : 1); break;
            case Key.P: Play(); break;
            case Key.U: Undo(); break;
            case Key.Escape:
                // With a car carried, Esc only sets it down where the arrows left it, since each
                // step was already an edit; the next Esc goes back.
                if (Carried is not null)
                {
                    Carried = null;
                    Changed?.Invoke();
                }
                else
                {
                    BackAsked?.Invoke();
                }

                break;
        }
    }

    /// <summary>A robot standing on the outside cell goes; where none stands, the crusher there takes no colour.</summary>
    private void ClearEdge(EdgeSide side, int index)
    {
        var draft = Draft;
        // One Delete clears one thing: where a robot stands, the crusher's colours stay until the
        // next.
        Edit(() => RobotStandsAt(draft, side, index) ? draft.WithRobot(side, false) : draft.WithCrusher(side, index, []));
    }

    private void Arrow(int rowStep, int columnStep)
    {
        var draft = Draft;
        if (Carried is { } car)
        {
            var block = draft.Cars[car].Block;
            var before = Draft;
            MoveCar(car, block.Row + rowStep, block.Column + columnStep);
            // An accepted move puts another draft in the history, so the same reference means the
            // car stayed put and the cursor must stay with it.
            if (!ReferenceEquals(before, Draft))
            {
                Cursor = new EditorCursor(Cursor.Row + rowStep, Cursor.Column + columnStep).Within(draft.Rows, draft.Columns);
                // Edit raised Changed before the cursor moved, so it is raised again to show the
                // new cell.
                Changed?.Invoke();
            }

            return;
        }

        Cursor = Cursor.Step(rowStep, columnStep, draft.Rows, draft.Columns);
        Refusal = null;
        Changed?.Invoke();
    }
}
