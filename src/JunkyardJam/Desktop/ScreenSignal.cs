using System.Globalization;
using JunkyardJam.Engine;
using JunkyardJam.Engine.Diagnostics;
using JunkyardJam.Game.Screens;

namespace JunkyardJam.Desktop;

/// <summary>
/// Logs one line, "screen level map shown", each time a screen has come up and stands still: a script or
/// test that drives the window waits for it instead of guessing with sleeps. With a shots folder the frame
/// is saved there first, so the line also says where the picture is.
/// </summary>
internal sealed class ScreenSignal(Log log, string? shotsFolder)
{
    private string? last;
    private int saved;

    /// <summary>False once a frame could not be saved.</summary>
    public bool AllSaved { get; private set; } = true;

    /// <summary>Call in the world's drawing step, once the frame is drawn: the state read then is the one in the picture.</summary>
    public void AfterDrawing(World world)
    {
        var screen = ShownScreen.Of(world);
        var before = last;
        last = screen;
        if (screen is null || screen == before)
        {
            return;
        }

        if (shotsFolder is null)
        {
            log.Info($"screen {screen} shown");
            return;
        }

        saved++;
        var file = string.Create(CultureInfo.InvariantCulture, $"{saved:00}-{screen.Replace(' ', '-')}.png");
        var path = Path.GetFullPath(Path.Combine(shotsFolder, file));
        if (Screenshot.Save(path, log))
        {
            log.Info($"screen {screen} shown, saved to {path}");
        }
        else
        {
            AllSaved = false;
            log.Info($"screen {screen} shown");
        }
    }
}
