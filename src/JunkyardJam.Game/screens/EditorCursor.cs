namespace JunkyardJam.Game.Screens;

/// <summary>
/// Where the editor's keyboard cursor stands: a cell of the grid (row and column from 0), or an outside
/// cell of its edge ring (row or column −1, or one past the last), never a corner.
/// </summary>
public readonly record struct EditorCursor(int Row, int Column)
{
    public bool OnGrid(int rows, int columns) => Row >= 0 && Column >= 0 && Row < rows && Column < columns;

    /// <summary>The side and place of an outside cell; null on the grid.</summary>
    public (Model.EdgeSide Side, int Index)? Edge(int rows, int columns) =>
        Row < 0 ? (Model.EdgeSide.Top, Column)
        : Row >= rows ? (Model.EdgeSide.Bottom, Column)
        : Column < 0 ? (Model.EdgeSide.Left, Row)
        : Column >= columns ? (Model.EdgeSide.Right, Row)
        : null;

    /// <summary>The cursor moved one step, kept on the grid and its ring, round the corners.</summary>
    public EditorCursor Step(int rowStep, int columnStep, int rows, int columns)
    {
        var row = Math.Clamp(Row + rowStep, -1, rows);
        var column = Math.Clamp(Column + columnStep, -1, columns);
        var corner = (row < 0 || row >= rows) && (column < 0 || column >= columns);
        return corner ? this : new EditorCursor(row, column);
    }

    /// <summary>The cursor brought back onto a grid that has shrunk.</summary>
    public EditorCursor Within(int rows, int columns)
    {
        var moved = new EditorCursor(Math.Clamp(Row, -1, rows), Math.Clamp(Column, -1, columns));
        return (moved.Row < 0 || moved.Row >= rows) && (moved.Column < 0 || moved.Column >= columns)
            ? new EditorCursor(Math.Clamp(moved.Row, 0, rows - 1), Math.Clamp(moved.Column, 0, columns - 1))
            : moved;
    }
}
