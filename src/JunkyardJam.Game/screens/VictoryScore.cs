using System.Globalization;
using JunkyardJam.Engine.Rendering;
using JunkyardJam.Engine.Ui;
using JunkyardJam.Game.Content;
using JunkyardJam.Game.Model;

namespace JunkyardJam.Game.Screens;

/// <summary>
/// What the victory and reset-game panels say about the win: the stars earned (gold, the rest grey), the
/// moves against par ("12 moves · best possible 10"), why a hint or a booster held it to two stars, and the
/// coins the win granted ("+120").
/// </summary>
public sealed class VictoryScore
{
    public static readonly Sprite EarnedStar = new(GameIcons.Star);

    /// <summary>A star the win did not earn: the same picture, greyed on the light card.</summary>
    public static readonly Sprite MissedStar = new(GameIcons.Star, new Color(178, 174, 166));

    /// <summary>Each panel's three stars, left to right.</summary>
    public List<UiImage[]> Stars { get; } = new();

    /// <summary>Each panel's line of moves against par.</summary>
    public List<UiText> MovesTexts { get; } = new();

    /// <summary>Each panel's line saying why the win was held to two stars; empty when it was not.</summary>
    public List<UiText> CapTexts { get; } = new();

    public UiText? GrantText { get; set; }

    /// <summary>
    /// Why a win of <paramref name="moves"/> against <paramref name="par"/> earned fewer stars than its moves
    /// alone would: "2 stars: a hint was used", "... a booster was used" or both; empty when nothing held it back.
    /// </summary>
    public static string CapLine(int moves, int? par, bool hinted, bool boosted)
    {
        if ((!hinted && !boosted) || StarRating.For(moves, par, helped: false) <= StarRating.For(moves, par, helped: true))
        {
            return string.Empty;
        }

        var why = hinted && boosted ? "a hint and a booster were used" : hinted ? "a hint was used" : "a booster was used";
        return "2 stars: " + why;
    }

    /// <summary>"12 moves · best possible 10"; without a par only the moves.</summary>
    public static string MovesLine(int moves, int? par)
    {
        var line = string.Format(CultureInfo.InvariantCulture, moves == 1 ? "{0} move" : "{0} moves", moves);
        return par is { } best
            ? line + string.Format(CultureInfo.InvariantCulture, " \u00B7 best possible {0}", best)
            : line;
    }

    /// <summary>Writes the coins the win granted beside the new total.</summary>
    public void ShowGrant(int grant)
    {
        if (GrantText is not null)
        {
            GrantText.Text = string.Format(CultureInfo.InvariantCulture, "+{0}", grant);
        }
    }

    /// <summary>Writes the win's stars, its moves against par and why a hint or a booster held it to two stars into every panel.</summary>
    public void Show(int stars, int moves, int? par, string capLine = "")
    {
        foreach (var text in CapTexts)
        {
            text.Text = capLine;
        }

        foreach (var row in Stars)
        {
            for (var i = 0; i < row.Length; i++)
            {
                row[i].Sprite = i < stars ? EarnedStar : MissedStar;
            }
        }

        var line = MovesLine(moves, par);
        foreach (var text in MovesTexts)
        {
            text.Text = line;
        }
    }
}
