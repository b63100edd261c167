/*
 * Pairs each pointer press with its release and acts on the two together. Pressed notes the point
 * and the swatch or car under it; Released reads and clears that hold, then tries a swatch, a car
 * and a plain click in turn. Choosing a swatch happens on the press, but board edits wait for the
 * release. Event positions are first converted to reference units, which Swatches and Geometry
 * also use.
 */
using System.Numerics;
using JunkyardJam.Engine.Input;
using JunkyardJam.Game.Model;

namespace JunkyardJam.Game.Screens;

/// <summary>The editor's pointer: a press on a swatch or a car, and what its release makes of it, a click, a drag onto the board or a drag off it.</summary>
public sealed partial class LevelEditor
{
    private void FollowPointer()
    {
        var pointer = World.Pointer;
        for (var i = 0; i < pointer.Events.Count; i++)
        {
            var e = pointer.Events[i];
            var point = Engine.Ui.Canvas.ToReference(e.Position, World.ScreenSize);
            switch (e.Kind)
            {
                // A press claimed elsewhere is passed over and leaves the noted hold as it was.
                case PointerEventKind.Press when !pointer.IsClaimed(i):
                    Pressed(point);
                    break;
                case PointerEventKind.Release:
                    Released(point);
                    break;
            }
        }
    }

    private void Pressed(Vector2 point)
    {
        pressPoint = point;
        pressedSwatch = null;
        draggedCar = null;
        for (var s = 0; s < Swatches.Count; s++)
        {
            if (Swatches[s].Contains(point))
            {
                pressedSwatch = s;
                ChooseSwatch(s);
                return;
            }
        }

        if (Geometry.CellAt(point) is { } cell && cell.OnGrid(Draft.Rows, Draft.Columns))
        {
            draggedCar = Draft.CarAt(cell.Row, cell.Column);
        }
    }

    private void Released(Vector2 point)
    {
        // The hold is copied and cleared first, so it ends whichever way the method returns.
        var swatch = pressedSwatch;
        var car = draggedCar;
        pressedSwatch = null;
        draggedCar = null;
        var cell = Geometry.CellAt(point);
        var dragged = Vector2.Distance(point, pressPoint) >= Engine.Ui.UiSystem.DragThreshold;
        var draft = Draft;
        if (swatch is not null)
        {
            if (dragged && cell is { } target && target.OnGrid(draft.Rows, draft.Columns))
            {
                Cursor = target;
                PlaceAt(target.Row, target.Column);
            }

            return;
        }

        // The draft can change between press and release: if car 3 was held and only three cars
        // remain, the index no longer fits and is not used.
        if (car is { } held && car < draft.Cars.Length)
        {
            if (!dragged)
            {
                Cursor = Geometry.CellAt(pressPoint) ?? Cursor;
                Changed?.Invoke();
            }
            else if (cell is { } target && target.OnGrid(draft.Rows, draft.Columns))
            {
                // The car keeps the hold it was taken by: the cell pressed moves onto the cell released on.
                var grabbed = Geometry.CellAt(pressPoint)!.Value;
                var block = draft.Cars[held].Block;
                Cursor = target;
                // For a block at row 2, column 1, grabbed at (2, 2) and released on (4, 3), the
                // new place is row 2+4-2=4, column 1+3-2=2.
                MoveCar(held, block.Row + target.Row - grabbed.Row, block.Column + target.Column - grabbed.Column);
            }
            else if (!Geometry.Frame.Contains(point))
            {
                // A release off the grid but still inside the frame meets neither test, so the car
                // stays.
                DeleteCar(held);
            }

            return;
        }

        // A click must start and end on the same cell, so even a short slip over a cell border
        // does nothing.
        if (dragged || Geometry.CellAt(pressPoint) is not { } pressed || cell != pressed)
        {
            return;
        }

        Cursor = pressed;
        if (pressed.Edge(draft.Rows, draft.Columns) is { } edge)
        {
            if (RobotTool)
            {
                RobotAt(edge.Side, edge.Index);
            }
            else
            {
                ToggleCrusherColour(edge.Side, edge.Index);
            }
        }
        else
        {
            PlaceAt(pressed.Row, pressed.Column);
        }
    }
}
