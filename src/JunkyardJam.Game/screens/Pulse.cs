using JunkyardJam.Engine;
using JunkyardJam.Engine.Ui;

namespace JunkyardJam.Game.Screens;

/// <summary>Breathes an element's drawn size in real time: the current level's marker and the main call to action.</summary>
public sealed class Pulse : Component
{
    public float Amount = 0.06f;
    public float PerSecond = 1.4f;

    private UiElement? element;
    private float phase;

    protected override void Awake() => element = GetComponent<UiElement>();

    protected override void Update()
    {
        if (element is null)
        {
            return;
        }

        phase += Time.RealDeltaTime * PerSecond * 2 * MathF.PI;

        // The breathing repeats itself, so a still screen may show it at a lower rate.
        using (World.AsDecoration())
        {
            element.VisualScale = 1 + (Amount * MathF.Sin(phase));
        }
    }

    protected override void OnDisable()
    {
        if (element is not null && element.IsAlive())
        {
            element.VisualScale = 1;
        }
    }
}
