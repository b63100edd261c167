using JunkyardJam.Engine;

namespace JunkyardJam.Benchmarks;

/// <summary>
/// Makes the solver's bench boards from fixed seeds: cars of one to three cells dropped at random without
/// overlap, a random colour on every crusher, and each car's colour added to a crusher at one end of its
/// line when neither end takes it (the end past more cars, never past one of its own line), so no car is
/// shut in by colour alone. Whether a board can be cleared is left to the solver: some cannot.
/// </summary>
public static class BenchBoardMaker
{
    private static readonly string[] Colours = ["Red", "Blue", "Green", "Yellow", "Purple", "Orange"];

    public static BenchBoard Make(string name, ulong seed, int rows, int columns, int cars, int colours)
    {
        var random = new SeededRandom(seed);
        var placed = new List<BenchCar>();
        var taken = new bool[rows, columns];
        for (var tries = 0; placed.Count < cars; tries++)
        {
            if (tries > 100_000)
            {
                throw new InvalidOperationException($"{cars} cars do not fit a {rows} x {columns} grid from seed {seed}");
            }

            var roll = random.Range(0, 20);
            var length = roll < 10 ? 1 : roll < 17 ? 2 : 3;
            var horizontal = random.Range(0, 2) == 0;
            var axis = horizontal ? columns : rows;
            if (length > axis)
            {
                continue;
            }

            var line = random.Range(0, horizontal ? rows : columns);
            var pos = random.Range(0, axis - length + 1);
            var cells = Enumerable.Range(pos, length).Select(p => horizontal ? (Row: line, Column: p) : (Row: p, Column: line)).ToArray();
            if (cells.Any(c => taken[c.Row, c.Column]))
            {
                continue;
            }

            foreach (var (r, c) in cells)
            {
                taken[r, c] = true;
            }

            placed.Add(horizontal ? new BenchCar(true, line, pos, length) : new BenchCar(false, pos, line, length));
        }

        var tags = placed.Select(_ => Colours[random.Range(0, colours)]).ToArray();
        var crushers = Enumerable.Range(0, (2 * rows) + (2 * columns)).Select(_ => new List<string> { Colours[random.Range(0, colours)] }).ToArray();
        for (var i = 0; i < placed.Count; i++)
        {
            var car = placed[i];
            var low = car.Horizontal ? (2 * columns) + car.Row : car.Column;
            var high = car.Horizontal ? (2 * columns) + rows + car.Row : columns + car.Column;
            if (!crushers[low].Contains(tags[i]) && !crushers[high].Contains(tags[i]))
            {
                // The way out goes past more cars where there are more, so the board asks for an order;
                // never past a car on the same line, which could not make way.
                var toLow = Ways(placed, car, toHigh: false, rows, columns);
                var toHigh = Ways(placed, car, toHigh: true, rows, columns);
                var highEnd = toLow < 0 || (toHigh >= 0 && (toHigh == toLow ? random.Range(0, 2) == 0 : toHigh > toLow));
                crushers[highEnd ? high : low].Add(tags[i]);
            }
        }

        return new BenchBoard(name, seed, rows, columns, placed.ToArray(), tags, crushers.Select(c => c.ToArray()).ToArray());
    }

    /// <summary>
    /// The cars of other lines standing between <paramref name="car"/> and one end of its line, or -1 when a
    /// car of its own line stands there.
    /// </summary>
    private static int Ways(List<BenchCar> cars, BenchCar car, bool toHigh, int rows, int columns)
    {
        var axis = car.Horizontal ? columns : rows;
        var pos = car.Horizontal ? car.Column : car.Row;
        var from = toHigh ? pos + car.Length : 0;
        var to = toHigh ? axis : pos;
        var crossing = 0;
        foreach (var other in cars)
        {
            if (other.Horizontal == car.Horizontal)
            {
                var sameLine = car.Horizontal ? other.Row == car.Row : other.Column == car.Column;
                var at = car.Horizontal ? other.Column : other.Row;
                if (sameLine && at >= from && at < to)
                {
                    return -1;
                }
            }
            else
            {
                var line = car.Horizontal ? car.Row : car.Column;
                var across = car.Horizontal ? other.Column : other.Row;
                var start = car.Horizontal ? other.Row : other.Column;
                if (across >= from && across < to && line >= start && line < start + other.Length)
                {
                    crossing++;
                }
            }
        }

        return crossing;
    }
}
