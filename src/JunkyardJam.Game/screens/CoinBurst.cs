using JunkyardJam.Engine;
using JunkyardJam.Engine.Ui;

namespace JunkyardJam.Game.Screens;

/// <summary>
/// Starts the coin effect when the victory panel shows, and frees the panel's buttons once the coins
/// have landed: they wait for the effect so that a quick tap cannot skip the reward.
/// </summary>
public sealed class CoinBurst : Component
{
    public UiParticles? Particles;

    protected override void Awake()
    {
        if (Particles is not null)
        {
            Particles.Finished += OnFinished;
        }
    }

    protected override void OnEnable()
    {
        if (Screen() is { } ui)
        {
            ui.ShowUiCoinsParticles();
        }
    }

    protected override void OnDestroy()
    {
        if (Particles is not null)
        {
            Particles.Finished -= OnFinished;
        }
    }

    private static UiManager? Screen() => UiManager.Instance is { } ui && ui.IsAlive() ? ui : null;

    private void OnFinished()
    {
        if (Screen() is { } ui)
        {
            ui.isShowCoinsParticlesFtn(false);
        }
    }
}
