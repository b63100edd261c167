using System.Numerics;
using JunkyardJam.Engine.Ui;

namespace JunkyardJam.Game.Screens;

/// <summary>
/// Where the editor draws a grid and its ring of outside cells inside a square frame: the cells as large
/// as the frame lets the longer side and its ring be, the grid centred.
/// </summary>
public sealed record EditorBoardGeometry(UiRect Frame, int Rows, int Columns, float Cell, Vector2 GridOrigin)
{
    public static EditorBoardGeometry For(int rows, int columns, UiRect frame)
    {
        var cell = MathF.Min(frame.Width / (columns + 2), frame.Height / (rows + 2));
        var origin = frame.Center - (new Vector2(columns, rows) * cell / 2);
        return new EditorBoardGeometry(frame, rows, columns, cell, origin);
    }

    /// <summary>The square of a cell, the outside ones at row or column −1 and one past the last.</summary>
    public UiRect CellRect(int row, int column) => new(GridOrigin.X + (column * Cell), GridOrigin.Y + (row * Cell), Cell, Cell);

    /// <summary>The cell under a point, the grid's or its ring's; null elsewhere and on the corners.</summary>
    public EditorCursor? CellAt(Vector2 point)
    {
        var column = (int)MathF.Floor((point.X - GridOrigin.X) / Cell);
        var row = (int)MathF.Floor((point.Y - GridOrigin.Y) / Cell);
        var inRows = row >= 0 && row < Rows;
        var inColumns = column >= 0 && column < Columns;
        var ring = (row is -1 || row == Rows) && inColumns || (column is -1 || column == Columns) && inRows;
        return (inRows && inColumns) || ring ? new EditorCursor(row, column) : null;
    }

    /// <summary>A point at the middle of a cell, for a script's pointer.</summary>
    public Vector2 CentreOf(int row, int column) => CellRect(row, column).Center;
}
