using JunkyardJam.Engine;
using JunkyardJam.Game.Content;

namespace JunkyardJam.Game.Model;

/// <summary>
/// The crushers of a board: which end of its line each car leaves by, which colours a crusher may not take
/// (a car standing in front of it, its robot's), and which colours travel its line.
/// </summary>
internal sealed class CrusherPlan
{
    private readonly LevelsData level;
    private readonly int[] paletteColours;
    private readonly bool[,] refused;
    private readonly bool[,] worn;

    public CrusherPlan(LevelsData level, string[] palette)
    {
        this.level = level;
        paletteColours = palette.Select(IndexOf).ToArray();
        var cars = level.board!;
        var count = (2 * level.boxColumns) + (2 * level.boxRows);
        refused = new bool[count, ColourTags.All.Count];
        worn = new bool[count, ColourTags.All.Count];
        ExitHigh = new bool[cars.Length];
        for (var i = 0; i < cars.Length; i++)
        {
            var (low, high) = Ends(level, cars[i]);
            var colour = IndexOf(level.carTags[i]);
            worn[low, colour] = true;
            worn[high, colour] = true;
            refused[low, colour] |= StandsAt(level, cars[i], high: false);
            refused[high, colour] |= StandsAt(level, cars[i], high: true);
        }

        foreach (var cell in RobotCells(level))
        {
            foreach (var tag in level.robotTags)
            {
                refused[cell, IndexOf(tag)] = true;
            }
        }
    }

    /// <summary>Per car: true when it leaves by the high end of its line (right or down).</summary>
    public bool[] ExitHigh { get; }

    /// <summary>True when the crusher at that end of car <paramref name="i"/>'s line may take its colour.</summary>
    public bool Opens(int i, bool high)
    {
        var (low, highEnd) = Ends(level, level.board![i]);
        return !refused[high ? highEnd : low, IndexOf(level.carTags[i])];
    }

    /// <summary>
    /// The crushers' colours: each car's colour at its exit, and on a crusher that takes none of them a colour
    /// that no car of its line wears where one is left, else one it may take.
    /// </summary>
    public string[][] Build(SeededRandom random)
    {
        var colours = ColourTags.All;
        var count = refused.GetLength(0);
        var takes = new bool[count, colours.Count];
        var cars = level.board!;
        for (var i = 0; i < cars.Length; i++)
        {
            var (low, high) = Ends(level, cars[i]);
            takes[ExitHigh[i] ? high : low, IndexOf(level.carTags[i])] = true;
        }

        var crushers = new string[count][];
        for (var cell = 0; cell < count; cell++)
        {
            if (!Enumerable.Range(0, colours.Count).Any(k => takes[cell, k]))
            {
                var c = cell;
                var choices = new[]
                {
                    paletteColours.Where(k => !refused[c, k] && !worn[c, k]).ToArray(),
                    paletteColours.Where(k => !refused[c, k]).ToArray(),
                    Enumerable.Range(0, colours.Count).Where(k => !refused[c, k]).ToArray(),
                }.First(list => list.Length > 0);
                takes[cell, choices[random.Range(0, choices.Length)]] = true;
            }

            crushers[cell] = Enumerable.Range(0, colours.Count).Where(k => takes[cell, k]).Select(k => colours[k]).ToArray();
        }

        return crushers;
    }

    /// <summary>The running-order indexes of the crushers at the low and high ends of a car's line.</summary>
    private static (int Low, int High) Ends(LevelsData level, Block car)
    {
        var horizontal = car.Orientation == BlockOrientation.Orientation.Horizontal;
        var line = horizontal ? car.Row : car.Column;
        return (SwipeRules.CrusherIndex(level, horizontal, line, high: false), SwipeRules.CrusherIndex(level, horizontal, line, high: true));
    }

    /// <summary>True when the car's low (or high) end stands on the edge cell, in front of that end's crusher.</summary>
    public static bool StandsAt(LevelsData level, Block car, bool high)
    {
        var horizontal = car.Orientation == BlockOrientation.Orientation.Horizontal;
        var start = horizontal ? car.Column : car.Row;
        var axis = horizontal ? level.boxColumns : level.boxRows;
        return high ? start + car.Length == axis : start == 0;
    }

    public static IEnumerable<int> RobotCells(LevelsData level)
    {
        if (!level.useRobotBlocker)
        {
            yield break;
        }

        if (level.isUpSide)
        {
            yield return SwipeRules.CrusherIndex(level, horizontal: false, level.blockerColumn, high: false);
        }

        if (level.isDownSide)
        {
            yield return SwipeRules.CrusherIndex(level, horizontal: false, level.blockerColumn, high: true);
        }

        if (level.isLeftSide)
        {
            yield return SwipeRules.CrusherIndex(level, horizontal: true, level.blockerRow, high: false);
        }

        if (level.isRightSide)
        {
            yield return SwipeRules.CrusherIndex(level, horizontal: true, level.blockerRow, high: true);
        }
    }

    private static int IndexOf(string colour)
    {
        for (var k = 0; k < ColourTags.All.Count; k++)
        {
            if (ColourTags.All[k] == colour)
            {
                return k;
            }
        }

        throw new ArgumentException($"{colour} is not one of the game's colours", nameof(colour));
    }
}
