using JunkyardJam.Engine;
using JunkyardJam.Engine.Ui;

namespace JunkyardJam.Game.Screens;

/// <summary>
/// Draws a small labelled element (a pill, a caption under a map node) larger in a small window, up to
/// <see cref="MostGrowth"/> times, so that its text still reads at <see cref="ReadableCard.LeastTextPixels"/>;
/// in a large window it stays as built. It grows about its own centre, so what it hangs from stays put.
/// </summary>
public sealed class ReadableLabel : Component
{
    /// <summary>The most the element grows; beyond it, it would cover what stands beside it.</summary>
    public float MostGrowth { get; set; } = 1.5f;

    private UiElement? face;

    protected override void Awake() => face = GameObject.GetComponent<UiElement>();

    protected override void LateUpdate()
    {
        if (face is null || !face.IsShown)
        {
            return;
        }

        // What lies above the element grows it too (a grown column) or breathes it smaller at times (a
        // pulsing mark): the element makes up the rest, so that its text reads even at the breath's smallest.
        var above = 1f;
        for (var element = face.ParentElement; element is not null; element = element.ParentElement)
        {
            above *= element.FitScale * (1 - (element.GameObject.GetComponent<Pulse>()?.Amount ?? 0));
        }

        var smallest = ReadableCard.TextSizesUnder(face).DefaultIfEmpty(float.MaxValue).Min();
        var scale = Canvas.ScaleFor(World.ScreenSize);
        var needed = smallest <= 0 || scale <= 0 ? 1 : ReadableCard.GrowthFor([smallest * above], scale);
        face.FitScale = Math.Clamp(needed, 1, MostGrowth);
    }
}
