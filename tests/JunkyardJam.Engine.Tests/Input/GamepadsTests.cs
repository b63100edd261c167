using JunkyardJam.Engine.Input;
using JunkyardJam.Engine.Tests.Ui;
using JunkyardJam.Engine.Ui;

namespace JunkyardJam.Engine.Tests.Input;

public class GamepadsTests
{
    private const double Frame = 1.0 / 60.0;

    /// <summary>Runs one frame and names the key presses the pads left on the keyboard in it.</summary>
    private static List<string> StepPresses(World world)
    {
        world.Step(Frame);
        return world.Keyboard.Presses.Select(p => p.ToString()).ToList();
    }

    /// <summary>Runs frames for <paramref name="seconds"/> and names every key press they held.</summary>
    private static List<string> RunPresses(World world, double seconds)
    {
        var presses = new List<string>();
        for (var i = 0; i < (int)Math.Round(seconds / Frame); i++)
        {
            presses.AddRange(StepPresses(world));
        }

        return presses;
    }

    private static World Connected(int pad = 0)
    {
        var world = TestWorld.Create();
        world.Gamepads.Connect(pad, "Test Pad");
        world.Step(Frame);
        return world;
    }

    [Theory]
    [InlineData(PadButton.A, "Enter")]
    [InlineData(PadButton.B, "Escape")]
    [InlineData(PadButton.X, "Ctrl+Z")]
    [InlineData(PadButton.Y, "H")]
    [InlineData(PadButton.LeftShoulder, "B")]
    [InlineData(PadButton.RightShoulder, "E")]
    [InlineData(PadButton.LeftTrigger, "Shift+Tab")]
    [InlineData(PadButton.RightTrigger, "Tab")]
    [InlineData(PadButton.Back, "R")]
    [InlineData(PadButton.Start, "Pause")]
    [InlineData(PadButton.LeftStickPress, "Delete")]
    [InlineData(PadButton.RightStickPress, "P")]
    [InlineData(PadButton.Left, "Left")]
    public void A_button_presses_its_key_in_the_frame_it_goes_down_and_only_then(PadButton button, string key)
    {
        var world = Connected();
        world.Gamepads.Down(0, button);
        Assert.Equal([key], StepPresses(world));
        Assert.Empty(RunPresses(world, 0.2));

        world.Gamepads.Up(0, button);
        Assert.Empty(StepPresses(world));
    }

    [Fact]
    public void A_tap_between_two_frames_is_one_press_and_a_repeated_down_without_an_up_is_none()
    {
        var world = Connected();
        world.Gamepads.Down(0, PadButton.A);
        world.Gamepads.Up(0, PadButton.A);
        world.Gamepads.Down(0, PadButton.X);
        world.Gamepads.Down(0, PadButton.X);
        Assert.Equal(["Enter", "Ctrl+Z"], StepPresses(world));
    }

    [Fact]
    public void A_held_direction_repeats_as_a_held_arrow_does_and_stops_when_let_go()
    {
        var world = Connected();
        world.Gamepads.Down(0, PadButton.Right);
        Assert.Equal(["Right"], StepPresses(world));
        Assert.Empty(RunPresses(world, Gamepads.RepeatDelay - (2 * Frame)));

        // Past the delay, one press an interval: from 0.4 s to 0.85 s, five.
        Assert.Equal(Enumerable.Repeat("Right", 5), RunPresses(world, 0.45 + (2 * Frame)));

        world.Gamepads.Up(0, PadButton.Right);
        Assert.Empty(RunPresses(world, 1));

        // A button that is no direction never repeats.
        world.Gamepads.Down(0, PadButton.A);
        Assert.Equal(["Enter"], RunPresses(world, 1));
    }

    [Fact]
    public void A_pad_that_is_not_connected_presses_nothing_and_one_that_goes_lets_go_of_what_it_held()
    {
        var world = TestWorld.Create();
        world.Gamepads.Down(0, PadButton.A);
        Assert.Empty(StepPresses(world));

        world.Gamepads.Connect(0, "Test Pad");
        world.Gamepads.Down(0, PadButton.Down);
        world.Gamepads.Stick(0, PadStick.Left, 1, 0);
        Assert.Equal(["Down", "Right"], StepPresses(world));
        Assert.True(world.Gamepads.IsConnected(0));

        // Gone while held: no repeat, and the ups and the stick it might still send are nobody's.
        world.Gamepads.Disconnect(0);
        Assert.Empty(StepPresses(world));
        world.Gamepads.Up(0, PadButton.Down);
        world.Gamepads.Stick(0, PadStick.Left, 0, 0);
        Assert.Empty(RunPresses(world, 1));
        Assert.False(world.Gamepads.IsConnected(0));
        Assert.Contains("gamepad 0 disconnected", world.Log.Lines);

        // Back again, it starts with nothing held: the same button presses afresh.
        world.Gamepads.Connect(0, "Test Pad");
        world.Gamepads.Down(0, PadButton.Down);
        Assert.Equal(["Down"], StepPresses(world));
    }

    [Fact]
    public void Two_pads_each_drive_the_keys()
    {
        var world = Connected(0);
        world.Gamepads.Connect(3, "Other Pad");
        world.Gamepads.Down(0, PadButton.A);
        world.Gamepads.Down(3, PadButton.A);
        Assert.Equal(["Enter", "Enter"], StepPresses(world));
        Assert.Equal([0, 3], world.Gamepads.Connected);
    }

    [Theory]
    // Inside the dead zone the stick points nowhere; past it, along the axis it leans further on.
    [InlineData(0.45f, 0f, null, null)]
    [InlineData(0.6f, 0.2f, null, PadButton.Right)]
    [InlineData(-0.7f, -0.8f, null, PadButton.Up)]
    [InlineData(0f, 1f, null, PadButton.Down)]
    // A way already pointed is kept down to the release zone, so a stick resting near the edge does not chatter.
    [InlineData(0.4f, 0f, PadButton.Right, PadButton.Right)]
    [InlineData(0.3f, 0f, PadButton.Right, null)]
    [InlineData(0.4f, 0.45f, PadButton.Right, PadButton.Right)]
    // Swung past the dead zone along another way, it points that way.
    [InlineData(0.4f, 0.6f, PadButton.Right, PadButton.Down)]
    [InlineData(-0.6f, 0f, PadButton.Right, PadButton.Left)]
    public void The_stick_points_a_way_past_the_dead_zone(float x, float y, PadButton? before, PadButton? expected)
    {
        Assert.Equal(expected, Gamepads.StickWay(x, y, before));
    }

    [Fact]
    public void The_stick_presses_once_a_lean_repeats_while_it_leans_and_ignores_figures_that_are_no_number()
    {
        var world = Connected();
        world.Gamepads.Stick(0, PadStick.Left, 0.3f, 0);
        Assert.Empty(StepPresses(world));
        world.Gamepads.Stick(0, PadStick.Left, 0.9f, 0.1f);
        Assert.Equal(["Right"], StepPresses(world));
        world.Gamepads.Stick(0, PadStick.Left, 0.7f, 0);
        Assert.Empty(StepPresses(world));
        Assert.Equal(["Right"], RunPresses(world, Gamepads.RepeatDelay));

        world.Gamepads.Stick(0, PadStick.Left, float.NaN, float.NaN);
        Assert.Empty(RunPresses(world, 1));
        world.Gamepads.Stick(0, PadStick.Left, 0, -5);
        Assert.Equal(["Up"], StepPresses(world));
    }

    [Fact]
    public void The_right_stick_presses_the_arrows_with_Ctrl_and_each_stick_and_button_repeats_on_its_own()
    {
        var world = Connected();
        world.Gamepads.Stick(0, PadStick.Right, -1, 0);
        world.Gamepads.Down(0, PadButton.Down);
        Assert.Equal(["Ctrl+Left", "Down"], StepPresses(world));

        // The D-pad pressed last repeats; the right stick, let go meanwhile, does not stop it.
        world.Gamepads.Stick(0, PadStick.Right, 0, 0);
        Assert.Equal(["Down"], RunPresses(world, Gamepads.RepeatDelay + (2 * Frame)));
    }

    [Fact]
    public void Beside_a_text_field_the_pad_walks_the_buttons_and_moves_the_caret_while_the_keyboard_types()
    {
        var scene = new UiScene();
        scene.Canvas.FocusScope = true;
        var field = scene.Canvas.AddChild<UiTextField>("Code");
        field.SetRect(100, 100, 800, 120);
        var submitted = 0;
        field.Submitted += () => submitted++;
        scene.Button("Paste", 100, 400, 300, 120);
        scene.Button("Ok", 500, 400, 300, 120);
        scene.World.Gamepads.Connect(0, "Test Pad");
        scene.World.Keyboard.Type("ac");
        scene.World.Step(Frame);

        // Y's key is a letter's, which the field keeps from acting as a shortcut; the letters come from the keyboard.
        scene.Pad(PadButton.Left, PadButton.Y);
        scene.World.Keyboard.Type("b");
        scene.World.Step(Frame);
        Assert.Equal("abc", field.Text);

        // Walked to a button, A presses it rather than submitting the field.
        scene.Pad(PadButton.Down, PadButton.A, PadButton.RightTrigger, PadButton.A);
        Assert.Equal(["Paste", "Ok"], scene.Clicks);
        Assert.Equal(0, submitted);

        // Back in the field (the caret moved), A submits it again.
        scene.Pad(PadButton.Right, PadButton.A);
        Assert.Equal(1, submitted);
        Assert.Equal(["Paste", "Ok"], scene.Clicks);
    }
}
