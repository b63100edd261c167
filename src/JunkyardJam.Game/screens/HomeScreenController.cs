using JunkyardJam.Engine;
using JunkyardJam.Game.Play;

namespace JunkyardJam.Game.Screens;

/// <summary>A difficulty chooser: each of its three sprite buttons picks a puzzle set and opens its level scene.</summary>
public sealed class HomeScreenController : Component
{
    public GameObject? Easybtn;
    public GameObject? Mediumbtn;
    public GameObject? hardbtn;

    /// <summary>Stored under <see cref="StoreKeys.LevelNumber"/> when the Easy button is pressed.</summary>
    public int levelNumber;

    protected override void Start()
    {
        Attach(Easybtn, () =>
        {
            GameController.currDifficulty = GameController.Difficulty.Easy;
            World.LoadScene("Game Play Easy");
            World.Store.SetInt(StoreKeys.LevelNumber, levelNumber);
        });
        Attach(Mediumbtn, () =>
        {
            GameController.currDifficulty = GameController.Difficulty.Medium;
            World.LoadScene("Game Play Medium");
        });
        Attach(hardbtn, () =>
        {
            GameController.currDifficulty = GameController.Difficulty.Hard;
            World.LoadScene("Game Play Hard");
        });
    }

    private static void Attach(GameObject? target, Button.ButtonClick click)
    {
        if (target?.GetComponent<Button>() is { } button)
        {
            button.OnButtonClick += click;
        }
    }
}
