using System.Globalization;
using System.Numerics;
using JunkyardJam.Engine;
using JunkyardJam.Engine.Rendering;
using JunkyardJam.Engine.Ui;
using JunkyardJam.Game.Content;
using JunkyardJam.Game.Model;

namespace JunkyardJam.Game.Screens;

/// <summary>
/// The menu scene "MainMenu": a header with the settings button and the coin total, the main panel with
/// the title and its play button, the level map (built in its own part), the settings pop-up, the loading
/// panel and the quit question. The keys walk the buttons of whichever screen or pop-up is on top.
/// </summary>
public static partial class MainMenuScene
{
    /// <summary>
    /// LoadMainMenu opens this scene by the literal text "MainMenu", so a change here has to be
    /// made there too.
    /// </summary>
    public const string Name = "MainMenu";

    /// <summary>
    /// Only hands over the builder; nothing is created until the scene system calls Build with the
    /// world to fill.
    /// </summary>
    public static void Register(World world) => world.Scenes.Register(Name, Build);

    private static void Build(World world)
    {
        var menu = world.CreateObject("MenuManager").AddComponent<MenuManager>();
        var canvas = ScreenKit.Canvas(world, "MenuCanvas", 0);
        canvas.FocusScope = true;
        menu.Keys = canvas;
        Backdrop(canvas);

        // Each panel is named with its screen as it is built, the later the higher.
        menu.MenuPanel = menu.Panels.Add(MainPanel(canvas, menu), ShownScreen.Menu);
        menu.LevelsPanel = menu.Panels.Add(LevelsPanel(canvas, menu), ShownScreen.LevelMap);
        Header(canvas, menu);
        menu.SettingPanel = menu.Panels.Add(SettingsPopup(canvas, menu), ShownScreen.Settings);
        menu.Rules = RuleCards.Build(canvas);
        menu.Rules.AddTo(menu.Panels);
        menu.LoadingPanel = LoadingPanel(canvas, menu.SenceLoadTime);
        var quit = QuitPanel.Build(canvas);
        quit.Back = menu.backBtn?.GetComponent<UiButton>();
        menu.Panels.Add(() => quit.Panel, () => ShownScreen.Quit);
    }

    /// <summary>
    /// Lays a window-filling night-coloured panel, then faint rings over it. It is called before
    /// the other builders so that it stays behind them.
    /// </summary>
    private static void Backdrop(Canvas canvas)
    {
        var back = ScreenKit.Panel(canvas, "Backdrop", ScreenColours.Night);
        back.FillsScreen = true;

        // Big faint tyres and hub caps: the junkyard behind the screens, round the centred column and on
        // out to either side for a wide window.
        var column = ScreenKit.Group(back, "Decor");
        // The decor is placed from a centred column of the reference size, not from the window's
        // edge, so it keeps its place relative to the panels at any window width.
        column.Place(UiAnchor.Center, Canvas.ReferenceSize);
        // Centre X and Y, diameter and opacity of each ring. Negative X values lie left of the
        // column and the large ones right of it, so they come into view only as the window widens.
        var decor = new (float X, float Y, float D, byte A)[]
        {
            (-120, 260, 520, 26), (980, 640, 440, 22), (60, 1500, 380, 20), (1010, 1760, 560, 26), (540, 1020, 260, 12),
            (-560, 1180, 420, 18), (-760, 380, 300, 14), (-1180, 900, 560, 24), (-1500, 220, 380, 16), (-1460, 1660, 460, 20), (-960, 1820, 300, 14),
            (1560, 1240, 420, 18), (1800, 360, 560, 24), (1420, 120, 260, 14), (2180, 1000, 380, 16), (2020, 1780, 460, 22), (1500, 1900, 300, 14),
        };
        foreach (var (x, y, d, a) in decor)
        {
            var ring = ScreenKit.Panel(column, "Tyre", new Color(255, 255, 255, 0), d / 2);
            // Turns a centre into a top-left corner: the first ring, centred at (-120, 260) and
            // 520 across, starts at (-380, 0). With a transparent fill only its border shows, 0.16
            // * 520 = 83 units thick.
            ring.SetRect(x - (d / 2), y - (d / 2), d, d);
            ring.BorderWidth = d * 0.16f;
            ring.BorderColor = new Color(120, 150, 200, a);
        }
    }

    private static void Header(Canvas canvas, MenuManager menu)
    {
        var bar = ScreenKit.HeaderBar(canvas);

        menu.settingBtn = ScreenKit.IconButton(bar, "SettingButton", GameIcons.Gear, ScreenColours.SlateLight, UiAnchor.MiddleLeft, 132, new Vector2(40, 0), menu.OnBtnSetting).GameObject;
        menu.CoinsText = ScreenKit.Pill(bar, "Coins", GameIcons.Coin, null, UiAnchor.MiddleRight, new Vector2(380, 112), new Vector2(-40, 0), "0");
    }

    private static GameObject MainPanel(Canvas canvas, MenuManager menu)
    {
        var panel = ScreenKit.Group(canvas, "MenuPanel");

        var logo = ScreenKit.Group(panel, "Logo");
        logo.Place(UiAnchor.TopCenter, new Vector2(960, 560), new Vector2(0, 330));
        var junkyard = ScreenKit.Title(logo, "Junkyard", "JUNKYARD", 168, ScreenColours.Gold);
        junkyard.SetRect(0, 0, 960, 210);
        var jam = ScreenKit.Title(logo, "Jam", "JAM", 250, ScreenColours.RustGlow);
        jam.SetRect(0, 190, 960, 290);

        // A little traffic jam of cars under the title.
        var cars = new (float X, float W, Color C)[] { (110, 230, ScreenColours.Red), (370, 150, ScreenColours.Teal), (550, 300, ScreenColours.Gold) };
        foreach (var (x, w, c) in cars)
        {
            var car = ScreenKit.Panel(logo, "Car", c, 30);
            car.SetRect(x, 500, w, 90);
            car.EdgeDepth = 14;
            car.Gloss = 0.4f;
            var cabin = ScreenKit.Panel(car, "Cabin", new Color(255, 255, 255, 90), 16);
            cabin.SetRect(w * 0.28f, 14, w * 0.44f, 46);
        }

        var play = ScreenKit.TextButton(panel, "PlayButton", "PLAY", ScreenColours.Rust, UiAnchor.Center, new Vector2(620, 210), new Vector2(0, 330), menu.OnBtnMenuPlay);
        play.GameObject.AddComponent<Pulse>().Amount = 0.035f;
        DailyButton(panel, menu);
        menu.EndlessButton = ScreenKit.TextButton(panel, "EndlessButton", "ENDLESS", ScreenColours.SlateLight, UiAnchor.Center, new Vector2(620, 120), new Vector2(0, 680), menu.OnBtnEndless);
        menu.EndlessText = menu.EndlessButton.GameObject.GetComponentInChildren<UiText>();
        menu.EndlessButton.GameObject.SetActive(false);
        // Three of a kind in one row: make a level, play one's own, play a friend's.
        var world = menu.World;
        ScreenKit.TextButton(panel, "CreateButton", "CREATE", ScreenColours.Plum, UiAnchor.Center, new Vector2(300, 100), new Vector2(-320, 810), menu.OnBtnCreate);
        ScreenKit.TextButton(panel, "MyLevelsButton", "MY LEVELS", ScreenColours.Teal, UiAnchor.Center, new Vector2(300, 100), new Vector2(0, 810), () => MyLevelsList.Open(world, map: false));
        ScreenKit.TextButton(panel, "EnterCodeButton", "ENTER CODE", ScreenColours.SlateLight, UiAnchor.Center, new Vector2(300, 100), new Vector2(320, 810), () =>
        {
            AudioManager.Present?.PlayButtonYes();
            world.LoadScene(EnterCodeScene.Name);
        });
        var hint = ScreenKit.Text(panel, "Hint", "Slide the cars into the crushers of their colour", 44, ScreenColours.Caption, bold: false);
        hint.Place(UiAnchor.BottomCenter, new Vector2(960, 70), new Vector2(0, -24));
        var layout = panel.GameObject.AddComponent<MenuLayout>();
        layout.Logo = logo;
        layout.Line = hint;
        layout.Buttons = panel.GameObject.GetComponentsInChildren<UiButton>(includeInactive: true).Where(b => b.ParentElement == panel).ToList<UiElement>();

        panel.GameObject.SetActive(false);
        return panel.GameObject;
    }

    /// <summary>The DAILY button under PLAY: a calendar, the streak of days solved, and under it today's difficulty and best stars.</summary>
    private static void DailyButton(UiElement panel, MenuManager menu)
    {
        var button = ScreenKit.Button(panel, "DailyButton", ScreenColours.Teal, 48, menu.OnBtnDaily);
        button.Place(UiAnchor.Center, new Vector2(620, 150), new Vector2(0, 530));
        ScreenKit.Icon(button, "Calendar", GameIcons.Calendar).Place(UiAnchor.MiddleLeft, new Vector2(104, 104), new Vector2(36, 0));
        menu.DailyText = ScreenKit.Title(button, "Label", "DAILY", 58, Color.White);
        menu.DailyText.SetRect(150, 10, 440, 76);
        menu.DailyDifficulty = DifficultyBadge.Build(button, "Difficulty", UiAnchor.TopLeft, new Vector2(160, 52), new Vector2(196, 84));
        menu.DailyStars = new UiImage[StarRating.MaxStars];
        for (var s = 0; s < StarRating.MaxStars; s++)
        {
            var star = ScreenKit.Icon(button, "Star", GameIcons.Star);
            star.SetRect(366 + (s * 60), 84, 52, 52);
            menu.DailyStars[s] = star;
        }

        menu.DailyButton = button;
    }

    private static GameObject SettingsPopup(Canvas canvas, MenuManager menu)
    {
        var dim = ScreenKit.Dimmer(canvas, "SettingPanel");
        dim.FocusScope = true;
        // Two rows of round toggles, the swipes-across choice and HOW TO PLAY under them, then the privacy policy and OK.
        // The card is wider than the 820 of the swipes-across button and the reach of the toggles' labels, so
        // both keep a margin of card at either side.
        var size = new Vector2(920, 1720);
        var card = ScreenKit.Card(dim, "Card", size, ScreenColours.Card);
        card.Place(UiAnchor.Center, size, new Vector2(0, 40));
        var title = ScreenKit.Text(card, "Title", "SETTINGS", 92, ScreenColours.Ink);
        title.SetRect(0, 50, size.X, 120);

        menu.Toggles = SettingsToggles.Build(card, 190);
        ScreenKit.TextButton(card, "HowToPlayButton", "HOW TO PLAY", ScreenColours.SlateLight, UiAnchor.Center, new Vector2(560, 110), new Vector2(0, 340), () => menu.Rules?.OpenPage());

        ScreenKit.TextButton(card, "PrivacyButton", "PRIVACY POLICY", ScreenColours.SlateLight, UiAnchor.BottomCenter, new Vector2(560, 110), new Vector2(0, -290), menu.OnBtnPrivacyPolicy);
        var ok = ScreenKit.TextButton(card, "OkButton", "OK", ScreenColours.Green, UiAnchor.BottomCenter, new Vector2(440, 160), new Vector2(0, -70), menu.OnBtnSettingOk);
        dim.CancelButton = ok;
        dim.DefaultButton = ok;

        var popUp = dim.GameObject.AddComponent<PopUp>();
        popUp.TransBG = dim.GameObject;
        var popIn = dim.GameObject.AddComponent<PopIn>();
        popIn.Fade = dim;
        popIn.Card = card;
        dim.GameObject.SetActive(false);
        return dim.GameObject;
    }

    /// <summary>The full-screen cover shown while the next scene is being opened, with a bar filling over the wait; it holds the keys too.</summary>
    internal static GameObject LoadingPanel(Canvas canvas, float seconds)
    {
        var panel = ScreenKit.Panel(canvas, "LoadingPanel", ScreenColours.Night);
        panel.FillsScreen = true;
        panel.BlocksPointer = true;
        panel.FocusScope = true;
        var title = ScreenKit.Title(panel, "Title", "JUNKYARD JAM", 120, ScreenColours.Gold);
        title.Place(UiAnchor.Center, new Vector2(960, 160), new Vector2(0, -180));
        var track = ScreenKit.Panel(panel, "Track", ScreenColours.Slate, 30);
        track.Place(UiAnchor.Center, new Vector2(720, 60), new Vector2(0, 20));
        var fill = track.AddChild<UiImage>("Fill");
        fill.Color = ScreenColours.Rust;
        fill.Stretch(8);
        var text = ScreenKit.Text(panel, "Label", MakingLevel.LoadingText, 60, Color.White);
        text.Place(UiAnchor.Center, new Vector2(900, 90), new Vector2(0, 120));
        var filler = panel.GameObject.AddComponent<LoadingFill>();
        filler.Bar = fill;
        // Should equal the real wait before the scene change, or the bar fills too early or is cut
        // short. Zero or less leaves it empty, since LoadingFill then adds nothing.
        filler.Seconds = seconds;
        var spinner = ScreenKit.Icon(panel, "Spinner", GameIcons.Spinner, ScreenColours.Gold);
        spinner.Place(UiAnchor.Center, new Vector2(150, 150), new Vector2(0, 290));
        spinner.FillMethod = FillMethod.Radial;
        var making = panel.GameObject.AddComponent<MakingLevel>();
        making.Label = text;
        making.Spinner = spinner;
        // The spinner starts hidden; MakingLevel holds it and the label, so it can change both
        // while the panel is up.
        spinner.GameObject.SetActive(false);
        panel.GameObject.SetActive(false);
        return panel.GameObject;
    }
}
