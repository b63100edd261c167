using System.Numerics;

namespace JunkyardJam.Engine.Ui;

/// <summary>The band between two radii, all round or, with angles, an arc of it.</summary>
public sealed record VectorRing(Vector2 Centre, float Inner, float Outer, VectorPaint Paint) : VectorShape(Paint)
{
    public float FromDegrees { get; init; }

    public float ToDegrees { get; init; } = 360;
}
