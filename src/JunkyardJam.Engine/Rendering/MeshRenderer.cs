namespace JunkyardJam.Engine.Rendering;

/// <summary>Draws one primitive in a flat material colour at its object's transform.</summary>
public sealed class MeshRenderer : Component
{
    public Primitive Mesh { get; set => SetDrawn(ref field, value); } = Primitive.Box;

    public Color Color { get; set => SetDrawn(ref field, value); } = Color.White;

    /// <summary>Whether this renderer is drawn; a hidden renderer keeps its object and colliders.</summary>
    public bool Visible { get; set => SetDrawn(ref field, value); } = true;

    /// <summary>
    /// Whether this part keeps its place, colour and visibility once its scene is built, so the renderer may
    /// merge it with the other still parts once instead of placing it every frame.
    /// </summary>
    public bool IsStatic { get; set; }
}
