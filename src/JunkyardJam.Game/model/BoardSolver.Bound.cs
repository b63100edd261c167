using System.Numerics;
using System.Runtime.Intrinsics;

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

        // The first k cells of each line of a board, at LinePrefix[line * (MaxSide + 1) + k]: the rows first,
        // then the columns.
        private static readonly UInt128[] LinePrefix = [.. Enumerable.Range(0, 2 * MaxSide * (MaxSide + 1)).Select(PrefixOf)];

        // Car i at axis position p, at index i * MaxSide + p, once mapped: mapped[i] has bit p then. prefixAt[i]
        // is where car i's line starts in LinePrefix.
        private readonly Place[] placeAt = new Place[MaxCars * MaxSide];

        // What car i at p sets on each line, MostLines lanes from (i * MaxSide + p) * MostLines: its run on its
        // own line and its bit on each it crosses, so that putting it down or lifting it is a few vector steps.
        private readonly ushort[] lineMasks = new ushort[MaxCars * MaxSide * MostLines];
        private readonly uint[] mapped = new uint[MaxCars];
        private readonly int[] prefixAt = new int[MaxCars];

        // Where each car of the decoded position stands, copied from placeAt so that the peeling loops
        // reach it in one load.
        private readonly Place[] here = new Place[MaxCars];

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

        // The same answers by whole arrangement, which cars were asked about and which were answered yes, so
        // that a node whose stuck cars stand as another's did takes them all at once rather than asking for
        // each car again. The slot of the expanded position's arrangement, or -1.
        private readonly Arrangement[] arrangements = new Arrangement[StuckAnswerSlots];
        private int arrangementSlot = -1;

        /// <summary>
        /// Maps car <paramref name="i"/> at <paramref name="p"/> into placeAt. A search visits only a few places of
        /// most cars, so each is mapped the first time a car is put there.
        /// </summary>
        private void MapPlace(int i, int p)
        {
            var line = prefixAt[i];
            var size = length[i];
            var before = LinePrefix[line + p];
            var through = LinePrefix[line + p + size];
            ref var place = ref placeAt[(i * MaxSide) + p];
            place.Set(
                through & ~before,
                LeavesLow(i, p) ? before : Shut,
                LeavesHigh(i, p) ? LinePrefix[line + last[i] + size] & ~through : Shut);
            var freed = lineCars[ownLine[i]];
            var masks = lineMasks.AsSpan(((i * MaxSide) + p) * MostLines, MostLines);
            masks.Clear();
            masks[ownLine[i]] = (ushort)(run[i] << p);
            for (var k = 0; k < size; k++)
            {
                freed |= lineCars[crossFirst[i] + p + k];
                masks[crossFirst[i] + p + k] = (ushort)crossBit[i];
            }

            place.Freed = freed;
            mapped[i] |= 1u << p;
        }

        /// <summary>
        /// The moves beyond one per car left that the decoded node <paramref name="index"/> needs at least: 0 when
        /// its cars can leave one by one with nobody shifting, 1 when lifting one car off lets the rest do so
        /// (or when too many cars are stuck to try each), else 2. What it finds about the node's cars serves its
        /// expansion as well (<see cref="NoteLeavers"/>, <see cref="StuckWithout"/>).
        /// </summary>
        private int ExtraMoves(int index, int left)
        {
            if (left == 0)
            {
                return 0;
            }

            NoteLeavers(index);
            var core = stuckCars;
            if (core == 0)
            {
                return 0;
            }

            if (BitOperations.PopCount(core) > MostTrials)
            {
                return 1;
            }

            // Lifting a car that leaves anyway changes nothing: try only the cars that cannot leave.
            for (var rest = core; rest != 0; rest &= rest - 1)
            {
                if (!StuckWithout(BitOperations.TrailingZeroCount(rest)))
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
            var lo = (ulong)board;
            var hi = (ulong)(board >> 64);
            while (check != 0)
            {
                var i = BitOperations.TrailingZeroCount(check);
                check &= check - 1;
                ref var place = ref here[i];
                if (((lo & place.WayLowLo) | (hi & place.WayLowHi)) == 0 || ((lo & place.WayHighLo) | (hi & place.WayHighHi)) == 0)
                {
                    lo &= ~place.CellsLo;
                    hi &= ~place.CellsHi;
                    cars &= ~(1u << i);
                    check |= place.Freed & cars;
                }
            }

            board = new UInt128(hi, lo);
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
                var gone = nodes[index].Leavers & presentCars;
                stuck = presentCars & ~gone;
                var sameLo = Nibbles(stuck & 0xFFFF) & nodes[index].Lo;
                var sameHi = Nibbles(stuck >> 16) & nodes[index].Hi;
                if (stuck == stuckCars && sameLo == stuckPlacesLo && sameHi == stuckPlacesHi)
                {
                    // The same stuck cars at the same places: the board of the stuck cars and the answers about
                    // them hold as they are.
                    leavers = gone;
                    return;
                }

                // Fewer cars leave than stay: lift the leavers off the board.
                board = occupied;
                for (var rest = gone; rest != 0; rest &= rest - 1)
                {
                    board &= ~here[BitOperations.TrailingZeroCount(rest)].Cells;
                }
            }
            else if ((flags & TryFirst) != 0)
            {
                board = occupied;
                stuck = LeaveOneByOne(presentCars, nodes[index].Leavers & presentCars, ref board);
            }
            else if ((flags & StuckKnown) != 0)
            {
                // Those cars never leave, and so never need trying: only the others may.
                var kept = nodes[index].Leavers & presentCars;
                var tried = presentCars & ~kept;
                board = occupied;
                stuck = LeaveOneByOne(tried, tried, ref board) | kept;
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
            var placesLo = Nibbles(stuck & 0xFFFF) & nodes[index].Lo;
            var placesHi = Nibbles(stuck >> 16) & nodes[index].Hi;
            if (stuck != stuckCars || placesLo != stuckPlacesLo || placesHi != stuckPlacesHi)
            {
                stuckCars = stuck;
                stuckPlacesLo = placesLo;
                stuckPlacesHi = placesHi;
                arrangementSlot = (int)(PositionTable.Hash(placesLo ^ ((ulong)stuck << 32), placesHi ^ stuck) >> (64 - 12));
                ref var known = ref arrangements[arrangementSlot];
                if (known.Stamp == stuckStamp && known.Cars == stuck && known.Lo == placesLo && known.Hi == placesHi)
                {
                    stuckAsked = known.Asked;
                    stuckAnswered = known.Answered;
                }
                else
                {
                    known = new Arrangement { Lo = placesLo, Hi = placesHi, Cars = stuck, Stamp = stuckStamp };
                    stuckAsked = 0;
                    stuckAnswered = 0;
                }
            }
        }

        /// <summary>The four bits of a position's car i, for each bit i of the sixteen of <paramref name="cars"/>.</summary>
        private static ulong Nibbles(uint cars)
        {
            if (FastBits)
            {
                return System.Runtime.Intrinsics.X86.Bmi2.X64.ParallelBitDeposit(cars, 0x1111_1111_1111_1111UL) * 0xF;
            }

            var x = (ulong)cars;
            x = (x | (x << 24)) & 0x0000_00FF_0000_00FFUL;
            x = (x | (x << 12)) & 0x000F_000F_000F_000FUL;
            x = (x | (x << 6)) & 0x0303_0303_0303_0303UL;
            x = (x | (x << 3)) & 0x1111_1111_1111_1111UL;
            return x * 0xF;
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
                    ref var place = ref here[k];
                    var trial = peeled & ~place.Cells;
                    answer = new StuckAnswer
                    {
                        Lo = placesLo,
                        Hi = placesHi,
                        Cars = others,
                        Stamp = stuckStamp,
                        Rest = LeaveOneByOne(others, place.Freed & others, ref trial),
                    };
                }

                if (answer.Rest != 0)
                {
                    stuckAnswered |= bit;
                }

                if (arrangementSlot >= 0)
                {
                    arrangements[arrangementSlot].Asked = stuckAsked;
                    arrangements[arrangementSlot].Answered = stuckAnswered;
                }
            }

            return (stuckAnswered & bit) != 0;
        }

        /// <summary>
        /// The cars <see cref="StuckWithout"/> found still stuck once the expanded position's stuck car
        /// <paramref name="k"/> is lifted, while its answer is kept; else none. They block one another whatever
        /// the other cars do, so they stay stuck wherever k goes.
        /// </summary>
        private uint StuckRest(int k)
        {
            var bit = 1u << k;
            var others = stuckCars & ~bit;
            var placesLo = k < 16 ? stuckPlacesLo & ~(0xFUL << (4 * k)) : stuckPlacesLo;
            var placesHi = k < 16 ? stuckPlacesHi : stuckPlacesHi & ~(0xFUL << (4 * (k - 16)));
            ref var answer = ref stuckAnswers[(int)(PositionTable.Hash(placesLo ^ others, placesHi) >> (64 - 12))];
            return answer.Stamp == stuckStamp && answer.Cars == others && answer.Lo == placesLo && answer.Hi == placesHi ? answer.Rest : 0;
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

        /// <summary>Puts car <paramref name="i"/> of the decoded position at its place: on its lines, on the board, and in here.</summary>
        private void Put(int i)
        {
            var p = positions[i];
            SetLines(i, p);
            movedCars |= 1u << i;
            ref var place = ref placeAt[(i * MaxSide) + p];
            here[i] = place;
            occupied |= place.Cells;
        }

        /// <summary>Sets car <paramref name="i"/> at <paramref name="p"/> on its lines, mapping the place first if need be.</summary>
        private void SetLines(int i, int p)
        {
            if ((mapped[i] & (1u << p)) == 0)
            {
                MapPlace(i, p);
            }

            OrLines(lines, lineMasks, ((i * MaxSide) + p) * MostLines);
        }

        /// <summary>Sets on the MostLines lanes of <paramref name="into"/> the bits of those of <paramref name="masks"/> from <paramref name="at"/>.</summary>
        private static void OrLines(ushort[] into, ushort[] masks, int at)
        {
            ref var to = ref into[0];
            ref var bits = ref masks[at];
            if (Vector256.IsHardwareAccelerated)
            {
                (Vector256.LoadUnsafe(ref to) | Vector256.LoadUnsafe(ref bits)).StoreUnsafe(ref to);
                (Vector256.LoadUnsafe(ref to, 16) | Vector256.LoadUnsafe(ref bits, 16)).StoreUnsafe(ref to, 16);
            }
            else
            {
                for (nuint k = 0; k < MostLines; k += 8)
                {
                    (Vector128.LoadUnsafe(ref to, k) | Vector128.LoadUnsafe(ref bits, k)).StoreUnsafe(ref to, k);
                }
            }
        }

        /// <summary>Clears from the MostLines lanes of <paramref name="into"/> the bits of those of <paramref name="masks"/> from <paramref name="at"/>.</summary>
        private static void ClearLines(ushort[] into, ushort[] masks, int at)
        {
            ref var to = ref into[0];
            ref var bits = ref masks[at];
            if (Vector256.IsHardwareAccelerated)
            {
                Vector256.AndNot(Vector256.LoadUnsafe(ref to), Vector256.LoadUnsafe(ref bits)).StoreUnsafe(ref to);
                Vector256.AndNot(Vector256.LoadUnsafe(ref to, 16), Vector256.LoadUnsafe(ref bits, 16)).StoreUnsafe(ref to, 16);
            }
            else
            {
                for (nuint k = 0; k < MostLines; k += 8)
                {
                    Vector128.AndNot(Vector128.LoadUnsafe(ref to, k), Vector128.LoadUnsafe(ref bits, k)).StoreUnsafe(ref to, k);
                }
            }
        }

        private static UInt128 PrefixOf(int n)
        {
            var line = n / (MaxSide + 1);
            var k = n % (MaxSide + 1);
            var cells = UInt128.Zero;
            for (var a = 0; a < k; a++)
            {
                cells |= UInt128.One << (line < MaxSide ? (line * MaxSide) + a : (a * MaxSide) + line - MaxSide);
            }

            return cells;
        }

        /// <summary>Lifts car <paramref name="i"/> of the decoded position off its lines and the board.</summary>
        private void Lift(int i)
        {
            var at = ((i * MaxSide) + positions[i]) * MostLines;
            ClearLines(lines, lineMasks, at);
            occupied &= ~here[i].Cells;
        }

        /// <summary>One arrangement of stuck cars, the cars asked about and those answered yes.</summary>
        private struct Arrangement
        {
            public ulong Lo;
            public ulong Hi;
            public uint Cars;
            public uint Stamp;
            public uint Asked;
            public uint Answered;
        }

        /// <summary>One arrangement of stuck cars, and whether lifting the car it lacks left some of them stuck.</summary>
        private struct StuckAnswer
        {
            public ulong Lo;
            public ulong Hi;
            public uint Cars;
            public uint Stamp;

            // The cars left stuck, none when every car could leave.
            public uint Rest;
        }
    }

    /// <summary>
    /// One car at one place: the cells it covers, the cells between it and each end of its line (or Shut where
    /// that end can never take it), and the cars whose own lines it stands on (the only ones its leaving can
    /// free). A board is one bit per cell, row by row, MaxSide to a row, with Shut set.
    /// </summary>
    private struct Place
    {
        // Each board in two halves, the low 64 cells first, for the peeling loop's masks.
        public ulong CellsLo;
        public ulong CellsHi;
        public ulong WayLowLo;
        public ulong WayLowHi;
        public ulong WayHighLo;
        public ulong WayHighHi;
        public uint Freed;

        public readonly UInt128 Cells => new(CellsHi, CellsLo);

        public void Set(UInt128 cells, UInt128 wayLow, UInt128 wayHigh)
        {
            CellsLo = (ulong)cells;
            CellsHi = (ulong)(cells >> 64);
            WayLowLo = (ulong)wayLow;
            WayLowHi = (ulong)(wayLow >> 64);
            WayHighLo = (ulong)wayHigh;
            WayHighHi = (ulong)(wayHigh >> 64);
        }
    }
}
