using System.Collections;
using JunkyardJam.Engine;
using JunkyardJam.Engine.Routines;
using JunkyardJam.Engine.Ui;
using JunkyardJam.Game.Run;

namespace JunkyardJam.Game.Screens;

/// <summary>
/// Scrolls the level map so that the highest level reached is in view. The scroll waits a tenth of a
/// real second, so the map's layout has settled first, and runs whatever the game's time scale.
/// </summary>
public sealed class setUnlockOnFront : Component
{
    /// <summary>The registered instance of the world being stepped on this thread.</summary>
    public static setUnlockOnFront? instance { get => RunSlot<setUnlockOnFront>.Get(); set => RunSlot<setUnlockOnFront>.Set(value); }

    public UiScrollbar? myScrollbar;

    /// <summary>Entry n − 1 holds the scrollbar value that brings level n into view.</summary>
    public float[] requireSliderValue = [];

    /// <summary>True from the map's showing until its scroll has been made: the map is not yet still.</summary>
    public bool Scrolling { get; private set; }

    private int tempLvlNo;
    private float sliderValue;


    /// <summary>Scrolls to the highest level reached, level 1 included.</summary>
    public void _setUnlockOnFront()
    {
        tempLvlNo = StoredProgress.Levels(World);
        sliderValue = requireSliderValue[tempLvlNo - 1];
        Scrolling = true;
        StartRoutine(Scroll());
    }

    /// <summary>Scrolls to <paramref name="value"/> instead of the level reached, after the same settling wait.</summary>
    public void ScrollTo(float value)
    {
        sliderValue = value;
        if (!Scrolling)
        {
            Scrolling = true;
            StartRoutine(Scroll());
        }
    }

    protected override void OnEnable()
    {
        tempLvlNo = StoredProgress.Levels(World);
        if (tempLvlNo > 1)
        {
            sliderValue = requireSliderValue[tempLvlNo - 1];
        }

        Scrolling = true;
        StartRoutine(Scroll());
    }

    protected override void OnDisable() => Scrolling = false;

    protected override void Start()
    {
        if (instance is null || !instance.IsAlive())
        {
            instance = this;
        }
    }

    private IEnumerator Scroll()
    {
        yield return new WaitForRealSeconds(0.1f);
        if (myScrollbar is not null)
        {
            myScrollbar.Value = sliderValue;
        }

        Scrolling = false;
    }
}
