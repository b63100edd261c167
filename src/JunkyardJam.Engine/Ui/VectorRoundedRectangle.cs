using System.Numerics;

namespace JunkyardJam.Engine.Ui;

/// <summary>An upright box from its top-left corner, with corners rounded by <see cref="Radius"/> (0 for square corners).</summary>
public sealed record VectorRoundedRectangle(Vector2 TopLeft, Vector2 Size, float Radius, VectorPaint Paint) : VectorShape(Paint);
