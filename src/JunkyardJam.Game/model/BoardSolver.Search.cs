using System.Numerics;
using System.Runtime.Intrinsics;
using System.Runtime.Intrinsics.X86;

namespace JunkyardJam.Game.Model;

public static partial class BoardSolver
{
    /// <summary>
    /// One search. Positions live in one flat array of nodes (state, parent, move, cost, bound) by number;
    /// the open list is a bucket queue of node numbers by f and, among equal f, by bound, lowest first (the
    /// position nearest the goal), each bucket popped last-in first. A node reached again more cheaply, or
    /// whose bound is counted in full, is queued again; its old entry is passed over when popped, as its
    /// f and bound no longer match the bucket.
    /// <para>
    /// Expanding a node stores only the children whose f is no more than the bucket's: with thirty cars a
    /// position has some twenty children, and most of them lie one f beyond, where a search that finds its
    /// answer at this f never looks. The node goes back in the queue at the lowest f of the children it
    /// held back (its lift), and when popped there stores just the children of that f. A node whose cost
    /// falls is expanded in full again. Every position is counted once as expanded, however often it is.
    /// </para>
    /// <para>
    /// Leaving commutes: two cars that can both leave reach the same position whichever leaves first, and so
    /// do a car's leaving and a shift that neither stands on that car's line nor runs along a line it stands
    /// on. So each node carries the cars it need not take off (asleep): a sibling, or the node the shift came
    /// from, takes them off and reaches the same positions as cheaply. Among the leaves of one node, the one
    /// popped first (the last stored) puts nobody to sleep, so a search that dives is not held back. A node
    /// reached as cheaply again by an order that had not put a car to sleep wakes it, and a node already
    /// expanded takes that car off there and then. No position is lost, nor its cost; what is spared is the
    /// table look-up of every other order of the same leaves, most of the look-ups a hard board makes.
    /// </para>
    /// <para>
    /// A thread keeps its last search's arrays for the next, so that the many small searches of play and of
    /// the generator neither allocate nor touch fresh memory.
    /// </para>
    /// </summary>
    private sealed partial class Search
    {
        private const int Gone = 15;

        private static readonly bool FastBits = BitDepositIsFast();
        private const int FirstCapacity = 256;

        // The values a bound takes: up to the cars plus two.
        private const int BoundValues = MaxCars + 3;

        // Marks a stored bound as a cheap one yet to be counted in full.
        private const int Screened = 0x80;

        // Marks a node whose children have been gathered at least once.
        private const byte WasExpanded = 1;

        // Marks a node whose Leavers are its cars that leave one by one, found from its parent's: it is its
        // parent with one of those cars gone, and that car could have left first.
        private const byte LeaversKnown = 2;

        // Marks a node whose Leavers are the only cars that may leave one by one: it is its parent with one of
        // the parent's leavers shifted, which leaves the cars stuck in the parent stuck.
        private const byte LeaversAmong = 4;

        // Marks a node whose Leavers are the cars to try first when finding those that leave one by one: it is
        // its parent with one of the parent's stuck cars shifted, and any other car stuck there stays blocked by
        // stuck cars until one of those leaves, which tries it in turn.
        private const byte TryFirst = 8;

        // Marks a node whose Leavers are cars that stay stuck whatever the others do: it is its parent with a
        // stuck car shifted whose lifting left these stuck among themselves, and the shift moved none of them.
        private const byte StuckKnown = 128;

        // Marks an expanded node with woken cars to take off (woken), one with ways off held back (deferred),
        // and one that holds back its shifts of that bucket as well.
        private const byte Pending = 16;
        private const byte Deferring = 32;
        private const byte DeferringShifts = 64;

        // Past this many cars that differ from the position decoded last, reading the node afresh is quicker.
        private const int FewestToRead = 6;

        // Lines are numbered rows first, from 0, and columns from ColumnLines, so that the rows fill one
        // vector of sixteen lanes and the columns another.
        private const int ColumnLines = 16;
        private const int MostLines = 2 * ColumnLines;

        // A thread's searches are kept for its next one only while their arrays stay this small, so that one
        // huge search does not hold its memory for good.
        private const int MostNodesKept = 1 << 18;

        [ThreadStatic]
        private static Search? kept;

        private int count;
        private readonly bool[] horizontal = new bool[MaxCars];
        private readonly int[] length = new int[MaxCars];
        private readonly int[] last = new int[MaxCars];
        private readonly int[] ids = new int[MaxCars];
        private readonly bool[] crushLow = new bool[MaxCars];
        private readonly bool[] crushHigh = new bool[MaxCars];
        private readonly bool[] robotLow = new bool[MaxCars];
        private readonly bool[] robotHigh = new bool[MaxCars];

        // What a swipe of each car needs, in one place: its own line, its cells as bits along it at position 0,
        // its length, its last position, and what its ends do.
        private readonly CarSlide[] slides = new CarSlide[MaxCars];
        private const byte CrusherLow = 1;
        private const byte CrusherHigh = 2;
        private const byte RobotAtEither = 4;

        // A car's own line (a row for a horizontal car, a column for a vertical one) and the lines it
        // crosses: lines[ownLine] holds one bit per cell along it; the car sets bit crossBit in the
        // lines crossFirst + p .. crossFirst + p + length - 1 it crosses at axis position p. What a car at a
        // place sets on every line is in lineMasks, so that putting it down or lifting it is two vector steps.
        private readonly int[] ownLine = new int[MaxCars];
        private readonly int[] crossFirst = new int[MaxCars];
        private readonly int[] crossBit = new int[MaxCars];
        private readonly int[] run = new int[MaxCars];
        private readonly uint[] lineCars = new uint[MostLines];
        private readonly ushort[] lines = new ushort[MostLines];
        private readonly int[] positions = new int[MaxCars];

        // The cars on the board in the decoded position, one bit each, and that position; none at first.
        private uint presentCars;

        // Where each car of the decoded position ends when swiped towards its low end (2i) and its high end
        // (2i + 1): a car's swipes change only with its own line.
        private readonly byte[] slideTo = new byte[2 * MaxCars];

        // The lines as they stood when the swipes were last worked out, the cells of each line that differ from
        // then (a cell freed and taken again between two expansions is no change), and the cars that moved or
        // came back since; every swipe is stale after a position is read afresh.
        private readonly ushort[] linesSeen = new ushort[MostLines];
        private readonly ushort[] changedCells = new ushort[MostLines];
        private uint movedCars;
        private bool swipesStale;

        // The cells along each car's own line whose change could change where its swipes end: from the car
        // or edge it stops against below to the one above (its whole line with a robot on it).
        private readonly int[] reach = new int[MaxCars];

        // The swipes, bit 2i + 1 for car i towards its high end and 2i towards its low end, that move the car
        // at all, and those that take it off; like slideTo, they hold only for the cars on the board.
        private ulong swipeMoves;
        private ulong swipeTakesOff;
        private ulong decodedLo;
        private ulong decodedHi;

        private ulong startLo;
        private ulong startHi;
        private int maxStates;

        // The longest answer wanted: a search whose lowest f passes it ends there.
        private int maxMoves;
        private readonly PositionTable table = new();

        // The children of the node being expanded that it stores now, gathered first so that their table
        // slots and nodes can be fetched from memory together rather than one cache miss after another.
        private readonly ulong[] childLo = new ulong[4 * MaxCars];
        private readonly ulong[] childHi = new ulong[4 * MaxCars];
        private readonly ulong[] childHash = new ulong[4 * MaxCars];
        private readonly byte[] childMove = new byte[4 * MaxCars];
        private readonly byte[] childBound = new byte[4 * MaxCars];
        private readonly bool[] childLeaves = new bool[4 * MaxCars];
        private readonly uint[] childAsleep = new uint[4 * MaxCars];

        private Node[] nodes = new Node[FirstCapacity];

        // The cars each node need not take off first, by node number: taking one off would reach a position
        // another order of the same leaves reaches as cheaply (see Expand).
        private uint[] asleep = new uint[FirstCapacity];

        // The cars woken since a node was expanded, whose ways off it still has to take.
        private uint[] woken = new uint[FirstCapacity];

        // The ways off an expanded node took, all but the last of which it has yet to store (see Expand).
        private ulong[] deferred = new ulong[FirstCapacity];

        // The nodes TakeOffNow has still to take woken cars off: each node, the cars gone since the decoded
        // position's move, and the cars woken.
        private int[] wakeNodes = new int[16];
        private uint[] wakeRemoved = new uint[16];
        private uint[] wakeCars = new uint[16];
        private int stored;

        private int[]?[] buckets = [];
        private int[] bucketSize = [];

        // The highest and lowest buckets filled since the search began: those between are the ones to empty
        // before the next.
        private int topBucket;
        private int bottomBucket = int.MaxValue;

        // The lowest bucket that may hold an entry; above any at first, so that the scan starts at the root's
        // bucket, some thousand past the first. The bound is consistent, so it never falls while the search
        // runs; should it, the search goes back down rather than miss the cheaper position.
        private int floor;
        private bool overBudget;

        // Whether the search has yet to come back to ways off it held back (see Expand).
        private bool diving;
        private long expanded;

        // The layout the last search read (see SameLayout): its grid, each car's line and tag, its robots, and
        // every crusher's tags, cell after cell, with how many each cell has (-1 for none at all).
        private bool layoutKnown;
        private int layoutWidth;
        private int layoutHeight;
        private readonly int[] layoutLines = new int[MaxCars];
        private readonly string?[] layoutTags = new string?[MaxCars];
        private Robots layoutRobots;
        private string?[] layoutRobotTags = new string?[4];
        private int layoutRobotTagCount;
        private string?[] layoutCrusherTags = new string?[64];
        private readonly int[] layoutCrusherCounts = new int[4 * MaxSide];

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

        private void SetUp(Board board, IReadOnlyList<string> carTags, LevelsData level, IReadOnlyList<int>? carIds, SolverBudget budget, uint goneCars)
        {
            maxStates = budget.MaxStates;
            var blocks = board.Blocks ?? throw new ArgumentException("the board holds no car array", nameof(board));
            var width = board.Width;
            var height = board.Height;
            if (blocks.Length > MaxCars)
            {
                throw new ArgumentException($"the solver handles at most {MaxCars} cars, the board has {blocks.Length}", nameof(board));
            }

            if (width < 1 || height < 1 || width > MaxSide || height > MaxSide)
            {
                throw new ArgumentException($"the solver handles grids of 1 to {MaxSide} rows and columns, not {height} x {width}", nameof(board));
            }

            if (carTags.Count != blocks.Length)
            {
                throw new ArgumentException($"{carTags.Count} car tags for {blocks.Length} cars", nameof(carTags));
            }

            if (carIds is not null && carIds.Count != blocks.Length)
            {
                throw new ArgumentException($"{carIds.Count} car numbers for {blocks.Length} cars", nameof(carIds));
            }

            var crushers = level.crusherTags;
            if (crushers is null || crushers.Length != (2 * width) + (2 * height))
            {
                throw new ArgumentException($"{crushers?.Length ?? 0} crushers for a {height} x {width} grid, expected {(2 * width) + (2 * height)}", nameof(level));
            }

            table.Reset(maxStates, nodes);
            var sameLayout = SameLayout(blocks, width, height, carTags, level);
            count = blocks.Length;
            Array.Fill(positions, Gone);
            Array.Clear(lines);
            movedCars = 0;
            swipesStale = true;
            startLo = 0;
            startHi = 0;
            stored = 0;
            floor = int.MaxValue;
            overBudget = false;
            diving = true;
            expanded = 0;
            if (sameLayout)
            {
                // The cars stand on the lines the last search checked, and only their places are new.
                for (var i = 0; i < count; i++)
                {
                    var block = blocks[i];
                    var pos = horizontal[i] ? block.Column : block.Row;
                    if (pos < 0 || pos > last[i])
                    {
                        throw new ArgumentException($"car {i} ({block}) does not lie inside the {height} x {width} grid", nameof(board));
                    }

                    ids[i] = carIds?[i] ?? i;
                    if (i < 16)
                    {
                        startLo |= (ulong)pos << (4 * i);
                    }
                    else
                    {
                        startHi |= (ulong)pos << (4 * (i - 16));
                    }
                }
            }
            else
            {
                ReadLayout(blocks, width, height, carTags, carIds, level);
            }

            // Each car's first place, mapped now that every car's line is known, and the start decoded; no two
            // cars may share a cell.
            var covered = Shut;
            for (var i = 0; i < count; i++)
            {
                if ((goneCars & (1u << i)) != 0)
                {
                    if (i < 16)
                    {
                        startLo |= (ulong)Gone << (4 * i);
                    }
                    else
                    {
                        startHi |= (ulong)Gone << (4 * (i - 16));
                    }

                    continue;
                }

                var pos = (int)((i < 16 ? startLo >> (4 * i) : startHi >> (4 * (i - 16))) & 0xF);
                if ((mapped[i] & (1u << pos)) == 0)
                {
                    MapPlace(i, pos);
                }

                ref var place = ref here[i];
                place = placeAt[(i * MaxSide) + pos];
                if ((covered & place.Cells) != 0)
                {
                    throw new ArgumentException($"car {i} ({blocks[i]}) overlaps another car", nameof(board));
                }

                covered |= place.Cells;
                positions[i] = pos;
                SetLines(i, pos);
            }

            occupied = covered;
            presentCars = (count == 32 ? ~0u : (1u << count) - 1) & ~goneCars;
            // Gone cars beyond the last one keep the two halves of a position fixed in width.
            for (var i = count; i < MaxCars; i++)
            {
                if (i < 16)
                {
                    startLo |= (ulong)Gone << (4 * i);
                }
                else
                {
                    startHi |= (ulong)Gone << (4 * (i - 16));
                }
            }

            decodedLo = startLo;
            decodedHi = startHi;

            // The buckets the last search filled are emptied; the arrays themselves stay.
            if (topBucket >= bottomBucket)
            {
                Array.Clear(bucketSize, bottomBucket, Math.Min(topBucket + 1, bucketSize.Length) - bottomBucket);
            }

            topBucket = 0;
            bottomBucket = int.MaxValue;
            peeledFor = -1;
            stuckCars = 0;
            stuckAsked = 0;
            stuckAnswered = 0;
            arrangementSlot = -1;
            if (++stuckStamp == 0)
            {
                Array.Clear(stuckAnswers);
                Array.Clear(arrangements);
                stuckStamp = 1;
            }
        }

        /// <summary>
        /// Reads what the cars of a board and its level's crushers and robots make of each car, whatever its
        /// place: its lines, its ends, and what takes it there. Every place of a car mapped before is forgotten.
        /// </summary>
        private void ReadLayout(Block[] blocks, int width, int height, IReadOnlyList<string> carTags, IReadOnlyList<int>? carIds, LevelsData level)
        {
            var crushers = level.crusherTags;
            Array.Clear(lineCars);
            layoutKnown = false;
            var robots = level.useRobotBlocker;
            for (var i = 0; i < count; i++)
            {
                var block = blocks[i];
                var isHorizontal = block.Orientation == BlockOrientation.Orientation.Horizontal;
                var line = isHorizontal ? block.Row : block.Column;
                var lineSize = isHorizontal ? height : width;
                var axis = isHorizontal ? width : height;
                var pos = isHorizontal ? block.Column : block.Row;
                // The room left is compared with the length, so a length near int.MaxValue cannot wrap past it.
                if (line < 0 || line >= lineSize || pos < 0 || pos >= axis || block.Length < 1 || block.Length > axis - pos)
                {
                    throw new ArgumentException($"car {i} ({block}) does not lie inside the {height} x {width} grid", "board");
                }

                horizontal[i] = isHorizontal;
                length[i] = block.Length;
                last[i] = axis - block.Length;
                ids[i] = carIds?[i] ?? i;
                run[i] = (1 << block.Length) - 1;
                ownLine[i] = isHorizontal ? line : ColumnLines + line;
                crossFirst[i] = isHorizontal ? ColumnLines : 0;
                crossBit[i] = 1 << line;
                lineCars[ownLine[i]] |= 1u << i;
                prefixAt[i] = (isHorizontal ? line : MaxSide + line) * (MaxSide + 1);
                mapped[i] = 0;
                var tag = carTags[i];
                if (isHorizontal)
                {
                    crushLow[i] = Takes(crushers[(2 * width) + line], tag);
                    crushHigh[i] = Takes(crushers[(2 * width) + height + line], tag);
                    robotLow[i] = robots && level.isLeftSide && level.blockerRow == line && Takes(level.robotTags, tag);
                    robotHigh[i] = robots && level.isRightSide && level.blockerRow == line && Takes(level.robotTags, tag);
                }
                else
                {
                    crushLow[i] = Takes(crushers[line], tag);
                    crushHigh[i] = Takes(crushers[width + line], tag);
                    robotLow[i] = robots && level.isUpSide && level.blockerColumn == line && Takes(level.robotTags, tag);
                    robotHigh[i] = robots && level.isDownSide && level.blockerColumn == line && Takes(level.robotTags, tag);
                }

                slides[i] = new CarSlide
                {
                    OwnLine = ownLine[i],
                    Run = run[i],
                    Length = block.Length,
                    Last = last[i],
                    Ends = (byte)((crushLow[i] ? CrusherLow : 0) | (crushHigh[i] ? CrusherHigh : 0) | (robotLow[i] || robotHigh[i] ? RobotAtEither : 0)),
                    AtLowEdge = crushLow[i] ? Gone : 0,
                    AtHighEdge = crushHigh[i] ? Gone : last[i],
                };
                if (i < 16)
                {
                    startLo |= (ulong)pos << (4 * i);
                }
                else
                {
                    startHi |= (ulong)pos << (4 * (i - 16));
                }
            }

            SaveLayout(blocks, width, height, carTags, level);
        }

        /// <summary>
        /// Whether the board's cars lie along the lines, with the lengths and tags, that the last search read,
        /// and the level's crushers and robots are as they were then: the same strings, most often, so each
        /// check is a comparison of references. Anything else, in place or not, reads the layout afresh.
        /// </summary>
        private bool SameLayout(Block[] blocks, int width, int height, IReadOnlyList<string> carTags, LevelsData level)
        {
            if (!layoutKnown || blocks.Length != count || width != layoutWidth || height != layoutHeight)
            {
                return false;
            }

            for (var i = 0; i < count; i++)
            {
                var block = blocks[i];
                var isHorizontal = block.Orientation == BlockOrientation.Orientation.Horizontal;
                if (isHorizontal != horizontal[i] || (isHorizontal ? block.Row : block.Column) != layoutLines[i]
                    || block.Length != length[i] || !string.Equals(carTags[i], layoutTags[i], StringComparison.Ordinal))
                {
                    return false;
                }
            }

            if (Robots.Of(level) != layoutRobots || !SameTags(level.robotTags, layoutRobotTags, 0, layoutRobotTagCount))
            {
                return false;
            }

            var crushers = level.crusherTags;
            var at = 0;
            for (var c = 0; c < crushers.Length; c++)
            {
                var cellTags = crushers[c]?.Length ?? -1;
                if (cellTags != layoutCrusherCounts[c] || !SameTags(crushers[c], layoutCrusherTags, at, cellTags))
                {
                    return false;
                }

                at += Math.Max(cellTags, 0);
            }

            return true;
        }

        /// <summary>Whether <paramref name="tags"/> holds the <paramref name="count"/> strings of <paramref name="kept"/> from <paramref name="at"/>.</summary>
        private static bool SameTags(string[]? tags, string?[] kept, int at, int count)
        {
            if (tags is null)
            {
                return count < 0;
            }

            if (tags.Length != count)
            {
                return false;
            }

            for (var k = 0; k < count; k++)
            {
                if (!string.Equals(tags[k], kept[at + k], StringComparison.Ordinal))
                {
                    return false;
                }
            }

            return true;
        }

        /// <summary>Keeps what <see cref="SameLayout"/> compares the next search's board and level with.</summary>
        private void SaveLayout(Block[] blocks, int width, int height, IReadOnlyList<string> carTags, LevelsData level)
        {
            layoutWidth = width;
            layoutHeight = height;
            for (var i = 0; i < count; i++)
            {
                layoutLines[i] = horizontal[i] ? blocks[i].Row : blocks[i].Column;
                layoutTags[i] = carTags[i];
            }

            layoutRobots = Robots.Of(level);
            layoutRobotTagCount = level.robotTags?.Length ?? -1;
            if (layoutRobotTagCount > layoutRobotTags.Length)
            {
                layoutRobotTags = new string?[layoutRobotTagCount];
            }

            for (var k = 0; k < layoutRobotTagCount; k++)
            {
                layoutRobotTags[k] = level.robotTags![k];
            }

            var crushers = level.crusherTags;
            var total = 0;
            foreach (var tags in crushers)
            {
                total += tags?.Length ?? 0;
            }

            if (total > layoutCrusherTags.Length)
            {
                layoutCrusherTags = new string?[total];
            }

            var at = 0;
            for (var c = 0; c < crushers.Length; c++)
            {
                var tags = crushers[c];
                layoutCrusherCounts[c] = tags?.Length ?? -1;
                for (var k = 0; tags is not null && k < tags.Length; k++)
                {
                    layoutCrusherTags[at++] = tags[k];
                }
            }

            layoutKnown = true;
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

        private int Bound(int index) => nodes[index].Bound & ~Screened;

        /// <summary>
        /// Reads node <paramref name="index"/>'s cars into positions and lines; returns the cars left. The node
        /// popped is most often a child or sibling of the one decoded last, so when only a few cars differ,
        /// just those are moved.
        /// </summary>
        private int Decode(int index)
        {
            var lo = nodes[index].Lo;
            var hi = nodes[index].Hi;
            var changedLo = Changed(lo ^ decodedLo);
            var changedHi = Changed(hi ^ decodedHi);
            if (BitOperations.PopCount(changedLo) + BitOperations.PopCount(changedHi) <= FewestToRead)
            {
                MoveChanged(changedLo, changedHi, lo, hi);
                decodedLo = lo;
                decodedHi = hi;
                return BitOperations.PopCount(presentCars);
            }

            decodedLo = lo;
            decodedHi = hi;
            Array.Clear(lines);
            var board = Shut;
            var left = 0;
            var present = 0u;
            for (var i = 0; i < count; i++)
            {
                var p = (int)((i < 16 ? lo >> (4 * i) : hi >> (4 * (i - 16))) & 0xF);
                positions[i] = p;
                if (p == Gone)
                {
                    continue;
                }

                left++;
                present |= 1u << i;
                if ((mapped[i] & (1u << p)) == 0)
                {
                    MapPlace(i, p);
                }

                ref var place = ref here[i];
                place = placeAt[(i * MaxSide) + p];
                board |= place.Cells;
                SetLines(i, p);
            }

            presentCars = present;
            occupied = board;
            swipesStale = true;
            return left;
        }

        /// <summary>One bit, the lowest of each car's four, for every car that differs in <paramref name="difference"/>.</summary>
        private static ulong Changed(ulong difference) =>
            (difference | (difference >> 1) | (difference >> 2) | (difference >> 3)) & 0x1111_1111_1111_1111UL;

        /// <summary>
        /// Moves the decoded cars marked in <paramref name="changedLo"/> and <paramref name="changedHi"/> to where
        /// <paramref name="lo"/> and <paramref name="hi"/> have them: all are lifted before any is put down, as
        /// one may move onto cells another has just left.
        /// </summary>
        private void MoveChanged(ulong changedLo, ulong changedHi, ulong lo, ulong hi)
        {
            for (var half = 0; half < 2; half++)
            {
                for (var changed = half == 0 ? changedLo : changedHi; changed != 0; changed &= changed - 1)
                {
                    var i = (16 * half) + (BitOperations.TrailingZeroCount(changed) >> 2);
                    if (positions[i] != Gone)
                    {
                        Lift(i);
                    }
                }
            }

            for (var half = 0; half < 2; half++)
            {
                var cars = half == 0 ? lo : hi;
                for (var changed = half == 0 ? changedLo : changedHi; changed != 0; changed &= changed - 1)
                {
                    var shift = BitOperations.TrailingZeroCount(changed);
                    var i = (16 * half) + (shift >> 2);
                    positions[i] = (int)((cars >> shift) & 0xF);
                    if (positions[i] == Gone)
                    {
                        presentCars &= ~(1u << i);
                    }
                    else
                    {
                        Put(i);
                        presentCars |= 1u << i;
                    }
                }
            }
        }

        /// <summary>
        /// Stores or improves the positions one move from node <paramref name="index"/> whose f is at most
        /// <paramref name="f"/>, the bucket's, and returns a cleared position reached at that f, which nothing
        /// can beat, or -1. On the node's first expansion at its cost that is every child up to
        /// <paramref name="f"/>; when it comes back at a lift, only those of exactly <paramref name="f"/>, as
        /// the ones below were stored before. The node is queued again at the lowest f of the children still
        /// held back. The leavers are queued last, so that among equal f they are popped first. Cars asleep in the
        /// node are not taken off, and while the search dives only the last way off is stored at once (see
        /// <see cref="StoreDeferred"/>). With <paramref name="heldBack"/>, the node is the one whose held-back
        /// children the search has come back to: it stores those of exactly <paramref name="f"/>, as at a lift,
        /// but its lift is queued already.
        /// <para>
        /// Each child's bound comes from its parent's, never above the bound counted in full:
        /// <list type="bullet">
        /// <item>A car that left could have left first among those leaving one by one, so the cars that must be
        /// lifted off stay the same and the child's bound is exactly one less.</item>
        /// <item>A car that shifted but leaves one by one in the parent keeps its parent's bound. The cars stuck
        /// in the parent stay stuck wherever it stands: it leaves in the parent in any case, so the parent
        /// without it has the same stuck cars, and putting it back anywhere only adds to what stands in their
        /// way. The same holds with any one other car lifted off, so no fewer cars must be lifted off.</item>
        /// <item>A stuck car that shifted leaves a stuck car behind when the parent without it has one
        /// (<see cref="StuckWithout"/>), and the child needs at least one move beyond its cars.</item>
        /// <item>Once the search has come back from a dive, any other stuck car that shifted is one whose lifting
        /// lets every other car leave: the child's bound is its cars when they then all leave one by one
        /// (<see cref="ClearsAfterShift"/>), else one more, marked to be counted in full when popped.</item>
        /// <item>Any other gets one less than its parent's bound but no less than its cars, which the bound
        /// counted in full never undercuts, marked to be counted in full when popped.</item>
        /// </list>
        /// </para>
        /// Bounds taken this way may sit below those counted in full, so a position may be reached again more
        /// cheaply after its expansion; it is then queued again and expanded afresh, which keeps the first
        /// cleared position popped a shortest answer.
        /// </summary>
        private int Expand(int index, int f, bool heldBack = false)
        {
            var lo = nodes[index].Lo;
            var hi = nodes[index].Hi;
            var g = nodes[index].Cost + 1;
            var parentBound = Bound(index);
            var again = nodes[index].Lift != 0 || heldBack;
            var left = BitOperations.PopCount(presentCars);
            var screen = (byte)(Math.Max(parentBound - 1, left) | Screened);
            NoteLeavers(index);
            UpdateSwipes();

            // The swipes fall in the four groups of the list above, each with one bound for all its children.
            var moves = swipeMoves & Pairs(presentCars);
            var off = moves & swipeTakesOff;

            // Both ways off leave the same position behind: keep the low one.
            off &= ~((off & 0x5555_5555_5555_5555UL) << 1);
            var sleeping = asleep[index];
            if (sleeping != 0)
            {
                off &= ~Pairs(sleeping);
            }

            var shifts = moves & ~swipeTakesOff;
            var leaverShifts = shifts & Pairs(leavers);
            var stuckShifts = shifts & ~leaverShifts;
            var stuckBehind = 0UL;
            var clearing = 0UL;
            var blocking = 0UL;
            if (stuckShifts != 0 && parentBound <= left + 1)
            {
                var cars = Cars(stuckShifts);
                for (var rest = cars & ~stuckAsked; rest != 0; rest &= rest - 1)
                {
                    StuckWithout(BitOperations.TrailingZeroCount(rest));
                }

                stuckBehind = Pairs(cars & stuckAnswered) & stuckShifts;

                // Any other stuck car is one whose lifting lets every other car leave: shifted, it either lets
                // them all leave one by one too, and its child needs no move beyond its cars, or it still stands in
                // some car's way, and the child needs at least one more. Once the search has come back from a
                // dive, most such children are popped, so their bounds are worked out here and now rather than by
                // decoding each child when popped; while it dives, most never are.
                for (var rest = diving || heldBack ? 0 : stuckShifts & ~stuckBehind; rest != 0; rest &= rest - 1)
                {
                    var move = BitOperations.TrailingZeroCount(rest);
                    if (ClearsAfterShift(move >> 1, slideTo[move]))
                    {
                        clearing |= 1UL << move;
                    }
                    else
                    {
                        blocking |= 1UL << move;
                    }
                }
            }

            var next = int.MaxValue;
            var keptShifts = 0UL;
            Sort(leaverShifts, g + parentBound, f, again, ref keptShifts, ref next);
            Sort(stuckBehind, g + left + 1, f, again, ref keptShifts, ref next);
            Sort(clearing, g + left, f, again, ref keptShifts, ref next);
            Sort(blocking, g + left + 1, f, again, ref keptShifts, ref next);
            Sort(stuckShifts & ~stuckBehind & ~clearing & ~blocking, g + (screen & ~Screened), f, again, ref keptShifts, ref next);
            var keptOff = 0UL;
            Sort(off, g + parentBound - 1, f, again, ref keptOff, ref next);
            var offCars = keptOff == 0 ? 0 : Cars(keptOff);

            // A shift that a car's leaving would not change makes the same position before or after that
            // leaving, so the car sleeps in the shift's child, even where the shift then stands in its way: any
            // later position of the child's line where it could leave is reached as cheaply with it gone first,
            // through the same moves, none of which it stops (see ShiftMeets).
            var allOff = moves & swipeTakesOff;
            var shiftSleep = keptShifts == 0 ? 0 : asleep[index] | (allOff == 0 ? 0 : Cars(allOff));

            // A search that dives through the last way off, popped first, to a cleared board never needs the
            // others. While it dives, only that one is stored now: the node holds the others back in the bucket
            // just below it, where their entries would lie, and stores them should the search come back there.
            // Once it has come back, it stores every way off at once again, as holding back only costs then.
            // The shifts whose children would lie in that bucket too wait with them; the node is then decoded and
            // expanded again for them when the search comes back, which a dive to a cleared board never does.
            // No child of the dive can meet them first, as each lacks the car that left.
            var sameBucket = keptShifts & ((stuckShifts & ~stuckBehind) | (parentBound == left + 2 ? stuckBehind : 0));
            var deferring = diving && !again && keptOff != 0 && (sameBucket != 0 || BitOperations.PopCount(keptOff) > 1);
            var storedOff = deferring ? 1UL << (63 - BitOperations.LeadingZeroCount(keptOff)) : keptOff;
            var storedShifts = deferring ? keptShifts & ~sameBucket : keptShifts;
            var firstLeave = BitOperations.PopCount(storedShifts);

            // Shifts first, then the ways off, each by car and direction: the order the node numbers take.
            var children = 0;
            for (var pass = 0; pass < 2; pass++)
            {
                var leaves = pass == 1;
                for (var rest = leaves ? storedOff : storedShifts; rest != 0; rest &= rest - 1)
                {
                    var move = BitOperations.TrailingZeroCount(rest);
                    var i = move >> 1;
                    var bit = 1UL << move;
                    var bound = leaves ? (byte)(parentBound - 1)
                        : (leaverShifts & bit) != 0 ? (byte)parentBound
                        : (stuckBehind & bit) != 0 ? (byte)(left + 1)
                        : (clearing & bit) != 0 ? (byte)left
                        : (blocking & bit) != 0 ? (byte)((left + 1) | Screened)
                        : screen;
                    var change = (ulong)(positions[i] ^ slideTo[move]);
                    var childLoNow = i < 16 ? lo ^ (change << (4 * i)) : lo;
                    var childHiNow = i < 16 ? hi : hi ^ (change << (4 * (i - 16)));
                    childLo[children] = childLoNow;
                    childHi[children] = childHiNow;
                    childHash[children] = PositionTable.Hash(childLoNow, childHiNow);
                    childMove[children] = (byte)move;
                    childBound[children] = bound;
                    childLeaves[children] = leaves;
                    childAsleep[children] = leaves ? sleeping | (offCars & ~((2u << i) - 1))
                        : shiftSleep == 0 ? 0 : shiftSleep & ~ShiftMeets(i, slideTo[move]);
                    children++;
                }
            }

            if (children > 2)
            {
                table.Fetch(childHash, children, nodes);
            }

            for (var c = 0; c < children; c++)
            {
                if (c == firstLeave && deferring)
                {
                    // What the node's cars do is known for good now: its leavers serve the ways off it stores later.
                    deferred[index] = keptOff;
                    nodes[index].Leavers = leavers;
                    nodes[index].Flags = (byte)((nodes[index].Flags & (WasExpanded | Pending)) | LeaversKnown | Deferring | (sameBucket != 0 ? DeferringShifts : 0));
                    Push(index, FirstKey(index) - 1);
                }

                var child = table.Find(childLo[c], childHi[c], childHash[c], nodes);
                if (child >= 0)
                {
                    ref var known = ref nodes[child];
                    if (known.Cost > g)
                    {
                        Reopen(child, index, childMove[c], g, childAsleep[c]);
                    }
                    else if (known.Cost == g && (asleep[child] & ~childAsleep[c]) != 0)
                    {
                        // Reached as cheaply by an order that has not taken these cars off yet: they wake, and
                        // a node already expanded takes them off now.
                        var waking = asleep[child] & ~childAsleep[c];
                        asleep[child] &= childAsleep[c];
                        if ((known.Flags & WasExpanded) != 0)
                        {
                            waking = TakeOffNow(child, childMove[c], waking);
                            if (overBudget)
                            {
                                return -1;
                            }

                            if (waking != 0)
                            {
                                WakeLater(child, waking);
                            }
                        }
                    }

                    continue;
                }

                if (stored >= maxStates)
                {
                    overBudget = true;
                    return -1;
                }

                child = Store(childLo[c], childHi[c], index, g, childMove[c], childBound[c], childHash[c]);
                asleep[child] = childAsleep[c];
                var car = childMove[c] >> 1;
                if (childLeaves[c])
                {
                    nodes[child].Leavers = leavers & ~(1u << car);
                    nodes[child].Flags = LeaversKnown;
                    if (childBound[c] == 0 && g == f)
                    {
                        return child;
                    }
                }
                else if ((leavers & (1u << car)) != 0)
                {
                    nodes[child].Leavers = leavers;
                    nodes[child].Flags = LeaversAmong;
                }
                else if ((clearing & (1UL << childMove[c])) != 0)
                {
                    nodes[child].Leavers = presentCars;
                    nodes[child].Flags = LeaversKnown;
                }
                else if ((stuckBehind & (1UL << childMove[c])) != 0 && StuckRest(car) is var rest && rest != 0)
                {
                    nodes[child].Leavers = rest;
                    nodes[child].Flags = StuckKnown;
                }
                else
                {
                    // Besides the parent's leavers, only the car that shifted and the stuck cars on the lines it
                    // left may leave before some other car does.
                    nodes[child].Leavers = leavers | (here[car].Freed & presentCars) | (1u << car);
                    nodes[child].Flags = TryFirst;
                }

                var b = childBound[c] & ~Screened;
                Push(child, ((g + b) * BoundValues) + b);
            }

            if (next != int.MaxValue && !heldBack)
            {
                nodes[index].Lift = (byte)(next - (nodes[index].Cost + parentBound));
                Push(index);
            }

            return -1;
        }

        /// <summary>
        /// Stores the children of node <paramref name="child"/>, one <paramref name="move"/> from the decoded position
        /// and expanded already, that take off the woken cars <paramref name="waking"/>, and in turn those of any
        /// such child met already expanded whose cars wake too. Returns the cars it could not take off from
        /// here, left for the node's next pop: a car may sleep where a shift stands in its way.
        /// </summary>
        private uint TakeOffNow(int child, int move, uint waking)
        {
            var i = move >> 1;
            var from = positions[i];
            var to = (int)slideTo[move];
            var left = 0u;
            var pending = 0;
            PushWake(ref pending, child, 0, waking);
            while (pending > 0)
            {
                pending--;
                var node = wakeNodes[pending];
                var removed = wakeRemoved[pending];
                var cars = wakeCars[pending];
                ref var known = ref nodes[node];
                var lo = known.Lo;
                var hi = known.Hi;
                var g = known.Cost + 1;
                var bound = (byte)(Bound(node) - 1);
                var flags = (byte)(known.Flags & (LeaversKnown | LeaversAmong | StuckKnown));
                var nodeLeavers = known.Leavers;
                var sleeping = asleep[node];
                for (; cars != 0; cars &= cars - 1)
                {
                    var y = BitOperations.TrailingZeroCount(cars);
                    var at = y == i ? to : positions[y];
                    var others = OthersOn(y, at, i, from, to, removed);
                    var way = Slide(y, at, false, others) == Gone ? 0 : Slide(y, at, true, others) == Gone ? 1 : -1;
                    if (way < 0)
                    {
                        if (node == child)
                        {
                            left |= 1u << y;
                        }
                        else
                        {
                            WakeLater(node, 1u << y);
                        }

                        continue;
                    }

                    var childLo = y < 16 ? lo | (0xFUL << (4 * y)) : lo;
                    var childHi = y < 16 ? hi : hi | (0xFUL << (4 * (y - 16)));
                    var grandchild = table.Find(childLo, childHi, nodes, out var hash);
                    if (grandchild >= 0)
                    {
                        ref var met = ref nodes[grandchild];
                        if (met.Cost > g)
                        {
                            Reopen(grandchild, node, (2 * y) + way, g, sleeping);
                        }
                        else if (met.Cost == g && (asleep[grandchild] & ~sleeping) != 0)
                        {
                            var more = asleep[grandchild] & ~sleeping;
                            asleep[grandchild] &= sleeping;
                            if ((met.Flags & WasExpanded) != 0)
                            {
                                PushWake(ref pending, grandchild, removed | (1u << y), more);
                            }
                        }

                        continue;
                    }

                    if (stored >= maxStates)
                    {
                        overBudget = true;
                        return 0;
                    }

                    grandchild = Store(childLo, childHi, node, g, (byte)((2 * y) + way), bound, hash);
                    asleep[grandchild] = sleeping;
                    nodes[grandchild].Leavers = nodeLeavers & ~(1u << y);
                    nodes[grandchild].Flags = flags;
                    Push(grandchild);
                }
            }

            return left;
        }

        /// <summary>Queues node <paramref name="node"/>, the decoded position moved and without <paramref name="removed"/>, to take off <paramref name="cars"/>.</summary>
        private void PushWake(ref int pending, int node, uint removed, uint cars)
        {
            if (pending == wakeNodes.Length)
            {
                Array.Resize(ref wakeNodes, 2 * pending);
                Array.Resize(ref wakeRemoved, 2 * pending);
                Array.Resize(ref wakeCars, 2 * pending);
            }

            wakeNodes[pending] = node;
            wakeRemoved[pending] = removed;
            wakeCars[pending] = cars;
            pending++;
        }

        /// <summary>Leaves the woken <paramref name="cars"/> of expanded node <paramref name="node"/> for its next pop, at its own f.</summary>
        private void WakeLater(int node, uint cars)
        {
            if ((nodes[node].Flags & Pending) == 0)
            {
                woken[node] = 0;
                nodes[node].Flags |= Pending;
                Push(node, FirstKey(node));
            }

            woken[node] |= cars;
        }

        /// <summary>
        /// The cells of car <paramref name="y"/>'s own line taken by the other cars, after car <paramref name="i"/> of the
        /// decoded position has moved from <paramref name="from"/> to <paramref name="to"/> and the cars of
        /// <paramref name="removed"/> have left; car y stands at <paramref name="at"/>.
        /// </summary>
        private int OthersOn(int y, int at, int i, int from, int to, uint removed)
        {
            var line = ownLine[y];
            if ((removed & (1u << i)) != 0)
            {
                to = Gone;
            }

            int others;
            if (y == i)
            {
                others = lines[line] & ~(run[i] << from);
            }
            else
            {
                others = lines[line] & ~(run[y] << at);
                if (ownLine[i] == line)
                {
                    others &= ~(run[i] << from);
                    if (to != Gone)
                    {
                        others |= run[i] << to;
                    }
                }
                else
                {
                    if ((uint)(line - crossFirst[i] - from) < (uint)length[i])
                    {
                        others &= ~crossBit[i];
                    }

                    if (to != Gone && (uint)(line - crossFirst[i] - to) < (uint)length[i])
                    {
                        others |= crossBit[i];
                    }
                }
            }

            for (removed &= ~(1u << i); removed != 0; removed &= removed - 1)
            {
                var r = BitOperations.TrailingZeroCount(removed);
                var pr = positions[r];
                if (ownLine[r] == line)
                {
                    others &= ~(run[r] << pr);
                }
                else if ((uint)(line - crossFirst[r] - pr) < (uint)length[r])
                {
                    others &= ~crossBit[r];
                }
            }

            return others;
        }

        /// <summary>
        /// Stores the ways off that node <paramref name="index"/> held back (see Expand), all it took at its
        /// expansion but the last, now that the search has come back to them; the node need not be decoded, as
        /// a car's leaving only blanks its place. Returns a cleared position reached at <paramref name="f"/>, or -1.
        /// </summary>
        private int StoreDeferred(int index, int f)
        {
            var swipes = deferred[index];
            ref var node = ref nodes[index];
            node.Flags &= unchecked((byte)~Deferring);
            var g = node.Cost + 1;
            var bound = (byte)(Bound(index) - 1);
            var nodeLeavers = node.Leavers;
            var offCars = Cars(swipes);
            var sleeping = asleep[index];
            for (var rest = swipes & ~(1UL << (63 - BitOperations.LeadingZeroCount(swipes))); rest != 0; rest &= rest - 1)
            {
                var move = BitOperations.TrailingZeroCount(rest);
                var i = move >> 1;
                var child = StoreLeave(index, move, g, bound, sleeping | (offCars & ~((2u << i) - 1)), nodeLeavers & ~(1u << i));
                if (overBudget || (child >= 0 && bound == 0 && g == f))
                {
                    return child;
                }
            }

            return -1;
        }

        /// <summary>
        /// Stores the children of the expanded node <paramref name="index"/> that take off the cars woken since:
        /// reached as cheaply by another order of leaves, it may no longer leave them to its siblings. Returns a
        /// cleared position reached at <paramref name="f"/>, or -1.
        /// </summary>
        private int TakeOffWoken(int index, int f)
        {
            var g = nodes[index].Cost + 1;
            var bound = (byte)(Bound(index) - 1);
            NoteLeavers(index);
            UpdateSwipes();
            var off = swipeMoves & swipeTakesOff & Pairs(woken[index] & presentCars);
            nodes[index].Flags &= unchecked((byte)~Pending);
            off &= ~((off & 0x5555_5555_5555_5555UL) << 1);
            var offCars = Cars(off);
            var sleeping = asleep[index];
            for (var rest = off; rest != 0; rest &= rest - 1)
            {
                var move = BitOperations.TrailingZeroCount(rest);
                var i = move >> 1;
                var child = StoreLeave(index, move, g, bound, sleeping | (offCars & ~((2u << i) - 1)), leavers & ~(1u << i));
                if (overBudget || (child >= 0 && bound == 0 && g == f))
                {
                    return child;
                }
            }

            return -1;
        }

        /// <summary>
        /// Node <paramref name="child"/>, reached more cheaply, at cost <paramref name="g"/> from
        /// <paramref name="parent"/> by <paramref name="move"/>: it keeps only the sleepers of both ways, forgets
        /// its lift and what it held back, and is queued again to be expanded afresh.
        /// </summary>
        private void Reopen(int child, int parent, int move, int g, uint childAsleep)
        {
            ref var known = ref nodes[child];
            known.Cost = g;
            known.Parent = parent;
            known.Move = (byte)move;
            known.Lift = 0;
            known.Flags &= unchecked((byte)~(Pending | Deferring | DeferringShifts));
            asleep[child] &= childAsleep;
            Push(child);
        }

        /// <summary>
        /// Stores or improves node <paramref name="index"/>'s child that takes off the car of <paramref name="move"/>,
        /// at cost <paramref name="g"/> with bound <paramref name="bound"/>, asleep <paramref name="childAsleep"/>
        /// and leavers <paramref name="childLeavers"/>. Returns the child when newly stored, else -1; past the
        /// budget it stores nothing and sets overBudget.
        /// </summary>
        private int StoreLeave(int index, int move, int g, byte bound, uint childAsleep, uint childLeavers)
        {
            var i = move >> 1;
            var lo = nodes[index].Lo;
            var hi = nodes[index].Hi;
            var childLo = i < 16 ? lo | (0xFUL << (4 * i)) : lo;
            var childHi = i < 16 ? hi : hi | (0xFUL << (4 * (i - 16)));
            var child = table.Find(childLo, childHi, nodes, out var hash);
            if (child >= 0)
            {
                ref var known = ref nodes[child];
                if (known.Cost > g)
                {
                    Reopen(child, index, move, g, childAsleep);
                }
                else if (known.Cost == g && (asleep[child] & ~childAsleep) != 0)
                {
                    var waking = asleep[child] & ~childAsleep;
                    asleep[child] &= childAsleep;
                    if ((known.Flags & WasExpanded) != 0)
                    {
                        WakeLater(child, waking);
                    }
                }

                return -1;
            }

            if (stored >= maxStates)
            {
                overBudget = true;
                return -1;
            }

            child = Store(childLo, childHi, index, g, (byte)move, bound, hash);
            asleep[child] = childAsleep;
            nodes[child].Leavers = childLeavers;
            nodes[child].Flags = LeaversKnown;
            Push(child);
            return child;
        }

        /// <summary>
        /// Whether every car of the decoded position leaves one by one once its stuck car <paramref name="k"/> has
        /// shifted to <paramref name="to"/>. The stuck cars are asked first, on the board the leavers leave
        /// behind (<see cref="NoteLeavers"/>): a car that cannot leave there, with every leaver gone, cannot
        /// leave with them standing either, and nearly every shift asked about ends there. Only when the stuck
        /// cars all leave there is the whole board peeled, as k's new place may stand in a leaver's way; as for a
        /// node marked TryFirst, only the leavers, k and the stuck cars on the lines k left need trying first
        /// there.
        /// </summary>
        private bool ClearsAfterShift(int k, int to)
        {
            if ((mapped[k] & (1u << to)) == 0)
            {
                MapPlace(k, to);
            }

            var from = here[k];
            ref var place = ref here[k];
            place = placeAt[(k * MaxSide) + to];
            var stuck = stuckCars | (1u << k);
            var rest = (peeled & ~from.Cells) | place.Cells;
            var clears = LeaveOneByOne(stuck, (from.Freed & stuck) | (1u << k), ref rest) == 0;
            if (clears)
            {
                var board = (occupied & ~from.Cells) | place.Cells;
                var check = (leavers | (from.Freed & presentCars) | (1u << k)) & presentCars;
                clears = LeaveOneByOne(presentCars, check, ref board) == 0;
            }

            place = from;
            return clears;
        }

        /// <summary>
        /// The cars whose leaving may change where car <paramref name="i"/> of the decoded position ends when it
        /// shifts to <paramref name="to"/>: the car it stops against, and itself. A robot at either end of its
        /// line may send it back past any car of that line, so there it is every car of the line.
        /// </summary>
        private uint ShiftMeets(int i, int to)
        {
            var line = ownLine[i];
            var along = BitOperations.TrailingZeroCount(crossBit[i]);
            if ((slides[i].Ends & RobotAtEither) != 0)
            {
                // Every car of the line, and every car across it.
                var across = 0u;
                for (var c = 0; c <= last[i] + length[i] - 1; c++)
                {
                    across |= CoveringCars(lineCars[crossFirst[i] + c], along);
                }

                return lineCars[line] | across | (1u << i);
            }

            // The cell just beyond where it stops; past either end, nothing stopped it but the edge.
            var cell = to > positions[i] ? to + length[i] : to - 1;
            if (cell < 0 || cell > last[i] + length[i] - 1)
            {
                return 1u << i;
            }

            var stopper = CoveringCars(lineCars[crossFirst[i] + cell], along);
            for (var same = lineCars[line] & ~(1u << i); same != 0; same &= same - 1)
            {
                var j = BitOperations.TrailingZeroCount(same);
                if (positions[j] <= cell && cell < positions[j] + length[j])
                {
                    stopper |= 1u << j;
                }
            }

            return stopper | (1u << i);
        }

        /// <summary>
        /// Puts in changedCells the cells of each line that differ from the last call, notes the lines as they
        /// stand now, and returns the lines that changed, one bit each.
        /// </summary>
        private uint DiffLines()
        {
            ref var now = ref lines[0];
            ref var seen = ref linesSeen[0];
            ref var diff = ref changedCells[0];
            var changed = 0u;
            if (Vector256.IsHardwareAccelerated)
            {
                for (nuint k = 0; k < MostLines; k += 16)
                {
                    var line = Vector256.LoadUnsafe(ref now, k);
                    var cells = line ^ Vector256.LoadUnsafe(ref seen, k);
                    cells.StoreUnsafe(ref diff, k);
                    line.StoreUnsafe(ref seen, k);
                    changed |= (~Vector256.Equals(cells, Vector256<ushort>.Zero)).ExtractMostSignificantBits() << (int)k;
                }
            }
            else
            {
                for (nuint k = 0; k < MostLines; k += 8)
                {
                    var line = Vector128.LoadUnsafe(ref now, k);
                    var cells = line ^ Vector128.LoadUnsafe(ref seen, k);
                    cells.StoreUnsafe(ref diff, k);
                    line.StoreUnsafe(ref seen, k);
                    changed |= (~Vector128.Equals(cells, Vector128<ushort>.Zero)).ExtractMostSignificantBits() << (int)k;
                }
            }

            return changed;
        }

        /// <summary>The cars of <paramref name="cars"/>, all on one line, that cover cell <paramref name="cell"/> of it in the decoded position.</summary>
        private uint CoveringCars(uint cars, int cell)
        {
            var covering = 0u;
            for (; cars != 0; cars &= cars - 1)
            {
                var j = BitOperations.TrailingZeroCount(cars);
                if ((uint)(cell - positions[j]) < (uint)length[j])
                {
                    covering |= 1u << j;
                }
            }

            return covering;
        }

        /// <summary>
        /// Works out again the swipes of the decoded cars that moved since the last time, and of those whose
        /// own line changed within their reach: where each ends, and whether it moves the car at all or takes it off.
        /// </summary>
        private void UpdateSwipes()
        {
            var changed = DiffLines();
            var cars = movedCars;
            movedCars = 0;
            if (swipesStale)
            {
                swipesStale = false;
                cars = presentCars;
                changed = 0;
            }

            // A car that stayed needs working out again only where a cell it could reach has changed.
            for (; changed != 0; changed &= changed - 1)
            {
                var line = BitOperations.TrailingZeroCount(changed);
                var cells = (int)changedCells[line];
                for (var on = lineCars[line] & ~cars; on != 0; on &= on - 1)
                {
                    var j = BitOperations.TrailingZeroCount(on);
                    if ((reach[j] & cells) != 0)
                    {
                        cars |= 1u << j;
                    }
                }
            }

            var moves = swipeMoves;
            var off = swipeTakesOff;
            for (cars &= presentCars; cars != 0; cars &= cars - 1)
            {
                var i = BitOperations.TrailingZeroCount(cars);
                ref var car = ref slides[i];
                var p = positions[i];
                var others = lines[car.OwnLine] & ~(car.Run << p);
                int down;
                int up;
                if ((car.Ends & RobotAtEither) != 0)
                {
                    down = Slide(i, p, false, others);
                    up = Slide(i, p, true, others);
                    reach[i] = ~0;
                }
                else
                {
                    // No robot: a car slides to the next car or the edge, where the crusher may take it.
                    down = 32 - BitOperations.LeadingZeroCount((uint)(others & ((1 << p) - 1)));
                    down = down == 0 ? car.AtLowEdge : down;
                    up = Math.Min(p + BitOperations.TrailingZeroCount((uint)others >> (p + car.Length)), car.Last);
                    up = up == car.Last ? car.AtHighEdge : up;

                    // Below: from the cell of the car it stops against (or the edge) to its own; above, the same.
                    var from = down > 0 && down != Gone ? down - 1 : 0;
                    var to = up < car.Last ? up + car.Length : car.Last + car.Length - 1;
                    reach[i] = ((2 << to) - 1) & ~((1 << from) - 1) & ~(car.Run << p);
                }

                slideTo[2 * i] = (byte)down;
                slideTo[(2 * i) + 1] = (byte)up;
                var shift = 2 * i;
                var movesIt = (down != p ? 1UL : 0) | ((up != p ? 1UL : 0) << 1);
                var takesOff = (down == Gone ? 1UL : 0) | ((up == Gone ? 1UL : 0) << 1);
                moves = (moves & ~(3UL << shift)) | (movesIt << shift);
                off = (off & ~(3UL << shift)) | (takesOff << shift);
            }

            swipeMoves = moves;
            swipeTakesOff = off;
        }

        /// <summary>The cars i with either swipe bit, 2i or 2i + 1, in <paramref name="swipes"/>.</summary>
        private static uint Cars(ulong swipes)
        {
            if (FastBits)
            {
                return (uint)Bmi2.X64.ParallelBitExtract(swipes | (swipes >> 1), 0x5555_5555_5555_5555UL);
            }

            var x = (swipes | (swipes >> 1)) & 0x5555_5555_5555_5555UL;
            x = (x | (x >> 1)) & 0x3333_3333_3333_3333UL;
            x = (x | (x >> 2)) & 0x0F0F_0F0F_0F0F_0F0FUL;
            x = (x | (x >> 4)) & 0x00FF_00FF_00FF_00FFUL;
            x = (x | (x >> 8)) & 0x0000_FFFF_0000_FFFFUL;
            return (uint)(x | (x >> 16));
        }

        /// <summary>Both swipes' bits, 2i and 2i + 1, of each car i in <paramref name="cars"/>.</summary>
        private static ulong Pairs(uint cars)
        {
            if (FastBits)
            {
                var spread = Bmi2.X64.ParallelBitDeposit(cars, 0x5555_5555_5555_5555UL);
                return spread | (spread << 1);
            }

            var x = (ulong)cars;
            x = (x | (x << 16)) & 0x0000_FFFF_0000_FFFFUL;
            x = (x | (x << 8)) & 0x00FF_00FF_00FF_00FFUL;
            x = (x | (x << 4)) & 0x0F0F_0F0F_0F0F_0F0FUL;
            x = (x | (x << 2)) & 0x3333_3333_3333_3333UL;
            x = (x | (x << 1)) & 0x5555_5555_5555_5555UL;
            return x | (x << 1);
        }

        /// <summary>
        /// Whether bits are spread and gathered by the processor's deposit and extract instructions, in one step
        /// where the shifts take five. AMD's processors before family 19h (and Hygon's, built on them) run those
        /// instructions in microcode, slower than the shifts, so they keep the shifts.
        /// </summary>
        private static bool BitDepositIsFast()
        {
            if (!Bmi2.X64.IsSupported)
            {
                return false;
            }

            var (_, vendor, _, _) = X86Base.CpuId(0, 0);
            const int Auth = 0x6874_7541;
            const int Hygo = 0x6F67_7948;
            if (vendor != Auth && vendor != Hygo)
            {
                return true;
            }

            var (signature, _, _, _) = X86Base.CpuId(1, 0);
            var family = ((signature >> 8) & 0xF) + ((signature >> 20) & 0xFF);
            return vendor == Auth && family >= 0x19;
        }

        /// <summary>
        /// Keeps the swipes of <paramref name="group"/>, whose children all have f <paramref name="childF"/>, when
        /// that is the bucket's f (or below it on a first expansion), and notes it as held back when above.
        /// </summary>
        private static void Sort(ulong group, int childF, int f, bool again, ref ulong keep, ref int next)
        {
            if (group == 0)
            {
                return;
            }

            if (childF > f)
            {
                next = Math.Min(next, childF);
            }
            else if (!again || childF == f)
            {
                keep |= group;
            }
        }

        /// <summary>Where car <paramref name="i"/> ends when swiped from <paramref name="p"/>: an axis position, or Gone.</summary>
        private int Slide(int i, int p, bool high, int others)
        {
            var end = last[i];
            if (high)
            {
                var ahead = others >> (p + length[i]);
                var to = ahead == 0 ? end : p + BitOperations.TrailingZeroCount(ahead);
                if (to < end)
                {
                    return to;
                }

                if (to != p && robotHigh[i])
                {
                    var back = FreeDown(others, to);
                    return back == 0 && crushLow[i] ? Gone : back;
                }

                return crushHigh[i] ? Gone : to;
            }

            var down = FreeDown(others, p);
            if (down > 0)
            {
                return down;
            }

            if (down != p && robotLow[i])
            {
                var beyond = others >> length[i];
                var back = beyond == 0 ? end : BitOperations.TrailingZeroCount(beyond);
                return back == end && crushHigh[i] ? Gone : back;
            }

            return crushLow[i] ? Gone : down;
        }

        /// <summary>The lowest position a car at <paramref name="p"/> slides down to past <paramref name="others"/>.</summary>
        [System.Runtime.CompilerServices.MethodImpl(System.Runtime.CompilerServices.MethodImplOptions.AggressiveInlining)]
        private static int FreeDown(int others, int p)
        {
            var below = others & ((1 << p) - 1);
            return below == 0 ? 0 : 32 - BitOperations.LeadingZeroCount((uint)below);
        }

        private int Store(ulong lo, ulong hi, int from, int g, byte by, byte lowerBound, ulong hash)
        {
            if (stored == nodes.Length)
            {
                Array.Resize(ref nodes, (int)Math.Min((long)stored * 2, Math.Max(maxStates, FirstCapacity)));
                Array.Resize(ref asleep, nodes.Length);
                Array.Resize(ref woken, nodes.Length);
                Array.Resize(ref deferred, nodes.Length);
            }

            var index = stored++;
            nodes[index] = new Node { Lo = lo, Hi = hi, Parent = from, Cost = g, Move = by, Bound = lowerBound };
            table.Add(hash, index);
            return index;
        }

        /// <summary>The open list's bucket for node <paramref name="index"/>: by f, and among equal f by its bound, lowest first.</summary>
        private int Key(int index)
        {
            var h = Bound(index);
            return ((nodes[index].Cost + h + nodes[index].Lift) * BoundValues) + h;
        }

        /// <summary>The open list's bucket for node <paramref name="index"/> at its own f, before any lift.</summary>
        private int FirstKey(int index)
        {
            var h = Bound(index);
            return ((nodes[index].Cost + h) * BoundValues) + h;
        }

        private void Push(int index) => Push(index, Key(index));

        private void Push(int index, int key)
        {
            if (key >= buckets.Length)
            {
                // Room for the next f as well, where the children of a search that dives go.
                var size = Math.Max(key + (2 * BoundValues), buckets.Length * 2);
                Array.Resize(ref buckets, size);
                Array.Resize(ref bucketSize, size);
            }

            floor = Math.Min(floor, key);
            topBucket = Math.Max(topBucket, key);
            bottomBucket = Math.Min(bottomBucket, key);
            var bucket = buckets[key] ??= new int[16];
            if (bucketSize[key] == bucket.Length)
            {
                Array.Resize(ref bucket, bucket.Length * 2);
                buckets[key] = bucket;
            }

            bucket[bucketSize[key]++] = index;
        }

        private SolverResult Path(int index)
        {
            // Counted first: a node keeps the cost it was reached at, which a cheaper way to one of its parents
            // found later would leave above its path's length.
            var n = 0;
            for (var at = index; nodes[at].Parent >= 0; at = nodes[at].Parent)
            {
                n++;
            }

            var moves = new SolverMove[n];
            for (var at = index; nodes[at].Parent >= 0; at = nodes[at].Parent)
            {
                var car = nodes[at].Move >> 1;
                var high = (nodes[at].Move & 1) == 1;
                var direction = horizontal[car] ? (high ? "Right" : "Left") : (high ? "Down" : "Up");
                moves[--n] = new SolverMove(ids[car], direction);
            }

            return new SolverResult(moves.Length, moves, (int)Math.Min(expanded, int.MaxValue));
        }

        private static bool Takes(string[]? tags, string tag)
        {
            if (tags is null)
            {
                return false;
            }

            for (var k = 0; k < tags.Length; k++)
            {
                if (string.Equals(tags[k], tag, StringComparison.Ordinal))
                {
                    return true;
                }
            }

            return false;
        }
    }

    /// <summary>Where a level's robots stand and whether it has any: what the layout check compares of them.</summary>
    private readonly record struct Robots(bool On, bool Left, bool Right, bool Up, bool Down, int Row, int Column)
    {
        public static Robots Of(LevelsData level) =>
            new(level.useRobotBlocker, level.isLeftSide, level.isRightSide, level.isUpSide, level.isDownSide, level.blockerRow, level.blockerColumn);
    }

    /// <summary>What a swipe of one car needs: see Search.slides.</summary>
    private struct CarSlide
    {
        public int OwnLine;
        public int Run;
        public int Length;
        public int Last;

        // Where a car without a robot on its line ends when it reaches its low or its high edge: Gone where
        // a crusher there takes it.
        public int AtLowEdge;
        public int AtHighEdge;
        public byte Ends;
    }

    /// <summary>
    /// One stored position: its cars, the node it was best reached from and by which move, its cost and bound,
    /// how far above its own f its children held back lie, whether it has been expanded, and what is known
    /// of its cars that leave one by one (see the flags).
    /// </summary>
    private struct Node
    {
        public ulong Lo;
        public ulong Hi;
        public int Parent;
        public int Cost;
        public uint Leavers;
        public byte Bound;
        public byte Move;
        public byte Lift;
        public byte Flags;
    }
}
