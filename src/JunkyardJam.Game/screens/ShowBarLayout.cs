using System.Numerics;
using JunkyardJam.Engine;
using JunkyardJam.Engine.Ui;

namespace JunkyardJam.Game.Screens;

/// <summary>
/// Arranges SHOW ME's bar for the window, each time it turns tall or wide, so the board stays in sight: in a
/// tall window a strip over the top of the board, where the counters are, its buttons in a row; in a wide
/// one a column down the left side under the counters, its buttons one above another.
/// </summary>
public sealed class ShowBarLayout : Component
{
    private bool? wide;

    public UiPanel? Bar { get; set; }

    public UiPanel? Column { get; set; }

    public UiText? Line { get; set; }

    public UiButton[] Tools { get; set; } = [];

    protected override void LateUpdate()
    {
        var isWide = LevelLayout.IsWide(World.ScreenSize);
        if (isWide == wide || Bar is null || Column is null || Line is null)
        {
            return;
        }

        wide = isWide;
        if (isWide)
        {
            Bar.SetAnchors(Vector2.Zero, Vector2.Zero, new Vector2(20, 880), new Vector2(580, 1880));
            Bar.CornerRadius = 36;
            Column.Place(UiAnchor.Center, new Vector2(500, 960));
            Line.SetRect(0, 10, 500, 150);
        }
        else
        {
            Bar.SetAnchors(Vector2.Zero, new Vector2(1, 0), new Vector2(0, 200), new Vector2(0, 480));
            Bar.CornerRadius = 0;
            Column.Place(UiAnchor.Center, new Vector2(1040, 280));
            Line.SetRect(0, 10, 1040, 80);
        }

        for (var i = 0; i < Tools.Length; i++)
        {
            if (isWide)
            {
                Tools[i].SetRect(0, 200 + (i * 170), 500, 140);
            }
            else
            {
                Tools[i].SetRect(i * 265, 110, 245, 130);
            }
        }
    }
}
