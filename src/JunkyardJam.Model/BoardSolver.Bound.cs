using System.Numerics;
using System.Runtime.CompilerServices;

namespace JunkyardJam.Game.Model;

public static partial class BoardSolver
{
    /// <summary>
    /// The lower bound (see <see cref="BoardSolver"/>) and what counting it finds about the expanded position:
    /// its cars that leave one by one and the board of the stuck rest (<c>leavers</c>, <c>peeled</c>,
    /// <c>peeledFor</c>), and whether lifting each stuck car leaves some stuck (<c>stuckCars</c>,
    /// <c>stuckPlacesLo</c>, <c>stuckPlacesHi</c>, <c>stuckAsked</c>, <c>stuckAnswered</c>), kept per
    /// arrangement of stuck cars for the whole search (<c>stuckAnswers</c>, <c>arrangements</c>,
    /// <c>arrangementSlot</c>, <c>stuckStamp</c>). The same findings give most children their bound and their
    /// leavers without counting either afresh.
    /// </summary>
    private sealed partial class Search
    {
        // Marks a stored bound as a cheap one yet to be counted in full.
        private const int Screened = 0x80;

        // Past this many stuck cars, trying to lift each in turn costs more than the bound it may add saves.
        private const int MostTrials = 12;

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

        /// <summary>Node <paramref name="index"/>'s bound, whether counted in full or not.</summary>
        private int Bound(int index) => nodes[index].Bound & ~Screened;

        /// <summary>Forgets the last search's stuck cars; what it found about them lapses with its stamp.</summary>
        private void ForgetStuckCars()
        {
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

        /// <summary>
        /// Notes on node <paramref name="child"/>, just stored one <paramref name="move"/> from the expanded
        /// position, what the position's leavers tell of its own (see the flags): a way off leaves the other
        /// leavers, a leaver's shift leaves the stuck cars stuck, a stuck car's shift after which every car leaves
        /// one by one makes them all leavers, and one that leaves cars stuck among themselves keeps them stuck.
        /// </summary>
        [MethodImpl(MethodImplOptions.AggressiveInlining)]
        private void NoteChildLeavers(int child, int move, bool leaves)
        {
            var car = move >> 1;
            if (leaves)
            {
                nodes[child].Leavers = leavers & ~(1u << car);
                nodes[child].Flags = LeaversKnown;
            }
            else if ((leavers & (1u << car)) != 0)
            {
                nodes[child].Leavers = leavers;
                nodes[child].Flags = LeaversAmong;
            }
            else if ((clearing & (1UL << move)) != 0)
            {
                nodes[child].Leavers = presentCars;
                nodes[child].Flags = LeaversKnown;
            }
            else if ((stuckBehind & (1UL << move)) != 0 && StuckRest(car) is var rest && rest != 0)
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
}
