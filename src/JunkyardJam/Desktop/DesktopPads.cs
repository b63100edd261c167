using System.Numerics;
using JunkyardJam.Engine.Input;
using Raylib_cs;

namespace JunkyardJam.Desktop;

/// <summary>
/// Hands the window's gamepads to the game: each frame it reads what raylib reports for every pad slot,
/// compares it with the frame before and queues the differences, a pad come or gone, a button down or up, a
/// stick moved. The triggers count as held once pulled half-way, read from their axes as well as their
/// buttons, since drivers report them either way.
/// </summary>
internal sealed class DesktopPads
{
    /// <summary>The pad slots raylib keeps.</summary>
    public const int Slots = 4;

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

    private readonly PadReading[] last = new PadReading[Slots];

    /// <summary>Reads every pad slot from raylib and queues what changed since the last frame.</summary>
    public void Feed(Gamepads pads)
    {
        for (var pad = 0; pad < Slots; pad++)
        {
            Apply(pads, pad, Read(pad), static slot => Raylib.GetGamepadName_(slot) ?? "a pad with no name");
        }
    }

    /// <summary>
    /// Queues the difference between <paramref name="now"/> and what slot <paramref name="pad"/> read the frame
    /// before; <paramref name="nameOf"/> is asked for the pad's name only as it comes in.
    /// </summary>
    internal void Apply(Gamepads pads, int pad, PadReading now, Func<int, string> nameOf)
    {
        var before = last[pad];
        last[pad] = now;
        if (now.Available != before.Available)
        {
            if (!now.Available)
            {
                pads.Disconnect(pad);
                return;
            }

            // A pad that has just come in held nothing before.
            pads.Connect(pad, nameOf(pad));
            before = default;
        }

        if (!now.Available)
        {
            return;
        }

        var changed = now.Held ^ before.Held;
        foreach (var (_, game) in Buttons)
        {
            var bit = 1 << (int)game;
            if ((changed & bit) != 0)
            {
                if ((now.Held & bit) != 0)
                {
                    pads.Down(pad, game);
                }
                else
                {
                    pads.Up(pad, game);
                }
            }
        }

        if (now.LeftStick != before.LeftStick)
        {
            pads.Stick(pad, PadStick.Left, now.LeftStick.X, now.LeftStick.Y);
        }

        if (now.RightStick != before.RightStick)
        {
            pads.Stick(pad, PadStick.Right, now.RightStick.X, now.RightStick.Y);
        }
    }

    private static PadReading Read(int pad)
    {
        if (!Raylib.IsGamepadAvailable(pad))
        {
            return default;
        }

        var held = 0;
        foreach (var (raylib, game) in Buttons)
        {
            if (Raylib.IsGamepadButtonDown(pad, raylib))
            {
                held |= 1 << (int)game;
            }
        }

        if (Raylib.GetGamepadAxisMovement(pad, GamepadAxis.LeftTrigger) > TriggerPull)
        {
            held |= 1 << (int)PadButton.LeftTrigger;
        }

        if (Raylib.GetGamepadAxisMovement(pad, GamepadAxis.RightTrigger) > TriggerPull)
        {
            held |= 1 << (int)PadButton.RightTrigger;
        }

        return new PadReading(
            true,
            held,
            new Vector2(Raylib.GetGamepadAxisMovement(pad, GamepadAxis.LeftX), Raylib.GetGamepadAxisMovement(pad, GamepadAxis.LeftY)),
            new Vector2(Raylib.GetGamepadAxisMovement(pad, GamepadAxis.RightX), Raylib.GetGamepadAxisMovement(pad, GamepadAxis.RightY)));
    }
}
