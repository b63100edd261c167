using System.Numerics;
using JunkyardJam.Engine;
using JunkyardJam.Engine.Ui;
using JunkyardJam.Game.Play;

namespace JunkyardJam.Game.Screens;

/// <summary>
/// Arranges the level screen for the window's shape, each frame the shape changes. A tall window keeps the
/// bars above and below the board as they were built. A window wider than 4:3 turns them into two columns
/// beside the board, the level, moves and time on the left, undo, hint, the boosters and restart on the
/// right, and the camera frames the board to fill the height between them. Where the window is too small
/// for the columns' text to read at <see cref="ReadableCard.LeastTextPixels"/>, their controls are drawn
/// larger (<see cref="ColumnZoom"/>) and the columns widen for them: the right column's stack closes up,
/// and turns into two stacks side by side once one no longer fits the height, so the text grows first and
/// the board gives up width last.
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

    /// <summary>The smallest text the columns draw as fitted, in reference units: the locked boosters' captions.</summary>
    private const float SmallestColumnText = 27;

    /// <summary>The most the columns' controls are grown.</summary>
    private const float MostZoom = 2.2f;

    /// <summary>What a control of the right column (a button with its caption, a booster with its badge) takes, in reference units.</summary>
    private static readonly Vector2 Cell = new(250, 250);

    /// <summary>How many controls the right column stacks.</summary>
    private const int StackCount = 5;

    /// <summary>The widest thing of the left column, the figures' pills, in reference units.</summary>
    private const float LeftContentWidth = 420;

    /// <summary>The room a column keeps round its content, in reference units.</summary>
    private const float ColumnPadding = 30;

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

    /// <summary>True when the window is 4:3 or wider and the level screen puts its controls beside the board.</summary>
    public static bool IsWide(Vector2 screen) => screen.X * 3 >= screen.Y * 4;

    /// <summary>How much larger than built the wide arrangement draws the columns' controls, so their text reads.</summary>
    public static float ColumnZoom(Vector2 screen) =>
        Math.Clamp(ReadableCard.GrowthFor([SmallestColumnText], Canvas.ScaleFor(screen)), 1, MostZoom);

    /// <summary>How many stacks the right column stands side by side: two once one, grown, would not fit the height.</summary>
    public static int StacksAcross(Vector2 screen) =>
        StackCount * Cell.Y * ColumnZoom(screen) > Canvas.ScreenInReference(screen).Height - (2 * BoardMargin) ? 2 : 1;

    /// <summary>Width of each side column in the wide arrangement, in reference units: as built, or wider for grown controls.</summary>
    public static float ColumnWidthFor(Vector2 screen)
    {
        var zoom = ColumnZoom(screen);
        var content = MathF.Max(LeftContentWidth, StacksAcross(screen) * Cell.X) * zoom;
        return MathF.Max(ColumnWidth, content + (2 * ColumnPadding));
    }

    /// <summary>The part of a wide window, in pixels, that the board is framed to fill: between the columns, above the bottom strip.</summary>
    public static UiRect BoardArea(Vector2 screen)
    {
        var window = Canvas.ScreenInReference(screen);
        var column = ColumnWidthFor(screen);
        var area = new UiRect(
            window.X + column + BoardMargin,
            window.Y + BoardMargin,
            window.Width - (2 * (column + BoardMargin)),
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
            element.FitScale = 1;
        }

        top.ShadowOffset = builtTopShadow;
        bottom.ShadowOffset = builtBottomShadow;
    }

    private void Wide(UiPanel top, UiPanel bottom)
    {
        var screen = World.ScreenSize;
        var zoom = ColumnZoom(screen);
        var width = ColumnWidthFor(screen);
        top.SetAnchors(Vector2.Zero, new Vector2(0, 1), Vector2.Zero, new Vector2(width, 0));
        top.ShadowOffset = new Vector2(10, 0);
        bottom.SetAnchors(new Vector2(1, 0), Vector2.One, new Vector2(-width, 0), Vector2.Zero);
        bottom.ShadowOffset = new Vector2(-10, 0);

        // The left column: home and settings at its top, then the level, its par line and its two figures,
        // each as far down as it was built, times the zoom.
        foreach (var child in Children(top))
        {
            var size = child.ReferenceRect.Size;
            child.FitScale = zoom;
            switch (child.Name)
            {
                case "HomeButton":
                    child.Place(UiAnchor.TopLeft, size, Grown(new Vector2(60, 60), size, zoom, fromLeft: true));
                    break;
                case "SettingButton":
                    child.Place(UiAnchor.TopRight, size, Grown(new Vector2(-60, 60), size, zoom, fromLeft: false));
                    break;
                case "ParLine":
                    child.Place(UiAnchor.TopCenter, size, new Vector2(0, Down(424, size.Y, zoom)));
                    break;
                default:
                    child.Place(UiAnchor.TopCenter, new Vector2(ColumnWidth - 40, size.Y), new Vector2(0, Down(300, size.Y, zoom)));
                    break;
            }
        }

        PlaceStat(MovesStat, Down(520, 0, zoom), width, zoom);
        PlaceStat(TimerStat, Down(660, 0, zoom), width, zoom);

        // The right column: the bottom bar's row stood on end, first control at the top; closed up to fit
        // the height, or in two stacks side by side.
        var across = StacksAcross(screen);
        var rows = (StackCount + across - 1) / across;
        var height = Canvas.ScreenInReference(screen).Height - (2 * BoardMargin);
        var spacing = MathF.Min(StackSpacing * zoom, height / rows);
        foreach (var (element, placement) in built)
        {
            if (element.ParentElement != bottom)
            {
                continue;
            }

            var size = placement.OffsetMax - placement.OffsetMin;
            var centre = (placement.OffsetMin + placement.OffsetMax) / 2;
            var index = (int)MathF.Round(centre.X / RowSpacing) + (StackCount / 2);
            var (row, stack) = (index / across, index % across);
            var x = (stack - ((across - 1) / 2f)) * Cell.X * zoom;
            var y = ((row - ((rows - 1) / 2f)) * spacing) + (centre.Y * zoom);
            element.Place(UiAnchor.Center, size, new Vector2(x, y));
            element.FitScale = zoom;
        }

        var board = BoardArea(screen).Width / Canvas.ScaleFor(screen);
        foreach (var line in new[] { BoosterHint, Notice, Lesson })
        {
            if (line is not null)
            {
                var size = line.ReferenceRect.Size;
                line.FitScale = Math.Clamp(MathF.Min(zoom, board / size.X), 1, zoom);
                line.Place(UiAnchor.BottomCenter, size, new Vector2(0, -(BottomStrip - size.Y) / 2));
            }
        }
    }

    /// <summary>The offset from a top corner that keeps a grown element's corner where the built one's was.</summary>
    private static Vector2 Grown(Vector2 offset, Vector2 size, float zoom, bool fromLeft)
    {
        var shift = size * (zoom - 1) / 2;
        return new Vector2(fromLeft ? offset.X + shift.X : offset.X - shift.X, offset.Y + shift.Y);
    }

    /// <summary>How far down a grown element of the left column stands: its built distance below the top buttons, times the zoom.</summary>
    private static float Down(float builtTop, float height, float zoom) => 60 + ((builtTop - 60) * zoom) + (height * (zoom - 1) / 2);

    private static void PlaceStat(UiElement? stat, float y, float column, float zoom)
    {
        if (stat is not null)
        {
            var size = stat.ReferenceRect.Size;
            stat.FitScale = zoom;
            stat.Place(UiAnchor.TopLeft, size, new Vector2((column - size.X) / 2, y + (size.Y * (zoom - 1) / 2)));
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
