/*
 * Checks which sprite receives pointer events and in what order, and how a sprite's bounds are
 * worked out. Scene builds a camera and two sprites, one behind the other, each with a box
 * collider and a PointerJournal that records its callbacks. ReferencePointOf turns a world point
 * into the reference units that the pointer helpers of UiScene are given. Tests send events there
 * and compare the journals.
 */
using System.Numerics;
using JunkyardJam.Engine.Input;
using JunkyardJam.Engine.Rendering;
using JunkyardJam.Engine.Ui;

namespace JunkyardJam.Engine.Tests.Ui;

public class SpritePointerTests
{
    /// <summary>A camera ten units in front of the plane z = 0, a sprite on it and one further back on the same line of sight.</summary>
    private static (UiScene Scene, Camera Camera, PointerJournal Near, PointerJournal Far) Scene()
    {
        var scene = new UiScene();
        var eye = scene.World.CreateObject("Main Camera");
        eye.Tag = "MainCamera";
        eye.Transform.Position = new Vector3(0, 0, -10);
        var camera = eye.AddComponent<Camera>();
        // The camera is 10 units from Near and 15 from Far, and 2/10 = 3/15 and 1/10 = 1.5/15, so
        // both centres fall on the same screen point.
        return (scene, camera, Sprite(scene, "Near", new Vector3(2, 1, 0)), Sprite(scene, "Far", new Vector3(3, 1.5f, 5)));
    }

    private static PointerJournal Sprite(UiScene scene, string name, Vector3 position)
    {
        var obj = scene.World.CreateObject(name);
        obj.Transform.Position = position;
        obj.AddComponent<SpriteRenderer>().Sprite = new Sprite(SpriteShape.Circle);
        // The pointer tests depend on this collider: with it disabled, a sprite is passed over
        // even though it is still drawn.
        obj.AddComponent<BoxCollider2D>().Size = new Vector2(1.5f, 1.5f);
        return obj.AddComponent<PointerJournal>();
    }

    private static Vector2 ReferencePointOf(UiScene scene, Camera camera, Vector3 world)
    {
        // The camera answers in window pixels, which must be converted with the same screen size
        // that the world uses.
        var screen = camera.WorldToScreenPoint(world);
        return Canvas.ToReference(new Vector2(screen.X, screen.Y), scene.World.ScreenSize);
    }

    [Fact]
    public void The_nearest_sprite_under_the_pointer_gets_enter_down_up_and_exit()
    {
        var (scene, camera, near, far) = Scene();
        // Half a unit off Near's centre on both axes, inside the 0.75 that its collider reaches.
        var on = ReferencePointOf(scene, camera, new Vector3(2.5f, 1.5f, 0));

        scene.Hover(0, 0);
        scene.Down(on.X, on.Y);
        scene.Move(0, 0);
        scene.Up(0, 0);

        // The sprite that was pressed gets the release even though the pointer has already left
        // it, so Up follows Exit.
        Assert.Equal(["Enter", "Down", "Exit", "Up"], near.Calls);
        Assert.Empty(far.Calls);
        Assert.False(scene.World.Pointer.ClaimedByUi);

        near.Calls.Clear();
        // Events sharing a frame are handled one by one; judging only by the last position would
        // lose the whole tap.
        scene.InOneFrame((PointerEventKind.Press, on.X, on.Y), (PointerEventKind.Release, on.X, on.Y), (PointerEventKind.Move, 0, 0));
        Assert.Equal(["Enter", "Down", "Up", "Exit"], near.Calls);
    }

    [Fact]
    public void A_disabled_collider_and_an_interface_control_on_top_keep_the_pointer_from_a_sprite()
    {
        var (scene, camera, near, far) = Scene();
        var on = ReferencePointOf(scene, camera, new Vector3(2, 1, 0));
        // The button is centred on the sprite's screen point, so one tap could reach either of
        // them.
        var cover = scene.Button("Cover", on.X - 50, on.Y - 50, 100, 100);

        scene.Tap(on.X, on.Y);
        Assert.Equal(["Cover"], scene.Clicks);
        Assert.Empty(near.Calls);
        Assert.Empty(far.Calls);

        cover.GameObject.SetActive(false);
        // With the button hidden and Near's collider off, the same point must fall through to Far.
        near.GetComponent<BoxCollider2D>()!.Enabled = false;
        scene.Tap(on.X, on.Y);
        Assert.Empty(near.Calls);
        // There is no Exit, because the pointer still rests on the sprite after the tap.
        Assert.Equal(["Enter", "Down", "Up"], far.Calls);
    }

    [Fact]
    public void Of_two_sprites_at_one_depth_the_earlier_made_takes_the_pointer_whatever_order_their_colliders_came_back_in()
    {
        var (scene, camera, near, _) = Scene();
        var twin = Sprite(scene, "Twin", new Vector3(2, 1, 0));
        var on = ReferencePointOf(scene, camera, new Vector3(2, 1, 0));
        var nearCollider = near.GetComponent<BoxCollider2D>()!;
        // Switching the collider off and on again may move it behind the twin's among the
        // colliders found; the choice must still go by which sprite was made first.
        nearCollider.Enabled = false;
        scene.Hover(0, 0);
        nearCollider.Enabled = true;

        scene.Tap(on.X, on.Y);
        // Deactivating the sprite under the pointer gives it an Exit and leaves the second tap to
        // the twin.
        near.GameObject.SetActive(false);
        scene.Tap(on.X, on.Y);

        Assert.Equal(["Enter", "Down", "Up", "Exit"], near.Calls);
        Assert.Equal(["Enter", "Down", "Up"], twin.Calls);
    }

    [Fact]
    public void A_sprite_is_bounded_by_its_size_and_scale_in_the_world_x_y_plane()
    {
        var (_, _, near, _) = Scene();
        var renderer = near.GetComponent<SpriteRenderer>()!;
        renderer.Size = new Vector2(2, 1);
        near.Transform.LocalScale = new Vector3(2, 2, 1);
        // Size times scale is 4 by 2, centred on (2, 1), so the bounds run from (0, 0) to (4, 2).
        Assert.Equal(new Vector2(0, 0), renderer.WorldMin);
        Assert.Equal(new Vector2(4, 2), renderer.WorldMax);
        // This point is close to a corner: the bounds are a rectangle even though the sprite's
        // shape is a circle.
        Assert.True(renderer.BoundsContain(new Vector3(3.9f, 0.1f, 0)));
        Assert.False(renderer.BoundsContain(new Vector3(4.1f, 1, 0)));
    }

    /// <summary>
    /// Records callbacks in the order they arrive. Tests compare the whole list, so a missing,
    /// repeated or misplaced call fails them.
    /// </summary>
    private sealed class PointerJournal : Component
    {
        public List<string> Calls { get; } = new();

        protected internal override void OnPointerDown() => Calls.Add("Down");

        protected internal override void OnPointerUp() => Calls.Add("Up");

        protected internal override void OnPointerEnter() => Calls.Add("Enter");

        protected internal override void OnPointerExit() => Calls.Add("Exit");
    }
}
