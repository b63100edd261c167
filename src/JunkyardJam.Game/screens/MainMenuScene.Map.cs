using System.Globalization;
using System.Numerics;
using JunkyardJam.Engine;
using JunkyardJam.Engine.Rendering;
using JunkyardJam.Engine.Ui;
using JunkyardJam.Game.Content;
using JunkyardJam.Game.Model;

namespace JunkyardJam.Game.Screens;

/// <summary>
/// The menu's level map: twenty round level buttons along a winding road, level 1 at the top, with
/// completed, current and locked marks and a completed level's stars and difficulty; after the last of them
/// the endless node, then CREATE and MY LEVELS; DAILY and PLAY under the map.
/// </summary>
public static partial class MainMenuScene
{
    /// <summary>Height of the map's visible window and of its scrolled road, in reference units.</summary>
    internal const float MapViewHeight = 1240;

    private const float MapTop = 380;
    private const float NodeSpacing = 300;
    private const float MapBottomMargin = 190;
    private const float MapTopMargin = 210;
    private const float NodeSize = 188;

    /// <summary>Each shipped level's difficulty figure, read once from the embedded content, which never changes while the game runs.</summary>
    private static readonly Lazy<int?[]> ShippedFigures = new(() => LevelCatalogue.Load().Levels.Select(level => level.difficulty).ToArray());

    /// <summary>The nodes on the road after the shipped levels: ENDLESS, CREATE and MY LEVELS.</summary>
    private const int NodesAfterLevels = 3;

    /// <summary>The road's length: the shipped levels and, after the last of them, the endless, create and my-levels nodes.</summary>
    internal static float MapContentHeight => MapBottomMargin + MapTopMargin + ((MenuManager.TotalLevels + NodesAfterLevels - 1) * NodeSpacing);

    /// <summary>Where level <paramref name="level"/>'s button sits on the road, in the map's content units.</summary>
    internal static Vector2 NodeCentre(float level)
    {
        var t = level - 1;
        return new Vector2(484 + (250 * MathF.Sin((t * 1.05f) + 0.6f)), MapTopMargin + (t * NodeSpacing));
    }

    private static GameObject LevelsPanel(Canvas canvas, MenuManager menu)
    {
        var panel = ScreenKit.Group(canvas, "LevelsPanel");

        var title = ScreenKit.Title(panel, "Title", "LEVEL MAP", 86, Color.White);
        title.SetRect(180, 232, 720, 110);
        menu.backBtn = ScreenKit.IconButton(panel, "CloseButton", GameIcons.Close, ScreenColours.Red, UiAnchor.TopRight, 112, new Vector2(-40, 230), menu.OnBtnLevelsPanelCross).GameObject;

        var layout = menu.GameObject.AddComponent<MapLayout>();
        layout.Close = menu.backBtn.GetComponent<UiElement>();
        var frame = ScreenKit.Panel(panel, "MapFrame", ScreenColours.Deep, 48);
        frame.SetRect(40, MapTop - 16, 1000, MapViewHeight + 32);
        frame.BorderWidth = 6;
        frame.BorderColor = ScreenColours.Slate;

        var view = panel.AddChild<UiScrollView>("Map");
        view.SetRect(56, MapTop, 968, MapViewHeight);
        view.ContentHeight = MapContentHeight;
        var bar = panel.AddChild<UiScrollbar>("Scrollbar");
        bar.SetRect(1000, MapTop + 40, 14, MapViewHeight - 80);
        bar.HandleColor = new Color(255, 196, 40, 200);
        bar.TrackColor = new Color(255, 255, 255, 24);
        view.Scrollbar = bar;
        (layout.Frame, layout.View, layout.Bar) = (frame, view, bar);

        // The road and its junk keep to a column of the map's tall width; a wide window's map shows more junk either side.
        var road = ScreenKit.Group(view, "Column");
        road.Place(UiAnchor.TopCenter, new Vector2(968, MapContentHeight));
        layout.Scenery = MapScenery.Build(view, 968);
        Road(road);
        Junk(road);
        var levels = MenuManager.TotalLevels;
        menu.LevelBtns = new UiButton[levels];
        menu.LevelLockObjects = new GameObject[levels];
        menu.LevelCurrentObjects = new GameObject[levels];
        menu.LevelCompleteObjects = new GameObject[levels];
        menu.LevelStarRows = new GameObject[levels];
        menu.LevelStars = new UiImage[levels][];
        menu.LevelDifficulties = new DifficultyBadge[levels];
        menu.LevelFigures = ShippedFigures.Value;
        menu.LevelsLines = [];
        for (var level = 1; level <= levels; level++)
        {
            LevelNode(road, menu, level);
        }

        EndlessNode(road, menu);
        var world = menu.World;
        menu.ToolNodes.Clear();
        ToolNode(road, menu, "CreateNode", "CREATE", GameIcons.Plus, ScreenColours.Plum, MenuManager.CreatePlace, menu.OnBtnCreate);
        ToolNode(road, menu, "MyLevelsNode", "MY LEVELS", GameIcons.Star, ScreenColours.Teal, MenuManager.MyLevelsPlace, () => MyLevelsList.Open(world, map: true));

        var scroll = panel.GameObject.AddComponent<setUnlockOnFront>();
        scroll.myScrollbar = bar;
        scroll.requireSliderValue = Enumerable.Range(1, levels).Select(ScrollValueFor).ToArray();

        MapDailyButton(panel, menu);
        ScreenKit.TextButton(panel, "PlayButton", "PLAY", ScreenColours.Green, UiAnchor.BottomCenter, new Vector2(440, 180), new Vector2(270, -70), menu.OnBtnPlay);

        panel.GameObject.SetActive(false);
        return panel.GameObject;
    }

    /// <summary>The map's DAILY button beside PLAY: a calendar, the streak of days solved and today's difficulty, as on the menu's.</summary>
    private static void MapDailyButton(UiElement panel, MenuManager menu)
    {
        var button = ScreenKit.Button(panel, "MapDailyButton", ScreenColours.Teal, 48, menu.OnBtnDaily);
        button.Place(UiAnchor.BottomCenter, new Vector2(480, 180), new Vector2(-250, -70));
        ScreenKit.Icon(button, "Calendar", GameIcons.Calendar).Place(UiAnchor.MiddleLeft, new Vector2(96, 96), new Vector2(24, 0));
        menu.MapDailyText = ScreenKit.Title(button, "Label", "DAILY", 52, Color.White);
        menu.MapDailyText.SetRect(130, 18, 330, 76);
        menu.MapDailyDifficulty = DifficultyBadge.Build(button, "Difficulty", UiAnchor.TopLeft, new Vector2(200, 56), new Vector2(130, 100));
    }

    /// <summary>
    /// The endless node at the road's end, after the last shipped level: the endless level reached on it,
    /// and a lock until the last level is won.
    /// </summary>
    private static void EndlessNode(UiElement view, MenuManager menu)
    {
        var centre = NodeCentre(MenuManager.TotalLevels + 1);
        var button = ScreenKit.Button(view, "EndlessNode", ScreenColours.Plum, NodeSize / 2, menu.OnBtnEndlessNode);
        button.SetRect(centre.X - (NodeSize / 2), centre.Y - (NodeSize / 2), NodeSize, NodeSize);
        button.BorderWidth = 8;
        button.BorderColor = ScreenColours.Gold;
        button.Gloss = 0.3f;
        menu.EndlessNodeText = ScreenKit.Title(button, "Number", "21", 72, Color.White);
        menu.EndlessNodeText.SetRect(20, 30, NodeSize - 40, 90);
        var locked = Mark(button, "Lock", ScreenColours.SlateLight, null);
        ScreenKit.Icon(locked, "Padlock", GameIcons.Lock, new Color(214, 222, 236)).Stretch(52);
        menu.EndlessNodeLock = locked.GameObject;

        var caption = ScreenKit.Panel(button, "Caption", ScreenColours.Plum, 28);
        caption.Place(UiAnchor.BottomCenter, new Vector2(250, 60), new Vector2(0, 76));
        caption.BorderWidth = 5;
        caption.BorderColor = ScreenColours.Gold;
        ScreenKit.Text(caption, "Label", "ENDLESS", 40, Color.White).Stretch(4);
        caption.GameObject.AddComponent<ReadableLabel>();
        menu.EndlessNode = button;
    }

    /// <summary>A round node on the road at <paramref name="place"/>, after the levels, with its icon and a caption under it; the menu keeps it by its place.</summary>
    private static void ToolNode(UiElement view, MenuManager menu, string name, string label, VectorPicture icon, Color colour, int place, Action onClick)
    {
        var centre = NodeCentre(place);
        var button = ScreenKit.Button(view, name, colour, NodeSize / 2, () =>
        {
            MenuManager.MapPlaceLeft = place;
            onClick();
        });
        menu.ToolNodes[place] = button;
        button.SetRect(centre.X - (NodeSize / 2), centre.Y - (NodeSize / 2), NodeSize, NodeSize);
        button.BorderWidth = 8;
        button.BorderColor = Color.White;
        button.Gloss = 0.3f;
        ScreenKit.Icon(button, "Icon", icon).Stretch(44);
        // Wide enough for the longest caption, MY LEVELS, at its full size.
        var caption = ScreenKit.Panel(button, "Caption", colour, 28);
        caption.Place(UiAnchor.BottomCenter, new Vector2(310, 60), new Vector2(0, 76));
        caption.BorderWidth = 5;
        caption.BorderColor = Color.White;
        ScreenKit.Text(caption, "Label", label, 40, Color.White).Stretch(4);
        caption.GameObject.AddComponent<ReadableLabel>();
    }

    /// <summary>The scrollbar value that centres a level's button (or a node's at that road place) in the map window, as near as the ends allow.</summary>
    internal static float ScrollValueFor(int level)
    {
        var range = MapContentHeight - MapViewHeight;
        return Math.Clamp((NodeCentre(level).Y - (MapViewHeight / 2)) / range, 0, 1);
    }

    /// <summary>A winding road from level 1 down to the last level: overlapping discs make a smooth band with a dashed centre line.</summary>
    private static void Road(UiElement view)
    {
        const float step = 0.08f;
        var last = MenuManager.TotalLevels + (float)NodesAfterLevels;
        var road = ScreenKit.Group(view, "Road");
        foreach (var (diameter, colour) in new[] { (150f, ScreenColours.AsphaltEdge), (126f, ScreenColours.Asphalt) })
        {
            for (var t = 0.3f; t <= last; t += step)
            {
                var centre = NodeCentre(t);
                var disc = ScreenKit.Panel(road, "Road", colour, diameter / 2);
                disc.SetRect(centre.X - (diameter / 2), centre.Y - (diameter / 2), diameter, diameter);
            }
        }

        for (var t = 0.5f; t <= last; t += step * 4)
        {
            var centre = NodeCentre(t);
            var dash = ScreenKit.Panel(road, "Dash", new Color(255, 214, 90, 150), 8);
            dash.SetRect(centre.X - 8, centre.Y - 8, 16, 16);
        }
    }

    /// <summary>Old tyres and crates beside the road, on the side it bends away from.</summary>
    private static void Junk(UiElement view)
    {
        var junk = ScreenKit.Group(view, "Junk");
        for (var level = 1; level <= MenuManager.TotalLevels; level++)
        {
            var centre = NodeCentre(level + 0.5f);
            var side = centre.X > 484 ? -1 : 1;

            // Far enough out to stay clear of the difficulty that hangs under a completed level's button.
            var at = new Vector2(Math.Clamp(centre.X + (side * (300 + (level % 3 * 40))), 80, 890), centre.Y);
            if (level % 2 == 0)
            {
                var tyre = ScreenKit.Panel(junk, "Tyre", new Color(0, 0, 0, 0), 46);
                tyre.SetRect(at.X - 46, at.Y - 46, 92, 92);
                tyre.BorderWidth = 22;
                tyre.BorderColor = new Color(12, 16, 24);
                var second = ScreenKit.Panel(junk, "Tyre", new Color(0, 0, 0, 0), 40);
                second.SetRect(at.X - 10, at.Y - 64, 80, 80);
                second.BorderWidth = 19;
                second.BorderColor = new Color(16, 20, 30);
            }
            else
            {
                var colour = (level % 4 == 1 ? ScreenColours.Rust : ScreenColours.Teal).Scaled(0.55f);
                var crate = ScreenKit.Panel(junk, "Crate", colour, 12);
                crate.SetRect(at.X - 48, at.Y - 40, 96, 80);
                crate.EdgeDepth = 10;
                var band = ScreenKit.Panel(crate, "Band", new Color(255, 255, 255, 40), 4);
                band.SetRect(0, 32, 96, 14);
            }
        }
    }

    private static void LevelNode(UiElement view, MenuManager menu, int level)
    {
        var i = level - 1;
        var centre = NodeCentre(level);
        var number = level.ToString(CultureInfo.InvariantCulture);

        var button = ScreenKit.Button(view, $"Level{number}", ScreenColours.Asphalt, NodeSize / 2, () => menu.OnBtnLevel(level));
        button.SetRect(centre.X - (NodeSize / 2), centre.Y - (NodeSize / 2), NodeSize, NodeSize);
        button.BorderWidth = 8;
        button.BorderColor = Color.White;
        ScreenKit.Title(button, "Number", number, 84, Color.White).Stretch(20);
        menu.LevelBtns[i] = button;

        var complete = Mark(button, "Complete", ScreenColours.Green, number);
        menu.LevelCompleteObjects[i] = complete.GameObject;

        var current = Mark(button, "Current", ScreenColours.Rust, number);
        current.BorderColor = ScreenColours.Gold;
        current.BorderWidth = 10;
        var flag = ScreenKit.Panel(current, "Flag", ScreenColours.Gold, 30);
        flag.Place(UiAnchor.BottomCenter, new Vector2(170, 66), new Vector2(0, 84));
        flag.ShadowColor = ScreenColours.Shadow;
        ScreenKit.Text(flag, "Label", "PLAY", 42, ScreenColours.Ink).Stretch(4);
        flag.GameObject.AddComponent<ReadableLabel>();
        current.GameObject.AddComponent<Pulse>();
        menu.LevelCurrentObjects[i] = current.GameObject;

        // A locked level keeps its number, with a padlock hung on its rim; its press says what opens it.
        var locked = Mark(button, "Lock", ScreenColours.SlateLight, number);
        var padlock = ScreenKit.Panel(locked, "PadlockDisc", ScreenColours.Slate, 36);
        padlock.Place(UiAnchor.BottomRight, new Vector2(72, 72), new Vector2(10, 10));
        ScreenKit.Icon(padlock, "Padlock", GameIcons.Lock, new Color(214, 222, 236)).Stretch(12);
        menu.LevelLockObjects[i] = locked.GameObject;

        // The best stars sit over the bottom of the button, in front of whichever mark it shows.
        var stars = ScreenKit.Group(button, "Stars");
        stars.Stretch();
        menu.LevelStars[i] = new UiImage[StarRating.MaxStars];
        for (var s = -1; s <= 1; s++)
        {
            var star = ScreenKit.Icon(stars, "Star", GameIcons.Star);
            star.Place(UiAnchor.BottomCenter, new Vector2(62, 62), new Vector2(s * 56, 34 - (s == 0 ? 14 : 0)));
            menu.LevelStars[i][s + 1] = star;
        }

        stars.GameObject.SetActive(false);
        menu.LevelStarRows[i] = stars.GameObject;

        // A completed level's difficulty hangs under its stars, clear of the next button down the road.
        menu.LevelDifficulties[i] = DifficultyBadge.Build(button, "Difficulty", UiAnchor.BottomCenter, new Vector2(224, 56), new Vector2(0, 96));
    }

    private static UiPanel Mark(UiButton button, string name, Color colour, string? number)
    {
        var mark = ScreenKit.Panel(button, name, colour, NodeSize / 2);
        mark.Stretch();
        mark.BorderWidth = 8;
        mark.BorderColor = Color.White;
        mark.Gloss = 0.3f;
        if (number is not null)
        {
            ScreenKit.Title(mark, "Number", number, 84, Color.White).Stretch(20);
        }

        mark.GameObject.SetActive(false);
        return mark;
    }
}
