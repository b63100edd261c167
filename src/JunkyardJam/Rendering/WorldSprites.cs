using System.Numerics;
using JunkyardJam.Engine;
using JunkyardJam.Engine.Ui;
using Raylib_cs;

namespace JunkyardJam.Rendering;

/// <summary>Draws sprite renderers as flat textured quads in the 3D pass, farthest first so their edges blend.</summary>
internal sealed class WorldSprites : IDisposable
{
    /// <summary>Texture coordinates of the quad's corners, in the order <see cref="SpriteRenderer.WorldCorners"/> gives them.</summary>
    private static readonly (float U, float V)[] Uv = [(0, 0), (1, 0), (1, 1), (0, 1)];

    private readonly SpriteTextures textures = new();
    private readonly List<SpriteRenderer> visible = new();
    private readonly Comparison<SpriteRenderer> farthestFirst;
    private Vector3 eye;

    public WorldSprites() => farthestFirst = (a, b) => Vector3.DistanceSquared(b.Transform.Position, eye).CompareTo(Vector3.DistanceSquared(a.Transform.Position, eye));

    public void Clear() => visible.Clear();

    /// <summary>Keeps a visible sprite to draw this frame and paints its picture if it is new; call before the 3D pass begins.</summary>
    public void Consider(Component component)
    {
        if (component is SpriteRenderer { Visible: true, IsActiveAndEnabled: true, Sprite: { } sprite } renderer)
        {
            textures.Ensure(sprite);
            visible.Add(renderer);
        }
    }

    /// <summary>Draws inside the 3D pass.</summary>
    public void Draw(Vector3 eyePosition)
    {
        if (visible.Count == 0)
        {
            return;
        }

        // The comparison is made once and reads the eye from a field, so sorting allocates nothing.
        eye = eyePosition;
        visible.Sort(farthestFirst);
        Rlgl.DrawRenderBatchActive();
        Rlgl.DisableBackfaceCulling();
        Rlgl.DisableDepthMask();
        var m = SpriteTextures.MarginShare;
        foreach (var renderer in visible)
        {
            if (textures.For(renderer.Sprite!) is not { } texture)
            {
                continue;
            }

            // A sprite's margin is left out around its size, so the picture fills exactly its rectangle.
            var corners = renderer.WorldCorners();
            var grow = m / (1 - (2 * m));
            var centre = (corners[0] + corners[2]) / 2;
            var c = renderer.Color;
            // Beginning a new kind of batch resets its texture, so the texture is set after.
            Rlgl.Begin(DrawMode.Quads);
            Rlgl.SetTexture(texture.Id);
            Rlgl.Color4ub(c.R, c.G, c.B, c.A);
            for (var i = 0; i < 4; i++)
            {
                var p = SpaceConversion.ToRaylib(corners[i] + ((corners[i] - centre) * grow));
                Rlgl.TexCoord2f(Uv[i].U, Uv[i].V);
                Rlgl.Vertex3f(p.X, p.Y, p.Z);
            }

            Rlgl.End();
            Rlgl.SetTexture(0);
        }

        Rlgl.DrawRenderBatchActive();
        Rlgl.EnableDepthMask();
        Rlgl.EnableBackfaceCulling();
    }

    public void Dispose() => textures.Dispose();
}
