using JunkyardJam.Engine;
using JunkyardJam.Engine.Rendering;
using JunkyardJam.Game.Screens;

namespace JunkyardJam.Game.Play;

/// <summary>The holder of a colour symbol on a car or a crusher: it shows its marks while the player's choice is on.</summary>
public sealed class SymbolMark : Component
{
    /// <summary>Whether the marks are drawn.</summary>
    public bool IsShown { get; private set; } = true;

    public void Show(bool shown)
    {
        IsShown = shown;
        foreach (var renderer in GameObject.GetComponentsInChildren<MeshRenderer>(includeInactive: true))
        {
            renderer.Visible = shown;
        }
    }

    protected override void Awake() => Show(ColourSymbols.IsOn(World));
}
