using System.Numerics;
using JunkyardJam.Engine;
using JunkyardJam.Engine.Ui;
using JunkyardJam.Game.Play;

namespace JunkyardJam.Game.Screens;

/// <summary>
/// Arranges the level screen for the window's shape, each frame the shape changes. A tall window keeps the
/// bars above and below the board as they were built. A window wider than 4:3 turns them into two columns
/// beside the board, the level, moves and time on the left, undo, hint, the boosters and restart on the
/// right, and the camera frames the board to fill the height between them.
/// </summary>
public sealed class LevelLayout : Component
{
    /// <summary>Width of each side column, in reference units.</summary>
    public const float ColumnWidth = 480;

    /// <summary>The room the board keeps from the columns and from the top of the window, in reference units.</summary>
    public const float BoardMargin = 60;

    /// <summary>The strip under the board kept for the booster's aiming line and the notices.</summary>
    public const float BottomStrip = 150;

    /// <summary>Distance between the centres of two controls stacked in the right column, in reference units.</summary>
    private const float StackSpacing = 300;

    /// <summary>Distance between two neighbours of the bottom bar's row, as built.</summary>
    private const float RowSpacing = 216;

    /// <summary>The heads-up display, laid out over the whole window.</summary>
    public UiElement? Hud;

    /// <summary>The bar above the board (home, level, settings); the left column in a wide window.</summary>
    public UiPanel? TopBar;

    /// <summary>The bar below the board (undo, hint, boosters, restart); the right column in a wide window.</summary>
    public UiPanel? BottomBar;

    public UiElement? MovesStat;
    public UiElement? TimerStat;

    /// <summary>The aiming line and the notice, which sit in the strip under the board in a wide window.</summary>
    public UiElement? BoosterHint;
    public UiElement? Notice;

    /// <summary>Level 1's line, under the figures in a tall window and in the strip under the board in a wide one.</summary>
    public UiElement? Lesson;

    private readonly List<(UiElement Element, UiPlacement Built)> built = [];
    private Vector2 laidOutFor;
    private Vector2 builtTopShadow;
    private Vector2 builtBottomShadow;

    /// <summary>True when the window is wider than 4:3 and the level screen puts its controls beside the board.</summary>
    public static bool IsWide(Vector2 screen) => screen.X * 3 > screen.Y * 4;

    /// <summary>The part of a wide window, in pixels, that the board is framed to fill: between the columns, above the bottom strip.</summary>
    public static UiRect BoardArea(Vector2 screen)
    {
        var window = Canvas.ScreenInReference(screen);
        var area = new UiRect(
            window.X + ColumnWidth + BoardMargin,
            window.Y + BoardMargin,
            window.Width - (2 * (ColumnWidth + BoardMargin)),
            window.Height - BoardMargin - BottomStrip);
        return Canvas.ToScreen(area, screen);
    }

    /// <summary>
    /// The part of a tall window, in pixels, that the whole board must stay inside: below the move and time
    /// figures, above the bottom bar, clear of the window's sides.
    /// </summary>
    public static UiRect TallBoardArea(Vector2 screen)
    {
        var window = Canvas.ScreenInReference(screen);
        var area = new UiRect(
            window.X + TallSideMargin,
            window.Y + TallTop,
            window.Width - (2 * TallSideMargin),
            window.Height - TallTop - TallBottom);
        return Canvas.ToScreen(area, screen);
    }

    /// <summary>The tall arrangement's room for the board: under the figures (which end 340 down), over the bottom bar (270 high), in from the sides.</summary>
    private const float TallTop = 360;
    private const float TallBottom = 290;
    private const float TallSideMargin = 16;

    protected override void LateUpdate()
    {
        var screen = World.ScreenSize;
        if (screen == laidOutFor || TopBar is null || BottomBar is null)
        {
            return;
        }

        var first = laidOutFor == Vector2.Zero;
        if (first)
        {
            Keep();
        }

        var wasWide = !first && IsWide(laidOutFor);
        laidOutFor = screen;
        if (IsWide(screen))
        {
            Wide(TopBar, BottomBar);
        }
        else if (wasWide)
        {
            Tall(TopBar, BottomBar);
        }

        // The first frame's camera was placed for this window by the level's set-up.
        if (!first && GameController.GameControllerObj is { } controller && controller.IsAlive())
        {
            controller.setCameraPosition();
        }
    }

    /// <summary>Notes where every element that moves stands as built, for the tall arrangement.</summary>
    private void Keep()
    {
        void Note(UiElement? element)
        {
            if (element is not null)
            {
                built.Add((element, UiPlacement.Of(element)));
            }
        }

        Note(TopBar);
        Note(BottomBar);
        Note(MovesStat);
        Note(TimerStat);
        Note(BoosterHint);
        Note(Notice);
        Note(Lesson);
        foreach (var child in Children(TopBar!).Concat(Children(BottomBar!)))
        {
            Note(child);
        }

        builtTopShadow = TopBar!.ShadowOffset;
        builtBottomShadow = BottomBar!.ShadowOffset;
    }

    private void Tall(UiPanel top, UiPanel bottom)
    {
        foreach (var (element, placement) in built)
        {
            placement.ApplyTo(element);
        }

        top.ShadowOffset = builtTopShadow;
        bottom.ShadowOffset = builtBottomShadow;
    }

    private void Wide(UiPanel top, UiPanel bottom)
    {
        top.SetAnchors(Vector2.Zero, new Vector2(0, 1), Vector2.Zero, new Vector2(ColumnWidth, 0));
        top.ShadowOffset = new Vector2(10, 0);
        bottom.SetAnchors(new Vector2(1, 0), Vector2.One, new Vector2(-ColumnWidth, 0), Vector2.Zero);
        bottom.ShadowOffset = new Vector2(-10, 0);

        // The left column: home and settings at its top, then the level, its par line and its two figures.
        foreach (var child in Children(top))
        {
            var size = child.ReferenceRect.Size;
            switch (child.Name)
            {
                case "HomeButton":
                    child.Place(UiAnchor.TopLeft, size, new Vector2(60, 60));
                    break;
                case "SettingButton":
                    child.Place(UiAnchor.TopRight, size, new Vector2(-60, 60));
                    break;
                case "ParLine":
                    child.Place(UiAnchor.TopCenter, size, new Vector2(0, 424));
                    break;
                default:
                    child.Place(UiAnchor.TopCenter, new Vector2(ColumnWidth - 40, size.Y), new Vector2(0, 300));
                    break;
            }
        }

        PlaceStat(MovesStat, 520);
        PlaceStat(TimerStat, 660);

        // The right column: the bottom bar's row stood on end, first control at the top.
        foreach (var (element, placement) in built)
        {
            if (element.ParentElement != bottom)
            {
                continue;
            }

            var size = placement.OffsetMax - placement.OffsetMin;
            var centre = (placement.OffsetMin + placement.OffsetMax) / 2;
            element.Place(UiAnchor.Center, size, new Vector2(0, (centre.X / RowSpacing * StackSpacing) + centre.Y));
        }

        foreach (var line in new[] { BoosterHint, Notice, Lesson })
        {
            if (line is not null)
            {
                line.Place(UiAnchor.BottomCenter, line.ReferenceRect.Size, new Vector2(0, -(BottomStrip - line.ReferenceRect.Height) / 2));
            }
        }
    }

    private static void PlaceStat(UiElement? stat, float y)
    {
        if (stat is not null)
        {
            var size = stat.ReferenceRect.Size;
            stat.Place(UiAnchor.TopLeft, size, new Vector2((ColumnWidth - size.X) / 2, y));
        }
    }

    private static IEnumerable<UiElement> Children(UiElement parent)
    {
        foreach (var child in parent.Transform.Children)
        {
            if (child.GameObject.GetComponent<UiElement>() is { } element)
            {
                yield return element;
            }
        }
    }
}
