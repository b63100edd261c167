namespace JunkyardJam.Game.Model;

public static partial class BoardSolver
{
    /// <summary>
    /// The positions a search has stored, by node number: open addressing with linear probing over a
    /// power-of-two array of slots, each the node number plus one under the top 32 bits of the position's
    /// hash (0 is free), so most probes settle without reading the node. It starts small, so the many small
    /// searches of play cost little, and doubles while it fills up to half; the budget fixes its largest size
    /// (twice the budget's states, rounded up to a power of two), so memory stays within the budget. A table
    /// kept for the next search is emptied, not made anew, so that a thread's searches size it once: slot by
    /// slot when the last search filled few of its slots, as a small search after a large one would spend
    /// longer clearing the whole than searching. Only a table grown past <see cref="MostKept"/> slots is dropped.
    /// </summary>
    private sealed class PositionTable
    {
        private const ulong HashBits = 0xFFFF_FFFF_0000_0000UL;

        private const int FirstSize = 512;

        // The most slots a table keeps for the next search; a larger one is dropped.
        public const int MostKept = 1 << 19;

        private int largest;
        private ulong[] slots = new ulong[FirstSize];
        private int shift = 64 - System.Numerics.BitOperations.Log2(FirstSize);
        private int used;

        // The free slot where the last Find that missed stopped, for the Add that follows it, or -1.
        private int freeAt = -1;

        // Keeps the loads of Fetch from being dropped as unused.
        private ulong fetched;

        /// <summary>How many slots the table has now.</summary>
        public int Slots => slots.Length;

        /// <summary>
        /// Empties the table for a search of at most <paramref name="maxStates"/> positions. The last search's
        /// positions, <paramref name="nodes"/>, show which slots it filled: a large table that held few is
        /// emptied slot by slot rather than whole.
        /// </summary>
        public void Reset(int maxStates, Node[] nodes)
        {
            largest = (int)Math.Min(1L << 30, (long)System.Numerics.BitOperations.RoundUpToPowerOf2((uint)maxStates) * 2);
            freeAt = -1;
            if (slots.Length > Math.Min(MostKept, Math.Max(FirstSize, largest)))
            {
                slots = new ulong[FirstSize];
                shift = 64 - System.Numerics.BitOperations.Log2(FirstSize);
            }
            else if (used > 0 && used * 16 < slots.Length)
            {
                // Every filled slot lies in a run that starts at some position's own slot and ends at a free
                // one, so clearing each run from its positions' own slots on clears them all.
                var mask = slots.Length - 1;
                for (var n = 0; n < used; n++)
                {
                    for (var at = (int)(Hash(nodes[n].Lo, nodes[n].Hi) >> shift); slots[at] != 0; at = (at + 1) & mask)
                    {
                        slots[at] = 0;
                    }
                }
            }
            else if (used > 0)
            {
                Array.Clear(slots);
            }

            used = 0;
        }

        /// <summary>The node number stored for the position of hash <paramref name="hash"/>, or -1.</summary>
        public int Find(ulong lo, ulong hi, ulong hash, Node[] nodes)
        {
            var tag = hash & HashBits;
            var mask = slots.Length - 1;
            freeAt = -1;
            for (var at = (int)(hash >> shift); ; at = (at + 1) & mask)
            {
                var slot = slots[at];
                if (slot == 0)
                {
                    freeAt = at;
                    return -1;
                }

                if ((slot & HashBits) == tag)
                {
                    var index = (int)(uint)slot - 1;
                    if (nodes[index].Lo == lo && nodes[index].Hi == hi)
                    {
                        return index;
                    }
                }
            }
        }

        public int Find(ulong lo, ulong hi, Node[] nodes, out ulong hash)
        {
            hash = Hash(lo, hi);
            return Find(lo, hi, hash, nodes);
        }

        /// <summary>
        /// Reads the first slot of each of <paramref name="count"/> hashes, and the node of each that matches,
        /// in one pass whose loads do not wait on each other, so the misses overlap before the real look-ups.
        /// </summary>
        public void Fetch(ulong[] hashes, int count, Node[] nodes)
        {
            var sum = 0UL;
            for (var c = 0; c < count; c++)
            {
                sum += slots[(int)(hashes[c] >> shift)];
            }

            for (var c = 0; c < count; c++)
            {
                var slot = slots[(int)(hashes[c] >> shift)];
                if (slot != 0 && (slot & HashBits) == (hashes[c] & HashBits))
                {
                    sum += nodes[(int)(uint)slot - 1].Lo;
                }
            }

            fetched = sum;
        }

        /// <summary>Stores node <paramref name="index"/> under the hash <see cref="Find"/> gave for its position.</summary>
        public void Add(ulong hash, int index)
        {
            var slot = (hash & HashBits) | (uint)(index + 1);
            if ((used + 1) * 2 > slots.Length && slots.Length < largest)
            {
                Grow();
                Place(slots, shift, slot);
            }
            else if (freeAt >= 0)
            {
                slots[freeAt] = slot;
            }
            else
            {
                Place(slots, shift, slot);
            }

            freeAt = -1;
            used++;
        }

        private void Grow()
        {
            var bigger = new ulong[slots.Length * 2];
            var biggerShift = shift - 1;
            foreach (var slot in slots)
            {
                if (slot != 0)
                {
                    Place(bigger, biggerShift, slot);
                }
            }

            slots = bigger;
            shift = biggerShift;
        }

        private static void Place(ulong[] into, int shift, ulong slot)
        {
            var mask = into.Length - 1;
            var at = (int)(slot >> shift);
            while (into[at] != 0)
            {
                at = (at + 1) & mask;
            }

            into[at] = slot;
        }

        public static ulong Hash(ulong lo, ulong hi)
        {
            var h = (lo * 0x9E37_79B9_7F4A_7C15UL) ^ (hi * 0xC2B2_AE3D_27D4_EB4FUL);
            h ^= h >> 31;
            h *= 0xBF58_476D_1CE4_E5B9UL;
            return h ^ (h >> 29);
        }
    }
}
