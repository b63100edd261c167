using JunkyardJam.Engine;
using JunkyardJam.Engine.Input;
using JunkyardJam.Game.Model;
using static JunkyardJam.Game.Model.BlockOrientation.Orientation;

namespace JunkyardJam.Game.Tests.Model;

/// <summary>
/// A plain breadth-first search over the rules as the solver's doc comment states them, written on the board's
/// own <see cref="Board.CalculateMovement"/> so it shares no code with the solver: the reference for the
/// fewest moves on small boards. Also makes seeded random small boards to compare the two on.
/// </summary>
internal sealed class BreadthFirstOracle
{
    private static readonly string[] Colours = ["Red", "Blue", "Green"];

    private readonly Block[] cars;
    private readonly string[] tags;
    private readonly LevelsData level;

    public BreadthFirstOracle(Block[] cars, string[] tags, LevelsData level)
    {
        this.cars = cars;
        this.tags = tags;
        this.level = level;
    }

    /// <summary>How many positions the start reaches, itself included, once <see cref="FewestMoves"/> has found no solution.</summary>
    public int Reachable { get; private set; }

    /// <summary>The fewest moves that clear the board, or -1 when no sequence does.</summary>
    public int FewestMoves()
    {
        var start = cars.Select(c => (int?)Position(c)).ToArray();
        var seen = new HashSet<string> { Key(start) };
        var frontier = new List<int?[]> { start };
        for (var depth = 0; frontier.Count > 0; depth++)
        {
            var next = new List<int?[]>();
            foreach (var position in frontier)
            {
                if (position.All(p => p is null))
                {
                    return depth;
                }

                for (var i = 0; i < cars.Length; i++)
                {
                    foreach (var high in new[] { false, true })
                    {
                        var after = Move(position, i, high);
                        if (after is not null && seen.Add(Key(after)))
                        {
                            next.Add(after);
                        }
                    }
                }
            }

            frontier = next;
        }

        Reachable = seen.Count;
        return -1;
    }

    /// <summary>Plays <paramref name="moves"/> from the start and says whether they clear the board, each one changing it.</summary>
    public bool Clears(IReadOnlyList<SolverMove> moves)
    {
        var position = cars.Select(c => (int?)Position(c)).ToArray();
        foreach (var m in moves)
        {
            var high = m.Direction is SwipeDirection.Right or SwipeDirection.Down;
            var across = cars[m.Car].Orientation == Horizontal;
            if (across != m.Direction is SwipeDirection.Left or SwipeDirection.Right)
            {
                return false;
            }

            position = Move(position, m.Car, high);
            if (position is null)
            {
                return false;
            }
        }

        return position.All(p => p is null);
    }

    /// <summary>The cars after one seeded random move that shifts a car without removing it (the cars as they are when none does).</summary>
    public Block[] ShiftSomeCar(SeededRandom random)
    {
        var position = cars.Select(c => (int?)Position(c)).ToArray();
        var shifts = new List<(int Car, int To)>();
        for (var i = 0; i < cars.Length; i++)
        {
            foreach (var high in new[] { false, true })
            {
                if (Move(position, i, high) is { } after && after[i] is int to)
                {
                    shifts.Add((i, to));
                }
            }
        }

        if (shifts.Count == 0)
        {
            return cars;
        }

        var (car, at) = shifts[random.Range(0, shifts.Count)];
        var moved = (Block[])cars.Clone();
        moved[car] = Place(cars[car], at);
        return moved;
    }

    /// <summary>The position after swiping car <paramref name="i"/> towards its high or low end, or null when nothing changes.</summary>
    private int?[]? Move(int?[] position, int i, bool high)
    {
        if (position[i] is not int from)
        {
            return null;
        }

        var car = cars[i];
        var horizontal = car.Orientation == Horizontal;
        var axis = horizontal ? level.boxColumns : level.boxRows;
        var line = horizontal ? car.Row : car.Column;
        var to = from + (high ? Free(position, i, from, true) : -Free(position, i, from, false));
        var atEdge = high ? to + car.Length == axis : to == 0;
        var after = (int?[])position.Clone();
        if (atEdge && to != from && Robot(horizontal, high, line, tags[i]))
        {
            var back = to + (high ? -Free(position, i, to, false) : Free(position, i, to, true));
            var farEdge = high ? back == 0 : back + car.Length == axis;
            after[i] = farEdge && Crusher(horizontal, !high, line, tags[i]) ? null : back;
        }
        else
        {
            after[i] = atEdge && Crusher(horizontal, high, line, tags[i]) ? null : to;
        }

        return after[i] == from ? null : after;
    }

    /// <summary>The free cells beyond car <paramref name="i"/> standing at <paramref name="at"/>, counted by the board itself.</summary>
    private int Free(int?[] position, int i, int at, bool high)
    {
        var present = new List<Block> { Place(cars[i], at) };
        for (var j = 0; j < cars.Length; j++)
        {
            if (j != i && position[j] is int p)
            {
                present.Add(Place(cars[j], p));
            }
        }

        var movement = new Board([.. present], level.boxColumns, level.boxRows).CalculateMovement(0);
        return cars[i].Orientation == Horizontal ? (high ? movement.Right : movement.Left) : (high ? movement.Down : movement.Up);
    }

    private bool Crusher(bool horizontal, bool high, int line, string tag)
    {
        var w = level.boxColumns;
        var h = level.boxRows;
        var cell = horizontal ? (2 * w) + (high ? h : 0) + line : (high ? w : 0) + line;
        return level.crusherTags[cell].Contains(tag);
    }

    private bool Robot(bool horizontal, bool high, int line, string tag)
    {
        if (!level.useRobotBlocker || !level.robotTags.Contains(tag))
        {
            return false;
        }

        return horizontal
            ? line == level.blockerRow && (high ? level.isRightSide : level.isLeftSide)
            : line == level.blockerColumn && (high ? level.isDownSide : level.isUpSide);
    }

    private static int Position(Block car) => car.Orientation == Horizontal ? car.Column : car.Row;

    private static Block Place(Block car, int at) => car.Orientation == Horizontal
        ? new Block(Horizontal, car.Row, at, car.Length)
        : new Block(Vertical, at, car.Column, car.Length);

    private static string Key(int?[] position) => string.Join(',', position.Select(p => p?.ToString() ?? "-"));

    /// <summary>
    /// A seeded random board: <paramref name="carCount"/> cars of one or two cells without overlap, a random
    /// colour on each crusher and each car's colour added at one end of its line when neither end takes it, and with <paramref name="robot"/> a robot on a random side and line
    /// pushing one colour.
    /// </summary>
    public static (Block[] Cars, string[] Tags, LevelsData Level) RandomBoard(ulong seed, int rows, int columns, int carCount, bool robot)
    {
        var random = new SeededRandom(seed);
        var taken = new bool[rows, columns];
        var placed = new List<Block>();
        for (var tries = 0; placed.Count < carCount && tries < 10_000; tries++)
        {
            var horizontal = random.Range(0, 2) == 0;
            var length = Math.Min(random.Range(1, 3), horizontal ? columns : rows);
            var line = random.Range(0, horizontal ? rows : columns);
            var at = random.Range(0, (horizontal ? columns : rows) - length + 1);
            var cells = Enumerable.Range(at, length).Select(k => horizontal ? (line, k) : (k, line)).ToArray();
            if (cells.Any(c => taken[c.Item1, c.Item2]))
            {
                continue;
            }

            foreach (var (r, c) in cells)
            {
                taken[r, c] = true;
            }

            placed.Add(horizontal ? new Block(Horizontal, line, at, length) : new Block(Vertical, at, line, length));
        }

        var tags = placed.Select(_ => Colours[random.Range(0, Colours.Length)]).ToArray();
        var level = new LevelsData
        {
            boxRows = rows,
            boxColumns = columns,
            crusherTags = Enumerable.Range(0, (2 * rows) + (2 * columns))
                .Select(_ => new[] { Colours[random.Range(0, Colours.Length)] })
                .ToArray(),
        };
        for (var i = 0; i < placed.Count; i++)
        {
            // Each car gets a crusher for its colour at one end of its line, as the designer gives one.
            var car = placed[i];
            var horizontal = car.Orientation == Horizontal;
            var line = horizontal ? car.Row : car.Column;
            var low = horizontal ? (2 * columns) + line : line;
            var high = horizontal ? (2 * columns) + rows + line : columns + line;
            if (!level.crusherTags[low].Contains(tags[i]) && !level.crusherTags[high].Contains(tags[i]))
            {
                var end = random.Range(0, 2) == 0 ? low : high;
                level.crusherTags[end] = [.. level.crusherTags[end], tags[i]];
            }
        }

        if (robot)
        {
            level.useRobotBlocker = true;
            var side = random.Range(0, 4);
            level.isLeftSide = side == 0;
            level.isRightSide = side == 1;
            level.isUpSide = side == 2;
            level.isDownSide = side == 3;
            level.blockerRow = random.Range(0, rows);
            level.blockerColumn = random.Range(0, columns);
            level.robotTags = [Colours[random.Range(0, Colours.Length)]];
        }

        return ([.. placed], tags, level);
    }
}
