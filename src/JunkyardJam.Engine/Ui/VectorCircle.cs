using System.Numerics;

namespace JunkyardJam.Engine.Ui;

/// <summary>A disc, or with angles the pie slice between them.</summary>
public sealed record VectorCircle(Vector2 Centre, float Radius, VectorPaint Paint) : VectorShape(Paint)
{
    public float FromDegrees { get; init; }

    public float ToDegrees { get; init; } = 360;

    public bool IsWhole => FromDegrees == 0 && ToDegrees == 360;
}
