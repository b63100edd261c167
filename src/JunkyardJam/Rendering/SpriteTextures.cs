using JunkyardJam.Engine.Ui;
using Raylib_cs;
using RaylibColor = Raylib_cs.Color;

namespace JunkyardJam.Rendering;

/// <summary>
/// Sprites painted once into textures, for what plain shapes cannot do: sweeping radial fills and flat
/// quads in the 3D scene. Painting switches the render target, so it must happen outside any scissor
/// or 3D mode: call <see cref="Ensure"/> before those begin.
/// </summary>
internal sealed class SpriteTextures : IDisposable
{
    private const int Size = 256;
    private const int Margin = 4;
    private readonly Dictionary<Sprite, RenderTexture2D> painted = new();

    public void Ensure(Sprite sprite)
    {
        if (painted.ContainsKey(sprite))
        {
            return;
        }

        var target = Raylib.LoadRenderTexture(Size, Size);
        Raylib.BeginTextureMode(target);
        Raylib.ClearBackground(new RaylibColor(0, 0, 0, 0));
        Rlgl.DisableBackfaceCulling();
        var c = sprite.Color;
        SpriteDrawing.Draw(sprite, new Rectangle(Margin, Margin, Size - (2 * Margin), Size - (2 * Margin)), new RaylibColor(c.R, c.G, c.B, c.A));
        Rlgl.DrawRenderBatchActive();
        Rlgl.EnableBackfaceCulling();
        Raylib.EndTextureMode();
        Raylib.SetTextureFilter(target.Texture, TextureFilter.Bilinear);
        painted[sprite] = target;
    }

    /// <summary>The painted texture, flipped vertically as render targets are; null when it was not painted yet.</summary>
    public Texture2D? For(Sprite sprite) => painted.TryGetValue(sprite, out var target) ? target.Texture : null;

    /// <summary>The share of each side the margin takes, to map the picture's rectangle onto the texture.</summary>
    public static float MarginShare => Margin / (float)Size;

    public void Dispose()
    {
        foreach (var target in painted.Values)
        {
            Raylib.UnloadRenderTexture(target);
        }

        painted.Clear();
    }
}
