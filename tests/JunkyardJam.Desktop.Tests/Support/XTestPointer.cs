using System.Numerics;
using System.Runtime.InteropServices;

namespace JunkyardJam.Desktop.Tests.Support;

/// <summary>
/// Moves and presses the X server's pointer as a person would, through the XTEST extension, in the
/// coordinates of one top-level window found by its title, presses keys on the keyboard, closes the window
/// as its close button does and reads its picture: real input for the program under test, and what it shows.
/// A gesture that lasts (a held click, a drag, a held key) is timed by the X server, which plays each event
/// the given milliseconds after the one before; the caller goes straight on to wait for the program's answer.
/// </summary>
public sealed class XTestPointer : IDisposable
{
    private const string X11 = "libX11.so.6";
    private const string Xtst = "libXtst.so.6";

    private const nuint EscapeKeysym = 0xFF1B;

    // Event types and masks of the X protocol.
    private const int DestroyNotify = 17;
    private const int MapNotify = 19;
    private const int ConfigureNotify = 22;
    private const int ClientMessage = 33;
    private const nint SubstructureNotifyMask = 1 << 19;
    private const int IsViewable = 2;
    private const int ZPixmap = 2;
    private const short PollIn = 1;

    /// <summary>How long a click holds the button: a few frames, as a finger does.</summary>
    private const uint ClickMilliseconds = 100;

    /// <summary>Between a drag's steps, and between wheel notches: each lands in a frame of its own.</summary>
    private const uint DragStepMilliseconds = 30;
    private const uint NotchMilliseconds = 40;

    // The default handler of X errors ends the process; a window gone meanwhile only fails that one call.
    private static readonly XErrorHandler IgnoreErrors = (_, _) => 0;

    private readonly nint display;
    private readonly string title;
    private nint window;

    private XTestPointer(nint display, nint window, string title)
    {
        this.display = display;
        this.window = window;
        this.title = title;
    }

    private delegate int XErrorHandler(nint display, nint error);

    /// <summary>Waits until a top-level window with this title shows on the display; null when none does in time.</summary>
    public static XTestPointer? WaitForWindow(string displayName, string title, TimeSpan patience)
    {
        XSetErrorHandler(IgnoreErrors);
        var display = XOpenDisplay(displayName);
        if (display == 0)
        {
            return null;
        }

        // Watched from before the first look, so that no window made later goes unseen.
        var root = XDefaultRootWindow(display);
        XSelectInput(display, root, SubstructureNotifyMask);
        var found = FindWindow(display, title);
        if (found is null && WaitForEvent(display, e => e.Type == MapNotify && Named(display, e.Window, title), patience, out var mapped))
        {
            found = mapped.Window;
        }

        if (found is not { } shown)
        {
            XCloseDisplay(display);
            return null;
        }

        return new XTestPointer(display, shown, title);
    }

    /// <summary>
    /// Waits until the window has been closed and made again (with the same title, size and place) and from
    /// then on points into the new one; false when that did not happen in time.
    /// </summary>
    public bool WaitForWindowMadeAgain(TimeSpan patience)
    {
        // The window is still there: the events say when it goes, even if the new one gets its number.
        if (Geometry(window) is not { } stood)
        {
            return false;
        }

        var old = window;
        var closed = false;
        bool Placed(XEvent e)
        {
            closed |= e.Type == DestroyNotify && e.Window == old;
            return closed && e.Type is (MapNotify or ConfigureNotify) && Named(display, e.Window, title) && Viewable(e.Window) && Geometry(e.Window) == stood;
        }

        if (!WaitForEvent(display, Placed, patience, out var placed))
        {
            return false;
        }

        window = placed.Window;
        return true;
    }

    public void MoveTo(Vector2 point) => MoveTo(point, 0);

    /// <summary>Moves there, presses, holds a few frames and lets go.</summary>
    public void Click(Vector2 point)
    {
        MoveTo(point);
        Button(true);
        Button(false, ClickMilliseconds);
    }

    /// <summary>
    /// Turns the wheel where the pointer is, <paramref name="notches"/> clicks of X button <paramref name="button"/>:
    /// 4 up, 5 down, 6 left, 7 right, as the X server also sends a touchpad's two-finger drag. raylib keeps one
    /// wheel figure a frame, so each notch comes a couple of frames after the event before it.
    /// </summary>
    public void Wheel(uint button, int notches)
    {
        for (var i = 0; i < notches; i++)
        {
            XTestFakeButtonEvent(display, button, 1, NotchMilliseconds);
            XTestFakeButtonEvent(display, button, 0, 0);
        }

        XFlush(display);
    }

    /// <summary>A press and release sent back to back where the pointer is: a click of about a millisecond, as a touchpad tap gives.</summary>
    public void Tap()
    {
        Button(true);
        Button(false);
    }

    /// <summary>Presses at <paramref name="from"/>, jumps to <paramref name="to"/> and lets go there, all sent back to back: a flick faster than a frame.</summary>
    public void Flick(Vector2 from, Vector2 to)
    {
        MoveTo(from);
        Button(true);
        MoveTo(to);
        Button(false);
    }

    /// <summary>Presses at <paramref name="from"/>, slides to <paramref name="to"/> in small steps over a dozen frames and lets go there.</summary>
    public void Drag(Vector2 from, Vector2 to)
    {
        MoveTo(from);
        Button(true);
        for (var i = 1; i <= 6; i++)
        {
            MoveTo(Vector2.Lerp(from, to, i / 6f), DragStepMilliseconds);
        }

        Button(false, DragStepMilliseconds);
    }

    /// <summary>Presses and releases Esc, held for a few frames; it goes to the window under the pointer.</summary>
    public void PressEscape() => Key(EscapeKeysym, 100);

    /// <summary>
    /// Presses and releases the key of an X key name such as "Escape", held for <paramref name="heldMilliseconds"/>
    /// (long enough, the key repeats); the window under the pointer takes it.
    /// </summary>
    public void Key(string keyName, uint heldMilliseconds = 80) => Key(Keysym(keyName), heldMilliseconds);

    /// <summary>Presses and releases the key of an X key name back to back: a tap far shorter than a frame.</summary>
    public void TapKey(string keyName) => Key(Keysym(keyName), 0);

    /// <summary>Asks the window to close, as a click on its close button does.</summary>
    public void Close()
    {
        var message = new XClientMessageEvent
        {
            Type = ClientMessage,
            Window = window,
            MessageType = XInternAtom(display, "WM_PROTOCOLS", false),
            Format = 32,
            Data0 = XInternAtom(display, "WM_DELETE_WINDOW", false),
        };
        XSendEvent(display, window, false, 0, ref message);
        XFlush(display);
    }

    /// <summary>What the window shows now, read from the X server once every event sent before has been played.</summary>
    public PngImage Picture()
    {
        var (width, height) = Geometry(window) is { } size ? (size.Width, size.Height) : throw new InvalidOperationException("the window is gone");
        var image = XGetImage(display, window, 0, 0, (uint)width, (uint)height, ~0ul, ZPixmap);
        if (image == 0)
        {
            throw new InvalidOperationException("the X server gave no picture of the window");
        }

        try
        {
            // A 24-bit visual in 32-bit pixels, blue in the lowest byte, as Xvfb's screen has it.
            var data = Marshal.ReadIntPtr(image, 16);
            var stride = Marshal.ReadInt32(image, 44);
            var bitsPerPixel = Marshal.ReadInt32(image, 48);
            var redMask = Marshal.ReadInt64(image, 56);
            if (bitsPerPixel != 32 || redMask != 0xFF0000)
            {
                throw new InvalidOperationException($"the window's pixels are {bitsPerPixel}-bit with red mask {redMask:X}, not 32-bit with red in the third byte");
            }

            var rows = new byte[stride * height];
            Marshal.Copy(data, rows, 0, rows.Length);
            var rgb = new byte[width * height * 3];
            for (var y = 0; y < height; y++)
            {
                for (var x = 0; x < width; x++)
                {
                    var from = (y * stride) + (x * 4);
                    var to = ((y * width) + x) * 3;
                    (rgb[to], rgb[to + 1], rgb[to + 2]) = (rows[from + 2], rows[from + 1], rows[from]);
                }
            }

            return PngImage.FromRgb(width, height, rgb);
        }
        finally
        {
            XDestroyImage(image);
        }
    }

    /// <summary>Lets the X server play every event still timed to come, then lets go of the display.</summary>
    public void Dispose()
    {
        XSync(display, false);
        XCloseDisplay(display);
    }

    /// <summary>Moves the pointer <paramref name="afterMilliseconds"/> after the event before.</summary>
    private void MoveTo(Vector2 point, uint afterMilliseconds)
    {
        XTranslateCoordinates(display, window, XDefaultRootWindow(display), (int)point.X, (int)point.Y, out var x, out var y, out _);
        XTestFakeMotionEvent(display, -1, x, y, afterMilliseconds);
        XFlush(display);
    }

    /// <summary>Presses or releases the left button <paramref name="afterMilliseconds"/> after the event before.</summary>
    private void Button(bool down, uint afterMilliseconds = 0)
    {
        XTestFakeButtonEvent(display, 1, down ? 1 : 0, afterMilliseconds);
        XFlush(display);
    }

    private void Key(nuint keysym, uint heldMilliseconds)
    {
        var code = XKeysymToKeycode(display, keysym);
        XTestFakeKeyEvent(display, code, 1, 0);
        XTestFakeKeyEvent(display, code, 0, heldMilliseconds);
        XFlush(display);
    }

    private nuint Keysym(string keyName)
    {
        var keysym = XStringToKeysym(keyName);
        if (XKeysymToKeycode(display, keysym) == 0)
        {
            throw new ArgumentException($"the X display has no key \"{keyName}\"", nameof(keyName));
        }

        return keysym;
    }

    /// <summary>The window's place on the screen and its size; null when it is gone.</summary>
    private (int X, int Y, int Width, int Height)? Geometry(nint of)
    {
        if (XGetWindowAttributes(display, of, out var attributes) == 0
            || XTranslateCoordinates(display, of, XDefaultRootWindow(display), 0, 0, out var x, out var y, out _) == 0)
        {
            return null;
        }

        return (x, y, attributes.Width, attributes.Height);
    }

    private bool Viewable(nint of) => XGetWindowAttributes(display, of, out var attributes) != 0 && attributes.MapState == IsViewable;

    /// <summary>Reads the display's events as they come until <paramref name="wanted"/> takes one; false when none did in time.</summary>
    private static bool WaitForEvent(nint display, Func<XEvent, bool> wanted, TimeSpan patience, out XEvent taken)
    {
        var until = DateTime.UtcNow + patience;
        var connection = new PollFd { Fd = XConnectionNumber(display), Events = PollIn };
        while (true)
        {
            while (XPending(display) > 0)
            {
                XNextEvent(display, out taken);
                if (wanted(taken))
                {
                    return true;
                }
            }

            var left = until - DateTime.UtcNow;
            if (left <= TimeSpan.Zero)
            {
                taken = default;
                return false;
            }

            poll(ref connection, 1, (int)Math.Ceiling(left.TotalMilliseconds));
        }
    }

    private static bool Named(nint display, nint window, string title)
    {
        if (XFetchName(display, window, out var name) == 0 || name == 0)
        {
            return false;
        }

        var text = Marshal.PtrToStringAnsi(name);
        XFree(name);
        return text == title;
    }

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
                if (Named(display, child, title))
                {
                    return child;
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

    /// <summary>The X event union: its type, and the window that an event about a window's life and place concerns.</summary>
    [StructLayout(LayoutKind.Explicit, Size = 192)]
    private struct XEvent
    {
        [FieldOffset(0)]
        public int Type;

        [FieldOffset(40)]
        public nint Window;
    }

    [StructLayout(LayoutKind.Explicit, Size = 192)]
    private struct XClientMessageEvent
    {
        [FieldOffset(0)]
        public int Type;

        [FieldOffset(32)]
        public nint Window;

        [FieldOffset(40)]
        public nint MessageType;

        [FieldOffset(48)]
        public int Format;

        [FieldOffset(56)]
        public nint Data0;
    }

    /// <summary>The start of XWindowAttributes, whose whole is 136 bytes.</summary>
    [StructLayout(LayoutKind.Explicit, Size = 136)]
    private struct XWindowAttributes
    {
        [FieldOffset(8)]
        public int Width;

        [FieldOffset(12)]
        public int Height;

        [FieldOffset(92)]
        public int MapState;
    }

    [StructLayout(LayoutKind.Sequential)]
    private struct PollFd
    {
        public int Fd;
        public short Events;
        public short Revents;
    }

    [DllImport(X11)]
    private static extern nint XSetErrorHandler(XErrorHandler handler);

    [DllImport(X11)]
    private static extern nint XOpenDisplay(string name);

    [DllImport(X11)]
    private static extern int XCloseDisplay(nint display);

    [DllImport(X11)]
    private static extern nint XDefaultRootWindow(nint display);

    [DllImport(X11)]
    private static extern int XSelectInput(nint display, nint window, nint mask);

    [DllImport(X11)]
    private static extern int XConnectionNumber(nint display);

    [DllImport(X11)]
    private static extern int XPending(nint display);

    [DllImport(X11)]
    private static extern int XNextEvent(nint display, out XEvent next);

    [DllImport(X11)]
    private static extern int XQueryTree(nint display, nint window, out nint root, out nint parent, out nint children, out uint count);

    [DllImport(X11)]
    private static extern int XFetchName(nint display, nint window, out nint name);

    [DllImport(X11)]
    private static extern int XGetWindowAttributes(nint display, nint window, out XWindowAttributes attributes);

    [DllImport(X11)]
    private static extern int XFree(nint data);

    [DllImport(X11)]
    private static extern int XFlush(nint display);

    [DllImport(X11)]
    private static extern int XSync(nint display, bool discard);

    [DllImport(X11)]
    private static extern int XTranslateCoordinates(nint display, nint from, nint to, int x, int y, out int toX, out int toY, out nint child);

    [DllImport(X11)]
    private static extern nint XInternAtom(nint display, string name, bool onlyIfExists);

    [DllImport(X11)]
    private static extern int XSendEvent(nint display, nint window, bool propagate, nint mask, ref XClientMessageEvent message);

    [DllImport(X11)]
    private static extern nint XGetImage(nint display, nint drawable, int x, int y, uint width, uint height, ulong planes, int format);

    [DllImport(X11)]
    private static extern int XDestroyImage(nint image);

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

    [DllImport("libc", SetLastError = true)]
    private static extern int poll(ref PollFd fds, nuint count, int timeout);
}
