using JunkyardJam.Engine.Input;
using Raylib_cs;

namespace JunkyardJam.Desktop;

/// <summary>Hands the window's key presses to the game's keyboard, each with the modifiers held, and the characters typed, as the system's layout made them.</summary>
internal static class DesktopKeys
{
    private static readonly (KeyboardKey Raylib, Key Game)[] Keys =
    [
        (KeyboardKey.Escape, Key.Escape),
        (KeyboardKey.H, Key.H),
        (KeyboardKey.Tab, Key.Tab),
        (KeyboardKey.Enter, Key.Enter),
        (KeyboardKey.KpEnter, Key.Enter),
        (KeyboardKey.Space, Key.Space),
        (KeyboardKey.Left, Key.Left),
        (KeyboardKey.Right, Key.Right),
        (KeyboardKey.Up, Key.Up),
        (KeyboardKey.Down, Key.Down),
        (KeyboardKey.W, Key.W),
        (KeyboardKey.A, Key.A),
        (KeyboardKey.S, Key.S),
        (KeyboardKey.D, Key.D),
        (KeyboardKey.U, Key.U),
        (KeyboardKey.Z, Key.Z),
        (KeyboardKey.R, Key.R),
        (KeyboardKey.B, Key.B),
        (KeyboardKey.E, Key.E),
        (KeyboardKey.Y, Key.Y),
        (KeyboardKey.N, Key.N),
        (KeyboardKey.F11, Key.F11),
        (KeyboardKey.Delete, Key.Delete),
        (KeyboardKey.Backspace, Key.Backspace),
        (KeyboardKey.Home, Key.Home),
        (KeyboardKey.End, Key.End),
        (KeyboardKey.V, Key.V),
        (KeyboardKey.C, Key.C),
        (KeyboardKey.T, Key.T),
        (KeyboardKey.L, Key.L),
        (KeyboardKey.P, Key.P),
        (KeyboardKey.Pause, Key.Pause),
    ];

    /// <summary>
    /// Queues the frame's presses; a key held down repeats as the system's key repeat does. The presses come
    /// from the window's queue of key-down events, so a tap pressed and let go between two frames counts too.
    /// </summary>
    public static void Feed(Keyboard keyboard)
    {
        for (var c = Raylib.GetCharPressed(); c != 0; c = Raylib.GetCharPressed())
        {
            if (c is > 0 and <= 0x10FFFF and not (>= 0xD800 and <= 0xDFFF))
            {
                keyboard.Type(char.ConvertFromUtf32(c));
            }
        }

        var modifiers = Modifiers();
        for (var code = Raylib.GetKeyPressed(); code != 0; code = Raylib.GetKeyPressed())
        {
            if (GameKey((KeyboardKey)code) is { } key)
            {
                keyboard.Press(key, modifiers);
            }
        }

        foreach (var (raylib, game) in Keys)
        {
            if (Raylib.IsKeyPressedRepeat(raylib))
            {
                keyboard.Press(game, modifiers);
            }
        }
    }

    private static Key? GameKey(KeyboardKey code)
    {
        foreach (var (raylib, game) in Keys)
        {
            if (raylib == code)
            {
                return game;
            }
        }

        return null;
    }

    private static KeyModifiers Modifiers()
    {
        var modifiers = KeyModifiers.None;
        if (Raylib.IsKeyDown(KeyboardKey.LeftShift) || Raylib.IsKeyDown(KeyboardKey.RightShift))
        {
            modifiers |= KeyModifiers.Shift;
        }

        if (Raylib.IsKeyDown(KeyboardKey.LeftControl) || Raylib.IsKeyDown(KeyboardKey.RightControl))
        {
            modifiers |= KeyModifiers.Ctrl;
        }

        if (Raylib.IsKeyDown(KeyboardKey.LeftAlt) || Raylib.IsKeyDown(KeyboardKey.RightAlt))
        {
            modifiers |= KeyModifiers.Alt;
        }

        return modifiers;
    }
}
