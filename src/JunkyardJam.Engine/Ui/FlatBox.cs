/*
 * Gives sprites and their colliders one shared geometry: Corners carries a local rectangle into
 * the world, and Bounds flattens such corners to an upright x-y box.
 */
using System.Numerics;

namespace JunkyardJam.Engine.Ui;

/// <summary>Corners and x-y bounds of a rectangle lying in an object's local x-y plane.</summary>
internal static class FlatBox
{
    /// <summary>
    /// Counter-clockwise from the local lower-left; the matrix applies the object's scale and
    /// rotation to offset and size alike.
    /// </summary>
    public static Vector3[] Corners(Transform transform, Vector2 offset, Vector2 size)
    {
        var half = size / 2;
        var matrix = transform.LocalToWorld;
        return
        [
            Vector3.Transform(new Vector3(offset.X - half.X, offset.Y - half.Y, 0), matrix),
            Vector3.Transform(new Vector3(offset.X + half.X, offset.Y - half.Y, 0), matrix),
            Vector3.Transform(new Vector3(offset.X + half.X, offset.Y + half.Y, 0), matrix),
            Vector3.Transform(new Vector3(offset.X - half.X, offset.Y + half.Y, 0), matrix),
        ];
    }

    /// <summary>
    /// The box is never tilted: a unit square turned 45° about z gets bounds about 1.41 wide.
    /// </summary>
    public static (Vector2 Min, Vector2 Max) Bounds(Vector3[] corners)
    {
        var min = new Vector2(float.MaxValue);
        var max = new Vector2(float.MinValue);
        foreach (var corner in corners)
        {
            min = Vector2.Min(min, new Vector2(corner.X, corner.Y));
            max = Vector2.Max(max, new Vector2(corner.X, corner.Y));
        }

        return (min, max);
    }
}
