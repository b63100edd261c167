using System.Numerics;
using JunkyardJam.Engine;
using JunkyardJam.Engine.Rendering;
using JunkyardJam.Game.Play;

namespace JunkyardJam.Game.Content;

/// <summary>
/// A colour's symbol built from thin primitives in its holder's local x-z plane, standing
/// <see cref="Thickness"/> proud along local y, and fitting a square of the given size.
/// </summary>
internal static class SymbolModel
{
    public const float Thickness = 0.02f;

    /// <summary>
    /// Adds the holder "Symbol" under <paramref name="parent"/> with the marks of <paramref name="colourTag"/>;
    /// a tag that is no colour gets none.
    /// </summary>
    public static GameObject? Add(GameObject parent, string colourTag, Vector3 position, Vector3 euler, float size)
    {
        if (ColourTags.SymbolOf(colourTag) is not { } symbol)
        {
            return null;
        }

        var holder = ModelParts.Empty(parent, "Symbol", position);
        holder.Transform.LocalEulerAngles = euler;
        foreach (var (mesh, offset, scale, turn) in Parts(symbol))
        {
            var at = new Vector3(offset.X * size, 0, offset.Y * size);
            ModelParts.Add(holder, "Mark", mesh, at, new Vector3(scale.X * size, Thickness, scale.Y * size), Palette.SymbolInkOf(colourTag), new Vector3(0, turn, 0));
        }

        holder.AddComponent<SymbolMark>();
        return holder;
    }

    /// <summary>
    /// The pieces of a symbol: each a mesh, its centre and its size across the plane as shares of the
    /// symbol's size, and its turn in degrees about the plane's normal. The holder keeps every symbol upright
    /// on the screen (see <see cref="SymbolMark"/>), so the triangle points up on every car and crusher alike
    /// and never reads as a way to go.
    /// </summary>
    public static (Primitive Mesh, Vector2 Offset, Vector2 Scale, float Turn)[] Parts(ColourSymbol symbol) => symbol switch
    {
        ColourSymbol.Circle => [(Primitive.Cylinder, Vector2.Zero, new Vector2(1f, 1f), 0)],
        ColourSymbol.Square => [(Primitive.Box, Vector2.Zero, new Vector2(0.8f, 0.8f), 0)],
        ColourSymbol.Diamond => [(Primitive.Box, Vector2.Zero, new Vector2(0.7f, 0.7f), 45)],
        ColourSymbol.Star => [(Primitive.Box, Vector2.Zero, new Vector2(0.66f, 0.66f), 0), (Primitive.Box, Vector2.Zero, new Vector2(0.66f, 0.66f), 45)],
        ColourSymbol.Cross => [(Primitive.Box, Vector2.Zero, new Vector2(1.1f, 0.24f), 45), (Primitive.Box, Vector2.Zero, new Vector2(1.1f, 0.24f), -45)],
        ColourSymbol.Triangle => Triangle(),
        _ => throw new ArgumentOutOfRangeException(nameof(symbol), symbol, "no such symbol"),
    };

    // Primitives hold no triangle, so it is a stack of bars, each shorter than the one below it.
    private static (Primitive, Vector2, Vector2, float)[] Triangle()
    {
        const int Steps = 5;
        const float Bar = 1f / Steps;
        return Enumerable.Range(0, Steps)
            .Select(i => (Primitive.Box, new Vector2(0, 0.5f - ((i + 0.5f) * Bar)), new Vector2(1f - (i * Bar), Bar), 0f))
            .ToArray();
    }
}
