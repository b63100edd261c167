using System.Globalization;
using JunkyardJam.Engine;
using JunkyardJam.Engine.Ui;
using JunkyardJam.Game.Model;
using JunkyardJam.Game.Play;

namespace JunkyardJam.Game.Screens;

/// <summary>
/// The level map's marks: completed, current and locked levels, each level's best stars and, once
/// completed, its difficulty, and the key focus on the level to play.
/// </summary>
public sealed partial class MenuManager
{
    /// <summary>One per level, in level order.</summary>
    public UiButton[] LevelBtns = [];

    public GameObject[] LevelLockObjects = [];
    public GameObject[] LevelCurrentObjects = [];
    public GameObject[] LevelCompleteObjects = [];

    /// <summary>Each level's row of stars under its button, and its three stars, left to right.</summary>
    public GameObject[] LevelStarRows = [];
    public UiImage[][] LevelStars = [];

    /// <summary>Each level's difficulty badge under its stars, shown once the level is completed.</summary>
    public DifficultyBadge[] LevelDifficulties = [];

    /// <summary>Each level's difficulty figure, in level order; null where the content gives none.</summary>
    public int?[] LevelFigures = [];
    public GameObject[] LevelsLines = [];

    /// <summary>The road places of the CREATE and MY LEVELS nodes, after the levels and the endless node.</summary>
    public static int CreatePlace => TotalLevels + 2;
    public static int MyLevelsPlace => TotalLevels + 3;

    /// <summary>The map's CREATE and MY LEVELS nodes by their road place.</summary>
    public Dictionary<int, UiButton> ToolNodes { get; } = new();

    /// <summary>The road place of the node the player left the map by; the map comes back scrolled to it, with the keys on it, once.</summary>
    public static int? MapPlaceLeft { get => Progress.MapPlaceLeft; set => Progress.MapPlaceLeft = value; }

    /// <summary>
    /// On the map, Enter at once plays what PLAY plays: the level reached, or past level 20 the endless node.
    /// Back from the editor or MY LEVELS, the map shows the node the player left by instead, with the keys on it.
    /// </summary>
    private void FocusLevelToPlay()
    {
        var left = MapPlaceLeft;
        MapPlaceLeft = null;
        if (Keys is null || LevelBtns.Length == 0)
        {
            return;
        }

        if (isLevelPanel && left is { } place && ToolNodes.TryGetValue(place, out var node))
        {
            Keys.DefaultButton = node;
            LevelsPanel?.GetComponent<setUnlockOnFront>()?.ScrollTo(MainMenuScene.ScrollValueFor(place));
            return;
        }

        var reached = StoredProgress.Levels(World);
        Keys.DefaultButton = EndlessProgress.IsOpen(World) && reached >= TotalLevels && EndlessNode is not null ? EndlessNode : LevelBtns[reached - 1];
    }

    /// <summary>Levels before the highest reached show the completed mark, that level the current mark, later levels the lock.</summary>
    public void LevelsUnlocking()
    {
        var reached = StoredProgress.Levels(World);
        for (var i = 0; i < LevelBtns.Length; i++)
        {
            LevelCurrentObjects[i].SetActive(false);
            LevelCompleteObjects[i].SetActive(false);
            if (i < reached)
            {
                LevelLockObjects[i].SetActive(false);
                if (i >= 1)
                {
                    LevelCompleteObjects[i - 1].SetActive(true);
                }
                else
                {
                    LevelCompleteObjects[0].SetActive(false);
                }
            }
            else
            {
                LevelLockObjects[i].SetActive(true);
            }

            LevelBtns[i].SkippedByKeys = i >= reached;
        }

        LevelCurrentObjects[reached - 1].SetActive(true);
        ShowBestStars(reached);
        ShowDifficulties(reached);
    }

    /// <summary>
    /// Every completed level names its difficulty under its stars: the levels before the one reached, and
    /// the last level once its stars show a win. The level to play and the locked levels name none.
    /// </summary>
    private void ShowDifficulties(int reached)
    {
        for (var i = 0; i < LevelDifficulties.Length; i++)
        {
            var level = i + 1;
            var completed = level < reached || (level == reached && level == TotalLevels && StoredProgress.BestStars(World, level) > 0);
            LevelDifficulties[i].Show(completed && i < LevelFigures.Length ? LevelFigures[i] : null);
        }
    }

    /// <summary>
    /// Every level that is open and completed shows its best stars, grey where none were earned (a level
    /// won before stars were kept has none); the current level shows them only once it has some.
    /// </summary>
    private void ShowBestStars(int reached)
    {
        for (var i = 0; i < LevelStars.Length; i++)
        {
            var level = i + 1;
            var best = level <= reached ? StoredProgress.BestStars(World, level) : 0;
            var row = LevelStars[i];
            LevelStarRows[i].SetActive(level < reached || best > 0);

            // The current level's PLAY flag hangs where the stars sit: a current level already won (the
            // last one) shows its stars instead, its mark still pulsing to say it is the one to play.
            LevelCurrentObjects[i].Transform.Find("Flag")?.GameObject.SetActive(best == 0);
            for (var s = 0; s < row.Length; s++)
            {
                row[s].Sprite = s < best ? VictoryScore.EarnedStar : VictoryScore.MissedStar;
            }
        }
    }
}
