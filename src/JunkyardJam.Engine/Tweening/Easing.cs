/*
 * Turns a tween's linear progress into eased progress: Evaluate pins both ends, then picks a
 * stateless formula by Ease, and the back and elastic curves may leave the 0 to 1 range in
 * between.
 */
namespace JunkyardJam.Engine.Tweening;

/// <summary>The easing curves: each maps progress 0 to 0 and 1 to 1 exactly.</summary>
public static class Easing
{
    /// <summary>
    /// Sets how far the back curves swing outside the range: InBack at t = 0.5 gives about -0.088.
    /// </summary>
    private const float BackOvershoot = 1.70158f;

    public static float Evaluate(Ease ease, float t)
    {
        if (t <= 0f)
        {
            return 0f;
        }

        // Keeps the end exact: the OutElastic formula alone would give about 1.0005 at t = 1.
        if (t >= 1f)
        {
            return 1f;
        }

        return ease switch
        {
            Ease.Linear => t,
            Ease.InQuad => t * t,
            Ease.OutQuad => t * (2f - t),
            Ease.InOutQuad => t < 0.5f ? 2f * t * t : 1f - (2f * (1f - t) * (1f - t)),
            Ease.OutCubic => 1f - ((1f - t) * (1f - t) * (1f - t)),
            Ease.OutBack => 1f + ((BackOvershoot + 1f) * Cube(t - 1f)) + (BackOvershoot * Square(t - 1f)),
            Ease.InBack => ((BackOvershoot + 1f) * t * t * t) - (BackOvershoot * t * t),
            Ease.OutElastic => (MathF.Pow(2f, -10f * t) * MathF.Sin(((t * 10f) - 0.75f) * (2f * MathF.PI / 3f))) + 1f,
            Ease.OutBounce => OutBounce(t),
            _ => throw new ArgumentOutOfRangeException(nameof(ease), ease, "unknown ease"),
        };
    }

    private static float Square(float x) => x * x;

    private static float Cube(float x) => x * x * x;

    private static float OutBounce(float t)
    {
        const float n = 7.5625f;
        const float d = 2.75f;
        if (t < 1f / d)
        {
            return n * t * t;
        }

        // Neighbouring arcs meet at 1, so the curve has no jumps: at t = 2 / d, this arc and the
        // next both give 1 (0.25 + 0.75 and 0.0625 + 0.9375).
        if (t < 2f / d)
        {
            t -= 1.5f / d;
            return (n * t * t) + 0.75f;
        }

        if (t < 2.5f / d)
        {
            t -= 2.25f / d;
            return (n * t * t) + 0.9375f;
        }

        t -= 2.625f / d;
        return (n * t * t) + 0.984375f;
    }
}
