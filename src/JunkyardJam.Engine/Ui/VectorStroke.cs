using System.Numerics;

namespace JunkyardJam.Engine.Ui;

/// <summary>A thick line through the points, with round joints and ends.</summary>
public sealed record VectorStroke(IReadOnlyList<Vector2> Points, float Width, VectorPaint Paint) : VectorShape(Paint);
