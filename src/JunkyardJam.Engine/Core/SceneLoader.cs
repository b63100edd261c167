namespace JunkyardJam.Engine.Core;

/// <summary>
/// Which scene is active and which objects belong to which scene. A load asked for during a frame waits
/// for its end: the old scene's objects are released first, then the new scene is built whole before
/// any of its components awakes. Objects kept across loads live in a scene of their own.
/// </summary>
internal sealed class SceneLoader
{
    private readonly World world;
    private readonly Lifecycle lifecycle;
    private readonly DestroyQueue destroys;
    private int pendingLoad = -1;

    public SceneLoader(World world, Lifecycle lifecycle, DestroyQueue destroys)
    {
        this.world = world;
        this.lifecycle = lifecycle;
        this.destroys = destroys;
    }

    public Scene Active { get; private set; } = new("Empty", -1);

    public Scene Persistent { get; } = new("KeepAcrossLoads", -1);

    public bool IsLoadPending => pendingLoad >= 0;

    public void Request(string name)
    {
        var index = world.Scenes.IndexOf(name);
        if (index < 0)
        {
            throw new ArgumentException($"no scene is named \"{name}\"", nameof(name));
        }

        pendingLoad = index;
    }

    public void Request(int index)
    {
        world.Scenes.NameOf(index);
        pendingLoad = index;
    }

    public void KeepAcrossLoads(GameObject obj)
    {
        var root = obj.Transform;
        while (root.Parent is not null)
        {
            root = root.Parent;
        }

        if (root.GameObject.Scene == Persistent)
        {
            return;
        }

        root.GameObject.Scene.RemoveRoot(root.GameObject);
        Persistent.AddRoot(root.GameObject);
        SetScene(root.GameObject, Persistent);
    }

    /// <summary>A child belongs to its new parent's scene; an object that becomes a root stays in the scene it was in.</summary>
    public void Reparent(GameObject obj, Transform? oldParent, Transform? newParent)
    {
        if (oldParent is null)
        {
            obj.Scene.RemoveRoot(obj);
        }

        var scene = newParent?.GameObject.Scene ?? obj.Scene;
        if (newParent is null)
        {
            scene.AddRoot(obj);
        }

        SetScene(obj, scene);
    }

    /// <summary>Replaces the active scene with the one asked for, if any.</summary>
    public void LoadPending()
    {
        if (pendingLoad < 0)
        {
            return;
        }

        var index = pendingLoad;
        pendingLoad = -1;
        foreach (var root in Active.RootObjects.ToArray())
        {
            destroys.Destroy(root);
        }

        destroys.ReleaseAll();

        Active = new Scene(world.Scenes.NameOf(index), index);
        lifecycle.BeginBuild();
        try
        {
            world.Scenes.BuildOf(index)(world);
        }
        catch (Exception e)
        {
            world.Log.Exception($"building scene {Active.Name}", e);
        }
        finally
        {
            lifecycle.EndBuild();
        }
    }

    private static void SetScene(GameObject obj, Scene scene)
    {
        obj.Scene = scene;
        foreach (var child in obj.Transform.Children)
        {
            SetScene(child.GameObject, scene);
        }
    }
}
