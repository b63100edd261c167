namespace JunkyardJam.Game.Model;

/// <summary>A position of one level's cars in 128 bits: four a car, the first sixteen in <see cref="Low"/>.</summary>
internal readonly record struct PositionKey(ulong Low, ulong High);
