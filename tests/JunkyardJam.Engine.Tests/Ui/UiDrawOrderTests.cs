/*
 * Checks that the interface's drawing order, once read, is brought up to date after its trees
 * change. Each row of the theory builds a fresh Trees, runs a frame, applies one change and
 * compares the names drawn, both straight after the change and one frame later. The last test
 * follows the same idea through the pointer: a button activated late must take a tap, and a
 * destroyed one must no longer be found.
 */
using JunkyardJam.Engine.Ui;

namespace JunkyardJam.Engine.Tests.Ui;

/// <summary>The drawing order is kept between frames, so every change to the interface trees must reach it.</summary>
public class UiDrawOrderTests
{
    /// <summary>
    /// A row holds the change in words, the change itself and the names expected afterwards,
    /// bottom-most first. Inactive, disabled and destroyed elements drop out, and so does anything
    /// with no canvas at the root of its tree, which is why Top and its Label vanish in the last
    /// row.
    /// </summary>
    public static TheoryData<string, Action<Trees>, string> Changes => new()
    {
        { "nothing changed", _ => { }, "Canvas Panel Top Label" },
        { "an inactive object activated", t => t.Late.GameObject.SetActive(true), "Canvas Panel Late Top Label" },
        { "the parent of an element deactivated", t => t.Group.SetActive(false), "Canvas Panel Top" },
        { "an element disabled", t => t.Panel.Enabled = false, "Canvas Top Label" },
        { "an element added", t => t.Canvas.AddChild<UiPanel>("Added"), "Canvas Panel Added Top Label" },
        { "an element destroyed", t => t.World.Destroy(t.Panel), "Canvas Top Label" },
        { "a canvas destroyed", t => t.World.Destroy(t.Top.GameObject), "Canvas Panel" },
        { "a canvas sorted below the other", t => t.Top.SortOrder = -1, "Top Label Canvas Panel" },
        { "an element moved under a canvas", t => t.Loose.Transform.SetParent(t.Top.Transform), "Canvas Panel Top Label Loose" },
        { "a canvas moved under an element outside every canvas", t => t.Top.Transform.SetParent(t.Loose.Transform), "Canvas Panel" },
    };

    [Theory]
    [MemberData(nameof(Changes))]
    public void A_change_after_the_first_frame_shows_in_the_next_drawing_order(string change, Action<Trees> apply, string expected)
    {
        var trees = new Trees();
        trees.Scene.Hover(0, 0);
        Assert.Equal("Canvas Panel Top Label", trees.Names());

        // No frame runs between the change and the next read, so the order has to be right at once
        // and not just after a step.
        apply(trees);

        Assert.True(expected == trees.Names(), $"{change}: drew {trees.Names()}");
        trees.Scene.Hover(0, 0);
        Assert.True(expected == trees.Names(), $"{change}, a frame later: drew {trees.Names()}");
    }

    [Fact]
    public void A_button_shown_after_the_first_frame_takes_the_pointer_and_a_destroyed_one_lets_it_go()
    {
        var scene = new UiScene();
        var late = scene.Button("Late", 100, 100, 200, 200);
        late.GameObject.SetActive(false);
        // This tap finds the button inactive and adds no click, so the single "Late" expected
        // below comes from the second tap.
        scene.Tap(150, 150);

        late.GameObject.SetActive(true);
        scene.Tap(150, 150);
        scene.World.Destroy(late.GameObject);

        Assert.Null(scene.World.Ui.ElementAt(new(150, 150)));
        Assert.Equal(["Late"], scene.Clicks);
    }

    /// <summary>Two canvases: the scene's with a panel and an inactive one, and one above it with a label under an empty object.</summary>
    public sealed class Trees
    {
        public Trees()
        {
            Canvas = Scene.Canvas;
            Panel = Canvas.AddChild<UiPanel>("Panel");
            Late = Canvas.AddChild<UiPanel>("Late");
            Late.GameObject.SetActive(false);
            Top = World.CreateObject("Top").AddComponent<Canvas>();
            // Puts Top above the scene's canvas, so its names come last until a row lowers the
            // order to -1.
            Top.SortOrder = 1;
            Group = World.CreateObject("Group", Top.Transform);
            World.CreateObject("Label", Group.Transform).AddComponent<UiText>();
            // Has no canvas above it, so it is missing from the drawing order until a row moves it
            // under Top.
            Loose = World.CreateObject("Loose").AddComponent<UiPanel>();
        }

        internal UiScene Scene { get; } = new();

        public World World => Scene.World;

        public Canvas Canvas { get; }

        public UiPanel Panel { get; }

        public UiPanel Late { get; }

        public Canvas Top { get; }

        public GameObject Group { get; }

        public UiPanel Loose { get; }

        public string Names() => string.Join(" ", World.Ui.ElementsInDrawOrder().Select(e => e.Name));
    }
}
