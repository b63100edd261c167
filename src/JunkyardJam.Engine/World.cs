using System.Collections;
using System.Numerics;
using JunkyardJam.Engine.Audio;
using JunkyardJam.Engine.Core;
using JunkyardJam.Engine.Device;
using JunkyardJam.Engine.Diagnostics;
using JunkyardJam.Engine.Hosting;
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
/// input, the store and the log. The world is what components see; it wires the parts that do the work
/// (the object list, the lifecycle, destroys, scene loading, the frame loop and the registries of
/// interface elements and cameras). A host drives it one frame at a time with <see cref="Step"/>, in the
/// order <see cref="FrameLoop"/> sets out.
/// </summary>
public sealed class World
{
    [ThreadStatic]
    private static World? current;

    private readonly ObjectRegistry objects = new();
    private readonly ComponentRegistrations registrations = new();
    private readonly CameraRegistry cameras = new();
    private readonly Lifecycle lifecycle;
    private readonly DestroyQueue destroys;
    private readonly SceneLoader scenes;
    private readonly FrameLoop frame;
    private readonly Dictionary<Type, object> owned = new();
    private bool changed = true;
    private bool idleMotion;
    private int decorating;

    public World(PrefsStore store, Log log, Vector2 screenSize, ulong randomSeed = 1)
    {
        Store = store;
        Log = log;
        ScreenSize = screenSize;
        Random = new SeededRandom(randomSeed);
        Routines = new RoutineScheduler(this);
        lifecycle = new Lifecycle(log, Routines);
        destroys = new DestroyQueue(objects, lifecycle, Routines, registrations);
        scenes = new SceneLoader(this, lifecycle, destroys);
        frame = new FrameLoop(this, lifecycle, destroys, scenes);
        Physics = new PhysicsWorld(this);
        Swipes = new SwipeRecognizer();
        AddSystem(FramePhase.Input, Swipes);
        Tweens = new TweenSystem(this);
        AddSystem(FramePhase.AfterRoutines, Tweens);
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

    /// <summary>The run's hold on its data folder, let go at <see cref="Shutdown"/>.</summary>
    internal DataFolderLock? FolderHold { get; init; }

    public Pointer Pointer { get; } = new();

    /// <summary>The keys pressed since the last frame.</summary>
    public Keyboard Keyboard { get; } = new();

    /// <summary>The gamepads, whose presses reach the game as key presses.</summary>
    public Gamepads Gamepads { get; } = new();

    /// <summary>The interface: hit-testing, clicks and the text measurer.</summary>
    public UiSystem Ui { get; }

    public SwipeRecognizer Swipes { get; }

    public TweenSystem Tweens { get; }

    public SceneRegistry Scenes { get; } = new();

    public SeededRandom Random { get; }

    /// <summary>Where sources send their sound; silent until a host sets a real or recording backend.</summary>
    public IAudioBackend Audio { get; set; } = new SilentAudioBackend();

    private IDevice? device;
    private IOffFrameWork? work;

    /// <summary>Browser, screen sleep and network; a recording stand-in until a host sets the desktop's.</summary>
    public IDevice Device { get => device ??= new HeadlessDevice(Log); set => device = value; }

    /// <summary>Runs work that takes longer than a frame away from the frame loop; at once until a host sets its own.</summary>
    public IOffFrameWork Work { get => work ??= new ImmediateWork(Log); set => work = value; }

    /// <summary>The size in pixels of the screen that cameras and the pointer refer to.</summary>
    public Vector2 ScreenSize
    {
        get;
        set
        {
            if (field != value)
            {
                field = value;
                MarkChanged();
            }
        }
    }

    public Scene ActiveScene => scenes.Active;

    /// <summary>The scene that holds objects kept across loads.</summary>
    public Scene PersistentScene => scenes.Persistent;

    /// <summary>The game has asked to end the program run: the window's host closes after the frame that asked.</summary>
    public bool QuitRequested { get; private set; }

    /// <summary>True while a scene load is waiting for the end of the frame.</summary>
    public bool IsLoadPending => scenes.IsLoadPending;

    /// <summary>The first active camera tagged "MainCamera", else the first active camera.</summary>
    public Camera? MainCamera => cameras.Main;

    /// <summary>Every live object of every loaded scene, in creation order.</summary>
    public LiveObjects AllObjects => objects.Live;

    /// <summary>Makes this the world that class-wide helpers act on, for this thread.</summary>
    public void MakeCurrent() => current = this;

    /// <summary>
    /// The run's one <typeparamref name="T"/>, made at the first ask: state that outlives scene loads and lasts
    /// as long as this world, so a new run starts with a fresh one and two runs never share it. Ask on the
    /// frame loop's thread; work off the frame loop is handed what it reads.
    /// </summary>
    public T Own<T>()
        where T : class, new()
    {
        if (!owned.TryGetValue(typeof(T), out var held))
        {
            held = new T();
            owned.Add(typeof(T), held);
        }

        return (T)held;
    }

    /// <summary>Adds an engine service that runs once per frame at <paramref name="phase"/>, after those added before it.</summary>
    public void AddSystem(FramePhase phase, IFrameSystem system) => frame.AddSystem(phase, system);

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
        lifecycle.BeginBuild();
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
            lifecycle.EndBuild();
        }

        return root;
    }

    /// <summary>Destroys an object and its children: they read as absent at once and are released at the end of the frame.</summary>
    public void Destroy(GameObject? obj)
    {
        if (obj is not null)
        {
            MarkChanged();
            destroys.Destroy(obj);
        }
    }

    /// <summary>Removes one component from its object; it reads as absent at once.</summary>
    public void Destroy(Component? component)
    {
        if (component is not null)
        {
            MarkChanged();
            destroys.Destroy(component);
        }
    }

    /// <summary>Moves an object's root into the scene that survives loads.</summary>
    public void KeepAcrossLoads(GameObject obj) => scenes.KeepAcrossLoads(obj);

    /// <summary>Asks for a scene by name; it replaces the active scene at the end of the frame.</summary>
    public void LoadScene(string name) => scenes.Request(name);

    /// <summary>Asks for a scene by index; it replaces the active scene at the end of the frame.</summary>
    public void LoadScene(int index) => scenes.Request(index);

    /// <summary>The first active object with this name, or null.</summary>
    public GameObject? Find(string name) => objects.Find(name);

    /// <summary>The first active object with this tag, or null.</summary>
    public GameObject? FindWithTag(string tag) => objects.FindWithTag(tag);

    /// <summary>The first live component of type T on an active object (or any object with <paramref name="includeInactive"/>).</summary>
    public T? FindObjectOfType<T>(bool includeInactive = false)
        where T : class => objects.FindObjectOfType<T>(includeInactive);

    public List<T> FindObjectsOfType<T>(bool includeInactive = false)
        where T : class => objects.FindObjectsOfType<T>(includeInactive);

    /// <summary>Whether a live component of type T on an active object (or any object with <paramref name="includeInactive"/>) matches; it builds no list, so a per-frame check allocates nothing.</summary>
    public bool AnyObjectOfType<T>(Func<T, bool> match, bool includeInactive = false)
        where T : class => objects.AnyOfType(match, includeInactive);

    /// <summary>Starts a routine that belongs to no component; it runs until it ends or is stopped.</summary>
    public Routine StartRoutine(IEnumerator routine) => Routines.Start(null, routine);

    /// <summary>Loads a scene at once, outside the frame loop: how a host opens its first scene.</summary>
    public void LoadSceneNow(string name)
    {
        LoadScene(name);
        MakeCurrent();
        scenes.LoadPending();
    }

    /// <summary>Runs one frame of <paramref name="realSeconds"/>; <paramref name="render"/> draws between late update and the end of the frame.</summary>
    public void Step(double realSeconds, Action? render = null) => frame.Step(realSeconds, render);

    /// <summary>Notes that something drawn may have changed, so the next picture cannot reuse the last one.</summary>
    public void MarkChanged()
    {
        if (decorating > 0)
        {
            idleMotion = true;
        }
        else
        {
            changed = true;
        }
    }

    /// <summary>
    /// Until the scope is disposed, what is changed counts as a looping decoration's motion (a breathing
    /// button, a nudging hand): worth showing, but not worth every frame while nothing else moves.
    /// </summary>
    public DecorationScope AsDecoration()
    {
        decorating++;
        return new DecorationScope(this);
    }

    /// <summary>Notes that a looping decoration moved: worth showing, but not worth every frame while nothing else moves.</summary>
    public void MarkIdleMotion() => idleMotion = true;

    /// <summary>
    /// What changed of what is drawn since the last call (a running tween counts as a change), and clears
    /// the marks: a host told <see cref="FrameChange.None"/> may show its last picture again instead of drawing.
    /// </summary>
    public FrameChange TakeChanged()
    {
        var change = changed || Tweens.Count > 0 ? FrameChange.Full : idleMotion ? FrameChange.IdleMotion : FrameChange.None;
        changed = false;
        idleMotion = false;
        return change;
    }

    /// <summary>Asks the host to end the program run once this frame is over (the player chose to quit).</summary>
    public void RequestQuit() => QuitRequested = true;

    /// <summary>Flushes the store and lets go of the data folder for the next run: the last thing a program run does.</summary>
    public void Shutdown()
    {
        Store.Flush();
        FolderHold?.Dispose();
    }

    internal long NextObjectId() => objects.NextId();

    internal void EndDecoration() => decorating--;

    internal void OnComponentAdded(Component component)
    {
        MarkChanged();
        registrations.Added(component);
        lifecycle.Added(component);
    }

    internal void OnActiveChanged(GameObject obj, bool active)
    {
        MarkChanged();
        registrations.ActiveChanged(obj);
        lifecycle.ActiveChanged(obj, active);
    }

    internal void OnEnabledChanged(Component component)
    {
        MarkChanged();
        registrations.Changed(component);
        lifecycle.EnabledChanged(component);
    }

    internal void Reparent(GameObject obj, Transform? oldParent, Transform? newParent)
    {
        MarkChanged();
        registrations.Reparented(obj);
        scenes.Reparent(obj, oldParent, newParent);
    }
}
