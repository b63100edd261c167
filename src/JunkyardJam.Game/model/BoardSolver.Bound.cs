using System.Numerics;

namespace JunkyardJam.Game.Model;

public static partial class BoardSolver
{
    private sealed partial class Search
    {
        // Past this many stuck cars, trying to lift each in turn costs more than the bound it may add saves.
        private const int MostTrials = 12;

        // The cars of the expanded position that leave one by one with nobody shifting, the board of the
        // rest (the stuck cars) and the node they were found for, or -1.
        private readonly int[] peeled = new int[MostLines];
        private uint leavers;
        private int peeledFor = -1;

        /// <summary>
        /// The moves beyond one per car left that the decoded position needs at least: 0 when its cars can
        /// leave one by one with nobody shifting, 1 when lifting one car off lets the rest do so (or when
        /// too many cars are stuck to try each), else 2.
        /// </summary>
        private int ExtraMoves(int left)
        {
            if (left == 0)
            {
                return 0;
            }

            Array.Copy(lines, scratch, lineCount);
            var core = LeaveOneByOne(presentCars, presentCars, scratch);
            if (core == 0)
            {
                return 0;
            }

            if (BitOperations.PopCount(core) > MostTrials)
            {
                return 1;
            }

            // Lifting a car that leaves anyway changes nothing: try only the cars that cannot leave. Those
            // are stuck until one is lifted, and then only the cars on the lines it frees may go.
            Array.Copy(scratch, coreLines, lineCount);
            for (var rest = core; rest != 0; rest &= rest - 1)
            {
                var k = BitOperations.TrailingZeroCount(rest);
                Array.Copy(coreLines, scratch, lineCount);
                Lift(k, scratch);
                var others = core & ~(1u << k);
                if (LeaveOneByOne(others, Freed(k) & others, scratch) == 0)
                {
                    return 1;
                }
            }

            return 2;
        }

        /// <summary>
        /// Lets every car of <paramref name="cars"/> that can leave with the others standing still do so, in
        /// turn, and returns the cars left stuck; <paramref name="board"/> loses the cars that left. Only the
        /// cars of <paramref name="check"/> are looked at first, then those on the lines each leaver frees.
        /// </summary>
        private uint LeaveOneByOne(uint cars, uint check, int[] board)
        {
            while (check != 0)
            {
                var i = BitOperations.TrailingZeroCount(check);
                check &= check - 1;
                if (CanLeave(i, board))
                {
                    Lift(i, board);
                    cars &= ~(1u << i);
                    check |= Freed(i) & cars;
                }
            }

            return cars;
        }

        /// <summary>
        /// Finds the cars of the decoded node <paramref name="index"/> that leave one by one with nobody
        /// shifting, and the board of those that stay. A node one of whose cars left from the node found
        /// last has the same stuck cars, and the same leavers but that one: that car could have left first.
        /// </summary>
        private void NoteLeavers(int index)
        {
            if (index == peeledFor)
            {
                return;
            }

            var parent = nodes[index].Parent;
            if (parent >= 0 && parent == peeledFor && positions[nodes[index].Move >> 1] == Gone)
            {
                leavers &= ~(1u << (nodes[index].Move >> 1));
                peeledFor = index;
                return;
            }

            Array.Copy(lines, peeled, lineCount);
            var cars = presentCars;
            var check = presentCars;
            while (check != 0)
            {
                var i = BitOperations.TrailingZeroCount(check);
                check &= check - 1;
                if (CanLeave(i, peeled))
                {
                    Lift(i, peeled);
                    cars &= ~(1u << i);
                    check |= Freed(i) & cars;
                }
            }

            leavers = presentCars & ~cars;
            peeledFor = index;
        }

        /// <summary>
        /// Whether the expanded position without its stuck car <paramref name="k"/> still has a stuck car: its
        /// cars that leave one by one are gone (the board <see cref="NoteLeavers"/> leaves), and
        /// lifting k frees only the cars on its lines, and those they free in turn.
        /// </summary>
        private bool StuckWithout(int k)
        {
            Array.Copy(peeled, trial, lineCount);
            Lift(k, trial);
            var others = presentCars & ~leavers & ~(1u << k);
            return LeaveOneByOne(others, Freed(k) & others, trial) != 0;
        }

        /// <summary>Whether car <paramref name="i"/> can leave by either end with the cars of <paramref name="board"/> standing still.</summary>
        private bool CanLeave(int i, int[] board)
        {
            var p = positions[i];
            var others = board[ownLine[i]] & ~(run[i] << p);
            return (LeavesLow(i, p) && (others & ((1 << p) - 1)) == 0) || (LeavesHigh(i, p) && (others >> (p + length[i])) == 0);
        }

        /// <summary>The cars whose own lines car <paramref name="i"/> stands on: the only ones its leaving can free.</summary>
        private uint Freed(int i)
        {
            var cars = lineCars[ownLine[i]];
            var first = crossFirst[i] + positions[i];
            for (var k = 0; k < length[i]; k++)
            {
                cars |= lineCars[first + k];
            }

            return cars;
        }

        /// <summary>
        /// Whether car <paramref name="i"/> at <paramref name="p"/> can ever leave by the crusher at its low
        /// end. A robot there pushing its colour sends it back whenever it arrives, so only a car that stands
        /// on the edge cell already, or one the robot at the other end sends there, meets that crusher; once
        /// the car has left the edge cell, it never stands there again.
        /// </summary>
        private bool LeavesLow(int i, int p) => crushLow[i] && (!robotLow[i] || robotHigh[i] || p == 0);

        /// <summary>The same as <see cref="LeavesLow"/> for the crusher at the car's high end.</summary>
        private bool LeavesHigh(int i, int p) => crushHigh[i] && (!robotHigh[i] || robotLow[i] || p == last[i]);

        private void Put(int i, int[] board)
        {
            var p = positions[i];
            board[ownLine[i]] |= run[i] << p;
            var first = crossFirst[i] + p;
            var bit = crossBit[i];
            for (var k = 0; k < length[i]; k++)
            {
                board[first + k] |= bit;
            }
        }

        private void Lift(int i, int[] board)
        {
            var p = positions[i];
            board[ownLine[i]] &= ~(run[i] << p);
            var first = crossFirst[i] + p;
            var bit = ~crossBit[i];
            for (var k = 0; k < length[i]; k++)
            {
                board[first + k] &= bit;
            }
        }
    }
}
