using JunkyardJam.Engine;
using JunkyardJam.Engine.Ui;
using JunkyardJam.Game.Play;

namespace JunkyardJam.Game.Screens;

/// <summary>
/// The player's "Colour symbols" choice: whether cars and crushers show the symbol of their colour. It starts
/// on, since a player who needs it may not find the setting, and a change shows on the board at once.
/// </summary>
public static class ColourSymbols
{
    private const bool FirstRun = true;

    public static bool IsOn(World world) => OnOffChoice.IsOn(world, StoreKeys.ColourSymbols, FirstRun);

    /// <summary>Flips the stored choice and shows or hides every symbol on the board to match.</summary>
    public static void Toggle(World world)
    {
        var on = OnOffChoice.Flip(world, StoreKeys.ColourSymbols, FirstRun);
        foreach (var mark in world.FindObjectsOfType<SymbolMark>(includeInactive: true))
        {
            mark.Show(on);
        }
    }

    /// <summary>Shows the stored choice on a toggle's icon.</summary>
    public static void Show(World world, UiImage? image, Sprite? on, Sprite? off) =>
        OnOffChoice.Show(world, StoreKeys.ColourSymbols, FirstRun, image, on, off);
}
