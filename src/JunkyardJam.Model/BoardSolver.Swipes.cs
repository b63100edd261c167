using System.Numerics;
using System.Runtime.Intrinsics;
using System.Runtime.Intrinsics.X86;

namespace JunkyardJam.Game.Model;

public static partial class BoardSolver
{
    /// <summary>
    /// The swipes of the decoded position: where each car ends (<c>slideTo</c>), and which swipes move a car
    /// at all (<c>swipeMoves</c>) or take it off (<c>swipeTakesOff</c>), worked out from each car's
    /// <c>slides</c>, and again only for the cars that moved (<c>movedCars</c>) or whose line changed within
    /// their <c>reach</c> since <c>linesSeen</c> (<c>changedCells</c>), unless <c>swipesStale</c>.
    /// <c>FastBits</c> picks how swipe sets are spread and gathered.
    /// </summary>
    private sealed partial class Search
    {
        // Whether the processor spreads and gathers bits in one step (see BitDepositIsFast).
        private static readonly bool FastBits = BitDepositIsFast();

        // What a swipe of each car needs, in one place: its own line, its cells as bits along it at position 0,
        // its length, its last position, and what its ends do.
        private readonly CarSlide[] slides = new CarSlide[MaxCars];
        private const byte CrusherLow = 1;
        private const byte CrusherHigh = 2;
        private const byte RobotAtEither = 4;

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
}
