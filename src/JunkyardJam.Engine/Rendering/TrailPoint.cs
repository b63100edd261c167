using System.Numerics;

namespace JunkyardJam.Engine.Rendering;

/// <summary>A sampled world position of a trail and its age in seconds.</summary>
public readonly record struct TrailPoint(Vector3 Position, float Age);
