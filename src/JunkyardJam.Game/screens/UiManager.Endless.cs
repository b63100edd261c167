using JunkyardJam.Engine;
using JunkyardJam.Game.Model;
using JunkyardJam.Game.Play;

namespace JunkyardJam.Game.Screens;

/// <summary>
/// Where CONTINUE on a victory panel leads: the next shipped level, the map after a daily puzzle or an entry
/// from outside the game, the editor after a test play, and the next endless level, which the loading panel
/// waits for while it is still being made.
/// </summary>
public sealed partial class UiManager
{
    /// <summary>What the loading panel says while the next endless level is still being made.</summary>
    public const string MakingNextLevel = "Making the next level...";

    /// <summary>What the screens say when an endless level cannot be made.</summary>
    public const string EndlessFailed = "The next level could not be made. Try again later.";

    /// <summary>Plays the level after the one just won; after a win by SHOW ME, the level map.</summary>
    public void OnBtnTapToContinueCompletePanel()
    {
        if (isShowCoinsParticles)
        {
            return;
        }

        PlayBtnSound();
        CompletePanel?.SetActive(false);
        if (ContinueGenerated())
        {
            return;
        }

        // A level solved by SHOW ME opened nothing: the map shows what is open to play.
        if (GameController.GameControllerObj is { SolutionShown: true })
        {
            MenuManager.isLevelPanel = true;
            LoadScene("MainMenu");
            return;
        }

        MenuManager.CrntLevel = LevelsHandler.instance!.currentLevelNo + 1;
        LoadScene(World.ActiveScene.Name);
    }

    /// <summary>CONTINUE on the panel of the last shipped level: the endless levels begin.</summary>
    public void OnBtnContinueEndless()
    {
        if (isShowCoinsParticles)
        {
            return;
        }

        PlayBtnSound();
        ResetGamePanel?.SetActive(false);
        ContinueEndless(EndlessLevels.First, ResetGamePanel);
    }

    /// <summary>
    /// The victory panel's CONTINUE on a generated level: one's own level leads back to MY LEVELS, the daily puzzle and an entry from outside the game
    /// lead back to the level map, where the daily puzzle sits, an endless level on to the next one. Returns false for a shipped level.
    /// </summary>
    private bool ContinueGenerated()
    {
        if (LevelsHandler.instance?.generated is not { } generated)
        {
            return false;
        }

        if (generated.Drafted is not null)
        {
            BackToEditor(generated.Drafted);
        }
        else if (generated.OwnName is not null)
        {
            GeneratedPlay.Clear();
            MyLevelsList.Open(World, map: true);
        }
        else if (!generated.IsEndless)
        {
            GeneratedPlay.Clear();
            MenuManager.isLevelPanel = true;
            LoadScene("MainMenu");
        }
        else
        {
            ContinueEndless(generated.Number + 1, CompletePanel);
        }

        return true;
    }

    /// <summary>
    /// Opens endless level <paramref name="number"/> after the loading panel's wait. It is usually made already,
    /// while the level before was played; if not, the panel says so with its spinner until it is. A level that
    /// cannot be made says so, and <paramref name="panel"/> (the victory panel left) shows again.
    /// </summary>
    private void ContinueEndless(int number, GameObject? panel)
    {
        isLeaving = true;
        Time.TimeScale = 1;
        GeneratedLoading.Open(
            this,
            LoadingPanel,
            SenceLoadTime,
            MakingNextLevel,
            ready => LevelMaker.Endless(World, number, ready),
            ready =>
            {
                GeneratedPlay.ChooseEndless(number, ready);
                World.LoadScene(World.ActiveScene.Name);
            },
            () =>
            {
                isLeaving = false;
                LoadingPanel?.SetActive(false);
                panel?.SetActive(true);
                ScreenNotice.Show(World, EndlessFailed);
            });
    }
}
