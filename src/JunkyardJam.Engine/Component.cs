using System.Collections;
using JunkyardJam.Engine.Diagnostics;
using JunkyardJam.Engine.Physics;
using JunkyardJam.Engine.Routines;

namespace JunkyardJam.Engine;

/// <summary>
/// The base of every behaviour on a scene object. The world drives the lifecycle, always in this order:
/// <list type="number">
/// <item><see cref="Awake"/>: once, when the component first sits on an active object. Components added
/// while a scene or a model copy is being built wait until the whole tree exists, so every component of
/// a new scene is created before any of them starts.</item>
/// <item><see cref="OnEnable"/>: after Awake, and again each time the object becomes active.</item>
/// <item><see cref="Start"/>: once, at the start of the next frame, before the first fixed step or update.</item>
/// <item>Each frame: <see cref="FixedUpdate"/> and trigger events in each fixed step, then <see cref="Update"/>,
/// then routines, then tweens, then <see cref="LateUpdate"/>.</item>
/// <item><see cref="OnDisable"/>: when the object becomes inactive or is destroyed; its routines stop.</item>
/// <item><see cref="OnDestroy"/>: once, at the end of the frame in which it was destroyed (only after Awake).</item>
/// </list>
/// Pointer events (down, up, enter, exit) reach the components of an object with a 2D collider, before the input phase.
/// An exception thrown by any of these is logged in one line and ends only that call.
/// </summary>
public abstract class Component
{
    private bool enabled = true;

    public GameObject GameObject { get; internal set; } = null!;

    public Transform Transform => GameObject.Transform;

    public World World => GameObject.World;

    public string Name => GameObject.Name;

    public string Tag => GameObject.Tag;

    public FrameTime Time => World.Time;

    public Log Log => World.Log;

    /// <summary>A disabled component gets no updates but keeps its routines and trigger volumes.</summary>
    public bool Enabled
    {
        get => enabled;
        set
        {
            if (enabled == value)
            {
                return;
            }

            enabled = value;
            World.OnEnabledChanged(this);
        }
    }

    /// <summary>Counts the changes to what this component draws, so a renderer that keeps a drawing of it knows when it is stale.</summary>
    public int DrawnRevision { get; private set; }

    /// <summary>Sets a value that is drawn; a change tells the world that the next frame must be drawn afresh.</summary>
    protected void SetDrawn<T>(ref T field, T value)
    {
        if (!EqualityComparer<T>.Default.Equals(field, value))
        {
            field = value;
            DrawnRevision++;
            GameObject?.World.MarkChanged();
        }
    }

    /// <summary>Enabled and on an object that is active in the hierarchy.</summary>
    public bool IsActiveAndEnabled => enabled && !Destroyed && GameObject.ActiveInHierarchy;

    internal bool Destroyed { get; set; }

    internal bool Awoken { get; set; }

    internal bool Started { get; set; }

    /// <summary>OnEnable has run and OnDisable not since.</summary>
    internal bool EnableNotified { get; set; }

    internal ComponentHooks Hooks { get; set; }

    /// <summary>False once this component or its object is destroyed.</summary>
    public bool IsAlive() => !Destroyed && GameObject.IsAlive();

    public T? GetComponent<T>()
        where T : class => GameObject.GetComponent<T>();

    /// <summary>Starts a routine owned by this component; it runs at once up to its first wait.</summary>
    public Routine StartRoutine(IEnumerator routine) => World.Routines.Start(this, routine);

    public void StopRoutine(Routine? routine) => routine?.Stop();

    public void StopAllRoutines() => World.Routines.StopAll(this);

    protected virtual void Awake()
    {
    }

    protected virtual void OnEnable()
    {
    }

    protected virtual void Start()
    {
    }

    protected virtual void FixedUpdate()
    {
    }

    protected virtual void Update()
    {
    }

    protected virtual void LateUpdate()
    {
    }

    protected virtual void OnDisable()
    {
    }

    protected virtual void OnDestroy()
    {
    }

    /// <summary>Another object's collider came into one of this object's trigger volumes.</summary>
    protected internal virtual void OnTriggerEnter(Collider other)
    {
    }

    /// <summary>Another object's collider is inside one of this object's trigger volumes during a fixed step.</summary>
    protected internal virtual void OnTriggerStay(Collider other)
    {
    }

    /// <summary>Another object's collider has left one of this object's trigger volumes.</summary>
    protected internal virtual void OnTriggerExit(Collider other)
    {
    }

    /// <summary>The pointer was pressed over this object's 2D collider.</summary>
    protected internal virtual void OnPointerDown()
    {
    }

    /// <summary>The pointer was released after a press that began over this object's 2D collider, wherever it is now.</summary>
    protected internal virtual void OnPointerUp()
    {
    }

    /// <summary>The pointer came over this object's 2D collider.</summary>
    protected internal virtual void OnPointerEnter()
    {
    }

    /// <summary>The pointer left this object's 2D collider, or an interface control came between them.</summary>
    protected internal virtual void OnPointerExit()
    {
    }

    internal void InvokeAwake() => Awake();

    internal void InvokeOnEnable() => OnEnable();

    internal void InvokeStart() => Start();

    internal void InvokeFixedUpdate() => FixedUpdate();

    internal void InvokeUpdate() => Update();

    internal void InvokeLateUpdate() => LateUpdate();

    internal void InvokeOnDisable() => OnDisable();

    internal void InvokeOnDestroy() => OnDestroy();

    public override string ToString() => $"{GameObject?.Name}.{GetType().Name}";
}
