using JunkyardJam.Engine;
using JunkyardJam.Engine.Tweening;
using JunkyardJam.Engine.Ui;

namespace JunkyardJam.Game.Screens;

/// <summary>
/// Fades a panel in and pops its card up each time the panel is shown. The tweens run in real time, so
/// a panel opened while game time is stopped still animates, and they start on the first update after
/// the panel appears, after every start step of a new scene (the level scene clears old tweens in its own).
/// </summary>
public sealed class PopIn : Component
{
    public UiElement? Fade;
    public UiElement? Card;
    public float Seconds = 0.28f;
    public float StartScale = 0.82f;

    private bool pending;

    /// <summary>Shown, with its tweens not yet begun: the panel is about to pop in.</summary>
    public bool IsPending => pending;

    protected override void OnEnable()
    {
        if (Fade is not null)
        {
            Fade.Alpha = 0;
        }

        if (Card is not null)
        {
            Card.VisualScale = StartScale;
        }

        pending = true;
    }

    protected override void Update()
    {
        if (!pending)
        {
            return;
        }

        pending = false;
        if (Fade is { } fade)
        {
            World.Tweens.To(() => fade.Alpha, a => fade.Alpha = a, 1, Seconds * 0.7f, fade.GameObject).SetUnscaled();
        }

        if (Card is { } card)
        {
            World.Tweens.To(() => card.VisualScale, s => card.VisualScale = s, 1, Seconds, card.GameObject).SetEase(Ease.OutBack).SetUnscaled();
        }
    }

    protected override void OnDisable()
    {
        pending = false;
        if (Fade is { } fade && fade.IsAlive())
        {
            World.Tweens.Kill(fade.GameObject);
            fade.Alpha = 1;
        }

        if (Card is { } card && card.IsAlive())
        {
            World.Tweens.Kill(card.GameObject);
            card.VisualScale = 1;
        }
    }
}
