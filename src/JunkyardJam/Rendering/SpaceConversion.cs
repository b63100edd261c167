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
    /// The matrix raylib draws a mesh with: <paramref name="meshBasis"/> (in raylib's space) places the
    /// generated mesh as the engine's unit primitive, then the object's mirrored local-to-world transform.
    /// System.Numerics multiplies row vectors, raylib column vectors, hence the transpose.
    /// </summary>
    public static Matrix4x4 ModelMatrix(Matrix4x4 engineLocalToWorld, Matrix4x4 meshBasis) =>
        Matrix4x4.Transpose(meshBasis * Mirror * engineLocalToWorld * Mirror);
}
