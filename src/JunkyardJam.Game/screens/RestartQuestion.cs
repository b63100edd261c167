using JunkyardJam.Engine;
using JunkyardJam.Engine.Input;

namespace JunkyardJam.Game.Screens;

/// <summary>
/// The "Restart the level?" panel that the R key opens over a level. YES (or Y, or Enter) restarts as the
/// RESTART button does; NO (or N, or Esc) closes it and play goes on. The level's clock stands still while
/// the question is asked, as it does while the pause panel is open.
/// </summary>
public sealed class RestartQuestion : Component
{
    /// <summary>The question, as the panel asks it.</summary>
    public const string Question = "Restart the level?";

    /// <summary>The level screen whose restart a yes makes.</summary>
    public UiManager? Screen;

    private bool stoppedClock;

    /// <summary>True while the question is on the screen.</summary>
    public bool IsAsked => GameObject.ActiveSelf;

    /// <summary>Puts the question up and stops the level's clock.</summary>
    public void Ask()
    {
        if (IsAsked)
        {
            return;
        }

        GameObject.SetActive(true);
        Time.TimeScale = 0;
        stoppedClock = true;
    }

    /// <summary>Takes the question down (which starts the clock again); a yes then restarts the level.</summary>
    public void Answer(bool yes)
    {
        if (!IsAsked)
        {
            return;
        }

        GameObject.SetActive(false);
        if (yes)
        {
            Screen?.OnBtnRestart();
        }
    }

    /// <summary>However the panel goes away (an answer, or a screen closing its top panel), the clock runs again.</summary>
    protected override void OnDisable()
    {
        if (stoppedClock)
        {
            stoppedClock = false;
            Time.TimeScale = 1;
        }
    }

    protected override void Update()
    {
        var keys = World.Keyboard;
        if (keys.Take(Key.Y) || keys.Take(Key.Enter))
        {
            Answer(yes: true);
        }
        else if (keys.Take(Key.N) || keys.Take(Key.Escape))
        {
            Answer(yes: false);
        }
    }
}
