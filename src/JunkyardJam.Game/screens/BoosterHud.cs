using System.Numerics;
using JunkyardJam.Engine;
using JunkyardJam.Engine.Ui;
using JunkyardJam.Game.Play;

namespace JunkyardJam.Game.Screens;

/// <summary>
/// Shows an aimed booster on the level screen, once a frame after the updates: the hint line, the
/// cross-hairs at the pointer, and the booster's own button breathing with a red rim.
/// </summary>
public sealed class BoosterHud : Component
{
    /// <summary>Edge of the cross-hairs in reference units.</summary>
    public const float TargetSize = 150;

    public GameObject? Hint;
    public UiText? HintText;
    public UiImage? Target;

    /// <summary>The heads-up display: while it is hidden (the settings panel is open) so are the hint and the cross-hairs.</summary>
    public GameObject? Gameplay;

    /// <summary>The BOMB and ROW EATER buttons.</summary>
    public UiButton? BombButton;
    public UiButton? RowEaterButton;

    protected override void LateUpdate()
    {
        var aiming = GameController.GameControllerObj?.GetComponent<BoosterAiming>();
        MarkButton(BombButton, aiming?.Aimed == Booster.DestroyerBomb);
        MarkButton(RowEaterButton, aiming?.Aimed == Booster.RowEater);
        var hint = Gameplay is { ActiveSelf: false } ? string.Empty : aiming?.Hint ?? string.Empty;
        Hint?.SetActive(hint.Length > 0);
        if (HintText is not null && hint.Length > 0)
        {
            HintText.Text = hint;
        }

        if (Target is null)
        {
            return;
        }

        // The cross-hairs follow the mouse; while the keys hold the aim, their ring or row shows it instead.
        var keysAim = GameController.GameControllerObj?.GetComponent<KeyboardPlay>()?.BombTarget is not null || aiming?.KeysChoseRow == true;
        Target.GameObject.SetActive(hint.Length > 0 && !keysAim);
        var point = Canvas.ToReference(World.Pointer.Position, World.ScreenSize);
        Target.Place(UiAnchor.TopLeft, new Vector2(TargetSize, TargetSize), point - new Vector2(TargetSize / 2));
    }

    private static void MarkButton(UiButton? button, bool aimed)
    {
        if (button is null || button.GetComponent<Pulse>() is not { } pulse || pulse.Enabled == aimed)
        {
            return;
        }

        pulse.Enabled = aimed;
        button.BorderColor = aimed ? ScreenColours.Red : ScreenColours.Gold;
        button.BorderWidth = aimed ? 10 : 6;
    }
}
