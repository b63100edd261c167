/*
 * Checks one particle burst from Play to its Finished event, and that a stopped burst raises no
 * such event.
 */
using System.Numerics;
using JunkyardJam.Engine.Ui;

namespace JunkyardJam.Engine.Tests.Ui;

public class UiParticlesTests
{
    [Fact]
    public void A_burst_flies_from_the_element_centre_to_its_target_and_ends_by_itself_even_with_game_time_stopped()
    {
        var scene = new UiScene();
        var coins = scene.Canvas.AddChild<UiParticles>("Coins");
        coins.SetRect(440, 860, 200, 200);
        coins.Target = new Vector2(900, 100);
        var finished = 0;
        coins.Finished += () => finished++;
        // Game time stands still from here, so the burst has to advance on real time.
        scene.World.Time.TimeScale = 0;

        coins.Play();
        scene.World.Step(1.0 / 60);
        Assert.True(coins.IsPlaying);
        Assert.NotEmpty(coins.Particles);
        // The point 540, 960 is the element's centre: 440 + 100 and 860 + 100.
        Assert.All(coins.Particles, p => Assert.True(Vector2.Distance(p.Position, new Vector2(540, 960)) < 100));

        scene.World.Run(coins.Duration * 0.95);
        Assert.NotEmpty(coins.Particles);
        Assert.All(coins.Particles, p => Assert.True(Vector2.Distance(p.Position, coins.Target.Value) < 250, $"{p.Position}"));

        scene.World.Run(coins.Duration);
        Assert.False(coins.IsPlaying);
        Assert.Empty(coins.Particles);
        Assert.Equal(1, finished);

        // Stop cuts this burst short, so the count stays at 1 even after a full duration has
        // passed.
        coins.Play();
        coins.Stop();
        scene.World.Run(coins.Duration + 0.1);
        Assert.Equal(1, finished);
    }
}
