using JunkyardJam.Engine;
using JunkyardJam.Engine.Routines;
using JunkyardJam.Engine.Ui;
using JunkyardJam.Game.Model;
using JunkyardJam.Game.Play;
using JunkyardJam.Game.Util;

namespace JunkyardJam.Game.Screens;

/// <summary>
/// How a level ends: the victory step with its unlocking, coin grant, stars and coin effect, the victory
/// and reset-game panels, and the out-of-moves and time's-up panels with their TRY AGAIN.
/// </summary>
public sealed partial class UiManager
{
    public GameObject? SnowUiParticlesObj;
    public GameObject? CoinsUiParticlesObj;
    public UiParticles? CoinsUiParticles;

    /// <summary>While set, the victory panel's buttons and the watch-video buttons do nothing.</summary>
    private bool isShowCoinsParticles;

    /// <summary>The stars, moves against par and coins granted that the victory panels show.</summary>
    public VictoryScore Score { get; } = new();

    /// <summary>The coin effect is running: the victory panel's buttons wait for it.</summary>
    public bool IsShowingCoinsParticles => isShowCoinsParticles;

    /// <summary>The victory step follows 1.5 seconds of game time later, unless the scene changes first.</summary>
    public void ShowVictoryPanel()
    {
        CoroutineHandler.AfterWait(this, VictoryStep, 1.5f, false);
    }

    /// <summary>The out-of-moves sound and panel follow one second of game time later, unless a button has begun to leave the scene.</summary>
    public void ShowOutOfMovePanel()
    {
        CoroutineHandler.AfterWait(
            this,
            () =>
            {
                // A restart pressed in the meantime has already begun to leave the scene.
                if (isLeaving)
                {
                    return;
                }

                if (Audio() is { } audio)
                {
                    audio.PlayOutOfMoveSound();
                }

                OutOfMovePanel?.SetActive(true);
            },
            1f,
            false);
    }

    /// <summary>The level is lost on time: the fail sound and the TIME'S UP panel, at once.</summary>
    public void ShowTimeUpPanel()
    {
        Audio()?.PlayFailPanelSound();
        TimeUpPanel?.SetActive(true);
    }

    public void OnBtnTapToContinueOutOfMovePanel()
    {
        PlayBtnSound();
        OutOfMovePanel?.SetActive(false);
        LoadScene(World.ActiveScene.Name);
    }

    public void OnBtnTryAgainTimeUpPanel()
    {
        PlayBtnSound();
        TimeUpPanel?.SetActive(false);
        LoadScene(World.ActiveScene.Name);
    }

    public void OnBtnResetGame()
    {
        if (isShowCoinsParticles)
        {
            return;
        }

        PlayBtnSound();
        CompletePanel?.SetActive(false);
        MenuManager.isLevelPanel = true;
        StoredProgress.StartOver(World);
        LoadScene("MainMenu");
    }

    public void isShowCoinsParticlesFtn(bool value) => isShowCoinsParticles = value;

    /// <summary>Coins fly across the victory panel; their sound follows 0.3 seconds later.</summary>
    public void ShowUiCoinsParticles()
    {
        CoroutineHandler.AfterWait(
            this,
            () =>
            {
                if (Audio() is { } audio)
                {
                    audio.PlayCoinsSound();
                }
            },
            0.3f,
            false);
        isShowCoinsParticles = true;
        CoinsUiParticles?.Stop();
        CoinsUiParticlesObj?.SetActive(true);
        CoinsUiParticles?.Play();
    }

    private void VictoryStep()
    {
        var handler = LevelsHandler.instance!;
        var level = handler.currentLevelNo;
        var generated = handler.generated;
        var shown = GameController.GameControllerObj is { SolutionShown: true };

        // A generated level unlocks no shipped level and never lowers the one reached; a level whose solution was shown unlocks nothing.
        if (generated is null && !shown)
        {
            levelUnlocking(level);
        }

        // An entry from outside the game sets its own grant, so it could pay anything: it pays nothing; nor does a level solved by SHOW ME.
        var grant = generated is { IsEntry: true } || shown ? 0 : (int)handler.Settings(level).levelGrantCoins;
        MenuManager.TotalCoins = StoredProgress.Add(MenuManager.TotalCoins, grant);
        World.Store.SetInt(StoreKeys.Coins, MenuManager.TotalCoins);
        SetCount(TotalCoinsText, MenuManager.TotalCoins);
        ScoreWin(level, grant, generated);

        // Restart pressed after the last car left: the level is won, but the player has chosen to play it again.
        if (isLeaving)
        {
            return;
        }

        if (generated is null && level == MenuManager.TotalLevels && !shown)
        {
            EndlessProgress.Open(World);
            ResetGamePanel?.SetActive(true);
        }
        else
        {
            CompletePanel?.SetActive(true);
        }

        Audio()?.PlayVictorySound();
    }

    /// <summary>
    /// Shows the coins granted; keeps the stars of the win as the best of its level (or of its day) when they
    /// beat it, except for an entry from outside the game, which is no level of the map and keeps nothing; shows them with the moves.
    /// </summary>
    private void ScoreWin(int level, int grant, GeneratedChoice? generated)
    {
        Score.ShowGrant(grant);
        var controller = GameController.GameControllerObj;
        var stars = controller?.EarnedStars;
        if (controller is { SolutionShown: true })
        {
            Score.Show(0, GameController.TotalMove, controller.ParMoves, SolutionShow.NoStarsLine);
            return;
        }

        if (generated?.Day is { } day)
        {
            DailyProgress.RecordWin(World, day, stars);
        }
        else if (generated is { IsEndless: true })
        {
            EndlessProgress.RecordWin(World, level);
        }

        if (controller is null || stars is null)
        {
            return;
        }

        if (generated is null or { IsEndless: true })
        {
            StoredProgress.RecordStars(World, level, stars.Value);
        }
        else if (generated.OwnName is { } own)
        {
            OwnLevels.RecordStars(World, own, stars.Value);
        }

        var cap = VictoryScore.CapLine(GameController.TotalMove, controller.ParMoves, controller.HintsUsed > 0, controller.boosterUsedThisLevel);
        Score.Show(stars.Value, GameController.TotalMove, controller.ParMoves, cap);
    }

    /// <summary>Only a win of the highest level reached unlocks the next one; the last level unlocks nothing.</summary>
    private void levelUnlocking(int won)
    {
        if (won == MenuManager.TotalLevels)
        {
            return;
        }

        if (StoredProgress.Levels(World) == won)
        {
            StoredProgress.Reach(World, won + 1);
        }
    }
}
