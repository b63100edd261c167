using System.Numerics;
using JunkyardJam.Engine;
using JunkyardJam.Engine.Ui;

namespace JunkyardJam.Game.Screens;

/// <summary>
/// Arranges the editor for the window. In a tall one the palette and the tools stand under the board as
/// built, six tools a row. In a wide one they stand beside the board, three tools a row so that each word
/// has room, and in a window too short for their text to read at <see cref="ReadableCard.LeastTextPixels"/>
/// the palette and the tools are laid out larger, as far as the width beside the board allows; the verdict
/// under the board grows its text the same way. The board itself keeps its size.
/// </summary>
public sealed class EditorLayout : Component
{
    /// <summary>How far the board drops when the tools stand beside it, so that it sits mid-window.</summary>
    private const float BoardDrop = 200;

    /// <summary>The tool buttons' text as built, and the least it shrinks to, in reference units.</summary>
    internal const float ToolText = 34;
    internal const float ToolTextLeast = 22;

    /// <summary>The verdict's two lines as built, and the least they shrink to, in reference units.</summary>
    internal const float VerdictSize = 46;
    internal const float VerdictLeast = 28;
    internal const float DetailSize = 32;
    internal const float DetailLeast = 22;

    /// <summary>The most the tools and the verdict grow.</summary>
    private const float MostZoom = 1.6f;

    /// <summary>The most the verdict grows in a tall window, where the palette stands close under it.</summary>
    private const float MostTallVerdict = 1.1f;

    /// <summary>The header's height and the room kept from the window's edges, in reference units.</summary>
    private const float HeaderHeight = 200;
    private const float Margin = 60;

    /// <summary>A palette swatch and a tool in the wide arrangement, and the gaps between them, in reference units.</summary>
    private static readonly Vector2 Swatch = new(150, 66);
    private static readonly Vector2 Tool = new(312, 98);
    private const float Gap = 12;
    private const float SwatchGap = 8;
    private const int ToolsAcross = 3;

    private readonly List<(UiElement Element, UiPlacement Built)> built = [];
    private (bool Wide, float Tools, float Verdict)? laidOut;

    public UiPanel? Column { get; set; }

    public UiPanel? BoardSide { get; set; }

    public UiPanel? ToolSide { get; set; }

    /// <summary>The tool buttons in reading order, then PLAY, which takes two tools' room.</summary>
    public IReadOnlyList<UiButton> Tools { get; set; } = [];

    public UiButton? Play { get; set; }

    /// <summary>The palette's swatches, six a row, each holding its car.</summary>
    public IReadOnlyList<UiPanel> Swatches { get; set; } = [];

    public UiPanel? VerdictCard { get; set; }

    public UiText? VerdictText { get; set; }

    public UiText? DetailText { get; set; }

    protected override void LateUpdate()
    {
        if (Column is null || BoardSide is null || ToolSide is null || Play is null || VerdictCard is null || VerdictText is null || DetailText is null)
        {
            return;
        }

        if (built.Count == 0)
        {
            foreach (var element in Tools.Append<UiElement>(Play).Concat(Swatches).Append(VerdictCard).Append(VerdictText).Append(DetailText))
            {
                built.Add((element, UiPlacement.Of(element)));
            }
        }

        var screen = World.ScreenSize;
        var window = Canvas.ScreenInReference(screen);
        var scale = Canvas.ScaleFor(screen);
        var wide = window.Width >= 2 * Canvas.ReferenceSize.X;

        // The tools grow as far as the width beside the board and the height under the header allow.
        var block = BlockSize(1);
        var room = MathF.Min((window.Width - Canvas.ReferenceSize.X - Margin) / block.X, (window.Height - HeaderHeight - (2 * Margin)) / block.Y);
        var tools = wide ? Math.Clamp(ReadableCard.GrowthFor([ToolText], scale), 1, MathF.Max(1, MathF.Min(MostZoom, room))) : 1;
        var verdict = Math.Clamp(ReadableCard.GrowthFor([DetailSize], scale), 1, wide ? MostZoom : MostTallVerdict);
        if (laidOut == (wide, tools, verdict))
        {
            return;
        }

        laidOut = (wide, tools, verdict);
        foreach (var (element, placement) in built)
        {
            placement.ApplyTo(element);
        }

        var width = Canvas.ReferenceSize.X;
        var side = wide ? (block.X * tools) + Margin : width;
        Column.Place(UiAnchor.Center, new Vector2(wide ? width + side : width, Canvas.ReferenceSize.Y));
        BoardSide.SetRect(0, wide ? BoardDrop : 0, width, Canvas.ReferenceSize.Y);
        ToolSide.SetRect(wide ? width : 0, 0, side, Canvas.ReferenceSize.Y);
        Verdict(verdict);
        if (wide)
        {
            // Level with the board and its verdict, as far as the header and the window's bottom allow.
            var board = EditorScene.BoardFrame;
            var centre = BoardDrop + ((board.Y + VerdictCard.OffsetMax.Y) / 2);
            var top = Math.Clamp(centre - (block.Y * tools / 2), HeaderHeight, MathF.Max(HeaderHeight, Canvas.ReferenceSize.Y - Margin - (block.Y * tools)));
            Beside(tools, top);
        }
        else
        {
            Grow(1);
        }
    }

    /// <summary>The palette over the tools, three tools a row, each <paramref name="zoom"/> times its size, from <paramref name="top"/> down.</summary>
    private void Beside(float zoom, float top)
    {
        for (var s = 0; s < Swatches.Count; s++)
        {
            var (row, column) = (s / 6, s % 6);
            Swatches[s].SetRect(column * (Swatch.X + Gap) * zoom, top + (row * (Swatch.Y + SwatchGap) * zoom), Swatch.X * zoom, Swatch.Y * zoom);
        }

        var tools = top + (PaletteHeight + (2 * Gap)) * zoom;
        for (var t = 0; t <= Tools.Count; t++)
        {
            var (row, column) = (t / ToolsAcross, t % ToolsAcross);
            var button = t < Tools.Count ? Tools[t] : Play!;
            var across = t < Tools.Count ? 1 : ToolsAcross - column;
            button.SetRect(column * (Tool.X + Gap) * zoom, tools + (row * (Tool.Y + Gap) * zoom), ((across * Tool.X) + ((across - 1) * Gap)) * zoom, Tool.Y * zoom);
        }

        Grow(zoom);
    }

    /// <summary>The swatches' cars and the tools' words drawn <paramref name="zoom"/> times their built size.</summary>
    private void Grow(float zoom)
    {
        foreach (var swatch in Swatches)
        {
            foreach (var car in Children(swatch))
            {
                car.FitScale = zoom;
            }
        }

        foreach (var button in Tools)
        {
            foreach (var label in Children(button).OfType<UiText>())
            {
                label.FontSize = ToolText * zoom;
                label.MinFontSize = ToolTextLeast * zoom;
            }
        }

        foreach (var label in Children(Play!).OfType<UiText>())
        {
            label.FitScale = zoom;
        }
    }

    /// <summary>The verdict card and its two lines, <paramref name="zoom"/> times as tall, their text as much larger.</summary>
    private void Verdict(float zoom)
    {
        var card = VerdictCard!;
        card.OffsetMax = new Vector2(card.OffsetMax.X, card.OffsetMin.Y + ((card.OffsetMax.Y - card.OffsetMin.Y) * zoom));
        Line(VerdictText!, VerdictSize, VerdictLeast, zoom);
        Line(DetailText!, DetailSize, DetailLeast, zoom);
    }

    private static void Line(UiText text, float size, float least, float zoom)
    {
        text.OffsetMin = new Vector2(text.OffsetMin.X, text.OffsetMin.Y * zoom);
        text.OffsetMax = new Vector2(text.OffsetMax.X, text.OffsetMax.Y * zoom);
        text.FontSize = size * zoom;
        text.MinFontSize = least * zoom;
    }

    /// <summary>The palette's three rows of swatches.</summary>
    private static float PaletteHeight => (3 * Swatch.Y) + (2 * SwatchGap);

    /// <summary>What the palette and the tools take beside the board, at <paramref name="zoom"/>.</summary>
    private Vector2 BlockSize(float zoom)
    {
        var rows = (Tools.Count + 2 + ToolsAcross - 1) / ToolsAcross;
        var width = MathF.Max((6 * Swatch.X) + (5 * Gap), (ToolsAcross * Tool.X) + ((ToolsAcross - 1) * Gap));
        var height = PaletteHeight + (2 * Gap) + (rows * Tool.Y) + ((rows - 1) * Gap);
        return new Vector2(width, height) * zoom;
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
