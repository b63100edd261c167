using System.Numerics;
using JunkyardJam.Engine;
using JunkyardJam.Engine.Rendering;
using JunkyardJam.Game.Screens;

namespace JunkyardJam.Game.Play;

/// <summary>
/// The holder of a colour symbol on a car or a crusher: it shows its marks while the player's choice is on,
/// and keeps them upright on the screen however its car or crusher is turned, so a mark is never read as
/// the way a car goes or as an arrow into a crusher.
/// </summary>
public sealed class SymbolMark : Component
{
    /// <summary>
    /// The holder's turn in the world: its face (local +y) towards the camera (−z) and the top of its symbol
    /// (local −z) up the screen (+y). A half turn about the axis between +y and −z.
    /// </summary>
    public static readonly Quaternion Upright = new(0, MathF.Sqrt(0.5f), -MathF.Sqrt(0.5f), 0);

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

    protected override void Start() => KeepUpright();

    /// <summary>A car that wobbles or a crusher put in place after the mark was made turns its holder: it is turned back.</summary>
    protected override void LateUpdate() => KeepUpright();

    private void KeepUpright()
    {
        if (MathF.Abs(Quaternion.Dot(Transform.Rotation, Upright)) < 0.999999f)
        {
            Transform.Rotation = Upright;
        }
    }
}
