using System.Reflection;
using System.Text.Json;
using JunkyardJam.Game.Model;

namespace JunkyardJam.Benchmarks;

/// <summary>
/// The solver's bench set, kept as content of the benchmarks (content/solver-boards.json) so every run and
/// every machine measures the same boards. <see cref="Write"/> remakes the file from the seeds below.
/// </summary>
public static class BenchBoards
{
    private const string Resource = "JunkyardJam.Benchmarks.content.solver-boards.json";

    private static readonly JsonSerializerOptions Json = new() { WriteIndented = true, PropertyNamingPolicy = JsonNamingPolicy.CamelCase };

    private static readonly (string Name, ulong Seed, int Rows, int Columns, int Cars, int Colours)[] Shapes =
    [
        ("6x6-12a", 601, 6, 6, 12, 3),
        ("6x6-12b", 602, 6, 6, 12, 3),
        ("6x6-12c", 603, 6, 6, 12, 3),
        ("7x7-14", 701, 7, 7, 14, 4),
        ("7x7-18a", 702, 7, 7, 18, 4),
        ("7x7-18b", 703, 7, 7, 18, 4),
        ("8x8-16", 801, 8, 8, 16, 4),
        ("8x8-24", 802, 8, 8, 24, 4),
        ("8x9-30a", 891, 8, 9, 30, 5),
        ("8x9-30b", 892, 8, 9, 30, 5),
        ("8x9-30c", 893, 8, 9, 30, 5),
        ("8x9-30d", 894, 8, 9, 30, 5),
        ("9x9-32", 991, 9, 9, 32, 5),
    ];

    public static IReadOnlyList<BenchBoard> Load()
    {
        using var stream = Assembly.GetExecutingAssembly().GetManifestResourceStream(Resource)
            ?? throw new InvalidOperationException($"the bench set {Resource} is not embedded");
        return JsonSerializer.Deserialize<BenchBoard[]>(stream, Json) ?? throw new InvalidOperationException("the bench set is empty");
    }

    public static void Write(string path)
    {
        var boards = Shapes.Select(s => Pick(s.Name, s.Seed, s.Rows, s.Columns, s.Cars, s.Colours)).ToArray();
        File.WriteAllText(path, JsonSerializer.Serialize(boards, Json) + Environment.NewLine);
    }

    /// <summary>
    /// The first board from <paramref name="seed"/> on (in steps of 10,000) that the solver clears within a
    /// small budget and only by letting some car make way: most random boards clear car after car, or have
    /// a car shut in from the start, and neither measures the search.
    /// </summary>
    private static BenchBoard Pick(string name, ulong seed, int rows, int columns, int cars, int colours)
    {
        BenchBoard board = null!;
        for (var attempt = 0UL; attempt < 400; attempt++)
        {
            board = BenchBoardMaker.Make(name, seed + (attempt * 10_000), rows, columns, cars, colours);
            var report = BoardSolver.SolveWithin(board.ToBoard(), board.CarTags, board.ToLevel(), new SolverBudget(300_000));
            if (report.Result is { } result && result.MoveCount > cars)
            {
                return board;
            }
        }

        return board;
    }
}
