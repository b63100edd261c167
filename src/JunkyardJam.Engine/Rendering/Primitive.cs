namespace JunkyardJam.Engine.Rendering;

/// <summary>The unit meshes a renderer can draw, each centred on its object and sized by its scale.</summary>
public enum Primitive
{
    /// <summary>A 1 × 1 × 1 cube.</summary>
    Box,

    /// <summary>A cylinder of diameter 1 and height 1 along the local y axis.</summary>
    Cylinder,

    /// <summary>A sphere of diameter 1.</summary>
    Sphere,

    /// <summary>A 1 × 1 square in the local x-y plane, facing −z (towards a camera that looks along +z).</summary>
    Plane,
}
