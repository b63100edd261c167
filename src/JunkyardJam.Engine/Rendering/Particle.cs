using System.Numerics;

namespace JunkyardJam.Engine.Rendering;

/// <summary>One live particle of an emitter, in world space; <see cref="Color"/> already carries its fade.</summary>
public readonly record struct Particle(Vector3 Position, Vector3 Velocity, float Age, float Lifetime, float Size, Color Color);
