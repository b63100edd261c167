using System.Numerics;

namespace JunkyardJam.Game.Model;

/// <summary>
/// A position of one level's cars, played by the line rule of <see cref="SwipeRules"/>, in a
/// form cheap enough for the thousands of games the novice plays: each row and column is a bit lane of the
/// cells cars cover, and each car keeps what its two ends do to it (a crusher that takes it, a robot that
/// pushes it back). Cars keep their numbers; a crushed car is gone, not removed.
/// </summary>
internal sealed class SwipePosition
{
    /// <summary>The place of a car that has left the board.</summary>
    public const int Gone = -1;

    private const int ColumnLanes = BoardSolver.MaxSide;

    private readonly int count;
    private readonly bool[] horizontal;
    private readonly int[] lane;
    private readonly int[] crossLane;
    private readonly int[] length;
    private readonly int[] last;
    private readonly SwipeRules.LineEnds[] ends;
    private readonly int[] place;
    private readonly Block[] starts;
    private readonly uint[] lanes = new uint[2 * BoardSolver.MaxSide];

    /// <summary>The start of a level: <paramref name="cars"/> wearing <paramref name="tags"/>, under the crushers and robots of <paramref name="level"/>.</summary>
    /// <exception cref="ArgumentException">A car lies outside the grid or on another car, or the grid or the car count is beyond the model's.</exception>
    public SwipePosition(Block[] cars, IReadOnlyList<string> tags, LevelsData level)
    {
        ArgumentNullException.ThrowIfNull(cars);
        ArgumentNullException.ThrowIfNull(tags);
        ArgumentNullException.ThrowIfNull(level);
        if (cars.Length > BoardSolver.MaxCars || tags.Count != cars.Length)
        {
            throw new ArgumentException($"{cars.Length} cars with {tags.Count} tags: at most {BoardSolver.MaxCars} cars, one tag each", nameof(cars));
        }

        Width = level.boxColumns;
        Height = level.boxRows;
        if (Width is < 1 or > BoardSolver.MaxSide || Height is < 1 or > BoardSolver.MaxSide)
        {
            throw new ArgumentException($"grids have 1 to {BoardSolver.MaxSide} rows and columns, not {Height} x {Width}", nameof(level));
        }

        count = cars.Length;
        horizontal = new bool[count];
        lane = new int[count];
        crossLane = new int[count];
        length = new int[count];
        last = new int[count];
        ends = new SwipeRules.LineEnds[count];
        place = new int[count];
        starts = (Block[])cars.Clone();
        for (var i = 0; i < count; i++)
        {
            var car = cars[i];
            var across = car.Orientation == BlockOrientation.Orientation.Horizontal;
            var line = across ? car.Row : car.Column;
            var axis = across ? Width : Height;
            var at = across ? car.Column : car.Row;
            // The room left is compared with the length, so a length near int.MaxValue cannot wrap past it.
            if (line < 0 || line >= (across ? Height : Width) || car.Length < 1 || at < 0 || at >= axis || car.Length > axis - at)
            {
                throw new ArgumentException($"car {i} ({car}) does not lie inside the {Height} x {Width} grid", nameof(cars));
            }

            horizontal[i] = across;
            lane[i] = across ? line : ColumnLanes + line;
            crossLane[i] = across ? ColumnLanes : 0;
            length[i] = car.Length;
            last[i] = axis - car.Length;
            ends[i] = SwipeRules.LineEnds.Of(level, across, line, tags[i]);
            if (Covers(i, at))
            {
                throw new ArgumentException($"car {i} ({car}) overlaps another car", nameof(cars));
            }

            Put(i, at);
        }

        Left = count;
    }

    private SwipePosition(SwipePosition other)
    {
        count = other.count;
        Width = other.Width;
        Height = other.Height;
        horizontal = other.horizontal;
        lane = other.lane;
        crossLane = other.crossLane;
        length = other.length;
        last = other.last;
        ends = other.ends;
        place = (int[])other.place.Clone();
        starts = other.starts;
        other.lanes.CopyTo(lanes, 0);
        Left = other.Left;
    }

    public int Width { get; }

    public int Height { get; }

    /// <summary>How many cars the position started with: every car keeps its number, gone or not.</summary>
    public int Count => count;

    /// <summary>The cars still on the board.</summary>
    public int Left { get; private set; }

    /// <summary>
    /// The position as a key: four bits a car (its place, 15 when gone), the first sixteen cars in
    /// <see cref="PositionKey.Low"/>.
    /// </summary>
    public PositionKey Key
    {
        get
        {
            ulong low = ulong.MaxValue, high = ulong.MaxValue;
            for (var i = 0; i < count; i++)
            {
                var nibble = (ulong)(place[i] == Gone ? 0xF : place[i]);
                if (i < 16)
                {
                    low = (low & ~(0xFUL << (4 * i))) | (nibble << (4 * i));
                }
                else
                {
                    high = (high & ~(0xFUL << (4 * (i - 16)))) | (nibble << (4 * (i - 16)));
                }
            }

            return new PositionKey(low, high);
        }
    }

    /// <summary>True when car <paramref name="car"/> is still on the board.</summary>
    public bool IsOn(int car) => place[car] != Gone;

    /// <summary>A copy that plays on without changing this one.</summary>
    public SwipePosition Copy() => new(this);

    /// <summary>
    /// What swiping car <paramref name="car"/> towards its high end (right or down) or its low end (left or up)
    /// would do: <see cref="Outcome.None"/> when it changes nothing, <see cref="Outcome.Crushed"/>, or the place
    /// the car would stop at.
    /// </summary>
    public int Try(int car, bool high)
    {
        var at = place[car];
        if (at == Gone)
        {
            return Outcome.None;
        }

        var others = lanes[lane[car]] & ~(Run(car) << at);
        var swipe = SwipeRules.Along(at, FreeLow(others, at), FreeHigh(others, at, length[car], last[car]), last[car], high, last[car], along: true, ends[car]);
        var result = swipe.Taken == SwipeRules.LineEnd.None ? swipe.End : Outcome.Crushed;
        return result == at ? Outcome.None : result;
    }

    /// <summary>Plays a swipe whose outcome <see cref="Try"/> gave (not <see cref="Outcome.None"/>).</summary>
    public void Play(int car, int outcome)
    {
        Lift(car);
        if (outcome == Outcome.Crushed)
        {
            Left--;
        }
        else
        {
            Put(car, outcome);
        }
    }

    /// <summary>One bit a car, set for each car that has left the board.</summary>
    public uint GoneCars
    {
        get
        {
            var gone = 0u;
            for (var i = 0; i < count; i++)
            {
                if (place[i] == Gone)
                {
                    gone |= 1u << i;
                }
            }

            return gone;
        }
    }

    /// <summary>
    /// Writes every car into <paramref name="cars"/> by number: where it stands, or where it started when it
    /// has left (with <see cref="GoneCars"/> to say which).
    /// </summary>
    public void Fill(Block[] cars)
    {
        for (var i = 0; i < count; i++)
        {
            var at = place[i];
            if (at == Gone)
            {
                cars[i] = starts[i];
                continue;
            }

            var line = horizontal[i] ? lane[i] : lane[i] - ColumnLanes;
            cars[i] = horizontal[i]
                ? new Block(BlockOrientation.Orientation.Horizontal, line, at, length[i])
                : new Block(BlockOrientation.Orientation.Vertical, at, line, length[i]);
        }
    }

    /// <summary>The cars still on the board, in number order, with their colours from <paramref name="tags"/> and their original numbers.</summary>
    public (Block[] Cars, string[] Tags, int[] Ids) Remaining(IReadOnlyList<string> tags)
    {
        var cars = new Block[Left];
        var kept = new string[Left];
        var ids = new int[Left];
        var n = 0;
        for (var i = 0; i < count; i++)
        {
            if (place[i] == Gone)
            {
                continue;
            }

            var line = horizontal[i] ? lane[i] : lane[i] - ColumnLanes;
            cars[n] = horizontal[i]
                ? new Block(BlockOrientation.Orientation.Horizontal, line, place[i], length[i])
                : new Block(BlockOrientation.Orientation.Vertical, place[i], line, length[i]);
            kept[n] = tags[i];
            ids[n] = i;
            n++;
        }

        return (cars, kept, ids);
    }

    private uint Run(int car) => (1u << length[car]) - 1;

    private static int FreeHigh(uint others, int at, int carLength, int lastPlace)
    {
        var above = others >> (at + carLength);
        return Math.Min(BitOperations.TrailingZeroCount(above), lastPlace - at);
    }

    private static int FreeLow(uint others, int at)
    {
        var below = others & ((1u << at) - 1);
        return below == 0 ? at : at - 1 - (31 - BitOperations.LeadingZeroCount(below));
    }

    // A car's own lane holds every covered cell of its line, whichever way the car covering it lies.
    private bool Covers(int car, int at) => (lanes[lane[car]] & (Run(car) << at)) != 0;

    private void Put(int car, int at)
    {
        place[car] = at;
        lanes[lane[car]] |= Run(car) << at;
        var bit = 1u << (horizontal[car] ? lane[car] : lane[car] - ColumnLanes);
        for (var k = 0; k < length[car]; k++)
        {
            lanes[crossLane[car] + at + k] |= bit;
        }
    }

    private void Lift(int car)
    {
        var at = place[car];
        place[car] = Gone;
        lanes[lane[car]] &= ~(Run(car) << at);
        var bit = ~(1u << (horizontal[car] ? lane[car] : lane[car] - ColumnLanes));
        for (var k = 0; k < length[car]; k++)
        {
            lanes[crossLane[car] + at + k] &= bit;
        }
    }

    /// <summary>What <see cref="Try"/> answers besides a place.</summary>
    public static class Outcome
    {
        /// <summary>The swipe changes nothing.</summary>
        public const int None = -1;

        /// <summary>A crusher takes the car.</summary>
        public const int Crushed = -2;
    }
}
