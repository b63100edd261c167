/*
 * Holds fixed car layouts in three private tables and serves them as boards or, for the easy set,
 * as bare car arrays. The tables are written with two small helpers, one for each orientation, and
 * store no grid size, so the caller's width and height must be large enough for the layouts. The
 * three public sequences share one lazy iterator, which turns each table row into a board as the
 * caller asks for it. Easy layouts can also be counted and fetched by index without building a
 * board. Both routes hand out clones, because the static tables live as long as the program and a
 * write to one would show in later reads.
 */
namespace JunkyardJam.Game.Model;

/// <summary>
/// The puzzle catalogue: three sets of boards by difficulty, compiled in. Every pass builds each board
/// anew with its own array, so play never changes the catalogue and no two callers share a board.
/// </summary>
public static class Puzzle
{
    /// <summary>
    /// Position in the outer array is the index EasyBoardCars takes and the order EasyPuzzles
    /// yields, so inserting or reordering boards renumbers those after it. Cars within a board are
    /// not sorted by row or column, and their order reaches callers too. The farthest cells used
    /// are in row 8 and column 5, so one grid for the whole set needs at least 9 rows and 6
    /// columns.
    /// </summary>
    private static readonly Block[][] EasyCars =
    [
        [
            H(0, 0, 1), V(0, 1, 1), H(1, 1, 1)
        ],
        [
            H(0, 1, 1), H(1, 0, 1), V(1, 1, 1), V(2, 0, 1), H(2, 1, 1)
        ],
        [
            V(0, 0, 1), H(0, 1, 1), H(1, 0, 1), V(1, 1, 1), H(2, 1, 1)
        ],
        [
            V(0, 1, 1), H(0, 2, 1), H(1, 1, 1), V(1, 2, 1), V(2, 0, 1), H(2, 1, 1)
        ],
        [
            V(0, 0, 1), H(0, 1, 1), H(0, 3, 1), V(1, 1, 1), H(1, 2, 1), H(2, 1, 1), V(2, 3, 1), H(3, 0, 1),
            V(3, 1, 1), V(3, 2, 1)
        ],
        [
            V(0, 1, 2), H(0, 2, 1), H(1, 0, 1), V(1, 2, 1), V(1, 3, 2), V(2, 0, 1), H(2, 1, 2), V(3, 2, 1),
            H(3, 3, 1)
        ],
        [
            V(1, 1, 1), H(0, 2, 1), H(0, 1, 1), V(1, 2, 3), H(2, 1, 1), V(2, 3, 2), V(3, 0, 2), H(3, 1, 1),
            H(4, 1, 1), H(4, 2, 1)
        ],
        [
            V(3, 2, 1), V(0, 1, 1), H(0, 2, 1), V(2, 3, 1), V(1, 0, 2), V(1, 1, 1), V(1, 2, 2), H(1, 3, 1),
            H(2, 1, 1), V(3, 0, 1), H(3, 1, 1), V(3, 3, 1)
        ],
        [
            H(0, 1, 1), V(1, 1, 1), H(0, 2, 2), V(1, 0, 1), V(1, 2, 2), V(1, 3, 1), V(2, 0, 2), H(2, 1, 1),
            V(2, 3, 2), H(3, 1, 2), V(4, 0, 1), H(4, 1, 2), V(4, 3, 2), H(5, 0, 2), V(5, 2, 1), H(6, 0, 2),
            H(6, 2, 1)
        ],
        [
            V(0, 1, 1), H(0, 2, 2), H(1, 0, 1), V(1, 2, 1), V(2, 0, 2), V(2, 1, 1), H(2, 2, 1), V(2, 3, 1),
            H(3, 1, 1), V(3, 2, 1), H(3, 3, 1), H(4, 1, 2), V(4, 3, 1)
        ],
        [
            H(0, 0, 2), H(0, 2, 2), V(4, 5, 2), V(1, 1, 2), H(1, 3, 1), H(1, 4, 1), V(2, 0, 2), V(2, 3, 2),
            H(2, 4, 2), H(3, 5, 1), H(4, 0, 2), V(7, 4, 1), V(5, 0, 1), H(5, 1, 2), V(7, 5, 1), V(6, 2, 2),
            H(6, 4, 2), H(7, 0, 1), H(7, 3, 1), V(4, 4, 2), H(8, 2, 1)
        ],
        [
            H(0, 0, 1), V(2, 2, 1), V(1, 0, 1), V(1, 1, 1), H(1, 2, 3), V(1, 5, 1), H(2, 0, 2), V(2, 3, 1),
            V(2, 5, 2), V(3, 0, 1), H(3, 1, 1), V(3, 3, 1), H(4, 0, 3), V(3, 4, 1)
        ],
        [
            H(0, 1, 1), H(0, 3, 2), H(1, 0, 3), V(1, 4, 1), H(2, 1, 1), V(1, 3, 1), H(2, 3, 2), V(3, 0, 2),
            H(3, 2, 2), V(3, 5, 2), V(4, 1, 1), V(4, 2, 1), V(4, 3, 1), H(4, 4, 1), V(5, 0, 1), H(5, 2, 1),
            V(5, 4, 2), H(5, 5, 1), H(6, 0, 2), V(6, 3, 1), H(6, 2, 1)
        ],
        [
            V(5, 3, 1), H(0, 1, 1), V(0, 2, 2), H(0, 3, 1), H(3, 2, 2), V(1, 3, 1), H(1, 4, 1), V(2, 0, 3),
            V(2, 1, 2), V(2, 2, 1), H(2, 3, 1), V(2, 4, 1), H(3, 4, 1), H(4, 1, 2), V(4, 3, 1), V(4, 4, 1),
            H(5, 2, 1), V(5, 1, 1), H(1, 1, 1), H(0, 0, 1), V(1, 0, 1)
        ],
        [
            H(1, 1, 1), V(0, 1, 1), H(0, 2, 2), H(1, 0, 1), V(1, 2, 1), V(1, 3, 3), V(1, 4, 1), V(1, 5, 1),
            V(2, 0, 2), H(2, 1, 1), V(2, 2, 1), V(2, 4, 3), H(3, 1, 1), H(3, 2, 1), V(3, 5, 1), V(4, 0, 1),
            V(4, 3, 2), H(4, 5, 1), H(5, 1, 1), V(4, 1, 1), H(5, 2, 1), H(5, 4, 1)
        ],
        [
            H(0, 0, 1), H(0, 1, 2), V(0, 3, 3), V(1, 0, 1), H(1, 1, 2), V(1, 4, 1), V(2, 0, 2), V(2, 1, 2),
            H(2, 2, 1), V(2, 4, 2), H(3, 3, 1), H(4, 0, 2), V(4, 2, 2), V(4, 4, 1), H(5, 1, 1), H(5, 3, 2)
        ],
        [
            V(4, 1, 1), H(0, 2, 2), V(0, 4, 2), H(1, 0, 2), H(1, 2, 1), V(2, 1, 1), H(2, 2, 1), H(2, 3, 2),
            H(3, 0, 2), V(3, 2, 2), V(3, 4, 2), V(4, 0, 3), H(4, 3, 1), H(1, 3, 1), V(5, 1, 2), H(5, 2, 2),
            H(5, 4, 2), V(6, 2, 2), V(6, 3, 3), V(6, 4, 1), V(7, 1, 1), H(7, 4, 2), H(8, 1, 1), H(8, 4, 2)
        ],
        [
            H(3, 3, 1), H(0, 1, 1), H(0, 2, 2), V(1, 0, 2), V(1, 1, 3), H(1, 2, 1), V(1, 3, 1), V(1, 4, 2),
            V(2, 2, 1), H(2, 3, 1), H(3, 2, 1), V(3, 4, 3), V(4, 0, 2), H(4, 1, 2), H(4, 3, 1), H(5, 1, 1),
            H(5, 2, 2), H(6, 0, 1), V(6, 1, 1), H(6, 2, 2), H(7, 1, 1), H(7, 2, 2)
        ],
        [
            V(0, 1, 1), H(0, 2, 1), H(1, 0, 2), V(1, 2, 1), V(2, 1, 1), H(2, 2, 1), H(2, 3, 1), V(3, 0, 1),
            V(3, 1, 1), H(3, 3, 1), H(4, 1, 1), H(4, 2, 1), V(4, 3, 1), V(5, 0, 1), H(5, 1, 2), V(5, 3, 2),
            H(6, 0, 2)
        ],
        [
            V(1, 1, 1), H(0, 1, 1), H(0, 4, 2), V(1, 0, 2), H(1, 2, 2), H(1, 4, 1), V(1, 5, 2), V(2, 1, 1),
            V(2, 2, 1), H(2, 3, 1), V(3, 0, 3), H(3, 1, 2), H(3, 3, 1), V(3, 4, 3), V(3, 5, 2), V(4, 2, 2),
            H(4, 3, 1), H(5, 1, 1), V(5, 5, 2), H(4, 1, 1), V(6, 1, 1), H(6, 2, 1), H(6, 3, 2), H(7, 1, 1),
            H(7, 2, 2), H(7, 5, 1)
        ],
    ];

    /// <summary>
    /// The layout equals the first easy one but has its own blocks, so editing either table leaves
    /// the other as it is. It reaches row 1 and column 1, so it needs at least a 2 by 2 grid.
    /// </summary>
    private static readonly Block[][] MediumCars =
    [
        [
            H(0, 0, 1), V(0, 1, 1), H(1, 1, 1)
        ],
    ];

    /// <summary>
    /// The same cars as the second easy board, again listed separately. They reach row 2 and column
    /// 1, so the grid needs at least 3 rows and 2 columns.
    /// </summary>
    private static readonly Block[][] HardCars =
    [
        [
            H(0, 1, 1), H(1, 0, 1), V(1, 1, 1), V(2, 0, 1), H(2, 1, 1)
        ],
    ];
    /// <summary>The twenty boards of the easy set, in level order, each on the grid the caller gives.</summary>
    /// <param name="currLevel">The level number in play, which each board records.</param>
    public static IEnumerable<Board> EasyPuzzles(int width, int height, int currLevel = 0) => Pass(EasyCars, width, height, currLevel);

    /// <summary>The one board of the medium set, on the grid the caller gives.</summary>
    public static IEnumerable<Board> MediumPuzzles(int width, int height, int currLevel = 0) => Pass(MediumCars, width, height, currLevel);

    /// <summary>The one board of the hard set, on the grid the caller gives.</summary>
    public static IEnumerable<Board> HardPuzzles(int width, int height, int currLevel = 0) => Pass(HardCars, width, height, currLevel);

    /// <summary>Number of boards of the easy set, without building any.</summary>
    internal static int EasyCount => EasyCars.Length;

    /// <summary>A fresh copy of the cars of easy board <paramref name="index"/>, in array order.</summary>
    internal static Block[] EasyBoardCars(int index)
    {
        ArgumentOutOfRangeException.ThrowIfNegative(index);
        // Equality is refused too, since the length is one past the last index: with twenty
        // boards, 19 passes and 20 throws.
        ArgumentOutOfRangeException.ThrowIfGreaterThanOrEqual(index, EasyCars.Length);
        // Clone returns an object, hence the cast. It copies only this board's inner array, so a
        // caller may replace or reorder entries without touching the table.
        return (Block[])EasyCars[index].Clone();
    }

    /// <summary>
    /// As an iterator, this runs nothing until the result is enumerated, so an exception from
    /// building a board surfaces in the caller's loop, not at the call. Enumerating the result
    /// again starts over with new boards.
    /// </summary>
    private static IEnumerable<Board> Pass(Block[][] set, int width, int height, int currLevel)
    {
        foreach (var cars in set)
        {
            // The same currLevel goes to each board of the pass; the board's place in the set is
            // not added to it.
            yield return new Board((Block[])cars.Clone(), width, height, currLevel);
        }
    }

    /// <summary>
    /// Covers length cells from (row, col) towards higher columns: H(0, 2, 2) fills columns 2 and 3
    /// of row 0. A car of length 1 fills one cell, yet its orientation still sets the line it
    /// belongs to.
    /// </summary>
    private static Block H(int row, int col, int length) => new(BlockOrientation.Orientation.Horizontal, row, col, length);

    /// <summary>
    /// Covers length cells towards higher rows: V(1, 2, 3) fills rows 1, 2 and 3 of column 2. The
    /// row still comes first in the arguments, as in H.
    /// </summary>
    private static Block V(int row, int col, int length) => new(BlockOrientation.Orientation.Vertical, row, col, length);
}
