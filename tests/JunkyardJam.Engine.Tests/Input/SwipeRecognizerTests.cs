/*
 * Feeds pointer input into a test world, steps it frame by frame and compares the swipe events
 * with an expected journal. Recorded subscribes to the start, move and end events and writes one
 * line for each. Feed gives one sampled position and button state per frame and Drag builds a
 * whole gesture from it, while the flick cases queue several press, move and release events before
 * a single step. Journal order is therefore the order in which the events were raised.
 */
using System.Globalization;
using System.Numerics;
using JunkyardJam.Engine.Input;

namespace JunkyardJam.Engine.Tests.Input;

public class SwipeRecognizerTests
{
    private const double Frame = 1.0 / 60.0;

    /// <summary>
    /// The cases stand half a degree to either side of the limits: 29.5 still points right, 30.5 to
    /// 59.5 point nowhere, and 60.5 to 119.5 point up.
    /// </summary>
    [Theory]
    [InlineData(0, SwipeDirection.Right)]
    [InlineData(29.5, SwipeDirection.Right)]
    [InlineData(-29.5, SwipeDirection.Right)]
    [InlineData(30.5, SwipeDirection.None)] // just past the tolerance: between the axes
    [InlineData(45, SwipeDirection.None)]
    [InlineData(59.5, SwipeDirection.None)]
    [InlineData(60.5, SwipeDirection.Up)]
    [InlineData(90, SwipeDirection.Up)]
    [InlineData(119.5, SwipeDirection.Up)]
    [InlineData(150.5, SwipeDirection.Left)]
    [InlineData(180, SwipeDirection.Left)]
    [InlineData(-150.5, SwipeDirection.Left)]
    [InlineData(-90, SwipeDirection.Down)]
    [InlineData(-60.5, SwipeDirection.Down)]
    [InlineData(-120.5, SwipeDirection.None)]
    public void A_drag_within_30_degrees_of_an_axis_points_along_it(double degreesCounterClockwise, SwipeDirection expected)
    {
        // Screen y grows downwards, so a drag towards the top of the screen has a negative y.
        var radians = degreesCounterClockwise * Math.PI / 180;
        var delta = new Vector2((float)(100 * Math.Cos(radians)), (float)(-100 * Math.Sin(radians)));
        Assert.Equal(expected, SwipeRecognizer.DirectionOf(delta));

        var (world, journal) = Recorded();
        // Drag moves in straight fifths, here 20 px a frame, so the first move already passes the
        // threshold and has the same direction as the last. A diagonal drag still starts a swipe,
        // with direction None.
        Drag(world, new Vector2(200, 300), new Vector2(200, 300) + delta);
        Assert.Equal($"started {expected}", journal[0]);
        Assert.Equal($"ended {expected}", journal[^1]);
    }

    [Fact]
    public void A_swipe_starts_once_the_pointer_has_moved_the_threshold_then_reports_each_move_and_its_end()
    {
        var (world, journal) = Recorded();
        var start = new Vector2(100, 100);
        Feed(world, start, held: true);
        Feed(world, start + new Vector2(5, 0), held: true);
        // 7.9 px is not enough and exactly 8 px is, so the limit is inclusive; the frame that
        // reaches it reports both the start and the first move.
        Feed(world, start + new Vector2(7.9f, 0), held: true);
        Assert.Empty(journal);

        Feed(world, start + new Vector2(8, 0), held: true);
        Assert.Equal(new[] { "started Right", "swiped Right (8, 0)" }, journal);

        Feed(world, start + new Vector2(8, 0), held: true); // no move, no event
        // The direction comes from the whole way since the press, not from the start: (20, -30)
        // lies about 56 degrees above the x axis, between the axes, so Right turns to None.
        Feed(world, start + new Vector2(20, -30), held: true);
        Feed(world, start + new Vector2(20, -30), held: false);
        Feed(world, start + new Vector2(40, 0), held: false);
        Assert.Equal(new[] { "started Right", "swiped Right (8, 0)", "swiped None (20, -30)", "ended None" }, journal);
    }

    [Fact]
    public void A_tap_without_movement_makes_no_swipe()
    {
        var (world, journal) = Recorded();
        Feed(world, new Vector2(50, 50), held: true);
        Feed(world, new Vector2(53, 52), held: true);
        Feed(world, new Vector2(53, 52), held: false);
        // This move is long enough for a swipe but comes with the button up, so it must not count
        // from the old press.
        Feed(world, new Vector2(80, 52), held: false);
        Assert.Empty(journal);
    }

    public static TheoryData<string, string[], string[]> Flicks => new()
    {
        // Each string is one frame's events: P(ress), M(ove) or R(elease) at x,y; the press is always at 100,100.
        { "pressed, moved and released in one frame", ["P100,100 M250,100 R250,100"], ["started Right from (100, 100)", "swiped Right (150, 0)", "ended Right"] },
        { "80 px over two frames", ["P100,100 M140,100", "M180,100 R180,100"], ["started Right from (100, 100)", "swiped Right (40, 0)", "swiped Right (80, 0)", "ended Right"] },
        { "a sampled release that moved", ["P100,100", "R100,20"], ["started Up from (100, 100)", "swiped Up (0, -80)", "ended Up"] },
        { "under the threshold in one frame", ["P100,100 M105,100 R105,100"], [] },
        { "moved only after the release", ["P100,100 R100,100 M300,100"], [] },
        { "a tap, then a flick, in one frame", ["P100,100 R100,100 P100,100 M100,180 R100,180"], ["started Down from (100, 100)", "swiped Down (0, 80)", "ended Down"] },
    };

    [Theory]
    [MemberData(nameof(Flicks))]
    public void Every_event_of_a_frame_counts_and_the_swipe_carries_its_press_position(string story, string[] frames, string[] expected)
    {
        var (world, journal) = Recorded();
        // Added after Recorded's own handler, so the "started" line is already the last in the
        // journal when the position is appended to it. Subscribed earlier, it would index an empty
        // list.
        world.Swipes.SwipeStarted += g => journal[^1] += $" from ({g.StartPosition.X}, {g.StartPosition.Y})";
        foreach (var frame in frames)
        {
            foreach (var e in frame.Split(' '))
            {
                // "M250,100" splits into the kind 'M' and the position (250, 100).
                var xy = e[1..].Split(',');
                var at = new Vector2(float.Parse(xy[0], CultureInfo.InvariantCulture), float.Parse(xy[1], CultureInfo.InvariantCulture));
                switch (e[0])
                {
                    case 'P':
                        world.Pointer.Press(at);
                        break;
                    case 'M':
                        world.Pointer.MoveTo(at);
                        break;
                    default:
                        world.Pointer.Release(at);
                        break;
                }
            }

            // One step follows all events of the frame, so a press, move and release can reach the
            // recognizer together.
            world.Step(Frame);
        }

        Assert.True(expected.SequenceEqual(journal), $"{story}: [{string.Join(", ", journal)}]");
    }

    [Fact]
    public void Presses_claimed_by_the_interface_make_no_swipe_and_the_next_free_press_does()
    {
        var (world, journal) = Recorded();
        var claimer = new ClaimEveryPress();
        world.AddSystem(FramePhase.Ui, claimer);
        // Only the press is claimed, yet the moves and the release after it make no swipe either.
        Drag(world, new Vector2(100, 100), new Vector2(300, 100));
        Assert.Empty(journal);

        claimer.Active = false;
        Drag(world, new Vector2(100, 100), new Vector2(100, 0));
        Assert.Equal("started Up", journal[0]);
    }

    [Fact]
    public void Handlers_changed_during_dispatch_count_from_the_next_event_and_a_throwing_one_spares_the_rest()
    {
        var world = TestWorld.Create();
        var journal = new List<string>();
        void Late(SwipeGesture g) => journal.Add("late " + g.Direction);
        void Once(SwipeGesture g)
        {
            journal.Add("once");
            world.Swipes.Swiped -= Once;
            world.Swipes.Swiped += Late;
        }

        // The throwing handler is subscribed first, so the lines of the other two prove that
        // dispatch goes on after it.
        world.Swipes.Swiped += _ => throw new InvalidOperationException("handler fault");
        world.Swipes.Swiped += Once;
        world.Swipes.Swiped += g => journal.Add("steady " + g.Direction);

        Feed(world, new Vector2(0, 0), held: true);
        Feed(world, new Vector2(0, 20), held: true);
        // Once removed itself and added Late while this event was going out: steady still gets it,
        // Late does not.
        Assert.Equal(new[] { "once", "steady Down" }, journal);

        Feed(world, new Vector2(0, 40), held: true);
        // Late was added last and so comes after steady; the fault ended up in the log instead of
        // leaving Step.
        Assert.Equal(new[] { "once", "steady Down", "steady Down", "late Down" }, journal);
        Assert.True(world.Log.Contains("handler fault"));
    }

    private static (World World, List<string> Journal) Recorded()
    {
        var world = TestWorld.Create();
        var journal = new List<string>();
        world.Swipes.SwipeStarted += g => journal.Add($"started {g.Direction}");
        world.Swipes.Swiped += g => journal.Add($"swiped {g.Direction} ({g.Delta.X:0.#}, {g.Delta.Y:0.#})");
        world.Swipes.SwipeEnded += g =>
        {
            // A mismatch throws before the line is added, so the "ended" line would be missing
            // from the journal too.
            Assert.Equal(g.Position - g.StartPosition, g.Delta);
            journal.Add($"ended {g.Direction}");
        };
        return (world, journal);
    }

    private static void Feed(World world, Vector2 position, bool held)
    {
        world.Pointer.Feed(position, held);
        world.Step(Frame);
    }

    private static void Drag(World world, Vector2 from, Vector2 to)
    {
        // A press frame, five equal moves and a release at the end point make seven frames; the
        // release itself adds no movement.
        Feed(world, from, held: true);
        for (var i = 1; i <= 5; i++)
        {
            Feed(world, Vector2.Lerp(from, to, i / 5f), held: true);
        }

        Feed(world, to, held: false);
    }

    private sealed class ClaimEveryPress : IFrameSystem
    {
        public bool Active { get; set; } = true;

        public void Run(World world)
        {
            var events = world.Pointer.Events;
            // With Active off the loop ends at once and the presses stay free. Claim takes the
            // index of the event within this frame's list.
            for (var i = 0; Active && i < events.Count; i++)
            {
                if (events[i].Kind == PointerEventKind.Press)
                {
                    world.Pointer.Claim(i);
                }
            }
        }
    }
}
