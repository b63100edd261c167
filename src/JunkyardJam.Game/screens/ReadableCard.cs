using System.Numerics;
using JunkyardJam.Engine;
using JunkyardJam.Engine.Ui;

namespace JunkyardJam.Game.Screens;

/// <summary>
/// Grows a pop-up card in a small window until its smallest text is drawn at least
/// <see cref="LeastTextPixels"/> high, as far as the window has room for the card (a wide window's bars
/// beside the 9:16 canvas included); in a large window it leaves the card as built.
/// </summary>
public sealed class ReadableCard : Component
{
    /// <summary>The smallest text height, in window pixels, that reads comfortably.</summary>
    public const float LeastTextPixels = 12;

    /// <summary>The room, in reference units, the grown card keeps from the window's edges.</summary>
    private const float Margin = 16;

    private UiElement? card;

    /// <summary>The scale that makes the smallest of <paramref name="texts"/> read at <see cref="LeastTextPixels"/>, at least 1.</summary>
    /// <param name="texts">The texts, each with its fitted size in reference units as drawn inside the element to be grown.</param>
    public static float GrowthFor(IEnumerable<float> texts, float canvasScale)
    {
        var smallest = texts.DefaultIfEmpty(float.MaxValue).Min();
        // A hair over the least, so that rounding never leaves the grown text a fraction of a pixel short.
        return smallest <= 0 || canvasScale <= 0 ? 1 : MathF.Max(1, (LeastTextPixels + 0.01f) / (smallest * canvasScale));
    }

    /// <summary>The text size, in reference units, that a window draws at <see cref="LeastTextPixels"/>.</summary>
    public static float LeastUnits(Vector2 screen) => GrowthFor([1], Canvas.ScaleFor(screen));

    /// <summary>The texts shown under <paramref name="root"/>, each at its fitted size times the scales between it and the root.</summary>
    public static IEnumerable<float> TextSizesUnder(UiElement root) =>
        root.GameObject.GetComponentsInChildren<UiText>()
            .Where(t => t.IsShown && t.Text.Length > 0)
            .Select(t => t.Layout.FontSize * t.DrawScale / MathF.Max(root.DrawScale, 1e-6f));

    protected override void Awake() => card = GameObject.GetComponent<UiElement>();

    protected override void LateUpdate()
    {
        if (card is null || !card.IsShown)
        {
            return;
        }

        var screen = World.ScreenSize;
        var window = Canvas.ScreenInReference(screen);
        var size = card.ReferenceRect.Size;
        var room = MathF.Min((window.Width - (2 * Margin)) / size.X, (window.Height - (2 * Margin)) / size.Y);
        card.FitScale = MathF.Max(1, MathF.Min(GrowthFor(TextSizesUnder(card), Canvas.ScaleFor(screen)), room));
    }
}
