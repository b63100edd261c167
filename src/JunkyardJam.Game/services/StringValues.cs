namespace JunkyardJam.Game.Services;

/// <summary>One named text of the designer's value table.</summary>
public sealed record StringValues(string Name, string value, string defaultValue);
