namespace JunkyardJam.Game.Services;

/// <summary>One named number of the designer's value table.</summary>
public sealed record FloatValues(string Name, float value, float defaultValue);
