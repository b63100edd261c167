/*
 * Checks which element a pointer event reaches and what it does there: clicks, claimed presses,
 * pressed and hovered states. Buttons built by UiScene add their names to Clicks, which the tests
 * compare with the names expected. Down, Move, Up and Hover each run a frame, while InOneFrame
 * queues several events and then runs a single one, so both slow and fast input are covered. A
 * press that the interface claims is kept from the scene's swipes.
 */
using System.Numerics;
using JunkyardJam.Engine.Input;
using JunkyardJam.Engine.Ui;

namespace JunkyardJam.Engine.Tests.Ui;

public class UiPointerTests
{
    /// <summary>
    /// A row holds the story, its path and the name of the button clicked, empty for none. In the
    /// test, A covers 100 to 300 on both axes, and B covers 700 to 900 across at the same height.
    /// </summary>
    public static TheoryData<string, (float X, float Y)[], string> Presses => new()
    {
        // One-line stories: a press at the first point, moves through the middle ones, a release at the last.
        { "released where it was pressed", [(150, 150), (150, 150)], "A" },
        { "moved about but released over the button", [(120, 120), (180, 170), (160, 160)], "A" },
        { "dragged off and released outside", [(150, 150), (400, 400), (400, 400)], "" },
        { "dragged off and back before release", [(150, 150), (600, 600), (150, 150)], "A" },
        { "pressed outside and released over it", [(600, 600), (150, 150), (150, 150)], "" },
        { "pressed on one button, released on the other", [(150, 150), (750, 150), (750, 150)], "" },
    };

    [Theory]
    [MemberData(nameof(Presses))]
    public void A_button_clicks_only_when_released_over_it_after_the_press_began_on_it(string story, (float X, float Y)[] path, string clicked)
    {
        var scene = new UiScene();
        scene.Button("A", 100, 100, 200, 200);
        scene.Button("B", 700, 100, 200, 200);
        var hooked = new List<string>();
        scene.World.Ui.ButtonClicked += b => hooked.Add(b.Name);

        scene.Down(path[0].X, path[0].Y);
        // The first point is the press and the last the release, so the slice gives the points
        // between them, which are none for a path of two.
        foreach (var (x, y) in path[1..^1])
        {
            scene.Move(x, y);
        }

        // Feeds the new position and the release together, so for the path that comes back to A,
        // the return and the release reach the button in the same frame.
        scene.Up(path[^1].X, path[^1].Y);

        // The same story again with all its events inside one frame, as a touchpad tap or a fast hand sends them.
        var events = new List<(PointerEventKind, float, float)> { (PointerEventKind.Press, path[0].X, path[0].Y) };
        // This slice includes the last point, so the pointer is moved to where it will be let go
        // before the release is queued.
        events.AddRange(path[1..].Select(p => (PointerEventKind.Move, p.X, p.Y)));
        events.Add((PointerEventKind.Release, path[^1].X, path[^1].Y));
        scene.InOneFrame([.. events]);

        // The story ran twice in the same scene, so a click is expected twice, as in A, A.
        var expected = clicked.Length == 0 ? Array.Empty<string>() : [clicked, clicked];
        Assert.True(expected.SequenceEqual(scene.Clicks), $"{story}: clicked [{string.Join(", ", scene.Clicks)}]");
        Assert.Equal(scene.Clicks, hooked);
    }

    [Fact]
    public void A_tap_on_a_button_and_a_flick_on_the_scene_inside_one_frame_are_a_click_and_a_swipe()
    {
        var scene = new UiScene();
        scene.Button("A", 100, 100, 200, 200);
        var swipes = new List<SwipeDirection>();
        scene.World.Swipes.SwipeEnded += g => swipes.Add(g.Direction);

        // Two complete presses share this frame, so the tap would be lost if the pointer's final
        // state were all that counted. The second press starts outside A and goes from y 1000 to
        // 700, which is up because y grows downwards.
        scene.InOneFrame(
            (PointerEventKind.Press, 150, 150),
            (PointerEventKind.Release, 150, 150),
            (PointerEventKind.Press, 500, 1000),
            (PointerEventKind.Move, 500, 700),
            (PointerEventKind.Release, 500, 700));

        Assert.Equal(["A"], scene.Clicks);
        Assert.Equal([SwipeDirection.Up], swipes);
    }

    [Fact]
    public void The_top_most_element_takes_the_pointer_and_hidden_or_disabled_ones_are_skipped()
    {
        var scene = new UiScene();
        var overlay = scene.World.CreateObject("Overlay").AddComponent<Canvas>();
        overlay.SortOrder = 5;

        // Made last, but its sort order puts it beneath the others.
        var below = scene.World.CreateObject("Below").AddComponent<Canvas>();
        below.SortOrder = -1;
        var under = scene.Button("Under", 100, 100, 400, 400);
        // Added after Under in the same canvas, so it lies on top where the two overlap, from 200
        // to 400.
        var over = scene.Button("Over", 200, 200, 200, 200);
        var topCanvasButton = overlay.AddChild<UiButton>("OnOverlay");
        topCanvasButton.SetRect(250, 250, 50, 50);
        topCanvasButton.Clicked += () => scene.Clicks.Add("OnOverlay");
        var belowButton = below.AddChild<UiButton>("Below");
        // Large enough to lie under each tap, so its absence from the first four clicks shows that
        // the sort order is respected.
        belowButton.SetRect(0, 0, 1080, 1920);
        belowButton.Clicked += () => scene.Clicks.Add("Below");

        scene.Tap(260, 260);
        scene.Tap(220, 220);
        scene.Tap(120, 120);
        // With OnOverlay inactive and Over disabled, the point at 260 falls through to Under.
        // Making Under fully transparent then lets the same point through to Below.
        topCanvasButton.GameObject.SetActive(false);
        over.Enabled = false;
        scene.Tap(260, 260);
        under.Alpha = 0;
        scene.Tap(260, 260);

        Assert.Equal(["OnOverlay", "Over", "Under", "Under", "Below"], scene.Clicks);
    }

    [Theory]
    [InlineData("button", true, true)]
    [InlineData("blocking panel", true, true)]
    [InlineData("plain panel", false, false)]
    [InlineData("nothing", false, false)]
    [InlineData("disabled button", true, true)]
    public void A_press_on_a_control_or_blocking_panel_is_claimed_so_the_scene_swipe_ignores_it(string target, bool claimed, bool swipeIgnored)
    {
        var scene = new UiScene();
        var button = scene.Button("button", 100, 100, 200, 200);
        var blocking = scene.Canvas.AddChild<UiPanel>("blocking panel");
        blocking.SetRect(100, 400, 200, 200);
        blocking.BlocksPointer = true;
        scene.Canvas.AddChild<UiPanel>("plain panel").SetRect(100, 700, 200, 200);
        var disabled = scene.Button("disabled button", 100, 1000, 200, 200);
        disabled.Interactable = false;
        var swipes = 0;
        scene.World.Swipes.SwipeStarted += _ => swipes++;
        // Each named target is pressed 50 units below its top edge, and 1500 is clear of them all.
        var y = target switch { "button" => 150, "blocking panel" => 450, "plain panel" => 750, "disabled button" => 1050, _ => 1500 };

        scene.Down(150, y);
        Assert.Equal(claimed, scene.World.Pointer.ClaimedByUi);
        // Ten moves of 40 units carry the pointer from x 150 to 550, far enough to start a swipe
        // when the press was not claimed.
        for (var step = 1; step <= 10; step++)
        {
            scene.Move(150 + (step * 40), y);
        }

        scene.Up(550, y);
        // A disabled button claims the press too, so a drag begun on it must not turn into a
        // swipe.
        Assert.Equal(swipeIgnored, swipes == 0);
        Assert.DoesNotContain("disabled button", scene.Clicks);
        Assert.False(button.IsPressed);
    }

    [Fact]
    public void A_held_button_shows_pressed_and_shrinks_in_real_time_even_with_game_time_stopped()
    {
        var scene = new UiScene();
        var button = scene.Button("A", 100, 100, 200, 200);
        scene.World.Time.TimeScale = 0;

        scene.Down(150, 150);
        scene.Move(150, 150);
        // Gives the press animation enough frames to reach its end at 1.
        for (var i = 0; i < 10; i++)
        {
            scene.Move(150, 150);
        }

        Assert.True(button.IsPressed);
        Assert.Equal(1, button.PressProgress);
        Assert.Equal(button.PressedTint, button.EffectiveTint);
        Assert.True(button.DrawRect.Width < 200);
        // The drawn rectangle shrinks while the hit rectangle keeps its size, so a pointer near
        // the edge does not slip off the button as it is pressed.
        Assert.Equal(new UiRect(100, 100, 200, 200), button.HitRect);

        // The pointer is still held here, and leaving the button is enough to end its pressed
        // look.
        scene.Move(600, 600);
        Assert.False(button.IsPressed);
        Assert.False(button.IsHovered);
    }
    [Theory]
    [InlineData(true, true)] // a live button grows under a resting pointer
    [InlineData(false, false)] // a disabled one stays as it is
    public void A_button_under_a_resting_pointer_is_the_hovered_one_and_grows_only_when_it_can_be_pressed(bool interactable, bool grows)
    {
        var scene = new UiScene();
        var button = scene.Button("A", 100, 100, 200, 200);
        button.Interactable = interactable;

        for (var i = 0; i < 10; i++)
        {
            scene.Hover(150, 150);
        }

        // A button that cannot be pressed still counts as hovered, and growth is what tells the
        // two cases apart.
        Assert.Same(button, scene.World.Ui.HoveredButton);
        Assert.Equal(grows, button.DrawRect.Width > 200);
        Assert.Equal(new UiRect(100, 100, 200, 200), button.HitRect);

        // Gives the button time to return to its plain width after the pointer has left.
        for (var i = 0; i < 10; i++)
        {
            scene.Hover(600, 600);
        }

        Assert.Null(scene.World.Ui.HoveredButton);
        Assert.Equal(200, button.DrawRect.Width, 3);
    }

    [Fact]
    public void A_hidden_button_is_no_longer_the_hovered_one()
    {
        var scene = new UiScene();
        var button = scene.Button("A", 100, 100, 200, 200);
        scene.Hover(150, 150);
        Assert.Same(button, scene.World.Ui.HoveredButton);

        // No frame runs before the next read, so hiding the button must clear the hover at once.
        button.GameObject.SetActive(false);

        Assert.Null(scene.World.Ui.HoveredButton);
    }
}
