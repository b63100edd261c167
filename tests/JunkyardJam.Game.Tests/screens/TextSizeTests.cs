using System.Globalization;
using System.Numerics;
using JunkyardJam.Engine;
using JunkyardJam.Engine.Hosting;
using JunkyardJam.Engine.Ui;
using JunkyardJam.Game.Model;
using JunkyardJam.Game.Play;
using JunkyardJam.Game.Screens;
using JunkyardJam.Game.Services;
using Xunit.Abstractions;

namespace JunkyardJam.Game.Tests.Screens;

/// <summary>
/// The text of the game's screens is drawn at least 12 pixels high in any window from 640 × 480 up: a
/// level's display and its panels with the reward video, the start-up screen, the menu and the map with
/// theirs, and the screens of the player's own levels, measured as each text is fitted into its box and scaled onto the window,
/// after a panel's pop-in. Each screen's smallest text is written to the test's output.
/// </summary>
public sealed class TextSizeTests(ITestOutputHelper output)
{
    private const float Least = 12;

    private static readonly (int Width, int Height)[] Sizes = [(640, 480), (800, 600), (1600, 500), (1280, 720), (540, 960), (1920, 1080)];

    public static TheoryData<string, int, int> Windows
    {
        get
        {
            var data = new TheoryData<string, int, int>();
            foreach (var screens in new[] { "startup", "level", "menu", "mine", "code", "editor" })
            {
                foreach (var (width, height) in Sizes)
                {
                    data.Add(screens, width, height);
                }
            }

            return data;
        }
    }

    /// <param name="screens">
    /// "level": a level's display, each of its panels and the reward video; "menu": the menu, the map and
    /// each of their panels; "mine": the list of the player's own levels and its panels; "code": the code
    /// entry; "editor": the editor and its panels.
    /// </param>
    [Theory]
    [MemberData(nameof(Windows))]
    public void No_text_on_the_main_screens_is_drawn_below_12_pixels(string screens, int width, int height)
    {
        var screen = new Vector2(width, height);
        var folder = Directory.CreateTempSubdirectory("junkyard-jam-text-").FullName;
        List<(string Screen, string Text, float Pixels)> smallest;
        using (var host = new HeadlessHost(width, height, folder))
        {
            smallest = screens switch
            {
                "startup" => Startup(host, screen),
                "level" => Level(host, screen),
                "menu" => Menu(host, screen),
                "mine" => MyLevels(host, screen, folder),
                "code" => Scene(host, screen, EnterCodeScene.Name, "EnterCodeCanvas"),
                _ => Editor(host, screen),
            };
        }

        Directory.Delete(folder, recursive: true);

        foreach (var s in smallest)
        {
            output.WriteLine($"{width}x{height} {s.Screen}: \"{s.Text}\" {s.Pixels.ToString("F1", CultureInfo.InvariantCulture)}");
        }

        var small = smallest.Where(s => s.Pixels < Least).ToList();
        Assert.True(small.Count == 0, $"{width}x{height}: " + string.Join("; ", small.Select(s => $"{s.Screen}: \"{s.Text}\" at {s.Pixels.ToString("F1", CultureInfo.InvariantCulture)} px")));
    }

    /// <summary>The start-up screen's privacy question, then its loading bar once the player agrees.</summary>
    private static List<(string Screen, string Text, float Pixels)> Startup(HeadlessHost host, Vector2 screen)
    {
        StartupScene.Register(host.World, ServicesSettings.Load() with { ConsentRequired = false });
        host.World.Scenes.Register(MainMenuScene.Name, _ => { });
        host.Open(StartupScene.Name);
        var start = host.World.FindObjectOfType<LoadMainMenu>()!;
        Assert.True(host.RunUntil(() => start.PrivacyPanel!.ActiveSelf, 10));
        var smallest = new List<(string, string, float)> { Smallest(host, "privacy question", screen, start.PrivacyPanel) };
        start.OnBtnAgree();
        Assert.True(host.RunUntil(() => start.LoadingPanel!.ActiveSelf, 10));
        smallest.Add(Smallest(host, "loading", screen, start.LoadingPanel, settle: 0.1));
        return smallest;
    }

    private static List<(string Screen, string Text, float Pixels)> Level(HeadlessHost host, Vector2 screen)
    {
        StartupScene.BringUpServices(host.World, ServicesSettings.Load() with { ConsentRequired = false });
        LevelDriver.Open(host, 8);
        var smallest = new List<(string, string, float)> { Smallest(host, "level", screen) };
        smallest.AddRange(EachPanel(host, "LevelCanvas", screen));

        // The reward video, once one has loaded.
        host.Advance(AdsManager.Instance!.rewardedLoadSeconds + 0.5);
        UiManager.Instance!.OnBtnWatchVideoAd("destroyer_bomb");
        AdsManager.Instance.ShowRewardedAd();
        smallest.Add(Smallest(host, "video", screen, host.World.Find(RewardedAdPlayer.ObjectName)));
        return smallest;
    }

    /// <summary>The menu, the map with its endless and daily nodes, and each of their panels.</summary>
    private static List<(string Screen, string Text, float Pixels)> Menu(HeadlessHost host, Vector2 screen)
    {
        MainMenuScene.Register(host.World);
        host.Open(MainMenuScene.Name);
        host.Step(host.FrameSeconds);
        var menu = MenuManager.Instance!;
        menu.LevelsPanel!.SetActive(false);
        menu.MenuPanel!.SetActive(true);
        var smallest = new List<(string, string, float)> { Smallest(host, "menu", screen) };
        menu.OnBtnMenuPlay();
        smallest.Add(Smallest(host, "map", screen));

        // A locked level, pressed, says which win opens it.
        menu.OnBtnLevel(5);
        smallest.Add(Smallest(host, "map, locked level pressed", screen, host.World.Find(ScreenNotice.ObjectName), settle: 0.2));

        // Completed levels show their stars and difficulty, the level to play its flag, the endless node its level.
        host.World.Store.SetInt(StoreKeys.Levels, MenuManager.TotalLevels);
        host.World.Store.SetInt(StoreKeys.EndlessLevel, 23);
        menu.LevelsUnlocking();
        smallest.Add(Smallest(host, "map, played", screen));
        menu.LevelsPanel.SetActive(false);
        smallest.AddRange(EachPanel(host, "MenuCanvas", screen));
        menu.OnBtnPrivacyPolicy();
        smallest.Add(Smallest(host, "privacy policy", screen, host.World.Find(PrivacyPolicyPanel.ObjectName)));
        return smallest;
    }

    /// <summary>The list of the player's own levels, one of them kept and one file that cannot be read, and its panels.</summary>
    private static List<(string Screen, string Text, float Pixels)> MyLevels(HeadlessHost host, Vector2 screen, string folder)
    {
        Assert.Null(OwnLevels.Save(host.World, "Road-trip", Drawn().ToLevel(), 1, null));
        File.WriteAllText(Path.Combine(folder, OwnLevels.FolderName, "Torn.json"), "{");
        var smallest = Scene(host, screen, MyLevelsScene.Name, "MyLevelsCanvas");

        // The share and rename cards as their buttons fill them.
        var list = host.World.FindObjectOfType<MyLevelsList>()!;
        var kept = list.Levels.Single(l => l.Entry is not null);
        list.OnBtnShare(kept);
        smallest.Add(Smallest(host, "share", screen, list.SharePanel!.Panel));
        list.SharePanel.Panel!.SetActive(false);
        list.OnBtnRename(kept);
        smallest.Add(Smallest(host, "rename", screen, list.Prompt!.Panel));
        return smallest;
    }

    /// <summary>A 3x3 board drawn in the editor: a red car that leaves right in one move.</summary>
    private static LevelDraft Drawn() =>
        new LevelDraft().Resized(3, 3)
            .WithCar(new DraftCar(new Block(BlockOrientation.Orientation.Horizontal, 1, 0, 2), "Red"))
            .WithCrusher(EdgeSide.Right, 1, ["Red"]);

    /// <summary>The editor with a board drawn, its verdict given, and its panels.</summary>
    private static List<(string Screen, string Text, float Pixels)> Editor(HeadlessHost host, Vector2 screen)
    {
        LevelEditor.Opening = Drawn();
        var smallest = Scene(host, screen, EditorScene.Name, "EditorCanvas");
        Assert.True(host.RunUntil(() => LevelEditor.Instance!.Verdict is not null, 10));
        smallest.Add(Smallest(host, "editor, judged", screen));
        return smallest;
    }

    /// <summary>A scene of its own and each of its panels.</summary>
    private static List<(string Screen, string Text, float Pixels)> Scene(HeadlessHost host, Vector2 screen, string scene, string canvas)
    {
        GameScenes.Register(host.World);
        host.Open(scene);
        host.Advance(0.5);
        var smallest = new List<(string, string, float)> { Smallest(host, scene, screen) };
        smallest.AddRange(EachPanel(host, canvas, screen));
        return smallest;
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
    private static (string, string, float) Smallest(HeadlessHost host, string name, Vector2 screen, GameObject? within = null, double settle = 0.5)
    {
        host.Advance(settle); // a panel's pop-in has ended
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
