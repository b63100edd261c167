/*
 * Checks the signal a world gives about whether a frame changed anything drawn: nothing, idle
 * motion only, or a full change. Each test first takes the signal to clear what building the scene
 * left in it, then acts and takes it again. Changes made inside a decoration scope count as idle
 * motion, and a full change outranks it.
 */
using System.Numerics;
using JunkyardJam.Engine.Rendering;
using JunkyardJam.Engine.Ui;

namespace JunkyardJam.Engine.Tests.Core;

public class FrameChangeTests
{
    /// <summary>
    /// Each row holds a label, an action on the world and its "Clock" object, and the signal
    /// expected. Writing a value that is already there must give None, while a running tween gives
    /// Full even though its setter here does nothing. The last row shows that a decoration scope
    /// ends with its block: the fade after it counts in full.
    /// </summary>
    public static TheoryData<string, Action<World, GameObject>, FrameChange> Actions => new()
    {
        { "nothing", (_, _) => { }, FrameChange.None },
        { "a move", (_, o) => o.Transform.Position = new Vector3(1, 0, 0), FrameChange.Full },
        { "a move to where it stands", (_, o) => o.Transform.Position = Vector3.Zero, FrameChange.None },
        { "a spin", (_, o) => o.Transform.Spin(new Vector3(0, 0, 5)), FrameChange.IdleMotion },
        { "a new text", (_, o) => o.GetComponent<UiText>()!.Text = "01:00", FrameChange.Full },
        { "the same text", (_, o) => o.GetComponent<UiText>()!.Text = "00:59", FrameChange.None },
        { "a fade", (_, o) => o.GetComponent<UiText>()!.Alpha = 0.5f, FrameChange.Full },
        { "hidden", (_, o) => o.SetActive(false), FrameChange.Full },
        { "a pointer move", (w, _) => w.Pointer.Feed(new Vector2(10, 10), held: false), FrameChange.Full },
        { "a tween under way", (w, o) => w.Tweens.To(() => 0f, _ => { }, 1, 2f, o), FrameChange.Full },
        { "a decoration's breath", (w, o) => Decorate(w, () => o.GetComponent<UiText>()!.VisualScale = 1.05f), FrameChange.IdleMotion },
        { "a change after a decoration", (w, o) => { Decorate(w, () => o.Transform.Position = Vector3.One); o.GetComponent<UiText>()!.Alpha = 0.5f; }, FrameChange.Full },
    };

    [Theory]
    [MemberData(nameof(Actions))]
    public void A_frame_reports_whether_anything_drawn_changed(string what, Action<World, GameObject> act, FrameChange expected)
    {
        var world = TestWorld.Create();
        var obj = world.CreateObject("Clock");
        obj.AddComponent<UiText>().Text = "00:59";
        // This frame and the take after it use up the changes from creating the object and its
        // text; without them each row would report Full.
        world.Step(1.0 / 60);
        world.TakeChanged();

        act(world, obj);
        world.Step(1.0 / 60);

        // Assert.True takes a message, so a failure names the row by its label.
        Assert.True(expected == world.TakeChanged(), what);
    }

    [Theory]
    [InlineData(true, FrameChange.IdleMotion)]
    [InlineData(false, FrameChange.Full)]
    public void A_looping_clip_moves_as_a_decoration_and_a_one_off_clip_as_a_change(bool loop, FrameChange expected)
    {
        var world = TestWorld.Create();
        var hand = world.CreateObject("Hand");
        var finger = world.CreateObject("Finger", hand.Transform);
        var animator = hand.AddComponent<Animator>();
        animator.AddClip(new AnimationClip("Point", 10f, loop, t => finger.Transform.LocalPosition = new Vector3(-t, 0, 0)));
        animator.Play("Point");
        // Starting the clip and its first pose fall in this frame and are taken, so the next frame
        // measures the clip's motion alone.
        world.Step(1.0 / 60);
        world.TakeChanged();

        world.Step(1.0 / 60);

        Assert.Equal(expected, world.TakeChanged());
    }

    [Fact]
    public void A_change_is_reported_once_and_outweighs_a_spin()
    {
        var world = TestWorld.Create();
        var obj = world.CreateObject("Rotor");
        world.TakeChanged();

        obj.Transform.Spin(new Vector3(0, 5, 0));
        obj.Transform.LocalScale = new Vector3(2, 2, 2);

        // Both changes came since the last take, and the stronger one wins whatever the weaker
        // was. Taking also resets the signal, so the second take finds None.
        Assert.Equal(FrameChange.Full, world.TakeChanged());
        Assert.Equal(FrameChange.None, world.TakeChanged());
    }

    private static void Decorate(World world, Action change)
    {
        // Disposing the scope ends it even if the change throws, so later changes are not counted
        // as decoration.
        using (world.AsDecoration())
        {
            change();
        }
    }
}
