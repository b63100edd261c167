using System.Numerics;
using System.Runtime.CompilerServices;

namespace JunkyardJam.Game.Model;

public static partial class BoardSolver
{
    /// <summary>
    /// The expansion. Expanding a node stores only the children whose f is no more than the bucket's: with
    /// thirty cars a position has some twenty children, and most of them lie one f beyond, where a search that
    /// finds its answer at this f never looks. The node goes back in the queue at the lowest f of the children
    /// it held back (its lift), and when popped there stores just the children of that f. A node whose cost
    /// falls is expanded in full again. Every position is counted once as expanded, however often it is. While
    /// the search dives (<c>diving</c>), a node stores only one way off at once and holds back the others
    /// (<c>deferred</c>). The node's swipes are sorted by their children's bound, in <c>allOff</c> to
    /// <c>blocking</c>, and the children to store gathered first, in <c>childLo</c> to <c>childAsleep</c>.
    /// Expand's steps share the groups through these fields, as a struct passed between them costs the search
    /// a few per cent; the small methods of other files that they call on every expansion are inlined into them.
    /// </summary>
    private sealed partial class Search
    {
        // Whether the search has yet to come back to ways off it held back (see Expand).
        private bool diving;

        // The ways off an expanded node took, all but the last of which it has yet to store (see Expand).
        private ulong[] deferred = new ulong[FirstCapacity];

        // The swipes of the node being expanded, in the groups whose children share one bound (see
        // GroupSwipes): every swipe that takes a car off, and the ways off to take (one per car, none of a
        // sleeper's); the shifts of the cars that leave one by one, and those of the stuck cars; and of the
        // stuck cars' shifts, those that leave a stuck car behind, those that let every car leave one by one
        // after, and those that do not.
        private ulong allOff;
        private ulong offToTake;
        private ulong leaverShifts;
        private ulong stuckShifts;
        private ulong stuckBehind;
        private ulong clearing;
        private ulong blocking;

        // The children of the node being expanded that it stores now, gathered first so that their table
        // slots and nodes can be fetched from memory together rather than one cache miss after another.
        private readonly ulong[] childLo = new ulong[4 * MaxCars];
        private readonly ulong[] childHi = new ulong[4 * MaxCars];
        private readonly ulong[] childHash = new ulong[4 * MaxCars];
        private readonly byte[] childMove = new byte[4 * MaxCars];
        private readonly byte[] childBound = new byte[4 * MaxCars];
        private readonly bool[] childLeaves = new bool[4 * MaxCars];
        private readonly uint[] childAsleep = new uint[4 * MaxCars];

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
        /// Each child's bound comes from its parent's (see <see cref="GroupSwipes"/>).
        /// </summary>
        private int Expand(int index, int f, bool heldBack = false)
        {
            var g = nodes[index].Cost + 1;
            var parentBound = Bound(index);
            var again = nodes[index].Lift != 0 || heldBack;
            var left = BitOperations.PopCount(presentCars);
            NoteLeavers(index);
            UpdateSwipes();
            GroupSwipes(index, parentBound, left, heldBack);

            // Each group's children share one f: those of the bucket's are kept, the lowest above it noted.
            var next = int.MaxValue;
            var keptShifts = 0UL;
            Sort(leaverShifts, g + parentBound, f, again, ref keptShifts, ref next);
            Sort(stuckBehind, g + left + 1, f, again, ref keptShifts, ref next);
            Sort(clearing, g + left, f, again, ref keptShifts, ref next);
            Sort(blocking, g + left + 1, f, again, ref keptShifts, ref next);
            Sort(stuckShifts & ~stuckBehind & ~clearing & ~blocking, g + Math.Max(parentBound - 1, left), f, again, ref keptShifts, ref next);
            var keptOff = 0UL;
            Sort(offToTake, g + parentBound - 1, f, again, ref keptOff, ref next);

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
            var children = GatherChildren(index, storedShifts, storedOff, parentBound, left);
            if (children > 2)
            {
                table.Fetch(childHash, children, nodes);
            }

            var deferAt = deferring ? BitOperations.PopCount(storedShifts) : -1;
            var goal = StoreChildren(index, f, g, children, deferAt, keptOff, sameBucket);
            if (goal >= 0 || overBudget)
            {
                return goal;
            }

            if (next != int.MaxValue && !heldBack)
            {
                nodes[index].Lift = (byte)(next - (nodes[index].Cost + parentBound));
                Push(index);
            }

            return -1;
        }

        /// <summary>
        /// Sorts the swipes of the decoded node <paramref name="index"/>, whose leavers are noted and swipes up to
        /// date, into the groups whose children share one bound, with <paramref name="parentBound"/> its own and
        /// <paramref name="left"/> its cars.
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
        private void GroupSwipes(int index, int parentBound, int left, bool heldBack)
        {
            var moves = swipeMoves & Pairs(presentCars);
            var off = moves & swipeTakesOff;
            allOff = off;

            // Both ways off leave the same position behind: keep the low one.
            off &= ~((off & 0x5555_5555_5555_5555UL) << 1);
            var sleeping = asleep[index];
            if (sleeping != 0)
            {
                off &= ~Pairs(sleeping);
            }

            offToTake = off;
            var shifts = moves & ~swipeTakesOff;
            leaverShifts = shifts & Pairs(leavers);
            stuckShifts = shifts & ~leaverShifts;
            stuckBehind = 0;
            clearing = 0;
            blocking = 0;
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
        }

        /// <summary>
        /// Gathers the children that node <paramref name="index"/>'s <paramref name="shifts"/> and ways off
        /// <paramref name="off"/> make, with their bounds and sleepers, shifts first, then the ways off, each by car
        /// and direction: the order the node numbers take. Returns how many.
        /// </summary>
        private int GatherChildren(int index, ulong shifts, ulong off, int parentBound, int left)
        {
            var lo = nodes[index].Lo;
            var hi = nodes[index].Hi;
            var sleeping = asleep[index];
            var shiftSleep = shifts == 0 ? 0 : ShiftSleepers(index, allOff);
            var offCars = off == 0 ? 0 : Cars(off);
            var screen = (byte)(Math.Max(parentBound - 1, left) | Screened);
            var children = 0;
            for (var pass = 0; pass < 2; pass++)
            {
                var leaves = pass == 1;
                for (var rest = leaves ? off : shifts; rest != 0; rest &= rest - 1)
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
                    childAsleep[children] = leaves ? LeaveSleepers(sleeping, offCars, i)
                        : shiftSleep == 0 ? 0 : shiftSleep & ~ShiftMeets(i, slideTo[move]);
                    children++;
                }
            }

            return children;
        }

        /// <summary>
        /// Stores the <paramref name="children"/> gathered of node <paramref name="index"/> at cost
        /// <paramref name="g"/>, or improves or wakes those met before. Returns a cleared position reached at
        /// <paramref name="f"/>, or -1; past the budget it stops and sets overBudget. A node that holds back the
        /// ways off <paramref name="keptOff"/> is queued for them just before its first child that leaves,
        /// <paramref name="deferAt"/> (-1 for none), so that the one way off it stores is popped first.
        /// </summary>
        private int StoreChildren(int index, int f, int g, int children, int deferAt, ulong keptOff, ulong sameBucket)
        {
            for (var c = 0; c < children; c++)
            {
                if (c == deferAt)
                {
                    HoldBack(index, keptOff, sameBucket);
                }

                var child = table.Find(childLo[c], childHi[c], childHash[c], nodes);
                if (child >= 0)
                {
                    MeetAgain(child, index, childMove[c], g, childAsleep[c]);
                    if (overBudget)
                    {
                        return -1;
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
                NoteChildLeavers(child, childMove[c], childLeaves[c]);
                if (childLeaves[c] && childBound[c] == 0 && g == f)
                {
                    return child;
                }

                var b = childBound[c] & ~Screened;
                Push(child, ((g + b) * BoundValues) + b);
            }

            return -1;
        }

        /// <summary>
        /// Queues node <paramref name="index"/> in the bucket below it for the ways off <paramref name="keptOff"/>
        /// it holds back, and for its shifts of that bucket when <paramref name="sameBucket"/> has any.
        /// </summary>
        private void HoldBack(int index, ulong keptOff, ulong sameBucket)
        {
            // What the node's cars do is known for good now: its leavers serve the ways off it stores later.
            deferred[index] = keptOff;
            nodes[index].Leavers = leavers;
            nodes[index].Flags = (byte)((nodes[index].Flags & (WasExpanded | Pending)) | LeaversKnown | Deferring | (sameBucket != 0 ? DeferringShifts : 0));
            Push(index, FirstKey(index) - 1);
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
                var child = StoreLeave(index, move, g, bound, LeaveSleepers(sleeping, offCars, i), nodeLeavers & ~(1u << i));
                if (overBudget || (child >= 0 && bound == 0 && g == f))
                {
                    return child;
                }
            }

            return -1;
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
    }
}
