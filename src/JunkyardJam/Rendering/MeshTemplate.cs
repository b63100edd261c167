using System.Numerics;

namespace JunkyardJam.Rendering;

/// <summary>
/// One unit primitive as an indexed triangle list, already placed by its mesh basis in raylib's space,
/// ready to be copied into a merged mesh at a renderer's transform. Corners that share a position and a
/// normal are one vertex, so the graphics card lights each once.
/// </summary>
internal sealed class MeshTemplate
{
    private MeshTemplate(Vector3[] positions, Vector3[] normals, ushort[] indices)
    {
        Positions = positions;
        Normals = normals;
        Indices = indices;
    }

    public Vector3[] Positions { get; }

    public Vector3[] Normals { get; }

    /// <summary>Three a triangle, counter-clockwise seen from the front.</summary>
    public ushort[] Indices { get; }

    public int VertexCount => Positions.Length;

    /// <summary>
    /// Welds an indexed or loose triangle list (empty <paramref name="indices"/>) into a template placed by
    /// <paramref name="basis"/>, a row-vector matrix of rotation and translation only (so normals turn with it unscaled).
    /// </summary>
    public static MeshTemplate FromTriangles(ReadOnlySpan<Vector3> positions, ReadOnlySpan<Vector3> normals, ReadOnlySpan<ushort> indices, Matrix4x4 basis)
    {
        if (positions.Length != normals.Length)
        {
            throw new ArgumentException("a template needs one normal for each position");
        }

        var corners = indices.IsEmpty ? positions.Length : indices.Length;
        if (corners % 3 != 0)
        {
            throw new ArgumentException("a template is made of whole triangles");
        }

        var welded = new Dictionary<(Vector3, Vector3), ushort>();
        var uniquePositions = new List<Vector3>();
        var uniqueNormals = new List<Vector3>();
        var triangles = new ushort[corners];
        for (var i = 0; i < corners; i++)
        {
            var source = indices.IsEmpty ? i : indices[i];
            var key = (Vector3.Transform(positions[source], basis), Vector3.TransformNormal(normals[source], basis));
            if (!welded.TryGetValue(key, out var index))
            {
                index = checked((ushort)uniquePositions.Count);
                welded.Add(key, index);
                uniquePositions.Add(key.Item1);
                uniqueNormals.Add(key.Item2);
            }

            triangles[i] = index;
        }

        return new MeshTemplate(uniquePositions.ToArray(), uniqueNormals.ToArray(), triangles);
    }

    /// <summary>
    /// A closed cylinder of diameter 1 and height 1 about the y axis, centred on the origin: one band of
    /// <paramref name="slices"/> quads with normals pointing straight out, and a flat fan at each end.
    /// Its rim points lie on those of raylib's generated cylinder, without its rings along the height.
    /// </summary>
    public static MeshTemplate Cylinder(int slices)
    {
        ArgumentOutOfRangeException.ThrowIfLessThan(slices, 3);
        var positions = new List<Vector3>(slices * 12);
        var normals = new List<Vector3>(slices * 12);
        void Add(Vector3 p, Vector3 n)
        {
            positions.Add(p);
            normals.Add(n);
        }

        Vector3 Rim(int i) => new(0.5f * MathF.Sin(i * 2 * MathF.PI / slices), 0, 0.5f * MathF.Cos(i * 2 * MathF.PI / slices));
        var top = new Vector3(0, 0.5f, 0);
        var bottom = new Vector3(0, -0.5f, 0);
        for (var i = 0; i < slices; i++)
        {
            var a = Rim(i);
            var b = Rim((i + 1) % slices);
            var na = Vector3.Normalize(a);
            var nb = Vector3.Normalize(b);

            // Counter-clockwise seen from outside, as raylib culls the back faces.
            Add(a + bottom, na);
            Add(b + bottom, nb);
            Add(b + top, nb);
            Add(a + bottom, na);
            Add(b + top, nb);
            Add(a + top, na);

            Add(top, Vector3.UnitY);
            Add(a + top, Vector3.UnitY);
            Add(b + top, Vector3.UnitY);

            Add(bottom, -Vector3.UnitY);
            Add(b + bottom, -Vector3.UnitY);
            Add(a + bottom, -Vector3.UnitY);
        }

        return FromTriangles(positions.ToArray(), normals.ToArray(), [], Matrix4x4.Identity);
    }
}
