using JunkyardJam.Engine;
using JunkyardJam.Engine.Input;

namespace JunkyardJam.Game.Screens;

/// <summary>
/// Esc or Pause (a gamepad's Start) on a level with no panel open opens the pause panel, as its gear button
/// does; Pause on the panel presses RESUME. It looks after the update, so Esc puts an aimed booster away
/// first, and an open panel's own Esc (its close button) wins.
/// </summary>
public sealed class PauseOnEscape : Component
{
    public UiManager? Screen;

    protected override void LateUpdate()
    {
        if (Screen is { SettingPanel: { ActiveSelf: false } } screen && World.Ui.KeyScope is null
            && (World.Keyboard.Take(Key.Escape) || World.Keyboard.Take(Key.Pause)))
        {
            screen.showSettingsPanel();
        }
    }
}
