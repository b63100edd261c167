using System.Numerics;
using JunkyardJam.Engine;
using JunkyardJam.Engine.Rendering;
using JunkyardJam.Engine.Ui;
using JunkyardJam.Game.Model;

namespace JunkyardJam.Game.Screens;

/// <summary>
/// A level's difficulty as the screens show it: the name of its figure in capitals (EASY, MEDIUM, HARD,
/// EXPERT), white on a small pill in a colour of its own, hidden while the figure is unknown. The name is
/// the cue; the colour only helps the eye tell the names apart at a glance. In a small window the pill is
/// drawn larger, up to <see cref="MostGrowth"/> times, so that its name still reads.
/// </summary>
public sealed class DifficultyBadge : Component
{
    /// <summary>The most a pill grows in a small window; beyond it, it would cover what stands beside it.</summary>
    public const float MostGrowth = 1.5f;

    public UiPanel? Face;
    public UiText? Label;

    /// <summary>The figure shown; null while the badge is hidden.</summary>
    public int? Figure { get; private set; }

    /// <summary>What the badge says for <paramref name="figure"/>: "EASY", "MEDIUM", "HARD" or "EXPERT".</summary>
    public static string Caption(int figure) => LevelDifficulty.NameOf(figure).ToUpperInvariant();

    /// <summary>The pill's colour for <paramref name="figure"/>'s name; each holds white lettering at 4.5:1 or more.</summary>
    public static Color FaceOf(int figure) => LevelDifficulty.NameOf(figure) switch
    {
        "Easy" => ScreenColours.Green,
        "Medium" => ScreenColours.Sky,
        "Hard" => ScreenColours.Rust,
        _ => ScreenColours.Plum,
    };

    /// <summary>Shows <paramref name="figure"/>'s name; null hides the badge.</summary>
    public void Show(int? figure)
    {
        Figure = figure;
        if (figure is { } shown)
        {
            if (Face is not null)
            {
                Face.Color = FaceOf(shown);
            }

            if (Label is not null)
            {
                Label.Text = Caption(shown);
            }
        }

        if (GameObject.ActiveSelf != figure.HasValue)
        {
            GameObject.SetActive(figure.HasValue);
        }
    }

    /// <summary>A hidden badge of <paramref name="size"/>, pinned to <paramref name="anchor"/> of <paramref name="parent"/> as <see cref="UiElement.Place"/> pins it.</summary>
    internal static DifficultyBadge Build(UiElement parent, string name, Vector2 anchor, Vector2 size, Vector2 offset)
    {
        var face = ScreenKit.Panel(parent, name, ScreenColours.Green, size.Y / 2);
        face.Place(anchor, size, offset);

        // A light rim keeps the pill apart from a face of a near colour (the teal DAILY button, the green marks).
        face.BorderWidth = MathF.Max(3, size.Y * 0.07f);
        face.BorderColor = new Color(255, 255, 255, 210);
        face.ShadowColor = ScreenColours.Shadow;
        face.ShadowOffset = new Vector2(0, size.Y * 0.1f);
        face.ShadowSoftness = size.Y * 0.3f;
        var label = ScreenKit.Text(face, "Name", string.Empty, size.Y * 0.64f, Color.White);
        label.SetAnchors(Vector2.Zero, Vector2.One, new Vector2(size.Y * 0.3f, 2), new Vector2(-size.Y * 0.3f, -2));
        face.GameObject.AddComponent<ReadableLabel>().MostGrowth = MostGrowth;
        var badge = face.GameObject.AddComponent<DifficultyBadge>();
        badge.Face = face;
        badge.Label = label;
        face.GameObject.SetActive(false);
        return badge;
    }
}
