using System.Globalization;
using System.Numerics;
using JunkyardJam.Engine;
using JunkyardJam.Engine.Hosting;
using JunkyardJam.Engine.Ui;
using JunkyardJam.Game.Play;
using JunkyardJam.Game.Screens;
using JunkyardJam.Game.Services;

namespace JunkyardJam.Game.Tests.Screens;

/// <summary>
/// The text of the main screens is drawn at least 12 pixels high: a level's display and its panels in any
/// window from 640 × 480 up, the menu and the map from 720 pixels high, measured as each text is fitted
/// into its box and scaled onto the window, after a panel's pop-in; the reward video with the level's panels.
/// </summary>
public sealed class TextSizeTests
{
    private const float Least = 12;

    public static TheoryData<string, int, int> Windows => new()
    {
        { "level", 640, 480 },
        { "level", 800, 600 },
        { "level", 1600, 500 },
        { "level", 1280, 720 },
        { "level", 540, 960 },
        { "level", 1920, 1080 },

        // The menu and the map are laid out in the 9:16 canvas alone: in windows less than 720 pixels high
        // the labels of their smaller buttons come under 12 pixels.
        { "menu", 1280, 720 },
        { "menu", 540, 960 },
        { "menu", 1920, 1080 },
    };

    /// <param name="screens">"level": a level's display and each of its panels; "menu": the menu, the map and each of their panels.</param>
    [Theory]
    [MemberData(nameof(Windows))]
    public void No_text_on_the_main_screens_is_drawn_below_12_pixels(string screens, int width, int height)
    {
        var screen = new Vector2(width, height);
        var smallest = new List<(string Screen, string Text, float Pixels)>();

        if (screens == "menu")
        {
            using var host = new HeadlessHost(width, height);
            MainMenuScene.Register(host.World);
            host.Open(MainMenuScene.Name);
            host.Step(host.FrameSeconds);
            var menu = MenuManager.Instance!;
            menu.LevelsPanel!.SetActive(false);
            menu.MenuPanel!.SetActive(true);
            smallest.Add(Smallest(host, "menu", screen));
            menu.OnBtnMenuPlay();
            smallest.Add(Smallest(host, "map", screen));
            menu.LevelsPanel.SetActive(false);
            smallest.AddRange(EachPanel(host, "MenuCanvas", screen));
        }
        else
        {
            using var host = new HeadlessHost(width, height);
            StartupScene.BringUpServices(host.World, ServicesSettings.Load() with { ConsentRequired = false });
            LevelDriver.Open(host, 8);
            smallest.Add(Smallest(host, "level", screen));
            smallest.AddRange(EachPanel(host, "LevelCanvas", screen));

            // The reward video, once one has loaded.
            host.Advance(AdsManager.Instance!.rewardedLoadSeconds + 0.5);
            UiManager.Instance!.OnBtnWatchVideoAd("destroyer_bomb");
            AdsManager.Instance.ShowRewardedAd();
            smallest.Add(Smallest(host, "video", screen, host.World.Find(RewardedAdPlayer.ObjectName)));
        }

        var small = smallest.Where(s => s.Pixels < Least).ToList();
        Assert.True(small.Count == 0, $"{width}x{height}: " + string.Join("; ", small.Select(s => $"{s.Screen}: \"{s.Text}\" at {s.Pixels.ToString("F1", CultureInfo.InvariantCulture)} px")));
    }

    /// <summary>Each panel that takes the keys, opened alone over its scene.</summary>
    private static IEnumerable<(string, string, float)> EachPanel(HeadlessHost host, string canvasName, Vector2 screen)
    {
        var canvas = host.World.Find(canvasName)!;
        var panels = canvas.Transform.Children.Select(c => c.GameObject)
            .Where(o => o.GetComponent<UiElement>() is { FocusScope: true } && o.Name != "LoadingPanel")
            .ToList();
        foreach (var panel in panels)
        {
            var was = panel.ActiveSelf;
            panel.SetActive(true);
            yield return Smallest(host, panel.Name, screen, panel);
            panel.SetActive(was);
        }
    }

    /// <summary>The smallest text on screen (under <paramref name="within"/> when given), in window pixels.</summary>
    private static (string, string, float) Smallest(HeadlessHost host, string name, Vector2 screen, GameObject? within = null)
    {
        host.Advance(0.5); // a panel's pop-in has ended
        var scale = Canvas.ScaleFor(screen);
        var texts = host.World.FindObjectsOfType<UiText>()
            .Where(t => t.IsShown && t.Text.Length > 0 && t.EffectiveAlpha > 0 && (within is null || Under(t.GameObject, within)))
            .Select(t => (name, t.Text, t.Layout.FontSize * t.DrawScale * scale))
            .ToList();
        return texts.Count == 0 ? (name, string.Empty, float.MaxValue) : texts.MinBy(t => t.Item3);
    }

    private static bool Under(GameObject item, GameObject root)
    {
        for (var at = item.Transform; at is not null; at = at.Parent)
        {
            if (at.GameObject == root)
            {
                return true;
            }
        }

        return false;
    }
}
