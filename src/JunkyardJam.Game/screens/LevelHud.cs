using JunkyardJam.Engine;
using JunkyardJam.Game.Play;

namespace JunkyardJam.Game.Screens;

/// <summary>
/// Shows what the level controller reports (the level number, the move count, the clock and its colour)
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
        Show(Screen.MoveCountGamePlayText, controller.MoveCountText);
        Show(Screen.timerText, controller.TimerText);
        if (controller.TimerColor is { } colour && Screen.timerText is { } timer)
        {
            timer.Color = colour;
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
