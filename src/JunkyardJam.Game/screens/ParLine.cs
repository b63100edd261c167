using System.Globalization;
using System.Numerics;
using JunkyardJam.Engine;
using JunkyardJam.Engine.Rendering;
using JunkyardJam.Engine.Ui;

namespace JunkyardJam.Game.Screens;

/// <summary>
/// The line under the level's title: the level's par (the fewest moves, for three stars) and beside it its
/// difficulty. Either one alone stands in the middle of the line; a level with neither shows nothing.
/// </summary>
public sealed class ParLine : Component
{
    /// <summary>The line's size in reference units: the par pill and the badge, a gap between them, as wide as the moves and time pills.</summary>
    public static readonly Vector2 Size = new(390, 56);

    private const float PieceWidth = 185;

    public UiPanel? ParPill;
    public UiText? ParText;
    public DifficultyBadge? Difficulty;

    private (int? Par, int? Figure)? shown;

    /// <summary>Shows <paramref name="par"/> and <paramref name="figure"/>'s name; either may be unknown (null).</summary>
    public void Show(int? par, int? figure)
    {
        if (shown == (par, figure) || ParPill is null || ParText is null || Difficulty?.Face is null)
        {
            return;
        }

        shown = (par, figure);
        if (par is { } moves)
        {
            ParText.Text = moves.ToString(CultureInfo.InvariantCulture);
        }

        ParPill.GameObject.SetActive(par is not null);
        Difficulty.Show(figure);
        var both = par is not null && figure is not null;
        var middle = (Size.X - PieceWidth) / 2;
        ParPill.SetRect(both ? 0 : middle, 0, PieceWidth, Size.Y);
        Difficulty.Face.SetRect(both ? Size.X - PieceWidth : middle, 0, PieceWidth, Size.Y);
    }

    /// <summary>A hidden par line centred <paramref name="offset"/> from <paramref name="parent"/>'s centre.</summary>
    internal static ParLine Build(UiElement parent, Vector2 offset)
    {
        var line = ScreenKit.Group(parent, "ParLine");
        line.Place(UiAnchor.Center, Size, offset);
        var pill = ScreenKit.Panel(line, "Par", new Color(0, 0, 0, 120), Size.Y / 2);
        pill.SetRect(0, 0, PieceWidth, Size.Y);
        var caption = ScreenKit.Text(pill, "Caption", "PAR", 32, ScreenColours.Gold);
        caption.SetRect(24, 0, 80, Size.Y);
        caption.Align = HorizontalAlign.Left;
        var value = ScreenKit.Text(pill, "Value", string.Empty, 40, Color.White);
        value.SetRect(90, 0, 72, Size.Y);
        value.Align = HorizontalAlign.Right;
        pill.GameObject.SetActive(false);

        var component = line.GameObject.AddComponent<ParLine>();
        component.ParPill = pill;
        component.ParText = value;
        component.Difficulty = DifficultyBadge.Build(line, "Difficulty", UiAnchor.TopLeft, new Vector2(PieceWidth, Size.Y), new Vector2(Size.X - PieceWidth, 0));
        return component;
    }
}
