using System.Numerics;

namespace JunkyardJam.Rendering;

/// <summary>
/// The one place where the engine's world (y up, camera looking along +z, left-handed) meets raylib's
/// right-handed one: z is negated, and a transform M becomes S·M·S with S the z mirror, which keeps its
/// determinant (so front faces stay front faces) and turns rotations the mirrored way.
/// </summary>
internal static class SpaceConversion
{
    private static readonly Matrix4x4 Mirror = Matrix4x4.CreateScale(1, 1, -1);

    public static Vector3 ToRaylib(Vector3 engine) => new(engine.X, engine.Y, -engine.Z);

    /// <summary>
    /// An engine transform as raylib's, both in System.Numerics' row-vector order: S·M·S, the object's
    /// transform between two z mirrors.
    /// </summary>
    public static Matrix4x4 ToRaylib(Matrix4x4 engineLocalToWorld) => Mirror * engineLocalToWorld * Mirror;
}
