using System.Numerics;
using JunkyardJam.Engine.Ui;

namespace JunkyardJam.Game.Play;

/// <summary>
/// Where a camera of a given turn and field of view stands so that a board fills a rectangle of the screen:
/// the board is as large as the rectangle allows and centred in it. The levels' own camera places are made
/// for a tall window; a wide one frames the board from its shape instead.
/// </summary>
public static class BoardFraming
{
    /// <summary>Rounds of measure-and-move; the board's perspective changes little with each, so a few settle it to well under a pixel.</summary>
    private const int Rounds = 24;

    /// <param name="start">The camera's place to start from (the level's own): the result keeps its side of the board.</param>
    /// <param name="rotation">The camera's turn, which framing leaves as it is.</param>
    /// <param name="fieldOfView">The camera's vertical field of view in degrees.</param>
    /// <param name="screen">The window's size in pixels.</param>
    /// <param name="target">The rectangle of the window, in pixels, that the board is to fill.</param>
    /// <param name="points">Points of the board (its corners) that must all be seen inside <paramref name="target"/>.</param>
    /// <returns>The camera's place, or <paramref name="start"/> when nothing can be framed (no points, an empty window, a point behind the camera).</returns>
    public static Vector3 Fit(Vector3 start, Quaternion rotation, float fieldOfView, Vector2 screen, UiRect target, IReadOnlyList<Vector3> points)
    {
        ArgumentNullException.ThrowIfNull(points);
        if (points.Count == 0 || screen.X <= 0 || screen.Y <= 0 || target.Width <= 0 || target.Height <= 0)
        {
            return start;
        }

        var right = Vector3.Transform(Vector3.UnitX, rotation);
        var up = Vector3.Transform(Vector3.UnitY, rotation);
        var forward = Vector3.Transform(Vector3.UnitZ, rotation);
        var tan = MathF.Tan(fieldOfView * MathF.PI / 360f);
        var aspect = screen.X / screen.Y;
        var centre = points.Aggregate(Vector3.Zero, (sum, p) => sum + p) / points.Count;
        var position = start;
        for (var round = 0; round < Rounds; round++)
        {
            if (Bounds(position, right, up, forward, tan, aspect, screen, points) is not { } seen)
            {
                return start;
            }

            var depth = Vector3.Dot(centre - position, forward);
            var grow = MathF.Min(target.Width / MathF.Max(seen.Width, 1e-3f), target.Height / MathF.Max(seen.Height, 1e-3f));
            var shift = target.Center - seen.Center;

            // A pixel at the board's depth is this much of the world; moving the camera moves the board the other way.
            var perPixelX = 2 * depth * tan * aspect / screen.X;
            var perPixelY = 2 * depth * tan / screen.Y;
            position += (-right * shift.X * perPixelX) + (up * shift.Y * perPixelY);
            position += forward * (depth - (depth / grow));
        }

        return position;
    }

    /// <summary>The screen rectangle the points cover, seen from a camera at <paramref name="position"/>; null when one lies behind it.</summary>
    public static UiRect? Bounds(Vector3 position, Quaternion rotation, float fieldOfView, Vector2 screen, IReadOnlyList<Vector3> points)
    {
        ArgumentNullException.ThrowIfNull(points);
        return Bounds(
            position,
            Vector3.Transform(Vector3.UnitX, rotation),
            Vector3.Transform(Vector3.UnitY, rotation),
            Vector3.Transform(Vector3.UnitZ, rotation),
            MathF.Tan(fieldOfView * MathF.PI / 360f),
            screen.Y <= 0 ? 1 : screen.X / screen.Y,
            screen,
            points);
    }

    private static UiRect? Bounds(Vector3 position, Vector3 right, Vector3 up, Vector3 forward, float tan, float aspect, Vector2 screen, IReadOnlyList<Vector3> points)
    {
        var min = new Vector2(float.PositiveInfinity);
        var max = new Vector2(float.NegativeInfinity);
        foreach (var point in points)
        {
            var offset = point - position;
            var depth = Vector3.Dot(offset, forward);
            if (depth <= 1e-4f)
            {
                return null;
            }

            var x = ((Vector3.Dot(offset, right) / (depth * tan * aspect)) + 1) * 0.5f * screen.X;
            var y = (1 - (Vector3.Dot(offset, up) / (depth * tan))) * 0.5f * screen.Y;
            min = Vector2.Min(min, new Vector2(x, y));
            max = Vector2.Max(max, new Vector2(x, y));
        }

        return UiRect.FromCorners(min, max);
    }
}
