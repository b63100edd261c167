using System.Numerics;
using JunkyardJam.Desktop;
using JunkyardJam.Engine;
using JunkyardJam.Engine.Hosting;
using JunkyardJam.Engine.Input;

namespace JunkyardJam.Desktop.Tests.Desktop;

public class DesktopPadsTests
{
    private static PadReading Holding(params PadButton[] buttons) =>
        new(true, buttons.Aggregate(0, (held, b) => held | (1 << (int)b)), Vector2.Zero, Vector2.Zero);

    /// <summary>Hands the slot's reading over as the window's frame does, runs the frame and names the key presses it made.</summary>
    private static List<string> Frame(World world, DesktopPads pads, PadReading reading)
    {
        pads.Apply(world.Gamepads, 1, reading, slot => $"pad in slot {slot}");
        world.Step(1.0 / 60);
        return world.Keyboard.Presses.Select(p => p.ToString()).ToList();
    }

    [Fact]
    public void Each_frame_queues_only_what_changed_and_a_pad_pulled_out_and_back_starts_afresh()
    {
        using var host = new HeadlessHost();
        var world = host.World;
        var pads = new DesktopPads();

        // Come in holding A: the pad connects and A goes down.
        Assert.Equal(["Enter"], Frame(world, pads, Holding(PadButton.A)));
        Assert.Contains("gamepad 1 connected: pad in slot 1", world.Log.Lines);
        Assert.Empty(Frame(world, pads, Holding(PadButton.A)));
        Assert.Equal(["Tab"], Frame(world, pads, Holding(PadButton.RightTrigger)));

        // The stick is read as it moves, not as it stands.
        var leaning = Holding() with { LeftStick = new Vector2(0, -1), RightStick = new Vector2(1, 0) };
        Assert.Equal(["Up", "Ctrl+Right"], Frame(world, pads, leaning));
        Assert.Empty(Frame(world, pads, leaning));

        // Pulled out while holding, then back with the same button held: it presses again as it comes in.
        Assert.Empty(Frame(world, pads, default));
        Assert.False(world.Gamepads.IsConnected(1));
        Assert.Empty(Frame(world, pads, default));
        Assert.Equal(["Tab"], Frame(world, pads, Holding(PadButton.RightTrigger)));
        Assert.Equal([1], world.Gamepads.Connected);
    }
}
