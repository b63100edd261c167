namespace JunkyardJam.Game.Model;

public static partial class BoardSolver
{
    /// <summary>
    /// The set-up, and the layout it reads: what each car's line, length and tag and the level's crushers and
    /// robots make of the car wherever it stands (<c>count</c>, <c>horizontal</c>, <c>length</c>, <c>last</c>,
    /// <c>ids</c>, <c>crushLow</c>, <c>crushHigh</c>, <c>robotLow</c>, <c>robotHigh</c>, <c>ownLine</c>,
    /// <c>crossFirst</c>, <c>crossBit</c>, <c>run</c>, <c>lineCars</c>), and the start (<c>startLo</c>,
    /// <c>startHi</c>). The <c>layout</c> fields keep what the last search read, so that the next search of
    /// the same layout, as play and the generator make by the hundred, keeps all of it and the places mapped
    /// for it.
    /// </summary>
    private sealed partial class Search
    {
        // The board's cars, and for each: whether it lies along a row, its length, its last axis position, its
        // number in the answer, and whether its low and high end take it (crush) or push it back (robot).
        private int count;
        private readonly bool[] horizontal = new bool[MaxCars];
        private readonly int[] length = new int[MaxCars];
        private readonly int[] last = new int[MaxCars];
        private readonly int[] ids = new int[MaxCars];
        private readonly bool[] crushLow = new bool[MaxCars];
        private readonly bool[] crushHigh = new bool[MaxCars];
        private readonly bool[] robotLow = new bool[MaxCars];
        private readonly bool[] robotHigh = new bool[MaxCars];

        // A car's own line (a row for a horizontal car, a column for a vertical one) and the lines it
        // crosses: lines[ownLine] holds one bit per cell along it; the car sets bit crossBit in the
        // lines crossFirst + p .. crossFirst + p + length - 1 it crosses at axis position p. What a car at a
        // place sets on every line is in lineMasks, so that putting it down or lifting it is two vector steps.
        private readonly int[] ownLine = new int[MaxCars];
        private readonly int[] crossFirst = new int[MaxCars];
        private readonly int[] crossBit = new int[MaxCars];
        private readonly int[] run = new int[MaxCars];

        // The cars whose own line each line is, one bit each.
        private readonly uint[] lineCars = new uint[MostLines];

        // The start position, four bits a car.
        private ulong startLo;
        private ulong startHi;

        // The layout the last search read (see SameLayout): its grid, each car's line and tag, its robots, and
        // every crusher's tags, cell after cell, with how many each cell has (-1 for none at all).
        private bool layoutKnown;
        private int layoutWidth;
        private int layoutHeight;
        private readonly int[] layoutLines = new int[MaxCars];
        private readonly string?[] layoutTags = new string?[MaxCars];
        private Robots layoutRobots;
        private string?[] layoutRobotTags = new string?[4];
        private int layoutRobotTagCount;
        private string?[] layoutCrusherTags = new string?[64];
        private readonly int[] layoutCrusherCounts = new int[4 * MaxSide];

        private void SetUp(Board board, IReadOnlyList<string> carTags, LevelsData level, IReadOnlyList<int>? carIds, SolverBudget budget, uint goneCars)
        {
            maxStates = budget.MaxStates;
            var blocks = board.Blocks ?? throw new ArgumentException("the board holds no car array", nameof(board));
            var width = board.Width;
            var height = board.Height;
            if (blocks.Length > MaxCars)
            {
                throw new ArgumentException($"the solver handles at most {MaxCars} cars, the board has {blocks.Length}", nameof(board));
            }

            if (width < 1 || height < 1 || width > MaxSide || height > MaxSide)
            {
                throw new ArgumentException($"the solver handles grids of 1 to {MaxSide} rows and columns, not {height} x {width}", nameof(board));
            }

            if (carTags.Count != blocks.Length)
            {
                throw new ArgumentException($"{carTags.Count} car tags for {blocks.Length} cars", nameof(carTags));
            }

            if (carIds is not null && carIds.Count != blocks.Length)
            {
                throw new ArgumentException($"{carIds.Count} car numbers for {blocks.Length} cars", nameof(carIds));
            }

            var crushers = level.crusherTags;
            if (crushers is null || crushers.Length != (2 * width) + (2 * height))
            {
                throw new ArgumentException($"{crushers?.Length ?? 0} crushers for a {height} x {width} grid, expected {(2 * width) + (2 * height)}", nameof(level));
            }

            EmptyQueue();
            ForgetStuckCars();
            var sameLayout = SameLayout(blocks, width, height, carTags, level);
            count = blocks.Length;
            Array.Fill(positions, Gone);
            Array.Clear(lines);
            movedCars = 0;
            swipesStale = true;
            startLo = 0;
            startHi = 0;
            diving = true;
            expanded = 0;
            if (sameLayout)
            {
                // The cars stand on the lines the last search checked, and only their places are new.
                for (var i = 0; i < count; i++)
                {
                    var block = blocks[i];
                    var pos = horizontal[i] ? block.Column : block.Row;
                    if (pos < 0 || pos > last[i])
                    {
                        throw new ArgumentException($"car {i} ({block}) does not lie inside the {height} x {width} grid", nameof(board));
                    }

                    ids[i] = carIds?[i] ?? i;
                    SetStartBits(i, pos);
                }
            }
            else
            {
                ReadLayout(blocks, width, height, carTags, carIds, level);
            }

            // Each car's first place, mapped now that every car's line is known, and the start decoded; no two
            // cars may share a cell.
            var covered = Shut;
            for (var i = 0; i < count; i++)
            {
                if ((goneCars & (1u << i)) != 0)
                {
                    SetStartBits(i, Gone);

                    continue;
                }

                var pos = (int)((i < 16 ? startLo >> (4 * i) : startHi >> (4 * (i - 16))) & 0xF);
                if ((mapped[i] & (1u << pos)) == 0)
                {
                    MapPlace(i, pos);
                }

                ref var place = ref here[i];
                place = placeAt[(i * MaxSide) + pos];
                if ((covered & place.Cells) != 0)
                {
                    throw new ArgumentException($"car {i} ({blocks[i]}) overlaps another car", nameof(board));
                }

                covered |= place.Cells;
                positions[i] = pos;
                SetLines(i, pos);
            }

            occupied = covered;
            presentCars = (count == 32 ? ~0u : (1u << count) - 1) & ~goneCars;
            // Gone cars beyond the last one keep the two halves of a position fixed in width.
            for (var i = count; i < MaxCars; i++)
            {
                SetStartBits(i, Gone);
            }

            decodedLo = startLo;
            decodedHi = startHi;
        }

        /// <summary>Sets <paramref name="bits"/> in car <paramref name="i"/>'s four bits of the start: its place, or Gone over it.</summary>
        private void SetStartBits(int i, int bits)
        {
            if (i < 16)
            {
                startLo |= (ulong)bits << (4 * i);
            }
            else
            {
                startHi |= (ulong)bits << (4 * (i - 16));
            }
        }

        /// <summary>
        /// Reads what the cars of a board and its level's crushers and robots make of each car, whatever its
        /// place: its lines, its ends, and what takes it there. Every place of a car mapped before is forgotten.
        /// </summary>
        private void ReadLayout(Block[] blocks, int width, int height, IReadOnlyList<string> carTags, IReadOnlyList<int>? carIds, LevelsData level)
        {
            var crushers = level.crusherTags;
            Array.Clear(lineCars);
            layoutKnown = false;
            var robots = level.useRobotBlocker;
            for (var i = 0; i < count; i++)
            {
                var block = blocks[i];
                var isHorizontal = block.Orientation == BlockOrientation.Orientation.Horizontal;
                var line = isHorizontal ? block.Row : block.Column;
                var lineSize = isHorizontal ? height : width;
                var axis = isHorizontal ? width : height;
                var pos = isHorizontal ? block.Column : block.Row;
                // The room left is compared with the length, so a length near int.MaxValue cannot wrap past it.
                if (line < 0 || line >= lineSize || pos < 0 || pos >= axis || block.Length < 1 || block.Length > axis - pos)
                {
                    throw new ArgumentException($"car {i} ({block}) does not lie inside the {height} x {width} grid", "board");
                }

                horizontal[i] = isHorizontal;
                length[i] = block.Length;
                last[i] = axis - block.Length;
                ids[i] = carIds?[i] ?? i;
                run[i] = (1 << block.Length) - 1;
                ownLine[i] = isHorizontal ? line : ColumnLines + line;
                crossFirst[i] = isHorizontal ? ColumnLines : 0;
                crossBit[i] = 1 << line;
                lineCars[ownLine[i]] |= 1u << i;
                prefixAt[i] = (isHorizontal ? line : MaxSide + line) * (MaxSide + 1);
                mapped[i] = 0;
                var tag = carTags[i];
                if (isHorizontal)
                {
                    crushLow[i] = Takes(crushers[(2 * width) + line], tag);
                    crushHigh[i] = Takes(crushers[(2 * width) + height + line], tag);
                    robotLow[i] = robots && level.isLeftSide && level.blockerRow == line && Takes(level.robotTags, tag);
                    robotHigh[i] = robots && level.isRightSide && level.blockerRow == line && Takes(level.robotTags, tag);
                }
                else
                {
                    crushLow[i] = Takes(crushers[line], tag);
                    crushHigh[i] = Takes(crushers[width + line], tag);
                    robotLow[i] = robots && level.isUpSide && level.blockerColumn == line && Takes(level.robotTags, tag);
                    robotHigh[i] = robots && level.isDownSide && level.blockerColumn == line && Takes(level.robotTags, tag);
                }

                slides[i] = new CarSlide
                {
                    OwnLine = ownLine[i],
                    Run = run[i],
                    Length = block.Length,
                    Last = last[i],
                    Ends = (byte)((crushLow[i] ? CrusherLow : 0) | (crushHigh[i] ? CrusherHigh : 0) | (robotLow[i] || robotHigh[i] ? RobotAtEither : 0)),
                    AtLowEdge = crushLow[i] ? Gone : 0,
                    AtHighEdge = crushHigh[i] ? Gone : last[i],
                };
                SetStartBits(i, pos);
            }

            SaveLayout(blocks, width, height, carTags, level);
        }

        /// <summary>
        /// Whether the board's cars lie along the lines, with the lengths and tags, that the last search read,
        /// and the level's crushers and robots are as they were then: the same strings, most often, so each
        /// check is a comparison of references. Anything else, in place or not, reads the layout afresh.
        /// </summary>
        private bool SameLayout(Block[] blocks, int width, int height, IReadOnlyList<string> carTags, LevelsData level)
        {
            if (!layoutKnown || blocks.Length != count || width != layoutWidth || height != layoutHeight)
            {
                return false;
            }

            for (var i = 0; i < count; i++)
            {
                var block = blocks[i];
                var isHorizontal = block.Orientation == BlockOrientation.Orientation.Horizontal;
                if (isHorizontal != horizontal[i] || (isHorizontal ? block.Row : block.Column) != layoutLines[i]
                    || block.Length != length[i] || !string.Equals(carTags[i], layoutTags[i], StringComparison.Ordinal))
                {
                    return false;
                }
            }

            if (Robots.Of(level) != layoutRobots || !SameTags(level.robotTags, layoutRobotTags, 0, layoutRobotTagCount))
            {
                return false;
            }

            var crushers = level.crusherTags;
            var at = 0;
            for (var c = 0; c < crushers.Length; c++)
            {
                var cellTags = crushers[c]?.Length ?? -1;
                if (cellTags != layoutCrusherCounts[c] || !SameTags(crushers[c], layoutCrusherTags, at, cellTags))
                {
                    return false;
                }

                at += Math.Max(cellTags, 0);
            }

            return true;
        }

        /// <summary>Whether <paramref name="tags"/> holds the <paramref name="count"/> strings of <paramref name="kept"/> from <paramref name="at"/>.</summary>
        private static bool SameTags(string[]? tags, string?[] kept, int at, int count)
        {
            if (tags is null)
            {
                return count < 0;
            }

            if (tags.Length != count)
            {
                return false;
            }

            for (var k = 0; k < count; k++)
            {
                if (!string.Equals(tags[k], kept[at + k], StringComparison.Ordinal))
                {
                    return false;
                }
            }

            return true;
        }

        /// <summary>Keeps what <see cref="SameLayout"/> compares the next search's board and level with.</summary>
        private void SaveLayout(Block[] blocks, int width, int height, IReadOnlyList<string> carTags, LevelsData level)
        {
            layoutWidth = width;
            layoutHeight = height;
            for (var i = 0; i < count; i++)
            {
                layoutLines[i] = horizontal[i] ? blocks[i].Row : blocks[i].Column;
                layoutTags[i] = carTags[i];
            }

            layoutRobots = Robots.Of(level);
            layoutRobotTagCount = level.robotTags?.Length ?? -1;
            if (layoutRobotTagCount > layoutRobotTags.Length)
            {
                layoutRobotTags = new string?[layoutRobotTagCount];
            }

            for (var k = 0; k < layoutRobotTagCount; k++)
            {
                layoutRobotTags[k] = level.robotTags![k];
            }

            var crushers = level.crusherTags;
            var total = 0;
            foreach (var tags in crushers)
            {
                total += tags?.Length ?? 0;
            }

            if (total > layoutCrusherTags.Length)
            {
                layoutCrusherTags = new string?[total];
            }

            var at = 0;
            for (var c = 0; c < crushers.Length; c++)
            {
                var tags = crushers[c];
                layoutCrusherCounts[c] = tags?.Length ?? -1;
                for (var k = 0; tags is not null && k < tags.Length; k++)
                {
                    layoutCrusherTags[at++] = tags[k];
                }
            }

            layoutKnown = true;
        }

        private static bool Takes(string[]? tags, string tag) => SwipeRules.Takes(tags, tag);
    }

    /// <summary>Where a level's robots stand and whether it has any: what the layout check compares of them.</summary>
    private readonly record struct Robots(bool On, bool Left, bool Right, bool Up, bool Down, int Row, int Column)
    {
        public static Robots Of(LevelsData level) =>
            new(level.useRobotBlocker, level.isLeftSide, level.isRightSide, level.isUpSide, level.isDownSide, level.blockerRow, level.blockerColumn);
    }
}
