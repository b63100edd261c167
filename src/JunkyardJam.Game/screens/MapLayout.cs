using System.Numerics;
using JunkyardJam.Engine;
using JunkyardJam.Engine.Ui;

namespace JunkyardJam.Game.Screens;

/// <summary>
/// Widens the level map for a wide window, each frame the window's size changes: the frame and the map
/// grow sideways round the road's centred column and show the scrap either side of it; a tall window
/// keeps the map as built.
/// </summary>
public sealed class MapLayout : Component
{
    /// <summary>
    /// The widest the map grows, in reference units, as far as the scrap beside the road reaches: enough to
    /// fill most of a short, very wide window, where the road's column alone would leave bands either side.
    /// </summary>
    public const float MaxWidth = 4000;

    /// <summary>The room the map keeps from the window's sides, in reference units.</summary>
    public const float SideMargin = 80;

    public UiElement? Close;
    public UiElement? Frame;
    public UiScrollView? View;
    public UiElement? Bar;

    /// <summary>The scrap beside the road, shown only while the map is wider than its column.</summary>
    public GameObject? Scenery;

    private readonly List<(UiElement Element, UiPlacement Built)> built = [];
    private Vector2 laidOutFor;

    protected override void LateUpdate()
    {
        var screen = World.ScreenSize;
        if (screen == laidOutFor || Frame is null || View is null || Bar is null || Close is null)
        {
            return;
        }

        if (laidOutFor == Vector2.Zero)
        {
            foreach (var element in new[] { Frame, View, Bar, Close })
            {
                built.Add((element, UiPlacement.Of(element)));
            }
        }

        laidOutFor = screen;
        var builtWidth = built[0].Built.OffsetMax.X - built[0].Built.OffsetMin.X;
        var width = MathF.Min(MaxWidth, Canvas.ScreenInReference(screen).Width - (2 * SideMargin));
        var wide = LevelLayout.IsWide(screen) && width > builtWidth;
        Scenery?.SetActive(wide);
        foreach (var (element, placement) in built)
        {
            placement.ApplyTo(element);
        }

        if (!wide)
        {
            return;
        }

        // Each piece keeps its height and its distance from the frame's edges; the column stays centred.
        var grow = (width - builtWidth) / 2;
        Widen(Frame, grow);
        Widen(View, grow);
        Move(Bar, grow);
        Move(Close, grow);
    }

    private static void Widen(UiElement element, float by)
    {
        element.OffsetMin -= new Vector2(by, 0);
        element.OffsetMax += new Vector2(by, 0);
    }

    private static void Move(UiElement element, float by)
    {
        element.OffsetMin += new Vector2(by, 0);
        element.OffsetMax += new Vector2(by, 0);
    }
}
