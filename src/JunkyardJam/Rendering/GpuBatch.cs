using System.Numerics;
using Raylib_cs;

namespace JunkyardJam.Rendering;

/// <summary>
/// The graphics card's copy of one <see cref="MeshBatch"/>: made anew when the batch is laid out afresh,
/// otherwise sent only the vertices the batch rewrote, and drawn in one call.
/// </summary>
internal sealed unsafe class GpuBatch : IDisposable
{
    private const int PositionBuffer = 0;
    private const int NormalBuffer = 2;
    private const int ColorBuffer = 3;

    private Mesh mesh;
    private bool loaded;
    private int layout = -1;
    private MeshBatch? synced;

    /// <summary>Brings the card's copy up to date with <paramref name="batch"/>.</summary>
    public void Sync(MeshBatch batch)
    {
        // A chain that grows a batch shifts the later ones along the renderer's list, so this copy may now
        // stand for another batch, whose layout count can match by chance.
        if (!ReferenceEquals(batch, synced) || batch.Layout != layout)
        {
            Reload(batch);
            return;
        }

        if (batch.DirtyCount == 0 || !loaded)
        {
            return;
        }

        fixed (float* positions = batch.Positions)
        fixed (float* normals = batch.Normals)
        fixed (byte* colors = batch.Colors)
        {
            var start = batch.DirtyStart;
            var count = batch.DirtyCount;
            Raylib.UpdateMeshBuffer(mesh, PositionBuffer, positions + (start * 3), count * 3 * sizeof(float), start * 3 * sizeof(float));
            Raylib.UpdateMeshBuffer(mesh, NormalBuffer, normals + (start * 3), count * 3 * sizeof(float), start * 3 * sizeof(float));
            Raylib.UpdateMeshBuffer(mesh, ColorBuffer, colors + (start * 4), count * 4, start * 4);
        }
    }

    /// <summary>Draws the batch; false when it holds nothing, so no draw was made.</summary>
    public bool Draw(Material material)
    {
        if (!loaded)
        {
            return false;
        }

        // The vertices are in world space already.
        Raylib.DrawMesh(mesh, material, Matrix4x4.Identity);
        return true;
    }

    public void Dispose() => Unload();

    private void Reload(MeshBatch batch)
    {
        Unload();
        synced = batch;
        layout = batch.Layout;
        if (batch.IndexCount == 0)
        {
            return;
        }

        // raylib reads the vertex arrays only while uploading: they stay ours, so the mesh forgets them
        // afterwards. It draws by index only while the mesh holds indices of its own, so those are copied
        // into memory that unloading the mesh frees. Texture coordinates are unused but always uploaded.
        var indexBytes = (uint)(batch.IndexCount * sizeof(ushort));
        var indices = (ushort*)Raylib.MemAlloc(indexBytes);
        batch.Indices.AsSpan(0, batch.IndexCount).CopyTo(new Span<ushort>(indices, batch.IndexCount));
        var texcoords = new float[batch.VertexCount * 2];
        fixed (float* positions = batch.Positions)
        fixed (float* normals = batch.Normals)
        fixed (byte* colors = batch.Colors)
        fixed (float* uv = texcoords)
        {
            mesh = new Mesh
            {
                VertexCount = batch.VertexCount,
                TriangleCount = batch.IndexCount / 3,
                Vertices = positions,
                Normals = normals,
                Colors = colors,
                Indices = indices,
                TexCoords = uv,
            };
            Raylib.UploadMesh(ref mesh, true);
            mesh.Vertices = null;
            mesh.Normals = null;
            mesh.Colors = null;
            mesh.TexCoords = null;
        }

        loaded = true;
    }

    private void Unload()
    {
        if (loaded)
        {
            Raylib.UnloadMesh(mesh);
        }

        mesh = default;
        loaded = false;
    }
}
