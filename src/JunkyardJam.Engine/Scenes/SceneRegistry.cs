namespace JunkyardJam.Engine;

/// <summary>The scenes a game can load, by name and by index (the order of registration).</summary>
public sealed class SceneRegistry
{
    private readonly List<(string Name, Action<World> Build)> scenes = new();

    public int Count => scenes.Count;

    /// <summary>Registers a scene whose build function makes its objects.</summary>
    public void Register(string name, Action<World> build)
    {
        ArgumentException.ThrowIfNullOrEmpty(name);
        ArgumentNullException.ThrowIfNull(build);
        if (IndexOf(name) >= 0)
        {
            throw new InvalidOperationException($"a scene named {name} is already registered");
        }

        scenes.Add((name, build));
    }

    public int IndexOf(string name) => scenes.FindIndex(s => s.Name == name);

    public string NameOf(int index) => index >= 0 && index < scenes.Count
        ? scenes[index].Name
        : throw new ArgumentOutOfRangeException(nameof(index), index, $"no scene has index {index}; {scenes.Count} are registered");

    internal Action<World> BuildOf(int index) => scenes[index].Build;
}
