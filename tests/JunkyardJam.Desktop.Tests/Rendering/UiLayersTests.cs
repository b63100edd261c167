/*
 * Tests how UiLayers splits a screen's elements into runs, gives settled runs a layer and works
 * out which areas of it to paste. The run tests share one canvas and drive it through Frames,
 * which steps the host, records each element's look and calls Plan; Holds and Painted are then
 * asked about the resulting runs with those same looks. The area tests skip the frames and pass
 * rectangles to RowSpans, whose spans then feed Patches, first with fixed numbers and then with
 * the elements of a real level.
 */
using System.Numerics;
using JunkyardJam.Desktop.Tests.Support;
using JunkyardJam.Engine;
using JunkyardJam.Engine.Hosting;
using JunkyardJam.Engine.Ui;
using JunkyardJam.Game.Play;
using JunkyardJam.Rendering;

namespace JunkyardJam.Desktop.Tests.Rendering;

/// <summary>Which runs of a screen are pasted from kept textures, and when a kept texture no longer shows its elements.</summary>
public sealed class UiLayersTests : IDisposable
{
    private const int Width = 540;
    private const int Height = 960;

    private readonly TempFolder folder = new();
    private readonly HeadlessHost host;
    private readonly UiLayers layers = new();
    /// <summary>
    /// Refilled by Frames on each frame in draw order, so index i here belongs to index i of
    /// Elements. Holds and Painted rely on that match.
    /// </summary>
    private readonly List<ElementLook> looks = new();
    private readonly UiText clock;
    /// <summary>
    /// Sits between the Back and Front panels in draw order, so when it moves it splits the screen
    /// into a run before it and a run after it.
    /// </summary>
    private readonly UiPanel breathing;

    public UiLayersTests()
    {
        host = new HeadlessHost(Width, Height, folder.Path);
        var canvas = host.World.CreateObject("Canvas").AddComponent<Canvas>();
        for (var i = 0; i < 8; i++)
        {
            canvas.AddChild<UiPanel>($"Back{i}").SetRect(10, 10 + (i * 60), 300, 50);
        }

        clock = canvas.AddChild<UiText>("Clock");
        clock.Text = "00:59";
        clock.SetRect(10, 600, 300, 60);
        breathing = canvas.AddChild<UiPanel>("Breathing");
        breathing.SetRect(10, 700, 300, 90);
        for (var i = 0; i < 8; i++)
        {
            canvas.AddChild<UiPanel>($"Front{i}").SetRect(400, 10 + (i * 60), 300, 50);
        }
    }

    private IReadOnlyList<UiElement> Elements => host.World.Ui.ElementsInDrawOrder();

    [Fact]
    public void Still_elements_are_kept_around_one_that_keeps_moving_and_only_after_they_settle()
    {
        Frames(1, breathe: true);
        Assert.All(layers.Runs, run => Assert.Null(run.Layer));

        // Together with the frame above this makes SettleFrames + 1 frames: one that first sees
        // the elements, then SettleFrames in which the others stay unchanged.
        Frames(UiLayers.SettleFrames, breathe: true);

        Assert.Equal(["Canvas..Clock", "Breathing", "Front0..Front7"], layers.Runs.Select(Describe));
        Assert.Equal([true, false, true], layers.Runs.Select(r => r.Layer is not null));
    }

    [Fact]
    public void A_kept_texture_is_painted_again_once_a_text_in_it_changes_and_after_a_key_press_or_a_resize()
    {
        Frames(UiLayers.SettleFrames + 1, breathe: false);
        var kept = Assert.Single(layers.Runs);
        Assert.NotNull(kept.Layer);
        // Having a layer only means the run may be kept. Until Painted records what was drawn,
        // Holds must answer false.
        Assert.False(UiLayers.Holds(kept, Elements, looks), "a texture never painted holds its elements");
        UiLayers.Painted(kept, Elements, looks);
        Frames(1, breathe: false);
        Assert.True(UiLayers.Holds(layers.Runs[0], Elements, looks));

        // The changed text is drawn straight while it may change again; once settled its run is painted anew.
        clock.Text = "00:58";
        Frames(1, breathe: false);
        Assert.Contains(layers.Runs, r => r.Layer is null && Describe(r) == "Clock");
        // The clock has joined the others in one run again, but the last Painted call recorded
        // 00:59, so the run must not count as held.
        Frames(UiLayers.SettleFrames, breathe: false);
        Assert.False(UiLayers.Holds(Assert.Single(layers.Runs), Elements, looks), "the old clock was pasted");
        UiLayers.Painted(layers.Runs[0], Elements, looks);

        // No element changes in this frame, so the forget flag alone has to make the recorded
        // picture invalid.
        Frames(1, breathe: false, forget: true);
        Assert.False(UiLayers.Holds(layers.Runs[0], Elements, looks), "a key press kept the old picture");
        UiLayers.Painted(layers.Runs[0], Elements, looks);

        host.World.ScreenSize = new Vector2(Width * 2, Height);
        Frames(UiLayers.SettleFrames + 1, breathe: false);
        Assert.False(UiLayers.Holds(layers.Runs[0], Elements, looks), "a resized window kept the old picture");
    }

    /// <summary>
    /// Areas are groups of x, y, width, height; spans are pairs of top and bottom, rounded outward
    /// to multiples of 16. In the first case a bar from 0 to 70 ends at 80, and one starting at 820
    /// starts at 816.
    /// </summary>
    public static TheoryData<float[], int[]> PaintedAreas => new()
    {
        // A bar at the top and one at the bottom stay two pastes, each widened to whole bands.
        { [0, 0, 540, 70, 0, 820, 540, 140], [0, 80, 816, 960] },
        // Areas that overlap, touch or lie a band apart are pasted as one; out of order is fine.
        { [0, 100, 50, 20, 0, 40, 50, 30, 0, 150, 50, 10], [32, 160] },
        // An area reaching past the window is cut to it; an empty one paints nothing.
        { [0, -30, 540, 50, 0, 900, 540, 200, 0, 500, 0, 40], [0, 32, 896, 960] },
        { [], [] },
    };

    [Theory]
    [MemberData(nameof(PaintedAreas))]
    public void Only_the_rows_a_kept_run_may_have_painted_are_pasted(float[] areas, int[] spans)
    {
        var rects = areas.Chunk(4).Select(a => new Raylib_cs.Rectangle(a[0], a[1], a[2], a[3])).ToList();
        var found = new List<RowSpan>();

        UiLayers.RowSpans(rects, Height, found);

        Assert.Equal(spans.Chunk(2).Select(s => new RowSpan(s[0], s[1])), found);
        // Each area that isn't empty, once cut to the window, must lie inside a single span. The
        // area from -30 to 20 is checked as 0 to 20 and fits in 0 to 32.
        Assert.All(rects.Where(r => r.Width > 0 && r.Height > 0), r => Assert.Contains(
            found, s => s.Top <= Math.Max(0, r.Y) && Math.Min(Height, r.Y + r.Height) <= s.Bottom));
    }

    /// <summary>
    /// Both arrays are groups of x, y, width, height, and columns round to 16 as rows do. In the
    /// second case 0 to 40 becomes 0 to 48 and 50 to 80 becomes 48 to 80, so they join as 0 to 80,
    /// while 1270 to 1310 is cut to 1264 to 1280.
    /// </summary>
    public static TheoryData<float[], int[]> PaintedStretches => new()
    {
        // Bars at the two sides of a wide window are two patches of the one band of rows they share.
        { [0, 0, 200, 700, 1080, 0, 200, 700], [0, 0, 208, 704, 1072, 0, 208, 704] },
        // Areas a band or less apart across are one patch; one reaching past the texture is cut to it.
        { [0, 0, 40, 10, 50, 0, 30, 10, 1270, 0, 40, 10], [0, 0, 80, 16, 1264, 0, 16, 16] },
        // Each band of rows pastes only the columns of the areas in it.
        { [0, 0, 100, 10, 500, 300, 100, 10], [0, 0, 112, 16, 496, 288, 112, 32] },
    };

    [Theory]
    [MemberData(nameof(PaintedStretches))]
    public void In_each_band_of_rows_only_the_columns_a_kept_run_may_have_painted_are_pasted(float[] areas, int[] patches)
    {
        const int wide = 1280;
        var rects = areas.Chunk(4).Select(a => new Raylib_cs.Rectangle(a[0], a[1], a[2], a[3])).ToList();
        var spans = new List<RowSpan>();
        var found = new List<Raylib_cs.Rectangle>();

        // The row spans must be found first, because Patches looks for columns within each of
        // them.
        UiLayers.RowSpans(rects, 720, spans);
        UiLayers.Patches(rects, spans, wide, found);

        Assert.Equal(patches.Chunk(4).Select(p => (p[0], p[1], p[2], p[3])), found.Select(p => ((int)p.X, (int)p.Y, (int)p.Width, (int)p.Height)));
    }

    [Theory]
    [InlineData(LevelDriver.ScreenWidth, LevelDriver.ScreenHeight)]
    [InlineData(1280, 720)]
    public void On_a_level_the_board_between_the_bars_is_not_pasted_and_every_element_that_paints_is(int width, int height)
    {
        using var levelFolder = new TempFolder();
        using var level = new HeadlessHost(width, height, levelFolder.Path);
        LevelDriver.Open(level, 20);
        level.Step(level.FrameSeconds);
        var elements = level.World.Ui.ElementsInDrawOrder();
        var areas = elements.Select(e => PaintBounds.Of(e, e.DrawRect, level.World.ScreenSize)).ToList();
        // OfType drops the null bounds of elements that paint nothing and unwraps the rest.
        var painted = areas.OfType<Raylib_cs.Rectangle>().ToList();
        var spans = new List<RowSpan>();
        var patches = new List<Raylib_cs.Rectangle>();

        UiLayers.RowSpans(painted, height, spans);
        UiLayers.Patches(painted, spans, width, patches);

        // The canvas and the clear panels that hold the bars cover the window but paint nothing of it.
        Assert.Contains(areas, a => a is null);
        // At most half the window may be pasted, which is 460800 pixels at 1280 by 720.
        Assert.InRange(patches.Sum(p => p.Width * p.Height), 1, width * height / 2);
        Assert.DoesNotContain(patches, p => Inside(new Vector2(width / 2f, height / 2f), p));
        for (var i = 0; i < elements.Count; i++)
        {
            // Picks the painting elements by colour, alpha and text lines and measures them by
            // DrawRect, without PaintBounds, so bounds that came out too small would be caught
            // here.
            if (elements[i] is UiPanel { Color.A: > 0, EffectiveAlpha: > 0 } or UiText { Layout.Lines.Count: > 0 })
            {
                var rect = Canvas.ToScreen(elements[i].DrawRect, level.World.ScreenSize);
                var top = Math.Max(0, rect.Y);
                var bottom = Math.Min(height, rect.Y + rect.Height);
                // One patch must cover the whole visible part of the element; two patches that
                // share it between them do not count.
                Assert.Contains(patches, p => p.X <= Math.Max(0, rect.X) && Math.Min(width, rect.X + rect.Width) <= p.X + p.Width && p.Y <= top && bottom <= p.Y + p.Height);
            }
        }
    }

    /// <summary>
    /// The left and top edges count as inside, the right and bottom ones do not, so a point on the
    /// border of two touching areas is in just one.
    /// </summary>
    private static bool Inside(Vector2 point, Raylib_cs.Rectangle area) =>
        area.X <= point.X && point.X < area.X + area.Width && area.Y <= point.Y && point.Y < area.Y + area.Height;

    public void Dispose()
    {
        // The host goes first because it was given the folder's path to work in.
        host.Dispose();
        folder.Dispose();
    }

    /// <summary>
    /// Plan has to see every frame, since settling is counted in calls to it. With forget set, only
    /// the first of the frames passes the flag on, so later ones can settle normally.
    /// </summary>
    private void Frames(int count, bool breathe, bool forget = false)
    {
        for (var i = 0; i < count; i++)
        {
            if (breathe)
            {
                // Switches between 1 and 1.02, so the panel's look differs from the frame before
                // every time.
                breathing.VisualScale = breathing.VisualScale > 1 ? 1 : 1.02f;
            }

            host.Step(host.FrameSeconds);
            looks.Clear();
            foreach (var element in Elements)
            {
                looks.Add(ElementLook.Of(element));
            }

            var size = host.World.ScreenSize;
            layers.Plan(Elements, looks, (int)size.X, (int)size.Y, forget && i == 0);
        }
    }

    /// <summary>
    /// End is exclusive, so the last element is at End - 1. A run of one gives just its name, such
    /// as Breathing, and a longer one gives Front0..Front7.
    /// </summary>
    private string Describe(UiRun run)
    {
        var first = Elements[run.Start].GameObject.Name;
        var last = Elements[run.End - 1].GameObject.Name;
        return first == last ? first : $"{first}..{last}";
    }
}
