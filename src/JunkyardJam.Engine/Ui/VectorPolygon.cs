using System.Numerics;

namespace JunkyardJam.Engine.Ui;

/// <summary>
/// A filled polygon, drawn as a fan of triangles from its first point, so it must be convex or, like a
/// star fanned from its centre, see every edge from that first point.
/// </summary>
public sealed record VectorPolygon : VectorShape
{
    public VectorPolygon(IReadOnlyList<Vector2> points, VectorPaint paint)
        : base(paint)
    {
        ArgumentNullException.ThrowIfNull(points);
        if (points.Count < 3)
        {
            throw new ArgumentException($"a polygon needs at least 3 points, not {points.Count}", nameof(points));
        }

        Points = points;
    }

    public IReadOnlyList<Vector2> Points { get; }
}
