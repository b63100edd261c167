using System.Globalization;
using JunkyardJam.Engine;
using JunkyardJam.Game.Run;
using JunkyardJam.Game.Model;
using JunkyardJam.Game.Screens;
using JunkyardJam.Game.Services;

namespace JunkyardJam.Game.Play;

/// <summary>
/// Holds the level configuration of the level scene and the number of the level to play: the run's level
/// number (<see cref="MenuManager.CrntLevel"/>), or the generated level's. The first live handler registers
/// itself; a second one removes itself from its object.
/// </summary>
public sealed class LevelsHandler : Component
{
    /// <summary>True: a car starts its slide as soon as the swipe's direction is known; false: when the finger lifts.</summary>
    public bool moveCarOnSwipe;

    /// <summary>
    /// The level number to play, from 1: the generated level's while one is played, else the run's level
    /// number (<see cref="MenuManager.CrntLevel"/>), which it sets.
    /// </summary>
    public int currentLevelNo
    {
        get => generated?.Number ?? GameRun.Of(World).LevelNo;
        set => GameRun.Of(World).LevelNo = value;
    }

    /// <summary>Entry n − 1 holds the settings of level n.</summary>
    public LevelsData[] _levelsData = [];

    /// <summary>The generated level the scene plays in place of a shipped one; null for a shipped level.</summary>
    public GeneratedChoice? generated;

    /// <summary>The registered handler of the world being stepped on this thread.</summary>
    public static LevelsHandler? instance { get => RunSlot<LevelsHandler>.Get(); set => RunSlot<LevelsHandler>.Set(value); }

    /// <summary>The settings of level <paramref name="levelNo"/>: the generated level's under its number, otherwise entry <paramref name="levelNo"/> − 1.</summary>
    public LevelsData Settings(int levelNo) =>
        generated is { } chosen && chosen.Number == levelNo ? chosen.Data : _levelsData[levelNo - 1];

    protected override void Awake()
    {
        if (instance is null || !instance.IsAlive())
        {
            instance = this;
        }
        else
        {
            World.Destroy(this);
        }
    }

    protected override void Start()
    {
        if (AdsManager.Instance is { } ads && ads.IsAlive())
        {
            // A generated level is known only once the scene is built, after the handler took the menu's choice.
            ads.LogEvent(generated is { IsDaily: true } ? "daily_level" : "level_Number_" + (generated?.Number ?? currentLevelNo).ToString(CultureInfo.InvariantCulture));
        }
    }
}
