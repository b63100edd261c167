using System.Numerics;

namespace JunkyardJam.Game.Model;

public static partial class BoardSolver
{
    /// <summary>
    /// One search: A* over the positions of one board, in files by concern, each of which names the fields it
    /// owns. The set-up reads the board and level into the layout (<see cref="SetUp"/>), whose places are mapped
    /// as the search meets them (<see cref="MapPlace"/>). A node popped is read into the decoded position
    /// (<see cref="Decode"/>), whose swipes are worked out again where they may have changed
    /// (<see cref="UpdateSwipes"/>). Expanding it (<see cref="Expand"/>) stores its children in the node store
    /// and the open list (<see cref="Store"/>, <see cref="Push(int, int)"/>), found again through the position
    /// table, with lower bounds derived from its own (<see cref="NoteLeavers"/>), and spares the ways off that
    /// the sleep sets show another order of the same leaves takes as cheaply (<see cref="TakeOffNow"/>).
    /// <para>
    /// A thread keeps its last search's arrays for the next, so that the many small searches of play and of
    /// the generator neither allocate nor touch fresh memory.
    /// </para>
    /// This file runs the search: <c>kept</c>, <c>maxMoves</c>, <c>expanded</c> and <c>touched</c>.
    /// </summary>
    private sealed partial class Search
    {
        // A thread's searches are kept for its next one only while their arrays stay this small, so that one
        // huge search does not hold its memory for good.
        private const int MostNodesKept = 1 << 18;

        [ThreadStatic]
        private static Search? kept;

        // The longest answer wanted: a search whose lowest f passes it ends there.
        private int maxMoves;

        // The positions expanded so far, each counted once however often it is expanded.
        private long expanded;

        // Where reads made only to start a node's cache miss early go; nothing uses it.
        private ulong touched;

        /// <summary>Takes the thread's kept search, or a new one, set up for <paramref name="board"/>.</summary>
        /// <param name="goneCars">Cars of the board that have left already: they keep their number and their line, and play no part.</param>
        public static Search For(Board board, IReadOnlyList<string> carTags, LevelsData level, IReadOnlyList<int>? carIds, SolverBudget budget, int maxMoves = int.MaxValue, uint goneCars = 0)
        {
            var search = kept ?? new Search();
            kept = null;
            search.SetUp(board, carTags, level, carIds, budget, goneCars);
            search.maxMoves = maxMoves;
            return search;
        }

        /// <summary>Hands the search back for the thread's next one, unless its arrays have grown large.</summary>
        public void Release()
        {
            if (nodes.Length <= MostNodesKept && table.Slots <= PositionTable.MostKept)
            {
                kept = this;
            }
        }

        public SolverReport Run()
        {
            table.Find(startLo, startHi, nodes, out var hash);
            var root = Store(startLo, startHi, -1, 0, 0, 0, hash);
            asleep[root] = 0;
            var left = Decode(root);
            if (SomeCarIsShutIn())
            {
                return Report(SolverStatus.NoSolution, null);
            }

            nodes[root].Bound = (byte)(left + ExtraMoves(root, left));
            Push(root);
            while (floor < buckets.Length)
            {
                var key = floor;
                if (bucketSize[key] == 0)
                {
                    floor++;
                    continue;
                }

                if (key / BoundValues > maxMoves)
                {
                    // Every open position's f is a bound on the answers through it.
                    return Report(SolverStatus.TooLong, null);
                }

                var index = buckets[key]![--bucketSize[key]];
                if (bucketSize[key] > 0)
                {
                    // The node popped next is most often the one below, far off in the node array: start
                    // reading it now, while this one is expanded.
                    var below = buckets[key]![bucketSize[key] - 1];
                    touched += nodes[below].Lo + asleep[below];
                }

                var flags = nodes[index].Flags;
                if ((flags & Deferring) != 0 && key == FirstKey(index) - 1)
                {
                    diving = false;
                    int reached;
                    if ((flags & DeferringShifts) != 0)
                    {
                        nodes[index].Flags &= unchecked((byte)~(Deferring | DeferringShifts));
                        Decode(index);
                        reached = Expand(index, key / BoundValues, true);
                    }
                    else
                    {
                        reached = StoreDeferred(index, key / BoundValues);
                    }

                    if (reached >= 0)
                    {
                        return Report(SolverStatus.Solved, Path(reached));
                    }

                    if (overBudget)
                    {
                        return Report(SolverStatus.OutOfBudget, null);
                    }

                    continue;
                }

                var wake = (flags & Pending) != 0 && key == FirstKey(index);
                if (!wake && Key(index) != key)
                {
                    // Reached again more cheaply, or its bound counted in full, since this entry was made.
                    continue;
                }

                var f = key / BoundValues;

                left = Decode(index);
                if (left == 0)
                {
                    return Report(SolverStatus.Solved, Path(index));
                }

                if ((nodes[index].Bound & Screened) != 0)
                {
                    // Count the full bound only now that the position is first in line; most positions
                    // stored are never popped before the search ends.
                    var full = left + ExtraMoves(index, left);
                    nodes[index].Bound = (byte)full;
                    if (Key(index) != key)
                    {
                        Push(index);
                        continue;
                    }
                }

                if ((nodes[index].Flags & WasExpanded) == 0)
                {
                    nodes[index].Flags |= WasExpanded;
                    expanded++;
                }

                var goal = wake ? TakeOffWoken(index, f) : Expand(index, f);
                if (goal >= 0)
                {
                    return Report(SolverStatus.Solved, Path(goal));
                }

                if (overBudget)
                {
                    return Report(SolverStatus.OutOfBudget, null);
                }
            }

            return Report(SolverStatus.NoSolution, null);
        }

        /// <summary>
        /// True when some car of the decoded position can never leave. Only the crusher at one of a car's two
        /// ends can take it (<see cref="LeavesLow"/>), and the way to an end stays shut for good while a car of
        /// the same line and axis stands in it that can never leave by that end: it cannot pass the first to
        /// leave by the other. Cars never change lines or pass each other, so such a start has no solution.
        /// </summary>
        private bool SomeCarIsShutIn()
        {
            for (var i = 0; i < count; i++)
            {
                var pos = positions[i];
                if (pos == Gone)
                {
                    continue;
                }

                var low = LeavesLow(i, pos);
                var high = LeavesHigh(i, pos);
                for (var same = lineCars[ownLine[i]] & presentCars & ~(1u << i); same != 0 && (low || high); same &= same - 1)
                {
                    var j = BitOperations.TrailingZeroCount(same);
                    if (positions[j] < pos && !LeavesLow(j, positions[j]))
                    {
                        low = false;
                    }

                    if (positions[j] > pos && !LeavesHigh(j, positions[j]))
                    {
                        high = false;
                    }
                }

                if (!low && !high)
                {
                    return true;
                }
            }

            return false;
        }

        private SolverReport Report(SolverStatus status, SolverResult? result) =>
            new(status, result, expanded, stored, maxStates);
    }
}
