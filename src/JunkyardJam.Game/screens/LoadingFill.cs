using JunkyardJam.Engine;
using JunkyardJam.Engine.Ui;

namespace JunkyardJam.Game.Screens;

/// <summary>Fills a loading bar over the seconds of game time the scene change waits, from empty each time it shows.</summary>
public sealed class LoadingFill : Component
{
    public UiImage? Bar;
    public float Seconds = 2;

    protected override void OnEnable()
    {
        if (Bar is not null)
        {
            Bar.FillAmount = 0;
        }
    }

    protected override void Update()
    {
        if (Bar is not null && Seconds > 0)
        {
            Bar.FillAmount += Time.DeltaTime / Seconds;
        }
    }
}
