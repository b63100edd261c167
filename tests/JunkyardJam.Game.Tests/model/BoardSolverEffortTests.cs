using System.Text.Json;
using JunkyardJam.Game.Model;
using static JunkyardJam.Game.Model.BlockOrientation.Orientation;

namespace JunkyardJam.Game.Tests.Model;

/// <summary>
/// Large boards that make the search work: each must still be cleared in its fewest moves, and within a
/// quarter more positions expanded than it took when the board was written down. A bound that is too weak, or
/// an open list that lets a dearer path reach a position first, keeps every answer right on the small
/// boards the breadth-first search can check, and shows only as a search many times larger here.
/// </summary>
public class BoardSolverEffortTests
{
    private sealed record HardBoard(string Name, int Rows, int Columns, int Moves, int Expanded, string[] Cars, string[] CarTags, string[][] CrusherTags);

    private static readonly HardBoard[] Boards = Load();

    private static HardBoard[] Load()
    {
        using var stream = typeof(BoardSolverEffortTests).Assembly.GetManifestResourceStream("JunkyardJam.Game.Tests.hard-boards.json")!;
        return JsonSerializer.Deserialize<HardBoard[]>(stream, new JsonSerializerOptions(JsonSerializerDefaults.Web))!;
    }

    public static TheoryData<string> Names => new(Boards.Select(b => b.Name));

    /// <summary>A car written as its axis, first row and column and length: "V4,0,3".</summary>
    private static Block Car(string text)
    {
        var n = text[1..].Split(',').Select(int.Parse).ToArray();
        return new Block(text[0] == 'H' ? Horizontal : Vertical, n[0], n[1], n[2]);
    }

    [Theory]
    [MemberData(nameof(Names))]
    public void Hard_boards_are_cleared_in_their_fewest_moves_without_the_search_growing(string name)
    {
        var b = Boards.Single(x => x.Name == name);
        var cars = b.Cars.Select(Car).ToArray();
        var level = new LevelsData { boxRows = b.Rows, boxColumns = b.Columns, carTags = b.CarTags, crusherTags = b.CrusherTags };

        var report = BoardSolver.SolveWithin(new Board((Block[])cars.Clone(), b.Columns, b.Rows), b.CarTags, level, SolverBudget.Default);

        Assert.Equal(b.Moves, report.Result?.MoveCount ?? -1);
        Assert.True(new BreadthFirstOracle(cars, b.CarTags, level).Clears(report.Result!.Moves), "the solver's moves do not clear the board");
        Assert.True(report.StatesExpanded <= b.Expanded * 5 / 4, $"{report.StatesExpanded} positions expanded, {b.Expanded} when written down");
    }
}
