using System.Numerics;
using JunkyardJam.Engine.Rendering;

namespace JunkyardJam.Rendering;

/// <summary>
/// Merged meshes of one kind, as many as their parts need: each takes parts in order until the next
/// would pass its vertex limit. Parts added in the same order each frame land in the same batch, so
/// each batch keeps its own layout and writes only what moved.
/// </summary>
internal sealed class BatchChain
{
    private readonly IReadOnlyList<MeshTemplate> templates;
    private readonly List<MeshBatch> batches = new();
    private int current;

    public BatchChain(IReadOnlyList<MeshTemplate> templates) => this.templates = templates;

    /// <summary>Every batch made so far, in drawing order; the ones past this frame's parts hold none.</summary>
    public IReadOnlyList<MeshBatch> Batches => batches;

    public void Begin()
    {
        current = 0;
        if (batches.Count == 0)
        {
            batches.Add(new MeshBatch(templates));
        }

        batches[0].Begin();
    }

    public void Add(object? owner, Primitive mesh, in Matrix4x4 placement, Color colour)
    {
        if (!batches[current].Fits(mesh))
        {
            current++;
            if (current == batches.Count)
            {
                batches.Add(new MeshBatch(templates));
            }

            batches[current].Begin();
        }

        batches[current].Add(owner, mesh, placement, colour);
    }

    public void End()
    {
        for (var i = 0; i < batches.Count; i++)
        {
            // Batches past this frame's last are emptied; one that was empty already stays as it is.
            if (i > current)
            {
                batches[i].Begin();
            }

            batches[i].End();
        }
    }

    /// <summary>Keeps every batch as it was, with nothing to send.</summary>
    public void KeepAsIs()
    {
        foreach (var batch in batches)
        {
            batch.KeepAsIs();
        }
    }
}
