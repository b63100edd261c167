using System.Numerics;

namespace JunkyardJam.Engine.Physics;

/// <summary>A box in world space: a centre, three unit axes, half-extents along them and its world-aligned bounds.</summary>
internal readonly struct OrientedBox
{
    /// <summary>Boxes that overlap by no more than this along some axis only touch.</summary>
    public const float TouchTolerance = 1e-4f;

    // Edge pairs closer to parallel than this (the square of the sine between them) give no usable
    // separating axis; the face axes cover them.
    private const float ParallelSineSquared = 1e-6f;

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

    /// <summary>
    /// The separating-axis test: true when the boxes share more than a touching face, edge or corner. The
    /// fifteen axes (three faces each, nine edge pairs) are worked in this box's frame from the nine cosines
    /// between the two boxes' axes; an edge-pair axis is scaled by the sine between the edges, and so is the
    /// tolerance along it.
    /// </summary>
    public bool Overlaps(in OrientedBox other)
    {
        var offset = other.Center - Center;
        float t0 = Vector3.Dot(offset, AxisX), t1 = Vector3.Dot(offset, AxisY), t2 = Vector3.Dot(offset, AxisZ);
        float r00 = Vector3.Dot(AxisX, other.AxisX), r01 = Vector3.Dot(AxisX, other.AxisY), r02 = Vector3.Dot(AxisX, other.AxisZ);
        float r10 = Vector3.Dot(AxisY, other.AxisX), r11 = Vector3.Dot(AxisY, other.AxisY), r12 = Vector3.Dot(AxisY, other.AxisZ);
        float r20 = Vector3.Dot(AxisZ, other.AxisX), r21 = Vector3.Dot(AxisZ, other.AxisY), r22 = Vector3.Dot(AxisZ, other.AxisZ);
        float s00 = MathF.Abs(r00), s01 = MathF.Abs(r01), s02 = MathF.Abs(r02);
        float s10 = MathF.Abs(r10), s11 = MathF.Abs(r11), s12 = MathF.Abs(r12);
        float s20 = MathF.Abs(r20), s21 = MathF.Abs(r21), s22 = MathF.Abs(r22);
        float a0 = Half.X, a1 = Half.Y, a2 = Half.Z;
        float b0 = other.Half.X, b1 = other.Half.Y, b2 = other.Half.Z;

        if (Apart(t0, a0 + (b0 * s00) + (b1 * s01) + (b2 * s02))
            || Apart(t1, a1 + (b0 * s10) + (b1 * s11) + (b2 * s12))
            || Apart(t2, a2 + (b0 * s20) + (b1 * s21) + (b2 * s22))
            || Apart((t0 * r00) + (t1 * r10) + (t2 * r20), (a0 * s00) + (a1 * s10) + (a2 * s20) + b0)
            || Apart((t0 * r01) + (t1 * r11) + (t2 * r21), (a0 * s01) + (a1 * s11) + (a2 * s21) + b1)
            || Apart((t0 * r02) + (t1 * r12) + (t2 * r22), (a0 * s02) + (a1 * s12) + (a2 * s22) + b2))
        {
            return false;
        }

        return !(ApartAcross(r00, (t2 * r10) - (t1 * r20), (a1 * s20) + (a2 * s10) + (b1 * s02) + (b2 * s01))
            || ApartAcross(r01, (t2 * r11) - (t1 * r21), (a1 * s21) + (a2 * s11) + (b0 * s02) + (b2 * s00))
            || ApartAcross(r02, (t2 * r12) - (t1 * r22), (a1 * s22) + (a2 * s12) + (b0 * s01) + (b1 * s00))
            || ApartAcross(r10, (t0 * r20) - (t2 * r00), (a0 * s20) + (a2 * s00) + (b1 * s12) + (b2 * s11))
            || ApartAcross(r11, (t0 * r21) - (t2 * r01), (a0 * s21) + (a2 * s01) + (b0 * s12) + (b2 * s10))
            || ApartAcross(r12, (t0 * r22) - (t2 * r02), (a0 * s22) + (a2 * s02) + (b0 * s11) + (b1 * s10))
            || ApartAcross(r20, (t1 * r00) - (t0 * r10), (a0 * s10) + (a1 * s00) + (b1 * s22) + (b2 * s21))
            || ApartAcross(r21, (t1 * r01) - (t0 * r11), (a0 * s11) + (a1 * s01) + (b0 * s22) + (b2 * s20))
            || ApartAcross(r22, (t1 * r02) - (t0 * r12), (a0 * s12) + (a1 * s02) + (b0 * s21) + (b1 * s20)));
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

    private static bool Apart(float distance, float reach) => MathF.Abs(distance) >= reach - TouchTolerance;

    /// <summary>Along the cross product of two edges whose cosine is <paramref name="cosine"/>: its length is the sine.</summary>
    private static bool ApartAcross(float cosine, float distance, float reach)
    {
        var sineSquared = 1f - (cosine * cosine);
        return sineSquared >= ParallelSineSquared && MathF.Abs(distance) >= reach - (TouchTolerance * MathF.Sqrt(sineSquared));
    }
}
