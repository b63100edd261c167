using JunkyardJam.Engine.Diagnostics;

namespace JunkyardJam.Engine.Input;

/// <summary>
/// The gamepads, as a queue of what each did since the last frame, which the host fills as the window
/// reports it: a pad connected or gone, a button down or up, where a stick stands. Each frame turns the queue
/// into key presses on the <see cref="Keyboard"/> (see <see cref="PadMapping"/>), so a pad drives every
/// screen through the keys' own path and its first press shows the focus ring as a key does. A stick points
/// a way once it leans past <see cref="DeadZone"/> and lets go again below <see cref="ReleaseZone"/>; a
/// direction held on the D-pad or a stick repeats as a held arrow key does. A pad may come and go at any
/// moment: what it held is forgotten when it goes, and nothing it sends before it connects or after it has
/// gone presses anything.
/// </summary>
public sealed class Gamepads
{
    /// <summary>How far a stick leans, out of 1, before it points a way.</summary>
    public const float DeadZone = 0.5f;

    /// <summary>How far a stick may come back before it points no way again: below <see cref="DeadZone"/>, so a stick resting near the edge does not chatter.</summary>
    public const float ReleaseZone = 0.35f;

    /// <summary>Real seconds a direction is held before it repeats.</summary>
    public const double RepeatDelay = 0.4;

    /// <summary>Real seconds between repeats after that.</summary>
    public const double RepeatInterval = 0.1;

    private readonly List<PadEvent> queued = new();
    private readonly Dictionary<int, PadState> pads = new();

    /// <summary>The pads connected as of the latest frame, by number, lowest first.</summary>
    public IReadOnlyList<int> Connected => pads.Keys.Order().ToArray();

    /// <summary>True when pad <paramref name="pad"/> was connected as of the latest frame.</summary>
    public bool IsConnected(int pad) => pads.ContainsKey(pad);

    /// <summary>Queues pad <paramref name="pad"/> coming in, under the name its driver gives it.</summary>
    public void Connect(int pad, string name) => queued.Add(new PadEvent(PadEventKind.Connect, pad, default, default, 0, 0, name));

    /// <summary>Queues pad <paramref name="pad"/> going away: its held buttons and stick are let go with it.</summary>
    public void Disconnect(int pad) => queued.Add(new PadEvent(PadEventKind.Disconnect, pad, default, default, 0, 0, null));

    /// <summary>Queues <paramref name="button"/> of pad <paramref name="pad"/> going down.</summary>
    public void Down(int pad, PadButton button) => queued.Add(new PadEvent(PadEventKind.Down, pad, button, default, 0, 0, null));

    /// <summary>Queues <paramref name="button"/> of pad <paramref name="pad"/> coming up.</summary>
    public void Up(int pad, PadButton button) => queued.Add(new PadEvent(PadEventKind.Up, pad, button, default, 0, 0, null));

    /// <summary>
    /// Queues where <paramref name="stick"/> of pad <paramref name="pad"/> stands: <paramref name="x"/> from −1
    /// (left) to 1 (right), <paramref name="y"/> from −1 (up) to 1 (down). Figures outside that are held to it;
    /// a figure that is no number counts as the middle.
    /// </summary>
    public void Stick(int pad, PadStick stick, float x, float y) => queued.Add(new PadEvent(PadEventKind.Stick, pad, default, stick, Sane(x), Sane(y), null));

    /// <summary>Turns the queue into key presses for this frame, then repeats the directions still held.</summary>
    /// <param name="now">The real time of the frame, in seconds.</param>
    internal void BeginFrame(double now, Keyboard keyboard, Log log)
    {
        foreach (var e in queued)
        {
            Apply(e, now, keyboard, log);
        }

        queued.Clear();
        foreach (var state in pads.Values)
        {
            if (state.Repeating is { } held && now >= state.NextRepeat)
            {
                keyboard.Press(held.Press);
                state.NextRepeat += RepeatInterval;

                // A frame that came late repeats once, not once for every interval it missed.
                if (state.NextRepeat <= now)
                {
                    state.NextRepeat = now + RepeatInterval;
                }
            }
        }
    }

    private void Apply(PadEvent e, double now, Keyboard keyboard, Log log)
    {
        if (e.Kind == PadEventKind.Connect)
        {
            if (pads.TryAdd(e.Pad, new PadState()))
            {
                log.Info($"gamepad {e.Pad} connected: {e.Name}");
            }

            return;
        }

        if (!pads.TryGetValue(e.Pad, out var state))
        {
            return;
        }

        switch (e.Kind)
        {
            case PadEventKind.Disconnect:
                pads.Remove(e.Pad);
                log.Info($"gamepad {e.Pad} disconnected");
                return;
            case PadEventKind.Down when state.Held.Add(e.Button):
                Press(state, new Source(e.Button, null), PadMapping.KeyFor(e.Button), PadMapping.IsDirection(e.Button), now, keyboard);
                return;
            case PadEventKind.Up when state.Held.Remove(e.Button):
                StopRepeat(state, new Source(e.Button, null));
                return;
            case PadEventKind.Stick:
                var before = state.StickWays[(int)e.Stick];
                var way = StickWay(e.X, e.Y, before);
                if (way != before)
                {
                    StopRepeat(state, new Source(null, e.Stick));
                    state.StickWays[(int)e.Stick] = way;
                    if (way is { } pointed)
                    {
                        Press(state, new Source(null, e.Stick), PadMapping.KeyFor(e.Stick, pointed), repeats: true, now, keyboard);
                    }
                }

                return;
        }
    }

    private static void Press(PadState state, Source source, KeyPress press, bool repeats, double now, Keyboard keyboard)
    {
        keyboard.Press(press);
        if (repeats)
        {
            state.Repeating = new Repeat(source, press);
            state.NextRepeat = now + RepeatDelay;
        }
    }

    /// <summary>Letting go of what repeats stops it, as letting go of the last arrow key pressed does.</summary>
    private static void StopRepeat(PadState state, Source source)
    {
        if (state.Repeating?.From == source)
        {
            state.Repeating = null;
        }
    }

    /// <summary>
    /// The way the stick points: along the axis it leans further on, once that lean passes the dead zone. The way
    /// it already pointed is kept until the lean falls below the release zone, unless the stick has swung past
    /// the dead zone along another way.
    /// </summary>
    internal static PadButton? StickWay(float x, float y, PadButton? before)
    {
        var way = MathF.Abs(x) >= MathF.Abs(y)
            ? (x < 0 ? PadButton.Left : PadButton.Right)
            : (y < 0 ? PadButton.Up : PadButton.Down);
        var lean = MathF.Max(MathF.Abs(x), MathF.Abs(y));
        if (lean >= (way == before ? ReleaseZone : DeadZone))
        {
            return way;
        }

        var kept = before switch
        {
            PadButton.Left => -x,
            PadButton.Right => x,
            PadButton.Up => -y,
            PadButton.Down => y,
            _ => 0,
        };
        return kept >= ReleaseZone ? before : null;
    }

    private static float Sane(float value) => float.IsNaN(value) ? 0 : Math.Clamp(value, -1, 1);

    /// <summary>What a queued pad event reports.</summary>
    private enum PadEventKind
    {
        Connect,
        Disconnect,
        Down,
        Up,
        Stick,
    }

    /// <summary>One report from the host, queued until the next frame reads it: the button for Down and Up, the stick and its lean for Stick, the pad's name for Connect.</summary>
    private readonly record struct PadEvent(PadEventKind Kind, int Pad, PadButton Button, PadStick Stick, float X, float Y, string? Name);

    /// <summary>What presses a key: a button, or a stick.</summary>
    private readonly record struct Source(PadButton? Button, PadStick? Stick);

    /// <summary>A press that repeats while what made it is held.</summary>
    private readonly record struct Repeat(Source From, KeyPress Press);

    /// <summary>What one connected pad holds.</summary>
    private sealed class PadState
    {
        public HashSet<PadButton> Held { get; } = new();

        /// <summary>The way each stick points, by <see cref="PadStick"/>.</summary>
        public PadButton?[] StickWays { get; } = new PadButton?[2];

        public Repeat? Repeating { get; set; }

        public double NextRepeat { get; set; }
    }
}
