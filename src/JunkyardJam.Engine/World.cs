using System.Collections;
using System.Numerics;
using JunkyardJam.Engine.Audio;
using JunkyardJam.Engine.Core;
using JunkyardJam.Engine.Device;
using JunkyardJam.Engine.Diagnostics;
using JunkyardJam.Engine.Input;
using JunkyardJam.Engine.Physics;
using JunkyardJam.Engine.Rendering;
using JunkyardJam.Engine.Routines;
using JunkyardJam.Engine.Storage;
using JunkyardJam.Engine.Tweening;
using JunkyardJam.Engine.Ui;

namespace JunkyardJam.Engine;

/// <summary>
/// Everything that lives in one program run: scenes and their objects, the clocks, routines, physics,
/// input, the store and the log. A host drives it one frame at a time with <see cref="Step"/>; a frame runs
/// input and gestures, fixed steps (fixed updates, triggers, fixed-step routines), updates, routines,
/// tweens, late updates, drawing, and ends with destroys, a pending scene load and a store flush.
/// </summary>
public sealed class World
{
    [ThreadStatic]
    private static World? current;

    private readonly List<GameObject> objects = new();
    private readonly ComponentRegistrations registrations = new();
    private readonly CameraRegister cameras = new();
    private readonly List<Component> pendingAwake = new();
    private readonly List<Component> pendingStart = new();
    private readonly List<GameObject> pendingDestroy = new();
    private readonly List<Component> pendingComponentDestroy = new();
    private readonly UpdateList fixedUpdaters = new();
    private readonly UpdateList updaters = new();
    private readonly UpdateList lateUpdaters = new();
    private readonly List<IFrameSystem> uiSystems = new();
    private readonly List<IFrameSystem> inputSystems = new();
    private readonly List<IFrameSystem> afterRoutineSystems = new();
    private readonly Scene persistentScene = new("KeepAcrossLoads", -1);
    private int building;
    private int pendingLoad = -1;
    private long nextObjectId;

    public World(PrefsStore store, Log log, Vector2 screenSize, ulong randomSeed = 1)
    {
        Store = store;
        Log = log;
        ScreenSize = screenSize;
        Random = new SeededRandom(randomSeed);
        Routines = new RoutineScheduler(this);
        Physics = new PhysicsWorld(this);
        Swipes = new SwipeRecognizer();
        AddSystem(FramePhase.Input, Swipes);
        Tweens = new TweenSystem(this);
        AddSystem(FramePhase.AfterRoutines, Tweens);
        ActiveScene = new Scene("Empty", -1);
        Ui = new UiSystem(this);
        AddSystem(FramePhase.Ui, Ui);
        registrations.Add(new UiRegistration(Ui));
        registrations.Add(cameras);
        MakeCurrent();
    }

    /// <summary>The world being stepped on this thread: the one that class-wide helpers act on.</summary>
    public static World? Current => current;

    public FrameTime Time { get; } = new();

    public RoutineScheduler Routines { get; }

    public PhysicsWorld Physics { get; }

    public PrefsStore Store { get; }

    /// <summary>The folder that holds the store, the log and the game's other files; null for a run that keeps nothing.</summary>
    public string? DataFolder { get; init; }

    public Log Log { get; }

    public Pointer Pointer { get; } = new();

    /// <summary>The interface: hit-testing, clicks and the text measurer.</summary>
    public UiSystem Ui { get; }

    public SwipeRecognizer Swipes { get; }

    public TweenSystem Tweens { get; }

    public SceneRegistry Scenes { get; } = new();

    public SeededRandom Random { get; }

    /// <summary>Where sources send their sound; silent until a host sets a real or recording backend.</summary>
    public IAudioBackend Audio { get; set; } = new SilentAudioBackend();

    private IDevice? device;

    /// <summary>Browser, screen sleep and network; a recording stand-in until a host sets the desktop's.</summary>
    public IDevice Device { get => device ??= new HeadlessDevice(Log); set => device = value; }

    /// <summary>The size in pixels of the screen that cameras and the pointer refer to.</summary>
    public Vector2 ScreenSize { get; set; }

    public Scene ActiveScene { get; private set; }

    /// <summary>The scene that holds objects kept across loads.</summary>
    public Scene PersistentScene => persistentScene;

    /// <summary>True while a scene load is waiting for the end of the frame.</summary>
    public bool IsLoadPending => pendingLoad >= 0;

    /// <summary>The first active camera tagged "MainCamera", else the first active camera.</summary>
    public Camera? MainCamera => cameras.Main;

    /// <summary>Every live object of every loaded scene, in creation order.</summary>
    public IEnumerable<GameObject> AllObjects
    {
        get
        {
            foreach (var obj in objects)
            {
                if (!obj.Destroyed)
                {
                    yield return obj;
                }
            }
        }
    }

    /// <summary>Makes this the world that class-wide helpers act on, for this thread.</summary>
    public void MakeCurrent() => current = this;

    public void AddSystem(FramePhase phase, IFrameSystem system)
    {
        var systems = phase switch
        {
            FramePhase.Ui => uiSystems,
            FramePhase.Input => inputSystems,
            _ => afterRoutineSystems,
        };
        systems.Add(system);
    }

    /// <summary>Makes an empty object at the origin, a root of the active scene or a child of <paramref name="parent"/>.</summary>
    public GameObject CreateObject(string name, Transform? parent = null)
    {
        var obj = new GameObject(this, name, parent?.GameObject.Scene ?? ActiveScene);
        objects.Add(obj);
        if (parent is null)
        {
            obj.Scene.AddRoot(obj);
        }
        else
        {
            obj.Transform.SetParent(parent, keepWorld: false);
        }

        return obj;
    }

    /// <summary>Makes a fresh copy of a model. Its components are created only once the whole tree exists.</summary>
    public GameObject Instantiate(Model model, Vector3? position = null, Quaternion? rotation = null, Transform? parent = null)
    {
        ArgumentNullException.ThrowIfNull(model);
        building++;
        GameObject root;
        try
        {
            root = CreateObject(model.Name, parent);
            model.Build(root);
            if (position is { } p)
            {
                root.Transform.Position = p;
            }

            if (rotation is { } r)
            {
                root.Transform.Rotation = r;
            }
        }
        finally
        {
            EndBuild();
        }

        return root;
    }

    /// <summary>Destroys an object and its children: they read as absent at once and are released at the end of the frame.</summary>
    public void Destroy(GameObject? obj)
    {
        if (obj is null || obj.Destroyed)
        {
            return;
        }

        MarkDestroyed(obj);
        pendingDestroy.Add(obj);
    }

    /// <summary>Removes one component from its object; it reads as absent at once.</summary>
    public void Destroy(Component? component)
    {
        if (component is null || component.Destroyed)
        {
            return;
        }

        component.Destroyed = true;
        registrations.Changed(component);
        Routines.StopAll(component);
        pendingComponentDestroy.Add(component);
    }

    /// <summary>Moves an object's root into the scene that survives loads.</summary>
    public void KeepAcrossLoads(GameObject obj)
    {
        var root = obj.Transform;
        while (root.Parent is not null)
        {
            root = root.Parent;
        }

        if (root.GameObject.Scene == persistentScene)
        {
            return;
        }

        root.GameObject.Scene.RemoveRoot(root.GameObject);
        persistentScene.AddRoot(root.GameObject);
        SetScene(root.GameObject, persistentScene);
    }

    /// <summary>Asks for a scene by name; it replaces the active scene at the end of the frame.</summary>
    public void LoadScene(string name)
    {
        var index = Scenes.IndexOf(name);
        if (index < 0)
        {
            throw new ArgumentException($"no scene is named \"{name}\"", nameof(name));
        }

        pendingLoad = index;
    }

    /// <summary>Asks for a scene by index; it replaces the active scene at the end of the frame.</summary>
    public void LoadScene(int index)
    {
        Scenes.NameOf(index);
        pendingLoad = index;
    }

    /// <summary>The first active object with this name, or null.</summary>
    public GameObject? Find(string name)
    {
        foreach (var obj in objects)
        {
            if (!obj.Destroyed && obj.ActiveInHierarchy && obj.Name == name)
            {
                return obj;
            }
        }

        return null;
    }

    /// <summary>The first active object with this tag, or null.</summary>
    public GameObject? FindWithTag(string tag)
    {
        foreach (var obj in objects)
        {
            if (!obj.Destroyed && obj.ActiveInHierarchy && obj.Tag == tag)
            {
                return obj;
            }
        }

        return null;
    }

    /// <summary>The first live component of type T on an active object (or any object with <paramref name="includeInactive"/>).</summary>
    public T? FindObjectOfType<T>(bool includeInactive = false)
        where T : class
    {
        foreach (var obj in objects)
        {
            if (obj.Destroyed || (!includeInactive && !obj.ActiveInHierarchy))
            {
                continue;
            }

            var found = obj.GetComponent<T>();
            if (found is not null)
            {
                return found;
            }
        }

        return null;
    }

    public List<T> FindObjectsOfType<T>(bool includeInactive = false)
        where T : class
    {
        var found = new List<T>();
        foreach (var obj in objects)
        {
            if (!obj.Destroyed && (includeInactive || obj.ActiveInHierarchy))
            {
                found.AddRange(obj.GetComponents<T>());
            }
        }

        return found;
    }

    /// <summary>Starts a routine that belongs to no component; it runs until it ends or is stopped.</summary>
    public Routine StartRoutine(IEnumerator routine) => Routines.Start(null, routine);

    /// <summary>Loads a scene at once, outside the frame loop: how a host opens its first scene.</summary>
    public void LoadSceneNow(string name)
    {
        LoadScene(name);
        MakeCurrent();
        PerformPendingLoad();
    }

    /// <summary>Runs one frame of <paramref name="realSeconds"/>; <paramref name="render"/> draws between late update and the end of the frame.</summary>
    public void Step(double realSeconds, Action? render = null)
    {
        MakeCurrent();
        var fixedSteps = Time.BeginFrame(realSeconds);

        Pointer.BeginFrame();
        RunSystems(uiSystems);
        RunSystems(inputSystems);
        RunPendingStarts();

        for (var i = 0; i < fixedSteps; i++)
        {
            Time.InFixedStep = true;
            try
            {
                Time.CountFixedStep();
                Run(fixedUpdaters, static c => c.InvokeFixedUpdate(), "FixedUpdate");
                Physics.Step();
                Routines.ResumeAfterFixedStep();
            }
            finally
            {
                Time.InFixedStep = false;
            }
        }

        RunPendingStarts();
        Run(updaters, static c => c.InvokeUpdate(), "Update");
        Routines.ResumeFrame();
        RunSystems(afterRoutineSystems);
        Run(lateUpdaters, static c => c.InvokeLateUpdate(), "LateUpdate");

        if (render is not null)
        {
            try
            {
                render();
            }
            catch (Exception e)
            {
                Log.Exception("drawing", e);
            }
        }

        EndFrame();
    }

    /// <summary>Flushes the store: the last thing a program run does.</summary>
    public void Shutdown() => Store.Flush();

    internal long NextObjectId() => nextObjectId++;

    internal void OnComponentAdded(Component component)
    {
        component.Hooks = ComponentHookCache.For(component.GetType());
        registrations.Added(component);

        if ((component.Hooks & ComponentHooks.FixedUpdate) != 0)
        {
            fixedUpdaters.Add(component);
        }

        if ((component.Hooks & ComponentHooks.Update) != 0)
        {
            updaters.Add(component);
        }

        if ((component.Hooks & ComponentHooks.LateUpdate) != 0)
        {
            lateUpdaters.Add(component);
        }

        if (building > 0)
        {
            pendingAwake.Add(component);
        }
        else if (component.GameObject.ActiveInHierarchy)
        {
            Activate(component);
        }
    }

    internal void OnActiveChanged(GameObject obj, bool active)
    {
        registrations.ActiveChanged(obj);
        if (active)
        {
            foreach (var component in obj.Components.ToArray())
            {
                if (building > 0 && !component.Awoken)
                {
                    continue;
                }

                Activate(component);
            }

            return;
        }

        Routines.StopAllOf(obj);
        foreach (var component in obj.Components.ToArray())
        {
            Deactivate(component);
        }
    }

    internal void OnEnabledChanged(Component component)
    {
        registrations.Changed(component);
        if (component.Enabled)
        {
            if (component.Awoken && component.GameObject.ActiveInHierarchy)
            {
                Activate(component);
            }
        }
        else
        {
            Deactivate(component);
        }
    }

    internal void Reparent(GameObject obj, Transform? oldParent, Transform? newParent)
    {
        registrations.Reparented(obj);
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

    private static void SetScene(GameObject obj, Scene scene)
    {
        obj.Scene = scene;
        foreach (var child in obj.Transform.Children)
        {
            SetScene(child.GameObject, scene);
        }
    }

    private void Activate(Component component)
    {
        if (component.Destroyed || !component.GameObject.ActiveInHierarchy)
        {
            return;
        }

        if (!component.Awoken)
        {
            component.Awoken = true;
            Invoke(component, static c => c.InvokeAwake(), "Awake");
        }

        if (component.Destroyed || !component.Enabled || !component.GameObject.ActiveInHierarchy || component.EnableNotified)
        {
            return;
        }

        component.EnableNotified = true;
        Invoke(component, static c => c.InvokeOnEnable(), "OnEnable");
        if (!component.Started)
        {
            pendingStart.Add(component);
        }
    }

    private void Deactivate(Component component)
    {
        if (!component.EnableNotified)
        {
            return;
        }

        component.EnableNotified = false;
        Invoke(component, static c => c.InvokeOnDisable(), "OnDisable");
    }

    private void EndBuild()
    {
        building--;
        if (building > 0)
        {
            return;
        }

        var batch = pendingAwake.ToArray();
        pendingAwake.Clear();
        foreach (var component in batch)
        {
            Activate(component);
        }
    }

    private void RunPendingStarts()
    {
        while (pendingStart.Count > 0)
        {
            var batch = pendingStart.ToArray();
            pendingStart.Clear();
            foreach (var component in batch)
            {
                if (component.Started || !component.EnableNotified || component.Destroyed)
                {
                    continue;
                }

                component.Started = true;
                Invoke(component, static c => c.InvokeStart(), "Start");
            }
        }
    }

    private void Run(UpdateList list, Action<Component> call, string what)
    {
        foreach (var component in list.Snapshot())
        {
            if (component.Started && component.EnableNotified && !component.Destroyed)
            {
                Invoke(component, call, what);
            }
        }
    }

    private void RunSystems(List<IFrameSystem> systems)
    {
        foreach (var system in systems)
        {
            try
            {
                system.Run(this);
            }
            catch (Exception e)
            {
                Log.Exception(system.GetType().Name, e);
            }
        }
    }

    private void Invoke(Component component, Action<Component> call, string what)
    {
        try
        {
            call(component);
        }
        catch (Exception e)
        {
            Log.Exception($"{component}.{what}", e);
        }
    }

    private void MarkDestroyed(GameObject obj)
    {
        obj.Destroyed = true;
        Routines.StopAllOf(obj);
        foreach (var component in obj.Components)
        {
            component.Destroyed = true;
            registrations.Changed(component);
        }

        foreach (var child in obj.Transform.Children)
        {
            MarkDestroyed(child.GameObject);
        }
    }

    private void EndFrame()
    {
        ReleaseDestroyed();
        if (pendingLoad >= 0)
        {
            PerformPendingLoad();
        }

        if (Store.IsDirty)
        {
            Store.Flush();
        }
    }

    private void ReleaseDestroyed()
    {
        while (pendingDestroy.Count > 0 || pendingComponentDestroy.Count > 0)
        {
            var components = pendingComponentDestroy.ToArray();
            pendingComponentDestroy.Clear();
            foreach (var component in components)
            {
                Release(component);
                component.GameObject.RemoveComponent(component);
                registrations.Released(component);
            }

            var roots = pendingDestroy.ToArray();
            pendingDestroy.Clear();
            foreach (var obj in roots)
            {
                Release(obj);
            }
        }
    }

    /// <summary>Runs the last callbacks of a destroyed object's tree, children first, and unlinks it.</summary>
    private void Release(GameObject obj)
    {
        foreach (var child in obj.Transform.Children.ToArray())
        {
            Release(child.GameObject);
        }

        foreach (var component in obj.Components.ToArray())
        {
            Release(component);
            registrations.Released(component);
        }

        if (obj.Transform.Parent is { } parent)
        {
            parent.DetachChild(obj.Transform);
        }
        else
        {
            obj.Scene.RemoveRoot(obj);
        }

        objects.Remove(obj);
    }

    private void Release(Component component)
    {
        if (component.EnableNotified)
        {
            component.EnableNotified = false;
            Invoke(component, static c => c.InvokeOnDisable(), "OnDisable");
        }

        if (component.Awoken)
        {
            component.Awoken = false;
            Invoke(component, static c => c.InvokeOnDestroy(), "OnDestroy");
        }

        fixedUpdaters.Remove(component);
        updaters.Remove(component);
        lateUpdaters.Remove(component);
        pendingStart.Remove(component);
    }

    private void PerformPendingLoad()
    {
        var index = pendingLoad;
        pendingLoad = -1;

        foreach (var root in ActiveScene.RootObjects.ToArray())
        {
            Destroy(root);
        }

        ReleaseDestroyed();

        ActiveScene = new Scene(Scenes.NameOf(index), index);
        building++;
        try
        {
            Scenes.BuildOf(index)(this);
        }
        catch (Exception e)
        {
            Log.Exception($"building scene {ActiveScene.Name}", e);
        }
        finally
        {
            EndBuild();
        }
    }
}
