using JunkyardJam.Engine;
using Raylib_cs;

namespace JunkyardJam.Desktop;

/// <summary>Shows the hand cursor while the pointer rests on a button that a click would press, the arrow elsewhere.</summary>
internal sealed class PointerCursor
{
    private MouseCursor shown = MouseCursor.Default;

    /// <summary>The cursor the interface asks for now.</summary>
    public static MouseCursor For(World world) =>
        world.Ui.HoveredButton is { Interactable: true } ? MouseCursor.PointingHand : MouseCursor.Default;

    /// <summary>Sets the window's cursor after a frame, only when it changes.</summary>
    public void Update(World world)
    {
        var wanted = For(world);
        if (wanted != shown)
        {
            Raylib.SetMouseCursor(wanted);
            shown = wanted;
        }
    }
}
