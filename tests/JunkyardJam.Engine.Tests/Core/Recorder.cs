/*
 * Writes its lifecycle calls into a list that several recorders can share, so that a test can
 * check the order across objects.
 */
namespace JunkyardJam.Engine.Tests.Core;

/// <summary>Records every lifecycle call as "name.Method" into a shared journal.</summary>
internal sealed class Recorder : Component
{
    public List<string> Journal { get; set; } = new();

    public Action<Recorder>? OnAwake { get; set; }

    protected override void Awake()
    {
        Journal.Add($"{Name}.Awake");
        // Runs after the entry is written, so whatever the hook adds to the journal comes after
        // this object's own Awake.
        OnAwake?.Invoke(this);
    }

    protected override void OnEnable() => Journal.Add($"{Name}.OnEnable");

    protected override void Start() => Journal.Add($"{Name}.Start");

    protected override void FixedUpdate() => Journal.Add($"{Name}.FixedUpdate");

    protected override void Update() => Journal.Add($"{Name}.Update");

    protected override void LateUpdate() => Journal.Add($"{Name}.LateUpdate");

    protected override void OnDisable() => Journal.Add($"{Name}.OnDisable");

    protected override void OnDestroy() => Journal.Add($"{Name}.OnDestroy");
}
