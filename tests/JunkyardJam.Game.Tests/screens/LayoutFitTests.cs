using System.Numerics;
using JunkyardJam.Engine;
using JunkyardJam.Engine.Hosting;
using JunkyardJam.Engine.Rendering;
using JunkyardJam.Engine.Ui;
using JunkyardJam.Game.Play;
using JunkyardJam.Game.Screens;

namespace JunkyardJam.Game.Tests.Screens;

/// <summary>
/// Tall and wide windows show the whole board and every control: checked from the layout, with the board
/// projected through the level camera and each control taken with its badges and caption.
/// </summary>
public sealed class LayoutFitTests
{
    /// <summary>A drawn pixel or two of anti-aliasing is no overlap.</summary>
    private const float Slack = 1;

    public static TheoryData<int, int, int> LevelWindows => new()
    {
        { 1, 540, 960 },
        { 20, 540, 960 },
        { 1, 1280, 720 },
        { 20, 1280, 720 },
        { 1, 1920, 1080 },
        { 20, 1920, 1080 },
        { 13, 540, 960 }, // a robot beside the right edge
        { 17, 540, 960 }, // a robot over the top crushers, under the figures
        { 17, 1280, 720 },
        { 13, 1920, 1080 },
        { 12, 1000, 1000 }, // square: still the tall arrangement, the bars across the whole width
        { 11, 1100, 800 }, // just wider than 4:3: the narrowest wide arrangement
        { 20, 450, 1000 }, // narrower than 9:16: the camera steps back to keep the board's sides in
        { 6, 360, 1000 },
        { 8, 640, 480 }, // small windows: the columns' controls grown so that their text reads, in two stacks on the right
        { 20, 800, 600 }, // 4:3, the narrowest wide arrangement, one stack closed up
        { 8, 1600, 500 },
    };

    [Theory]
    [MemberData(nameof(LevelWindows))]
    public void A_level_shows_its_whole_board_and_every_control_inside_the_window_with_none_overlapping(int level, int width, int height) =>
        AssertLevelFits(level, width, height, boostersHeld: 2);

    /// <summary>With no booster left the buttons show their locked forms, whose captions ("GET ROW EATER") run longer.</summary>
    [Theory]
    [InlineData(1, 540, 960)]
    [InlineData(20, 1280, 720)]
    [InlineData(6, 360, 1000)]
    public void A_level_with_both_boosters_locked_still_fits_with_no_caption_running_into_the_next(int level, int width, int height) =>
        AssertLevelFits(level, width, height, boostersHeld: 0);

    private static void AssertLevelFits(int level, int width, int height, int boostersHeld)
    {
        using var host = new HeadlessHost(width, height);
        host.World.Store.SetInt(StoreKeys.DestroyerBomb, boostersHeld);
        host.World.Store.SetInt(StoreKeys.RowEater, boostersHeld);
        LevelDriver.Open(host, level);
        Assert.Equal(boostersHeld == 0, UiManager.Instance!.DestroyerBombParentLocked!.ActiveSelf);
        var screen = new Vector2(width, height);
        var window = new UiRect(0, 0, width, height);
        var hud = UiManager.Instance!.GameplayPanel!.GetComponent<UiElement>()!;
        var controls = HudControls(hud, screen);
        var board = BoardOnScreen(host.World);

        AssertInside(window, board, "the board");
        foreach (var (name, parts) in controls)
        {
            foreach (var part in parts)
            {
                AssertInside(window, part.Rect, name);
                Assert.True(part.Overlap(new Part(board, 0)) <= Slack, $"{name} {part} lies over the board {board}");
            }
        }

        foreach (var bar in new[] { "TopBar", "BottomBar" })
        {
            var rect = OnScreen(hud.GameObject.GetComponentsInChildren<UiPanel>().Single(p => p.Name == bar), screen);
            Assert.True(Overlap(rect, board) <= Slack, $"the {bar} {rect} lies over the board {board}");
        }

        AssertApart(controls);

        // The board is not lost in a corner: in a wide window it takes most of the window's height, or, where
        // the columns have grown for their text, most of the width left between them.
        if (LevelLayout.IsWide(screen))
        {
            var room = LevelLayout.BoardArea(screen);
            Assert.True(board.Height > 0.8f * height || board.Width > 0.8f * room.Width, $"the board {board} fills too little of the window's height or of {room}");
        }
    }

    [Fact]
    public void Resizing_the_window_lays_the_level_out_again_and_back()
    {
        using var host = new HeadlessHost();
        var driver = LevelDriver.Open(host, 1);
        var ui = UiManager.Instance!;
        var undo = Button(ui, "UndoButton");
        var tall = (OnScreen(undo, host.World.ScreenSize), driver.World.MainCamera!.Transform.Position);

        host.World.ScreenSize = new Vector2(1920, 1080);
        host.Step(host.FrameSeconds);
        var board = BoardOnScreen(host.World);
        Assert.True(board.Height > 0.8f * 1080, $"the board {board} was not framed for the wide window");
        Assert.True(OnScreen(undo, host.World.ScreenSize).X > board.Right, "undo did not move to the right of the board");

        // A tap on the moved button still reaches it.
        Assert.True(driver.Swipe(2, Engine.Input.SwipeDirection.Left));
        Assert.Equal(1, GameController.TotalMove);
        driver.Undo();
        Assert.Equal(0, GameController.TotalMove);

        host.World.ScreenSize = new Vector2(540, 960);
        host.Step(host.FrameSeconds);
        Assert.Equal(tall, (OnScreen(undo, host.World.ScreenSize), driver.World.MainCamera!.Transform.Position));
    }

    [Fact]
    public void A_blast_shake_under_way_when_the_window_is_resized_settles_on_the_new_framing()
    {
        using var host = new HeadlessHost();
        SeenCards.Mark(host.World);
        var driver = LevelDriver.Open(host, 1);
        var controller = driver.Controller;
        var tall = controller.CameraHome;

        controller.activateDestroyerBomb();
        host.Step(host.FrameSeconds);
        host.PointerDown(driver.ScreenPositionOf(LevelDriver.CarOnBoard(0)!));
        host.PointerUp();
        host.Step(host.FrameSeconds);
        Assert.NotEqual(tall, driver.World.MainCamera!.Transform.Position); // shaking
        host.World.ScreenSize = new Vector2(1920, 1080);
        host.Advance(1);

        Assert.NotEqual(tall, controller.CameraHome);
        Assert.Equal(controller.CameraHome, driver.World.MainCamera!.Transform.Position);
    }

    private static UiButton Button(UiManager ui, string name) =>
        ui.GameplayPanel!.GetComponentsInChildren<UiButton>().Single(b => b.Name == name);

    public static TheoryData<int, int> MenuWindows => new()
    {
        { 540, 960 },
        { 1280, 720 },
        { 1920, 1080 },
        { 1000, 1000 },
        { 640, 480 }, // the difficulty badges grown so that their names read, the menu side by side
        { 800, 600 },
        { 1600, 500 },
    };

    [Theory]
    [MemberData(nameof(MenuWindows))]
    public void The_menu_and_the_map_show_every_control_inside_the_window_with_none_overlapping(int width, int height)
    {
        using var host = new HeadlessHost(width, height);
        MainMenuScene.Register(host.World);
        host.Open(MainMenuScene.Name);
        host.Step(host.FrameSeconds);
        var screen = new Vector2(width, height);
        var window = new UiRect(0, 0, width, height);
        var menu = MenuManager.Instance!;
        var header = menu.settingBtn!.GetComponent<UiElement>()!.ParentElement!;

        menu.LevelsPanel!.SetActive(false);
        menu.MenuPanel!.SetActive(true);
        host.Step(host.FrameSeconds);
        var main = Controls(Holders(header).Concat(Holders(menu.MenuPanel.GetComponent<UiElement>()!)), screen);
        Assert.Contains(main, c => c.Name == "PlayButton");
        AssertFits(window, main);

        menu.OnBtnMenuPlay();
        host.Step(host.FrameSeconds);
        var map = Controls(Holders(header).Concat(Holders(menu.LevelsPanel.GetComponent<UiElement>()!).Where(h => h.Name is not ("MapFrame" or "Scrollbar"))), screen);
        AssertFits(window, map);
        AssertInside(window, OnScreen(menu.LevelBtns[0], screen), "level 1's button");

        // A wide window's map reaches out over most of its width instead of leaving bands either side.
        var view = map.Single(c => c.Name == "Map").Parts.Single().Rect;
        Assert.True(view.Width > (LevelLayout.IsWide(screen) ? 0.6f : 0.85f) * MathF.Min(width, height * 9f / 16), $"the map {view} is narrow for the window {window}");
        if (LevelLayout.IsWide(screen))
        {
            Assert.True(view.Width > 0.6f * width, $"the map {view} leaves the sides of the window {window} empty");
        }
    }

    /// <summary>
    /// The menu's SETTINGS card: every control keeps a margin of card round it, none overlaps another, and
    /// each button keeps that margin from the next, so that none runs to the card's edge or sits on the one under it.
    /// </summary>
    [Theory]
    [MemberData(nameof(MenuWindows))]
    public void The_menus_settings_card_keeps_a_margin_inside_its_edges_and_a_gap_between_its_controls(int width, int height)
    {
        const float margin = 8;
        using var host = new HeadlessHost(width, height);
        MainMenuScene.Register(host.World);
        host.Open(MainMenuScene.Name);
        host.Step(host.FrameSeconds);
        var menu = MenuManager.Instance!;
        host.PointerDown(OnScreen(menu.settingBtn!.GetComponent<UiElement>()!, new Vector2(width, height)).Center);
        host.PointerUp();
        host.Advance(1);
        Assert.True(menu.SettingPanel!.ActiveSelf);

        var screen = new Vector2(width, height);
        var card = menu.SettingPanel.GetComponentsInChildren<UiPanel>().Single(p => p.Name == "Card");
        var inside = OnScreen(card, screen).Inflate(-margin);
        var controls = Controls(Holders(card), screen);
        Assert.Contains(controls, c => c.Name == "AcrossSwipesButton");
        AssertFits(inside, controls);
        AssertApart(controls);

        // The buttons keep the margin between them too.
        var buttons = Controls(Holders(card).Where(h => h is UiButton), screen);
        AssertApart(buttons.Select(c => (c.Name, c.Parts.Select(p => p with { Rect = p.Rect.Inflate(margin / 2), Radius = p.Radius + (margin / 2) }).ToList())).ToList());
    }

    public static TheoryData<string, int, int> OwnLevelWindows
    {
        get
        {
            var data = new TheoryData<string, int, int>();
            foreach (var scene in new[] { EditorScene.Name, MyLevelsScene.Name, EnterCodeScene.Name })
            {
                foreach (var (width, height) in new[] { (640, 480), (800, 600), (1600, 500), (1280, 720), (540, 960), (1920, 1080) })
                {
                    data.Add(scene, width, height);
                }
            }

            return data;
        }
    }

    /// <summary>
    /// The editor's board, verdict, palette and tools, whichever way they stand; the list of one's own levels;
    /// the code entry's card; each under the header with its close button.
    /// </summary>
    [Theory]
    [MemberData(nameof(OwnLevelWindows))]
    public void The_screens_of_ones_own_levels_show_every_control_inside_the_window_with_none_overlapping(string scene, int width, int height)
    {
        using var host = new HeadlessHost(width, height);
        LevelEditor.Opening = null;
        GameScenes.Register(host.World);
        host.Open(scene);
        host.Advance(0.5);
        var screen = new Vector2(width, height);
        var canvas = host.World.ActiveScene.RootObjects.Select(o => o.GetComponent<Canvas>()).Single(c => c is not null)!;
        string[] names = scene == EditorScene.Name ? ["BoardSide", "ToolSide", "Header"] : scene == MyLevelsScene.Name ? ["Column", "Header"] : ["Card", "Header"];
        var groups = canvas.GameObject.GetComponentsInChildren<UiPanel>().Where(p => names.Contains(p.Name));

        // The list's frame is the ground the list stands on.
        var controls = Controls(groups.SelectMany(Holders).Where(h => h.Name != "ListFrame"), screen);
        Assert.Contains(controls, c => c.Name == (scene == MyLevelsScene.Name ? "List" : "PlayButton"));
        AssertFits(new UiRect(0, 0, width, height), controls);
    }

    private static void AssertFits(UiRect window, List<(string Name, List<Part> Parts)> controls)
    {
        foreach (var (name, parts) in controls)
        {
            foreach (var part in parts)
            {
                AssertInside(window, part.Rect, name);
            }
        }

        AssertApart(controls);
    }

    /// <summary>The heads-up display's controls: what the bars hold, and the figures beside them.</summary>
    private static List<(string Name, List<Part> Parts)> HudControls(UiElement hud, Vector2 screen)
    {
        var bars = hud.GameObject.GetComponentsInChildren<UiPanel>().Where(p => p.Name is "TopBar" or "BottomBar").ToList();
        return Controls(Holders(hud).Where(h => !bars.Contains(h)).Concat(bars.SelectMany(Holders)), screen);
    }

    /// <summary>The shown elements directly under <paramref name="parent"/>.</summary>
    private static IEnumerable<UiElement> Holders(UiElement parent) =>
        parent.GameObject.GetComponentsInChildren<UiElement>().Where(e => e.ParentElement == parent);

    /// <summary>
    /// Each control with all it draws; a scroll view only as its window, since its content scrolls
    /// through it and is clipped to it.
    /// </summary>
    internal static List<(string Name, List<Part> Parts)> Controls(IEnumerable<UiElement> holders, Vector2 screen)
    {
        var controls = new List<(string, List<Part>)>();
        foreach (var holder in holders)
        {
            var drawn = holder is UiScrollView
                ? [new Part(OnScreen(holder, screen), 0)]
                : holder.GameObject.GetComponentsInChildren<UiElement>().Where(Draws).Select(e => Inked(e, screen)).ToList();
            if (drawn.Count > 0)
            {
                controls.Add((holder.Name, drawn));
            }
        }

        return controls;
    }

    /// <summary>Whether the element puts anything on the screen: a group that only places its children does not.</summary>
    private static bool Draws(UiElement element) => element switch
    {
        UiText text => text.Text.Length > 0,
        UiPanel panel => panel.Color.A > 0 || panel.BorderWidth > 0,
        _ => true,
    };

    /// <summary>Where the element draws, on the screen: a text only as wide and tall as its letters, a panel with its rounded corners.</summary>
    private static Part Inked(UiElement element, Vector2 screen)
    {
        var rect = element.DrawRect;
        if (element is UiText text)
        {
            var layout = text.Layout;
            var (width, height) = (layout.Width * element.DrawScale, layout.Height * element.DrawScale);
            var x = text.Align switch
            {
                HorizontalAlign.Left => rect.X,
                HorizontalAlign.Right => rect.Right - width,
                _ => rect.Center.X - (width / 2),
            };
            rect = new UiRect(x, rect.Center.Y - (height / 2), width, height);
        }

        var onScreen = Canvas.ToScreen(rect, screen);
        var radius = element is UiPanel panel ? MathF.Min(panel.CornerRadius * element.DrawScale * Canvas.ScaleFor(screen), MathF.Min(onScreen.Width, onScreen.Height) / 2) : 0;
        return new Part(onScreen, radius);
    }

    internal static void AssertInside(UiRect window, UiRect rect, string name) =>
        Assert.True(
            rect.X >= window.X - Slack && rect.Y >= window.Y - Slack && rect.Right <= window.Right + Slack && rect.Bottom <= window.Bottom + Slack,
            $"{name} {rect} is not inside the window {window}");

    /// <summary>No part of one control lies over a part of another (a control's own badges may lie over it).</summary>
    internal static void AssertApart(List<(string Name, List<Part> Parts)> controls)
    {
        for (var i = 0; i < controls.Count; i++)
        {
            for (var j = i + 1; j < controls.Count; j++)
            {
                foreach (var a in controls[i].Parts)
                {
                    foreach (var b in controls[j].Parts)
                    {
                        Assert.True(a.Overlap(b) <= Slack, $"{controls[i].Name} {a} overlaps {controls[j].Name} {b}");
                    }
                }
            }
        }
    }

    internal static UiRect OnScreen(UiElement element, Vector2 screen) => Canvas.ToScreen(element.DrawRect, screen);

    /// <summary>How far two rectangles reach into each other along their narrower overlap; 0 when they do not meet.</summary>
    private static float Overlap(UiRect a, UiRect b)
    {
        var both = a.Intersect(b);
        return MathF.Min(both.Width, both.Height);
    }

    /// <summary>A drawn piece of a control on the screen: a rectangle with corners rounded by <paramref name="Radius"/> pixels.</summary>
    internal readonly record struct Part(UiRect Rect, float Radius)
    {
        /// <summary>How far two rounded rectangles reach into each other; 0 or less when they do not meet.</summary>
        public float Overlap(Part other)
        {
            // A rounded rectangle is its inner rectangle grown by a disc of its radius.
            var a = Rect.Inflate(-Radius);
            var b = other.Rect.Inflate(-other.Radius);
            var dx = MathF.Max(0, MathF.Max(a.X - b.Right, b.X - a.Right));
            var dy = MathF.Max(0, MathF.Max(a.Y - b.Bottom, b.Y - a.Bottom));
            var reach = Radius + other.Radius;
            if (dx > 0 || dy > 0)
            {
                return reach - MathF.Sqrt((dx * dx) + (dy * dy));
            }

            var both = a.Intersect(b);
            return reach + MathF.Min(both.Width, both.Height);
        }
    }

    /// <summary>The levels with robots, at the window sizes players use most and the smallest 4:3 one.</summary>
    public static TheoryData<int, int, int> RobotWindows()
    {
        var data = new TheoryData<int, int, int>();
        foreach (var level in new[] { 13, 17, 20 })
        {
            foreach (var (width, height) in new[] { (540, 960), (1280, 720), (1920, 1080), (800, 600) })
            {
                data.Add(level, width, height);
            }
        }

        return data;
    }

    /// <summary>Each robot stands whole inside the window, under no control of the level screen, and is drawn most of a cell wide.</summary>
    [Theory]
    [MemberData(nameof(RobotWindows))]
    public void A_robot_is_drawn_inside_the_window_clear_of_every_control_and_most_of_a_cell_wide(int level, int width, int height)
    {
        using var host = new HeadlessHost(width, height);
        LevelDriver.Open(host, level);
        var screen = new Vector2(width, height);
        var window = new UiRect(0, 0, width, height);
        var controls = HudControls(UiManager.Instance!.GameplayPanel!.GetComponent<UiElement>()!, screen);
        var camera = host.World.MainCamera!;
        var tile = host.World.FindObjectsOfType<MeshRenderer>().First(r => r.GameObject.Name == "Tile");
        var cell = ScreenBox(camera, tile.Transform.Parent!, Vector3.One).Width;
        var robots = host.World.FindObjectsOfType<BlockerRobotBehaviour>();
        Assert.NotEmpty(robots);
        foreach (var robot in robots)
        {
            var body = RobotOnScreen(camera, robot);
            AssertInside(window, body, $"level {level}'s robot");
            foreach (var (name, parts) in controls)
            {
                Assert.All(parts, part => Assert.True(part.Overlap(new Part(body, 0)) <= Slack, $"level {level}: {name} {part} lies over the robot {body}"));
            }

            var shell = robot.GameObject.GetComponentsInChildren<MeshRenderer>().Single(r => r.GameObject.Name == "Shell");
            var seen = ScreenBox(camera, shell.Transform, Vector3.One);
            Assert.True(MathF.Max(seen.Width, seen.Height) >= 0.6f * cell, $"level {level}: the robot is {seen.Width} pixels wide beside cells of {cell}");
        }
    }

    /// <summary>Every mesh of a robot, as its box's corners through the level camera.</summary>
    private static UiRect RobotOnScreen(Camera camera, BlockerRobotBehaviour robot)
    {
        var boxes = robot.GameObject.GetComponentsInChildren<MeshRenderer>().Select(mesh => ScreenBox(camera, mesh.Transform, Vector3.One)).ToList();
        return UiRect.FromCorners(boxes.Select(b => b.Position).Aggregate(Vector2.Min), boxes.Select(b => new Vector2(b.Right, b.Bottom)).Aggregate(Vector2.Max));
    }

    /// <summary>The screen rectangle round a box of <paramref name="size"/> in a part's own units.</summary>
    private static UiRect ScreenBox(Camera camera, Transform part, Vector3 size)
    {
        var points = Enumerable.Range(0, 8).Select(corner =>
        {
            var local = new Vector3(((corner & 1) - 0.5f) * size.X, (((corner >> 1) & 1) - 0.5f) * size.Y, (((corner >> 2) & 1) - 0.5f) * size.Z);
            var seen = camera.WorldToScreenPoint(part.TransformPoint(local));
            return new Vector2(seen.X, seen.Y);
        }).ToList();
        return UiRect.FromCorners(points.Aggregate(Vector2.Min), points.Aggregate(Vector2.Max));
    }

    /// <summary>Every car's, crusher's and robot's meshes, each as its box's corners through the level camera.</summary>
    private static UiRect BoardOnScreen(World world)
    {
        var camera = world.MainCamera!;
        var points = new List<Vector2>();
        var pieces = world.FindObjectsOfType<CrusherBehaviour>().Select(c => c.GameObject)
            .Concat(world.FindObjectsOfType<BlockerRobotBehaviour>().Select(r => r.GameObject))
            .Concat(GameController.gameObjs);
        foreach (var piece in pieces)
        {
            foreach (var mesh in piece.GetComponentsInChildren<MeshRenderer>())
            {
                for (var corner = 0; corner < 8; corner++)
                {
                    var local = new Vector3((corner & 1) - 0.5f, ((corner >> 1) & 1) - 0.5f, ((corner >> 2) & 1) - 0.5f);
                    var seen = camera.WorldToScreenPoint(mesh.Transform.TransformPoint(local));
                    points.Add(new Vector2(seen.X, seen.Y));
                }
            }
        }

        Assert.NotEmpty(points);
        return UiRect.FromCorners(points.Aggregate(Vector2.Min), points.Aggregate(Vector2.Max));
    }
}
