using System.Collections;

namespace JunkyardJam.Engine;

/// <summary>
/// Every live object of a world, in creation order. A foreach over it allocates nothing, so the renderer
/// can walk the world every frame; through the interface it is an ordinary sequence.
/// </summary>
public readonly struct LiveObjects : IEnumerable<GameObject>
{
    private readonly List<GameObject> objects;

    internal LiveObjects(List<GameObject> objects) => this.objects = objects;

    public Enumerator GetEnumerator() => new(objects);

    IEnumerator<GameObject> IEnumerable<GameObject>.GetEnumerator() => GetEnumerator();

    IEnumerator IEnumerable.GetEnumerator() => GetEnumerator();

    /// <summary>Steps over the objects, skipping those destroyed and not yet released.</summary>
    public struct Enumerator : IEnumerator<GameObject>
    {
        private List<GameObject>.Enumerator inner;

        internal Enumerator(List<GameObject> objects) => inner = objects.GetEnumerator();

        public readonly GameObject Current => inner.Current;

        readonly object IEnumerator.Current => Current;

        public bool MoveNext()
        {
            while (inner.MoveNext())
            {
                if (inner.Current.IsAlive())
                {
                    return true;
                }
            }

            return false;
        }

        void IEnumerator.Reset() => throw new NotSupportedException();

        public void Dispose() => inner.Dispose();
    }
}
