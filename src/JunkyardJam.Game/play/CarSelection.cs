using System.Numerics;
using JunkyardJam.Engine.Input;
using JunkyardJam.Game.Model;

namespace JunkyardJam.Game.Play;

/// <summary>
/// How the keyboard picks cars on a board: the cars in reading order (by row, then column) for Tab, and
/// the nearest car in an arrow's direction. Places are in cells, x along the columns and y down the rows.
/// </summary>
public static class CarSelection
{
    /// <summary>How much a car off to the side of the arrow's line counts against it, against one straight ahead.</summary>
    private const float SideWeight = 2f;

    /// <summary>The middle of a car's cells, in cells: x along the columns, y down the rows.</summary>
    public static Vector2 Centre(Block block)
    {
        var span = (block.Length - 1) / 2f;
        return block.Orientation == BlockOrientation.Orientation.Horizontal
            ? new Vector2(block.Column + span, block.Row)
            : new Vector2(block.Column, block.Row + span);
    }

    /// <summary>The middle of the grid, in cells.</summary>
    public static Vector2 Middle(Board board) => new((board.Width - 1) / 2f, (board.Height - 1) / 2f);

    /// <summary>The board's car indices by the row of their first cell, then its column.</summary>
    public static int[] ReadingOrder(IReadOnlyList<Block> blocks)
    {
        ArgumentNullException.ThrowIfNull(blocks);
        return Enumerable.Range(0, blocks.Count).OrderBy(i => blocks[i].Row).ThenBy(i => blocks[i].Column).ToArray();
    }

    /// <summary>
    /// The car after <paramref name="current"/> in reading order (before it when <paramref name="back"/>),
    /// wrapping round; with none current, the first (or last). −1 on an empty board.
    /// </summary>
    public static int Cycle(IReadOnlyList<Block> blocks, int current, bool back)
    {
        var order = ReadingOrder(blocks);
        if (order.Length == 0)
        {
            return -1;
        }

        var at = Array.IndexOf(order, current);
        if (at < 0)
        {
            return back ? order[^1] : order[0];
        }

        return order[(at + (back ? order.Length - 1 : 1)) % order.Length];
    }

    /// <summary>
    /// The car nearest to <paramref name="from"/> in the arrow's <paramref name="direction"/>, other than
    /// <paramref name="exclude"/>: of the cars whose middle lies that way, the one least far ahead,
    /// counting a car off to the side twice its sideways distance; ties go to the earlier in reading order.
    /// A car whose middle is <paramref name="from"/> itself counts as ahead only when
    /// <paramref name="exclude"/> is −1 (nothing is selected). −1 when no car lies that way.
    /// </summary>
    public static int Nearest(IReadOnlyList<Block> blocks, Vector2 from, SwipeDirection direction, int exclude = -1)
    {
        var way = Way(direction);
        var best = -1;
        var bestScore = float.PositiveInfinity;
        foreach (var i in ReadingOrder(blocks))
        {
            if (i == exclude)
            {
                continue;
            }

            var offset = Centre(blocks[i]) - from;
            var ahead = Vector2.Dot(offset, way);
            var side = MathF.Abs((offset.X * way.Y) - (offset.Y * way.X));
            var isAhead = exclude < 0 ? ahead > -1e-4f || offset.LengthSquared() < 1e-8f : ahead > 1e-4f;
            if (!isAhead)
            {
                continue;
            }

            var score = ahead + (SideWeight * side);
            if (score < bestScore - 1e-4f)
            {
                best = i;
                bestScore = score;
            }
        }

        return best;
    }

    /// <summary>The car whose middle is closest to <paramref name="from"/>, in any direction; −1 on an empty board.</summary>
    public static int Closest(IReadOnlyList<Block> blocks, Vector2 from)
    {
        var best = -1;
        var bestDistance = float.PositiveInfinity;
        foreach (var i in ReadingOrder(blocks))
        {
            var distance = Vector2.DistanceSquared(Centre(blocks[i]), from);
            if (distance < bestDistance - 1e-4f)
            {
                best = i;
                bestDistance = distance;
            }
        }

        return best;
    }

    /// <summary>True when an arrow in <paramref name="direction"/> runs along the car: it slides the car.</summary>
    public static bool RunsAlong(Block block, SwipeDirection direction) =>
        block.Orientation == BlockOrientation.Orientation.Horizontal
            ? direction is SwipeDirection.Left or SwipeDirection.Right
            : direction is SwipeDirection.Up or SwipeDirection.Down;

    /// <summary>The step of one cell in an arrow's direction; rows count downwards, so up is −y.</summary>
    public static Vector2 Way(SwipeDirection direction) => direction switch
    {
        SwipeDirection.Left => new Vector2(-1, 0),
        SwipeDirection.Right => new Vector2(1, 0),
        SwipeDirection.Up => new Vector2(0, -1),
        SwipeDirection.Down => new Vector2(0, 1),
        _ => Vector2.Zero,
    };
}
