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

    // Extra is the fewest moves beyond one per car a board must need. With one, most large boards are cleared
    // by a straight run of some thirty expansions, which times the set-up more than the search; the boards
    // that need two or three extra moves make the search look at thousands of positions.
    private static readonly (string Name, ulong Seed, int Rows, int Columns, int Cars, int Colours, int Extra)[] Shapes =
    [
        ("6x6-12a", 601, 6, 6, 12, 3, 1),
        ("6x6-12b", 602, 6, 6, 12, 3, 1),
        ("6x6-12c", 603, 6, 6, 12, 3, 1),
        ("7x7-14", 701, 7, 7, 14, 4, 1),
        ("7x7-18a", 702, 7, 7, 18, 4, 1),
        ("7x7-18b", 703, 7, 7, 18, 4, 1),
        ("8x8-16", 801, 8, 8, 16, 4, 1),
        ("8x8-24", 802, 8, 8, 24, 4, 1),
        ("8x9-30a", 891, 8, 9, 30, 5, 1),
        ("8x9-30b", 892, 8, 9, 30, 5, 1),
        ("8x9-30c", 893, 8, 9, 30, 5, 1),
        ("8x9-30d", 894, 8, 9, 30, 5, 1),
        ("8x9-30e", 89_146, 8, 9, 30, 5, 2),
        ("8x9-30f", 89_668, 8, 9, 30, 5, 3),
        ("8x9-30g", 90_108, 8, 9, 30, 5, 2),
        ("9x9-32", 991, 9, 9, 32, 5, 1),
    ];

    public static IReadOnlyList<BenchBoard> Load()
    {
        using var stream = Assembly.GetExecutingAssembly().GetManifestResourceStream(Resource)
            ?? throw new InvalidOperationException($"the bench set {Resource} is not embedded");
        return JsonSerializer.Deserialize<BenchBoard[]>(stream, Json) ?? throw new InvalidOperationException("the bench set is empty");
    }

    public static void Write(string path)
    {
        var boards = Shapes.Select(s => Pick(s.Name, s.Seed, s.Rows, s.Columns, s.Cars, s.Colours, s.Extra)).ToArray();
        File.WriteAllText(path, JsonSerializer.Serialize(boards, Json) + Environment.NewLine);
    }

    /// <summary>
    /// The first board from <paramref name="seed"/> on (in steps of 10,000) that the solver clears within a
    /// small budget and only with at least <paramref name="extra"/> moves beyond one per car, letting some car
    /// make way: most random boards clear car after car, or have a car shut in from the start, and neither
    /// measures the search.
    /// </summary>
    private static BenchBoard Pick(string name, ulong seed, int rows, int columns, int cars, int colours, int extra)
    {
        BenchBoard board = null!;
        for (var attempt = 0UL; attempt < 400; attempt++)
        {
            board = BenchBoardMaker.Make(name, seed + (attempt * 10_000), rows, columns, cars, colours);
            var report = BoardSolver.SolveWithin(board.ToBoard(), board.CarTags, board.ToLevel(), new SolverBudget(300_000));
            if (report.Result is { } result && result.MoveCount >= cars + extra)
            {
                return board;
            }
        }

        return board;
    }
}
