using JunkyardJam.Engine;
using JunkyardJam.Engine.Ui;

namespace JunkyardJam.Game.Screens;

/// <summary>
/// Pops the earned stars in one after another, with a little overshoot, once a victory panel's card has
/// popped up; the grey stars stand from the start. It runs in real time, as the panel's own pop-in does.
/// </summary>
public sealed class StarPop : Component
{
    /// <summary>Real seconds from the panel showing to the first star, then between stars, and of each pop.</summary>
    public const float Delay = 0.3f;
    public const float Interval = 0.25f;
    public const float Seconds = 0.3f;

    public UiImage[] Stars = [];

    private float elapsed;
    private bool running;

    protected override void OnEnable()
    {
        elapsed = 0;
        running = true;
        Apply();
    }

    protected override void Update()
    {
        if (running)
        {
            elapsed += Time.RealDeltaTime;
            Apply();
        }
    }

    protected override void OnDisable()
    {
        foreach (var star in Stars)
        {
            star.VisualScale = 1;
        }
    }

    /// <summary>Eases out past full size and back: 0 at the start, 1 at the end.</summary>
    private static float BackOut(float t)
    {
        const float c1 = 1.70158f;
        const float c3 = c1 + 1;
        var u = Math.Clamp(t, 0, 1) - 1;
        return 1 + (c3 * u * u * u) + (c1 * u * u);
    }

    private void Apply()
    {
        var popping = false;
        for (var i = 0; i < Stars.Length; i++)
        {
            if (Stars[i].Sprite != VictoryScore.EarnedStar)
            {
                Stars[i].VisualScale = 1;
                continue;
            }

            var t = (elapsed - Delay - (i * Interval)) / Seconds;
            popping |= t < 1;
            Stars[i].VisualScale = BackOut(t);
        }

        running = popping;
    }
}
