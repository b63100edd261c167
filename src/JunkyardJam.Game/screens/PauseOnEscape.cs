using JunkyardJam.Engine;
using JunkyardJam.Engine.Input;

namespace JunkyardJam.Game.Screens;

/// <summary>
/// Esc on a level with no panel open opens the pause panel, as its gear button does. It looks after the
/// update, so an aimed booster is put away first, and an open panel's own Esc (its close button) wins.
/// </summary>
public sealed class PauseOnEscape : Component
{
    public UiManager? Screen;

    protected override void LateUpdate()
    {
        if (Screen is { SettingPanel: { ActiveSelf: false } } screen && World.Ui.KeyScope is null && World.Keyboard.Take(Key.Escape))
        {
            screen.showSettingsPanel();
        }
    }
}
