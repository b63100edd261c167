using System.Numerics;
using JunkyardJam.Engine;
using JunkyardJam.Engine.Rendering;

namespace JunkyardJam.Rendering;

/// <summary>
/// Sorts a frame's meshes into a few merged batches, in drawing order: the still parts (merged once,
/// laid out again only when the set of still parts changes, as when a level is built), the moving opaque
/// parts, the see-through parts over them, and the live particles as small cubes. Each non-empty batch
/// is one draw, whatever the number of parts in it.
/// </summary>
internal sealed class SceneBatches
{
    private readonly List<MeshRenderer> still = new();
    private readonly List<MeshRenderer> stillBefore = new();
    private readonly List<ParticleEmitter> emitters = new();
    private readonly List<MeshBatch> inOrder = new();
    private readonly BatchChain[] chains;

    public SceneBatches(IReadOnlyList<MeshTemplate> templates)
    {
        Still = new BatchChain(templates);
        Moving = new BatchChain(templates);
        SeeThrough = new BatchChain(templates);
        Particles = new BatchChain(templates);
        chains = [Still, Moving, SeeThrough, Particles];
    }

    public BatchChain Still { get; }

    public BatchChain Moving { get; }

    public BatchChain SeeThrough { get; }

    public BatchChain Particles { get; }

    /// <summary>
    /// Every batch, in the order they are drawn: opaque first, so see-through ones blend over what lies
    /// behind them. The list only grows; a batch with no vertex this frame is not drawn.
    /// </summary>
    public IReadOnlyList<MeshBatch> InOrder => inOrder;

    /// <summary>The mesh draws this frame's batches take: one for each batch that holds a vertex.</summary>
    public int DrawCount
    {
        get
        {
            var draws = 0;
            foreach (var batch in inOrder)
            {
                draws += batch.VertexCount > 0 ? 1 : 0;
            }

            return draws;
        }
    }

    /// <summary>
    /// One walk over the world's active objects: meshes and playing emitters fill the batches, and every
    /// other component is handed to <paramref name="other"/> (trails, sprites).
    /// </summary>
    public void Collect(World world, Action<Component> other)
    {
        stillBefore.Clear();
        stillBefore.AddRange(still);
        still.Clear();
        emitters.Clear();
        Moving.Begin();
        SeeThrough.Begin();
        foreach (var obj in world.AllObjects)
        {
            if (!obj.ActiveInHierarchy)
            {
                continue;
            }

            // Indexed: a foreach over the read-only list would box an enumerator for every object every frame.
            var components = obj.Components;
            for (var i = 0; i < components.Count; i++)
            {
                switch (components[i])
                {
                    case MeshRenderer { Visible: true, IsActiveAndEnabled: true } renderer:
                        Place(renderer);
                        break;
                    case MeshRenderer:
                        break;
                    case ParticleEmitter emitter:
                        if (emitter is { IsActiveAndEnabled: true, IsPlaying: true })
                        {
                            emitters.Add(emitter);
                        }

                        break;
                    default:
                        other(components[i]);
                        break;
                }
            }
        }

        Moving.End();
        SeeThrough.End();
        MergeStill();
        MergeParticles();
        inOrder.Clear();
        foreach (var chain in chains)
        {
            inOrder.AddRange(chain.Batches);
        }
    }

    private void Place(MeshRenderer renderer)
    {
        if (renderer.Color.A < 255)
        {
            SeeThrough.Add(renderer, renderer.Mesh, renderer.Transform.LocalToWorld, renderer.Color);
        }
        else if (renderer.IsStatic)
        {
            still.Add(renderer);
        }
        else
        {
            Moving.Add(renderer, renderer.Mesh, renderer.Transform.LocalToWorld, renderer.Color);
        }
    }

    /// <summary>Still parts are placed only when their set changes: their transforms are not even read otherwise.</summary>
    private void MergeStill()
    {
        if (SameStill())
        {
            Still.KeepAsIs();
            return;
        }

        Still.Begin();
        foreach (var renderer in still)
        {
            Still.Add(renderer, renderer.Mesh, renderer.Transform.LocalToWorld, renderer.Color);
        }

        Still.End();
    }

    private bool SameStill()
    {
        if (still.Count != stillBefore.Count)
        {
            return false;
        }

        for (var i = 0; i < still.Count; i++)
        {
            if (!ReferenceEquals(still[i], stillBefore[i]))
            {
                return false;
            }
        }

        return true;
    }

    private void MergeParticles()
    {
        Particles.Begin();
        foreach (var emitter in emitters)
        {
            var particles = emitter.Particles;
            for (var i = 0; i < particles.Count; i++)
            {
                var p = particles[i];
                Particles.Add(null, Primitive.Box, Matrix4x4.CreateScale(p.Size) * Matrix4x4.CreateTranslation(p.Position), p.Color);
            }
        }

        Particles.End();
    }
}
