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
