using System.Numerics;
using JunkyardJam.Game.Content;

namespace JunkyardJam.Game.Model;

/// <summary>
/// The fields of a level code, in the order they are packed, each in the room its values need:
/// <list type="number">
/// <item>the code's version (16 values);</item>
/// <item>rows and columns, 2 to 9 each (8 values each);</item>
/// <item>the number of cars, 0 to 32 (33 values), then for each car in the board's order: its axis (2), its
/// first cell counted along the rows (rows × columns), its length (one bit each for "longer than 1", "than
/// 2", "than 3", then 4 to 9 in 6 values) and its colour (6);</item>
/// <item>each crusher in running order (top, bottom, left, right): one colour (values 0 to 5) or something
/// else (6), and then no colour (0) or one of the 57 sets of two or more colours (1 to 57);</item>
/// <item>the robots: a bit for each side (left, right, up, down), the row of those left and right (rows),
/// the column of those above and below (columns), and the colours they push (63 non-empty sets);</item>
/// <item>the clock and the move limit: a bit for whether the level has one, then the value's bit length
/// less one (16) and its bits below the top one.</item>
/// </list>
/// Colours are counted in the order of <see cref="ColourTags.All"/>, and a set of them as bits in that
/// order (Red is 1, Blue 2, ...); a crusher's or the robots' colours come back in that order.
/// </summary>
internal static class ShareCodeLayout
{
    /// <summary>The version this game writes and reads.</summary>
    public const int Version = 1;

    public const int VersionRoom = 16;

    /// <summary>The longest clock in seconds, and the most moves a move limit allows.</summary>
    public const int MaxCount = ushort.MaxValue;

    private const int SideRoom = GeneratorOptions.MaxSide - GeneratorOptions.MinSide + 1;
    private const int ShortLengths = 3;
    private const int LongLengthRoom = BoardSolver.MaxSide - ShortLengths;
    private const int OtherColours = 6;
    private const int CountBitsRoom = 16;

    private static readonly string[] Colours = ColourTags.All.ToArray();

    private static readonly int ColourRoom = Colours.Length;

    /// <summary>Every set of two or more colours, by its bits; entry k − 1 is the set a crusher's value k stands for.</summary>
    private static readonly int[] ColourSets = Enumerable.Range(0, 1 << ColourTags.All.Count).Where(set => BitOperations.PopCount((uint)set) >= 2).ToArray();

    /// <summary>
    /// Packs <paramref name="level"/> with <paramref name="cars"/>. The level must be one a code holds (see
    /// <see cref="ShareCode.Fault"/>); overlapping cars and the like are packed as they are.
    /// </summary>
    public static void Write(RadixPacker packer, LevelsData level, IReadOnlyList<Block> cars, int version = Version)
    {
        packer.Add(version, VersionRoom);
        var rows = level.boxRows;
        var columns = level.boxColumns;
        packer.Add(rows - GeneratorOptions.MinSide, SideRoom);
        packer.Add(columns - GeneratorOptions.MinSide, SideRoom);
        packer.Add(cars.Count, BoardSolver.MaxCars + 1);
        for (var i = 0; i < cars.Count; i++)
        {
            var car = cars[i];
            packer.Add((int)car.Orientation, 2);
            packer.Add((car.Row * columns) + car.Column, rows * columns);
            for (var shorter = 1; shorter <= ShortLengths; shorter++)
            {
                packer.Add(car.Length > shorter ? 1 : 0, 2);
                if (car.Length == shorter)
                {
                    break;
                }
            }

            if (car.Length > ShortLengths)
            {
                packer.Add(car.Length - ShortLengths - 1, LongLengthRoom);
            }

            packer.Add(ColourOf(level.carTags[i]), ColourRoom);
        }

        foreach (var tags in level.crusherTags)
        {
            var set = SetOf(tags);
            if (BitOperations.PopCount((uint)set) == 1)
            {
                packer.Add(BitOperations.TrailingZeroCount(set), OtherColours + 1);
            }
            else
            {
                packer.Add(OtherColours, OtherColours + 1);
                packer.Add(set == 0 ? 0 : Array.IndexOf(ColourSets, set) + 1, ColourSets.Length + 1);
            }
        }

        var robots = level.useRobotBlocker;
        var sides = new[] { robots && level.isLeftSide, robots && level.isRightSide, robots && level.isUpSide, robots && level.isDownSide };
        foreach (var side in sides)
        {
            packer.Add(side ? 1 : 0, 2);
        }

        if (sides[0] || sides[1])
        {
            packer.Add(level.blockerRow, rows);
        }

        if (sides[2] || sides[3])
        {
            packer.Add(level.blockerColumn, columns);
        }

        if (sides.Any(side => side))
        {
            packer.Add(SetOf(level.robotTags) - 1, (1 << ColourRoom) - 1);
        }

        WriteCount(packer, level.isTimedLevel ? (int)level.levelTime : null);
        WriteCount(packer, level.moveLimit);
    }

    /// <summary>
    /// The level the fields after the version stand for, its board under <see cref="LevelsData.board"/>: only
    /// what the code holds, not yet checked for cars that overlap or run off the grid.
    /// </summary>
    public static LevelsData Read(RadixUnpacker unpacker)
    {
        var rows = unpacker.Take(SideRoom) + GeneratorOptions.MinSide;
        var columns = unpacker.Take(SideRoom) + GeneratorOptions.MinSide;
        var cars = new Block[unpacker.Take(BoardSolver.MaxCars + 1)];
        var carTags = new string[cars.Length];
        for (var i = 0; i < cars.Length; i++)
        {
            var orientation = (BlockOrientation.Orientation)unpacker.Take(2);
            var cell = unpacker.Take(rows * columns);
            var length = 1;
            while (length <= ShortLengths && unpacker.Take(2) == 1)
            {
                length++;
            }

            if (length > ShortLengths)
            {
                length += unpacker.Take(LongLengthRoom);
            }

            cars[i] = new Block(orientation, cell / columns, cell % columns, length);
            carTags[i] = Colours[unpacker.Take(ColourRoom)];
        }

        var crushers = new string[2 * (rows + columns)][];
        for (var i = 0; i < crushers.Length; i++)
        {
            var colour = unpacker.Take(OtherColours + 1);
            if (colour < OtherColours)
            {
                crushers[i] = [Colours[colour]];
                continue;
            }

            var set = unpacker.Take(ColourSets.Length + 1);
            crushers[i] = TagsOf(set == 0 ? 0 : ColourSets[set - 1]);
        }

        var level = new LevelsData
        {
            boxRows = rows,
            boxColumns = columns,
            board = cars,
            carTags = carTags,
            crusherTags = crushers,
            isLeftSide = unpacker.Take(2) == 1,
            isRightSide = unpacker.Take(2) == 1,
            isUpSide = unpacker.Take(2) == 1,
            isDownSide = unpacker.Take(2) == 1,
        };
        if (level.isLeftSide || level.isRightSide)
        {
            level.blockerRow = unpacker.Take(rows);
        }

        if (level.isUpSide || level.isDownSide)
        {
            level.blockerColumn = unpacker.Take(columns);
        }

        level.useRobotBlocker = level.isLeftSide || level.isRightSide || level.isUpSide || level.isDownSide;
        if (level.useRobotBlocker)
        {
            level.robotTags = TagsOf(unpacker.Take((1 << ColourRoom) - 1) + 1);
        }

        if (ReadCount(unpacker) is { } seconds)
        {
            level.isTimedLevel = true;
            level.levelTime = seconds;
        }

        level.moveLimit = ReadCount(unpacker);
        return level;
    }

    /// <summary>The most values the fields of any level can take together, and the fewest.</summary>
    public static (BigInteger Least, BigInteger Most) Rooms()
    {
        var side = GeneratorOptions.MaxSide;
        var largest = new LevelsData
        {
            boxRows = side,
            boxColumns = side,
            carTags = Enumerable.Repeat(ColourTags.All[0], BoardSolver.MaxCars).ToArray(),
            crusherTags = Enumerable.Repeat(new[] { ColourTags.All[0], ColourTags.All[1] }, 4 * side).ToArray(),
            useRobotBlocker = true,
            isLeftSide = true,
            isRightSide = true,
            isUpSide = true,
            isDownSide = true,
            robotTags = [ColourTags.All[0]],
            isTimedLevel = true,
            levelTime = MaxCount,
            moveLimit = MaxCount,
        };
        var smallest = new LevelsData
        {
            boxRows = GeneratorOptions.MinSide,
            boxColumns = GeneratorOptions.MinSide,
            carTags = [ColourTags.All[0]],
            crusherTags = Enumerable.Repeat(new[] { ColourTags.All[0] }, 4 * GeneratorOptions.MinSide).ToArray(),
        };
        var longCar = new Block(BlockOrientation.Orientation.Horizontal, 0, 0, side);
        return (Room(smallest, [new Block(BlockOrientation.Orientation.Horizontal, 0, 0, 1)]), Room(largest, Enumerable.Repeat(longCar, BoardSolver.MaxCars).ToArray()));
    }

    /// <summary>The place of a colour in <see cref="ColourTags.All"/>.</summary>
    public static int ColourOf(string tag) => Array.IndexOf(Colours, tag);

    private static BigInteger Room(LevelsData level, Block[] cars)
    {
        var packer = new RadixPacker();
        Write(packer, level, cars);
        return packer.Room();
    }

    private static int SetOf(IEnumerable<string> tags) => tags.Aggregate(0, (set, tag) => set | (1 << ColourOf(tag)));

    private static string[] TagsOf(int set) => Colours.Where((_, i) => (set & (1 << i)) != 0).ToArray();

    /// <summary>A clock's seconds or a move limit, 1 to <see cref="MaxCount"/>, or none.</summary>
    private static void WriteCount(RadixPacker packer, int? count)
    {
        packer.Add(count is null ? 0 : 1, 2);
        if (count is { } value)
        {
            var top = BitOperations.Log2((uint)value);
            packer.Add(top, CountBitsRoom);
            packer.Add(value - (1 << top), 1 << top);
        }
    }

    private static int? ReadCount(RadixUnpacker unpacker)
    {
        if (unpacker.Take(2) == 0)
        {
            return null;
        }

        var top = unpacker.Take(CountBitsRoom);
        return (1 << top) + unpacker.Take(1 << top);
    }
}
