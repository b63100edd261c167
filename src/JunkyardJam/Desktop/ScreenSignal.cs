using System.Globalization;
using JunkyardJam.Engine;
using JunkyardJam.Engine.Diagnostics;
using JunkyardJam.Game.Screens;

namespace JunkyardJam.Desktop;

/// <summary>
/// Logs one line, "screen level map shown", each time a screen has come up and stood still for a few
/// frames: a script or test that drives the window waits for it instead of guessing with sleeps. With a
/// shots folder the frame is saved there first, so the line also says where the picture is.
/// </summary>
internal sealed class ScreenSignal(Log log, string? shotsFolder)
{
    /// <summary>A panel's pop-in starts on the update after it is shown, so one still frame is not enough.</summary>
    private const int StillFrames = 3;

    private string? candidate;
    private int stillFor;
    private int saved;

    /// <summary>False once a frame could not be saved.</summary>
    public bool AllSaved { get; private set; } = true;

    /// <summary>Call after the frame is drawn and before it ends, while the back buffer still holds it.</summary>
    public void AfterDrawing(World world)
    {
        var screen = ShownScreen.Of(world);
        if (screen != candidate)
        {
            candidate = screen;
            stillFor = 0;
        }

        if (screen is null || ++stillFor != StillFrames)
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
