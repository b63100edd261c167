using System.Numerics;
using JunkyardJam.CommandLine;
using JunkyardJam.Engine.Diagnostics;
using JunkyardJam.Engine.Storage;
using JunkyardJam.Engine.Ui;
using JunkyardJam.Game.Screens;
using Raylib_cs;

namespace JunkyardJam.Desktop;

/// <summary>
/// Keeps the window's size, place and full-screen state in the store from one run to the next: it opens
/// the window as the last run left it (on the monitor it stood on, no larger than that monitor), watches
/// it while it is moved, resized or switched to full screen, and stores the latest once it has stood still
/// a moment, and on the way out. A run given --window opens at that size and stores nothing.
/// </summary>
internal sealed class WindowKeeper
{
    /// <summary>A window being dragged or resized is stored once it has kept still this long, not on every step of the drag.</summary>
    private static readonly TimeSpan Settle = TimeSpan.FromSeconds(0.5);

    /// <summary>Presses of F11 closer together than this are one held key repeating.</summary>
    private static readonly TimeSpan RepeatGap = TimeSpan.FromSeconds(0.25);

    /// <summary>After a switch, F11 switches again only once this has passed: a held key's first repeat comes sooner.</summary>
    private static readonly TimeSpan SwitchPause = TimeSpan.FromSeconds(0.9);

    private readonly PrefsStore store;
    private readonly bool keeps;
    private readonly WindowPlacement? stored;
    private readonly (int Width, int Height) opening;
    private WindowPlacement? seen;
    private TimeSpan? changedAt;
    private TimeSpan? lastSwitch;
    private TimeSpan? lastFullScreenKey;

    public WindowKeeper(PrefsStore store, Log log, WindowSize? asked, int width, int height)
    {
        ArgumentNullException.ThrowIfNull(store);
        ArgumentNullException.ThrowIfNull(log);
        this.store = store;
        keeps = asked is null;
        if (asked is { } size)
        {
            opening = (size.Width, size.Height);
            return;
        }

        opening = (width, height);
        if (!store.HasKey(StoreKeys.Window))
        {
            return;
        }

        var (placement, problem) = WindowPlacement.Read(store.GetString(StoreKeys.Window));
        if (placement is { } good)
        {
            stored = good;
            opening = (good.Width, good.Height);
        }
        else
        {
            log.Warning($"stored {StoreKeys.Window} ignored: {problem}; the window opens at {width}x{height}");
        }
    }

    /// <summary>The size to open the window at (before it is fitted to its monitor), or to make it again at.</summary>
    public int Width => seen?.Width ?? opening.Width;

    public int Height => seen?.Height ?? opening.Height;

    /// <summary>Puts the just-opened window where it stood when last seen (this run) or last stored, and full screen if it was.</summary>
    public void Place()
    {
        if ((seen ?? stored) is not { } wanted)
        {
            return;
        }

        var fitted = wanted.FitTo(Monitors(), Raylib.GetCurrentMonitor());
        if (fitted.Width != Raylib.GetScreenWidth() || fitted.Height != Raylib.GetScreenHeight())
        {
            Raylib.SetWindowSize(fitted.Width, fitted.Height);
        }

        Raylib.SetWindowPosition(fitted.X, fitted.Y);
        if (fitted.FullScreen)
        {
            Raylib.ToggleBorderlessWindowed();
        }

        seen = fitted;
    }

    /// <summary>
    /// F11, pressed this frame or not: full screen on and off; the window's own size and place are kept for
    /// its return. A held key repeats, and switching the window can make the system forget that the key is
    /// down, so its repeats would read as fresh presses: a press switches only when the last switch is a
    /// moment past and no other press came just before it, and the window does not flicker.
    /// </summary>
    public void FullScreenKey(bool pressed, TimeSpan now)
    {
        if (!pressed)
        {
            return;
        }

        var repeat = now - lastFullScreenKey < RepeatGap || now - lastSwitch < SwitchPause;
        lastFullScreenKey = now;
        if (!repeat)
        {
            lastSwitch = now;
            Raylib.ToggleBorderlessWindowed();
        }
    }

    /// <summary>Notes how the window stands now; stores it once a change has settled.</summary>
    public void Watch(TimeSpan now)
    {
        var full = Raylib.IsWindowState(ConfigFlags.BorderlessWindowMode);
        var place = Raylib.GetWindowPosition();

        // While full screen the window covers its monitor; what is kept is the window it goes back to.
        var current = full && seen is { } before
            ? before with { FullScreen = true }
            : new WindowPlacement(Raylib.GetScreenWidth(), Raylib.GetScreenHeight(), (int)place.X, (int)place.Y, full);
        if (current != seen)
        {
            seen = current;
            changedAt = now;
        }

        if (changedAt is { } at && now - at >= Settle)
        {
            Store();
        }
    }

    /// <summary>Stores the window as last seen, when it differs from what the store holds.</summary>
    public void Store()
    {
        changedAt = null;
        if (!keeps || seen is not { } placement)
        {
            return;
        }

        var text = placement.Text;
        if (store.GetString(StoreKeys.Window) != text)
        {
            store.SetString(StoreKeys.Window, text);
        }
    }

    private static List<UiRect> Monitors()
    {
        var monitors = new List<UiRect>();
        for (var i = 0; i < Raylib.GetMonitorCount(); i++)
        {
            var at = Raylib.GetMonitorPosition(i);
            monitors.Add(new UiRect(at.X, at.Y, Raylib.GetMonitorWidth(i), Raylib.GetMonitorHeight(i)));
        }

        return monitors;
    }
}
