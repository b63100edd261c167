using System.Numerics;

namespace JunkyardJam.Engine.Physics;

/// <summary>A box in world space: a centre, three unit axes, half-extents along them and its world-aligned bounds.</summary>
internal readonly struct OrientedBox
{
    /// <summary>Boxes that overlap by no more than this along some axis only touch.</summary>
    public const float TouchTolerance = 1e-4f;

    // Edge pairs closer to parallel than this give no usable separating axis; the face axes cover them.
    private const float ParallelCrossLengthSquared = 1e-6f;

    public readonly Vector3 Center;
    public readonly Vector3 AxisX;
    public readonly Vector3 AxisY;
    public readonly Vector3 AxisZ;
    public readonly Vector3 Half;
    public readonly Vector3 Min;
    public readonly Vector3 Max;

    public OrientedBox(Vector3 center, Quaternion rotation, Vector3 half)
    {
        var turn = Matrix4x4.CreateFromQuaternion(rotation);
        Center = center;
        AxisX = new Vector3(turn.M11, turn.M12, turn.M13);
        AxisY = new Vector3(turn.M21, turn.M22, turn.M23);
        AxisZ = new Vector3(turn.M31, turn.M32, turn.M33);
        Half = Vector3.Abs(half);
        var reach = (Vector3.Abs(AxisX) * Half.X) + (Vector3.Abs(AxisY) * Half.Y) + (Vector3.Abs(AxisZ) * Half.Z);
        Min = center - reach;
        Max = center + reach;
    }

    /// <summary>The box of a local centre and size on a transform: its position, rotation and lossy scale.</summary>
    public static OrientedBox On(Transform transform, Vector3 localCenter, Vector3 localSize)
    {
        var rotation = transform.Rotation;
        var scale = transform.LossyScale;
        var center = transform.Position + Vector3.Transform(localCenter * scale, rotation);
        return new OrientedBox(center, rotation, localSize * scale * 0.5f);
    }

    /// <summary>Whether the world-aligned bounds overlap by more than the touch tolerance on every axis.</summary>
    public bool BoundsOverlap(in OrientedBox other) =>
        Min.X < other.Max.X - TouchTolerance && other.Min.X < Max.X - TouchTolerance
        && Min.Y < other.Max.Y - TouchTolerance && other.Min.Y < Max.Y - TouchTolerance
        && Min.Z < other.Max.Z - TouchTolerance && other.Min.Z < Max.Z - TouchTolerance;

    /// <summary>The separating-axis test: true when the boxes share more than a touching face, edge or corner.</summary>
    public bool Overlaps(in OrientedBox other)
    {
        var offset = other.Center - Center;
        if (SeparatedAlong(AxisX, offset, other) || SeparatedAlong(AxisY, offset, other) || SeparatedAlong(AxisZ, offset, other)
            || SeparatedAlong(other.AxisX, offset, other) || SeparatedAlong(other.AxisY, offset, other) || SeparatedAlong(other.AxisZ, offset, other))
        {
            return false;
        }

        return !(SeparatedAlongCross(AxisX, other.AxisX, offset, other) || SeparatedAlongCross(AxisX, other.AxisY, offset, other)
            || SeparatedAlongCross(AxisX, other.AxisZ, offset, other) || SeparatedAlongCross(AxisY, other.AxisX, offset, other)
            || SeparatedAlongCross(AxisY, other.AxisY, offset, other) || SeparatedAlongCross(AxisY, other.AxisZ, offset, other)
            || SeparatedAlongCross(AxisZ, other.AxisX, offset, other) || SeparatedAlongCross(AxisZ, other.AxisY, offset, other)
            || SeparatedAlongCross(AxisZ, other.AxisZ, offset, other));
    }

    /// <summary>
    /// Slab test in the box's own frame. Reports where a ray from outside enters the box; a ray that starts
    /// inside the box or on its surface reports nothing.
    /// </summary>
    public bool Enter(in Ray ray, out float distance, out Vector3 normal)
    {
        var d = ray.Origin - Center;
        var near = float.NegativeInfinity;
        var far = float.PositiveInfinity;
        normal = default;
        if (!Slab(AxisX, Half.X, d, ray.Direction, ref near, ref far, ref normal)
            || !Slab(AxisY, Half.Y, d, ray.Direction, ref near, ref far, ref normal)
            || !Slab(AxisZ, Half.Z, d, ray.Direction, ref near, ref far, ref normal)
            || near <= 0f)
        {
            distance = 0f;
            return false;
        }

        distance = near;
        return true;
    }

    private static bool Slab(Vector3 axis, float half, Vector3 fromCenter, Vector3 direction, ref float near, ref float far, ref Vector3 normal)
    {
        var start = Vector3.Dot(fromCenter, axis);
        var along = Vector3.Dot(direction, axis);
        if (MathF.Abs(along) < 1e-9f)
        {
            return MathF.Abs(start) <= half;
        }

        var enter = (-half - start) / along;
        var leave = (half - start) / along;
        var face = -axis;
        if (enter > leave)
        {
            (enter, leave) = (leave, enter);
            face = axis;
        }

        if (enter > near)
        {
            near = enter;
            normal = face;
        }

        far = MathF.Min(far, leave);
        return near <= far;
    }

    private bool SeparatedAlongCross(Vector3 mine, Vector3 theirs, Vector3 offset, in OrientedBox other)
    {
        var axis = Vector3.Cross(mine, theirs);
        var lengthSquared = axis.LengthSquared();
        return lengthSquared >= ParallelCrossLengthSquared && SeparatedAlong(axis / MathF.Sqrt(lengthSquared), offset, other);
    }

    private bool SeparatedAlong(Vector3 axis, Vector3 offset, in OrientedBox other) =>
        MathF.Abs(Vector3.Dot(offset, axis)) >= Radius(axis) + other.Radius(axis) - TouchTolerance;

    private float Radius(Vector3 axis) =>
        (Half.X * MathF.Abs(Vector3.Dot(AxisX, axis)))
        + (Half.Y * MathF.Abs(Vector3.Dot(AxisY, axis)))
        + (Half.Z * MathF.Abs(Vector3.Dot(AxisZ, axis)));
}
