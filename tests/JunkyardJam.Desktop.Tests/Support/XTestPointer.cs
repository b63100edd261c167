using System.Numerics;
using System.Runtime.InteropServices;

namespace JunkyardJam.Desktop.Tests.Support;

/// <summary>
/// Moves and presses the X server's pointer as a person would, through the XTEST extension, in the
/// coordinates of one top-level window found by its title, and presses keys on the keyboard: real input
/// for the program under test.
/// </summary>
public sealed class XTestPointer : IDisposable
{
    private const string X11 = "libX11.so.6";
    private const string Xtst = "libXtst.so.6";

    private const nuint EscapeKeysym = 0xFF1B;

    private readonly nint display;
    private readonly nint window;

    private XTestPointer(nint display, nint window)
    {
        this.display = display;
        this.window = window;
    }

    /// <summary>Waits until a top-level window with this title shows on the display; null when none does in time.</summary>
    public static XTestPointer? WaitForWindow(string displayName, string title, TimeSpan patience)
    {
        var display = XOpenDisplay(displayName);
        if (display == 0)
        {
            return null;
        }

        var until = DateTime.UtcNow + patience;
        while (DateTime.UtcNow < until)
        {
            if (FindWindow(display, title) is { } found)
            {
                return new XTestPointer(display, found);
            }

            Thread.Sleep(100);
        }

        XCloseDisplay(display);
        return null;
    }

    public void MoveTo(Vector2 point)
    {
        XTranslateCoordinates(display, window, XDefaultRootWindow(display), (int)point.X, (int)point.Y, out var x, out var y, out _);
        XTestFakeMotionEvent(display, -1, x, y, 0);
        XFlush(display);
    }

    public void Button(bool down)
    {
        XTestFakeButtonEvent(display, 1, down ? 1 : 0, 0);
        XFlush(display);
    }

    /// <summary>Moves there, presses, holds a few frames and lets go.</summary>
    public void Click(Vector2 point)
    {
        MoveTo(point);
        Thread.Sleep(80);
        Button(true);
        Thread.Sleep(120);
        Button(false);
        Thread.Sleep(80);
    }

    /// <summary>
    /// Turns the wheel where the pointer is, <paramref name="notches"/> clicks of X button <paramref name="button"/>:
    /// 4 up, 5 down, 6 left, 7 right, as the X server also sends a touchpad's two-finger drag.
    /// </summary>
    public void Wheel(uint button, int notches)
    {
        for (var i = 0; i < notches; i++)
        {
            XTestFakeButtonEvent(display, button, 1, 0);
            XTestFakeButtonEvent(display, button, 0, 0);
            XFlush(display);
            Thread.Sleep(40);
        }
    }

    /// <summary>A press and release sent back to back where the pointer is: a click of about a millisecond, as a touchpad tap gives.</summary>
    public void Tap()
    {
        XTestFakeButtonEvent(display, 1, 1, 0);
        XTestFakeButtonEvent(display, 1, 0, 0);
        XFlush(display);
    }

    /// <summary>Presses at <paramref name="from"/>, jumps to <paramref name="to"/> and lets go there, all sent back to back: a flick faster than a frame.</summary>
    public void Flick(Vector2 from, Vector2 to)
    {
        MoveTo(from);
        Thread.Sleep(80);
        Button(true);
        MoveTo(to);
        Button(false);
        Thread.Sleep(80);
    }

    /// <summary>Presses at <paramref name="from"/>, slides to <paramref name="to"/> in small steps and lets go there.</summary>
    public void Drag(Vector2 from, Vector2 to)
    {
        MoveTo(from);
        Thread.Sleep(80);
        Button(true);
        Thread.Sleep(60);
        for (var i = 1; i <= 6; i++)
        {
            MoveTo(Vector2.Lerp(from, to, i / 6f));
            Thread.Sleep(30);
        }

        Thread.Sleep(60);
        Button(false);
        Thread.Sleep(80);
    }

    /// <summary>Presses and releases Esc, held for a few frames; it goes to the window under the pointer.</summary>
    public void PressEscape()
    {
        var code = XKeysymToKeycode(display, EscapeKeysym);
        XTestFakeKeyEvent(display, code, 1, 0);
        XFlush(display);
        Thread.Sleep(100);
        XTestFakeKeyEvent(display, code, 0, 0);
        XFlush(display);
        Thread.Sleep(80);
    }

    /// <summary>
    /// Presses and releases the key of an X key name such as "Escape", held for <paramref name="heldMilliseconds"/>
    /// (long enough, the key repeats); the window under the pointer takes it.
    /// </summary>
    public void Key(string keyName, int heldMilliseconds = 80)
    {
        var code = XKeysymToKeycode(display, XStringToKeysym(keyName));
        if (code == 0)
        {
            throw new ArgumentException($"the X display has no key \"{keyName}\"", nameof(keyName));
        }

        XTestFakeKeyEvent(display, code, 1, 0);
        XFlush(display);
        Thread.Sleep(heldMilliseconds);
        XTestFakeKeyEvent(display, code, 0, 0);
        XFlush(display);

        // A key pressed again in the frame that saw it released would read as held all along.
        Thread.Sleep(80);
    }

    /// <summary>Presses and releases the key of an X key name back to back: a tap far shorter than a frame.</summary>
    public void TapKey(string keyName)
    {
        var code = XKeysymToKeycode(display, XStringToKeysym(keyName));
        if (code == 0)
        {
            throw new ArgumentException($"the X display has no key \"{keyName}\"", nameof(keyName));
        }

        XTestFakeKeyEvent(display, code, 1, 0);
        XTestFakeKeyEvent(display, code, 0, 0);
        XFlush(display);
    }

    public void Dispose() => XCloseDisplay(display);

    private static nint? FindWindow(nint display, string title)
    {
        if (XQueryTree(display, XDefaultRootWindow(display), out _, out _, out var children, out var count) == 0)
        {
            return null;
        }

        try
        {
            for (var i = 0; i < count; i++)
            {
                var child = Marshal.ReadIntPtr(children, i * IntPtr.Size);
                if (XFetchName(display, child, out var name) != 0 && name != 0)
                {
                    var text = Marshal.PtrToStringAnsi(name);
                    XFree(name);
                    if (text == title)
                    {
                        return child;
                    }
                }
            }
        }
        finally
        {
            if (children != 0)
            {
                XFree(children);
            }
        }

        return null;
    }

    [DllImport(X11)]
    private static extern nint XOpenDisplay(string name);

    [DllImport(X11)]
    private static extern int XCloseDisplay(nint display);

    [DllImport(X11)]
    private static extern nint XDefaultRootWindow(nint display);

    [DllImport(X11)]
    private static extern int XQueryTree(nint display, nint window, out nint root, out nint parent, out nint children, out uint count);

    [DllImport(X11)]
    private static extern int XFetchName(nint display, nint window, out nint name);

    [DllImport(X11)]
    private static extern int XFree(nint data);

    [DllImport(X11)]
    private static extern int XFlush(nint display);

    [DllImport(X11)]
    private static extern int XTranslateCoordinates(nint display, nint from, nint to, int x, int y, out int toX, out int toY, out nint child);

    [DllImport(X11)]
    private static extern nuint XStringToKeysym(string name);

    [DllImport(X11)]
    private static extern byte XKeysymToKeycode(nint display, nuint keysym);

    [DllImport(Xtst)]
    private static extern int XTestFakeKeyEvent(nint display, uint keycode, int isPress, nuint delay);

    [DllImport(Xtst)]
    private static extern int XTestFakeMotionEvent(nint display, int screen, int x, int y, nuint delay);

    [DllImport(Xtst)]
    private static extern int XTestFakeButtonEvent(nint display, uint button, int isPress, nuint delay);
}
