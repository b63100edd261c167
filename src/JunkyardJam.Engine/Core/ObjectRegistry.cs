namespace JunkyardJam.Engine.Core;

/// <summary>
/// Every object of every loaded scene, in creation order, so each find returns the earliest match. A
/// destroyed object stays listed until it is released at the end of the frame, but no find returns it.
/// </summary>
internal sealed class ObjectRegistry
{
    private readonly List<GameObject> objects = new();
    private long nextId;

    public LiveObjects Live => new(objects);

    public long NextId() => nextId++;

    public void Add(GameObject obj) => objects.Add(obj);

    public void Remove(GameObject obj) => objects.Remove(obj);

    public GameObject? Find(string name)
    {
        foreach (var obj in objects)
        {
            if (obj.IsAlive() && obj.ActiveInHierarchy && obj.Name == name)
            {
                return obj;
            }
        }

        return null;
    }

    public GameObject? FindWithTag(string tag)
    {
        foreach (var obj in objects)
        {
            if (obj.IsAlive() && obj.ActiveInHierarchy && obj.Tag == tag)
            {
                return obj;
            }
        }

        return null;
    }

    public T? FindObjectOfType<T>(bool includeInactive)
        where T : class
    {
        foreach (var obj in objects)
        {
            if (obj.IsAlive() && (includeInactive || obj.ActiveInHierarchy) && obj.GetComponent<T>() is { } found)
            {
                return found;
            }
        }

        return null;
    }

    public List<T> FindObjectsOfType<T>(bool includeInactive)
        where T : class
    {
        var found = new List<T>();
        foreach (var obj in objects)
        {
            if (obj.IsAlive() && (includeInactive || obj.ActiveInHierarchy))
            {
                // Indexed: a foreach over the read-only list would box an enumerator for every object.
                var components = obj.Components;
                for (var i = 0; i < components.Count; i++)
                {
                    if (components[i] is T match && !components[i].Destroyed)
                    {
                        found.Add(match);
                    }
                }
            }
        }

        return found;
    }

    public bool AnyOfType<T>(Func<T, bool> match, bool includeInactive)
        where T : class
    {
        foreach (var obj in objects)
        {
            if (obj.IsAlive() && (includeInactive || obj.ActiveInHierarchy))
            {
                var components = obj.Components;
                for (var i = 0; i < components.Count; i++)
                {
                    if (components[i] is T candidate && !components[i].Destroyed && match(candidate))
                    {
                        return true;
                    }
                }
            }
        }

        return false;
    }
}
