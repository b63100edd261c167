namespace JunkyardJam.Engine.Core;

/// <summary>
/// Every object of every loaded scene, in creation order, so each find returns the earliest match. A
/// destroyed object stays listed until it is released at the end of the frame, but no find returns it.
/// </summary>
internal sealed class ObjectRegistry
{
    private readonly List<GameObject> objects = new();
    private long nextId;

    public IEnumerable<GameObject> Live
    {
        get
        {
            foreach (var obj in objects)
            {
                if (obj.IsAlive())
                {
                    yield return obj;
                }
            }
        }
    }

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
                found.AddRange(obj.GetComponents<T>());
            }
        }

        return found;
    }
}
