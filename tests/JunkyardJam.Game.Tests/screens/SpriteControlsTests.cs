/*
 * Runs the sprite-based Button and the LevelsSelection list in a headless world, sending pointer
 * events and reading back click counts, the drawn sprite, Enabled flags and the scene name. A test
 * opens a ScreensRun, adds the main camera, then builds its buttons with SpriteButton, because a
 * press on screen reaches a sprite only through that camera. The button at the world origin is
 * pressed at Centre, and the one beside it at a point worked out by ScreenPoint. Game time moves
 * only through Run, which is how the double-click window is tested.
 */
using System.Numerics;
using JunkyardJam.Engine;
using JunkyardJam.Engine.Input;
using JunkyardJam.Engine.Rendering;
using JunkyardJam.Engine.Ui;
using JunkyardJam.Game.Content;
using JunkyardJam.Game.Screens;

namespace JunkyardJam.Game.Tests.Screens;

/// <summary>The sprite-based controls: a camera at z = −10 looks at sprites in the plane z = 0; the screen's centre is the origin.</summary>
public sealed class SpriteControlsTests
{
    /// <summary>
    /// Fixed pixels, half of a 540 by 960 screen. They are not taken from World.ScreenSize, so a
    /// run with another screen size needs another value here.
    /// </summary>
    private static readonly Vector2 Centre = new(270, 480);
    /// <summary>
    /// On a 540 by 960 screen this lies about 3 world units left of the origin and 5.5 above it,
    /// well away from the button.
    /// </summary>
    private static readonly Vector2 Aside = new(20, 20);

    [Fact]
    public void A_second_release_within_a_third_of_a_second_is_a_double_click_and_a_third_starts_a_new_pair()
    {
        using var run = new ScreensRun();
        Camera(run.World);
        var (button, renderer) = SpriteButton(run.World, new Vector3(0, 0, 0));
        var hover = new Sprite(GameIcons.Star);
        button.Hoverimg = hover;
        var (clicks, doubles) = (0, 0);
        button.OnButtonClick += () => clicks++;
        button.OnDoubleClick += () => doubles++;
        // Half a second passes first, so that the first release is judged on its own and not by
        // how close it is to the start of the run.
        run.Run(0.5);

        run.Host.PointerMove(Centre);
        run.Host.PointerDown(Centre);
        // The hover sprite is in place without a frame being run after the move and press. After
        // the release the circle is back, although the pointer has not left the button.
        Assert.Equal(hover, renderer.Sprite);
        run.Host.PointerUp();
        Assert.Equal(SpriteShape.Circle, renderer.Sprite!.Shape);
        Assert.Equal((1, 0), (clicks, doubles));

        run.Run(0.1);
        run.Host.PointerDown(Centre);
        run.Host.PointerUp();
        Assert.Equal((2, 1), (clicks, doubles));

        // This release comes 0.1 seconds after the second one, yet doubles stays at 1: the second
        // release used up its pair, so the third opens a new one.
        run.Run(0.1);
        run.Host.PointerDown(Centre);
        run.Host.PointerUp();
        Assert.Equal((3, 1), (clicks, doubles));

        // Pressed on the button but released elsewhere: a release, not a click.
        run.Run(0.5);
        run.Host.PointerDown(Centre);
        run.Host.PointerMove(Aside);
        run.Host.PointerUp();
        Assert.Equal(3, clicks);
    }

    [Fact]
    public void A_first_release_right_after_the_start_is_not_a_double_click()
    {
        using var run = new ScreensRun();
        Camera(run.World);
        var (button, _) = SpriteButton(run.World, Vector3.Zero);
        var doubles = 0;
        button.OnDoubleClick += () => doubles++;

        // No time has passed since the start. If the button took time zero as its previous
        // release, this single click would fall within a third of a second of it and count as
        // double.
        run.Host.PointerMove(Centre);
        run.Host.PointerDown(Centre);
        run.Host.PointerUp();
        Assert.Equal(0, doubles);
    }

    [Fact]
    public void The_level_list_opens_the_scene_of_the_open_level_released_over()
    {
        using var run = new ScreensRun();
        run.World.Scenes.Register("Level A", _ => { });
        run.World.Scenes.Register("Level B", _ => { });
        Camera(run.World);
        var (open, openSprite) = SpriteButton(run.World, Vector3.Zero);
        var (closed, closedSprite) = SpriteButton(run.World, new Vector3(2, 0, 0));
        var holder = run.World.CreateObject("Levels");
        // The holder stays inactive while the list is filled, so the entries are there when
        // SetActive(true) brings the component to life. The Enabled flags read right afterwards
        // come from each entry's unlocked value.
        holder.SetActive(false);
        var list = holder.AddComponent<LevelsSelection>();
        list.levelList.Add(Entry(openSprite, open, run.World.Scenes.IndexOf("Level A"), unlocked: true));
        list.levelList.Add(Entry(closedSprite, closed, run.World.Scenes.IndexOf("Level B"), unlocked: false));
        holder.SetActive(true);
        Assert.Equal((true, false), (open.Enabled, closed.Enabled));

        var closedOnScreen = ScreenPoint(run.World, new Vector3(2, 0, 0));
        run.Host.PointerDown(closedOnScreen);
        run.Host.PointerUp();
        Assert.Equal("Empty", run.Scene);

        // Released over the open level and moved on before the next frame: the release is where it counts.
        run.Host.PointerEvents(
            new PointerEvent(PointerEventKind.Press, Centre),
            new PointerEvent(PointerEventKind.Release, Centre),
            new PointerEvent(PointerEventKind.Move, closedOnScreen));
        Assert.Equal("Level A", run.Scene);
    }

    /// <summary>
    /// LevelIndex takes the index of a registered scene, as given by Scenes.IndexOf, not a level
    /// number.
    /// </summary>
    private static LevelList Entry(SpriteRenderer sprite, Button button, int scene, bool unlocked) =>
        new() { LevelObject = sprite, LevelIndex = scene, unlocked = unlocked, levelSettings = new LevelSettings { LevelButton = button } };

    /// <summary>
    /// The camera's distance of 10 from the plane z = 0 is repeated as a constant in ScreenPoint,
    /// so the two must change together.
    /// </summary>
    private static void Camera(World world)
    {
        var eye = world.CreateObject("Main Camera");
        eye.Tag = "MainCamera";
        eye.Transform.Position = new Vector3(0, 0, -10);
        eye.AddComponent<Camera>();
    }

    /// <summary>
    /// Projects a world point to pixels, with y growing downwards. On a 540 by 960 screen half is
    /// about 5.77 and the half width about 3.25 units, so the point (2, 0, 0) lands at x = 270 · (1
    /// + 2 / 3.25), about 436, and y = 480.
    /// </summary>
    private static Vector2 ScreenPoint(World world, Vector3 point)
    {
        // Half the vertical view at distance 10 spans tan(30°) · 10 world units.
        var half = MathF.Tan(MathF.PI / 6) * 10;
        var size = world.ScreenSize;
        return new Vector2(size.X / 2 * (1 + (point.X / (half * size.X / size.Y))), size.Y / 2 * (1 - (point.Y / half)));
    }

    private static (Button Button, SpriteRenderer Renderer) SpriteButton(World world, Vector3 position)
    {
        var obj = world.CreateObject("SpriteButton");
        obj.Transform.Position = position;
        var renderer = obj.AddComponent<SpriteRenderer>();
        renderer.Sprite = new Sprite(SpriteShape.Circle);
        obj.AddComponent<BoxCollider2D>();
        return (obj.AddComponent<Button>(), renderer);
    }
}
