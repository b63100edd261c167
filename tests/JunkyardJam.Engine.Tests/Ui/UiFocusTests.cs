using JunkyardJam.Engine.Input;
using JunkyardJam.Engine.Ui;

namespace JunkyardJam.Engine.Tests.Ui;

public class UiFocusTests
{
    /// <summary>
    /// A screen that takes the keys: a row of two buttons, a greyed one, a list in a scroll view whose second
    /// row lies below its window and whose third wears a padlock that takes its presses, and a button under it.
    /// </summary>
    private static (UiScene Scene, UiScrollView View) Screen()
    {
        var scene = new UiScene();
        scene.Canvas.FocusScope = true;
        // Right is added first and starts 30 units higher than Left, yet Left must come first: the
        // two overlap in height (100 to 220 and 130 to 230), so they count as one row and are
        // ordered from left to right.
        scene.Button("Right", 600, 100, 300, 120);
        scene.Button("Left", 100, 130, 300, 100);
        scene.Button("Greyed", 100, 300, 300, 100).Interactable = false;
        var view = scene.Canvas.AddChild<UiScrollView>("List");
        view.SetRect(0, 500, 1000, 600);
        view.ContentHeight = 2000;
        scene.Button("Row1", 100, 100, 800, 200, view);
        // Row2 spans 1700 to 1900 on the canvas (500 + 1200 and its height of 200), below the
        // window's end at 1100. Its top equals Bottom's, yet it is walked first because the rows
        // take the view's place in the order.
        scene.Button("Row2", 100, 1200, 800, 200, view);
        var locked = scene.Button("Row3", 100, 1500, 800, 200, view);
        var padlock = locked.AddChild<UiPanel>("Padlock");
        // The padlock is a child of the row and blocks the pointer, which takes the row out of the
        // keyboard's walk as well, though the button itself is still interactable.
        padlock.BlocksPointer = true;
        scene.Button("Bottom", 100, 1700, 800, 150);
        return (scene, view);
    }

    private static string? Focused(UiScene scene) => scene.World.Ui.FocusedButton?.Name;

    [Theory]
    // Reading order: a row left to right, a scroll view's rows in the view's place, greyed and padlocked buttons skipped, wrapping round.
    [InlineData(KeyModifiers.None, Key.Tab, new[] { "Left", "Right", "Row1", "Row2", "Bottom", "Left" })]
    [InlineData(KeyModifiers.None, Key.Down, new[] { "Left", "Right", "Row1", "Row2", "Bottom", "Left" })]
    [InlineData(KeyModifiers.None, Key.Right, new[] { "Left", "Right" })]
    // Backwards, from nothing focused, starts at the end.
    [InlineData(KeyModifiers.Shift, Key.Tab, new[] { "Bottom", "Row2", "Row1", "Right", "Left", "Bottom" })]
    [InlineData(KeyModifiers.None, Key.Up, new[] { "Bottom", "Row2" })]
    [InlineData(KeyModifiers.None, Key.Left, new[] { "Bottom", "Row2" })]
    public void Tab_and_the_arrows_walk_the_pressable_buttons_in_reading_order(KeyModifiers modifiers, Key key, string[] expected)
    {
        var (scene, _) = Screen();
        var seen = new List<string?>();
        foreach (var _ in expected)
        {
            // Key runs the frame in which the key is pressed, so the checks after it see both that
            // the interface used the key and where the focus went.
            scene.Key(key, modifiers);
            Assert.True(scene.World.Keyboard.WasTaken(key));
            seen.Add(Focused(scene));
        }

        Assert.Equal(expected, seen);
    }

    [Fact]
    public void Enter_and_Space_press_the_focused_button_through_the_click_hook_as_a_click_does()
    {
        var (scene, _) = Screen();
        var hooked = new List<string>();
        scene.World.Ui.ButtonClicked += b => hooked.Add(b.Name);
        scene.Key(Key.Enter);
        Assert.False(scene.World.Keyboard.WasTaken(Key.Enter)); // nothing focused yet: left to the panel's own keys
        // Focus goes to Left here and to Right at the next Tab, so Enter and Space press different
        // buttons and the click list tells them apart.
        scene.Key(Key.Tab);
        scene.Key(Key.Enter);
        scene.Key(Key.Tab);
        scene.Key(Key.Space);
        Assert.Equal(["Left", "Right"], scene.Clicks);
        Assert.Equal(scene.Clicks, hooked);
        Assert.True(scene.World.Ui.FocusedButton!.PressProgress > 0); // the press shows as a click's would
    }

    [Fact]
    public void A_focused_row_below_the_window_glides_into_view_and_stays_within_the_content()
    {
        var (scene, view) = Screen();
        scene.Key(Key.Tab);
        scene.Key(Key.Tab);
        scene.Key(Key.Tab);
        scene.Key(Key.Tab);
        Assert.Equal("Row2", Focused(scene));
        // Half a second lets the glide settle. Row2 lies inside the window of 500 to 1100 once the
        // offset is between 800 and 1200.
        scene.Run(0.5);
        var row = scene.World.Ui.FocusedButton!.ReferenceRect;
        var window = view.ReferenceRect;
        Assert.True(row.Y >= window.Y && row.Bottom <= window.Bottom, $"{row} not inside {window}");

        // Row1 sits at 600 when nothing is scrolled, so showing it again needs the offset to come
        // back to 100 or less. The window's rectangle is reused below because scrolling moves the
        // rows, not the view.
        scene.Key(Key.Tab, KeyModifiers.Shift);
        scene.Run(0.5);
        row = scene.World.Ui.FocusedButton!.ReferenceRect;
        Assert.True(row.Y >= window.Y && row.Bottom <= window.Bottom, $"{row} not inside {window}");
        Assert.InRange(view.ContentOffset, 0, view.ScrollRange);
    }

    [Fact]
    public void Only_the_top_scope_takes_keys_Esc_presses_its_cancel_button_and_the_focus_underneath_comes_back()
    {
        var (scene, _) = Screen();
        var panel = scene.Canvas.AddChild<UiPanel>("Popup");
        panel.FocusScope = true;
        panel.BlocksPointer = true;
        var ok = scene.Button("Ok", 300, 900, 400, 150, panel);
        var close = scene.Button("Close", 800, 700, 100, 100, panel);
        // Esc presses Close as a click would, so the popup hides itself in this handler and its
        // scope goes with it.
        close.Clicked += () => panel.GameObject.SetActive(false);
        panel.CancelButton = close;
        panel.DefaultButton = ok;
        // Hidden until the focus on the screen below has reached Right, the button it must return
        // to.
        panel.GameObject.SetActive(false);

        scene.Key(Key.Tab);
        scene.Key(Key.Tab);
        Assert.Equal("Right", Focused(scene));
        panel.GameObject.SetActive(true);
        // One frame lets the newly shown scope take over and put the focus on its default button.
        // The walk below starts from Ok, and Close comes next by wrapping round, as it lies
        // higher, at 700 against 900.
        scene.Run(1.0 / 60);
        Assert.Same(panel, scene.World.Ui.KeyScope);
        Assert.Equal("Ok", Focused(scene));

        var walked = new List<string?>();
        for (var i = 0; i < 3; i++)
        {
            scene.Key(Key.Tab);
            walked.Add(Focused(scene));
        }

        Assert.Equal(["Close", "Ok", "Close"], walked);
        scene.Key(Key.Escape);
        Assert.True(scene.World.Keyboard.WasTaken(Key.Escape));
        Assert.False(panel.GameObject.ActiveSelf);
        Assert.Equal(["Close"], scene.Clicks);
        Assert.Equal("Right", Focused(scene));

        // A scope with no cancel button leaves Esc alone.
        scene.Key(Key.Escape);
        Assert.False(scene.World.Keyboard.WasTaken(Key.Escape));
    }

    [Fact]
    public void With_no_scope_shown_the_keys_are_left_to_the_scene_and_a_shortcut_presses_its_button()
    {
        var scene = new UiScene();
        var yes = scene.Button("Yes", 100, 100, 300, 150);
        yes.Shortcut = Key.Y;
        // The canvas is not a scope yet, so even the button's own shortcut must pass untouched.
        // The empty click list checked further down covers these presses too.
        foreach (var key in new[] { Key.Tab, Key.Enter, Key.Space, Key.Left, Key.Y })
        {
            scene.Key(key);
            Assert.False(scene.World.Keyboard.WasTaken(key), $"{key} taken with no scope");
        }

        scene.Canvas.FocusScope = true;
        // A shortcut set as plain Y does not answer to Ctrl+Y.
        scene.Key(Key.Y, KeyModifiers.Ctrl);
        Assert.Empty(scene.Clicks);
        scene.Key(Key.Y);
        Assert.Equal(["Yes"], scene.Clicks);
    }

    [Fact]
    public void A_pad_walks_and_presses_the_buttons_and_its_first_press_shows_the_ring()
    {
        var (scene, _) = Screen();
        scene.World.Gamepads.Connect(0, "Test Pad");
        scene.Run(0.1);
        Assert.Null(scene.World.Ui.FocusRing);

        scene.Pad(PadButton.Down, PadButton.Right, PadButton.LeftTrigger, PadButton.A);

        Assert.Equal("Left", scene.World.Ui.FocusRing?.Name);
        Assert.Equal(["Left"], scene.Clicks);
    }

    [Fact]
    public void The_ring_shows_from_a_key_press_until_the_pointer_moves_and_a_click_moves_the_focus()
    {
        var (scene, _) = Screen();
        scene.Key(Key.Tab);
        Assert.Equal("Left", scene.World.Ui.FocusRing?.Name);
        // The point is over no button, so the movement alone hides the ring, while the focus
        // itself stays on Left.
        scene.Hover(10, 10);
        Assert.Null(scene.World.Ui.FocusRing);
        Assert.Equal("Left", Focused(scene));

        // Lands on Right, which covers 600 to 900 by 100 to 220. The next Tab goes on from there
        // to Row1, so a click sets the starting point for the keys.
        scene.Tap(750, 160);
        Assert.Equal("Right", Focused(scene));
        scene.Key(Key.Tab);
        Assert.Equal("Row1", scene.World.Ui.FocusRing?.Name);
    }

    [Theory]
    // keys, whether a key was pressed before the scope opened (so the ring already shows) → the focus after them
    [InlineData("Tab", false, "Right")] // the first Tab only shows the ring on the default
    [InlineData("Tab Tab", false, "Row1")] // then walks on from it in reading order
    [InlineData("Down", false, "Right")] // an arrow as Tab
    [InlineData("Tab", true, "Row1")] // the ring showed the default as the scope opened: Tab walks at once
    [InlineData("Click Tab", false, "Row1")] // the default clicked is seen: Tab walks on from it
    public void A_scope_that_opens_on_its_default_with_the_ring_hidden_keeps_it_for_the_first_move(string keys, bool ringBefore, string focused)
    {
        var (scene, _) = Screen();
        scene.Canvas.FocusScope = false;
        if (ringBefore)
        {
            scene.Key(Key.H);
        }

        scene.Canvas.DefaultButton = scene.World.FindObjectsOfType<UiButton>().Single(b => b.Name == "Right");
        scene.Canvas.FocusScope = true;
        foreach (var key in keys.Split(' '))
        {
            if (key == "Click")
            {
                scene.Tap(750, 160); // the default, Right
            }
            else
            {
                scene.Key(Enum.Parse<Key>(key));
            }
        }

        Assert.Equal(focused, Focused(scene));
        Assert.Equal(focused, scene.World.Ui.FocusRing?.Name);
    }

    [Fact]
    public void Up_and_Down_scroll_a_text_with_no_button_in_it_while_Tab_still_walks_the_buttons()
    {
        var scene = new UiScene();
        scene.Canvas.FocusScope = true;
        var text = scene.Canvas.AddChild<UiScrollView>("Policy");
        text.SetRect(0, 100, 1000, 1200);
        text.ContentHeight = 3000;
        scene.Button("Close", 300, 1500, 400, 150);

        scene.Key(Key.Down);
        // This press comes while the first glide is still under way and must add a whole step to
        // its goal, giving two steps and not less.
        scene.Key(Key.Down);
        scene.Run(0.5);
        Assert.Equal(2 * text.WheelStep, text.ContentOffset, 2);
        scene.Key(Key.Up);
        scene.Run(0.5);
        Assert.Equal(text.WheelStep, text.ContentOffset, 2);
        Assert.Null(scene.World.Ui.FocusedButton);

        scene.Key(Key.Tab);
        scene.Key(Key.Enter);
        Assert.Equal(["Close"], scene.Clicks);
    }

    [Theory]
    [InlineData(100, 26)] // far apart: the full reach
    [InlineData(36, 26)] // the reach and its clearance fit just
    [InlineData(20, 10)] // a neighbour 20 off: drawn in to leave 10 clear
    [InlineData(2, 0)] // no room: the ring hugs the face
    public void The_ring_reaches_out_its_full_outset_less_where_a_neighbour_stands_close(float gap, float outset)
    {
        var scene = new UiScene();
        scene.Canvas.FocusScope = true;
        var wide = scene.Button("Wide", 100, 500, 400, 150);
        scene.Button("Small", 500 + gap, 500, 150, 150);
        scene.Key(Key.Tab);
        Assert.Same(wide, scene.World.Ui.FocusRing);
        Assert.Equal(wide.DrawRect.Inflate(outset), scene.World.Ui.FocusRingRect);
    }
}
