using JunkyardJam.Engine;
using JunkyardJam.Game.Play;

namespace JunkyardJam.Game.Screens;

/// <summary>
/// Shows what the level controller reports (the level number, its par and difficulty, the move count and budget with its colour and pulse in the budget's last moves, the clock, its colour, its timed-level mark and its pulse)
/// in the level screen's texts, once a frame after the updates, so the display always matches the state.
/// </summary>
public sealed class LevelHud : Component
{
    public UiManager? Screen;

    protected override void LateUpdate()
    {
        if (Screen is null || !Screen.IsAlive() || GameController.GameControllerObj is not { } controller)
        {
            return;
        }

        Show(Screen.levelNumberText, controller.LevelNumberText);
        Screen.ParLine?.Show(controller.ParMoves, controller.Level.difficulty);
        Show(Screen.MoveCountGamePlayText, controller.MoveCountText);
        if (Screen.MoveCountGamePlayText is { } moves)
        {
            moves.Color = controller.MovesColor;
        }

        if (Screen.MovesPulse is { } movesPulse && movesPulse.IsAlive())
        {
            movesPulse.Enabled = controller.IsMovesWarning && !controller.levelLost;
        }
        Show(Screen.timerText, controller.TimerText);
        if (controller.TimerColor is { } colour && Screen.timerText is { } timer)
        {
            timer.Color = colour;
        }

        // Level 1's line goes with its hand, and gives way to a booster's aiming line.
        var handShown = controller.tutorialHand.Length > 0 && controller.tutorialHand[0].IsAlive() && controller.tutorialHand[0].ActiveSelf;
        SetActive(Screen.Lesson, handShown && controller.GetComponent<BoosterAiming>() is not { Aimed: not null });
        SetActive(Screen.TimedLevelMark, controller.IsTimed);
        SetActive(Screen.TimerCaption, !controller.IsTimed);
        if (Screen.TimerPulse is { } pulse && pulse.IsAlive())
        {
            pulse.Enabled = controller.IsClockWarning && !controller.levelLost;
        }
    }

    private static void SetActive(GameObject? obj, bool active)
    {
        if (obj is not null && obj.ActiveSelf != active)
        {
            obj.SetActive(active);
        }
    }

    private static void Show(Engine.Ui.UiText? text, string value)
    {
        if (text is not null && value.Length > 0)
        {
            text.Text = value;
        }
    }
}
