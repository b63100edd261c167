using System.Numerics;
using System.Runtime.Intrinsics;

namespace JunkyardJam.Game.Model;

public static partial class BoardSolver
{
    /// <summary>
    /// The decoded position, the node read last: each car's place (<c>positions</c>, <c>here</c>), the cars'
    /// cells on each line (<c>lines</c>) and on the board (<c>occupied</c>), the cars on it (<c>presentCars</c>)
    /// and the node's own bits (<c>decodedLo</c>, <c>decodedHi</c>). A node is read by moving only the cars
    /// that differ from the one read last.
    /// </summary>
    private sealed partial class Search
    {
        // A car's four bits in a position once it has left the board.
        private const int Gone = 15;

        // Past this many cars that differ from the position decoded last, reading the node afresh is quicker.
        private const int FewestToRead = 6;

        // Lines are numbered rows first, from 0, and columns from ColumnLines, so that the rows fill one
        // vector of sixteen lanes and the columns another.
        private const int ColumnLines = 16;
        private const int MostLines = 2 * ColumnLines;

        // Each car's axis position in the decoded position, or Gone.
        private readonly int[] positions = new int[MaxCars];

        // The decoded cars' cells on each line, one bit per cell along it (see ownLine).
        private readonly ushort[] lines = new ushort[MostLines];

        // The cars on the board in the decoded position, one bit each, and that position; none at first.
        private uint presentCars;
        private ulong decodedLo;
        private ulong decodedHi;

        // Where each car of the decoded position stands, copied from placeAt so that the peeling loops
        // reach it in one load.
        private readonly Place[] here = new Place[MaxCars];

        // The decoded position as a board.
        private UInt128 occupied;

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

        /// <summary>Lifts car <paramref name="i"/> of the decoded position off its lines and the board.</summary>
        private void Lift(int i)
        {
            var at = ((i * MaxSide) + positions[i]) * MostLines;
            ClearLines(lines, lineMasks, at);
            occupied &= ~here[i].Cells;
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
    }
}
