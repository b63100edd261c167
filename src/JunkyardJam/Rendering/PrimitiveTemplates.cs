using System.Numerics;
using JunkyardJam.Engine.Rendering;
using Raylib_cs;

namespace JunkyardJam.Rendering;

/// <summary>The engine's unit primitives as templates for merging: raylib's generated meshes read back, and a leaner cylinder of our own.</summary>
internal static unsafe class PrimitiveTemplates
{
    /// <summary>One template for each <see cref="Primitive"/>, in its order.</summary>
    public static MeshTemplate[] Load()
    {
        var templates = new MeshTemplate[Enum.GetValues<Primitive>().Length];
        templates[(int)Primitive.Box] = Take(Raylib.GenMeshCube(1, 1, 1), Matrix4x4.Identity);
        // Twelve sides look as round as raylib's thirty-two on wheels and pistons a few pixels wide, at under
        // half the triangles: level 20 has some 250 of them, and the software renderer shades every vertex on the main thread.
        templates[(int)Primitive.Cylinder] = MeshTemplate.Cylinder(12);
        templates[(int)Primitive.Sphere] = Take(Raylib.GenMeshSphere(0.5f, 16, 24), Matrix4x4.Identity);

        // raylib's plane lies in x-z facing +y; the engine's faces -z, which is +z once mirrored.
        templates[(int)Primitive.Plane] = Take(Raylib.GenMeshPlane(1, 1, 1, 1), Matrix4x4.CreateRotationX(MathF.PI / 2));
        return templates;
    }

    /// <summary>Copies a generated mesh into a template placed by <paramref name="basis"/> and unloads the mesh.</summary>
    private static MeshTemplate Take(Mesh mesh, Matrix4x4 basis)
    {
        try
        {
            var positions = new ReadOnlySpan<Vector3>(mesh.Vertices, mesh.VertexCount);
            var normals = new ReadOnlySpan<Vector3>(mesh.Normals, mesh.VertexCount);
            var indices = mesh.Indices is null ? ReadOnlySpan<ushort>.Empty : new ReadOnlySpan<ushort>(mesh.Indices, mesh.TriangleCount * 3);
            return MeshTemplate.FromTriangles(positions, normals, indices, basis);
        }
        finally
        {
            Raylib.UnloadMesh(mesh);
        }
    }
}
