using JunkyardJam.Engine;
using JunkyardJam.Engine.Ui;

namespace JunkyardJam.Game.Screens;

/// <summary>
/// The player's "Smooth edges" choice: whether the window smooths the edges of what it draws. Smoothing
/// costs frame rate on a slow graphics card, so it starts off; the window applies a change at once.
/// Stored as 1 (on) or 0 (off); an absent key reads as off.
/// </summary>
public static class SmoothEdges
{
    public const string Key = "smooth_edges";
    public const int FirstRun = 0;

    public static bool IsOn(World world) => StoredProgress.Read(world, Key, FirstRun, 0, 1) == 1;

    public static void Toggle(World world) => world.Store.SetInt(Key, IsOn(world) ? 0 : 1);

    /// <summary>Shows the stored choice on a toggle's icon.</summary>
    public static void Show(World world, UiImage? image, Sprite? on, Sprite? off)
    {
        if (image is not null)
        {
            image.Sprite = IsOn(world) ? on : off;
        }
    }
}
