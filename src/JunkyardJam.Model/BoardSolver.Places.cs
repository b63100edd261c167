namespace JunkyardJam.Game.Model;

public static partial class BoardSolver
{
    /// <summary>
    /// Each car's places as boards and line masks, mapped the first time a search puts the car there and kept
    /// as long as the layout: <c>placeAt</c>, <c>lineMasks</c>, <c>mapped</c> and <c>prefixAt</c>, cut from
    /// <c>LinePrefix</c>, with <c>Shut</c> for the way out to an end that never takes the car.
    /// </summary>
    private sealed partial class Search
    {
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
        /// Whether car <paramref name="i"/> at <paramref name="p"/> can ever leave by the crusher at its low
        /// end. A robot there pushing its colour sends it back whenever it arrives, so only a car that stands
        /// on the edge cell already, or one the robot at the other end sends there, meets that crusher; once
        /// the car has left the edge cell, it never stands there again.
        /// </summary>
        private bool LeavesLow(int i, int p) => crushLow[i] && (!robotLow[i] || robotHigh[i] || p == 0);

        /// <summary>The same as <see cref="LeavesLow"/> for the crusher at the car's high end.</summary>
        private bool LeavesHigh(int i, int p) => crushHigh[i] && (!robotHigh[i] || robotLow[i] || p == last[i]);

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
