using JunkyardJam.Engine;
using JunkyardJam.Engine.Ui;
using JunkyardJam.Game.Play;

namespace JunkyardJam.Game.Screens;

/// <summary>
/// The player's "Colour symbols" choice: whether cars and crushers show the symbol of their colour. It starts
/// on, since a player who needs it may not find the setting, and a change shows on the board at once.
/// Stored as 1 (on) or 0 (off); an absent key reads as on.
/// </summary>
public static class ColourSymbols
{
    public const string Key = "colour_symbols";
    public const int FirstRun = 1;

    public static bool IsOn(World world) => StoredProgress.Read(world, Key, FirstRun, 0, 1) == 1;

    /// <summary>Flips the stored choice and shows or hides every symbol on the board to match.</summary>
    public static void Toggle(World world)
    {
        ArgumentNullException.ThrowIfNull(world);
        var on = !IsOn(world);
        world.Store.SetInt(Key, on ? 1 : 0);
        foreach (var mark in world.FindObjectsOfType<SymbolMark>(includeInactive: true))
        {
            mark.Show(on);
        }
    }

    /// <summary>Shows the stored choice on a toggle's icon.</summary>
    public static void Show(World world, UiImage? image, Sprite? on, Sprite? off)
    {
        if (image is not null)
        {
            image.Sprite = IsOn(world) ? on : off;
        }
    }
}
