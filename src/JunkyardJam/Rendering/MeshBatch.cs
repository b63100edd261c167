using System.Numerics;
using JunkyardJam.Engine.Rendering;

namespace JunkyardJam.Rendering;

/// <summary>
/// Many primitives merged into one vertex list in raylib's world space, with a colour per vertex, so they
/// are drawn in one call. Each frame the parts are added again in the same order; a part whose
/// placement and colour are the same as last frame keeps its vertices, so only what moved is written
/// again, and <see cref="DirtyStart"/> and <see cref="DirtyCount"/> say which vertices the graphics card
/// must be sent. A part added, removed or reordered lays the whole list out afresh and bumps
/// <see cref="Layout"/>. Its indices are 16-bit, so it holds at most <see cref="MaxVertices"/> vertices.
/// </summary>
internal sealed class MeshBatch
{
    public const int MaxVertices = ushort.MaxValue;

    private readonly IReadOnlyList<MeshTemplate> templates;
    private List<Part> parts = new();
    private List<Part> previous = new();
    private int adding;

    public MeshBatch(IReadOnlyList<MeshTemplate> templates) => this.templates = templates;

    /// <summary>Positions, three floats a vertex; longer than <see cref="VertexCount"/> to leave room to grow.</summary>
    public float[] Positions { get; private set; } = [];

    /// <summary>Normals, three floats a vertex; a normal is left unnormalised, as the lighting normalises it per pixel.</summary>
    public float[] Normals { get; private set; } = [];

    /// <summary>Colours, four bytes a vertex.</summary>
    public byte[] Colors { get; private set; } = [];

    /// <summary>Three a triangle, into the vertices; longer than <see cref="IndexCount"/> to leave room to grow.</summary>
    public ushort[] Indices { get; private set; } = [];

    /// <summary>Vertices in use.</summary>
    public int VertexCount { get; private set; }

    /// <summary>Indices in use.</summary>
    public int IndexCount { get; private set; }

    /// <summary>Vertices the arrays can hold.</summary>
    public int Capacity => Positions.Length / 3;

    /// <summary>Counts the times the list was laid out afresh: the indices, counts or arrays may have changed.</summary>
    public int Layout { get; private set; }

    /// <summary>The first vertex written by the last <see cref="End"/>.</summary>
    public int DirtyStart { get; private set; }

    /// <summary>How many vertices from <see cref="DirtyStart"/> the last <see cref="End"/> wrote; 0 when nothing changed.</summary>
    public int DirtyCount { get; private set; }

    /// <summary>Parts added since the last <see cref="Begin"/>.</summary>
    public int PartCount => parts.Count;

    /// <summary>Starts a frame's list of parts.</summary>
    public void Begin()
    {
        (previous, parts) = (parts, previous);
        parts.Clear();
        adding = 0;
    }

    /// <summary>Whether a part of <paramref name="mesh"/> still fits this frame's list.</summary>
    public bool Fits(Primitive mesh) => adding + templates[(int)mesh].VertexCount <= MaxVertices;

    /// <summary>
    /// Adds a part: <paramref name="owner"/> is what it belongs to (a renderer, or null for a passing
    /// particle), <paramref name="placement"/> its local-to-world matrix in the engine's space.
    /// </summary>
    public void Add(object? owner, Primitive mesh, in Matrix4x4 placement, Color colour)
    {
        if (!Fits(mesh))
        {
            throw new InvalidOperationException($"a merged mesh holds at most {MaxVertices} vertices");
        }

        parts.Add(new Part(owner, mesh, placement, colour));
        adding += templates[(int)mesh].VertexCount;
    }

    /// <summary>Writes the vertices of the parts that are new or changed since last frame.</summary>
    public void End()
    {
        DirtyStart = 0;
        DirtyCount = 0;
        if (SameLayout())
        {
            WriteChanged();
        }
        else
        {
            LayOut();
        }
    }

    /// <summary>Keeps last frame's parts and vertices without adding them again: nothing is to be sent.</summary>
    public void KeepAsIs()
    {
        DirtyStart = 0;
        DirtyCount = 0;
    }

    private bool SameLayout()
    {
        if (parts.Count != previous.Count)
        {
            return false;
        }

        for (var i = 0; i < parts.Count; i++)
        {
            if (!ReferenceEquals(parts[i].Owner, previous[i].Owner) || parts[i].Mesh != previous[i].Mesh)
            {
                return false;
            }
        }

        return true;
    }

    private void WriteChanged()
    {
        var first = int.MaxValue;
        var end = 0;
        var start = 0;
        for (var i = 0; i < parts.Count; i++)
        {
            var part = parts[i];
            var count = templates[(int)part.Mesh].VertexCount;
            var before = previous[i];
            if (part.Placement != before.Placement || part.Colour != before.Colour)
            {
                Write(part, start);
                first = Math.Min(first, start);
                end = start + count;
            }

            start += count;
        }

        if (end > 0)
        {
            DirtyStart = first;
            DirtyCount = end - first;
        }
    }

    private void LayOut()
    {
        var total = 0;
        var corners = 0;
        foreach (var part in parts)
        {
            total += templates[(int)part.Mesh].VertexCount;
            corners += templates[(int)part.Mesh].Indices.Length;
        }

        if (total > Capacity)
        {
            // Room to grow by half again, so a level that adds a few parts does not remake the arrays each time.
            var room = Math.Min(MaxVertices, Math.Max(total, Capacity + (Capacity / 2)));
            Positions = new float[room * 3];
            Normals = new float[room * 3];
            Colors = new byte[room * 4];
        }

        if (corners > Indices.Length)
        {
            Indices = new ushort[Math.Max(corners, Indices.Length + (Indices.Length / 2))];
        }

        var start = 0;
        var at = 0;
        foreach (var part in parts)
        {
            Write(part, start);
            foreach (var index in templates[(int)part.Mesh].Indices)
            {
                Indices[at++] = (ushort)(start + index);
            }

            start += templates[(int)part.Mesh].VertexCount;
        }

        VertexCount = total;
        IndexCount = corners;
        DirtyCount = total;
        Layout++;
    }

    /// <summary>
    /// The vertices of one part at vertex <paramref name="start"/>: the engine's transform mirrored into
    /// raylib's space, normals by the inverse transpose, as a lit draw of the lone primitive would do.
    /// </summary>
    private void Write(in Part part, int start)
    {
        var template = templates[(int)part.Mesh];
        var model = SpaceConversion.ToRaylib(part.Placement);
        var normalMatrix = Matrix4x4.Invert(model, out var inverse) ? Matrix4x4.Transpose(inverse) : Matrix4x4.Identity;
        var positions = template.Positions;
        var normals = template.Normals;
        var c = part.Colour;
        for (var i = 0; i < positions.Length; i++)
        {
            var p = Vector3.Transform(positions[i], model);
            var n = Vector3.TransformNormal(normals[i], normalMatrix);
            var at = (start + i) * 3;
            Positions[at] = p.X;
            Positions[at + 1] = p.Y;
            Positions[at + 2] = p.Z;
            Normals[at] = n.X;
            Normals[at + 1] = n.Y;
            Normals[at + 2] = n.Z;
            var tint = (start + i) * 4;
            Colors[tint] = c.R;
            Colors[tint + 1] = c.G;
            Colors[tint + 2] = c.B;
            Colors[tint + 3] = c.A;
        }
    }

    private readonly record struct Part(object? Owner, Primitive Mesh, Matrix4x4 Placement, Color Colour);
}
