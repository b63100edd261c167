using JunkyardJam.Engine;
using JunkyardJam.Engine.Ui;

namespace JunkyardJam.Game.Screens;

/// <summary>
/// The player's "Smooth edges" choice: whether the window smooths the edges of what it draws. Smoothing
/// costs frame rate on a slow graphics card, so it starts off; the window applies a change at once.
/// </summary>
public static class SmoothEdges
{
    private const bool FirstRun = false;

    public static bool IsOn(World world) => OnOffChoice.IsOn(world, StoreKeys.SmoothEdges, FirstRun);

    public static void Toggle(World world) => OnOffChoice.Flip(world, StoreKeys.SmoothEdges, FirstRun);

    /// <summary>Shows the stored choice on a toggle's icon.</summary>
    public static void Show(World world, UiImage? image, Sprite? on, Sprite? off) =>
        OnOffChoice.Show(world, StoreKeys.SmoothEdges, FirstRun, image, on, off);
}
