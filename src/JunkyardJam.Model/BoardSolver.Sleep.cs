using System.Numerics;
using System.Runtime.CompilerServices;

namespace JunkyardJam.Game.Model;

public static partial class BoardSolver
{
    /// <summary>
    /// The sleep sets. Leaving commutes: two cars that can both leave reach the same position whichever leaves
    /// first, and so do a car's leaving and a shift that neither stands on that car's line nor runs along a line
    /// it stands on. So each node carries the cars it need not take off (<c>asleep</c>): a sibling, or the node
    /// the shift came from, takes them off and reaches the same positions as cheaply. Among the leaves of one
    /// node, the one popped first (the last stored) puts nobody to sleep, so a search that dives is not held
    /// back. A node reached as cheaply again by an order that had not put a car to sleep wakes it, and a node
    /// already expanded takes that car off there and then (<c>wakeNodes</c>, <c>wakeRemoved</c>,
    /// <c>wakeCars</c>), or at its next pop where it cannot yet (<c>woken</c>). No position is lost, nor its
    /// cost; what is spared is the table look-up of every other order of the same leaves, most of the look-ups
    /// a hard board makes.
    /// </summary>
    private sealed partial class Search
    {
        // The cars each node need not take off first, by node number: taking one off would reach a position
        // another order of the same leaves reaches as cheaply.
        private uint[] asleep = new uint[FirstCapacity];

        // The cars woken since a node was expanded, whose ways off it still has to take.
        private uint[] woken = new uint[FirstCapacity];

        // The nodes TakeOffNow has still to take woken cars off: each node, the cars gone since the decoded
        // position's move, and the cars woken.
        private int[] wakeNodes = new int[16];
        private uint[] wakeRemoved = new uint[16];
        private uint[] wakeCars = new uint[16];

        /// <summary>
        /// The cars asleep in the child of car <paramref name="i"/>'s way off: the parent's sleepers
        /// <paramref name="sleeping"/>, and those of its other ways off <paramref name="offCars"/> numbered above
        /// i. The child that takes off such a car, stored later and popped sooner, takes i off in turn.
        /// </summary>
        private static uint LeaveSleepers(uint sleeping, uint offCars, int i) => sleeping | (offCars & ~((2u << i) - 1));

        /// <summary>
        /// The cars asleep in the children of node <paramref name="index"/>'s shifts, before each wakes those its
        /// shift meets (<see cref="ShiftMeets"/>): the node's own sleepers and every car with a way off
        /// <paramref name="allOff"/>. A shift that a car's leaving would not change makes the same position
        /// before or after that leaving, so the car sleeps in the shift's child, even where the shift then stands
        /// in its way: any later position of the child's line where it could leave is reached as cheaply with it
        /// gone first, through the same moves, none of which it stops.
        /// </summary>
        [MethodImpl(MethodImplOptions.AggressiveInlining)]
        private uint ShiftSleepers(int index, ulong allOff) => asleep[index] | (allOff == 0 ? 0 : Cars(allOff));

        /// <summary>
        /// Node <paramref name="child"/>, met again one <paramref name="move"/> from the decoded node
        /// <paramref name="parent"/> at cost <paramref name="g"/> with the sleepers <paramref name="childAsleep"/>:
        /// reached more cheaply, it is reopened; reached as cheaply by an order that has not taken some of its
        /// sleepers off yet, they wake, and a node already expanded takes them off now. Past the budget it sets
        /// overBudget.
        /// </summary>
        [MethodImpl(MethodImplOptions.AggressiveInlining)]
        private void MeetAgain(int child, int parent, int move, int g, uint childAsleep)
        {
            ref var known = ref nodes[child];
            if (known.Cost > g)
            {
                Reopen(child, parent, move, g, childAsleep);
            }
            else if (known.Cost == g && (asleep[child] & ~childAsleep) != 0)
            {
                var waking = asleep[child] & ~childAsleep;
                asleep[child] &= childAsleep;
                if ((known.Flags & WasExpanded) != 0)
                {
                    waking = TakeOffNow(child, move, waking);
                    if (!overBudget && waking != 0)
                    {
                        WakeLater(child, waking);
                    }
                }
            }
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
                var child = StoreLeave(index, move, g, bound, LeaveSleepers(sleeping, offCars, i), leavers & ~(1u << i));
                if (overBudget || (child >= 0 && bound == 0 && g == f))
                {
                    return child;
                }
            }

            return -1;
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
    }
}
