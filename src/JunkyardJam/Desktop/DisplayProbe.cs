using System.Runtime.InteropServices;
using JunkyardJam.Engine.Diagnostics;

namespace JunkyardJam.Desktop;

/// <summary>
/// Tells whether the window can be opened at all. On Linux raylib crashes the process when its X display
/// cannot be opened, so the display is tried first and a missing one becomes a clear error.
/// </summary>
internal static partial class DisplayProbe
{
    private const string X11 = "libX11.so.6";

    /// <summary>Null when a window can be tried, else one line saying why not.</summary>
    public static string? Problem()
    {
        if (!OperatingSystem.IsLinux())
        {
            return null;
        }

        var name = Environment.GetEnvironmentVariable("DISPLAY");
        if (string.IsNullOrEmpty(name))
        {
            return "the game window needs an X display, and DISPLAY is not set";
        }

        try
        {
            var display = XOpenDisplay(IntPtr.Zero);
            if (display == IntPtr.Zero)
            {
                return $"the X display {PrintableText.Escape(name)} cannot be opened";
            }

            _ = XCloseDisplay(display);
            return null;
        }
        catch (DllNotFoundException)
        {
            return $"the game window needs the X library {X11} (on Debian: apt-get install libx11-6)";
        }
    }

    [LibraryImport(X11)]
    private static partial IntPtr XOpenDisplay(IntPtr name);

    [LibraryImport(X11)]
    private static partial int XCloseDisplay(IntPtr display);
}
