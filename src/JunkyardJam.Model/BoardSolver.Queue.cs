using JunkyardJam.Engine.Input;

namespace JunkyardJam.Game.Model;

public static partial class BoardSolver
{
    /// <summary>
    /// The queue and the node store. Positions live in one flat array of nodes (state, parent, move, cost,
    /// bound) by number, <c>nodes</c>, filled up to <c>stored</c> and never past <c>maxStates</c>
    /// (<c>overBudget</c> says the search would have), and found again through <c>table</c>. The open list is
    /// a bucket queue of node numbers by f and, among equal f, by bound, lowest first (the position nearest the
    /// goal), each bucket popped last-in first: <c>buckets</c>, <c>bucketSize</c>, <c>floor</c>,
    /// <c>topBucket</c> and <c>bottomBucket</c>. A node reached again more cheaply, or whose bound is counted in
    /// full, is queued again; its old entry is passed over when popped, as its f and bound no longer match the
    /// bucket. Every bit of a node's flags is named here, so that no two files take the same one.
    /// </summary>
    private sealed partial class Search
    {
        // The room a new search makes for nodes, and for what the other files keep by node number.
        private const int FirstCapacity = 256;

        // The values a bound takes: up to the cars plus two.
        private const int BoundValues = MaxCars + 3;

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

        // The most positions the search may store, and whether it has had to stop there.
        private int maxStates;
        private bool overBudget;
        private readonly PositionTable table = new();
        private Node[] nodes = new Node[FirstCapacity];
        private int stored;

        // The open list: the node numbers queued at each key, bucketSize[key] of them in buckets[key].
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

        /// <summary>Empties the position table, the node store and the buckets the last search filled; the arrays themselves stay.</summary>
        private void EmptyQueue()
        {
            table.Reset(maxStates, nodes);
            stored = 0;
            floor = int.MaxValue;
            overBudget = false;
            if (topBucket >= bottomBucket)
            {
                Array.Clear(bucketSize, bottomBucket, Math.Min(topBucket + 1, bucketSize.Length) - bottomBucket);
            }

            topBucket = 0;
            bottomBucket = int.MaxValue;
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
                var direction = horizontal[car] ? (high ? SwipeDirection.Right : SwipeDirection.Left) : (high ? SwipeDirection.Down : SwipeDirection.Up);
                moves[--n] = new SolverMove(ids[car], direction);
            }

            return new SolverResult(moves.Length, moves, (int)Math.Min(expanded, int.MaxValue));
        }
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
