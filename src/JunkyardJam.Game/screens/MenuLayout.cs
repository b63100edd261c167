using System.Numerics;
using JunkyardJam.Engine;
using JunkyardJam.Engine.Ui;

namespace JunkyardJam.Game.Screens;

/// <summary>
/// Arranges the title menu for the window. Where the window is tall enough for the buttons' text to read
/// at <see cref="ReadableCard.LeastTextPixels"/>, the menu stays as built, the title over its buttons. In a
/// shorter window the buttons are drawn larger until their text reads, and so that they keep their height,
/// the title and the buttons stand side by side, the title on the left, the buttons spread as built but
/// grown about their middle on the right, both in the height between the header and the line at the bottom.
/// </summary>
public sealed class MenuLayout : Component
{
    /// <summary>The most the buttons are grown.</summary>
    private const float MostZoom = 1.6f;

    /// <summary>The least the title is shrunk to make room beside the buttons; below it the menu stays as built.</summary>
    private const float LeastTitle = 0.6f;

    /// <summary>The header's height over the top of the window, in reference units.</summary>
    private const float HeaderHeight = 200;

    /// <summary>The room kept between the title and the buttons, and from the window's sides, in reference units.</summary>
    private const float Gap = 80;

    /// <summary>The title and the cars under it.</summary>
    public UiElement? Logo { get; set; }

    /// <summary>The menu's buttons, which grow and move together.</summary>
    public IReadOnlyList<UiElement> Buttons { get; set; } = [];

    /// <summary>The line along the bottom of the window, grown on its own.</summary>
    public UiElement? Line { get; set; }

    private readonly List<(UiElement Element, UiPlacement Built)> built = [];
    private (Vector2 Screen, float Zoom, float Line) laidOut;

    protected override void LateUpdate()
    {
        if (Logo is null || Line is null || Buttons.Count == 0)
        {
            return;
        }

        if (built.Count == 0)
        {
            foreach (var element in Buttons.Append(Logo).Append(Line))
            {
                built.Add((element, UiPlacement.Of(element)));
            }
        }

        var screen = World.ScreenSize;
        var scale = Canvas.ScaleFor(screen);
        var shown = Buttons.Where(b => b.GameObject.ActiveSelf).ToList();
        var zoom = Math.Clamp(ReadableCard.GrowthFor(shown.SelectMany(ReadableCard.TextSizesUnder), scale), 1, MostZoom);
        var line = Math.Clamp(ReadableCard.GrowthFor(ReadableCard.TextSizesUnder(Line), scale), 1, MostZoom);
        if (laidOut == (screen, zoom, line))
        {
            return;
        }

        laidOut = (screen, zoom, line);
        foreach (var (element, placement) in built)
        {
            placement.ApplyTo(element);
            element.FitScale = 1;
        }

        Line.FitScale = line;
        if (zoom > 1)
        {
            SideBySide(screen, shown.Count == 0 ? Buttons : shown, zoom, Line.ReferenceRect.Height * line);
        }
    }

    /// <summary>The title on the left and the grown buttons on the right, when the window is wide enough for both.</summary>
    private void SideBySide(Vector2 screen, IReadOnlyList<UiElement> shown, float zoom, float lineHeight)
    {
        var window = Canvas.ScreenInReference(screen);
        var reference = Canvas.ReferenceSize;

        // The buttons' built extent, about the canvas's centre.
        var rects = built.Where(b => Buttons.Contains(b.Element)).Select(b => (b.Element, Rect: Centred(b.Built))).ToList();
        var holding = rects.Where(r => shown.Contains(r.Element)).Select(r => r.Rect).ToList();
        var extent = UiRect.FromCorners(
            new Vector2(holding.Min(r => r.X), holding.Min(r => r.Y)),
            new Vector2(holding.Max(r => r.Right), holding.Max(r => r.Bottom)));
        var buttons = extent.Size * zoom;
        var logo = Logo!.ReferenceRect.Size;
        var room = new UiRect(window.X - (reference.X / 2) + Gap, window.Y - (reference.Y / 2) + HeaderHeight, window.Width - (2 * Gap), window.Height - HeaderHeight - lineHeight - Gap);
        var title = MathF.Min(1, MathF.Min((room.Width - Gap - buttons.X) / logo.X, room.Height / logo.Y));
        if (title < LeastTitle || buttons.Y > room.Height)
        {
            return;
        }

        var width = (logo.X * title) + Gap + buttons.X;
        var left = room.Center.X - (width / 2);
        var middle = room.Center.Y;
        Logo.Place(UiAnchor.Center, logo, new Vector2(left + (logo.X * title / 2), middle));
        Logo.FitScale = title;
        var centre = new Vector2(left + (logo.X * title) + Gap + (buttons.X / 2), middle);
        foreach (var (element, rect) in rects)
        {
            element.Place(UiAnchor.Center, rect.Size, centre + ((rect.Center - extent.Center) * zoom));
            element.FitScale = zoom;
        }
    }

    /// <summary>Where a built element stands about the canvas's centre, in reference units.</summary>
    private static UiRect Centred(UiPlacement placement)
    {
        var origin = (placement.AnchorMin - new Vector2(0.5f)) * Canvas.ReferenceSize;
        return UiRect.FromCorners(origin + placement.OffsetMin, origin + placement.OffsetMax);
    }
}
