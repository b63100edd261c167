/*
 * Drives a test world's keyboard by hand: Press queues a key, the next Step hands it to that
 * frame, and Take uses it up. The tests follow presses through this cycle, from outside and from a
 * component's Update, and check how key text is read into a KeyPress. Queries before the Step see
 * nothing, so each test steps before it asks.
 */
using JunkyardJam.Engine.Input;

namespace JunkyardJam.Engine.Tests.Input;

public class KeyboardTests
{
    private const double Frame = 1.0 / 60.0;

    [Fact]
    public void A_press_belongs_to_the_next_frame_only_and_is_taken_once()
    {
        var world = TestWorld.Create();
        world.Keyboard.Press(Key.Escape);
        Assert.False(world.Keyboard.WasPressed(Key.Escape)); // queued, not yet handed over

        world.Step(Frame);
        Assert.True(world.Keyboard.WasPressed(Key.Escape));
        Assert.False(world.Keyboard.WasTaken(Key.Escape));
        Assert.True(world.Keyboard.Take(Key.Escape));
        Assert.False(world.Keyboard.Take(Key.Escape));
        Assert.True(world.Keyboard.WasTaken(Key.Escape));

        // A step with no new press ends the old one, taken or not.
        world.Step(Frame);
        Assert.False(world.Keyboard.WasPressed(Key.Escape));
        Assert.False(world.Keyboard.Take(Key.Escape));
    }

    [Fact]
    public void A_component_update_sees_the_frames_press()
    {
        var world = TestWorld.Create();
        var taker = world.CreateObject("Taker").AddComponent<EscapeTaker>();
        world.Step(Frame);

        world.Keyboard.Press(Key.Escape);
        world.Step(Frame);

        Assert.Equal(1, taker.Taken);
        Assert.True(world.Keyboard.WasTaken(Key.Escape));
    }

    [Fact]
    public void A_press_is_taken_only_with_its_own_modifiers_and_each_press_once()
    {
        var world = TestWorld.Create();
        world.Keyboard.Press(Key.Z, KeyModifiers.Ctrl);
        world.Keyboard.Press(Key.Tab);
        world.Keyboard.Press(Key.Tab);
        world.Step(Frame);

        // Without a modifier argument Take matches only a bare press, so the Ctrl+Z press is still
        // there for the next line.
        Assert.False(world.Keyboard.Take(Key.Z));
        Assert.True(world.Keyboard.Take(Key.Z, KeyModifiers.Ctrl));
        Assert.False(world.Keyboard.Take(Key.Tab, KeyModifiers.Shift));
        Assert.True(world.Keyboard.Take(Key.Tab));
        // Two Tab presses in one frame are counted apart: one is taken, one is left, and the
        // second Take empties the queue.
        Assert.True(world.Keyboard.WasLeft(Key.Tab));
        Assert.True(world.Keyboard.Take(Key.Tab));
        Assert.False(world.Keyboard.WasLeft(Key.Tab));
    }

    [Theory]
    [InlineData("Tab", Key.Tab, KeyModifiers.None)]
    [InlineData("shift+tab", Key.Tab, KeyModifiers.Shift)]
    [InlineData("Ctrl+Z", Key.Z, KeyModifiers.Ctrl)]
    [InlineData("Esc", Key.Escape, KeyModifiers.None)]
    [InlineData("Ctrl+Shift+Right", Key.Right, KeyModifiers.Ctrl | KeyModifiers.Shift)]
    public void Key_names_read_as_a_player_writes_them(string text, Key key, KeyModifiers modifiers)
    {
        Assert.True(KeyPress.TryParse(text, out var press));
        Assert.Equal(new KeyPress(key, modifiers), press);
        // The written form must read back to the same press, so "Esc" and "shift+tab" survive the
        // round trip whatever spelling ToString picks.
        Assert.True(KeyPress.TryParse(press.ToString(), out var again));
        Assert.Equal(press, again);
    }

    /// <summary>
    /// Refused are empty text, a modifier without a key, a repeated or unknown modifier, and an
    /// unlisted key name. The bare "3" matters because Enum.TryParse on its own would accept a
    /// number.
    /// </summary>
    [Theory]
    [InlineData("")]
    [InlineData("Ctrl+")]
    [InlineData("Ctrl+Ctrl+Z")]
    [InlineData("Hyper+Z")]
    [InlineData("3")]
    [InlineData("PageDown")]
    public void Names_of_no_key_are_refused(string text) => Assert.False(KeyPress.TryParse(text, out _));

    private sealed class EscapeTaker : Component
    {
        public int Taken { get; private set; }

        protected override void Update()
        {
            if (World.Keyboard.Take(Key.Escape))
            {
                Taken++;
            }
        }
    }
}
