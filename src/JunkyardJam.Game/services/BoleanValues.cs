namespace JunkyardJam.Game.Services;

/// <summary>One named switch of the designer's value table.</summary>
public sealed record BoleanValues(string Name, bool value, bool defaultValue);
