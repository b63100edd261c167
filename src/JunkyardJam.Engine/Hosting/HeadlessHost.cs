using System.Numerics;
using JunkyardJam.Engine.Input;

namespace JunkyardJam.Engine.Hosting;

/// <summary>
/// Runs a world with no window: for tests and the command line. Its clock, real time included, is
/// simulated, so ten seconds of play take milliseconds, and its pointer is moved by hand. It builds its run
/// as the window's host does; a new host starts a new program run: its new world owns fresh run state
/// (<see cref="World.Own{T}"/>), so nothing of an earlier host's run carries over.
/// </summary>
public sealed class HeadlessHost : IDisposable
{
    private bool disposed;

    /// <param name="width">Screen width in pixels.</param>
    /// <param name="height">Screen height in pixels.</param>
    /// <param name="dataFolder">
    /// Where prefs.json and log.txt live, created when missing and held by this run until it is disposed; null
    /// keeps the store in memory and writes no file.
    /// </param>
    /// <exception cref="Storage.DataFolderInUseException">Another run holds the data folder.</exception>
    /// <exception cref="Storage.DataFolderException">The data folder cannot be used, or its store may not be read.</exception>
    public HeadlessHost(int width = 540, int height = 960, string? dataFolder = null)
    {
        var run = new RunBuilder().Screen(width, height);
        if (dataFolder is not null)
        {
            run.InFolder(dataFolder);
        }

        World = run.Build();
    }

    public World World { get; }

    /// <summary>The real duration of one simulated frame: 60 frames a second.</summary>
    public double FrameSeconds { get; set; } = 1.0 / 60.0;

    /// <summary>Where the simulated pointer is and whether it is pressed.</summary>
    public Vector2 PointerPosition { get; private set; }

    public bool PointerHeld { get; private set; }

    /// <summary>Registers the game's scenes and opens the first one at once.</summary>
    public void Open(string sceneName)
    {
        World.LoadSceneNow(sceneName);
    }

    /// <summary>Runs one frame that lasted <paramref name="realSeconds"/>.</summary>
    public void Step(double realSeconds)
    {
        World.Pointer.Feed(PointerPosition, PointerHeld);
        World.Step(realSeconds);
    }

    /// <summary>Runs frames of <see cref="FrameSeconds"/> until <paramref name="seconds"/> of real time have passed.</summary>
    public void Advance(double seconds)
    {
        var frames = (int)Math.Ceiling((seconds / FrameSeconds) - 1e-9);
        for (var i = 0; i < frames; i++)
        {
            Step(FrameSeconds);
        }
    }

    /// <summary>Runs frames until the condition holds (true) or <paramref name="timeoutSeconds"/> of simulated time pass (false).</summary>
    public bool RunUntil(Func<bool> condition, double timeoutSeconds)
    {
        var elapsed = 0.0;
        while (!condition())
        {
            if (elapsed >= timeoutSeconds)
            {
                return false;
            }

            Step(FrameSeconds);
            elapsed += FrameSeconds;
        }

        return true;
    }

    public void PointerDown(Vector2 position)
    {
        PointerPosition = position;
        PointerHeld = true;
        Step(FrameSeconds);
    }

    public void PointerMove(Vector2 position)
    {
        PointerPosition = position;
        Step(FrameSeconds);
    }

    public void PointerUp()
    {
        PointerHeld = false;
        Step(FrameSeconds);
    }

    /// <summary>
    /// Runs one frame in which the pointer did all of <paramref name="events"/>, in order, as a fast hand or a
    /// touchpad tap does between two frames of the window.
    /// </summary>
    public void PointerEvents(params ReadOnlySpan<PointerEvent> events)
    {
        foreach (var e in events)
        {
            switch (e.Kind)
            {
                case PointerEventKind.Press:
                    World.Pointer.Press(e.Position);
                    PointerHeld = true;
                    break;
                case PointerEventKind.Move:
                    World.Pointer.MoveTo(e.Position);
                    break;
                case PointerEventKind.Release:
                    World.Pointer.Release(e.Position);
                    PointerHeld = false;
                    break;
            }

            PointerPosition = e.Position;
        }

        Step(FrameSeconds);
    }

    /// <summary>
    /// A press at <paramref name="from"/>, a straight move to <paramref name="to"/> and the release there, all
    /// inside <paramref name="frames"/> frames: the press and the first stretch of the move share the first
    /// frame, the last stretch and the release share the last.
    /// </summary>
    public void Flick(Vector2 from, Vector2 to, int frames)
    {
        ArgumentOutOfRangeException.ThrowIfLessThan(frames, 1);
        Span<PointerEvent> frame = stackalloc PointerEvent[3];
        for (var i = 1; i <= frames; i++)
        {
            var count = 0;
            if (i == 1)
            {
                frame[count++] = new PointerEvent(PointerEventKind.Press, from);
            }

            frame[count++] = new PointerEvent(PointerEventKind.Move, Vector2.Lerp(from, to, i / (float)frames));
            if (i == frames)
            {
                frame[count++] = new PointerEvent(PointerEventKind.Release, to);
            }

            PointerEvents(frame[..count]);
        }
    }

    /// <summary>Presses at <paramref name="from"/>, moves in a straight line to <paramref name="to"/> over <paramref name="duration"/> seconds, and releases there.</summary>
    public void Drag(Vector2 from, Vector2 to, double duration)
    {
        PointerDown(from);
        var frames = Math.Max(1, (int)Math.Ceiling((duration / FrameSeconds) - 1e-9));
        for (var i = 1; i <= frames; i++)
        {
            PointerMove(Vector2.Lerp(from, to, i / (float)frames));
        }

        PointerUp();
    }

    /// <summary>
    /// Runs one frame in which the wheel turned <paramref name="notches"/> with the pointer where it is: positive
    /// away from the player (scroll up); a fraction for a touchpad's two-finger drag.
    /// </summary>
    public void Wheel(float notches)
    {
        World.Pointer.Feed(PointerPosition, PointerHeld, notches);
        World.Step(FrameSeconds);
    }

    /// <summary>Runs one frame in which <paramref name="key"/> was pressed with <paramref name="modifiers"/> held.</summary>
    public void KeyPress(Key key, KeyModifiers modifiers = KeyModifiers.None)
    {
        World.Keyboard.Press(key, modifiers);
        Step(FrameSeconds);
    }

    /// <summary>
    /// A tap of <paramref name="button"/> on gamepad <paramref name="pad"/>, as the window reports one: the
    /// button down in one frame and up in the next.
    /// </summary>
    public void PadPress(PadButton button, int pad = 0)
    {
        World.Gamepads.Down(pad, button);
        Step(FrameSeconds);
        World.Gamepads.Up(pad, button);
        Step(FrameSeconds);
    }

    /// <summary>
    /// <paramref name="stick"/> of gamepad <paramref name="pad"/> pushed all the way to (<paramref name="x"/>,
    /// <paramref name="y"/>) for one frame and back to the middle in the next.
    /// </summary>
    public void PadLean(PadStick stick, float x, float y, int pad = 0)
    {
        World.Gamepads.Stick(pad, stick, x, y);
        Step(FrameSeconds);
        World.Gamepads.Stick(pad, stick, 0, 0);
        Step(FrameSeconds);
    }

    /// <summary>Types <paramref name="text"/> as the keyboard's layout would hand it over, and runs one frame.</summary>
    public void Type(string text)
    {
        World.Keyboard.Type(text);
        Step(FrameSeconds);
    }

    /// <summary>Ends the run: flushes the store, lets go of the data folder and closes the log.</summary>
    public void Dispose()
    {
        if (disposed)
        {
            return;
        }

        disposed = true;
        World.Shutdown();
        World.Log.Dispose();
    }
}
