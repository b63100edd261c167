using System.Collections.Immutable;
using JunkyardJam.Game.Content;

namespace JunkyardJam.Game.Model;

/// <summary>
/// A level as the editor draws it: the grid, the cars in their colours, the colours each edge crusher
/// takes, the robots, and the clock and move limit when the level has them. A value: every edit gives a
/// new draft, so the editor's undo keeps the drafts it passed through. An edit that cannot be made (a car
/// off the grid or on another car) throws <see cref="DraftEditException"/> with a line for the player.
/// </summary>
public sealed record LevelDraft
{
    public const int MinSide = 2;
    public const int MaxSide = BoardSolver.MaxSide;
    public const int MaxLength = 3;

    /// <summary>A new level's grid.</summary>
    public const int StartSide = 5;

    public int Rows { get; private init; } = StartSide;

    public int Columns { get; private init; } = StartSide;

    /// <summary>The cars, numbered by their place here, as the level scene numbers them.</summary>
    public ImmutableArray<DraftCar> Cars { get; private init; } = [];

    /// <summary>Per outside cell, in the level format's order (top, bottom, left, right), the colours its crusher takes.</summary>
    public ImmutableArray<ImmutableArray<string>> Crushers { get; private init; } = Empty(StartSide, StartSide);

    /// <summary>Which sides have a robot: top, bottom, left, right.</summary>
    public ImmutableArray<bool> RobotSides { get; private init; } = [false, false, false, false];

    /// <summary>The row of the left and right robots.</summary>
    public int RobotRow { get; private init; }

    /// <summary>The column of the robots above and below the grid.</summary>
    public int RobotColumn { get; private init; }

    /// <summary>The colours the robots push back.</summary>
    public ImmutableArray<string> RobotTags { get; private init; } = [];

    /// <summary>The clock's start in seconds; null for an untimed level.</summary>
    public int? Clock { get; private init; }

    /// <summary>The moves the level allows; null for no limit.</summary>
    public int? MoveLimit { get; private init; }

    public bool HasRobots => RobotSides.Any(side => side);

    /// <summary>How many cells a side has: columns for the top and bottom, rows for left and right.</summary>
    public int CellsOn(EdgeSide side) => side is EdgeSide.Top or EdgeSide.Bottom ? Columns : Rows;

    /// <summary>The index of the outside cell <paramref name="index"/> of <paramref name="side"/> in <see cref="Crushers"/>.</summary>
    public int CrusherIndex(EdgeSide side, int index) => CrusherIndex(Rows, Columns, side, index);

    /// <summary>The colours the crusher on that outside cell takes.</summary>
    public ImmutableArray<string> CrusherAt(EdgeSide side, int index) => Crushers[CrusherIndex(side, index)];

    /// <summary>The car covering the cell, or null.</summary>
    public int? CarAt(int row, int column)
    {
        for (var i = 0; i < Cars.Length; i++)
        {
            if (Cars[i].Covers(row, column))
            {
                return i;
            }
        }

        return null;
    }

    /// <summary>The grid made <paramref name="rows"/> by <paramref name="columns"/>: crushers keep their side and place, and cars that no longer fit are taken off.</summary>
    public LevelDraft Resized(int rows, int columns)
    {
        if (rows is < MinSide or > MaxSide || columns is < MinSide or > MaxSide)
        {
            throw new DraftEditException($"the grid is {rows}x{columns}, expected {MinSide} to {MaxSide} rows and columns");
        }

        var crushers = Empty(rows, columns).ToBuilder();
        foreach (var side in Enum.GetValues<EdgeSide>())
        {
            var keep = Math.Min(CellsOn(side), side is EdgeSide.Top or EdgeSide.Bottom ? columns : rows);
            for (var i = 0; i < keep; i++)
            {
                crushers[CrusherIndex(rows, columns, side, i)] = CrusherAt(side, i);
            }
        }

        return this with
        {
            Rows = rows,
            Columns = columns,
            Cars = Cars.Where(car => car.Cells().All(cell => cell.Row < rows && cell.Column < columns)).ToImmutableArray(),
            Crushers = crushers.ToImmutable(),
            RobotRow = Math.Min(RobotRow, rows - 1),
            RobotColumn = Math.Min(RobotColumn, columns - 1),
        };
    }

    /// <summary>A car added at the end of the list.</summary>
    public LevelDraft WithCar(DraftCar car)
    {
        CheckColour(car.Tag);
        if (car.Block.Length is < 1 or > MaxLength)
        {
            throw new DraftEditException($"a car is 1 to {MaxLength} cells long, not {car.Block.Length}");
        }

        CheckPlace(car, null);
        return this with { Cars = Cars.Add(car) };
    }

    /// <summary>Car <paramref name="car"/> with its first cell moved to the given one.</summary>
    public LevelDraft WithCarMoved(int car, int row, int column)
    {
        var moved = Car(car) with { Block = new Block(Cars[car].Block.Orientation, row, column, Cars[car].Block.Length) };
        CheckPlace(moved, car);
        return this with { Cars = Cars.SetItem(car, moved) };
    }

    /// <summary>Car <paramref name="car"/> turned about its first cell onto the other axis.</summary>
    public LevelDraft WithCarTurned(int car)
    {
        var block = Car(car).Block;
        var other = block.Orientation == BlockOrientation.Orientation.Horizontal ? BlockOrientation.Orientation.Vertical : BlockOrientation.Orientation.Horizontal;
        var turned = Cars[car] with { Block = new Block(other, block.Row, block.Column, block.Length) };
        CheckPlace(turned, car);
        return this with { Cars = Cars.SetItem(car, turned) };
    }

    /// <summary>Car <paramref name="car"/> taken off; the cars after it move up a number.</summary>
    public LevelDraft WithoutCar(int car)
    {
        Car(car);
        return this with { Cars = Cars.RemoveAt(car) };
    }

    /// <summary>The crusher on that outside cell taking exactly <paramref name="tags"/> (none for a plain wall).</summary>
    public LevelDraft WithCrusher(EdgeSide side, int index, IEnumerable<string> tags)
    {
        CheckIndex(side, index);
        var set = Ordered(tags);
        return this with { Crushers = Crushers.SetItem(CrusherIndex(side, index), set) };
    }

    /// <summary>A robot placed on <paramref name="side"/> or taken away.</summary>
    public LevelDraft WithRobot(EdgeSide side, bool on) => this with { RobotSides = RobotSides.SetItem((int)side, on) };

    /// <summary>The row of the left and right robots.</summary>
    public LevelDraft WithRobotRow(int row)
    {
        if (row < 0 || row >= Rows)
        {
            throw new DraftEditException($"row {row} is off the grid, which has rows 0 to {Rows - 1}");
        }

        return this with { RobotRow = row };
    }

    /// <summary>The column of the robots above and below.</summary>
    public LevelDraft WithRobotColumn(int column)
    {
        if (column < 0 || column >= Columns)
        {
            throw new DraftEditException($"column {column} is off the grid, which has columns 0 to {Columns - 1}");
        }

        return this with { RobotColumn = column };
    }

    /// <summary>The colours the robots push.</summary>
    public LevelDraft WithRobotTags(IEnumerable<string> tags) => this with { RobotTags = Ordered(tags) };

    /// <summary>The clock set to <paramref name="seconds"/>, or taken off with null.</summary>
    public LevelDraft WithClock(int? seconds)
    {
        if (seconds is < 1 or > 3600)
        {
            throw new DraftEditException($"a clock runs 1 to 3600 seconds, not {seconds}");
        }

        return this with { Clock = seconds };
    }

    /// <summary>The move limit set to <paramref name="moves"/>, or taken off with null.</summary>
    public LevelDraft WithMoveLimit(int? moves)
    {
        if (moves is < 1 or > 999)
        {
            throw new DraftEditException($"a move limit is 1 to 999 moves, not {moves}");
        }

        return this with { MoveLimit = moves };
    }

    /// <summary>
    /// What keeps the board from being a level, as a line for the player; null when it is one (solvable or
    /// not is the solver's to say).
    /// </summary>
    public string? Fault()
    {
        if (Cars.Length == 0)
        {
            return "the board has no cars";
        }

        if (Cars.Length > BoardSolver.MaxCars)
        {
            return $"more than {BoardSolver.MaxCars} cars";
        }

        for (var i = 0; i < Cars.Length; i++)
        {
            for (var j = i + 1; j < Cars.Length; j++)
            {
                if (Cars[i].Block.Intersects(Cars[j].Block))
                {
                    return $"cars {i} and {j} share a cell";
                }
            }
        }

        if (HasRobots && RobotTags.IsEmpty)
        {
            return "the robots push no colour";
        }

        for (var i = 0; i < Cars.Length; i++)
        {
            var car = Cars[i];
            var line = car.Horizontal ? car.Block.Row : car.Block.Column;
            var (low, high) = car.Horizontal ? (EdgeSide.Left, EdgeSide.Right) : (EdgeSide.Top, EdgeSide.Bottom);
            if (!CrusherAt(low, line).Contains(car.Tag) && !CrusherAt(high, line).Contains(car.Tag))
            {
                return $"car {i} has no way out";
            }
        }

        return null;
    }

    /// <summary>The draft as the level scene and the solver take a level; call only when <see cref="Fault"/> is null.</summary>
    public LevelsData ToLevel()
    {
        var (position, rotation) = LevelGenerator.Camera(Rows, Columns);
        return new LevelsData
        {
            boxRows = Rows,
            boxColumns = Columns,
            board = Cars.Select(car => car.Block).ToArray(),
            carTags = Cars.Select(car => car.Tag).ToArray(),
            crusherTags = Crushers.Select(tags => tags.ToArray()).ToArray(),
            useRobotBlocker = HasRobots,
            isUpSide = RobotSides[(int)EdgeSide.Top],
            isDownSide = RobotSides[(int)EdgeSide.Bottom],
            isLeftSide = RobotSides[(int)EdgeSide.Left],
            isRightSide = RobotSides[(int)EdgeSide.Right],
            blockerRow = RobotRow,
            blockerColumn = RobotColumn,
            robotTags = HasRobots ? RobotTags.ToArray() : [],
            isTimedLevel = Clock is not null,
            levelTime = Clock ?? 300,
            moveLimit = MoveLimit,
            levelGrantCoins = 0,
            _cameraPosition = position,
            _cameraRotation = rotation,
        };
    }

    /// <summary>The draft of a level's settings and board, as a file or a code gives them.</summary>
    public static LevelDraft From(LevelsData level)
    {
        ArgumentNullException.ThrowIfNull(level);
        var cars = level.board ?? throw new DraftEditException("the level brings no board of its own");
        var draft = new LevelDraft().Resized(level.boxRows, level.boxColumns);
        return draft with
        {
            Cars = cars.Select((block, i) => new DraftCar(block, level.carTags[i])).ToImmutableArray(),
            Crushers = level.crusherTags.Select(tags => Ordered(tags)).ToImmutableArray(),
            RobotSides = level.useRobotBlocker ? [level.isUpSide, level.isDownSide, level.isLeftSide, level.isRightSide] : [false, false, false, false],
            RobotRow = Math.Clamp(level.blockerRow, 0, level.boxRows - 1),
            RobotColumn = Math.Clamp(level.blockerColumn, 0, level.boxColumns - 1),
            RobotTags = Ordered(level.robotTags),
            Clock = level.isTimedLevel ? Math.Max(1, (int)level.levelTime) : null,
            MoveLimit = level.moveLimit,
        };
    }

    public bool Equals(LevelDraft? other) =>
        other is not null
        && Rows == other.Rows && Columns == other.Columns
        && Cars.SequenceEqual(other.Cars)
        && Crushers.Length == other.Crushers.Length && Crushers.Zip(other.Crushers).All(pair => pair.First.SequenceEqual(pair.Second))
        && RobotSides.SequenceEqual(other.RobotSides) && RobotRow == other.RobotRow && RobotColumn == other.RobotColumn
        && RobotTags.SequenceEqual(other.RobotTags) && Clock == other.Clock && MoveLimit == other.MoveLimit;

    public override int GetHashCode() => HashCode.Combine(Rows, Columns, Cars.Length, Clock, MoveLimit);

    private static int CrusherIndex(int rows, int columns, EdgeSide side, int index) => side switch
    {
        EdgeSide.Top => index,
        EdgeSide.Bottom => columns + index,
        EdgeSide.Left => (2 * columns) + index,
        _ => (2 * columns) + rows + index,
    };

    private static ImmutableArray<ImmutableArray<string>> Empty(int rows, int columns) =>
        Enumerable.Repeat(ImmutableArray<string>.Empty, (2 * rows) + (2 * columns)).ToImmutableArray();

    /// <summary>The colours in the palette's order, each once; an unknown one is refused.</summary>
    private static ImmutableArray<string> Ordered(IEnumerable<string> tags)
    {
        var set = tags.ToHashSet(StringComparer.Ordinal);
        foreach (var tag in set)
        {
            CheckColour(tag);
        }

        return ColourTags.All.Where(set.Contains).ToImmutableArray();
    }

    private static void CheckColour(string tag)
    {
        if (!ColourTags.IsKnown(tag))
        {
            throw new DraftEditException($"{tag} is no colour: expected one of {string.Join(", ", ColourTags.All)}");
        }
    }

    private DraftCar Car(int car)
    {
        if (car < 0 || car >= Cars.Length)
        {
            throw new DraftEditException(Cars.IsEmpty ? $"there is no car {car}: the board has none" : $"there is no car {car}: the cars are 0 to {Cars.Length - 1}");
        }

        return Cars[car];
    }

    private void CheckIndex(EdgeSide side, int index)
    {
        if (index < 0 || index >= CellsOn(side))
        {
            throw new DraftEditException($"the {side.ToString().ToLowerInvariant()} side has cells 0 to {CellsOn(side) - 1}, not {index}");
        }
    }

    private void CheckPlace(DraftCar car, int? self)
    {
        foreach (var (row, column) in car.Cells())
        {
            if (row < 0 || column < 0 || row >= Rows || column >= Columns)
            {
                throw new DraftEditException($"a car at row {car.Block.Row}, column {car.Block.Column} would reach off the {Rows}x{Columns} grid");
            }

            if (CarAt(row, column) is { } other && other != self)
            {
                throw new DraftEditException($"car {other} stands on row {row}, column {column}");
            }
        }
    }
}
