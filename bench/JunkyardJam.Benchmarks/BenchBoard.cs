using JunkyardJam.Game.Model;

namespace JunkyardJam.Benchmarks;

/// <summary>One board of the solver's bench set: its grid, its cars with their colours, and the crushers around it.</summary>
public sealed record BenchBoard(string Name, ulong Seed, int Rows, int Columns, BenchCar[] Cars, string[] CarTags, string[][] CrusherTags)
{
    public Board ToBoard() => new(Cars.Select(c => c.ToBlock()).ToArray(), Columns, Rows);

    public LevelsData ToLevel() => new()
    {
        boxRows = Rows,
        boxColumns = Columns,
        carTags = CarTags,
        crusherTags = CrusherTags,
    };

    public override string ToString() => Name;
}
