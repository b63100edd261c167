using JunkyardJam.Engine;
using JunkyardJam.Game.Content;

namespace JunkyardJam.Game.Model;

/// <summary>
/// A board drawn at random, where the level generator's search starts. Cars are placed without overlap,
/// each lying across or along at random and as long as the shipped boards' cars tend to be (13 in 20 one
/// cell, 6 two, 1 three), never as long as its whole line. The cars wear the shape's number of colours,
/// each colour on at least one car where there are enough cars. Robots stand on distinct sides (left and
/// right share a row, top and bottom a column) and push back the colour of a random car: a robot alone on
/// its line stands where such a car travels, a pair in a line where none does (a car between two of them
/// would have no way out). Each car gets a way out: one end of its line, chosen at random, whose crusher
/// takes its colour; no crusher takes a colour its robot pushes back or the colour of a car standing in
/// front of it, so no car starts in front of a crusher that takes it. A crusher that got no colour that
/// way takes one that no car of its line wears where it can.
/// </summary>
internal static class RandomBoard
{
    private static readonly int[] LengthWeights = [13, 6, 1];

    /// <summary>A board of <paramref name="shape"/> with its cars, colours, robots and crushers; null when some car can have no way out or no room.</summary>
    public static LevelsData? Draw(BoardShape shape, string[] palette, SeededRandom random)
    {
        if (PlaceCars(shape, random) is not { } cars)
        {
            return null;
        }

        var tags = Dress(cars.Length, palette, random);
        var level = new LevelsData { boxRows = shape.Rows, boxColumns = shape.Columns, board = cars, carTags = tags };
        PlaceRobots(level, shape.Robots, random);
        return PlaceCrushers(level, palette, random) is null ? null : level;
    }

    /// <summary>The shape's cars placed without overlap; null when the first cars drawn leave no cell for the rest.</summary>
    public static Block[]? PlaceCars(BoardShape shape, SeededRandom random)
    {
        var rows = shape.Rows;
        var columns = shape.Columns;
        var taken = new bool[rows, columns];
        var cars = new Block[shape.Cars];
        for (var i = 0; i < cars.Length; i++)
        {
            Block? placed = null;
            for (var tries = 0; tries < 30 && placed is null; tries++)
            {
                var horizontal = random.Range(0, 2) == 0;

                // A car as long as its line would stand in front of both its crushers.
                var length = Math.Min(DrawLength(random), (horizontal ? columns : rows) - 1);
                var row = random.Range(0, horizontal ? rows : rows - length + 1);
                var column = random.Range(0, horizontal ? columns - length + 1 : columns);
                var car = new Block(horizontal ? BlockOrientation.Orientation.Horizontal : BlockOrientation.Orientation.Vertical, row, column, length);
                if (Cells(car).All(c => !taken[c.Row, c.Column]))
                {
                    placed = car;
                }
            }

            // A crowded grid still takes a one-cell car on any free cell, while one is left.
            placed ??= OneCellCar(taken, random);
            if (placed is null)
            {
                return null;
            }

            cars[i] = placed.Value;
            foreach (var (row, column) in Cells(placed.Value))
            {
                taken[row, column] = true;
            }
        }

        return cars;
    }

    private static Block? OneCellCar(bool[,] taken, SeededRandom random)
    {
        var free = new List<(int Row, int Column)>();
        for (var row = 0; row < taken.GetLength(0); row++)
        {
            for (var column = 0; column < taken.GetLength(1); column++)
            {
                if (!taken[row, column])
                {
                    free.Add((row, column));
                }
            }
        }

        if (free.Count == 0)
        {
            return null;
        }

        var (r, c) = free[random.Range(0, free.Count)];
        var orientation = random.Range(0, 2) == 0 ? BlockOrientation.Orientation.Horizontal : BlockOrientation.Orientation.Vertical;
        return new Block(orientation, r, c, 1);
    }

    public static int DrawLength(SeededRandom random)
    {
        var roll = random.Range(0, LengthWeights.Sum());
        for (var i = 0; i < LengthWeights.Length; i++)
        {
            if (roll < LengthWeights[i])
            {
                return i + 1;
            }

            roll -= LengthWeights[i];
        }

        return LengthWeights.Length;
    }

    public static IEnumerable<(int Row, int Column)> Cells(Block car)
    {
        for (var k = 0; k < car.Length; k++)
        {
            yield return car.Orientation == BlockOrientation.Orientation.Horizontal ? (car.Row, car.Column + k) : (car.Row + k, car.Column);
        }
    }

    /// <summary><paramref name="count"/> of the six colours, chosen at random, in the game's order of colours.</summary>
    public static string[] Palette(int count, SeededRandom random)
    {
        var order = Shuffled(Enumerable.Range(0, ColourTags.All.Count).ToArray(), random);
        return order.Take(count).Order().Select(i => ColourTags.All[i]).ToArray();
    }

    public static string[] Dress(int cars, string[] palette, SeededRandom random)
    {
        var first = Shuffled(palette.ToArray(), random);
        var tags = new string[cars];
        for (var i = 0; i < cars; i++)
        {
            tags[i] = i < first.Length ? first[i] : palette[random.Range(0, palette.Length)];
        }

        return tags;
    }

    public static T[] Shuffled<T>(T[] items, SeededRandom random)
    {
        for (var i = items.Length - 1; i > 0; i--)
        {
            var j = random.Range(0, i + 1);
            (items[i], items[j]) = (items[j], items[i]);
        }

        return items;
    }

    public static void PlaceRobots(LevelsData level, int robots, SeededRandom random)
    {
        if (robots == 0)
        {
            return;
        }

        var cars = level.board!;
        var colour = level.carTags[random.Range(0, cars.Length)];
        level.useRobotBlocker = true;
        level.robotTags = [colour];
        var sides = Shuffled([0, 1, 2, 3], random).Take(robots).ToArray();
        level.isUpSide = sides.Contains(0);
        level.isDownSide = sides.Contains(1);
        level.isLeftSide = sides.Contains(2);
        level.isRightSide = sides.Contains(3);
        if (level.isLeftSide || level.isRightSide)
        {
            level.blockerRow = LineOf(level, colour, BlockOrientation.Orientation.Horizontal, level.isLeftSide && level.isRightSide, random);
        }

        if (level.isUpSide || level.isDownSide)
        {
            level.blockerColumn = LineOf(level, colour, BlockOrientation.Orientation.Vertical, level.isUpSide && level.isDownSide, random);
        }
    }

    /// <summary>
    /// The row (or column) of a robot: one where a car of <paramref name="colour"/> travels, so the robot sends
    /// it back towards the far crusher. A pair of robots at both ends would leave such a car no way out, so a
    /// pair stands in a line where none travels. Any line when none fits.
    /// </summary>
    private static int LineOf(LevelsData level, string colour, BlockOrientation.Orientation orientation, bool pair, SeededRandom random)
    {
        var cars = level.board!;
        var horizontal = orientation == BlockOrientation.Orientation.Horizontal;
        var lines = horizontal ? level.boxRows : level.boxColumns;
        var travelled = Enumerable.Range(0, cars.Length)
            .Where(i => cars[i].Orientation == orientation && level.carTags[i] == colour)
            .Select(i => horizontal ? cars[i].Row : cars[i].Column)
            .ToHashSet();
        var fit = Enumerable.Range(0, lines).Where(line => travelled.Contains(line) != pair).ToArray();
        return fit.Length > 0 ? fit[random.Range(0, fit.Length)] : random.Range(0, lines);
    }

    /// <summary>Gives each car a way out and every crusher its colours; null when some car can have no way out.</summary>
    public static CrusherPlan? PlaceCrushers(LevelsData level, string[] palette, SeededRandom random)
    {
        var plan = new CrusherPlan(level, palette);
        var cars = level.board!;
        for (var i = 0; i < cars.Length; i++)
        {
            var open = new[] { false, true }.Where(high => plan.Opens(i, high)).ToArray();
            if (open.Length == 0)
            {
                return null;
            }

            plan.ExitHigh[i] = open[random.Range(0, open.Length)];
        }

        level.crusherTags = plan.Build(random);
        return plan;
    }
}
