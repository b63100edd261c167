/*
 * Holds a half-line whose direction is made unit length on construction, so distances along it are
 * in world units.
 */
using System.Numerics;

namespace JunkyardJam.Engine.Physics;

/// <summary>A half-line from an origin along a unit direction.</summary>
public readonly record struct Ray
{
    public Ray(Vector3 origin, Vector3 direction)
    {
        // Normalizing a zero vector would give NaN components, so it is refused here.
        if (direction == Vector3.Zero)
        {
            throw new ArgumentException("a ray needs a direction", nameof(direction));
        }

        Origin = origin;
        Direction = Vector3.Normalize(direction);
    }

    public Vector3 Origin { get; }

    public Vector3 Direction { get; }

    public Vector3 GetPoint(float distance) => Origin + (Direction * distance);
}
