/*
 * Plays clips on an Animator in a test world and checks the clip time and the poses it applies. A
 * clip is a callback that receives its time in seconds; here it moves transforms or records the
 * call. Enabling the animator or calling Play applies the pose at time 0 at once, and world.Run
 * then advances it.
 */
using System.Numerics;
using JunkyardJam.Engine.Rendering;

namespace JunkyardJam.Engine.Tests.Rendering;

public class AnimatorTests
{
    [Fact]
    public void Enabling_plays_the_default_clip_from_its_first_pose_and_rebind_restores_the_tree()
    {
        var world = TestWorld.Create();
        var press = world.CreateObject("Press");
        var jaw = world.CreateObject("Jaw", press.Transform);
        jaw.Transform.LocalPosition = new Vector3(0, 1, 0);
        var animator = press.AddComponent<Animator>();
        animator.Enabled = false; // at rest
        animator.AddClip(new AnimationClip("Crush", 0.3f, loop: false, t =>
        {
            jaw.Transform.LocalPosition = new Vector3(0, 0.5f - t, 0);
            press.Transform.LocalScale = new Vector3(1, 1 - t, 1);
        }));
        Assert.Equal(new Vector3(0, 1, 0), jaw.Transform.LocalPosition);

        // The second round shows that Rebind also rewinds the clip: enabling starts at 0 again
        // instead of staying at the end.
        for (var round = 0; round < 2; round++)
        {
            animator.Enabled = true;
            Assert.True(animator.IsPlaying);
            Assert.Equal(0f, animator.Time);
            Assert.Equal(new Vector3(0, 0.5f, 0), jaw.Transform.LocalPosition);

            // Half a second overruns the 0.3 s clip, so its time stops at 0.3 and the jaw at 0.5 −
            // 0.3 = 0.2.
            world.Run(0.5);
            Assert.False(animator.IsPlaying);
            Assert.Equal(0.3f, animator.Time);
            Assert.Equal(0.2f, jaw.Transform.LocalPosition.Y, 5);

            animator.Rebind();
            animator.Enabled = false;
            Assert.Equal(new Vector3(0, 1, 0), jaw.Transform.LocalPosition);
            Assert.Equal(Vector3.One, press.Transform.LocalScale);
        }
    }

    [Fact]
    public void A_looping_clip_wraps_and_play_by_name_switches_clips()
    {
        var world = TestWorld.Create();
        var obj = world.CreateObject("Robot");
        var animator = obj.AddComponent<Animator>();
        var seen = new List<string>();
        animator.AddClip(new AnimationClip("Spin", 1f, loop: true, t => seen.Add($"spin {t:0.00}")));
        animator.AddClip(new AnimationClip("Stop", 0f, loop: false, t => seen.Add($"stop {t:0.00}")));
        animator.Play("Spin");

        // Five steps of 0.25 s reach 1.25, which wraps past the 1 s length to 0.25.
        world.Run(1.25, 0.25);
        Assert.True(animator.IsPlaying);
        Assert.Equal(0.25f, animator.Time, 4);

        animator.Play("Stop");
        Assert.Equal("stop 0.00", seen[^1]);
        Assert.Throws<ArgumentException>(() => animator.Play("Dance"));
    }
}
