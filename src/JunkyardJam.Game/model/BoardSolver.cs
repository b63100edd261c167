namespace JunkyardJam.Game.Model;

/// <summary>
/// Finds the fewest moves that clear a position. The rules, as the level scene plays them:
/// <list type="bullet">
/// <item>A move swipes one car along its own axis, towards either end; it slides as far as the free cells
/// let it (<see cref="Board.CalculateMovement"/>): up to the next car or the grid's edge.</item>
/// <item>When the slide ends on the edge cell in the move's direction, the car meets the outside cell in
/// front of it. If the car arrived there with this move and a robot on that cell pushes its colour, the
/// robot sends it back the other way as far as the board lets it; should it then stand on the far edge
/// cell, the crusher in front of that cell takes it if it takes its colour. Otherwise the crusher in front
/// takes it if it takes its colour, also when the car already stood on the edge cell and did not move.</item>
/// <item>A robot reacts to a car that arrives, never to one that stays: a car already standing in front of
/// a robot meets only that cell's crusher.</item>
/// <item>A move that changes nothing is no move; every move that moves or removes a car counts one.</item>
/// </list>
/// The search is A* over compact positions (4 bits per car, 15 meaning gone) with the cars left as its
/// lower bound: every move removes at most one car, so the bound never overestimates.
/// </summary>
public static class BoardSolver
{
    private const int Gone = 15;

    /// <summary>
    /// Solves <paramref name="board"/> under the crushers and robots of <paramref name="level"/>; null when
    /// no sequence of moves clears it, or none is found within <see cref="SolverBudget.Default"/>.
    /// <paramref name="carIds"/> names each car in the answer (its stable number); by default its index.
    /// </summary>
    public static SolverResult? Solve(Board board, IReadOnlyList<string> carTags, LevelsData level, IReadOnlyList<int>? carIds = null) =>
        SolveWithin(board, carTags, level, SolverBudget.Default, carIds).Result;

    /// <summary>
    /// Solves <paramref name="board"/> as <see cref="Solve"/> does, but stops once the search has stored
    /// <see cref="SolverBudget.MaxStates"/> positions, and says which of the three ways it ended.
    /// </summary>
    public static SolverReport SolveWithin(Board board, IReadOnlyList<string> carTags, LevelsData level, SolverBudget budget, IReadOnlyList<int>? carIds = null)
    {
        ArgumentNullException.ThrowIfNull(carTags);
        ArgumentNullException.ThrowIfNull(level);
        if (budget.MaxStates < 1)
        {
            throw new ArgumentOutOfRangeException(nameof(budget), budget.MaxStates, "the budget must allow at least one state");
        }

        return new Search(board, carTags, level, carIds, budget).Run();
    }

    /// <summary>
    /// Solves level <paramref name="levelNo"/> from its start (its own board, or the easy set's), with the grid of <paramref name="level"/>.
    /// </summary>
    public static SolverResult? SolveLevel(LevelsData level, int levelNo)
    {
        ArgumentNullException.ThrowIfNull(level);
        return Solve(LevelBoards.Start(level, levelNo), level.carTags, level);
    }

    private sealed class Search
    {
        private readonly int count;
        private readonly bool[] horizontal;
        private readonly int[] length;
        private readonly int[] axisSize;
        private readonly int[] ids;
        private readonly bool[] crushLow;
        private readonly bool[] crushHigh;
        private readonly bool[] robotLow;
        private readonly bool[] robotHigh;

        // carCells[i][p]: the cells of car i at axis position p; lineCell[i][q]: the one cell q of its line.
        private readonly ulong[][] carCells;
        private readonly ulong[][] lineCell;
        private readonly UInt128 start;

        private readonly List<Node> nodes = new();
        private readonly Dictionary<UInt128, int> bestCost = new();
        private readonly List<Stack<int>> buckets = new();

        private readonly SolverBudget budget;
        private bool overBudget;

        public Search(Board board, IReadOnlyList<string> carTags, LevelsData level, IReadOnlyList<int>? carIds, SolverBudget budget)
        {
            this.budget = budget;
            var blocks = board.Blocks ?? throw new ArgumentException("the board holds no car array", nameof(board));
            var width = board.Width;
            var height = board.Height;
            count = blocks.Length;
            if (count > 32)
            {
                throw new ArgumentException($"the solver handles at most 32 cars, the board has {count}", nameof(board));
            }

            if (width < 1 || height < 1 || width > 14 || height > 14 || width * height > 64)
            {
                throw new ArgumentException($"the solver handles grids up to 64 cells and 14 a side, not {height} x {width}", nameof(board));
            }

            if (carTags.Count != count)
            {
                throw new ArgumentException($"{carTags.Count} car tags for {count} cars", nameof(carTags));
            }

            if (carIds is not null && carIds.Count != count)
            {
                throw new ArgumentException($"{carIds.Count} car numbers for {count} cars", nameof(carIds));
            }

            var crushers = level.crusherTags;
            if (crushers.Length != (2 * width) + (2 * height))
            {
                throw new ArgumentException($"{crushers.Length} crushers for a {height} x {width} grid, expected {(2 * width) + (2 * height)}", nameof(level));
            }

            horizontal = new bool[count];
            length = new int[count];
            axisSize = new int[count];
            ids = new int[count];
            crushLow = new bool[count];
            crushHigh = new bool[count];
            robotLow = new bool[count];
            robotHigh = new bool[count];
            carCells = new ulong[count][];
            lineCell = new ulong[count][];
            var robots = level.useRobotBlocker;
            for (var i = 0; i < count; i++)
            {
                var block = blocks[i];
                var isHorizontal = block.Orientation == BlockOrientation.Orientation.Horizontal;
                var line = isHorizontal ? block.Row : block.Column;
                var lineSize = isHorizontal ? height : width;
                var axis = isHorizontal ? width : height;
                var pos = isHorizontal ? block.Column : block.Row;
                if (line < 0 || line >= lineSize || pos < 0 || block.Length < 1 || pos + block.Length > axis)
                {
                    throw new ArgumentException($"car {i} ({block}) does not lie inside the {height} x {width} grid", nameof(board));
                }

                horizontal[i] = isHorizontal;
                length[i] = block.Length;
                axisSize[i] = axis;
                ids[i] = carIds?[i] ?? i;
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

                lineCell[i] = new ulong[axis];
                for (var q = 0; q < axis; q++)
                {
                    lineCell[i][q] = 1UL << (isHorizontal ? (line * width) + q : (q * width) + line);
                }

                carCells[i] = new ulong[axis - block.Length + 1];
                for (var p = 0; p + block.Length <= axis; p++)
                {
                    for (var k = 0; k < block.Length; k++)
                    {
                        carCells[i][p] |= lineCell[i][p + k];
                    }
                }

                start |= (UInt128)(uint)pos << (4 * i);
            }
        }

        public SolverReport Run()
        {
            for (var i = 0; i < count; i++)
            {
                if (!crushLow[i] && !crushHigh[i])
                {
                    // Only the crusher at one of the car's two ends can ever take it.
                    return Report(SolverStatus.NoSolution, null, 0);
                }
            }

            Push(new Node(start, -1, 0, count, 0));
            var positions = new int[count];
            var expanded = 0;
            for (var f = 0; f < buckets.Count; f++)
            {
                var bucket = buckets[f];
                while (bucket.Count > 0)
                {
                    var index = bucket.Pop();
                    var node = nodes[index];
                    if (bestCost[node.State] < node.Cost)
                    {
                        continue;
                    }

                    if (node.Left == 0)
                    {
                        return Report(SolverStatus.Solved, Path(index, expanded), expanded);
                    }

                    expanded++;
                    Expand(index, node, positions);
                    if (overBudget)
                    {
                        return Report(SolverStatus.OutOfBudget, null, expanded);
                    }
                }
            }

            return Report(SolverStatus.NoSolution, null, expanded);
        }

        private SolverReport Report(SolverStatus status, SolverResult? result, long expanded) =>
            new(status, result, expanded, nodes.Count, budget.MaxStates);

        private void Expand(int index, Node node, int[] positions)
        {
            var occupied = 0UL;
            for (var i = 0; i < count; i++)
            {
                var p = (int)(uint)((node.State >> (4 * i)) & 0xF);
                positions[i] = p;
                if (p != Gone)
                {
                    occupied |= carCells[i][p];
                }
            }

            for (var i = 0; i < count; i++)
            {
                var p = positions[i];
                if (p == Gone)
                {
                    continue;
                }

                var others = occupied & ~carCells[i][p];
                for (var high = 0; high < 2; high++)
                {
                    var result = Slide(i, p, high == 1, others);
                    if (result == p)
                    {
                        continue;
                    }

                    var state = (node.State & ~((UInt128)0xF << (4 * i))) | ((UInt128)(uint)result << (4 * i));
                    var left = result == Gone ? node.Left - 1 : node.Left;
                    Push(new Node(state, index, node.Cost + 1, left, (byte)((i << 1) | high)));
                }
            }
        }

        /// <summary>Where car <paramref name="i"/> ends when swiped from <paramref name="p"/>: an axis position, or Gone.</summary>
        private int Slide(int i, int p, bool high, ulong others)
        {
            var last = axisSize[i] - length[i];
            var cells = lineCell[i];
            int end;
            if (high)
            {
                end = p;
                while (end < last && (others & cells[end + length[i]]) == 0)
                {
                    end++;
                }

                if (end < last)
                {
                    return end;
                }

                if (end != p && robotHigh[i])
                {
                    var back = end;
                    while (back > 0 && (others & cells[back - 1]) == 0)
                    {
                        back--;
                    }

                    return back == 0 && crushLow[i] ? Gone : back;
                }

                return crushHigh[i] ? Gone : end;
            }

            end = p;
            while (end > 0 && (others & cells[end - 1]) == 0)
            {
                end--;
            }

            if (end > 0)
            {
                return end;
            }

            if (end != p && robotLow[i])
            {
                var back = end;
                while (back < last && (others & cells[back + length[i]]) == 0)
                {
                    back++;
                }

                return back == last && crushHigh[i] ? Gone : back;
            }

            return crushLow[i] ? Gone : end;
        }

        private void Push(Node node)
        {
            if (bestCost.TryGetValue(node.State, out var known) && known <= node.Cost)
            {
                return;
            }

            if (nodes.Count >= budget.MaxStates)
            {
                overBudget = true;
                return;
            }

            bestCost[node.State] = node.Cost;
            var f = node.Cost + node.Left;
            while (buckets.Count <= f)
            {
                buckets.Add(new Stack<int>());
            }

            buckets[f].Push(nodes.Count);
            nodes.Add(node);
        }

        private SolverResult Path(int index, int expanded)
        {
            var moves = new List<SolverMove>();
            for (var at = index; nodes[at].Parent >= 0; at = nodes[at].Parent)
            {
                var car = nodes[at].Move >> 1;
                var high = (nodes[at].Move & 1) == 1;
                var direction = horizontal[car] ? (high ? "Right" : "Left") : (high ? "Down" : "Up");
                moves.Add(new SolverMove(ids[car], direction));
            }

            moves.Reverse();
            return new SolverResult(moves.Count, moves, expanded);
        }

        private static bool Takes(IReadOnlyList<string>? tags, string tag)
        {
            if (tags is null)
            {
                return false;
            }

            foreach (var t in tags)
            {
                if (string.Equals(t, tag, StringComparison.Ordinal))
                {
                    return true;
                }
            }

            return false;
        }
    }

    private readonly record struct Node(UInt128 State, int Parent, int Cost, int Left, byte Move);
}
