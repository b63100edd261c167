using System.Numerics;
using JunkyardJam.Engine;
using JunkyardJam.Engine.Rendering;
using Raylib_cs;

namespace JunkyardJam.Rendering;

/// <summary>
/// Draws the trails after the meshes, each as a camera-facing ribbon that narrows and fades towards its
/// oldest point. (Particles are merged with the meshes.)
/// </summary>
internal sealed class EffectsRenderer
{
    private readonly List<TrailRenderer> trails = new();

    public void Clear()
    {
        trails.Clear();
    }

    /// <summary>Keeps a trail to draw this frame; false for any other component.</summary>
    public bool TryAdd(Component component)
    {
        if (component is not TrailRenderer trail)
        {
            return false;
        }

        if (trail.IsActiveAndEnabled)
        {
            trails.Add(trail);
        }

        return true;
    }

    /// <summary>Draws what was added since the last <see cref="Clear"/>, inside the renderer's 3D mode.</summary>
    public void Draw(Vector3 eye)
    {
        if (trails.Count == 0)
        {
            return;
        }

        // Ribbons turn either way towards the camera and blend over each other: no culling, no depth writes.
        Rlgl.DrawRenderBatchActive();
        Rlgl.DisableBackfaceCulling();
        Rlgl.DisableDepthMask();
        foreach (var trail in trails)
        {
            DrawRibbon(trail, eye);
        }

        Rlgl.DrawRenderBatchActive();
        Rlgl.EnableDepthMask();
        Rlgl.EnableBackfaceCulling();
    }

    private static void DrawRibbon(TrailRenderer trail, Vector3 eye)
    {
        var points = trail.Points;
        if (points.Count < 2 || trail.Time <= 0)
        {
            return;
        }

        Rlgl.Begin(DrawMode.Triangles);
        for (var i = 0; i + 1 < points.Count; i++)
        {
            var a = points[i];
            var b = points[i + 1];
            var along = b.Position - a.Position;
            var side = Vector3.Cross(along, eye - a.Position);
            if (side.LengthSquared() < 1e-12f)
            {
                continue;
            }

            side = Vector3.Normalize(side);
            var (aLeft, aRight, aColor) = Edge(trail, a, side);
            var (bLeft, bRight, bColor) = Edge(trail, b, side);
            Vertex(aLeft, aColor);
            Vertex(bLeft, bColor);
            Vertex(bRight, bColor);
            Vertex(aLeft, aColor);
            Vertex(bRight, bColor);
            Vertex(aRight, aColor);
        }

        Rlgl.End();
    }

    private static (Vector3 Left, Vector3 Right, Engine.Rendering.Color Color) Edge(TrailRenderer trail, TrailPoint point, Vector3 side)
    {
        var left = Math.Clamp(1f - (point.Age / trail.Time), 0f, 1f);
        var half = side * (trail.Width * 0.5f * left);
        var color = trail.Color.WithAlpha((byte)MathF.Round(trail.Color.A * left));
        return (point.Position - half, point.Position + half, color);
    }

    private static void Vertex(Vector3 engine, Engine.Rendering.Color color)
    {
        var v = SpaceConversion.ToRaylib(engine);
        Rlgl.Color4ub(color.R, color.G, color.B, color.A);
        Rlgl.Vertex3f(v.X, v.Y, v.Z);
    }
}
