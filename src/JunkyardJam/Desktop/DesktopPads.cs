using JunkyardJam.Engine.Input;
using Raylib_cs;

namespace JunkyardJam.Desktop;

/// <summary>
/// Hands the window's gamepads to the game: each frame it compares what raylib reports for every pad slot
/// with the frame before and queues the differences, a pad come or gone, a button down or up, a stick
/// moved. The triggers count as held once pulled half-way, read from their axes as well as their
/// buttons, since drivers report them either way.
/// </summary>
internal sealed class DesktopPads
{
    /// <summary>The pad slots raylib keeps.</summary>
    private const int Slots = 4;

    /// <summary>How far a trigger's axis (−1 at rest, 1 pulled home) goes before the trigger counts as held.</summary>
    private const float TriggerPull = 0f;

    private static readonly (GamepadButton Raylib, PadButton Game)[] Buttons =
    [
        (GamepadButton.RightFaceDown, PadButton.A),
        (GamepadButton.RightFaceRight, PadButton.B),
        (GamepadButton.RightFaceLeft, PadButton.X),
        (GamepadButton.RightFaceUp, PadButton.Y),
        (GamepadButton.LeftTrigger1, PadButton.LeftShoulder),
        (GamepadButton.RightTrigger1, PadButton.RightShoulder),
        (GamepadButton.LeftTrigger2, PadButton.LeftTrigger),
        (GamepadButton.RightTrigger2, PadButton.RightTrigger),
        (GamepadButton.MiddleLeft, PadButton.Back),
        (GamepadButton.MiddleRight, PadButton.Start),
        (GamepadButton.LeftThumb, PadButton.LeftStickPress),
        (GamepadButton.RightThumb, PadButton.RightStickPress),
        (GamepadButton.LeftFaceUp, PadButton.Up),
        (GamepadButton.LeftFaceDown, PadButton.Down),
        (GamepadButton.LeftFaceLeft, PadButton.Left),
        (GamepadButton.LeftFaceRight, PadButton.Right),
    ];

    private readonly bool[] connected = new bool[Slots];
    private readonly int[] held = new int[Slots];
    private readonly (float X, float Y)[,] sticks = new (float, float)[Slots, 2];

    /// <summary>Queues what changed on the pads since the last frame.</summary>
    public void Feed(Gamepads pads)
    {
        for (var pad = 0; pad < Slots; pad++)
        {
            var available = Raylib.IsGamepadAvailable(pad);
            if (available != connected[pad])
            {
                connected[pad] = available;
                held[pad] = 0;
                (sticks[pad, 0], sticks[pad, 1]) = ((0, 0), (0, 0));
                if (available)
                {
                    pads.Connect(pad, Raylib.GetGamepadName_(pad) ?? "a pad with no name");
                }
                else
                {
                    pads.Disconnect(pad);
                }
            }

            if (available)
            {
                FeedButtons(pads, pad);
                FeedStick(pads, pad, PadStick.Left, GamepadAxis.LeftX, GamepadAxis.LeftY);
                FeedStick(pads, pad, PadStick.Right, GamepadAxis.RightX, GamepadAxis.RightY);
            }
        }
    }

    private void FeedButtons(Gamepads pads, int pad)
    {
        var now = 0;
        foreach (var (raylib, game) in Buttons)
        {
            if (Raylib.IsGamepadButtonDown(pad, raylib))
            {
                now |= 1 << (int)game;
            }
        }

        if (Raylib.GetGamepadAxisMovement(pad, GamepadAxis.LeftTrigger) > TriggerPull)
        {
            now |= 1 << (int)PadButton.LeftTrigger;
        }

        if (Raylib.GetGamepadAxisMovement(pad, GamepadAxis.RightTrigger) > TriggerPull)
        {
            now |= 1 << (int)PadButton.RightTrigger;
        }

        var changed = now ^ held[pad];
        held[pad] = now;
        foreach (var (_, game) in Buttons)
        {
            var bit = 1 << (int)game;
            if ((changed & bit) != 0)
            {
                if ((now & bit) != 0)
                {
                    pads.Down(pad, game);
                }
                else
                {
                    pads.Up(pad, game);
                }
            }
        }
    }

    private void FeedStick(Gamepads pads, int pad, PadStick which, GamepadAxis x, GamepadAxis y)
    {
        var stick = (Raylib.GetGamepadAxisMovement(pad, x), Raylib.GetGamepadAxisMovement(pad, y));
        if (stick != sticks[pad, (int)which])
        {
            sticks[pad, (int)which] = stick;
            pads.Stick(pad, which, stick.Item1, stick.Item2);
        }
    }
}
