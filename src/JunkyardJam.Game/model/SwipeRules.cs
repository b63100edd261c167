namespace JunkyardJam.Game.Model;

/// <summary>
/// One swipe played on a position under a level's crushers and robots, by the rules the solver searches
/// (see <see cref="BoardSolver"/>). The generator uses it to look one move ahead of a level's start.
/// </summary>
internal static class SwipeRules
{
    /// <summary>
    /// The position after car <paramref name="car"/> is swiped towards its high end (right or down) or its low
    /// end (left or up); null when the swipe changes nothing.
    /// </summary>
    public static Outcome? Apply(Block[] cars, IReadOnlyList<string> tags, LevelsData level, int car, bool high)
    {
        var work = (Block[])cars.Clone();
        var board = new Board(work, level.boxColumns, level.boxRows);
        var block = work[car];
        var horizontal = block.Orientation == BlockOrientation.Orientation.Horizontal;
        var line = horizontal ? block.Row : block.Column;
        var start = horizontal ? block.Column : block.Row;
        var last = (horizontal ? level.boxColumns : level.boxRows) - block.Length;
        var tag = tags[car];

        var end = high ? start + Free(board, car, high) : start - Free(board, car, high);
        int? result;
        if (end != (high ? last : 0))
        {
            result = end;
        }
        else if (end != start && RobotPushes(level, horizontal, line, high, tag))
        {
            // The robot meets a car that arrives and sends it back as far as it goes.
            board.AddNewValue(car, end);
            var back = high ? end - Free(board, car, !high) : end + Free(board, car, !high);
            result = back == (high ? 0 : last) && Takes(level.crusherTags[CrusherIndex(level, horizontal, line, !high)], tag) ? null : back;
        }
        else
        {
            result = Takes(level.crusherTags[CrusherIndex(level, horizontal, line, high)], tag) ? null : end;
        }

        if (result == start)
        {
            return null;
        }

        if (result is not { } position)
        {
            return new Outcome(work.ExceptElement(car), tags.ToArray().ExceptElement(car), Crushed: true);
        }

        board.AddNewValue(car, position);
        return new Outcome(work, tags.ToArray(), Crushed: false);
    }

    /// <summary>
    /// Running-order index of the crusher at one end of a line: the top (low) or bottom (high) end of column
    /// <paramref name="line"/> for a vertical car, the left or right end of row <paramref name="line"/> for a horizontal one.
    /// </summary>
    public static int CrusherIndex(LevelsData level, bool horizontal, int line, bool high)
    {
        var width = level.boxColumns;
        var height = level.boxRows;
        return horizontal
            ? (2 * width) + (high ? height : 0) + line
            : (high ? width : 0) + line;
    }

    private static int Free(Board board, int car, bool high)
    {
        var movement = board.CalculateMovement(car);
        return board.Blocks[car].Orientation == BlockOrientation.Orientation.Horizontal
            ? (high ? movement.Right : movement.Left)
            : (high ? movement.Down : movement.Up);
    }

    private static bool RobotPushes(LevelsData level, bool horizontal, int line, bool high, string tag)
    {
        if (!level.useRobotBlocker || !Takes(level.robotTags, tag))
        {
            return false;
        }

        return horizontal
            ? level.blockerRow == line && (high ? level.isRightSide : level.isLeftSide)
            : level.blockerColumn == line && (high ? level.isDownSide : level.isUpSide);
    }

    private static bool Takes(IReadOnlyList<string> tags, string tag) => tags.Contains(tag, StringComparer.Ordinal);

    /// <summary>The cars and their tags after a swipe (the car dropped when a crusher took it).</summary>
    public sealed record Outcome(Block[] Cars, string[] Tags, bool Crushed);
}
