using System.Globalization;
using JunkyardJam.Engine;
using JunkyardJam.Engine.Ui;
using JunkyardJam.Game.Model;
using JunkyardJam.Game.Play;
using JunkyardJam.Game.Services;

namespace JunkyardJam.Game.Screens;

/// <summary>
/// The made-up levels on the menu: today's DAILY puzzle with its streak, difficulty and best stars, the
/// ENDLESS levels once level 20 is won, and the loading panel that waits while one is still being made.
/// </summary>
public sealed partial class MenuManager
{
    /// <summary>The DAILY button, its label with the streak, today's difficulty and today's best stars on it.</summary>
    public UiButton? DailyButton;
    public UiText? DailyText;
    public DifficultyBadge? DailyDifficulty;
    public UiImage[] DailyStars = [];

    /// <summary>The ENDLESS button, shown once level 20 is won, and its label with the endless level reached.</summary>
    public UiButton? EndlessButton;
    public UiText? EndlessText;

    /// <summary>The map's DAILY button's label with the streak, and today's difficulty under it.</summary>
    public UiText? MapDailyText;
    public DifficultyBadge? MapDailyDifficulty;

    /// <summary>The endless node at the end of the map's road, its endless level reached, and its lock until level 20 is won.</summary>
    public UiButton? EndlessNode;
    public UiText? EndlessNodeText;
    public GameObject? EndlessNodeLock;

    /// <summary>What the endless node says while it is locked.</summary>
    public const string LockedEndlessText = "Win level 20 to unlock ENDLESS.";
    /// <summary>Opens today's daily puzzle; the loading panel waits, spinning, while it is still being made.</summary>
    public void OnBtnDaily()
    {
        if (isOpening)
        {
            return;
        }

        PlayBtnSound();
        var today = DailyProgress.Today;
        logEvent("daily_btn");
        OpenGenerated("Making today's puzzle...", DailyFailed, ready => LevelMaker.Daily(World, today, ready), level => GeneratedPlay.ChooseDaily(today, level));
    }

    /// <summary>What the menu says when today's puzzle cannot be made.</summary>
    public const string DailyFailed = "Today's puzzle could not be made. Try again later.";

    /// <summary>Opens the endless level reached, as <see cref="OnBtnDaily"/> opens the daily puzzle.</summary>
    public void OnBtnEndless()
    {
        if (isOpening || !EndlessProgress.IsOpen(World))
        {
            return;
        }

        PlayBtnSound();
        var number = EndlessProgress.Reached(World);
        logEvent("endless_btn");
        OpenGenerated(UiManager.MakingNextLevel, UiManager.EndlessFailed, ready => LevelMaker.Endless(World, number, ready), level => GeneratedPlay.ChooseEndless(number, level));
    }

    /// <summary>The map's endless node: the endless level reached, or a word on what opens it.</summary>
    public void OnBtnEndlessNode()
    {
        if (!EndlessProgress.IsOpen(World))
        {
            PlayBtnSound();
            ScreenNotice.Show(World, LockedEndlessText);
            return;
        }

        OnBtnEndless();
    }

    /// <summary>
    /// The DAILY button's streak, today's difficulty (the weekday's, known without making the puzzle) and
    /// today's best stars; the ENDLESS button, once open, with the level reached.
    /// </summary>
    public void ShowGeneratedModes()
    {
        var today = DailyProgress.Today;
        var streak = DailyProgress.Streak(World, today);
        var label = streak > 0 ? string.Format(CultureInfo.InvariantCulture, "DAILY  streak {0}", streak) : "DAILY";
        foreach (var text in new[] { DailyText, MapDailyText })
        {
            if (text is not null)
            {
                text.Text = label;
            }
        }

        var figure = LevelGenerator.DailyOptions(today.DayOfWeek).MinFigure;
        DailyDifficulty?.Show(figure);
        MapDailyDifficulty?.Show(figure);

        var best = DailyProgress.BestStars(World, today);
        for (var s = 0; s < DailyStars.Length; s++)
        {
            DailyStars[s].Sprite = s < best ? VictoryScore.EarnedStar : VictoryScore.MissedStar;
        }

        if (EndlessButton is not null)
        {
            var open = EndlessProgress.IsOpen(World);
            EndlessButton.GameObject.SetActive(open);
            if (open && EndlessText is not null)
            {
                EndlessText.Text = string.Format(CultureInfo.InvariantCulture, "ENDLESS  LEVEL {0}", EndlessProgress.Reached(World));
            }
        }

        if (EndlessNodeText is not null)
        {
            var open = EndlessProgress.IsOpen(World);
            EndlessNodeLock?.SetActive(!open);
            if (EndlessNode is not null)
            {
                EndlessNode.SkippedByKeys = !open;
            }

            EndlessNodeText.Text = EndlessProgress.Reached(World).ToString(CultureInfo.InvariantCulture);
        }
    }

    /// <summary>
    /// Shows the loading panel, asks for a generated level and opens the level scene with it once both the
    /// panel's wait is over and the level is made; a level that cannot be made closes the panel and says
    /// <paramref name="failText"/>.
    /// </summary>
    private void OpenGenerated(string waitText, string failText, Action<Action<GeneratedLevel?>> ask, Action<GeneratedLevel> choose)
    {
        isOpening = true;
        GeneratedLoading.Open(
            this,
            LoadingPanel,
            SenceLoadTime,
            waitText,
            ask,
            ready =>
            {
                choose(ready);
                World.LoadScene("GamePlay");
            },
            () =>
            {
                isOpening = false;
                LoadingPanel?.SetActive(false);
                ScreenNotice.Show(World, failText);
            });
    }
}
