/*
 * Checks that a mesh batch rewrites only the vertices of parts that changed since the last frame,
 * and that a batch chain splits its parts before one batch grows too large. The tests run whole
 * frames, adding parts between Begin and End, then read the layout number, the dirty vertex range
 * and the arrays left in the batch. The first frame lays everything out and is the baseline for
 * what follows.
 */
using System.Numerics;
using JunkyardJam.Engine.Rendering;
using JunkyardJam.Rendering;

namespace JunkyardJam.Desktop.Tests.Rendering;

public class MeshBatchTests
{
    /// <summary>
    /// All four entries are one mesh, so a part has the same vertex and index count whichever
    /// primitive it asks for, and offsets can be reckoned in multiples of PartVertices.
    /// </summary>
    private static readonly MeshTemplate[] Templates = Enumerable.Repeat(MeshTemplate.Cylinder(8), 4).ToArray();
    private static readonly int PartVertices = Templates[0].VertexCount;
    private static readonly object[] Owners = [new(), new(), new()];
    private static readonly Color Paint = new(10, 20, 30);

    public static TheoryData<string, int, Vector3, Color, int?> Frames => new()
    {
        // name, part changed, its new position, its new colour, first vertex expected to be sent (null: none)
        { "the same parts again send nothing", 1, Vector3.Zero, Paint, null },
        { "a moved part sends only its own vertices", 1, new Vector3(0, 0, 5), Paint, 1 },
        { "a repainted part sends only its own vertices", 2, Vector3.Zero, new Color(200, 0, 0), 2 },
    };

    [Theory]
    [MemberData(nameof(Frames))]
    public void Only_what_changed_since_last_frame_is_written_again(string name, int changed, Vector3 position, Color colour, int? sentPart)
    {
        var batch = new MeshBatch(Templates);
        // No part has index -1, so all three start at the origin in the same paint.
        Frame(batch, -1, Vector3.Zero, Paint);
        var layout = batch.Layout;

        Frame(batch, changed, position, colour);

        Assert.Equal(layout, batch.Layout);
        if (sentPart is not { } part)
        {
            Assert.True(batch.DirtyCount == 0, name);
            return;
        }

        // Parts lie in the order they were added, so part 2 starts at vertex 2 * PartVertices.
        Assert.Equal(part * PartVertices, batch.DirtyStart);
        Assert.Equal(PartVertices, batch.DirtyCount);

        // The engine's +z is raylib's -z: the part's vertices are centred on its mirrored position.
        var centre = Vector3.Zero;
        // Positions hold three values a vertex and colours four, hence the strides. The mean of
        // the part's vertices is its centre: a move to (0, 0, 5) must give (0, 0, -5).
        for (var v = batch.DirtyStart; v < batch.DirtyStart + batch.DirtyCount; v++)
        {
            centre += new Vector3(batch.Positions[v * 3], batch.Positions[(v * 3) + 1], batch.Positions[(v * 3) + 2]);
            Assert.Equal([colour.R, colour.G, colour.B, colour.A], batch.Colors.AsSpan(v * 4, 4).ToArray());
        }

        Assert.True(Vector3.Distance(new Vector3(position.X, position.Y, -position.Z), centre / PartVertices) < 1e-4f, name);
    }

    [Fact]
    public void A_part_taken_away_lays_the_list_out_afresh_with_indices_into_the_remaining_vertices()
    {
        var batch = new MeshBatch(Templates);
        Frame(batch, -1, Vector3.Zero, Paint);
        var layout = batch.Layout;

        batch.Begin();
        batch.Add(Owners[0], Primitive.Box, Matrix4x4.Identity, Paint);
        batch.Add(Owners[2], Primitive.Box, Matrix4x4.CreateTranslation(3, 0, 0), Paint);
        batch.End();

        Assert.NotEqual(layout, batch.Layout);
        Assert.Equal(2 * PartVertices, batch.VertexCount);
        // A new layout moves vertices to other offsets, so the whole list counts as dirty, not
        // just one part.
        Assert.Equal((0, 2 * PartVertices), (batch.DirtyStart, batch.DirtyCount));
        Assert.Equal(2 * Templates[0].Indices.Length, batch.IndexCount);
        Assert.All(batch.Indices.AsSpan(0, batch.IndexCount).ToArray(), i => Assert.InRange(i, 0, batch.VertexCount - 1));
        // Both parts share a template, so their first vertices differ only by the translation of 3
        // along x.
        Assert.Equal(3f, batch.Positions[PartVertices * 3] - batch.Positions[0], 3);
    }

    [Fact]
    public void A_chain_spills_into_another_batch_before_the_16_bit_indices_run_out()
    {
        var chain = new BatchChain(Templates);
        // The division gives the whole parts that fit in one batch; the five extra ones must open
        // a second.
        var parts = (MeshBatch.MaxVertices / PartVertices) + 5;
        var owners = Enumerable.Range(0, parts).Select(_ => new object()).ToArray();
        for (var frame = 0; frame < 2; frame++)
        {
            chain.Begin();
            foreach (var owner in owners)
            {
                chain.Add(owner, Primitive.Cylinder, Matrix4x4.Identity, Paint);
            }

            chain.End();
        }

        Assert.Equal(2, chain.Batches.Count);
        Assert.Equal(parts, chain.Batches.Sum(b => b.PartCount));
        Assert.All(chain.Batches, b => Assert.InRange(b.VertexCount, 1, MeshBatch.MaxVertices));

        // The second frame laid nothing out again: each batch kept its own parts.
        Assert.All(chain.Batches, b => Assert.Equal((1, 0), (b.Layout, b.DirtyCount)));
    }

    /// <summary>Three parts in a row; part <paramref name="changed"/> at a position and colour of its own.</summary>
    private static void Frame(MeshBatch batch, int changed, Vector3 position, Color colour)
    {
        batch.Begin();
        for (var i = 0; i < Owners.Length; i++)
        {
            var placement = i == changed ? Matrix4x4.CreateTranslation(position) : Matrix4x4.Identity;
            batch.Add(Owners[i], Primitive.Cylinder, placement, i == changed ? colour : Paint);
        }

        batch.End();
    }
}
