using System.Numerics;

namespace JunkyardJam.Game.Model;

public static partial class BoardSolver
{
    private sealed partial class Search
    {
        // Past this many stuck cars, trying to lift each in turn costs more than the bound it may add saves.
        private const int MostTrials = 12;

        // A bit no cell uses, set on every board: the way out towards an end that can never take a car is
        // this bit alone, so it is never free.
        private static readonly UInt128 Shut = UInt128.One << 127;

        // Each cell's bit, by its number on a board.
        private static readonly UInt128[] CellBit = [.. Enumerable.Range(0, MaxSide * MaxSide).Select(n => UInt128.One << n)];

        // For car i at axis position p, at index i * MaxSide + p: the cells it covers, the cells between it
        // and each end of its line (or Shut where that end can never take it), and the cars whose own lines
        // it stands on, the only ones its leaving can free. A board is one bit per cell, row by row, MaxSide
        // to a row, with Shut set.
        private readonly UInt128[] cellsAt = new UInt128[MaxCars * MaxSide];
        private readonly UInt128[] wayLowAt = new UInt128[MaxCars * MaxSide];
        private readonly UInt128[] wayHighAt = new UInt128[MaxCars * MaxSide];
        private readonly uint[] freedAt = new uint[MaxCars * MaxSide];

        // The lines car i at p stands on, one bit each: its own and those it crosses.
        private readonly uint[] linesAt = new uint[MaxCars * MaxSide];

        // The decoded position as a board.
        private UInt128 occupied;

        // The cars of the expanded position that leave one by one with nobody shifting, the board of the
        // rest (the stuck cars) and the node they were found for, or -1.
        private UInt128 peeled;
        private uint leavers;
        private int peeledFor = -1;

        // Of the expanded position's stuck cars, those asked about by StuckWithout and those it answered yes.
        private uint stuckAsked;
        private uint stuckAnswered;

        // The stuck cars those answers are for, and their places (their four bits of a position, the rest 0).
        private uint stuckCars;
        private ulong stuckPlacesLo;
        private ulong stuckPlacesHi;

        // What StuckWithout found for each arrangement of stuck cars met in this search, by a hash of it, so
        // that a slot holds one arrangement at a time. While the search tries the other cars every way, the
        // stuck ones come back to the same few arrangements again and again: on a hard 8 x 9 board, a few
        // hundred arrangements among hundreds of thousands of questions. A slot counts only when it carries
        // this search's stamp.
        private const int StuckAnswerSlots = 1 << 12;
        private readonly StuckAnswer[] stuckAnswers = new StuckAnswer[StuckAnswerSlots];
        private uint stuckStamp;

        /// <summary>Fills the tables of ways out for car <paramref name="i"/> at each place along its line.</summary>
        private void MapWaysOut(int i, int height)
        {
            var isHorizontal = horizontal[i];
            var line = isHorizontal ? ownLine[i] : ownLine[i] - height;
            var size = length[i];
            var axis = last[i] + size;
            var first = isHorizontal ? line * MaxSide : line;
            var step = isHorizontal ? 1 : MaxSide;
            UInt128 low = 0, cells = 0, high = 0;
            for (var a = 0; a < axis; a++)
            {
                var bit = CellBit[first + (a * step)];
                if (a < size)
                {
                    cells |= bit;
                }
                else
                {
                    high |= bit;
                }
            }

            // Stepping one place along moves one cell from the way ahead into the car and one from the car
            // into the way behind.
            for (var p = 0; p <= last[i]; p++)
            {
                if (p > 0)
                {
                    var behind = CellBit[first + ((p - 1) * step)];
                    var ahead = CellBit[first + ((p + size - 1) * step)];
                    low |= behind;
                    cells = (cells & ~behind) | ahead;
                    high &= ~ahead;
                }

                var at = (i * MaxSide) + p;
                cellsAt[at] = cells;
                wayLowAt[at] = LeavesLow(i, p) ? low : Shut;
                wayHighAt[at] = LeavesHigh(i, p) ? high : Shut;
                var freed = lineCars[ownLine[i]];
                var touched = 1u << ownLine[i];
                for (var k = 0; k < size; k++)
                {
                    freed |= lineCars[crossFirst[i] + p + k];
                    touched |= 1u << (crossFirst[i] + p + k);
                }

                freedAt[at] = freed;
                linesAt[at] = touched;
            }
        }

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

            var board = occupied;
            var core = LeaveOneByOne(presentCars, presentCars, ref board);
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
            for (var rest = core; rest != 0; rest &= rest - 1)
            {
                var k = BitOperations.TrailingZeroCount(rest);
                var at = At(k);
                var trial = board & ~cellsAt[at];
                var others = core & ~(1u << k);
                if (LeaveOneByOne(others, freedAt[at] & others, ref trial) == 0)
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
        private uint LeaveOneByOne(uint cars, uint check, ref UInt128 board)
        {
            var b = board;
            while (check != 0)
            {
                var i = BitOperations.TrailingZeroCount(check);
                check &= check - 1;
                var at = At(i);
                if ((b & wayLowAt[at]) == 0 || (b & wayHighAt[at]) == 0)
                {
                    b &= ~cellsAt[at];
                    cars &= ~(1u << i);
                    check |= freedAt[at] & cars;
                }
            }

            board = b;
            return cars;
        }

        /// <summary>
        /// Finds the cars of the decoded node <paramref name="index"/> that leave one by one with nobody
        /// shifting, and the board of those that stay. What its parent's expansion learnt spares the search:
        /// a node one of whose leavers left has the same stuck cars and the same leavers but that one, which
        /// could have left first; a node one of whose leavers shifted leaves the cars stuck there stuck (see
        /// Expand), so only the others need trying.
        /// </summary>
        private void NoteLeavers(int index)
        {
            if (index == peeledFor)
            {
                return;
            }

            peeledFor = index;
            var flags = nodes[index].Flags;
            uint stuck;
            UInt128 board;
            if ((flags & LeaversKnown) != 0)
            {
                stuck = presentCars & ~nodes[index].Leavers;
                board = Shut;
                for (var rest = stuck; rest != 0; rest &= rest - 1)
                {
                    board |= cellsAt[At(BitOperations.TrailingZeroCount(rest))];
                }
            }
            else
            {
                board = occupied;
                var tried = (flags & LeaversAmong) != 0 ? nodes[index].Leavers & presentCars : presentCars;
                stuck = LeaveOneByOne(tried, tried, ref board) | (presentCars & ~tried);
            }

            peeled = board;
            leavers = presentCars & ~stuck;

            // What StuckWithout answered holds while the stuck cars and their places stay the same.
            var placesLo = 0UL;
            var placesHi = 0UL;
            for (var rest = stuck; rest != 0; rest &= rest - 1)
            {
                var i = BitOperations.TrailingZeroCount(rest);
                if (i < 16)
                {
                    placesLo |= 0xFUL << (4 * i);
                }
                else
                {
                    placesHi |= 0xFUL << (4 * (i - 16));
                }
            }

            placesLo &= nodes[index].Lo;
            placesHi &= nodes[index].Hi;
            if (stuck != stuckCars || placesLo != stuckPlacesLo || placesHi != stuckPlacesHi)
            {
                stuckCars = stuck;
                stuckPlacesLo = placesLo;
                stuckPlacesHi = placesHi;
                stuckAsked = 0;
                stuckAnswered = 0;
            }
        }

        /// <summary>
        /// Whether the expanded position without its stuck car <paramref name="k"/> still has a stuck car: its
        /// cars that leave one by one are gone (the board <see cref="NoteLeavers"/> leaves), and lifting k frees
        /// only the cars on its lines, and those they free in turn. The answers hold for every node that
        /// shares those stuck cars.
        /// </summary>
        private bool StuckWithout(int k)
        {
            var bit = 1u << k;
            if ((stuckAsked & bit) == 0)
            {
                stuckAsked |= bit;

                // The answer depends only on the other stuck cars and their places: where k stood matters
                // only to which cars are tried first, as only the cars on its lines can be freed by it.
                var others = stuckCars & ~bit;
                var placesLo = k < 16 ? stuckPlacesLo & ~(0xFUL << (4 * k)) : stuckPlacesLo;
                var placesHi = k < 16 ? stuckPlacesHi : stuckPlacesHi & ~(0xFUL << (4 * (k - 16)));
                ref var answer = ref stuckAnswers[(int)(PositionTable.Hash(placesLo ^ others, placesHi) >> (64 - 12))];
                if (answer.Stamp != stuckStamp || answer.Cars != others || answer.Lo != placesLo || answer.Hi != placesHi)
                {
                    var at = At(k);
                    var trial = peeled & ~cellsAt[at];
                    answer = new StuckAnswer
                    {
                        Lo = placesLo,
                        Hi = placesHi,
                        Cars = others,
                        Stamp = stuckStamp,
                        Stuck = LeaveOneByOne(others, freedAt[at] & others, ref trial) != 0,
                    };
                }

                if (answer.Stuck)
                {
                    stuckAnswered |= bit;
                }
            }

            return (stuckAnswered & bit) != 0;
        }

        private int At(int i) => (i * MaxSide) + positions[i];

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

            occupied |= cellsAt[(i * MaxSide) + p];
            changedLines |= linesAt[(i * MaxSide) + p];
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

            occupied &= ~cellsAt[(i * MaxSide) + p];
            changedLines |= linesAt[(i * MaxSide) + p];
        }

        /// <summary>One arrangement of stuck cars, and whether lifting the car it lacks left some of them stuck.</summary>
        private struct StuckAnswer
        {
            public ulong Lo;
            public ulong Hi;
            public uint Cars;
            public uint Stamp;
            public bool Stuck;
        }
    }
}
