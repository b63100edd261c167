using JunkyardJam.Engine;
using JunkyardJam.Engine.Ui;

namespace JunkyardJam.Game.Screens;

/// <summary>
/// The level's heads-up display: the level's title with its par and difficulty, the moves and the clock
/// with their warning pulses, level 1's lesson line, the hint's spinner and the passing message toast.
/// The booster buttons and their counts are the shop's.
/// </summary>
public sealed partial class UiManager
{
    /// <summary>What level 1's line says while its hand shows the first move.</summary>
    public const string LessonText = "Swipe the car into the crusher of its colour";

    /// <summary>The line under the figures that goes with level 1's hand.</summary>
    public GameObject? Lesson;

    public UiText? levelNumberText;

    /// <summary>The level's par and difficulty, under its title.</summary>
    public ParLine? ParLine;
    public UiText? TotalCoinsText;
    public UiText? MoveCountGamePlayText;
    public UiText? MsgText;
    public UiText? timerText;

    /// <summary>The clock icon that marks a timed level's timer, in place of its caption.</summary>
    public GameObject? TimedLevelMark;

    /// <summary>Sweeps round over HINT while the solver takes its time.</summary>
    public UiImage? HintSpinner;
    public GameObject? TimerCaption;

    /// <summary>Breathes the timer in a timed level's last seconds.</summary>
    public Pulse? TimerPulse;

    /// <summary>Breathes the move counter in the budget's last moves.</summary>
    public Pulse? MovesPulse;

    /// <summary>A message that arrives while the panel is up replaces the text; the panel still hides 1.5 s after it first showed.</summary>
    public void ShowCustomMsg(string text)
    {
        if (MsgText is not null)
        {
            MsgText.Text = text;
        }

        if (MsgPanel is null)
        {
            return;
        }

        if (!MsgPanel.ActiveSelf)
        {
            var panel = MsgPanel;
            World.Tweens.Sequence().AppendInterval(1.5f).AppendCallback(() => panel.SetActive(false));
        }

        MsgPanel.SetActive(true);
    }
}
