namespace JunkyardJam.Game.Model;

/// <summary>
/// One swipe played on a position under a level's crushers and robots, by the rules the solver searches
/// (see <see cref="BoardSolver"/>), played by <see cref="SwipePosition"/>, and the running order of the
/// crushers around a grid.
/// </summary>
internal static class SwipeRules
{
    /// <summary>
    /// The position after car <paramref name="car"/> is swiped towards its high end (right or down) or its low
    /// end (left or up); null when the swipe changes nothing.
    /// </summary>
    public static Outcome? Apply(Block[] cars, IReadOnlyList<string> tags, LevelsData level, int car, bool high)
    {
        var position = new SwipePosition(cars, tags, level);
        var outcome = position.Try(car, high);
        if (outcome == SwipePosition.Outcome.None)
        {
            return null;
        }

        if (outcome == SwipePosition.Outcome.Crushed)
        {
            return new Outcome(cars.ExceptElement(car), tags.ToArray().ExceptElement(car), Crushed: true);
        }

        var work = (Block[])cars.Clone();
        new Board(work, level.boxColumns, level.boxRows).AddNewValue(car, outcome);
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

    /// <summary>The cars and their tags after a swipe (the car dropped when a crusher took it).</summary>
    public sealed record Outcome(Block[] Cars, string[] Tags, bool Crushed);
}
