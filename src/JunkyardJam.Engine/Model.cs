namespace JunkyardJam.Engine;

/// <summary>
/// A template that makes a fresh object tree each time it is instantiated. The build action gets the
/// new root object and adds children and components to it; designer values set there are in place
/// before any creation step of the tree runs.
/// </summary>
public sealed class Model
{
    private readonly Action<GameObject> build;

    public Model(string name, Action<GameObject> build)
    {
        ArgumentException.ThrowIfNullOrEmpty(name);
        ArgumentNullException.ThrowIfNull(build);
        Name = name;
        this.build = build;
    }

    /// <summary>The name that every copy's root object starts with.</summary>
    public string Name { get; }

    internal void Build(GameObject root) => build(root);

    public override string ToString() => Name;
}
