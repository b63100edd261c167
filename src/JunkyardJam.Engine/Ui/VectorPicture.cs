using JunkyardJam.Engine.Rendering;

namespace JunkyardJam.Engine.Ui;

/// <summary>
/// A picture made of simple shapes, drawn in order (later ones over earlier ones) in a square centred in
/// whatever rectangle shows it. The game defines its icons as pictures; the desktop draws them. Pictures
/// are compared by identity, so define each once and share it.
/// </summary>
public sealed class VectorPicture
{
    public VectorPicture(string name, Color color, IReadOnlyList<VectorShape> shapes)
    {
        ArgumentException.ThrowIfNullOrEmpty(name);
        ArgumentNullException.ThrowIfNull(shapes);
        Name = name;
        Color = color;
        Shapes = shapes.ToArray();
    }

    /// <summary>What the picture shows, for logs and test messages.</summary>
    public string Name { get; }

    /// <summary>The colour a sprite of this picture has when it is given none.</summary>
    public Color Color { get; }

    public IReadOnlyList<VectorShape> Shapes { get; }

    public override string ToString() => Name;
}
