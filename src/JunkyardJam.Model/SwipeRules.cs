using JunkyardJam.Engine.Input;

namespace JunkyardJam.Game.Model;

/// <summary>
/// What one swipe does on a board under a level's crushers and robots: the one statement of the board's
/// rules. The level scene asks it for every swipe and animates the answer, the novice's fast position
/// (<see cref="SwipePosition"/>) plays by its line rule, and the solver's own encoding
/// (<see cref="BoardSolver"/>) is held to it by tests.
/// <list type="bullet">
/// <item>A car moves only along its own axis. A swipe along it slides the car as far as the free cells let it;
/// a swipe across it slides the car the same way along its axis (up and right towards the high column and
/// the low row: up slides a horizontal car right, right slides a vertical car up), by at most as many cells
/// as the grid has across the car.</item>
/// <item>A car whose slide ends on the edge cell in the swipe's direction meets that edge's outside cell. If
/// it arrived there with this swipe and a robot on that cell pushes its colour, the robot sends it back the
/// other way as far as it goes, where the far crusher takes it should it stand on the far edge cell and the
/// crusher take its colour. A swipe across the car never turns it round: the robot holds it on the edge
/// cell, and the crusher behind the robot does not take it.</item>
/// <item>Otherwise the crusher in front takes the car if it takes its colour: after a swipe along the car also
/// when the car stood on the edge cell already and did not move; after a swipe across it only when it arrived.</item>
/// <item>A swipe that changes nothing is no move; every other one counts one move, and is taken back by putting
/// the car where it stood before the swipe, a crushed car back on the board at its old number.</item>
/// </list>
/// </summary>
public static class SwipeRules
{
    /// <summary>
    /// What swiping car <paramref name="car"/> of <paramref name="board"/>, wearing <paramref name="tags"/>[car],
    /// in <paramref name="direction"/> does under the crushers and robots of <paramref name="level"/>. A swipe
    /// with no direction moves nothing. <paramref name="standStill"/> takes the swipe as one in that
    /// direction that reaches no cell (a swipe that repeats a car's last direction without a clear one of its
    /// own): the car can only meet what is in front of it already.
    /// </summary>
    public static SwipeOutcome Resolve(Board board, IReadOnlyList<string> tags, LevelsData level, int car, SwipeDirection direction, bool standStill = false)
    {
        ArgumentNullException.ThrowIfNull(tags);
        ArgumentNullException.ThrowIfNull(level);
        var block = board.Blocks[car];
        if (direction == SwipeDirection.None)
        {
            return new SwipeOutcome(car, direction, Along: false, From: block, Stop: block);
        }

        var horizontal = block.Orientation == BlockOrientation.Orientation.Horizontal;
        var along = horizontal ? direction is SwipeDirection.Left or SwipeDirection.Right : direction is SwipeDirection.Up or SwipeDirection.Down;
        var high = TowardsHigh(horizontal, direction);
        var line = horizontal ? block.Row : block.Column;
        var at = horizontal ? block.Column : block.Row;
        var last = (horizontal ? board.Width : board.Height) - block.Length;
        var free = board.CalculateMovement(car);
        var (freeLow, freeHigh) = horizontal ? (free.Left, free.Right) : (free.Up, free.Down);
        var reach = standStill ? 0 : along ? last : horizontal ? board.Height : board.Width;
        var ends = LineEnds.Of(level, horizontal, line, tags[car]);
        var swipe = Along(at, freeLow, freeHigh, last, high, reach, along, ends);

        var near = CrusherIndex(level, horizontal, line, high);
        var far = CrusherIndex(level, horizontal, line, !high);
        var touching = -1;
        if (along && swipe.Stop == at && swipe.Stop != (high ? last : 0))
        {
            touching = CarAt(board, car, horizontal, line, high ? at + block.Length : at - 1);
        }

        return new SwipeOutcome(car, direction, along, block, Place(block, swipe.Stop))
        {
            PushedTo = swipe.PushedBack ? Place(block, swipe.Back) : null,
            RobotAt = swipe.PushedBack || swipe.RobotHolds ? near : -1,
            CrusherAt = swipe.Taken switch { LineEnd.Near => near, LineEnd.Far => far, _ => -1 },
            AgainstEdge = along && swipe.Stop == (high ? last : 0),
            Touching = touching,
        };
    }

    /// <summary>
    /// The rule on one line: a car at <paramref name="at"/> (0 to <paramref name="last"/>) with
    /// <paramref name="freeLow"/> and <paramref name="freeHigh"/> free cells before it, swiped towards its high
    /// or low end by at most <paramref name="reach"/> cells, along its axis or across it.
    /// </summary>
    internal static LineSwipe Along(int at, int freeLow, int freeHigh, int last, bool high, int reach, bool along, LineEnds ends)
    {
        var stop = high ? at + Math.Min(freeHigh, reach) : at - Math.Min(freeLow, reach);
        if (stop != (high ? last : 0))
        {
            return new LineSwipe(stop, stop, LineEnd.None, PushedBack: false, RobotHolds: false);
        }

        if (stop != at && (high ? ends.RobotHigh : ends.RobotLow))
        {
            if (!along)
            {
                return new LineSwipe(stop, stop, LineEnd.None, PushedBack: false, RobotHolds: true);
            }

            // The robot meets a car that arrives and sends it back as far as it goes: the cells it came over
            // are free, and so is its free run on the other side of where it started.
            var back = high ? at - freeLow : at + freeHigh;
            var farTakes = back == (high ? 0 : last) && (high ? ends.CrushLow : ends.CrushHigh);
            return new LineSwipe(stop, back, farTakes ? LineEnd.Far : LineEnd.None, PushedBack: true, RobotHolds: false);
        }

        var takes = (high ? ends.CrushHigh : ends.CrushLow) && (along || stop != at);
        return new LineSwipe(stop, stop, takes ? LineEnd.Near : LineEnd.None, PushedBack: false, RobotHolds: false);
    }

    /// <summary>
    /// Running-order index of the crusher at one end of a line: the top (low) or bottom (high) end of column
    /// <paramref name="line"/> for a vertical car, the left or right end of row <paramref name="line"/> for a horizontal one.
    /// </summary>
    public static int CrusherIndex(LevelsData level, bool horizontal, int line, bool high)
    {
        ArgumentNullException.ThrowIfNull(level);
        var width = level.boxColumns;
        var height = level.boxRows;
        return horizontal
            ? (2 * width) + (high ? height : 0) + line
            : (high ? width : 0) + line;
    }

    /// <summary>
    /// Running-order index of the outside cell at <paramref name="row"/>, <paramref name="column"/> (−1 or the
    /// grid's size on one axis, inside it on the other) of a <paramref name="rows"/> × <paramref name="columns"/>
    /// grid; −1 for any other cell, a corner included.
    /// </summary>
    public static int OutsideIndex(int columns, int rows, int row, int column)
    {
        var alongTop = column >= 0 && column < columns;
        var alongSide = row >= 0 && row < rows;
        return (row, column) switch
        {
            (-1, _) when alongTop => column,
            _ when row == rows && alongTop => columns + column,
            (_, -1) when alongSide => (2 * columns) + row,
            _ when column == columns && alongSide => (2 * columns) + rows + row,
            _ => -1,
        };
    }

    /// <summary>
    /// True when a swipe in <paramref name="direction"/> slides a car of that axis towards its high end (the
    /// higher column or row): right or down along it; up across a horizontal car, left across a vertical one.
    /// </summary>
    public static bool TowardsHigh(bool horizontal, SwipeDirection direction) => horizontal
        ? direction is SwipeDirection.Right or SwipeDirection.Up
        : direction is SwipeDirection.Down or SwipeDirection.Left;

    /// <summary>True when <paramref name="tags"/> (a crusher's or a robot's) holds the car colour <paramref name="tag"/>.</summary>
    internal static bool Takes(IReadOnlyList<string>? tags, string tag)
    {
        if (tags is null)
        {
            return false;
        }

        for (var k = 0; k < tags.Count; k++)
        {
            if (string.Equals(tags[k], tag, StringComparison.Ordinal))
            {
                return true;
            }
        }

        return false;
    }

    private static Block Place(Block car, int at) => car.Orientation == BlockOrientation.Orientation.Horizontal
        ? new Block(car.Orientation, car.Row, at, car.Length)
        : new Block(car.Orientation, at, car.Column, car.Length);

    /// <summary>The car other than <paramref name="car"/> covering cell <paramref name="at"/> of the line, or −1.</summary>
    private static int CarAt(Board board, int car, bool horizontal, int line, int at)
    {
        var cell = horizontal
            ? new Block(BlockOrientation.Orientation.Horizontal, line, at, 1)
            : new Block(BlockOrientation.Orientation.Vertical, at, line, 1);
        for (var i = 0; i < board.Blocks.Length; i++)
        {
            if (i != car && board.Blocks[i].Intersects(cell))
            {
                return i;
            }
        }

        return -1;
    }

    /// <summary>Which end of its line took a car: none, the one it was swiped towards, or the far one after a robot's push.</summary>
    internal enum LineEnd
    {
        None,
        Near,
        Far,
    }

    /// <summary>
    /// The line rule's answer: where the slide stops, where the car ends (the same unless a robot sent it
    /// back), which end's crusher took it, and whether a robot pushed it back or held it.
    /// </summary>
    internal readonly record struct LineSwipe(int Stop, int Back, LineEnd Taken, bool PushedBack, bool RobotHolds)
    {
        /// <summary>The place the car ends at; meaningless when <see cref="Taken"/> says a crusher took it.</summary>
        public int End => PushedBack ? Back : Stop;
    }

    /// <summary>What the two ends of a car's line do to it: a crusher that takes its colour, a robot that pushes it.</summary>
    internal readonly record struct LineEnds(bool CrushLow, bool CrushHigh, bool RobotLow, bool RobotHigh)
    {
        /// <summary>The ends of line <paramref name="line"/> for a car wearing <paramref name="tag"/>.</summary>
        public static LineEnds Of(LevelsData level, bool horizontal, int line, string tag)
        {
            var crushers = level.crusherTags;
            var pushes = level.useRobotBlocker && Takes(level.robotTags, tag);
            return new LineEnds(
                Takes(crushers[CrusherIndex(level, horizontal, line, high: false)], tag),
                Takes(crushers[CrusherIndex(level, horizontal, line, high: true)], tag),
                pushes && (horizontal ? level.isLeftSide && level.blockerRow == line : level.isUpSide && level.blockerColumn == line),
                pushes && (horizontal ? level.isRightSide && level.blockerRow == line : level.isDownSide && level.blockerColumn == line));
        }
    }
}
