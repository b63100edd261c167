using System.Numerics;
using JunkyardJam.Engine;
using JunkyardJam.Engine.Rendering;

namespace JunkyardJam.Game.Content;

using Model = JunkyardJam.Engine.Model;

/// <summary>One floor cell: a worn tile with a dark seam, just behind the cars. It has no collider.</summary>
public static class FloorModel
{
    public static Model Create() => new("Floor Cell", Build);

    private static void Build(GameObject root)
    {
        // A floor cell never moves once the board is laid, so the renderer merges it with the rest of the floor.
        ModelParts.Add(root, "Seam", Primitive.Box, new Vector3(0, 0, 0.47f), new Vector3(1f, 1f, 0.06f), Palette.TileDark).GetComponent<MeshRenderer>()!.IsStatic = true;
        ModelParts.Add(root, "Tile", Primitive.Box, new Vector3(0, 0, 0.44f), new Vector3(0.92f, 0.92f, 0.06f), Palette.TileLight).GetComponent<MeshRenderer>()!.IsStatic = true;
    }
}
