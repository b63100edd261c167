using JunkyardJam.Game.Model;

namespace JunkyardJam.Benchmarks;

/// <summary>A car of a bench board as the content file keeps it: its axis, first cell and length.</summary>
public sealed record BenchCar(bool Horizontal, int Row, int Column, int Length)
{
    public Block ToBlock() =>
        new(Horizontal ? BlockOrientation.Orientation.Horizontal : BlockOrientation.Orientation.Vertical, Row, Column, Length);
}
