using JunkyardJam.Engine;
using JunkyardJam.Engine.Ui;

namespace JunkyardJam.Game.Screens;

/// <summary>A stored on/off choice of the player: 1 on, 0 off, an absent or damaged value its first-run one.</summary>
internal static class OnOffChoice
{
    public static bool IsOn(World world, string key, bool firstRun) =>
        StoredProgress.Read(world, key, firstRun ? 1 : 0, 0, 1) == 1;

    /// <summary>Stores the opposite of the current choice and returns it.</summary>
    public static bool Flip(World world, string key, bool firstRun)
    {
        ArgumentNullException.ThrowIfNull(world);
        var on = !IsOn(world, key, firstRun);
        world.Store.SetInt(key, on ? 1 : 0);
        return on;
    }

    /// <summary>Shows the stored choice on a toggle's icon.</summary>
    public static void Show(World world, string key, bool firstRun, UiImage? image, Sprite? on, Sprite? off)
    {
        if (image is not null)
        {
            image.Sprite = IsOn(world, key, firstRun) ? on : off;
        }
    }
}
