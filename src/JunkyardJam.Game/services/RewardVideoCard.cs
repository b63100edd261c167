using System.Globalization;
using System.Numerics;
using JunkyardJam.Engine.Rendering;
using JunkyardJam.Engine.Ui;
using JunkyardJam.Game.Content;
using JunkyardJam.Game.Play;
using JunkyardJam.Game.Screens;

namespace JunkyardJam.Game.Services;

/// <summary>
/// The game's own short video for a reward, drawn on the video's stage: it says it is the game's own,
/// names what the player earns and shows it at work in a scene that plays on a loop (the bomb falls on
/// a car and blows it up, the row eater eats a row, the moves or the seconds count up). Its picture
/// follows the real seconds played, so a frame of it can be told from the time alone.
/// </summary>
internal sealed class RewardVideoCard
{
    /// <summary>One pass of the scene, in real seconds; the video plays it again until it ends.</summary>
    public const float LoopSeconds = 2.5f;

    /// <summary>What the player earns, by the kind the level screen records for a video: one of each booster, moves or seconds.</summary>
    private static readonly Dictionary<string, (string Title, string Line, VectorPicture Icon)> Rewards = new(
        Booster.All.Select(b => KeyValuePair.Create(b.RewardKind, ("+1 " + b.Name, b.VideoLine, b.Icon))))
    {
        ["moves"] = ("+5 Moves", "Five more moves to clear the level.", GameIcons.Moves),
        ["time"] = ("+30 Seconds", "Thirty more seconds on the clock.", GameIcons.Clock),
    };

    private static readonly Color[] CarColours = [ScreenColours.Red, ScreenColours.Sky, ScreenColours.Green, ScreenColours.Plum];

    private readonly string kind;

    /// <summary>How the booster the video grants is aimed, which its scene shows; null for moves or seconds.</summary>
    private readonly BoosterAim? aim;
    private readonly UiImage hero;
    private readonly UiImage[] cars;
    private readonly UiImage flash;
    private readonly UiText counter;

    private RewardVideoCard(UiElement stage, string? reward)
    {
        kind = reward is not null && Rewards.ContainsKey(reward) ? reward : string.Empty;
        var (title, line, icon) = Rewards.TryGetValue(kind, out var known)
            ? known
            : ("Your reward", "Watch to the end and it is yours.", GameIcons.Video);
        Title = title;
        aim = Booster.All.FirstOrDefault(b => b.RewardKind == kind)?.Aim;

        var own = ScreenKit.Text(stage, "Own Video", "A Junkyard Jam video · no advertising", 50, ScreenColours.Gold, bold: false);
        own.Place(UiAnchor.TopCenter, new Vector2(1040, 64), new Vector2(0, 34));

        var scene = ScreenKit.Group(stage, "Scene");
        scene.Place(UiAnchor.Center, new Vector2(1000, 560), new Vector2(0, -90));
        var road = ScreenKit.Panel(scene, "Road", ScreenColours.Asphalt, 30);
        road.Place(UiAnchor.Center, new Vector2(1000, 190), new Vector2(0, 120));

        var carCount = aim switch
        {
            BoosterAim.Row => 4,
            BoosterAim.Car => 3,
            _ => 0,
        };
        cars = new UiImage[carCount];
        for (var i = 0; i < carCount; i++)
        {
            cars[i] = ScreenKit.Icon(scene, "Car " + (i + 1).ToString(CultureInfo.InvariantCulture), SpriteShape.RoundedRectangle, CarColours[i]);
            cars[i].PreserveAspect = false;
            cars[i].Place(UiAnchor.Center, new Vector2(190, 120), new Vector2(CarX(i), 120));
        }

        flash = ScreenKit.Icon(scene, "Blast", SpriteShape.Circle, ScreenColours.Gold);
        flash.Place(UiAnchor.Center, new Vector2(320, 320), new Vector2(0, 120));
        flash.Alpha = 0;

        hero = ScreenKit.Icon(scene, "Reward", icon);
        hero.Place(UiAnchor.Center, new Vector2(260, 260), cars.Length == 0 ? new Vector2(-160, 0) : Vector2.Zero);

        counter = ScreenKit.Title(scene, "Counter", string.Empty, 150, Color.White);
        counter.Place(UiAnchor.Center, new Vector2(420, 200), new Vector2(190, 0));
        counter.GameObject.SetActive(cars.Length == 0);
        road.GameObject.SetActive(cars.Length > 0);

        var headline = ScreenKit.Title(stage, "Headline", title, 96, Color.White);
        headline.Place(UiAnchor.BottomCenter, new Vector2(1000, 120), new Vector2(0, -170));
        var caption = ScreenKit.Text(stage, "Line", line, 48, new Color(220, 226, 238), bold: false);
        caption.Place(UiAnchor.BottomCenter, new Vector2(1000, 80), new Vector2(0, -80));
    }

    /// <summary>What the video says the player earns ("+5 Moves").</summary>
    public string Title { get; }

    /// <summary>Puts the video's picture on the stage for a reward kind; an unknown kind gets a plain reward card.</summary>
    public static RewardVideoCard Build(UiElement stage, string? reward) => new(stage, reward);

    /// <summary>Shows the scene as it stands <paramref name="seconds"/> real seconds into the video.</summary>
    public void Animate(float seconds)
    {
        var phase = seconds % LoopSeconds / LoopSeconds;
        switch (aim)
        {
            case BoosterAim.Car:
                Bomb(phase);
                break;
            case BoosterAim.Row:
                RowEater(phase);
                break;
            default:
                Count(phase);
                break;
        }
    }

    /// <summary>Where car <paramref name="i"/> stands along the road, the row centred.</summary>
    private float CarX(int i) => (i - ((cars.Length - 1) / 2f)) * 240;

    /// <summary>A booster aimed at a car: it drops onto the middle car, bursts, and the car is gone.</summary>
    private void Bomb(float phase)
    {
        const float lands = 0.4f;
        var fall = Math.Min(phase / lands, 1);
        hero.Alpha = phase < lands ? 1 : 0;
        hero.VisualOffset = new Vector2(CarX(1), -260 + (380 * fall * fall));
        var burst = Math.Clamp((phase - lands) / 0.2f, 0, 1);
        flash.Alpha = phase < lands ? 0 : 1 - burst;
        flash.VisualScale = 0.3f + burst;
        cars[1].Alpha = phase < lands ? 1 : 0;
    }

    /// <summary>A booster aimed at a row: it runs along the road and each car vanishes as it passes.</summary>
    private void RowEater(float phase)
    {
        var x = -600 + (1200 * Math.Min(phase / 0.8f, 1));
        hero.VisualOffset = new Vector2(x, 120);
        hero.Alpha = phase < 0.85f ? 1 : 0;
        for (var i = 0; i < cars.Length; i++)
        {
            cars[i].Alpha = x > CarX(i) ? 0 : 1;
        }
    }

    /// <summary>The moves or the seconds count up to what is earned, and the icon beats with them.</summary>
    private void Count(float phase)
    {
        var (step, top, unit) = kind == "time" ? (5, 30, " s") : (1, 5, string.Empty);
        var reached = Math.Min(top, step * (int)(phase * 1.25f * ((top / step) + 1)));
        counter.Text = "+" + reached.ToString(CultureInfo.InvariantCulture) + unit;
        hero.VisualScale = 1 + (0.08f * MathF.Sin(phase * MathF.Tau * 3));
    }
}
