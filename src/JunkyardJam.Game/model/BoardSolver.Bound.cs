using System.Numerics;

namespace JunkyardJam.Game.Model;

public static partial class BoardSolver
{
    private sealed partial class Search
    {
        // Past this many stuck cars, trying to lift each in turn costs more than the bound it may add saves.
        private const int MostTrials = 12;

        // The order in which the expanded position's cars leave one by one, and which of them do.
        private readonly int[] leaveOrder = new int[MaxCars];
        private int leaveCount;
        private uint leavers;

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
        /// Notes the order in which the cars of the decoded position leave one by one with nobody shifting,
        /// for <see cref="LeavesAsBefore"/> to replay on the positions one move away.
        /// </summary>
        private void NoteLeaveOrder()
        {
            Array.Copy(lines, scratch, lineCount);
            leaveCount = 0;
            var cars = presentCars;
            var check = presentCars;
            while (check != 0)
            {
                var i = BitOperations.TrailingZeroCount(check);
                check &= check - 1;
                if (CanLeave(i, scratch))
                {
                    Lift(i, scratch);
                    leaveOrder[leaveCount++] = i;
                    cars &= ~(1u << i);
                    check |= Freed(i) & cars;
                }
            }

            leavers = presentCars & ~cars;
        }

        /// <summary>
        /// Whether, with car <paramref name="m"/> of the decoded position shifted to <paramref name="to"/>, the
        /// cars noted before it and then <paramref name="m"/> itself still leave one by one in the same order.
        /// Past that, the board is the one the decoded position leaves, so the same cars stay stuck and the
        /// shifted position's bound is its parent's.
        /// </summary>
        private bool LeavesAsBefore(int m, int to)
        {
            if ((leavers & (1u << m)) == 0)
            {
                return false;
            }

            Array.Copy(lines, scratch, lineCount);
            var from = positions[m];
            Lift(m, scratch);
            positions[m] = to;
            Put(m, scratch);
            var same = true;
            for (var k = 0; k < leaveCount; k++)
            {
                var i = leaveOrder[k];
                if (!CanLeave(i, scratch))
                {
                    same = false;
                    break;
                }

                if (i == m)
                {
                    break;
                }

                Lift(i, scratch);
            }

            positions[m] = from;
            return same;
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
