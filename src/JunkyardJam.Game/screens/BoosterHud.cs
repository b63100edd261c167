using System.Numerics;
using JunkyardJam.Engine;
using JunkyardJam.Engine.Ui;
using JunkyardJam.Game.Play;

namespace JunkyardJam.Game.Screens;

/// <summary>
/// Shows an aimed booster on the level screen, once a frame after the updates: the hint line, the
/// cross-hairs at the pointer (or, while the keys aim, on the car or row they chose, the hint line then
/// naming the keys), and the booster's own button breathing with a red rim.
/// </summary>
public sealed class BoosterHud : Component
{
    /// <summary>What the hint line says while the keys aim a booster.</summary>
    public const string KeysHint = "Arrows to aim, Enter to fire";

    /// <summary>Edge of the cross-hairs in reference units.</summary>
    public const float TargetSize = 150;

    public GameObject? Hint;
    public UiText? HintText;
    public UiImage? Target;

    /// <summary>The heads-up display: while it is hidden (the settings panel is open) so are the hint and the cross-hairs.</summary>
    public GameObject? Gameplay;

    /// <summary>The boosters' slots, whose buttons breathe while their booster is aimed.</summary>
    public IReadOnlyList<BoosterSlot> Slots = [];

    protected override void LateUpdate()
    {
        var aiming = GameController.GameControllerObj?.GetComponent<BoosterAiming>();
        foreach (var slot in Slots)
        {
            MarkButton(slot.Button, aiming?.Aimed == slot.Booster);
        }

        var keysAim = KeysAimOnScreen(aiming);
        var hint = Gameplay is { ActiveSelf: false } ? string.Empty : aiming?.Hint ?? string.Empty;
        if (hint.Length > 0 && keysAim is not null)
        {
            hint = KeysHint;
        }

        Hint?.SetActive(hint.Length > 0);
        if (HintText is not null && hint.Length > 0)
        {
            HintText.Text = hint;
        }

        if (Target is null)
        {
            return;
        }

        Target.GameObject.SetActive(hint.Length > 0);
        var point = Canvas.ToReference(keysAim ?? World.Pointer.Position, World.ScreenSize);
        Target.Place(UiAnchor.TopLeft, new Vector2(TargetSize, TargetSize), point - new Vector2(TargetSize / 2));
    }

    /// <summary>Where on the screen the keys aim: the aimed car or row; null while the pointer aims.</summary>
    private Vector2? KeysAimOnScreen(BoosterAiming? aiming)
    {
        if (World.MainCamera is not { } camera)
        {
            return null;
        }

        var blocks = GameController.GameBoard.Blocks;
        Vector2? cell = null;
        if (GameController.GameControllerObj?.GetComponent<KeyboardPlay>()?.BombTarget is { } car
            && Array.IndexOf(GameController.gameObjs, car) is var index and >= 0 && index < blocks.Length)
        {
            cell = CarSelection.Centre(blocks[index]);
        }
        else if (aiming is { KeysChoseRow: true, HighlightedRow: { } row })
        {
            cell = new Vector2((GameController.GameBoard.Width - 1) / 2f, row);
        }

        if (cell is not { } at)
        {
            return null;
        }

        var origin = GameController.CellPosition(0, 0);
        var world = origin + ((GameController.CellPosition(0, 1) - origin) * at.X) + ((GameController.CellPosition(1, 0) - origin) * at.Y);
        var screen = camera.WorldToScreenPoint(world);
        return new Vector2(screen.X, screen.Y);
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
